using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Game.Platform;
using TextInfo = Game.Platform.TextInfo;

namespace Game.Framework.TextAnimation;

/// <summary>
/// Animates every registered text once per frame: each text is laid out afresh, its effect tags
/// are applied in list order, then its typewriter's appear animation, and the result is uploaded.
/// Effects are recomputed from the unanimated layout every pass, so nothing accumulates. Hidden
/// texts are skipped, and a text with no effect and no typewriter is only laid out when it changed.
/// </summary>
public sealed class TextAnimatorManager : Behaviour
{
    public const string AssetPath = "AnimationsList";
    public const string MissingAssetMessage = "No animations found. Please place AnimationsList inside Resources folder";

    public static TextAnimatorManager? instance;

    static readonly Dictionary<string, (Regex Open, Regex Close)> RemovalPatterns = new(StringComparer.Ordinal);
    static readonly ConditionalWeakTable<GameObject, string> ObjectIds = new();
    static int _nextObjectId;
    static readonly Regex SpeedPattern = new(@"s\s*=\s*(-?[0-9]*\.?[0-9]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    static readonly Regex DelayPattern = new(@"d\s*=\s*(-?[0-9]*\.?[0-9]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    static TextAnimatorManager() => Engine.RegisterReset(() => instance = null);

    /// <summary>Animation clock in seconds of scaled game time.</summary>
    public float timeline;
    public float timeMultiplier = 1f;
    public AnimationsScriptable? animations;
    /// <summary>The registered texts, keyed by their object's identifier.</summary>
    public readonly Dictionary<string, TextAnimatorTags> textAnimatorTags = new(StringComparer.Ordinal);

    bool _setUp;
    readonly List<KeyValuePair<string, TextAnimatorTags>> _pass = new();
    AssetStamp _passStamp;

    /// <summary>The one manager: the one in the scene, or, when there is none, a new object made for it.</summary>
    public static TextAnimatorManager GetOrCreate()
    {
        if (!Exists(instance))
        {
            instance = FindObjectOfType<TextAnimatorManager>(true)
                ?? new GameObject("TextAnimatorManager").AddComponent<TextAnimatorManager>();
        }
        if (!instance!._setUp) instance.SetUp();
        return instance;
    }

    protected override void Awake()
    {
        if (!Exists(instance)) instance = this;
    }

    void SetUp()
    {
        _setUp = true;
        animations = Resources.Load<AnimationsScriptable>(AssetPath);
        if (animations is null) Debug.LogError(MissingAssetMessage);
        try
        {
            DontDestroyOnLoad(gameObject);
        }
        catch (InvalidOperationException e)
        {
            // Surviving reloads is a convenience; a manager off its object still animates this scene.
            Debug.LogWarning("The text animator manager is not kept across scene loads: " + e.Message);
        }
    }

    protected override void Update()
    {
        timeline += Time.deltaTime * timeMultiplier;
        ProcessAnimations(true);
    }

    /// <summary>The text without the control tags and every effect tag, for layout.</summary>
    public static string ProcessText(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var name in TA_Extensions.allowedTags) text = RemoveTag(text, name);
        var list = GetOrCreate().animations?.animations;
        if (list is null) return text;
        foreach (var a in list)
            if (a is not null && !string.IsNullOrEmpty(a.tag)) text = RemoveTag(text, a.tag);
        return text;
    }

    static string RemoveTag(string text, string name)
    {
        if (text.IndexOf('<') < 0) return text;
        if (!RemovalPatterns.TryGetValue(name, out var p))
        {
            const RegexOptions o = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.Compiled;
            p = (new Regex(@"<\s*" + Regex.Escape(name) + "[^>]*>", o), new Regex(Regex.Escape("</" + name + ">"), o));
            RemovalPatterns[name] = p;
        }
        text = p.Open.Replace(text, "");
        return p.Close.Replace(text, "");
    }

    /// <summary>An engine-wide identifier of a scene object, stable for its life.</summary>
    public static string ObjectKey(GameObject go) =>
        ObjectIds.GetValue(go, static _ => Interlocked.Increment(ref _nextObjectId).ToString(CultureInfo.InvariantCulture));

    /// <summary>What the layout preprocessor's result depends on in the asset: its effect names.</summary>
    public readonly struct AssetStamp
    {
        internal readonly AnimationSettings[]? Array;
        internal readonly string?[]? Tags;
        internal AssetStamp(AnimationSettings[]? array, string?[]? tags) { Array = array; Tags = tags; }
    }

    internal AssetStamp Stamp()
    {
        var list = animations?.animations;
        if (list is null) return default;
        var tags = new string?[list.Length];
        for (int i = 0; i < list.Length; i++) tags[i] = list[i]?.tag;
        return new AssetStamp(list, tags);
    }

    internal bool StampMatches(in AssetStamp stamp)
    {
        var list = animations?.animations;
        if (!ReferenceEquals(list, stamp.Array)) return false;
        if (list is null) return true;
        var tags = stamp.Tags!;
        if (tags.Length != list.Length) return false;
        for (int i = 0; i < list.Length; i++)
            if (!string.Equals(list[i]?.tag, tags[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>Registers an animator's text with the tags that have an animation, or replaces the tags of its record.</summary>
    public static void AddTagsToDict(TextAnimator animator, RichText textMesh, TextInfo textInfo, List<TagContent> tags)
    {
        var m = GetOrCreate();
        for (int i = tags.Count - 1; i >= 0; i--)
            if (m.GetAnimation(tags[i].tag) is null) tags.RemoveAt(i);
        string key = ObjectKey(animator.gameObject);
        if (m.textAnimatorTags.TryGetValue(key, out var record)) record.tags = tags;
        else m.textAnimatorTags[key] = new TextAnimatorTags(textMesh, textInfo, tags);
    }

    /// <summary>Registers a typewriter's text, or attaches the typewriter to its object's record.</summary>
    public static void AddTypewriterToDict(Typewriter writer, RichText textMesh, TextInfo textInfo)
    {
        var m = GetOrCreate();
        string key = ObjectKey(writer.gameObject);
        if (m.textAnimatorTags.TryGetValue(key, out var record)) record.typeWriter = writer;
        else m.textAnimatorTags[key] = new TextAnimatorTags(textMesh, textInfo, new List<TagContent>(), writer);
    }

    /// <summary>One pass without advancing the appear clocks, so a character just revealed is drawn posed.</summary>
    public static void ProcessAnimationsWithoutTime() => GetOrCreate().ProcessAnimations(false);

    public void ProcessAnimations(bool processTime)
    {
        _pass.Clear();
        _pass.AddRange(textAnimatorTags);
        // A changed asset changes what every text hides and animates: that pass lays out them all.
        bool assetChanged = !StampMatches(_passStamp);
        if (assetChanged) _passStamp = Stamp();
        foreach (var (key, record) in _pass)
        {
            // A text destroyed with its object is forgotten.
            if (!Exists(record.textMesh))
            {
                textAnimatorTags.Remove(key);
                continue;
            }
            // A hidden text draws nothing; it is posed again once it shows.
            bool shown = record.textMesh.gameObject.activeInHierarchy;
            if (!shown && !assetChanged) continue;
            var info = record.textInfo;
            var tags = record.tags;
            bool typing = record.typeWriter is not null && Exists(record.typeWriter);
            if (!shown || (tags.Count == 0 && !typing))
            {
                // Nothing animates it: only a changed text needs its layout (which also finds new tags).
                if (assetChanged) record.textMesh.ForceMeshUpdate();
                else record.textMesh.EnsureLayout();
                continue;
            }
            record.textMesh.ForceMeshUpdate();
            bool processed = false;
            if (info.characterCount > 0 && tags.Count > 0)
            {
                foreach (var tag in tags)
                {
                    var a = GetAnimation(tag.tag);
                    if (a is not null) Animate(a, info, tag.parameters, tag.startPos, tag.endPos);
                }
                processed = true;
            }
            if (typing && info.characterCount > 0)
                record.typeWriter!.ProcessAnimations(processTime);
            else if (!processed)
                continue;
            record.textMesh.UpdateVertexData();
        }
        _pass.Clear();
    }

    /// <summary>Poses the visible characters of one tag's range; blanks are skipped and do not count for the delay.</summary>
    public void Animate(AnimationSettings animation, TextInfo textInfo, string parameters, int startPos, int endPos)
    {
        CachedParameters(parameters, out float speed, out float delay);
        if (startPos >= endPos) return;
        int last = Math.Min(endPos, textInfo.characterCount);
        int n = 0;
        for (int i = Math.Max(0, startPos); i < last; i++)
        {
            if (!textInfo.characterInfo[i].isVisible) continue;
            var clock = new TagClock(timeline, animation.baseSpeed, speed, animation.characterDelay, delay, n);
            TextAnimationPose.Apply(textInfo, i, animation.movement, animation.rotation, animation.scale, animation.color, clock);
            n++;
        }
    }

    // Tags are animated every frame with the same few parameter strings; read each once.
    readonly Dictionary<string, (float speed, float delay)> _parameters = new(StringComparer.Ordinal);

    void CachedParameters(string parameters, out float speed, out float delay)
    {
        if (string.IsNullOrEmpty(parameters) || !_parameters.TryGetValue(parameters, out var known))
        {
            GetParametersFromString(parameters, out speed, out delay);
            if (string.IsNullOrEmpty(parameters)) return;
            if (_parameters.Count >= 64) _parameters.Clear();
            _parameters[parameters] = (speed, delay);
            return;
        }
        (speed, delay) = known;
    }

    /// <summary>Reads "s=" (speed) and "d=" (delay) from a tag's parameters; each is 1 when absent.</summary>
    public static void GetParametersFromString(string parameters, out float speed, out float delay)
    {
        speed = 1f;
        delay = 1f;
        if (string.IsNullOrEmpty(parameters)) return;
        var s = SpeedPattern.Match(parameters);
        if (s.Success && float.TryParse(s.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var sv)) speed = sv;
        var d = DelayPattern.Match(parameters);
        if (d.Success && float.TryParse(d.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var dv)) delay = dv;
    }

    /// <summary>The first animation whose tag equals the name exactly.</summary>
    public AnimationSettings? GetAnimation(string tag)
    {
        var list = animations?.animations;
        if (list is null) return null;
        foreach (var a in list)
            if (a is not null && a.tag == tag) return a;
        return null;
    }
}
