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

/// <summary>
/// Double Bubble never lowers what a trip brings: at every place's remaining pearls, per-trip cap
/// and chance per try, the expected pearls of a cast and the most it can bring are at least those
/// without the node, and never more than the place has left.
/// </summary>
public class DoubleBubbleYieldTests : Game.Tests.State.StateTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_trip_brings_no_fewer_pearls_with_Double_Bubble(int bubble)
    {
        Node("Pearl Bloom", 1);
        Node("Moon Pool", 5);
        Node("Eternal Spring", 5);
        var place = Location("Shallow Reef");
        int max = place.GetMaxDreamPearl();
        foreach (int cap in new[] { 1, 2, 3, 5, 13, 18 })
            for (int found = 0; found <= max; found++)
                foreach (double chance in new[] { 0.31, 0.61, 1.0 })
                {
                    int left = max - found;
                    double without = chance * HolderFishGame.DreamPearlTries(left, 0, cap);
                    var pickups = Pickups(place, found, bubble, cap);
                    string where = $"{left} left, cap {cap}, chance {chance}, Double Bubble {bubble}";
                    Assert.True(pickups.Sum() <= left, where + ": more than the place holds");
                    Assert.True(pickups.Sum() >= Math.Min(left, cap), where + ": fewer at most than without the node");
                    Assert.True(Expected(pickups, chance) >= without - 1e-9, where + $": {Expected(pickups, chance):F3} expected against {without:F3}");
                }
    }

    /// <summary>What each try of one cast counts for, in order, when every try finds its pearl.</summary>
    List<int> Pickups(_Location place, int found, int bubble, int cap)
    {
        Node("Double Bubble", bubble);
        place.DreamPearlCollected = found;
        int tries = HolderFishGame.DreamPearlTries(place.GetMaxDreamPearl() - found, bubble, cap);
        var list = new List<int>();
        for (int i = 0; i < tries; i++)
        {
            int p = PopupGetFish.PearlsPerPickup(bubble, place);
            list.Add(p);
            place.DreamPearlCollected += p;
        }
        place.DreamPearlCollected = found;
        return list;
    }

    /// <summary>The expected sum when each try succeeds on its own with the chance: the k found pearls count the first k pickups.</summary>
    static double Expected(List<int> pickups, double chance)
    {
        int n = pickups.Count;
        double expected = 0;
        for (int k = 1; k <= n; k++)
        {
            double ways = 1;
            for (int i = 0; i < k; i++) ways = ways * (n - i) / (i + 1);
            expected += ways * Math.Pow(chance, k) * Math.Pow(1 - chance, n - k) * pickups.Take(k).Sum();
        }
        return expected;
    }
}
