using System.Numerics;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Framework.Layouts;

/// <summary>
/// The shared tooltip: a layer over the whole canvas (the panel's position is a point of it), the
/// panel sized to its text, and the text.
/// </summary>
public static class TooltipLayout
{
    public static PopupTooltip Build(Transform canvas, Camera? cameraUI)
    {
        var root = UiKit.Stretched("PopupTooltip", canvas);
        var bg = UiKit.Rect("bg", root, new Vector2(60f, 24f));
        var panel = UiKit.Panel(bg, new PColor(0.14f, 0.11f, 0.09f), 6f, 1.5f, hits: false);
        panel.outlineColor = new PColor(0.96f, 0.86f, 0.6f);
        var group = bg.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(8f, 8f, 5f, 5f);
        group.childControlWidth = true;
        group.childControlHeight = true;
        var fitter = bg.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var text = UiKit.Label("TextTooltip", bg, "", 10f, new Vector2(40f, 14f), color: new PColor(1f, 0.96f, 0.88f));
        text.wordWrap = false;

        var tooltip = root.gameObject.AddComponent<PopupTooltip>();
        tooltip.bg = bg;
        tooltip.TextTooltip = text;
        tooltip.CameraUI = cameraUI;
        tooltip.parentRect = canvas as RectTransform;
        return tooltip;
    }
}
