using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Shop;

/// <summary>
/// The whole game scene run headless, with every other view recorded and the shop's own
/// controller kept in its slot.
/// </summary>
public abstract class ShopTest : GameSceneTest
{
    protected ShopTest()
    {
        Host.Run(60);
        Recorded = RecordingViews.Connect();
        Views.Connect(Shop);
    }

    protected RecordingViews Recorded { get; }
    protected static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;
    protected static EngineAquarium Shop => EngineAquarium.SharedEngineAquarium!;
    protected static PopupChooseLocation List => PopupChooseLocation.SharedPopupChooseLocation!;
    protected static PopupUnlockLocation Unlock => PopupUnlockLocation.SharedPopupUnlockLocation!;
    protected static PopupContinueLocation Pay => PopupContinueLocation.SharedPopupContinueLocation!;
    protected static PopupUpgrade Upgrades => PopupUpgrade.SharedPopupUpgrade!;
    protected static PopupTransition Curtain => PopupTransition.SharedPopupTransition!;

    protected static _Location Location(string name) => Db.ArrayLocation.First(l => l.Name == name);

    protected static void SetMoney(double money) => Db.PlayerMoney = money;

    protected static double Money => Db.PlayerMoney._Value * Math.Pow(10, Db.PlayerMoney._ZeroCount);

    /// <summary>Lets the curtain run out, back to an idle state.</summary>
    protected void WaitForCurtain() => Host.RunSeconds(2.5f);
}
