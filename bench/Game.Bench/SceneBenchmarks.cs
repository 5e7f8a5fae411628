using BenchmarkDotNet.Attributes;
using Game.Platform;
using Game.Tests.SceneBuild;

namespace Game.Bench;

/// <summary>
/// One headless frame of the real game scene, built as the desktop builds it, in the shop view
/// once the start-up (loading screen, first tweens) is over: what every frame of an idle
/// session costs beside <see cref="FrameBenchmarks"/>' synthetic scene.
/// </summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        Engine.Screen = new FixedScreen(1280, 720);
        Engine.Resources = new MemoryResources(new AnyResources());
        _host = new HeadlessHost();
        _host.Scene.Builder = Game.GameScene.Build;
        _host.Scene.Build();
        // Past the loading screen and the first tweens, into the shop as the player first sees it.
        _host.RunSeconds(5f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.ResetAll();

    [Benchmark]
    public void ShopFrame() => _host.Step();
}
