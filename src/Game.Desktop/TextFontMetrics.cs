using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Where one glyph lies in a face's atlas and how it sits on the baseline, at the atlas size.</summary>
internal readonly record struct AtlasGlyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>A face's glyphs read once from the loaded font, so layout and drawing make no native calls.</summary>
internal sealed class TextFace
{
    readonly Dictionary<int, AtlasGlyph> _glyphs = new();
    readonly AtlasGlyph _fallback;

    public unsafe TextFace(FontFace face)
    {
        Face = face;
        var font = face.Font;
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : r.Width + g.OffsetX;
            // The padding keeps the filtered edge of each glyph inside its quad.
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            _glyphs[g.Value] = new AtlasGlyph(src, g.OffsetX - pad, g.OffsetY - pad, adv);
        }
        _fallback = _glyphs.TryGetValue('?', out var q) ? q : new AtlasGlyph(default, 0, 0, face.BaseSize * 0.5f);
        // A capital H stands on the baseline: its bottom is the baseline's depth below the line's top.
        Baseline = _glyphs.TryGetValue('H', out var h) ? h.OffsetY + h.Source.Height - pad : face.BaseSize * 0.8f;
    }

    public FontFace Face { get; }
    public Texture2D Texture => Face.Font.Texture;
    /// <summary>Depth of the baseline below the top of a line, at the atlas size.</summary>
    public float Baseline { get; }

    public AtlasGlyph Get(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _fallback;
}

/// <summary>
/// The desktop font's measures for the engine layer: line widths for fitting and per-glyph boxes
/// for rich-text layout, from the same faces the renderer draws with.
/// </summary>
public sealed class TextFontMetrics : ITextMetrics
{
    /// <summary>Lines stand this many font sizes apart, as plain labels draw them.</summary>
    public const float LineSpacing = 1.15f;

    internal TextFontMetrics(Fonts fonts)
    {
        Regular = new TextFace(fonts.Regular);
        Bold = fonts.HasBoldFace ? new TextFace(fonts.Bold) : Regular;
        HasBoldFace = fonts.HasBoldFace;
    }

    internal TextFace Regular { get; }
    internal TextFace Bold { get; }
    internal bool HasBoldFace { get; }

    internal TextFace FaceFor(bool bold) => bold ? Bold : Regular;

    public float Ascent(float size) => Regular.Baseline * size / Regular.Face.BaseSize;
    public float Descent(float size) => MathF.Max(0f, size - Ascent(size));
    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public float LineWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => FaceFor(bold).Face.Measure(text, fontSize);

    public TextGlyph Glyph(char c, float size, bool bold)
    {
        var face = FaceFor(bold);
        float s = size / face.Face.BaseSize;
        float advance = face.Face.Advance(c, size) + face.Face.Spacing(size);
        if (c == '\n' || c == '\r') return new TextGlyph(0f, 0f, 0f, 0f, size, false);
        var g = face.Get(c);
        bool picture = !char.IsWhiteSpace(c) && g.Source.Width > 0;
        // Atlas offsets run down from the line's top; layout runs up from the baseline.
        float bottom = face.Baseline - (g.OffsetY + g.Source.Height);
        return new TextGlyph(advance, g.OffsetX * s, bottom * s, g.Source.Width * s, g.Source.Height * s, picture);
    }
}
