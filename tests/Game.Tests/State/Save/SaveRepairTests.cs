/*
 * Feeds damaged save texts through the real load and checks what comes out. Each row of Cases
 * holds an edit of the serialized late-game save, the exact number of "Save repaired: " log lines
 * it must cause, and a check of the mended values. The theory takes one row, writes the edited
 * text under SaveName and only then calls StartRoot, because the load reads that file.
 * AssertReachable then holds the database to rules that do not depend on the edit. Two further
 * tests cover a huge save and undamaged saves, which must come back unchanged.
 */
using System.Text.Json.Nodes;
using Game.Core;
using Game.State;
using Game.Tests.State.Root;

namespace Game.Tests.State.Save;

/// <summary>
/// Damaged saves, each the late-game save with one change: each loads into a state that play can
/// reach, with one log line per mended value, and every other value as it was stored.
/// </summary>
public class SaveRepairTests : RootTest
{
    /// <summary>
    /// Goes through the game's own serializer, so the text is compact and in saved field order; the
    /// row "EXP twice" searches for exactly that layout.
    /// </summary>
    static string LateGameText() => SaveLoad.Serialize(typeof(PlayerDatabase), LateGame.Build());

    /// <summary>Edits the save through a JSON tree; a text "@word@" becomes the bare word (NaN, Infinity).</summary>
    static Func<string, string> Json(Action<JsonObject> edit) => text =>
    {
        // AsObject throws when the root is no JSON object, so a broken source text fails here and
        // not later as a wrong value.
        var root = JsonNode.Parse(text)!.AsObject();
        edit(root);
        return root.ToJsonString().Replace("\"@", "", StringComparison.Ordinal).Replace("@\"", "", StringComparison.Ordinal);
    };

    /// <summary>
    /// Returns the live array inside the tree, so a change made through it ends up in the edited
    /// text.
    /// </summary>
    static JsonArray Locations(JsonObject r) => r["ArrayLocation"]!.AsArray();
    static JsonArray Owned(JsonObject r) => r["ArrayFish"]!.AsArray();
    /// <summary>
    /// An amount is _Value times ten to the power _ZeroCount: Pair(0.5, 4) stands for 5000.
    /// </summary>
    static JsonObject Pair(double v, int z) => new() { ["_Value"] = v, ["_ZeroCount"] = z };
    static JsonObject Pair(string word, int z) => new() { ["_Value"] = "@" + word + "@", ["_ZeroCount"] = z };

    /// <summary>
    /// Edit maps text to text, so a row can damage the save through the tree or, where a tree
    /// cannot hold the damage (a key given twice), by plain replacement.
    /// </summary>
    sealed record Case(Func<string, string> Edit, int Mends, Action<PlayerDatabase> Check);

    /// <summary>
    /// Compares the two parts and not the amount: 0.5 with 4 zeros equals 5 with 3 in worth but
    /// fails here.
    /// </summary>
    static void Money(PlayerDatabase db, double v, int z) => Assert.Equal((v, z), (db.PlayerMoney._Value, db.PlayerMoney._ZeroCount));

    /// <summary>
    /// Fails on two matches as well as on none, so each use also proves that no second entry of
    /// that name is left.
    /// </summary>
    static _Location Location(PlayerDatabase db, string name) => Assert.Single(db.ArrayLocation, l => l.Name == name);

