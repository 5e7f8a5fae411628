using System.Numerics;

namespace Game.Platform;

/// <summary>A button action is held or not; a value action reports a 2D value (sticks, d-pad, key composites).</summary>
public enum InputActionType { Button, Value }

/// <summary>
/// One binding of an action as written in its map: a control path such as "&lt;Keyboard&gt;/enter" or
/// "&lt;Gamepad&gt;/leftStick/up", a composite header ("2DVector") or one part of the composite above it.
/// </summary>
public sealed class InputBinding
{
    internal InputBinding(string name, string path, bool isComposite, bool isPartOfComposite)
    {
        this.name = name;
        this.path = path;
        this.isComposite = isComposite;
        this.isPartOfComposite = isPartOfComposite;
    }

    /// <summary>For a composite part: "up", "down", "left" or "right"; for a composite: its label.</summary>
    public string name { get; }
    public string path { get; }
    public bool isComposite { get; }
    public bool isPartOfComposite { get; }
    public override string ToString() => isComposite ? "composite " + path : isPartOfComposite ? name + ": " + path : path;
}

/// <summary>
/// An action with its bindings. Its state is worked out once per frame when first read: a button is
/// held while any of its controls is actuated past the press point (0.5), and pressed in the frame it
/// starts being held; a value reads the 2D value of the most actuated binding.
/// </summary>
public sealed class InputAction
{
    /// <summary>How far a stick direction, trigger or key must be pushed to count as held.</summary>
    public const float PressPoint = 0.5f;

    readonly List<InputBinding> _bindings = new();
    readonly List<IInputSource> _sources = new();
    CompositeSource? _openComposite;
    bool _held, _wasHeld;
    Vector2 _value;

    internal InputAction(InputActionMap map, string name, InputActionType type)
    {
        actionMap = map;
        this.name = name;
        this.type = type;
    }

    public string name { get; }
    public InputActionType type { get; }
    public InputActionMap actionMap { get; }
    public IReadOnlyList<InputBinding> bindings => _bindings;
    public bool enabled => actionMap.enabled;

    /// <summary>Binds one control by its path. A path the engine cannot read is logged and left out.</summary>
    public InputAction AddBinding(string path)
    {
        _openComposite = null;
        _bindings.Add(new InputBinding("", path, false, false));
        var control = InputControlPaths.Resolve(path);
        if (control is null) Debug.LogError("Input binding '" + path + "' of action '" + name + "' names no known control.");
        else _sources.Add(control);
        return this;
    }

    /// <summary>Starts a composite binding; only "2DVector" (up, down, left, right parts) exists.</summary>
    public CompositeSyntax AddCompositeBinding(string composite, string? label = null)
    {
        _bindings.Add(new InputBinding(label ?? composite, composite, true, false));
        if (!string.Equals(composite, "2DVector", StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogError("Unknown input composite '" + composite + "' on action '" + name + "'.");
            _openComposite = null;
            return new CompositeSyntax(this);
        }
        _openComposite = new CompositeSource();
        _sources.Add(_openComposite);
        return new CompositeSyntax(this);
    }

    internal void AddCompositePart(string part, string path)
    {
        _bindings.Add(new InputBinding(part, path, false, true));
        if (_openComposite is null) return;
        if (path.Length == 0) return; // an unbound part reads as released
        var control = InputControlPaths.Resolve(path);
        if (control is null)
        {
            Debug.LogError("Input binding '" + path + "' of action '" + name + "' names no known control.");
            return;
        }
        if (!_openComposite.Add(part, control))
            Debug.LogError("Composite part '" + part + "' of action '" + name + "' is not up, down, left or right.");
    }

    /// <summary>Whether the action is held now (a value action: pushed past the press point).</summary>
    public bool IsPressed()
    {
        if (!actionMap.Sync()) return false;
        return _held;
    }

    /// <summary>True in the frame the action starts being held.</summary>
    public bool WasPressedThisFrame()
    {
        if (!actionMap.Sync()) return false;
        return _held && !_wasHeld;
    }

    /// <summary>True in the frame the action stops being held.</summary>
    public bool WasReleasedThisFrame()
    {
        if (!actionMap.Sync()) return false;
        return !_held && _wasHeld;
    }

    public bool triggered => WasPressedThisFrame();

    /// <summary>The action's current value: a 2D vector, or a float (its actuation), or a bool (held).</summary>
    public T ReadValue<T>() where T : struct
    {
        bool on = actionMap.Sync();
        if (typeof(T) == typeof(Vector2)) return (T)(object)(on ? _value : Vector2.Zero);
        if (typeof(T) == typeof(float)) return (T)(object)(on ? _value.Length() : 0f);
        if (typeof(T) == typeof(bool)) return (T)(object)(on && _held);
        throw new InvalidOperationException("Action '" + name + "' cannot be read as " + typeof(T).Name + ".");
    }

    /// <summary>
    /// Works out this frame's state and whether it was held in the frame before. With
    /// <paramref name="seed"/> (the map was just enabled) a held button counts as held before, so
    /// it needs a release first.
    /// </summary>
    internal void Evaluate(InputState input, bool seed)
    {
        Vector2 best = Vector2.Zero;
        float bestLength = 0f, before = 0f;
        foreach (var s in _sources)
        {
            var v = s.Read(input, previous: false);
            float l = v.Length();
            if (l > bestLength) { best = v; bestLength = l; }
            before = MathF.Max(before, s.Read(input, previous: true).Length());
        }
        _value = best;
        _held = bestLength >= PressPoint;
        _wasHeld = seed && type == InputActionType.Button ? _held : before >= PressPoint;
    }

    internal void Clear()
    {
        _held = _wasHeld = false;
        _value = Vector2.Zero;
    }

    public override string ToString() => actionMap.name + "/" + name;

    /// <summary>Fluent parts of a composite binding.</summary>
    public readonly struct CompositeSyntax
    {
        readonly InputAction _action;
        internal CompositeSyntax(InputAction action) { _action = action; }

        /// <summary>Binds a part ("up", "down", "left", "right"); an empty path leaves it unbound.</summary>
        public CompositeSyntax With(string part, string path)
        {
            _action.AddCompositePart(part, path);
            return this;
        }
    }
}

/// <summary>
/// A named set of actions switched on and off together. A disabled map reads as nothing held and
/// zero values. Button actions held at the moment of enabling count as pressed only after a release;
/// value actions report their controls' state at once.
/// </summary>
public sealed class InputActionMap
{
    readonly List<InputAction> _actions = new();
    InputState? _syncedInput;
    int _syncedFrame = int.MinValue;

