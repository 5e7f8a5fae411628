/*
 * Checks that saving survives a sudden kill by running the program many times and judging the
 * folder each run leaves. The test opens a display, draws the waits and calls KillOnce for each
 * run, which starts the game, waits until the demo's record shows a finished save, sleeps, kills
 * it and hands the folder to Check. Check compares the frame numbers in the save and its backup
 * with the record's "begin" and "done" lines. Games run in parallel, but Check replaces the shared
 * Engine state and so runs under _checkLock. Bad results travel as text in Outcome, so one failed
 * run does not hide the others.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game.Automation;
using Game.Platform;
using Game.State;
using Xunit.Abstractions;

namespace Game.Tests.Smoke;

/// <summary>
/// The real program saving every frame ("savestorm" automation), killed with SIGKILL at a random
/// moment after its first save: the folder it leaves always loads, nothing in it is damaged, and
/// what loads is the last frame saved or the one before. The short run kills it 10 times;
/// GAME_KILL_COUNT raises the count (1,000 for the full run), GAME_KILL_PARALLEL sets how many
/// programs run at once and GAME_KILL_SEED the seed of the waits.
/// </summary>
public sealed class SaveKillTests : EngineTest
{
    const string SaveName = "VudaroVeziridid_0";
    const string BackupName = SaveName + SaveLoad.BackupSuffix;
    /// <summary>The longest wait after the first save before the kill.</summary>
    const double MaxWaitSeconds = 1.5;
    static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(60);

    static int Count => EnvInt("GAME_KILL_COUNT") ?? 10;
    /// <summary>
    /// A third of the processors, held within 1 to 5: 2 processors give 1, 8 give 2, 32 give 5.
    /// </summary>
    static int Parallel => EnvInt("GAME_KILL_PARALLEL") ?? Math.Clamp(Environment.ProcessorCount / 3, 1, 5);
    static int Seed => EnvInt("GAME_KILL_SEED") ?? 20261230;

    /// <summary>
    /// Unset, unreadable, zero and negative values all give null, so the caller's default applies;
    /// GAME_KILL_COUNT=0 still means 10 kills.
    /// </summary>
    static int? EnvInt(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    readonly ITestOutputHelper _output;
    // The loads share the engine's files and log; the programs run side by side, the checks one at a time.
    readonly object _checkLock = new();

    public SaveKillTests(ITestOutputHelper output) => _output = output;

    /// <summary>What one kill left behind.</summary>
    sealed record Outcome(int Run, double Wait, int Begun, int Done, string Source, int Loaded, int? Backup, int TemporaryFiles, string? Failure)
    {
        /// <summary>
        /// With begin 41 and done 40 recorded, frame 41 was still open when the kill came; equal
        /// numbers mean it fell between two writes.
        /// </summary>
        public bool DuringWrite => Begun > Done;
    }

    [DesktopFact]
    public void The_game_killed_at_random_moments_while_saving_always_leaves_the_last_or_the_one_before_loadable()
    {
        var dll = DesktopRun.ProgramDll();
        Assert.True(File.Exists(dll), "The desktop program is not built: " + dll);
        using var display = VirtualDisplay.Open();
        var alsa = Path.Combine(Path.GetTempPath(), "game-savekill-alsa-" + Guid.NewGuid().ToString("N") + ".conf");
        // Sends the default sound device to ALSA's null output, so the runs need no sound
        // hardware. The games share this file, so it is deleted only after the whole loop has
        // ended.
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        // Each run writes only its own index, so the array needs no lock.
        var outcomes = new Outcome[Count];
        // One generator for all the waits: generators made from neighbouring seeds start alike.
        var random = new Random(Seed);
        // Drawn into an array before the parallel loop: Random is not made for use from several
        // threads, and this way run i gets the same wait for a given seed and count, whatever
        // order the runs start in.
        var waits = Enumerable.Range(0, Count).Select(_ => random.NextDouble() * MaxWaitSeconds).ToArray();
        var clock = Stopwatch.StartNew();
        try
        {
            System.Threading.Tasks.Parallel.For(0, Count, new ParallelOptions { MaxDegreeOfParallelism = Parallel },
                i => outcomes[i] = KillOnce(i, waits[i], dll, display.Name, alsa));
        }
        finally
        {
            File.Delete(alsa);
        }

        // The summary is written before the assertion, so the figures are there for a failing run
        // too.
        var failures = outcomes.Where(o => o.Failure is not null).ToList();
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Count} kills in {clock.Elapsed.TotalSeconds:F0} s ({Parallel} at once): {outcomes.Count(o => o.Source == "main")} loaded the save, " +
            $"{outcomes.Count(o => o.Source == "backup")} the backup, {failures.Count} failed; {outcomes.Count(o => o.DuringWrite)} kills came during a write " +
            $"({outcomes.Count(o => o.DuringWrite && o.Loaded == o.Begun)} of them after the new file was in place), " +
            $"{outcomes.Count(o => o.TemporaryFiles > 0)} left a temporary file; frames saved before the kill {outcomes.Min(o => o.Done)}..{outcomes.Max(o => o.Done)}"));
        if (Count <= 20)
            foreach (var o in outcomes) _output.WriteLine(o.ToString());
        Assert.True(failures.Count == 0, failures.Count + " of " + Count + " kills left a folder that breaks the save:\n" + string.Join("\n", failures.Take(20)));
    }

    /// <summary>
    /// Runs one game from start to kill in a folder of its own. The outer finally deletes that
    /// folder after Check has read it, and a folder that cannot be deleted does not fail the run.
    /// </summary>
    Outcome KillOnce(int run, double wait, string dll, string display, string alsa)
    {
        var dir = Path.Combine(Path.GetTempPath(), "game-savekill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var record = Path.Combine(dir, SaveStormDemo.RecordName);
            var stderr = new StringBuilder();
            using (var game = StartGame(dll, dir, display, alsa, run, stderr))
            {
                try
                {
                    var failure = WaitForFirstSave(game, record, stderr);
                    // A run that never reached its kill has no frames to judge, so it reports
                    // zeros, an empty source and the reason.
                    if (failure is not null) return new Outcome(run, wait, 0, 0, "", 0, null, 0, failure);
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                    // A game that quit during the wait was not killed while saving, so the run
                    // would prove nothing about the save; it counts as a failure.
                    if (game.HasExited) return new Outcome(run, wait, 0, 0, "", 0, null, 0, "the game ended by itself (exit " + game.ExitCode + ") before the kill:\n" + Tail(stderr));
                    game.Kill(); // SIGKILL: no handler, no quitting save
                    // Kill only asks for the end. Waiting for the exit makes sure the game no
                    // longer writes while Check reads the folder.
                    game.WaitForExit();
                }
                finally
                {
                    // Covers the early returns and exceptions above, such as the first save timing
                    // out, which would otherwise leave the game running.
                    if (!game.HasExited) game.Kill();
                }
            }
            lock (_checkLock) return Check(run, wait, dir, record);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Starts the game with the savestorm demo, its data in dir and the run number as its seed. The
    /// caller owns the returned process. stderr is filled from another thread while the game runs,
    /// so code that reads it must lock it, as Tail does.
    /// </summary>
    static Process StartGame(string dll, string dir, string display, string alsa, int run, StringBuilder stderr)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The host runs the program in its own process: this process is the game itself.
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--windowed", "1280x720", "--data-dir", dir, "--seed", run.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["GAME_DEMO"] = "savestorm";
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        var game = new Process { StartInfo = psi };
        // The output is read and dropped: a redirected pipe that nobody empties fills up and would
        // block the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
                // Keeps the log bounded while retaining its newest part: at 20,050 characters the
                // first 10,050 go and the last 10,000 stay.
                if (stderr.Length > 20_000) stderr.Remove(0, stderr.Length - 10_000);
            }
        };
        game.Start();
        // Reading can begin only once the process has started, and without these two calls the
        // handlers above would get nothing.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Polls the record every 20 ms and returns null once a save has finished, otherwise the text
    /// of the failure. The record is looked at before HasExited, so a game that saved and then quit
    /// passes here and is caught by the check after the wait.
    /// </summary>
    static string? WaitForFirstSave(Process game, string record, StringBuilder stderr)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < FirstSaveTimeout)
        {
            // Done stays 0 until a "done" line with a frame number has been read, so a record
            // holding only "begin 1" keeps the wait going.
            if (File.Exists(record) && ReadRecord(record).Done > 0) return null;
            if (game.HasExited) return "the game ended (exit " + game.ExitCode + ") before its first save:\n" + Tail(stderr);
            Thread.Sleep(20);
        }
        return "no save within " + FirstSaveTimeout.TotalSeconds + " s:\n" + Tail(stderr);
    }

    static string Tail(StringBuilder text)
    {
        // Min keeps the range valid for short logs: 100 characters come back whole, 5,000 give the
        // last 3,000.
        lock (text) return text.ToString()[^Math.Min(text.Length, 3000)..];
    }

    /// <summary>The last frame whose write began and the last whose write ended, from the demo's record.</summary>
    static (int Begun, int Done) ReadRecord(string path)
    {
        int begun = 0, done = 0;
        // The game may still have the record open for writing, so the sharing flags allow for
        // that.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        while (reader.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            // Lines that are not a word and a whole number are skipped, such as one cut off after
            // "done". Later lines overwrite earlier ones, leaving the last frame of each kind.
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame)) continue;
            if (parts[0] == "begin") begun = frame;
            else if (parts[0] == "done") done = frame;
        }
        return (begun, done);
    }

    /// <summary>Loads the killed game's folder the way the next start would, and judges what it left.</summary>
    Outcome Check(int run, double wait, string dir, string record)
    {
        // Points the static Engine at this run's folder and clears it again at the end, which is
        // why the caller must hold _checkLock.
        Engine.ResetAll();
        var log = new MemoryLog();
        Engine.Log = log;
        Engine.Files = new DiskFileStore(dir);
        var (begun, done) = ReadRecord(record);
        var problems = new List<string>();

        // Each file on its own first: both must read, whichever the load picks.
        var main = ReadFrame(SaveName, out var mainError);
        var backup = ReadFrame(BackupName, out var backupError);
        if (mainError is not null) problems.Add("the save does not read: " + mainError);
        // A missing backup is no problem in itself: only one that exists and cannot be read is
        // reported.
        if (backupError is not null && Engine.Files.Exists(BackupName)) problems.Add("the backup does not read: " + backupError);

        // Loads only after both files were read directly, so a fallback to the backup cannot hide
        // a damaged save.
        var loaded = SaveLoad.LoadGame(SaveName);
        int frame = loaded?.GetIntSaveObject(SaveStormDemo.FrameKey) ?? -1;
        // Worked out from which file could be read above, not reported by LoadGame itself.
        var source = main is not null ? "main" : backup is not null ? "backup" : "none";
        if (loaded is null) problems.Add("nothing loads");
        // A notice counts as a failure even when a game was loaded, because a kill should leave
        // nothing the player has to be told about.
        if (SaveLoad.TakeLoadNotice() is { } notice) problems.Add("the load reported: " + notice);
        var damaged = Directory.GetFiles(dir, "*" + SaveLoad.DamagedInfix + "*");
        if (damaged.Length > 0) problems.Add("damaged files were moved aside: " + string.Join(", ", damaged.Select(Path.GetFileName)));

        // A write under way may have ended before the kill without its "done" line; the backup
        // holds the one before.
        if (loaded is not null && (frame < done - 1 || frame > begun))
            problems.Add("frame " + frame + " loaded, but the last saved was " + done + (begun > done ? " (" + begun + " being written)" : ""));
        // Stricter than the check on what loads: with done 40 and begun 41, the main file must
        // hold 40 or 41, since a finished save may not be lost from it.
        if (main is int m && (m < done || m > begun))
            problems.Add("the save holds frame " + m + ", but the last saved was " + done + (begun > done ? " (" + begun + " being written)" : ""));
        // Beside a save of frame 41 the backup may hold 40 or 41; an older frame means a save was
        // skipped, a newer one that the files are in the wrong order.
        if (main is int m2 && backup is int b && (b < m2 - 1 || b > m2))
            problems.Add("the backup holds frame " + b + " beside the save's " + m2 + ": not the one before");
        if (loaded is not null && loaded.Playtime < frame)
            problems.Add("play time " + loaded.Playtime + " is behind frame " + frame + ": the file mixes two saves");

        // Leftover temporary files are counted for the summary but are not a problem, as a kill in
        // mid-write can leave one.
        int temporary = Directory.GetFiles(dir, "*.tmp").Length;
        var failure = problems.Count == 0 ? null : "run " + run + ": " + string.Join("; ", problems) + " [files: " +
            string.Join(", ", Directory.GetFiles(dir).Select(f => Path.GetFileName(f) + " " + new FileInfo(f).Length)) + "]";
        Engine.ResetAll();
        return new Outcome(run, wait, begun, done, source, frame, backup, temporary, failure);
    }

    /// <summary>
    /// Reads one file straight through the deserializer, without LoadGame's choice between save and
    /// backup. Whatever is thrown becomes text in error, so Check can go on and gather the other
    /// problems of the same folder.
    /// </summary>
    int? ReadFrame(string name, out string? error)
    {
        error = null;
        try
        {
            var db = (PlayerDatabase)SaveLoad.Deserialize(typeof(PlayerDatabase), Engine.Files.ReadAllText(name));
            return db.GetIntSaveObject(SaveStormDemo.FrameKey);
        }
        catch (Exception e)
        {
            error = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// One X server for every run: a virtual one started here (it picks a free display itself and
    /// prints its number) and stopped at the end, or the display this test already has.
    /// </summary>
    sealed class VirtualDisplay : IDisposable
    {
        /// <summary>
        /// Null when an existing display is used; Dispose then leaves that display alone.
        /// </summary>
        readonly Process? _server;

        VirtualDisplay(string name, Process? server)
        {
            Name = name;
            _server = server;
        }

        public string Name { get; }

        /// <summary>
        /// Prefers a server of its own and falls back to DISPLAY only when Xvfb is not on the PATH.
        /// The caller must dispose the result after the last game has ended, as the games draw on
        /// it.
        /// </summary>
        public static VirtualDisplay Open()
        {
            var xvfb = FindOnPath("Xvfb");
            if (xvfb is null)
            {
                var current = Environment.GetEnvironmentVariable("DISPLAY");
                Assert.True(!string.IsNullOrEmpty(current), "Neither Xvfb nor a display: install xvfb (.ci/run does).");
                return new VirtualDisplay(current!, null);
            }
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // "-displayfd 1" makes the server write its display number to standard output, which
            // is read below.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            // Fails on three outcomes: no line within 20 seconds, an output that closed without
            // one, or a line that is not a number. The server is stopped before throwing, since no
            // VirtualDisplay exists yet to do it.
            if (!number.Wait(TimeSpan.FromSeconds(20)) || number.Result is not { Length: > 0 } n || !int.TryParse(n, out _))
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                throw new InvalidOperationException("Xvfb did not start.");
            }
            // X names a local display with a colon, so "99" becomes ":99".
            return new VirtualDisplay(":" + n.Trim(), server);
        }

        /// <summary>
        /// Returns the first match in PATH order, or null when PATH is unset or no folder holds the
        /// file.
        /// </summary>
        static string? FindOnPath(string name) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

        public void Dispose()
        {
            if (_server is null) return;
            if (!_server.HasExited)
            {
                _server.Kill();
                // Waits so that the server is gone before its handle is released.
                _server.WaitForExit();
            }
            _server.Dispose();
        }
    }
}
