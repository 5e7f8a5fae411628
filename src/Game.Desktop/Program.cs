using Game.Platform;

namespace Game.Desktop;

public static class Program
{
    /// <summary>
    /// Builds what the window shows: the game, or for debugging a test scene chosen by GAME_SCENE
    /// ("test" the drawing check, "text" the text effects). With GAME_DEMO set, the automation
    /// driver steps it through a scripted path.
    /// </summary>
    static readonly Action<Scene> BuildScene = DemoDriver.Wrap(Environment.GetEnvironmentVariable("GAME_SCENE") switch
    {
        "test" => TestScene.Build,
        "text" => TextDemoScene.Build,
        _ => GameScene.Build,
    });

    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 1;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        var game = new DesktopGame(options);
        if (!game.PrepareFolders()) return DesktopGame.ExitNoDataFolder;
        // Opening a window with no display to open it on crashes inside the native library.
        if (!HasDisplay())
        {
            Console.Error.WriteLine(GameInfo.Title + " needs a graphical display, and none was found (DISPLAY and WAYLAND_DISPLAY are unset). " +
                "Start it from a desktop session, or under a virtual display: xvfb-run -a dotnet run --project src/Game.Desktop");
            return 2;
        }
        return game.Run(BuildScene);
    }

    static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
