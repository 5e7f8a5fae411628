using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Automation;

/// <summary>
/// Automation only: with GAME_DEMO set, steps the game through a scripted path at fixed frames so
/// screenshots can show it. Players never see it. The paths:
/// "views": fishing, Dream Land and back to the shop behind the curtain; "settings", "confirm":
/// the settings popup and the new-game question; "chat": the chat bubble (GAME_DEMO_CHAT_TEXT:
/// another line for it); "notice": an achievement notice of the local game service; "weather": rain
/// in the shop under the open settings popup; "story": the owner walks into the shop and greets;
/// "reunion": the bathysphere hooked at the deepest location, lifted to the boat (its long lift cut
/// short) and the whole reunion, the frame of each bubble logged; "tutorial": a new game's tutorial
/// up to the arrow at the Fishing button; "dream": Dream Land, see <see cref="DreamDemo"/>;
/// "dreamtree": a half-filled tree at 0.4 (270) and 1.0 (330), then the controller pointer on a node
/// (420) ("dreamtreeout": the same left zoomed out); "results", "credits": see <see cref="ResultsDemo"/>;
/// "shop", "shop-list" ... "shop-unlocked": the shop and the popup each names, see
/// <see cref="ShopDemo"/>; "fishing": a cast set by the FISHING_* variables; "tank": every species in
/// the tank, some shiny, and a busy street ("tankinfo": with the information popup of a shiny fish;
/// "tankfull": 1,000 customers; "tankright": the shop panned to its right end); "resize": the window
/// turns wide at frame 40, upright at 80, and the location list opens at 100 ("resize-crowd": the
/// same with a busy street); "savestorm": see <see cref="SaveStormDemo"/>; "ending": the story's end
/// as a late player meets it; "upgrade-poor", "upgrade-rich": the upgrade shop with nothing
/// affordable, and late in a long game.
/// GAME_DEMO_NO_TUTORIAL=1 with any demo: a returning player's game, without the new game's tutorial.
/// </summary>
public sealed class DemoDriver : Behaviour
{
    const int StartFrame = 90;
    /// <summary>Frames between view changes: the curtain takes 1.8 s, the view is shown a while after.</summary>
    public const int ViewStep = 150;

    string _demo = "";
    int _frame;
    int _readFrames;

