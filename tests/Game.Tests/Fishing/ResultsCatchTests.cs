/*
 * Checks how the results popup turns landed catches into list rows and into lasting credit in the
 * save. AddFish finds or opens a row for the species and adds experience to its record,
 * AddDreamPearl does the same for pearls and the location's count, and ShowPopup clears the list
 * for a new trip while the save keeps its totals. The constructor opens the popup, and xUnit
 * builds a new instance per test, so each test starts with an open, empty list. The button tests
 * then close it and follow what comes after.
 */
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Fishing;

public class ResultsCatchTests : ResultsTest
{
    public ResultsCatchTests() => GetFish.ShowPopup();

    /// <summary>
    /// Rows are found by species, so the third Clownfish goes to the first row although a Striped
    /// Bass came in between. Three normal catches give 3 points, shown against level 1's threshold
    /// of 5.
    /// </summary>
    [Fact]
    public void Each_species_gets_one_row_in_arrival_order_and_every_catch_adds_to_it()
    {
        GetFish.AddFish(Catch(new Clownfish()));
        GetFish.AddFish(Catch(new Clownfish()));
        GetFish.AddFish(Catch(new StripedBass()));
        GetFish.AddFish(Catch(new Clownfish()));

        Assert.Equal(new[] { "Clownfish", "Striped Bass" }, ShownRows.Select(r => r.ThisFish!.Name));
        Assert.Equal(3, Record("Clownfish").EXP);
        Assert.Equal(1, Record("Striped Bass").EXP);
        Assert.Equal("3/5", ShownRows[0].TextEXP!.text);
        // The layout holds one fish row; the second species got a copy under the list's content.
        Assert.Same(GetFish.ContentPrefabCaughtFish!.transform, ShownRows[1].transform.parent);
    }

    /// <summary>
    /// Rows are hidden and kept, not destroyed. Two species last time and two now fit into the same
    /// two rows, so the row count must not grow. Experience carries over: the Striped Bass stands
    /// at 2 after one catch in each trip.
    /// </summary>
    [Fact]
    public void The_next_trip_hides_the_rows_and_reuses_them()
    {
        GetFish.AddFish(Catch(new Clownfish()));
        GetFish.AddFish(Catch(new StripedBass()));
        GetFish.AddDreamPearl();
        int rows = GetFish.ArrayPrefabCaughtFish.Count;

        GetFish.ShowPopup();
        Assert.Empty(ShownRows);
        Assert.False(GetFish.ArrayPrefabGetDreamPearl[0].gameObject.activeSelf);
        GetFish.AddFish(Catch(new BlueTang()));
        Assert.Equal("Blue Tang", Assert.Single(ShownRows).ThisFish!.Name);
        // A species of the last trip caught again shows its row; its hidden old row does not take it.
        GetFish.AddFish(Catch(new StripedBass()));
        Assert.Equal(new[] { "Blue Tang", "Striped Bass" }, ShownRows.Select(r => r.ThisFish!.Name));
        Assert.Equal(2, Record("Striped Bass").EXP);
        Assert.Equal(rows, GetFish.ArrayPrefabCaughtFish.Count);
    }

    [Fact]
    public void The_new_species_mark_stays_on_a_second_catch_and_an_owned_species_has_none()
    {
        // Puts the species into the save before the catch, so its row must open without the mark.
        Db.GetFishByFish(new StripedBass());
        GetFish.AddFish(Catch(new Clownfish()));
        GetFish.AddFish(Catch(new StripedBass()));
        GetFish.AddFish(Catch(new Clownfish()));

        Assert.True(ShownRows[0].TextNew!.activeSelf);
        Assert.False(ShownRows[1].TextNew!.activeSelf);
        Assert.True(Db.HasFish(new Clownfish()));
    }

