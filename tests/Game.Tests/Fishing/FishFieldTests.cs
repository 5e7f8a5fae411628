/*
 * Checks the fishing field in the real scene: how fish, segments, pearls and the bathysphere are
 * laid out, and what happens to them once hooked. Saved levels such as maximum depth and Dream
 * Land nodes are written first, because StartFishing or the cast reads them while filling the
 * field. Layout tests call StartFishing directly, while tests that need the boat and bait go
 * through StartTrip and a cast. The static rules of HolderFishGame are also tested alone, with
 * tables of numbers. Calls to the views land in a recorder, so endings and results are checked by
 * the names of recorded calls.
 */
using System.Numerics;
using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Fishing;

public class FishFieldTests
{
    /// <summary>
    /// Covers what StartFishing builds from a location and the saved levels, before any cast.
    /// </summary>
    public class Layout : FishingSceneTest
    {
        [Theory]
        [InlineData("The Bay", 1, 0)]
        [InlineData("Coral Cove", 12, 0)]
        [InlineData("Open Waters", 20, 2)]
        [InlineData("The Abyss", 40, 1)]
        public void Each_metre_holds_six_at_the_top_and_two_to_four_below_plus_bait_magnet(string name, int maxDepth, int magnet)
        {
            SetMaxDepth(maxDepth);
            Node("Bait Magnet", magnet);
            var location = Location(name);
            Game.StartFishing(location);
            var shown = Shown.ToList();
            Assert.All(shown, f => Assert.InRange(f.ThisDepth, 1, maxDepth + 2));
            // The field reaches two metres past the maximum depth, so a depth of 1 fills metres 1
            // to 3.
            for (int m = 1; m <= maxDepth + 2; m++)
            {
                int count = shown.Count(f => f.ThisDepth == m);
                // A metre without a candidate species stays empty, whatever the bait magnet adds
                // elsewhere. Aqua Life is passed as 0 because this test leaves that node unset.
                bool any = location.ArrayFish.Any(s => HolderFishGame.IsCandidate(s, m, location.MinDepth, 0));
                if (!any) Assert.Equal(0, count);
                else if (m == 1) Assert.Equal(6 + magnet, count);
                else Assert.InRange(count, 2 + magnet, 4 + magnet);
                foreach (var f in shown.Where(f => f.ThisDepth == m))
                {
                    // Species by depth, each object inside its metre's band and the field's width.
                    Assert.True(f.ThisFish!.SeaDepth.x <= m && m <= f.ThisFish.SeaDepth.y, f.ThisFish.Name + " at metre " + m);
                    var p = f.transform.localPosition;
                    // A metre is 1.5 units high: metre 1 lies between y -2.2 and -0.7, metre 2
                    // between -3.7 and -2.2.
                    Assert.InRange(p.Y, 0.8f - 1.5f * (m + 1), 0.8f - 1.5f * m);
                    Assert.InRange(p.X, -0.84f, 0.84f);
                }
            }
        }

        /// <summary>
        /// The minimum depth is 5 in these rows. A species always qualifies within its own range;
        /// with Aqua Life it also qualifies from metre 5 down, even above its range, as a 10 to 12
        /// species does at metre 9. Metre 4 stays closed to a 2 to 3 species, and node levels
        /// beyond 1 open nothing more in these rows.
        /// </summary>
        [Theory]
        [InlineData(3, 2, 3, 0, true)]
        [InlineData(4, 2, 3, 1, false)]
        [InlineData(5, 2, 3, 1, true)]
        [InlineData(1, 2, 3, 0, false)]
        [InlineData(9, 2, 3, 0, false)]
        [InlineData(9, 2, 3, 1, true)]
        [InlineData(9, 10, 12, 1, true)]
        [InlineData(1, 2, 3, 1, false)]
        [InlineData(3, 2, 3, 5, true)]
        public void Aqua_life_opens_every_metre_from_the_minimum_depth(int m, int from, int to, int aquaLife, bool candidate)
        {
            var species = new Anchovy { SeaDepth = new Vector2Serializable(from, to) };
            Assert.Equal(candidate, HolderFishGame.IsCandidate(species, m, 5, aquaLife));
        }

