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
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wordWrap { get; set; } = true;
    public bool bold { get; set; }
    /// <summary>Outline around the glyphs, in canvas units (0 = none).</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;
}
