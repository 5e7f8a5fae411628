using System.Text.RegularExpressions;
using Game.Core;
using Game.DreamLand;
using Game.Fishing;
using Game.State;
using static Game.Shop.PrefabUpgrade;

namespace Game.Tests.DreamLand;

/// <summary>
/// Every node's popup, at every level, read off the real panel: the number now and the number after
/// the next level are what the game applies with the node at those levels, with the nodes that
/// change the same value owned and not.
/// </summary>
public class NodePopupNumbersTests : DreamLandInSceneTests.InDreamLand
{
    static readonly List<DreamTreeEntry> Tree = DreamTree.Create();

    public static TheoryData<string> NodesWithNumbers()
    {
        var data = new TheoryData<string>();
        foreach (var e in Tree)
            if (e.Node.EffectNumberDescription.Length > 0) data.Add(e.Node.Name);
        return data;
    }

    /// <summary>The states of the other nodes each node is read in: those that change the same value, owned and not.</summary>
    static readonly Dictionary<string, (string Node, int Level)[][]> Companions = new()
    {
        ["More Catch"] = new[] { new[] { ("Catch Capacity", 0) }, new[] { ("Catch Capacity", 2) } },
        ["Catch Capacity"] = new[] { new[] { ("More Catch", 1) }, new[] { ("More Catch", 3) } },
        ["Ocean Reach"] = new[] { new[] { ("Deep Dive", 0) }, new[] { ("Deep Dive", 3) } },
        ["Deep Dive"] = new[] { new[] { ("Ocean Reach", 1) }, new[] { ("Ocean Reach", 5) } },
        ["Hype Wave"] = new[] { new[] { ("Feeding Frenzy", 0) }, new[] { ("Feeding Frenzy", 1) } },
        // Feeding Frenzy opens only after Hype Wave; an edited save without it still reads true.
        ["Feeding Frenzy"] = new[] { new[] { ("Hype Wave", 1) }, new[] { ("Hype Wave", 0) } },
        ["Free Taiyaki"] = new[] { new[] { ("Golden Hours", 0) }, new[] { ("Golden Hours", 2) } },
        ["Golden Hours"] = new[] { new[] { ("Free Taiyaki", 1) }, new[] { ("Free Taiyaki", 5) } },
        ["Faster Growth"] = new[] { new[] { ("Rapid Growth", 0) }, new[] { ("Rapid Growth", 1) } },
        // Rapid Growth opens only once Faster Growth is owned.
        ["Rapid Growth"] = new[] { new[] { ("Faster Growth", 1) } },
        ["Pearl Bloom"] = new[] { new[] { ("Moon Pool", 0), ("Eternal Spring", 0) }, new[] { ("Moon Pool", 2), ("Eternal Spring", 3) } },
        ["Moon Pool"] = new[] { new[] { ("Pearl Bloom", 1), ("Eternal Spring", 0) }, new[] { ("Pearl Bloom", 1), ("Eternal Spring", 5) } },
        ["Eternal Spring"] = new[] { new[] { ("Pearl Bloom", 1), ("Moon Pool", 1) }, new[] { ("Pearl Bloom", 1), ("Moon Pool", 5) } },
        ["Shiny Twin"] = new[] { new[] { ("Wishing Waters", 0) }, new[] { ("Wishing Waters", 2) } },
        ["Wishing Waters"] = new[] { new[] { ("Shiny Twin", 1) }, new[] { ("Shiny Twin", 5) } },
        ["Omega Snack"] = new[] { new[] { ("Basic Boost", 1) } },
        ["Double Bubble"] = new[] { new[] { ("Pearl Bloom", 0) }, new[] { ("Pearl Bloom", 1), ("Moon Pool", 5) } },
        ["Maneki Neko"] = new[] { new[] { ("Big Milestones", 0) }, new[] { ("Big Milestones", 1) } },
        ["Treasure Flow"] = new[] { new[] { ("Reef Riches", 0) }, new[] { ("Reef Riches", 1) } },
    };

