using System.Collections.Concurrent;
using System.Globalization;
using Game.Core;
using Game.Platform;

namespace Game.State;

/// <summary>
/// Mends, right after a load, what a save file can hold but no play can reach: money that is not a
/// number, negative levels, a location listed twice, records without a key. Left alone, such a
/// state plays on broken and goes back into the file with every save. Each value is set to the
/// nearest one play can reach, with one log line; every value play can reach stays exactly as
/// stored. Where an entry appears twice, the one kept is the one the game's lookups read, so
/// nothing the player sees changes.
/// </summary>
internal static class SaveRepair
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Mends the database read from a file, in place; the number of mends.</summary>
    public static int Repair(PlayerDatabase db)
    {
        var m = new Mends();
        if (db.Playtime < 0) m.Add("play time " + db.Playtime.ToString(Inv) + " is below 0; set to 0", () => db.Playtime = 0);
        db.PlayerMoney = Money(m, db.PlayerMoney, "money");
        db.PlayerGatheredMoney = Money(m, db.PlayerGatheredMoney, "money gathered");
        Records(m, db.ArrayObjectSaved);
        db.ArrayLocation = Locations(m, db.ArrayLocation);
        db.ArrayFish = Collection(m, db.ArrayFish);
        return m.Count;
    }

    sealed class Mends
    {
        public int Count;

        public void Add(string what, Action mend)
        {
            mend();
            Count++;
            Debug.LogWarning("Save repaired: " + what);
        }
    }

    // ---- money ----

    /// <summary>The pair normalised; one that is not a number, infinite or below 0 becomes 0.</summary>
    static double_qolvi Money(Mends m, double_qolvi stored, string what)
    {
        var mended = stored;
        mended.normalized(false);
        string reason = "normalised";
        if (double.IsNaN(mended._Value)) reason = "is not a number";
        else if (double.IsInfinity(mended._Value)) reason = "is infinite";
        else if (double.IsNegative(mended._Value)) reason = "is below 0";
        if (reason != "normalised") mended = default;
        if (SameBits(stored, mended)) return stored;
        m.Add(what + " " + Text(stored) + " " + reason + "; set to " + Text(mended), static () => { });
        return mended;
    }

    static bool SameBits(double_qolvi a, double_qolvi b) =>
        BitConverter.DoubleToInt64Bits(a._Value) == BitConverter.DoubleToInt64Bits(b._Value) && a._ZeroCount == b._ZeroCount;

    static string Text(double_qolvi q) => "{" + q._Value.ToString("R", Inv) + ", " + q._ZeroCount.ToString(Inv) + "}";

    // ---- records ----

    /// <summary>Keys of counts and levels that start at 0 and only grow, besides every Dream Land node level.</summary>
    static readonly string[] CountKeys = { "DreamPearl", "PrestigeCount", "Level_MaxFishing", "Level_MaxDepth", "Level_SuperSnack" };

    /// <summary>The customers upgrade starts at -1, none bought.</summary>
    const string CustomersKey = "Level_CustomerPerMinute";

    static void Records(Mends m, List<ObjectSaved> records)
    {
        // A record without a key can never be found, only carried from save to save.
        int keyless = records.Count(r => r.index is null);
        if (keyless > 0)
            m.Add(keyless.ToString(Inv) + " record(s) without a key dropped", () => records.RemoveAll(r => r.index is null));

        foreach (var r in records)
        {
            if (!Enum.IsDefined(r.category))
                m.Add("record '" + r.index + "' has the unknown category " + ((int)r.category).ToString(Inv) + "; set to None",
                    () => r.category = ObjectSaved.enumCategory.None);

            int lowest = LowestOf(r.index);
            if (lowest == int.MinValue || string.IsNullOrEmpty(r.data)) continue;
            bool whole = int.TryParse(r.data, NumberStyles.Integer, Inv, out int value);
            // Dream Pearls are money of their own: a text that is no count (NaN, Infinity) is mended too.
            if (whole ? value < lowest : r.index == "DreamPearl")
                m.Add("record '" + r.index + "' holds '" + r.data + "', " + (whole ? "below " + lowest.ToString(Inv) : "not a whole number")
                    + "; set to " + lowest.ToString(Inv), () => r.data = ObjectSaved.FormatInt(lowest));
        }
    }

    /// <summary>The lowest value play gives the record of this key; int.MinValue for a key without one.</summary>
    static int LowestOf(string key)
    {
        if (key == CustomersKey) return -1;
        if (Array.IndexOf(CountKeys, key) >= 0) return 0;
        // Node levels, and the count of arrival-chat lines shown at each location.
        if (key.EndsWith("_Level", StringComparison.Ordinal) || key.EndsWith("_ChatZelki", StringComparison.Ordinal)) return 0;
        return int.MinValue;
    }

    // ---- locations ----

    static List<_Location> Locations(Mends m, List<_Location> stored)
    {
        var kept = new List<_Location>(Math.Min(stored.Count, 16));
        var repeats = new Dictionary<string, int>(StringComparer.Ordinal);
        int unknown = 0;
        foreach (var location in stored)
        {
            if (Catalogue<_Location>(location.GetType()) is not { } fresh)
            {
                unknown++;
                continue;
            }
            RestoreName(m, location.Name, fresh.Name, n => location.Name = n, "location");
            // The lookups (the unlock order, a species' home) take the first entry of a name.
            if (repeats.TryGetValue(location.Name, out int seen))
            {
                repeats[location.Name] = seen + 1;
                continue;
            }
            repeats[location.Name] = 1;
            kept.Add(location);

            string where = "location '" + location.Name + "'";
            if (location.Level < 0) m.Add(where + " level " + location.Level.ToString(Inv) + " is below 0; set to 0", () => location.Level = 0);
            if (location.EXP < 0) m.Add(where + " EXP " + location.EXP.ToString(Inv) + " is below 0; set to 0", () => location.EXP = 0);
            if (location.DreamPearlCollected < 0)
                m.Add(where + " Dream Pearls found " + location.DreamPearlCollected.ToString(Inv) + " is below 0; set to 0",
                    () => location.DreamPearlCollected = 0);
            location.ArrayFish = Species(m, location, fresh);
        }
        if (unknown > 0) m.Add(unknown.ToString(Inv) + " location entr(ies) of no known location dropped", static () => { });
        foreach (var (name, count) in repeats)
            if (count > 1) m.Add("location '" + name + "' appears " + count.ToString(Inv) + " times; the first is kept", static () => { });
        if (kept.Count != stored.Count) Debug.Log("Save repair: " + stored.Count.ToString(Inv) + " location entries read, " + kept.Count.ToString(Inv) + " kept");
        return kept;
    }

    /// <summary>A location's species list: each species once (the first, as the fishing reads it), then any of its own that are missing.</summary>
    static List<_Fish> Species(Mends m, _Location location, _Location fresh)
    {
        string where = "location '" + location.Name + "'";
        var list = Distinct(m, location.ArrayFish, keepLast: false, where + " species");
        foreach (var own in fresh.ArrayFish)
        {
            if (list.Exists(f => string.Equals(f.Name, own.Name, StringComparison.Ordinal))) continue;
            var name = SaveTypes.Catalogue.NameOf(own.GetType());
            if (name is null || !SaveTypes.Catalogue.TryCreate(name, typeof(_Fish), out var created)) continue;
            m.Add(where + " lacks its species '" + own.Name + "'; added", () => list.Add((_Fish)created));
        }
        return list;
    }

    // ---- the collection ----

    /// <summary>The owned species: each once, the last entry kept (the one a catch or a look-up reads).</summary>
    static List<_Fish> Collection(Mends m, List<_Fish> stored) => Distinct(m, stored, keepLast: true, "collection");

    /// <summary>
    /// Entries of catalogue classes only, each name once, each mended. A repeated name keeps the
    /// first or the last entry, at the place of the first.
    /// </summary>
    static List<_Fish> Distinct(Mends m, List<_Fish> stored, bool keepLast, string where)
    {
        var kept = new List<_Fish>(Math.Min(stored.Count, 64));
        var at = new Dictionary<string, int>(StringComparer.Ordinal);
        var repeats = new Dictionary<string, int>(StringComparer.Ordinal);
        int unknown = 0;
        foreach (var fish in stored)
        {
            if (Catalogue<_Fish>(fish.GetType()) is not { } fresh)
            {
                unknown++;
                continue;
            }
            RestoreName(m, fish.Name, fresh.Name, n => fish.Name = n, where + " species");
            if (at.TryGetValue(fish.Name, out int index))
            {
                repeats[fish.Name] = repeats.GetValueOrDefault(fish.Name, 1) + 1;
                if (keepLast) kept[index] = fish;
                continue;
            }
            at[fish.Name] = kept.Count;
            kept.Add(fish);
        }
        if (unknown > 0) m.Add(where + ": " + unknown.ToString(Inv) + " entr(ies) of no known species dropped", static () => { });
        foreach (var (name, count) in repeats)
            m.Add(where + ": '" + name + "' appears " + count.ToString(Inv) + " times; the " + (keepLast ? "last" : "first") + " is kept", static () => { });
        foreach (var fish in kept) Values(m, fish, Catalogue<_Fish>(fish.GetType())!, where);
        return kept;
    }

    static void Values(Mends m, _Fish fish, _Fish fresh, string where)
    {
        string who = where + " '" + fish.Name + "'";
        // Every species starts at level 1; a prestige resets to 1.
        if (fish.Level < 1) m.Add(who + " level " + fish.Level.ToString(Inv) + " is below 1; set to 1", () => fish.Level = 1);
        if (fish.EXP < 0) m.Add(who + " EXP " + fish.EXP.ToString(Inv) + " is below 0; set to 0", () => fish.EXP = 0);
        if (fish.IsShiny < 0) m.Add(who + " shiny state " + fish.IsShiny.ToString(Inv) + " is below 0; set to 0", () => fish.IsShiny = 0);
        else if (fish.IsShiny > 2) m.Add(who + " shiny state " + fish.IsShiny.ToString(Inv) + " is above 2; set to 2", () => fish.IsShiny = 2);
        if (fish.Weight < 1)
            m.Add(who + " weight " + fish.Weight.ToString(Inv) + " is below 1; set to its own " + fresh.Weight.ToString(Inv), () => fish.Weight = fresh.Weight);

        // A price is its species' own; one that is no positive number would spread into the money per minute.
        var price = fish.BasePrice;
        price.normalized(false);
        if (!double.IsFinite(price._Value) || !(price._Value > 0))
            m.Add(who + " price " + Text(fish.BasePrice) + " is no positive number; set to its own " + Text(fresh.BasePrice),
                () => fish.BasePrice = fresh.BasePrice);
        else if (!SameBits(price, fish.BasePrice))
            m.Add(who + " price " + Text(fish.BasePrice) + " normalised to " + Text(price), () => fish.BasePrice = price);

        if (!float.IsFinite(fish.SeaDepth.x) || !float.IsFinite(fish.SeaDepth.y))
            m.Add(who + " depth range is not a number; set to its own", () => fish.SeaDepth = fresh.SeaDepth);
    }

    static void RestoreName(Mends m, string? stored, string own, Action<string> set, string what)
    {
        if (string.Equals(stored, own, StringComparison.Ordinal)) return;
        m.Add(what + " named '" + stored + "' is a " + own + "; named so", () => set(own));
    }

    // ---- the catalogue's own values ----

    /// <summary>One untouched instance per catalogue class, to read its own name and values; never handed out.</summary>
    static readonly ConcurrentDictionary<Type, object?> Fresh = new();

    static T? Catalogue<T>(Type type) where T : class =>
        Fresh.GetOrAdd(type, static t =>
            SaveTypes.Catalogue.NameOf(t) is { } name && SaveTypes.Catalogue.TryCreate(name, typeof(object), out var made) ? made : null) as T;
}
