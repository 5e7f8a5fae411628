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
        var list = TA_Extensions.ParseTags(text, TA_Extensions.VisibleInput(textInfo));
        TextAnimatorManager.AddTagsToDict(this, textMesh, textInfo, list);
    }
}
