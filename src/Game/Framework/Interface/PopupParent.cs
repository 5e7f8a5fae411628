using System.Collections;
using System.Numerics;
using Game.Platform;
using Game.State;

namespace Game.Framework;

/// <summary>
/// The base of every popup that takes clicks. Showing one puts it on the open-popup stack, pops its
/// "bg" child in and, one frame later, collects its buttons for the controller pointer; hiding it
/// takes it off the stack. Popups are scene objects that hide themselves on their first frame and
/// are only shown and hidden, never created or destroyed. Subclasses that override Start call
/// the base first.
/// </summary>
public class PopupParent : ClickableGenericButton
{
    public bool IsActive;
    /// <summary>The Cancel input may close this popup.</summary>
    public bool canBack = true;
    /// <summary>The buttons the controller pointer walks while this popup is on top.</summary>
    public List<GenericButtonBehaviour> ArrayButtons = new();
    /// <summary>The button the controller pointer was last on here; kept across shows.</summary>
    public GenericButtonBehaviour? PreviouslySelectedButton;

    protected override void Start()
    {
        // A popup shown before its first frame stays shown.
        if (!IsActive) gameObject.SetActive(false);
    }

    public override void ButtonClick(string whatButton) { }

    public virtual void ShowPopup()
    {
        IsActive = true;
        gameObject.SetActive(true);
        transform.localPosition = Vector3.Zero;
        UiLists.OpenedPopup.Add(this);
        FuncShowPopup_3();
        StartCoroutine(DelayOneFrame());
    }

    public virtual void HidePopup()
    {
        IsActive = false;
        gameObject.SetActive(false);
        FuncHidePopup_1();
        Seams.RefreshPointerPosition();
    }

    /// <summary>Closes the popup with the back sound, as its close and cancel buttons do.</summary>
    public void CloseWithBackSound()
    {
        HidePopup();
        SoundManager.PlaySFXBack();
    }

    /// <summary>The background pop: "bg" from 1.1 to 1 in 0.15 s.</summary>
    public void FuncShowPopup_3()
    {
        var bg = transform.Find("bg");
        if (bg is null) return;
        bg.localScale = new Vector3(1.1f, 1.1f, 1.1f);
        TweenManager.CreateTween(bg.gameObject, TweenManager.TweenEnum.SCALE, Vector3.One, 0.15f, null);
    }

    /// <summary>Takes every entry with this popup's object name off the stack.</summary>
    public void FuncHidePopup_1()
    {
        var stack = UiLists.OpenedPopup;
        for (int i = stack.Count - 1; i >= 0; i--)
            if (stack[i] is null || stack[i].gameObject.name == gameObject.name) stack.RemoveAt(i);
    }

    /// <summary>One frame after a show: every button on and below the popup, hidden ones included, in hierarchy order.</summary>
    public IEnumerator DelayOneFrame()
    {
        yield return null;
        ArrayButtons = new List<GenericButtonBehaviour>(GetComponentsInChildren<GenericButtonBehaviour>(true));
        Seams.RefreshPointerPosition();
    }

    /// <summary>The spot of another object on screen, as a point of this popup's parent rectangle.</summary>
    public Vector3 getObjectPosition(GameObject what)
    {
        var cam = Camera.main;
        var world = what.transform.position;
        var screen = cam is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(cam, world);
        if (transform.parent is not RectTransform parentRect) return new Vector3(screen.X, screen.Y, 0f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRect, screen, RectTransformUtility.CameraOf(parentRect), out var local);
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>Grows and turns the popup in from another object's spot; the stack and the button list are left alone.</summary>
    public void ShowPopup_FromObject(GameObject what)
    {
        IsActive = true;
        gameObject.SetActive(true);
        transform.localScale = Vector3.Zero;
        transform.position = getObjectPosition(what);
        transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.SCALE, Vector3.One, 0.5f, null);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.MOVE, Vector3.Zero, 0.5f, null);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.ROTATE, new Vector3(0f, 0f, 1f), 0.5f, null);
    }

    /// <summary>Shrinks and turns the popup away to another object's spot, then hides it.</summary>
    public void HidePopup_ToObject(GameObject what)
    {
        IsActive = false;
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.SCALE, Vector3.Zero, 0.5f, HidePopup);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.MOVEWORLD, getObjectPosition(what), 0.5f, null);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.ROTATE, new Vector3(0f, 0f, 180f), 0.5f, null);
    }
}
