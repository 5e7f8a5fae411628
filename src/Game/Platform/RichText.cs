using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Platform;

/// <summary>Changes a text's string just before it is laid out (hides markup the layout must not see).</summary>
public interface ITextPreprocessor
{
    string PreprocessText(string text);
}

/// <summary>One laid-out character: what it is, where its quad lies, and how it was styled.</summary>
public struct TextCharacterInfo
{
    public char character;
    /// <summary>Has a picture (blanks and line breaks do not).</summary>
    public bool isVisible;
    /// <summary>The mesh the quad lies in: 0 the regular face, 1 the bold face.</summary>
    public int materialReferenceIndex;
    /// <summary>Index of the quad's first vertex in its mesh (bottom-left, top-left, top-right, bottom-right).</summary>
    public int vertexIndex;
    public int lineNumber;
    public float pointSize;
    public bool bold, italic;
    /// <summary>Colour from the markup and the label's colour, before any effect.</summary>
    public Color32 color;
    /// <summary>Pen position on the baseline where the glyph starts, in the text's own space.</summary>
    public Vector2 origin;
    public float xAdvance;
}

/// <summary>One face's quads: four vertices per character, with 8-bit colours.</summary>
public sealed class TextMeshInfo
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Color32[] colors32 = Array.Empty<Color32>();
    public int vertexCount;

    internal void EnsureCapacity(int n)
    {
        if (vertices.Length >= n) return;
        int size = Math.Max(n, vertices.Length * 2);
        Array.Resize(ref vertices, size);
        Array.Resize(ref colors32, size);
    }

    internal void CopyFrom(TextMeshInfo other)
    {
        EnsureCapacity(other.vertexCount);
        Array.Copy(other.vertices, vertices, other.vertexCount);
        Array.Copy(other.colors32, colors32, other.vertexCount);
        vertexCount = other.vertexCount;
    }
}

/// <summary>The result of laying a text out: its characters and the quads of each face.</summary>
public sealed class TextInfo
{
    public const int MeshCount = 2;
    public int characterCount;
    public TextCharacterInfo[] characterInfo = Array.Empty<TextCharacterInfo>();
    public readonly TextMeshInfo[] meshInfo = { new(), new() };
    public int lineCount;
    /// <summary>Width of the widest line and height of all lines, in text units.</summary>
    public Vector2 preferredSize;

    internal void EnsureCharacters(int n)
    {
        if (characterInfo.Length < n) Array.Resize(ref characterInfo, Math.Max(n, characterInfo.Length * 2));
    }
}

/// <summary>
/// A rich-text label laid out into per-character quads. It understands &lt;color=...&gt;, &lt;b&gt;,
/// &lt;i&gt; and &lt;size=...&gt;; any other markup is shown as written. The layout is redone when the
/// string, size, rectangle or style changed (at the latest before drawing), or at once with
/// <see cref="ForceMeshUpdate"/>; effects edit the laid-out vertices and then call
/// <see cref="UpdateVertexData"/> so that the drawing shows them.
/// </summary>
public class RichText : UIText
{
    static readonly List<WeakReference<RichText>> All = new();
    static readonly ConditionalWeakTable<Scene, RichTextLayoutPass> Passes = new();

    static RichText() => Engine.RegisterReset(() => { lock (All) All.Clear(); Passes.Clear(); });

    TextInfo _textInfo = new();
    TextMeshInfo[] _drawn = { new(), new() };
    LayoutKey _laidOut;
    bool _everLaidOut;

    public RichText() => Track(this);

    /// <summary>Applied to the string before layout; null leaves it as it is.</summary>
    public ITextPreprocessor? textPreprocessor { get; set; }

    /// <summary>Fired each time the text has been laid out, before it is drawn.</summary>
    public event Action<TextInfo>? OnPreRenderText;

    /// <summary>The layout's working copy, which effects edit.</summary>
    public TextInfo textInfo => _textInfo;

    /// <summary>How many leading characters are shown.</summary>
    public int maxVisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>The string after the preprocessor, as the layout last saw it.</summary>
    public string parsedText { get; private set; } = "";

    /// <summary>Whether the next draw or layout pass would lay the text out again.</summary>
    public bool IsLayoutDirty => !_everLaidOut || !_laidOut.Matches(this);

    /// <summary>Lays the text out now from its string: fresh vertices and colours, then the notification.</summary>
    public void ForceMeshUpdate()
    {
        if (!IsDestroyed) PassFor(gameObject.scene);
        _laidOut = LayoutKey.Of(this);
        _everLaidOut = true;
        parsedText = textPreprocessor?.PreprocessText(text) ?? text;
        RichTextLayout.Layout(this, parsedText, _textInfo);
        Upload();
        OnPreRenderText?.Invoke(_textInfo);
    }

    /// <summary>Lays the text out if anything it depends on changed; true if it did.</summary>
    public bool EnsureLayout()
    {
        if (!IsLayoutDirty) return false;
        ForceMeshUpdate();
        return true;
    }

