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
}
