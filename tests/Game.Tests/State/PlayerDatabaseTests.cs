/*
 * Checks the live player state: new-game values, money, pearls, prestige resets, the owned fish,
 * income rates and loading saved data. Each nested class derives from StateTest and works on Db,
 * the instance that PlayerDatabase.SharedPlayerDatabase also points to. Tests act through Db's
 * methods, then read its fields and records; Calls shows which saves, shop refreshes and
 * achievements were requested, and Log shows the messages. Rates are stored figures, so a test
 * must run the Calculate methods after changing fish, levels or locations. Loading takes two steps
 * in order, LoadPlayerDatabase and then ResetTemporaryVariables.
 */
using Game.Core;
using Game.State;
using static Game.State.ObjectSaved;

namespace Game.Tests.State;

public class PlayerDatabaseTests
{
    public class NewGame : StateTest
    {
        [Fact]
        public void Starts_with_the_defaults()
        {
            Assert.Same(Db, PlayerDatabase.SharedPlayerDatabase);
            AssertMoney(5, Db.PlayerMoney);
            // Level -1 stands for no customers at all: it gives 0 a minute below, while level 0
            // gives 2 and level 1 gives 4 in the later rate and loading tests.
            Assert.Equal(-1, Db.GetIntSaveObject("Level_CustomerPerMinute"));
            Assert.Equal(1f, Db.GetFloatSaveObject("MusicVolume"));
            Assert.Equal(1f, Db.GetFloatSaveObject("SFXVolume"));
            Assert.Equal(enumCategory.PlayerProgress, Db.GetSaveObject("MusicVolume").category);
            Assert.Equal(11, Db.ArrayLocation.Count);
            Assert.Empty(Db.ArrayFish);
            Assert.Equal(0, Db.Playtime);
            // Either order of these two calls works here, since there are no fish and no customers
            // and the product is 0 both ways.
            Db.CalculateMoneyPerCustomer();
            Db.CalculateCustomerPerMinute();
            Assert.Equal(0, Db.CustomerPerMin);
            AssertMoney(0, Db.PlayerMoneyPerMin);
        }

        [Fact]
        public void A_second_new_game_clears_records_locations_and_fish_but_keeps_gathered_money()
        {
            Db.AddPlayerMoney(1000);
            Db.AddDreamPearl(3);
            Db.GetFishByFish(new Anchovy());
            Location("Shallow Reef").IsUnlocked = true;
            Db.Playtime = 99;

            // Ctr runs on the instance already in use, so whatever it does not reset survives. The
            // balance drops from 1005 to 5, while the gathered total keeps its 1000.
            Db.Ctr();

            AssertMoney(5, Db.PlayerMoney);
            AssertMoney(1000, Db.PlayerGatheredMoney);
            Assert.Equal(0, Db.GetDreamPearl());
            // AddDreamPearl(3) had opened Dream Land, and the flag is a state of its own beside
            // the pearl count, so both must be seen to go back.
            Assert.False(Db.IsPrestigeUnlocked());
            Assert.Empty(Db.ArrayFish);
            Assert.False(Location("Shallow Reef").IsUnlocked);
            Assert.Equal(0, Db.Playtime);
        }
    }

    public class Money : StateTest
    {
        /// <summary>
        /// Thresholds are inclusive, and a jump past both asks only for the higher one: 3e20 yields
        /// Deep Pockets alone. The first row also proves that the gathered total is compared and
        /// not the balance: 999,999 plus the starting 5 is 1,000,004 held, yet nothing is
        /// requested.
        /// </summary>
        [Theory]
        [InlineData(999_999, null)]
        [InlineData(1_000_000, "ACH_Im_A_Millionaire")]
        [InlineData(1e15 - 10, "ACH_Im_A_Millionaire")]
        [InlineData(1e15, "ACH_Deep_Pockets")]
        [InlineData(3e20, "ACH_Deep_Pockets")]
        public void Gathered_money_asks_for_one_money_achievement(double added, string? achievement)
        {
            Db.AddPlayerMoney(added);
            AssertMoney(added + 5, Db.PlayerMoney);
            AssertMoney(added, Db.PlayerGatheredMoney);
            if (achievement == null) Assert.Empty(Calls.Achievements);
            else Assert.Equal([achievement], Calls.Achievements);
            // A gain requests no save, unlike a successful SpendMoney, which requests one.
            Assert.Equal(0, Calls.Saves);
        }

