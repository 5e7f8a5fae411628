namespace Game.Platform;

/// <summary>
/// A picture's rows as a cover test needs them, in its texels: for each row, the columns where a
/// filtered sample may show anything (the visible texels grown by one, as far as bilinear
/// filtering reaches) and the longest run where every sample comes out fully opaque (texels whose
/// whole 3x3 neighbourhood is opaque, so a sample taken anywhere in one, or a hair beside it,
/// mixes only opaque texels).
/// </summary>
public sealed class PictureRows
{
    /// <summary>
    /// Four numbers a row, side by side for the cache: need lo, need hi, solid lo, solid hi. Level
    /// k holds them over the 2^k rows from each row down (the need's union, the solid runs'
    /// common part), so a band's rows are read in two looks at any scale.
    /// </summary>
    short[][] _levels;
    readonly short[] _spans;

    public int Width { get; }
    public int Height { get; }

    PictureRows(int width, int height)
    {
        Width = width;
        Height = height;
        _spans = new short[height * 4];
        _levels = new[] { _spans };
    }

    /// <summary>The columns any of the rows first to last may show (hi below lo: none).</summary>
    public (int Lo, int Hi) NeedOver(int first, int last)
    {
        var (level, a, b) = Look(first, last);
        return (Math.Min(level[a], level[b]), Math.Max(level[a + 1], level[b + 1]));
    }

    /// <summary>Columns that draw fully opaque in every one of the rows first to last (hi below lo: none).</summary>
    public (int Lo, int Hi) SolidOver(int first, int last)
    {
        var (level, a, b) = Look(first, last);
        return (Math.Max(level[a + 2], level[b + 2]), Math.Min(level[a + 3], level[b + 3]));
    }

    /// <summary>The level whose two runs, from first and ending at last, together hold the rows.</summary>
    (short[] Level, int A, int B) Look(int first, int last)
    {
        int k = System.Numerics.BitOperations.Log2((uint)(last - first + 1));
        return (_levels[k], first * 4, (last - (1 << k) + 1) * 4);
    }

    void BuildLevels()
    {
        var levels = new List<short[]> { _spans };
        for (int span = 2; span <= Height; span *= 2)
        {
            var below = levels[^1];
            var level = new short[Height * 4];
            int half = span / 2;
            for (int y = 0; y + span <= Height; y++)
            {
                int a = y * 4, b = (y + half) * 4;
                level[a] = Math.Min(below[a], below[b]);
                level[a + 1] = Math.Max(below[a + 1], below[b + 1]);
                level[a + 2] = Math.Max(below[a + 2], below[b + 2]);
                level[a + 3] = Math.Min(below[a + 3], below[b + 3]);
            }
            levels.Add(level);
        }
        _levels = levels.ToArray();
    }

    /// <summary>The rows of a picture given by the opacity of each texel (row by row, 0 to 255).</summary>
    public static PictureRows FromAlpha(Func<int, byte> alphaAt, int width, int height)
    {
        if (width > short.MaxValue || height < 0 || width < 0) throw new ArgumentOutOfRangeException(nameof(width));
        var rows = new PictureRows(width, height);
        var visLo = new int[height];
        var visHi = new int[height];
        var opaque = new bool[width * height];
        for (int y = 0; y < height; y++)
        {
            visLo[y] = int.MaxValue; visHi[y] = -1;
            for (int x = 0; x < width; x++)
            {
                byte a = alphaAt(y * width + x);
                if (a == 0) continue;
                if (x < visLo[y]) visLo[y] = x;
                visHi[y] = x;
                opaque[y * width + x] = a == 255;
            }
        }
        var vertical = new bool[width];
        for (int y = 0; y < height; y++)
        {
            int lo = int.MaxValue, hi = -1;
            for (int d = Math.Max(0, y - 1); d <= Math.Min(height - 1, y + 1); d++)
                if (visHi[d] >= 0) { lo = Math.Min(lo, visLo[d]); hi = Math.Max(hi, visHi[d]); }
            if (hi >= 0) { rows._spans[y * 4] = (short)Math.Max(0, lo - 1); rows._spans[y * 4 + 1] = (short)Math.Min(width - 1, hi + 1); }
            else { rows._spans[y * 4] = short.MaxValue; rows._spans[y * 4 + 1] = -1; }

            // Texels at the picture's edge sample what lies beyond it, so they are never solid.
            int bestLo = 0, bestHi = -1;
            if (y > 0 && y < height - 1)
            {
                for (int x = 0; x < width; x++)
                    vertical[x] = opaque[(y - 1) * width + x] && opaque[y * width + x] && opaque[(y + 1) * width + x];
                int runLo = -1;
                for (int x = 1; x < width - 1; x++)
                {
                    bool solid = vertical[x - 1] && vertical[x] && vertical[x + 1];
                    if (solid) { if (runLo < 0) runLo = x; if (x - runLo > bestHi - bestLo) { bestLo = runLo; bestHi = x; } }
                    else runLo = -1;
                }
            }
            rows._spans[y * 4 + 2] = (short)bestLo;
            rows._spans[y * 4 + 3] = (short)bestHi;
        }
        rows.BuildLevels();
        return rows;
    }
}

