/*
 * Checks what EnginePrestige.ApplyPrestigeReset does to the player database that the tests share
 * as Db. Most tests follow one path: MidRun fills Db with a run in progress, Node sets the levels
 * of prestige nodes, the reset runs, and Db is read back. The nodes have to be set before the
 * reset, because the expected results depend on them. The theories walk through node combinations,
 * while the facts cover single outcomes such as a returning species, the recalculated rates and
 * the achievement.
 */
using Game.Core;
using Game.DreamLand;
using Game.State;
using Game.Tests.State;

namespace Game.Tests.DreamLand;

/// <summary>What the prestige reset keeps and what it sets back, over combinations of the reset nodes.</summary>
public class PrestigeResetTests : StateTest
{
    /// <summary>A run in full swing: money, every location unlocked at level 9 with EXP, two fish levelled, upgrades bought.</summary>
    void MidRun()
    {
        Db.PlayerMoney = 1000;
        foreach (var l in Db.ArrayLocation)
        {
            // Level 9 and EXP 4 differ from the restart levels the tests expect (0, 3 and 6) and
            // from EXP 0, so a kept value can't be mistaken for a reset one.
            l.IsUnlocked = true;
            l.Level = 9;
            l.EXP = 4;
            l.DreamPearlCollected = 1;
        }
        // Only the first location's first two fish are changed; tests that need a levelled species
        // therefore take ArrayLocation[0].ArrayFish[0], which stands at level 12.
        foreach (var l in Db.ArrayLocation.Take(1))
        {
            var a = Db.GetFishByFish(l.ArrayFish[0]);
            a.Level = 12;
            a.EXP = 3;
            a.IsShiny = 2;
            var b = Db.GetFishByFish(l.ArrayFish[1]);
            b.Level = 7;
            b.EXP = 1;
        }
        // The upgrades get different levels (4, 3, 5, 2), so a reset that mixed up two keys would
        // show in the test of the money upgrades.
        Db.SetSaveObject("Level_CustomerPerMinute", 4, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("Level_MaxDepth", 3, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("Level_MaxFishing", 5, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("Level_SuperSnack", 2, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("DreamPearl", 17, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("UnlockPrestige", 1, ObjectSaved.enumCategory.PlayerProgress);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 105)]
    // A level beyond the node's one level reads as that level.
    [InlineData(4, 105)]
    public void Money_restarts_at_5_plus_a_tenth_with_Spare_Savings(int spareSavings, double expected)
    {
        MidRun();
        // MidRun leaves 1000, so one level gives 5 + 1000 / 10 = 105, and without the node only
        // the 5 remains.
        Node("Spare Savings", spareSavings);
        EnginePrestige.ApplyPrestigeReset(Db);
        AssertMoney(expected, Db.PlayerMoney);
    }

    [Theory]
    // anchored, harbor hold, precise position -> level, EXP, locked but The Bay
    [InlineData(0, 0, 0, 0, 0, true)]
    [InlineData(1, 0, 0, 3, 0, true)]
    [InlineData(2, 0, 0, 6, 0, true)]
    [InlineData(0, 1, 0, 9, 4, true)]
    [InlineData(2, 1, 0, 9, 4, true)]
    [InlineData(0, 0, 1, 0, 0, false)]
    [InlineData(2, 1, 1, 9, 4, false)]
    // An edited save's level 7 reads as the node's highest, 2.
    [InlineData(7, 0, 0, 6, 0, true)]
    public void Locations(int anchored, int harborHold, int precise, int level, int exp, bool lockedButTheBay)
    {
        MidRun();
        Node("Anchored Start", anchored);
        Node("Harbor Hold", harborHold);
        Node("Precise Position", precise);
        EnginePrestige.ApplyPrestigeReset(Db);
        foreach (var l in Db.ArrayLocation)
        {
            // Each Anchored Start level is worth 3 location levels: 0, 3, 6. Harbor Hold keeps
            // level 9 and EXP 4, and with both nodes the result is still 9 because the kept level
            // is above the 6 that Anchored Start grants.
            Assert.Equal(level, l.Level);
            Assert.Equal(exp, l.EXP);
            // The collected pearl mark goes back to 0 in every row, even where Harbor Hold keeps
            // level and EXP.
            Assert.Equal(0, l.DreamPearlCollected);
            // The Bay is expected open whatever the nodes are; the others stay open only with
            // Precise Position.
            Assert.Equal(l.Name == "The Bay" || !lockedButTheBay, l.IsUnlocked);
        }
    }

    [Theory]
    // Anchored Start, a kept level -> the level after the reset
    [InlineData(1, 2, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(1, 4, 4)]
    [InlineData(2, 5, 6)]
    [InlineData(2, 6, 6)]
    [InlineData(2, 7, 7)]
    public void Anchored_Start_raises_only_low_kept_levels(int anchored, int kept, int after)
    {
        MidRun();
        // This has to follow MidRun, which puts every location at level 9. Harbor Hold below then
        // carries the chosen level into the reset, where Anchored Start acts as a floor: 2 becomes
        // 3 at one node level, while 4 stays 4.
        Db.ArrayLocation[1].Level = kept;
        Node("Harbor Hold", 1);
        Node("Anchored Start", anchored);
        EnginePrestige.ApplyPrestigeReset(Db);
        Assert.Equal(after, Db.ArrayLocation[1].Level);
        // The first location keeps MidRun's 9, above either floor.
        Assert.Equal(9, Db.ArrayLocation[0].Level);
    }

    [Theory]
    // cast net, level memory, stronger start -> disabled, levels kept, the level a species starts again at
    [InlineData(0, 0, 0, true, false, 1)]
    [InlineData(0, 1, 0, true, true, 1)]
    [InlineData(1, 0, 0, false, true, 1)]
    [InlineData(1, 1, 0, false, true, 1)]
    [InlineData(0, 0, 1, true, false, 3)]
    [InlineData(0, 1, 1, true, true, 3)]
    public void Fish(int castNet, int levelMemory, int strongerStart, bool disabled, bool keepsLevels, int startLevel)
    {
        MidRun();
        Node("Cast Net", castNet);
        Node("Level Memory", levelMemory);
        Node("Stronger Start", strongerStart);
        // ToList copies the values now. Left lazy, the query would run after the reset and compare
        // the fish with themselves.
        var before = Db.ArrayFish.Select(f => (f.Name, f.Level, f.EXP, f.IsShiny)).ToList();
        EnginePrestige.ApplyPrestigeReset(Db);
        // Species are disabled rather than removed, so the list keeps its length and order and can
        // be compared by index.
        Assert.Equal(before.Count, Db.ArrayFish.Count);
        for (int i = 0; i < before.Count; i++)
        {
            var f = Db.ArrayFish[i];
            Assert.Equal(before[i].Name, f.Name);
            Assert.Equal(disabled, f.IsDisabled);
            // Cast Net or Level Memory alone is enough to keep levels. Stronger Start's 3 counts
            // only when neither does: the level 12 fish drops to 3, but stays 12 with Level
            // Memory.
            Assert.Equal(keepsLevels ? before[i].Level : startLevel, f.Level);
            Assert.Equal(keepsLevels ? before[i].EXP : 0, f.EXP);
            Assert.Equal(before[i].IsShiny, f.IsShiny);
        }
    }

    [Fact]
    public void A_species_caught_again_after_Level_Memory_returns_at_its_old_level()
    {
        MidRun();
        Node("Level Memory", 1);
        var species = Db.ArrayLocation[0].ArrayFish[0];
        EnginePrestige.ApplyPrestigeReset(Db);
        // Ask this before GetFishByFish, since that call is what brings the species back and makes
        // HasFish true.
        Assert.False(Db.HasFish(species));
        var back = Db.GetFishByFish(species);
        Assert.Equal(12, back.Level);
        Assert.True(Db.HasFish(species));
    }

    [Theory]
    [InlineData(0, -1, 0, 0)]
    [InlineData(1, 4, 3, 5)]
    public void Money_upgrades_without_and_with_Keep_Setup(int keepSetup, int customers, int depth, int capacity)
    {
        MidRun();
        Node("Keep Setup", keepSetup);
        EnginePrestige.ApplyPrestigeReset(Db);
        // Without Keep Setup the customers upgrade falls to -1, not 0 like the other two.
        Assert.Equal(customers, Db.GetIntSaveObject("Level_CustomerPerMinute"));
        Assert.Equal(depth, Db.GetIntSaveObject("Level_MaxDepth"));
        Assert.Equal(capacity, Db.GetIntSaveObject("Level_MaxFishing"));
        // Super Snack keeps its level in both rows, so it doesn't depend on Keep Setup.
        Assert.Equal(2, Db.GetIntSaveObject("Level_SuperSnack"));
        if (keepSetup == 0)
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, Db.GetSaveObject("Level_MaxDepth").category);
    }

    [Fact]
    public void Pearls_nodes_shiny_records_and_the_rest_stay_and_the_count_goes_up()
    {
        MidRun();
        Node("Spare Savings", 1);
        Node("Moon Pool", 3);
        var shinyName = Db.ArrayLocation[0].ArrayFish[0].Name + "_Shiny";
        Db.SetSaveObject(shinyName, 2, ObjectSaved.enumCategory.PlayerProgress);
        Db.PlayerGatheredMoney = 12345;
        Db.Playtime = 99;
        // Counted after the setup, so the last assertion sees only saves made by the reset.
        int saves = Calls.Saves;

        EnginePrestige.ApplyPrestigeReset(Db);

        Assert.Equal(1, Db.GetPrestigeCount());
        Assert.Equal(17, Db.GetDreamPearl());
        Assert.Equal(1, Db.GetLevelDream("Spare Savings"));
        Assert.Equal(3, Db.GetLevelDream("Moon Pool"));
        Assert.Equal(2, Db.GetIntSaveObject(shinyName));
        Assert.Equal(1, Db.GetIntSaveObject("UnlockPrestige"));
        AssertMoney(12345, Db.PlayerGatheredMoney);
        Assert.Equal(99, Db.Playtime);
        Assert.True(Calls.Saves > saves);
    }

    [Fact]
    public void The_rates_are_those_of_the_new_run()
    {
        MidRun();
        // Both rates are calculated first so that the customer rate is above zero; otherwise a
        // zero after the reset would prove nothing. The test doesn't calculate them again, so the
        // reset itself has to refresh them.
        Db.CalculateMoneyPerCustomer();
        Db.CalculateCustomerPerMinute();
        Assert.True(Db.CustomerPerMin > 0);
        EnginePrestige.ApplyPrestigeReset(Db);
        // Every fish is out of the shop and the customers upgrade is back below its first level.
        AssertMoney(0, Db.PlayerMoneyPerCust);
        Assert.Equal(0, Db.CustomerPerMin);
    }

    [Fact]
    public void The_fifth_reset_reports_the_achievement()
    {
        // The resets run back to back without MidRun, so the achievement depends on the number of
        // resets and not on progress made between them.
        for (int i = 0; i < 5; i++) EnginePrestige.ApplyPrestigeReset(Db);
        Assert.Contains(AchievementManager.ACH_Fresh_Start, Calls.Achievements);
    }
}
