/*
 * Watches the four direction presses each frame, through the input map that JoystickManager holds,
 * and keeps the accepted ones in a buffer. After each accepted press the buffer is compared with
 * both codes: a full match pays the reward, refreshes the shop and saves, while a buffer that
 * begins neither code is emptied. Start must find a JoystickManager, otherwise Update does
 * nothing.
 */
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Framework;

/// <summary>
/// Listens to the direction actions for two eight-step codes: the first grants Dream Pearls, the
/// second money. Directions closer than the cooldown are not recorded; a wrong step drops the buffer.
/// </summary>
public sealed class CheatManager : Behaviour
{
    public static CheatManager? sharedCheatManager { get => Shared<CheatManager>.Instance; set => Shared<CheatManager>.Instance = value; }

    public enum Direction { Up = 0, Down = 1, Left = 2, Right = 3 }

    readonly List<Direction> inputBuffer = new();
    public float inputCooldown = 0.2f;
    float lastInputTime;
    readonly Direction[] cheatCode1 = { Direction.Left, Direction.Left, Direction.Right, Direction.Up, Direction.Down, Direction.Down, Direction.Right, Direction.Left };
    readonly Direction[] cheatCode2 = { Direction.Down, Direction.Down, Direction.Up, Direction.Left, Direction.Right, Direction.Right, Direction.Up, Direction.Down };
    Controls? controls;

    /// <summary>The accepted directions, oldest first.</summary>
    public IReadOnlyList<Direction> InputBuffer => inputBuffer;

    protected override void Awake() => ClaimShared<CheatManager>();

    protected override void Start()
    {
        // Borrows the manager's own Controls instead of making another, since that instance is the
        // one JoystickManager enables.
        controls = JoystickManager.sharedJoystickManager?.GetControls();
        if (controls is null) Debug.LogError("CheatManager: no JoystickManager to read the input map from.");
    }

    protected override void Update()
    {
        if (controls is null) return;
        // A press inside the cooldown is lost, not queued: after one accepted at 10.0 s, with the
        // default 0.2, a press at 10.1 s is ignored.
        if (Time.time - lastInputTime < inputCooldown) return;
        var direction = GetInputDirection();
        if (direction is null) return;
        lastInputTime = Time.time;
        inputBuffer.Add(direction.Value);
        if (inputBuffer.Count > 8) inputBuffer.RemoveAt(0);
        CheckCheatCodes();
    }

    Direction? GetInputDirection()
    {
        // One direction per frame: with several pressed together, the order here decides, Up
        // first.
        var g = controls!.Gameplay;
        if (g.ArrowUp.WasPressedThisFrame()) return Direction.Up;
        if (g.ArrowDown.WasPressedThisFrame()) return Direction.Down;
        if (g.ArrowLeft.WasPressedThisFrame()) return Direction.Left;
        if (g.ArrowRight.WasPressedThisFrame()) return Direction.Right;
        return null;
    }

    void CheckCheatCodes()
    {
        // A wrong step is cleared along with the rest and does not open a new attempt: Left, Left,
        // Left empties the buffer, so the next press counts as step one.
        if (MatchesCheat(cheatCode1)) { CheatCode_1(); inputBuffer.Clear(); }
        else if (MatchesCheat(cheatCode2)) { CheatCode_2(); inputBuffer.Clear(); }
        else if (!IsPartialMatch(cheatCode1) && !IsPartialMatch(cheatCode2)) inputBuffer.Clear();
    }

    bool MatchesCheat(Direction[] code)
    {
        if (inputBuffer.Count < code.Length) return false;
        int offset = inputBuffer.Count - code.Length;
        for (int i = 0; i < code.Length; i++)
            if (inputBuffer[offset + i] != code[i]) return false;
        return true;
    }

    /// <summary>
    /// Tests whether the whole buffer is the opening of the code, while MatchesCheat compares the
    /// newest steps.
    /// </summary>
    bool IsPartialMatch(Direction[] code)
    {
        if (inputBuffer.Count > code.Length) return false;
        for (int i = 0; i < inputBuffer.Count; i++)
            if (inputBuffer[i] != code[i]) return false;
        return true;
    }

    void CheatCode_1()
    {
        Debug.Log("Cheat Code 1 Activated!");
        PlayerDatabase.SharedPlayerDatabase?.AddDreamPearl(3);
        Views.Shop.RefreshUI();
        Seams.SaveGame();
    }

    void CheatCode_2()
    {
        Debug.Log("Cheat Code 2 Activated!");
        PlayerDatabase.SharedPlayerDatabase?.AddPlayerMoney(7e9);
        Views.Shop.RefreshUI();
        Seams.SaveGame();
    }
}