    [Theory]
    [MemberData(nameof(NodesWithNumbers))]
    public void The_popups_two_numbers_are_what_the_game_applies_at_every_level(string name)
    {
        Enter();
        var choice = Choice(name);
        var node = choice.ThisPrestigeNode!;
        var popup = PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo!;
        var states = Companions.TryGetValue(name, out var s) ? s : new[] { Array.Empty<(string, int)>() };
        foreach (var state in states)
        {
            foreach (var (other, level) in state) Set(other, level);
            for (int level = 0; level <= node.MaxLevel; level++)
            {
                // A companion that needs this node cannot be owned while this node is not.
                if (level == 0 && state.Any(c => c.Item2 > 0 && Tree.Single(e => e.Node.Name == c.Item1).Requires.Contains(name))) continue;
                Set(name, level);
                popup.ShowPopup(choice);
                var (now, next) = Shown(popup.TextDesc!.text);
                string where = name + " at level " + level + " with " + string.Join(", ", state.Select(c => c.Item1 + " " + c.Item2));
                Assert.True(Measure(name) == now, where + ": shows " + now + ", the game applies " + Measure(name));
                if (level < node.MaxLevel)
                {
                    Assert.NotNull(next);
                    Set(name, level + 1);
                    Assert.True(Measure(name) == next, where + ": shows " + next + " after buying, the game applies " + Measure(name));
                }
                else Assert.Null(next);
            }
        }
        Assert.Empty(Errors);
    }

    void Set(string node, int level) => Db.SetSaveObject(DreamNodes.LevelKey(node), level, ObjectSaved.enumCategory.PlayerProgress);

    /// <summary>The number before the arrow and the one after it; at the maximum the single number shown.</summary>
    static (int Now, int? Next) Shown(string text)
    {
        string line = text.Split('\n')[^1];
        static int First(string part) => int.Parse(Regex.Match(part, @"\d[\d,]*").Value.Replace(",", ""));
        static int Last(string part) => int.Parse(Regex.Matches(part, @"\d[\d,]*")[^1].Value.Replace(",", ""));
        int arrow = line.IndexOf("->", StringComparison.Ordinal);
        if (arrow < 0) return (First(line), null);
        return (Last(line[..arrow]), First(line[(arrow + 2)..]));
    }

    static _Location Place(string name) => Db.ArrayLocation.Single(l => l.Name == name);

    /// <summary>What the game applies for a node's value in the present state, read from the game's own rules.</summary>
    int Measure(string node) => node switch
    {
        "Spare Savings" => AfterReset(db => db.PlayerMoney = 1000, db => (int)Math.Round((Money(db.PlayerMoney) - 5) / 10)),
        "Cheap Reset" => (int)Math.Round(100 * Money(Tuning.GetUpgradePrice(EnumUpgrade.Prestige, 0)) / 1_000_000),
        "Stronger Start" => StartLevel(),
        "Anchored Start" => AfterReset(_ => { }, db => db.ArrayLocation.Min(l => l.Level)),
        "More Catch" or "Catch Capacity" => Db.GetStats_MaxFishing(0),
        "Ocean Reach" or "Deep Dive" => Db.GetStats_MaxDepth(0),
        "Lift Speed" => LiftGainFrom20Metres(),
        "Bait Magnet" => FishInTheFirstMetre() - 6,
        // The customers upgrade's first level brings two a minute before the multiplier.
        "Hype Wave" or "Feeding Frenzy" => (Db.GetStats_CustomerPerMinute(0) - Db.GetStats_CustomerPerMinute(-1)) / 2,
        "Free Taiyaki" or "Golden Hours" => Db.GetStats_CustomerPerMinute(-1),
        "Maneki Neko" => Factor(node, () => Money(Db.ArrayLocation[1].ArrayFish[0].GetPrice())),
        "Omega Snack" => Tuning.GetUpgradeNumber(EnumUpgrade.SuperSnack, 1),
        "Faster Growth" or "Rapid Growth" => Tuning.NormalFishEXPGet(),
        "XP Surge" => LocationExpFactor(),
        // The roll of 0 to 99 succeeds up to the chance: chance + 1 in a hundred, at most all.
        "Lucky Tides" => Math.Min(100, Db.GetDreamPearlSpawnChances() + 1),
        "Pearl Bloom" or "Moon Pool" or "Eternal Spring" => Place("Shallow Reef").GetMaxDreamPearl(),
        "Shiny Twin" or "Wishing Waters" => Db.GetMaxDreamPearl_PerGame(),
        "Double Bubble" => BiggestPickup(),
        "Shimmer Sense" => HolderFishGame.ShinyOdds(0, 0) - HolderFishGame.ShinyOdds(0, Db.GetLevelDream("Shimmer Sense")),
        "Treasure Flow" => Factor(node, () => Money(Place("Shallow Reef").GetMoneyIncrease(1))),
        _ => Tree.Any(e => e.Node.Name == node && e.Node.EffectDescription.Contains("money bonus of"))
            ? Db.ArrayLocation.Single(l => Tree.Single(e => e.Node.Name == node).Node.EffectDescription.Contains(" of " + l.Name + " ")).GetDreamMultiplier()
            : throw new ArgumentException("No measure for " + node),
    };

