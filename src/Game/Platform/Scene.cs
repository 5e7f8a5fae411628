namespace Game.Platform;

/// <summary>
/// The one scene: its root objects, the behaviours in the order they were added, their routines
/// and delayed calls, and the frame loop. <see cref="RunFrame"/> is the whole frame:
/// time, canvas fit, pending first frames, Update, routines, delayed calls, frame systems, LateUpdate,
/// the interface pass, canvas fit again, then destruction of what was destroyed during the frame.
/// </summary>
public sealed class Scene
{
    static Scene? _active;

    /// <summary>The scene new objects go into. A fresh one exists until a host makes its own.</summary>
    public static Scene Active
    {
        get => _active ??= new Scene();
        set => _active = value;
    }

    internal static void ResetActive() => _active = new Scene();

    readonly List<GameObject> _roots = new();
    readonly List<Behaviour?> _behaviours = new();
    readonly List<Behaviour> _pendingStart = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<IFrameSystem> _systems = new();
    internal readonly RoutineRunner Routines = new();
    internal readonly InvokeScheduler Invokes = new();
    int _liveBehaviours;
    bool _compactNeeded;

    /// <summary>Builds the scene's objects; run at start and again by <see cref="Reload"/>.</summary>
    public Action<Scene>? Builder { get; set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;
    public int BehaviourCount => _liveBehaviours;
    public int RoutineCount => Routines.Count;

    /// <summary>Runs the builder for the first time.</summary>
    public void Build()
    {
        var previous = _active;
        _active = this;
        Builder?.Invoke(this);
        if (previous is not null && previous != this) _active = this;
    }

    /// <summary>Destroys every root object not kept through reloads, then builds again.</summary>
    public void Reload()
    {
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
        Builder?.Invoke(this);
    }

    /// <summary>Adds a per-frame system (run after routines and delayed calls, before LateUpdate).</summary>
    public void AddSystem(IFrameSystem system) => _systems.Add(system);
    public void RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    // ---- roots ----

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        if (c is Canvas canvas) Canvas.Register(canvas);
        if (c is not Behaviour b) return;
        (b.HookUpdate, b.HookLate, b.HookInterface) = BehaviourHooks.Of(b);
        b.Registration = _behaviours.Count;
        _behaviours.Add(b);
        _liveBehaviours++;
        if (b.gameObject.activeInHierarchy)
        {
            b.CallAwake();
            if (b.IsDestroyed) return;
            UpdateBehaviourActivity(b);
        }
    }

