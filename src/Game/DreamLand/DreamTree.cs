using System.Numerics;
using Game.State;

namespace Game.DreamLand;

/// <summary>One node of the tree: its data, where it sits on the map and which nodes open it.</summary>
public sealed record DreamTreeEntry(PrestigeNode Node, Vector2 Position, string[] Requires);

/// <summary>
/// The whole Dream Land tree as data. Five cheap roots sit around the centre, one per branch:
/// north keeps progress through a reset, east goes fishing (and ends in "Trieste", the way to the
/// deepest place), west makes money, south-west brings Dream Pearls, south-east winds through the
/// locations in the order they open. Prices start at 1 to 3 pearls and climb: a run without nodes
/// yields about ten pearls, the pearl branch raises that to well over a hundred, and the whole
/// tree costs about 1,700, so filling it takes many runs.
/// <para>Each <see cref="PrestigeNode.DreamNumber"/> is what the game's formula for that node gives
/// at each level, so the popup tells the truth; the table lengths match the formulas' tables.
/// Nodes whose effects combine share a tag, so the popup shows the sum the game applies: Hype Wave
/// and Feeding Frenzy multiply the customers (1, 5, 6 or 10 in all), Faster Growth and Rapid Growth
/// set the EXP per catch. Those two groups start at 0, so the first node's level-0 number carries
/// the base (x1, 1 EXP) and the second adds only what it brings. Faster Growth stops at one level because Rapid Growth, which needs it,
/// replaces whatever it gives; a second level would be bought for nothing.</para>
/// </summary>
public static class DreamTree
{
    /// <summary>Map units to canvas units: the map is drawn wider than tall, as the screen is.</summary>
    public static readonly Vector2 MapScale = new(1.15f, 0.62f);

    /// <summary>The four groups the popup knows with the value each starts from; any other tag starts at 0.</summary>
    public static int TagStartValue(string tag) => tag switch
    {
        "MaxFishing" => 3,
        "MaxDepth" => 1,
        "DreamPearlCount" => 1,
        "DreamPearlSpawn" => 1,
        _ => 0,
    };

    // The nodes whose levels the prestige reset reads.
    public const string SpareSavings = "Spare Savings";
    public const string CastNet = "Cast Net";
    public const string LevelMemory = "Level Memory";
    public const string HarborHold = "Harbor Hold";
    public const string PrecisePosition = "Precise Position";
    public const string AnchoredStart = "Anchored Start";
    public const string KeepSetup = "Keep Setup";
    public const string Trieste = "Trieste";

    static Dictionary<string, int>? _maxLevels;

    /// <summary>The highest level of a node of the tree; 0 for a name the tree does not have.</summary>
    public static int MaxLevelOf(string node)
    {
        _maxLevels ??= Create().ToDictionary(e => e.Node.Name, e => e.Node.MaxLevel, StringComparer.Ordinal);
        return _maxLevels.TryGetValue(node, out int max) ? max : 0;
    }

