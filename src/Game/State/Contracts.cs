using System.Numerics;
using Game.Platform;

namespace Game.State;

// The table of contracts through which a lower layer calls up, by owner: the hooks of the root,
// the achievements and the framework services (Seams), then the view contracts and their slots
// (Views). A lower layer names only this table; the root connects every hook in one place
// (BossManager.ConnectSeams) and each view puts itself into its slots when it is created.

/// <summary>
/// The hooks to the services above the caller, grouped by the owner that fills them. Each starts
/// as a stand-in that does nothing (or reads what the engine layer alone can give), so a layer
/// runs alone in tests; the root connects them all at start-up, and every hook returns to its
/// stand-in on an engine reset.
/// </summary>
public static class Seams
{
    static Seams()
    {
        Reset();
        Engine.RegisterReset(Reset);
    }

    // ---- the game root (BossManager) and its player database ----

    /// <summary>A save request: the root's 0.5 s save countdown.</summary>
    public static Action SaveGame { get; set; } = null!;

    /// <summary>Writes the save at once, taking a pending request with it.</summary>
    public static Action SaveNow { get; set; } = null!;

    /// <summary>The music option: on unless switched off ("OptionMusic" in the preference store is 0).</summary>
    public static Func<bool> OptionMusic { get; set; } = null!;

    /// <summary>Switches the music on or off and mutes or restores the music at once.</summary>
    public static Action<bool> SetOptionMusic { get; set; } = null!;

    /// <summary>The sound effects option: on unless switched off ("OptionSFX" in the preference store is 0).</summary>
    public static Func<bool> OptionSFX { get; set; } = null!;

    /// <summary>Switches the sound effects on or off.</summary>
    public static Action<bool> SetOptionSFX { get; set; } = null!;

    /// <summary>The play time in whole seconds.</summary>
    public static Func<int> Playtime { get; set; } = null!;

    /// <summary>Reads a volume save record ("MusicVolume", "SFXVolume"); a new game's volume is 1.</summary>
    public static Func<string, float> ReadVolumeRecord { get; set; } = null!;

    /// <summary>Writes a volume save record.</summary>
    public static Action<string, float> WriteVolumeRecord { get; set; } = null!;

    // ---- the achievements (AchievementManager) ----

    /// <summary>
    /// Reports an achievement once. The argument is the achievement's name as the achievement
    /// service declares it ("ACH_Im_A_Millionaire", ...).
    /// </summary>
    public static Action<string> UnlockAchievement { get; set; } = null!;

    // ---- the framework: sprite cache, chat bubble, message popup, cameras, controller ----

    /// <summary>The cached sprite of a resource path; nothing when it is missing.</summary>
    public static Func<string, Sprite?> GetSprite { get; set; } = null!;

    /// <summary>Types one chat line above the owner (line, row count, called on the click after typing).</summary>
    public static Action<string, int, Action> ShowPopupChat { get; set; } = null!;

    /// <summary>Hides the chat bubble.</summary>
    public static Action HidePopupChat { get; set; } = null!;

    /// <summary>Shows a message to the player in the info popup.</summary>
    public static Action<string> ShowTextInfo { get; set; } = null!;

    /// <summary>Moves the transition camera to the fishing camera's position.</summary>
    public static Action CameraTransitionFollowCameraFishingGame { get; set; } = null!;

    /// <summary>Puts the controller pointer on the buttons navigable now.</summary>
    public static Action RefreshPointerPosition { get; set; } = null!;

    /// <summary>Puts every hook back to its stand-in.</summary>
    public static void Reset()
    {
        SaveGame = Nop;
        SaveNow = Nop;
        OptionMusic = static () => PlayerPrefs.GetInt("OptionMusic", 0) == 0;
        SetOptionMusic = NopSwitch;
        OptionSFX = static () => PlayerPrefs.GetInt("OptionSFX", 0) == 0;
        SetOptionSFX = NopSwitch;
        Playtime = static () => 0;
        NewGameVolumes.Clear();
        ReadVolumeRecord = static key => NewGameVolumes.TryGetValue(key, out var v) ? v : 1f;
        WriteVolumeRecord = static (key, value) => NewGameVolumes[key] = value;
        UnlockAchievement = NopText;
        GetSprite = static _ => null;
        ShowPopupChat = static (_, _, _) => { };
        HidePopupChat = Nop;
        ShowTextInfo = NopText;
        CameraTransitionFollowCameraFishingGame = Nop;
        RefreshPointerPosition = Nop;
    }