/// <summary>A rectangle of a picture's texels, [Left, Right) x [Top, Bottom); empty when nothing of it is left.</summary>
public readonly record struct TexelPart(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;
    public bool IsWhole(int width, int height) => Left == 0 && Top == 0 && Right == width && Bottom == height;
}

/// <summary>
/// Where a picture's texels fall in the window: texel column c spans X0 + c * Sx to X0 + (c + 1) *
/// Sx (Sx below zero for a mirrored picture), and likewise the rows. Only upright pictures have one.
/// </summary>
public readonly record struct PicturePlace(float X0, float Sx, float Y0, float Sy)
{
    /// <summary>The texel a pixel's centre samples along one axis.</summary>
    public static int Texel(int pixel, float origin, float scale) => (int)MathF.Floor((pixel + 0.5f - origin) / scale);
}

/// <summary>
/// The window's pixels already known to be written over whole by what a frame draws later,
/// gathered from the top of the frame down: a picture wholly under them need not be drawn, and
/// rows of one that are hidden at its top or foot can be cut off, with the same picture on
/// screen. One bit per pixel column, in bands of <see cref="BandPixels"/> rows: a bit is set
/// only when every row of its band is covered there.
/// </summary>
public sealed class CoverMask
{
    public const int BandPixels = 4;
    ulong[] _bits = Array.Empty<ulong>();
    int _words, _bands, _width, _height;

    /// <summary>Starts a frame: nothing covered, in a window of the size.</summary>
    public void Reset(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _words = (_width + 63) >> 6;
        _bands = (_height + BandPixels - 1) / BandPixels;
        int n = _words * _bands;
        if (_bits.Length < n) _bits = new ulong[n];
        else Array.Clear(_bits, 0, n);
    }

    /// <summary>
    /// The texels of the picture that must still be drawn: its rows from the top and from the foot,
    /// and its columns at either side, whose every pixel that could show is covered are left out
    /// (an empty part: nothing of it shows).
    /// </summary>
    public TexelPart Keep(in PicturePlace place, PictureRows rows)
    {
        if (!PixelRows(place, rows.Height, 1, out int first, out int last)) return default;
        float xa = place.X0, xb = place.X0 + rows.Width * place.Sx;
        // Off to either side of the window: nothing to look at.
        if (MathF.Max(xa, xb) < -1f || MathF.Min(xa, xb) > _width + 1f) return default;
        int top = first / BandPixels, foot = last / BandPixels;
        int firstShown = -1, lastShown = -1, left = int.MaxValue, right = int.MinValue;
        for (int band = top; band <= foot && firstShown < 0; band++)
            if (Shown(place, rows, band, first, last, ref left, ref right)) firstShown = band;
        if (firstShown < 0) return default;
        for (int band = foot; band > firstShown && lastShown < 0; band--)
            if (Shown(place, rows, band, first, last, ref left, ref right)) lastShown = band;
        if (lastShown < 0) lastShown = firstShown;
        // The bands between can only widen the columns: not looked at once they hold all the picture can show.
        var (allLo, allHi) = rows.NeedOver(0, rows.Height - 1);
        var (widest0, widest1) = Columns(place, allLo, allHi, grow: 1);
        widest0 = Math.Max(0, widest0);
        widest1 = Math.Min(_width - 1, widest1);
        for (int band = firstShown + 1; band < lastShown && (left > widest0 || right < widest1); band++)
            Shown(place, rows, band, first, last, ref left, ref right);
        int p0 = Math.Max(first, firstShown * BandPixels), p1 = Math.Min(last, lastShown * BandPixels + BandPixels - 1);
        int t0 = Math.Clamp(PicturePlace.Texel(p0, place.Y0, place.Sy), 0, rows.Height - 1);
        int t1 = Math.Clamp(PicturePlace.Texel(p1, place.Y0, place.Sy), 0, rows.Height - 1);
        int c0 = Math.Clamp(PicturePlace.Texel(left, place.X0, place.Sx), 0, rows.Width - 1);
        int c1 = Math.Clamp(PicturePlace.Texel(right, place.X0, place.Sx), 0, rows.Width - 1);
        // A texel to spare at each cut: the rasteriser snaps corners to a fraction of a pixel, and
        // a pixel centre that close inside a cut edge would be left out.
        return new TexelPart(Math.Max(0, Math.Min(c0, c1) - 1), Math.Max(0, Math.Min(t0, t1) - 1),
            Math.Min(rows.Width, Math.Max(c0, c1) + 2), Math.Min(rows.Height, Math.Max(t0, t1) + 2));
    }

