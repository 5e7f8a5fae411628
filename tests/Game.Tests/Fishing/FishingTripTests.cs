/*
 * Drives the fishing scene frame by frame through trips and checks what reaches the view, the
 * sound log, the save and the results. A trip has a fixed order: StartTrip starts the bar, a press
 * sets the cast depth, the bait sinks with its hook off, then rises slowly while it is steered and
 * hooks what it touches, until it is reeled up or surfaces and the results open. SetMaxDepth,
 * SetCapacity and the tutorial step come before StartTrip in the tests that use them. Scene, fakes
 * and helpers come from FishingSceneTest, and some theories call the static formulas directly,
 * without a trip.
 */
using System.Numerics;
using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Fishing;

public class FishingTripTests
{
    public class Scene_and_links : FishingSceneTest
    {
        /// <summary>
        /// Looks at the scene before any trip starts. The view must already be registered and its
        /// button known to the joystick, while button, hint and weather stay hidden. The weather
        /// list must match FishingLayout.WeatherNames in length, so a name added there needs a
        /// particle object too.
        /// </summary>
        [Fact]
        public void The_view_connects_and_the_controller_steers_with_the_fish_again_button()
        {
            Assert.Same(Game, Views.Fishing);
            Assert.Equal("ViewFishingGame", Game.gameObject.name);
            var again = Game.ButtonFishAgain!.GetComponent<GenericButtonBehaviour>()!;
            Assert.Contains(again, JoystickManager.sharedJoystickManager!.ArrayButtonFishingGame);
            Assert.False(Game.ButtonFishAgain.activeSelf);
            Assert.False(Game.HolderTextMovingLine!.activeSelf);
            Assert.Equal(FishingLayout.WeatherNames.Length, Game.ArrayParticleWeather.Count);
            Assert.All(Game.ArrayParticleWeather, w => Assert.False(w.activeSelf));
            Assert.Same(Bait, CameraFollowBait.SharedCameraFollowBait!.target);
            Assert.Empty(Errors);
        }

        [Fact]
        public void A_whole_trip_hands_every_catch_to_the_results_and_the_view_can_be_left()
        {
            StartTrip();
            CastAndSink(100f);
            RunToResults();
            // Catches are handed over one after another, so the wait grows by 0.3 seconds per
            // captured object. A fixed wait would cut off the last ones on a lucky trip.
            Host.RunSeconds(0.3f + 0.3f * Game.CapturedFish.Count + 1f);
            // Pearls and objects without a ThisFish record also reach the results, but the
            // FishGetEXP sound checked below belongs to real fish, so they are left out of this
            // count.
            int fish = Game.CapturedFish.Count(f => !f.IsDreamPearl && f.ThisFish is not null);
            // Assert.All passes on an empty list and the count comparison would hold at 0 = 0, so
            // the trip must have caught something for the checks below to prove anything.
            Assert.True(Game.CapturedFish.Count > 0);
            Assert.Equal(Game.CapturedFish.Count, Fakes.Calls.Count(c => c.StartsWith("result fish") || c == "result pearl"));
            // Single with a value counts that value alone: other entries may be in the log, but
            // "results" must be there exactly once.
            Assert.Single(Fakes.Calls, "results");
            Assert.Contains("tutorial 7", Fakes.Calls);
            Assert.Contains("tutorial 8", Fakes.Calls);
            Assert.Contains("tutorial 9", Fakes.Calls);
            Assert.All(Game.CapturedFish, f => Assert.False(f.gameObject.activeSelf));
            Assert.Equal(new Vector3(100f, 101.2f, 90f), CameraFollowBait.SharedCameraFollowBait!.transform.localPosition);
            Assert.Equal(fish, Played("FishGetEXP"));
            Assert.Empty(Errors);
        }

