namespace Game.Platform;

/// <summary>
/// Where a desktop game keeps its files on each system: saves and the log in the per-user data
/// folder, preferences in the per-user config folder.
/// </summary>
public static class DataFolders
{
    public enum OperatingSystemKind { Linux, Windows, MacOS }

    public static OperatingSystemKind Current =>
        OperatingSystem.IsWindows() ? OperatingSystemKind.Windows
        : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Linux;

    /// <summary>The data folder of the game on this machine.</summary>
    public static string DataFolder(string gameFolderName) =>
        DataFolder(gameFolderName, Current, Environment.GetEnvironmentVariable, UserHome());

    /// <summary>The preferences folder of the game on this machine.</summary>
    public static string ConfigFolder(string gameFolderName) =>
        ConfigFolder(gameFolderName, Current, Environment.GetEnvironmentVariable, UserHome());

    public static string DataFolder(string game, OperatingSystemKind os, Func<string, string?> env, string home) => os switch
    {
        OperatingSystemKind.Windows => Path.Combine(NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), game),
        OperatingSystemKind.MacOS => Path.Combine(home, "Library", "Application Support", game),
        _ => Path.Combine(Absolute(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), game),
    };

    public static string ConfigFolder(string game, OperatingSystemKind os, Func<string, string?> env, string home) => os switch
    {
        OperatingSystemKind.Windows => Path.Combine(NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), game),
        OperatingSystemKind.MacOS => Path.Combine(home, "Library", "Preferences", game),
        _ => Path.Combine(Absolute(env("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), game),
    };

    /// <summary>
    /// Why a folder cannot be used, for the player: a file that stands where the folder, or one of
    /// the folders above it, belongs is named (making anything writable would not help then);
    /// otherwise the system's reason, and that the folder must be writable.
    /// </summary>
    public static string WhyUnusable(string folder, string reason) =>
        FileInTheWay(folder) is { } file
            ? file + " is a file where the game needs a folder. Move or rename that file"
            : reason + " Make it writable";

    /// <summary>The file that stands where the folder or one above it belongs; null when there is none.</summary>
    public static string? FileInTheWay(string folder)
    {
        try
        {
            for (var dir = Path.GetFullPath(folder); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            {
                if (File.Exists(dir)) return dir;
                if (Directory.Exists(dir)) return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or UnauthorizedAccessException) { }
        return null;
    }

    static string UserHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    // The XDG rules say a relative value is invalid and must be ignored.
    static string? Absolute(string? s) => NonEmpty(s) is { } v && Path.IsPathRooted(v) ? v : null;
}
