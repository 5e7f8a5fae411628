namespace Game.Platform;

/// <summary>Loads resources by path: sprites, sound clips, templates. Null when there is none.</summary>
public interface IResourceProvider
{
    T? Load<T>(string path) where T : class;
}

/// <summary>The resource store as the game's code calls it.</summary>
public static class Resources
{
    // Resources the game makes in code, asked after the host's store. They hold nothing of a run,
    // so a reset keeps them. Copied on write: lookups walk it without a lock.
    static IResourceProvider[] _builtIn = Array.Empty<IResourceProvider>();
    static readonly object BuiltInLock = new();

    /// <summary>Adds a provider of resources made in code, asked when the host's store has nothing for a path.</summary>
    public static void AddBuiltIn(IResourceProvider provider)
    {
        lock (BuiltInLock)
        {
            if (Array.IndexOf(_builtIn, provider) >= 0) return;
            _builtIn = [.. _builtIn, provider];
        }
    }

    public static T? Load<T>(string path) where T : class
    {
        var found = Engine.Resources.Load<T>(path);
        if (found is not null) return found;
        foreach (var p in Volatile.Read(ref _builtIn))
        {
            found = p.Load<T>(path);
            if (found is not null) return found;
        }
        return null;
    }
}

/// <summary>Resources registered by hand (tests), or a fallback chain in front of another provider.</summary>
public sealed class MemoryResources : IResourceProvider
{
    readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    readonly IResourceProvider? _fallback;

    public MemoryResources(IResourceProvider? fallback = null) { _fallback = fallback; }

    /// <summary>How often each path was asked for, to check caching.</summary>
    public Dictionary<string, int> Requests { get; } = new(StringComparer.Ordinal);

    public void Register(string path, object item) => _items[path] = item;

    public T? Load<T>(string path) where T : class
    {
        Requests[path] = Requests.TryGetValue(path, out var n) ? n + 1 : 1;
        if (_items.TryGetValue(path, out var item) && item is T t) return t;
        return _fallback?.Load<T>(path);
    }
}
