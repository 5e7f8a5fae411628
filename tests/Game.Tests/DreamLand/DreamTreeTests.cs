/*
 * Checks the list that DreamTree.Create returns, first on its own and then against the values the
 * game computes from node levels. The nested Data class reads only the list: names, tables,
 * requirements, positions and prices. The other nested class sets node levels through Node, takes
 * the expected number from the nodes' tables, and compares it with what Db, Tuning or a location
 * returns. Levels have to be set before the game value is read, because that value depends on
 * them. FishCatalogueProbe supplies a fish whose price isolates the node factors.
 */
using Game.Core;
using Game.DreamLand;
using Game.State;
using Game.Tests.State;

namespace Game.Tests.DreamLand;

/// <summary>The tree's data: the catalogue's names, table lengths, a sound tree, and numbers that agree with the formulas.</summary>
public class DreamTreeTests
{
    /// <summary>Every node name the game's code reads.</summary>
    public static readonly string[] Catalogue =
    {
        "Spare Savings", "Cast Net", "Level Memory", "Harbor Hold", "Precise Position", "Anchored Start", "Keep Setup",
        "Trieste", "Basic Boost", "Faster Growth", "Rapid Growth", "Omega Snack", "Cheap Reset", "More Catch",
        "Catch Capacity", "Ocean Reach", "Deep Dive", "Hype Wave", "Feeding Frenzy", "Free Taiyaki", "Golden Hours",
        "Lucky Tides", "Shiny Twin", "Wishing Waters", "Stronger Start", "Maneki Neko", "Big Milestones",
        "Mega Milestones", "Treasure Flow", "Gentle Tides", "Reef Riches", "Sailorman", "Coral Currents", "Zen Fish",
        "Bioluminescent", "Sunken Fortune", "Stillwater", "Horror Below", "Ocean Edge", "Pearl Bloom", "Moon Pool",
        "Eternal Spring", "Lift Speed", "Aqua Life", "Bait Magnet", "Shimmer Sense", "Double Bubble", "XP Surge",
    };

    public class Data
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so the tree is created anew
        /// each time and no test sees another's changes to the list.
        /// </summary>
        readonly List<DreamTreeEntry> _tree = DreamTree.Create();

