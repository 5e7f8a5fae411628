using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;

namespace Game.State;

/// <summary>
/// The persistent game root: created first, it attaches the shared services, owns the player
/// database, loads and writes the save file, counts play time, adds the idle income and keeps the
/// option switches. Saves are requested through <see cref="SaveGame"/> and written 0.5 s of real
/// time after the first request, so a burst of requests costs one write; the game also writes when
/// the window loses focus and when it quits.
/// </summary>
public class BossManager : Behaviour
{
    public static BossManager? sharedBossManager;

    public PlayerDatabase playerDatabase = null!;
    public string storedSceneName = "";
    public Coroutine? coroutine;
    public List<PopupParent> OpenedPopup = new();
    public List<TextLanguageTranslator> ArrayTextLanguage = new();
    public int activeSlot;
    public float timerSaveGame;
    public int loopcount;
    public float accumulatedDeltaTime;

    public const string OptionSFXKey = "OptionSFX";
    public const string OptionMusicKey = "OptionMusic";
    public const float SaveDelay = 0.5f;
    /// <summary>Real seconds after the first frame before a message about a damaged save shows, so the message popup is ready.</summary>
    const float LoadNoticeDelay = 1f;

    static BossManager() => Engine.RegisterReset(() => sharedBossManager = null);

    protected override void Awake()
    {
        if (sharedBossManager is not null && Exists(sharedBossManager) && !ReferenceEquals(sharedBossManager, this))
        {
            Destroy(gameObject);
            sharedBossManager.StartStep();
            return;
        }
        sharedBossManager = this;
        OpenedPopup = new List<PopupParent>();
        ArrayTextLanguage = new List<TextLanguageTranslator>();
        ConnectSeams();
        AttachServices();

        playerDatabase = new PlayerDatabase();
        playerDatabase.Ctr();
        if (!Tuning.disableLoadGame) LoadGame(0);
        playerDatabase.ResetTemporaryVariables();
        coroutine = StartCoroutine(PlaytimeRoutine());
        DontDestroyOnLoad(gameObject);

        ApplicationEvents.FocusLost += SaveNow;
        ApplicationEvents.Quitting += SaveNow;
    }

    /// <summary>The services live on the root, in this order, created before the database exists.</summary>
    void AttachServices()
    {
        gameObject.AddComponent<LanguageManager>();
        gameObject.AddComponent<TweenManager>();
        gameObject.AddComponent<AssetManager>();
        gameObject.AddComponent<SoundManager>();
        gameObject.AddComponent<ParticleManager>();
        gameObject.AddComponent<AchievementManager>();
    }

    /// <summary>Points the state's and the framework's hooks at this root, its lists, options and database.</summary>
    static void ConnectSeams()
    {
        Seams.SaveGame = static () =>
        {
            if (Live() is { } root) root.SaveGame();
        };
        UiSeams.OpenedPopupSource = static () => Live()?.OpenedPopup ?? new List<PopupParent>();
        UiSeams.ArrayTextLanguageSource = static () => Live()?.ArrayTextLanguage ?? new List<TextLanguageTranslator>();
        UiSeams.ResetRootLists = static () =>
        {
            if (Live() is not { } root) return;
            root.OpenedPopup = new List<PopupParent>();
            root.ArrayTextLanguage = new List<TextLanguageTranslator>();
        };
        SaveLoad.ShowTextInfo = static text =>
        {
            if (PopupTextInfo.sharedPopupTextInfo is { } info && Exists(info)) info.ShowTextInfo(text);
        };
        TextSeams.Playtime = static () => Live()?.playerDatabase?.Playtime ?? 0;
        SoundManager.OptionSFXSource = static () => Live()?.GetOptionSFX() ?? true;
        SoundManager.OptionMusicSource = static () => Live()?.GetOptionMusic() ?? true;
        // The volumes are save records; before the database exists a new game's volume of 1 holds.
        SoundManager.ReadVolumeRecord = static key => Live()?.playerDatabase is { } db ? db.GetFloatSaveObject(key) : 1f;
        SoundManager.WriteVolumeRecord = static (key, value) =>
            Live()?.playerDatabase?.SetSaveObject(key, value, ObjectSaved.enumCategory.PlayerProgress);
    }

    static BossManager? Live() => sharedBossManager is { } root && Exists(root) ? root : null;

