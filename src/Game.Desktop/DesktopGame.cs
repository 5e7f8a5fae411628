using Game.Desktop.Audio;
using Game.Platform;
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
        var log = new FileLog(dataDir);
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
        RaylibLog.Install();
        Engine.Files = new DiskFileStore(dataDir);
        // Achievements are kept by a local service in the data folder; its notices show on screen.
        var gameService = new LocalGameService(Engine.Files);
        GameServices.Current = gameService;
        DesktopNotice? notice = null;
        var earlyNotices = new List<string>();
        gameService.Notice += message =>
        {
            Debug.Log(message);
            if (notice is not null && EngineObject.Exists(notice)) notice.Show(message);
            else earlyNotices.Add(message);
        };
        Engine.Prefs = new FilePreferences(configDir);
        Engine.Random = _options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened.");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        // raylib saves F12 screenshots into the working folder; make that the data folder, never the player's.
        Environment.CurrentDirectory = dataDir;

        var app = new DesktopApplication();
        Engine.App = app;
        // Ctrl+C or a polite kill closes the game like its window, so quitting handlers still run.
        // A second one while quitting is stuck ends the process the usual way.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, app.OnQuitSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, app.OnQuitSignal);
        app.TargetFrameRate = 60;
        Engine.Screen = new WindowScreen();
        var audio = RaylibAudio.Open();
        Engine.Audio = audio;

        var atlas = new SpriteAtlas();
        var fonts = new Fonts();
        FontMetrics.Current = new TextFontMetrics(fonts);
        var resources = new DesktopResources(atlas, (IClipFactory)audio, Path.Combine(AppContext.BaseDirectory, "assets"));
        Engine.Resources = new MemoryResources(resources);
        var renderer = new Renderer(atlas, fonts, resources);
        var input = new InputReader();
        var list = new RenderList();
        Action<RenderPass> particlePass = ParticlesRenderer.Shared.DrawPass;

        var scene = new Scene { Builder = buildScene };
        Scene.Active = scene;
        scene.Build();
        notice = DesktopNotice.Create();
        foreach (var message in earlyNotices) notice.Show(message);

        bool focused = app.IsFocused;
        int frame = 0;
        bool shotTaken = false, shotSaved = true;
        while (true)
        {
            if (Raylib.WindowShouldClose() || app.QuitRequested) break;
            if (_options.Frames is int max && frame >= max) break;
            bool last = _options.Frames is int n && frame == n - 1;

            float dt = _options.FixedDeltaTime ? FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            input.Read(Engine.Input);
            Engine.Input.BeginFrame();
            scene.RunFrame(dt);

            bool nowFocused = app.IsFocused;
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (focused) ApplicationEvents.RaiseFocusGained();
                else ApplicationEvents.RaiseFocusLost();
            }

            list.Build(scene);
            renderer.Prepare(list);
            ParticlesRenderer.Shared.Prepare(scene);
            Raylib.BeginDrawing();
            renderer.Draw(list, particlePass);
            if (last && _options.ScreenshotPath is { } shot) { shotSaved = SaveScreenshot(shot); shotTaken = true; }
            Raylib.EndDrawing();
            frame++;
        }

        // Closed before the frame count was reached (or none was given): the screenshot shows the scene as it was left.
        if (!shotTaken && _options.ScreenshotPath is { } lastShot)
        {
            list.Build(scene);
            renderer.Prepare(list);
            ParticlesRenderer.Shared.Prepare(scene);
            Raylib.BeginDrawing();
            renderer.Draw(list, particlePass);
            shotSaved = SaveScreenshot(lastShot);
            Raylib.EndDrawing();
        }

        ApplicationEvents.RaiseQuitting();
        try { Engine.Prefs.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Preferences not saved: " + e.Message); }

        if (audio is IDisposable d) d.Dispose();
        ParticlesRenderer.Shared.Dispose();
        fonts.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
        Debug.Log("Closed after " + frame + " frames.");
        // Automation asked for a picture and did not get one: not a success, though the game closed cleanly.
        return shotSaved ? 0 : ExitScreenshotFailed;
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
