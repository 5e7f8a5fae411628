using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// One tile of the location list. An open location leads to the trip payment, a closed one to the
/// unlock payment. The tile clicks on release, with no press animation; a press that dragged the
/// list (the shared click slop of the input) scrolled it and opens nothing.
/// </summary>
public sealed class PrefabLocation : GenericButtonBehaviour
{
    public _Location? ThisLocation;
    public UIImage? IconLocation;
    public UIText? TextNameLocation;
    public UIText? TextLevelLocation;
    public GameObject? MouseOver;
    public GameObject? GlowUnlock;
    /// <summary>A padlock over the picture of a place not yet unlocked.</summary>
    public GameObject? IconLock;
    /// <summary>The price badge: the unlock price on a closed tile, the trip price on an open one.</summary>
    public UIText? TextPriceLocation;
    (_Location?, bool, double, int) _priceShownFor;

    static readonly Color OpenIcon = Misc.GetColor(255, 255, 255, 1);
    static readonly Color ClosedIcon = Misc.GetColor(60, 60, 60, 1);
    static readonly Color Gold = Misc.GetColor(245, 219, 0, 1);
    static readonly Color TooDear = Misc.GetColor(255, 120, 110, 1);

    protected override void Awake()
    {
        base.Awake();
        // The tile keeps its own look; the hover pop is done here.
        disableScaleAnimation = true;
    }

    public void Ctr(_Location location)
    {
        gameObject.SetActive(true);
        ThisLocation = location;
        if (IconLocation is not null) IconLocation.sprite = location.GetSprite();
        if (TextNameLocation is not null) TextNameLocation.text = location.Name;
        if (TextLevelLocation is not null) TextLevelLocation.text = "Level " + location.Level;
        MouseOver?.SetActive(false);
        bool open = location.IsUnlocked;
        if (IconLocation is not null) IconLocation.color = open ? OpenIcon : ClosedIcon;
        if (TextNameLocation is not null) Misc.SetColorAlpha(TextNameLocation.gameObject, open ? 1f : 0.25f);
        TextLevelLocation?.gameObject.SetActive(open);
        IconLock?.SetActive(!open);
        RefreshPrice();
    }

    /// <summary>The player has the money for what the tile leads to: the trip when open, the unlock when closed.</summary>
    public bool Affordable
    {
        get
        {
            if (ThisLocation is null) return false;
            var db = PlayerDatabase.SharedPlayerDatabase;
            return db is null || db.PlayerMoney >= (ThisLocation.IsUnlocked ? ThisLocation.PlayPrice : ThisLocation.UnlockPrice);
        }
    }

    /// <summary>The badge follows the money: gold when affordable, red when not.</summary>
    public void RefreshPrice()
    {
        if (TextPriceLocation is null || ThisLocation is null) return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        var price = ThisLocation.IsUnlocked ? ThisLocation.PlayPrice : ThisLocation.UnlockPrice;
        var key = (ThisLocation, ThisLocation.IsUnlocked, price._Value, price._ZeroCount);
        if (key != _priceShownFor)
        {
            _priceShownFor = key;
            TextPriceLocation.text = ThisLocation.IsUnlocked
                ? (price < 1 ? "Free trip" : "Trip " + Misc.GetCurrencySymbol() + price.print())
                : "Unlock " + Misc.GetCurrencySymbol() + price.print();
        }
        bool affordable = db is null || db.PlayerMoney >= price;
        TextPriceLocation.color = affordable ? Gold : TooDear;
    }

    protected override void Update()
    {
        base.Update();
        if (Time.frameCount % 10 == 0) RefreshPrice();
    }

    public override void OnPointerDown(PointerEventData eventData) { }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (Engine.Input.PressStayedPut) FuncClick();
    }

    public override void FuncClick()
    {
        var list = PopupChooseLocation.SharedPopupChooseLocation;
        if (ThisLocation is null || list is null) return;
        if (ThisLocation.IsUnlocked) list.ShowConfirmChoose(ThisLocation);
        else list.ShowPopupUnlockLocation(this, ThisLocation);
        SoundManager.PlaySFXClick();
    }

    public override void OnPointerEnter(PointerEventData eventData) => FuncHover(true);

    public override void FuncHover(bool playSFX)
    {
        transform.localScale = new Vector3(1.15f, 1.15f, 1.15f);
        gameObject.ScaleTo(1f, 0.1f);
        if (MouseOver is not null)
        {
            MouseOver.SetActive(true);
            Misc.SetColorAlpha(MouseOver, 0f);
            MouseOver.FadeIn(0.1f);
        }
        SoundManager.playAudio("MouseHover", 1f, 1.5f, 1.5f);
        PopupChooseLocation.SharedPopupChooseLocation?.ScrollTo(this);
    }

    public override void OnPointerExit(PointerEventData eventData) => FuncExit();

    public override void FuncExit() => MouseOver?.SetActive(false);

    public void AnimateUnlock()
    {
        if (GlowUnlock is null) return;
        GlowUnlock.SetActive(true);
        Misc.SetColorAlpha(GlowUnlock, 1f);
        GlowUnlock.FadeOut(0.2f);
    }
}
