using Game.Platform;

namespace Game.Automation;

/// <summary>What the drivers need from the program that runs them: its title and a way to reshape its window.</summary>
public sealed record DriverHost(string Title, Action<int, int> ResizeWindow);

/// <summary>
/// The program's one way into automation. With neither GAME_SCENE nor GAME_DEMO set the game's own
/// scene is built untouched and nothing here runs. GAME_SCENE builds a check scene instead ("test"
/// the drawing check, "text" the text effects); GAME_DEMO adds the scripted <see cref="DemoDriver"/>.
/// </summary>
public static class Drivers
{
    static DriverHost? _host;

    internal static DriverHost Host => _host ?? throw new InvalidOperationException("The automation drivers were not started through Drivers.Wrap.");

    /// <summary>What the window builds: the game's scene, or what the variables ask for in its place or beside it.</summary>
    public static Action<Scene> Wrap(Action<Scene> game, DriverHost host)
    {
        _host = host;
        Action<Scene> build = Environment.GetEnvironmentVariable("GAME_SCENE") switch
        {
            "test" => TestScene.Build,
            "text" => TextDemoScene.Build,
            _ => game,
        };
        return DemoDriver.Wrap(build);
    }
}
