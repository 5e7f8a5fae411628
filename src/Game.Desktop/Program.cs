using Game.Automation;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

public static class Program
{
    /// <summary>
    /// Builds what the window shows: the game, or with GAME_SCENE or GAME_DEMO set, what the
    /// automation drivers make of it (a check scene, a scripted path).
    /// </summary>
    static readonly Action<Scene> BuildScene = Drivers.Wrap(GameScene.Build, new DriverHost(GameInfo.Title, (w, h) => Raylib.SetWindowSize(w, h)));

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
