using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Desktop;

/// <summary>
/// Automation only: with GAME_DEMO set, steps the game through a scripted path at fixed frames so
/// screenshots can show it ("views": fishing, Dream Land and back to the shop behind the curtain;
/// "settings", "confirm": the settings popup and the new-game question; "chat": the chat bubble;
/// "notice": an achievement notice of the local game service; "weather": rain in the shop under the
/// open settings popup; "tank": every species in the tank, some shiny, and a busy street; "tankinfo":
/// the same with the information popup of a shiny fish; "tankfull": 1,000 customers;
/// "tankright": the tank with the shop panned to its right end).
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
            case "tank":
            case "tankinfo":
            case "tankfull":
            case "tankright":
                if (_frame == 2) ShopLifeDemo.Stock(_demo == "tankfull" ? ShopLifeDemo.FullRate : ShopLifeDemo.CustomerRate);
                if (_frame == StartFrame && _demo == "tankright") ShopLifeDemo.PanRight();
                ShopLifeDemo.Measure(_frame, 240, 600);
                if (_frame == StartFrame + 60 && _demo == "tankinfo" && ShopLifeDemo.ShinyFish() is { } shiny)
                    Game.Shop.PopupFishInformation.SharedPopupFishInformation?.ShowPopup(shiny);
                break;
            case "chat":
                if (_frame == StartFrame)
                    PopupChat.SharedPopupChat?.ShowPopupChat(
                        "Welcome to Corvalen! <wave>Look at the fish</wave>, they <shake>love</shake> you!", 1, null);
                break;
        }
    }
}
