/*
 * Fixes the exact JSON text of a save, and what the reader accepts, with small classes in place of
 * the game's own. Write and Read pass through one shared type table, and Sample and SampleJson
 * describe the same object, so both directions are held to one text. The nested test classes cover
 * the written form, the tolerance for older or edited text, and the refusals, which must come as
 * SaveFormatException with a telling reason. Files and the engine play no part.
 */
using System.Text;
using Game.Core;
using Game.State;

namespace Game.Tests.State.Save;

/// <summary>The save writer and reader on small classes of the same shapes as the game's saved ones.</summary>
public class SaveJsonTests
{
    // ---- fixture: the same kinds of members the game's classes save ----

    public enum Tag { None, Alpha, Beta }

    public struct Pair
    {
        public float x;
        public float y;
    }

    public class Record
    {
        public string? index;
        public string? data;
        public Tag category;
        /// <summary>
        /// As the only constructor needs arguments, the reader has to create a record without
        /// running it.
        /// </summary>
        public Record(string index, string data, Tag category) { this.index = index; this.data = data; this.category = category; }
    }

    public class Item
    {
        public string Name = "";
        public int Level = 1;
        public double_qolvi Price;
        public Pair Depth;
        /// <summary>
        /// This field and the static one below must stay out of the text; SampleJson has neither.
        /// </summary>
        [NonSerialized] public Pair NotSaved;
        public static int NeverSaved = 7;
    }

    public sealed class SmallItem : Item
    {
        /// <summary>
        /// The number 3 converts to a price with _Value 3 and _ZeroCount 0, as SampleJson shows.
        /// </summary>
        public SmallItem() { Name = "Small"; Price = 3; Depth = new Pair { x = 1, y = 2 }; }
    }

    public sealed class BigItem : Item
    {
        public BigItem() { Name = "Big"; Level = 2; Price = 9; Depth = new Pair { x = 4, y = 9999 }; }
    }

    public class Place
    {
        public string Name = "";
        public bool IsOpen;
        public List<Item> Items = new();
        /// <summary>
        /// It is not saved, so finding 42 after a read shows that the object's initializers ran.
        /// </summary>
        [NonSerialized] public int Derived = 42;
    }

    public sealed class Harbour : Place
    {
        public Harbour()
        {
            Name = "Harbour";
            IsOpen = true;
            Items = new List<Item> { new SmallItem(), new BigItem() };
        }
    }

    /// <summary>
    /// Gives Root an inherited field, which fixes where base class members go in the text: after
    /// Root's own.
    /// </summary>
    public class RootBase
    {
        public int BaseField = 1;
    }

    public class Root : RootBase
    {
        public List<Record> Records = new();
        public List<Place> Places = new();
        public int Seconds;
        public string? Cloud;
        public double_qolvi Money;
    }

    /// <summary>
    /// Only these classes can be named by "$type". Item and Place are left out because an entry of
    /// exactly its list's declared class is written without a type name. A new subclass must be
    /// added here before it can be written.
    /// </summary>
    static readonly SaveTypeTable Types = new(new[]
    {
        SaveTypeTable.Of<Harbour>(), SaveTypeTable.Of<SmallItem>(), SaveTypeTable.Of<BigItem>(),
    });

    /// <summary>
    /// The object's own class is passed as the declared one, so the outermost object gets no
    /// "$type".
    /// </summary>
    static string Write(object o) => SaveJsonWriter.Write(o, o.GetType(), Types);
    static Root Read(string text) => (Root)SaveJsonReader.Read(text, typeof(Root), Types);

    static Root Sample()
    {
        var r = new Root { Seconds = 61, Money = 5 };
        r.Records.Add(new Record("MusicVolume", "1", Tag.Beta));
        r.Places.Add(new Harbour());
        return r;
    }

    /// <summary>
    /// Every part of this text is compared, including order: own fields, then base fields, then
    /// "$type". Whole decimals keep ".0", enums are written by name and a null text is written as
    /// null.
    /// </summary>
    const string SampleJson =
        "{\"Records\":[{\"index\":\"MusicVolume\",\"data\":\"1\",\"category\":\"Beta\"}]," +
        "\"Places\":[{\"Name\":\"Harbour\",\"IsOpen\":true,\"Items\":[" +
        "{\"Name\":\"Small\",\"Level\":1,\"Price\":{\"_Value\":3.0,\"_ZeroCount\":0},\"Depth\":{\"x\":1.0,\"y\":2.0},\"$type\":\"SmallItem\"}," +
        "{\"Name\":\"Big\",\"Level\":2,\"Price\":{\"_Value\":9.0,\"_ZeroCount\":0},\"Depth\":{\"x\":4.0,\"y\":9999.0},\"$type\":\"BigItem\"}]," +
        "\"$type\":\"Harbour\"}]," +
        "\"Seconds\":61,\"Cloud\":null,\"Money\":{\"_Value\":5.0,\"_ZeroCount\":0},\"BaseField\":1}";

