using System.Reflection;

namespace Game.Platform;

/// <summary>
/// A scene object: a name, an active flag, a transform (a rectangle for interface objects) and
/// its components. Sibling order is draw order.
/// </summary>
public sealed class GameObject : EngineObject
{
    string _name;
    bool _activeSelf = true;
    internal readonly List<Component> Components = new();
    internal Scene Scene;

    public override string name { get => _name; set => _name = value ?? ""; }
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeSelf && !IsDestroyed && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
    /// <summary>A bit index that cameras filter on (each view draws its own layer).</summary>
    public int layer { get; set; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Kept through scene reloads (root objects only).</summary>
    public bool Persistent { get; internal set; }
    public Scene scene => Scene;

    /// <summary>Creates a root object in the active scene; <paramref name="ui"/> gives it a rectangle transform.</summary>
    public GameObject(string name = "GameObject", bool ui = false) : this(name, ui, Scene.Active) { }

    internal GameObject(string name, bool ui, Scene scene)
    {
        _name = name ?? "";
        Scene = scene;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        Components.Add(transform);
        scene.AddRoot(this);
    }

    /// <summary>Creates an object under a parent, keeping its local values at rest.</summary>
    public static GameObject Create(string name, Transform? parent, bool ui = false)
    {
        var go = new GameObject(name, ui);
        if (parent != null) go.transform.SetParent(parent, false);
        if (ui && parent is not null) go.layer = parent.gameObject.layer;
        return go;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) Scene.PropagateActivity(this, isActive);
    }

    /// <summary>Sets the flag without callbacks; the cloner wakes a finished copy as a whole.</summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type == typeof(RectTransform))
            throw new ArgumentException("Not a component type: " + type, nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        Components.Add(c);
        Scene.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components of a type on this object and below it, depth first in sibling order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.Children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every live behaviour of this object that has it.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        foreach (var c in Components.ToArray())
        {
            if (c.IsDestroyed || c is not Behaviour b) continue;
            var m = MessageMethods.Find(b.GetType(), methodName, argument is not null);
            if (m is null) continue;
            if (m.GetParameters().Length == 0) m.Invoke(b, null);
            else m.Invoke(b, new[] { argument });
        }
    }

    public bool CompareTag(string t) => tag == t;
}

/// <summary>Method lookups by name for messages and delayed calls, cached per type.</summary>
internal static class MessageMethods
{
    static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static MethodInfo? Find(Type type, string name, bool withArgument)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, withArgument), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found is null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name) continue;
                    int n = m.GetParameters().Length;
                    if (n == 0 || (withArgument && n == 1)) { found = m; if (n == (withArgument ? 1 : 0)) break; }
                }
            }
            Cache[(type, name, withArgument)] = found;
            return found;
        }
    }
}
