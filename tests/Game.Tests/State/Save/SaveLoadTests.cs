/*
 * Checks saving and loading with the game's real database, over the in-memory file store and fixed
 * clock of RootTest. One group compares a late-game database before and after a round trip,
 * another edits the new-game text to see what loading tolerates, and the last damages the save or
 * its backup. Files must be placed before the root is started, because the root loads as it is
 * created. Notices reach the player only after some run time, so those tests run the host before
 * reading Shown.
 */
using System.Text.Json.Nodes;
using Game.Platform;
using Game.State;
using Game.Tests.State.Root;

namespace Game.Tests.State.Save;

public class SaveLoadTests
{
    public class RoundTrip : RootTest
    {
        [Fact]
        public void A_late_game_database_reads_back_to_the_same_text_and_classes()
        {
            var db = LateGame.Build();
            var text = SaveLoad.Serialize(typeof(PlayerDatabase), db);
            var back = (PlayerDatabase)SaveLoad.Deserialize(typeof(PlayerDatabase), text);
            // Writing the loaded object again compares all saved members at once; the checks below
            // name the ones that matter most.
            Assert.Equal(text, SaveLoad.Serialize(typeof(PlayerDatabase), back));
            Assert.Equal(300, back.ArrayObjectSaved.Count);
            Assert.Equal(59, back.ArrayFish.Count);
            Assert.Equal(db.ArrayFish.Select(f => f.GetType()), back.ArrayFish.Select(f => f.GetType()));
            Assert.Equal(db.ArrayLocation.Select(l => l.GetType()), back.ArrayLocation.Select(l => l.GetType()));
            // The mantissa has exactly 15 digits, as many as the writer keeps, so it can be
            // compared exactly.
            Assert.Equal((123.456789012345, 27), (back.PlayerMoney._Value, back.PlayerMoney._ZeroCount));
            Assert.Equal(db.CloudSaveTime, back.CloudSaveTime);
        }

        [Fact]
        public void Through_the_file_the_root_loads_the_progress_and_recomputes_the_rest()
        {
            var db = LateGame.Build();
            Assert.True(SaveLoad.SaveGame(db, SaveName));
            StartRoot();
            Assert.Equal(987654, Db.Playtime);
            Assert.Equal(59, Db.ArrayFish.Count);
            Assert.All(Db.ArrayLocation, l => Assert.True(l.IsUnlocked));
            // The built object is db, while Db is the one the root loaded, so this compares across
            // the file.
            Assert.Equal(db.ArrayLocation.Select(l => l.PlayPrice._Value), Db.ArrayLocation.Select(l => l.PlayPrice._Value));
            Assert.NotEmpty(Db.ArrayLocation[3].ArrayChatZelki);
            Assert.True(Db.PlayerMoneyPerCust._Value > 0);
        }
    }

    /// <summary>The new-game file with one change, for the tolerance cases.</summary>
    public class Tolerance : RootTest
    {
        /// <summary>
        /// Parsed anew on each call, so one test's edits cannot reach another.
        /// </summary>
        static JsonObject NewGame() => JsonNode.Parse(Golden("NewGame.json"))!.AsObject();
        static JsonArray Locations(JsonObject root) => root["ArrayLocation"]!.AsArray();

        /// <summary>
        /// Applies the edit to the new-game text, stores it as the save and starts the root on it.
        /// The text goes straight into the inner store, so it is not counted in WriteTimes.
        /// </summary>
        BossManager LoadEdited(Action<JsonObject> edit)
        {
            var root = NewGame();
            edit(root);
            Files.Inner.WriteAllText(SaveName, root.ToJsonString());
            return StartRoot();
        }

        [Fact]
        public void A_location_missing_from_the_file_is_appended_at_the_end()
        {
            // This takes out TheBay. The file's order wins, so Shallow Reef moves to index 0, and
            // TheBay is added at the end as its constructor makes it, unlocked.
            LoadEdited(r => Locations(r).RemoveAt(0));
            Assert.Equal(11, Db.ArrayLocation.Count);
            Assert.Equal("Shallow Reef", Db.ArrayLocation[0].Name);
            Assert.IsType<TheBay>(Db.ArrayLocation[^1]);
            Assert.True(Db.ArrayLocation[^1].IsUnlocked);
        }

        [Fact]
        public void Unknown_members_are_ignored()
        {
            LoadEdited(r =>
            {
                // Unknown members are put at the top and deep inside a species. The changed
                // Playtime shows that known members are still read beside them.
                r["Secret"] = new JsonObject { ["x"] = new JsonArray(1, "two", null) };
                Locations(r)[1]!["ArrayFish"]![0]!["Shine"] = true;
                r["Playtime"] = 12;
            });
            Assert.True(Log.Contains("Load Successfull"));
            Assert.Equal(12, Db.Playtime);
        }