    /// <summary>Marks what the picture, drawn with a fully opaque tint, writes over whole within the part of it drawn.</summary>
    public void Cover(in PicturePlace place, PictureRows rows, TexelPart part)
    {
        if (!PixelRows(place, rows.Height, 0, out int first, out int last)) return;
        int top = Math.Max(part.Top, 0), bottom = Math.Min(part.Bottom, rows.Height);
        float perPixel = 1f / place.Sy, at = (0.5f - place.Y0) * perPixel;
        for (int band = (first + BandPixels - 1) / BandPixels; band < _bands; band++)
        {
            int b0 = band * BandPixels, b1 = Math.Min(_height - 1, b0 + BandPixels - 1);
            if (b1 > last) break;
            // Texel rows run one way down the band, so its ends bound them all.
            int ta = (int)MathF.Floor(b0 * perPixel + at), tb = (int)MathF.Floor(b1 * perPixel + at);
            int t0 = Math.Min(ta, tb), t1 = Math.Max(ta, tb);
            if (t0 < top || t1 >= bottom) continue;
            var (lo, hi) = rows.SolidOver(t0, t1);
            if (lo > hi) continue;
            var (x0, x1) = Columns(place, lo, hi, grow: 0);
            Set(band, x0, x1);
        }
    }

    /// <summary>Marks a rectangle of window pixels written over whole (pixels whose centres lie inside).</summary>
    public void CoverRect(float xMin, float yMin, float xMax, float yMax)
    {
        int first = Math.Max(0, (int)MathF.Ceiling(yMin - 0.5f)), last = Math.Min(_height - 1, (int)MathF.Ceiling(yMax - 0.5f) - 1);
        int x0 = (int)MathF.Ceiling(xMin - 0.5f), x1 = (int)MathF.Ceiling(xMax - 0.5f) - 1;
        if (first > last || x0 > x1) return;
        for (int band = (first + BandPixels - 1) / BandPixels; band < _bands; band++)
        {
            int b1 = Math.Min(_height - 1, band * BandPixels + BandPixels - 1);
            if (b1 > last) break;
            Set(band, x0, x1);
        }
    }

    /// <summary>True when every pixel of the window rectangle [x0, x1) x [y0, y1) is covered.</summary>
    public bool Covered(int x0, int y0, int x1, int y1)
    {
        y0 = Math.Max(0, y0);
        y1 = Math.Min(_height, y1);
        if (x1 <= x0 || y1 <= y0) return true;
        // Columns outside the window count as covered, as nothing is drawn there.
        x0 = Math.Max(0, x0);
        x1 = Math.Min(_width, x1);
        if (x1 <= x0) return true;
        for (int band = y0 / BandPixels; band <= (y1 - 1) / BandPixels; band++)
            if (FirstClear(band * _words, x0, x1 - 1) >= 0) return false;
        return true;
    }