    /// <summary>Before a root holds a database the volumes are kept here, so a change still reads back.</summary>
    static readonly Dictionary<string, float> NewGameVolumes = new(StringComparer.Ordinal);

    static void Nop() { }
    static void NopText(string _) { }
    static void NopSwitch(bool _) { }
}

/// <summary>The fishing view (<c>EngineFishingGame</c> with its fish field), as the curtain, the controller and the results reach it.</summary>
public interface IFishingView
{
    /// <summary>The view controller's object: the owner stands in the boat as its child.</summary>
    GameObject? ViewObject { get; }
    /// <summary>The trip's location, or none before the first trip.</summary>
    _Location? ThisLocation { get; }
    /// <summary>The trip's load: the summed weights on the line.</summary>
    int CurrentFishing { get; }
    /// <summary>Sets up a trip at the location behind the curtain: the fish field, the camera and the HUD.</summary>
    void StartFishing(_Location location);
    /// <summary>The curtain has risen: the boat comes in, then the arrival chat or the power bar.</summary>
    void DelayedStartFishing();
    /// <summary>Shows the fishing view at once, or hides it after the curtain has closed (1.2 s).</summary>
    void SetActiveFishingGame(bool active);
    /// <summary>True when the press was used to stop the power bar and cast.</summary>
    bool FuncClick();
    /// <summary>Slides in the "fish again" button, greyed when the trip costs more than the money held.</summary>
    void ShowButtonFishAgain();
    /// <summary>Hides the "fish again" button.</summary>
    void HideButtonFishAgain();
    /// <summary>The owner walks back into the boat, then the power bar is shown.</summary>
    void ShowFishingBar_AfterZelkiGoInsideBoat();
    /// <summary>Hides every object of the fish field but the bathysphere.</summary>
    void HideAllFish_CreditRoll();
}

/// <summary>The trip's result popups (<c>PopupGetFish</c>, then <c>PopupLocationEXP</c>).</summary>
public interface ITripResults
{
    /// <summary>The caught-fish popup is shown.</summary>
    bool IsOpen { get; }
    /// <summary>Opens the caught-fish popup with its rows cleared.</summary>
    void ShowPopup();
    /// <summary>Credits a landed fish to its species' row.</summary>
    void AddFish(_Fish fish);
    /// <summary>Credits a landed Dream Pearl.</summary>
    void AddDreamPearl();
}

/// <summary>The credit roll at the deepest location (<c>HolderGameOver</c>).</summary>
public interface IEnding
{
    /// <summary>True while the credits scroll.</summary>
    bool IsActive { get; set; }
    /// <summary>The hook has taken the bathysphere: the credits open and the ending is recorded.</summary>
    void StartCreditRoll();
    /// <summary>Hides the credit roll.</summary>
    void DisableThis();
}

/// <summary>The shop view (<c>EngineAquarium</c>).</summary>
public interface IShopView
{
    /// <summary>The shop view's root object, while it exists.</summary>
    GameObject? ViewObject { get; }
    /// <summary>Customers on the street now; the crowd follows it to customers per minute.</summary>
    int CustomerOnScreen { get; set; }
    /// <summary>True until the crowd spawns its first batch in this shop, which fills the whole street; the crowd clears it.</summary>
    bool FirstTimer { get; set; }
    /// <summary>Prepares the shop each time it is entered.</summary>
    void ReloadScene();
    /// <summary>The display refresh after 0.2 s and the reload after 0.5 s.</summary>
    void Restart();
    /// <summary>The trip payment popup: it takes the fish-again click, pays and starts the next trip.</summary>
    GameObject? TripPayment { get; }
    /// <summary>Closes the location list and the trip payment popup: a trip has begun.</summary>
    void HideTripPopups();
    /// <summary>Closes the upgrade shop: Dream Land has opened over it.</summary>
    void HideUpgradeShop();
    /// <summary>Rewrites the HUD when the shop exists and is active.</summary>
    void RefreshUI();
    /// <summary>Shows one control hint in controller mode, at most a few times per save.</summary>
    void RefreshJoystickHint();
}

