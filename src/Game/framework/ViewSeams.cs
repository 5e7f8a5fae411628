namespace Game.Framework;

/// <summary>
/// The calls the curtain, the controller navigation and the settings make into views that are built
/// elsewhere (fishing, shop, Dream Land, tutorial). Each view sets its entries when it is created;
/// until then they do nothing, and the tutorial reads as finished.
/// </summary>
public static class ViewSeams
{
    static ViewSeams() => Game.Platform.Engine.RegisterReset(Reset);

    // ---- tutorial ----

    /// <summary>The tutorial's saved step; 1000 once it is over.</summary>
    public static Func<int> TutorialState = () => 1000;
    /// <summary>Whether the tutorial runs (it blocks the camera drag and the controller Cancel).</summary>
    public static Func<bool> TutorialIsActive = () => false;

    // ---- open popups ----

    /// <summary>Whether any popup is open.</summary>
    public static Func<bool> AnyPopupOpen = () => false;

    public static void Reset()
    {
        TutorialState = () => 1000;
        TutorialIsActive = () => false;
        AnyPopupOpen = () => false;
    }
}
