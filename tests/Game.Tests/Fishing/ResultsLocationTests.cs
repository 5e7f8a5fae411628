/*
 * Checks the popup that shows a trip's experience gain. Each test opens it with the base class's
 * OpenLocation, which sets the trip load and calls ShowPopup, and then moves the host's clock on.
 * Two sides are compared: the location's Level and EXP, which hold the full gain as soon as the
 * popup is open, and the popup's EXPGet and texts, which catch up point by point. An upgrade node
 * or a starting level has to be set before opening, because the gain and the first texts are
 * worked out there.
 */
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Fishing;

/// <summary>Shallow Reef: a level takes 11 points at levels 0 and 1 and 12 at level 2; each level adds 50 % money.</summary>
public class ResultsLocationTests : ResultsTest
{
    [Theory]
    [InlineData(10, 0, 10, 0.1f)]
    [InlineData(30, 0, 30, 0.055f)]
    [InlineData(50, 0, 50, 0.01f)]
    [InlineData(80, 0, 80, 0.01f)]
    [InlineData(25, 1, 50, 0.01f)]
    public void The_gain_is_applied_at_once_and_counted_up_at_its_speed(int load, int surge, int gain, float step)
    {
        Node("XP Surge", surge);
        // Frames of a quarter millisecond, so the fastest speed is not held back by the frame rate.
        Host.FrameTime = 0.00025f;
        OpenLocation(load);

        Assert.Equal("+" + gain, LocationEXP.TextPlusEXP!.text);
        Assert.Equal(step, LocationEXP.DelayGetEXPTimer, 4);
        // EXP holds only the rest within the current level, so the cost of each level passed is
        // added back: a gain of 30 ends at level 2 with 8 left, and 8 + 11 + 11 = 30.
        int total = Trip.EXP;
        for (int l = 0; l < Trip.Level; l++) total += Trip.GetMaxEXP(l);
        Assert.Equal(gain, total);

        // The first point falls one step after the half second, so 3.5 steps end midway between
        // the third and fourth points, with half a step to spare on both sides.
        Host.RunSeconds(0.5f + 3.5f * step);
        Assert.Equal(gain - 3, LocationEXP.EXPGet);
    }

    [Fact]
    public void Nothing_is_counted_in_the_first_half_second()
    {
        // A load of 10 counts at 0.1 s a point, so 0.55 s ends just before the first point at 0.6
        // s and the next 0.1 s just after it.
        OpenLocation(10);
        Host.RunSeconds(0.55f);
        Assert.Equal(10, LocationEXP.EXPGet);
        Assert.Equal("0/11", LocationEXP.TextEXP!.text);
        Host.RunSeconds(0.1f);
        Assert.Equal(9, LocationEXP.EXPGet);
        Assert.Equal("1/11", LocationEXP.TextEXP.text);
    }

    [Fact]
    public void A_count_up_across_two_levels_plays_two_level_ups_and_shows_both_levels()
    {
        OpenLocation(11 + 11 + 1);
        Assert.Equal((2, 1), (Trip.Level, Trip.EXP));
        // The location is already at level 2 here; the label still starts from the level before
        // the trip.
        Assert.Equal("Level 0", LocationEXP.TextLevelLocation!.text);

        // Each step waits whole frames, so give the count a little longer than 23 steps.
        Host.RunSeconds(0.5f + 23 * LocationEXP.DelayGetEXPTimer * 1.5f);

        Assert.Equal(0, LocationEXP.EXPGet);
        Assert.Equal(2, Played("LocationLevelUP"));
        Assert.Equal("Level 0 -> 2", LocationEXP.TextLevelLocation.text);
        Assert.Equal("1/12", LocationEXP.TextEXP!.text);
        Assert.True(LocationEXP.TextLevelUP!.gameObject.activeSelf);
        // The counting sound is held to one play per 0.05 s.
        Assert.InRange(Played("LocationGetEXP"), 8, 23);
    }

    [Theory]
    [InlineData(0, 5, "", "")]
    [InlineData(0, 11, "", "+0% -> +50% <size=18>money/cust</size>")]
    [InlineData(1, 5, "+50% <size=18>money/cust</size>", "+50% <size=18>money/cust</size>")]
    [InlineData(1, 11, "+50% <size=18>money/cust</size>", "+50% -> +100% <size=18>money/cust</size>")]
    public void The_money_bonus_shows_from_its_old_level_and_its_gain_after_a_level_up(int level, int load, string first, string last)
    {
        // Levels 0 and 1 both take 11 points, so a load of 5 stays within the level and a load of
        // 11 reaches the next one exactly.
        Trip.Level = level;
        OpenLocation(load);
        Assert.Equal(first, LocationEXP.TextGoldGenerate!.text);
        Host.RunSeconds(0.5f + load * LocationEXP.DelayGetEXPTimer * 1.5f);
        Assert.Equal(last, LocationEXP.TextGoldGenerate.text);
    }

    [Fact]
    public void Opening_shows_the_fish_again_button_then_lets_the_tutorial_point_at_the_close()
    {
        OpenLocation(4);
        Assert.Equal(new[] { "show fish again", "tutorial 11" }, Calls);
        Assert.Equal("<wave>Shallow Reef", LocationEXP.TextNameLocation!.text);
        Assert.Equal("Location/Shallow Reef", LocationEXP.IconLocation!.sprite?.name);
        Assert.False(LocationEXP.canBack);
    }

    [Fact]
    public void The_controller_pointer_can_reach_the_fishing_views_fish_again_button()
    {
        var hud = new GameObject("CanvasFishing", ui: true);
        hud.AddComponent<Canvas>();
        var fishAgain = Button("ButtonFishAgain", hud.transform, default, null);
        OpenLocation(4);
        Host.Run(2);
        Assert.Equal(new[] { "ButtonClose", "ButtonFishAgain" }, LocationEXP.ArrayButtons.Select(b => b.name));
        Assert.Same(fishAgain, LocationEXP.ArrayButtons[1]);
    }

    [Fact]
    public void Closing_ends_the_trip_once_with_one_save_and_stops_the_count()
    {
        var curtain = BuildCurtain();
        Host.Step();
        OpenLocation(30);
        Host.RunSeconds(1f);
        // Opening records calls of its own, so both records are emptied to leave only what closing
        // does.
        Calls.Clear();
        Saves = 0;
        int left = LocationEXP.EXPGet;

        Click(LocationEXP, "ButtonClose");
        Click(LocationEXP, "ButtonClose");
        // A direct call reaches the handler even with the popup hidden, so the popup itself has to
        // ignore the repeat.
        LocationEXP.ButtonClick("ButtonClose");

        Assert.False(LocationEXP.gameObject.activeSelf);
        Assert.Equal("tutorial 12", Calls[0]);
        Assert.Single(Calls, c => c == "tutorial 12");
        Assert.Contains("reload aquarium", Calls);
        Assert.Equal("Aquarium", curtain.sceneName);
        Assert.Equal(1, Saves);
        Host.RunSeconds(1f);
        Assert.Equal(left, LocationEXP.EXPGet);
        // Stopping the count loses no points: 30 = 11 + 11 + 8 was in the location from the moment
        // of opening.
        Assert.Equal(30, Trip.EXP + Trip.GetMaxEXP(0) + Trip.GetMaxEXP(1));
    }

    [Fact]
    public void The_count_up_does_not_start_for_a_popup_closed_within_half_a_second()
    {
        OpenLocation(10);
        LocationEXP.HidePopup();
        Host.RunSeconds(1f);
        Assert.Equal(10, LocationEXP.EXPGet);
        Assert.Equal(0, Played("LocationGetEXP"));
    }
}
