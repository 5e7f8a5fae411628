/*
 * Pins down the results of the static Misc helpers for play time, colours, sprite lookup, random
 * rolls, the minute clock and text. The nested classes derive from EngineTest and share no fields,
 * so a case can be read alone. Where a result depends on its surroundings, the test sets them
 * before the call: a sprite is registered, Engine.Clock is replaced, or the current culture is
 * switched and then put back. Random rolls are judged over many draws, because one draw proves
 * nothing about a range.
 */
using System.Globalization;
using Game.Core;
using Game.Platform;

namespace Game.Tests.Core;

public class MiscTests
{
    public class TimeFormatting : EngineTest
    {
        /// <summary>
        /// Zero seconds are dropped from the end while minutes stay: 45 gives "00:45", but 60 gives
        /// "01" and 3600 gives "01:00". Hours do not roll over into days, so 360000 / 3600 reads
        /// "100:00".
        /// </summary>
        [Theory]
        [InlineData(0, "00")]
        [InlineData(45, "00:45")]
        [InlineData(59, "00:59")]
        [InlineData(60, "01")]
        [InlineData(61, "01:01")]
        [InlineData(3599, "59:59")]
        [InlineData(3600, "01:00")]
        [InlineData(3605, "01:00:05")]
        [InlineData(3661, "01:01:01")]
        [InlineData(36000, "10:00")]
        [InlineData(360000, "100:00")]
        public void Play_time(int seconds, string expected)
        {
            Assert.Equal(expected, Misc.TimeFormat(seconds));
        }
    }

    public class Colours : EngineTest
    {
        /// <summary>
        /// Red, green and blue are divided by 255 (51 gives 0.2), while alpha is divided only on
        /// the larger scale: 128 becomes 128 / 255, and 0.5 stays 0.5.
        /// </summary>
        [Theory]
        [InlineData(255, 128, 0, 1, 1f, 128 / 255f, 0f, 1f)] // alpha 1 is already on the 0-1 scale
        [InlineData(255, 128, 0, 128, 1f, 128 / 255f, 0f, 128 / 255f)]
        [InlineData(0, 0, 51, 0.5f, 0f, 0f, 0.2f, 0.5f)]
        [InlineData(0, 0, 0, 0, 0f, 0f, 0f, 0f)]
        public void GetColor_scales_channels_and_either_alpha_scale(float r, float g, float b, float a, float er, float eg, float eb, float ea)
        {
            var c = Misc.GetColor(r, g, b, a);
            // Compared to five decimal places, since the divisions are done in floats.
            Assert.Equal(er, c.r, 5);
            Assert.Equal(eg, c.g, 5);
            Assert.Equal(eb, c.b, 5);
            Assert.Equal(ea, c.a, 5);
        }

        [Fact]
        public void SetColorAlpha_takes_the_image_before_the_label_and_the_sprite()
        {
            var go = new GameObject("panel", ui: true);
            var image = go.AddComponent<UIImage>();
            var label = go.AddComponent<UIText>();
            image.color = new Color(0.1f, 0.2f, 0.3f, 1f);
            label.color = new Color(0.4f, 0.5f, 0.6f, 1f);

            Misc.SetColorAlpha(go, 0.25f);

            // The image keeps its red, green and blue and takes the new alpha, while the label on
            // the same object stays at 1.
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.color);
            Assert.Equal(1f, label.color.a);
        }

