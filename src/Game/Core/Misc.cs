using System.Globalization;
using System.Text.RegularExpressions;
using Game.Platform;

namespace Game.Core;

/// <summary>Small shared helpers: colours, sprites, random numbers, the minute clock and common texts. Keeps no state.</summary>
public static partial class Misc
{
    /// <summary>The day the minute stamps count from (the name of <see cref="GetSecondsSince1970"/> is historical).</summary>
    static readonly DateTime Epoch =
        DateTime.ParseExact("01.01.2022 00:00:00", "dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    public static string GetCurrencySymbol() => "$";

    public static Sprite? GetSprite(string path) => GetSprite(path, false);

    /// <summary>The sprite resource at the path, or null; a missing one is logged unless <paramref name="ignoreNull"/>.</summary>
    public static Sprite? GetSprite(string path, bool ignoreNull)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null && !ignoreNull) Debug.LogError("Misc.GetSprite NULL = '" + path + "'");
        return sprite;
    }

    /// <summary>A colour from 0-255 channels; alpha may be given on either scale (above 1 means 0-255).</summary>
    public static Color GetColor(float r, float g, float b, float alpha) =>
        new(r / 255f, g / 255f, b / 255f, alpha > 1f ? alpha / 255f : alpha);

    /// <summary>Sets the alpha of the first of: interface image, interface label, sprite renderer, keeping its colour.</summary>
    public static void SetColorAlpha(GameObject obj, float alpha)
    {
        IColored? target = (IColored?)obj.GetComponent<UIImage>()
            ?? (IColored?)obj.GetComponent<UIText>()
            ?? obj.GetComponent<SpriteRenderer>();
        if (target is null) return;
        target.color = target.color.WithAlpha(alpha);
    }

    public static float GetDistanceFloat(float a, float b) => Math.Abs(a - b);

    /// <summary>Local time now minus 2022-01-01 00:00 (negative when the device clock is earlier).</summary>
    public static TimeSpan GetSecondsSince1970() => Engine.Clock.Now - Epoch;

    /// <summary>Whole minutes since 2022-01-01, truncated toward zero.</summary>
    public static int GetCurrentMinutes() => (int)GetSecondsSince1970().TotalMinutes;

    /// <summary>Play time as "hh:mm:ss", dropping a leading zero hour and a zero seconds part ("00" at least).</summary>
    public static string TimeFormat(int seconds)
    {
        int h = seconds / 3600;
        int rest = seconds % 3600;
        int m = rest / 60;
        int s = rest % 60;
        var inv = CultureInfo.InvariantCulture;
        string hours = seconds < 3600 ? "" : h.ToString("00", inv);
        string minutes = rest >= 60 ? m.ToString("00", inv) : "00";
        string text = hours.Length > 0 ? hours + ":" + minutes : minutes;
        if (s > 0) text += ":" + s.ToString("00", inv);
        return text;
    }

    /// <summary>
    /// Loads the named scene in place of the current one. The game has one scene holding every view,
    /// so this rebuilds it.
    /// </summary>
    public static void ChangeScene(string name)
    {
        _ = name;
        Scene.Active.Reload();
    }

    /// <summary>A uniform integer from 0 to 99.</summary>
    public static int Random() => Engine.Random.Range(0, 100);

    /// <summary>A uniform integer from min to max, both included.</summary>
    public static int Random(int min, int max) => Engine.Random.Range(min, max + 1);

    /// <summary>A uniform float between min and max, both included.</summary>
    public static float Random(float min, float max) => Engine.Random.Range(min, max);

    /// <summary>A count with group separators, in the current culture (invariant once the game root has started).</summary>
    public static string MoneyFormat(int n) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", n);

    /// <summary>"MaxFishing" and "Max_Depth" become "Max Fishing" and "Max Depth".</summary>
    public static string AddSpacesToString(string text) => CamelBreak().Replace(text, "$1 $2");

    [GeneratedRegex("([a-z])_?([A-Z])")]
    private static partial Regex CamelBreak();
}