        [Fact]
        public void Holds_exactly_the_catalogue_names_once_each()
        {
            var names = _tree.Select(e => e.Node.Name).ToList();
            // Adding or removing a node means changing this count, the Catalogue array and the
            // count at the end of the reachability test together.
            Assert.Equal(48, names.Count);
            Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
            // Both sides are sorted by the same ordinal rule, so the order in which nodes are
            // listed does not matter, while a missing, extra or misspelt name fails.
            Assert.Equal(Catalogue.OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
        }

        [Fact]
        public void Every_node_has_a_price_and_a_number_for_each_level_and_sensible_texts()
        {
            foreach (var e in _tree)
            {
                var n = e.Node;
                Assert.True(n.MaxLevel is >= 1 and <= 10, n.Name);
                // Both tables are indexed by level, with slot 0 for a node not owned, so a node
                // with 3 levels needs 4 entries. A shorter table would throw when its top level is
                // read.
                Assert.True(n.DreamPrice.Length == n.MaxLevel + 1, n.Name + " prices");
                Assert.True(n.DreamNumber.Length == n.MaxLevel + 1, n.Name + " numbers");
                // Slot l holds the price of going from level l - 1 to l. Slot 0 buys nothing, so
                // the loop starts at 1 and leaves it unchecked.
                for (int l = 1; l <= n.MaxLevel; l++) Assert.True(n.DreamPrice[l] > 0, n.Name + " level " + l);
                // Equal neighbours pass: 2, 2, 5 is accepted and 2, 5, 4 is not. A node with one
                // level has nothing to compare and skips the loop.
                for (int l = 2; l <= n.MaxLevel; l++) Assert.True(n.DreamPrice[l] >= n.DreamPrice[l - 1], n.Name + " prices rise");
                Assert.False(string.IsNullOrWhiteSpace(n.EffectDescription), n.Name);
                // A number line names both numbers, with the arrow that the maximum view cuts at.
                if (n.EffectNumberDescription.Length > 0)
                {
                    string line = n.EffectNumberDescription;
                    int arrow = line.IndexOf("->", StringComparison.Ordinal);
                    // IndexOf gives -1 for a missing arrow and 0 for one with nothing before it;
                    // both fail here, before the slices below use the index.
                    Assert.True(arrow > 0, n.Name);
                    Assert.Contains("&numb1", line[..arrow]);
                    Assert.Contains("&numb2", line[arrow..]);
                }
            }
        }

        /// <summary>
        /// The maxima are written out by hand instead of being read from the tables, so a change in
        /// a table's length has to be repeated here. Single also fails if a name is missing or
        /// listed twice.
        /// </summary>
        [Theory]
        [InlineData("Anchored Start", 2)]
        // One level: Rapid Growth, which needs it, replaces whatever a second would give.
        [InlineData("Faster Growth", 1)]
        [InlineData("Rapid Growth", 1)]
        [InlineData("More Catch", 3)]
        [InlineData("Ocean Reach", 5)]
        [InlineData("Lucky Tides", 2)]
        [InlineData("Maneki Neko", 3)]
        [InlineData("Lift Speed", 2)]
        [InlineData("Spare Savings", 1)]
        [InlineData("Trieste", 1)]
        public void Formula_tables_set_the_maximum(string node, int max) =>
            Assert.Equal(max, _tree.Single(e => e.Node.Name == node).Node.MaxLevel);

        [Fact]
        public void Requirements_name_tree_nodes_and_every_node_can_be_reached_from_a_cheap_root()
        {
            var byName = _tree.ToDictionary(e => e.Node.Name);
            var roots = _tree.Where(e => e.Requires.Length == 0).ToList();
            Assert.InRange(roots.Count, 3, 8);
            Assert.All(roots, r => Assert.InRange(r.Node.DreamPrice[1], 1, 3));
            // An unknown requirement would merely keep its node closed in the rounds below;
            // checking it first names both the node and the missing entry.
            foreach (var e in _tree)
                foreach (var r in e.Requires) Assert.True(byName.ContainsKey(r), e.Node.Name + " needs " + r);

            // Open nodes in rounds, as purchases would: a node opens once all it needs is open.
            var open = new HashSet<string>(roots.Select(r => r.Node.Name));
            // Repeats until a whole round opens nothing, so the list need not put requirements
            // first. If C needs B, B needs root A, and they are listed C, B, A, round one opens B,
            // round two opens C and round three ends the loop.
            bool grew = true;
            while (grew)
            {
                grew = false;
                foreach (var e in _tree)
                    if (!open.Contains(e.Node.Name) && e.Requires.All(open.Contains)) grew = open.Add(e.Node.Name) | grew;
            }
            // Nodes that require each other in a circle never open, so a full count also proves
            // there is no cycle.
            Assert.Equal(48, open.Count);
        }

        [Fact]
        public void Nodes_do_not_overlap_on_the_map()
        {
            var at = _tree.Select(e => (e.Node.Name, P: e.Position * DreamTree.MapScale)).ToList();
            // Starting j after i compares each pair once and never a node with itself, which would
            // be at distance 0 and fail.
            for (int i = 0; i < at.Count; i++)
                for (int j = i + 1; j < at.Count; j++)
                    Assert.True((at[i].P - at[j].P).Length() >= DreamLandLayout.NodeSize + 8f, at[i].Name + " and " + at[j].Name);
        }

        [Fact]
        public void Trieste_lies_deep_and_the_tree_takes_many_runs()
        {
            var byName = _tree.ToDictionary(e => e.Node.Name);
            // Length of the longest requirement chain down to a root, which counts 0: a node
            // needing one at depth 1 and one at depth 3 is at 4. The recursion ends only because
            // the requirements contain no cycle.
            int Depth(string name) => byName[name].Requires.Length == 0 ? 0 : 1 + byName[name].Requires.Max(Depth);
            Assert.True(Depth("Trieste") >= 4);
            // Skip(1) drops the slot for level 0, so the total is the cost of buying every level
            // of every node.
            int total = _tree.Sum(e => e.Node.DreamPrice.Skip(1).Sum());
            // About ten pearls a run without nodes, many times that with the pearl branch.
            Assert.InRange(total, 1000, 3000);
        }
    }

    /// <summary>The popup's numbers are the formulas' values, summed over each tag group from its start value.</summary>
    public class Numbers_agree_with_the_formulas : StateTest
    {
        readonly Dictionary<string, PrestigeNode> _nodes = DreamTree.Create().ToDictionary(e => e.Node.Name, e => e.Node);

        /// <summary>
        /// Takes the start value from the first node's tag alone, so all nodes passed must share
        /// that tag, and at least one is required. A start of 5 with table entries 2 and 4 gives
        /// 11. Level 0 still adds its table entry.
        /// </summary>
        int Shown(params (string Node, int Level)[] levels)
        {
            int sum = DreamTree.TagStartValue(_nodes[levels[0].Node].Tag);
            foreach (var (node, level) in levels) sum += _nodes[node].DreamNumber[level];
            return sum;
        }

        /// <summary>
        /// The cases cover neither node, each alone and both together, so an error in one table
        /// cannot hide behind the other.
        /// </summary>
        [Theory]
        [InlineData(0, 0)] [InlineData(1, 0)] [InlineData(3, 0)] [InlineData(0, 2)] [InlineData(2, 5)] [InlineData(3, 5)]
        public void Line_capacity(int moreCatch, int capacity)
        {
            Node("More Catch", moreCatch);
            Node("Catch Capacity", capacity);
            Assert.Equal(Shown(("More Catch", moreCatch), ("Catch Capacity", capacity)), Db.GetStats_MaxFishing(0));
        }

