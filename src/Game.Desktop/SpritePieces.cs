using System.Runtime.CompilerServices;
using Game.Content.Art;

namespace Game.Desktop;

/// <summary>
/// The few rectangles of a picture that hold all it shows, worked out once per picture: a figure's
/// skin is a head and two hands with nothing between them, yet drawn whole its quad blends every
/// empty pixel of that box. A pixel whose filtered sample touches only fully clear texels comes
/// out unchanged, so each rectangle is the visible texels grown by one texel (what bilinear
/// filtering reaches), and the rest of the box need not be drawn at all.
/// </summary>
internal static class SpritePieces
{
    /// <summary>A rectangle in the picture's texels.</summary>
    public readonly record struct Piece(int X, int Y, int Width, int Height);

    sealed class Holder
    {
        public Piece[]? Pieces;
        /// <summary>The pieces under each set of pictures seen drawn over this one, worked out on first sight.</summary>
        public List<(Layer[] Above, Piece[]? Pieces)>? Under;
    }

    /// <summary>A picture drawn over another on its texel grid, offset by whole texels (see <see cref="Cover"/>).</summary>
    public readonly record struct Layer(AtlasRegion Region, int Dx, int Dy);

    /// <summary>Sets of pictures over one picture kept at most: beyond them it is drawn with its own pieces.</summary>
    const int MaxUnder = 8;
    static readonly ConditionalWeakTable<AtlasRegion, Holder> Known = new();

    /// <summary>Pictures smaller than this are drawn whole: another quad costs more than the pixels saved.</summary>
    const int SmallArea = 32 * 32;
    /// <summary>Pieces are kept only when they cut the picture's area by at least this share.</summary>
    const float WorthCutting = 0.25f;
    const int MaxDepth = 3;
    /// <summary>
    /// What another quad costs, in texels of fill: a strip is cut off only where it saves more.
    /// Measured in the busiest shop, where a figure's texel is about a tenth of a pixel: at a
    /// fifth of this the fill fell further but the frames got slower, as each quad costs the
    /// rasteriser its setup.
    /// </summary>
    const int QuadCost = 1500;

    /// <summary>The pieces to draw instead of the whole picture, or null to draw it whole.</summary>
    public static Piece[]? Of(AtlasRegion region)
    {
        if (Known.TryGetValue(region, out var held)) return held.Pieces;
        var pieces = Find(region.Pixels);
        Known.AddOrUpdate(region, new Holder { Pieces = pieces });
        return pieces;
    }

    /// <summary>
    /// The pieces to draw of a picture that the given pictures are drawn over next, each with a
    /// fully opaque tint and on the same texel grid: what they wholly hide is left out.
    /// </summary>
    public static Piece[]? Of(AtlasRegion region, ReadOnlySpan<Layer> above)
    {
        var plain = Of(region);
        if (above.IsEmpty) return plain;
        var held = Known.GetValue(region, _ => new Holder());
        var under = held.Under ??= new List<(Layer[], Piece[]?)>();
        foreach (var (keys, pieces) in under)
            if (above.SequenceEqual(keys)) return pieces;
        if (under.Count >= MaxUnder) return plain;
        var covers = new Cover[above.Length];
        for (int i = 0; i < above.Length; i++) covers[i] = new Cover(above[i].Region.Pixels, above[i].Dx, above[i].Dy);
        var culled = FindUnder(region.Pixels, covers);
        // The cut with cover kept only where it draws less than the picture's own pieces.
        if (Cost(culled, region) >= Cost(plain, region)) culled = plain;
        under.Add((above.ToArray(), culled));
        // The pixels were on the graphics card already; they were made again only for this.
        region.ReleasePixels();
        foreach (var a in above) a.Region.ReleasePixels();
        return culled;
    }