    [Theory]
    // A new row: 5 points reach level 1's threshold of 5, so the fish is at level 2 with none left.
    [InlineData(false, 1, 2, 0)]
    // A row already there only records the variant: 1 + 5 points cross level 1's threshold of 5.
    [InlineData(true, 2, 2, 1)]
    public void A_shiny_shows_the_variant_in_the_shop_and_gains_five_times(bool rowBefore, int isShiny, int level, int exp)
    {
        if (rowBefore)
        {
            GetFish.AddFish(Catch(new Clownfish()));
            Assert.False(ShownRows[0].TextShiny!.activeSelf);
        }
        GetFish.AddFish(Catch(new Clownfish(), shiny: true));

        var row = Assert.Single(ShownRows);
        // The record's flag depends on the order: 1 if the shiny opened the row, 2 if the row was
        // already there. The saved shop value is 2 in both cases.
        Assert.Equal(isShiny, Record("Clownfish").IsShiny);
        Assert.Equal(2, Db.GetIntSaveObject("Clownfish_Shiny"));
        Assert.True(row.TextShiny!.activeSelf);
        Assert.Equal("Fish/Clownfish_Shiny", row.Fish_Icon!.sprite?.name);
        Assert.Equal((level, exp), (Record("Clownfish").Level, Record("Clownfish").EXP));
    }

    /// <summary>
    /// Points left over carry into the next level: at level 5, 4 + 5 = 9 passes the threshold of 6
    /// and leaves 3 at level 6. A gain of 50 climbs seven levels, yet sound and label appear once.
    /// A gain of 4 stays below 5, so neither appears.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5, 6, 3)]
    // Thresholds 5, 6, 6, 6, 7, 7, 7 subtracted in turn; 6 stays under level 9's threshold 8.
    [InlineData(2, 0, 50, 9, 6)]
    [InlineData(1, 0, 4, 1, 4)]
    public void Experience_subtracts_each_reached_levels_threshold_with_one_effect_per_gain(int level, int exp, int gain, int newLevel, int newExp)
    {
        GetFish.AddFish(Catch(new Clownfish()));
        var row = ShownRows[0];
        var record = Record("Clownfish");
        record.Level = level;
        record.EXP = exp;
        // Drops the sounds of the catch that built the row, so the count covers only the gain
        // under test.
        Audio.Plays.Clear();

        row.AddEXP(gain);

        Assert.Equal((newLevel, newExp), (record.Level, record.EXP));
        Assert.Equal(newLevel > level ? 1 : 0, Played("FishLevelUP"));
        Assert.Equal(newLevel > level, row.TextLevelUP!.activeSelf);
        Assert.Equal("Level " + newLevel, row.TextLevel!.text);
    }

    /// <summary>
    /// The Clownfish is the only catch here, so the money per customer must equal its price. Both
    /// are compared as printed text.
    /// </summary>
    [Fact]
    public void Outside_the_fishing_view_every_gain_refreshes_the_shop_prices()
    {
        GetFish.AddFish(Catch(new Clownfish()));
        Assert.Contains("tank refresh", Calls);
        Assert.True(Fakes.ShopRefreshes > 0);
        Assert.Equal(Record("Clownfish").GetPrice().print(), Db.PlayerMoneyPerCust.print());
    }

    /// <summary>
    /// A pickup counts 1 plus the Double Bubble level, limited by what the location has left. With
    /// level 1 and Moon Pool 1 the reef holds 3: the first pickup takes 2 and the second the
    /// remaining 1. With Moon Pool 5 it holds 11, so level 2 gets its full 3 both times.
    /// </summary>
    [Theory]
    // Double Bubble, Moon Pool (Shallow Reef holds 1 + 2 per level) -> the two pickups
    [InlineData(0, 5, 1, 1)]
    [InlineData(1, 5, 2, 2)]
    [InlineData(2, 5, 3, 3)]
    // The last pearl of the place counts for what is left there, never more.
    [InlineData(1, 1, 2, 1)]
    [InlineData(3, 1, 3, 1)]
    public void Each_pearl_counts_once_more_per_Double_Bubble_level_in_the_balance_and_at_the_location(int level, int moonPool, int first, int second)
    {
        Node("Double Bubble", level);
        Node("Moon Pool", moonPool);
        GetFish.AddDreamPearl();
        Assert.Equal(first, Db.GetDreamPearl());
        GetFish.AddDreamPearl();

        int both = first + second;
        Assert.Equal(both, Db.GetDreamPearl());
        Assert.Equal(both, Trip.DreamPearlCollected);
        var row = GetFish.ArrayPrefabGetDreamPearl[0];
        Assert.True(row.gameObject.activeSelf);
        // The row sums up the whole visit: it starts from the balance before the first pickup and
        // not from the one before the last.
        Assert.Equal("0 -> " + both, row.TextNumberOwn!.text);
        Assert.Equal(both + "/" + Trip.GetMaxDreamPearl(), row.TextNumberFound!.text);
        Assert.True(Db.IsPrestigeUnlocked());
    }

