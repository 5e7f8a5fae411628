using System.Numerics;

namespace Game.Platform;

/// <summary>
/// Something a binding reads: a button gives (actuation, 0), a stick or composite its 2D value; with
/// <c>previous</c>, the value it had in the frame before.
/// </summary>
internal interface IInputSource
{
    Vector2 Read(InputState input, bool previous);
}

internal sealed class KeySource : IInputSource
{
    readonly Key _key;
    public KeySource(Key key) { _key = key; }
    public Vector2 Read(InputState input, bool previous)
    {
        bool held = previous ? input.GetKeyUp(_key) || (input.GetKey(_key) && !input.GetKeyDown(_key)) : input.GetKey(_key);
        return held ? Vector2.UnitX : Vector2.Zero;
    }
}

/// <summary>A face button, d-pad direction, shoulder or trigger on any connected pad.</summary>
internal sealed class PadButtonSource : IInputSource
{
    readonly PadButton _button;
    public PadButtonSource(PadButton button) { _button = button; }

    public Vector2 Read(InputState input, bool previous)
    {
        foreach (var p in input.Pads)
            if (p.Connected && (previous ? p.PreviousHeld[(int)_button] : p.Get(_button))) return Vector2.UnitX;
        return Vector2.Zero;
    }
}

internal enum StickSide { Left, Right }

internal static class Sticks
{
    /// <summary>Below this a stick reads as centred, so a worn pad does not drift.</summary>
    public const float DeadZone = 0.125f;

    public static Vector2 Of(GamepadState p, StickSide side)
    {
        var v = side == StickSide.Left ? p.LeftStick : p.RightStick;
        if (float.IsNaN(v.X) || float.IsNaN(v.Y)) return Vector2.Zero;
        v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        return v.Length() < DeadZone ? Vector2.Zero : v;
    }

    /// <summary>The most pushed stick of that side over the connected pads; y up is positive.</summary>
    public static Vector2 Strongest(InputState input, StickSide side)
    {
        Vector2 best = Vector2.Zero;
        foreach (var p in input.Pads)
        {
            if (!p.Connected) continue;
            var v = Of(p, side);
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }
}

/// <summary>
/// A source whose frame before is not in the input snapshot (sticks are written as they are): it
/// remembers what it read in the last frame it was asked.
/// </summary>
internal abstract class RememberingSource : IInputSource
{
    InputState? _input;
    int _frame = int.MinValue;
    Vector2 _now, _before;

    protected abstract Vector2 Compute(InputState input);

    public Vector2 Read(InputState input, bool previous)
    {
        if (!ReferenceEquals(input, _input) || _frame != Time.frameCount)
        {
            var v = Compute(input);
            _before = ReferenceEquals(input, _input) ? _now : v;
            _now = v;
            _input = input;
            _frame = Time.frameCount;
        }
        return previous ? _before : _now;
    }
}

/// <summary>A stick as a 2D value.</summary>
internal sealed class StickSource : RememberingSource
{
    readonly StickSide _side;
    public StickSource(StickSide side) { _side = side; }
    protected override Vector2 Compute(InputState input) => Sticks.Strongest(input, _side);
}

/// <summary>One direction of a stick as a button: its push along that direction is the actuation.</summary>
internal sealed class StickDirectionSource : RememberingSource
{
    readonly StickSide _side;
    readonly Vector2 _direction;
    public StickDirectionSource(StickSide side, Vector2 direction) { _side = side; _direction = direction; }

    protected override Vector2 Compute(InputState input)
    {
        float best = 0f;
        foreach (var p in input.Pads)
        {
            if (!p.Connected) continue;
            best = MathF.Max(best, Vector2.Dot(Sticks.Of(p, _side), _direction));
        }
        return new Vector2(best, 0f);
    }
}

/// <summary>The d-pad as a 2D value, each axis −1, 0 or 1; a diagonal is scaled to length 1, as the key composites are.</summary>
internal sealed class DpadSource : IInputSource
{
    public Vector2 Read(InputState input, bool previous)
    {
        Vector2 best = Vector2.Zero;
        foreach (var p in input.Pads)
        {
            if (!p.Connected) continue;
            bool H(PadButton b) => previous ? p.PreviousHeld[(int)b] : p.Get(b);
            var v = new Vector2((H(PadButton.DpadRight) ? 1 : 0) - (H(PadButton.DpadLeft) ? 1 : 0),
                (H(PadButton.DpadUp) ? 1 : 0) - (H(PadButton.DpadDown) ? 1 : 0));
            if (v.X != 0f && v.Y != 0f) v *= MathF.Sqrt(0.5f);
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }
}

/// <summary>A "2DVector" composite: four button parts make a vector, diagonals normalised.</summary>
internal sealed class CompositeSource : IInputSource
{
    readonly List<IInputSource> _up = new(), _down = new(), _left = new(), _right = new();

