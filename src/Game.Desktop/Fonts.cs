using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>One loaded font with its glyph advances kept on our side, so measuring text needs no native call.</summary>
public sealed class FontFace
{
    readonly Dictionary<int, float> _advance = new();
    readonly float _fallbackAdvance;

    internal unsafe FontFace(Font font, bool builtIn, string source)
    {
        Font = font;
        BuiltIn = builtIn;
        Source = source;
        BaseSize = Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            _advance[g.Value] = adv;
        }
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : BaseSize * 0.5f;
    }

    public Font Font { get; }
    public bool BuiltIn { get; }
    public string Source { get; }
    public int BaseSize { get; }

    /// <summary>Extra space between letters: raylib's built-in font needs some, a TrueType font none.</summary>
    public float Spacing(float size) => BuiltIn ? size / 10f : 0f;

    public float Advance(int codepoint, float size) =>
        (_advance.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance) * size / BaseSize;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += Advance(rune.Value, size);
            n++;
        }
        return n == 0 ? 0f : w + Spacing(size) * (n - 1);
    }
}

/// <summary>
/// The text fonts: a system TrueType face found at run time (fontconfig first, then the usual
/// places on Linux, Windows and macOS), loaded once at a large size with every character the game
/// writes, and drawn scaled with filtering. Without one, raylib's built-in font.
/// </summary>
public sealed class Fonts : IDisposable
{
    /// <summary>The size the glyph atlases are rendered at; text is scaled from it.</summary>
    public const int LoadSize = 64;

    public Fonts()
    {
        var (regular, bold) = FindFiles();
        var codepoints = Codepoints();
        Regular = Load(regular, codepoints) ?? Builtin();
        Bold = (bold is not null && bold != regular ? Load(bold, codepoints) : null) ?? Regular;
        Game.Platform.Debug.Log("Fonts: regular " + Regular.Source + ", bold " + Bold.Source);
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }
    public bool HasBoldFace => !ReferenceEquals(Bold, Regular);

    static FontFace Builtin()
    {
        Game.Platform.Debug.LogWarning("No TrueType font found; using raylib's built-in font (ASCII only).");
        return new FontFace(Raylib.GetFontDefault(), builtIn: true, "built-in");
    }

    static FontFace? Load(string? path, int[] codepoints)
    {
        if (path is null || !File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Game.Platform.Debug.LogWarning("Font failed to load: " + path);
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, builtIn: false, path);
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the symbols the interface uses.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 384; c++) set.Add(c);
        foreach (var rune in "…→←↑↓★☆×÷•–—‘’‚“”„€£¥¢©®™°±²³¹·✓✔✕✖♥♦♣♠♪♫⚠∞≈≠≤≥√%‰′″‹›«»¡¿".EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    static (string? Regular, string? Bold) FindFiles()
    {
        string? regular = FontConfig("DejaVu Sans"), bold = FontConfig("DejaVu Sans:bold");
        if (regular is not null) return (regular, bold);
        foreach (var (r, b) in KnownPaths())
            if (File.Exists(r)) return (r, File.Exists(b) ? b : null);
        return (null, null);
    }

    static IEnumerable<(string Regular, string Bold)> KnownPaths()
    {
        yield return ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf");
        yield return ("/usr/share/fonts/truetype/freefont/FreeSans.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf");
        var windir = Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows";
        yield return (Path.Combine(windir, "Fonts", "segoeui.ttf"), Path.Combine(windir, "Fonts", "segoeuib.ttf"));
        yield return (Path.Combine(windir, "Fonts", "arial.ttf"), Path.Combine(windir, "Fonts", "arialbd.ttf"));
        yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
        yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
    }

    /// <summary>Asks fontconfig for a TrueType file; null when it is missing or answers with something else.</summary>
    static string? FontConfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Read while waiting: a fontconfig that hangs must not hold up the start for ever.
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { p.Kill(entireProcessTree: true); return null; }
            var file = output.GetAwaiter().GetResult().Trim();
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (!Regular.BuiltIn) Raylib.UnloadFont(Regular.Font);
        if (HasBoldFace && !Bold.BuiltIn) Raylib.UnloadFont(Bold.Font);
    }
}
