using System.Text;
using Game.Platform;
using Game.State;
using Game.Tests.State.Root;
using Game.Tests.State.Save;

namespace Game.Tests.Whole;

/// <summary>
/// Saves damaged in every way a crash, a disk or a hand edit can: the game always starts and
/// plays on in a valid state, and a file it refuses is kept aside byte for byte. The short run
/// takes a few seconds; GAME_FUZZ_COUNT raises the count (1,000 for the full run).
/// </summary>
public class DamagedSaveFuzzTests : RootTest
{
    static int Count => int.TryParse(Environment.GetEnvironmentVariable("GAME_FUZZ_COUNT"), out var n) && n > 0 ? n : 120;

    static readonly string LateSave = SaveLoad.Serialize(typeof(PlayerDatabase), LateGame.Build());

    /// <summary>One damaged copy of the late-game save, chosen by the seed.</summary>
    static string Mutate(int seed)
    {
        var r = new Random(seed);
        var s = LateSave;
        int at = r.Next(s.Length);
        switch (seed % 10)
        {
            case 0: // flipped characters
                var chars = s.ToCharArray();
                for (int i = 0, n = 1 + r.Next(8); i < n; i++) chars[r.Next(chars.Length)] ^= (char)(1 << r.Next(7));
                return new string(chars);
            case 1: // inserted garbage
                return s.Insert(at, new string((char)r.Next(1, 128), 1 + r.Next(20)));
            case 2: // cut short, as a write that stopped
                return s[..at];
            case 3: // an extreme number in place of one that is there, often in a field that matters
                string[] extremes = ["1e308", "-1e308", "NaN", "Infinity", "-Infinity", "-2147483648", "2147483647", "-1", "99999999999999999999"];
                if (seed / 10 % 2 == 0) return ReplaceNumber(s, r, extremes);
                string[] fields = ["\"PlayerMoney\":{\"_Value\":", "\"_ZeroCount\":", "\"Level\":", "\"EXP\":", "\"Playtime\":", "\"_Value\":"];
                var field = fields[r.Next(fields.Length)];
                int found = s.IndexOf(field, r.Next(s.Length / 2), StringComparison.Ordinal);
                if (found < 0) found = s.IndexOf(field, StringComparison.Ordinal);
                int from = found + field.Length, to = from;
                while (to < s.Length && (char.IsAsciiDigit(s[to]) || s[to] is '.' or '-' or 'e' or 'E' or '+')) to++;
                return s[..from] + extremes[r.Next(extremes.Length)] + s[to..];
            case 4: // deep nesting
                int depth = 50 + r.Next(5000);
                return s.Insert(at, new string('[', depth) + new string(']', depth));
            case 5: // a class that is not in the catalogue
                return s.Replace("\"$type\":\"", "\"$type\":\"System.IO.File, ", StringComparison.Ordinal);
            case 6: // empty, blank, or a different document
                return (seed / 10 % 3) switch { 0 => "", 1 => "   \n", _ => "[1,2,3]" };
            case 7: // a location or a fish entry repeated
                int i7 = s.IndexOf("{\"$type\"", r.Next(s.Length / 2), StringComparison.Ordinal);
                if (i7 < 0) return s;
                int end = s.IndexOf('}', i7);
                var entry = s[i7..(end + 1)];
                return s.Insert(i7, entry + ",");
            case 8: // a huge file
                return s.Insert(s.Length - 1, ",\"Padding\":\"" + new string('x', 10_000_000) + "\"");
            default: // a record's key dropped
                return s.Replace("\"index\":", "\"indexx\":", StringComparison.Ordinal);
        }
    }

    static string ReplaceNumber(string s, Random r, string[] values)
    {
        for (int tries = 0; tries < 50; tries++)
        {
            int i = r.Next(s.Length);
            if (!char.IsAsciiDigit(s[i]) || (i > 0 && s[i - 1] == '"')) continue;
            int start = i, end = i;
            while (start > 0 && (char.IsAsciiDigit(s[start - 1]) || s[start - 1] is '.' or '-' or 'e' or 'E')) start--;
            while (end < s.Length && (char.IsAsciiDigit(s[end]) || s[end] is '.' or '-' or 'e' or 'E' or '+')) end++;
            return s[..start] + values[r.Next(values.Length)] + s[end..];
        }
        return s;
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(0, Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_save_never_stops_the_game_and_a_refused_one_is_kept(int seed)
    {
        // The huge-file case is slow to build; the short run takes it once.
        if (seed % 10 == 8 && seed >= 10 && Count < 1000) return;
        var damaged = Mutate(seed);
        Files.Inner.WriteAllText(SaveName, damaged);

        StartRoot();
        Host.RunSeconds(2f);

        var db = Db;
        Assert.NotNull(db);
        bool refused = !Files.Exists(SaveName) || Files.Files.Keys.Any(k => k.Contains(SaveLoad.DamagedInfix, StringComparison.Ordinal));
        if (refused)
            Assert.Contains(Files.Files, f => f.Key.Contains(SaveLoad.DamagedInfix, StringComparison.Ordinal) && f.Value == damaged);
        AssertPlayable(db);

        // Whatever was loaded writes back and reads back the same.
        Assert.True(SaveLoad.SaveGame(db, SaveName));
        var text = Files.ReadAllText(SaveName);
        var back = (PlayerDatabase)SaveLoad.Deserialize(typeof(PlayerDatabase), text);
        Assert.Equal(text, SaveLoad.Serialize(typeof(PlayerDatabase), back));
    }

    static void AssertPlayable(PlayerDatabase db)
    {
        Assert.True(double.IsFinite(db.PlayerMoney._Value) && db.PlayerMoney._Value >= 0, "money " + db.PlayerMoney._Value);
        Assert.True(double.IsFinite(db.PlayerMoneyPerMin._Value), "money per minute " + db.PlayerMoneyPerMin._Value);
        Assert.True(db.GetDreamPearl() >= 0);
        Assert.True(db.Playtime >= 0);
        Assert.Equal(11, db.ArrayLocation.Select(l => l.Name).Distinct().Count());
        Assert.Equal(11, db.ArrayLocation.Count);
        Assert.All(db.ArrayLocation, l => Assert.True(l.Level >= 0 && l.EXP >= 0, l.Name));
        Assert.All(db.ArrayFish, f => Assert.True(f.Level >= 0 && f.EXP >= 0, f.Name));
        Assert.Equal(db.ArrayFish.Count, db.ArrayFish.Select(f => f.Name).Distinct().Count());
    }
}