    public bool Add(string part, IInputSource control)
    {
        switch (part.ToLowerInvariant())
        {
            case "up": _up.Add(control); return true;
            case "down": _down.Add(control); return true;
            case "left": _left.Add(control); return true;
            case "right": _right.Add(control); return true;
            default: return false;
        }
    }

    static float Part(List<IInputSource> controls, InputState input, bool previous)
    {
        float best = 0f;
        foreach (var c in controls) best = MathF.Max(best, c.Read(input, previous).Length());
        return best >= InputAction.PressPoint ? 1f : 0f;
    }

    public Vector2 Read(InputState input, bool previous)
    {
        var v = new Vector2(Part(_right, input, previous) - Part(_left, input, previous), Part(_up, input, previous) - Part(_down, input, previous));
        float l = v.Length();
        return l > 1f ? v / l : v;
    }
}

/// <summary>
/// Control paths: "&lt;Layout&gt;/control" with an optional "/direction". Every gamepad layout
/// ("Gamepad", "AndroidGamepad", "iOSGameController", "WebGLGamepad") means any connected pad, read
/// by position; "&lt;Joystick&gt;/stick" is a pad's main (left) stick.
/// </summary>
public static class InputControlPaths
{
    static readonly HashSet<string> PadLayouts = new(StringComparer.OrdinalIgnoreCase)
    {
        "Gamepad", "AndroidGamepad", "iOSGameController", "WebGLGamepad",
    };

    /// <summary>Whether the engine can read the control a path names.</summary>
    public static bool IsKnown(string path) => Resolve(path) is not null;

    internal static IInputSource? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '<') return null;
        int close = path.IndexOf('>');
        if (close < 0 || close + 1 >= path.Length || path[close + 1] != '/') return null;
        string layout = path.Substring(1, close - 1);
        string[] parts = path.Substring(close + 2).Split('/');
        if (parts.Length == 0 || parts.Length > 2 || parts[0].Length == 0) return null;
        string control = parts[0];
        string? sub = parts.Length == 2 ? parts[1] : null;

        if (string.Equals(layout, "Keyboard", StringComparison.OrdinalIgnoreCase))
            return sub is null && KeyOf(control) is { } key ? new KeySource(key) : null;
        if (string.Equals(layout, "Joystick", StringComparison.OrdinalIgnoreCase))
            return string.Equals(control, "stick", StringComparison.OrdinalIgnoreCase) ? StickOrDirection(StickSide.Left, sub) : null;
        if (!PadLayouts.Contains(layout)) return null;

        switch (control.ToLowerInvariant())
        {
            case "leftstick": return StickOrDirection(StickSide.Left, sub);
            case "rightstick": return StickOrDirection(StickSide.Right, sub);
            case "dpad":
                if (sub is null) return new DpadSource();
                return sub.ToLowerInvariant() switch
                {
                    "up" => new PadButtonSource(PadButton.DpadUp),
                    "down" => new PadButtonSource(PadButton.DpadDown),
                    "left" => new PadButtonSource(PadButton.DpadLeft),
                    "right" => new PadButtonSource(PadButton.DpadRight),
                    _ => null,
                };
        }
        if (sub is not null) return null;
        PadButton? b = control.ToLowerInvariant() switch
        {
            "buttonsouth" => PadButton.South,
            "buttoneast" => PadButton.East,
            "buttonwest" => PadButton.West,
            "buttonnorth" => PadButton.North,
            "leftshoulder" => PadButton.LeftShoulder,
            "rightshoulder" => PadButton.RightShoulder,
            "lefttrigger" => PadButton.LeftTrigger,
            "righttrigger" => PadButton.RightTrigger,
            "start" => PadButton.Start,
            "select" => PadButton.Select,
            "leftstickpress" => PadButton.LeftStickPress,
            "rightstickpress" => PadButton.RightStickPress,
            _ => null,
        };
        return b is { } button ? new PadButtonSource(button) : null;
    }