    /// <summary>The scene builder with the driver added when GAME_DEMO names a path; otherwise the builder itself.</summary>
    internal static Action<Scene> Wrap(Action<Scene> build)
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
        // GAME_DEMO_NO_TUTORIAL=1: a returning player's game, its tutorial finished long ago.
        if (_frame == 1 && Environment.GetEnvironmentVariable("GAME_DEMO_NO_TUTORIAL") == "1" && PlayerDatabase.SharedPlayerDatabase is { } returning)
        {
            returning.SetSaveObject("TutorialState", 1000, ObjectSaved.enumCategory.PlayerProgress);
            Views.Tutorial.StartTutorial();
        }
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
            case "story":
                // The owner walks in to her spot in the shop and greets the player (a new game's
                // tutorial does it by itself).
                if (_frame == StartFrame && !Views.Tutorial.IsActive)
                {
                    var parent = Views.Shop.ViewObject ?? Scene.Active.Find("ViewAquarium");
                    if (parent is not null)
                    {
                        Views.Characters.ShowZelki(parent.transform, new System.Numerics.Vector3(-3.2f, 0.19f, 0f));
                        Views.Characters.WalkTo(new System.Numerics.Vector3(-1.65f, 0.19f, 0f), () =>
                        {
                            Views.Characters.AnimateIdle();
                            PopupChat.SharedPopupChat?.ShowPopupChat("Hello~\nI’m Zelki, welcome to my Corvalen!", 2, null);
                        });
                    }
                }
                break;
            case "reunion":
                ReunionDemo();
                break;
            case "tutorial":
                // A new game's tutorial, its lines clicked away as soon as they are typed, up to the
                // arrow at the Fishing button.
                if (Views.Tutorial.tutorialState < 4 && PopupChat.SharedPopupChat is { CanClick: true } line && _frame % 20 == 0)
                    line.ClickPopupChat();
                break;
            case "dream":
                DreamDemo();
                break;
            case "dreamtree":
                DreamTreeDemo();
                break;
            case "dreamtreeout":
                // The same tree zoomed out to 0.4 and left so, every node on screen, for measuring frame times.
                if (_frame <= 240) DreamTreeDemo();
                break;
            case "results":
                ResultsDemo.Results(_frame, StartFrame);
                if (_frame == StartFrame + 200) ResultsDemo.CloseCatch();
                break;
            case "credits":
                ResultsDemo.Credits(_frame, StartFrame);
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
            case "fishing":
                // FISHING_LOCATION (index), FISHING_DEPTH and FISHING_CAPACITY (upgrade levels),
                // FISHING_BAR (bar percentage of the cast), FISHING_CAST (the cast's frame) and FISHING_AGAIN
                // (the frame the fish-again button comes in, as the location result shows it).
                if (_frame == 1 && PlayerDatabase.SharedPlayerDatabase is { } fdb)
                {
                    fdb.SetSaveObject("Level_MaxDepth", EnvInt("FISHING_DEPTH", 0), ObjectSaved.enumCategory.PlayerProgress);
                    fdb.SetSaveObject("Level_MaxFishing", EnvInt("FISHING_CAPACITY", 0), ObjectSaved.enumCategory.PlayerProgress);
                    foreach (var l in fdb.ArrayLocation) fdb.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
                }
                if (_frame == StartFrame && PlayerDatabase.SharedPlayerDatabase is { } tdb)
                    PopupTransition.SharedPopupTransition?.ChangeSceneFishing(tdb.ArrayLocation[Math.Clamp(EnvInt("FISHING_LOCATION", 0), 0, tdb.ArrayLocation.Count - 1)]);
                int cast = EnvInt("FISHING_CAST", 330);
                if (_frame == cast - 1 && Game.Fishing.EngineFishingGame.SharedEngineFishingGame?.boxFishingBar is { } bar)
                {
                    bar.speed = 0f;
                    bar.elapsedTime = EnvInt("FISHING_BAR", 50) / 100f * (bar.rightPosition.X - bar.leftPosition.X);
                }
                if (_frame == cast) Views.Fishing.FuncClick();
                if (_frame == EnvInt("FISHING_AGAIN", -1)) Views.Fishing.ShowButtonFishAgain();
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
            case "resize":
            case "resize-crowd":
                // The window changes shape while the game runs: wide, then upright, then the list opens
                // ("resize-crowd": with a busy street and a stocked tank).
                if (_frame == 2 && _demo == "resize-crowd") ShopLifeDemo.Stock();
                if (_frame == 40) Drivers.Host.ResizeWindow(2560, 720);
                if (_frame == 80) Drivers.Host.ResizeWindow(720, 1280);
                if (_frame == 100) Game.Shop.PopupChooseLocation.SharedPopupChooseLocation?.ButtonClick("ButtonFishing");
                break;
            case "savestorm":
                SaveStormDemo.Frame(_frame);
                break;
            case "ending":
            {
                // The story's end as a late player meets it: every location open, a line that reaches
                // 100 m, a full cast at Challenger Deep, the bathysphere hooked at the bottom and lifted
                // under the credits, the reunion read line by line, and the curtain back to the shop.
                // A status line a second in the log tells the frames of each moment.
                var edb = PlayerDatabase.SharedPlayerDatabase;
                if (edb is null) break;
                var deep = edb.ArrayLocation.Find(l => l.Name == "Challenger Deep");
                if (_frame == 1)
                {
                    edb.SetSaveObject("TutorialState", 1000, ObjectSaved.enumCategory.PlayerProgress);
                    Views.Tutorial.StartTutorial();
                    edb.SetSaveObject("Level_MaxDepth", 99, ObjectSaved.enumCategory.PlayerProgress);
                    edb.SetSaveObject("Level_MaxFishing", 40, ObjectSaved.enumCategory.PlayerProgress);
                    edb.SetSaveObject("GameOverDone", 0, ObjectSaved.enumCategory.PlayerProgress);
                    edb.SetSaveObject("ShowTextMovingLine", 5, ObjectSaved.enumCategory.PlayerProgress);
                    edb.PlayerMoney = 2e14;
                    edb.Playtime = 9 * 3600 + 41 * 60 + 7;
                    for (int i = 0; i < edb.ArrayLocation.Count; i++)
                    {
                        var l = edb.ArrayLocation[i];
                        l.IsUnlocked = true;
                        l.Level = Math.Max(l.Level, 5 + i);
                        edb.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
                    }
                    // A shop that has been running a while: a few species in the tank, customers coming.
                    foreach (var fish in edb.ArrayLocation[0].ArrayFish.GetRange(0, 3)) edb.GetFishByFish(fish);
                    edb.SetSaveObject("Level_CustomerPerMinute", 12, ObjectSaved.enumCategory.PlayerProgress);
                    edb.CalculateMoneyPerCustomer();
                    edb.CalculateCustomerPerMinute();
                }
                if (_frame == StartFrame && deep is not null)
                {
                    if (Game.Shop.PopupContinueLocation.SharedPopupContinueLocation is { } pay)
                    {
                        pay.SelectedLocation = deep;
                        pay.PayAndStart();
                    }
                    else PopupTransition.SharedPopupTransition?.ChangeSceneFishing(deep);
                }
                // The bar held at its right end, then the tap: the deepest cast the line allows.
                if (Game.Fishing.EngineFishingGame.SharedEngineFishingGame is { IsWavingBoat: true, boxFishingBar: { } full })
                {
                    if (full.speed != 0f)
                    {
                        full.speed = 0f;
                        full.elapsedTime = full.rightPosition.X - full.leftPosition.X;
                    }
                    else if (full.transform.localPosition.X >= full.rightPosition.X - 0.5f) Views.Fishing.FuncClick();
                }
                // Each reunion line is read a moment, then clicked on.
                if (Views.Characters.DovedPosition is not null && PopupChat.SharedPopupChat is { CanClick: true } talk && ++_readFrames >= 40)
                {
                    _readFrames = 0;
                    talk.ClickPopupChat();
                }
                if (_frame % 60 == 0)
                {
                    var bait = Game.Fishing.PrefabBoat.CachedFishingBaitPosition;
                    Debug.Log($"Ending demo frame {_frame}: view {PopupTransition.SharedPopupTransition?.sceneName}, bait y {bait.Y:0.0}, " +
                        $"hooked {Game.Fishing.HolderFishGame.SharedHolderFishGame?.CaughtBathysphere}, credits {Views.Ending.IsActive}, " +
                        $"uncle {Views.Characters.DovedPosition is not null}, chat {PopupChat.SharedPopupChat?.gameObject.activeSelf}, " +
                        $"ended {edb.GetIntSaveObject("GameOverDone")}");
                }
                break;
            }
            case "upgrade-poor":
            case "upgrade-rich":
                // The upgrade shop with too little money for anything, or far into a long game
                // (high levels, prices in the long number names).
                if (_frame == 2 && PlayerDatabase.SharedPlayerDatabase is { } udb)
                {
                    bool rich = _demo == "upgrade-rich";
                    udb.PlayerMoney = rich ? 4.2e21 : 10;
                    foreach (var key in new[] { "Level_MaxFishing", "Level_MaxDepth", "Level_CustomerPerMinute" })
                        udb.SetSaveObject(key, rich ? 60 : 0, ObjectSaved.enumCategory.PlayerProgress);
                    if (rich) udb.SetSaveObject("Level_SuperSnack", 40, ObjectSaved.enumCategory.PlayerProgress);
                    if (rich) udb.AddDreamPearl(900);
                    udb.CalculateMoneyPerCustomer();
                    udb.CalculateCustomerPerMinute();
                }
                if (_frame == StartFrame) Game.Shop.PopupUpgrade.SharedPopupUpgrade?.ButtonClick("ButtonUpgrade");
                break;
            case "chat":
                if (_frame == StartFrame)
                    PopupChat.SharedPopupChat?.ShowPopupChat(
                        Environment.GetEnvironmentVariable("GAME_DEMO_CHAT_TEXT")?.Replace("\\n", "\n")
                            ?? "Welcome to Corvalen! <wave>Look at the fish</wave>, they <shake>love</shake> you!", 1, null);
                break;
        }
    }

    int _hookedFrame = -1;
    int _bubbles;
    string _lastBubble = "";

    /// <summary>
    /// The deepest trip's ending as the player meets it, without the long lift: a full cast at
    /// Challenger Deep hooks the bathysphere, the bait is then set just under the surface and the
    /// credits at their end, and the real lift's last stretch, the swing to the boat and the whole
    /// reunion follow, each line read a moment and clicked on. The log names the frame each
    /// bubble is typed (for a screenshot of every line).
    /// </summary>
    void ReunionDemo()
    {
        if (PlayerDatabase.SharedPlayerDatabase is not { } db) return;
        var deep = db.ArrayLocation.Find(l => l.Name == "Challenger Deep");
        if (_frame == 1)
        {
            db.SetSaveObject("TutorialState", 1000, ObjectSaved.enumCategory.PlayerProgress);
            Views.Tutorial.StartTutorial();
            db.SetSaveObject("Level_MaxDepth", 99, ObjectSaved.enumCategory.PlayerProgress);
            db.SetSaveObject("GameOverDone", 0, ObjectSaved.enumCategory.PlayerProgress);
            db.SetSaveObject("ShowTextMovingLine", 5, ObjectSaved.enumCategory.PlayerProgress);
            foreach (var l in db.ArrayLocation)
            {
                l.IsUnlocked = true;
                db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
            }
        }
        if (_frame == StartFrame && deep is not null) PopupTransition.SharedPopupTransition?.ChangeSceneFishing(deep);
        var trip = Game.Fishing.EngineFishingGame.SharedEngineFishingGame;
        if (trip is { IsWavingBoat: true, boxFishingBar: { } full })
        {
            if (full.speed != 0f)
            {
                full.speed = 0f;
                full.elapsedTime = full.rightPosition.X - full.leftPosition.X;
            }
            else if (full.transform.localPosition.X >= full.rightPosition.X - 0.5f) Views.Fishing.FuncClick();
        }
        if (_hookedFrame < 0 && Game.Fishing.HolderFishGame.SharedHolderFishGame is { CaughtBathysphere: true }) _hookedFrame = _frame;
        if (_hookedFrame > 0 && _frame == _hookedFrame + 70 && trip?.ThisPrefabBoat is { FishingBait: { } bait } boat)
        {
            bait.transform.localPosition = new System.Numerics.Vector3(0f, boat.MaxBaitReelUP - 0.3f, 0f);
            if (Game.Fishing.HolderGameOver.SharedHolderGameOver?.Scroller is { } scroller)
                scroller.transform.localPosition = new System.Numerics.Vector3(0f, Game.Fishing.HolderGameOver.ScrollEnd + 1f, 0f);
        }
        if (Views.Characters.DovedPosition is not null && PopupChat.SharedPopupChat is { CanClick: true } said)
        {
            if (said.TempString != _lastBubble)
            {
                _lastBubble = said.TempString;
                _bubbles++;
                Debug.Log($"Reunion bubble {_bubbles} typed at frame {_frame} ({(said.DovedTalking ? "uncle" : "owner")})");
            }
            if (++_readFrames >= 45)
            {
                _readFrames = 0;
                said.ClickPopupChat();
            }
        }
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

    /// <summary>
    /// "dream": pearls and money to spend, into Dream Land; zoom out to 0.4 (frame 270), in to 0.8
    /// (320) and 1.0 (360), back to 0.6; the "Spare Savings" popup (430), five purchases (520), the
    /// exit question (570), yes, and the shop after the reset (800).
    /// </summary>
    void DreamDemo()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        var dream = Game.DreamLand.EnginePrestige.SharedEnginePrestige;
        if (db is null || dream is null) return;
        Game.DreamLand.PrefabPrestigeChoice? Node(string name)
        {
            foreach (var n in dream.ArrayPrefabPrestigeChoice)
                if (n.ThisPrestigeNode?.Name == name) return n;
            return null;
        }
        void Buy(string name)
        {
            var n = Node(name);
            if (n is null) return;
            n.FuncHover(false);
            n.FuncClick();
        }
        switch (_frame)
        {
            case 60:
                db.AddDreamPearl(40);
                db.PlayerMoney = 1000;
                break;
            case StartFrame: PopupTransition.SharedPopupTransition?.ChangeScenePrestige(); break;
            case 240: dream.ButtonClick("ButtonZoomMinus"); break;
            case 280: dream.ButtonClick("ButtonZoomPlus"); break;
            case 290: dream.ButtonClick("ButtonZoomPlus"); break;
            case 330: dream.ButtonClick("ButtonZoomPlus"); break;
            case 370: dream.ButtonClick("ButtonZoomMinus"); break;
            case 380: dream.ButtonClick("ButtonZoomMinus"); break;
            case 400: Node("Spare Savings")?.FuncHover(false); break;
            case 440: Node("Spare Savings")?.FuncClick(); break;
            case 450: Node("Spare Savings")?.FuncExit(); Buy("More Catch"); break;
            case 460: Node("More Catch")?.FuncExit(); Buy("Lucky Tides"); break;
            case 470: Node("Lucky Tides")?.FuncExit(); Buy("Treasure Flow"); break;
            case 480: Node("Treasure Flow")?.FuncExit(); Buy("Hype Wave"); break;
            case 490: Node("Hype Wave")?.FuncExit(); break;
            case 495: Node("More Catch")?.FuncHover(false); break;
            case 540: Node("More Catch")?.FuncExit(); dream.ButtonClick("ButtonExit"); break;
            case 580: PopupConfirmation.SharedPopupConfirmation?.ButtonClick("ButtonYes"); break;
        }
    }

    /// <summary>"dreamtree": most of the tree bought, some nodes at their maximum, viewed zoomed out and in.</summary>
    void DreamTreeDemo()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        var dream = Game.DreamLand.EnginePrestige.SharedEnginePrestige;
        if (db is null || dream is null) return;
        switch (_frame)
        {
            case 60:
                int i = 0;
                foreach (var e in Game.DreamLand.DreamTree.Create())
                {
                    // About half bought, as purchases allow, some to the top; the far ends left to reach.
                    bool open = e.Requires.All(r => db.GetLevelDream(r) > 0);
                    int level = !open || (e.Requires.Length > 0 && i % 4 == 3) || e.Node.Name is "Trieste" or "Mega Milestones" or "Ocean Edge" ? 0 : i % 2 == 0 ? e.Node.MaxLevel : 1;
                    db.SetSaveObject(e.Node.Name + "_Level", level, ObjectSaved.enumCategory.PlayerProgress);
                    i++;
                }
                db.AddDreamPearl(120);
                break;
            case StartFrame: PopupTransition.SharedPopupTransition?.ChangeScenePrestige(); break;
            case 240: dream.ButtonClick("ButtonZoomMinus"); break;
            case 280: dream.ButtonClick("ButtonZoomPlus"); break;
            case 290: dream.ButtonClick("ButtonZoomPlus"); break;
            case 300: dream.ButtonClick("ButtonZoomPlus"); break;
            case 320: dream.ButtonClick("ButtonZoomMinus"); break;
            case 340: JoystickManager.sharedJoystickManager?.ActivateJoystickManager(); break;
            case 360: JoystickManager.sharedJoystickManager?.ButtonDirection(JoystickManager.JoystickDirection.Right); break;
            case 380: JoystickManager.sharedJoystickManager?.ButtonDirection(JoystickManager.JoystickDirection.Up); break;
        }
    }

    static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int v) ? v : fallback;
}
