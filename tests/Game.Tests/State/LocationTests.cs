/*
 * Checks the rules of a location: experience and levelling, the money increase, unlocking, pearl
 * limits and the arrival chat. The tests change catalogue entries and dream nodes in the shared
 * Db, then read the computed results. Chat tests also use Calls, which records story steps, chat
 * lines and saves and holds the arrival callback until the test invokes it, so each stage can be
 * inspected in turn.
 */
using Game.State;
using static Game.State.ObjectSaved;

namespace Game.Tests.State;

public class LocationTests
{
    public class Experience : StateTest
    {
        /// <summary>
        /// A location's base experience is added to one shared curve: Deep Blue, with base 30, is
        /// 30 above The Bay at each level listed.
        /// </summary>
        [Theory]
        [InlineData("The Bay", new[] { 8, 8, 9, 11, 12, 15, 18, 18, 19, 21, 25 })]
        [InlineData("Deep Blue", new[] { 38, 38, 39, 41, 42, 45, 48, 48, 49, 51, 55 })]
        public void Thresholds_of_levels_0_to_10(string name, int[] thresholds)
        {
            var location = Location(name);
            Assert.Equal(thresholds, Enumerable.Range(0, 11).Select(location.GetMaxEXP));
        }

        [Theory]
        [InlineData("The Bay", 30, 61)]
        [InlineData("The Bay", 100, 184)]
        [InlineData("Deep Blue", 30, 91)]
        [InlineData("Challenger Deep", 0, 408)]
        public void Thresholds_further_up(string name, int level, int threshold)
        {
            var location = Location(name);
            Assert.Equal(threshold, location.GetMaxEXP(level));
            location.Level = level;
            Assert.Equal(threshold, location.GetMaxEXP());
        }

        /// <summary>
        /// Experience is spent level by level and the rest is kept. From level 0, 50 points pay 8 +
        /// 8 + 9 + 11 + 12 = 48, reaching level 5 with 2 left. Meeting a threshold exactly is
        /// enough, as 48 points or 7 + 1 show.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 50, 5, 2)]
        [InlineData(0, 0, 7, 0, 7)]
        [InlineData(0, 7, 1, 1, 0)]
        [InlineData(0, 0, 48, 5, 0)]
        [InlineData(4, 11, 1, 5, 0)]
        public void Adding_experience_passes_every_level_it_reaches(int level, int exp, int added, int newLevel, int newExp)
        {
            var bay = Location("The Bay");
            bay.Level = level;
            bay.EXP = exp;
            bay.AddEXP(added);
            Assert.Equal((newLevel, newExp), (bay.Level, bay.EXP));
        }
    }

    public class MoneyIncrease : StateTest
    {
        /// <summary>
        /// The result is a percentage: level × base money, × 2 with Treasure Flow and × 5 with Reef
        /// Riches. At Shallow Reef level 4 that is 4 × 50 = 200, or 2,000 with both. Level 0 gives
        /// 0 whatever the nodes are.
        /// </summary>
        [Theory]
        [InlineData("Shallow Reef", 4, 0, 0, 200)]
        [InlineData("Shallow Reef", 4, 1, 0, 400)]
        [InlineData("Shallow Reef", 4, 1, 1, 2_000)]
        [InlineData("Shallow Reef", 4, 0, 1, 1_000)]
        [InlineData("Shallow Reef", 0, 1, 1, 0)]
        [InlineData("Challenger Deep", 2, 0, 0, 18_000)]
        [InlineData("Challenger Deep", 2, 1, 0, 36_000)]
        public void Percent_per_level_doubled_by_Treasure_Flow_and_raised_by_the_own_node(string name, int level, int treasureFlow, int ownNode, double increase)
        {
            Node(DreamNodes.TreasureFlow, treasureFlow);
            Node(DreamNodes.ReefRiches, ownNode);
            var location = Location(name);
            location.Level = level;
            AssertMoney(increase, location.GetMoneyIncrease());
            AssertMoney(increase, location.GetMoneyIncrease(level));
        }

