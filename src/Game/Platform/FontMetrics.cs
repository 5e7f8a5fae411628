using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Game.Platform;

/// <summary>Measures text for layout: the advance of a run of visible characters and the line height.</summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of visible characters (no tags, no line breaks) in the label's units.</summary>
    float LineWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Distance between two baselines.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character advances the same fraction of the font size; tests and headless runs use it.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public float Advance { get; init; } = 0.5f;
    public float LineSpacing { get; init; } = 1.2f;

    public float LineWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * Advance;
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}

/// <summary>
/// The metrics that layout uses (a fixed advance until the host plugs in its font), and the text
/// measurements built on them: rich-text tags take no room, "\n" breaks lines, word wrap breaks at
/// spaces.
/// </summary>
public static class FontMetrics
{
    static IFontMetrics _current = new FixedAdvanceFontMetrics();
    static FontMetrics() => Engine.RegisterReset(() => _current = new FixedAdvanceFontMetrics());

    public static IFontMetrics Current
    {
        get => _current;
        set => _current = value ?? new FixedAdvanceFontMetrics();
    }

    // Layout measures the same label texts every frame; each text is stripped once.
    static readonly ConditionalWeakTable<string, string> Stripped = new();

    /// <summary>The text with its tags (&lt;b&gt;, &lt;color=...&gt;, &lt;/wave&gt;...) removed.</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        return Stripped.GetValue(text, StripNow);
    }

    static string StripNow(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i + 1 && IsTag(text.AsSpan(i + 1, end - i - 1)))
                {
                    i = end;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        if (inner.Length == 0 || !(char.IsLetter(inner[0]) || inner[0] == '#')) return false;
        return inner.IndexOf('<') < 0;
    }

    /// <summary>The size the text wants: its widest line unwrapped, and the height of its lines.</summary>
    public static Vector2 PreferredSize(string text, float fontSize, bool bold) => Measure(text, fontSize, bold, float.PositiveInfinity);

    /// <summary>The size of the text laid out at most <paramref name="wrapWidth"/> wide (infinite: no wrap).</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth)
    {
        var m = _current;
        var visible = StripTags(text ?? "");
        if (visible.Length == 0) return Vector2.Zero;
        float widest = 0f;
        int lines = 0;
        var rest = visible.AsSpan();
        while (true)
        {
            int br = rest.IndexOf('\n');
            var line = (br < 0 ? rest : rest[..br]).TrimEnd('\r');
            MeasureLine(m, line, fontSize, bold, wrapWidth, ref widest, ref lines);
            if (br < 0) break;
            rest = rest[(br + 1)..];
        }
        return new Vector2(widest, lines * m.LineHeight(fontSize));
    }

    static void MeasureLine(IFontMetrics m, ReadOnlySpan<char> line, float fontSize, bool bold, float wrapWidth, ref float widest, ref int lines)
    {
        float w = m.LineWidth(line, fontSize, bold);
        if (w <= wrapWidth || float.IsInfinity(wrapWidth))
        {
            widest = MathF.Max(widest, w);
            lines++;
            return;
        }
        // Greedy wrap at spaces; a single word wider than the box stands on its own line.
        int start = 0;
        while (start < line.Length)
        {
            int end = start, lastFit = -1;
            while (end <= line.Length)
            {
                int next = line[end..].IndexOf(' ');
                int wordEnd = next < 0 ? line.Length : end + next;
                if (m.LineWidth(line[start..wordEnd], fontSize, bold) > wrapWidth && lastFit >= 0) break;
                lastFit = wordEnd;
                if (wordEnd >= line.Length) break;
                end = wordEnd + 1;
            }
            if (lastFit < 0) lastFit = line.Length;
            widest = MathF.Max(widest, m.LineWidth(line[start..lastFit], fontSize, bold));
            lines++;
            start = lastFit + 1;
            while (start < line.Length && line[start] == ' ') start++;
        }
    }
}
