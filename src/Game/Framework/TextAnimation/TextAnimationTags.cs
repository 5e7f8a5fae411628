using System.Text;
using System.Text.RegularExpressions;
using Game.Platform;

namespace Game.Framework.TextAnimation;

/// <summary>One tag found in a text and the laid-out characters it covers, [startPos, endPos).</summary>
public struct TagContent
{
    public string tag;
    /// <summary>Everything after the name and its blanks up to the opening tag's closing bracket.</summary>
    public string parameters;
    public int startPos;
    public int endPos;

    public TagContent(string tag, string parameters, int startPos, int endPos)
    {
        this.tag = tag; this.parameters = parameters; this.startPos = startPos; this.endPos = endPos;
    }

    public override readonly string ToString() => $"{tag}{parameters} [{startPos}, {endPos})";
}

/// <summary>The tag parser shared by the effect animator and the typewriter.</summary>
public static class TA_Extensions
{
    /// <summary>The typewriter's control tags.</summary>
    public static readonly string[] allowedTags = { "wait", "call" };

    static readonly Regex TagPattern = new(@"<(/)?(\w+)\s*([^>]*)>([^<]*)", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    public static bool HasTag(List<(string name, int position, string parameters)> stack, string name)
    {
        foreach (var e in stack)
            if (e.name == name) return true;
        return false;
    }

    /// <summary>Removes and returns the last open entry with this name.</summary>
    public static (string name, int position, string parameters) PopLastTag(List<(string name, int position, string parameters)> stack, string name)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].name != name) continue;
            var e = stack[i];
            stack.RemoveAt(i);
            return e;
        }
        throw new InvalidOperationException("No open tag named " + name);
    }

    public static (string name, int position, string parameters) PopLastTag(List<(string name, int position, string parameters)> stack)
    {
        var e = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return e;
    }

    public static bool IsAllowedTag(string tag) => tag == "wait" || tag == "call";

    /// <summary>
    /// The laid-out index of a position in the raw string: every markup run before it that the
    /// layout did not show literally is taken off.
    /// </summary>
    public static int CalculatePositionWithoutTags(string originalInput, string visibleInput, int originalPosition)
    {
        int removed = 0, runStart = -1;
        int end = Math.Min(originalPosition, originalInput.Length);
        for (int i = 0; i < end; i++)
        {
            char c = originalInput[i];
            if (runStart < 0)
            {
                if (c == '<') runStart = i;
                continue;
            }
            if (c != '>') continue;
            int len = i - runStart + 1;
            if (!visibleInput.Contains(originalInput.AsSpan(runStart, len), StringComparison.Ordinal)) removed += len;
            runStart = -1;
        }
        return originalPosition - removed;
    }

    /// <summary>The laid-out characters as one string, in order.</summary>
    public static string VisibleInput(TextInfo info)
    {
        var sb = new StringBuilder(info.characterCount);
        for (int i = 0; i < info.characterCount; i++) sb.Append(info.characterInfo[i].character);
        return sb.ToString();
    }

    /// <summary>Whether the laid-out characters spell exactly this string (without building one).</summary>
    internal static bool VisibleInputEquals(TextInfo info, string visibleInput)
    {
        if (info.characterCount != visibleInput.Length) return false;
        for (int i = 0; i < visibleInput.Length; i++)
            if (info.characterInfo[i].character != visibleInput[i]) return false;
        return true;
    }

    /// <summary>
    /// Finds the tags of a raw string (those passing the filter when one is given): closed tags in
    /// the order they close, then the unclosed ones from the innermost out, running to the end.
    /// A closing tag closes the most recent open tag of its own name; one with none open is ignored.
    /// </summary>
    public static List<TagContent> ParseTags(string raw, string visibleInput, Func<string, bool>? filter = null)
    {
        var result = new List<TagContent>();
        var stack = new List<(string name, int position, string parameters)>();
        for (var m = TagPattern.Match(raw); m.Success; m = m.NextMatch())
        {
            string name = m.Groups[2].Value;
            if (filter is not null && !filter(name)) continue;
            if (!m.Groups[1].Success)
            {
                stack.Add((name, m.Groups[4].Index, m.Groups[3].Value));
                continue;
            }
            if (!HasTag(stack, name)) continue;
            var open = PopLastTag(stack, name);
            result.Add(new TagContent(name, open.parameters,
                CalculatePositionWithoutTags(raw, visibleInput, open.position),
                CalculatePositionWithoutTags(raw, visibleInput, m.Index)));
        }
        while (stack.Count > 0)
        {
            var open = PopLastTag(stack);
            result.Add(new TagContent(open.name, open.parameters,
                CalculatePositionWithoutTags(raw, visibleInput, open.position),
                CalculatePositionWithoutTags(raw, visibleInput, raw.Length)));
        }
        return result;
    }
}

/// <summary>
/// The tags of one text as last parsed. Texts are laid out again every frame but rarely change,
/// and the result depends only on the raw string and the laid-out characters, so an unchanged
/// text reuses its last list instead of parsing (and allocating) again.
/// </summary>
internal sealed class TagParseCache
{
    string? _raw;
    string _visible = "";
    List<TagContent> _tags = new();

    /// <summary>The tags of the text; the same list object as last time when nothing changed.</summary>
    public List<TagContent> Parse(string raw, TextInfo info, Func<string, bool>? filter)
    {
        if (_raw is not null && string.Equals(raw, _raw, StringComparison.Ordinal) && TA_Extensions.VisibleInputEquals(info, _visible))
            return _tags;
        _visible = TA_Extensions.VisibleInput(info);
        _tags = TA_Extensions.ParseTags(raw, _visible, filter);
        _raw = raw;
        return _tags;
    }
}

/// <summary>The text preprocessor of animated texts: hides the control and effect tags from layout.</summary>
public sealed class CustomTextPreprocessor : ITextPreprocessor
{
    // The result depends only on the string and the effect names of the asset; a text laid out
    // again unchanged (every frame) gets its last result back.
    string? _input;
    string _output = "";
    TextAnimatorManager.AssetStamp _stamp;

    public string PreprocessText(string text)
    {
        if (string.IsNullOrEmpty(text)) return TextAnimatorManager.ProcessText(text);
        var manager = TextAnimatorManager.GetOrCreate();
        if (_input is not null && string.Equals(text, _input, StringComparison.Ordinal) && manager.StampMatches(_stamp))
            return _output;
        _output = TextAnimatorManager.ProcessText(text);
        _input = text;
        _stamp = manager.Stamp();
        return _output;
    }
}

/// <summary>The manager's record of one registered text.</summary>
public sealed class TextAnimatorTags
{
    public TextAnimatorTags(RichText textMesh, TextInfo textInfo, List<TagContent> tags, Typewriter? typeWriter = null)
    {
        this.textMesh = textMesh; this.textInfo = textInfo; this.tags = tags; this.typeWriter = typeWriter;
    }

    public RichText textMesh;
    public TextInfo textInfo;
    public List<TagContent> tags;
    public Typewriter? typeWriter;
}
