/*
 * Times a single step of a populated world. Setup builds the scene once and OneFrame steps the
 * same host again and again, so phases, tick counts and pending waits carry over from one measured
 * call to the next.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Platform;

namespace Game.Bench;

/// <summary>One headless frame of a busy scene: 2,000 objects, a quarter of them scripted, 500 running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    HeadlessHost _host = null!;

    sealed class Bobber : Behaviour
    {
        float _phase;
        protected override void Update()
        {
            _phase += Time.deltaTime;
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Shared by all tickers, so a tick constructs no new wait object.
        /// </summary>
        static readonly WaitForSeconds Wait = new(0.05f);
        public int Ticks;
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        _host = new HeadlessHost();
        var root = new GameObject("root");
        for (int i = 0; i < 2000; i++)
        {
            var go = GameObject.Create("o" + i, root.transform);
            go.AddComponent<SpriteRenderer>();
            if (i % 4 == 0) go.AddComponent<Bobber>();
            // Overlaps the test above: of these 500 objects, the 125 with an index divisible by 4
            // carry both scripts.
            if (i < 500)
            {
                var t = go.AddComponent<Ticker>();
                t.StartCoroutine(t.Tick());
            }
        }
        // Runs the first frames here, so start-up work stays out of the measurement.
        _host.Run(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();
}
