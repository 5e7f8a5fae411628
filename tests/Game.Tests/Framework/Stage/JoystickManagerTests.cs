/*
 * Tests how the joystick manager moves its pointer between buttons, switches controller mode and
 * answers Confirm and Cancel. The fixture builds the manager, the curtain that holds the current
 * view and a shop screen whose receiver records clicks, then clears the records so a test sees its
 * own effects. Tests either call the manager directly or press keys through the host, and read
 * ActivePointer, ActivePopup, Shop.Clicks and Calls. Buttons have to be in the list of the current
 * view before the manager looks for one. The mode itself, IsActive, is static and not tied to one
 * manager.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Direction = Game.Framework.JoystickManager.JoystickDirection;
using static Game.Framework.JoystickManager;

namespace Game.Tests.Framework.Stage;

public class JoystickManagerTests : ViewsTest
{
    protected readonly JoystickManager Joystick;
    protected readonly PopupTransition Curtain;
    protected readonly RecordingReceiver Shop;
    protected readonly GameObject ShopHud;

    public JoystickManagerTests()
    {
        Joystick = BuildJoystick();
        Curtain = BuildCurtain();
        ShopHud = UI("CanvasAquarium", null);
        ShopHud.AddComponent<Canvas>();
        Shop = ShopHud.AddComponent<RecordingReceiver>();
        // The step lets the new components run before the records are cleared. Clearing first
        // would leave what they do in that step in the lists, and several tests compare those
        // lists whole.
        Host.Step();
        Calls.Clear();
        Audio.Plays.Clear();
    }

    /// <summary>
    /// Adds the button to the end of the shop list, and that order matters: the first usable entry
    /// gets the pointer on activation, and of two equally good targets the earlier wins. Clicks go
    /// to Shop, which records the name.
    /// </summary>
    protected GenericButtonBehaviour ShopButton(string name, float x, float y)
    {
        var b = Button(name, ShopHud.transform, new Vector2(x, y), Shop);
        Joystick.ArrayButtonAquarium.Add(b);
        return b;
    }

    /// <summary>
    /// Two frames, one with the key down and one with it up. Without the second the key would stay
    /// held and a later Press of it would not count as new.
    /// </summary>
    protected void Press(Key key)
    {
        Host.Run(1, (_, i) => i.SetKey(key, true));
        Host.Run(1, (_, i) => i.SetKey(key, false));
    }

    public class Scoring : JoystickManagerTests
    {
        /// <summary>
        /// Each array holds x, y pairs seen from the origin, and the last value is the index of the
        /// winner or -1 for none. The score is along² + (2 · across)², lowest first: going left,
        /// (-3, 0) scores 9 and beats (-1, 1.5) at 1 + 9 = 10, but loses to (-1, 1.2) at 1 + 5.76.
        /// For the cone, (1, 10) gives 1 / √101 ≈ 0.0995 and is out, while (1, 9.9) gives about
        /// 0.1005 and is in. A button at the origin itself has no direction and is never chosen.
        /// </summary>
        public static TheoryData<Direction, float[], int> Cases => new()
        {
            // Across the direction counts double: (2, 0) scores 4, (1, 1) scores 1 + 4.
            { Direction.Right, new[] { 2f, 0f, 1f, 1f }, 0 },
            { Direction.Up, new[] { 0f, 2f, 1f, 1f }, 0 },
            // The cone: d · n must be above 0.1.
            { Direction.Right, new[] { 1f, 10f }, -1 },
            { Direction.Right, new[] { 1f, 9.9f }, 0 },
            // Equal scores: the earlier entry wins.
            { Direction.Down, new[] { 1f, -2f, -1f, -2f }, 0 },
            { Direction.Down, new[] { -1f, -2f, 1f, -2f }, 0 },
            { Direction.Left, new[] { 3f, 0f, 0f, 0f }, -1 },
            { Direction.Left, new[] { -3f, 0f, -1f, 1.5f }, 0 },
            { Direction.Left, new[] { -3f, 0f, -1f, 1.2f }, 1 },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void The_nearest_button_in_the_direction_wins(Direction direction, float[] xy, int expected)
        {
            var positions = new List<Vector2>();
            for (int i = 0; i < xy.Length; i += 2) positions.Add(new Vector2(xy[i], xy[i + 1]));
            // The filter accepts every index, so geometry alone decides here; skipping hidden
            // buttons is tested next.
            Assert.Equal(expected, ChooseButtonInDirection(Vector2.Zero, direction, positions, _ => true));
        }

        [Fact]
        public void Inactive_buttons_are_skipped_but_disabled_ones_are_reached()
        {
            var start = ShopButton("Start", 0, 0);
            var hidden = ShopButton("Hidden", 50, 0);
            var disabled = ShopButton("Disabled", 100, 0);
            var far = ShopButton("Far", 200, 0);
            // Hidden is the nearest to the right and would win if it were not skipped. Disabled is
            // merely unusable and still shown, so the pointer may rest on it.
            hidden.gameObject.SetActive(false);
            disabled.SetButtonState(false);
            Joystick.ActivateJoystickManager();
            Assert.Same(start, Joystick.ActivePointer);
            Joystick.ButtonDirection(Direction.Right);
            Assert.Same(disabled, Joystick.ActivePointer);
            Joystick.ButtonDirection(Direction.Right);
            Assert.Same(far, Joystick.ActivePointer);
            // Nothing lies further right, so the pointer stays where it is and does not wrap round
            // to the start.
            Joystick.ButtonDirection(Direction.Right);
            Assert.Same(far, Joystick.ActivePointer);
            Assert.Same(far, Joystick.PreviouslySelectedButtonAquarium);
            Assert.True(Played("MouseHover") >= 1);
        }

        [Fact]
        public void The_frame_sits_on_the_button_in_front_of_its_children_at_its_size()
        {
            var a = ShopButton("A", 0, 0);
            var b = Button("B", ShopHud.transform, new Vector2(0, 80), Shop, new Vector2(90, 30));
            // Added by hand because ShopButton has no parameter for a size, and the size is what
            // the frame must copy.
            Joystick.ArrayButtonAquarium.Add(b);
            // Gives the button a child of its own, so that being the last sibling means something:
            // the frame must come after the label to be drawn over it.
            UI("Label", b.transform);
            Joystick.ActivateJoystickManager();
            // W is ArrowUp, and B lies 80 above A, so this also runs the way from key to pointer.
            Press(Key.W);
            Assert.Same(b, Joystick.ActivePointer);
            var frame = (RectTransform)Joystick.PointerButton!.transform;
            Assert.Same(b.transform, frame.parent);
            Assert.Equal(b.transform.childCount - 1, frame.GetSiblingIndex());
            Assert.Equal(new Vector2(90, 30), frame.sizeDelta);
            Assert.Equal(Vector3.Zero, frame.localPosition);
            Assert.True(Joystick.PointerButton.activeSelf);
        }

        [Fact]
        public void The_frame_covers_a_button_pinned_by_its_corner()
        {
            // A popup's close button: anchored and pivoted at its top-right corner.
            var close = Button("ButtonClose", ShopHud.transform, new Vector2(0, 80), Shop, new Vector2(24, 24));
            ((RectTransform)close.transform).pivot = new Vector2(1f, 1f);
            Joystick.ArrayButtonAquarium.Add(close);
            Joystick.ActivateJoystickManager();
            Joystick.MoveToButton(close, false);
            var frame = (RectTransform)Joystick.PointerButton!.transform;
            // With the pivot at the top-right corner, the button's local origin is that corner.
            // The centre of a 24 by 24 button is then half a size to the left and down, (0.5 - 1)
            // · 24 = -12 on both axes, and the frame must sit there and not at zero.
            Assert.Equal(new Vector3(-12f, -12f, 0f), frame.localPosition);
        }
    }

    public class Modes : JoystickManagerTests
    {
        [Fact]
        public void Activate_switches_the_mode_on_and_off_with_the_cursor()
        {
            ShopButton("ButtonFishing", 0, 0);
            Press(Key.U);
            Assert.True(IsActive);
            Assert.False(Cursor.visible);
            Assert.True(Cursor.locked);
            Assert.Equal("ButtonFishing", Joystick.ActivePointer!.name);
            Assert.Equal(new[] { "joystick hint" }, Calls);
            Assert.Equal("Joystick / Keyboard controller has been activated", InfoShown);
            // Six seconds outlast the first message, so the second one starts on an empty display.
            // Switching while a message is still up is covered by the next test.
            Host.RunSeconds(6f);
            Press(Key.U);
            Assert.False(IsActive);
            Assert.True(Cursor.visible);
            Assert.False(Cursor.locked);
            Assert.False(Joystick.PointerButton!.activeSelf);
            Assert.Equal("Joystick / Keyboard controller has been disabled", InfoShown);
            // One hint call for each switch, off as well as on.
            Assert.Equal(new[] { "joystick hint", "joystick hint" }, Calls);
        }

        /// <summary>
        /// The second switch comes either early in the first message's stay or at 5.2 seconds, late
        /// in it: a message is still solid after 4.5 seconds and gone after 6.
        /// </summary>
        [Theory]
        [InlineData(1f, false)]
        [InlineData(1f, true)]
        [InlineData(5.2f, true)]
        public void A_switch_back_while_the_first_message_shows_replaces_it_for_a_full_stay(float after, bool byMouse)
        {
            ShopButton("ButtonFishing", 0, 0);
            Press(Key.U);
            Host.RunSeconds(after);
            if (byMouse)
            {
                // The press is what ends controller mode. The release gets its own step so that
                // the button is not left held for the rest of the run.
                Host.Input.SetPrimaryButton(true);
                Host.Step();
                Host.Input.SetPrimaryButton(false);
                Host.Step();
            }
            else Press(Key.U);
            Assert.False(IsActive);
            Assert.Equal("Joystick / Keyboard controller has been disabled", InfoShown);
            // Counted from the second message. If the first one's timer or fade were still
            // running, it would end this message too soon.
            Host.RunSeconds(4.5f);
            Assert.Equal("Joystick / Keyboard controller has been disabled", InfoShown);
            // Full opacity shows that no fade has touched the new message yet.
            Assert.Equal(1f, Info.black!.GetComponent<UIImage>()!.color.a, 2);
            // Makes six seconds since the second message, by which time it must have gone by
            // itself.
            Host.RunSeconds(1.5f);
            Assert.Null(InfoShown);
        }

        [Fact]
        public void The_activate_frame_does_nothing_else()
        {
            ShopButton("ButtonFishing", 0, 0);
            // Both keys go down in the same frame. Activation puts the pointer on the fishing
            // button, so if Confirm were still handled in that frame it would click a button the
            // player had not yet seen selected.
            Host.Run(1, (_, i) => { i.SetKey(Key.U, true); i.SetKey(Key.Enter, true); });
            Assert.True(IsActive);
            Assert.Empty(Shop.Clicks);
        }

        /// <summary>
        /// The left and the right mouse button each end controller mode.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        public void A_mouse_press_switches_it_off(int mouseButton)
        {
            Joystick.ActivateJoystickManager();
            Host.Run(1, (_, i) => { if (mouseButton == 0) i.SetPrimaryButton(true); else i.SetSecondaryButton(true); });
            Assert.False(IsActive);
        }

        [Fact]
        public void Pads_coming_and_going_switch_it()
        {
            // No key is pressed here: the device notice alone switches the mode. The second
            // connection arrives as a reconnect, not as a new device, and must switch it on too.
            Host.Input.SetPadConnected(0, true);
            Host.Step();
            Assert.True(IsActive);
            Host.Input.SetPadConnected(0, false);
            Host.Step();
            Assert.False(IsActive);
            Host.Input.SetPadConnected(0, true);
            Host.Step();
            Assert.True(IsActive);
        }

        [Fact]
        public void Directions_and_Confirm_do_nothing_outside_controller_mode()
        {
            ShopButton("ButtonFishing", 0, 0);
            // Enter is Confirm and D is ArrowRight. With the mode off neither may click, nor give
            // the pointer a first button.
            Press(Key.Enter);
            Press(Key.D);
            Assert.Empty(Shop.Clicks);
            Assert.Null(Joystick.ActivePointer);
        }
    }

    public class Confirm : JoystickManagerTests
    {
        [Fact]
        public void Confirm_clicks_the_button_under_the_pointer_then_locks_briefly()
        {
            ShopButton("ButtonUpgrade", 0, 0);
            Joystick.ActivateJoystickManager();
            Joystick.ButtonConfirm();
            // Comes at once after the first call, so the lock swallows it and one click is
            // recorded.
            Joystick.ButtonConfirm();
            Assert.Equal(new[] { "ButtonUpgrade" }, Shop.Clicks);
            // 0.07 seconds is enough for the lock to end, so the next Confirm clicks again. A
            // longer lock would break this test.
            Host.RunSeconds(0.07f);
            Joystick.ButtonConfirm();
            Assert.Equal(2, Shop.Clicks.Count);
        }

        [Theory]
        [InlineData(true, 0)]
        [InlineData(false, 1)]
        public void In_the_fishing_view_a_cast_takes_the_press(bool casts, int clicks)
        {
            var again = Button("ButtonFishAgain", ShopHud.transform, Vector2.Zero, Shop);
            // The fishing view has its own button list, so ShopButton cannot be used here.
            Joystick.ArrayButtonFishingGame.Add(again);
            // The view has to be set before activation, because it decides from which list the
            // pointer takes its button.
            Curtain.sceneName = "Fishing";
            // Stands for the fishing game's answer to the press: if it took it as a cast, the
            // button under the pointer must not be clicked as well.
            Fakes.Casts = casts;
            Joystick.ActivateJoystickManager();
            Press(Key.Space);
            Assert.Equal(clicks, Shop.Clicks.Count);
        }
    }

    public class Cancel : JoystickManagerTests
    {
        readonly PopupConfirmation _confirmation;
        readonly PopupSetting _setting;

        /// <summary>
        /// Runs after the base constructor has cleared its records, so what these two popups do in
        /// their first step has to be stepped through and cleared again.
        /// </summary>
        public Cancel()
        {
            _confirmation = BuildConfirmation();
            _setting = BuildSetting();
            Host.Step();
            Calls.Clear();
        }

        /// <summary>
        /// Shows a popup with a single button and steps once, so that the manager has taken notice
        /// before the test goes on. The button reports to Shop, so a click on it is recorded.
        /// canBack tells whether Cancel may close the popup.
        /// </summary>
        PopupParent Popup(string name, bool canBack)
        {
            var go = UI(name, ShopHud.transform, new Vector2(200, 100));
            var popup = go.AddComponent<PopupParent>();
            popup.canBack = canBack;
            Button("ButtonClose", go.transform, Vector2.Zero, Shop);
            popup.ShowPopup();
            Host.Step();
            return popup;
        }

        /// <summary>
        /// A running tutorial blocks Cancel, with or without a popup. Otherwise the top popup
        /// decides, and with none open the view does. The chat is advanced only in controller mode.
        /// PopupGetFish is the one built with canBack false. The last column is matched by the
        /// switch in the test, so a new outcome text needs its own case there.
        /// </summary>
        public static TheoryData<string, string, bool, bool, string> Matrix => new()
        {
            // view, top popup, controller mode, tutorial running, what happens
            { "Aquarium", "none", false, false, "asks to exit" },
            { "Aquarium", "none", true, false, "asks to exit" },
            { "Fishing", "none", true, false, "nothing" },
            { "Prestige", "none", false, false, "asks to leave Dream Land" },
            { "Aquarium", "PopupUpgrade", false, false, "closes it" },
            { "Fishing", "PopupContinueLocation", true, false, "closes it" },
            { "Fishing", "PopupGetFish", true, false, "nothing" },
            { "Aquarium", "PopupChat", true, false, "advances the chat" },
            { "Aquarium", "PopupChat", false, false, "nothing" },
            { "Aquarium", "PopupUpgrade", true, true, "nothing" },
            { "Aquarium", "none", false, true, "nothing" },
        };

        [Theory]
        [MemberData(nameof(Matrix))]
        public void What_Cancel_does(string view, string top, bool controller, bool tutorial, string outcome)
        {
            // View and tutorial state are set first, because showing the popup and activating the
            // manager already depend on them.
            Curtain.sceneName = view;
            Fakes.TutorialRuns = tutorial;
            Fakes.TutorialStep = tutorial ? 7 : 1000;
            PopupParent? popup = top == "none" ? null : Popup(top, canBack: top != "PopupGetFish");
            if (controller) Joystick.ActivateJoystickManager();
            // Cleared just before the key press, so that sounds and calls from opening the popup
            // or switching the mode are not taken for effects of Cancel.
            Calls.Clear();
            Audio.Plays.Clear();

            Press(Key.Escape);

            // False when there was no popup at all, which lets the "nothing" case use one
            // comparison for rows with and without one.
            bool open = popup is not null && popup.IsActive;
            switch (outcome)
            {
                case "asks to exit":
                    Assert.True(_confirmation.IsActive);
                    Assert.Equal("Exit the Game?", _confirmation.TextConfirmation!.text);
                    break;
                case "asks to leave Dream Land":
                    Assert.Equal(new[] { "prestige ButtonExit" }, Calls);
                    break;
                case "closes it":
                    Assert.False(open);
                    Assert.Equal(1, Played("SfxBack"));
                    break;
                case "advances the chat":
                    // The chat's own button is clicked for the player, and the popup is not closed
                    // by Cancel itself.
                    Assert.Equal(new[] { "ButtonClose" }, Shop.Clicks);
                    break;
                case "nothing":
                    Assert.Equal(popup is not null, open);
                    Assert.False(_confirmation.IsActive);
                    Assert.Empty(Shop.Clicks);
                    // Looks for prestige calls only, because an ignored Cancel says nothing about
                    // other recorded calls.
                    Assert.DoesNotContain(Calls, c => c.StartsWith("prestige"));
                    break;
            }
        }

        [Fact]
        public void Cancel_walks_back_through_stacked_popups_to_the_view()
        {
            var first = Popup("PopupChooseLocation", true);
            var second = Popup("PopupUnlockLocation", true);
            Joystick.ActivateJoystickManager();
            // The popup shown last is on top. Each press closes one layer, and the one below
            // becomes active again without being shown anew.
            Assert.Same(second, Joystick.ActivePopup);
            Press(Key.Backspace);
            Assert.False(second.IsActive);
            Assert.Same(first, Joystick.ActivePopup);
            Press(Key.Backspace);
            Assert.Null(Joystick.ActivePopup);
        }
    }

    public class Refresh : JoystickManagerTests
    {
        [Fact]
        public void A_remembered_button_that_was_hidden_gives_way_to_the_first_usable_one()
        {
            var a = ShopButton("A", 0, 0);
            var b = ShopButton("B", 100, 0);
            Joystick.ActivateJoystickManager();
            Joystick.ButtonDirection(Direction.Right);
            Assert.Same(b, Joystick.PreviouslySelectedButtonAquarium);
            // B is still the remembered button, but it can no longer hold the pointer, so the
            // refresh falls back to the first usable entry of the list, which is A.
            b.gameObject.SetActive(false);
            Joystick.RefreshPointerPosition();
            Assert.Same(a, Joystick.ActivePointer);
        }

        [Fact]
        public void With_no_usable_button_the_frame_hides_and_directions_do_nothing()
        {
            // The list is not empty; its one entry is hidden, which has to be treated the same
            // way.
            ShopButton("A", 0, 0).gameObject.SetActive(false);
            Joystick.ActivateJoystickManager();
            Assert.Null(Joystick.ActivePointer);
            Assert.False(Joystick.PointerButton!.activeSelf);
            Joystick.ButtonDirection(Direction.Up);
            Assert.Null(Joystick.ActivePointer);
        }

        [Fact]
        public void Returning_to_a_popup_puts_the_pointer_back_on_its_last_button()
        {
            var popupObject = UI("PopupUpgrade", ShopHud.transform, new Vector2(200, 100));
            var popup = popupObject.AddComponent<PopupParent>();
            Button("ButtonClose", popupObject.transform, new Vector2(0, 0), Shop);
            var buy = Button("ButtonBuy", popupObject.transform, new Vector2(0, -50), Shop);
            var hud = ShopButton("ButtonUpgrade", 0, 200);
            Joystick.ActivateJoystickManager();
            popup.ShowPopup();
            Host.Step();
            // Moves from the close button at the top to ButtonBuy 50 below it, so that the
            // remembered button differs from the one the popup would start on.
            Joystick.ButtonDirection(Direction.Down);
            Assert.Same(buy, Joystick.ActivePointer);
            // Hiding returns the pointer to the shop within the call itself, whereas after
            // showing, the test takes a step first.
            popup.HidePopup();
            Assert.Same(hud, Joystick.ActivePointer);
            popup.ShowPopup();
            Host.Step();
            // The shop had the pointer in between, so the popup's last button must be remembered
            // apart from the shop's.
            Assert.Same(buy, Joystick.ActivePointer);
        }

        /// <summary>
        /// Steps 4 and 16 keep the pointer on the shop while the chat is open. Step 5 is the
        /// counter-example, where the chat takes it as a popup normally does.
        /// </summary>
        [Theory]
        [InlineData(4, true)]
        [InlineData(16, true)]
        [InlineData(5, false)]
        public void In_two_tutorial_steps_the_pointer_stays_on_the_shop_behind_the_chat(int state, bool onShop)
        {
            var hud = ShopButton("ButtonFishing", 0, 0);
            Fakes.TutorialRuns = true;
            Fakes.TutorialStep = state;
            var chat = UI("PopupChat", ShopHud.transform).AddComponent<PopupParent>();
            Button("ButtonConfirm_HIDE", chat.transform, Vector2.Zero, Shop);
            Joystick.ActivateJoystickManager();
            chat.ShowPopup();
            Host.Step();
            Assert.Equal(onShop, ReferenceEquals(hud, Joystick.ActivePointer));
        }

        [Fact]
        public void A_delayed_refresh_waits_its_time()
        {
            var node = Button("Node", ShopHud.transform, Vector2.Zero, Shop);
            Fakes.PrestigeButtons = new List<GenericButtonBehaviour> { node };
            Curtain.sceneName = "Prestige";
            // Sets the flag directly, because ActivateJoystickManager would place the pointer at
            // once and hide the delay.
            IsActive = true;
            Joystick.RefreshPointerPosition(0.8f);
            // 0.7 seconds is short of the 0.8 asked for, and the further 0.15 brings it to 0.85,
            // just past it.
            Host.RunSeconds(0.7f);
            Assert.Null(Joystick.ActivePointer);
            Host.RunSeconds(0.15f);
            Assert.Same(node, Joystick.ActivePointer);
            Assert.Same(node, Joystick.PreviouslySelectedButtonPrestige);
        }
    }
}