    public class Writing
    {
        [Fact]
        public void Compact_members_in_declaration_order_own_fields_before_the_base_class_and_type_last()
        {
            Assert.Equal(SampleJson, Write(Sample()));
        }

        /// <summary>
        /// Fifteen digits hide rounding noise: 0.1 + 0.2 is 0.30000000000000004 and becomes 0.3. A
        /// result with neither a point nor an exponent gets ".0", so 5 becomes 5.0 while 1E-05
        /// stays as it is.
        /// </summary>
        [Theory]
        [InlineData(5.0, "5.0")]
        [InlineData(1000000000.0, "1000000000.0")]
        [InlineData(0.00001, "1E-05")]
        [InlineData(1.5, "1.5")]
        [InlineData(-2.0, "-2.0")]
        [InlineData(123456789012345678.0, "1.23456789012346E+17")]
        [InlineData(0.1 + 0.2, "0.3")]
        [InlineData(double.PositiveInfinity, "Infinity")]
        [InlineData(double.NegativeInfinity, "-Infinity")]
        [InlineData(double.NaN, "NaN")]
        public void Doubles_in_the_general_form_with_15_digits(double value, string expected)
        {
            var sb = new StringBuilder();
            SaveJsonWriter.WriteDouble(sb, value);
            Assert.Equal(expected, sb.ToString());
        }

        /// <summary>
        /// The cut to 7 digits comes before widening. Otherwise 0.45f, widened to a double, would
        /// show as 0.449999988079071.
        /// </summary>
        [Theory]
        [InlineData(2f, "2.0")]
        [InlineData(9999f, "9999.0")]
        [InlineData(0.45f, "0.45")]
        [InlineData(-0.48f, "-0.48")]
        [InlineData(1f / 3f, "0.3333333")]
        public void Floats_cut_to_7_digits_then_written_as_doubles(float value, string expected)
        {
            var sb = new StringBuilder();
            SaveJsonWriter.WriteFloat(sb, value);
            Assert.Equal(expected, sb.ToString());
        }

        [Fact]
        public void Texts_use_the_games_escapes_and_lower_case_unicode()
        {
            var r = new Root { Cloud = "q\"b\\a\a\b\f\n\r\t\0\u0001é\u20ACz" };
            var json = Write(r);
            Assert.Contains("\"Cloud\":\"q\\\"b\\\\a\\a\\b\\f\\n\\r\\t\\0\\u0001\\u00e9\\u20acz\"", json);
            Assert.Equal(r.Cloud, Read(json).Cloud);
        }

        [Fact]
        public void A_class_missing_from_the_list_is_refused_rather_than_written_unreadable()
        {
            var r = Sample();
            // The list accepts Place2 as a Place, but the type table has no entry for it. Writing
            // it would give a save that could not be read back, so the writer throws.
            r.Places.Add(new Place2());
            Assert.Throws<InvalidOperationException>(() => Write(r));
        }

        sealed class Place2 : Place { }
    }

    public class Reading
    {
        [Fact]
        public void Round_trip_gives_the_same_text()
        {
            var back = Read(SampleJson);
            Assert.Equal(SampleJson, Write(back));
            Assert.IsType<Harbour>(back.Places[0]);
            Assert.IsType<BigItem>(back.Places[0].Items[1]);
            // Derived is not in the text; the 42 comes from the field's initializer.
            Assert.Equal(42, back.Places[0].Derived);
        }

        [Fact]
        public void Unknown_members_are_ignored_and_missing_ones_keep_the_constructors_value()
        {
            // The unknown "Extra" holds an object, a list and a null, so skipping it has to step
            // over a whole nested value.
            var back = Read("{\"Extra\":{\"a\":[1,{\"b\":null}]},\"Places\":[{\"Name\":\"Renamed\",\"More\":true,\"$type\":\"Harbour\"}],\"Seconds\":3}");
            var place = back.Places[0];
            Assert.Equal("Renamed", place.Name);
            Assert.True(place.IsOpen); // Harbour's constructor
            Assert.Equal(2, place.Items.Count); // the constructor's list stays
            Assert.Equal(3, back.Seconds);
            Assert.Equal(1, back.BaseField);
            Assert.Empty(back.Records);
        }

