namespace Game.Platform;

/// <summary>The engine log. The desktop writes a file in the data folder and the console.</summary>
public interface IEngineLog
{
    void Write(LogLevel level, string message);
}

public enum LogLevel { Info, Warning, Error }

/// <summary>Int preferences that outlive a save file (options, language, number notation).</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Writes pending changes to storage, where there is any.</summary>
    void Flush();
}

/// <summary>Whole-file text storage in the per-application data folder; names are plain file names.</summary>
public interface IFileStore
{
    /// <summary>The folder the files live in, for messages to the player.</summary>
    string Folder { get; }
    bool Exists(string name);
    string ReadAllText(string name);
    /// <summary>Replaces the file's content.</summary>
    void WriteAllText(string name, string text);
    void Delete(string name);
    /// <summary>Moves a file to a new name, replacing any file there.</summary>
    void Move(string from, string to);
    /// <summary>Writes the text so that a crash mid-write leaves the old file whole.</summary>
    void WriteAllTextAtomic(string name, string text, string? backupName);
}

/// <summary>The wall clock, so that "now" can be fixed in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

/// <summary>A seeded random source.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
    void Reseed(int seed);
}

/// <summary>The window or device screen.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    /// <summary>Pixels per inch, 0 when unknown.</summary>
    float Dpi { get; }
}

/// <summary>Application-level requests and facts: quitting, frame-rate target, cursor, language.</summary>
public interface IApplicationHost
{
    void Quit();
    bool QuitRequested { get; }
    int TargetFrameRate { get; set; }
    int SleepTimeout { get; set; }
    bool CursorVisible { get; set; }
    bool CursorLocked { get; set; }
    bool IsFocused { get; }
    /// <summary>The system's interface language as an English name ("English", "Indonesian"...).</summary>
    string SystemLanguage { get; }
    string Platform { get; }
}

public sealed class ConsoleLog : IEngineLog
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("[error] " + message);
    }
}

/// <summary>Keeps every line, for tests that check what was logged.</summary>
public sealed class MemoryLog : IEngineLog
{
    readonly List<(LogLevel Level, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public void Write(LogLevel level, string message) => _lines.Add((level, message));
    public bool Contains(string part) => _lines.Exists(l => l.Message.Contains(part, StringComparison.Ordinal));
    public void Clear() => _lines.Clear();
}

public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, int> _values = new();
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void Flush() { }
    public IReadOnlyDictionary<string, int> Values => _values;
}

public sealed class MemoryFileStore : IFileStore
{
    readonly Dictionary<string, string> _files = new();
    public string Folder => "memory";
    public IReadOnlyDictionary<string, string> Files => _files;
    public bool Exists(string name) => _files.ContainsKey(name);
    public string ReadAllText(string name) =>
        _files.TryGetValue(name, out var t) ? t : throw new FileNotFoundException("No such file: " + name, name);
    public void WriteAllText(string name, string text) => _files[name] = text;
    public void Delete(string name) => _files.Remove(name);
    public void Move(string from, string to)
    {
        var text = ReadAllText(from);
        _files.Remove(from);
        _files[to] = text;
    }
    public void WriteAllTextAtomic(string name, string text, string? backupName)
    {
        if (backupName != null && _files.TryGetValue(name, out var old)) _files[backupName] = old;
        _files[name] = text;
    }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) { Now = now; }
    public DateTime Now { get; set; }
    public DateTime UtcNow => Now.ToUniversalTime();
    public void Advance(TimeSpan by) => Now += by;
}

public sealed class SeededRandom : IRandomSource
{
    System.Random _random;
    public SeededRandom(int seed) { _random = new System.Random(seed); }
    public SeededRandom() { _random = new System.Random(); }
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
    public float Value => (float)_random.NextDouble();
    public void Reseed(int seed) => _random = new System.Random(seed);
}

public sealed class FixedScreen : IScreen
{
    public FixedScreen(int width, int height) { Width = width; Height = height; }
    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;
}

public sealed class HeadlessApplication : IApplicationHost
{
    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public int SleepTimeout { get; set; }
    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }
    public bool IsFocused { get; set; } = true;
    public string SystemLanguage { get; set; } = "English";
    public string Platform { get; set; } = "Headless";
}
