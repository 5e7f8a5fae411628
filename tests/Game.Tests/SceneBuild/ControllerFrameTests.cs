/*
 * Drives the shop with the keyboard's controller mode and measures, in screen pixels, where the
 * pointer's frame and the mode's messages end up. Open brings up one popup by the key presses a
 * player would use, and OnScreen turns interface rectangles into pixel corners that can be
 * compared across canvases. The tests sit in an abstract class; the small sealed classes at the
 * end inherit them, so each test runs once per window shape. Controller mode is switched on and
 * off with U, and the tests rely on the pointer starting on the fishing button.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.Story;

namespace Game.Tests.SceneBuild;

/// <summary>Controller mode over the shop's popups at the window shapes players use: where the pointer starts and how its frame is drawn.</summary>
public abstract class ControllerFrameTests : GameSceneTest
{
    protected ControllerFrameTests(int width, int height) : base(width, height) { }

    static JoystickManager Joystick => JoystickManager.sharedJoystickManager!;

    /// <summary>
    /// Projects two opposite corners and then sorts them by axis, so Min is the lower left even if
    /// the transform mirrors the rectangle. Both results are in pixels, whatever canvas the
    /// rectangle belongs to.
    /// </summary>
    static (Vector2 Min, Vector2 Max) OnScreen(RectTransform rt)
    {
        var canvas = Canvas.RootOf(rt)!;
        var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        var r = rt.rect;
        var points = new[] { new Vector3(r.xMin, r.yMin, 0f), new Vector3(r.xMax, r.yMax, 0f) }
            .Select(p => RectTransformUtility.WorldToScreenPoint(cam, rt.TransformPoint(p))).ToArray();
        return (Vector2.Min(points[0], points[1]), Vector2.Max(points[0], points[1]));
    }

    /// <summary>
    /// The walk starts at the parent, so a mask on the object itself does not count, and neither
    /// does one that is switched off.
    /// </summary>
    static bool UnderMask(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.GetComponent<RectMask>() is { enabled: true }) return true;
        return false;
    }

    /// <summary>
    /// Dream Land is entered before controller mode is switched on; the popups are opened after it,
    /// through the pointer. The caller must not have turned the mode on already, since U toggles
    /// it.
    /// </summary>
    void Open(string popup)
    {
        Host.RunSeconds(2f);
        if (popup == "Dream Land")
        {
            PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
            Assert.True(RunUntil(() => !PopupTransition.SharedPopupTransition.gameObject.activeSelf, 600), "Dream Land did not open");
        }
        Press(Key.U);
        Assert.True(JoystickManager.IsActive);
        switch (popup)
        {
            // The pointer starts on the fishing button, so Enter alone opens the list.
            case "location list":
                Press(Key.Enter);
                break;
            // The first Enter opens the list; after half a second for it to settle, the second
            // picks the tile on which the pointer has landed.
            case "trip payment":
                Press(Key.Enter);
                Host.RunSeconds(0.5f);
                Press(Key.Enter);
                break;
            case "upgrades":
                // Enough for one upgrade but not the first row's.
                Game.State.PlayerDatabase.SharedPlayerDatabase!.AddPlayerMoney(20);
                // The rows inside the upgrade popup also have buttons called ButtonUpgrade, so the
                // lookup has to leave popups out to find the one in the shop.
                Joystick.MoveToButton(SceneLookup.FindOutsidePopups("ButtonUpgrade")!.GetComponent<GenericButtonBehaviour>(), false);
                Press(Key.Enter);
                break;
            case "settings":
                Joystick.MoveToButton(SceneLookup.FindOutsidePopups("ButtonSetting")!.GetComponent<GenericButtonBehaviour>(), false);
                Press(Key.Enter);
                break;
        }
        // Time for the popup to finish opening, since the frame is measured right after this.
        Host.RunSeconds(0.6f);
    }

    /// <summary>
    /// A null name skips the name check: for Dream Land only the frame is tested, not which node
    /// the pointer picks.
    /// </summary>
    [Theory]
    [InlineData("location list", "PrefabLocation")]
    [InlineData("trip payment", "ButtonPayChoose")]
    [InlineData("upgrades", "ButtonUpgrade")]
    [InlineData("settings", "MusicButton")]
    [InlineData("Dream Land", null)]
    public void The_pointer_starts_on_the_main_action_and_its_frame_is_drawn_whole_round_it(string popup, string? first)
    {
        Open(popup);
        var on = Joystick.ActivePointer!;
        if (first is not null) Assert.Equal(first, on.name);
        // The tile's name is the same for each location, so the name alone would not show that the
        // pointer chose a trip the player can pay for.
        if (popup == "location list") Assert.True(((PrefabLocation)on).Affordable);
        if (popup == "upgrades") Assert.True(on.buttonActive, "the pointer starts on a buy button the player cannot pay for");

        var frame = Joystick.ShownFrame;
        Assert.NotNull(frame);
        Assert.True(frame!.gameObject.activeInHierarchy, "the frame is not shown");
        var picture = (RectTransform)frame.Find("Frame")!;
        // Nothing clips it: no list window above it, and all four sides on screen.
        Assert.False(UnderMask(picture), "the frame is drawn inside a list's window, which cuts its edges");
        var (fmin, fmax) = OnScreen(picture);
        var (bmin, bmax) = OnScreen((RectTransform)on.transform);
        Assert.True(fmin.X >= 0 && fmin.Y >= 0 && fmax.X <= Engine.Screen.Width && fmax.Y <= Engine.Screen.Height,
            $"the frame {fmin}-{fmax} leaves the {Engine.Screen.Width}x{Engine.Screen.Height} screen");
        // All round the button, standing a little outside it on every side.
        Assert.True(fmin.X < bmin.X && fmin.Y < bmin.Y && fmax.X > bmax.X && fmax.Y > bmax.Y,
            $"the frame {fmin}-{fmax} is not round the button {bmin}-{bmax}");
        // Together with the check before it, this keeps each gap above 0 and below 20 pixels. A
        // button from 100 to 300 needs a frame whose left edge is between 80 and 100 and whose
        // right edge is between 300 and 320.
        Assert.True(fmax.X - bmax.X < 20 && bmin.X - fmin.X < 20 && fmax.Y - bmax.Y < 20 && bmin.Y - fmin.Y < 20,
            $"the frame {fmin}-{fmax} stands far off the button {bmin}-{bmax}");
        // Off again, the frame goes.
        Press(Key.U);
        // Press has already stepped twice; one more frame lets the frame object follow the mode
        // going off.
        Host.Step();
        Assert.False(frame.gameObject.activeInHierarchy);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("message")]
    [InlineData("keyboard help")]
    public void The_mode_message_and_the_keyboard_help_keep_clear_of_the_shop_buttons(string what)
    {
        Host.RunSeconds(2f);
        Press(Key.U);
        Host.RunSeconds(0.5f);
        // Measures the message's black strip, not the popup around it, since the strip is what
        // would cover a button.
        var strip = (RectTransform)(what == "message" ? PopupTextInfo.sharedPopupTextInfo!.black! : Object("HolderKeyboardInfo")).transform;
        Assert.True(strip.gameObject.activeInHierarchy);
        var (smin, smax) = OnScreen(strip);
        foreach (var name in new[] { "ButtonFishing", "ButtonUpgrade", "ButtonSetting" })
        {
            var (bmin, bmax) = OnScreen((RectTransform)SceneLookup.FindOutsidePopups(name)!.transform);
            // With the hover pop (1.15) on top.
            var c = (bmin + bmax) / 2f;
            // Half the size, grown by 15 percent about the centre. A button 200 wide reaches 115
            // to each side instead of 100.
            var half = (bmax - bmin) * 1.15f / 2f;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges that just touch count as clear.
            bool overlaps = smin.X < c.X + half.X && smax.X > c.X - half.X && smin.Y < c.Y + half.Y && smax.Y > c.Y - half.Y;
            Assert.False(overlaps, $"the {what} {smin}-{smax} covers {name} {c - half}-{c + half}");
        }
    }

    [Fact]
    public void In_the_trip_the_mode_message_keeps_clear_of_the_power_bar()
    {
        Host.RunSeconds(2f);
        var fishing = Game.Fishing.EngineFishingGame.SharedEngineFishingGame!;
        var chat = PopupChat.SharedPopupChat!;
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(Game.State.PlayerDatabase.SharedPlayerDatabase!.ArrayLocation[0]);
        // Clicks away whatever chats come before the cast, at most 40 of them, waiting up to 1200
        // frames for each. The chat is called directly, so no screen point has to fit all the
        // window shapes.
        for (int i = 0; i < 40 && !fishing.IsWavingBoat; i++)
        {
            RunUntil(() => fishing.IsWavingBoat || (chat.gameObject.activeSelf && chat.CanClick), 1200);
            if (!fishing.IsWavingBoat) chat.ClickPopupChat();
        }
        Assert.True(fishing.IsWavingBoat, "the power bar never came up");
        // Controller mode is turned on only now, so its message appears while the power bar is up.
        Press(Key.U);
        Host.RunSeconds(0.5f);
        var (smin, smax) = OnScreen((RectTransform)PopupTextInfo.sharedPopupTextInfo!.black!.transform);
        var (bmin, bmax) = OnScreen((RectTransform)Object("HolderFishingBar").transform);
        // Compares heights only: the strip must be wholly below or wholly above the bar, even
        // where the two would miss each other sideways.
        Assert.True(smax.Y <= bmin.Y || smin.Y >= bmax.Y, $"the message strip {smin}-{smax} covers the power bar {bmin}-{bmax}");
    }

    /// <summary>
    /// A new window shape needs only another class like these; the test runner finds the inherited
    /// tests in each of them.
    /// </summary>
    public sealed class At1280x720 : ControllerFrameTests { public At1280x720() : base(1280, 720) { } }
    public sealed class At1024x768 : ControllerFrameTests { public At1024x768() : base(1024, 768) { } }
    public sealed class At2560x1080 : ControllerFrameTests { public At2560x1080() : base(2560, 1080) { } }
    public sealed class At720x1280 : ControllerFrameTests { public At720x1280() : base(720, 1280) { } }
}
