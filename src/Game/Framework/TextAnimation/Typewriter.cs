using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Platform;
using TextInfo = Game.Platform.TextInfo;

namespace Game.Framework.TextAnimation;

/// <summary>A revealed character and the clock of its appear animation.</summary>
public sealed class CharacterToAnimate
{
    public CharacterToAnimate(int characterIndex, float time) { this.characterIndex = characterIndex; this.time = time; }
    public int characterIndex;
    public float time;
}

/// <summary>
/// Reveals its object's text one character at a time in real time, each new character with a short
/// appear animation in game time. "wait" tags pause the typing, "call" tags send a message to the
/// object's components; it can pause, skip ahead, hide and show, and raises <see cref="onEnd"/>
/// when the last character is shown.
/// </summary>
public sealed class Typewriter : Behaviour
{
    static readonly Regex WaitPattern = new(@"\s*=\s*(-?[0-9]*\.?[0-9]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    static readonly Regex ActionPattern = new(@"=\s*([^\s]+)", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    public TypewriterSettings animation = new();
    /// <summary>Raised when a run has shown the last character (never when it was stopped or its object deactivated).</summary>
    public event Action? onEnd;
    public Action<int>? onCharacterAppear;
    public bool runFromStart;
    public bool runFromEnable;
    public float speedModifier = 1f;
    public float charactersModifier = 1f;
    public float skippingSpeed = 4f;
    public int skippingChars = 4;
    public List<TagContent> tags = new();
    public List<CharacterToAnimate> charactersToAnimate = new();
    public RichText? textMesh;
    public TextInfo? textInfo;
    public bool isHidden;
    public bool isStarted;
    public bool isPaused;
    public bool isSkipping;
    Coroutine? writerRoutine;
    int prevTextLength;
    // Parsed again at every layout (every frame); an unchanged text keeps its list.
    TagParseCache _parse = new();
    static readonly Func<string, bool> IsControlTag = TA_Extensions.IsAllowedTag;

    protected override void OnEnable()
    {
        textMesh = GetComponent<RichText>();
        if (textMesh is null)
        {
            Debug.LogWarning("Typewriter on '" + name + "' has no rich text to type.");
            return;
        }
        textMesh.textPreprocessor = new CustomTextPreprocessor();
        textMesh.OnPreRenderText -= TextMesh_OnPreRenderText;
        textMesh.OnPreRenderText += TextMesh_OnPreRenderText;
        textInfo = textMesh.textInfo;
        TextAnimatorManager.AddTypewriterToDict(this, textMesh, textInfo);
        Hide();
        if (runFromEnable) StartTypewriter();
    }

    protected override void Start()
    {
        Hide();
        if (runFromStart) StartTypewriter();
    }

    protected override void OnDisable()
    {
        if (textMesh is not null) textMesh.OnPreRenderText -= TextMesh_OnPreRenderText;
    }

    private protected override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        // A copy types on its own: no run, no revealed characters shared with the original.
        writerRoutine = null;
        isStarted = false;
        isPaused = false;
        isSkipping = false;
        tags = new List<TagContent>();
        charactersToAnimate = new List<CharacterToAnimate>();
        _spareCharacters = new Stack<CharacterToAnimate>();
        prevTextLength = 0;
        _parse = new TagParseCache();
    }

    /// <summary>Types the text from its first character; the first one shows at once. Ignored while the object is inactive.</summary>
    public void StartTypewriter()
    {
        if (!gameObject.activeInHierarchy || textMesh is null) return;
        isHidden = false;
        if (writerRoutine is not null) StopCoroutine(writerRoutine);
        writerRoutine = StartCoroutine(ShowText());
    }

    /// <summary>Ends the run and shows everything, without the end event.</summary>
    public void StopTypewriter()
    {
        isStarted = false;
        if (writerRoutine is not null) StopCoroutine(writerRoutine);
        writerRoutine = null;
        ShowAll();
        ClearCharacters();
    }

    public void Pause() => isPaused = true;
    public void Resume() => isPaused = false;
    public void Skip() => isSkipping = true;
    public void StopSkipping() => isSkipping = false;

    public void Hide()
    {
        isHidden = true;
        if (textMesh is not null) textMesh.maxVisibleCharacters = 0;
    }

    public void Show()
    {
        isHidden = false;
        ShowAll();
    }

