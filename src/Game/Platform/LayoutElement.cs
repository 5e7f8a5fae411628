namespace Game.Platform;

/// <summary>Overrides the sizes an interface object reports to layout; a value below 0 leaves it unset.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
}

/// <summary>A component that sets rectangles during a layout rebuild (fitters and groups).</summary>
public interface ILayoutController
{
    /// <summary>Sets sizes and positions along one axis (0 horizontal, 1 vertical).</summary>
    void SetLayout(int axis);
}

/// <summary>
/// The sizes an interface object asks for along an axis (0 horizontal, 1 vertical): a layout
/// element's values where set, else those of its layout group, its text or its image's sprite.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        float v = le is null ? -1f : axis == 0 ? le.minWidth : le.minHeight;
        if (v >= 0f) return v;
        var g = ActiveGroup(rt);
        return g is null ? 0f : g.CalculateSize(axis, preferred: false);
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        float v = le is null ? -1f : axis == 0 ? le.preferredWidth : le.preferredHeight;
        float min = GetMinSize(rt, axis);
        if (v >= 0f) return MathF.Max(v, min);
        var g = ActiveGroup(rt);
        if (g is not null) return MathF.Max(min, g.CalculateSize(axis, preferred: true));
        var text = rt.gameObject.GetComponent<UIText>();
        if (text is not null && text.enabled)
        {
            float wrap = axis == 1 && text.wordWrap ? rt.rect.width : float.PositiveInfinity;
            var size = FontMetrics.Measure(text.text, text.shownFontSize, text.bold, wrap <= 0f ? float.PositiveInfinity : wrap);
            return MathF.Max(min, axis == 0 ? size.X : size.Y);
        }
        var image = rt.gameObject.GetComponent<UIImage>();
        if (image is { enabled: true, sprite: not null })
            return MathF.Max(min, axis == 0 ? image.sprite.width : image.sprite.height);
        return min;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        float v = le is null ? -1f : axis == 0 ? le.flexibleWidth : le.flexibleHeight;
        return v >= 0f ? v : 0f;
    }

    /// <summary>Whether layout groups place this child (active, and not marked to be ignored).</summary>
    public static bool TakesPart(Transform t) =>
        t is RectTransform && t.gameObject.activeSelf && t.gameObject.GetComponent<LayoutElement>() is not { ignoreLayout: true };

    static HorizontalOrVerticalLayoutGroup? ActiveGroup(RectTransform rt)
    {
        var g = rt.gameObject.GetComponent<HorizontalOrVerticalLayoutGroup>();
        return g is not null && g.enabled ? g : null;
    }
}
