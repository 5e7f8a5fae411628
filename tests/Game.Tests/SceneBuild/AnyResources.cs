using Game.Framework;
using Game.Platform;

namespace Game.Tests.SceneBuild;

/// <summary>
/// Every picture and sound exists, as on the desktop, so a missing one cannot hide a real error.
/// Pictures are 64x64, but backdrops can be given their painted size, since the cameras are fitted
/// to them.
/// </summary>
sealed class AnyResources : IResourceProvider
{
    readonly Func<string, Sprite>? _backdrop;

    /// <summary>When set, collects every sprite path this thread's scene asks for (the art check draws each one).</summary>
    // The benchmarks link this file and never set it.
#pragma warning disable CS0649
    [ThreadStatic] public static HashSet<string>? Seen;
#pragma warning restore CS0649

    public AnyResources(Func<string, Sprite>? backdrop = null) => _backdrop = backdrop;

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Sprite)) Seen?.Add(path);
        if (typeof(T) == typeof(Sprite))
            return (_backdrop is not null && path.StartsWith("Backdrop/", StringComparison.Ordinal) ? _backdrop(path) : new Sprite(path, 64, 64)) as T;
        if (typeof(T) == typeof(AudioClip)) return new AudioClip(path, 0.01f) as T;
        return null;
    }
}
