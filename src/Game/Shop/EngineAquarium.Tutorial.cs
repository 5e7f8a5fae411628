/*
 * Answers the tutorial's lookups from two sources: HUD objects held in fields of this view, and
 * popups reached through their shared instances. Popup lookups run again on each read, so a target
 * is null while its popup has no shared instance and appears once one is registered. Callers must
 * therefore accept null from nearly all of them.
 */
using System.Numerics;
using Game.Platform;
using Game.State;

namespace Game.Shop;

// What the tutorial points at in the shop: the HUD buttons and the popups of the first trip and
// the first upgrade, named here so the tutorial needs no object names.
public sealed partial class EngineAquarium : IShopTutorialTargets
{
    public GameObject? ButtonFishing;
    public GameObject? ButtonUpgrade;
    public GameObject? ButtonSetting;
    public GameObject? HolderMoney;
    readonly List<GameObject> _hudPanels = new();

    public IReadOnlyList<GameObject> HudPanels
    {
        get
        {
            // The same list is refilled and returned on each read, so a second read changes what
            // an earlier caller holds and breaks a loop still running over it.
            _hudPanels.Clear();
            foreach (var panel in new[] { HolderMoney, HolderDreamPearl, ButtonSetting, ButtonDream, ButtonUpgrade, ButtonFishing })
                if (panel is not null && Exists(panel)) _hudPanels.Add(panel);
            return _hudPanels;
        }
    }

    /// <summary>
    /// A field cannot implement an interface property, so these explicit members forward to the
    /// public fields of the same name.
    /// </summary>
    GameObject? IShopTutorialTargets.ButtonFishing => ButtonFishing;
    GameObject? IShopTutorialTargets.ButtonUpgrade => ButtonUpgrade;
    GameObject? IShopTutorialTargets.ButtonSetting => ButtonSetting;
    GameObject? IShopTutorialTargets.ButtonDream => ButtonDream;

    static PopupChooseLocation? List => PopupChooseLocation.SharedPopupChooseLocation;
    static PopupContinueLocation? Pay => PopupContinueLocation.SharedPopupContinueLocation;
    static PopupUpgrade? Upgrades => PopupUpgrade.SharedPopupUpgrade;

    public GameObject? LocationList => List?.gameObject;
    public GameObject? LocationListClose => List?.ButtonClose?.gameObject;
    /// <summary>
    /// With a list popup but no tiles pooled, this gives the popup's own position, not null.
    /// </summary>
    public Vector3? FirstLocationPosition() => List?.GetPositionOfFirstPrefabLocation();
    public GameObject? PayButton => Pay?.ButtonPayChoose?.gameObject;
    public GameObject? PayCancelButton => Pay?.ButtonCancelConfirm?.gameObject;
    public GameObject? UpgradeShop => Upgrades?.gameObject;
    public GameObject? UpgradeShopClose => Upgrades?.ButtonClose;
    public GameObject? TutorialUpgradeButton() => Upgrades?.GetButtonUpgradeForTutorial()?.gameObject;
    public Vector3? TutorialUpgradePosition() => Upgrades?.GetPositionForTutorialUpgrade();
}