    /// <summary>The texels the pieces draw, with <see cref="QuadCost"/> for each quad.</summary>
    static long Cost(Piece[]? pieces, AtlasRegion region)
    {
        if (pieces is null) return (long)region.Width * region.Height + QuadCost;
        long area = (long)pieces.Length * QuadCost;
        foreach (var p in pieces) area += (long)p.Width * p.Height;
        return area;
    }

    internal static Piece[]? Find(PixelImage img) => FindUnder(img, Array.Empty<Cover>());

    /// <summary>
    /// Where a picture drawn later lies over this one on the same texel grid: texel (x, y) here is
    /// under its texel (x + Dx, y + Dy).
    /// </summary>
    public readonly record struct Cover(PixelImage Above, int Dx, int Dy);

    /// <summary>
    /// The pieces of a picture with other pictures drawn over it at once, fully opaque in tint: a
    /// pixel sampled in a texel whose whole neighbourhood above is opaque (all that filtering
    /// there reaches) is written over whole, so that texel need not be drawn here.
    /// </summary>
    internal static Piece[]? FindUnder(PixelImage img, Cover[] covers)
    {
        int w = img.Width, h = img.Height;
        if (w * h < SmallArea) return null;
        // Texels a filtered sample may need: any within one texel of a visible one.
        var need = new bool[w * h];
        bool any = false;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (img.Pixels[y * w + x].A == 0) continue;
                any = true;
                for (int dy = Math.Max(0, y - 1); dy <= Math.Min(h - 1, y + 1); dy++)
                    for (int dx = Math.Max(0, x - 1); dx <= Math.Min(w - 1, x + 1); dx++) need[dy * w + dx] = true;
            }
        if (!any) return Array.Empty<Piece>();
        foreach (var c in covers)
        {
            var solid = Solid(c.Above);
            int aw = c.Above.Width, ah = c.Above.Height;
            for (int y = 0; y < h; y++)
            {
                int ay = y + c.Dy;
                if (ay < 0 || ay >= ah) continue;
                for (int x = 0; x < w; x++)
                {
                    int ax = x + c.Dx;
                    if (ax >= 0 && ax < aw && solid[ay * aw + ax]) need[y * w + x] = false;
                }
            }
        }
        bool left = false;
        for (int i = 0; i < need.Length && !left; i++) left = need[i];
        if (!left) return Array.Empty<Piece>();
        var found = new List<Piece>();
        Split(need, w, new Piece(0, 0, w, h), 0, found);
        if (covers.Length > 0)
        {
            // What is hidden leaves rings and notches that no empty band cuts: each piece is drawn as strips of rows instead.
            var bands = found.ToArray();
            found.Clear();
            foreach (var b in bands) Strips(need, w, b, found);
        }
        long area = 0;
        foreach (var p in found) area += (long)p.Width * p.Height;
        // Under other pictures the caller weighs the pieces against the picture's own.
        return covers.Length > 0 || area <= (1f - WorthCutting) * w * h ? found.ToArray() : null;
    }

    /// <summary>Texels whose every neighbour (and themselves) is fully opaque: a sample taken in one sees nothing below.</summary>
    static bool[] Solid(PixelImage img)
    {
        int w = img.Width, h = img.Height;
        var solid = new bool[w * h];
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                bool all = true;
                for (int dy = -1; dy <= 1 && all; dy++)
                    for (int dx = -1; dx <= 1 && all; dx++) all = img.Pixels[(y + dy) * w + x + dx].A == 255;
                solid[y * w + x] = all;
            }
        return solid;
    }

    /// <summary>Cuts the rectangle at its widest empty band of rows or columns, while that saves enough.</summary>
    static void Split(bool[] need, int stride, Piece r, int depth, List<Piece> found)
    {
        r = Shrink(need, stride, r);
        if (r.Width == 0) return;
        if (depth >= MaxDepth || r.Width * r.Height < SmallArea) { found.Add(r); return; }
        var (rowAt, rowRun) = WidestGap(need, stride, r, rows: true);
        var (colAt, colRun) = WidestGap(need, stride, r, rows: false);
        long rowSaved = (long)rowRun * r.Width, colSaved = (long)colRun * r.Height;
        if (Math.Max(rowSaved, colSaved) < 0.1f * r.Width * r.Height) { found.Add(r); return; }
        if (rowSaved >= colSaved)
        {
            Split(need, stride, new Piece(r.X, r.Y, r.Width, rowAt - r.Y), depth + 1, found);
            Split(need, stride, new Piece(r.X, rowAt + rowRun, r.Width, r.Y + r.Height - rowAt - rowRun), depth + 1, found);
        }
        else
        {
            Split(need, stride, new Piece(r.X, r.Y, colAt - r.X, r.Height), depth + 1, found);
            Split(need, stride, new Piece(colAt + colRun, r.Y, r.X + r.Width - colAt - colRun, r.Height), depth + 1, found);
        }
    }

    /// <summary>
    /// The rectangle as runs of whole rows, each as wide as the needed texels of its rows: the
    /// runs that draw the least, counting <see cref="QuadCost"/> for each, found over every way
    /// of cutting the rows.
    /// </summary>
    static void Strips(bool[] need, int stride, Piece r, List<Piece> found)
    {
        int h = r.Height;
        var lo = new int[h];
        var hi = new int[h];
        for (int y = 0; y < h; y++)
        {
            lo[y] = int.MaxValue; hi[y] = -1;
            for (int x = r.X; x < r.X + r.Width; x++)
                if (need[(r.Y + y) * stride + x]) { if (x < lo[y]) lo[y] = x; hi[y] = x; }
        }
        // best[j]: the least cost of rows 0..j-1; from[j]: where its last run starts.
        var best = new long[h + 1];
        var from = new int[h + 1];
        for (int j = 1; j <= h; j++)
        {
            best[j] = long.MaxValue;
            int x0 = int.MaxValue, x1 = -1;
            for (int i = j - 1; i >= 0; i--)
            {
                x0 = Math.Min(x0, lo[i]); x1 = Math.Max(x1, hi[i]);
                long cost = best[i] + (x1 < 0 ? 0 : QuadCost + (long)(j - i) * (x1 - x0 + 1));
                if (cost < best[j]) { best[j] = cost; from[j] = i; }
            }
        }
        int start = found.Count;
        for (int j = h; j > 0; j = from[j])
        {
            int i = from[j], x0 = int.MaxValue, x1 = -1;
            for (int y = i; y < j; y++) { x0 = Math.Min(x0, lo[y]); x1 = Math.Max(x1, hi[y]); }
            if (x1 >= 0) found.Add(Shrink(need, stride, new Piece(x0, r.Y + i, x1 - x0 + 1, j - i)));
        }
        found.Reverse(start, found.Count - start);
    }

    /// <summary>The rectangle cut to the needed texels inside it (zero width when there are none).</summary>
    static Piece Shrink(bool[] need, int stride, Piece r)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (need[y * stride + x])
                {
                    if (x < x0) x0 = x;
                    if (x > x1) x1 = x;
                    if (y < y0) y0 = y;
                    if (y > y1) y1 = y;
                }
        return x1 < 0 ? default : new Piece(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The longest run of empty rows (or columns) inside the rectangle: where it starts and how long it is.</summary>
    static (int At, int Run) WidestGap(bool[] need, int stride, Piece r, bool rows)
    {
        int count = rows ? r.Height : r.Width, bestAt = 0, best = 0, runAt = 0, run = 0;
        for (int i = 0; i < count; i++)
        {
            bool empty = true;
            int across = rows ? r.Width : r.Height;
            for (int j = 0; j < across && empty; j++)
                empty = !(rows ? need[(r.Y + i) * stride + r.X + j] : need[(r.Y + j) * stride + r.X + i]);
            if (empty)
            {
                if (run == 0) runAt = i;
                run++;
                if (run > best) { best = run; bestAt = runAt; }
            }
            else run = 0;
        }
        return ((rows ? r.Y : r.X) + bestAt, best);
    }
}
