/*
 * Tests the input actions by feeding scripted keyboard and pad state to the host and reading the
 * actions of a Controls wrapper. A test changes Host.Input inside Frame, which then steps the host
 * once, and the asserts read that frame through G. Input stays as set until a later frame changes
 * it, so holding a key needs no further call and a release must be written out. Buttons, Values,
 * Enabling and DeviceNotices inherit the enabled wrapper, while Map derives from EngineTest and
 * compares freshly built maps with a table of expected bindings.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Stage;

/// <summary>
/// xUnit creates a new instance for each test case, so the constructor gives each case its own
/// wrapper, already enabled.
/// </summary>
public class InputActionsTests : EngineTest
{
    readonly Controls _controls = new();

    /// <summary>
    /// Enabling has to come before the first Frame: a key that is already down when its map is
    /// enabled does not count as a press.
    /// </summary>
    public InputActionsTests() => _controls.Enable();

    /// <summary>
    /// Goes through the wrapper on each use, so G.Disable() in one statement affects what G reads
    /// in the next.
    /// </summary>
    Controls.GameplayActions G => _controls.Gameplay;

    /// <summary>
    /// The change is made before the step, so the asserts that follow see the frame in which it
    /// took effect. Without an argument the frame runs on unchanged input and held keys stay held.
    /// </summary>
    void Frame(Action<InputState>? set = null)
    {
        set?.Invoke(Host.Input);
        Host.Step();
    }

    /// <summary>
    /// Returns the state object of pad 0, which tests keep and change in later frames. There is no
    /// step here, so the connection and the first press reach the actions in the same frame.
    /// </summary>
    GamepadState ConnectPad()
    {
        Host.Input.SetPadConnected(0, true);
        return Host.Input.Pad(0);
    }

    public class Buttons : InputActionsTests
    {
        [Fact]
        public void Press_counts_in_its_first_frame_only_and_release_once()
        {
            Frame(i => i.SetKey(Key.Enter, true));
            Assert.True(G.Confirm.WasPressedThisFrame());
            Assert.True(G.Confirm.IsPressed());
            // Enter is still down. The press edge must be gone after one frame while IsPressed
            // goes on reporting the held key.
            Frame();
            Assert.False(G.Confirm.WasPressedThisFrame());
            Assert.True(G.Confirm.IsPressed());
            Frame(i => i.SetKey(Key.Enter, false));
            Assert.True(G.Confirm.WasReleasedThisFrame());
            Assert.False(G.Confirm.IsPressed());
        }

        [Fact]
        public void A_second_binding_pressed_while_the_first_is_held_is_no_new_press()
        {
            Frame(i => i.SetKey(Key.W, true));
            Assert.True(G.ArrowUp.WasPressedThisFrame());
            // W and the up arrow both feed ArrowUp. The action as a whole was already down through
            // W, so the second key makes no change from up to down and hence no press.
            Frame(i => i.SetKey(Key.UpArrow, true));
            Assert.False(G.ArrowUp.WasPressedThisFrame());
        }

        /// <summary>
        /// The buttons are named by their place on the pad: the right one confirms and the lower
        /// one cancels, whatever is printed on them.
        /// </summary>
        [Theory]
        [InlineData(PadButton.East, "Confirm")]
        [InlineData(PadButton.South, "Cancel")]
        [InlineData(PadButton.North, "Activate")]
        [InlineData(PadButton.DpadUp, "ArrowUp")]
        [InlineData(PadButton.DpadRight, "ArrowRight")]
        [InlineData(PadButton.DpadDown, "ArrowDown")]
        [InlineData(PadButton.DpadLeft, "ArrowLeft")]
        public void Pad_controls_are_read_by_position(PadButton button, string action)
        {
            var pad = ConnectPad();
            Frame(_ => pad.SetRaw(button, true));
            // Compares all button actions of the map, not just the expected one, so a control that
            // also triggered a second action would fail. The filter drops the value actions, which
            // the d-pad moves as well.
            foreach (var a in G.Get().actions.Where(a => a.type == InputActionType.Button))
                Assert.Equal(a.name == action, a.WasPressedThisFrame());
        }

        [Fact]
        public void A_disconnected_pad_reads_as_nothing()
        {
            var pad = ConnectPad();
            Frame(_ => pad.SetRaw(PadButton.East, true));
            // East is never released here, so the false result has to come from the lost
            // connection.
            Frame(i => i.SetPadConnected(0, false));
            Assert.False(G.Confirm.IsPressed());
        }

        /// <summary>
        /// The threshold includes 0.5: a push of 0.49 gives nothing and 0.5 gives ArrowRight. Each
        /// axis is judged by itself, so (-0.8, 0.1) is only ArrowLeft, since 0.1 is far below half.
        /// </summary>
        [Theory]
        [InlineData(0.49f, 0f, null)]
        [InlineData(0.5f, 0f, "ArrowRight")]
        [InlineData(-0.8f, 0.1f, "ArrowLeft")]
        [InlineData(0.1f, 0.7f, "ArrowUp")]
        [InlineData(0f, -0.6f, "ArrowDown")]
        [InlineData(0.1f, 0.05f, null)]
        public void Left_stick_directions_are_buttons_past_half_way(float x, float y, string? expected)
        {
            var pad = ConnectPad();
            Frame(_ => pad.LeftStick = new Vector2(x, y));
            // A null expectation equals none of the four names, so in those cases all four
            // directions must stay unpressed.
            foreach (var name in new[] { "ArrowUp", "ArrowRight", "ArrowDown", "ArrowLeft" })
                Assert.Equal(name == expected, G.Get().FindAction(name)!.WasPressedThisFrame());
        }
    }

    public class Values : InputActionsTests
    {
        /// <summary>
        /// This composite leaves its up and down parts unbound, so the up arrow yields (0, 0) while
        /// the side arrows yield a full -1 or 1.
        /// </summary>
        [Theory]
        [InlineData(Key.LeftArrow, -1f, 0f)]
        [InlineData(Key.RightArrow, 1f, 0f)]
        [InlineData(Key.UpArrow, 0f, 0f)]
        public void Left_right_composite_has_no_up_or_down(Key key, float x, float y)
        {
            Frame(i => i.SetKey(key, true));
            Assert.Equal(new Vector2(x, y), G.Movement_LeftRight.ReadValue<Vector2>());
        }

        /// <summary>
        /// The mirror case: only the up and down arrows are parts of this composite, and up is
        /// positive Y.
        /// </summary>
        [Theory]
        [InlineData(Key.UpArrow, 0f, 1f)]
        [InlineData(Key.DownArrow, 0f, -1f)]
        [InlineData(Key.LeftArrow, 0f, 0f)]
        public void Up_down_composite_has_no_left_or_right(Key key, float x, float y)
        {
            Frame(i => i.SetKey(key, true));
            Assert.Equal(new Vector2(x, y), G.Movement_UpDown.ReadValue<Vector2>());
        }

        [Fact]
        public void Keys_of_a_composite_held_together_give_a_unit_diagonal()
        {
            // Builds its own map because no composite in Gameplay has all four parts bound, so
            // none of them can give a diagonal from keys.
            var map = new InputActionMap("Test");
            var a = map.AddAction("Move", InputActionType.Value);
            a.AddCompositeBinding("2DVector").With("up", "<Keyboard>/w").With("down", "<Keyboard>/s").With("left", "<Keyboard>/a").With("right", "<Keyboard>/d");
            map.Enable();
            Frame(i => { i.SetKey(Key.W, true); i.SetKey(Key.D, true); });
            var v = a.ReadValue<Vector2>();
            // W and D add up to (1, 1), whose length is about 1.41. The value must be scaled back
            // to length 1, about 0.71 on each axis, or moving diagonally would be faster than
            // moving straight.
            Assert.Equal(1f, v.Length(), 4);
            Assert.True(v.X > 0 && v.Y > 0);
        }

        /// <summary>
        /// One case per opposite corner, up-right and down-left, so both signs of each axis are
        /// covered.
        /// </summary>
        [Theory]
        [InlineData(PadButton.DpadUp, PadButton.DpadRight)]
        [InlineData(PadButton.DpadDown, PadButton.DpadLeft)]
        public void A_diagonal_dpad_reads_as_a_unit_vector_like_the_key_composites(PadButton vertical, PadButton horizontal)
        {
            var pad = ConnectPad();
            Frame(_ => { pad.SetRaw(vertical, true); pad.SetRaw(horizontal, true); });
            var v = G.Movement_UpDown.ReadValue<Vector2>();
            Assert.Equal(1f, v.Length(), 4);
            Assert.Equal(MathF.Abs(v.X), MathF.Abs(v.Y), 4);
            // With one direction let go, the other must return to full length 1 and not stay at
            // the 0.71 it had in the diagonal.
            Frame(_ => pad.SetRaw(horizontal, false));
            Assert.Equal(1f, G.Movement_UpDown.ReadValue<Vector2>().Length(), 4);
        }

        [Fact]
        public void Right_stick_and_pan_keys_drive_the_shop_navigation()
        {
            var pad = ConnectPad();
            Frame(_ => pad.RightStick = new Vector2(0.3f, -0.2f));
            // The stick value comes through unscaled: its length is about 0.36, and it is neither
            // stretched to 1 nor cut to a direction.
            Assert.Equal(new Vector2(0.3f, -0.2f), G.Movement_NavigationAquarium.ReadValue<Vector2>());
            // The stick must be set back to zero because pad state persists. J then supplies the
            // left part of the composite, a full -1 on X.
            Frame(i => { pad.RightStick = Vector2.Zero; i.SetKey(Key.J, true); });
            Assert.Equal(new Vector2(-1f, 0f), G.Movement_NavigationAquarium.ReadValue<Vector2>());
        }

        [Fact]
        public void The_most_pushed_binding_wins()
        {
            var pad = ConnectPad();
            // Both sticks are bound to this action. Their lengths are 0.2 and 0.9, and the longer
            // vector is taken whole; a sum would have given (0.2, -0.9).
            Frame(_ => { pad.LeftStick = new Vector2(0.2f, 0f); pad.RightStick = new Vector2(0f, -0.9f); });
            Assert.Equal(new Vector2(0f, -0.9f), G.Movement_UpDown.ReadValue<Vector2>());
        }

        [Fact]
        public void A_stick_inside_the_dead_zone_reads_zero()
        {
            var pad = ConnectPad();
            // The length here is about 0.07, which must read as exactly zero. The push of (0.3,
            // -0.2) in an earlier test must get through, so the dead zone has to stay between the
            // two.
            Frame(_ => pad.RightStick = new Vector2(0.05f, 0.05f));
            Assert.Equal(Vector2.Zero, G.Movement_NavigationAquarium.ReadValue<Vector2>());
        }
    }

    public class Enabling : InputActionsTests
    {
        [Fact]
        public void A_disabled_map_reads_nothing()
        {
            G.Disable();
            // Enter feeds a button and K a value action, so one frame checks that both kinds are
            // silent while the map is off.
            Frame(i => { i.SetKey(Key.Enter, true); i.SetKey(Key.K, true); });
            Assert.False(G.Confirm.WasPressedThisFrame());
            Assert.False(G.Confirm.IsPressed());
            Assert.Equal(Vector2.Zero, G.Movement_NavigationAquarium.ReadValue<Vector2>());
        }

        [Fact]
        public void Enabling_with_keys_held_reports_values_at_once_but_no_button_press()
        {
            // The keys go down while the map is off. After Enable there is no Frame before the
            // asserts, so the value of K has to be available at once, whereas Enter must not look
            // freshly pressed.
            G.Disable();
            Frame(i => { i.SetKey(Key.Enter, true); i.SetKey(Key.K, true); });
            G.Enable();
            Assert.False(G.Confirm.WasPressedThisFrame());
            Assert.Equal(new Vector2(1f, 0f), G.Movement_NavigationAquarium.ReadValue<Vector2>());
            // Release and press take a frame each, so the action sees the key up before it goes
            // down again. Only then does Enter count as a press.
            Frame(i => i.SetKey(Key.Enter, false));
            Frame(i => i.SetKey(Key.Enter, true));
            Assert.True(G.Confirm.WasPressedThisFrame());
        }

        [Fact]
        public void A_disposed_wrapper_reads_nothing()
        {
            // Actions may still be read after Dispose. They answer as unpressed and do not throw,
            // even with a bound key held.
            _controls.Dispose();
            Frame(i => i.SetKey(Key.Space, true));
            Assert.False(G.Confirm.IsPressed());
        }
    }

    public class DeviceNotices : InputActionsTests
    {
        [Fact]
        public void Pads_are_added_disconnected_and_reconnected_once_each()
        {
            var seen = new List<(int, InputDeviceChange)>();
            // Records every notice with its device id, so that the whole history can be compared
            // at the end, including its order and any repeats.
            InputSystem.onDeviceChange += (d, c) => seen.Add((d.deviceId, c));
            Frame(i => i.SetPadConnected(1, true));
            // Nothing has changed since the frame, so further updates must not report the same pad
            // again.
            InputSystem.Update();
            InputSystem.Update();
            Frame(i => i.SetPadConnected(1, false));
            InputSystem.Update();
            Frame(i => i.SetPadConnected(1, true));
            G.Confirm.IsPressed(); // reading an action delivers the frame's notices too
            Frame();
            InputSystem.Update();
            Assert.Equal(new[] { (1, InputDeviceChange.Added), (1, InputDeviceChange.Disconnected), (1, InputDeviceChange.Reconnected) }, seen);
            // The pad came, went and came back, yet there is one entry: a reconnected pad takes up
            // its old place in the list and is not added a second time.
            Assert.Single(InputSystem.devices);
            Assert.True(InputSystem.devices[0].IsGamepad);
        }
    }

    /// <summary>
    /// Derives from EngineTest directly, so no wrapper is built in advance and each test makes the
    /// one or the bare map it needs.
    /// </summary>
    public class Map : EngineTest
    {
        /// <summary>
        /// The expected Gameplay map in order, with each binding written as its ToString gives it.
        /// A composite is a heading followed by its parts as "part: path", and a blank path marks
        /// an unbound part. A change to the actions or their bindings has to be repeated here, in
        /// the same place in the order.
        /// </summary>
        static readonly (string Action, InputActionType Type, string[] Bindings)[] Table =
        {
            ("Confirm", InputActionType.Button, new[] { "<Keyboard>/enter", "<Keyboard>/numpadEnter", "<Keyboard>/space", "<Gamepad>/buttonEast", "<AndroidGamepad>/buttonEast", "<iOSGameController>/buttonEast", "<WebGLGamepad>/buttonEast" }),
            ("Activate", InputActionType.Button, new[] { "<Keyboard>/u", "<Gamepad>/buttonNorth", "<AndroidGamepad>/buttonNorth", "<iOSGameController>/buttonNorth", "<WebGLGamepad>/buttonNorth" }),
            ("Cancel", InputActionType.Button, new[] { "<Keyboard>/escape", "<Keyboard>/backspace", "<Gamepad>/buttonSouth", "<AndroidGamepad>/buttonSouth", "<iOSGameController>/buttonSouth", "<WebGLGamepad>/buttonSouth" }),
            ("ArrowUp", InputActionType.Button, new[] { "<Keyboard>/upArrow", "<Gamepad>/dpad/up", "<Keyboard>/w", "<Joystick>/stick/up", "<Gamepad>/leftStick/up" }),
            ("ArrowRight", InputActionType.Button, new[] { "<Keyboard>/rightArrow", "<Gamepad>/dpad/right", "<Keyboard>/d", "<Joystick>/stick/right", "<Gamepad>/leftStick/right" }),
            ("ArrowDown", InputActionType.Button, new[] { "<Keyboard>/downArrow", "<Gamepad>/dpad/down", "<Keyboard>/s", "<Joystick>/stick/down", "<Gamepad>/leftStick/down" }),
            ("ArrowLeft", InputActionType.Button, new[] { "<Keyboard>/leftArrow", "<Gamepad>/dpad/left", "<Keyboard>/a", "<Joystick>/stick/left", "<Gamepad>/leftStick/left" }),
            ("Movement_LeftRight", InputActionType.Value, new[] { "<Gamepad>/dpad", "composite 2DVector", "up: ", "down: ", "left: <Keyboard>/leftArrow", "right: <Keyboard>/rightArrow", "<Joystick>/stick", "<Gamepad>/leftStick" }),
            ("Movement_UpDown", InputActionType.Value, new[] { "<Gamepad>/dpad", "composite 2DVector", "up: <Keyboard>/upArrow", "down: <Keyboard>/downArrow", "<Joystick>/stick", "<Gamepad>/leftStick", "<Gamepad>/rightStick" }),
            ("Movement_NavigationAquarium", InputActionType.Value, new[] { "composite 2DVector", "up: ", "down: ", "left: <Keyboard>/j", "right: <Keyboard>/k", "<Gamepad>/rightStick" }),
        };

        [Fact]
        public void Gameplay_holds_the_ten_actions_with_all_their_bindings_in_order()
        {
            using var controls = new Controls();
            var map = controls.Gameplay.Get();
            Assert.Equal("Gameplay", map.name);
            // Compares complete sequences, so a missing, extra or moved action fails, and the loop
            // below does the same for each action's bindings.
            Assert.Equal(Table.Select(t => t.Action), map.actions.Select(a => a.name));
            foreach (var (action, type, bindings) in Table)
            {
                var a = map.FindAction(action, throwIfNotFound: true)!;
                Assert.Equal(type, a.type);
                Assert.Equal(bindings, a.bindings.Select(b => b.ToString()));
            }
        }

        [Fact]
        public void Every_bound_control_is_one_the_engine_reads()
        {
            // Merely building the wrapper adds all its bindings, and an unknown path is logged as
            // an error at that moment. No further use of the object is needed.
            _ = new Controls();
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
            // The filter on '<' leaves out composite headings and parts such as "left:
            // <Keyboard>/j", because those entries are not bare paths that could be looked up.
            foreach (var (_, _, bindings) in Table)
                foreach (var b in bindings.Where(b => b.StartsWith('<')))
                    Assert.True(InputControlPaths.IsKnown(b), b);
        }

        [Fact]
        public void A_missing_action_is_an_error()
        {
            using var controls = new Controls();
            // With throwIfNotFound set, a name that is not in the map raises ArgumentException and
            // gives no null result.
            Assert.Throws<ArgumentException>(() => controls.Gameplay.Get().FindAction("Jump", throwIfNotFound: true));
        }

        /// <summary>
        /// Four ways to be unknown: a wrong key on a known device, a device that is not read, a
        /// wrong pad control, and a path without its angle brackets.
        /// </summary>
        [Theory]
        [InlineData("<Keyboard>/nokey")]
        [InlineData("<Mouse>/leftButton")]
        [InlineData("<Gamepad>/buttonUp")]
        [InlineData("Keyboard/enter")]
        public void Unknown_paths_are_logged_and_left_out(string path)
        {
            var map = new InputActionMap("Test");
            map.AddAction("A").AddBinding(path);
            // A bad path does not throw. The error must quote the path, so that the log shows
            // which binding to correct.
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path));
        }
    }
}
