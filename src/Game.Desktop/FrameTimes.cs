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
    readonly double[] _fill = new double[4];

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

    /// <summary>What the frame wrote, in pixels: world sprites, interface pictures, text, particles.</summary>
    public void AddFill(double world, double ui, double text, double particles)
    {
        _fill[0] += world; _fill[1] += ui; _fill[2] += text; _fill[3] += particles;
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
        // The fill: pixels written a frame as a multiple of the window's, the software renderer's real cost.
        double screen = Math.Max(1.0, (double)Raylib_cs.Raylib.GetScreenWidth() * Raylib_cs.Raylib.GetScreenHeight()) * _count;
        Debug.Log(string.Format(c, "Fill to frame {0} in {1}: {2:F2}x the window (world {3:F2}, interface {4:F2}, text {5:F2}, particles {6:F2})",
            frame, View(), (_fill[0] + _fill[1] + _fill[2] + _fill[3]) / screen, _fill[0] / screen, _fill[1] / screen, _fill[2] / screen, _fill[3] / screen));
        Array.Clear(_fill);
        Array.Clear(_sums);
        _count = 0;
    }

    /// <summary>The view on screen: the one whose camera is on.</summary>
    static string View()
    {
        var cams = Game.Framework.CameraManager.sharedCameraManager;
        if (cams is null) return "the scene";
        if (cams.CameraFishingGame is { isActiveAndEnabled: true }) return "fishing";
        if (cams.CameraPrestige is { isActiveAndEnabled: true }) return "Dream Land";
        if (cams.MainCamera is { isActiveAndEnabled: true }) return "the shop";
        return "the scene";
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