    static IInputSource? StickOrDirection(StickSide side, string? sub)
    {
        if (sub is null) return new StickSource(side);
        return sub.ToLowerInvariant() switch
        {
            "up" => new StickDirectionSource(side, Vector2.UnitY),
            "down" => new StickDirectionSource(side, -Vector2.UnitY),
            "left" => new StickDirectionSource(side, -Vector2.UnitX),
            "right" => new StickDirectionSource(side, Vector2.UnitX),
            _ => null,
        };
    }

    /// <summary>A keyboard control name ("enter", "upArrow", "w", "5") as a key.</summary>
    public static Key? KeyOf(string control)
    {
        if (control.Length == 1 && char.IsAsciiDigit(control[0])) return Key.Digit0 + (control[0] - '0');
        if (control.Length == 0 || !char.IsAsciiLetter(control[0])) return null;
        return Enum.TryParse<Key>(control, ignoreCase: true, out var k) && k != Key.None ? k : null;
    }
}

/// <summary>What happened to a device, as the device notification tells it.</summary>
public enum InputDeviceChange { Added, Removed, Disconnected, Reconnected }

/// <summary>An input device the game is told about; only gamepads come and go.</summary>
public sealed class InputDevice
{
    internal InputDevice(int deviceId, string name, string layout)
    {
        this.deviceId = deviceId;
        this.name = name;
        this.layout = layout;
    }

    public int deviceId { get; }
    public string name { get; internal set; }
    /// <summary>"Gamepad" for every pad.</summary>
    public string layout { get; }
    public bool connected { get; internal set; }
    public bool IsGamepad => layout == "Gamepad";
    public override string ToString() => name + " (" + layout + " " + deviceId + ")";
}

/// <summary>
/// The device notification: the pads the host connected or disconnected since the last frame are
/// reported once per frame, before the first action of that frame is read (or by <see cref="Update"/>).
/// A pad that comes back after a disconnect is reported as reconnected.
/// </summary>
public static class InputSystem
{
    static readonly Dictionary<int, InputDevice> Devices = new();
    static InputState? _deliveredInput;
    static int _deliveredFrame = int.MinValue;

    static InputSystem() => Engine.RegisterReset(() =>
    {
        Devices.Clear();
        onDeviceChange = null;
        _deliveredInput = null;
        _deliveredFrame = int.MinValue;
    });

    public static event Action<InputDevice, InputDeviceChange>? onDeviceChange;

    /// <summary>The connected pads.</summary>
    public static IReadOnlyList<InputDevice> devices
    {
        get
        {
            var list = new List<InputDevice>();
            foreach (var d in Devices.Values) if (d.connected) list.Add(d);
            return list;
        }
    }

    /// <summary>Delivers this frame's device notices, once per frame.</summary>
    public static void Update()
    {
        var input = Engine.Input;
        if (ReferenceEquals(input, _deliveredInput) && _deliveredFrame == Time.frameCount) return;
        _deliveredInput = input;
        _deliveredFrame = Time.frameCount;
        foreach (var (pad, change) in input.DeviceChanges)
        {
            bool known = Devices.TryGetValue(pad, out var device);
            string padName = pad < input.Pads.Count ? input.Pads[pad].Name : "Gamepad";
            if (device is null)
            {
                device = new InputDevice(pad, padName, "Gamepad");
                Devices[pad] = device;
            }
            device.name = padName;
            InputDeviceChange kind;
            if (change == DeviceChange.Added)
            {
                kind = known ? InputDeviceChange.Reconnected : InputDeviceChange.Added;
                device.connected = true;
            }
            else
            {
                kind = InputDeviceChange.Disconnected;
                device.connected = false;
            }
            onDeviceChange?.Invoke(device, kind);
        }
    }
}