        [Theory]
        [InlineData("The Bay", DreamNodes.GentleTides, 5)]
        [InlineData("Shallow Reef", DreamNodes.ReefRiches, 5)]
        [InlineData("Coral Cove", DreamNodes.CoralCurrents, 6)]
        [InlineData("Open Waters", DreamNodes.Sailorman, 6)]
        [InlineData("Deep Blue", DreamNodes.ZenFish, 6)]
        [InlineData("Twilight Zone", DreamNodes.Bioluminescent, 7)]
        [InlineData("Drowned Veil", DreamNodes.SunkenFortune, 7)]
        [InlineData("Drift Hollow", DreamNodes.Stillwater, 8)]
        [InlineData("The Abyss", DreamNodes.HorrorBelow, 9)]
        [InlineData("Liminal Space", DreamNodes.OceanEdge, 10)]
        public void Each_node_raises_only_its_own_location(string name, string node, int factor)
        {
            Node(node, 1);
            // Walks the whole list so that a node leaking into another location fails; without its
            // own node a location must give 1, which leaves the increase unchanged.
            foreach (var location in Db.ArrayLocation)
                Assert.Equal(location.Name == name ? factor : 1, location.GetDreamMultiplier());
        }

        [Fact]
        public void Challenger_Deep_has_no_node()
        {
            // Sets each node constant through reflection, so a node added later is covered too.
            // The cast requires the public fields of DreamNodes to hold strings.
            foreach (var field in typeof(DreamNodes).GetFields()) Node((string)field.GetValue(null)!, 1);
            Assert.Equal(1, Location("Challenger Deep").GetDreamMultiplier());
        }
    }

    public class Unlocking : StateTest
    {
        /// <summary>
        /// Both conditions concern the previous location and are read afresh on each call: locking
        /// the reef again withdraws the offer although its level stays 1.
        /// </summary>
        [Fact]
        public void Coral_Cove_is_offered_once_Shallow_Reef_is_unlocked_and_at_level_1()
        {
            var reef = Location("Shallow Reef");
            var cove = Location("Coral Cove");
            Assert.False(cove.CanUnlocked());
            reef.IsUnlocked = true;
            Assert.False(cove.CanUnlocked());
            reef.Level = 1;
            Assert.True(cove.CanUnlocked());
            reef.IsUnlocked = false;
            Assert.False(cove.CanUnlocked());
        }

        /// <summary>
        /// The Bay is unlocked from the start, so level 1 is all Shallow Reef needs. Coral Cove
        /// stays out because the reef before it is still locked.
        /// </summary>
        [Fact]
        public void The_chain_follows_the_list_order()
        {
            Location("The Bay").Level = 1;
            var offered = Db.ArrayLocation.Where(l => l.CanUnlocked()).Select(l => l.Name);
            Assert.Equal(["Shallow Reef"], offered);
        }

        [Fact]
        public void The_first_location_and_one_not_in_the_list_are_never_offered()
        {
            Location("The Bay").Level = 9;
            Assert.False(Location("The Bay").CanUnlocked());
            // Being of a catalogue class is not enough; this instance is not in the list, so it
            // has no predecessor to check.
            var stray = new ShallowReef { Name = "Nowhere" };
            Assert.False(stray.CanUnlocked());
        }

        [Fact]
        public void Only_The_Bay_starts_unlocked()
        {
            Assert.Equal(["The Bay"], Db.ArrayLocation.Where(l => l.IsUnlocked).Select(l => l.Name));
        }
    }

    public class DreamPearlLimits : StateTest
    {
        /// <summary>
        /// The Bay starts from 0 and the others from 1, but Pearl Bloom puts both at 2. Moon Pool 2
        /// with Eternal Spring 3 adds 7 on top, giving 7 and 8, or 9 and 9 with Pearl Bloom.
        /// Negative node levels add nothing.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 0, 0, 1)]
        [InlineData(1, 0, 0, 2, 2)]
        [InlineData(0, 2, 3, 7, 8)]
        [InlineData(1, 2, 3, 9, 9)]
        [InlineData(0, -1, -1, 0, 1)]
        public void Per_location(int pearlBloom, int moonPool, int eternalSpring, int atTheBay, int elsewhere)
        {
            Node(DreamNodes.PearlBloom, pearlBloom);
            Node(DreamNodes.MoonPool, moonPool);
            Node(DreamNodes.EternalSpring, eternalSpring);
            Assert.Equal(atTheBay, Location("The Bay").GetMaxDreamPearl());
            Assert.All(Db.ArrayLocation.Skip(1), l => Assert.Equal(elsewhere, l.GetMaxDreamPearl()));
            Assert.Equal(pearlBloom >= 1, Log.Contains("Pearl Bloom 1"));
        }

