using Game.DreamLand;
using Game.Fishing;
using Game.State;

namespace Game.Tests.DreamLand;

/// <summary>
/// Many orders of purchase through the tree, clicked on the real nodes with exactly the price in
/// hand: after every purchase each open location that still holds pearls gets a pearl try, and
/// goes on getting one, pickup after pickup, until its last pearl is found. The locations are
/// part-way through their pearls when nodes are bought, as in play.
/// </summary>
public class PearlIncomeWalkTests : DreamLandInSceneTests.InDreamLand
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_order_of_purchase_leaves_a_location_with_pearls_and_no_try(int seed)
    {
        Enter();
        var random = new Random(seed);
        for (int walk = 0; walk < 6; walk++)
        {
            foreach (var c in Screen.ArrayPrefabPrestigeChoice) Db.SetSaveObject(DreamNodes.LevelKey(c.ThisPrestigeNode!.Name), 0, ObjectSaved.enumCategory.PlayerProgress);
            foreach (var l in Db.ArrayLocation)
            {
                l.IsUnlocked = l.Name == "The Bay" || random.Next(3) > 0;
                l.DreamPearlCollected = 0;
            }
            Screen.RefreshUI();
            int purchases = 0;
            while (true)
            {
                var open = Screen.ArrayPrefabPrestigeChoice.Where(c => c.gameObject.activeSelf && c.Level < c.ThisPrestigeNode!.MaxLevel).ToList();
                if (open.Count == 0) break;
                var choice = open[random.Next(open.Count)];
                var node = choice.ThisPrestigeNode!;
                int level = choice.Level;
                Pearls(node.DreamPrice[level + 1]);
                Screen.RefreshUI();
                choice.FuncClick();
                string what = "walk " + walk + ", purchase " + ++purchases + ": " + node.Name + " " + (level + 1);
                Assert.True(level + 1 == choice.Level, what + " was not bought with exactly its price");
                Assert.Equal(0, Db.GetDreamPearl());

                foreach (var l in Db.ArrayLocation.Where(l => l.IsUnlocked))
                {
                    CheckToTheLastPearl(l, what);
                    // Some pearls of the place are found before the next purchase.
                    for (int found = random.Next(3); found > 0 && Left(l) > 0; found--) l.DreamPearlCollected += Pickup(l);
                }
            }
            Assert.Equal(48, Screen.ArrayPrefabPrestigeChoice.Count(c => c.Level == c.ThisPrestigeNode!.MaxLevel));
        }
        Assert.Empty(Errors);
    }

    static int Left(_Location l) => l.GetMaxDreamPearl() - l.DreamPearlCollected;

    static int Pickup(_Location l) => PopupGetFish.PearlsPerPickup(Db.GetLevelDream(PopupGetFish.DoubleBubble), l);

    /// <summary>From where the place stands, every cast finds a try while a pearl is left, and no pickup counts for more than is left.</summary>
    static void CheckToTheLastPearl(_Location l, string what)
    {
        int found = l.DreamPearlCollected;
        try
        {
            while (Left(l) > 0)
            {
                int tries = HolderFishGame.DreamPearlTries(Left(l), Db.GetLevelDream(PopupGetFish.DoubleBubble), Db.GetMaxDreamPearl_PerGame());
                Assert.True(tries > 0, what + ": " + l.Name + " holds " + Left(l) + " pearls and gives no try");
                int p = Pickup(l);
                Assert.InRange(p, 1, Left(l));
                l.DreamPearlCollected += p;
            }
        }
        finally
        {
            l.DreamPearlCollected = found;
        }
    }
}
