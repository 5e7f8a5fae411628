using Game.Content.Art;
using Game.Content.Audio;
using Game.Desktop.Audio;
using Game.Platform;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>
/// The desktop program: sets the real services on <see cref="Engine"/>, opens the window, builds
/// the scene, then each frame reads input, runs the scene, and draws it. It saves nothing on its
/// own; the game listens to <see cref="ApplicationEvents"/> for that.
/// </summary>
public sealed class DesktopGame
{
    const float FixedStep = 1f / 60f;
    /// <summary>A frame longer than this (a dragged window, a breakpoint) counts as this long.</summary>
    const float MaxFrameTime = 1f / 3f;

    readonly Options _options;

    public DesktopGame(Options options) { _options = options; }

    /// <summary>Exit code when the data or preferences folder cannot be made.</summary>
    public const int ExitNoDataFolder = 4;
    /// <summary>Exit code when the screenshot asked for could not be written (the game still saved and closed).</summary>
    public const int ExitScreenshotFailed = 5;

    string DataDir => _options.DataDir ?? DataFolders.DataFolder(GameInfo.FolderName);
    string ConfigDir => _options.DataDir ?? DataFolders.ConfigFolder(GameInfo.FolderName);

    /// <summary>
    /// Makes the data and preferences folders; when one cannot be made, tells the player why on
    /// the console and returns false. Without them the game could keep no save.
    /// </summary>
    public bool PrepareFolders() => CanCreate(DataDir, "data") && CanCreate(ConfigDir, "preferences");

    public int Run(Action<Scene> buildScene)
    {
        string dataDir = DataDir, configDir = ConfigDir;
        if (!PrepareFolders()) return ExitNoDataFolder;
        var log = new FileLog(dataDir, verbose: _options.Verbose);
        Engine.Log = log;
        try
        {
            return RunWindow(buildScene, dataDir, configDir);
        }
        catch (Exception e)
        {
            Debug.LogError("Fatal: " + e);
            return 1;
        }
        finally
        {
            // A full disk can refuse the log's last lines; that must not turn a clean exit into a crash.
            try { log.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool CanCreate(string folder, string what)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine(GameInfo.Title + " cannot use its " + what + " folder " + folder + ": " + DataFolders.WhyUnusable(folder, e.Message) +
                ", or start the game with --data-dir DIR to keep its files elsewhere.");
            return false;
        }
    }

    int RunWindow(Action<Scene> buildScene, string dataDir, string configDir)
    {
        Debug.Log(GameInfo.Title + " starting; data in " + dataDir);
        NativeHeap.ReturnLargeBlocks();
        Rasteriser.LeaveACoreToTheGame();
        RaylibLog.Install();
        var notices = SetUpServices(dataDir, configDir);
        // The fonts are found and rasterised while the window opens, and the sounds made.
        var fonts = Fonts.Prepare();
        // Generated pictures and sounds are kept between runs, per build of the game's code.
        var cache = new GeneratedCache(Path.Combine(dataDir, "Cache"), GeneratedCache.StampOf(typeof(Window).Assembly, typeof(ArtGenerators).Assembly, typeof(Scene).Assembly));
        var sounds = SoundsAhead.Start(cache);
        if (!OpenWindow()) return 3;

        // raylib saves F12 screenshots into the working folder; make that the data folder, never the player's.
        Environment.CurrentDirectory = dataDir;

        var app = new DesktopApplication { Uncapped = _options.Uncapped };
        Engine.App = app;
        // Ctrl+C or a polite kill closes the game like its window, so quitting handlers still run.
        // A second one while quitting is stuck ends the process the usual way.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, app.OnQuitSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, app.OnQuitSignal);
        var window = new Window(app, buildScene, fonts, cache, sounds);
        notices.ShowOn(DesktopNotice.Create());

        bool? shotSaved = Loop(window);
        // Closed before the frame count was reached (or none was given): the screenshot shows the scene as it was left.
        if (shotSaved is null && _options.ScreenshotPath is { } lastShot) shotSaved = window.Draw(lastShot);

        window.TearDown();
        Debug.Log("Closed after " + window.Frames + " frames.");
        // Automation asked for a picture and did not get one: not a success, though the game closed cleanly.
        return (shotSaved ?? true) ? 0 : ExitScreenshotFailed;
    }

    /// <summary>The services that need no window: files, the local game service, preferences, randomness.</summary>
    NoticeRelay SetUpServices(string dataDir, string configDir)
    {
        Engine.Files = new DiskFileStore(dataDir);
        // Achievements are kept by a local service in the data folder; its notices show on screen.
        var gameService = new LocalGameService(Engine.Files);
        GameServices.Current = gameService;
        var notices = new NoticeRelay();
        gameService.Notice += notices.Post;
        Engine.Prefs = new FilePreferences(configDir);
        Engine.Random = _options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        return notices;
    }

    bool OpenWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened.");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    /// <summary>
    /// Runs frames until the window closes, quitting is asked or the frame count is reached. The
    /// screenshot asked for is taken on the last counted frame: whether it was saved, or null when
    /// none was taken.
    /// </summary>
    bool? Loop(Window window)
    {
        bool focused = window.App.IsFocused;
        bool? shotSaved = null;
        var times = _options.FrameLog is int every ? new FrameTimes(every) : null;
        window.Times = times;
        var fullscreen = new FullscreenToggle();
        while (true)
        {
            times?.BeginFrame();
            if (Raylib.WindowShouldClose() || window.App.QuitRequested) break;
            if (_options.Frames is int max && window.Frames >= max) break;
            bool last = _options.Frames is int n && window.Frames == n - 1;

            float dt = _options.FixedDeltaTime ? FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            window.Input.Read(Engine.Input);
            Engine.Input.BeginFrame();
            fullscreen.Update(Engine.Input);
            window.Scene.RunFrame(dt);
            times?.EndStage(FrameTimes.Stage.Update);

            bool nowFocused = window.App.IsFocused;
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (focused) ApplicationEvents.RaiseFocusGained();
                else ApplicationEvents.RaiseFocusLost();
            }

            bool? saved = window.Draw(last ? _options.ScreenshotPath : null);
            if (saved is not null) shotSaved = saved;
            if (window.Frames == 0)
            {
                LogStartTime(window.AtlasSize);
                NativeHeap.KeepFrameBlocks();
            }
            window.Frames++;
            times?.AddFill(window.Renderer.WorldFill, window.Renderer.InterfaceFill, window.Renderer.TextFill, ParticlesRenderer.Shared.Fill);
            times?.EndFrame(window.Frames, window.QuadCount, ParticlesRenderer.Shared.Count);
        }
        return shotSaved;
    }

