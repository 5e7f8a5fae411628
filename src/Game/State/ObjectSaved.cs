using System.Globalization;
using Game.Platform;

namespace Game.State;

/// <summary>
/// One key/value save record. Numbers are kept as text in the invariant culture, so a save file
/// reads the same on every device whatever its language.
/// </summary>
[Serializable]
public class ObjectSaved
{
    public enum enumCategory
    {
        None = 0,
        Achievement = 1,
        PlayerProgress = 2,
        RefreshDaily = 3,
        ReduceDaily = 4,
        RefreshWeekly = 5,
        RefreshMonthly = 6,
        RemoveEachWave = 7,
    }

    public string index;
    /// <summary>The value as text; "" (or null, from a file that lacks it) means unset and reads as 0.</summary>
    public string? data;
    public enumCategory category;

    /// <summary>
    /// Counts the changes made to any record's value through its setters, so a screen that shows
    /// records can tell in one comparison a frame whether what it shows may be out of date.
    /// </summary>
    public static int Changes { get; private set; }

    public ObjectSaved(string index, string data, enumCategory category)
    {
        this.index = index;
        this.data = data;
        this.category = category;
    }

    /// <summary>Adds to the value as an int and returns the new value; the category stays.</summary>
    public int AddInt(int amount)
    {
        int value = amount + GetInt();
        data = FormatInt(value);
        Changes++;
        return value;
    }

    public int GetInt() => ParseInt(data, index);
    public float GetFloat() => ParseFloat(data, index);
    public string GetString() => data ?? "";

    public void SetData(int value, enumCategory newCategory) => SetData(FormatInt(value), newCategory);
    public void SetData(float value, enumCategory newCategory) => SetData(FormatFloat(value), newCategory);

    public void SetData(string value, enumCategory newCategory)
    {
        data = value;
        category = newCategory;
        Changes++;
    }

    internal static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Seven significant digits: a third is written 0.3333333, not the round-trip 0.33333334.
    internal static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    // The game only writes numbers to numeric keys; a hand-edited file may not. Such a text reads
    // as 0 and is left in place, so nothing is lost if the edit was meant.
    internal static int ParseInt(string? text, string key)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Debug.LogWarning("Save record '" + key + "' holds '" + text + "', not a whole number; read as 0");
        return 0;
    }

    internal static float ParseFloat(string? text, string key)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        Debug.LogWarning("Save record '" + key + "' holds '" + text + "', not a number; read as 0");
        return 0f;
    }
}
