using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game;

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
    /// <summary>The open-popup stack, last entry on top (the interface's shared list).</summary>
    public List<PopupParent> OpenedPopup { get => UiLists.OpenedPopup; set => UiLists.OpenedPopup = value; }
    /// <summary>The translated labels that have run their first frame (the interface's shared list).</summary>
    public List<TextLanguageTranslator> ArrayTextLanguage { get => UiLists.ArrayTextLanguage; set => UiLists.ArrayTextLanguage = value; }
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

    /// <summary>
    /// Connects every hook of the contract table (<see cref="Seams"/>) to its owner: this root and
    /// its database, the achievements, the sprite cache, the chat bubble, the message popup, the
    /// cameras and the controller. Each hook finds its owner when it is called, so an owner made
    /// later, or made again, is reached, and a missing one is nothing.
    /// </summary>
    public static void ConnectSeams()
    {
        // The root and its database.
        Seams.SaveGame = static () => Live()?.SaveGame();
        Seams.SaveNow = static () => Live()?.SaveNow();
        Seams.OptionMusic = static () => Live()?.GetOptionMusic() ?? true;
        Seams.SetOptionMusic = static on => Live()?.SetOptionMusic(on);
        Seams.OptionSFX = static () => Live()?.GetOptionSFX() ?? true;
        Seams.SetOptionSFX = static on => Live()?.SetOptionSFX(on);
        Seams.Playtime = static () => Live()?.playerDatabase?.Playtime ?? 0;
        // The volumes are save records; before the database exists a new game's volume of 1 holds.
        Seams.ReadVolumeRecord = static key => Live()?.playerDatabase is { } db ? db.GetFloatSaveObject(key) : 1f;
        Seams.WriteVolumeRecord = static (key, value) =>
            Live()?.playerDatabase?.SetSaveObject(key, value, ObjectSaved.enumCategory.PlayerProgress);

        // The achievements, asked for by their field names.
        Seams.UnlockAchievement = static name =>
        {
            if (AchievementManager.sharedAchievementManager is { } m && Exists(m))
                m.UnlockAchievement(AchievementManager.IdentifierOf(name) ?? name);
        };

        // The framework. The sprite cache and the chat bubble are static entry points that work
        // (as nothing) while their objects do not exist.
        Seams.GetSprite = static path => AssetManager.GetSprite(path);
        Seams.ShowPopupChat = static (line, rows, onClick) => PopupChat.SharedPopupChat?.ShowPopupChat(line, rows, onClick.Invoke);
        Seams.HidePopupChat = static () => PopupChat.SharedPopupChat?.HidePopup();
        Seams.ShowTextInfo = static text =>
        {
            if (PopupTextInfo.sharedPopupTextInfo is { } info && Exists(info)) info.ShowTextInfo(text);
        };
        Seams.CameraTransitionFollowCameraFishingGame = static () =>
        {
            if (CameraManager.sharedCameraManager is { } cameras && Exists(cameras)) cameras.CameraTransitionFollowCameraFishingGame();
        };
        Seams.RefreshPointerPosition = static () =>
        {
            if (JoystickManager.sharedJoystickManager is { } joystick && Exists(joystick)) joystick.RefreshPointerPosition();
        };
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
        Seams.ShowTextInfo(notice);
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
