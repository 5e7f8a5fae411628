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
    public static HolderGameOver? SharedHolderGameOver;

    static HolderGameOver() => Engine.RegisterReset(() => SharedHolderGameOver = null);

    /// <summary>How far the credits scroll before the bars close: 142 s at the default speed.</summary>
    public const float ScrollEnd = -7100f;
    public const string GameOverDoneKey = "GameOverDone";
    public const string DovedInsideName = "DovedInside";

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
        SharedHolderGameOver = this;
        Views.Connect(this);
        if (black_top is not null) black_top.transform.localScale = new Vector3(1f, 0f, 1f);
        if (black_bot is not null) black_bot.transform.localScale = new Vector3(1f, 0f, 1f);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
        if (ReferenceEquals(SharedHolderGameOver, this)) SharedHolderGameOver = null;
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
        // Saved at once with the fish the field has just credited: the roll is long, and a game
        // closed during it must not show the ending again or lose that catch.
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

    /// <summary>The uncle's small idle figure, a child "DovedInside" of the bathysphere's picture.</summary>
    public static GameObject ShowDovedInside(Transform picture)
    {
        var old = picture.Find(DovedInsideName);
        if (old is not null) Destroy(old.gameObject);
        var inside = GameObject.Create(DovedInsideName, picture);
        inside.layer = picture.gameObject.layer;
        inside.transform.localScale = Vector3.One;
        inside.transform.localPosition = picture.localPosition;
        var figure = GameObject.Create("Figure", inside.transform);
        figure.layer = inside.layer;
        var renderer = figure.AddComponent<SpriteRenderer>();
        renderer.sprite = AssetManager.GetSprite("Zelki/Doved_Idle");
        // Drawn over the bathysphere, in its window: about two fifths of the sphere's height.
        renderer.sortingLayerName = "CaughtFish";
        renderer.sortingOrder = 10;
        float sphereHeight = picture.GetComponent<SpriteRenderer>()?.sprite?.size.Y ?? 0.8f;
        float figureHeight = renderer.sprite?.size.Y ?? 0f;
        float scale = figureHeight > 0f ? 0.4f * sphereHeight / figureHeight : 1f;
        figure.transform.localScale = new Vector3(scale, scale, 1f);
        return inside;
    }

    /// <summary>The bathysphere is at the boat: the owner steps out to meet her uncle, who comes on screen.</summary>
    public static void StartReunion()
    {
        var characters = Views.Characters;
        characters.ShowZelkiInsideBoat();
        characters.WalkToOutsideBoat(characters.ChatMeetDoved_1);
        characters.DovedShowOnScreen();
    }
}