    /// <summary>A fresh copy of the tree, in the order the nodes are laid out and counted.</summary>
    public static List<DreamTreeEntry> Create()
    {
        var list = new List<DreamTreeEntry>(48);
        void Add(string name, int max, string tag, string desc, string numbers, int[] prices, int[] effect, float x, float y, params string[] requires) =>
            list.Add(new DreamTreeEntry(new PrestigeNode
            {
                Name = name,
                MaxLevel = max,
                Tag = tag,
                EffectDescription = desc,
                EffectNumberDescription = numbers,
                DreamPrice = prices,
                DreamNumber = effect,
            }, new Vector2(x, y), requires));

        // ---- north: keeping progress through a reset ----
        Add(SpareSavings, 1, "", "Wake up with a tenth of your money.", "&numb1% -> &numb2% of the money kept",
            new[] { 0, 2 }, new[] { 0, 10 }, 0, 120);
        Add(DreamNodes.CheapReset, 1, "", "Dream Land opens with half the money.", "&numb1% -> &numb2% of the money needed",
            new[] { 0, 6 }, new[] { 100, 50 }, -85, 215, SpareSavings);
        Add(DreamNodes.StrongerStart, 1, "", "Species start stronger: new catches, and every fish a reset sends back to the start.", "&numb1 -> &numb2 starting level of a species",
            new[] { 0, 4 }, new[] { 1, 3 }, 85, 215, SpareSavings);
        Add(KeepSetup, 1, "", "Line, depth and customer upgrades stay after a reset.", "",
            new[] { 0, 12 }, new[] { 0, 1 }, -150, 320, DreamNodes.CheapReset);
        Add(LevelMemory, 1, "", "Fish you leave behind keep their level and EXP.", "",
            new[] { 0, 10 }, new[] { 0, 1 }, 150, 320, DreamNodes.StrongerStart);
        Add(CastNet, 1, "", "Your collection stays after a reset: a location's fish are back in the shop as soon as it is open again.", "",
            new[] { 0, 25 }, new[] { 0, 1 }, 215, 430, LevelMemory);
        Add(AnchoredStart, 2, "", "Every location wakes up with a few levels.", "&numb1 -> &numb2 lowest location level",
            new[] { 0, 8, 20 }, new[] { 0, 3, 6 }, -215, 430, KeepSetup);
        Add(HarborHold, 1, "", "Locations keep their level and EXP after a reset.", "",
            new[] { 0, 30 }, new[] { 0, 1 }, -110, 480, AnchoredStart);
        Add(PrecisePosition, 1, "", "Unlocked locations stay unlocked after a reset.", "",
            new[] { 0, 40 }, new[] { 0, 1 }, 10, 500, HarborHold);

        // ---- east: fishing ----
        Add(DreamNodes.MoreCatch, 3, "MaxFishing", "A stronger line from the very start.", "&numb1 -> &numb2 line capacity",
            new[] { 0, 1, 3, 6 }, new[] { 0, 2, 4, 7 }, 120, 30);
        Add(DreamNodes.OceanReach, 5, "MaxDepth", "The line sinks deeper from the very start.", "&numb1 m -> &numb2 m maximum depth",
            new[] { 0, 2, 3, 5, 8, 12 }, new[] { 0, 1, 3, 5, 7, 9 }, 225, 110, DreamNodes.MoreCatch);
        Add(DreamNodes.CatchCapacity, 5, "MaxFishing", "Ten more line capacity per level.", "&numb1 -> &numb2 line capacity",
            new[] { 0, 6, 10, 15, 22, 30 }, new[] { 0, 10, 20, 30, 40, 50 }, 225, -50, DreamNodes.MoreCatch);
        Add("Lift Speed", 2, "", "The line reels up faster, and the deeper it starts, the more it gains.", "&numb1% -> &numb2% reel-up speed from 20 m",
            new[] { 0, 4, 10 }, new[] { 100, 121, 162 }, 260, 235, DreamNodes.OceanReach);
        Add(DreamNodes.DeepDive, 5, "MaxDepth", "Five more metres of depth per level.", "&numb1 m -> &numb2 m maximum depth",
            new[] { 0, 8, 12, 18, 26, 36 }, new[] { 0, 5, 10, 15, 20, 25 }, 345, 135, DreamNodes.OceanReach);
        Add("Bait Magnet", 5, "", "More fish swim in every metre.", "+&numb1 -> +&numb2 fish per metre",
            new[] { 0, 5, 8, 12, 18, 25 }, new[] { 0, 1, 2, 3, 4, 5 }, 340, -40, DreamNodes.CatchCapacity);
        Add("Aqua Life", 1, "", "Every fish of a location swims at every depth below its shallowest.", "",
            new[] { 0, 20 }, new[] { 0, 1 }, 460, -30, "Bait Magnet");
        Add(Trieste, 1, "", "Charts the way to Challenger Deep, the deepest place of all.", "",
            new[] { 0, 80 }, new[] { 0, 1 }, 520, 110, DreamNodes.DeepDive, "Aqua Life");

        // ---- west: money ----
        Add(DreamNodes.HypeWave, 1, "CustomerMultiplier", "Five times as many customers per minute; ten times with Feeding Frenzy.", "x&numb1 -> x&numb2 customers",
            new[] { 0, 2 }, new[] { 1, 5 }, -120, 30);
        Add(DreamNodes.FreeTaiyaki, 5, "CustomerPerMinute", "Free snacks bring ten more customers a minute per level.", "+&numb1 -> +&numb2 customers per minute",
            new[] { 0, 3, 5, 8, 12, 16 }, new[] { 0, 10, 20, 30, 40, 50 }, -225, 120, DreamNodes.HypeWave);
        Add(DreamNodes.ManekiNeko, 3, "", "The lucky cat raises every fish's price.", "x&numb1 -> x&numb2 fish prices",
            new[] { 0, 4, 9, 16 }, new[] { 1, 2, 5, 8 }, -225, -45, DreamNodes.HypeWave);
        Add(DreamNodes.FeedingFrenzy, 1, "CustomerMultiplier", "Ten times as many customers together with Hype Wave.", "x&numb1 -> x&numb2 customers",
            new[] { 0, 10 }, new[] { 0, 5 }, -320, 200, DreamNodes.FreeTaiyaki);
        Add(DreamNodes.GoldenHours, 5, "CustomerPerMinute", "The shop's best hours: ten more customers a minute per level.", "+&numb1 -> +&numb2 customers per minute",
            new[] { 0, 8, 12, 18, 24, 32 }, new[] { 0, 10, 20, 30, 40, 50 }, -430, 250, DreamNodes.FeedingFrenzy);
        Add("Basic Boost", 1, "", "Opens the Super Snack upgrade: Dream Pearls for fish levels.", "",
            new[] { 0, 6 }, new[] { 0, 1 }, -345, 75, DreamNodes.ManekiNeko);
        Add(DreamNodes.OmegaSnack, 5, "", "Each Super Snack gives more levels.", "x&numb1 -> x&numb2 Super Snack levels",
            new[] { 0, 8, 12, 18, 26, 36 }, new[] { 1, 2, 3, 4, 5, 6 }, -460, 125, "Basic Boost");
        Add(DreamNodes.FasterGrowth, 1, "FishEXP", "Fish gain double EXP from every catch.", "&numb1 -> &numb2 EXP per catch",
            new[] { 0, 3 }, new[] { 1, 2 }, -330, -115, DreamNodes.ManekiNeko);
        Add(DreamNodes.RapidGrowth, 1, "FishEXP", "Every catch gives a fish 10 EXP.", "&numb1 -> &numb2 EXP per catch",
            new[] { 0, 18 }, new[] { 0, 8 }, -440, -75, DreamNodes.FasterGrowth);
        Add("XP Surge", 1, "", "Locations gain double EXP from every trip.", "x&numb1 -> x&numb2 location EXP",
            new[] { 0, 12 }, new[] { 1, 2 }, -385, -220, DreamNodes.FasterGrowth);
        Add(DreamNodes.BigMilestones, 1, "", "From level 100 a fish's price is multiplied by its hundreds.", "",
            new[] { 0, 20 }, new[] { 0, 1 }, -545, -40, DreamNodes.RapidGrowth);
        Add(DreamNodes.MegaMilestones, 1, "", "From level 1000 a fish's price grows ten thousand times per thousand.", "",
            new[] { 0, 60 }, new[] { 0, 1 }, -640, 5, DreamNodes.BigMilestones);

        // ---- south-west: Dream Pearls ----
        Add(DreamNodes.LuckyTides, 2, "", "Dream Pearls appear more often on a trip.", "&numb1% -> &numb2% chance per pearl",
            new[] { 0, 2, 6 }, new[] { 31, 61, 100 }, -75, -105);
        Add(DreamNodes.PearlBloom, 1, "DreamPearlSpawn", "Every location holds one more Dream Pearl.", "&numb1 -> &numb2 pearls per location",
            new[] { 0, 4 }, new[] { 0, 1 }, -175, -190, DreamNodes.LuckyTides);
        Add(DreamNodes.ShinyTwin, 5, "DreamPearlCount", "One more Dream Pearl can come up on each trip.", "&numb1 -> &numb2 pearls per trip at most",
            new[] { 0, 3, 6, 10, 15, 20 }, new[] { 0, 1, 2, 3, 4, 5 }, -45, -220, DreamNodes.LuckyTides);
        Add(DreamNodes.MoonPool, 5, "DreamPearlSpawn", "Two more Dream Pearls in every location per level.", "&numb1 -> &numb2 pearls per location",
            new[] { 0, 8, 14, 20, 28, 38 }, new[] { 0, 2, 4, 6, 8, 10 }, -260, -290, DreamNodes.PearlBloom);
        Add(DreamNodes.EternalSpring, 5, "DreamPearlSpawn", "One more Dream Pearl in every location per level.", "&numb1 -> &numb2 pearls per location",
            new[] { 0, 12, 18, 26, 36, 48 }, new[] { 0, 1, 2, 3, 4, 5 }, -360, -365, DreamNodes.MoonPool);
        Add(DreamNodes.WishingWaters, 3, "DreamPearlCount", "Four more Dream Pearls can come up on each trip.", "&numb1 -> &numb2 pearls per trip at most",
            new[] { 0, 10, 20, 35 }, new[] { 0, 4, 8, 12 }, -110, -335, DreamNodes.ShinyTwin);
        Add("Double Bubble", 3, "", "Each Dream Pearl you pick up counts for more, up to what its location has left.", "&numb1 -> &numb2 pearls per pickup",
            new[] { 0, 15, 30, 50 }, new[] { 1, 2, 3, 4 }, -195, -430, DreamNodes.WishingWaters);
        Add("Shimmer Sense", 10, "", "Shiny fish turn up more often at locations below level 90; from there the odds are already their best.", "-&numb1 -> -&numb2 on the shiny roll",
            new[] { 0, 3, 4, 5, 6, 8, 10, 12, 15, 18, 22 }, new[] { 0, 20, 40, 60, 80, 100, 120, 140, 160, 180, 200 }, 40, -330, DreamNodes.ShinyTwin);

        // ---- south-east: the locations, in the order they open ----
        Add(DreamNodes.TreasureFlow, 1, "", "Doubles the money bonus of every location.", "x&numb1 -> x&numb2 money bonus everywhere",
            new[] { 0, 3 }, new[] { 1, 2 }, 75, -105);
        float[,] path =
        {
            { 175, -160 }, { 270, -185 }, { 365, -160 }, { 460, -200 }, { 545, -280 },
            { 485, -375 }, { 385, -360 }, { 285, -405 }, { 190, -470 }, { 300, -530 },
        };
        (string node, string location, int factor, int price)[] places =
        {
            (DreamNodes.GentleTides, "The Bay", 5, 2),
            (DreamNodes.ReefRiches, "Shallow Reef", 5, 4),
            (DreamNodes.CoralCurrents, "Coral Cove", 6, 6),
            (DreamNodes.Sailorman, "Open Waters", 6, 9),
            (DreamNodes.ZenFish, "Deep Blue", 6, 12),
            (DreamNodes.Bioluminescent, "Twilight Zone", 7, 16),
            (DreamNodes.SunkenFortune, "Drowned Veil", 7, 20),
            (DreamNodes.Stillwater, "Drift Hollow", 8, 25),
            (DreamNodes.HorrorBelow, "The Abyss", 9, 32),
            (DreamNodes.OceanEdge, "Liminal Space", 10, 40),
        };
        string previous = DreamNodes.TreasureFlow;
        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            Add(p.node, 1, "", "Multiplies the money bonus of " + p.location + " by " + p.factor + ".",
                "x&numb1 -> x&numb2 money bonus at " + p.location,
                new[] { 0, p.price }, new[] { 1, p.factor }, path[i, 0], path[i, 1], previous);
            previous = p.node;
        }
        return list;
    }
}