    /// <summary>
    /// The key is both the row's name and the theory's argument. Edits pick entries by index, so
    /// the rows depend on the order in which LateGame.Build fills its lists.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["money NaN"] = new(Json(r => r["PlayerMoney"] = Pair("NaN", 0)), 1, db => Money(db, 0, 0)),
        ["money Infinity"] = new(Json(r => r["PlayerMoney"] = Pair("Infinity", 3)), 1, db => Money(db, 0, 0)),
        ["money -Infinity"] = new(Json(r => r["PlayerMoney"] = Pair("-Infinity", 0)), 1, db => Money(db, 0, 0)),
        ["money -1"] = new(Json(r => r["PlayerMoney"] = Pair(-1, 0)), 1, db => Money(db, 0, 0)),
        ["money -1e308"] = new(Json(r => r["PlayerMoney"] = Pair(-1e308, 0)), 1, db => Money(db, 0, 0)),
        ["money NaN at the lowest zero count"] = new(Json(r => r["PlayerMoney"] = Pair("NaN", int.MinValue)), 1, db => Money(db, 0, 0)),
        ["money 0 at the highest zero count"] = new(Json(r => r["PlayerMoney"] = Pair(0, int.MaxValue)), 1, db => Money(db, 0, 0)),
        ["money not normalised"] = new(Json(r => r["PlayerMoney"] = Pair(0.5, 4)), 1, db => Money(db, 5, 3)),
        ["gathered money NaN"] = new(Json(r => r["PlayerGatheredMoney"] = Pair("NaN", 0)), 1,
            db => Assert.Equal(0, db.PlayerGatheredMoney._Value)),
        ["fish price at the lowest zero count"] = new(Json(r => Owned(r)[0]!["BasePrice"] = Pair(42, int.MinValue)), 1,
            db => Assert.Equal(new Anchovy().BasePrice._Value, db.ArrayFish[0].BasePrice._Value)),
        ["fish price Infinity"] = new(Json(r => Owned(r)[3]!["BasePrice"] = Pair("Infinity", 0)), 1,
            db => Assert.Equal(new Crab().BasePrice._Value, db.ArrayFish[3].BasePrice._Value)),
        ["catalogue price NaN"] = new(Json(r => Locations(r)[1]!["ArrayFish"]![0]!["BasePrice"] = Pair("NaN", 0)), 1,
            db => Assert.True(double.IsFinite(Location(db, "Shallow Reef").ArrayFish[0].BasePrice._Value))),
        ["negative location level and EXP"] = new(Json(r =>
        {
            // Two bad fields of one location count as two mends, and both go to 0, the lowest
            // value a location may have.
            Locations(r)[2]!["Level"] = -4;
            Locations(r)[2]!["EXP"] = int.MinValue;
        }), 2, db => Assert.Equal((0, 0), (db.ArrayLocation[2].Level, db.ArrayLocation[2].EXP))),
        ["negative fish level, EXP and shiny state"] = new(Json(r =>
        {
            // A fish's level is mended to 1, not 0, since fish start at level 1; EXP and shiny
            // state go to 0.
            Owned(r)[1]!["Level"] = int.MinValue;
            Owned(r)[1]!["EXP"] = -1;
            Owned(r)[1]!["IsShiny"] = -1;
        }), 3, db => Assert.Equal((1, 0, 0), (db.ArrayFish[1].Level, db.ArrayFish[1].EXP, db.ArrayFish[1].IsShiny))),
        ["negative play time"] = new(Json(r => r["Playtime"] = int.MinValue), 1, db => Assert.Equal(0, db.Playtime)),
        ["EXP twice, the second -1"] = new(
            text => text.Replace("\"Name\":\"Coral Cove\",\"Level\":23,\"EXP\":9,", "\"Name\":\"Coral Cove\",\"Level\":23,\"EXP\":9,\"EXP\":-1,", StringComparison.Ordinal),
            1, db => Assert.Equal(0, Location(db, "Coral Cove").EXP)),
        ["a location twice"] = new(Json(r =>
        {
            // A JSON node can have only one parent, so adding the entry itself again would throw;
            // hence the clone.
            var copy = Locations(r)[4]!.DeepClone();
            // Marks the copy: level 25 after loading shows that the first entry of a location wins
            // and 999 is dropped.
            copy["Level"] = 999;
            Locations(r).Add(copy);
        }), 1, db => Assert.Equal(25, Location(db, "Deep Blue").Level)),
        ["one location eleven times"] = new(Json(r =>
        {
            // Taken before Clear, which empties the array. Eleven clones keep the count at the
            // expected 11, so the damage shows only in the names.
            var bay = Locations(r)[0]!;
            Locations(r).Clear();
            for (int i = 0; i < 11; i++) Locations(r).Add(bay.DeepClone());
        }), 1, db =>
        {
            Assert.Equal(21, db.ArrayLocation[0].Level);
            Assert.False(db.ArrayLocation[1].IsUnlocked); // the ten missing ones come new, as for an older file
        }),
        ["a collected species twice"] = new(Json(r =>
        {
            var copy = Owned(r)[2]!.DeepClone();
            // Marks the later entry, whose values win for fish, unlike for locations.
            copy["Level"] = 500;
            Owned(r).Add(copy);
        }), 1, db =>
        {
            // The look-up of a catch reads the last entry; it keeps the first one's place.
            Assert.Equal(500, db.ArrayFish[2].Level);
            // The appended copy made it 60 entries; merging the pair leaves 59.
            Assert.Equal(59, db.ArrayFish.Count);
        }),
        ["a location of no known class"] = new(Json(r =>
        {
            var plain = Locations(r)[3]!.DeepClone().AsObject();
            // Without "$type" the entry no longer says which class to create. It goes in at index
            // 0, so finding "The Bay" there proves that it was removed and the rest moved back.
            plain.Remove("$type");
            Locations(r).Insert(0, plain);
        }), 1, db => Assert.Equal("The Bay", db.ArrayLocation[0].Name)),
        ["a location renamed"] = new(Json(r => Locations(r)[5]!["Name"] = "Sunny Beach"), 1,
            db => Assert.Equal(26, Location(db, "Twilight Zone").Level)),
        ["a record without a key"] = new(Json(r =>
        {
            var records = r["ArrayObjectSaved"]!.AsArray();
            // Two forms of the same damage: this record has no "index" at all, the next has it as
            // null. One log line covers both.
            records.Insert(1, new JsonObject { ["data"] = "5", ["category"] = "None" });
            records.Add(new JsonObject { ["index"] = null, ["data"] = "7", ["category"] = "None" });
        }), 1, db => Assert.DoesNotContain(db.ArrayObjectSaved, o => o.index is null)),
        ["Dream Pearls NaN"] = new(Json(r => r["ArrayObjectSaved"]!.AsArray().Add(
            new JsonObject { ["index"] = "DreamPearl", ["data"] = "NaN", ["category"] = "PlayerProgress" })), 1,
            db => Assert.Equal("0", db.GetSaveObject("DreamPearl").data)),
        ["negative Dream Pearls and node level"] = new(Json(r =>
        {
            // Records keep numbers as text, so the negative values are written as strings; each of
            // the two bad records counts as its own mend.
            var records = r["ArrayObjectSaved"]!.AsArray();
            records.Add(new JsonObject { ["index"] = "DreamPearl", ["data"] = "-3", ["category"] = "PlayerProgress" });
            records.Add(new JsonObject { ["index"] = "Lucky Tides_Level", ["data"] = "-2147483648", ["category"] = "PlayerProgress" });
        }), 2, db => Assert.Equal((0, 0), (db.GetDreamPearl(), db.GetLevelDream("Lucky Tides")))),
        ["customers upgrade below none bought"] = new(Json(r => r["ArrayObjectSaved"]!.AsArray()
            .Single(o => (string?)o!["index"] == "Level_CustomerPerMinute")!["data"] = "-9"), 1,
            db => Assert.Equal(-1, db.GetIntSaveObject("Level_CustomerPerMinute"))),
    };

    /// <summary>
    /// Hands over only the names; the test looks up the delegates itself, so each row is listed
    /// under a readable name.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Loads_into_a_state_play_can_reach(string name)
    {
        var (edit, mends, check) = Cases[name];
        var stored = LateGameText();
        var damaged = edit(stored);
        // A text replacement that finds nothing returns its input, and the row would then test an
        // undamaged save.
        Assert.NotEqual(stored, damaged);
        Files.Inner.WriteAllText(SaveName, damaged);
        StartRoot();

        // Several rows expect 0, which a fresh game could also show, so the log must prove that
        // the save was loaded.
        Assert.True(Log.Contains("Load Successfull"), name);
        // An exact count also catches a repair that touches healthy values.
        Assert.Equal(mends, Log.Lines.Count(l => l.Message.StartsWith("Save repaired: ", StringComparison.Ordinal)));
        check(Db);
        AssertReachable(Db);
        // Loading and repairing must leave no second file beside the save.
        Assert.Equal(SaveName, Assert.Single(Files.Files.Keys));
    }

    [Fact]
    public void A_save_of_thousands_of_one_location_loads_the_eleven_once()
    {
        var text = Json(r =>
        {
            var bay = Locations(r)[0]!;
            // 13,000 clones and the entry already there make the 13,001 that the log line must
            // name.
            for (int i = 0; i < 13_000; i++) Locations(r).Add(bay.DeepClone());
        })(LateGameText());
        // Keeps the test honest about size: with smaller entries it would no longer cover a save
        // of over ten million characters.
        Assert.True(text.Length > 10_000_000);
        Files.Inner.WriteAllText(SaveName, text);
        StartRoot();
        Assert.Equal(11, Db.ArrayLocation.Count);
        Assert.Contains("appears 13001 times", Assert.Single(Log.Lines, l => l.Message.StartsWith("Save repaired: ", StringComparison.Ordinal)).Message);
        AssertReachable(Db);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_play_wrote_reads_back_exactly_without_a_mend(bool lateGame)
    {
        var stored = lateGame ? LateGameText() : Golden("NewGame.json");
        Files.Inner.WriteAllText(SaveName, stored);
        // Loads directly, without StartRoot, so no running game can change a value before the
        // texts are compared.
        var loaded = SaveLoad.LoadGame(SaveName)!;
        Assert.DoesNotContain(Log.Lines, l => l.Message.StartsWith("Save repaired: ", StringComparison.Ordinal));
        // Text equality also covers field order and number format, not just the values.
        Assert.Equal(stored, SaveLoad.Serialize(typeof(PlayerDatabase), loaded));
    }

    /// <summary>What no play can make: checked on the loaded database.</summary>
    static void AssertReachable(PlayerDatabase db)
    {
        foreach (var money in new[] { db.PlayerMoney, db.PlayerGatheredMoney, db.PlayerMoneyPerCust, db.PlayerMoneyPerMin })
        {
            Assert.True(double.IsFinite(money._Value) && money._Value >= 0, $"{money._Value}e{money._ZeroCount}");
            // Zero counts go in steps of three, which is why 0.5 with 4 zeros must load as 5 with
            // 3.
            Assert.True(money._ZeroCount >= 0 && money._ZeroCount % 3 == 0);
        }
        Assert.True(db.Playtime >= 0);
        Assert.Equal(11, db.ArrayLocation.Count);
        Assert.Equal(11, db.ArrayLocation.Select(l => l.Name).Distinct().Count());
        Assert.Equal(db.ArrayFish.Count, db.ArrayFish.Select(f => f.Name).Distinct().Count());
        Assert.All(db.ArrayLocation, l => Assert.True(l.Level >= 0 && l.EXP >= 0 && l.DreamPearlCollected >= 0, l.Name));
        // Catalogue fish inside the locations obey the same limits as the owned ones, so both
        // lists are checked together.
        Assert.All(db.ArrayLocation.SelectMany(l => l.ArrayFish).Concat(db.ArrayFish), f =>
        {
            Assert.True(f.Level >= 1 && f.EXP >= 0 && f.IsShiny is >= 0 and <= 2, f.Name);
            // Unlike money, a price may not be 0.
            Assert.True(double.IsFinite(f.BasePrice._Value) && f.BasePrice._Value > 0, f.Name);
        });
        Assert.All(db.ArrayObjectSaved, o => Assert.NotNull(o.index));
        Assert.True(db.GetDreamPearl() >= 0);
    }
}
