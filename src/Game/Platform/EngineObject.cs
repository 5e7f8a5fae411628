namespace Game.Platform;

/// <summary>What scene objects and components share: a name, destruction, and the static helpers.</summary>
public abstract class EngineObject
{
    public abstract string name { get; set; }

    /// <summary>True once the object was destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when <see cref="Destroy"/> queued the object for the end of the frame.</summary>
    internal bool DestroyQueued;

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a scene object with its children, or one component, at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        Scene.Active.QueueDestroy(o);
    }

    /// <summary>Destroys at once, with the same callbacks as <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        Scene.Active.DestroyNow(o);
    }

    /// <summary>Keeps a root object alive through scene reloads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.Persistent = true;

    /// <summary>Copies a scene object with its children and components; references inside the copy point into the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, keepWorld: false);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Clone(original.gameObject, parent, keepWorld: false);
        return (T)Cloner.Counterpart(original, copy);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        Scene.Active.FindObjectOfType<T>(includeInactive);

    public override string ToString() => name;
}