        [Fact]
        public void With_aqua_life_every_species_may_swim_deeper_than_its_range()
        {
            Node("Aqua Life", 1);
            SetMaxDepth(30);
            var location = Location("Coral Cove");
            Game.StartFishing(location);
            var shown = Shown.ToList();
            Assert.All(shown, f => Assert.True(HolderFishGame.IsCandidate(f.ThisFish!, f.ThisDepth, location.MinDepth, 1)));
            // Without this the check above would also pass if Aqua Life had no effect on the
            // layout.
            Assert.Contains(shown, f => f.ThisDepth > f.ThisFish!.SeaDepth.y);
            // Above the location's minimum depth the node changes nothing, so the species' own
            // ranges still hold there.
            Assert.All(shown.Where(f => f.ThisDepth < location.MinDepth), f => Assert.InRange(f.ThisDepth, (int)f.ThisFish!.SeaDepth.x, (int)f.ThisFish.SeaDepth.y));
        }

        /// <summary>
        /// A smaller number means more shinies. A shimmer level takes off 20, as in 809 to 789 or
        /// 74 to 34 for two levels; the result stops at 10, and a negative shimmer counts as 0.
        /// </summary>
        [Theory]
        [InlineData(1, 0, 809)]
        [InlineData(0, 0, 850)]
        [InlineData(50, 0, 74)]
        [InlineData(60, 0, 45)]
        [InlineData(90, 0, 10)]
        [InlineData(120, 0, 10)]
        [InlineData(1, 1, 789)]
        [InlineData(50, 2, 34)]
        [InlineData(1, 50, 10)]
        [InlineData(1, -3, 809)]
        public void Shiny_odds_by_location_level_and_shimmer_sense(int level, int shimmer, int n) =>
            Assert.Equal(n, HolderFishGame.ShinyOdds(level, shimmer));

        [Fact]
        public void Shiny_copies_are_the_objects_own_and_show_the_shiny_picture()
        {
            SetMaxDepth(60);
            var location = Location("Coral Cove");
            // Must be set before StartFishing, which draws the shinies; level 90 brings the odds
            // number down to its floor of 10.
            location.Level = 90;
            Game.StartFishing(location);
            var shown = Shown.ToList();
            var shiny = shown.Where(f => f.ThisFish!.IsShiny == 1).ToList();
            // 2 chances in 11: far more than none, far fewer than all.
            Assert.InRange(shiny.Count, shown.Count / 12, shown.Count / 3);
            Assert.All(shiny, f => Assert.EndsWith("_Shiny", f.ThisSprite!.sprite!.name));
            // Shininess belongs to the copy a field object carries. If the location's own species
            // were marked, later fish made from them would be shiny too.
            Assert.All(location.ArrayFish, s => Assert.Equal(0, s.IsShiny));
        }

        [Fact]
        public void Max_depth_three_gives_five_segments_and_fish_for_five_metres()
        {
            SetMaxDepth(3);
            Game.StartFishing(Location("The Bay"));
            // Three metres plus the two extra give five segments, placed 1.8 units apart from y 0
            // down to -7.2.
            Assert.Equal(5, Game.ArrayPrefabParralaxSea.Count);
            for (int i = 0; i < 5; i++)
            {
                Assert.Equal(new Vector3(0f, -1.8f * i, 0f), Game.ArrayPrefabParralaxSea[i].transform.localPosition);
                Assert.Equal(i, Game.ArrayPrefabParralaxSea[i].ThisDepth);
            }
            Assert.Equal(5, Shown.Max(f => f.ThisDepth));
        }

