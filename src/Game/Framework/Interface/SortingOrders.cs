namespace Game.Framework;

/// <summary>
/// The draw order of the interface canvases in one table: a higher order is drawn over a lower
/// one, and a canvas without a camera (an overlay) over those drawn through a camera.
/// </summary>
public static class SortingOrders
{
    /// <summary>The shop's panel of buttons.</summary>
    public const int Hud = 0;
    /// <summary>The shared interface: settings, the new-game question, the chat bubble, the tooltip.</summary>
    public const int Popups = 10;
    /// <summary>The results popup's buttons: over the catches flying into the popup, which draw over the popups.</summary>
    public const int OverCaughtFish = Game.Platform.SortingLayers.OverInterfaceBelowOrder;
    /// <summary>The short message over a dark strip.</summary>
    public const int TextInfo = 100;
    /// <summary>The view-change curtain, above every view and popup.</summary>
    public const int Curtain = 1000;
    /// <summary>"LOADING" at start, over the curtain.</summary>
    public const int Loading = 2000;
    /// <summary>The desktop's own notices, over everything the game draws.</summary>
    public const int DesktopNotice = 5000;
}
