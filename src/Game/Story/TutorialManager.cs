using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Story;

/// <summary>
/// Leads a new player once through the loop: the owner walks in and explains, an arrow shows the
/// one button to press, the player makes a guided trip, comes back, buys an upgrade and is sent
/// off. A numbered state machine kept in the record "TutorialState": each step acts only in its
/// own state, so the calls from the rest of the game do nothing outside the tutorial. A tutorial
/// interrupted by quitting is dropped at the next start, not resumed.
/// </summary>
public sealed class TutorialManager : Behaviour, ITutorial
{
    public const string StateKey = "TutorialState";
    public const int Dropped = 999;
    public const int Done = 1000;

    public static TutorialManager? SharedTutorialManager { get => Shared<TutorialManager>.Instance; set => Shared<TutorialManager>.Instance = value; }

    public int tutorialState { get; private set; }
    public bool IsActive { get; private set; }
    public GameObject? ArrowPointerDown;
    public GenericButtonBehaviour? ButtonDream;
    public GenericButtonBehaviour? ButtonUpgrade;
    public GenericButtonBehaviour? ButtonFishing;
    public GenericButtonBehaviour? ButtonSettings;
    public UIText? TextTutorialFish;

    // The shop's talk spot and the left edge she enters from, local to the shop view.
    static readonly Vector3 EnterAt = PrefabZelki.ShopOffScreen;
    static readonly Vector3 TalkAt = PrefabZelki.ShopTalkSpot;