        [Fact]
        public void Segments_beyond_a_lowered_max_depth_keep_their_last_colours()
        {
            // Depth 6 builds eight segments. The second trip needs five, so it recolours those and
            // leaves the other three in the list with the first location's colours.
            SetMaxDepth(6);
            var reef = Location("Shallow Reef");
            Game.StartFishing(reef);
            SetMaxDepth(3);
            var cove = Location("Coral Cove");
            Game.StartFishing(cove);
            var segments = Game.ArrayPrefabParralaxSea;
            Assert.Equal(8, segments.Count);
            Assert.All(segments.Take(5), s => Assert.Equal(cove.SeaColorBase, s.SeaBg!.color));
            Assert.All(segments.Skip(5), s => Assert.Equal(reef.SeaColorBase, s.SeaBg!.color));
            Assert.All(segments.Take(5), s => Assert.Equal(cove.WallSeaColor, s.Wall_1!.color));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        [InlineData(7)]
        public void Decorations_stay_off_the_top_segments_and_never_both_at_segment_three(int depth)
        {
            var segment = Game.ArrayPrefabParralaxSea.Count > 0 ? Game.ArrayPrefabParralaxSea[0] : null;
            Game.StartFishing(Location("The Bay"));
            segment = Game.ArrayPrefabParralaxSea[0];
            int one = 0, both = 0;
            // Ctr draws the decorations at random, so one segment is set up 300 times to make a
            // forbidden pair show up and a permitted single one near certain.
            for (int i = 0; i < 300; i++)
            {
                segment.Ctr(Location("The Bay"), depth);
                bool a = segment.Decor_Sea_1!.gameObject.activeSelf, b = segment.Decor_Sea_2!.gameObject.activeSelf;
                if (a && b) both++;
                else if (a || b) one++;
            }
            if (depth < 3) Assert.Equal(0, one + both);
            // At segment three one decoration may show but not the pair; deeper down the pair is
            // not checked.
            if (depth == 3) Assert.Equal(0, both);
            if (depth >= 3) Assert.True(one > 0);
        }

        [Theory]
        [InlineData("The Bay", null)]
        [InlineData("Coral Cove", "ParticleRainLight")]
        [InlineData("Deep Blue", "ParticleRainStorm")]
        [InlineData("Challenger Deep", "ParticleChallengerDeep")]
        public void Weather_by_the_locations_particle_name(string name, string? weather)
        {
            var location = Location(name);
            Game.StartFishing(location);
            var shown = Game.ArrayParticleWeather.Where(w => w.activeSelf).Select(w => w.name).ToList();
            if (weather is null) Assert.Empty(shown);
            else Assert.Equal(new[] { weather }, shown);
            // A name that matches no weather object must also switch off the one left on by the
            // previous trip.
            location.ParticleName = "NoSuchWeather";
            Game.StartFishing(location);
            Assert.DoesNotContain(Game.ArrayParticleWeather, w => w.activeSelf);
        }
    }

    /// <summary>
    /// Covers how many Dream Pearls a cast places and in which metres, first through the static
    /// rules and then through a real cast.
    /// </summary>
    public class Pearls : FishingSceneTest
    {
        /// <summary>
        /// A pearl is worth 1 plus the Double Bubble level, and tries are the remaining yield
        /// divided by that, rounded up, then capped. With 7 remaining and bubble 2, 7 / 3 gives 3
        /// tries; 11 remaining under a cap of 2 gives 2. A negative remainder counts as 0.
        /// </summary>
        [Theory]
        [InlineData(3, 0, 1, 1)]
        [InlineData(3, 1, 13, 2)]
        [InlineData(3, 2, 13, 1)]
        [InlineData(11, 0, 13, 11)]
        [InlineData(11, 0, 2, 2)]
        [InlineData(0, 0, 5, 0)]
        [InlineData(7, 2, 5, 3)]
        // A last pearl worth less than a full pickup is still there to find.
        [InlineData(1, 1, 5, 1)]
        [InlineData(1, 3, 5, 1)]
        [InlineData(4, 3, 5, 1)]
        [InlineData(5, 3, 5, 2)]
        [InlineData(-2, 1, 5, 0)]
        public void Tries_by_what_the_location_still_yields_shared_by_double_bubble_rounded_up_and_capped(int remaining, int bubble, int cap, int tries) =>
            Assert.Equal(tries, HolderFishGame.DreamPearlTries(remaining, bubble, cap));

