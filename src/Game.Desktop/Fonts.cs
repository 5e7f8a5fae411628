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
/// The text fonts: a system TrueType face found at run time (the usual places on Linux first,
/// then fontconfig, then the usual places on Windows and macOS), loaded once at a large size with
/// every character the game writes, and drawn scaled with filtering. Without one, raylib's
/// built-in font.
/// <para>Finding and rasterising the faces needs no window, so <see cref="Prepare"/> does it on
/// worker threads while the window opens; the constructor then only sends the atlases to the
/// graphics card.</para>
/// </summary>
public sealed class Fonts : IDisposable
{
    /// <summary>The size the glyph atlases are rendered at; text is scaled from it.</summary>
    public const int LoadSize = 64;
    /// <summary>Empty pixels round each glyph in the atlas, so filtered and mipmapped edges stay clean.</summary>
    const int GlyphPadding = 4;

    /// <summary>Starts finding and rasterising the faces in the background; give the result to the constructor.</summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        var (regular, bold) = FindFiles();
        var codepoints = Codepoints();
        var boldTask = bold is not null && bold != regular ? Task.Run(() => Rasterise(bold, codepoints)) : null;
        var r = Rasterise(regular, codepoints);
        return new Prepared(r, boldTask?.GetAwaiter().GetResult());
    });

    public Fonts() : this(Prepare()) { }

    public Fonts(Task<Prepared> prepared)
    {
        var (regular, bold) = prepared.GetAwaiter().GetResult();
        Regular = Upload(regular) ?? Builtin();
        Bold = Upload(bold) ?? Regular;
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

    /// <summary>A face's glyphs packed into one image with its mipmaps, not yet on the graphics card.</summary>
    public sealed unsafe class Raster
    {
        internal Raster(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
        {
            Path = path; Glyphs = glyphs; Recs = recs; Count = count; Atlas = atlas;
        }
        internal string Path { get; }
        internal GlyphInfo* Glyphs { get; }
        internal Rectangle* Recs { get; }
        internal int Count { get; }
        internal Image Atlas { get; }
    }

    public sealed record Prepared(Raster? Regular, Raster? Bold);

    /// <summary>
    /// Rasterises a face on the calling thread (no window needed). The mipmaps are made here too:
    /// the graphics driver's own mipmap pass costs far more on a software renderer, the first time.
    /// </summary>
    static unsafe Raster? Rasterise(string? path, int[] codepoints)
    {
        if (path is null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.Platform.Debug.LogWarning("Font failed to load: " + path + " (" + e.Message + ")");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Game.Platform.Debug.LogWarning("Font failed to load: " + path);
            return null;
        }
        var atlas = PackAtlas(glyphs, codepoints.Length, out var recs);
        // Drawing needs only the atlas and the glyph metrics: the glyphs' own bitmaps go now.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            Game.Platform.Debug.LogWarning("Font failed to load: " + path);
            return null;
        }
        Raylib.ImageMipmaps(&atlas);
        return new Raster(path, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>Width of the glyph atlas; its height is what the glyphs need.</summary>
    const int AtlasWidth = 1024;

    /// <summary>
    /// Shelf-packs the glyphs, tallest first, into an atlas as tall as they need (raylib's own
    /// packing rounds up to a power of two, which nearly doubles it for this character set): white
    /// with the glyphs' coverage as alpha, as raylib's text drawing expects. The image and the
    /// rectangles are in raylib's memory, so unloading the font frees them.
    /// </summary>
    static unsafe Image PackAtlas(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var img = glyphs[i].Image;
            int w = Math.Max(0, img.Width) + 2 * GlyphPadding, h = Math.Max(0, img.Height) + 2 * GlyphPadding;
            if (x + w > AtlasWidth) { y += shelf; x = 0; shelf = 0; }
            recs[i] = new Rectangle(x + GlyphPadding, y + GlyphPadding, Math.Max(0, img.Width), Math.Max(0, img.Height));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(16, (y + shelf + 15) / 16 * 16);
        var data = (byte*)Raylib.MemAlloc((uint)(AtlasWidth * height * 2));
        for (int p = 0; p < AtlasWidth * height; p++) { data[2 * p] = 255; data[2 * p + 1] = 0; }
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data is null || img.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)img.Data;
            int rx = (int)recs[i].X, ry = (int)recs[i].Y;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    data[((ry + row) * AtlasWidth + rx + col) * 2 + 1] = src[row * img.Width + col];
        }
        return new Image { Data = data, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    static unsafe FontFace? Upload(Raster? raster)
    {
        if (raster is null) return null;
        var atlas = raster.Atlas;
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        if (!Raylib.IsFontValid(font) || texture.Id == 0)
        {
            Game.Platform.Debug.LogWarning("Font failed to load: " + raster.Path);
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, builtIn: false, raster.Path);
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

    /// <summary>
    /// The usual Linux places come before fontconfig: they name the face fontconfig would be asked
    /// for, and starting fontconfig as a process costs more than the whole look-up.
    /// </summary>
    static (string? Regular, string? Bold) FindFiles()
    {
        var known = KnownPaths().ToList();
        foreach (var (r, b) in known.Take(LinuxDejaVuPaths))
            if (File.Exists(r)) return (r, File.Exists(b) ? b : null);
        string? regular = FontConfig("DejaVu Sans"), bold = FontConfig("DejaVu Sans:bold");
        if (regular is not null) return (regular, bold);
        foreach (var (r, b) in known.Skip(LinuxDejaVuPaths))
            if (File.Exists(r)) return (r, File.Exists(b) ? b : null);
        return (null, null);
    }

    /// <summary>How many of <see cref="KnownPaths"/> come first: the places Linux systems keep DejaVu Sans.</summary>
    const int LinuxDejaVuPaths = 4;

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