        /// <summary>
        /// Plays a trip, leaves through the aquarium transition and starts again at another
        /// location. Whatever the first trip changed (load, catches, pitch, bait, line scale, sky
        /// colour, fish on show) must be back at its starting value or belong to the new location.
        /// </summary>
        [Fact]
        public void A_second_trip_starts_from_a_clean_state()
        {
            StartTrip();
            CastAndSink(100f);
            RunToResults();
            Host.RunSeconds(3f);
            Game.ShowButtonFishAgain();
            PopupTransition.SharedPopupTransition!.ChangeSceneAquarium();
            Host.RunSeconds(2.5f);
            Assert.False(Game.gameObject.activeSelf);
            Assert.False(Game.ButtonFishAgain!.activeSelf);
            // The first trip has logged its own "results" entry. Without this clear the Single
            // check at the end would find two.
            Fakes.Calls.Clear();

            StartTrip("Shallow Reef");
            Assert.True(Game.gameObject.activeSelf);
            Assert.Equal(0, Game.CurrentFishing);
            Assert.Empty(Game.CapturedFish);
            Assert.Equal(0f, Game.PitchGetEXP);
            Assert.Equal("0/" + Game.MaxFishing, Game.TextFishNumber!.text);
            Assert.False(Boat.FishingBait!.activeSelf);
            Assert.True(Boat.BoatBait!.activeSelf);
            Assert.Equal(Vector3.One, Boat.FishingLineHolder!.transform.localScale);
            Assert.Equal(Location("Shallow Reef").SkyColorBase, Game.SkyColor);
            Assert.All(Shown, f => Assert.Contains(f.ThisFish!.Name, Location("Shallow Reef").ArrayFish.Select(s => s.Name)));
            CastAndSink(100f);
            RunToResults();
            Assert.Single(Fakes.Calls, "results");
            Assert.Empty(Errors);
        }

        /// <summary>
        /// The price itself is enough: with price P, a balance of P or P + 100 enables the button
        /// and P - 1 does not. The state is set when ShowButtonFishAgain runs, so the money has to
        /// be in place before that call.
        /// </summary>
        [Theory]
        // money over the trip's price -> the button takes clicks
        [InlineData(0, true)]
        [InlineData(-1, false)]
        [InlineData(100, true)]
        public void The_fish_again_button_takes_clicks_from_exactly_the_trips_price(double over, bool enabled)
        {
            StartTrip("Shallow Reef");
            var price = Location("Shallow Reef").PlayPrice;
            // A price above 1 keeps the balance of the -1 row above zero, so that row tests a
            // player who is just short of the price and not one with no money or a debt.
            Assert.True(price > (double_qolvi)1);
            Db.PlayerMoney = price + (double_qolvi)over;
            Game.ShowButtonFishAgain();
            Assert.Equal(enabled, Game.ButtonFishAgain!.GetComponent<GenericButtonBehaviour>()!.buttonActive);
        }

        /// <summary>
        /// Checks the wiring and not the payment: after half a second the button has come to its
        /// resting place, shows the price of The Bay, where StartTrip goes without a name, and has
        /// the popup's own component as its click target.
        /// </summary>
        [Fact]
        public void The_fish_again_click_reaches_the_trip_payment_popup()
        {
            StartTrip();
            Game.ShowButtonFishAgain();
            Host.RunSeconds(0.5f);
            Assert.Equal(new Vector3(-14.5f, 0f, 0f), Game.ButtonFishAgain!.transform.localPosition);
            Assert.Equal("$" + Location("The Bay").PlayPrice.print(), Game.TextPriceFishAgain!.text);
            var payment = Object("PopupContinueLocation").GetComponent<ClickableGenericButton>();
            Assert.NotNull(payment);
            Assert.Same(payment, Game.ButtonFishAgain.GetComponent<GenericButtonBehaviour>()!.clickable);
        }
    }

    /// <summary>
    /// Keeps the button names it receives in click order, repeats included, and does nothing else
    /// with them.
    /// </summary>
    public sealed class RecordingClicks : ClickableGenericButton
    {
        public readonly List<string> Clicks = new();
        public override void ButtonClick(string whatButton) => Clicks.Add(whatButton);
    }

    public class Cast : FishingSceneTest
    {
        /// <summary>
        /// Above tutorial step 15 the depth is the bar's percentage of the maximum, but at least
        /// 0.5: 6 % of 10 gives 0.6, while 4 % would give 0.4 and is raised to 0.5. In the rows
        /// with step 15 or lower the bar is ignored and the depth is 1.5 times the maximum, so 10
        /// gives 15 and 1 gives 1.5. Steps 15 and 16 mark the two sides of the switch.
        /// </summary>
        [Theory]
        [InlineData(0f, 10, 1000, 0.5f)]
        [InlineData(100f, 10, 1000, 10f)]
        [InlineData(50f, 10, 1000, 5f)]
        [InlineData(4f, 10, 1000, 0.5f)]
        [InlineData(6f, 10, 1000, 0.6f)]
        [InlineData(0f, 10, 15, 15f)]
        [InlineData(100f, 10, 0, 15f)]
        [InlineData(100f, 10, 16, 10f)]
        [InlineData(0f, 1, 15, 1.5f)]
        public void Depth_from_the_bar_and_the_tutorial(float percent, int maxDepth, int tutorial, float expected) =>
            Assert.Equal(expected, EngineFishingGame.CastDepth(percent, maxDepth, tutorial), 4);

