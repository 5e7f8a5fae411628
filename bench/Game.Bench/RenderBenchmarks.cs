using BenchmarkDotNet.Attributes;
using Game.Platform;

namespace Game.Bench;

/// <summary>The frame's draw list of the real game scene, as the desktop builds it every frame.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    readonly RenderList _list = new();
    readonly ParticleDrawList _particles = new();

    [GlobalSetup]
    public void Setup()
    {
        RealScene.Start(120);
        _list.Build(Scene.Active);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(Scene.Active);
        return _list.Items.Count;
    }

    [Benchmark]
    public int BuildParticleList()
    {
        _particles.Build(Scene.Active);
        return _particles.Items.Count;
    }
}