        [Fact]
        public void SetColorAlpha_reaches_a_sprite_renderer_and_leaves_a_bare_object_alone()
        {
            var go = new GameObject("fish");
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.color = new Color(1f, 0.5f, 0f, 1f);
            Misc.SetColorAlpha(go, 0f);
            Assert.Equal(new Color(1f, 0.5f, 0f, 0f), renderer.color);

            // There is no assertion here: the call passes by not throwing on an object that has
            // nothing to colour.
            Misc.SetColorAlpha(new GameObject("empty"), 0.5f);
        }
    }

    public class Sprites : EngineTest
    {
        [Fact]
        public void A_registered_sprite_is_returned_without_a_log_line()
        {
            var sprite = new Sprite("Fish/Tuna", 64, 32);
            ((MemoryResources)Engine.Resources).Register("Fish/Tuna", sprite);
            // Same, not Equal: the lookup must hand back the registered instance itself.
            Assert.Same(sprite, Misc.GetSprite("Fish/Tuna"));
            Assert.Empty(Log.Lines);
        }

        /// <summary>
        /// The result is null in both cases; the flag decides just whether the log line appears.
        /// </summary>
        [Theory]
        [InlineData(false, true)]
        [InlineData(true, false)]
        public void A_missing_sprite_is_null_and_logged_unless_asked_not_to(bool ignoreNull, bool logged)
        {
            Assert.Null(Misc.GetSprite("Fish/Nothing", ignoreNull));
            Assert.Equal(logged, Log.Contains("Misc.GetSprite NULL = 'Fish/Nothing'"));
        }
    }

    public class RandomNumbers : EngineTest
    {
        [Fact]
        public void Int_range_includes_both_ends()
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < 1000; i++) seen.Add(Misc.Random(3, 5));
            // A HashSet has no promised order, so the values are sorted before comparing.
            Assert.Equal(new[] { 3, 4, 5 }, seen.Order());
        }

        [Fact]
        public void Percent_roll_covers_0_to_99_and_never_100()
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < 5000; i++) seen.Add(Misc.Random());
            // 100 distinct integers with a minimum of 0 and a maximum of 99 can only be the whole
            // range. With even odds, 5000 draws miss a given value with a chance of about
            // 0.99^5000, which is negligible.
            Assert.Equal(100, seen.Count);
            Assert.Equal(0, seen.Min());
            Assert.Equal(99, seen.Max());
        }

        /// <summary>
        /// Equal ends are allowed: from 2 to 2 the result has to be 2.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 1.5f)]
        [InlineData(-3f, -2f)]
        [InlineData(2f, 2f)]
        public void Float_range_stays_inside(float min, float max)
        {
            for (int i = 0; i < 1000; i++)
            {
                float v = Misc.Random(min, max);
                Assert.InRange(v, min, max);
            }
        }
    }

    public class MinuteClock : EngineTest
    {
        /// <summary>
        /// Leftover seconds are cut, so 01:30:59 is 90, and a full day is 24 * 60 = 1440. Thirty
        /// seconds before the start gives 0, where rounding down would give -1.
        /// </summary>
        [Theory]
        [InlineData("2022-01-01 00:00:00", 0)]
        [InlineData("2022-01-01 01:30:59", 90)]
        [InlineData("2022-01-02 00:00:00", 1440)]
        [InlineData("2021-12-31 23:00:00", -60)] // a device clock set before the epoch
        [InlineData("2021-12-31 23:59:30", 0)] // truncated toward zero
        public void Counts_whole_minutes_from_2022_in_local_time(string now, int minutes)
        {
            Engine.Clock = new FixedClock(DateTime.Parse(now, CultureInfo.InvariantCulture));
            Assert.Equal(minutes, Misc.GetCurrentMinutes());
        }

        [Fact]
        public void The_span_is_counted_from_2022()
        {
            // The span starts at 1 January 2022 whatever the method's name says, so 45 seconds
            // past that midnight is a span of 45 seconds.
            Engine.Clock = new FixedClock(new DateTime(2022, 1, 1, 0, 0, 45));
            Assert.Equal(TimeSpan.FromSeconds(45), Misc.GetSecondsSince1970());
        }
    }

    public class Texts : EngineTest
    {
        /// <summary>
        /// A space goes in where a capital follows a lower-case letter, so "ABC" stays whole and
        /// "Super Snack" gains no second space. An underscore turns into a space.
        /// </summary>
        [Theory]
        [InlineData("MaxFishing", "Max Fishing")]
        [InlineData("Max_Depth", "Max Depth")]
        [InlineData("CustomerPerMinute", "Customer Per Minute")]
        [InlineData("marketing", "marketing")]
        [InlineData("ABC", "ABC")]
        [InlineData("Super Snack", "Super Snack")]
        [InlineData("", "")]
        public void AddSpacesToString_breaks_between_lower_and_capital(string text, string expected)
        {
            Assert.Equal(expected, Misc.AddSpacesToString(text));
        }

        [Theory]
        [InlineData(0, "0")]
        [InlineData(999, "999")]
        [InlineData(1234, "1,234")]
        [InlineData(-1234567, "-1,234,567")]
        public void MoneyFormat_groups_in_the_invariant_culture(int n, string expected)
        {
            // The group separator comes from the current culture, so the test fixes it. The
            // finally block restores the old one even when the assertion throws, or later tests on
            // this thread would inherit the change.
            var previous = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            try
            {
                Assert.Equal(expected, Misc.MoneyFormat(n));
            }
            finally
            {
                CultureInfo.CurrentCulture = previous;
            }
        }
    }
}
