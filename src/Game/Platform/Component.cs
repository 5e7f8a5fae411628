namespace Game.Platform;

/// <summary>Something attached to a scene object: a transform, a renderer, a behaviour.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    bool _enabled = true;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    /// <summary>An enabled component takes part in its object's frame; a disabled one is skipped.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged(value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.activeInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;
    internal void SetEnabledSilently(bool value) => _enabled = value;

    private protected virtual void OnEnabledChanged(bool value) { }

    /// <summary>Releases what the component holds in the host (a playing voice) when it is destroyed.</summary>
    internal virtual void OnComponentDestroyed() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    /// <summary>Copies this component's state onto a fresh clone; references are remapped by the cloner.</summary>
    internal virtual Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c._gameObject = null;
        c.IsDestroyed = false;
        c.DestroyQueued = false;
        c.ResetRuntimeState();
        return c;
    }

    /// <summary>Clears what belongs to a running instance (lifecycle flags, routines) on a copy.</summary>
    private protected virtual void ResetRuntimeState() { }
}