    protected override void Start() => StartStep();

    /// <summary>The start step; a discarded second root runs it again on the first one.</summary>
    internal void StartStep()
    {
        Debug.Log("Boss Manager Start");
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        Application.targetFrameRate = 60;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        transform.localScale = Vector3.One;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);

        if (SaveLoad.TakeLoadNotice() is { } notice) StartCoroutine(ShowLoadNotice(notice));
    }

    IEnumerator ShowLoadNotice(string notice)
    {
        yield return new WaitForSecondsRealtime(LoadNoticeDelay);
        SaveLoad.ShowTextInfo(notice);
    }

    IEnumerator PlaytimeRoutine()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            // A damaged or very old save may hold the largest count: it stays there, never wraps negative.
            if (playerDatabase.Playtime < int.MaxValue) playerDatabase.Playtime += 1;
        }
    }

    protected override void Update()
    {
        loopcount++;

        if (timerSaveGame > 0f)
        {
            // Real time: a stopped time scale does not hold a save back.
            timerSaveGame -= Time.unscaledDeltaTime;
            if (timerSaveGame <= 0f) DelayedSaveGame();
        }

        accumulatedDeltaTime += Time.deltaTime;
        if (loopcount % 6 == 0)
        {
            playerDatabase.AddPlayerMoney(playerDatabase.PlayerMoneyPerMin / 60.0 * (double)accumulatedDeltaTime);
            accumulatedDeltaTime = 0f;
            Views.Shop.RefreshUI();
        }
    }

    // ---- saving ----

    /// <summary>The save request: starts the countdown unless one is running.</summary>
    public void SaveGame()
    {
        if (timerSaveGame > 0f) return;
        timerSaveGame = SaveDelay;
    }

    public void LoadGame(int slot)
    {
        var name = Tuning.SaveFileName + slot.ToString(CultureInfo.InvariantCulture);
        var loaded = SaveLoad.LoadGame(name);
        Debug.Log("LoadGame = " + name);
        if (loaded is not null)
        {
            Debug.Log("Load Successfull");
            playerDatabase.LoadPlayerDatabase(loaded);
            playerDatabase.ResetTemporaryVariables();
        }
        else
        {
            Debug.Log("Load failed");
            SaveGame();
        }
    }

    /// <summary>Writes the save file now.</summary>
    public void DelayedSaveGame()
    {
        Debug.Log("SaveGame = " + activeSlot.ToString(CultureInfo.InvariantCulture));
        playerDatabase.SetSaveObject("LastPlay", Misc.GetCurrentMinutes(), ObjectSaved.enumCategory.PlayerProgress);
        if (Tuning.disableSaveGame) return;
        SaveLoad.SaveGame(playerDatabase, Tuning.SaveFileName + activeSlot.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes at once, taking any pending request with it (focus loss, quitting, the exit button).</summary>
    public void SaveNow()
    {
        if (!Exists(this) || playerDatabase is null) return;
        timerSaveGame = 0f;
        DelayedSaveGame();
    }

    public static void SetSaveObject(string key, int value, ObjectSaved.enumCategory category) =>
        sharedBossManager?.playerDatabase.SetSaveObject(key, value, category);

    // ---- options ----

    public void SetOptionSFX(bool on)
    {
        PlayerPrefs.SetInt(OptionSFXKey, on ? 0 : 1);
        PlayerPrefs.Save();
    }

    public bool GetOptionSFX() => PlayerPrefs.GetInt(OptionSFXKey, 0) == 0;

    public void SetOptionMusic(bool on)
    {
        PlayerPrefs.SetInt(OptionMusicKey, on ? 0 : 1);
        PlayerPrefs.Save();
        SoundManager.setMusicVolume(on ? 1 : 0);
    }

    public bool GetOptionMusic() => PlayerPrefs.GetInt(OptionMusicKey, 0) == 0;

    // ---- scene change (for a scene button; the game itself never calls it) ----

    public void ChangeScene(string sceneName)
    {
        storedSceneName = sceneName;
        gameObject.FadeIn(0.4f, delayedChangeScene);
    }

    void delayedChangeScene() => gameObject.scene.Reload();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(sharedBossManager, this)) return;
        ApplicationEvents.FocusLost -= SaveNow;
        ApplicationEvents.Quitting -= SaveNow;
    }
}