        /// <summary>
        /// The same depth rule, reached through a real press: the box position gives the
        /// percentage, and the press must stop both the bar and the boat's waving and play one
        /// click. The step 12 row stops the bar halfway and still casts to 15.
        /// </summary>
        [Theory]
        [InlineData(0f, 1000, 0.5f)]
        [InlineData(50f, 1000, 5f)]
        [InlineData(100f, 1000, 10f)]
        [InlineData(50f, 12, 15f)]
        public void A_press_stops_the_bar_where_its_box_stands(float percent, int tutorial, float expected)
        {
            SetMaxDepth(10);
            Fakes.TutorialStep = tutorial;
            StartTrip();
            CastAt(percent);
            Assert.False(Game.IsWavingBoat);
            Assert.False(Game.boxFishingBar!.IsActive);
            Assert.Equal(expected, Game.MaxFishingBaitY, 3);
            Assert.Contains(Log.Lines, l => l.Message.StartsWith("MaxFishingBaitY = "));
            Assert.Equal(1, Played("ClickReel"));
            // The throw ends and drops the bait to one metre below the cast.
            Assert.True(RunUntil(() => Boat.BaitGoDown, 64));
            // The bait aims one metre deeper than the cast. A cast of 5 gives TargetY(6), which is
            // -0.2 - 1.5 * 6 = -9.2.
            Assert.Equal(PrefabBoat.TargetY(expected + 1f), Boat.TargetBaitPositionUnderwater.Y, 4);
            Assert.False(Game.HolderFishingBar!.activeSelf);
        }

        /// <summary>
        /// FuncClick reports whether it used the press. It refuses before a trip, accepts one press
        /// while the bar runs, and refuses the next because the first has already stopped the bar;
        /// otherwise a double press could cast twice.
        /// </summary>
        [Fact]
        public void A_confirm_casts_only_while_the_bar_runs()
        {
            Assert.False(Game.FuncClick());
            StartTrip();
            Assert.True(Game.FuncClick());
            Assert.False(Game.FuncClick());
        }

        /// <summary>
        /// One sweep covers 132 units, from -66 to 66, so a full cycle takes 264 on the clock. At
        /// 300 the wave is 36 into its second cycle, which gives -66 + 36 = -30.
        /// </summary>
        [Theory]
        [InlineData(0f, -66f)]
        [InlineData(66f, 0f)]
        [InlineData(132f, 66f)]
        [InlineData(198f, 0f)]
        [InlineData(264f, -66f)]
        [InlineData(300f, -30f)]
        public void The_box_runs_a_triangle_wave(float clock, float x) =>
            Assert.Equal(x, BoxFishingBar.PositionAt(clock, -66f, 66f), 3);

        /// <summary>
        /// TargetY falls 1.5 per metre from -0.2, so a cast of 60 aims at -0.2 - 1.5 * 61 = -91.7.
        /// The speed grows evenly with that depth, by about 0.378 per unit, and stops at 40 from
        /// about y = -100. The 65.54 row lies just past that limit, and the 80 row shows that
        /// deeper casts gain nothing.
        /// </summary>
        [Theory]
        [InlineData(0.5f, -2.45f, 3.16990f)]
        [InlineData(65.54f, -100.01f, 40f)]
        [InlineData(60f, -91.7f, 36.8663f)]
        [InlineData(80f, -121.7f, 40f)]
        [InlineData(0.3f, -2.15f, 3.05663f)]
        public void The_bait_sinks_faster_the_deeper_it_goes(float castDepth, float targetY, float speed)
        {
            float y = PrefabBoat.TargetY(castDepth + 1f);
            Assert.Equal(targetY, y, 3);
            Assert.Equal(speed, PrefabBoat.SinkSpeed(y), 3);
        }
    }