        [Fact]
        public void Spending_pays_saves_and_refreshes_the_shop()
        {
            // Spending exactly what is held is allowed, so the comparison must let a balance of 0
            // remain.
            Assert.True(Db.SpendMoney(5));
            AssertMoney(0, Db.PlayerMoney);
            Assert.Equal((1, 1), (Calls.Saves, Calls.ShopRefreshes));
        }

        [Fact]
        public void Spending_more_than_is_held_is_refused_and_changes_nothing()
        {
            // The first purchase leaves 2, so the second, at 3, is refused. The counters still
            // read 1 afterwards because only the first purchase saved and refreshed the shop.
            Assert.True(Db.SpendMoney(3));
            Assert.False(Db.SpendMoney(3));
            AssertMoney(2, Db.PlayerMoney);
            Assert.Equal((1, 1), (Calls.Saves, Calls.ShopRefreshes));
            Assert.True(Log.Contains("SpendMoney refused"));
        }
    }

    public class DreamPearls : StateTest
    {
        [Fact]
        public void A_gain_opens_Dream_Land_and_saves()
        {
            Assert.False(Db.IsPrestigeUnlocked());
            Assert.True(Db.AddDreamPearl(1));
            Assert.Equal(1, Db.GetDreamPearl());
            Assert.True(Db.IsPrestigeUnlocked());
            Assert.Equal(1, Calls.Saves);
        }

        /// <summary>
        /// An amount is accepted when held plus amount is not below 0: 3 - 3 = 0 passes, 2 - 3 = -1
        /// is refused and leaves the 2 untouched. Adding 0 counts as done and still requests a
        /// save.
        /// </summary>
        [Theory]
        [InlineData(5, -3, true, 2)]
        [InlineData(3, -3, true, 0)]
        [InlineData(2, -3, false, 2)]
        [InlineData(0, -1, false, 0)]
        [InlineData(0, 0, true, 0)]
        public void Spending_is_allowed_up_to_the_balance(int held, int amount, bool done, int after)
        {
            // The balance is written straight to its record, because AddDreamPearl would open
            // Dream Land and count a save before the call under test.
            Db.SetSaveObject("DreamPearl", held, enumCategory.PlayerProgress);
            Assert.Equal(done, Db.AddDreamPearl(amount));
            Assert.Equal(after, Db.GetDreamPearl());
            Assert.Equal(done ? 1 : 0, Calls.Saves);
            Assert.False(Db.IsPrestigeUnlocked());
        }

        [Fact]
        public void Spending_leaves_the_Dream_Land_flag_as_it_was()
        {
            // The gain of 4 opens Dream Land; spending 3 then lowers the count to 1 without
            // closing it, as the flag does not follow the balance.
            Db.AddDreamPearl(4);
            Db.AddDreamPearl(-3);
            Assert.True(Db.IsPrestigeUnlocked());
            Assert.Equal(1, Db.GetDreamPearl());
        }
    }

    public class PrestigeCount : StateTest
    {
        [Fact]
        public void The_fifth_reset_reports_Fresh_Start_and_the_fourth_does_not()
        {
            // Stopping at four shows that nothing is requested early; the next call brings the
            // count to exactly five. Each call also requests its own save, hence five saves.
            for (int i = 0; i < 4; i++) Db.AddPrestigeCount();
            Assert.Empty(Calls.Achievements);
            Db.AddPrestigeCount();
            Assert.Equal(["ACH_Fresh_Start"], Calls.Achievements);
            Assert.Equal(5, Db.GetPrestigeCount());
            Assert.Equal(5, Calls.Saves);
        }
    }

    public class Collection : StateTest
    {
        [Fact]
        public void A_first_catch_adds_a_copy_that_shares_nothing_with_the_catalogue()
        {
            // A location's fish act as templates. GetFishByFish looks for an owned fish of the
            // same species and, finding none, adds a new object, so raising the owned level to 7
            // must leave the template at 1. The second call finds the owned fish and adds nothing.
            var catalogue = Location("The Bay").ArrayFish[0];
            var owned = Db.GetFishByFish(catalogue);
            Assert.NotSame(catalogue, owned);
            Assert.IsType<Anchovy>(owned);
            owned.Level = 7;
            Assert.Equal(1, catalogue.Level);
            Assert.Same(owned, Assert.Single(Db.ArrayFish));
            Assert.Same(owned, Db.GetFishByFish(catalogue));
        }

