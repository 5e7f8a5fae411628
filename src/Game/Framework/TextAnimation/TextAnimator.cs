using Game.Platform;

namespace Game.Framework.TextAnimation;

/// <summary>
/// Makes the effect tags of its object's text animate: it hides them from layout and, each time
/// the text is laid out, finds them again and hands them to the manager.
/// </summary>
public sealed class TextAnimator : Behaviour
{
    public RichText? textMesh;
    public TextInfo? textInfo;

    protected override void OnEnable()
    {
        textMesh = GetComponent<RichText>();
        if (textMesh is null)
        {
            Debug.LogWarning("TextAnimator on '" + name + "' has no rich text to animate.");
            return;
        }
        textMesh.textPreprocessor = new CustomTextPreprocessor();
        textMesh.OnPreRenderText -= TextMesh_OnPreRenderText;
        textMesh.OnPreRenderText += TextMesh_OnPreRenderText;
        textInfo = textMesh.textInfo;
    }

    protected override void OnDisable()
    {
        if (textMesh is not null) textMesh.OnPreRenderText -= TextMesh_OnPreRenderText;
    }

    public void TextMesh_OnPreRenderText(TextInfo info)
    {
        if (textMesh is not null) ProcessNestedTags(textMesh.text);
    }

    public void ProcessNestedTags(string text)
    {
        if (textMesh is null || textInfo is null) return;
        var list = _parse.Parse(text, textInfo, null);
        TextAnimatorManager.AddTagsToDict(this, textMesh, textInfo, TagsWithAnimation(list));
    }

    // This runs at every layout, that is every frame: an unchanged text hands over the same list.
    TagParseCache _parse = new();
    List<TagContent>? _keptFrom;
    List<TagContent> _kept = new();
    List<bool> _keptFlags = new();

    private protected override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        // A copy parses its own text.
        _parse = new TagParseCache();
        _keptFrom = null;
        _kept = new List<TagContent>();
        _keptFlags = new List<bool>();
    }

    /// <summary>
    /// The parsed tags the manager would keep (those with an animation), as the same list while
    /// neither the parse nor the asset's answer changed; the cached parse itself is never edited.
    /// </summary>
    List<TagContent> TagsWithAnimation(List<TagContent> parsed)
    {
        var manager = TextAnimatorManager.GetOrCreate();
        bool same = ReferenceEquals(parsed, _keptFrom) && _keptFlags.Count == parsed.Count && _kept.Count == CountKept();
        if (same)
        {
            for (int i = 0; i < parsed.Count; i++)
                if (_keptFlags[i] != (manager.GetAnimation(parsed[i].tag) is not null)) { same = false; break; }
        }
        if (same) return _kept;
        _keptFrom = parsed;
        _keptFlags.Clear();
        _kept = new List<TagContent>(parsed.Count);
        foreach (var t in parsed)
        {
            bool keep = manager.GetAnimation(t.tag) is not null;
            _keptFlags.Add(keep);
            if (keep) _kept.Add(t);
        }
        return _kept;
    }

    int CountKept()
    {
        int n = 0;
        foreach (var k in _keptFlags) if (k) n++;
        return n;
    }
}
