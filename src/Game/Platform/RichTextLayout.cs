/*
 * Turns a label's marked-up string into placed characters and quads, working in passes over one
 * list of characters. Parse takes the known tags out and stores each remaining character with its
 * size, colour and glyph; BreakLines cuts that list into index ranges, which Measure sizes; Layout
 * then walks the ranges from the top line down and fills the caller's TextInfo. The working lists
 * belong to the thread and are reused by its next call, so one layout must finish before another
 * begins on the same thread.
 */
using System.Globalization;
using System.Numerics;

namespace Game.Platform;

/// <summary>
/// Lays a rich-text string out: markup to styled characters, greedy word wrap in the rectangle's
/// width, line placement by the alignment, and one quad per character.
/// </summary>
internal static class RichTextLayout
{
    /// <summary>Slant of italics: horizontal shift per unit of height above the baseline.</summary>
    const float ItalicSlant = 0.2f;

    /// <summary>
    /// A character with the style in force where it stood. Its index in the parsed list is also its
    /// index in characterInfo: blanks and line breaks have entries, removed tags have none.
    /// </summary>
    struct Styled
    {
        public char C;
        public float Size;
        public bool Bold, Italic;
        public Color32 Color;
        public TextGlyph Glyph;
    }

    /// <summary>
    /// Thread-static fields have no initialiser here because it would run for one thread only; each
    /// use creates its list on demand and clears it. The capacity stays, so repeated layouts can
    /// reuse the memory.
    /// </summary>
    [ThreadStatic] static List<Styled>? _chars;
    [ThreadStatic] static List<Color>? _colorStack;
    [ThreadStatic] static List<float>? _sizeStack;
    /// <summary>
    /// End is exclusive and each line starts where the previous one ended, so no character is
    /// skipped or placed twice.
    /// </summary>
    [ThreadStatic] static List<(int Start, int End, float Width, float Ascent, float Descent, float Height)>? _lines;

    /// <summary>
    /// The override replaces only the wrapping width, with 0 turning wrapping off; placement still
    /// uses the label's rectangle. The arrays in info grow but do not shrink, so entries past
    /// characterCount and vertexCount may be left from an earlier layout.
    /// </summary>
    public static void Layout(RichText label, string source, TextInfo info, float? widthOverride = null)
    {
        var metrics = TextMetrics.Provider;
        var chars = _chars ??= new List<Styled>();
        chars.Clear();
        Parse(label, source, metrics, chars);

        var rect = label.transform is RectTransform rt ? rt.rect : new Rect(0, 0, 0, 0);
        float width = widthOverride ?? rect.width;
        bool wrap = label.wordWrap && width > 0f;
        var lines = _lines ??= new();
        lines.Clear();
        BreakLines(chars, wrap, width, label.shownFontSize, metrics, lines);

        int n = chars.Count;
        info.EnsureCharacters(n);
        info.characterCount = n;
        info.lineCount = lines.Count;
        foreach (var m in info.meshInfo) m.vertexCount = 0;

        float total = 0f, widest = 0f;
        foreach (var l in lines) { total += l.Height; widest = MathF.Max(widest, l.Width); }
        info.preferredSize = new Vector2(widest, total);

        float top = VerticalPlace(label.alignment) switch
        {
            0 => rect.yMax,
            1 => rect.y + rect.height * 0.5f + total * 0.5f,
            _ => rect.yMin + total,
        };
        int h = HorizontalPlace(label.alignment);
        float cursor = top;
        for (int li = 0; li < lines.Count; li++)
        {
            var l = lines[li];
            // With the cursor at 100, an ascent of 16 and a height of 24, the baseline is at 84
            // and the next line's top at 76.
            float baseline = cursor - l.Ascent;
            cursor -= l.Height;
            float x = h switch
            {
                0 => rect.xMin,
                1 => rect.x + rect.width * 0.5f - l.Width * 0.5f,
                _ => rect.xMax - l.Width,
            };
            for (int i = l.Start; i < l.End; i++)
            {
                var s = chars[i];
                var g = s.Glyph;
                // Each face numbers its own vertices: when two regular characters are followed by
                // a bold one, the bold one has character index 2 but vertexIndex 0 in mesh 1.
                int mesh = s.Bold ? 1 : 0;
                var mi = info.meshInfo[mesh];
                int v = mi.vertexCount;
                // Growing replaces the vertex and colour arrays, so they are reached through mi
                // after this call; an array kept in a local from before it could be the old one.
                mi.EnsureCapacity(v + 4);
                float x0 = x + g.X, y0 = baseline + g.Y, x1 = x0 + g.Width, y1 = y0 + g.Height;
                // The shift follows the height above the baseline, so the baseline itself stays
                // put: an edge 20 above it moves right by 4, an edge 5 below it moves left by 1.
                float slantBottom = s.Italic ? (y0 - baseline) * ItalicSlant : 0f;
                float slantTop = s.Italic ? (y1 - baseline) * ItalicSlant : 0f;
                // Characters without a picture get a quad as well, so vertexIndex is valid for
                // each entry and isVisible alone tells whether there is something to draw.
                mi.vertices[v] = new Vector3(x0 + slantBottom, y0, 0f);
                mi.vertices[v + 1] = new Vector3(x0 + slantTop, y1, 0f);
                mi.vertices[v + 2] = new Vector3(x1 + slantTop, y1, 0f);
                mi.vertices[v + 3] = new Vector3(x1 + slantBottom, y0, 0f);
                for (int k = 0; k < 4; k++) mi.colors32[v + k] = s.Color;
                mi.vertexCount = v + 4;
                info.characterInfo[i] = new TextCharacterInfo
                {
                    character = s.C,
                    isVisible = g.HasPicture,
                    materialReferenceIndex = mesh,
                    vertexIndex = v,
                    lineNumber = li,
                    pointSize = s.Size,
                    bold = s.Bold,
                    italic = s.Italic,
                    color = s.Color,
                    origin = new Vector2(x, baseline),
                    xAdvance = g.Advance,
                };
                x += g.Advance;
            }
        }
    }

