using System.Reflection;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.Smoke;

namespace Game.Tests.SceneBuild;

/// <summary>
/// Every picture the game asks for while a player goes through the shop, its popups, four fishing
/// trips, Dream Land and back has a painter of its own: none falls back to the desktop's stand-in
/// blob or plain interface panel, which would show as unfinished art.
/// </summary>
public class ArtCoverageTests
{
    sealed class Tour : GameSceneTest
    {
        // The recorder is set before the scene is built, so the build's own pictures count too.
        public Tour() : base(Record(1280)) { }
        public HeadlessHost H => Host;

        static int Record(int width)
        {
            AnyResources.Seen = new HashSet<string>(StringComparer.Ordinal);
            return width;
        }
    }

    [Fact]
    public void Every_sprite_the_game_shows_is_painted_by_its_own_generator()
    {
        HashSet<string> seen;
        using (var game = new Tour())
        {
            game.H.RunSeconds(2f);
            var db = PlayerDatabase.SharedPlayerDatabase!;
            db.PlayerMoney = 1e15;
            db.AddDreamPearl(50);
            db.SetSaveObject("Trieste_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            foreach (var l in db.ArrayLocation)
            {
                l.IsUnlocked = true;
                foreach (var f in l.ArrayFish) db.GetFishByFish(f);
            }
            Game.Shop.PopupChooseLocation.SharedPopupChooseLocation!.ButtonClick("ButtonFishing");
            game.H.RunSeconds(1f);
            Game.Shop.PopupChooseLocation.SharedPopupChooseLocation.ShowConfirmChoose(db.ArrayLocation[5]);
            game.H.RunSeconds(1f);
            Game.Shop.PopupUpgrade.SharedPopupUpgrade!.ButtonClick("ButtonUpgrade");
            game.H.RunSeconds(1f);
            PopupSetting.SharedPopupSetting!.ButtonClick("ButtonSetting");
            game.H.RunSeconds(1f);
            foreach (int i in new[] { 0, 3, 6, db.ArrayLocation.Count - 1 })
            {
                PopupTransition.SharedPopupTransition!.ChangeSceneFishing(db.ArrayLocation[i]);
                game.H.RunSeconds(4f);
            }
            PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
            game.H.RunSeconds(3f);
            PopupTransition.SharedPopupTransition.ChangeSceneAquarium();
            game.H.RunSeconds(3f);
            seen = AnyResources.Seen!;
            AnyResources.Seen = null;
        }

        var art = DesktopCode.Type("Game.Desktop.Art.ArtGenerators");
        var generate = art.GetMethod("Generate", new[] { typeof(string) })!;
        var blob = art.GetMethod("Default")!;
        var panel = art.GetMethod("UiPanel", BindingFlags.NonPublic | BindingFlags.Static);
        var standIns = new List<string>();
        foreach (var path in seen.OrderBy(p => p, StringComparer.Ordinal))
        {
            object drawn = generate.Invoke(null, new object[] { path })!;
            if (Same(drawn, blob.Invoke(null, new object[] { path })!)
                || (panel is not null && path.StartsWith("UI/", StringComparison.Ordinal) && Same(drawn, panel.Invoke(null, new object[] { path })!)))
                standIns.Add(path);
        }
        Assert.True(seen.Count > 100, "the tour asked for only " + seen.Count + " pictures");
        Assert.Empty(standIns);
    }

    static bool Same(dynamic a, dynamic b)
    {
        if ((int)a.Width != (int)b.Width || (int)a.Height != (int)b.Height) return false;
        for (int y = 0; y < (int)a.Height; y += 5)
            for (int x = 0; x < (int)a.Width; x += 5)
                if (!a[x, y].Equals(b[x, y])) return false;
        return true;
    }
}
