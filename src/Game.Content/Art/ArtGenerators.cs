using System.Reflection;

namespace Game.Content.Art;

/// <summary>Marks a static method <c>static void Register()</c> that adds art generators at start-up.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RegistersArtAttribute : Attribute { }

/// <summary>
/// Makes the pictures the game has no file for. Generators are keyed by resource path prefix
/// ("Fish/", "UI/"); the longest matching prefix wins, and an unknown path gets a soft rounded
/// shape coloured from its name, so nothing is ever invisible. A generator returns null to pass
/// to the default.
/// <para>Art lives in its own files: a static method marked <see cref="RegistersArtAttribute"/>
/// calls <see cref="Register"/>; it runs once, before the first picture is made.</para>
/// </summary>
public static class ArtGenerators
{
    static readonly List<(string Prefix, Func<string, PixelImage?> Make)> Generators = new();
    static bool _discovered;

    public static void Register(string prefix, Func<string, PixelImage?> generator)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(generator);
        lock (Generators)
        {
            Generators.RemoveAll(g => g.Prefix == prefix);
            Generators.Add((prefix, generator));
            // Longest prefix first, so "Fish/Rare/" beats "Fish/".
            Generators.Sort(static (a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    /// <summary>The picture for a resource path: the matching generator's, else the default one.</summary>
    public static PixelImage Generate(string path) => Generate(path, out _);

    /// <summary>The same; <paramref name="failed"/> tells that the generator threw (it was logged) and the default stands in.</summary>
    public static PixelImage Generate(string path, out bool failed)
    {
        failed = false;
        Discover();
        (string Prefix, Func<string, PixelImage?> Make)[] list;
        lock (Generators) list = Generators.ToArray();
        foreach (var (prefix, make) in list)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            try
            {
                var image = make(path);
                if (image is not null) return image;
            }
            catch (Exception e)
            {
                Game.Platform.Debug.LogError("Art generator for '" + prefix + "' failed on '" + path + "': " + e.Message);
                failed = true;
            }
            break;
        }
        return Default(path);
    }

    static void Discover()
    {
        if (_discovered) return;
        _discovered = true;
        foreach (var type in typeof(ArtGenerators).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (m.GetCustomAttribute<RegistersArtAttribute>() is not null && m.GetParameters().Length == 0)
                    m.Invoke(null, null);
    }

    /// <summary>A stable hash of a path (the same in every run, unlike string hash codes).</summary>
    public static uint StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        // Final mix, so names that differ in one letter still get far-apart colours.
        h ^= h >> 16; h *= 0x85EBCA6B; h ^= h >> 13; h *= 0xC2B2AE35; h ^= h >> 16;
        return h;
    }

    /// <summary>A soft rounded blob with a highlight, its hue taken from the path.</summary>
    public static PixelImage Default(string path)
    {
        uint h = StableHash(path);
        var img = new PixelImage(128, 128);
        var body = Rgba.FromHsv((h & 0xFFFF) / 65536f, 0.55f, 0.9f);
        img.FillRoundedRect(8, 8, 112, 112, 36, body.Darker(0.35f));
        img.FillRoundedRect(12, 12, 104, 100, 32, body);
        img.FillEllipse(46, 38, 26, 14, new Rgba(255, 255, 255, 90));
        img.BleedEdges();
        return img;
    }

    [RegistersArt]
    static void RegisterBuiltIns()
    {
        Register("UI/", UiPanel);
    }

    /// <summary>A plain interface panel: a rounded rectangle with a darker rim and a soft top light.</summary>
    internal static PixelImage UiPanel(string path)
    {
        uint h = StableHash(path);
        var img = new PixelImage(96, 96);
        var body = Rgba.FromHsv((h & 0xFFFF) / 65536f, 0.35f, 0.95f);
        img.FillRoundedRect(0, 0, 96, 96, 20, body.Darker(0.3f));
        img.FillRoundedRect(4, 4, 88, 88, 16, body);
        img.ShadeVertical(1.08f, 0.88f);
        img.BleedEdges();
        return img;
    }
}