        /// <summary>
        /// The lookup must run through the whole list: stopping at the first match would leave the
        /// second Herring disabled and return the wrong one. The Anchovy between them shows that
        /// other species are not enabled along the way.
        /// </summary>
        [Fact]
        public void A_species_held_twice_gets_both_entries_enabled_and_the_later_returned()
        {
            var first = new Herring { IsDisabled = true };
            var second = new Herring { IsDisabled = true, Level = 4 };
            Db.ArrayFish.AddRange([first, new Anchovy { IsDisabled = true }, second]);
            Assert.Same(second, Db.GetFishByFish(new Herring()));
            Assert.False(first.IsDisabled);
            Assert.False(second.IsDisabled);
            Assert.True(Db.ArrayFish[1].IsDisabled);
            Assert.Equal(3, Db.ArrayFish.Count);
        }

        /// <summary>
        /// Two independent sources shape a new copy. The Stronger Start node sets the level, 1
        /// without it and 3 at node level 1, and the species' "_Shiny" record is copied into
        /// IsShiny, so a shiny won earlier is not lost when the fish is created anew.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 1, 0)]
        [InlineData(1, 0, 3, 0)]
        [InlineData(0, 2, 1, 2)]
        [InlineData(1, 2, 3, 2)]
        public void A_new_copy_takes_Stronger_Start_and_the_shiny_record(int strongerStart, int shinyRecord, int level, int isShiny)
        {
            Node(DreamNodes.StrongerStart, strongerStart);
            Db.SetSaveObject("Crab_Shiny", shinyRecord, enumCategory.PlayerProgress);
            var owned = Db.GetFishByFish(new Crab());
            Assert.Equal((level, isShiny), (owned.Level, owned.IsShiny));
        }

        /// <summary>
        /// Three conditions are switched in turn: the species has an entry, its location is
        /// unlocked, and the entry is enabled. Anchovy needs no unlocking here, while Clownfish is
        /// owned but does not count until Shallow Reef opens.
        /// </summary>
        [Fact]
        public void Has_fish_only_for_an_enabled_entry_of_an_unlocked_location()
        {
            var anchovy = new Anchovy();
            var clownfish = new Clownfish();
            Assert.False(Db.HasFish(anchovy));
            Db.GetFishByFish(anchovy);
            Db.GetFishByFish(clownfish);
            Assert.True(Db.HasFish(anchovy));
            Assert.False(Db.HasFish(clownfish));
            Location("Shallow Reef").IsUnlocked = true;
            Assert.True(Db.HasFish(clownfish));
            Db.ArrayFish[0].IsDisabled = true;
            Assert.False(Db.HasFish(anchovy));
        }
    }

    public class Shiny : StateTest
    {
        [Fact]
        public void A_shiny_catch_adds_the_species_and_the_record_and_saves()
        {
            // No Herring is owned yet, so the call has to create the entry itself and write the
            // value 2 both on the fish and in its record.
            Db.AddShinyFish(new Herring());
            var owned = Assert.Single(Db.ArrayFish);
            Assert.Equal(2, owned.IsShiny);
            Assert.Equal(2, Db.GetIntSaveObject("Herring_Shiny"));
            Assert.Equal(enumCategory.PlayerProgress, Db.GetSaveObject("Herring_Shiny").category);
            Assert.Equal(1, Calls.Saves);
            Assert.True(Log.Contains("Add Shiny Fish = Herring"));
        }

        [Fact]
        public void A_shown_shiny_stays_shown()
        {
            // IsShiny 1 marks a shiny already shown; a repeat catch must not put it back to 2.
            Db.GetFishByFish(new Herring()).IsShiny = 1;
            Db.AddShinyFish(new Herring());
            Assert.Equal(1, Db.ArrayFish[0].IsShiny);
        }

        [Fact]
        public void The_fortieth_shiny_species_reports_Shiny_Hunter_and_the_thirty_ninth_does_not()
        {
            // Fish are taken across the locations in order, as no single species may be counted
            // twice. The catalogue must hold at least 40, or reading index 39 throws.
            var species = Db.ArrayLocation.SelectMany(l => l.ArrayFish).Take(40).ToList();
            foreach (var fish in species.Take(39)) Db.AddShinyFish(fish);
            Assert.Empty(Calls.Achievements);
            Db.AddShinyFish(species[39]);
            Assert.Equal(["ACH_Shiny_Hunter"], Calls.Achievements);
        }
    }

