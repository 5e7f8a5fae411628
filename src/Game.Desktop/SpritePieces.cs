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

    sealed class Holder { public Piece[]? Pieces; }
    static readonly ConditionalWeakTable<AtlasRegion, Holder> Known = new();

    /// <summary>Pictures smaller than this are drawn whole: another quad costs more than the pixels saved.</summary>
    const int SmallArea = 32 * 32;
    /// <summary>Pieces are kept only when they cut the picture's area by at least this share.</summary>
    const float WorthCutting = 0.25f;
    const int MaxDepth = 3;

    /// <summary>The pieces to draw instead of the whole picture, or null to draw it whole.</summary>
    public static Piece[]? Of(AtlasRegion region)
    {
        if (Known.TryGetValue(region, out var held)) return held.Pieces;
        var pieces = Find(region.Pixels);
        Known.AddOrUpdate(region, new Holder { Pieces = pieces });
        return pieces;
    }

    internal static Piece[]? Find(PixelImage img)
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
        var found = new List<Piece>();
        Split(need, w, new Piece(0, 0, w, h), 0, found);
        long area = 0;
        foreach (var p in found) area += (long)p.Width * p.Height;
        return area <= (1f - WorthCutting) * w * h ? found.ToArray() : null;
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