    protected override void Awake()
    {
        Share<TutorialManager>();
        Views.Connect(this);
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    protected override void Start() => StartTutorial();

    /// <summary>Reads the stored step; a new game starts the tutorial, an interrupted one is dropped.</summary>
    public void StartTutorial()
    {
        FindButtons();
        // Started again (a new game) before the first start's walk-in: one walk-in only.
        CancelInvoke(nameof(Tutorial_0));
        tutorialState = Db?.GetIntSaveObject(StateKey) ?? 0;
        if (Tuning.SkipTutorial) tutorialState = Dropped;
        TextTutorialFish?.SetActive(false);
        if (tutorialState == 0)
            Invoke(nameof(Tutorial_0), 0.1f);
        else if (tutorialState is >= 1 and <= 19)
            IncrementTutorial(Dropped);
    }

    public void IncrementTutorial(int value)
    {
        tutorialState = value;
        Db?.SetSaveObject(StateKey, value, ObjectSaved.enumCategory.PlayerProgress);
        Debug.Log("tutorialState = " + value);
    }

    public void IncrementTutorial() => IncrementTutorial(tutorialState + 1);

    /// <summary>Lets the shop's HUD buttons take clicks or not, without greying them.</summary>
    public void SetButtonActive(bool active)
    {
        FindButtons();
        foreach (var b in new[] { ButtonDream, ButtonUpgrade, ButtonFishing, ButtonSettings })
            if (b is not null) b.buttonActive = active;
    }

    // ---- the steps ----

    /// <summary>The owner walks in from the left.</summary>
    public void Tutorial_0()
    {
        if (tutorialState != 0) return;
        IsActive = true;
        var shop = ShopView();
        if (shop is not null)
        {
            Zelki.ShowZelki(shop.transform, EnterAt);
            Zelki.WalkTo(TalkAt, Tutorial_1);
        }
        else
        {
            SceneLookup.Missing("ViewAquarium");
        }
        SetButtonActive(false);
        IncrementTutorial();
    }

    public void Tutorial_1()
    {
        Zelki.AnimateIdle();
        Chat("Hello~\n" + "I’m Zelki, welcome to my Corvalen!", 2, Tutorial_2);
        IncrementTutorial();
    }

    public void Tutorial_2()
    {
        Chat("Well, there’s nothing here at the moment.\n" + "I was hoping you could help me.", 3, Tutorial_3);
        IncrementTutorial();
    }

    /// <summary>Only the Fishing button works now, and the arrow shows it.</summary>
    public void Tutorial_3()
    {
        if (JoystickManager.IsActive) JoystickManager.sharedJoystickManager?.RefreshPointerPosition();
        Chat("This Corvalen needs.. well.. Fish..\n" + "Let’s start catching some at the nearest Fishing Area!", 3, null);
        if (ButtonFishing is not null) ButtonFishing.buttonActive = true;
        PointAt(ButtonFishing?.gameObject, 0.3f);
        IncrementTutorial();
    }

    /// <summary>The location list opened: its close button goes, the arrow moves to the first tile.</summary>
    public void Tutorial_4()
    {
        if (tutorialState != 4) return;
        PopupChat.SharedPopupChat?.HidePopup();
        if (ButtonFishing is not null) ButtonFishing.buttonActive = false;
        Invoke(nameof(Delayed_Tutorial_4), 0.2f);
        SetShown(Shop.LocationListClose, false);
        IncrementTutorial();
    }

    public void Delayed_Tutorial_4()
    {
        // The player may have been faster than the list's pop-in: then the arrow is already elsewhere.
        if (tutorialState != 5 || !IsShown(Shop.LocationList)) return;
        PointAtPosition(Shop.LocationList, static () => Shop.FirstLocationPosition(), 0.5f);
    }

    /// <summary>The pay popup is shown: the arrow points at paying, and cancelling is gone.</summary>
    public void Tutorial_5()
    {
        if (tutorialState != 5) return;
        CancelInvoke(nameof(Delayed_Tutorial_4));
        var pay = Shop.PayButton;
        PointAt(pay, 0.4f);
        ControllerOn(pay);
        SetShown(Shop.PayCancelButton, false);
        IncrementTutorial();
    }

    public void Tutorial_6()
    {
        if (tutorialState != 6) return;
        HideArrow();
        IncrementTutorial();
    }

    /// <summary>The power bar is up: the cast hint pops in.</summary>
    public void Tutorial_7()
    {
        if (tutorialState != 7) return;
        HideArrow();
        if (TextTutorialFish is { } hint)
        {
            hint.SetActive(true);
            SetShown(hint.transform.Find("Buttonicon")?.gameObject, false);
            hint.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
            hint.gameObject.ScaleTo(1f, 0.2f);
            hint.text = "<fadefishing>Tap to cast your fishing line";
        }
        IncrementTutorial();
    }

    public void Tutorial_8()
    {
        if (tutorialState != 8) return;
        HideArrowAndHint();
        IncrementTutorial();
    }

    public void Tutorial_9()
    {
        if (tutorialState != 9) return;
        HideArrowAndHint();
        IncrementTutorial();
    }

    /// <summary>The catch popup may be closed: the overlay joins the camera, then the arrow shows its close button.</summary>
    public void Tutorial_10()
    {
        if (tutorialState != 10) return;
        CameraManager.sharedCameraManager?.CameraTransitionFollowCameraFishingGame();
        Invoke(nameof(Delayed_Tutorial_10), 0.1f);
        IncrementTutorial();
    }

    public void Delayed_Tutorial_10()
    {
        if (tutorialState != 11 || !IsShown(Fishing.CatchPopup)) return;
        PointAt(Fishing.CatchPopupClose, 0.3f);
    }

    /// <summary>
    /// The location's result is shown: the arrow moves to its close button and fishing again is
    /// not offered. A trip whose earlier steps did not act (the catch popup closed before its step)
    /// catches up here, so the arrow, hint and buttons are what the way back expects.
    /// </summary>
    public void Tutorial_11()
    {
        bool onTime = tutorialState == 11;
        bool catchingUp = IsActive && tutorialState is >= 6 and < 11;
        if (!onTime && !catchingUp) return;
        CancelInvoke(nameof(Delayed_Tutorial_10));
        HideArrowAndHint();
        PointAt(Fishing.ResultPopupClose, 0.3f);
        SetShown(Fishing.ButtonFishAgain, false);
        IncrementTutorial(12);
    }

    /// <summary>Closing the location's result always leads on to the shop part.</summary>
    public void Tutorial_12()
    {
        if (tutorialState > 13) return;
        Debug.Log("Tutorial_12");
        CancelInvoke(nameof(Delayed_Tutorial_10));
        HideArrowAndHint();
        IncrementTutorial(13);
    }

    /// <summary>Back in the shop: the owner walks in again.</summary>
    public void Tutorial_13()
    {
        Debug.Log("Tutorial_13 == " + tutorialState);
        if (tutorialState != 13) return;
        HideArrow();
        var shop = ShopView();
        if (shop is not null)
        {
            Zelki.ShowZelki(shop.transform, EnterAt);
            Zelki.WalkTo(TalkAt, Tutorial_14);
        }
        IncrementTutorial();
    }

    public void Tutorial_14()
    {
        Zelki.AnimateIdle();
        Chat("Now that we have some fish,\n" + "we can open the Corvalen!", 2, Tutorial_15);
        if (ButtonUpgrade is not null) ButtonUpgrade.buttonActive = false;
        if (ButtonFishing is not null) ButtonFishing.buttonActive = false;
        IncrementTutorial();
    }

    /// <summary>Only the Upgrade button works now, and the arrow shows it.</summary>
    public void Tutorial_15()
    {
        Debug.Log("Tutorial_15");
        if (tutorialState != 15) return;
        Chat("Let's Upgrade our Corvalen,\n" + "To bring in customers", 2, null);
        if (ButtonUpgrade is not null) ButtonUpgrade.buttonActive = true;
        if (JoystickManager.IsActive && JoystickManager.sharedJoystickManager is { } joystick)
            joystick.PreviouslySelectedButtonAquarium = ButtonUpgrade;
        PointAt(ButtonUpgrade?.gameObject, 0.3f);
        IncrementTutorial();
    }

    /// <summary>The upgrade shop opened: its close button goes, the arrow moves to the customers row's buy button.</summary>
    public void Tutorial_16()
    {
        if (tutorialState != 16) return;
        PopupChat.SharedPopupChat?.HidePopup();
        if (ButtonUpgrade is not null) ButtonUpgrade.buttonActive = false;
        Invoke(nameof(Delayed_Tutorial_16), 0.06f);
        if (JoystickManager.IsActive && Shop.UpgradeShop?.GetComponent<PopupParent>() is { } upgrade)
        {
            var buy = Shop.TutorialUpgradeButton()?.GetComponent<GenericButtonBehaviour>();
            if (buy is not null) upgrade.PreviouslySelectedButton = buy;
        }
        SetShown(Shop.UpgradeShopClose, false);
        IncrementTutorial();
    }

    public void Delayed_Tutorial_16()
    {
        if (tutorialState != 17 || !IsShown(Shop.UpgradeShop)) return;
        PointAtPosition(Shop.UpgradeShop, static () => Shop.TutorialUpgradePosition(), 0.4f);
    }

    /// <summary>An upgrade was bought: the arrow points at closing the shop, which comes back.</summary>
    public void Tutorial_17()
    {
        if (tutorialState != 17) return;
        CancelInvoke(nameof(Delayed_Tutorial_16));
        var close = Shop.UpgradeShopClose;
        SetShown(close, true);
        PointAt(close, 0.3f);
        ControllerOn(close);
        IncrementTutorial();
    }

    public void Tutorial_18()
    {
        if (tutorialState != 18) return;
        HideArrow();
        Chat("Go and catch more fish\n" + "and let us work together to build the greatest Corvalen ever!!", 3, Tutorial_19);
        IncrementTutorial();
    }

    public void Tutorial_19()
    {
        if (tutorialState != 19) return;
        Chat("Don't forget to have fun!!\n" + "Good Luck!", 3, Tutorial_20);
        IncrementTutorial();
    }

    /// <summary>The owner leaves and the game is the player's.</summary>
    public void Tutorial_20()
    {
        if (tutorialState != 20) return;
        PopupChat.SharedPopupChat?.HidePopup();
        DoneAllTutorial();
        Zelki.ZelkiWalkOutAquarium();
        IncrementTutorial();
    }

    /// <summary>Every exit and HUD button comes back.</summary>
    public void DoneAllTutorial()
    {
        IsActive = false;
        HideArrow();
        IncrementTutorial(Dropped);
        // The button stands on the shared interface canvas once a trip's results have shown it, so
        // outside the trip it would float over the shop; the next results show it there anyway.
        if (CameraManager.sharedCameraManager?.GetSceneName() == CameraManager.EnumSceneName.SceneFishingGame)
            SetShown(Fishing.ButtonFishAgain, true);
        SetShown(Shop.LocationListClose, true);
        SetShown(Shop.PayCancelButton, true);
        SetButtonActive(true);
        if (JoystickManager.IsActive && JoystickManager.sharedJoystickManager is { } joystick)
        {
            joystick.PreviouslySelectedButtonAquarium = ButtonFishing;
            // The bubble closed before this, and the pointer would stay on the upgrade button.
            joystick.RefreshPointerPosition();
        }
    }

    // ---- helpers ----

    static PlayerDatabase? Db => PlayerDatabase.SharedPlayerDatabase;

    static IStoryCharacters Zelki => Views.Characters;

    static GameObject? ShopView() => Views.Shop.ViewObject;

    // The buttons and popups the steps point at, through the shop's and the fishing view's contracts.
    static IShopTutorialTargets Shop => Views.ShopTargets;
    static IFishingTutorialTargets Fishing => Views.FishingTargets;

    static void Chat(string text, int lines, ClickableGenericButton.Function? then)
    {
        if (PopupChat.SharedPopupChat is { } chat)
        {
            chat.DovedTalking = false;
            chat.ShowPopupChat(text, lines, then);
        }
        else
        {
            SceneLookup.Missing("PopupChat");
        }
    }

    /// <summary>Asks the shop for its HUD buttons again while any is missing.</summary>
    void FindButtons()
    {
        ButtonFishing = Refind(ButtonFishing, Shop.ButtonFishing, "ButtonFishing");
        ButtonUpgrade = Refind(ButtonUpgrade, Shop.ButtonUpgrade, "ButtonUpgrade");
        ButtonSettings = Refind(ButtonSettings, Shop.ButtonSetting, "ButtonSetting");
        ButtonDream = Refind(ButtonDream, Shop.ButtonDream, "ButtonDream");
        KeepBubbleClearOfHud();
    }

    /// <summary>
    /// The bubble stands at the speaker's upper right, which at the talk spot lies over the money
    /// panel: it is told which panels to keep clear of (once each, the list stays with the bubble).
    /// </summary>
    static void KeepBubbleClearOfHud()
    {
        if (PopupChat.SharedPopupChat is not { } chat) return;
        chat.KeepClearOf.RemoveAll(static p => p is null || !Exists(p));
        foreach (var hud in Shop.HudPanels)
            if (hud.transform is RectTransform panel && !chat.KeepClearOf.Contains(panel))
                chat.KeepClearOf.Add(panel);
    }

    static GenericButtonBehaviour? Refind(GenericButtonBehaviour? known, GameObject? offered, string name)
    {
        if (known is not null && Exists(known)) return known;
        var found = offered?.GetComponent<GenericButtonBehaviour>();
        if (found is null) SceneLookup.Missing(name);
        return found;
    }

    /// <summary>
    /// With the controller, the pointer goes to the button the arrow shows: the pay popup would
    /// start it on the first fish tile, and after a purchase it would stay on the bought row.
    /// </summary>
    static void ControllerOn(GameObject? button)
    {
        if (!JoystickManager.IsActive || button?.GetComponent<GenericButtonBehaviour>() is not { } b) return;
        for (var t = button.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<PopupParent>() is { } popup)
            {
                popup.PreviouslySelectedButton = b;
                break;
            }
        JoystickManager.sharedJoystickManager?.RefreshPointerPosition();
    }

    static bool IsShown(GameObject? popup) => popup is { activeInHierarchy: true } && EngineObject.Exists(popup);

    static void SetShown(GameObject? go, bool shown) => go?.SetActive(shown);

    void HideArrow()
    {
        _arrowTarget = null;
        ArrowPointerDown?.SetActive(false);
    }

    void HideArrowAndHint()
    {
        HideArrow();
        TextTutorialFish?.SetActive(false);
    }

    // What the arrow shows while it is up: asked again every frame, so it stays on a button whose
    // popup is still popping in or that slides into place, and it is not drawn while its target
    // is closed (the arrow never points at a popup that is gone).
    Func<Vector3?>? _arrowTarget;
    // The button under the arrow, when known: its top edge is where the drawn tip comes down to.
    Func<GameObject?>? _arrowButton;
    float _arrowOffset;

    /// <summary>The arrow's child that carries its picture; its bottom is the drawn point.</summary>
    public const string ArrowTipName = "Tip";

    /// <summary>Interface units between the drawn point and the button's top edge.</summary>
    const float TipGap = 3f;

    /// <summary>Shows the arrow above an interface object, whichever canvas and camera it is drawn through.</summary>
    void PointAt(GameObject? target, float offset)
    {
        if (target is null) return;
        Follow(() => EngineObject.Exists(target) && target.activeInHierarchy ? OnArrowCanvas(target) : null, () => target, offset);
    }

    /// <summary>Shows the arrow above the position an open popup gives for the step (on the arrow's own canvas).</summary>
    void PointAtPosition(GameObject? holder, Func<Vector3?> position, float offset)
    {
        if (holder is null) return;
        Vector3? last = null;
        Follow(() => last = EngineObject.Exists(holder) && holder.activeInHierarchy ? position() : null,
            () => last is Vector3 at ? ButtonAt(holder, at) : null, offset);
    }

    void Follow(Func<Vector3?> target, Func<GameObject?> button, float offset)
    {
        if (ArrowPointerDown is null) return;
        _arrowTarget = target;
        _arrowButton = button;
        _arrowOffset = offset;
        ArrowPointerDown.transform.SetAsLastSibling();
        KeepArrowOnTarget();
    }

    void KeepArrowOnTarget()
    {
        if (_arrowTarget is null || ArrowPointerDown is null) return;
        var at = _arrowTarget();
        ArrowPointerDown.SetActive(at.HasValue);
        if (at is not Vector3 target) return;
        var t = ArrowPointerDown.transform;
        t.position = new Vector3(target.X, target.Y + _arrowOffset, t.position.Z);
        LowerTip(_arrowButton?.Invoke());
    }

    /// <summary>
    /// The arrow stands a step's distance above the button's centre, which over a short button in a
    /// list is above the row before. The drawn point comes down to the button's own top edge; where
    /// the picture would still lie on another button (the row above) or a label, it turns over and points up
    /// at the button from below.
    /// </summary>
    void LowerTip(GameObject? button)
    {
        if (ArrowPointerDown!.transform.Find(ArrowTipName) is not RectTransform tip) return;
        tip.anchoredPosition = Vector2.Zero;
        tip.localScale = Vector3.One;
        if (button is null || !EngineObject.Exists(button) || button.transform is not RectTransform rect) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var top = OnArrowCanvas(button, (corners[1] + corners[2]) * 0.5f);
        var arrow = ArrowPointerDown.transform;
        if (top.Y < arrow.position.Y)
        {
            tip.position = new Vector3(arrow.position.X, top.Y, tip.position.Z);
            tip.anchoredPosition = new Vector2(0f, tip.anchoredPosition.Y + TipGap);
        }
        if (!LiesOnAnotherButton(tip, button)) return;
        var bottom = OnArrowCanvas(button, (corners[0] + corners[3]) * 0.5f);
        tip.localScale = new Vector3(1f, -1f, 1f);
        tip.position = new Vector3(arrow.position.X, bottom.Y, tip.position.Z);
        tip.anchoredPosition = new Vector2(0f, tip.anchoredPosition.Y - TipGap);
    }

    /// <summary>Whether the arrow's picture, anywhere in its bob, lies on a shown button or label of the target's panel outside the target.</summary>
    bool LiesOnAnotherButton(RectTransform tip, GameObject target)
    {
        var arrowCanvas = Canvas.RootOf(tip);
        if (arrowCanvas is null) return false;
        var picture = ScreenRect(arrowCanvas, tip);
        float bob = tip.Find("Image")?.gameObject.GetComponent<GraduallyMoving>()?.endPosition.Y ?? 0f;
        if (tip.rect.height > 0f) picture.Max.Y += (picture.Max.Y - picture.Min.Y) * bob / tip.rect.height;
        var panel = Panel(target.transform);
        var canvas = Canvas.RootOf(target.transform);
        if (panel is null || canvas is null) return false;
        var stack = _walk;
        stack.Clear();
        stack.Push(panel);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.gameObject.activeInHierarchy || ReferenceEquals(t, target.transform)) continue;
            if (t is RectTransform rt && (t.gameObject.GetComponent<GenericButtonBehaviour>() is not null || IsShownLabel(t.gameObject)))
            {
                var other = ScreenRect(canvas, rt);
                if (other.Min.X < picture.Max.X && picture.Min.X < other.Max.X && other.Min.Y < picture.Max.Y && picture.Min.Y < other.Max.Y)
                {
                    stack.Clear();
                    return true;
                }
            }
            PushChildren(stack, t);
        }
        return false;
    }

    /// <summary>A label with something to read: the arrow must not hide it either (the list's question above its first tile).</summary>
    static bool IsShownLabel(GameObject go) => go.GetComponent<UIText>() is { enabled: true } label && !string.IsNullOrWhiteSpace(label.text);

    /// <summary>The popup the target belongs to, or its whole canvas.</summary>
    static Transform? Panel(Transform t)
    {
        Transform? top = null;
        for (var x = t.parent; x != null; x = x.parent)
        {
            if (x.gameObject.name.StartsWith("Popup", StringComparison.Ordinal)) return x;
            top = x;
        }
        return top;
    }

    static (Vector2 Min, Vector2 Max) ScreenRect(Canvas canvas, RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = canvas.WorldToScreen(corners[0]);
        var b = canvas.WorldToScreen(corners[2]);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The shown button of the popup standing at a position (what a popup's point names).</summary>
    GameObject? ButtonAt(GameObject holder, Vector3 at)
    {
        var stack = _walk;
        stack.Clear();
        stack.Push(holder.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.gameObject.activeInHierarchy) continue;
            if (t.gameObject.GetComponent<GenericButtonBehaviour>() is not null && Vector3.Distance(t.position, at) < 1e-3f)
            {
                stack.Clear();
                return t.gameObject;
            }
            PushChildren(stack, t);
        }
        return null;
    }

    // The arrow walks its target's panel every frame it is up: one reused stack and indexed
    // children keep that walk from allocating.
    readonly Stack<Transform> _walk = new();

    static void PushChildren(Stack<Transform> stack, Transform t)
    {
        for (int i = 0; i < t.childCount; i++) stack.Push(t.GetChild(i));
    }

    protected override void LateUpdate() => KeepArrowOnTarget();

    /// <summary>
    /// The target's middle on the arrow's canvas: a button pinned by a corner (a popup's close
    /// button in its top-right corner) has its place at that corner, not where it is drawn.
    /// </summary>
    Vector3 OnArrowCanvas(GameObject target)
    {
        var middle = target.transform.position;
        if (target.transform is RectTransform rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            middle = new Vector3(centre.X, centre.Y, middle.Z);
        }
        return OnArrowCanvas(target, middle);
    }

    /// <summary>A world point of the target's canvas as a point of the arrow's canvas.</summary>
    Vector3 OnArrowCanvas(GameObject target, Vector3 world)
    {
        var from = Canvas.RootOf(target.transform);
        var to = Canvas.RootOf(ArrowPointerDown!.transform);
        if (from is not null && to is not null && !ReferenceEquals(from, to))
            world = to.ScreenToWorld(from.WorldToScreen(world));
        return world;
    }
}