        [Fact]
        public void Found_pearls_are_counted_and_saved()
        {
            var reef = Location("Shallow Reef");
            reef.AddDreamPearlCollected(2);
            Assert.Equal(2, reef.GetDreamPearlCollected());
            Assert.Equal(1, Calls.Saves);
        }
    }

    public class ArrivalChat : StateTest
    {
        /// <summary>
        /// The saved count goes up when a line is shown, not when it is clicked away, so it is
        /// already 1 before the first click. A click shows the next line, and the click after the
        /// last one hides the bubble and brings up the power bar.
        /// </summary>
        [Fact]
        public void The_first_trip_to_The_Bay_runs_both_lines_then_the_power_bar()
        {
            var bay = Location("The Bay");
            Assert.Equal(0, bay.HasChat());
            Assert.True(bay.TryShowChat());
            Assert.Equal(["camera", "zelki in boat", "zelki walks out"], Calls.Story);

            // Stands for the end of the walk; no line is shown or counted before this callback
            // runs.
            Calls.PendingArrival!();
            Assert.Equal(1, bay.HasChat());
            Calls.ChatLines[^1].OnClick();
            Assert.Equal(2, bay.HasChat());
            Calls.ChatLines[^1].OnClick();

            Assert.Equal(["camera", "zelki in boat", "zelki walks out", "zelki idle", "chat", "chat", "hide chat", "power bar"], Calls.Story);
            Assert.Equal([2, 3], Calls.ChatLines.Select(c => c.Rows));
            Assert.Equal(bay.ArrayChatZelki, Calls.ChatLines.Select(c => c.Line));
            // One save per line shown; closing the chat adds none.
            Assert.Equal(2, Calls.Saves);
            Assert.Equal(enumCategory.PlayerProgress, Db.GetSaveObject("The Bay_ChatZelki").category);

            Assert.False(bay.TryShowChat());
            Assert.Equal(8, Calls.Story.Count);
        }

        /// <summary>
        /// One shown line is enough to mark the chat as done, because TryShowChat refuses once the
        /// count is above zero. The remaining lines are then skipped for good.
        /// </summary>
        [Fact]
        public void A_chat_cut_short_never_runs_again()
        {
            var cove = Location("Coral Cove");
            cove.TryShowChat();
            Calls.PendingArrival!();
            Assert.Equal(1, cove.HasChat());
            Assert.False(cove.TryShowChat());
        }

        /// <summary>
        /// A count of 7 is beyond the reef's 3 lines, so NextChat goes straight to the closing
        /// steps without indexing the list. Zero saves also shows that setting the value in the
        /// setup is not itself counted as a save.
        /// </summary>
        [Fact]
        public void Next_chat_past_the_last_line_ends_at_once()
        {
            var reef = Location("Shallow Reef");
            Db.SetSaveObject("Shallow Reef_ChatZelki", 7, enumCategory.PlayerProgress);
            reef.NextChat();
            Assert.Equal(["hide chat", "power bar"], Calls.Story);
            Assert.Equal(0, Calls.Saves);
        }

        /// <summary>
        /// A count of -2 would be an invalid list index. It is treated as no chat yet, and showing
        /// the first line leaves the count at 1 rather than -1.
        /// </summary>
        [Fact]
        public void A_negative_count_from_an_edited_file_starts_from_the_first_line_instead_of_failing()
        {
            var reef = Location("Shallow Reef");
            Db.SetSaveObject("Shallow Reef_ChatZelki", -2, enumCategory.PlayerProgress);
            Assert.True(reef.TryShowChat());
            Calls.PendingArrival!();
            Assert.Equal(reef.ArrayChatZelki[0], Calls.ChatLines[^1].Line);
            Assert.Equal(1, reef.HasChat());
        }
    }

    public class Looks : StateTest
    {
        [Fact]
        public void The_picture_is_named_after_the_location()
        {
            Assert.Equal("Location/Drift Hollow", Location("Drift Hollow").GetSprite()!.name);
        }
    }
}