        [Theory]
        [InlineData(0, 0)] [InlineData(1, 0)] [InlineData(5, 0)] [InlineData(0, 3)] [InlineData(4, 5)]
        public void Maximum_depth(int reach, int dive)
        {
            Node("Ocean Reach", reach);
            Node("Deep Dive", dive);
            Assert.Equal(Shown(("Ocean Reach", reach), ("Deep Dive", dive)), Db.GetStats_MaxDepth(0));
        }

        [Theory]
        [InlineData(0, 0)] [InlineData(1, 0)] [InlineData(5, 0)] [InlineData(0, 1)] [InlineData(3, 3)]
        public void Pearls_per_trip(int twin, int wishing)
        {
            Node("Shiny Twin", twin);
            Node("Wishing Waters", wishing);
            Assert.Equal(Shown(("Shiny Twin", twin), ("Wishing Waters", wishing)), Db.GetMaxDreamPearl_PerGame());
        }

        [Theory]
        [InlineData(0, 0, 0)] [InlineData(1, 0, 0)] [InlineData(1, 3, 0)] [InlineData(0, 0, 4)] [InlineData(1, 5, 5)]
        public void Pearls_per_location(int bloom, int moon, int spring)
        {
            Node("Pearl Bloom", bloom);
            Node("Moon Pool", moon);
            Node("Eternal Spring", spring);
            Assert.Equal(Shown(("Pearl Bloom", bloom), ("Moon Pool", moon), ("Eternal Spring", spring)),
                Location("Shallow Reef").GetMaxDreamPearl());
        }

        /// <summary>
        /// The argument -1 leaves out what the customers upgrade brings, so the reading holds only
        /// the start value and the two nodes' additions.
        /// </summary>
        [Theory]
        [InlineData(0, 0)] [InlineData(2, 0)] [InlineData(0, 5)] [InlineData(3, 4)]
        public void Customers_added_per_minute(int taiyaki, int golden)
        {
            Node("Free Taiyaki", taiyaki);
            Node("Golden Hours", golden);
            Assert.Equal(Shown(("Free Taiyaki", taiyaki), ("Golden Hours", golden)), Db.GetStats_CustomerPerMinute(-1));
        }

        /// <summary>
        /// These tables hold the complete value and not an addition, so they are compared directly,
        /// without a tag's start value. Level 0 is included, which makes slot 0 the value for a
        /// node not owned.
        /// </summary>
        [Theory]
        [InlineData("Lucky Tides")]
        [InlineData("Faster Growth")]
        [InlineData("Omega Snack")]
        [InlineData("Maneki Neko")]
        [InlineData("Treasure Flow")]
        [InlineData("Gentle Tides")]
        [InlineData("Ocean Edge")]
        [InlineData("Cheap Reset")]
        public void Single_nodes_at_every_level(string node)
        {
            var n = _nodes[node];
            for (int level = 0; level <= n.MaxLevel; level++)
            {
                Node(node, level);
                Assert.Equal(n.DreamNumber[level], Actual(node));
            }
        }

        /// <summary>
        /// Brings each game value to the whole-number unit of the node's table. Cheap Reset becomes
        /// a percentage of 1,000,000, so a price of 750,000 reads 75; Maneki Neko and Treasure Flow
        /// become multiples of the plain value, with any fraction cut off. A node added to the
        /// theory needs an arm here, or the default throws.
        /// </summary>
        int Actual(string node) => node switch
        {
            // The roll of 0 to 99 succeeds up to the chance: chance + 1 in a hundred, at most all.
            "Lucky Tides" => Math.Min(100, Db.GetDreamPearlSpawnChances() + 1),
            "Faster Growth" => Tuning.NormalFishEXPGet(),
            "Omega Snack" => Tuning.GetUpgradeNumber(EnumUpgrade.SuperSnack, 1),
            "Maneki Neko" => (int)ToDouble(FishPriceFactor()),
            "Treasure Flow" => (int)ToDouble(Location("Shallow Reef").GetMoneyIncrease(1) / Location("Shallow Reef").BaseMoney),
            "Gentle Tides" => Location("The Bay").GetDreamMultiplier(),
            "Ocean Edge" => Location("Liminal Space").GetDreamMultiplier(),
            "Cheap Reset" => (int)Math.Round(100 * ToDouble(Tuning.GetUpgradePrice(EnumUpgrade.Prestige, 0)) / 1_000_000),
            _ => throw new ArgumentException(node),
        };

        /// <summary>A species in no location, at level 1, so only the node factors change its price.</summary>
        double_qolvi FishPriceFactor()
        {
            var fish = new FishCatalogueProbe();
            // Dividing by the base price leaves the multiplier: a base of 10 priced at 30 gives 3.
            double_qolvi plain = fish.BasePrice;
            return fish.GetPrice() / plain;
        }
    }
}

/// <summary>A species of no location: its price is base × level times the node factors only.</summary>
sealed class FishCatalogueProbe : _Fish
{
    /// <summary>
    /// Level must be 1 because price grows with level: at level 2, a node factor of 3 would be
    /// measured as 6.
    /// </summary>
    public FishCatalogueProbe() : base("Dream Probe", 1, 10, 0, 1) => Level = 1;
}
