/*
 * Pins the game's balance numbers: upgrade prices, upgrade effects, dream pearls and fish
 * experience. A test first writes levels into the saved records, through Node for dream nodes and
 * SetSaveObject for the rest, and then asks Tuning or Db for the result. The formulas read those
 * records when called, so the setup has to come before the question. Where a number can be reached
 * both from a given level and from the saved one, both ways are checked to agree.
 */
using Game.Core;
using Game.State;
using static Game.State.ObjectSaved;

namespace Game.Tests.State;

public class BalanceTests
{
    public class UpgradePrices : StateTest
    {
        /// <summary>
        /// Past the table each level costs 1.5 times the one before: MaxFishing 5 costs 1,800, so
        /// level 9 costs 1,800 * 1.5^4 = 9,112.5. Marketing 24 is likewise 1,600 * 1.5^20. Levels
        /// below 0 are valid input and cost 0, except Marketing at -1, which costs 5. A kind the
        /// enum doesn't name costs 0.
        /// </summary>
        [Theory]
        [InlineData(EnumUpgrade.MaxFishing, -1, 0)]
        [InlineData(EnumUpgrade.MaxFishing, 0, 50)]
        [InlineData(EnumUpgrade.MaxFishing, 1, 150)]
        [InlineData(EnumUpgrade.MaxFishing, 2, 300)]
        [InlineData(EnumUpgrade.MaxFishing, 3, 600)]
        [InlineData(EnumUpgrade.MaxFishing, 4, 1_200)]
        [InlineData(EnumUpgrade.MaxFishing, 5, 1_800)]
        [InlineData(EnumUpgrade.MaxFishing, 6, 2_700)]
        [InlineData(EnumUpgrade.MaxFishing, 9, 9_112.5)]
        [InlineData(EnumUpgrade.MaxDepth, -3, 0)]
        [InlineData(EnumUpgrade.MaxDepth, 0, 150)]
        [InlineData(EnumUpgrade.MaxDepth, 1, 600)]
        [InlineData(EnumUpgrade.MaxDepth, 2, 1_200)]
        [InlineData(EnumUpgrade.MaxDepth, 3, 3_000)]
        [InlineData(EnumUpgrade.MaxDepth, 4, 6_000)]
        [InlineData(EnumUpgrade.MaxDepth, 5, 9_000)]
        [InlineData(EnumUpgrade.Marketing, -1, 5)]
        [InlineData(EnumUpgrade.Marketing, 0, 20)]
        [InlineData(EnumUpgrade.Marketing, 1, 100)]
        [InlineData(EnumUpgrade.Marketing, 2, 400)]
        [InlineData(EnumUpgrade.Marketing, 3, 800)]
        [InlineData(EnumUpgrade.Marketing, 4, 1_600)]
        [InlineData(EnumUpgrade.Marketing, 5, 2_400)]
        [InlineData(EnumUpgrade.Marketing, 24, 1600 * 3325.256730079651)]
        [InlineData((EnumUpgrade)9, 2, 0)]
        public void Money_upgrades_follow_their_tables_and_grow_by_half_past_the_end(EnumUpgrade kind, int level, double price)
        {
            AssertMoney(price, Tuning.GetUpgradePrice(kind, level));
        }

        [Theory]
        [InlineData(0, 1e6)]
        [InlineData(1, 2e6)]
        [InlineData(2, 5e6)]
        [InlineData(3, 10e6)]
        [InlineData(4, 20e6)]
        [InlineData(5, 50e6)]
        [InlineData(6, 100e6)]
        [InlineData(7, 150e6)]
        [InlineData(8, 300e6)]
        [InlineData(9, 600e6)]
        [InlineData(10, 1.8e9)]
        [InlineData(11, 5.4e9)]
        public void The_Dream_Land_threshold_grows_with_each_reset_and_Cheap_Reset_halves_it(int resets, double threshold)
        {
            // The number of resets comes from this record, not from the level argument, which
            // stays 0 in both calls.
            Db.SetSaveObject("PrestigeCount", resets, enumCategory.PlayerProgress);
            AssertMoney(threshold, Tuning.GetUpgradePrice(EnumUpgrade.Prestige, 0));
            // Raised only after the full price was checked, which shows that the node is read
            // again on each call: 10 resets give 1.8e9, then 0.9e9.
            Node(DreamNodes.CheapReset, 1);
            AssertMoney(threshold / 2, Tuning.GetUpgradePrice(EnumUpgrade.Prestige, 0));
        }

        [Theory]
        [InlineData(0, 1)]
        [InlineData(4, 5)]
        public void Super_Snack_costs_its_level_plus_one_pearls_whatever_the_level_asked(int bought, double pearls)
        {
            Db.SetSaveObject("Level_SuperSnack", bought, enumCategory.PlayerProgress);
            // With 4 bought the price is 5; if the level passed in counted, 17 would give 18.
            AssertMoney(pearls, Tuning.GetUpgradePrice(EnumUpgrade.SuperSnack, 17));
        }
    }