    void ShowAll()
    {
        if (textMesh is not null) textMesh.maxVisibleCharacters = int.MaxValue;
    }

    public void TextMesh_OnPreRenderText(TextInfo info)
    {
        if (textMesh is not null) ProcessNestedTags(textMesh.text);
    }

    /// <summary>Finds the control tags; a text changed while idle and shown is shown whole at once.</summary>
    public void ProcessNestedTags(string text)
    {
        if (textInfo is null) return;
        tags = _parse.Parse(text, textInfo, IsControlTag);
        if (text.Length != prevTextLength)
        {
            if (!isStarted && !isHidden) ShowAll();
            prevTextLength = text.Length;
        }
    }

    int CharacterCount()
    {
        if (textMesh is null) return 0;
        // Pick up a string set since the last layout, so the run types what the text says now.
        if (textMesh.isActiveAndEnabled) textMesh.EnsureLayout();
        return textMesh.textInfo.characterCount;
    }

    IEnumerator ShowText()
    {
        isStarted = true;
        isPaused = false;
        ClearCharacters();
        while (CharacterCount() == 0) yield return null;
        int counter = 0;
        while (true)
        {
            if (counter >= CharacterCount())
            {
                isSkipping = false;
                isStarted = false;
                writerRoutine = null;
                onEnd?.Invoke();
                yield break;
            }
            if (isPaused)
            {
                yield return null;
                continue;
            }
            bool skipping = isSkipping;
            for (int k = 0; k < (skipping ? skippingChars : 1); k++, skipping = isSkipping)
            {
                if (counter >= CharacterCount()) continue;
                charactersToAnimate.Add(RevealedCharacter(counter));
                textMesh!.maxVisibleCharacters = counter + 1;
                TextAnimatorManager.ProcessAnimationsWithoutTime();
                onCharacterAppear?.Invoke(counter);
                counter++;
                var current = tags;
                foreach (var tag in current)
                {
                    if (tag.startPos != counter) continue;
                    if (tag.tag == "wait")
                    {
                        if (!isSkipping) yield return new WaitForSecondsRealtime(GetWaitTimeFromString(tag.parameters));
                    }
                    else if (tag.tag == "call")
                    {
                        SendMessage(GetActionNameFromString(tag.parameters));
                    }
                }
            }
            float rate = animation.charactersPerSecond * charactersModifier * (skipping ? skippingSpeed : 1f);
            if (rate > 0f) yield return StepWait(1f / rate);
        }
    }

    // Every run reveals its characters anew; the entries of the last run are used again.
    Stack<CharacterToAnimate> _spareCharacters = new();

    void ClearCharacters()
    {
        foreach (var c in charactersToAnimate) _spareCharacters.Push(c);
        charactersToAnimate.Clear();
    }

    CharacterToAnimate RevealedCharacter(int index)
    {
        if (!_spareCharacters.TryPop(out var c)) return new CharacterToAnimate(index, 0f);
        c.characterIndex = index;
        c.time = 0f;
        return c;
    }

    // The step wait is the same from one character to the next; one instance serves while it holds.
    WaitForSecondsRealtime? _stepWait;

    WaitForSecondsRealtime StepWait(float seconds)
    {
        if (_stepWait is null || _stepWait.Seconds != seconds) _stepWait = new WaitForSecondsRealtime(seconds);
        return _stepWait;
    }

    /// <summary>The appear animation of every revealed character, advanced in game time when asked.</summary>
    public void ProcessAnimations(bool processTime)
    {
        if (textInfo is null) return;
        foreach (var c in charactersToAnimate)
        {
            int i = c.characterIndex;
            if (i < 0 || i >= textInfo.characterCount || !textInfo.characterInfo[i].isVisible) continue;
            TextAnimationPose.Apply(textInfo, i, animation.movement, animation.rotation, animation.scale, animation.color, new AppearClock(c.time));
            if (processTime) c.time += Time.deltaTime * animation.baseSpeed * speedModifier * (isSkipping ? skippingSpeed : 1f);
        }
    }

    public static float GetWaitTimeFromString(string parameters)
    {
        var m = WaitPattern.Match(parameters ?? "");
        return m.Success && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 1f;
    }

    public static string GetActionNameFromString(string parameters)
    {
        var m = ActionPattern.Match(parameters ?? "");
        return m.Success ? m.Groups[1].Value : "";
    }
}
