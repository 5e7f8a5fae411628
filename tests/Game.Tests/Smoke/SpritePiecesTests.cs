using System.Reflection;
using Game.Content.Art;

namespace Game.Tests.Smoke;

/// <summary>
/// A sparse picture drawn as the rectangles that show: they must hold every texel a filtered
/// sample can reach from a visible one (or pixels go missing), never overlap (or pixels blend
/// twice), and be kept only when they cut the area.
/// </summary>
public sealed class SpritePiecesTests
{
    static readonly MethodInfo Find = DesktopCode.Type("Game.Desktop.SpritePieces").GetMethod("Find", BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A picture of the size with the given rectangles (x, y, w, h) painted half see-through.</summary>
    static PixelImage Picture(int w, int h, params int[][] rects)
    {
        var img = new PixelImage(w, h);
        var paint = new Rgba(200, 120, 90, 128);
        foreach (var r in rects)
            for (int y = r[1]; y < r[1] + r[3]; y++)
                for (int x = r[0]; x < r[0] + r[2]; x++) img.Pixels[y * w + x] = paint;
        return img;
    }

    static (int X, int Y, int W, int H)[]? Pieces(PixelImage img)
    {
        var found = Find.Invoke(null, new object[] { img });
        if (found is null) return null;
        return ((Array)found).Cast<object>().Select(p =>
        {
            int F(string n) => (int)p.GetType().GetProperty(n)!.GetValue(p)!;
            return (F("X"), F("Y"), F("Width"), F("Height"));
        }).ToArray();
    }

    public static TheoryData<string, int, int, int[][]> SparsePictures() => new()
    {
        // A figure's skin: a head up top, two hands far below and apart.
        { "head and hands", 80, 100, new[] { new[] { 25, 2, 30, 34 }, new[] { 2, 80, 12, 12 }, new[] { 66, 80, 12, 12 } } },
        // Two blobs in the corners of a wide picture, touching its edges.
        { "corners", 120, 60, new[] { new[] { 0, 0, 20, 20 }, new[] { 100, 40, 20, 20 } } },
        // A tall picture with a thin strip at its foot, as a long-haired head is.
        { "head over a strip", 60, 120, new[] { new[] { 10, 0, 40, 40 }, new[] { 28, 40, 4, 70 } } },
    };

    /// <summary>Which piece draws each texel (0 for none), checking that every piece stays inside the picture and none overlaps another.</summary>
    static int[] Owners(string what, int w, int h, (int X, int Y, int W, int H)[] pieces)
    {
        var owner = new int[w * h];
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= w && p.Y + p.H <= h, what + ": a piece leaves the picture");
            for (int y = p.Y; y < p.Y + p.H; y++)
                for (int x = p.X; x < p.X + p.W; x++)
                {
                    Assert.True(owner[y * w + x] == 0, what + ": pieces overlap at " + x + "," + y);
                    owner[y * w + x] = i + 1;
                }
        }
        return owner;
    }

    [Theory]
    [MemberData(nameof(SparsePictures))]
    public void Sparse_pictures_are_cut_to_what_filtering_reaches(string what, int w, int h, int[][] rects)
    {
        var pieces = Pieces(Picture(w, h, rects));
        Assert.True(pieces is not null, what + ": drawn whole");
        var owner = Owners(what, w, h, pieces!);
        foreach (var r in rects)
            for (int y = Math.Max(0, r[1] - 1); y < Math.Min(h, r[1] + r[3] + 1); y++)
                for (int x = Math.Max(0, r[0] - 1); x < Math.Min(w, r[0] + r[2] + 1); x++)
                    Assert.True(owner[y * w + x] != 0, what + ": texel " + x + "," + y + " is reached by filtering but not drawn");
        long area = pieces.Sum(p => (long)p.W * p.H);
        Assert.True(area <= 0.75 * w * h, what + ": pieces cover " + area + " of " + (w * h));
    }

    [Theory]
    [InlineData("dense", 60, 60, 2, 2, 56, 56)]
    [InlineData("small", 24, 24, 0, 0, 4, 4)]
    public void Dense_or_small_pictures_are_drawn_whole(string what, int w, int h, int x, int y, int rw, int rh) =>
        Assert.True(Pieces(Picture(w, h, new[] { x, y, rw, rh })) is null, what);

    [Fact]
    public void A_clear_picture_draws_nothing() =>
        Assert.Empty(Pieces(Picture(64, 64))!);

    static readonly Type CoverType = DesktopCode.Type("Game.Desktop.SpritePieces+Cover");
    static readonly MethodInfo FindUnder = DesktopCode.Type("Game.Desktop.SpritePieces").GetMethod("FindUnder", BindingFlags.NonPublic | BindingFlags.Static)!;

    static (int X, int Y, int W, int H)[]? PiecesUnder(PixelImage img, PixelImage above, int dx, int dy)
    {
        var covers = Array.CreateInstance(CoverType, 1);
        covers.SetValue(Activator.CreateInstance(CoverType, above, dx, dy), 0);
        var found = FindUnder.Invoke(null, new object[] { img, covers });
        if (found is null) return null;
        return ((Array)found).Cast<object>().Select(p =>
        {
            int F(string n) => (int)p.GetType().GetProperty(n)!.GetValue(p)!;
            return (F("X"), F("Y"), F("Width"), F("Height"));
        }).ToArray();
    }

    public static TheoryData<string, byte, int, int, bool> Layers() => new()
    {
        // A shirt over a body: its solid middle hides the body's, its soft edge hides nothing.
        { "opaque, offset", 255, 20, -15, true },
        { "opaque, on the edge", 255, -80, 30, true },
        // One step short of opaque: what is below still shows through.
        { "almost opaque", 254, 20, -15, false },
    };

    /// <summary>
    /// A picture under another drawn over it on its texel grid: the pieces must hold every texel
    /// that filtering reaches from a visible one, except where every texel the picture above
    /// samples there is opaque; they must not overlap; and they leave out the hidden part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void Pieces_under_an_opaque_picture_still_hold_all_that_shows(string what, byte alpha, int dx, int dy, bool hides)
    {
        int w = 150, h = 170;
        var below = Picture(w, h, new[] { 10, 8, 130, 154 });
        // The picture above: a solid block with a half see-through rim, then a clear border.
        var above = new PixelImage(100, 120);
        for (int y = 4; y < 116; y++)
            for (int x = 4; x < 96; x++)
                above.Pixels[y * 100 + x] = x < 7 || x >= 93 || y < 7 || y >= 113 ? new Rgba(30, 60, 90, 128) : new Rgba(30, 60, 90, alpha);
        var pieces = PiecesUnder(below, above, dx, dy);
        Assert.True(pieces is not null, what + ": drawn whole");
        var owner = Owners(what, w, h, pieces!);
        bool Opaque(int x, int y) => x >= 0 && y >= 0 && x < 100 && y < 120 && above.Pixels[y * 100 + x].A == 255;
        bool Hidden(int x, int y)
        {
            for (int j = -1; j <= 1; j++)
                for (int i = -1; i <= 1; i++)
                    if (!Opaque(x + dx + i, y + dy + j)) return false;
            return true;
        }
        int hidden = 0;
        for (int y = 7; y < 163; y++)
            for (int x = 9; x < 141; x++)
            {
                if (Hidden(x, y)) { hidden++; continue; }
                Assert.True(owner[y * w + x] != 0, what + ": texel " + x + "," + y + " shows but is not drawn");
            }
        long area = pieces.Sum(p => (long)p.W * p.H);
        if (hides) Assert.True(area < 132 * 156 - hidden / 2, what + ": the hidden " + hidden + " texels are still drawn (" + area + ")");
        else Assert.Equal(132 * 156, area);
    }
}