    /// <summary>
    /// True when the picture could show something in the band not yet covered; the columns where
    /// it could are added to [left, right].
    /// </summary>
    bool Shown(in PicturePlace place, PictureRows rows, int band, int first, int last, ref int left, ref int right)
    {
        int b0 = Math.Max(first, band * BandPixels), b1 = Math.Min(last, band * BandPixels + BandPixels - 1);
        int maxRow = rows.Height - 1;
        // A pixel row at the picture's edge may sample its outermost texel row.
        float perPixel = 1f / place.Sy, at = (0.5f - place.Y0) * perPixel;
        int ta = Math.Clamp((int)MathF.Floor(b0 * perPixel + at), 0, maxRow), tb = Math.Clamp((int)MathF.Floor(b1 * perPixel + at), 0, maxRow);
        var (lo, hi) = rows.NeedOver(Math.Min(ta, tb), Math.Max(ta, tb));
        if (lo > hi) return false;
        var (x0, x1) = Columns(place, lo, hi, grow: 1);
        x0 = Math.Max(0, x0);
        x1 = Math.Min(_width - 1, x1);
        if (x0 > x1) return false;
        int row = band * _words;
        int f = FirstClear(row, x0, x1);
        if (f < 0) return false;
        if (f < left) left = f;
        // Columns already known to show need not be found again.
        if (x1 > right) right = Math.Max(right, LastClear(row, Math.Max(x0, right + 1), x1));
        return true;
    }

    /// <summary>The first column from x0 to x1 whose bit is clear, or -1.</summary>
    int FirstClear(int row, int x0, int x1)
    {
        for (int w = x0 >> 6; w <= x1 >> 6; w++)
        {
            ulong clear = ~_bits[row + w];
            if (w == x0 >> 6) clear &= ~0UL << (x0 & 63);
            if (w == x1 >> 6) clear &= ~0UL >> (63 - (x1 & 63));
            if (clear != 0) return (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(clear);
        }
        return -1;
    }

    /// <summary>The last column from x0 to x1 whose bit is clear, or -1.</summary>
    int LastClear(int row, int x0, int x1)
    {
        for (int w = x1 >> 6; w >= x0 >> 6; w--)
        {
            ulong clear = ~_bits[row + w];
            if (w == x0 >> 6) clear &= ~0UL << (x0 & 63);
            if (w == x1 >> 6) clear &= ~0UL >> (63 - (x1 & 63));
            if (clear != 0) return (w << 6) + 63 - System.Numerics.BitOperations.LeadingZeroCount(clear);
        }
        return -1;
    }

    /// <summary>
    /// Window rows whose pixel centres lie inside the picture, grown by as many rows either side
    /// (what may show is taken with one to spare: snapped, an edge can move past a centre), cut
    /// to the window.
    /// </summary>
    bool PixelRows(in PicturePlace place, int height, int grow, out int first, out int last)
    {
        float a = place.Y0, b = place.Y0 + height * place.Sy;
        float top = MathF.Min(a, b), foot = MathF.Max(a, b);
        first = Math.Max(0, (int)MathF.Ceiling(top - 0.5f) - grow);
        last = Math.Min(_height - 1, (int)MathF.Ceiling(foot - 0.5f) - 1 + grow);
        return first <= last && _words > 0;
    }

    /// <summary>
    /// The window columns whose pixel centres sample texel columns lo to hi, grown by as many
    /// pixels either side (what may show is taken with one to spare).
    /// </summary>
    static (int X0, int X1) Columns(in PicturePlace place, int lo, int hi, int grow)
    {
        float a = place.X0 + lo * place.Sx, b = place.X0 + (hi + 1) * place.Sx;
        float left = MathF.Min(a, b), right = MathF.Max(a, b);
        int x0 = (int)MathF.Ceiling(left - 0.5f), x1 = (int)MathF.Ceiling(right - 0.5f) - 1;
        return (x0 - grow, x1 + grow);
    }

    void Set(int band, int x0, int x1)
    {
        x0 = Math.Max(0, x0);
        x1 = Math.Min(_width - 1, x1);
        if (x0 > x1 || band < 0 || band >= _bands) return;
        int row = band * _words, w0 = x0 >> 6, w1 = x1 >> 6;
        ulong m0 = ~0UL << (x0 & 63), m1 = ~0UL >> (63 - (x1 & 63));
        if (w0 == w1) { _bits[row + w0] |= m0 & m1; return; }
        _bits[row + w0] |= m0;
        for (int w = w0 + 1; w < w1; w++) _bits[row + w] = ~0UL;
        _bits[row + w1] |= m1;
    }
}
