using System.Diagnostics.CodeAnalysis;

namespace Game.Platform;

/// <summary>
/// The engine services the game reaches from anywhere. Each defaults to an in-memory one, so any
/// rule runs in a plain unit test; the desktop host replaces them with real ones at start-up.
/// </summary>
public static class Engine
{
    public static IEngineLog Log { get; set; }
    public static IPreferences Prefs { get; set; }
    public static IFileStore Files { get; set; }
    public static IClock Clock { get; set; }
    public static IRandomSource Random { get; set; }
    public static IScreen Screen { get; set; }
    public static IApplicationHost App { get; set; }
    public static IResourceProvider Resources { get; set; }
    public static IAudioBackend Audio { get; set; }
    public static InputState Input { get; set; }

    static readonly List<Action> _resets = new();

    static Engine() => ResetServices();

    /// <summary>
    /// Registers a reset for a piece of shared state (a singleton field, a static cache). Classes
    /// call this from their static constructor, so only state that was touched is reset.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (_resets) _resets.Add(reset);
    }

    /// <summary>Back to a fresh process: in-memory services, a new empty scene, every registered static cleared.</summary>
    public static void ResetAll()
    {
        ResetServices();
        Time.Reset();
        Scene.ResetActive();
        Action[] resets;
        lock (_resets) resets = _resets.ToArray();
        foreach (var r in resets) r();
    }

    // The services a fresh process starts with.
    [MemberNotNull(nameof(Log), nameof(Prefs), nameof(Files), nameof(Clock), nameof(Random), nameof(Screen), nameof(App), nameof(Resources), nameof(Audio), nameof(Input))]
    static void ResetServices()
    {
        Log = new ConsoleLog();
        Prefs = new MemoryPreferences();
        Files = new MemoryFileStore();
        Clock = new SystemClock();
        Random = new SeededRandom(1);
        Screen = new FixedScreen(1280, 720);
        App = new HeadlessApplication();
        Resources = new MemoryResources();
        Audio = new RecordingAudio();
        Input = new InputState();
    }
}

/// <summary>Log shortcuts in the form the game's code uses.</summary>
public static class Debug
{
    public static void Log(object? message) => Engine.Log.Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Engine.Log.Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Engine.Log.Write(LogLevel.Error, message?.ToString() ?? "null");
}

/// <summary>The preference store as the game's code calls it.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => Engine.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Engine.Prefs.SetInt(key, value);
    public static bool HasKey(string key) => Engine.Prefs.HasKey(key);
    public static void DeleteKey(string key) => Engine.Prefs.DeleteKey(key);
    public static void Save() => Engine.Prefs.Flush();
}

public static class Screen
{
    public static int width => Engine.Screen.Width;
    public static int height => Engine.Screen.Height;
    public static float dpi => Engine.Screen.Dpi;
    public static int sleepTimeout { get => Engine.App.SleepTimeout; set => Engine.App.SleepTimeout = value; }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

public static class Application
{
    public static void Quit() => Engine.App.Quit();
    public static int targetFrameRate { get => Engine.App.TargetFrameRate; set => Engine.App.TargetFrameRate = value; }
    public static bool isFocused => Engine.App.IsFocused;
    public static string systemLanguage => Engine.App.SystemLanguage;
    public static string persistentDataPath => Engine.Files.Folder;
    public static string platform => Engine.App.Platform;
}

/// <summary>Cursor visibility and lock, which controller mode changes.</summary>
public static class Cursor
{
    public static bool visible { get => Engine.App.CursorVisible; set => Engine.App.CursorVisible = value; }
    public static bool locked { get => Engine.App.CursorLocked; set => Engine.App.CursorLocked = value; }
}