/// <summary>The shop's fish tank (<c>HolderFishAquarium</c>).</summary>
public interface IAquariumTank
{
    /// <summary>Puts the owned fish in the tank again (at most once per short guard time; a refresh asked meanwhile follows).</summary>
    void RefreshAquarium();
}

/// <summary>The Dream Land view (<c>EnginePrestige</c>).</summary>
public interface IDreamLandView
{
    /// <summary>Prepares Dream Land on every entry, before the curtain has grown.</summary>
    void ReloadScene();
    /// <summary>A press of one of its buttons by name ("ButtonExit", "ButtonZoomMinus", ...); the controller's Cancel sends "ButtonExit".</summary>
    void ButtonClick(string whatButton);
    /// <summary>The buttons the controller walks: the nodes in tree order, then exit, zoom minus and zoom plus.</summary>
    IReadOnlyList<Behaviour> NavigationButtons();
}

/// <summary>The first-run tutorial (<c>TutorialManager</c>). Each step acts only in its own state.</summary>
public interface ITutorial
{
    /// <summary>The saved step: 0 start, 1 to 19 running, 999 dropped, 1000 done.</summary>
    int tutorialState { get; }
    /// <summary>The tutorial runs: the camera drag and the controller Cancel are blocked.</summary>
    bool IsActive { get; }
    /// <summary>The tutorial's start logic, run again by a new game.</summary>
    void StartTutorial();
    /// <summary>Lets the shop's HUD buttons take clicks, or not.</summary>
    void SetButtonActive(bool active);
    /// <summary>The location list opened: the chat goes, the list loses its close button and the arrow moves to its first tile.</summary>
    void Tutorial_4();
    /// <summary>The pay popup is shown: the arrow points at paying, and its cancel button goes.</summary>
    void Tutorial_5();
    /// <summary>The trip is paid and the curtain falls: the arrow goes.</summary>
    void Tutorial_6();
    /// <summary>The power bar is up: the arrow goes and the cast hint pops in.</summary>
    void Tutorial_7();
    /// <summary>The line is cast: the arrow and the cast hint go.</summary>
    void Tutorial_8();
    /// <summary>The line is back up and the catch is counted: the arrow and the hint go.</summary>
    void Tutorial_9();
    /// <summary>The catch popup may be closed: the overlay joins the fishing camera, then the arrow shows the popup's close button.</summary>
    void Tutorial_10();
    /// <summary>The location's result is shown: the arrow moves to its close button and fishing again is not offered (a late trip catches up here).</summary>
    void Tutorial_11();
    /// <summary>The location's result closed: the arrow and hint go and the tutorial leads on to the shop part.</summary>
    void Tutorial_12();
    /// <summary>Back in the shop: the owner walks in again and talks about upgrading.</summary>
    void Tutorial_13();
    /// <summary>The upgrade shop opened: the chat goes, the shop loses its close button and the arrow moves to the customers row's buy button.</summary>
    void Tutorial_16();
    /// <summary>An upgrade was bought: the upgrade shop's close button comes back and the arrow points at it.</summary>
    void Tutorial_17();
    /// <summary>The upgrade shop closed: the arrow goes and the owner sends the player off with her last lines.</summary>
    void Tutorial_18();
}

