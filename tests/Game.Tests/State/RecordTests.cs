/*
 * Pins down how keyed records keep numbers as text and give them back as int or float. Db finds a
 * record by its key and creates an empty one when none exists, so even a read can add to
 * ArrayObjectSaved. Bad text reads as 0 and is logged, while missing text reads as 0 silently.
 * Several tests put ObjectSaved entries straight into the list to reach states that the
 * find-or-create path would not produce.
 */
using System.Globalization;
using Game.State;
using static Game.State.ObjectSaved;

namespace Game.Tests.State;

public class RecordTests
{
    public class FindOrCreate : StateTest
    {
        [Fact]
        public void Reading_a_new_key_twice_creates_one_empty_record()
        {
            // A new game already holds records, so only those after this count belong to the test.
            // The int read creates the record and the float read finds it again.
            int before = Db.ArrayObjectSaved.Count;
            Assert.Equal(0, Db.GetIntSaveObject("Fresh"));
            Assert.Equal(0f, Db.GetFloatSaveObject("Fresh"));
            var record = Assert.Single(Db.ArrayObjectSaved.Skip(before));
            Assert.Equal(("Fresh", "", enumCategory.None), (record.index, record.data, record.category));
        }

        [Fact]
        public void Keys_are_compared_exactly()
        {
            Db.SetSaveObject("Key", 3, enumCategory.PlayerProgress);
            Assert.Equal(0, Db.GetIntSaveObject("key"));
            Assert.Equal(3, Db.GetIntSaveObject("Key"));
        }

        [Fact]
        public void The_first_of_two_records_with_one_key_wins()
        {
            // Adding to the list directly bypasses the key search, which is how a duplicate can
            // arise. The search stops at the first match, so the later "2" is never reached.
            Db.ArrayObjectSaved.Add(new ObjectSaved("Twice", "1", enumCategory.None));
            Db.ArrayObjectSaved.Add(new ObjectSaved("Twice", "2", enumCategory.None));
            Assert.Equal(1, Db.GetIntSaveObject("Twice"));
        }
    }

    public class Categories : StateTest
    {
        /// <summary>
        /// AddSaveObject leaves the category alone, whichever it is, while SetSaveObject replaces
        /// both value and category. The count runs 4, then 4 - 6 = -2, is set to 7, and ends at 8.
        /// </summary>
        [Fact]
        public void Adding_keeps_None_and_setting_makes_PlayerProgress()
        {
            Db.AddSaveObject("Count", 4);
            Assert.Equal(4, Db.GetIntSaveObject("Count"));
            Assert.Equal(enumCategory.None, Db.GetSaveObject("Count").category);
            Db.AddSaveObject("Count", -6);
            Assert.Equal("-2", Db.GetSaveObject("Count").data);
            Db.SetSaveObject("Count", 7, enumCategory.PlayerProgress);
            Assert.Equal(enumCategory.PlayerProgress, Db.GetSaveObject("Count").category);
            Db.AddSaveObject("Count", 1);
            Assert.Equal((8, enumCategory.PlayerProgress), (Db.GetIntSaveObject("Count"), Db.GetSaveObject("Count").category));
        }
    }

    public class NumberTexts : StateTest
    {
        /// <summary>
        /// Seven digits can lose precision: 1234567.8 is rounded to 1234568, and a third comes back
        /// as a slightly different float than was stored.
        /// </summary>
        [Theory]
        [InlineData(1f, "1")]
        [InlineData(0.5f, "0.5")]
        [InlineData(1f / 3f, "0.3333333")]
        [InlineData(-2.25f, "-2.25")]
        [InlineData(1234567.8f, "1234568")]
        public void Floats_are_written_with_seven_significant_digits(float value, string text)
        {
            Db.SetSaveObject("F", value, enumCategory.PlayerProgress);
            Assert.Equal(text, Db.GetStringSaveObject("F"));
        }

        [Theory]
        [InlineData(-1, "-1")]
        [InlineData(1234567, "1234567")]
        public void Ints_are_plain_digits(int value, string text)
        {
            Db.SetSaveObject("I", value, enumCategory.PlayerProgress);
            Assert.Equal(text, Db.GetStringSaveObject("I"));
        }

        [Fact]
        public void Texts_do_not_follow_the_current_culture()
        {
            var old = CultureInfo.CurrentCulture;
            try
            {
                // German formatting uses a decimal comma, so a culture-dependent write would give
                // "0,5". The finally block restores the old culture even when an assertion fails.
                CultureInfo.CurrentCulture = new CultureInfo("de-DE");
                Db.SetSaveObject("F", 0.5f, enumCategory.PlayerProgress);
                Assert.Equal("0.5", Db.GetStringSaveObject("F"));
                Assert.Equal(0.5f, Db.GetFloatSaveObject("F"));
                Db.SetSaveObject("I", -1234, enumCategory.PlayerProgress);
                Assert.Equal("-1234", Db.GetStringSaveObject("I"));
            }
            finally { CultureInfo.CurrentCulture = old; }
        }

        /// <summary>
        /// The rows fail for different reasons: letters, a fraction, a thousands separator, and a
        /// number above int.MaxValue (2,147,483,647). The failed read must leave the text as it
        /// was.
        /// </summary>
        [Theory]
        [InlineData("abc")]
        [InlineData("1.5")]
        [InlineData("1,000")]
        [InlineData("99999999999")]
        public void An_int_record_that_is_not_a_whole_number_reads_0_and_is_logged(string text)
        {
            Db.SetSaveObject("Edited", text, enumCategory.PlayerProgress);
            Assert.Equal(0, Db.GetIntSaveObject("Edited"));
            Assert.True(Log.Contains("Edited"));
            Assert.Equal(text, Db.GetStringSaveObject("Edited"));
        }

        [Fact]
        public void Adding_to_an_unparsable_record_starts_from_0()
        {
            Db.SetSaveObject("Edited", "x", enumCategory.PlayerProgress);
            // The unreadable "x" counts as 0, and the sum 0 + 3 then replaces it.
            Db.AddSaveObject("Edited", 3);
            Assert.Equal(3, Db.GetIntSaveObject("Edited"));
        }

        [Fact]
        public void A_float_record_that_is_not_a_number_reads_0_and_is_logged()
        {
            Db.SetSaveObject("Volume", "loud", enumCategory.PlayerProgress);
            Assert.Equal(0f, Db.GetFloatSaveObject("Volume"));
            Assert.True(Log.Contains("Volume"));
        }

        [Fact]
        public void A_record_read_from_a_file_without_data_reads_0()
        {
            // Null data is treated like an empty record, not like bad text: it reads 0, AddInt(1)
            // starts from 0 and returns 1, and nothing is logged.
            Db.ArrayObjectSaved.Add(new ObjectSaved("NoData", null!, enumCategory.None));
            Assert.Equal(0, Db.GetIntSaveObject("NoData"));
            Assert.Equal(1, Db.GetSaveObject("NoData").AddInt(1));
            Assert.Empty(Log.Lines);
        }
    }
}