        /// <summary>
        /// For d 11 the band is metres 4 to 9, for d 21 it is 13 to 19: the lower edge moves down
        /// with the cast while the upper one stays two metres short of d. At 4.9 that leaves metre
        /// 4 outside.
        /// </summary>
        [Theory]
        [InlineData(3, 11f, false)]
        [InlineData(4, 11f, true)]
        [InlineData(9, 11f, true)]
        [InlineData(10, 11f, false)]
        [InlineData(12, 21f, false)]
        [InlineData(13, 21f, true)]
        [InlineData(19, 21f, true)]
        [InlineData(20, 21f, false)]
        [InlineData(4, 4.9f, false)]
        public void The_band_a_cast_turns_into_pearls(int metre, float d, bool eligible) =>
            Assert.Equal(eligible, HolderFishGame.IsPearlMetre(metre, d));

        /// <summary>
        /// A full cast at maximum depth 10 matches the band for d 11, and one at depth 20 the band
        /// for d 21. With Lucky Tides at 2 the location yields 11 pearls, so 11 already collected
        /// leaves none; a 30 percent cast at depth 10 places none either.
        /// </summary>
        [Theory]
        [InlineData(10, 100f, 5, 3, 0, 0, 11, 4, 9)]
        [InlineData(20, 100f, 5, 3, 0, 0, 11, 13, 19)]
        [InlineData(10, 100f, 0, 0, 0, 0, 1, 4, 9)]
        [InlineData(10, 100f, 1, 3, 1, 0, 2, 4, 9)]
        [InlineData(10, 100f, 5, 3, 0, 11, 0, 0, 0)]
        [InlineData(10, 30f, 5, 3, 0, 0, 0, 0, 0)]
        public void A_cast_places_pearls_in_its_band(int maxDepth, float percent, int moonPool, int wishing, int bubble, int collected, int pearls, int low, int high)
        {
            Node("Lucky Tides", 2);
            Node("Aqua Life", 1);
            Node("Moon Pool", moonPool);
            Node("Wishing Waters", wishing);
            Node("Double Bubble", bubble);
            SetMaxDepth(maxDepth);
            // The levels and the collected count must be in place before the cast, which works out
            // the pearls from them.
            Location("Coral Cove").DreamPearlCollected = collected;
            StartTrip("Coral Cove");
            CastAt(percent);
            // The pearls are in the field by the time the bait starts down, so the test waits for
            // that moment, at most 64 frames or one second.
            Assert.True(RunUntil(() => Boat.BaitGoDown, 64));
            var placed = Shown.Where(f => f.IsDreamPearl).ToList();
            Assert.Equal(pearls, placed.Count);
            Assert.All(placed, p =>
            {
                Assert.InRange(p.ThisDepth, low, high);
                Assert.Equal("Dream Pearl", p.name);
                Assert.Equal(1, p.GetFishWeight());
                // A pearl is converted from a fish, so its name, weight and speed must all have
                // been replaced.
                Assert.Equal(0f, p.Speed);
            });
        }
    }

    /// <summary>
    /// Covers the one special catch at metre 100 of the deepest location: when it is there, how the
    /// pool reuses it and how hooking it leads into the ending.
    /// </summary>
    public class Bathysphere : FishingSceneTest
    {
        /// <param name="unread">The record of a reunion not yet read to its end; -1: none (a save from before it).</param>
        [Theory]
        [InlineData(0, -1, true)]
        [InlineData(1, -1, false)]
        [InlineData(1, 1, true)]
        [InlineData(1, 0, false)]
        [InlineData(0, 0, true)]
        public void Metre_one_hundred_of_the_deepest_location_holds_it_until_the_ending_was_seen_to_its_last_line(int gameOverDone, int unread, bool present)
        {
            Db.SetSaveObject("GameOverDone", gameOverDone, ObjectSaved.enumCategory.PlayerProgress);
            // With -1 the key is left unwritten, which together with a finished game counts as
            // read. The sphere shows while the game is not over or while the reunion is marked
            // unread with 1.
            if (unread >= 0) Db.SetSaveObject("ReunionUnread", unread, ObjectSaved.enumCategory.PlayerProgress);
            SetMaxDepth(99);
            Game.StartFishing(Location("Challenger Deep"));
            var shown = Shown.ToList();
            var spheres = shown.Where(f => f.IsBathysphere).ToList();
            if (present)
            {
                var sphere = Assert.Single(spheres);
                Assert.Equal(100, sphere.ThisDepth);
                Assert.Equal(0f, sphere.transform.localPosition.X);
                Assert.Equal("Bathysphere", sphere.name);
                Assert.Equal(1000, sphere.GetFishWeight());
                Assert.Equal(new Vector2(4f, 0.5f), sphere.ThisBoxCollider2D!.size);
                // The sphere has metre 100 to itself and nothing swims below it, although a
                // maximum depth of 99 would otherwise fill metres 100 and 101.
                Assert.Single(shown, f => f.ThisDepth == 100);
                Assert.DoesNotContain(shown, f => f.ThisDepth > 100);
            }
            else
            {
                Assert.Empty(spheres);
                // Without the sphere, metre 100 is stocked like an ordinary one.
                Assert.InRange(shown.Count(f => f.ThisDepth == 100), 2, 4);
            }
        }