    public class Rates : StateTest
    {
        [Fact]
        public void Money_per_customer_counts_only_enabled_fish_of_unlocked_locations()
        {
            Db.GetFishByFish(new Anchovy());                       // 3
            Db.GetFishByFish(new Crab());                          // 7
            Db.GetFishByFish(new Herring()).IsDisabled = true;     // left out: taken out of the shop
            Db.GetFishByFish(new Pompano());                       // left out: Shallow Reef locked
            Db.SetSaveObject("Level_CustomerPerMinute", 0, enumCategory.PlayerProgress);

            // The customer rate goes first because CalculateMoneyPerCustomer multiplies it into
            // the per-minute figure: 3 + 7 = 10 per customer, times 2 customers, is 20.
            Db.CalculateCustomerPerMinute();
            Db.CalculateMoneyPerCustomer();

            AssertMoney(10, Db.PlayerMoneyPerCust);
            Assert.Equal(2, Db.CustomerPerMin);
            AssertMoney(20, Db.PlayerMoneyPerMin);

            Location("Shallow Reef").IsUnlocked = true;
            // Unlocking alone changes no stored rate. This call adds Pompano's 10, making 20 per
            // customer, and refreshes the product to 40 without recalculating the customers.
            Db.CalculateMoneyPerCustomer();
            AssertMoney(20, Db.PlayerMoneyPerCust);
            AssertMoney(40, Db.PlayerMoneyPerMin);
        }
    }

    public class Loading : StateTest
    {
        /// <summary>
        /// Builds a database as if read from a file, holding only the standard locations except the
        /// named one. The locations come from running Ctr on a throwaway instance; the shared
        /// reference is put back afterwards so that Db remains the live state.
        /// </summary>
        static PlayerDatabase FileWithout(string missing)
        {
            var loaded = new PlayerDatabase();
            var fresh = new PlayerDatabase();
            var live = PlayerDatabase.SharedPlayerDatabase;
            fresh.Ctr();
            PlayerDatabase.SharedPlayerDatabase = live;
            loaded.ArrayLocation.AddRange(fresh.ArrayLocation.Where(l => l.Name != missing));
            return loaded;
        }

        [Fact]
        public void A_file_without_the_last_location_gets_it_appended()
        {
            var loaded = FileWithout("Challenger Deep");
            // Reversing puts The Bay last of the ten loaded locations, at index 9. Finding it
            // there after loading shows that the file's order is kept and the missing location
            // goes after it, at index 10.
            loaded.ArrayLocation.Reverse();
            Db.LoadPlayerDatabase(loaded);
            Db.ResetTemporaryVariables();
            Assert.Equal(11, Db.ArrayLocation.Count);
            Assert.Equal("The Bay", Db.ArrayLocation[9].Name);
            Assert.IsType<ChallengerDeep>(Db.ArrayLocation[10]);
        }

        [Fact]
        public void Loading_takes_the_saved_fields_and_rebuilds_the_tuning()
        {
            var loaded = FileWithout("");
            loaded.Playtime = 77;
            loaded.PlayerMoney = 1234;
            loaded.PlayerGatheredMoney = 5678;
            // A stored rate must not be trusted: 999 gives way to the 4 that level 1 yields, and
            // with one Anchovy at 3 the income becomes 12.
            loaded.CustomerPerMin = 999;
            loaded.ArrayObjectSaved.Add(new ObjectSaved("LastPlay", "4321", enumCategory.PlayerProgress));
            loaded.ArrayObjectSaved.Add(new ObjectSaved("Level_CustomerPerMinute", "1", enumCategory.PlayerProgress));
            // The reference is kept so that the checks after loading look at this same object: its
            // altered depth, chat lines and price are replaced in place by the game's own values.
            var reef = loaded.ArrayLocation[1];
            reef.MinDepth = 0;
            reef.ArrayChatZelki = ["tampered"];
            reef.UnlockPrice = 1;
            loaded.ArrayFish.Add(new Anchovy());

            Db.LoadPlayerDatabase(loaded);
            Db.ResetTemporaryVariables();

            Assert.Equal(77, Db.Playtime);
            AssertMoney(1234, Db.PlayerMoney);
            AssertMoney(5678, Db.PlayerGatheredMoney);
            // The saved "LastPlay" value is carried over into "LastPlayOffline".
            Assert.Equal(4321, Db.GetIntSaveObject("LastPlayOffline"));
            Assert.Equal(2, reef.MinDepth);
            Assert.Equal(3, reef.ArrayChatZelki.Count);
            AssertMoney(1000, reef.UnlockPrice);
            Assert.Equal(4, Db.CustomerPerMin);
            AssertMoney(3, Db.PlayerMoneyPerCust);
            AssertMoney(12, Db.PlayerMoneyPerMin);
            Assert.NotSame(loaded.ArrayFish, Db.ArrayFish);
        }
    }
}
