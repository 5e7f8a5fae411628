using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Game.Platform;

namespace Game.Desktop;

/// <summary>
/// Measuring only (--frame-log N): the time of each frame split into its stages, logged every N
/// frames as means plus the median, 95th percentile and worst of the whole frame.
/// </summary>
public sealed class FrameTimes
{
    public enum Stage { Update, Build, Draw, Present }
    const int StageCount = 4;

    readonly int _every;
    readonly double[] _sums = new double[StageCount];
    readonly double[] _frames;
    readonly Stopwatch _watch = Stopwatch.StartNew();
    long _stageStart, _frameStart;
    TimeSpan _cpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    int _count;

    public FrameTimes(int every)
    {
        _every = every;
        _frames = new double[every];
    }

    public void BeginFrame() => _frameStart = _stageStart = _watch.ElapsedTicks;

    public void EndStage(Stage stage)
    {
        long now = _watch.ElapsedTicks;
        _sums[(int)stage] += Ms(now - _stageStart);
        _stageStart = now;
    }

    public void EndFrame(int frame, int quads, int particles)
    {
        _frames[_count++] = Ms(_watch.ElapsedTicks - _frameStart);
        if (_count < _every) return;
        Array.Sort(_frames);
        double total = 0;
        foreach (var f in _frames) total += f;
        var c = CultureInfo.InvariantCulture;
        var cpuNow = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        double cpu = (cpuNow - _cpuStart).TotalMilliseconds / _count;
        _cpuStart = cpuNow;
        string S(Stage s) => (_sums[(int)s] / _count).ToString("F2", c);
        Debug.Log(string.Format(c,
            "Frame times to frame {0}: {1:F1} fps, mean {2:F2} ms (update {3}, build {4}, draw {5}, present {6}), median {7:F2}, p95 {8:F2}, worst {9:F2}; processor time {12:F1} ms a frame (all threads); {10} quads, {11} particles",
            frame, 1000.0 * _count / total, total / _count, S(Stage.Update), S(Stage.Build), S(Stage.Draw), S(Stage.Present),
            _frames[_count / 2], _frames[(int)(_count * 0.95)], _frames[_count - 1], quads, particles, cpu));
        Array.Clear(_sums);
        _count = 0;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
