/*
 * Holds one pending question: ShowPopup stores the caller's action, text and panel size and
 * returns without waiting for an answer. ButtonClick later receives the button's name; both
 * answers close the popup through HidePopup, but "ButtonYes" alone runs the stored action. Calling
 * ShowPopup again before an answer replaces the earlier action.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>The game's one yes/no question: a text, the action "yes" runs, and the panel's size.</summary>
public sealed class PopupConfirmation : PopupParent
{
    public static PopupConfirmation? SharedPopupConfirmation { get => Shared<PopupConfirmation>.Instance; set => Shared<PopupConfirmation>.Instance = value; }

    public RectTransform? bg;
    public UIText? TextConfirmation;
    public Action? funcCallback;
    public Vector2 defaultSize = new(220f, 110f);

    protected override void Awake()
    {
        base.Awake();
        Share<PopupConfirmation>();
        bg = transform.Find("bg") as RectTransform;
    }

    /// <summary>
    /// Passes defaultSize explicitly, so a larger panel from an earlier question does not carry
    /// over.
    /// </summary>
    public void ShowPopup(string wordConfirm, Action callbackFunction) => ShowPopup(wordConfirm, callbackFunction, defaultSize);

    public void ShowPopup(string wordConfirm, Action callbackFunction, Vector2 bgSize)
    {
        base.ShowPopup();
        funcCallback = callbackFunction;
        // The pointer starts on the popup's first button each time.
        PreviouslySelectedButton = null;
        if (TextConfirmation is not null) TextConfirmation.text = wordConfirm;
        // Retries the lookup when Awake has not set bg; if it still finds nothing, the question
        // shows without resizing.
        bg ??= transform.Find("bg") as RectTransform;
        if (bg is not null) bg.sizeDelta = bgSize;
    }

    public override void ButtonClick(string whatButton)
    {
        // Names other than these two fall through and leave the popup open.
        switch (whatButton)
        {
            case "ButtonNo":
                HidePopup();
                SoundManager.PlaySFXBack();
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