    /// <summary>Sends OnEnable or OnDisable when a behaviour's effective activity changed.</summary>
    internal void UpdateBehaviourActivity(Behaviour b)
    {
        bool now = b.isActiveAndEnabled;
        if (now == b.WasEnabledActive) return;
        b.WasEnabledActive = now;
        if (now)
        {
            b.CallOnEnable();
            if (!b.Started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
        }
        else
        {
            b.CallOnDisable();
        }
    }

    /// <summary>Walks a subtree whose effective activity changed, waking, enabling or disabling its behaviours.</summary>
    internal void PropagateActivity(GameObject go, bool active)
    {
        if (!active) Routines.StopAllOn(go);
        foreach (var c in go.Components.ToArray())
        {
            // A callback may have switched the object back (SetActive inside OnEnable or OnDisable);
            // that nested change already walked the rest, so this walk stops.
            if (go.activeInHierarchy != active) return;
            if (c is not Behaviour b || b.IsDestroyed) continue;
            if (active && !b.Awoken)
            {
                b.CallAwake();
                if (!go.activeInHierarchy) return;
            }
            UpdateBehaviourActivity(b);
        }
        var self = go.transform;
        foreach (var child in self.Children.ToArray())
        {
            if (go.activeInHierarchy != active) return;
            // A child moved elsewhere by a callback of this walk got its own walk from SetParent.
            if (child.parent != self || !child.gameObject.activeSelf || child.IsDestroyed) continue;
            PropagateActivity(child.gameObject, active);
        }
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        var previous = _active;
        _active = this;
        try
        {
            Time.BeginFrame(unscaledDeltaTime);
            Engine.Audio.Update(unscaledDeltaTime);
            Canvas.RefitAll();
            RunPendingStarts();

            int n = _behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _behaviours[i];
                if (b is null || !b.Started || !b.isActiveAndEnabled) continue;
                if (b.HookUpdate) SafeCall(b, static x => x.CallUpdate());
            }

            Routines.Step();
            Invokes.Step();
            for (int i = 0; i < _systems.Count; i++) RunSystem(_systems[i]);

            n = _behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _behaviours[i];
                if (b is null || !b.Started || !b.isActiveAndEnabled) continue;
                if (b.HookLate) SafeCall(b, static x => x.CallLateUpdate());
            }
            for (int i = 0; i < n; i++)
            {
                var b = _behaviours[i];
                if (b is null || !b.Started || !b.isActiveAndEnabled) continue;
                if (b.HookInterface) SafeCall(b, static x => x.CallInterfacePass());
            }

            // Cameras moved during the frame; camera canvases follow them before the frame is drawn.
            Canvas.RefitAll();
            FlushDestroyQueue();
            if (_compactNeeded) Compact();
        }
        finally
        {
            _active = previous ?? this;
        }
    }

    void RunPendingStarts()
    {
        // Behaviours added during a Start get theirs in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || b.IsDestroyed || !b.isActiveAndEnabled || IsQueuedForDestroy(b)) continue;
            SafeCall(b, static x => x.CallStart());
        }
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    // A failing system is logged like a failing behaviour; the rest of the frame still runs.
    static void RunSystem(IFrameSystem system)
    {
        try
        {
            system.OnFrame();
        }
        catch (Exception e)
        {
            Debug.LogError(system.GetType().Name + " failed: " + e);
        }
    }

    static void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogError(b.GetType().Name + " on '" + (b.IsDestroyed ? "(destroyed)" : b.name) + "' failed: " + e);
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject o)
    {
        if (o is Transform)
        {
            Debug.LogError("Destroy the scene object, not its transform ('" + o.name + "').");
            return;
        }
        if (_destroyQueue.Contains(o)) return;
        _destroyQueue.Add(o);
        o.DestroyQueued = true;
    }

    /// <summary>
    /// Whether a behaviour, its object or an ancestor waits for destruction. Such a behaviour gets
    /// no first frame: a duplicate singleton that destroyed itself in Awake must not start.
    /// </summary>
    static bool IsQueuedForDestroy(Behaviour b) => b.DestroyQueued || IsQueuedForDestroy(b.gameObject);

    /// <summary>Whether an object or an ancestor waits for destruction at the end of the frame.</summary>
    internal static bool IsQueuedForDestroy(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.DestroyQueued) return true;
        return false;
    }

    void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go:
                DestroyObject(go);
                go.transform.DetachForDestroy();
                RemoveRoot(go);
                break;
            case Transform:
                Debug.LogError("Destroy the scene object, not its transform ('" + o.name + "').");
                return;
            case Component c:
                DestroyComponent(c);
                c.gameObject.Components.Remove(c);
                break;
        }
    }

    void DestroyObject(GameObject go)
    {
        foreach (var child in go.transform.Children.ToArray()) DestroyObject(child.gameObject);
        Routines.StopAllOn(go);
        foreach (var c in go.Components.ToArray())
            if (c is not Transform) DestroyComponent(c);
        go.transform.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.WasEnabledActive) { b.WasEnabledActive = false; SafeCall(b, static x => x.CallOnDisable()); }
            if (b.Awoken) SafeCall(b, static x => x.CallOnDestroy());
            Routines.StopAll(b);
            Invokes.CancelAllOf(b);
            if (b.Registration >= 0 && b.Registration < _behaviours.Count && ReferenceEquals(_behaviours[b.Registration], b))
            {
                _behaviours[b.Registration] = null;
                _liveBehaviours--;
                _compactNeeded = true;
            }
        }
        if (c is Canvas canvas) Canvas.Unregister(canvas);
        c.OnComponentDestroyed();
        c.IsDestroyed = true;
    }

    void Compact()
    {
        _compactNeeded = false;
        int w = 0;
        for (int r = 0; r < _behaviours.Count; r++)
        {
            var b = _behaviours[r];
            if (b is null) continue;
            b.Registration = w;
            _behaviours[w++] = b;
        }
        _behaviours.RemoveRange(w, _behaviours.Count - w);
    }

    // ---- finding ----

    public T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every root object and its descendants, depth first in sibling order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var go in AllObjects())
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>
    /// The first shown object of that name (and, when given, the condition), else the first hidden
    /// one: popups hide themselves while closed.
    /// </summary>
    public GameObject? FindShownOrHidden(string name, Func<GameObject, bool>? where = null)
    {
        GameObject? hidden = null;
        foreach (var go in AllObjects())
        {
            if (go.name != name || go.IsDestroyed || (where is not null && !where(go))) continue;
            if (go.activeInHierarchy) return go;
            hidden ??= go;
        }
        return hidden;
    }
}

/// <summary>Something the scene runs once per frame outside any object (the crowd's systems).</summary>
public interface IFrameSystem
{
    void OnFrame();
}

/// <summary>Which frame hooks a behaviour type overrides, so the loop skips empty calls.</summary>
internal static class BehaviourHooks
{
    static readonly Dictionary<Type, (bool Update, bool Late, bool Ui)> Cache = new();

    public static (bool Update, bool Late, bool Ui) Of(Behaviour b)
    {
        var t = b.GetType();
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var v)) return v;
            v = (Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "OnInterfacePass"));
            Cache[t] = v;
            return v;
        }
    }

    static bool Overrides(Type t, string method)
    {
        // The parameterless hook only: a helper overload of the same name must neither count nor throw.
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
            null, Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
