using System.Numerics;
using Game.Core;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Every clickable control: on a click it calls <see cref="ClickableGenericButton.ButtonClick"/>
/// of <see cref="clickable"/> with its own object name. It owns the feel of the interface: the
/// press shrink, the click flash, the hover pop with a tilt and a sound, hold-to-repeat, and the
/// rule that a drag inside a scrolling list is no click.
/// </summary>
public class GenericButtonBehaviour : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>A release this far (screen pixels) from the press or farther is no click.</summary>
    public const float ClickDistance = 22f;
    /// <summary>Inside a scroll view, the pointer must be nearer than this to the press point 0.05 s after release (and never have gone farther while held).</summary>
    public const float ScrollClickDistance = InputState.ClickSlop;
    public const float HoldRepeatInterval = 0.4f;
    public const float MaxHoldSpeed = 8f;

    public ClickableGenericButton? clickable;
    public bool buttonActive = true;
    public bool disableScaleAnimation;
    public bool disableReordering;
    public bool canHoldDownMouse;
    public bool clickOnMouseUp = true;
    public GameObject? ImageHover;
    public GameObject? ClickEffect;
    public bool CanHoverEffect = true;
    public ScrollRect? scrollRect;
    public bool isHoldingDownMouse;
    public float counterHoldDownMouse;
    public float speedHoldDown = 1f;
    public Vector3 mousedownPosition;
    public Color DefaultColor = Color.white;
    public ClickableGenericButton.Function? AdditionalClickTrigger;
    public ClickableGenericButton.Function? AdditionalHoverFunction;

    // The hover's completion callbacks, made once: a method group passed as a callback would be a
    // new delegate at every hover, and the pointer can cross a row every frame in a long list.
    Action? _enableCanHoverEffect;
    Action? _resetRotation;

    // A press or release during the rebound's way back replaces that scale tween and with it the
    // callback that ends the hover lock, so the lock also ends by the clock after the rebound's
    // 0.2 s, once no scale tween of the button is left; otherwise one quick tap would leave the
    // button without its hover pop for good.
    const float HoverLockTime = 0.2f;
    bool _hoverLocked;
    float _hoverLockEnds;

    protected override void Awake()
    {
        var image = GetComponent<UIImage>();
        // A copy of a disabled button wears the disabled grey: its hue is the one copied with it.
        if (image is not null && !(!buttonActive && image.color == DisabledTint)) DefaultColor = image.color;
        if (DefaultColor.a == 0f) DefaultColor = Color.white;
        ImageHover = transform.Find("ImageHover")?.gameObject;
        ImageHover?.SetActive(false);
        ClickEffect = transform.Find("ClickEffect")?.gameObject;
        ClickEffect?.SetActive(false);
        CanHoverEffect = true;
    }

    protected override void OnEnable()
    {
        if (!disableScaleAnimation) transform.localScale = Vector3.One;
        counterHoldDownMouse = 0f;
        isHoldingDownMouse = false;
    }

    protected override void OnDisable()
    {
        // A held press that will never see its release gives its list back now.
        if (isHoldingDownMouse && canHoldDownMouse && EngineObject.Exists(scrollRect)) scrollRect!.enabled = true;
        isHoldingDownMouse = false;
    }

    protected override void Update()
    {
        if (_hoverLocked && Time.time >= _hoverLockEnds && !HasScaleTween()) EnableCanHoverEffect();
        if (!canHoldDownMouse || !isHoldingDownMouse) return;
        counterHoldDownMouse += Time.unscaledDeltaTime * speedHoldDown;
        if (counterHoldDownMouse < HoldRepeatInterval) return;
        counterHoldDownMouse = 0f;
        FuncClick();
        speedHoldDown += 0.1f;
        if (speedHoldDown >= MaxHoldSpeed) speedHoldDown = MaxHoldSpeed;
    }

    /// <summary>The press handler.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!buttonActive) return;
        if (!disableScaleAnimation) ExtensionMethod.ScaleTo(gameObject, 0.9f, 0.12f, null);
        if (EngineObject.Exists(ClickEffect))
        {
            ClickEffect!.SetActive(true);
            Misc.SetColorAlpha(ClickEffect, 0.16f);
            ExtensionMethod.FadeTo(ClickEffect, 0f, 0.1f, null);
        }
        if (!clickOnMouseUp) FuncClick();
        mousedownPosition = Input.mousePosition;
        isHoldingDownMouse = true;
        counterHoldDownMouse = 0f;
        speedHoldDown = 1f;
        if (canHoldDownMouse && EngineObject.Exists(scrollRect)) scrollRect!.enabled = false;
    }

    /// <summary>The release handler; it runs whether or not the button is enabled.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!disableScaleAnimation) ExtensionMethod.ScaleTo(gameObject, 1f, 0.12f, null);
        if (clickOnMouseUp)
        {
            if (!EngineObject.Exists(scrollRect))
            {
                if (Vector3.Distance(Input.mousePosition, mousedownPosition) < ClickDistance) FuncClick();
            }
            else
            {
                Invoke(nameof(CheckForClick), 0.05f);
            }
        }
        isHoldingDownMouse = false;
        if (canHoldDownMouse && EngineObject.Exists(scrollRect)) scrollRect!.enabled = true;
    }

    /// <summary>A click only if the pointer has stayed near the press point (the list was not dragged).</summary>
    public virtual void CheckForClick()
    {
        if (Vector3.Distance(Input.mousePosition, mousedownPosition) < ScrollClickDistance && Engine.Input.PressStayedPut) FuncClick();
    }

    public virtual void FuncClick()
    {
        if (EngineObject.Exists(clickable) && buttonActive) clickable!.ButtonClick(gameObject.name);
        AdditionalClickTrigger?.Invoke();
    }

    /// <summary>The enter handler.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => FuncHover(true);

    public virtual void FuncHover(bool playSFX)
    {
        AdditionalHoverFunction?.Invoke();
        if (!buttonActive || disableScaleAnimation || !CanHoverEffect) return;
        CanHoverEffect = false;
        _hoverLocked = true;
        _hoverLockEnds = Time.time + HoverLockTime;
        if (playSFX) SoundManager.playAudio("MouseHover");
        if (!disableReordering) transform.SetAsLastSibling();
        ExtensionMethod.ScaleReboundToTarget(gameObject, new Vector3(1.15f, 1.15f, 1.15f), Vector3.One, 0.1f, _enableCanHoverEffect ??= EnableCanHoverEffect);
        float r = Misc.Random(7f, 10f);
        ExtensionMethod.RotateTo(gameObject, new Vector3(0f, 0f, r), 0.05f, _resetRotation ??= ResetRotation);
    }

    /// <summary>The exit handler.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => FuncExit();

    public virtual void FuncExit() { }

    public void EnableCanHoverEffect()
    {
        CanHoverEffect = true;
        _hoverLocked = false;
    }

    /// <summary>A press, release or rebound scale tween of this button still runs: a new pop now would fight it.</summary>
    bool HasScaleTween()
    {
        if (TweenManager.SharedTweenManager is not { } manager) return false;
        var list = manager.ArrayListTween;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (ReferenceEquals(t.AnimationObject, gameObject)
                && t.AnimationType is TweenManager.TweenEnum.SCALE or TweenManager.TweenEnum.SCALE_REBOUND) return true;
        }
        return false;
    }

    public void ResetRotation() => ExtensionMethod.RotateTo(gameObject, Vector3.Zero, 0.05f, null);

    /// <summary>Enables or disables the button with a tint: its captured hue, or white; dark grey when disabled.</summary>
    public void SetButtonState(bool isactive)
    {
        buttonActive = isactive;
        var image = GetComponent<UIImage>();
        if (isactive)
        {
            if (DefaultColor.a < 1f || (DefaultColor.r == DefaultColor.g && DefaultColor.g == DefaultColor.b)) DefaultColor = Color.white;
            if (image is not null) image.color = DefaultColor;
        }
        else if (image is not null)
        {
            image.color = DisabledTint;
        }
    }

    static readonly Color DisabledTint = Misc.GetColor(60, 60, 60, 1);

    /// <summary>Enables or disables the button with transparency: the button and its direct children at 1 or 0.2.</summary>
    public void SetButtonStateEditAlpha(bool isactive)
    {
        buttonActive = isactive;
        float alpha = isactive ? 1f : 0.2f;
        Misc.SetColorAlpha(gameObject, alpha);
        foreach (var child in transform.children) Misc.SetColorAlpha(child.gameObject, alpha);
    }
}
