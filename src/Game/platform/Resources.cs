namespace Game.Platform;

/// <summary>Loads resources by path: sprites, sound clips, templates. Null when there is none.</summary>
public interface IResourceProvider
{
    T? Load<T>(string path) where T : class;
}

/// <summary>The resource store as the game's code calls it.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Resources.Load<T>(path) ?? ParticleTemplates.Load<T>(path);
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
