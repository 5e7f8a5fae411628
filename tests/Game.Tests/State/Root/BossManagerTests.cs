/*
 * Checks the root object that starts the game, loads and saves the state, and adds income and play
 * time as frames pass. StartRoot and CreateRoot set up a BossManager, Host advances the frames by
 * hand, and Files records when each save was written and what it holds. SaveGame only starts a
 * half-second countdown, so tests run frames before they look for a write. A save placed through
 * Files.Inner must exist before the root is created, and it leaves WriteTimes empty.
 */
using System.Numerics;
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Tests.State.Root;

public class BossManagerTests
{
    public class FirstStart : RootTest
    {
        [Fact]
        public void Writes_the_new_game_defaults_half_a_second_later()
        {
            StartRoot();
            // Just short of the delay nothing may exist yet; the last 0.05 s completes the half
            // second. The written text must equal the stored sample character for character.
            Host.RunSeconds(0.45f);
            Assert.False(Files.Exists(SaveName));
            Host.RunSeconds(0.05f);
            Assert.Equal(Golden("NewGame.json"), Files.Files[SaveName]);
            Assert.Single(Files.WriteTimes);
            Assert.True(Log.Contains("Load failed"));
            Assert.True(Log.Contains("-----------savegame successful-----------"));
        }

        [Fact]
        public void Loads_an_existing_save_and_requests_no_write()
        {
            // A play time of 77 differs from the default 0, so it shows that the file was really
            // loaded. Running 0.9 s leaves more than enough time for an unwanted half-second
            // countdown to end.
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json").Replace("\"Playtime\":0", "\"Playtime\":77"));
            StartRoot();
            Host.RunSeconds(0.9f);
            Assert.Empty(Files.WriteTimes);
            Assert.Equal(77, Db.Playtime);
            Assert.True(Log.Contains("Load Successfull"));
        }

        [Fact]
        public void The_start_step_fixes_culture_frame_rate_sleep_and_hides_the_roots_children()
        {
            // The object is built by hand so that the child and the odd scale exist before the
            // component's start step, which must hide the one and reset the other.
            var go = new GameObject("BossManager");
            var child = GameObject.Create("Child", go.transform);
            go.transform.localScale = new Vector3(2, 2, 2);
            go.AddComponent<BossManager>();
            Host.Step();
            Assert.False(child.activeSelf);
            Assert.Equal(Vector3.One, go.transform.localScale);
            Assert.Equal(60, Application.targetFrameRate);
            Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
            Assert.Equal(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.CurrentCulture);
            Assert.True(go.Persistent);
        }

        [Fact]
        public void Attaches_the_services_in_order_before_the_database_exists()
        {
            var root = CreateRoot();
            var kinds = root.GetComponents<Behaviour>().Select(b => b.GetType()).ToArray();
            // The comparison depends on order, so adding or moving a service in the root's setup
            // means changing this list too.
            Assert.Equal(new[]
            {
                typeof(BossManager), typeof(Game.Framework.LanguageManager), typeof(Game.Framework.TweenManager),
                typeof(Game.Framework.AssetManager), typeof(Game.Framework.SoundManager), typeof(Game.Framework.ParticleManager),
                typeof(AchievementManager),
            }, kinds);
            Assert.Same(root, BossManager.sharedBossManager);
            Assert.Same(root.OpenedPopup, Game.Framework.UiLists.OpenedPopup);
        }

        [Fact]
        public void A_second_root_destroys_itself_and_the_first_hides_its_children_again()
        {
            var first = StartRoot();
            // The child is created after the first root has started and is therefore visible. It
            // can only end up hidden because the second root's arrival makes the first repeat that
            // step.
            var child = GameObject.Create("Child", first.transform);
            var second = new GameObject("BossManager").AddComponent<BossManager>();
            Host.Step();
            Assert.Same(first, BossManager.sharedBossManager);
            Assert.True(second.gameObject.IsDestroyed);
            Assert.False(child.activeSelf);
            Assert.Same(first.playerDatabase, PlayerDatabase.SharedPlayerDatabase);
        }
    }

    public class SaveCountdown : RootTest
    {
        /// <summary>
        /// With a save already present, starting up requests no write, so each entry in WriteTimes
        /// comes from the test's own requests.
        /// </summary>
        BossManager Loaded()
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            return StartRoot();
        }

        /// <summary>
        /// The second request must neither restart the countdown, which would move the write to 0.8
        /// s, nor add a second write. The window of 0.49 to 0.52 s leaves room for the length of a
        /// frame.
        /// </summary>
        [Fact]
        public void Two_requests_03_s_apart_write_once_05_s_after_the_first()
        {
            var root = Loaded();
            float first = Time.unscaledTime;
            root.SaveGame();
            Host.RunSeconds(0.3f);
            Seams.SaveGame(); // the state's requests reach the same countdown
            Host.RunSeconds(0.6f);
            var write = Assert.Single(Files.WriteTimes);
            Assert.InRange(write - first, 0.49f, 0.52f);
        }

        [Fact]
        public void A_request_after_the_write_arms_a_new_countdown()
        {
            var root = Loaded();
            root.SaveGame();
            Host.RunSeconds(0.6f);
            root.SaveGame();
            Host.RunSeconds(0.6f);
            Assert.Equal(2, Files.WriteTimes.Count);
        }

        /// <summary>
        /// The countdown runs on unscaled time, while income and play time follow the scaled clock.
        /// Income is set to 600 a minute, so three seconds would add 30 if it still ran, and a
        /// balance of exactly 5 means something.
        /// </summary>
        [Fact]
        public void Writes_after_05_s_of_real_time_while_the_time_scale_is_0_and_income_and_play_time_stop()
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            var root = CreateRoot();
            Db.PlayerMoneyPerMin = 600;
            int playtime = Db.Playtime;
            Time.timeScale = 0f;
            root.SaveGame();
            Host.RunSeconds(3f);
            Assert.Single(Files.WriteTimes);
            Assert.Equal(playtime, Db.Playtime);
            Assert.Equal(5.0, Db.PlayerMoney._Value, 9);
            Assert.Contains("\"data\":\"2621400\"", Files.Files[SaveName]); // "LastPlay" stamped
        }

        [Fact]
        public void A_failed_write_is_shown_and_the_next_request_writes_again()
        {
            var root = Loaded();
            Files.FailWrites = "disk full";
            root.SaveGame();
            Host.RunSeconds(0.6f);
            Assert.Equal(new[] { "SAVE FAILED: disk full" }, Shown);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "SAVE FAILED: disk full");
            Assert.Empty(Files.WriteTimes);

            Files.FailWrites = null;
            // A new value is set before the second request, so that finding it in the file shows
            // the current state was written and not the one that failed earlier.
            Db.CloudSaveTime = "second try";
            root.SaveGame();
            Host.RunSeconds(0.6f);
            Assert.Single(Files.WriteTimes);
            Assert.Contains("\"CloudSaveTime\":\"second try\"", Files.Files[SaveName]);
        }

        [Fact]
        public void Each_write_keeps_the_previous_save_as_the_backup()
        {
            var root = Loaded();
            // The text is read before the request, since the write moves exactly this content into
            // the backup.
            var before = Files.Files[SaveName];
            Db.Playtime = 500;
            root.SaveGame();
            Host.RunSeconds(0.6f);
            Assert.Equal(before, Files.Files[BackupName]);
            Assert.Contains("\"Playtime\":500", Files.Files[SaveName]);
        }
    }

    public class QuitAndFocus : RootTest
    {
        /// <summary>
        /// Both events write within the call, without any frame being run. The extra second
        /// afterwards would reveal a countdown left armed, as it would cause a second write.
        /// </summary>
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Focus_loss_and_quitting_write_at_once_with_a_pending_request(bool quitting)
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            var root = StartRoot();
            Db.Playtime = 4321;
            root.SaveGame();
            if (quitting) ApplicationEvents.RaiseQuitting();
            else ApplicationEvents.RaiseFocusLost();
            Assert.Single(Files.WriteTimes);
            Assert.Contains("\"Playtime\":4321", Files.Files[SaveName]);
            Host.RunSeconds(1f);
            Assert.Single(Files.WriteTimes); // the pending request went with it
        }
    }

    public class IdleIncome : RootTest
    {
        public static TheoryData<string, float[]> Groupings => new()
        {
            { "60 fps", new[] { 1f / 60f } },
            { "30 fps", new[] { 1f / 30f } },
            { "uneven", new[] { 0.004f, 0.031f, 0.016f, 0.05f, 0.0005f, 0.022f, 0.1f } },
        };

        /// <summary>
        /// 600 a minute is 10 a second, so 60 s must add 600 to the starting 5 however the frames
        /// are cut. Zero-length frames at the end reach the next income step, paying out time
        /// already counted without adding more.
        /// </summary>
        [Theory]
        [MemberData(nameof(Groupings))]
        public void Six_hundred_a_minute_adds_600_over_60_s_whatever_the_frame_grouping(string name, float[] frames)
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            var root = CreateRoot();
            Db.PlayerMoneyPerMin = 600;
            // Start on an income step, so the sum covers whole steps.
            while (root.loopcount % 6 != 0) Host.Step(0f);
            double elapsed = 0;
            for (int i = 0; elapsed < 60.0 - 1e-6; i++)
            {
                // The last frame is cut to what is left of the 60 s; a full one would overshoot
                // and earn extra.
                float dt = (float)Math.Min(frames[i % frames.Length], 60.0 - elapsed);
                Host.Step(dt);
                elapsed += dt;
            }
            while (root.loopcount % 6 != 0) Host.Step(0f);
            Assert.True(Math.Abs(605.0 - Db.PlayerMoney._Value) < 1e-3, name + ": " + Db.PlayerMoney._Value);
            Assert.True(Math.Abs(600.0 - Db.PlayerGatheredMoney._Value) < 1e-3, name);
        }

        [Fact]
        public void At_60_fps_each_6th_frame_adds_one()
        {
            Files.Inner.WriteAllText(SaveName, Golden("NewGame.json"));
            var root = CreateRoot();
            Db.PlayerMoneyPerMin = 600;
            while (root.loopcount % 6 != 0) Host.Step();
            double before = Db.PlayerMoney._Value;
            // Six frames at 60 fps are 0.1 s, worth 1 at 10 a second. Five frames after an income
            // step must change nothing, and the sixth adds the whole amount.
            Host.Run(5);
            Assert.Equal(before, Db.PlayerMoney._Value);
            Host.Step();
            Assert.Equal(before + 1.0, Db.PlayerMoney._Value, 4);
        }

        [Fact]
        public void A_new_game_earns_nothing()
        {
            StartRoot();
            Host.RunSeconds(2f);
            Assert.Equal(0, Db.CustomerPerMin);
            Assert.Equal(5.0, Db.PlayerMoney._Value);
        }

        /// <summary>
        /// The second row starts one below the largest int, so the first second reaches the limit
        /// and the next two must leave it there instead of wrapping to a negative number. The extra
        /// 0.05 s makes sure that the third second is complete.
        /// </summary>
        [Theory]
        [InlineData(0, 3)]
        [InlineData(int.MaxValue - 1, int.MaxValue)]
        public void Play_time_counts_scaled_seconds_and_stops_at_the_largest_count(int start, int after3s)
        {
            StartRoot();
            Db.Playtime = start;
            Host.RunSeconds(3.05f);
            Assert.Equal(after3s, Db.Playtime);
        }
    }

    public class Options : RootTest
    {
        /// <summary>
        /// The stored sense is inverted: 0 means on. A setting that was never saved reads as 0, so
        /// sound and music start switched on.
        /// </summary>
        [Fact]
        public void Are_on_by_default_and_stored_as_0_on_and_1_off()
        {
            var root = StartRoot();
            Assert.True(root.GetOptionSFX());
            Assert.True(root.GetOptionMusic());
            root.SetOptionSFX(false);
            root.SetOptionMusic(false);
            Assert.Equal(1, PlayerPrefs.GetInt("OptionSFX"));
            Assert.Equal(1, PlayerPrefs.GetInt("OptionMusic"));
            Assert.False(root.GetOptionSFX());
            root.SetOptionMusic(true);
            // The fallback of 5 tells a stored 0 apart from a missing key, which would return 5
            // here.
            Assert.Equal(0, PlayerPrefs.GetInt("OptionMusic", 5));
            Assert.True(root.GetOptionMusic());
        }
    }
}
