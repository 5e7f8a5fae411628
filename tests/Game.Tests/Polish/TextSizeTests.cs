/*
 * Walks one game through its views at each window shape and measures the size of the text drawn in
 * them. AssertReadable takes a fresh draw list per view and adds undersized text to a shared list,
 * while CloseAll clears the popups between views so that each is measured without leftovers. The
 * order matters: the shop popups come first, then the trip and its results, then Dream Land, each
 * starting from where the last step left the game. The collected faults are asserted at the end.
 */
using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>
/// No text of the real scene comes out under 12 pixels on a window whose short side is at least
/// 720 pixels: the shop and its HUD, each popup, a trip, its results and Dream Land, measured from
/// the frame's draw list at each window shape.
/// </summary>
public class TextSizeTests
{
    /// <summary>
    /// The window size goes to the fixture before the two seconds run, so the scene is laid out for
    /// that shape from the start.
    /// </summary>
    sealed class Game1 : GameSceneTest
    {
        public Game1(int width, int height) : base(width, height) => Host.RunSeconds(2f);
        public HeadlessHost H => Host;
        public Game.Platform.Scene S => Scene;
    }

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;

    /// <summary>Every text drawn now, with its size in pixels as the window draws it.</summary>
    static void AssertReadable(Game1 game, string what, List<string> faults)
    {
        var list = DrawProbe.Frame(game.S);
        int texts = 0;
        foreach (var item in list.Items)
        {
            // Blank labels are skipped, as they draw nothing to read, and they do not count
            // towards the texts found.
            if (item.Kind != DrawKind.Text || item.Text is not { } t || string.IsNullOrWhiteSpace(t.text)) continue;
            texts++;
            // The shown font size is in canvas units and PixelScale turns it into window pixels:
            // size 8 at a scale of 1.5 gives 12. The 0.05 allowance below absorbs rounding, so
            // 11.96 passes against a minimum of 12.
            float px = t.shownFontSize * item.PixelScale;
            if (px < UIText.MinimumPixels - 0.05f) faults.Add($"{what}: {DrawProbe.PathOf(t.transform)} \"{t.text}\" at {px:0.0} px");
        }
        // A view that failed to open and drew no text would otherwise have no faults and pass.
        // This check fails at once instead of joining the list.
        Assert.True(texts > 0, what + ": no text drawn");
    }

    static void CloseAll(Game1 game)
    {
        for (int i = UiLists.OpenedPopup.Count - 1; i >= 0; i--)
            if (UiLists.OpenedPopup[i] is PopupParent p) p.HidePopup();
        // Closing takes some frames, so time passes before the next view is opened and measured.
        game.H.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void No_text_under_12_pixels(int width, int height)
    {
        using var game = new Game1(width, height);
        var faults = new List<string>();
        string shape = $"{width}x{height}";
        // Money, pearls, unlocked places and caught fish are set before the first measurement, so
        // the HUD and lists have large numbers and several rows to fit.
        Db.PlayerMoney = 2_400_000;
        Db.AddDreamPearl(3);
        for (int i = 0; i < 3; i++) Db.ArrayLocation[i].IsUnlocked = true;
        Db.ArrayLocation[0].Level = 1;
        foreach (var fish in Db.ArrayLocation[0].ArrayFish.GetRange(0, 2)) Db.GetFishByFish(fish);
        game.H.RunSeconds(0.5f);
        AssertReadable(game, shape + " shop", faults);

        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        list.ButtonClick("ButtonFishing");
        game.H.RunSeconds(1f);
        AssertReadable(game, shape + " location list", faults);
        list.ShowConfirmChoose(Db.ArrayLocation[1]);
        game.H.RunSeconds(1f);
        AssertReadable(game, shape + " trip payment", faults);
        CloseAll(game);
        PopupUpgrade.SharedPopupUpgrade!.ButtonClick("ButtonUpgrade");
        game.H.RunSeconds(1f);
        AssertReadable(game, shape + " upgrades", faults);
        CloseAll(game);
        PopupSetting.SharedPopupSetting!.ButtonClick("ButtonSetting");
        game.H.RunSeconds(1f);
        AssertReadable(game, shape + " settings", faults);
        CloseAll(game);
        PopupFishInformation.SharedPopupFishInformation!.ShowPopup(Db.ArrayLocation[0].ArrayFish[0]);
        game.H.RunSeconds(1f);
        AssertReadable(game, shape + " fish information", faults);
        CloseAll(game);

        // The chat progress is saved for the locations before the trip starts, because the trip
        // reads the save as it goes.
        foreach (var l in Db.ArrayLocation) Db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(Db.ArrayLocation[0]);
        game.H.RunSeconds(4f);
        AssertReadable(game, shape + " trip", faults);
        // The results are filled directly instead of by fishing, so their content does not depend
        // on luck or timing. The fish are cloned, which keeps the database's own entries out of
        // the popup.
        Views.Results.ShowPopup();
        foreach (var fish in Db.ArrayLocation[0].ArrayFish.Take(3)) Views.Results.AddFish(ObjectCloner.Clone(fish)!);
        Views.Results.AddDreamPearl();
        game.H.RunSeconds(2f);
        AssertReadable(game, shape + " results", faults);
        // Closing the catch through its button, and not through CloseAll, lets the game move on to
        // the location results measured next.
        PopupGetFish.SharedPopupGetFish!.ButtonClick("ButtonClose");
        game.H.RunSeconds(1.5f);
        AssertReadable(game, shape + " location results", faults);
        CloseAll(game);

        PopupTransition.SharedPopupTransition.ChangeScenePrestige();
        game.H.RunSeconds(2.5f);
        // Hovering a node opens its information popup, so that text is measured together with the
        // Dream Land view.
        Game.DreamLand.EnginePrestige.SharedEnginePrestige!.ArrayPrefabPrestigeChoice[0].FuncHover(false);
        game.H.RunSeconds(0.5f);
        AssertReadable(game, shape + " Dream Land", faults);
        // Repeated faults are merged and the message stops at 40 lines, which keeps it readable
        // when one shared style is too small.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