    /// <summary>Makes the edited vertex positions and colours the ones that are drawn.</summary>
    public void UpdateVertexData() => Upload();

    void Upload()
    {
        for (int m = 0; m < TextInfo.MeshCount; m++) _drawn[m].CopyFrom(_textInfo.meshInfo[m]);
    }

    /// <summary>The quads as last uploaded, per face, for the renderer.</summary>
    public IReadOnlyList<TextMeshInfo> drawnMeshes => _drawn;

    /// <summary>Whether the character at this index is drawn: it has a picture and is within the shown count.</summary>
    public bool IsCharacterShown(int index) =>
        index >= 0 && index < _textInfo.characterCount && index < maxVisibleCharacters && _textInfo.characterInfo[index].isVisible;

    /// <summary>Size the text needs when laid out in the given width (0: no wrapping).</summary>
    public Vector2 GetPreferredValues(float width)
    {
        var probe = new TextInfo();
        RichTextLayout.Layout(this, textPreprocessor?.PreprocessText(text) ?? text, probe, width);
        return probe.preferredSize;
    }

    public float preferredWidth => GetPreferredValues(0f).X;
    public float preferredHeight => GetPreferredValues(rectTransform.rect.width).Y;

    internal override Component CloneShallow()
    {
        var c = (RichText)base.CloneShallow();
        c._textInfo = new TextInfo();
        c._drawn = new[] { new TextMeshInfo(), new TextMeshInfo() };
        c._everLaidOut = false;
        c.OnPreRenderText = null;
        c.textPreprocessor = null;
        Track(c);
        return c;
    }

    static void Track(RichText t)
    {
        lock (All) All.Add(new WeakReference<RichText>(t));
        PassFor(Scene.Active);
    }

    static void PassFor(Scene scene)
    {
        if (Passes.TryGetValue(scene, out _)) return;
        var pass = new RichTextLayoutPass(scene);
        Passes.Add(scene, pass);
        scene.AddSystem(pass);
    }

    /// <summary>Lays out every changed text of the scene that is shown (what the renderer would do before drawing).</summary>
    internal static void LayoutChanged(Scene scene)
    {
        // The snapshot is walked outside the lock (a layout may create texts); its buffer is kept
        // between frames and cleared after use so it never keeps a text alive.
        var live = _live ??= new List<RichText>();
        if (live.Count > 0) live = new List<RichText>(); // re-entered: use a buffer of its own
        lock (All)
        {
            All.RemoveAll(static w => !w.TryGetTarget(out var t) || t.IsDestroyed);
            foreach (var w in All)
                if (w.TryGetTarget(out var t)) live.Add(t);
        }
        try
        {
            foreach (var t in live)
            {
                if (t.IsDestroyed || !ReferenceEquals(t.gameObject.scene, scene) || !t.isActiveAndEnabled) continue;
                t.EnsureLayout();
            }
        }
        finally
        {
            live.Clear();
        }
    }

    [ThreadStatic] static List<RichText>? _live;

    /// <summary>Everything the layout depends on, to notice a change without a setter hook.</summary>
    struct LayoutKey
    {
        string _text;
        float _size, _w, _h, _x, _y;
        TextAnchor _align;
        bool _wrap, _bold;
        Color _color;
        ITextPreprocessor? _pre;
        ITextMetrics? _metrics;

        public static LayoutKey Of(RichText t)
        {
            var r = t.transform is RectTransform rt ? rt.rect : default;
            return new LayoutKey
            {
                _text = t.text, _size = t.shownFontSize, _w = r.width, _h = r.height, _x = r.x, _y = r.y,
                _align = t.alignment, _wrap = t.wordWrap, _bold = t.bold, _color = t.color,
                _pre = t.textPreprocessor, _metrics = TextMetrics.Provider,
            };
        }

        public readonly bool Matches(RichText t)
        {
            if (!ReferenceEquals(_text, t.text) && _text != t.text) return false;
            var r = t.transform is RectTransform rt ? rt.rect : default;
            return _size == t.shownFontSize && _w == r.width && _h == r.height && _x == r.x && _y == r.y
                && _align == t.alignment && _wrap == t.wordWrap && _bold == t.bold && _color == t.color
                && ReferenceEquals(_pre, t.textPreprocessor) && ReferenceEquals(_metrics, TextMetrics.Provider);
        }
    }
}

/// <summary>The scene's per-frame layout of changed texts, after routines and delayed calls.</summary>
internal sealed class RichTextLayoutPass : IFrameSystem
{
    readonly WeakReference<Scene> _scene;
    public RichTextLayoutPass(Scene scene) { _scene = new WeakReference<Scene>(scene); }

    public void OnFrame()
    {
        if (_scene.TryGetTarget(out var s)) RichText.LayoutChanged(s);
    }
}
