using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Story;

/// <summary>
/// Uncle Doved, found in his bathysphere at the deepest location. He waits hidden beside the boat
/// in the fishing view until the reunion, rises into view there and talks with his niece.
/// </summary>
public sealed class PrefabDoved : StoryCharacter
{
    public static PrefabDoved? SharedPrefabDoved { get => Shared<PrefabDoved>.Instance; set => Shared<PrefabDoved>.Instance = value; }

    /// <summary>
    /// His places beside the boat, local to the fishing view: in view, standing in the hatch of the
    /// bathysphere afloat at the bow with his head and coat over its top; and out of view, where he
    /// appears, wholly behind the sphere (which is drawn over him). He rises straight up between them.
    /// </summary>
    public Vector3 DovedOnScreen = new(-0.755f, 1.35f, 0f);
    public Vector3 DovedOffScreen = new(-0.755f, 0.95f, 0f);
    public Vector3 DovedRotation = new(0f, 0f, 18f);

    /// <summary>Seconds between his last line and hiding both characters behind the curtain.</summary>
    public const float HideDelay = 0.4f;

    bool _shownEarly;

    protected override (string Idle1, string Idle2, string Walk) SpritePaths =>
        ("Zelki/Doved_Idle", "Zelki/Doved_Idle_2", "Zelki/Doved_Walk");

    protected override void Awake() => Share<PrefabDoved>();

    /// <summary>He is hidden until the reunion, unless it already called him.</summary>
    protected override void Start()
    {
        SetUp();
        StandBesideTheBoat();
        if (!_shownEarly) gameObject.SetActive(false);
    }

    /// <summary>The fishing view's child his places are local to, when the view has one.</summary>
    public const string SpotName = "DovedSpot";

    /// <summary>His places are local to the fishing view's spot for him (or the view itself), whichever object that turns out to be.</summary>
    void StandBesideTheBoat()
    {
        var view = PrefabZelki.FishingView();
        if (view is null) return;
        var spot = view.transform.Find(SpotName) ?? view.transform;
        if (ReferenceEquals(transform.parent, spot)) return;
        transform.SetParent(spot, false);
        TakeParentLayer();
    }

    /// <summary>His world position while he is shown, else none.</summary>
    public Vector3? Position => gameObject.activeInHierarchy ? transform.position : null;

    public void ShowDoved(Vector3 localPosition)
    {
        Debug.Log("ShowDoved");
        SetUp();
        StandBesideTheBoat();
        _shownEarly = true;
        gameObject.ClearAllTween();
        gameObject.SetActive(true);
        transform.localPosition = localPosition;
        transform.localScale = Vector3.One;
    }

    /// <summary>He appears out of view and rises out of the sphere's hatch, idle.</summary>
    public void DovedShowOnScreen()
    {
        ShowDoved(DovedOffScreen);
        WalkTo(DovedOnScreen, null);
    }

    /// <summary>His walks keep whatever frames he shows.</summary>
    public void WalkTo(Vector3 localTarget, Action? callback) => Walk(localTarget, callback);

    static PrefabZelki? Niece => PrefabZelki.SharedPrefabZelki;

    static void Say(List<string> lines, ClickableGenericButton.Function next)
    {
        var chat = PopupChat.SharedPopupChat;
        if (chat is null)
        {
            Debug.LogError("The reunion needs the chat bubble");
            return;
        }
        chat.DovedTalking = true;
        chat.ShowPopupChat(lines, next);
    }

    public void ChatMeetZelki_1() =>
        Say(new() { "My dear Zelki?! Is that really you? Oh, I must be dreaming!" }, () => Niece?.ChatMeetDoved_2());

    public void ChatMeetZelki_2() =>
        Say(new()
        {
            "Take your time, dear. It's not like I can go anywhere else.",
            "The sky is so beautiful, dear... I don't think I'll ever see it again.",
        }, () => Niece?.ChatMeetDoved_3());

    public void ChatMeetZelki_3() =>
        Say(new() { "You have some solid food in there, dear? I've been eating those disgusting rations for quite some time." },
            () => Niece?.ChatMeetDoved_4());

    public void ChatMeetZelki_4() =>
        Say(new() { "Ah, your legendary, weirdly delicious Salmon Teriyaki Bowl.. I can’t believe I missed it." },
            () => Niece?.ChatMeetDoved_5());

    public void ChatMeetZelki_5() =>
        Say(new()
        {
            "Let's go anywhere, dear! Anywhere but the ocean sounds good to me!",
            "But I will come back for you again, <wave><color=#5DA0E3>Challenger Deep</color></wave>!!",
        }, ChatMeetZelki_End);

    /// <summary>The ending's record, set at the hook, that the reunion is still to be read.</summary>
    const string ReunionUnreadKey = "ReunionUnread";

    /// <summary>
    /// The story has been read to its end: the record goes (saved at once, so the next start does
    /// not send the player down for it again); the curtain goes back to the shop and both leave the
    /// stage once it covers them.
    /// </summary>
    public void ChatMeetZelki_End()
    {
        if (PopupChat.SharedPopupChat is { } chat)
        {
            chat.DovedTalking = false;
        }
        if (PlayerDatabase.SharedPlayerDatabase is { } db && db.GetIntSaveObject(ReunionUnreadKey) != 0)
        {
            db.SetSaveObject(ReunionUnreadKey, 0, ObjectSaved.enumCategory.PlayerProgress);
            Seams.SaveGame();
        }
        PopupTransition.SharedPopupTransition?.ChangeSceneAquarium();
        PopupChat.SharedPopupChat?.HidePopup();
        Invoke(nameof(HideALL), HideDelay);
    }

    public void HideALL()
    {
        gameObject.SetActive(false);
        Niece?.HideZelki();
    }
}
