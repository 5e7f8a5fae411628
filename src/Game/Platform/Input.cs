using System.Numerics;

namespace Game.Platform;

/// <summary>Keyboard keys the game and its bindings use.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backquote, Delete, Home, End, PageUp, PageDown,
    NumpadEnter,
}

/// <summary>Gamepad controls by position, whatever the pad's labels.</summary>
public enum PadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Select, LeftStickPress, RightStickPress,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>One gamepad's raw state for a frame.</summary>
public sealed class GamepadState
{
    public int Index;
    public string Name = "";
    public bool Connected;
    /// <summary>What the host reports as held now; taken into <see cref="Held"/> at the frame start.</summary>
    public readonly bool[] RawHeld = new bool[ButtonCount];
    public readonly bool[] Held = new bool[ButtonCount];
    public readonly bool[] PreviousHeld = new bool[ButtonCount];
    /// <summary>Buttons pressed at some point since the last frame, even if let go again before it.</summary>
    readonly bool[] _pressedSincePoll = new bool[ButtonCount];
    public Vector2 LeftStick;
    public Vector2 RightStick;
    static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    public void SetRaw(PadButton b, bool held)
    {
        RawHeld[(int)b] = held;
        if (held) _pressedSincePoll[(int)b] = true;
    }

    internal void ClearRaw()
    {
        Array.Clear(RawHeld);
        Array.Clear(_pressedSincePoll);
    }

    internal void BeginFrame()
    {
        Array.Copy(Held, PreviousHeld, Held.Length);
        for (int i = 0; i < Held.Length; i++)
            Held[i] = InputState.Latch(RawHeld[i], _pressedSincePoll[i], PreviousHeld[i]);
        Array.Clear(_pressedSincePoll);
    }

    public bool Get(PadButton b) => Held[(int)b];
    public bool Pressed(PadButton b) => Held[(int)b] && !PreviousHeld[(int)b];
    public bool Released(PadButton b) => !Held[(int)b] && PreviousHeld[(int)b];
}

/// <summary>What happened to a pad between two frames.</summary>
public enum DeviceChange { Added, Removed }

