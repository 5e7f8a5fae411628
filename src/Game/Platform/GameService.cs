namespace Game.Platform;

/// <summary>
/// The platform's game service for achievements: sign the player in, report an achievement as
/// complete. Answers arrive through callbacks on the main thread, possibly later.
/// </summary>
public interface IGameService
{
    /// <summary>What the log calls this service.</summary>
    string Name { get; }
    bool IsSignedIn { get; }
    /// <summary>Makes this the active game service of the platform.</summary>
    void Activate();
    void SignIn(Action<bool> done);
    /// <summary>Reports an achievement's progress in percent (100 = unlocked).</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);
}

/// <summary>The game service the game reports to; the desktop sets its own at start-up.</summary>
public static class GameServices
{
    static IGameService _current = new HeadlessGameService();

    static GameServices() => Engine.RegisterReset(() => _current = new HeadlessGameService());

    public static IGameService Current
    {
        get => _current;
        set => _current = value ?? new HeadlessGameService();
    }
}

/// <summary>
/// A scripted game service for tests and headless runs: answers at once with the configured
/// outcome, or holds the answers until <see cref="AnswerPending"/> when <see cref="Hold"/> is set.
/// </summary>
public sealed class HeadlessGameService : IGameService
{
    public string Name => "Headless game service";
    readonly List<(string Id, Action<bool> Done)> _pending = new();
    readonly List<string> _reports = new();

    public bool IsSignedIn { get; private set; }
    public bool Activated { get; private set; }
    public bool SignInSucceeds { get; set; } = true;
    public bool ReportSucceeds { get; set; } = true;
    /// <summary>Keeps report answers back, as a slow network would.</summary>
    public bool Hold { get; set; }
    public int SignInCount { get; private set; }
    /// <summary>Every identifier reported, in order, repeats included.</summary>
    public IReadOnlyList<string> Reports => _reports;
    public int PendingCount => _pending.Count;

    public void Activate() => Activated = true;

    public void SignIn(Action<bool> done)
    {
        SignInCount++;
        IsSignedIn = SignInSucceeds;
        done(IsSignedIn);
    }

    public void SignOut() => IsSignedIn = false;

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        _reports.Add(achievementId);
        if (Hold) _pending.Add((achievementId, done));
        else done(IsSignedIn && ReportSucceeds);
    }

    /// <summary>Delivers the held answers with the given outcome.</summary>
    public void AnswerPending(bool success)
    {
        var answers = _pending.ToArray();
        _pending.Clear();
        foreach (var (_, done) in answers) done(success);
    }
}

/// <summary>
/// The desktop's own game service: the player is signed in at once, unlocked achievements are
/// kept one per line in a small file in the data folder, and a first unlock raises a short
/// notice for the window to show.
/// </summary>
public sealed class LocalGameService : IGameService
{
    public string Name => "Local achievements file";
    public const string FileName = "achievements.txt";

    readonly IFileStore? _files;
    HashSet<string>? _unlocked;

    /// <param name="files">The data folder's store; the engine's current one when null.</param>
    public LocalGameService(IFileStore? files = null) { _files = files; }

    IFileStore Files => _files ?? Engine.Files;

    /// <summary>Raised with "Achievement unlocked: " and the achievement's name on a first unlock.</summary>
    public event Action<string>? Notice;

    public bool IsSignedIn { get; private set; }

    public IReadOnlyCollection<string> Unlocked => (IReadOnlyCollection<string>?)Load() ?? Array.Empty<string>();

    public void Activate() { }

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!IsSignedIn || string.IsNullOrWhiteSpace(achievementId) || achievementId.IndexOfAny(['\r', '\n']) >= 0)
        {
            done(false);
            return;
        }
        var set = Load();
        if (set is null)
        {
            // The file is there but could not be read: writing now would replace what it holds.
            done(false);
            return;
        }
        if (percent < 100 || set.Contains(achievementId))
        {
            done(true);
            return;
        }
        set.Add(achievementId);
        try
        {
            Files.WriteAllTextAtomic(FileName, string.Join("\n", set) + "\n", null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            set.Remove(achievementId);
            Debug.LogError("Achievement file not written: " + e.Message);
            done(false);
            return;
        }
        Notice?.Invoke("Achievement unlocked: " + DisplayName(achievementId));
        done(true);
    }

    /// <summary>"ACH_First_Catch" is shown as "First Catch".</summary>
    public static string DisplayName(string id)
    {
        var s = id.StartsWith("ACH_", StringComparison.Ordinal) ? id[4..] : id;
        return s.Replace('_', ' ');
    }

    /// <summary>The unlocked identifiers; null while the file exists but cannot be read (it is read again next time).</summary>
    HashSet<string>? Load()
    {
        if (_unlocked is not null) return _unlocked;
        var set = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (Files.Exists(FileName))
                foreach (var line in Files.ReadAllText(FileName).Split('\n'))
                    if (line.Trim() is { Length: > 0 } id) set.Add(id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Achievement file not read: " + e.Message);
            return null;
        }
        return _unlocked = set;
    }
}
