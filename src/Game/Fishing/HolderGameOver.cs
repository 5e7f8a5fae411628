using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// The credit roll of the ending: two black bars open over the fishing view while the credits
/// scroll between them as the bait lifts the bathysphere. It closes itself at the end of the
/// credits, or stays where it stopped when the bait reaches the surface first, until the next trip
/// hides it. Beside it, the helpers the bathysphere uses at the ending: the uncle's figure inside it
/// and the hand-over to the reunion.
/// </summary>
public sealed class HolderGameOver : Behaviour, IEnding
{
    public static HolderGameOver? SharedHolderGameOver { get => Shared<HolderGameOver>.Instance; set => Shared<HolderGameOver>.Instance = value; }

    /// <summary>How far the credits scroll before the bars close: 142 s at the default speed.</summary>
    public const float ScrollEnd = -7100f;
    public const string GameOverDoneKey = "GameOverDone";
    /// <summary>
    /// 1 from the hook until the reunion's last line is read. A game closed in between (the lift
    /// is long) finds the bathysphere at the bottom again, for the end of the story it missed.
    /// Saves from before it have no such record: their ending counts as read.
    /// </summary>
    public const string ReunionUnreadKey = "ReunionUnread";
    public const string DovedInsideName = "DovedInside";
    public const string DovedInsidePath = "Prefab/PrefabDovedInsideSphere";
    /// <summary>The window's centre below the sphere picture's centre.</summary>
    const float WindowDrop = -0.0475f;

    public GameObject? black_top;
    public GameObject? black_bot;
    public GameObject? Scroller;
    public UIText? TextTimer;
    bool _isActive;
    /// <summary>Local units per second the credits move.</summary>
    public float SpeedUp = 50f;
    public Vector3 scrollPosition;

    /// <summary>True while the credits scroll.</summary>
    public bool IsActive { get => _isActive; set => _isActive = value; }

    protected override void Awake()
    {
        Share<HolderGameOver>();
        Views.Connect(this);
        if (black_top is not null) black_top.transform.localScale = new Vector3(1f, 0f, 1f);
        if (black_bot is not null) black_bot.transform.localScale = new Vector3(1f, 0f, 1f);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    public void SetActive(bool value) => IsActive = value;

    public void DisableThis() => gameObject.SetActive(false);

    /// <summary>The hook has taken the bathysphere: the credits open and the ending is recorded.</summary>
    public void StartCreditRoll()
    {
        gameObject.SetActive(true);
        transform.localPosition = Vector3.Zero;
        if (Scroller is not null) Scroller.transform.localPosition = Vector3.Zero;
        SoundManager.playMusic("Music/EndingMusic");
        foreach (var bar in new[] { black_top, black_bot })
        {
            if (bar is null) continue;
            bar.transform.localScale = new Vector3(1f, 0f, 1f);
            TweenManager.CreateTween(bar, TweenManager.TweenEnum.SCALE, Vector3.One, 1f, null);
        }
        Views.Fishing.HideAllFish_CreditRoll();
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (TextTimer is not null) TextTimer.text = Misc.TimeFormat(db?.Playtime ?? 0);
        if (db is null) return;
        db.SetSaveObject(GameOverDoneKey, 1, ObjectSaved.enumCategory.PlayerProgress);
        db.SetSaveObject(ReunionUnreadKey, 1, ObjectSaved.enumCategory.PlayerProgress);
        // Saved at once with the fish the field has just credited: the roll is long, and a game
        // closed during it must not lose that catch; the bathysphere waits for it at the bottom.
        Seams.SaveGame();
    }

    protected override void Update()
    {
        if (!IsActive || Scroller is null) return;
        scrollPosition = Scroller.transform.localPosition;
        scrollPosition.Y -= SpeedUp * Time.deltaTime;
        Scroller.transform.localPosition = scrollPosition;
        if (scrollPosition.Y > ScrollEnd) return;
        if (black_bot is not null) TweenManager.CreateTween(black_bot, TweenManager.TweenEnum.SCALE, new Vector3(1f, 0f, 1f), 0.3f, null);
        if (black_top is not null) TweenManager.CreateTween(black_top, TweenManager.TweenEnum.SCALE, new Vector3(1f, 0f, 1f), 0.3f, DisableThis);
        else DisableThis();
        IsActive = false;
    }

    // ---- the bathysphere's part of the ending ----

    /// <summary>
    /// Half a second after the hook: the rescue sound, the particle burst, the uncle's figure
    /// inside the bathysphere's picture and the achievement.
    /// </summary>
    public static void ShowSavedUncle(GameObject bathysphere, Transform picture)
    {
        SoundManager.playAudio("GetBathsphere");
        var burst = ParticleManager.Create("ParticleSavedEndGame", bathysphere.transform.position);
        burst.transform.localScale = new Vector3(0.4f, 0.4f, 0.4f);
        ShowDovedInside(picture);
        Seams.UnlockAchievement(AchievementManager.ACH_Happy_Ending);
    }

    /// <summary>
    /// The uncle's face in the bathysphere's window, a child "DovedInside" of its picture: a copy of
    /// the template when the resources hold one, else built from the window picture.
    /// </summary>
    public static GameObject ShowDovedInside(Transform picture)
    {
        var old = picture.Find(DovedInsideName);
        if (old is not null) DestroyImmediate(old.gameObject);
        var inside = Resources.Load<GameObject>(DovedInsidePath) is { } template
            ? Instantiate(template, picture)
            : MakeDovedInside(picture);
        inside.name = DovedInsideName;
        inside.transform.localScale = Vector3.One;
        inside.transform.localPosition = picture.localPosition;
        return inside;
    }

    /// <summary>The uncle's face leaves the window: he stands in the hatch now.</summary>
    public static void HideDovedInside(Transform picture) => picture.Find(DovedInsideName)?.gameObject.SetActive(false);

    static GameObject MakeDovedInside(Transform picture)
    {
        var inside = GameObject.Create(DovedInsideName, picture);
        inside.layer = picture.gameObject.layer;
        var face = GameObject.Create("Face", inside.transform);
        face.layer = inside.layer;
        // The window sits a little below the sphere's middle.
        face.transform.localPosition = new Vector3(0f, WindowDrop, 0f);
        var renderer = face.AddComponent<SpriteRenderer>();
        renderer.sprite = AssetManager.GetSprite("Fishing_Game/DovedInside");
        // One step over the sphere, on its layer, so it goes along when the sphere's layer changes.
        if (picture.GetComponent<SpriteRenderer>() is { } sphere)
        {
            renderer.sortingLayerName = sphere.sortingLayerName;
            renderer.sortingOrder = sphere.sortingOrder + 1;
        }
        return inside;
    }

    /// <summary>
    /// The bathysphere is at the boat: the owner steps out to meet her uncle, who comes up in the
    /// sphere's hatch. His face stays in the window until he stands up there (the sphere watches).
    /// </summary>
    public static void StartReunion()
    {
        var characters = Views.Characters;
        characters.ShowZelkiInsideBoat();
        characters.WalkToOutsideBoat(characters.ChatMeetDoved_1);
        characters.DovedShowOnScreen();
    }
}