    public class UpgradeNumbers : StateTest
    {
        /// <summary>
        /// Without nodes the capacity is level + 3. More Catch at 1, 2 and 3 adds 2, 4 and 7, so
        /// its steps are not even. A negative Catch Capacity changes nothing: level 1 still gives
        /// 4.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 0, 3)]
        [InlineData(2, 0, 0, 5)]
        [InlineData(0, 1, 0, 5)]
        [InlineData(0, 2, 0, 7)]
        [InlineData(0, 3, 0, 10)]
        [InlineData(2, 4, 1, 15)]
        [InlineData(1, 0, -2, 4)]
        public void Line_capacity(int level, int moreCatch, int catchCapacity, int capacity)
        {
            Node(DreamNodes.MoreCatch, moreCatch);
            Node(DreamNodes.CatchCapacity, catchCapacity);
            Assert.Equal(capacity, Tuning.GetUpgradeNumber(EnumUpgrade.MaxFishing, level));
            // The same level is now stored, so that the stat, which takes no level here, must
            // reach the same capacity from the record.
            Db.SetSaveObject("Level_MaxFishing", level, enumCategory.PlayerProgress);
            Assert.Equal(capacity, Db.GetStats_MaxFishing());
        }

        /// <summary>
        /// Without nodes the depth is level + 1. Ocean Reach alone at 1 makes a starting depth of 1
        /// into 2, and at 3 into 6.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 0, 1)]
        [InlineData(3, 0, 0, 4)]
        [InlineData(0, 1, 0, 2)]
        [InlineData(0, 3, 0, 6)]
        [InlineData(0, 5, 2, 20)]
        [InlineData(0, 6, 1, 6)]
        public void Maximum_depth(int level, int oceanReach, int deepDive, int depth)
        {
            Node(DreamNodes.OceanReach, oceanReach);
            Node(DreamNodes.DeepDive, deepDive);
            Assert.Equal(depth, Tuning.GetUpgradeNumber(EnumUpgrade.MaxDepth, level));
            Db.SetSaveObject("Level_MaxDepth", level, enumCategory.PlayerProgress);
            Assert.Equal(depth, Db.GetStats_MaxDepth());
        }

        /// <summary>
        /// Level -1 brings nobody, level 0 brings 2 and higher levels bring 4 each. Hype Wave
        /// multiplies by 5 and Feeding Frenzy at 1 by 2, and together they multiply: level 4 gives
        /// 16 * 5 * 2 = 160. Free Taiyaki brings customers even at level -1, as the second row
        /// shows.
        /// </summary>
        [Theory]
        [InlineData(-1, 0, 0, 0, 0, 0)]
        [InlineData(-1, 0, 0, 1, 2, 30)]
        [InlineData(0, 0, 0, 0, 0, 2)]
        [InlineData(1, 0, 0, 0, 0, 4)]
        [InlineData(2, 0, 0, 0, 0, 8)]
        [InlineData(3, 0, 0, 0, 0, 12)]
        [InlineData(4, 0, 0, 0, 0, 16)]
        [InlineData(5, 0, 0, 0, 0, 20)]
        [InlineData(7, 0, 0, 0, 0, 28)]
        [InlineData(4, 1, 0, 0, 0, 80)]
        [InlineData(4, 0, 3, 0, 0, 96)]
        [InlineData(4, 1, 1, 0, 0, 160)]
        [InlineData(0, 1, 1, 1, 0, 30)]
        public void Customers_per_minute(int level, int hype, int frenzy, int taiyaki, int golden, int customers)
        {
            Node(DreamNodes.HypeWave, hype);
            Node(DreamNodes.FeedingFrenzy, frenzy);
            Node(DreamNodes.FreeTaiyaki, taiyaki);
            Node(DreamNodes.GoldenHours, golden);
            Assert.Equal(customers, Tuning.GetUpgradeNumber(EnumUpgrade.Marketing, level));
            Db.SetSaveObject("Level_CustomerPerMinute", level, enumCategory.PlayerProgress);
            // CustomerPerMin is read as a property, so the new level and nodes are worked into it
            // by this call first.
            Db.CalculateCustomerPerMinute();
            Assert.Equal(customers, Db.CustomerPerMin);
        }

        /// <summary>
        /// Omega Snack multiplies and does not add: at 2 it turns 3 into 9 but leaves 0 at 0. Kinds
        /// without a number answer -1, so callers must not take the result for an amount unchecked.
        /// </summary>
        [Theory]
        [InlineData(EnumUpgrade.SuperSnack, 3, 0, 3)]
        [InlineData(EnumUpgrade.SuperSnack, 3, 2, 9)]
        [InlineData(EnumUpgrade.SuperSnack, 0, 2, 0)]
        [InlineData(EnumUpgrade.Prestige, 3, 2, -1)]
        [InlineData((EnumUpgrade)7, 3, 0, -1)]
        public void Super_Snack_levels_and_kinds_without_a_number(EnumUpgrade kind, int level, int omegaSnack, int number)
        {
            Node(DreamNodes.OmegaSnack, omegaSnack);
            Assert.Equal(number, Tuning.GetUpgradeNumber(kind, level));
        }

