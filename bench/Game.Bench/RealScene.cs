using Game.Platform;

namespace Game.Bench;

/// <summary>The real game scene, built headless as the views' benchmarks measure it.</summary>
static class RealScene
{
    /// <summary>Every picture and sound exists, as on the desktop, so the views build all they would there.</summary>
    public sealed class AnyResources : IResourceProvider
    {
        public T? Load<T>(string path) where T : class
        {
            if (typeof(T) == typeof(Sprite)) return new Sprite(path, 64, 64) as T;
            if (typeof(T) == typeof(AudioClip)) return new AudioClip(path, 0.01f) as T;
            return null;
        }
    }

    /// <summary>
    /// A clean engine with its log kept in memory, then <paramref name="prepare"/> (resources the
    /// benchmark wants), the game scene built, and <paramref name="frames"/> frames run.
    /// </summary>
    public static HeadlessHost Start(int frames, Action? prepare = null)
    {
        Engine.ResetAll();
        Engine.Log = new MemoryLog();
        prepare?.Invoke();
        var host = new HeadlessHost();
        Game.GameScene.Build(Scene.Active);
        host.Run(frames);
        return host;
    }
}