    public class Catching : FishingSceneTest
    {
        /// <summary>
        /// Steps through the whole sinking phase and checks every frame, because a hook that is
        /// live for a single frame could already catch something. Hook and steering come on only
        /// once the bait has arrived. The frame limit keeps a bait that never arrives from hanging
        /// the test.
        /// </summary>
        [Fact]
        public void Nothing_is_hooked_while_the_bait_sinks()
        {
            SetMaxDepth(20);
            SetCapacity(1000);
            StartTrip();
            CastAt(100f);
            Assert.True(RunUntil(() => Boat.BaitGoDown, 64));
            int frames = 0;
            while (Boat.BaitGoDown && frames++ < 2000)
            {
                Assert.False(Boat.prefabBaitBoat!.IsActive);
                Assert.Equal(0, Game.CurrentFishing);
                Host.Step();
            }
            Assert.True(PrefabBoat.ControllerActive);
            Assert.True(Boat.prefabBaitBoat!.IsActive);
            // Nothing below the steered bait is culled while it sank; now the far ones go.
            Assert.True(Boat.FishingBait!.transform.localPosition.Y <= Boat.TargetBaitPositionUnderwater.Y);
        }

        /// <summary>
        /// The capacity of 1000 keeps the line from filling early, so the trip collects many
        /// objects. Their weights must add up to the load exactly, which fails if an object is
        /// counted twice or adds to the load without being listed.
        /// </summary>
        [Fact]
        public void Each_object_counts_once_and_the_load_is_the_sum_of_their_weights()
        {
            SetMaxDepth(8);
            SetCapacity(1000);
            StartTrip("Coral Cove");
            CastAndSink(100f);
            RunToResults();
            var caught = Game.CapturedFish;
            Assert.NotEmpty(caught);
            Assert.Equal(caught.Count, caught.Distinct().Count());
            Assert.Equal(caught.Sum(f => f.GetFishWeight()), Game.CurrentFishing);
            // A second touch of a hooked object is refused.
            var first = caught[0];
            Assert.False(first.FishCaught(Bait));
        }

        /// <summary>
        /// The same collider enters the hook twice, as it can when an object leaves and touches
        /// again. Only the first entry may add weight. The load is compared with its value before
        /// the touch, since the bait may have hooked something already.
        /// </summary>
        [Fact]
        public void A_touch_reaches_the_load_only_through_a_first_hook()
        {
            StartTrip();
            CastAndSink(100f);
            var fish = Field.SpawnFish(ObjectCloner.Clone(Location("The Bay").ArrayFish[0]), 1);
            var hook = Boat.prefabBaitBoat!;
            int before = Game.CurrentFishing;
            hook.OnTriggerEnter2D(fish.ThisBoxCollider2D!);
            hook.OnTriggerEnter2D(fish.ThisBoxCollider2D!);
            Assert.Equal(before + fish.GetFishWeight(), Game.CurrentFishing);
            Assert.Single(Game.CapturedFish, fish);
        }

        /// <summary>
        /// The last object is never split or refused: 8 + 5 at a capacity of 10 shows 13/10, with
        /// the gauge held at 1. Reaching the limit exactly, 2 + 1 of 3, also starts the reel. With
        /// 1 + 1 of 3 the gauge stands at two thirds and hook and steering stay on.
        /// </summary>
        [Theory]
        [InlineData(8, 5, 10, "13/10", 1f, true)]
        [InlineData(2, 1, 3, "3/3", 1f, true)]
        [InlineData(1, 1, 3, "2/3", 2f / 3f, false)]
        public void The_object_that_reaches_or_crosses_the_capacity_counts_whole_and_starts_the_reel_up(
            int load, int weight, int capacity, string shown, float gauge, bool reels)
        {
            StartTrip();
            CastAndSink(100f);
            Game.MaxFishing = capacity;
            Game.CurrentFishing = load;
            var heavy = Location("The Bay").ArrayFish[0];
            var record = ObjectCloner.Clone(heavy)!;
            // The weight goes on the clone, not on the record held by the location.
            record.Weight = weight;
            var fish = Field.SpawnFish(record, 1);
            // These two calls do by hand what a touch does: FishCaught marks the object as hooked,
            // then AddCaughtFish adds its weight and decides about the reel.
            Assert.True(fish.FishCaught(Bait));
            Game.AddCaughtFish(fish);
            Assert.Equal(shown, Game.TextFishNumber!.text);
            Assert.Equal(gauge, Game.FillAmount, 4);
            Assert.Equal(reels, Boat.BaitGoUp);
            Assert.Equal(!reels, Boat.prefabBaitBoat!.IsActive);
            Assert.Equal(!reels, PrefabBoat.ControllerActive);
        }

