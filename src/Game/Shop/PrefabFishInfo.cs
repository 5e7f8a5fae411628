/*
 * Shows one fish species as a small tile and reacts to the pointer. Ctr fills the tile and decides
 * from the player database whether the species is owned; that answer lands in canClick, which then
 * governs the colours, the button state and whether ButtonClick does anything. Ctr has to run
 * first, since ThisFish stays null until then. Hovering asks the trip payment popup to scroll to
 * the tile, and clicking an owned one sends ThisFish to the fish popup.
 */
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>One species of a location in the trip payment: its picture when owned, a dark silhouette when not.</summary>
public sealed class PrefabFishInfo : ClickableGenericButton
{
    public UIImage? BgIcon;
    public UIImage? FishIcon;
    public _Fish? ThisFish;
    public bool canClick = true;

    static readonly Color OwnedIcon = Misc.GetColor(255, 255, 255, 1);
    static readonly Color OwnedBg = Misc.GetColor(92, 199, 236, 1);
    static readonly Color MissingIcon = Misc.GetColor(0, 0, 0, 1);
    static readonly Color MissingBg = Misc.GetColor(65, 139, 164, 1);

    GenericButtonBehaviour? _button;
    ClickableGenericButton.Function? _hover;

    /// <summary>
    /// Looked up on first use and kept. The layout adds the button after this component, so an
    /// earlier lookup could find nothing.
    /// </summary>
    GenericButtonBehaviour? Button => _button ??= GetComponent<GenericButtonBehaviour>();

    public void Ctr(_Fish species)
    {
        gameObject.SetActive(true);
        ThisFish = species;
        var db = PlayerDatabase.SharedPlayerDatabase;
        // Without a player database the species counts as not owned.
        canClick = db is not null && db.HasFish(species);
        if (Button is { } button)
        {
            button.SetButtonState(canClick);
            button.AdditionalHoverFunction = _hover ??= OnHoverFunction;
        }
        if (canClick)
        {
            // From here ThisFish is the database's entry for the species, and ButtonClick passes
            // that on.
            ThisFish = db!.GetFishByFish(species);
            if (FishIcon is not null) FishIcon.color = OwnedIcon;
            if (BgIcon is not null) BgIcon.color = OwnedBg;
        }
        else
        {
            if (FishIcon is not null) FishIcon.color = MissingIcon;
            if (BgIcon is not null) BgIcon.color = MissingBg;
        }
        if (FishIcon is not null)
        {
            FishIcon.sprite = ThisFish.GetSprite();
            FishIcon.GetComponent<ImageUIAutoResize>()?.StartResize();
        }
    }

    public void OnHoverFunction() => PopupContinueLocation.SharedPopupContinueLocation?.ScrollToFish(this);

    public override void ButtonClick(string whatButton)
    {
        if (!canClick || ThisFish is null) return;
        // The fish information popup belongs to the tank; it is reached by its object's name.
        if (Scene.Active.FindShownOrHidden(PopupFishInformationName) is { } popup) popup.SendMessage("ShowPopup", ThisFish);
        SoundManager.PlaySFXClick();
    }

    public const string PopupFishInformationName = "PopupFishInformation";
}
