/*
 * Measures how much of the picture under a popup still reaches the eye through its panel. Stack
 * puts the game in a known state, opens the popups a row names and returns the name of the top
 * one. The test then takes one frame's draw list, finds the top popup's panel in it and splits the
 * list there: earlier items are what must be hidden, and later plain images of the popup are what
 * hides them. DrawProbe.ShowThrough blends the two at a grid of points, and the worst point
 * decides.
 */
using System.Numerics;
using Game.DreamLand;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>
/// A popup opened over another covers what lies under its panel: measured from the frame's draw
/// list, nothing drawn before the top popup's panel (the popup under it, the view, the HUD)
/// shows through anywhere inside the panel. Each row stacks two popups as the game stacks them.
/// </summary>
public class PopupCoverTests
{
    /// <summary>
    /// Makes the fixture's host, object lookup and scene reachable from the test, with the shop
    /// already running for two seconds.
    /// </summary>
    sealed class Game1 : GameSceneTest
    {
        public Game1(int width, int height) : base(width, height) => Host.RunSeconds(2f);
        public HeadlessHost H => Host;
        public GameObject Find(string name) => Object(name);
        public Game.Platform.Scene S => Scene;
    }

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;

    /// <summary>Opens the stack the row names; the name of the top popup's root object.</summary>
    static string Stack(Game1 game, string pair)
    {
        // The money, level and caught fish are set before any popup opens, since the lists and
        // fish information are built from this data. The second location has to be listed for the
        // unlock row to click it.
        Db.PlayerMoney = 1_480;
        Db.ArrayLocation[0].Level = 1;
        Db.GetFishByFish(Db.ArrayLocation[0].ArrayFish[0]);
        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        switch (pair)
        {
            case "location list, trip payment":
                list.ButtonClick("ButtonFishing");
                // The lower popup gets half a second to open before the next is laid over it, so
                // the draw order is that of a stack and not of two popups opened in one frame.
                game.H.RunSeconds(0.5f);
                list.ShowConfirmChoose(Db.ArrayLocation[0]);
                return "PopupContinueLocation";
            case "location list, unlock":
                list.ButtonClick("ButtonFishing");
                game.H.RunSeconds(0.5f);
                list.ArrayPrefabLocation[1].FuncClick();
                return "PopupUnlockLocation";
            case "trip payment, fish information":
                list.ButtonClick("ButtonFishing");
                game.H.RunSeconds(0.5f);
                list.ShowConfirmChoose(Db.ArrayLocation[0]);
                game.H.RunSeconds(0.5f);
                PopupContinueLocation.SharedPopupContinueLocation!.ArrayPrefabFishInfo[0].ButtonClick("ButtonFish");
                return "PopupFishInformation";
            case "settings, new game question":
                PopupSetting.SharedPopupSetting!.ButtonClick("ButtonSetting");
                game.H.RunSeconds(0.5f);
                PopupSetting.SharedPopupSetting.ButtonClick("ButtonNewGame");
                return "PopupConfirmation";
            case "upgrades, Dream Land question":
                PopupUpgrade.SharedPopupUpgrade!.ButtonClick("ButtonUpgrade");
                game.H.RunSeconds(0.5f);
                // The question is opened directly with an empty confirm action, so nothing happens
                // beyond showing it.
                PopupConfirmation.SharedPopupConfirmation!.ShowPopup("Enter Dream Land?", () => { }, new Vector2(270f, 180f));
                return "PopupConfirmation";
            case "Dream Land, wake-up question":
                PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
                game.H.RunSeconds(2.5f);
                EnginePrestige.SharedEnginePrestige!.ButtonClick("ButtonExit");
                return "PopupConfirmation";
            case "Dream Land, node popup":
                PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
                game.H.RunSeconds(2.5f);
                EnginePrestige.SharedEnginePrestige!.ArrayPrefabPrestigeChoice[0].FuncHover(false);
                return "PopupPrestigeNodeInfo";
            case "shop, tank fish information":
                // No other popup is opened in this row; what must not show through is the shop
                // itself.
                PopupFishInformation.SharedPopupFishInformation!.ShowPopup(Db.ArrayLocation[0].ArrayFish[0]);
                return "PopupFishInformation";
            // A misspelt row fails here instead of measuring the wrong popup.
            default: throw new ArgumentException(pair);
        }
    }

    [Theory]
    [InlineData("location list, trip payment")]
    [InlineData("location list, unlock")]
    [InlineData("trip payment, fish information")]
    [InlineData("settings, new game question")]
    [InlineData("upgrades, Dream Land question")]
    [InlineData("Dream Land, wake-up question")]
    [InlineData("Dream Land, node popup")]
    [InlineData("shop, tank fish information")]
    public void Nothing_under_a_popup_shows_through_its_panel(string pair)
    {
        using var game = new Game1(1280, 720);
        // Stack runs first as the inner call, so the popup is already open when Find looks up its
        // root by name.
        var top = game.Find(Stack(game, pair)).transform;
        game.H.RunSeconds(1f); // past the pop-in
        Assert.True(top.gameObject.activeInHierarchy, pair + ": the top popup is not open");
        var bg = top.Find("bg")!;
        var list = DrawProbe.Frame(game.S);
        var items = list.Items;
        int panel = -1;
        // The search stops at the first image owned by "bg", and its index is the dividing line
        // for the two rules below. Covers is not asked here, only ownership.
        for (int i = 0; i < items.Count && panel < 0; i++)
            if (items[i].Kind == DrawKind.Image && DrawProbe.Owner(items[i]) == bg) panel = i;
        Assert.True(panel >= 0, pair + ": the top popup's panel is not drawn");

        // Inside the panel, clear of its rounded corners and rim.
        var r = DrawProbe.Bounds(items[panel]);
        // The inset is given in canvas units and scaled to window pixels, so it clears the same
        // part of the rim at another scale: 16 units at a scale of 2 are 32 pixels.
        float inset = 16f * items[panel].PixelScale;
        bool Below(int i) => i < panel;
        // Only images without a sprite count as cover. Text and pictures of the popup are ignored
        // by ShowThrough, as they match neither rule, so a panel cannot pass because a label or
        // icon happens to hide what is under it.
        bool Cover(int i) => i >= panel && DrawProbe.Under(items[i], top) && items[i].Kind == DrawKind.Image && items[i].Sprite is null;
        float worst = 0f;
        string where = "";
        int samples = 0;
        // Samples lie 6 pixels apart both ways, close enough to land on the letters and icons of a
        // lower popup.
        for (float y = r.yMin + inset; y <= r.yMax - inset; y += 6f)
            for (float x = r.xMin + inset; x <= r.xMax - inset; x += 6f)
            {
                samples++;
                // Each cover multiplies what is left by one minus its alpha. An opaque item under
                // a 0.95 panel shows 5 %, and a second 0.95 layer brings it to 0.25 %, which is
                // still over the limit.
                var (share, item) = DrawProbe.ShowThrough(list, new Vector2(x, y), Below, Cover);
                // A share above the running worst is above zero, so some item contributed and the
                // index used for the message is never -1.
                if (share > worst)
                {
                    worst = share;
                    where = $"({x:0}, {y:0}): {DrawProbe.PathOf(DrawProbe.Owner(items[item]))} ({items[item].Kind}) shows {share:P1}";
                }
            }
        // An inset larger than the panel would leave no samples and a worst of zero, which would
        // pass without measuring anything.
        Assert.True(samples > 100, pair + ": too small a panel to measure");
        // Under half a step of 255 levels: invisible.
        Assert.True(worst < 0.002f, $"{pair}: what lies under {top.name} shows through at {where}");
    }
}
