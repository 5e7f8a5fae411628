using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.State;

/// <summary>The fishing view (<c>EngineFishingGame</c> with its fish field), as the curtain, the controller and the results reach it.</summary>
public interface IFishingView
{
    /// <summary>The view controller's object: the owner stands in the boat as its child.</summary>
    GameObject? ViewObject { get; }
    /// <summary>The trip's location, or none before the first trip.</summary>
    _Location? ThisLocation { get; }
    /// <summary>The trip's load: the summed weights on the line.</summary>
    int CurrentFishing { get; }
    void StartFishing(_Location location);
    void DelayedStartFishing();
    void SetActiveFishingGame(bool active);
    /// <summary>True when the press was used to stop the power bar and cast.</summary>
    bool FuncClick();
    void ShowButtonFishAgain();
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
    void ShowPopup();
    void AddFish(_Fish fish);
    void AddDreamPearl();
}

/// <summary>The credit roll at the deepest location (<c>HolderGameOver</c>).</summary>
public interface IEnding
{
    /// <summary>True while the credits scroll.</summary>
    bool IsActive { get; set; }
    void StartCreditRoll();
    void DisableThis();
}

/// <summary>The shop view (<c>EngineAquarium</c>).</summary>
public interface IShopView
{
    GameObject? ViewObject { get; }
    /// <summary>Customers on the street now; the crowd follows it to customers per minute.</summary>
    int CustomerOnScreen { get; set; }
    /// <summary>True until the crowd spawns its first batch in this shop, which fills the whole street; the crowd clears it.</summary>
    bool FirstTimer { get; set; }
    void ReloadScene();
    /// <summary>The display refresh after 0.2 s and the reload after 0.5 s.</summary>
    void Restart();
    /// <summary>Rewrites the HUD when the shop exists and is active.</summary>
    void RefreshUI();
    void RefreshJoystickHint();
}

/// <summary>The shop's fish tank (<c>HolderFishAquarium</c>).</summary>
public interface IAquariumTank
{
    void RefreshAquarium();
}

/// <summary>The Dream Land view (<c>EnginePrestige</c>).</summary>
public interface IDreamLandView
{
    void ReloadScene();
    void ButtonClick(string whatButton);
    /// <summary>The node buttons in tree order, then exit, zoom minus and zoom plus.</summary>
    List<GenericButtonBehaviour> NavigationButtons();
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
    void Tutorial_4();
    void Tutorial_5();
    void Tutorial_6();
    void Tutorial_7();
    void Tutorial_8();
    void Tutorial_9();
    void Tutorial_10();
    void Tutorial_11();
    void Tutorial_12();
    void Tutorial_13();
    void Tutorial_16();
    void Tutorial_17();
    void Tutorial_18();
}

/// <summary>The story characters: the owner (<c>PrefabZelki</c>) and the uncle (<c>PrefabDoved</c>).</summary>
public interface IStoryCharacters
{
    /// <summary>The owner's world position where she stands (or, hidden, last stood) in a view, else none; the chat bubble stands there.</summary>
    Vector3? ZelkiPosition { get; }
    /// <summary>The uncle's world position while he is shown, else none.</summary>
    Vector3? DovedPosition { get; }
    void ShowZelki(Transform parent, Vector3 localPosition);
    /// <summary>Hides the owner's object (the shop's reload outside the tutorial).</summary>
    void HideZelki();
    void WalkTo(Vector3 localTarget, Action? callback);
    void ShowZelkiInsideBoat();
    void WalkToOutsideBoat(Action? callback);
    void WalkToBackInsideBoat(Action? callback);
    void AnimateIdle();
    void ZelkiWalkOutAquarium();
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

    public static IFishingView Fishing { get; private set; } = null!;
    public static ITripResults Results { get; private set; } = null!;
    public static IEnding Ending { get; private set; } = null!;
    public static IShopView Shop { get; private set; } = null!;
    public static IAquariumTank Tank { get; private set; } = null!;
    public static IDreamLandView DreamLand { get; private set; } = null!;
    public static ITutorial Tutorial { get; private set; } = null!;
    public static IStoryCharacters Characters { get; private set; } = null!;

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
    }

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
    }

    /// <summary>Every contract, doing nothing; the tutorial is over.</summary>
    sealed class StandIn : IFishingView, ITripResults, IEnding, IShopView, IAquariumTank, IDreamLandView, ITutorial, IStoryCharacters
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
        public void RefreshUI() { }
        public void RefreshJoystickHint() { }

        public void RefreshAquarium() { }

        public void ButtonClick(string whatButton) { }
        public List<GenericButtonBehaviour> NavigationButtons() => new();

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
    }
}