    [Fact]
    public void The_pearl_row_stands_first_in_the_list()
    {
        GetFish.AddFish(Catch(new Clownfish()));
        GetFish.AddDreamPearl();
        Assert.Equal(0, GetFish.ArrayPrefabGetDreamPearl[0].transform.GetSiblingIndex());
    }

    /// <summary>
    /// Objects can still be on their way when the player closes the popup. AddFish and
    /// AddDreamPearl must therefore work on the hidden popup, or those catches would be lost.
    /// </summary>
    [Fact]
    public void Catches_landing_after_the_close_are_still_credited()
    {
        GetFish.AddFish(Catch(new Clownfish()));
        Click(GetFish, "ButtonClose");
        Assert.False(GetFish.gameObject.activeSelf);
        Assert.True(LocationEXP.gameObject.activeSelf);

        GetFish.AddFish(Catch(new Clownfish()));
        GetFish.AddFish(Catch(new StripedBass(), shiny: true));
        GetFish.AddDreamPearl();

        Assert.Equal(2, Record("Clownfish").EXP);
        Assert.Equal(1, Record("Striped Bass").IsShiny);
        Assert.Equal(1, Db.GetDreamPearl());
        Assert.Equal(1, Trip.DreamPearlCollected);
    }

    [Fact]
    public void Closing_requests_one_save_and_a_second_click_does_nothing()
    {
        // Lets the delayed calls of the opening, such as "tutorial 10", run out first. They would
        // otherwise land in the log after the clear and break the exact comparison below.
        Host.RunSeconds(1f);
        Saves = 0;
        Calls.Clear();
        Click(GetFish, "ButtonClose");
        Click(GetFish, "ButtonClose");
        // Calls the handler directly, past the button, so the popup itself has to ignore a
        // repeated close.
        GetFish.ButtonClick("ButtonClose");

        Assert.Equal(1, Saves);
        Assert.Equal(1, Played("SfxClick"));
        Assert.Equal(new[] { "show fish again", "tutorial 11" }, Calls);
    }

    /// <summary>
    /// Back is refused and an unknown button name leaves the popup open. The two waits bracket the
    /// half second: nothing at 0.45, the call at 0.55.
    /// </summary>
    [Fact]
    public void Only_the_close_button_ends_it_and_the_tutorial_may_go_on_half_a_second_after_opening()
    {
        Assert.False(GetFish.canBack);
        GetFish.ButtonClick("ButtonFishAgain");
        Assert.True(GetFish.IsOpen);
        Assert.Same(GetFish, Views.Results);

        Host.RunSeconds(0.45f);
        Assert.DoesNotContain("tutorial 10", Calls);
        Host.RunSeconds(0.1f);
        Assert.Contains("tutorial 10", Calls);
    }

    [Fact]
    public void Holding_the_stick_up_scrolls_a_tenth_per_frame_up_to_the_top()
    {
        var joystick = BuildJoystick();
        // Catches every species of the trip and two more, to fill the list with rows to scroll.
        foreach (var species in Trip.ArrayFish.Concat(new _Fish[] { new Flounder(), new Starfish() }))
            GetFish.AddFish(Catch(species));
        Host.Step();
        JoystickManager.IsActive = true;
        var scroll = GetFish.scrollView!;
        // 0 is the bottom of the list and 1 the top. Ten frames of 0.1 cover the distance, and the
        // last two of the twelve show that it stops at 1.
        scroll.verticalNormalizedPosition = 0f;
        Host.Input.SetKey(Key.UpArrow, true);
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Host.Step();
            seen.Add(MathF.Round(scroll.verticalNormalizedPosition, 2));
        }
        Host.Input.SetKey(Key.UpArrow, false);

        Assert.Equal(0.1f, seen[0], 2);
        Assert.Equal(0.5f, seen[4], 2);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(joystick);
    }
}