/// <summary>What the tutorial points at in the shop (<c>EngineAquarium</c>, its HUD and the popups of the first trip and the first upgrade).</summary>
public interface IShopTutorialTargets
{
    /// <summary>The HUD's panels and buttons (money, pearls, the four buttons) that the owner's bubble must leave uncovered.</summary>
    IReadOnlyList<GameObject> HudPanels { get; }
    /// <summary>The HUD's "Go Fishing" button, which opens the location list.</summary>
    GameObject? ButtonFishing { get; }
    /// <summary>The HUD's "Upgrades" button, which opens the upgrade shop.</summary>
    GameObject? ButtonUpgrade { get; }
    /// <summary>The HUD's settings button.</summary>
    GameObject? ButtonSetting { get; }
    /// <summary>The HUD's Dream Land button.</summary>
    GameObject? ButtonDream { get; }
    /// <summary>The location list (<c>PopupChooseLocation</c>).</summary>
    GameObject? LocationList { get; }
    /// <summary>The location list's close button.</summary>
    GameObject? LocationListClose { get; }
    /// <summary>Where the location list's first tile stands (the list itself while it has none).</summary>
    Vector3? FirstLocationPosition();
    /// <summary>The pay popup's button that pays and starts the trip (<c>PopupContinueLocation</c>).</summary>
    GameObject? PayButton { get; }
    /// <summary>The pay popup's cancel button.</summary>
    GameObject? PayCancelButton { get; }
    /// <summary>The upgrade shop (<c>PopupUpgrade</c>).</summary>
    GameObject? UpgradeShop { get; }
    /// <summary>The upgrade shop's close button.</summary>
    GameObject? UpgradeShopClose { get; }
    /// <summary>The buy button the tutorial has the player press: the customers row's.</summary>
    GameObject? TutorialUpgradeButton();
    /// <summary>Where that buy button stands (the upgrade shop itself while it has no such row).</summary>
    Vector3? TutorialUpgradePosition();
}

/// <summary>What the tutorial points at in the fishing view (<c>EngineFishingGame</c> and the trip's result popups).</summary>
public interface IFishingTutorialTargets
{
    /// <summary>The fishing view's "fish again" button, which repeats the last location.</summary>
    GameObject? ButtonFishAgain { get; }
    /// <summary>The caught-fish popup (<c>PopupGetFish</c>).</summary>
    GameObject? CatchPopup { get; }
    /// <summary>The caught-fish popup's close button.</summary>
    GameObject? CatchPopupClose { get; }
    /// <summary>The location result popup's close button (<c>PopupLocationEXP</c>).</summary>
    GameObject? ResultPopupClose { get; }
}

/// <summary>The story characters: the owner (<c>PrefabZelki</c>) and the uncle (<c>PrefabDoved</c>).</summary>
public interface IStoryCharacters
{
    /// <summary>The owner's world position where she stands (or, hidden, last stood) in a view, else none; the chat bubble stands there.</summary>
    Vector3? ZelkiPosition { get; }
    /// <summary>The uncle's world position while he is shown, else none.</summary>
    Vector3? DovedPosition { get; }
    /// <summary>Shows the owner standing in a view at a local position.</summary>
    void ShowZelki(Transform parent, Vector3 localPosition);
    /// <summary>Hides the owner's object (the shop's reload outside the tutorial).</summary>
    void HideZelki();
    /// <summary>Walks her there with her walking frames; the callback runs when she arrives.</summary>
    void WalkTo(Vector3 localTarget, Action? callback);
    /// <summary>Shows her in the boat of the fishing view, facing the bow.</summary>
    void ShowZelkiInsideBoat();
    /// <summary>Walks her out of the boat onto the bow; then the callback.</summary>
    void WalkToOutsideBoat(Action? callback);
    /// <summary>She turns round, walks back into the boat and disappears; then the callback.</summary>
    void WalkToBackInsideBoat(Action? callback);
    /// <summary>Stops her walking frames: she stands idle.</summary>
    void AnimateIdle();
    /// <summary>She turns round and walks out of the shop to the left, then disappears.</summary>
    void ZelkiWalkOutAquarium();
    /// <summary>The uncle appears out of view and rises beside the boat, idle.</summary>
    void DovedShowOnScreen();
    /// <summary>The reunion's first line, on the owner's arrival outside the boat.</summary>
    void ChatMeetDoved_1();
}

/// <summary>
/// The slots through which lower layers call the views. Each slot holds a stand-in that does
/// nothing (the tutorial reads as finished) until the owner connects itself when it is created,
/// and goes back to the stand-in when the owner is released or the engine resets.
/// </summary>
public static class Views
{
    static Views()
    {
        Reset();
        Engine.RegisterReset(Reset);
    }