        /// <summary>
        /// Connects the real results popup so that a landing runs through to the save. A fish must
        /// end with one normal gain of experience and leave the pearls alone; a pearl must raise
        /// both balance and location count by one and leave no fish record.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void A_landed_catch_reaches_the_real_results_once_and_a_pearl_the_balance_and_the_location(bool pearl)
        {
            var unlocked = new List<string>();
            var unlock = Seams.UnlockAchievement;
            // Wraps the existing handler instead of replacing it, so names are recorded and the
            // unlock still runs.
            Seams.UnlockAchievement = name => { unlocked.Add(name); unlock(name); };
            var results = PopupGetFish.SharedPopupGetFish!;
            Views.Connect(results);
            StartTrip();
            CastAndSink(100f);
            var bay = Location("The Bay");
            var caught = Field.SpawnFish(ObjectCloner.Clone(bay.ArrayFish[0]), 1);
            if (pearl) caught.CtrDreamPearl();
            Assert.True(caught.FishCaught(Bait));
            // Read after the hook and before the landing, so the differences checked below come
            // from the landing alone.
            int pearls = Db.GetDreamPearl(), collected = bay.DreamPearlCollected;

            results.ShowPopup();
            caught.MoveGetEXP(0);
            Host.RunSeconds(1.5f);

            Assert.False(caught.gameObject.activeSelf);
            if (pearl)
            {
                Assert.Equal((pearls + 1, collected + 1), (Db.GetDreamPearl(), bay.DreamPearlCollected));
                Assert.DoesNotContain(Db.ArrayFish, f => f.Name == bay.ArrayFish[0].Name);
                Assert.Contains("ACH_Sweet_Dream", unlocked);
            }
            else
            {
                // Once: the landing's credit, not again when the landed object fades out.
                Assert.Equal(Tuning.NormalFishEXPGet(), Db.ArrayFish.Single(f => f.Name == bay.ArrayFish[0].Name).EXP);
                Assert.Equal(pearls, Db.GetDreamPearl());
                Assert.Contains("ACH_First_Catch", unlocked);
            }
        }

        /// <summary>
        /// A capacity of 3 fills quickly and starts the reel. The load must not change on the way
        /// up, so nothing more is hooked there, and the looping reel sound must start just once.
        /// </summary>
        [Fact]
        public void A_full_line_reels_up_and_hands_over_at_the_top()
        {
            SetMaxDepth(6);
            SetCapacity(3);
            StartTrip("Shallow Reef");
            CastAndSink(100f);
            Assert.True(RunUntil(() => Boat.BaitGoUp, 64 * 30));
            Assert.True(Game.CurrentFishing >= 3);
            int load = Game.CurrentFishing;
            RunToResults();
            Assert.Equal(load, Game.CurrentFishing);
            Assert.True(Bait.localPosition.Y >= Boat.MaxBaitReelUP);
            Assert.Single(Audio.Plays, p => p.Loop && p.Clip.EndsWith("reel_in"));

            // "Fish Again" at once, while the line still shrinks: the next trip's reset stops the reel.
            Assert.Contains(Audio.Voices, v => v.IsPlaying && v.Loop && v.Clip!.name.EndsWith("reel_in"));
            Game.StartFishing(Location("Shallow Reef"));
            Host.RunSeconds(1f);
            Assert.DoesNotContain(Audio.Voices, v => v.IsPlaying && v.Loop && v.Clip!.name.EndsWith("reel_in"));
        }

        /// <summary>
        /// The speed is 3 plus the distance divided by 6, 4.5 or 3 for lift levels 0, 1 and 2: 30 /
        /// 6 gives 8 and 30 / 3 gives 13. Level 3 gets the same divisor as level 0. At distance 0
        /// the base speed of 3 remains, so the bait still moves.
        /// </summary>
        [Theory]
        [InlineData(30f, 0, 8f)]
        [InlineData(30f, 1, 3f + 30f / 4.5f)]
        [InlineData(30f, 2, 13f)]
        [InlineData(30f, 3, 8f)]
        [InlineData(0f, 2, 3f)]
        public void Reel_speed_with_lift_speed(float distance, int lift, float speed) =>
            Assert.Equal(speed, PrefabBoat.ReelSpeed(distance, lift), 4);