        [Fact]
        public void A_missing_member_keeps_the_constructors_value()
        {
            LoadEdited(r =>
            {
                var bay = Locations(r)[0]!.AsObject();
                bay.Remove("IsUnlocked");
                bay["Level"] = 3;
                Locations(r)[1]!.AsObject().Remove("IsUnlocked");
                var fish = bay["ArrayFish"]!.AsArray();
                // The higher index goes first, so that the second removal still hits the intended
                // entry.
                fish.RemoveAt(3);
                fish.RemoveAt(2);
                fish[0]!.AsObject().Remove("SeaDepth");
            });
            var bay = Db.ArrayLocation[0];
            Assert.True(bay.IsUnlocked);
            Assert.Equal(3, bay.Level);
            Assert.False(Db.ArrayLocation[1].IsUnlocked);
            // Entries are read over the constructor's list by position, so the two at the end that
            // the file lacks stay as constructed.
            Assert.Equal(new[] { "Anchovy", "Herring", "Sand Perch", "Crab" }, bay.ArrayFish.Select(f => f.Name));
            Assert.Equal((1f, 2f), (bay.ArrayFish[0].SeaDepth.x, bay.ArrayFish[0].SeaDepth.y));
        }

        [Fact]
        public void A_category_reads_as_a_name_or_a_number_and_a_mantissa_as_an_integer()
        {
            LoadEdited(r =>
            {
                var records = r["ArrayObjectSaved"]!.AsArray();
                records[0]!["category"] = 2;
                records[1]!["category"] = "PlayerProgress";
                // Written as 42 with no decimal point, this must still be read into a double.
                r["PlayerMoney"]!["_Value"] = 42;
            });
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, Db.ArrayObjectSaved[0].category);
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, Db.ArrayObjectSaved[1].category);
            Assert.Equal(42.0, Db.PlayerMoney._Value);
        }
    }

    public class DamagedSave : RootTest
    {
        /// <summary>
        /// The suffix is the fixed clock's time, 2026-12-26 10:00:00, so changing RootTest.Now
        /// breaks these names.
        /// </summary>
        const string Damaged = SaveName + ".damaged-20261226-100000";
        const string DamagedBackup = BackupName + ".damaged-20261226-100000";

        /// <summary>
        /// The last three cases depend on finding exact text in the golden file. If that text
        /// changes, Replace does nothing and the "damaged" save stays good.
        /// </summary>
        public static TheoryData<string, string> Cases()
        {
            var good = File.ReadAllText(GoldenPath());
            return new TheoryData<string, string>
            {
                { "truncated", good[..(good.Length / 2)] },
                { "not JSON", "PK\u0003\u0004 not a save" },
                { "unknown class", good.Replace("\"$type\":\"Herring\"", "\"$type\":\"System.Diagnostics.Process\"") },
                { "wrong value kind", good.Replace("\"Playtime\":0", "\"Playtime\":\"many\"") },
                { "objects nested too deep", good.Replace("\"Playtime\":0", "\"Deep\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "0" + new string('}', 5000) + ",\"Playtime\":0") },
            };
        }

        static string GoldenPath([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
            Path.Combine(Path.GetDirectoryName(here)!, "Golden", "NewGame.json");

        /// <summary>
        /// A playtime of 99 marks the backup, as the new-game text has 0.
        /// </summary>
        static string GoodBackup() => File.ReadAllText(GoldenPath()).Replace("\"Playtime\":0", "\"Playtime\":99");

        [Theory]
        [MemberData(nameof(Cases))]
        public void Is_moved_aside_and_the_backup_is_loaded(string name, string damaged)
        {
            Files.Inner.WriteAllText(SaveName, damaged);
            Files.Inner.WriteAllText(BackupName, GoodBackup());
            var root = StartRoot();

            Assert.Equal(99, Db.Playtime);
            Assert.Equal(damaged, Files.Files[Damaged]);
            // Loading the backup does not write a save at once, so the name stays free until the
            // next save.
            Assert.False(Files.Exists(SaveName), name);
            Host.RunSeconds(1.1f);
            var notice = Assert.Single(Shown);
            Assert.Contains("/data/" + Damaged, notice);
            Assert.Contains("backup was loaded", notice);

            // Saving goes on; the backup survives the first write and then follows the saves.
            root.SaveGame();
            Host.RunSeconds(0.6f);
            // There was no save file for the first write to push into the backup, so the good
            // backup is untouched. The second write finds one and moves it there.
            Assert.Equal(GoodBackup(), Files.Files[BackupName]);
            var first = Files.Files[SaveName];
            root.SaveGame();
            Host.RunSeconds(0.6f);
            Assert.Equal(first, Files.Files[BackupName]);
            Assert.Equal(damaged, Files.Files[Damaged]);
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Without_a_backup_a_new_game_starts_and_the_damaged_file_stays(string name, string damaged)
        {
            Files.Inner.WriteAllText(SaveName, damaged);
            StartRoot();
            Host.RunSeconds(1.1f);
            Assert.Equal(damaged, Files.Files[Damaged]);
            // The fresh save must match the golden file exactly, so adding or reordering saved
            // members means updating that file.
            Assert.Equal(Golden("NewGame.json"), Files.Files[SaveName]);
            Assert.Contains("new game", Assert.Single(Shown));
            Assert.True(Log.Contains("Load failed"), name);
        }

        [Fact]
        public void The_player_is_told_in_the_info_message()
        {
            var info = new GameObject("PopupTextInfo").AddComponent<Game.Framework.PopupTextInfo>();
            info.TextInfo = new GameObject("TextInfo", ui: true).AddComponent<UIText>();
            Files.Inner.WriteAllText(SaveName, "{");
            // The root is created directly, because CreateRoot would send messages to Shown and
            // not to this popup.
            new GameObject("BossManager").AddComponent<BossManager>();
            Host.RunSeconds(1.1f);
            Assert.Contains("/data/" + Damaged, info.TextInfo.text);
        }

        [Fact]
        public void A_damaged_backup_is_kept_too()
        {
            Files.Inner.WriteAllText(SaveName, "{");
            // This backup is well-formed JSON, but it names a class that cannot be loaded, so it
            // counts as damaged like the cut-off save.
            Files.Inner.WriteAllText(BackupName, "{\"ArrayLocation\":[{\"$type\":\"Nope\"}]}");
            StartRoot();
            Host.RunSeconds(1.1f);
            Assert.Equal("{", Files.Files[Damaged]);
            Assert.Equal("{\"ArrayLocation\":[{\"$type\":\"Nope\"}]}", Files.Files[DamagedBackup]);
            Assert.Equal(Golden("NewGame.json"), Files.Files[SaveName]);
            // Both files are damaged, yet the player gets a single message.
            var notice = Assert.Single(Shown);
            Assert.Contains(DamagedBackup, notice);
        }

        [Fact]
        public void A_damaged_save_that_cannot_be_moved_is_never_written_over()
        {
            Files.Inner.WriteAllText(SaveName, "{");
            // With moves failing, the damaged text stays under the save's own name, where a normal
            // save would overwrite it.
            Files.FailMoves = "read-only folder";
            var root = StartRoot();
            Host.RunSeconds(1.1f);
            root.SaveGame();
            Host.RunSeconds(0.6f);
            Assert.Equal("{", Files.Files[SaveName]);
            // FailWrites is not set, so any atomic write would have been recorded here.
            Assert.Empty(Files.WriteTimes);
            Assert.Contains(Shown, s => s.StartsWith("SAVE FAILED: ", StringComparison.Ordinal));
            // The first message the player sees says why nothing is saved.
            Assert.Contains("saving is off", Shown[0]);
            Assert.Contains("/data/" + SaveName, Shown[0]);
        }

        [Fact]
        public void A_missing_save_beside_a_damaged_backup_starts_a_new_game_and_says_so()
        {
            // No save is stored, so only the backup can be the damaged file that the notice names.
            Files.Inner.WriteAllText(BackupName, "{\"Playtime\":");
            StartRoot();
            Host.RunSeconds(1.1f);
            Assert.Empty(Db.ArrayFish);
            Assert.Equal(5.0, Db.PlayerMoney._Value);
            Assert.Equal("{\"Playtime\":", Files.Files[DamagedBackup]);
            var notice = Assert.Single(Shown);
            Assert.Contains("backup could not be read", notice);
            Assert.Contains("/data/" + DamagedBackup, notice);
            Assert.Contains("A new game was started.", notice);
            Assert.Equal(Golden("NewGame.json"), Files.Files[SaveName]);
        }

        [Fact]
        public void A_second_damage_in_the_same_second_gets_its_own_name()
        {
            // The name for the damaged file is already taken, so the new one gets "-2" and the
            // older file keeps its content.
            Files.Inner.WriteAllText(Damaged, "older");
            Files.Inner.WriteAllText(SaveName, "{");
            StartRoot();
            Assert.Equal("older", Files.Files[Damaged]);
            Assert.Equal("{", Files.Files[Damaged + "-2"]);
        }

        [Fact]
        public void A_missing_save_beside_its_backup_loads_the_backup()
        {
            Files.Inner.WriteAllText(BackupName, GoodBackup());
            StartRoot();
            // Only the backup holds 99, so this value shows where the progress came from.
            Assert.Equal(99, Db.Playtime);
            Assert.True(Log.Contains("Load Successfull"));
        }
    }
}
