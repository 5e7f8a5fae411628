using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Story;

/// <summary>
/// The shop owner Zelki: walks into the shop for the tutorial and her visits, steps out of the boat
/// to talk on a trip, and meets her uncle at the deepest location. She is also the story's face
/// towards the rest of the game: the view slot for the characters points here.
/// </summary>
public sealed class PrefabZelki : StoryCharacter, IStoryCharacters
{
    public static PrefabZelki? SharedPrefabZelki { get => Shared<PrefabZelki>.Instance; set => Shared<PrefabZelki>.Instance = value; }

    /// <summary>Her spot inside the boat and the one outside it where she talks, local to the fishing view.</summary>
    public Vector2 ZelkiInsideBoat = new(0.66f, 0.72f);
    public Vector2 ZelkiOutsideBoat = new(0.45f, 0.72f);
    public Action? callbackAfterInsideBoat;

    /// <summary>Where she enters and leaves the shop, and where she stands to talk there, local to the shop view.</summary>
    public static readonly Vector3 ShopOffScreen = new(-3.2f, 0.19f, 0f);
    public static readonly Vector3 ShopTalkSpot = new(-1.65f, 0.19f, 0f);

    protected override (string Idle1, string Idle2, string Walk) SpritePaths =>
        ("Zelki/Zelki_Idle", "Zelki/Zelki_Idle_2", "Zelki/Zelki_Walk");

    protected override void Awake()
    {
        Share<PrefabZelki>();
        Views.Connect(this);
    }

    protected override void Start() => SetUp();

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    // ---- the contract ----

    public Vector3? ZelkiPosition => PlacedPosition;

    public Vector3? DovedPosition => PrefabDoved.SharedPrefabDoved is { } doved ? doved.Position : null;

    public void ShowZelki(Transform parent, Vector3 localPosition)
    {
        Debug.Log("ShowZelki");
        SetUp();
        // A turn still running from her last exit must not walk her off again afterwards.
        gameObject.ClearAllTween();
        gameObject.SetActive(true);
        if (!ReferenceEquals(transform.parent, parent)) transform.SetParent(parent, false);
        TakeParentLayer();
        transform.localPosition = localPosition;
        transform.localScale = Vector3.One;
    }

    public void HideZelki() => gameObject.SetActive(false);

    /// <summary>Walks there with her walking frames; the callback runs when she arrives.</summary>
    public void WalkTo(Vector3 localTarget, Action? callback)
    {
        Walk(localTarget, callback);
        AnimateWalk();
    }

    public void ShowZelkiInsideBoat()
    {
        var view = FishingView();
        if (view is null)
        {
            Debug.LogError("ShowZelkiInsideBoat: no fishing view to stand in");
            return;
        }
        ShowZelki(view.transform, new Vector3(ZelkiInsideBoat.X, ZelkiInsideBoat.Y, 0f));
        // Facing the bow and whoever waits there.
        transform.localScale = new Vector3(-1f, 1f, 1f);
    }

    public void WalkToOutsideBoat(Action? callback) =>
        WalkTo(new Vector3(ZelkiOutsideBoat.X, ZelkiOutsideBoat.Y, 0f), callback);

    /// <summary>She turns round, walks back into the boat and disappears; then the callback.</summary>
    public void WalkToBackInsideBoat(Action? callback)
    {
        callbackAfterInsideBoat = callback;
        gameObject.ScaleTo(1f, 0.5f, () =>
            WalkTo(new Vector3(ZelkiInsideBoat.X, ZelkiInsideBoat.Y, 0f), ArrivedInsideBoat));
    }

    void ArrivedInsideBoat()
    {
        gameObject.SetActive(false);
        var then = callbackAfterInsideBoat;
        then?.Invoke();
    }

    /// <summary>She turns round and walks out of the shop to the left, then disappears.</summary>
    public void ZelkiWalkOutAquarium()
    {
        gameObject.ScaleTo(new Vector3(-1f, 1f, 1f), 0.5f, () =>
        {
            AnimateWalk();
            WalkTo(ShopOffScreen, () => gameObject.SetActive(false));
        });
    }

    public void DovedShowOnScreen() => PrefabDoved.SharedPrefabDoved?.DovedShowOnScreen();

    /// <summary>The fishing view the story was built into: it serves until that view connects itself.</summary>
    internal static GameObject? BuiltFishingView;

    static PrefabZelki() => Engine.RegisterReset(static () => BuiltFishingView = null);

    internal static GameObject? FishingView() =>
        Views.Fishing.ViewObject ?? (BuiltFishingView is { } built && Exists(built) ? built : null);

    // ---- the reunion: her lines; the uncle answers in PrefabDoved ----

    static void Say(List<string> lines, ClickableGenericButton.Function next)
    {
        var chat = PopupChat.SharedPopupChat;
        if (chat is null)
        {
            Debug.LogError("The reunion needs the chat bubble");
            return;
        }
        chat.DovedTalking = false;
        chat.ShowPopupChat(lines, next);
    }

    static PrefabDoved? Uncle => PrefabDoved.SharedPrefabDoved;

    /// <summary>She has stepped out of the boat and sees him.</summary>
    public void ChatMeetDoved_1()
    {
        AnimateIdle();
        Say(new() { "Uncle Doved, <shake>you're ALIVE !!</shake>", "I thought I lost you forever!" },
            () => Uncle?.ChatMeetZelki_1());
    }

    public void ChatMeetDoved_2() =>
        Say(new() { "You're not dreaming! I came all this way to find you!", "Wait! I'll go get a rope to get you out!" },
            ZelkiGoInside);

    /// <summary>She goes back in for the rope while he keeps talking.</summary>
    public void ZelkiGoInside()
    {
        WalkToBackInsideBoat(null);
        Uncle?.ChatMeetZelki_2();
    }

    public void ChatMeetDoved_3() =>
        Say(new() { "<bigshake>(rummaging)</bigshake>\nWhere did I put that rope..." }, () => Uncle?.ChatMeetZelki_3());

    public void ChatMeetDoved_4() =>
        Say(new()
        {
            "I have some chocolate, rice and soy sauce.",
            "Wait, let's not get distracted! I'll cook you some Salmon Teriyaki Bowl later, Uncle!",
            "Now, first... where's that rope?",
        }, () => Uncle?.ChatMeetZelki_4());

    /// <summary>She climbs out again; the bubble keeps his last line until she speaks.</summary>
    public void ChatMeetDoved_5()
    {
        ShowZelkiInsideBoat();
        WalkTo(new Vector3(ZelkiOutsideBoat.X, ZelkiOutsideBoat.Y, 0f), ChatMeetDoved_6);
    }

    public void ChatMeetDoved_6()
    {
        AnimateIdle();
        Say(new() { "Found the rope, Uncle! Okay, hang tight, I’m getting you out of there!", "You're going to love my Corvalen, Uncle!" },
            () => Uncle?.ChatMeetZelki_5());
    }
}
