using Game.Platform;

namespace Game.Bench;

/// <summary>The real game scene, built headless as the views' benchmarks measure it.</summary>
static class RealScene
{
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
