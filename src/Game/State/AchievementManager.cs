using Game.Platform;

namespace Game.State;

/// <summary>
/// Reports the game's 11 achievements to the platform's game service, each once per saved game.
/// The record identifier + "_HasSent" is set when the service confirms the report, so a report
/// refused or made while signed out is sent again at once after a later successful sign-in, or
/// when its condition recurs after the next start; not at every repeat of its condition. A
/// report still waiting for its answer is not sent twice.
/// </summary>
public class AchievementManager : Behaviour
{
    public static AchievementManager? sharedAchievementManager { get => Shared<AchievementManager>.Instance; set => Shared<AchievementManager>.Instance = value; }

    // The game service's identifiers (settings); an empty one switches that achievement off.
    public static readonly string ACH_First_Catch = "ACH_First_Catch";
    public static readonly string ACH_Sweet_Dream = "ACH_Sweet_Dream";
    public static readonly string ACH_Deep_Sleep = "ACH_Deep_Sleep";
    public static readonly string ACH_Fresh_Start = "ACH_Fresh_Start";
    public static readonly string ACH_Im_A_Millionaire = "ACH_Im_A_Millionaire";
    public static readonly string ACH_Dreamland_Done = "ACH_Dreamland_Done";
    public static readonly string ACH_Deep_Pockets = "ACH_Deep_Pockets";
    public static readonly string ACH_Top_Fish = "ACH_Top_Fish";
    public static readonly string ACH_Shiny_Hunter = "ACH_Shiny_Hunter";
    public static readonly string ACH_Final_Destination = "ACH_Final_Destination";
    public static readonly string ACH_Happy_Ending = "ACH_Happy_Ending";

    /// <summary>The store page <see cref="OpenLinkSteam"/> opens; there is none.</summary>
    public const string StorePageAddress = "";

    public const string SentSuffix = "_HasSent";

    readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
    readonly List<string> _failed = new();

    // Once the money passes a million every income step asks again, so each record key is built once.
    static readonly Dictionary<string, string> SentKeys = new(StringComparer.Ordinal);

    static AchievementManager() => Engine.RegisterReset(() =>
    {
        SentKeys.Clear();
    });

    static string SentKey(string identifier)
    {
        if (!SentKeys.TryGetValue(identifier, out var key)) SentKeys[identifier] = key = identifier + SentSuffix;
        return key;
    }

    /// <summary>The identifier setting of an achievement given by its field name ("ACH_First_Catch"); null for any other name.</summary>
    public static string? IdentifierOf(string achievementName) => achievementName switch
    {
        nameof(ACH_First_Catch) => ACH_First_Catch,
        nameof(ACH_Sweet_Dream) => ACH_Sweet_Dream,
        nameof(ACH_Deep_Sleep) => ACH_Deep_Sleep,
        nameof(ACH_Fresh_Start) => ACH_Fresh_Start,
        nameof(ACH_Im_A_Millionaire) => ACH_Im_A_Millionaire,
        nameof(ACH_Dreamland_Done) => ACH_Dreamland_Done,
        nameof(ACH_Deep_Pockets) => ACH_Deep_Pockets,
        nameof(ACH_Top_Fish) => ACH_Top_Fish,
        nameof(ACH_Shiny_Hunter) => ACH_Shiny_Hunter,
        nameof(ACH_Final_Destination) => ACH_Final_Destination,
        nameof(ACH_Happy_Ending) => ACH_Happy_Ending,
        _ => null,
    };

    protected override void Awake()
    {
        ClaimShared<AchievementManager>();
    }

    protected override void Start()
    {
        var service = GameServices.Current;
        if (service.IsSignedIn) return;
        service.Activate();
        SignIn();
    }

    /// <summary>Signs the player in to the game service; after a success the reports that failed are sent again.</summary>
    public void SignIn()
    {
        GameServices.Current.SignIn(ok =>
        {
            if (ok)
            {
                Debug.Log(GameServices.Current.Name + " authentication succeeded");
                ResendFailed();
            }
            else
            {
                Debug.LogError(GameServices.Current.Name + " authentication failed");
            }
        });
    }

    /// <summary>Reports the achievement once per saved game.</summary>
    public void UnlockAchievement(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        var key = SentKey(identifier);
        if (db.GetIntSaveObject(key) > 0) return;
        // A refused report waits for the next sign-in (or the next start): the income step asks
        // again every 6th frame once the money passes a million.
        if (_failed.Contains(identifier)) return;
        if (!_inFlight.Add(identifier)) return;
        Report(db, identifier, key);
    }

    // Apart from the checks above, so that the answer's closure is only made for a real report.
    void Report(PlayerDatabase db, string identifier, string key)
    {
        // A new game replaces the record list; an answer for the old game must not mark the new one.
        var records = db.ArrayObjectSaved;
        GameServices.Current.ReportProgress(identifier, 100.0, ok =>
        {
            _inFlight.Remove(identifier);
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Platform Achievement {0} unlock: {1}", identifier, ok ? "True" : "False"));
            if (!ReferenceEquals(db.ArrayObjectSaved, records)) return;
            if (ok) db.SetSaveObject(key, 1, ObjectSaved.enumCategory.PlayerProgress);
            else if (!_failed.Contains(identifier)) _failed.Add(identifier);
        });
    }

    void ResendFailed()
    {
        var again = _failed.ToArray();
        _failed.Clear();
        foreach (var id in again) UnlockAchievement(id);
    }

    /// <summary>Opens the game's store page; there is no address, so nothing happens.</summary>
    public void OpenLinkSteam()
    {
        if (string.IsNullOrEmpty(StorePageAddress)) return;
        Debug.Log("Store page: " + StorePageAddress);
    }
}
