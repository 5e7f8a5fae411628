using Game.Framework;
using Game.Platform;

namespace Game.Tests.SceneBuild;

/// <summary>Every picture and sound exists, as on the desktop, so a missing one cannot hide a real error.</summary>
sealed class AnyResources : IResourceProvider
{
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Sprite)) return new Sprite(path, 64, 64) as T;
        if (typeof(T) == typeof(AudioClip)) return new AudioClip(path, 0.01f) as T;
        return null;
    }
}
