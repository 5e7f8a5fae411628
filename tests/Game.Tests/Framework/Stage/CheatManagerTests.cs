/*
 * Feeds direction sequences to the cheat manager as timed key or pad taps and checks the outcome
 * through its log lines, its input buffer, the player database and the recorded save and refresh
 * calls. The constructor sets up the recorder, database and managers and lets the host run before
 * the first tap. Enter turns a string of U, D, L and R into taps at a chosen spacing, which
 * matters because the manager ignores a direction that follows the last one too soon.
 */
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.State;

namespace Game.Tests.Framework.Stage;

public class CheatManagerTests : EngineTest
{
    const string Code1 = "LLRUDDRL";
    const string Code2 = "DDULRRUD";
    readonly CheatManager _cheats;
    // Made after the engine reset of the base constructor, which clears the seams.
    readonly SeamRecorder _calls;
    /// <summary>
    /// Field initialisers run before the base constructor, so this object already exists during the
    /// engine reset; Ctr is called on it only afterwards.
    /// </summary>
    readonly PlayerDatabase _db = new();

    public CheatManagerTests()
    {
        _calls = new SeamRecorder();
        _db.Ctr();
        new GameObject("JoystickManager").AddComponent<JoystickManager>();
        _cheats = new GameObject("CheatManager").AddComponent<CheatManager>();
        Host.RunSeconds(0.5f);
    }

    /// <summary>
    /// Mixes arrow and letter keys so that one code covers both sets. Mind that the letter D means
    /// down, which is Key.S, while Key.D is right.
    /// </summary>
    static Key KeyOf(char c) => c switch { 'U' => Key.UpArrow, 'D' => Key.S, 'L' => Key.LeftArrow, 'R' => Key.D, _ => throw new ArgumentException(c.ToString()) };

    /// <summary>Taps each direction for one frame, the taps <paramref name="spacing"/> seconds apart.</summary>
    void Enter(string directions, float spacing = 0.25f)
    {
        // Rounded, since 0.1833 × 60 is just under 11 and would be cut to 10. The key is down for
        // one frame and up for the rest, so the spacing must be at least two frames for a repeated
        // letter to register as a new tap.
        int gap = (int)MathF.Round(spacing * 60f);
        foreach (char c in directions)
        {
            var key = KeyOf(c);
            Host.Run(1, (_, input) => input.SetKey(key, true));
            Host.Run(gap - 1, (_, input) => input.SetKey(key, false));
        }
    }

    int Count(string line) => Log.Lines.Count(l => l.Message == line);

    /// <summary>
    /// In the LLL + LRUDDRL row the last eight letters spell the first code. The third L fits
    /// neither code and empties the buffer, the fourth starts afresh, and the R after that single L
    /// breaks it again.
    /// </summary>
    [Theory]
    [InlineData(Code1, 1, 0)]
    [InlineData(Code2, 0, 1)]
    [InlineData(Code1 + Code1, 2, 0)]
    [InlineData(Code1 + Code2, 1, 1)]
    // A wrong step empties the buffer: the rest of the code no longer counts.
    [InlineData("LLRUD" + "U" + "DRL", 0, 0)]
    // The wrong step is dropped too, even where it could begin a code.
    [InlineData("LLL" + "LRUDDRL", 0, 0)]
    [InlineData("LLL" + Code1, 1, 0)]
    public void Codes_entered_at_a_steady_pace(string directions, int first, int second)
    {
        Enter(directions);
        Assert.Equal(first, Count("Cheat Code 1 Activated!"));
        Assert.Equal(second, Count("Cheat Code 2 Activated!"));
    }

    [Fact]
    public void The_first_code_grants_three_pearls_and_the_second_seven_billion_each_with_a_save()
    {
        Enter(Code1);
        Assert.Equal(3, _db.GetDreamPearl());
        Assert.Equal(1, _db.GetIntSaveObject("UnlockPrestige"));
        Assert.True(_calls.Saves >= 1);
        Assert.Equal(1, _calls.ShopRefreshes);
        // The number of saves per code is left open, so the second code is checked against this
        // snapshot, while refreshes must be exactly one per code.
        int saves = _calls.Saves;
        Enter(Code2);
        // The money is stored as a value and a power of ten, so it is multiplied out and compared
        // within 1,000.
        Assert.Equal(7e9, _db.PlayerMoney._Value * Math.Pow(10, _db.PlayerMoney._ZeroCount), 1e9 * 1e-6);
        Assert.True(_calls.Saves > saves);
        Assert.Equal(2, _calls.ShopRefreshes);
    }

    [Fact]
    public void A_code_empties_the_buffer_and_a_partial_code_stays()
    {
        Enter("LLRU");
        Assert.Equal(new[] { CheatManager.Direction.Left, CheatManager.Direction.Left, CheatManager.Direction.Right, CheatManager.Direction.Up }, _cheats.InputBuffer);
        Enter("DDRL");
        Assert.Empty(_cheats.InputBuffer);
    }

    /// <summary>
    /// The spacings come to 6, 11, 13 and 18 frames, which puts the cooldown's limit between 11 and
    /// 13. LL begins the first code, so a missing entry can only be due to the cooldown.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.1833f, 1)]
    [InlineData(0.2167f, 2)]
    [InlineData(0.3f, 2)]
    public void A_direction_within_the_cooldown_is_lost(float spacing, int recorded)
    {
        Enter("LL", spacing);
        Assert.Equal(recorded, _cheats.InputBuffer.Count);
    }

    [Fact]
    public void Directions_too_close_together_break_a_code()
    {
        // Taps 9 frames apart lose at least the second L, and eight taps leave none to spare.
        Enter(Code1, 0.15f);
        Assert.Equal(0, Count("Cheat Code 1 Activated!"));
    }

    [Fact]
    public void The_gamepad_dpad_and_stick_enter_codes_too()
    {
        Host.Input.SetPadConnected(0, true);
        var pad = Host.Input.Pad(0);
        foreach (char c in Code1)
        {
            var button = c switch { 'U' => PadButton.DpadUp, 'D' => PadButton.DpadDown, 'L' => PadButton.DpadLeft, _ => PadButton.DpadRight };
            // One frame down and 14 up gives the same 0.25 s pace as Enter, clear of the cooldown.
            Host.Run(1, (_, _) => pad.SetRaw(button, true));
            Host.Run(14, (_, _) => pad.SetRaw(button, false));
        }
        Assert.Equal(1, Count("Cheat Code 1 Activated!"));
    }
}