    /// <summary>The fishing view.</summary>
    public static IFishingView Fishing { get; private set; } = null!;
    /// <summary>The trip's result popups.</summary>
    public static ITripResults Results { get; private set; } = null!;
    /// <summary>The credit roll.</summary>
    public static IEnding Ending { get; private set; } = null!;
    /// <summary>The shop view.</summary>
    public static IShopView Shop { get; private set; } = null!;
    /// <summary>The shop's fish tank.</summary>
    public static IAquariumTank Tank { get; private set; } = null!;
    /// <summary>The Dream Land view.</summary>
    public static IDreamLandView DreamLand { get; private set; } = null!;
    /// <summary>The first-run tutorial.</summary>
    public static ITutorial Tutorial { get; private set; } = null!;
    /// <summary>The owner and the uncle.</summary>
    public static IStoryCharacters Characters { get; private set; } = null!;
    /// <summary>What the tutorial points at in the shop.</summary>
    public static IShopTutorialTargets ShopTargets { get; private set; } = null!;
    /// <summary>What the tutorial points at in the fishing view.</summary>
    public static IFishingTutorialTargets FishingTargets { get; private set; } = null!;

    /// <summary>Puts the view into every slot whose contract it implements.</summary>
    public static void Connect(object view)
    {
        if (view is IFishingView fishing) Fishing = fishing;
        if (view is ITripResults results) Results = results;
        if (view is IEnding ending) Ending = ending;
        if (view is IShopView shop) Shop = shop;
        if (view is IAquariumTank tank) Tank = tank;
        if (view is IDreamLandView dream) DreamLand = dream;
        if (view is ITutorial tutorial) Tutorial = tutorial;
        if (view is IStoryCharacters characters) Characters = characters;
        if (view is IShopTutorialTargets shopTargets) ShopTargets = shopTargets;
        if (view is IFishingTutorialTargets fishingTargets) FishingTargets = fishingTargets;
    }

    /// <summary>Gives back the slots this view holds; slots another view took since stay with it.</summary>
    public static void Release(object view)
    {
        if (ReferenceEquals(Fishing, view)) Fishing = StandIn.Instance;
        if (ReferenceEquals(Results, view)) Results = StandIn.Instance;
        if (ReferenceEquals(Ending, view)) Ending = StandIn.Instance;
        if (ReferenceEquals(Shop, view)) Shop = StandIn.Instance;
        if (ReferenceEquals(Tank, view)) Tank = StandIn.Instance;
        if (ReferenceEquals(DreamLand, view)) DreamLand = StandIn.Instance;
        if (ReferenceEquals(Tutorial, view)) Tutorial = StandIn.Instance;
        if (ReferenceEquals(Characters, view)) Characters = StandIn.Instance;
        if (ReferenceEquals(ShopTargets, view)) ShopTargets = StandIn.Instance;
        if (ReferenceEquals(FishingTargets, view)) FishingTargets = StandIn.Instance;
    }

    /// <summary>The names of the slots that still hold the stand-in.</summary>
    public static IEnumerable<string> Unconnected()
    {
        if (Fishing is StandIn) yield return nameof(Fishing);
        if (Results is StandIn) yield return nameof(Results);
        if (Ending is StandIn) yield return nameof(Ending);
        if (Shop is StandIn) yield return nameof(Shop);
        if (Tank is StandIn) yield return nameof(Tank);
        if (DreamLand is StandIn) yield return nameof(DreamLand);
        if (Tutorial is StandIn) yield return nameof(Tutorial);
        if (Characters is StandIn) yield return nameof(Characters);
        if (ShopTargets is StandIn) yield return nameof(ShopTargets);
        if (FishingTargets is StandIn) yield return nameof(FishingTargets);
    }