    /// <summary>How long the start took (from the process starting to the first frame shown) and the memory it took: kept in the log to watch them.</summary>
    static void LogStartTime(string atlas)
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            var elapsed = DateTime.Now - self.StartTime;
            Debug.Log("First frame shown " + elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s after the process started; peak memory "
                + (self.PeakWorkingSet64 >> 20).ToString(CultureInfo.InvariantCulture) + " MiB (managed heap "
                + (GC.GetGCMemoryInfo().HeapSizeBytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB, sprite atlas " + atlas + ").");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
    }

    /// <summary>What the open window holds: sound, pictures, fonts, the scene and what draws it.</summary>
    sealed class Window
    {
        readonly IAudioBackend _audio;
        readonly SpriteAtlas _atlas;
        readonly Fonts _fonts;
        readonly Renderer _renderer;
        readonly RenderList _list;
        readonly Action<RenderPass> _particlePass;

        public DesktopApplication App { get; }
        public InputReader Input { get; }
        public Scene Scene { get; }
        public int Frames { get; set; }
        public FrameTimes? Times { get; set; }
        public int QuadCount => _renderer.QuadCount;
        public Renderer Renderer => _renderer;
        public string AtlasSize => _atlas.Width + "x" + _atlas.Height + " with " + _atlas.RegionCount + " pictures";

        public Window(DesktopApplication app, Action<Scene> buildScene, Task<Fonts.Prepared> fonts, GeneratedCache cache, SoundsAhead sounds)
        {
            App = app;
            app.TargetFrameRate = 60;
            Engine.Screen = new WindowScreen();
            _audio = RaylibAudio.Open();
            Engine.Audio = _audio;

            _atlas = new SpriteAtlas();
            _fonts = new Fonts(fonts);
            FontMetrics.Current = new TextFontMetrics(_fonts);
            var resources = new DesktopResources(_atlas, (IClipFactory)_audio, Path.Combine(AppContext.BaseDirectory, "assets"), cache, sounds);
            Engine.Resources = new MemoryResources(resources);
            _renderer = new Renderer(_atlas, _fonts, resources);
            Input = new InputReader();
            _list = new RenderList();
            _particlePass = ParticlesRenderer.Shared.DrawPass;

            Scene = new Scene { Builder = buildScene };
            Scene.Active = Scene;
            Scene.Build();
            // Building made garbage (generated pictures let go, layout scratch); one collection
            // now, while nothing is on screen, keeps it from adding to the first frame's memory.
            // Aggressive: the freed memory goes back to the system, not just to the heap.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        /// <summary>Draws the scene as it is; with a path, saves the frame there too and says whether that worked.</summary>
        public bool? Draw(string? screenshotPath)
        {
            _list.Build(Scene);
            _renderer.Prepare(_list);
            // The first frame makes the first screen's pictures and lets their pixels go once
            // uploaded: that garbage is handed back before the renderer's first draw (which
            // compiles its shaders), so the two do not add up to the start's peak.
            if (Frames == 0) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            ParticlesRenderer.Shared.Prepare(Scene);
            Times?.EndStage(FrameTimes.Stage.Build);
            Raylib.BeginDrawing();
            _renderer.Draw(_list, _particlePass);
            bool? saved = screenshotPath is null ? null : SaveScreenshot(screenshotPath);
            Times?.EndStage(FrameTimes.Stage.Draw);
            Raylib.EndDrawing();
            Times?.EndStage(FrameTimes.Stage.Present);
            return saved;
        }

        /// <summary>Tells the game it is quitting (so it saves), keeps the preferences, then frees what the window made and closes it.</summary>
        public void TearDown()
        {
            ApplicationEvents.RaiseQuitting();
            try { Engine.Prefs.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Preferences not saved: " + e.Message); }

            if (_audio is IDisposable d) d.Dispose();
            ParticlesRenderer.Shared.Dispose();
            _fonts.Dispose();
            _atlas.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The local game service's notices: logged, and shown once the overlay exists; earlier ones wait for it.</summary>
    sealed class NoticeRelay
    {
        readonly List<string> _early = new();
        DesktopNotice? _notice;

        public void Post(string message)
        {
            Debug.Log(message);
            if (_notice is not null && EngineObject.Exists(_notice)) _notice.Show(message);
            else _early.Add(message);
        }

        public void ShowOn(DesktopNotice notice)
        {
            _notice = notice;
            foreach (var message in _early) notice.Show(message);
            _early.Clear();
        }
    }

    /// <summary>False when the file could not be written; the game then still closes normally.</summary>
    static bool SaveScreenshot(string path)
    {
        // Everything queued must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Screenshot could not be written: " + path + " (" + e.Message + ")");
            return false;
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (ok) Debug.Log("Screenshot saved: " + path);
        else Debug.LogError("Screenshot could not be written: " + path);
        return ok;
    }
}
