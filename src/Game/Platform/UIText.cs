namespace Game.Platform;

/// <summary>Horizontal and vertical placement of text inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>An interface label: plain text laid out in its rectangle.</summary>
public class UIText : Graphic
{
    string _text = "";
    public string text { get => _text; set => _text = value ?? ""; }
    public float fontSize { get; set; } = 32f;

    /// <summary>The smallest text drawn on a window whose short side is at least <see cref="MinimumFromShortSide"/> pixels.</summary>
    public const float MinimumPixels = 12f;
    public const int MinimumFromShortSide = 720;

    /// <summary>
    /// The size laid out and drawn: <see cref="fontSize"/>, raised where the canvas is scaled so far
    /// down (an upright window) that the text would come out under <see cref="MinimumPixels"/>.
    /// Animations that scale a label are not counted, so a pop never changes its size.
    /// </summary>
    public float shownFontSize
    {
        get
        {
            if (Math.Min(Engine.Screen.Width, Engine.Screen.Height) < MinimumFromShortSide) return fontSize;
            var canvas = Canvas.RootOf(transform);
            if (canvas is null || canvas.scaleFactor <= 0f) return fontSize;
            return MathF.Max(fontSize, MinimumPixels / canvas.scaleFactor);
        }
    }
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wordWrap { get; set; } = true;
    public bool bold { get; set; }
    /// <summary>Outline around the glyphs, in canvas units (0 = none).</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;
    /// <summary>
    /// Characters that would not stand out from the panel the label lies on (white on cream) get
    /// an outline that does: dark on a light panel, light on a dark one.
    /// </summary>
    public bool autoContrast { get; set; } = true;
    /// <summary>
    /// A label dimmed under half opacity (a locked tile's name) keeps readable through an outline of
    /// this colour at full opacity; the dim fill keeps the dimmed look.
    /// </summary>
    public Color? dimmedOutlineColor { get; set; }

    /// <summary>
    /// The outline a character of colour <paramref name="c"/> (markup and label colour, with its
    /// opacity) is drawn with on <paramref name="backdrop"/>, or none.
    /// </summary>
    public Color? OutlineFor(Color c, Color? backdrop)
    {
        if (outlineWidth > 0f) return outlineColor.WithAlpha(outlineColor.a * c.a);
        if (dimmedOutlineColor is { } dim && color.a < 0.5f) return dim;
        if (!autoContrast || backdrop is not { } b) return null;
        // Judged on the colour itself, so a fading label does not flash an outline on its way in.
        if (TextContrast.Ratio(c.WithAlpha(1f), b) >= TextContrast.Minimum) return null;
        var o = TextContrast.Against(b);
        return o.WithAlpha(o.a * c.a);
    }
}

/// <summary>
/// Whether a text stands out from what is behind it, by the contrast ratio of their relative
/// luminances (1 to 21; 3 reads for short labels), and the outline that makes a faint one read.
/// </summary>
public static class TextContrast
{
    public const float Minimum = 3f;

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>A colour laid over an opaque one at its own opacity.</summary>
    public static Color Over(Color c, Color below) =>
        new(c.r * c.a + below.r * (1f - c.a), c.g * c.a + below.g * (1f - c.a), c.b * c.a + below.b * (1f - c.a), 1f);

    /// <summary>Dark round text on a light backdrop, light round text on a dark one.</summary>
    public static Color Against(Color backdrop) =>
        Luminance(backdrop) > 0.18f ? new Color(0.16f, 0.1f, 0.06f, 0.9f) : new Color(0.92f, 0.93f, 0.96f, 0.9f);

    /// <summary>The colour of the nearest solid panel a label lies on (its parents'), or none over pictures.</summary>
    public static Color? Backdrop(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is not null) return null;
            if (p.gameObject.GetComponent<UIImage>() is { enabled: true } img && img.color.a >= 0.5f)
                return img.sprite is null ? img.color.WithAlpha(1f) : null;
        }
        return null;
    }
}
