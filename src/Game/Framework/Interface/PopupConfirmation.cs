using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// The game's one yes/no question: a text, the action "yes" runs, and the panel's size. When "yes"
/// erases progress, the answers swap faces: "yes" wears the warning red, "no" the safe teal.
/// </summary>
public sealed class PopupConfirmation : PopupParent
{
    public static PopupConfirmation? SharedPopupConfirmation { get => Shared<PopupConfirmation>.Instance; set => Shared<PopupConfirmation>.Instance = value; }

    public RectTransform? bg;
    public UIText? TextConfirmation;
    public Action? funcCallback;
    public Vector2 defaultSize = new(220f, 110f);
    /// <summary>"Yes" erases progress in the question shown now.</summary>
    public bool YesErasesProgress { get; private set; }
    // The faces the answers were built with ("yes" safe, "no" red), read at the first show.
    Color? _yesFace, _noFace;

    protected override void Awake()
    {
        base.Awake();
        Share<PopupConfirmation>();
        bg = transform.Find("bg") as RectTransform;
    }

    public void ShowPopup(string wordConfirm, Action callbackFunction) => ShowPopup(wordConfirm, callbackFunction, defaultSize);

    public void ShowPopup(string wordConfirm, Action callbackFunction, Vector2 bgSize) => ShowPopup(wordConfirm, callbackFunction, bgSize, false);

    /// <param name="yesErasesProgress">"Yes" deletes the player's progress: it looks the part, and "no" looks safe.</param>
    public void ShowPopup(string wordConfirm, Action callbackFunction, Vector2 bgSize, bool yesErasesProgress)
    {
        base.ShowPopup();
        funcCallback = callbackFunction;
        // The pointer starts on the popup's first button each time.
        PreviouslySelectedButton = null;
        if (TextConfirmation is not null) TextConfirmation.text = wordConfirm;
        bg ??= transform.Find("bg") as RectTransform;
        if (bg is not null) bg.sizeDelta = bgSize;
        PaintAnswers(yesErasesProgress);
    }

    void PaintAnswers(bool yesErasesProgress)
    {
        YesErasesProgress = yesErasesProgress;
        var yes = Answer("ButtonYes");
        var no = Answer("ButtonNo");
        if (yes is null || no is null) return;
        _yesFace ??= yes.Value.Image.color;
        _noFace ??= no.Value.Image.color;
        Paint(yes.Value, yesErasesProgress ? _noFace.Value : _yesFace.Value);
        Paint(no.Value, yesErasesProgress ? _yesFace.Value : _noFace.Value);
    }

    (UIImage Image, GenericButtonBehaviour Button)? Answer(string name)
    {
        var t = bg?.Find(name) ?? transform.Find(name);
        if (t is null || t.gameObject.GetComponent<UIImage>() is not { } image || t.gameObject.GetComponent<GenericButtonBehaviour>() is not { } button) return null;
        return (image, button);
    }

    /// <summary>The face and the hue the button returns to after a hover or a press.</summary>
    static void Paint((UIImage Image, GenericButtonBehaviour Button) answer, Color face)
    {
        answer.Image.color = face;
        answer.Button.DefaultColor = face;
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonNo":
                CloseWithBackSound();
                break;
            case "ButtonYes":
                // Hidden first, so the action may ask another question.
                var action = funcCallback;
                HidePopup();
                SoundManager.PlaySFXClick();
                action?.Invoke();
                break;
        }
    }

    public override void HidePopup()
    {
        if (TextConfirmation is not null) TextConfirmation.text = "";
        base.HidePopup();
    }
}
