using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Keeps a popup's panel only as tall as its list: the list's window follows the content's height
/// between <see cref="MinWindow"/> and <see cref="MaxWindow"/> (past that the list scrolls), and the
/// panel keeps its margins around the window. Pieces above and below the list hang from the
/// panel's top and foot, so they move with it.
/// </summary>
public sealed class PanelFitsList : Behaviour
{
    public RectTransform? Panel;
    public RectTransform? Window;
    public RectTransform? Content;
    public float MinWindow;
    public float MaxWindow;
    /// <summary>The panel's height minus the window's: the title, the button and the margins.</summary>
    public float Margins;

    protected override void OnEnable() => Fit();
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Panel is null || Window is null || Content is null) return;
        // The content's own wish, not its size: that is only laid out after this frame's updates.
        float wanted = LayoutUtility.GetPreferredSize(Content, 1);
        float h = Math.Clamp(wanted, MinWindow, MathF.Max(MinWindow, MaxWindow));
        if (MathF.Abs(Window.sizeDelta.Y - h) < 0.01f) return;
        // The list keeps its place: a player scrolled to the foot stays at the foot.
        var scroll = Window.GetComponent<ScrollRect>();
        float? at = scroll?.verticalNormalizedPosition;
        Window.sizeDelta = new Vector2(Window.sizeDelta.X, h);
        Panel.sizeDelta = new Vector2(Panel.sizeDelta.X, h + Margins);
        if (scroll is not null && at is { } keep) scroll.verticalNormalizedPosition = keep;
    }
}
