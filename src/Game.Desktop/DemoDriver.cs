using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Desktop;

/// <summary>
/// Automation only: with GAME_DEMO set, steps the game through a scripted path at fixed frames so
/// screenshots can show it ("views": fishing, Dream Land and back to the shop behind the curtain;
/// "settings", "confirm": the settings popup and the new-game question; "chat": the chat bubble;
/// "notice": an achievement notice of the local game service; "weather": rain in the shop under the
/// open settings popup).
/// Players never see it.
/// </summary>
public sealed class DemoDriver : Behaviour
{
    const int StartFrame = 90;
    /// <summary>Frames between view changes: the curtain takes 1.8 s, the view is shown a while after.</summary>
    public const int ViewStep = 150;

    string _demo = "";
    int _frame;

    public static Action<Scene> Wrap(Action<Scene> build)
    {
        var demo = Environment.GetEnvironmentVariable("GAME_DEMO");
        if (string.IsNullOrEmpty(demo)) return build;
        return scene =>
        {
            build(scene);
            new GameObject("DemoDriver").AddComponent<DemoDriver>()._demo = demo;
            Debug.Log("Automation demo: " + demo);
        };
    }

    protected override void Update()
    {
        _frame++;
        switch (_demo)
        {
            case "views":
                var curtain = PopupTransition.SharedPopupTransition;
                if (_frame == StartFrame && PlayerDatabase.SharedPlayerDatabase is { } db && db.ArrayLocation.Count > 0)
                    curtain?.ChangeSceneFishing(db.ArrayLocation[0]);
                if (_frame == StartFrame + ViewStep) curtain?.ChangeScenePrestige();
                if (_frame == StartFrame + 2 * ViewStep) curtain?.ChangeSceneAquarium();
                break;
            case "settings":
            case "confirm":
                if (_frame == StartFrame) PopupSetting.SharedPopupSetting?.ButtonClick("ButtonSetting");
                if (_frame == StartFrame + 30 && _demo == "confirm") PopupSetting.SharedPopupSetting?.ButtonClick("ButtonNewGame");
                break;
            case "weather":
                if (_frame == 1 && Scene.Active.Find("ViewAquarium") is { } shop)
                {
                    var rain = ParticleTemplates.Get("ParticleRainStorm")?.Instantiate(shop.transform);
                    if (rain is not null)
                    {
                        rain.gameObject.layer = shop.layer;
                        rain.transform.position = new System.Numerics.Vector3(1f, 1.5f, 0f);
                        rain.Play();
                    }
                }
                if (_frame == StartFrame) PopupSetting.SharedPopupSetting?.ButtonClick("ButtonSetting");
                break;
            case "notice":
                if (_frame == StartFrame) GameServices.Current.ReportProgress("ACH_Demo_Notice", 100, _ => { });
                break;
            case "shop":
            case "shop-list":
            case "shop-unlock":
            case "shop-pay":
            case "shop-upgrade":
            case "shop-late-list":
            case "shop-late-pay":
            case "shop-late-upgrade":
            case "shop-hint":
            case "shop-right":
            case "shop-unlocked":
                ShopDemo();
                break;
            case "chat":
                if (_frame == StartFrame)
                    PopupChat.SharedPopupChat?.ShowPopupChat(
                        "Welcome to Corvalen! <wave>Look at the fish</wave>, they <shake>love</shake> you!", 1, null);
                break;
        }
    
    /// <summary>The shop: a run with some money, fish and the first location levelled, then the popup the demo names.</summary>
    void ShopDemo()
    {
        if (PlayerDatabase.SharedPlayerDatabase is not { } db) return;
        if (_frame == 2)
        {
            db.PlayerMoney = 1_480;
            db.ArrayLocation[0].Level = 1;
            db.ArrayLocation[0].EXP = 3;
            foreach (var fish in db.ArrayLocation[0].ArrayFish.GetRange(0, 3)) db.GetFishByFish(fish);
            db.SetSaveObject("Level_CustomerPerMinute", 1, ObjectSaved.enumCategory.PlayerProgress);
            if (_demo.StartsWith("shop-late", StringComparison.Ordinal))
            {
                // Later in the game: Dream Land open, a few nodes owned, pearls in hand.
                db.PlayerMoney = 2_400_000;
                db.AddDreamPearl(3);
                db.SetSaveObject("Trieste_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
                db.SetSaveObject("Basic Boost_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
                for (int i = 0; i < 6; i++)
                {
                    db.ArrayLocation[i].IsUnlocked = true;
                    db.ArrayLocation[i].Level = 1 + i;
                }
                db.ArrayLocation[2].DreamPearlCollected = 1;
            }
            db.CalculateMoneyPerCustomer();
            db.CalculateCustomerPerMinute();
        }
        if (_frame != StartFrame) return;
        switch (_demo)
        {
            case "shop-list":
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ButtonClick("ButtonFishing");
                break;
            case "shop-unlock":
            case "shop-unlocked":
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ButtonClick("ButtonFishing");
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ArrayPrefabLocation[1].FuncClick();
                if (_demo == "shop-unlocked") Game.Shop.PopupUnlockLocation.SharedPopupUnlockLocation?.ButtonClick("ButtonUnlock");
                break;
            case "shop-pay":
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ButtonClick("ButtonFishing");
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ShowConfirmChoose(db.ArrayLocation[0]);
                break;
            case "shop-upgrade":
            case "shop-late-upgrade":
                Game.Shop.PopupUpgrade.SharedPopupUpgrade?.ButtonClick("ButtonUpgrade");
                break;
            case "shop-hint":
                JoystickManager.sharedJoystickManager?.ActivateJoystickManager();
                break;
            case "shop-right":
                // The far end of the pan, where the street and the tank end.
                if (CameraManager.sharedCameraManager?.MainCamera is { } cam && cam.GetComponent<CameraDrag>() is { } drag)
                    cam.transform.position = new System.Numerics.Vector3(drag.AdjustedMaxDragX, cam.transform.position.Y, cam.transform.position.Z);
                break;
            case "shop-late-list":
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ButtonClick("ButtonFishing");
                break;
            case "shop-late-pay":
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ButtonClick("ButtonFishing");
                Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ShowConfirmChoose(db.ArrayLocation[2]);
                break;
        }
    }
}
}
