/*
 * Starts the built desktop program as a separate process and judges it from outside, by exit code,
 * error output, log, screenshot and save file. DesktopFact decides whether a test runs, and
 * DesktopRun finds the display helper and the program. Tests call RunProgram, which builds the
 * command line, runs it through RunWithTimeout and returns the output with the lines of
 * player.log. The temporary folder made for a test is the program's data folder too, so its files
 * can be checked before Dispose removes them.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Game.Tests.Smoke;

/// <summary>
/// A test that opens the real window: it runs only where a display or xvfb-run exists. Without
/// either it is skipped, except on a build server (CI set), where a missing display is a failure.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    /// <summary>
    /// Leaving Skip unset lets the test run. On a build server without a display it therefore
    /// starts, and the first assertion in RunProgram makes it fail.
    /// </summary>
    public DesktopFactAttribute()
    {
        if (DesktopRun.CanRun || DesktopRun.OnBuildServer) return;
        Skip = "No display and no xvfb-run here: the desktop window test is skipped (install xvfb, e.g. with .ci/run).";
    }
}

/// <summary>Where the built program is and how to start it under a (virtual) display.</summary>
public static class DesktopRun
{
    /// <summary>
    /// Any non-empty value counts, even "false".
    /// </summary>
    public static bool OnBuildServer => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    public static string? XvfbRun => FindOnPath("xvfb-run");
    public static bool CanRun => XvfbRun is not null || HasDisplay;

    /// <summary>
    /// Returns the first match in PATH order, or null. It checks only that the file exists, not
    /// that it can be executed.
    /// </summary>
    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // Combining an empty entry with the name would give the bare name, which would be
            // looked up in the current folder.
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The desktop program built with the same configuration as these tests.</summary>
    public static string ProgramDll()
    {
        // Configuration and framework are read from the folder the tests run in: for a path ending
        // in bin/Debug/X the framework is X and the configuration Debug. Another output layout
        // would break this.
        var testsDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testsDir.Name;
        string configuration = testsDir.Parent!.Name;
        // Climbs until a folder holds Game.sln; above the topmost folder Parent is null, which
        // ends the loop and leads to the exception.
        var root = testsDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Game.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("Repository root (Game.sln) not found above " + AppContext.BaseDirectory);
        // Only the path is put together here; RunProgram checks that the file exists.
        return Path.Combine(root.FullName, "src", "Game.Desktop", "bin", configuration, framework, "Game.Desktop.dll");
    }
}

public sealed class DesktopSmokeTest : IDisposable
{
    /// <summary>
    /// Limits one start of the program; the retry in RunProgram gets the same time again.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit creates a new instance for each test, so a test gets its own folder and finds no log
    /// or save from another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "game-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTest(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file is still in use, must not
        // fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DesktopFact]
    public void The_window_runs_120_frames_and_writes_a_screenshot_of_the_scene()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (exit, stdout, stderr, log) = RunProgram("--frames", "120", "--screenshot", shot, "--data-dir", _dir, "--fixed-dt", "--seed", "1");

        // The message carries at most the last 4000 characters of output; Math.Min keeps the range
        // valid when there are fewer.
        Assert.True(exit == 0, "The desktop program exited with " + exit + ".\n" + stderr + "\n" + stdout[^Math.Min(stdout.Length, 4000)..]);
        // Comes before the search for raylib errors, because an empty log would contain none and
        // pass.
        Assert.True(log.Length > 0, "The program wrote no log in its data folder.");
        var raylibErrors = log.Where(l => l.Contains("[error] raylib:", StringComparison.Ordinal)).ToList();
        Assert.True(raylibErrors.Count == 0, "raylib reported errors:\n" + string.Join('\n', raylibErrors));

        Assert.True(File.Exists(shot), "No screenshot was written.");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Pixels are grouped by colour and the group sizes sorted from the largest down, so the
        // first is the commonest colour. An image of one colour gives a single group and fails
        // both checks below.
        var counts = png.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
        _output.WriteLine($"{counts.Count} distinct colours; the commonest covers {counts[0] * 100.0 / png.Pixels.Length:F1} %");
        Assert.True(counts.Count > 50, "The screenshot has only " + counts.Count + " colours: the scene was not drawn.");
        Assert.True(counts[0] < png.Pixels.Length * 0.95, "One colour covers almost the whole screenshot: the scene was not drawn.");
    }

    [DesktopFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_but_the_game_still_saves_on_quitting()
    {
        // A folder below a plain file can never be made.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var shot = Path.Combine(blocker, "shots", "shot.png");
        var (exit, _, stderr, log) = RunProgram("--frames", "20", "--screenshot", shot, "--data-dir", _dir, "--fixed-dt", "--seed", "1");

        Assert.True(exit == 5, "Expected exit code 5 (screenshot not written), got " + exit + ".\n" + stderr);
        // The failure has to be handled and turned into the exit code, not end the program as a
        // crash.
        Assert.DoesNotContain("Unhandled exception", stderr);
        // The index is kept, not just the presence, because the order against the save message is
        // checked below; -1 means the line is missing.
        int failed = Array.FindIndex(log, l => l.Contains("[error] Screenshot could not be written: " + shot, StringComparison.Ordinal));
        Assert.True(failed >= 0, "The failed screenshot was not logged.");
        Assert.DoesNotContain(log, l => l.Contains("Fatal", StringComparison.Ordinal));
        // The quitting save comes after the screenshot of the last frame.
        Assert.True(File.Exists(Path.Combine(_dir, Game.State.Tuning.SaveFileName + "0")), "No save file.");
        // The last save message must stand after the failure. If there is none the index is -1,
        // which fails as well.
        Assert.True(Array.FindLastIndex(log, l => l.Contains("savegame successful", StringComparison.Ordinal)) > failed, "The game was not saved on quitting.");
    }

    [DesktopFact]
    public void Measuring_uncapped_logs_the_frame_times_every_n_frames_with_their_stages()
    {
        var (exit, _, stderr, log) = RunProgram("--frames", "130", "--uncapped", "--frame-log", "60", "--data-dir", _dir, "--fixed-dt", "--seed", "1");

        Assert.True(exit == 0, "The desktop program exited with " + exit + ".\n" + stderr);
        var lines = log.Where(l => l.Contains("Frame times to frame", StringComparison.Ordinal)).ToList();
        // 130 frames make two full windows of 60; the last 10 frames are not reported.
        Assert.Equal(2, lines.Count);
        Assert.Contains("frame 60:", lines[0]);
        Assert.Contains("frame 120:", lines[1]);
        foreach (var stage in new[] { "update ", "build ", "draw ", "present ", "processor time " })
            Assert.Contains(stage, lines[1]);
    }

    /// <summary>Runs the built program under the (virtual) display with a silent sound device; its exit code, output and log lines.</summary>
    (int Exit, string Stdout, string Stderr, string[] Log) RunProgram(params string[] args)
    {
        // Without a display, tests are skipped except on a build server, so this fails there with
        // a clear reason before anything is started.
        Assert.True(DesktopRun.CanRun, "CI is set but there is neither a display nor xvfb-run: install xvfb (.ci/run does).");
        var dll = DesktopRun.ProgramDll();
        Assert.True(File.Exists(dll), "The desktop program is not built: " + dll);

        // A silent sound device, so the audio path runs on machines without a sound card.
        var alsa = Path.Combine(_dir, "alsa-null.conf");
        // Loads the system's ALSA settings first and then replaces the default device with the
        // null type, which discards the sound.
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");

        // The dotnet command line sets this variable for its child processes, so the same host is
        // used again; when it is unset or empty, the one on PATH is taken.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var programArgs = new[] { dll }.Concat(args);
        ProcessStartInfo psi;
        // xvfb-run is preferred even where a real display exists, so the screen has a known size
        // of 1280x720.
        if (DesktopRun.XvfbRun is { } xvfb)
        {
            psi = new ProcessStartInfo(xvfb);
            // The list passes an entry as one argument, so the server options with their blanks
            // reach -s whole and need no quoting. With -a a free display number is picked. dotnet
            // comes last, because the program's path and arguments follow it.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 -nolisten tcp", dotnet }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi = new ProcessStartInfo(dotnet);
        }
        foreach (var a in programArgs) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        // Redirecting the streams and setting the environment variable below both require a start
        // without the shell.
        psi.UseShellExecute = false;
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;

        // The log is looked for in the test's folder, so callers have to pass that folder as
        // --data-dir. Its presence also tells a program that started and failed from one that
        // never ran; only the latter is tried again.
        var logPath = Path.Combine(_dir, "player.log");
        var (exit, stdout, stderr) = RunWithTimeout(psi);
        // Two virtual displays started at the same moment can race for one display number; the
        // program then never started. One more try settles it.
        if (exit != 0 && !File.Exists(logPath) && DesktopRun.XvfbRun is not null)
        {
            _output.WriteLine("First start failed before the program ran, retrying:\n" + stderr);
            (exit, stdout, stderr) = RunWithTimeout(psi);
        }
        // A missing log becomes an empty array, so the caller's assertions report the problem with
        // their own messages.
        var log = File.Exists(logPath) ? File.ReadAllLines(logPath) : Array.Empty<string>();
        _output.WriteLine("exit code " + exit);
        _output.WriteLine("stderr:\n" + stderr);
        _output.WriteLine("log (last lines):\n" + string.Join('\n', log.TakeLast(40)));
        return (exit, stdout, stderr, log);
    }

    static (int Exit, string Stdout, string Stderr) RunWithTimeout(ProcessStartInfo psi)
    {
        using var p = new Process { StartInfo = psi };
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        // Output arrives on other threads, hence the lock; a null line marks the end of the
        // stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        // Both streams are read while the program runs. If one were left unread its pipe could
        // fill up, and the program would block until the timeout.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            // The whole tree is ended because under xvfb-run the program is a child process and
            // would otherwise live on.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException("The desktop program did not finish within " + Timeout.TotalSeconds + " s.\n" + stderr);
        }
        // The wait with a timeout can return before the redirected output has been fully
        // delivered. This one waits for the end of both streams, so the last lines are not lost.
        p.WaitForExit();
        return (p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