    /// <summary>How many times a value is with the node at its level against the node not owned.</summary>
    int Factor(string node, Func<double> value)
    {
        int level = Db.GetLevelDream(node);
        double with = value();
        Set(node, 0);
        double without = value();
        Set(node, level);
        return (int)Math.Round(with / without);
    }

    static double Money(double_qolvi v) => v._Value * Math.Pow(10, v._ZeroCount);

    /// <summary>A reset of a separate database holding the live node levels; the live one is left as it was.</summary>
    static int AfterReset(Action<PlayerDatabase> setUp, Func<PlayerDatabase, int> read)
    {
        var live = Db;
        var copy = new PlayerDatabase();
        copy.Ctr();
        try
        {
            foreach (var e in Tree) copy.SetSaveObject(DreamNodes.LevelKey(e.Node.Name), live.GetLevelDream(e.Node.Name), ObjectSaved.enumCategory.PlayerProgress);
            setUp(copy);
            EnginePrestige.ApplyPrestigeReset(copy);
            return read(copy);
        }
        finally
        {
            PlayerDatabase.SharedPlayerDatabase = live;
        }
    }

    /// <summary>The level a species starts a run at, caught before the reset and caught for the first time after it; -1 when they differ.</summary>
    static int StartLevel()
    {
        var bay = Db.ArrayLocation[0];
        return AfterReset(db =>
        {
            var old = db.GetFishByFish(bay.ArrayFish[0]);
            old.Level = 12;
        }, db =>
        {
            int returning = db.GetFishByFish(bay.ArrayFish[0]).Level;
            int fresh = db.GetFishByFish(bay.ArrayFish[1]).Level;
            return returning == fresh ? fresh : -1;
        });
    }

    /// <summary>The lift's speed from a 20 m cast, in percent of the speed without the node.</summary>
    static int LiftGainFrom20Metres()
    {
        var boat = EngineFishingGame.SharedEngineFishingGame!.ThisPrefabBoat!;
        float distance = MathF.Abs(PrefabBoat.TargetY(20) - boat.MaxBaitReelUP);
        int lift = Db.GetLevelDream("Lift Speed");
        return (int)Math.Round(100.0 * PrefabBoat.ReelSpeed(distance, lift) / PrefabBoat.ReelSpeed(distance, 0), MidpointRounding.AwayFromZero);
    }

    /// <summary>How many objects the field places in metre 1 of The Bay.</summary>
    static int FishInTheFirstMetre()
    {
        var field = HolderFishGame.SharedHolderFishGame!;
        EngineFishingGame.SharedEngineFishingGame!.ThisLocation = Place("The Bay");
        foreach (var f in field.Shown().ToList()) f.gameObject.SetActive(false);
        field.ShowFishes(1);
        int n = field.Shown().Count();
        foreach (var f in field.Shown().ToList()) f.gameObject.SetActive(false);
        return n;
    }

    /// <summary>The location EXP a trip of ten weight brings, over ten.</summary>
    static int LocationExpFactor()
    {
        var fishing = EngineFishingGame.SharedEngineFishingGame!;
        var popup = PopupLocationEXP.SharedPopupLocationEXP!;
        fishing.ThisLocation = Place("Coral Cove");
        fishing.CurrentFishing = 10;
        popup.ShowPopup();
        int factor = popup.EXPGet / 10;
        popup.gameObject.SetActive(false);
        return factor;
    }

    /// <summary>What a pearl picked up at a place with plenty left counts for.</summary>
    static int BiggestPickup()
    {
        var place = Place("Shallow Reef");
        int found = place.DreamPearlCollected;
        place.DreamPearlCollected = place.GetMaxDreamPearl() - 100;
        try { return PopupGetFish.PearlsPerPickup(Db.GetLevelDream("Double Bubble"), place); }
        finally { place.DreamPearlCollected = found; }
    }
}
