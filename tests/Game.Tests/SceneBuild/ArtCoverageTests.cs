using Game.Content.Art;
using Game.Framework;
using Game.Platform;
using Game.State;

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

        Assert.True(seen.Count > 100, "the tour asked for only " + seen.Count + " pictures");
        Assert.Empty(seen.Where(IsStandIn).OrderBy(p => p, StringComparer.Ordinal));
    }

    /// <summary>
    /// Every species of the catalogue, plain and shiny, asked for as the game asks (the tank, the
    /// catch popups and the collection use these paths), has a painter of its own: a species the
    /// art has chosen no body plan for shows as the stand-in.
    /// </summary>
    [Fact]
    public void Every_species_plain_and_shiny_is_painted_by_its_own_generator()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        using (new Catalogue())
        {
            Seams.GetSprite = path => { seen.Add(path); return null; };
            var db = new PlayerDatabase();
            db.AddLocations();
            int species = 0;
            foreach (var location in db.ArrayLocation)
                foreach (var fish in location.ArrayFish)
                {
                    fish.GetSprite_NonShiny();
                    fish.GetSprite_Shiny();
                    species++;
                }
            Assert.True(species > 50, "the catalogue holds only " + species + " species");
            Assert.Equal(2 * species, seen.Count);
        }
        Assert.Empty(seen.Where(IsStandIn).OrderBy(p => p, StringComparer.Ordinal));
    }

    /// <summary>A fresh engine for the catalogue, put back afterwards.</summary>
    sealed class Catalogue : EngineTest { }

    /// <summary>True when the path is drawn by the stand-in blob, or by the plain interface panel for a "UI/" path.</summary>
    static bool IsStandIn(string path)
    {
        var drawn = ArtGenerators.Generate(path);
        return Same(drawn, ArtGenerators.Default(path))
            || (path.StartsWith("UI/", StringComparison.Ordinal) && Same(drawn, ArtGenerators.UiPanel(path)));
    }

    static bool Same(PixelImage a, PixelImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return false;
        for (int y = 0; y < a.Height; y += 5)
            for (int x = 0; x < a.Width; x += 5)
                if (a[x, y] != b[x, y]) return false;
        return true;
    }
}
