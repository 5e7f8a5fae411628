using BenchmarkDotNet.Attributes;
using Game.Content.Audio;
using Game.Platform;

namespace Game.Bench;

/// <summary>
/// Sound work and where it runs: the mix's limiter on the audio thread (raylib holds its mixing
/// lock meanwhile, so it must stay a small share of a second of sound), and what the main thread
/// pays when the ending's track is first asked for: made there (as it once was) or handed over
/// by the sounds made ahead.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    const int Rate = 44100;
    float[] _quiet = null!, _busy = null!, _work = null!;
    MixLimiter _limiter = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log = new SilentLog();
        _quiet = new float[Rate * 2];
        _busy = new float[Rate * 2];
        for (int i = 0; i < Rate; i++)
        {
            float t = i / (float)Rate;
            _quiet[2 * i] = _quiet[2 * i + 1] = 0.4f * MathF.Sin(MathF.Tau * 440 * t);
            // Over full scale on every beat: the limiter works all through.
            _busy[2 * i] = _busy[2 * i + 1] = 1.6f * MathF.Sin(MathF.Tau * 220 * t) * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 3 * t));
        }
        _work = new float[Rate * 2];
        _limiter = new MixLimiter(2, Rate);
    }

    /// <summary>One second of a quiet mix, in the device's 1,024-frame buffers.</summary>
    [Benchmark]
    public void LimiterQuietSecond() => Limit(_quiet);

    /// <summary>One second of a mix over full scale all through.</summary>
    [Benchmark]
    public void LimiterBusySecond() => Limit(_busy);

    void Limit(float[] source)
    {
        source.CopyTo(_work, 0);
        var span = _work.AsSpan();
        for (int at = 0; at < span.Length; at += 2048) _limiter.Process(span.Slice(at, Math.Min(2048, span.Length - at)));
    }

    /// <summary>The ending's track made on the asking thread, as the credits once did on the main thread.</summary>
    [Benchmark]
    public int EndingTrackMadeWhenAsked() => SoundSynth.Generate("Music/EndingMusic")!.Samples.Length;

    internal sealed class SilentLog : IEngineLog
    {
        public void Write(LogLevel level, string message) { }
    }
}

/// <summary>
/// What the main thread pays when the credits ask for the ending's track, once the sounds were
/// made ahead: the clip is handed over at once (its samples follow on a worker). One hand-over
/// per iteration, as each path is handed out once.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SoundHandOverBenchmarks
{
    readonly SilentAudio _clips = new();
    SoundsAhead _ahead = null!;

    [GlobalSetup]
    public void Setup() => Engine.Log = new SoundBenchmarks.SilentLog();

    [IterationSetup]
    public void MakeAhead()
    {
        _ahead = SoundsAhead.Start(cache: null);
        _ahead.Done.GetAwaiter().GetResult();
    }

    [Benchmark]
    public AudioClip? EndingTrackFromSoundsAhead() => _ahead.ClipFor("Music/EndingMusic", _clips);

    [Benchmark]
    public AudioClip? EffectFromSoundsAhead() => _ahead.ClipFor("SFX/BuyUpgrade", _clips);
}
