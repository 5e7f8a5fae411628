namespace Game.Platform;

/// <summary>
/// One glyph's measures at a given size, in text units (y up, origin on the baseline at the pen):
/// how far the pen moves, and the box its picture covers.
/// </summary>
public readonly struct TextGlyph
{
    public TextGlyph(float advance, float x, float y, float width, float height, bool hasPicture)
    {
        Advance = advance; X = x; Y = y; Width = width; Height = height; HasPicture = hasPicture;
    }

    public float Advance { get; }
    /// <summary>Left edge of the picture relative to the pen.</summary>
    public float X { get; }
    /// <summary>Bottom edge of the picture relative to the baseline (negative below it).</summary>
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    /// <summary>False for blanks: they take room but draw nothing.</summary>
    public bool HasPicture { get; }
}

/// <summary>
/// What rich-text layout needs from a font beyond line widths: vertical measures of a size and
/// each glyph's measures, for the regular and the bold face. A host that installs one in
/// <see cref="FontMetrics.Current"/> gives fitting and layout the same font.
/// </summary>
public interface ITextMetrics : IFontMetrics
{
    /// <summary>Height above the baseline of the tallest glyphs at this size.</summary>
    float Ascent(float size);
    /// <summary>Depth below the baseline (positive).</summary>
    float Descent(float size);
    TextGlyph Glyph(char c, float size, bool bold);
}

/// <summary>
/// A font where every glyph is the same box: half the size wide, 0.7 of the size tall, sitting on
/// the baseline; lines 1.2 sizes apart. It measures as <see cref="FixedAdvanceFontMetrics"/> does,
/// so layout in tests is plain arithmetic and agrees with the fitters.
/// </summary>
public sealed class FixedAdvanceTextMetrics : ITextMetrics
{
    public float Advance { get; init; } = 0.5f;
    public float LineSpacing { get; init; } = 1.2f;

    public float Ascent(float size) => size * 0.8f;
    public float Descent(float size) => size * 0.2f;
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
    public float LineWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * Advance;

    public TextGlyph Glyph(char c, float size, bool bold)
    {
        float adv = size * Advance;
        if (c == '\n' || c == '\r') return new TextGlyph(0f, 0f, 0f, 0f, size * 0.7f, false);
        if (char.IsWhiteSpace(c)) return new TextGlyph(adv, 0f, 0f, adv, size * 0.7f, false);
        return new TextGlyph(adv, 0f, 0f, adv, size * 0.7f, true);
    }
}

/// <summary>Glyph measures from a font that only knows line widths: each character is its own one-character line.</summary>
internal sealed class LineWidthGlyphs : ITextMetrics
{
    readonly IFontMetrics _font;
    public LineWidthGlyphs(IFontMetrics font) { _font = font; }
    public IFontMetrics Font => _font;

    public float Ascent(float size) => _font.LineHeight(size) * (0.8f / 1.2f);
    public float Descent(float size) => _font.LineHeight(size) * (0.2f / 1.2f);
    public float LineHeight(float fontSize) => _font.LineHeight(fontSize);
    public float LineWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => _font.LineWidth(text, fontSize, bold);

    public TextGlyph Glyph(char c, float size, bool bold)
    {
        if (c == '\n' || c == '\r') return new TextGlyph(0f, 0f, 0f, 0f, size * 0.7f, false);
        Span<char> one = stackalloc char[1];
        one[0] = c;
        float adv = _font.LineWidth(one, size, bold);
        return new TextGlyph(adv, 0f, 0f, adv, size * 0.7f, !char.IsWhiteSpace(c));
    }
}

/// <summary>The font measures rich-text layout uses: the shared <see cref="FontMetrics.Current"/>.</summary>
public static class TextMetrics
{
    static LineWidthGlyphs? _adapter;

    static TextMetrics() => Engine.RegisterReset(() => _adapter = null);

    public static ITextMetrics Provider
    {
        get
        {
            var f = FontMetrics.Current;
            if (f is ITextMetrics t) return t;
            if (_adapter is null || !ReferenceEquals(_adapter.Font, f)) _adapter = new LineWidthGlyphs(f);
            return _adapter;
        }
    }
}