        [Fact]
        public void A_list_is_read_over_the_constructors_list_by_position()
        {
            // Entry 0 replaces the small item with a big one carrying the file's level; entry 1 is
            // missing from the file, so the constructor's stays; entry 2 would be appended.
            var back = Read("{\"Places\":[{\"Items\":[{\"Level\":7,\"$type\":\"BigItem\"}],\"$type\":\"Harbour\"}]}");
            var items = back.Places[0].Items;
            Assert.Equal(2, items.Count);
            Assert.IsType<BigItem>(items[0]);
            Assert.Equal(("Big", 7), (items[0].Name, items[0].Level));
            Assert.IsType<BigItem>(items[1]);

            // The constructor's list is small, big. Entry 1 names another class, so a new
            // SmallItem with its own defaults takes the big one's place. Entry 2 lies past the end
            // of that list and is appended with the name X.
            back = Read("{\"Places\":[{\"Items\":[{\"$type\":\"SmallItem\"},{\"$type\":\"SmallItem\"},{\"Name\":\"X\",\"$type\":\"BigItem\"}],\"$type\":\"Harbour\"}]}");
            Assert.Equal(new[] { "Small", "Small", "X" }, back.Places[0].Items.Select(i => i.Name));
        }

        /// <summary>
        /// Names match in any letter case, and a number is the enum's value, so 2 is Beta.
        /// </summary>
        [Theory]
        [InlineData("\"Beta\"", Tag.Beta)]
        [InlineData("2", Tag.Beta)]
        [InlineData("\"alpha\"", Tag.Alpha)]
        [InlineData("0", Tag.None)]
        public void A_category_reads_as_a_name_or_a_number(string value, Tag expected)
        {
            var back = Read("{\"Records\":[{\"index\":\"k\",\"category\":" + value + "}]}");
            Assert.Equal(expected, back.Records[0].category);
        }

        [Fact]
        public void An_entry_without_type_is_of_its_declared_class_as_the_writer_leaves_it()
        {
            // The entry's class is exactly the list's declared class, so the missing "$type" is
            // enough to restore it.
            var r = new Root();
            r.Places.Add(new Place { Name = "plain" });
            var json = Write(r);
            Assert.DoesNotContain("$type", json);
            var back = Read(json);
            Assert.Equal(typeof(Place), back.Places[0].GetType());
            Assert.Equal("plain", back.Places[0].Name);
        }

        [Fact]
        public void A_record_is_made_without_its_constructor()
        {
            var rec = Read("{\"Records\":[{\"index\":\"k\"}]}").Records[0];
            // With no constructor run, members missing from the text hold the zero values: null
            // for data and None for category.
            Assert.Equal(("k", null, Tag.None), (rec.index, rec.data, rec.category));
        }

        /// <summary>
        /// Whole numbers and exponents are accepted although the writer always adds a point or an
        /// exponent to finite values. The NaN case can pass because Assert.Equal counts NaN as
        /// equal to itself.
        /// </summary>
        [Theory]
        [InlineData("5", 5.0)]
        [InlineData("5.0", 5.0)]
        [InlineData("1E-05", 0.00001)]
        [InlineData("-2.5e3", -2500.0)]
        [InlineData("Infinity", double.PositiveInfinity)]
        [InlineData("-Infinity", double.NegativeInfinity)]
        [InlineData("NaN", double.NaN)] // the writer's word for it
        public void A_double_reads_from_integer_or_decimal_form(string text, double expected)
        {
            var back = Read("{\"Money\":{\"_Value\":" + text + ",\"_ZeroCount\":3}}");
            Assert.Equal(expected, back.Money._Value);
            Assert.Equal(3, back.Money._ZeroCount);
        }

        [Fact]
        public void Blanks_between_tokens_and_a_byte_order_mark_are_accepted()
        {
            // The byte order mark comes first, and blanks follow even the closing brace, where
            // other text would be refused.
            var back = Read("\uFEFF { \"Seconds\" : 4 ,\n\t\"Cloud\" : \"c\" }\r\n");
            Assert.Equal((4, "c"), (back.Seconds, back.Cloud));
        }

        /// <summary>
        /// A count of 0 also covers texts without "Records", as the initializer's empty list then
        /// stays.
        /// </summary>
        [Theory]
        [InlineData("{ \"Records\" : [ {\"index\":\"a\"} ,\n\t{\"index\":\"b\"} ] , \"Seconds\":2}", 2, 2, null)]
        [InlineData("{\"Records\":[],\"Places\":[ ],\"Extra\":{},\"More\":{ },\"Seconds\":3}", 0, 3, null)]
        [InlineData("{}", 0, 0, null)]
        [InlineData("{ }", 0, 0, null)]
        [InlineData("{\"Cloud\":\"a\\/b\\/\"}", 0, 0, "a/b/")]
        public void Blanks_inside_lists_empty_objects_and_lists_and_the_slash_escape_are_read(string text, int records, int seconds, string? cloud)
        {
            var back = Read(text);
            Assert.Equal((records, seconds, cloud), (back.Records.Count, back.Seconds, back.Cloud));
        }
    }