/// <summary>
/// The input of one frame. The host writes the raw state (what is held, where the pointer is);
/// <see cref="BeginFrame"/> turns it into presses and releases relative to the previous frame.
/// Pointer positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _previous = new();
    readonly HashSet<Key> _rawHeld = new();
    readonly HashSet<Key> _pressedSincePoll = new();
    readonly HashSet<Key> _swallowed = new();
    readonly List<Touch> _touches = new();
    readonly List<Touch> _rawTouches = new();
    bool _primaryRaw, _primary, _primaryPrevious, _primaryPressedSincePoll;
    bool _secondaryRaw, _secondary, _secondaryPrevious, _secondaryPressedSincePoll;
    readonly List<(int Pad, DeviceChange Change)> _deviceChanges = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>
    /// The pointer may wander this far (screen pixels) from where the primary press began and its
    /// release still be a click; a press that went this far or farther dragged something (a list,
    /// the shop) and its release is no click.
    /// </summary>
    public const float ClickSlop = 15f;
    /// <summary>The farthest the pointer went from the press point during the current primary press, or the last one once released.</summary>
    public float PressTravel { get; private set; }
    /// <summary>Where the current (or last) primary press began.</summary>
    public Vector2 PressPosition { get; private set; }
    /// <summary>The current or last primary press stayed within <see cref="ClickSlop"/>: its release is a click, not the end of a drag.</summary>
    public bool PressStayedPut => PressTravel < ClickSlop;
    Vector2 _rawPointer;
    public float ScrollDelta { get; private set; }
    float _rawScroll;
    public List<GamepadState> Pads { get; } = new();
    public IReadOnlyList<(int Pad, DeviceChange Change)> DeviceChanges => _deviceChanges;

    // ---- host side ----

    public void SetPointer(Vector2 position) => _rawPointer = position;
    // A press reported and let go again before the next frame still counts: that frame shows it
    // held (pressed this frame) and the next one shows the release.
    public void SetPrimaryButton(bool held) { _primaryRaw = held; _primaryPressedSincePoll |= held; }
    public void SetSecondaryButton(bool held) { _secondaryRaw = held; _secondaryPressedSincePoll |= held; }

    public void SetKey(Key key, bool held)
    {
        if (held) { _rawHeld.Add(key); _pressedSincePoll.Add(key); }
        else _rawHeld.Remove(key);
    }

    /// <summary>Held this frame: held now, or pressed since the last frame after being up in it.</summary>
    internal static bool Latch(bool rawHeld, bool pressedSincePoll, bool previousHeld) => rawHeld || (pressedSincePoll && !previousHeld);
    public void ReleaseAllKeys() => _rawHeld.Clear();
    public void AddScroll(float amount) => _rawScroll += amount;
    public void SetTouches(IEnumerable<Touch> touches) { _rawTouches.Clear(); _rawTouches.AddRange(touches); }

    /// <summary>The pad at an index, created on first use.</summary>
    public GamepadState Pad(int index)
    {
        while (Pads.Count <= index) Pads.Add(new GamepadState { Index = Pads.Count });
        return Pads[index];
    }

    /// <summary>
    /// Records a pad plugged in or out. A pad already there when the game starts is reported with
    /// <paramref name="notify"/> false: it is no device change, so it switches no mode on.
    /// </summary>
    public void SetPadConnected(int index, bool connected, string name = "Gamepad", bool notify = true)
    {
        var p = Pad(index);
        if (p.Connected == connected) return;
        p.Connected = connected;
        p.Name = name;
        if (notify) _pendingChanges.Add((index, connected ? DeviceChange.Added : DeviceChange.Removed));
        if (!connected) { p.ClearRaw(); p.LeftStick = p.RightStick = Vector2.Zero; }
    }

    readonly List<(int, DeviceChange)> _pendingChanges = new();

    /// <summary>Takes the raw state as this frame's input.</summary>
    public void BeginFrame()
    {
        _previous.Clear();
        _previous.UnionWith(_held);
        _held.Clear();
        _held.UnionWith(_rawHeld);
        foreach (var k in _pressedSincePoll)
            if (!_previous.Contains(k)) _held.Add(k);
        _pressedSincePoll.Clear();
        _swallowed.IntersectWith(_held);
        _held.ExceptWith(_swallowed);
        _primaryPrevious = _primary;
        _primary = Latch(_primaryRaw, _primaryPressedSincePoll, _primaryPrevious);
        _primaryPressedSincePoll = false;
        _secondaryPrevious = _secondary;
        _secondary = Latch(_secondaryRaw, _secondaryPressedSincePoll, _secondaryPrevious);
        _secondaryPressedSincePoll = false;
        PointerDelta = _rawPointer - PointerPosition;
        PointerPosition = _rawPointer;
        if (_primary && !_primaryPrevious)
        {
            PressPosition = PointerPosition;
            PressTravel = 0f;
        }
        else if (_primary || _primaryPrevious)
        {
            PressTravel = MathF.Max(PressTravel, Vector2.Distance(PointerPosition, PressPosition));
        }
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        _touches.Clear();
        _touches.AddRange(_rawTouches);
        foreach (var p in Pads) p.BeginFrame();
        _deviceChanges.Clear();
        _deviceChanges.AddRange(_pendingChanges);
        _pendingChanges.Clear();
    }

    /// <summary>
    /// The host took this key for itself (a window shortcut): the game sees it neither now nor while
    /// it stays held, and no release of it either.
    /// </summary>
    public void Swallow(Key k)
    {
        if (!_held.Remove(k)) return;
        _swallowed.Add(k);
    }

    // ---- game side ----

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _held.Contains(k) && !_previous.Contains(k);
    public bool GetKeyUp(Key k) => !_held.Contains(k) && _previous.Contains(k);
    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in _held) if (!_previous.Contains(k)) return true;
            return false;
        }
    }

    public bool GetMouseButton(int button) => button == 0 ? _primary : button == 1 && _secondary;
    public bool GetMouseButtonDown(int button) => button == 0 ? _primary && !_primaryPrevious : button == 1 && _secondary && !_secondaryPrevious;
    public bool GetMouseButtonUp(int button) => button == 0 ? !_primary && _primaryPrevious : button == 1 && !_secondary && _secondaryPrevious;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
}

/// <summary>The frame's input as the game's code calls it.</summary>
public static class Input
{
    public static Vector3 mousePosition => new(Engine.Input.PointerPosition.X, Engine.Input.PointerPosition.Y, 0f);
    public static bool GetMouseButton(int b) => Engine.Input.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => Engine.Input.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => Engine.Input.GetMouseButtonUp(b);
    public static bool GetKey(Key k) => Engine.Input.GetKey(k);
    public static bool GetKeyDown(Key k) => Engine.Input.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => Engine.Input.GetKeyUp(k);
    public static bool anyKeyDown => Engine.Input.AnyKeyDown;
    public static int touchCount => Engine.Input.TouchCount;
    public static Touch GetTouch(int i) => Engine.Input.GetTouch(i);
    public static float mouseScrollDelta => Engine.Input.ScrollDelta;
}
