/*
 * Starts the built game on a private Xvfb display, sends it real mouse and key events and judges
 * the result from screenshots, window geometry and log text. Start must come first in a test: it
 * launches the server, then the game, and sets the display name that Xdotool and Screen use. Xunit
 * builds a new instance for each test, so every test has its own data directory, display and
 * captured output. Dispose then ends both processes and deletes the directory.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Game.Tests.Smoke;

/// <summary>A window test that also needs xdotool (real input sent to the window) and Xvfb.</summary>
public sealed class DesktopInputFactAttribute : FactAttribute
{
    public DesktopInputFactAttribute()
    {
        // On the build server the test runs even without the tools, so that Start's assertion
        // fails loudly there; elsewhere missing tools only skip it.
        if (WindowInputTests.Tools() is not null || DesktopRun.OnBuildServer) return;
        Skip = "Xvfb or xdotool is missing: the real-input window test is skipped (install xvfb xdotool, e.g. with .ci/run).";
    }
}

/// <summary>
/// The real program under its own virtual display, driven with xdotool as a player's hands drive
/// it: clicks and key taps whose press and release reach the window together, and the
/// fullscreen keys.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    /// <summary>
    /// Used both as the size of the virtual screen and as the size a fullscreen window must reach.
    /// </summary>
    const int ScreenW = 1600, ScreenH = 900;
    readonly ITestOutputHelper _output;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "game-input-" + Guid.NewGuid().ToString("N"));
    Process? _server, _game;
    /// <summary>
    /// Empty until Xvfb has reported its number; then a name such as ":99".
    /// </summary>
    string _display = "";
    /// <summary>
    /// Filled by output handlers that run on other threads, so each append locks its own builder.
    /// </summary>
    readonly System.Text.StringBuilder _stdout = new(), _stderr = new();

    public WindowInputTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// Searches the PATH folders in order for each program and returns null unless both are found.
    /// </summary>
    public static (string Xvfb, string Xdotool)? Tools()
    {
        string? Find(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
        return Find("Xvfb") is { } x && Find("xdotool") is { } d ? (x, d) : null;
    }

    public void Dispose()
    {
        // The game goes before the server because it is a client of that display. Either can be
        // null when Start failed early.
        foreach (var p in new[] { _game, _server })
        {
            if (p is null) continue;
            try
            {
                // HasExited throws InvalidOperationException when the Process object was created
                // but never started, hence the catch below.
                if (!p.HasExited)
                {
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        // Written after both processes are down, so the game's last lines have the best chance of
        // being included.
        _output.WriteLine("stdout:\n" + _stdout + "\nstderr:\n" + _stderr);
        // A directory that can't be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Starts a virtual display and the game on it (a returning player's shop) and waits for its window.</summary>
    string Start(int width, int height, params string[] extra) => Start(width, height, true, extra)!;

    /// <summary>
    /// Returns the window id, or null when window is false: then it stops waiting at the first
    /// frame, which suits a run that ends by itself after a few frames. The extra arguments go at
    /// the end of the game's command line.
    /// </summary>
    string? Start(int width, int height, bool window, params string[] extra)
    {
        var tools = Tools();
        Assert.True(tools is not null, "CI is set but Xvfb or xdotool is missing: install xvfb and xdotool (.ci/run does).");
        var psi = new ProcessStartInfo(tools!.Value.Xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number itself and prints it on stdout,
        // so runs side by side don't compete for a fixed one.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", ScreenW + "x" + ScreenH + "x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        // Reads stderr and throws it away, since a full pipe would block the server.
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        // The parse also fails on null, which is what ReadLineAsync gives if the server closes its
        // output without printing a number.
        Assert.True(number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out _), "Xvfb did not start.");
        _display = ":" + number.Result!.Trim();

        var alsa = Path.Combine(_dir, "alsa-null.conf");
        // Loads the system's ALSA settings, then sends the default device to the null plugin, so
        // the game can open audio on a machine with no sound card.
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        // The dotnet command sets this variable to its own path, so the game runs on the same host
        // as the tests; unset or empty falls back to PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var game = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The data directory is the test's own, which is also where player.log is looked for
        // below.
        foreach (var a in new[] { DesktopRun.ProgramDll(), "--windowed", width + "x" + height, "--data-dir", _dir, "--seed", "1" }.Concat(extra))
            game.ArgumentList.Add(a);
        game.Environment["DISPLAY"] = _display;
        // An inherited Wayland session could otherwise draw the window to the developer's desktop
        // instead of the virtual display.
        game.Environment.Remove("WAYLAND_DISPLAY");
        game.Environment["ALSA_CONFIG_PATH"] = alsa;
        // A returning player: no tutorial holds the buttons back.
        game.Environment["GAME_DEMO"] = "input";
        game.Environment["GAME_DEMO_NO_TUTORIAL"] = "1";
        _game = new Process { StartInfo = game };
        // Null data marks the end of the stream and is not a line.
        _game.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_stdout) _stdout.AppendLine(e.Data); };
        _game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _game.Start();
        // Reading can begin only once the process has started.
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();

        var log = Path.Combine(_dir, "player.log");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // The log is tested before the exit check in the body, so a game that has shown its first
        // frame and already stopped is not reported as an early exit.
        while (DateTime.UtcNow < until && !(File.Exists(log) && ReadShared(log).Contains("First frame shown", StringComparison.Ordinal)))
        {
            Assert.False(_game.HasExited, "The game exited early with " + (_game.HasExited ? _game.ExitCode : 0) + ".\n" + _stderr);
            Thread.Sleep(100);
        }
        if (!window) return null;
        // With --sync the search waits until a window with a matching title exists. It prints one
        // id per line, and the first is used.
        var id = Xdotool("search", "--sync", "--name", "Corvalen").Split('\n', StringSplitOptions.RemoveEmptyEntries).First().Trim();
        // The loading cover fades away before the buttons take clicks.
        Thread.Sleep(2500);
        return id;
    }

    /// <summary>
    /// Opens the log with FileShare.ReadWrite because the game may still hold it open for writing.
    /// </summary>
    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    /// <summary>
    /// Runs one xdotool command on the test's display and returns what it printed. Several actions
    /// can go in one call, and they are carried out in order.
    /// </summary>
    string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(Tools()!.Value.Xdotool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, so a long output can't fill the pipe and stall the tool.
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(20_000), "xdotool " + string.Join(' ', args) + " hung");
        return output.Result;
    }

    /// <summary>The whole virtual screen as pixels.</summary>
    PngImage Screen()
    {
        // A fresh name for each shot keeps the pictures apart within a test. The png24 prefix
        // below asks for 8-bit RGB without alpha.
        var path = Path.Combine(_dir, "screen-" + Guid.NewGuid().ToString("N") + ".png");
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-display", _display, "-window", "root", "-depth", "8", "png24:" + path }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(20_000) && p.ExitCode == 0, "import could not take the screen");
        return PngImage.Read(path);
    }

    /// <summary>The share of pixels that clearly differ between two pictures of the screen, in the whole or in one area.</summary>
    static double ChangedShare(PngImage a, PngImage b, (int X, int Y, int W, int H)? area = null)
    {
        var (x0, y0, w, h) = area ?? (0, 0, a.Width, a.Height);
        int changed = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // Each picture is indexed by its own width, but the area must lie inside both.
                uint p = a.Pixels[y * a.Width + x], q = b.Pixels[y * b.Width + x];
                // Adds up the differences of the three upper bytes and ignores the lowest. With
                // the limit of 40 below, a change of 14 in each byte (42) counts and one of 13
                // (39) does not.
                int d = Math.Abs((int)(p >> 24) - (int)(q >> 24)) + Math.Abs((int)((p >> 16) & 255) - (int)((q >> 16) & 255)) + Math.Abs((int)((p >> 8) & 255) - (int)((q >> 8) & 255));
                if (d > 40) changed++;
            }
        return changed / (double)(w * h);
    }

    /// <summary>
    /// The window's geometry once it shows what is awaited, or as it stands after 10 s: a busy
    /// machine can take a while to give a resize its frame.
    /// </summary>
    (int X, int Y, int W, int H) GeometryOnceSettled(string window, Func<(int X, int Y, int W, int H), bool> awaited)
    {
        // Running out of time does not throw: the caller compares the returned geometry and fails
        // with its own message.
        var clock = Stopwatch.StartNew();
        var g = Geometry(window);
        while (!awaited(g) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(100);
            g = Geometry(window);
        }
        // Give the game a moment on the settled window, as a player would.
        Thread.Sleep(300);
        return Geometry(window);
    }

    (int X, int Y, int W, int H) Geometry(string window)
    {
        var text = Xdotool("getwindowgeometry", "--shell", window);
        // The tool prints lines such as "WIDTH=1024"; the key and its "=" are cut off and the rest
        // is parsed. A missing key makes First throw.
        int Value(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..].Trim(), CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    [DesktopInputFact]
    public void A_plain_xdotool_click_on_the_settings_gear_and_a_tapped_Escape_each_open_their_popup()
    {
        var window = Start(1280, 720);
        // The pointer is moved in screen coordinates, so the window's own position has to be added
        // to the offsets inside it.
        var (x, y, _, _) = Geometry(window);
        var shop = Screen();
        // The gear sits in the top right corner of the shop, 53 px in from both edges.
        Xdotool("mousemove", (x + 1280 - 53).ToString(CultureInfo.InvariantCulture), (y + 52).ToString(CultureInfo.InvariantCulture), "click", "1");
        Thread.Sleep(1500);
        var settings = Screen();
        double opened = ChangedShare(shop, settings);
        _output.WriteLine($"the click changed {opened:P1} of the screen");
        // A fifth of the 1600x900 screen is 288,000 pixels, close to a third of the 1280x720
        // window, so a mere hover effect on the gear can't pass.
        Assert.True(opened > 0.2, "A plain click on the settings gear changed only " + opened.ToString("P1", CultureInfo.InvariantCulture) + " of the screen: the popup did not open.");

        // Esc closes the settings, a second Esc asks whether to leave the game.
        Xdotool("key", "Escape");
        Thread.Sleep(1000);
        double closed = ChangedShare(shop, Screen());
        // Measured against the opening change, not against zero, so small movement in the shop is
        // tolerated: if opening changed 50%, less than 25% may remain.
        Assert.True(closed < opened / 2, "A tapped Escape did not close the settings (" + closed.ToString("P1", CultureInfo.InvariantCulture) + " still changed).");
        Xdotool("key", "Escape");
        Thread.Sleep(1000);
        double asked = ChangedShare(shop, Screen());
        Assert.True(asked > 0.2, "A second tapped Escape did not ask about leaving (" + asked.ToString("P1", CultureInfo.InvariantCulture) + " changed).");
        Assert.DoesNotContain("[error]", _stderr.ToString());
    }

    [DesktopInputFact]
    public void F11_and_Alt_Enter_fill_the_screen_and_give_the_window_back_at_its_size()
    {
        var window = Start(1024, 768);
        // Holds position as well as size; the window must come back with both.
        var before = Geometry(window);
        Assert.Equal((1024, 768), (before.W, before.H));
        // In controller mode Enter would click the button under the frame ("Go Fishing"): Alt+Enter must not.
        Xdotool("key", "u");
        Thread.Sleep(500);
        var shop = Screen();
        // Each set of keys is sent twice, once to fill the screen and once to go back. The second
        // holds Alt down around Return within a single command.
        foreach (var keys in new[] { new[] { "key", "F11" }, new[] { "keydown", "alt", "key", "Return", "keyup", "alt" } })
        {
            Xdotool(keys);
            var full = GeometryOnceSettled(window, g => (g.W, g.H) == (ScreenW, ScreenH));
            Assert.True((full.W, full.H) == (ScreenW, ScreenH), string.Join(' ', keys) + " gave " + full.W + "x" + full.H + ", not the whole screen");
            Xdotool(keys);
            var back = GeometryOnceSettled(window, g => g == before);
            Assert.True(back == before, string.Join(' ', keys) + " gave the window back as " + back + ", not " + before);
        }
        // The upper part of the shop (above the message strip) is as it was: no location list opened over it.
        var after = Screen();
        // Compares only the window's top two fifths: 768 * 2 / 5 gives 307 rows of 1024 pixels, of
        // which under 5% may differ.
        double changed = ChangedShare(shop, after, (before.X, before.Y, before.W, before.H * 2 / 5));
        Assert.True(changed < 0.05, "Alt+Enter reached the game: " + changed.ToString("P1", CultureInfo.InvariantCulture) + " of the shop changed");
        Assert.DoesNotContain("[error]", _stderr.ToString());
    }

    [DesktopInputFact]
    public void The_terminal_shows_only_warnings_and_errors_unless_verbose_and_the_log_keeps_every_line()
    {
        Start(1280, 720, false, "--frames", "30");
        Assert.True(_game!.WaitForExit(60_000), "The game did not stop after its frames.");
        // The wait with a time limit can return before the output handlers have run. This one
        // without a limit also waits for them, so the builders are complete when they are
        // searched.
        _game.WaitForExit();
        var log = ReadShared(Path.Combine(_dir, "player.log"));
        Assert.Contains("[info]", log);
        Assert.DoesNotContain("[info]", _stdout.ToString() + _stderr.ToString());

        _game.Dispose();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The second run reuses the display and the data directory, as the server is still up, but
        // captures its own output.
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopRun.ProgramDll(), "--frames", "10", "--data-dir", _dir, "--verbose" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["ALSA_CONFIG_PATH"] = Path.Combine(_dir, "alsa-null.conf");
        using var verbose = Process.Start(psi)!;
        var output = verbose.StandardOutput.ReadToEndAsync();
        // Drained so that a full stderr pipe can't block the game.
        verbose.StandardError.ReadToEndAsync();
        Assert.True(verbose.WaitForExit(60_000), "The verbose run did not stop.");
        // The first game was disposed above, so the field is cleared and Dispose passes over it.
        _game = null;
        Assert.Contains("[info] raylib:", output.Result);
        Assert.Contains("First frame shown", output.Result);
    }
}
