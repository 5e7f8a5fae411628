/*
 * Turns raylib's polled input into the calls and touch records that the engine's InputState takes,
 * once a frame. Read settles the mouse buttons and keys first, then hands the final left-button
 * state to ReadTouches, which compares it and the touch points with what the previous frame left
 * in the fields to choose each touch's phase. ReadPads comes last and reports a pad's connection
 * only when it differs from what InputState holds. Because phases and short clicks depend on
 * remembered state, one reader should serve the whole run and Read should run once per raylib
 * event poll.
 */
using System.Numerics;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>
/// Copies raylib's input into the engine's raw input each frame: the pointer in screen pixels with
/// the origin at the bottom-left, the mouse buttons, a held left button as the first touch (so
/// touch rules work with a mouse) plus any real touch points, keys, the wheel, and four gamepads
/// by button position.
/// </summary>
public sealed class InputReader
{
    const int MaxPads = 4;

    /// <summary>
    /// Must stay above KeyOf: static initialisers run in textual order, and KeyOf is built from
    /// this array. Each raylib key may appear only once, or ToDictionary throws while the type
    /// initialises.
    /// </summary>
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb),
        (PadButton.RightStickPress, GamepadButton.RightThumb),
    };

    /// <summary>
    /// Refilled by ReadTouches each frame.
    /// </summary>
    readonly List<Touch> _touches = new();
    readonly Dictionary<int, Vector2> _lastTouches = new();
    readonly Dictionary<int, Vector2> _nowTouches = new();
    /// <summary>
    /// Whether the left button counted as down in the previous frame; Read tests it before
    /// ReadTouches overwrites it.
    /// </summary>
    bool _mouseTouchHeld;
    Vector2 _mouseTouchLast;
    bool _secondaryHeld;
    StickyMouseButtons? _sticky;
    bool _stickyTried;
    static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i to both enums pairs the keys correctly only while letters, digits and function
        // keys are consecutive and in the same order in each.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.NumpadEnter, KeyboardKey.KpEnter),
        });
        return list.ToArray();
    }

    public void Read(InputState input)
    {
        int height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        // raylib measures y down from the top, so in a window 720 high a mouse y of 100 becomes
        // 620.
        var pointer = new Vector2(m.X, height - m.Y);
        input.SetPointer(pointer);
        if (!_stickyTried)
        {
            // Set before the attempt, so Open runs only once even if it yields null; opening
            // searches the loaded library's file, too much to repeat each frame. With null, the
            // tests below are false and only raylib's levels count.
            _stickyTried = true;
            _sticky = StickyMouseButtons.Open();
        }
        // A press let go again before this frame still shows as held in this one (the next shows
        // the release), like one that lasted a frame; a held button's release is never delayed.
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The query comes first in the condition because asking also clears the remembered press.
        // If the held test came first, a press made while held would stay remembered and show up
        // as a new click after the release.
        if (_sticky?.PressedSinceLastCall(MouseButton.Left) == true && !_mouseTouchHeld) left = true;
        input.SetPrimaryButton(left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (_sticky?.PressedSinceLastCall(MouseButton.Right) == true && !_secondaryHeld) right = true;
        _secondaryHeld = right;
        input.SetSecondaryButton(right);
        input.AddScroll(Raylib.GetMouseWheelMove());

        // raylib queues every key pressed during its last event poll, even one already let go.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue(k, out var pressed)) input.SetKey(pressed, true);
        // Runs after the queue, so a key tapped between polls gets true and then false in the same
        // frame, and the last word is the real level.
        foreach (var (key, rk) in Keys) input.SetKey(key, Raylib.IsKeyDown(rk));

        ReadTouches(input, left, pointer, m, height);
        ReadPads(input);
    }

    void ReadTouches(InputState input, bool left, Vector2 pointer, Vector2 mouseRaw, int height)
    {
        _touches.Clear();
        if (left)
        {
            // A click shorter than a frame gives Began here and Ended in the next frame. The first
            // frame has a zero delta, since the last position was then recorded with the button
            // up.
            var phase = !_mouseTouchHeld ? TouchPhase.Began : pointer != _mouseTouchLast ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch { fingerId = 0, position = pointer, deltaPosition = _mouseTouchHeld ? pointer - _mouseTouchLast : Vector2.Zero, phase = phase });
        }
        else if (_mouseTouchHeld)
        {
            _touches.Add(new Touch { fingerId = 0, position = pointer, deltaPosition = pointer - _mouseTouchLast, phase = TouchPhase.Ended });
        }
        _mouseTouchHeld = left;
        _mouseTouchLast = pointer;

        // Real touch points, numbered after the mouse's; raylib mirrors the mouse as touch 0 on desktops, skip that one.
        _nowTouches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // Compared in raylib's own top-left coordinates, hence the unflipped mouse position.
            if (left && p == mouseRaw) continue;
            // Shifted by one so that id 0 stays the mouse's: raylib's point 0 becomes finger 1.
            int id = 1 + Raylib.GetTouchPointId(i);
            var pos = new Vector2(p.X, height - p.Y);
            _nowTouches[id] = pos;
            bool had = _lastTouches.TryGetValue(id, out var last);
            _touches.Add(new Touch
            {
                fingerId = id,
                position = pos,
                deltaPosition = had ? pos - last : Vector2.Zero,
                phase = !had ? TouchPhase.Began : pos != last ? TouchPhase.Moved : TouchPhase.Stationary,
            });
        }
        // A finger missing from this frame ends where it was last seen, with no movement. This has
        // to happen before the positions are carried over below, or no finger would ever be found
        // missing.
        foreach (var (id, last) in _lastTouches)
            if (!_nowTouches.ContainsKey(id))
                _touches.Add(new Touch { fingerId = id, position = last, phase = TouchPhase.Ended });
        _lastTouches.Clear();
        foreach (var (id, pos) in _nowTouches) _lastTouches[id] = pos;

        input.SetTouches(_touches);
    }

    /// <summary>
    /// Static, so the launch exemption is used up once per process, not once per reader.
    /// </summary>
    static bool _padsSeen;

    static void ReadPads(InputState input)
    {
        // Pads present at launch are taken as they are; only later plugging in and out are notices.
        bool notify = _padsSeen;
        _padsSeen = true;
        for (int i = 0; i < MaxPads; i++)
        {
            bool available = Raylib.IsGamepadAvailable(i);
            // The count is checked first because the list may not yet reach this slot.
            bool known = i < input.Pads.Count && input.Pads[i].Connected;
            if (available != known) input.SetPadConnected(i, available, available ? PadName(i) : "Gamepad", notify);
            if (!available) continue;
            var pad = input.Pad(i);
            foreach (var (button, rb) in PadButtons) pad.SetRaw(button, Raylib.IsGamepadButtonDown(i, rb));
            // Some pads report the triggers only as axes (-1 released, 1 fully pressed).
            if (Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger) > 0.5f) pad.SetRaw(PadButton.LeftTrigger, true);
            // The axis test can only switch a trigger on, so it must follow the button loop, which
            // would overwrite it. On a range of -1 to 1, 0.5 is three quarters of the travel.
            if (Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger) > 0.5f) pad.SetRaw(PadButton.RightTrigger, true);
            // raylib's stick y grows downwards; negating it makes up positive, in line with the
            // pointer.
            pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            pad.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
        }
    }

    /// <summary>
    /// Falls back to a generic name when the native name is null or cannot be converted, so a
    /// nameless pad still connects.
    /// </summary>
    static string PadName(int i)
    {
        try { return Raylib.GetGamepadName_(i) ?? "Gamepad"; }
        catch (Exception e) when (e is ArgumentException or NullReferenceException) { return "Gamepad"; }
    }
}