        /// <summary>
        /// Runs the formula through the boat. A ReelSFX value of 1 leaves the reel without its
        /// sound object, but the speed is still set.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 8f)]
        [InlineData(2, 1, 13f)]
        public void The_boat_reels_up_at_the_speed_of_its_depth(int lift, int reelSfxOff, float speed)
        {
            Node("Lift Speed", lift);
            Db.SetSaveObject("ReelSFX", reelSfxOff, ObjectSaved.enumCategory.PlayerProgress);
            StartTrip();
            CastAndSink(0f);
            // Placed 30 units below -1.4, the height where the bait counts as surfaced, so the
            // speeds are the 8 and 13 of the formula at distance 30.
            Bait.localPosition = new Vector3(0f, -31.4f, 0f);
            Boat.FuncReelUP();
            Assert.Equal(speed, Boat.speedBaitUp, 4);
            Assert.Equal(reelSfxOff != 1, Boat.audioReelUP is not null);
        }

        /// <summary>
        /// The pitch starts at 0.8 and rises by 0.1 per catch until the tenth reaches 1.7, where it
        /// stays. Both the computed pitch and the one passed to the audio are compared, so the two
        /// can't drift apart. A new trip sets the counter back to 0.
        /// </summary>
        [Fact]
        public void Catch_sounds_rise_a_step_a_catch_up_to_a_ceiling()
        {
            var pitches = new List<float>();
            for (int i = 0; i < 12; i++)
            {
                Game.PlaySoundFishGetEXP();
                pitches.Add(EngineFishingGame.CatchPitch(Game.PitchGetEXP));
            }
            float[] expected = { 0.8f, 0.9f, 1.0f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.7f, 1.7f };
            for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], pitches[i], 3);
            var played = Audio.Plays.Where(p => p.Clip.EndsWith("FishGetEXP")).Select(p => p.Pitch).ToList();
            Assert.Equal(12, played.Count);
            for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], played[i], 3);
            StartTrip();
            Assert.Equal(0f, Game.PitchGetEXP);
        }

        /// <summary>
        /// Hiding the hint before each call makes sure that a visible hint comes from that call.
        /// The count lives in the save and stops at 5, so it holds across trips and not just within
        /// one.
        /// </summary>
        [Fact]
        public void The_steering_hint_shows_on_the_first_five_casts_of_a_save()
        {
            var shown = new List<bool>();
            for (int i = 0; i < 7; i++)
            {
                Game.HideTextLeftRight();
                Game.ShowTextLeftRight();
                shown.Add(Game.HolderTextMovingLine!.activeSelf && Game.TextMovingLine!.text == EngineFishingGame.HintText);
            }
            Assert.Equal(new[] { true, true, true, true, true, false, false }, shown);
            Assert.Equal(5, Db.GetIntSaveObject("ShowTextMovingLine"));
        }
    }

    public class Steering : FishingSceneTest
    {
        static Touch At(float x, TouchPhase phase) => new() { fingerId = 0, position = new Vector2(x, 300f), phase = phase };

        /// <summary>
        /// Feeds one finger state and runs one frame, so each call is exactly one phase of the
        /// drag. The phases must come in the order Began, Moved, Ended.
        /// </summary>
        void TouchStep(float x, TouchPhase phase)
        {
            Host.Input.SetTouches(new[] { At(x, phase) });
            Host.Step();
        }

        /// <summary>
        /// 250 pixels move the bait by one unit. The 600 pixel drag asks for 2.4 units, more than
        /// the whole range from 99 to 101, so it ends at the edge. The bait rises 1.2 units per
        /// second in frames where the finger moves or is absent, and stands still in the frames
        /// where the touch begins or ends.
        /// </summary>
        [Theory]
        [InlineData(250f, 1f)]
        [InlineData(125f, 0.5f)]
        [InlineData(-250f, -1f)]
        [InlineData(600f, 2.4f)]
        public void A_drag_moves_the_bait_sideways_within_the_fishing_width(float dragPixels, float moved)
        {
            SetMaxDepth(20);
            StartTrip();
            CastAndSink(100f);
            float x0 = Bait.position.X, y0 = Bait.position.Y;
            TouchStep(500f, TouchPhase.Began);
            Assert.Equal(y0, Bait.position.Y);
            TouchStep(500f + dragPixels, TouchPhase.Moved);
            Assert.Equal(Math.Clamp(x0 + moved, 99f, 101f), Bait.position.X, 3);
            Assert.Equal(y0 + 1.2f * Frame, Bait.position.Y, 4);
            float y1 = Bait.position.Y;
            TouchStep(500f + dragPixels, TouchPhase.Ended);
            Assert.Equal(y1, Bait.position.Y);
            Host.Input.SetTouches(Array.Empty<Touch>());
            Host.Step();
            Assert.Equal(y1 + 1.2f * Frame, Bait.position.Y, 4);
        }

        /// <summary>
        /// A quarter of a second on the key must give a movement between 0.3 and 0.6, so at least
        /// 1.2 units per second. Two more seconds are then enough to cross the range and show that
        /// the stick is held at 101 too.
        /// </summary>
        [Fact]
        public void In_controller_mode_the_stick_steers_the_bait()
        {
            SetMaxDepth(20);
            StartTrip();
            CastAndSink(100f);
            JoystickManager.sharedJoystickManager!.ActivateJoystickManager();
            float x0 = Bait.position.X;
            Host.Input.SetKey(Key.RightArrow, true);
            Host.RunSeconds(0.25f);
            Host.Input.SetKey(Key.RightArrow, false);
            Host.Step();
            Assert.InRange(Bait.position.X - x0, 0.3f, 0.6f);
            Host.Input.SetKey(Key.RightArrow, true);
            Host.RunSeconds(2f);
            Assert.Equal(101f, Bait.position.X, 3);
        }

        /// <summary>
        /// The bait is pulled out at 5 - 1.5 * MinDepth: a depth of 8 gives -7 and 15 gives -17.5.
        /// For Coral Cove the result would be -1, above the surface limit of -1.4, so the bait
        /// surfaces first and the results follow without a reel. The 0.05 of tolerance allows for
        /// the last frame's rise.
        /// </summary>
        [Theory]
        [InlineData("Open Waters", 8, -7f)]
        [InlineData("Coral Cove", 4, null)]
        [InlineData("Deep Blue", 15, -17.5f)]
        public void A_deep_location_pulls_the_bait_out_at_its_minimum_depth(string name, int minDepth, float? pullOutY)
        {
            Assert.Equal(minDepth, Location(name).MinDepth);
            SetMaxDepth(minDepth + 6);
            SetCapacity(100000);
            StartTrip(name);
            CastAndSink(100f);
            // Either ending stops the wait: the reel starts, or steering ends at the surface. The
            // huge capacity rules out a reel caused by a full line.
            Assert.True(RunUntil(() => Boat.BaitGoUp || !PrefabBoat.ControllerActive, 64 * 120));
            if (pullOutY is { } y)
            {
                Assert.True(Boat.BaitGoUp);
                Assert.InRange(Bait.localPosition.Y, y, y + 0.05f);
            }
            else
            {
                Assert.False(Boat.BaitGoUp);
                Assert.True(Bait.localPosition.Y >= -1.4f);
                Assert.Contains("results", Fakes.Calls.Concat(RunAndCalls()));
            }
        }

        /// <summary>
        /// Gives the results half a second to open before the log is read. As an argument it runs
        /// before Contains looks at either list.
        /// </summary>
        IEnumerable<string> RunAndCalls()
        {
            Host.RunSeconds(0.5f);
            return Fakes.Calls;
        }

        /// <summary>
        /// While the bait sinks, the number of objects on show must not change in any frame, since
        /// those below are still ahead of it. Once it rises they are out of reach, and uncaught
        /// ones more than 6 units below are hidden. In 8 seconds the bait climbs about 9.6 units,
        /// enough for some to drop out; 0.2 is tolerance.
        /// </summary>
        [Fact]
        public void Objects_far_below_a_steered_bait_vanish_but_not_while_it_sinks()
        {
            SetMaxDepth(30);
            SetCapacity(100000);
            StartTrip("Open Waters");
            int before = Shown.Count();
            CastAt(100f);
            Assert.True(RunUntil(() => Boat.BaitGoDown, 64));
            for (int i = 0; i < 2000 && Boat.BaitGoDown; i++)
            {
                Assert.Equal(before, Shown.Count());
                Host.Step();
            }
            Host.RunSeconds(8f);
            Assert.True(PrefabBoat.ControllerActive);
            float baitY = Bait.position.Y;
            Assert.True(Shown.Count() < before);
            Assert.All(Shown.Where(f => !f.IsCaught), f => Assert.True(f.transform.position.Y >= baitY - 6f - 0.2f));
        }
    }
}