        [Fact]
        public void Repeated_trips_reuse_the_pool_and_show_one_bathysphere()
        {
            SetMaxDepth(99);
            var deep = Location("Challenger Deep");
            Game.StartFishing(deep);
            var sphere = Assert.Single(Field.ArrayPrefabFishGame, f => f.IsBathysphere);
            Assert.True(sphere.FishCaught(Bait));
            // The figure inside the sphere appears some time after the catch; it has to exist here
            // so that the last check proves a new trip removes it.
            Host.RunSeconds(0.6f);
            Assert.NotNull(sphere.ThisSprite!.transform.Find(PrefabFishGame.DovedInsideName));
            int pool = Field.ArrayPrefabFishGame.Count;
            for (int trip = 0; trip < 3; trip++)
            {
                Game.StartFishing(deep);
                Assert.Single(Field.ArrayPrefabFishGame, f => f.IsBathysphere);
                Assert.Single(Shown, f => f.IsBathysphere);
            }
            // Counts per metre are random, so a later trip may need a few more objects than the
            // first; growth beyond 8 would mean the pool is not being reused.
            Assert.InRange(Field.ArrayPrefabFishGame.Count, pool, pool + 8);
            Assert.All(Field.ArrayPrefabFishGame, f => Assert.Null(f.ThisSprite!.transform.Find(PrefabFishGame.DovedInsideName)));
        }