    public class Damaged
    {
        /// <summary>
        /// Each reason is a fragment of the message, so rewording a message can break a case.
        /// SmallItem is in the type table but is not a Place, so it is refused like an unlisted
        /// class. 99999999999 does not fit an int. Null is allowed for a text, but not for a
        /// number, a list or a list entry.
        /// </summary>
        [Theory]
        [InlineData("", "ends too early")]
        [InlineData("{\"Seconds\":4", "ends too early")]
        [InlineData("{\"Records\":[{\"index\":\"Music", "ends too early")]
        [InlineData("not json", "unexpected")]
        [InlineData("[]", "does not hold an object")]
        [InlineData("{\"Seconds\":4}x", "after the end")]
        [InlineData("{\"Seconds\":4,}", "member name")]
        [InlineData("{\"Cloud\":\"\\q\"}", "unknown escape")]
        [InlineData("{\"Cloud\":\"\\u12\"}", "\\u escape")]
        [InlineData("{\"Places\":[{\"$type\":\"System.IO.FileInfo\"}]}", "unknown class")]
        [InlineData("{\"Places\":[{\"$type\":\"SmallItem\"}]}", "unknown class")]
        [InlineData("{\"Places\":[{\"$type\":5}]}", "\"$type\" is not a text")]
        [InlineData("{\"Seconds\":\"4\"}", "whole number")]
        [InlineData("{\"Seconds\":4.5}", "whole number")]
        [InlineData("{\"Seconds\":99999999999}", "whole number")]
        [InlineData("{\"Seconds\":null}", "whole number")]
        [InlineData("{\"Places\":{}}", "list")]
        [InlineData("{\"Places\":null}", "list")]
        [InlineData("{\"Places\":[null]}", "object")]
        [InlineData("{\"Money\":5}", "object")]
        [InlineData("{\"Money\":{\"_Value\":\"5\"}}", "number")]
        [InlineData("{\"Cloud\":5}", "text")]
        [InlineData("{\"Records\":[{\"category\":\"Gamma\"}]}", "Tag")]
        [InlineData("{\"Places\":[{\"IsOpen\":1,\"$type\":\"Harbour\"}]}", "true or false")]
        [InlineData("{\"Seconds\":4 \"Cloud\":null}", "',' or '}' was expected")]
        [InlineData("{\"Records\":[{\"index\":\"a\"} {\"index\":\"b\"}]}", "',' or ']' was expected")]
        [InlineData("{\"Seconds\" 4}", "':' was expected")]
        [InlineData("{\"Seconds\":-}", "broken number")]
        [InlineData("{\"Money\":{\"_Value\":1.}}", "broken number")]
        [InlineData("{\"Money\":{\"_Value\":1e}}", "broken number")]
        [InlineData("{\"Money\":{\"_Value\":1e+}}", "broken number")]
        [InlineData("{\"Money\":{\"_Value\":-Inf}}", "unexpected word")]
        public void Is_refused_with_a_reason(string text, string reason)
        {
            // Assert.Throws wants this exact exception class, so a stray parsing or index error
            // from inside the reader fails the case.
            var e = Assert.Throws<SaveFormatException>(() => Read(text));
            Assert.Contains(reason, e.Message);
        }

        [Theory]
        [InlineData("[", "]")]
        [InlineData("{\"a\":", "}")]
        [InlineData("[{\"a\":", "}]")]
        public void Deep_nesting_is_refused_before_it_exhausts_the_stack(string open, string close)
        {
            // The nesting sits under an unknown member, so the limit must hold while skipping too.
            // A stack overflow cannot be caught in .NET and would end the whole test run.
            var text = "{\"Extra\":" + string.Concat(Enumerable.Repeat(open, 100_000)) + "1" + string.Concat(Enumerable.Repeat(close, 100_000)) + "}";
            var e = Assert.Throws<SaveFormatException>(() => Read(text));
            Assert.Contains("too deep", e.Message);
        }

        [Fact]
        public void Nesting_up_to_the_limit_is_read()
        {
            // If MaxDepth were 10, nine objects would be nested inside the root. Reading "Seconds"
            // after them shows that the reader carries on properly once they close.
            int levels = SaveJsonReader.MaxDepth - 1; // the root object is the first level
            var text = "{\"Extra\":" + string.Concat(Enumerable.Repeat("{\"a\":", levels)) + "1" + new string('}', levels) + ",\"Seconds\":5}";
            Assert.Equal(5, Read(text).Seconds);
        }
    }
}
