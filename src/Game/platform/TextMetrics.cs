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
/// What text layout needs from a font: vertical measures of a size and each glyph's measures,
/// for the regular and the bold face.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Height above the baseline of the tallest glyphs at this size.</summary>
    float Ascent(float size);
    /// <summary>Depth below the baseline (positive).</summary>
    float Descent(float size);
    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float size);
    TextGlyph Glyph(char c, float size, bool bold);
}

/// <summary>
/// A font where every glyph is the same box: half the size wide (bold a tenth wider), 0.7 of the
/// size tall, sitting on the baseline. Layout in tests is then plain arithmetic.
/// </summary>
public sealed class FixedAdvanceTextMetrics : ITextMetrics
{
    public float AdvancePerSize { get; init; } = 0.5f;
    public float BoldFactor { get; init; } = 1.1f;

    public float Ascent(float size) => size * 0.8f;
    public float Descent(float size) => size * 0.2f;
    public float LineHeight(float size) => size * 1.2f;

    public TextGlyph Glyph(char c, float size, bool bold)
    {
        float adv = size * AdvancePerSize * (bold ? BoldFactor : 1f);
        if (c == '\n' || c == '\r') return new TextGlyph(0f, 0f, 0f, 0f, size * 0.7f, false);
        if (char.IsWhiteSpace(c)) return new TextGlyph(c == '\t' ? adv * 4f : adv, 0f, 0f, adv, size * 0.7f, false);
        return new TextGlyph(adv, 0f, 0f, adv, size * 0.7f, true);
    }
}

/// <summary>The font measures text layout uses: the fixed-advance one until a host installs a real font.</summary>
public static class TextMetrics
{
    static ITextMetrics? _provider;

    static TextMetrics() => Engine.RegisterReset(() => _provider = null);

    public static ITextMetrics Provider
    {
        get => _provider ??= new FixedAdvanceTextMetrics();
        set => _provider = value;
    }
}