        [Fact]
        public void Buying_a_level_adds_to_its_record_and_saves()
        {
            Db.AddLevel_MaxFishing(1);
            Db.AddLevel_MaxDepth(2);
            Db.AddLevel_CustomerPerMinute(1);
            // The customer record reads 0 after adding 1 because it starts at -1, the level that
            // brings no customers. The other two start at 0.
            Assert.Equal((1, 2, 0), (Db.GetIntSaveObject("Level_MaxFishing"), Db.GetIntSaveObject("Level_MaxDepth"), Db.GetIntSaveObject("Level_CustomerPerMinute")));
            // One save for each call, whatever number of levels it adds.
            Assert.Equal(3, Calls.Saves);
        }

        [Fact]
        public void A_node_level_key_is_built_once_so_polled_prices_make_no_garbage()
        {
            string first = DreamNodes.LevelKey(DreamNodes.CheapReset);
            Assert.Equal("Cheap Reset_Level", first);
            // Same compares references, so an equal string built anew for the second call would
            // fail.
            Assert.Same(first, DreamNodes.LevelKey("Cheap" + " Reset"));
        }

        /// <summary>
        /// Reading a node is not free of side effects: a missing record is created with empty data
        /// and no category. Code that counts or lists the records must expect such entries.
        /// </summary>
        [Fact]
        public void Asking_a_formula_leaves_empty_records_for_the_nodes_it_read()
        {
            Db.GetStats_MaxDepth(0);
            Assert.Contains(Db.ArrayObjectSaved, r => r.index == "Ocean Reach_Level" && r.data == "" && r.category == enumCategory.None);
            Assert.Contains(Db.ArrayObjectSaved, r => r.index == "Deep Dive_Level");
        }
    }

    public class DreamPearlsPerTrip : StateTest
    {
        /// <summary>
        /// Only levels 1 and 2 raise the chance; level 3 falls back to the base of 30 and does not
        /// keep the 150.
        /// </summary>
        [Theory]
        [InlineData(0, 30, null)]
        [InlineData(1, 60, "Lucky Tides lvl 1")]
        [InlineData(2, 150, "Lucky Tides lvl 2")]
        [InlineData(3, 30, null)]
        public void Spawn_chance(int luckyTides, int chance, string? logged)
        {
            Node(DreamNodes.LuckyTides, luckyTides);
            Assert.Equal(chance, Db.GetDreamPearlSpawnChances());
            // Rows with null leave the log unchecked; they don't claim that nothing was written.
            if (logged != null) Assert.True(Log.Contains(logged));
        }

        /// <summary>
        /// One pearl to start with, one more for each Shiny Twin level and four for each Wishing
        /// Waters level: 2 and 1 give 1 + 2 + 4 = 7.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 1)]
        [InlineData(1, 0, 2)]
        [InlineData(3, 0, 4)]
        [InlineData(0, 2, 9)]
        [InlineData(2, 1, 7)]
        public void Pearls_per_trip(int shinyTwin, int wishingWaters, int pearls)
        {
            Node(DreamNodes.ShinyTwin, shinyTwin);
            Node(DreamNodes.WishingWaters, wishingWaters);
            Assert.Equal(pearls, Db.GetMaxDreamPearl_PerGame());
            // The text is fixed: the 2 in it is not the level, as it is expected at levels 1 and 3
            // too. At level 0 it must be absent.
            Assert.Equal(shinyTwin > 0, Log.Contains("Shiny Twin 2"));
        }
    }

    public class FishExperience : StateTest
    {
        /// <summary>
        /// Rapid Growth at exactly 1 gives 10 and overrides Faster Growth; at 2 it has no effect.
        /// Faster Growth gives 2 and 3 at levels 1 and 2, and level 3 drops back to 1.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 1)]
        [InlineData(0, 1, 2)]
        [InlineData(0, 2, 3)]
        [InlineData(0, 3, 1)]
        [InlineData(1, 0, 10)]
        [InlineData(1, 2, 10)]
        [InlineData(2, 0, 1)]
        [InlineData(2, 2, 3)]
        public void Per_catch_and_five_times_for_a_shiny(int rapidGrowth, int fasterGrowth, int exp)
        {
            Node(DreamNodes.RapidGrowth, rapidGrowth);
            Node(DreamNodes.FasterGrowth, fasterGrowth);
            Assert.Equal(exp, Tuning.NormalFishEXPGet());
            // The factor applies after the nodes, so the boosted 10 becomes 50 for a shiny.
            Assert.Equal(5 * exp, Tuning.ShinyEXPGet());
        }
    }
}
