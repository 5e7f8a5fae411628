/*
 * Lets game logic run without a scene: one object fills the view slots and writes a line of text
 * for most calls, so a test can compare the list with the order it expects. Queries answer from
 * public fields and properties that the test sets beforehand, or with null, false or an empty
 * list. Connect creates the object and registers it through Views.Connect; code that reaches a
 * view through Views then lands here. Walk callbacks are not run by this class, so time-dependent
 * steps stay under the test's control.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests;

/// <summary>
/// Stands in for every view at once and records each call in order; what the views answer is
/// set per test. <see cref="Connect"/> puts it into all the view slots.
/// </summary>
public sealed class RecordingViews : IFishingView, ITripResults, IEnding, IShopView, IAquariumTank, IDreamLandView, ITutorial, IStoryCharacters,
    IShopTutorialTargets, IFishingTutorialTargets
{
    /// <summary>
    /// The list may belong to the caller. Handing the same list to another recorder puts both sets
    /// of calls into one sequence, which shows their order relative to each other.
    /// </summary>
    public readonly List<string> Calls;
    /// <summary>Shop display refreshes, counted apart: the income step asks for them all the time.</summary>
    public int ShopRefreshes;
    /// <summary>
    /// The answer FuncClick gives; false until a test sets it, so by default no click counts as a
    /// cast.
    /// </summary>
    public bool Casts;
    public bool TutorialRuns;
    /// <summary>
    /// The scene tests save this same number as the tutorial state of a player who has finished it,
    /// so the default is a player past the tutorial.
    /// </summary>
    public int TutorialStep = 1000;
    public List<GenericButtonBehaviour> PrestigeButtons = new();
    public Vector3? Zelki;
    public Vector3? Doved;
    /// <summary>The arrival callback of the owner's last walk out of the boat.</summary>
    public Action? PendingArrival;

    /// <summary>
    /// Without a list from the caller each recorder starts an empty one of its own, so calls do not
    /// mix between tests.
    /// </summary>
    public RecordingViews(List<string>? calls = null) => Calls = calls ?? new();

    /// <summary>
    /// Returns the connected object so that the test can set answers and read Calls; use the
    /// constructor alone when the slots must stay as they are.
    /// </summary>
    public static RecordingViews Connect(List<string>? calls = null)
    {
        var views = new RecordingViews(calls);
        Views.Connect(views);
        return views;
    }

    void Call(string what) => Calls.Add(what);

    public GameObject? ViewObject => null;
    public _Location? ThisLocation { get; set; }
    public int CurrentFishing { get; set; }
    public void StartFishing(_Location location) => Call("start fishing " + location.Name);
    public void DelayedStartFishing() => Call("delayed start fishing");
    public void SetActiveFishingGame(bool active) => Call("fishing view " + (active ? "on" : "off"));
    /// <summary>
    /// Answers without adding a line, unlike its neighbours, so a test that compares Calls does not
    /// see how often the click was polled.
    /// </summary>
    public bool FuncClick() => Casts;
    public void ShowButtonFishAgain() => Call("show fish again");
    public void HideButtonFishAgain() => Call("hide fish again");
    public void ShowFishingBar_AfterZelkiGoInsideBoat() => Call("power bar");
    public void HideAllFish_CreditRoll() => Call("hide field");

    public bool IsOpen => false;
    public void ShowPopup() => Call("results");
    public void AddFish(_Fish fish) => Call("result fish " + fish.Name);
    public void AddDreamPearl() => Call("result pearl");

    /// <summary>
    /// IEnding and ITutorial both have an IsActive, and the two must answer independently. Both are
    /// implemented explicitly: the credits keep their state here, the tutorial reads TutorialRuns.
    /// </summary>
    bool _credits;
    bool IEnding.IsActive { get => _credits; set => _credits = value; }
    public void StartCreditRoll() => Call("credit roll");
    public void DisableThis() => Call("credits hidden");

    public int CustomerOnScreen { get; set; }
    public bool FirstTimer { get; set; } = true;
    /// <summary>
    /// The shop and Dream Land views both have a ReloadScene. Explicit implementations give each
    /// its own line, so a test can tell which view was reloaded.
    /// </summary>
    void IShopView.ReloadScene() => Call("reload aquarium");
    public void Restart() => Call("restart aquarium");
    public GameObject? TripPayment => null;
    public void HideTripPopups() => Call("hide trip popups");
    public void HideUpgradeShop() => Call("hide upgrade shop");
    /// <summary>
    /// Adds to the counter only; a line in Calls would bury the calls a test compares.
    /// </summary>
    public void RefreshUI() => ShopRefreshes++;
    public void RefreshJoystickHint() => Call("joystick hint");

    public void RefreshAquarium() => Call("tank refresh");

    void IDreamLandView.ReloadScene() => Call("reload prestige");
    public void ButtonClick(string whatButton) => Call("prestige " + whatButton);
    public IReadOnlyList<Behaviour> NavigationButtons() => PrestigeButtons;

    public int tutorialState => TutorialStep;
    bool ITutorial.IsActive => TutorialRuns;
    public void StartTutorial() => Call("start tutorial");
    public void SetButtonActive(bool active) => Call("hud buttons " + (active ? "on" : "off"));
    public void Tutorial_4() => Call("tutorial 4");
    public void Tutorial_5() => Call("tutorial 5");
    public void Tutorial_6() => Call("tutorial 6");
    public void Tutorial_7() => Call("tutorial 7");
    public void Tutorial_8() => Call("tutorial 8");
    public void Tutorial_9() => Call("tutorial 9");
    public void Tutorial_10() => Call("tutorial 10");
    public void Tutorial_11() => Call("tutorial 11");
    public void Tutorial_12() => Call("tutorial 12");
    public void Tutorial_13() => Call("tutorial 13");
    public void Tutorial_16() => Call("tutorial 16");
    public void Tutorial_17() => Call("tutorial 17");
    public void Tutorial_18() => Call("tutorial 18");

    public Vector3? ZelkiPosition => Zelki;
    public Vector3? DovedPosition => Doved;
    public void ShowZelki(Transform parent, Vector3 localPosition) => Call("zelki shown");
    public void HideZelki() => Call("zelki hidden");
    /// <summary>
    /// The callback is dropped, so whatever the caller wants done on arrival does not happen here.
    /// Only WalkToOutsideBoat keeps its callback.
    /// </summary>
    public void WalkTo(Vector3 localTarget, Action? callback) => Call("zelki walks");
    public void ShowZelkiInsideBoat() => Call("zelki in boat");
    /// <summary>
    /// A test plays the arrival by invoking PendingArrival when it chooses. A second walk
    /// overwrites the first callback, and a null callback clears it.
    /// </summary>
    public void WalkToOutsideBoat(Action? callback) { Call("zelki walks out"); PendingArrival = callback; }
    public void WalkToBackInsideBoat(Action? callback) => Call("zelki walks in");
    public void AnimateIdle() => Call("zelki idle");
    public void ZelkiWalkOutAquarium() => Call("zelki leaves");
    public void DovedShowOnScreen() => Call("doved shown");
    public void ChatMeetDoved_1() => Call("reunion");

    // The tutorial's targets: none on this stand-in.
    public GameObject? ButtonFishing => null;
    public GameObject? ButtonUpgrade => null;
    public GameObject? ButtonSetting => null;
    public GameObject? ButtonDream => null;
    public GameObject? LocationList => null;
    public GameObject? LocationListClose => null;
    public Vector3? FirstLocationPosition() => null;
    public GameObject? PayButton => null;
    public GameObject? PayCancelButton => null;
    /// <summary>
    /// An empty list rather than null, so callers can loop over the panels without a check.
    /// </summary>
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
