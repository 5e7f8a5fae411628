using Game.Platform;
using Game.State;

namespace Game.Fishing;

// What the tutorial points at in the fishing view: the fish-again button and the close buttons of
// the trip's result popups, named here so the tutorial needs no object names.
public sealed partial class EngineFishingGame : IFishingTutorialTargets
{
    GameObject? IFishingTutorialTargets.ButtonFishAgain => ButtonFishAgain;
    public GameObject? CatchPopup => PopupGetFish.SharedPopupGetFish?.gameObject;
    public GameObject? CatchPopupClose => PopupGetFish.SharedPopupGetFish?.ButtonClose;
    public GameObject? ResultPopupClose => PopupLocationEXP.SharedPopupLocationEXP?.ButtonClose;
}
