using Game.State;

namespace Game.Framework;

/// <summary>
/// The calls the curtain, the controller navigation and the settings make into views that are built
/// elsewhere: the fishing view, the shop view, Dream Land and the tutorial. Each view sets its
/// entries when it is created; until then they do nothing, and the tutorial reads as finished
/// (state 1000, not running), so every other rule behaves as in normal play. An engine reset puts
/// every entry back.
/// </summary>
public static class ViewSeams
{
    static ViewSeams() => Game.Platform.Engine.RegisterReset(Reset);

    // ---- fishing view (EngineFishingGame) ----

    /// <summary>Hides the fishing view's "ButtonFishAgain".</summary>
    public static Action HideButtonFishAgain = Nop;
    /// <summary><c>EngineFishingGame.SetActiveFishingGame</c>: shows or hides the fishing view.</summary>
    public static Action<bool> SetActiveFishingGame = NopBool;
    /// <summary><c>EngineFishingGame.StartFishing</c>: prepares a trip at a location.</summary>
    public static Action<_Location> StartFishing = NopLocation;
    /// <summary><c>EngineFishingGame.DelayedStartFishing</c>: the boat and power bar, once the curtain is gone.</summary>
    public static Action DelayedStartFishing = Nop;
    /// <summary><c>EngineFishingGame.FuncClick</c>: true when the press was used to cast.</summary>
    public static Func<bool> FishingFuncClick = False;

    // ---- shop view (EngineAquarium) ----

    /// <summary><c>EngineAquarium.ReloadScene</c>.</summary>
    public static Action ReloadAquarium = Nop;
    /// <summary><c>EngineAquarium.Restart</c>: display refresh after 0.2 s and reload after 0.5 s.</summary>
    public static Action RestartAquarium = Nop;
    /// <summary><c>EngineAquarium.RefreshJoystickHint</c>.</summary>
    public static Action RefreshJoystickHint = Nop;

    // ---- Dream Land (EnginePrestige) ----

    /// <summary><c>EnginePrestige.ReloadScene</c>.</summary>
    public static Action ReloadPrestige = Nop;
    /// <summary><c>EnginePrestige.ButtonClick</c> (Cancel sends "ButtonExit").</summary>
    public static Action<string> PrestigeButtonClick = NopText;
    /// <summary>The node buttons in the order of <c>ArrayPrefabPrestigeChoice</c>, then exit, zoom minus, zoom plus.</summary>
    public static Func<List<GenericButtonBehaviour>> PrestigeButtons = NoButtons;

    // ---- tutorial (TutorialManager) ----

    /// <summary>The tutorial's saved step; 1000 once it is over.</summary>
    public static Func<int> TutorialState = Finished;
    /// <summary>Whether the tutorial runs (it blocks the camera drag and the controller Cancel).</summary>
    public static Func<bool> TutorialIsActive = False;
    /// <summary>The tutorial's start logic, run again by a new game.</summary>
    public static Action StartTutorial = Nop;

    public static void Reset()
    {
        HideButtonFishAgain = Nop;
        SetActiveFishingGame = NopBool;
        StartFishing = NopLocation;
        DelayedStartFishing = Nop;
        FishingFuncClick = False;
        ReloadAquarium = Nop;
        RestartAquarium = Nop;
        RefreshJoystickHint = Nop;
        ReloadPrestige = Nop;
        PrestigeButtonClick = NopText;
        PrestigeButtons = NoButtons;
        TutorialState = Finished;
        TutorialIsActive = False;
        StartTutorial = Nop;
    }

    static void Nop() { }
    static void NopBool(bool _) { }
    static void NopText(string _) { }
    static void NopLocation(_Location _) { }
    static bool False() => false;
    static int Finished() => 1000;
    static List<GenericButtonBehaviour> NoButtons() => new();
}