    public InputActionMap(string name) { this.name = name; }

    public string name { get; }
    public IReadOnlyList<InputAction> actions => _actions;
    public bool enabled { get; private set; }
    public InputActionAsset? asset { get; internal set; }

    public InputAction AddAction(string actionName, InputActionType type = InputActionType.Button)
    {
        if (FindAction(actionName) is not null) throw new InvalidOperationException("Action '" + actionName + "' already exists in map '" + name + "'.");
        var a = new InputAction(this, actionName, type);
        _actions.Add(a);
        return a;
    }

    /// <summary>The action with that name (case-insensitive), or none; with <paramref name="throwIfNotFound"/> a missing one is an error.</summary>
    public InputAction? FindAction(string actionName, bool throwIfNotFound = false)
    {
        foreach (var a in _actions)
            if (string.Equals(a.name, actionName, StringComparison.OrdinalIgnoreCase)) return a;
        if (throwIfNotFound) throw new ArgumentException("No action '" + actionName + "' in map '" + name + "'.", nameof(actionName));
        return null;
    }

    public void Enable()
    {
        if (enabled) return;
        enabled = true;
        var input = Engine.Input;
        foreach (var a in _actions) a.Evaluate(input, seed: true);
        _syncedInput = input;
        _syncedFrame = Time.frameCount;
    }

    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        foreach (var a in _actions) a.Clear();
    }

    /// <summary>Brings every action up to the current frame once; false while disabled.</summary>
    internal bool Sync()
    {
        if (!enabled) return false;
        InputSystem.Update();
        var input = Engine.Input;
        if (!ReferenceEquals(input, _syncedInput))
        {
            // A fresh input snapshot (the engine was reset): nothing carries over from the old one.
            foreach (var a in _actions) a.Evaluate(input, seed: true);
        }
        else if (_syncedFrame != Time.frameCount)
        {
            foreach (var a in _actions) a.Evaluate(input, seed: false);
        }
        _syncedInput = input;
        _syncedFrame = Time.frameCount;
        return true;
    }

    public override string ToString() => name;
}

/// <summary>A collection of action maps, read from the JSON description of its maps, actions and bindings.</summary>
public sealed class InputActionAsset : IDisposable
{
    readonly List<InputActionMap> _maps = new();

    public string name { get; set; } = "";
    public IReadOnlyList<InputActionMap> actionMaps => _maps;

    public void AddActionMap(InputActionMap map)
    {
        map.asset = this;
        _maps.Add(map);
    }

    public InputActionMap? FindActionMap(string mapName, bool throwIfNotFound = false)
    {
        foreach (var m in _maps)
            if (string.Equals(m.name, mapName, StringComparison.OrdinalIgnoreCase)) return m;
        if (throwIfNotFound) throw new ArgumentException("No action map '" + mapName + "' in '" + name + "'.", nameof(mapName));
        return null;
    }

    public void Enable() { foreach (var m in _maps) m.Enable(); }
    public void Disable() { foreach (var m in _maps) m.Disable(); }

    public void Dispose()
    {
        Disable();
        _maps.Clear();
    }

    /// <summary>
    /// Reads { "name", "maps": [ { "name", "actions": [ { "name", "type" } ], "bindings": [ { "name",
    /// "path", "action", "isComposite", "isPartOfComposite" } ] } ] }. Composite parts follow their
    /// composite. A malformed text is an error: the maps are part of the game's own code.
    /// </summary>
    public static InputActionAsset FromJson(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var root = doc.RootElement;
        var asset = new InputActionAsset { name = Text(root, "name") };
        foreach (var m in root.GetProperty("maps").EnumerateArray())
        {
            var map = new InputActionMap(Text(m, "name"));
            foreach (var a in m.GetProperty("actions").EnumerateArray())
            {
                var type = Text(a, "type");
                map.AddAction(Text(a, "name"), string.Equals(type, "Value", StringComparison.OrdinalIgnoreCase) ? InputActionType.Value : InputActionType.Button);
            }
            InputAction.CompositeSyntax? composite = null;
            foreach (var b in m.GetProperty("bindings").EnumerateArray())
            {
                var action = map.FindAction(Text(b, "action"), throwIfNotFound: true)!;
                if (Flag(b, "isComposite")) composite = action.AddCompositeBinding(Text(b, "path"), Text(b, "name"));
                else if (Flag(b, "isPartOfComposite"))
                {
                    if (composite is null) throw new FormatException("Composite part without a composite in map '" + map.name + "'.");
                    composite.Value.With(Text(b, "name"), Text(b, "path"));
                }
                else { composite = null; action.AddBinding(Text(b, "path")); }
            }
            asset.AddActionMap(map);
        }
        return asset;
    }

    static string Text(System.Text.Json.JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() ?? "" : "";

    static bool Flag(System.Text.Json.JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.True;
}
