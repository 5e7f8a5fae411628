/*
 * Checks the ending from the hook to the reunion. StartCreditRoll shows the credits, opens the
 * black bars and saves the ending, but the text scrolls only while IsActive is set, which these
 * tests do by hand. The scroll ends by its own clock or when IsActive is cleared, and DisableThis
 * hides what is left. The last two tests cover HolderGameOver, which shows the rescued uncle and
 * starts the reunion.
 */
using System.Numerics;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Fishing;

public class ResultsEndingTests : ResultsTest
{
    /// <summary>
    /// Starts at 0 and becomes more negative as the credits run, by 50 units per second.
    /// </summary>
    float ScrollY => Credits.Scroller!.transform.localPosition.Y;

    [Fact]
    public void The_hook_opens_the_bars_over_a_second_clears_the_field_and_saves_the_ending_at_once()
    {
        Host.RunSeconds(1f);
        // Forgets saves from the first second of the scene, so the count of 1 belongs to the hook
        // alone.
        Saves = 0;
        Credits.StartCreditRoll();

        Assert.True(Credits.gameObject.activeSelf);
        Assert.Same(Credits, Views.Ending);
        Assert.Contains("hide field", Calls);
        Assert.Contains(Audio.Plays, p => p.Clip == "Music/EndingMusic" && p.Loop);
        var record = Db.GetSaveObject("GameOverDone");
        Assert.Equal((1, ObjectSaved.enumCategory.PlayerProgress), (record.GetInt(), record.category));
        Assert.Equal(1, Saves);

        Host.RunSeconds(0.5f);
        Assert.InRange(Credits.black_top!.transform.localScale.Y, 0.4f, 0.6f);
        Host.RunSeconds(0.55f);
        Assert.Equal(Vector3.One, Credits.black_top.transform.localScale);
        Assert.Equal(Vector3.One, Credits.black_bot!.transform.localScale);
        // Nothing scrolls until the boat starts lifting the bathysphere.
        Assert.Equal(0f, ScrollY);
    }

    /// <summary>
    /// 3723 seconds are 1 hour, 2 minutes and 3 seconds. The later change to 4000 must not show, so
    /// the time is taken when the credits start.
    /// </summary>
    [Fact]
    public void The_play_time_is_the_one_at_the_hook()
    {
        Db.Playtime = 3723;
        Credits.StartCreditRoll();
        Db.Playtime = 4000;
        Host.RunSeconds(2f);
        Assert.Equal("01:02:03", Credits.TextTimer!.text);
    }

    /// <summary>
    /// 141.9 seconds at 50 units each give 7095. The checks then step across both limits: scrolling
    /// has stopped by 142.1, and the credits are still there at 142.3 and gone by 142.45.
    /// </summary>
    [Fact]
    public void The_scroll_closes_the_bars_at_142_seconds_and_hides_the_credits_0_3_seconds_later()
    {
        Credits.StartCreditRoll();
        Credits.IsActive = true;

        Host.RunSeconds(141.9f);
        Assert.True(Credits.IsActive);
        Assert.Equal(-7095f, ScrollY, 0);

        Host.RunSeconds(0.2f);
        Assert.False(Credits.IsActive);
        Assert.True(Credits.gameObject.activeSelf);
        Host.RunSeconds(0.2f);
        Assert.True(Credits.gameObject.activeSelf);
        Host.RunSeconds(0.15f);
        Assert.False(Credits.gameObject.activeSelf);
    }

    [Fact]
    public void A_bait_at_the_surface_first_stops_the_scroll_and_the_credits_stay_until_the_next_trip()
    {
        Credits.StartCreditRoll();
        Credits.IsActive = true;
        Host.RunSeconds(30f);
        Credits.IsActive = false;
        float stopped = ScrollY;

        // Together with the first 30 seconds this passes 142, so it shows that the closing clock
        // stands still while IsActive is false.
        Host.RunSeconds(150f);
        Assert.Equal(-1500f, stopped, 0);
        Assert.Equal(stopped, ScrollY);
        Assert.True(Credits.gameObject.activeSelf);

        Credits.DisableThis();
        Assert.False(Credits.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_ending_starts_the_credits_again_from_the_top()
    {
        Credits.StartCreditRoll();
        Credits.IsActive = true;
        Host.RunSeconds(10f);
        Credits.IsActive = false;
        Credits.DisableThis();

        // The values are read before any frame runs, so the reset must happen in the call itself.
        Credits.StartCreditRoll();
        Assert.Equal(0f, ScrollY);
        Assert.Equal(0f, Credits.black_top!.transform.localScale.Y);
    }

    /// <summary>
    /// The second call must not add another figure, though its sound plays again, hence one child
    /// and two sounds.
    /// </summary>
    [Fact]
    public void The_rescued_uncle_shows_inside_the_sphere_once_with_its_effects()
    {
        var unlocked = new List<string>();
        Seams.UnlockAchievement = unlocked.Add;
        var sphere = new GameObject("Bathysphere");
        var picture = GameObject.Create("Sprite", sphere.transform);
        picture.AddComponent<SpriteRenderer>().sprite = new Sprite("Fishing_Game/Bathysphere", 100, 100);

        HolderGameOver.ShowSavedUncle(sphere, picture.transform);
        HolderGameOver.ShowSavedUncle(sphere, picture.transform);
        Host.Step();

        Assert.Single(picture.transform.children, c => c.name == HolderGameOver.DovedInsideName);
        Assert.Equal(Vector3.One, picture.transform.Find(HolderGameOver.DovedInsideName)!.localScale);
        Assert.Equal(2, Played("GetBathsphere"));
        Assert.Equal(AchievementManager.ACH_Happy_Ending, unlocked[0]);
        Assert.Contains(ParticleManager.ParticlePool, p => p.name == "ParticleSavedEndGame" && p.transform.localScale == new Vector3(0.4f, 0.4f, 0.4f));
    }

    /// <summary>
    /// The reunion has to wait for the walk. The fake holds the arrival callback, and "reunion" is
    /// logged only after the test invokes it.
    /// </summary>
    [Fact]
    public void At_the_boat_the_owner_steps_out_to_the_reunion_and_the_uncle_comes_on_screen()
    {
        HolderGameOver.StartReunion();
        Assert.Equal(new[] { "zelki in boat", "zelki walks out", "doved shown" }, Calls);
        Fakes.PendingArrival!();
        Assert.Equal("reunion", Calls[^1]);
    }
}
