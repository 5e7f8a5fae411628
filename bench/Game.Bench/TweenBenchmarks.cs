using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Framework;
using Game.Platform;

namespace Game.Bench;

/// <summary>One frame of the tween engine with 5,000 tweens running (a mix of the common kinds).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    const int Count = 5000;
    TweenManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        _manager = new GameObject("Root").AddComponent<TweenManager>();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("T" + i);
            go.AddComponent<SpriteRenderer>();
            // Long enough that none ends while the benchmark runs.
            switch (i % 5)
            {
                case 0: go.MoveTo(new Vector3(i, 1, 0), 1e9f); break;
                case 1: go.ScaleTo(2f, 1e9f); break;
                case 2: go.FadeTo(0f, 1e9f); break;
                case 3: go.RotateTo(new Vector3(0, 0, 90), 1e9f); break;
                default: go.ColorTo(Color.red, 1e9f); break;
            }
        }
        _manager.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.ResetAll();

    [Benchmark]
    public void StepOneFrame() => _manager.Step(1f / 60f);
}
