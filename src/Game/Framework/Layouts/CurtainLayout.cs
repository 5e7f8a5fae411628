using System.Numerics;
using Game.Framework.TextAnimation;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Framework.Layouts;

/// <summary>
/// The view-change curtain on its own top canvas: the coloured circle that covers the whole window
/// at full size, the view's icon and, under it, the view's name typed out.
/// </summary>
public static class CurtainLayout
{
    public const string CircleSprite = "UI/CurtainCircle";

    public static PopupTransition Build(int layer)
    {
        var canvas = UiKit.Canvas("CanvasTransition", null, SortingOrders.Curtain, layer);
        var panel = UiKit.Stretched("PopupTransition", canvas.transform);

        var circle = UiKit.Rect("bg", panel, new Vector2(800f, 800f));
        var bg = circle.gameObject.AddComponent<UIImage>();
        bg.sprite = AssetManager.GetSprite(CircleSprite);
        circle.gameObject.AddComponent<CircleCoversParent>();

        var icon = UiKit.Rect("IconScene", panel, new Vector2(72f, 72f), new Vector2(0f, 22f));
        var iconImage = icon.gameObject.AddComponent<UIImage>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var name = UiKit.Label("TextSceneName", panel, "", 26f, new Vector2(320f, 40f), new Vector2(0f, -38f), color: PColor.white);
        name.bold = true;
        name.outlineWidth = 2f;
        name.outlineColor = new PColor(0.05f, 0.1f, 0.2f, 0.6f);
        name.wordWrap = false;
        var writer = name.gameObject.AddComponent<Typewriter>();
        writer.animation = TextAnimationsList.CreateTypewriterSettings();

        var curtain = panel.gameObject.AddComponent<PopupTransition>();
        curtain.bg = bg;
        curtain.IconScene = iconImage;
        curtain.TextSceneName = name;
        curtain.TextTypewriter = writer;
        return curtain;
    }
}

/// <summary>Keeps a circle as wide as its parent's diagonal, so at scale 1 it covers any window shape.</summary>
public sealed class CircleCoversParent : Behaviour
{
    protected override void OnEnable() => Fit();
    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (transform is not RectTransform rt || rt.parent is not RectTransform parent) return;
        var r = parent.rect;
        // The painted circle stops a little inside its square, and its edge is soft: a few percent over.
        float d = MathF.Sqrt(r.width * r.width + r.height * r.height) * 1.04f + 4f;
        rt.sizeDelta = new Vector2(d, d);
    }
}