    /// <summary>Puts the stand-in back into every slot.</summary>
    public static void Reset()
    {
        Fishing = StandIn.Instance;
        Results = StandIn.Instance;
        Ending = StandIn.Instance;
        Shop = StandIn.Instance;
        Tank = StandIn.Instance;
        DreamLand = StandIn.Instance;
        Tutorial = StandIn.Instance;
        Characters = StandIn.Instance;
        ShopTargets = StandIn.Instance;
        FishingTargets = StandIn.Instance;
    }

    /// <summary>Every contract, doing nothing; the tutorial is over.</summary>
    sealed class StandIn : IFishingView, ITripResults, IEnding, IShopView, IAquariumTank, IDreamLandView, ITutorial, IStoryCharacters,
        IShopTutorialTargets, IFishingTutorialTargets
    {
        public static readonly StandIn Instance = new();

        public GameObject? ViewObject => null;
        public _Location? ThisLocation => null;
        public int CurrentFishing => 0;
        public void StartFishing(_Location location) { }
        public void DelayedStartFishing() { }
        public void SetActiveFishingGame(bool active) { }
        public bool FuncClick() => false;
        public void ShowButtonFishAgain() { }
        public void HideButtonFishAgain() { }
        public void ShowFishingBar_AfterZelkiGoInsideBoat() { }
        public void HideAllFish_CreditRoll() { }

        public bool IsOpen => false;
        public void ShowPopup() { }
        public void AddFish(_Fish fish) { }
        public void AddDreamPearl() { }

        public bool IsActive { get => false; set { } }
        public void StartCreditRoll() { }
        public void DisableThis() { }

        public int CustomerOnScreen { get => 0; set { } }
        public bool FirstTimer { get => false; set { } }
        public void ReloadScene() { }
        public void Restart() { }
        public GameObject? TripPayment => null;
        public void HideTripPopups() { }
        public void HideUpgradeShop() { }
        public void RefreshUI() { }
        public void RefreshJoystickHint() { }

        public void RefreshAquarium() { }

        public void ButtonClick(string whatButton) { }
        public IReadOnlyList<Behaviour> NavigationButtons() => Array.Empty<Behaviour>();

        public int tutorialState => 1000;
        bool ITutorial.IsActive => false;
        public void StartTutorial() { }
        public void SetButtonActive(bool active) { }
        public void Tutorial_4() { }
        public void Tutorial_5() { }
        public void Tutorial_6() { }
        public void Tutorial_7() { }
        public void Tutorial_8() { }
        public void Tutorial_9() { }
        public void Tutorial_10() { }
        public void Tutorial_11() { }
        public void Tutorial_12() { }
        public void Tutorial_13() { }
        public void Tutorial_16() { }
        public void Tutorial_17() { }
        public void Tutorial_18() { }

        public Vector3? ZelkiPosition => null;
        public Vector3? DovedPosition => null;
        public void ShowZelki(Transform parent, Vector3 localPosition) { }
        public void HideZelki() { }
        public void WalkTo(Vector3 localTarget, Action? callback) { }
        public void ShowZelkiInsideBoat() { }
        public void WalkToOutsideBoat(Action? callback) { }
        public void WalkToBackInsideBoat(Action? callback) { }
        public void AnimateIdle() { }
        public void ZelkiWalkOutAquarium() { }
        public void DovedShowOnScreen() { }
        public void ChatMeetDoved_1() { }

        public GameObject? ButtonFishing => null;
        public GameObject? ButtonUpgrade => null;
        public GameObject? ButtonSetting => null;
        public GameObject? ButtonDream => null;
        public GameObject? LocationList => null;
        public GameObject? LocationListClose => null;
        public Vector3? FirstLocationPosition() => null;
        public GameObject? PayButton => null;
        public GameObject? PayCancelButton => null;
        public IReadOnlyList<GameObject> HudPanels => Array.Empty<GameObject>();
        public GameObject? UpgradeShop => null;
        public GameObject? UpgradeShopClose => null;
        public GameObject? TutorialUpgradeButton() => null;
        public Vector3? TutorialUpgradePosition() => null;

        public GameObject? ButtonFishAgain => null;
        public GameObject? CatchPopup => null;
        public GameObject? CatchPopupClose => null;
        public GameObject? ResultPopupClose => null;
    }
}