    static int VerticalPlace(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };

    static int HorizontalPlace(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };

    // ---- markup ----

    static void Parse(RichText label, string s, ITextMetrics metrics, List<Styled> output)
    {
        // The stacks hold the values to go back to, while the current colour and size are in
        // locals. Clearing them drops what unclosed tags of the previous string left behind.
        var colors = _colorStack ??= new();
        var sizes = _sizeStack ??= new();
        colors.Clear();
        sizes.Clear();
        var baseColor = label.color;
        int bold = label.bold ? 1 : 0, italic = 0;
        float size = label.shownFontSize;
        Color color = baseColor;

        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '<')
            {
                int close = s.IndexOf('>', i + 1);
                // Another opening bracket before the closing one means this one is plain text. In
                // "a < b" followed by a color tag, the first bracket is shown and the tag is still
                // recognised when the loop reaches it.
                int reopen = close < 0 ? -1 : s.IndexOf('<', i + 1, close - i - 1);
                if (close > i && reopen < 0 && TryTag(s.AsSpan(i + 1, close - i - 1), label.shownFontSize, ref size, ref color, ref bold, ref italic, colors, sizes, baseColor))
                {
                    // Moves to the closing bracket; the loop's own step then passes it.
                    i = close;
                    continue;
                }
            }
            bool isBold = bold > 0;
            var col = new Color(color.r, color.g, color.b, color.a * baseColor.a);
            output.Add(new Styled
            {
                C = c,
                Size = size,
                Bold = isBold,
                Italic = italic > 0,
                Color = col.ToColor32(),
                Glyph = metrics.Glyph(c, size, isBold),
            });
        }
    }

    /// <summary>Applies a known tag; false for anything else, which is then shown as written.</summary>
    static bool TryTag(ReadOnlySpan<char> tag, float baseSize, ref float size, ref Color color, ref int bold, ref int italic,
        List<Color> colors, List<float> sizes, Color baseColor)
    {

        // Bold and italic count open tags, so text inside two nested b tags stays bold after the
        // first closing one. A closing tag with nothing open leaves the count at zero and is still
        // removed from the text.
        if (Is(tag, "b")) { bold++; return true; }
        if (Is(tag, "/b")) { if (bold > 0) bold--; return true; }
        if (Is(tag, "i")) { italic++; return true; }
        if (Is(tag, "/i")) { if (italic > 0) italic--; return true; }
        if (Is(tag, "/color"))
        {
            // Returns to the enclosing colour: after a blue part inside a red part, the text is
            // red again. With nothing saved it falls back to the label's own colour.
            if (colors.Count > 0) { color = colors[^1]; colors.RemoveAt(colors.Count - 1); }
            else color = baseColor;
            return true;
        }
        if (Is(tag, "/size"))
        {
            if (sizes.Count > 0) { size = sizes[^1]; sizes.RemoveAt(sizes.Count - 1); }
            else size = baseSize;
            return true;
        }
        if (StartsWithName(tag, "color", out var colorValue))
        {
            // Fails before anything is pushed, so an unreadable value changes neither the stack
            // nor the colour and the tag appears as text.
            if (!TryParseColor(Unquote(colorValue), out var c)) return false;
            colors.Add(color);
            color = c;
            return true;
        }
        if (StartsWithName(tag, "size", out var sizeValue))
        {
            if (!TryParseSize(Unquote(sizeValue), baseSize, size, out var sz)) return false;
            sizes.Add(size);
            size = sz;
            return true;
        }
        return false;
    }

    static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Spaces around the equals sign are allowed, but nothing else may stand between it and the
    /// name: "colors=red" is not a color tag.
    /// </summary>
    static bool StartsWithName(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return true;
    }

    /// <summary>
    /// Strips one pair of equal quotes. The length check keeps a single quote character from
    /// counting as both ends of a pair.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    /// <summary>
    /// On failure the colour is white, which says nothing about the input, so callers must look at
    /// the result first.
    /// </summary>
    internal static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.white;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x)) return false;
            switch (hex.Length)
            {
                // A digit over 15 equals the doubled digit over 255: the 8 in #F80 gives 8/15, the
                // same as 88 hex (136/255) in #FF8800. Without alpha digits the colour is opaque.
                case 3: color = new Color(((x >> 8) & 0xF) / 15f, ((x >> 4) & 0xF) / 15f, (x & 0xF) / 15f, 1f); return true;
                case 4: color = new Color(((x >> 12) & 0xF) / 15f, ((x >> 8) & 0xF) / 15f, ((x >> 4) & 0xF) / 15f, (x & 0xF) / 15f); return true;
                case 6: color = new Color(((x >> 16) & 0xFF) / 255f, ((x >> 8) & 0xFF) / 255f, (x & 0xFF) / 255f, 1f); return true;
                case 8: color = new Color(((x >> 24) & 0xFF) / 255f, ((x >> 16) & 0xFF) / 255f, ((x >> 8) & 0xFF) / 255f, (x & 0xFF) / 255f); return true;
                default: return false;
            }
        }
        // Animated texts are laid out every frame: name the colour without making strings.
        const int LongestName = 6;
        // Must stay ahead of the lower-casing, which returns -1 when the buffer is too short and
        // would make the slice throw. A longer name added below needs a larger LongestName.
        if (v.Length > LongestName) return false;
        Span<char> lower = stackalloc char[LongestName];
        lower = lower[..v.ToLowerInvariant(lower)];
        switch (lower)
        {
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "red": color = Color.red; return true;
            case "green": color = Color.green; return true;
            case "blue": color = Color.blue; return true;
            case "yellow": color = new Color(1f, 1f, 0f); return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Relative forms start from the label's size, not the enclosing tag's. With a base of 20,
    /// "150%" and "1.5em" give 30, "+4" gives 24, "-4" gives 16, and "18" or "18px" gives 18; 50%
    /// nested in 50% is still 10.
    /// </summary>
    static bool TryParseSize(ReadOnlySpan<char> v, float baseSize, float current, out float size)
    {
        size = current;
        if (v.Length == 0) return false;
        bool percent = v[^1] == '%';
        bool em = v.EndsWith("em", StringComparison.OrdinalIgnoreCase);
        bool px = v.EndsWith("px", StringComparison.OrdinalIgnoreCase);
        var num = percent ? v[..^1] : em || px ? v[..^2] : v;
        bool relative = num.Length > 0 && (num[0] == '+' || num[0] == '-');
        if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
        if (percent) size = baseSize * f / 100f;
        else if (em) size = baseSize * f;
        else if (relative) size = baseSize + f;
        else size = f;
        // A large reduction, such as "-30" on a base of 20, ends at 0 instead of a negative size.
        if (size < 0f) size = 0f;
        return true;
    }

    // ---- lines ----

    static void BreakLines(List<Styled> chars, bool wrap, float width, float baseSize, ITextMetrics metrics,
        List<(int Start, int End, float Width, float Ascent, float Descent, float Height)> lines)
    {
        int n = chars.Count, i = 0;
        // Runs at least once, so an empty string still has one line, with the height of the base
        // size.
        do
        {
            int start = i, lastSpace = -1;
            float x = 0f;
            while (i < n)
            {
                var s = chars[i];
                if (s.C == '\n') { i++; break; }
                // Blanks never cause a wrap; they may run past the edge and remain at the end of
                // their line.
                if (char.IsWhiteSpace(s.C)) { lastSpace = i; x += s.Glyph.Advance; i++; continue; }
                // The first character of a line is accepted even if it is too wide, otherwise the
                // loop would add empty lines forever. The small margin absorbs rounding when a
                // text exactly fits.
                if (wrap && i > start && x + s.Glyph.X + s.Glyph.Width > width + 0.001f)
                {
                    // Goes back to just after the last blank, so the whole word moves down. With
                    // width 50 and glyphs 10 wide, "ab cdef" overflows at e and breaks into "ab "
                    // and "cdef". A word with no blank before it on the line is cut where it
                    // overflows.
                    if (lastSpace >= start) i = lastSpace + 1;
                    break;
                }
                x += s.Glyph.Advance;
                i++;
            }
            lines.Add(Measure(chars, start, i, baseSize, metrics));
        } while (i < n);
    }

    /// <summary>
    /// The width ends at the last character that is not blank, so trailing spaces do not shift
    /// centred or right-aligned lines. The tallest size in the line sets its ascent and height.
    /// </summary>
    static (int, int, float, float, float, float) Measure(List<Styled> chars, int start, int end, float baseSize, ITextMetrics metrics)
    {
        float x = 0f, inked = 0f, size = 0f;
        for (int i = start; i < end; i++)
        {
            var s = chars[i];
            if (s.C != '\n') size = MathF.Max(size, s.Size);
            x += s.Glyph.Advance;
            if (!char.IsWhiteSpace(s.C)) inked = x;
        }
        // A line holding only a line break takes that character's size, so blank lines follow the
        // size tag around them; baseSize serves the empty text.
        if (size <= 0f) size = start < chars.Count ? chars[Math.Min(start, chars.Count - 1)].Size : baseSize;
        return (start, end, inked, metrics.Ascent(size), metrics.Descent(size), metrics.LineHeight(size));
    }
}