        [Fact]
        public void Hooking_it_lifts_it_slowly_to_the_boat_and_starts_the_reunion()
        {
            SetMaxDepth(99);
            Fakes.TutorialStep = 10;
            StartTrip("Challenger Deep");
            CastAndSink(50f);
            // Up to 120 simulated seconds at 64 frames each. The trigger contact on the way down
            // makes the catch; the test does not call it itself.
            Assert.True(RunUntil(() => Field.CaughtBathysphere, 64 * 120), "the bait never met the bathysphere");
            Assert.Contains("credit roll", Fakes.Calls);
            Assert.True(Boat.BaitGoUp);
            // The lift starts from a standstill, and its slow speed is set only after a pause of
            // up to 1.1 s.
            Assert.Equal(0f, Boat.speedBaitUp);
            Host.RunSeconds(1.1f);
            Assert.Equal(0.84f, Boat.speedBaitUp);
            Assert.True(((IEnding)Fakes).IsActive);
            Assert.Equal(0f, Bait.localPosition.X, 3);
            var sphere = Field.ArrayPrefabFishGame.Single(f => f.IsBathysphere);
            Assert.NotNull(sphere.ThisSprite!.transform.Find(PrefabFishGame.DovedInsideName));
            // Held under the hook, where a second touch neither takes it again nor rolls the credits twice.
            Assert.False(sphere.FishCaught(Bait));
            Assert.False(Boat.prefabBaitBoat!.IsActive);
            // Calls the contact handler by hand to imitate a repeated touch, so the check does not
            // depend on the boxes separating and meeting again.
            Boat.prefabBaitBoat.OnTriggerEnter2D(sphere.ThisBoxCollider2D!);
            Assert.Single(Fakes.Calls, c => c == "credit roll");
            Assert.Single(Game.CapturedFish, sphere);
            // The sphere follows the hook in its frame update, so one step brings it to its place
            // before the positions are compared.
            Host.Step();
            var held = sphere.GetBaitPosition() + new Vector3(0f, 0.15f, 0f);
            Assert.Equal(held.X, sphere.transform.position.X, 3);
            Assert.Equal(held.Y, sphere.transform.position.Y, 3);
            Assert.DoesNotContain(Audio.Plays, p => p.Loop && p.Clip.EndsWith("reel_in"));
            Assert.True(RunUntil(() => Fakes.Calls.Contains("doved shown"), 64 * 300));
            Assert.False(((IEnding)Fakes).IsActive);
            Assert.DoesNotContain("results", Fakes.Calls);
            // The recorder holds the arrival callback until the test calls it; only then does the
            // reunion begin. The ordinary results are skipped, and the sphere stays visible for
            // the scene.
            Fakes.PendingArrival!();
            Assert.Contains("reunion", Fakes.Calls);
            Assert.True(sphere.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Covers how a catch turns into experience, collection records and pearls.
    /// </summary>
    public class Crediting : FishingSceneTest
    {
        [Fact]
        public void A_level_two_record_gaining_fifty_ends_at_level_nine_with_six()
        {
            var record = new Anchovy { Level = 2, EXP = 0 };
            // Seven level-ups use 44 of the 50 points, and the remaining 6 stay as progress
            // towards level ten.
            PrefabFishGame.AddEXP(record, 50);
            Assert.Equal(9, record.Level);
            Assert.Equal(6, record.EXP);
        }

        [Fact]
        public void Objects_hidden_while_hooked_credit_the_collection_and_the_pearls_at_once()
        {
            StartTrip("Coral Cove");
            CastAndSink(100f);
            var cove = Location("Coral Cove");
            // Species are cloned before spawning, so marking one shiny or turning one into a pearl
            // leaves the location's list as it was.
            var fish = Field.SpawnFish(ObjectCloner.Clone(cove.ArrayFish[0]), 1);
            var shiny = Field.SpawnFish(ObjectCloner.Clone(cove.ArrayFish[1]), 1);
            shiny.ThisFish!.IsShiny = 1;
            var pearl = Field.SpawnFish(ObjectCloner.Clone(cove.ArrayFish[2]), 5);
            pearl.CtrDreamPearl();
            // Never hooked, this one shows that hiding a free fish credits nothing.
            var free = Field.SpawnFish(ObjectCloner.Clone(cove.ArrayFish[3]), 1);
            foreach (var f in new[] { fish, shiny, pearl }) Assert.True(f.FishCaught(Bait));
            // Read after hooking but before hiding, so the differences below come from the hiding
            // alone.
            int pearls = Db.GetDreamPearl(), collected = cove.DreamPearlCollected;
            // The shiny's record one catch short of its next level: the catch reaches the threshold exactly.
            var shinyRecord = Db.GetFishByFish(cove.ArrayFish[1]);
            shinyRecord.EXP = shinyRecord.GetMaxEXP() - Tuning.ShinyEXPGet();
            int shinyLevel = shinyRecord.Level;

            // Hides fish still on the hook, which will never reach the results, so their credit
            // has to be given during this call.
            Game.HideAllFish_CreditRoll();

            Assert.Equal(pearls + 1, Db.GetDreamPearl());
            Assert.Equal(collected + 1, cove.DreamPearlCollected);
            // The expected record is built with the same AddEXP from a fresh fish, so the check
            // holds if the experience tuning changes.
            var expected = new Flounder();
            PrefabFishGame.AddEXP(expected, Tuning.NormalFishEXPGet());
            var owned = Db.GetFishByFish(cove.ArrayFish[0]);
            Assert.Equal((expected.Level, expected.EXP), (owned.Level, owned.EXP));
            // Reaching the threshold exactly is enough for the next level, with 0 left over.
            Assert.Equal((shinyLevel + 1, 0), (shinyRecord.Level, shinyRecord.EXP));
            Assert.Equal(2, shinyRecord.IsShiny);
            Assert.Equal(2, Db.GetIntSaveObject(cove.ArrayFish[1].Name + "_Shiny"));
            // The pearl was made from a fish of the field: its species gains nothing.
            Assert.DoesNotContain(Db.ArrayFish, f => f.Name == cove.ArrayFish[2].Name);
            Assert.Contains(Log.Lines, l => l.Message == "Fish Caught = " + cove.ArrayFish[1].Name);
            Assert.DoesNotContain(Log.Lines, l => l.Message == "Fish Caught = " + cove.ArrayFish[3].Name);
            Assert.All(new[] { fish, shiny, pearl, free }, f => Assert.False(f.gameObject.activeSelf));
            Assert.All(new[] { fish, shiny, pearl }, f => Assert.False(f.IsCaught));
        }
    }

    /// <summary>
    /// Covers a fish's position on the hook, its flight to the results and its turning at the
    /// field's edges.
    /// </summary>
    public class Hanging_and_flying : FishingSceneTest
    {
        [Fact]
        public void A_hooked_fish_hangs_tilted_under_the_bait_and_flies_once()
        {
            StartTrip();
            CastAndSink(100f);
            var fish = Field.SpawnFish(ObjectCloner.Clone(Location("The Bay").ArrayFish[0]), 1);
            Assert.True(fish.FishCaught(Bait));
            Host.Step();
            // The sideways offset is random but its sign decides the pose: left of the bait tilts
            // by 55 to 80 degrees, right of it or at zero tilts the other way and mirrors the
            // fish.
            float u = fish.offsetCaught.X;
            Assert.InRange(u, -0.25f, 0.25f);
            float tilt = fish.transform.localEulerAngles.Z;
            if (u < 0f) { Assert.InRange(tilt, 55f, 80f); Assert.Equal(Vector3.One, fish.transform.localScale); }
            else { Assert.InRange(tilt, -80f, -55f); Assert.Equal(PrefabFishGame.SCALE_LEFT, fish.transform.localScale); }
            // The fish hangs lengthwise, so half the sprite's width sets the drop: a width of 0.4
            // gives -(0.2 + 0.14) + 0.1, or 0.24 below the bait.
            float w = fish.ThisSprite!.sprite!.size.X;
            var expected = Bait.position + new Vector3(-0.038f + u, -(w / 2f + 0.14f) + 0.1f, 0f);
            Assert.Equal(expected.X, fish.transform.position.X, 3);
            Assert.Equal(expected.Y, fish.transform.position.Y, 3);

            fish.MoveGetEXP(0);
            Assert.Equal("CaughtFish", fish.ThisSprite.sortingLayerName);
            Assert.False(fish.EnableUpdate);
            // A second call during the flight must be ignored, or the fish would reach the results
            // twice.
            fish.MoveGetEXP(3);
            Host.RunSeconds(0.3f + 0.6f + 0.3f);
            Assert.Single(Fakes.Calls, c => c.StartsWith("result fish"));
            Assert.False(fish.gameObject.activeSelf);
            // Landed, it is the results' alone: hiding it after the fade credits nothing directly.
            Assert.DoesNotContain(Log.Lines, l => l.Message.StartsWith("Fish Caught = ", StringComparison.Ordinal));
            Assert.DoesNotContain(Db.ArrayFish, f => f.Name == Location("The Bay").ArrayFish[0].Name);
        }

        [Fact]
        public void Fish_turn_at_the_edges_of_the_field()
        {
            StartTrip();
            var fish = Field.SpawnFish(ObjectCloner.Clone(Location("The Bay").ArrayFish[0]), 1);
            fish.direction = 1;
            fish.Speed = 1f;
            fish.cntDelayCheck = -1;
            // Speed 1 moves it 1/64 in a frame, from 0.83 to about 0.846, just past the 0.84 edge.
            // The fish turns to direction 0 in that same frame and is not pulled back to the edge.
            fish.transform.localPosition = new Vector3(0.83f, fish.transform.localPosition.Y, 0f);
            Host.Step();
            Assert.Equal(0, fish.direction);
            Assert.Equal(PrefabFishGame.SCALE_LEFT, fish.transform.localScale);
            Assert.InRange(fish.transform.localPosition.X, 0.84f, 0.84f + 1f / 64f + 1e-4f);
        }
    }
}
