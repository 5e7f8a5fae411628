using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// A picture in memory that generators draw into: straight (not premultiplied) RGBA, row 0 at the
/// top, with anti-aliased shape helpers. <see cref="Pivot"/> is where the sprite's origin sits
/// (0..1, (0.5, 0.5) the centre, y up).
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Pixels per world unit of the sprite made from it.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public Rgba this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Lays a colour over a pixel with the given coverage (0..1), straight-alpha "over".</summary>
    public void Blend(int x, int y, Rgba c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = c.A / 255f * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        ref var d = ref Pixels[y * Width + x];
        float da = d.A / 255f;
        float oa = sa + da * (1f - sa);
        float k = da * (1f - sa);
        d = new Rgba(
            (byte)MathF.Round((c.R * sa + d.R * k) / oa),
            (byte)MathF.Round((c.G * sa + d.G * k) / oa),
            (byte)MathF.Round((c.B * sa + d.B * k) / oa),
            (byte)MathF.Round(oa * 255f));
    }

    public void Fill(Rgba c) => Array.Fill(Pixels, c);

    /// <summary>Fills an ellipse inside the box, edges anti-aliased.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Rgba c) =>
        FillShape(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, c, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Distance to the edge in pixels, roughly, for a one-pixel soft edge.
            return (1f - d) * MathF.Min(rx, ry) + 0.5f;
        });

    public void FillCircle(float cx, float cy, float r, Rgba c) => FillEllipse(cx, cy, r, r, c);

    /// <summary>Fills a rounded rectangle (x, y its top-left corner), edges anti-aliased.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Rgba c)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        FillShape(x - 1, y - 1, x + w + 1, y + h + 1, c, (px, py) => RoundedRectInside(px, py, x, y, w, h, radius));
    }

    /// <summary>Signed distance in pixels, positive inside, of a point to a rounded rectangle's edge.</summary>
    public static float RoundedRectInside(float px, float py, float x, float y, float w, float h, float r)
    {
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        float qx = MathF.Abs(px - cx) - (w * 0.5f - r), qy = MathF.Abs(py - cy) - (h * 0.5f - r);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        return -outside + 0.5f;
    }

    /// <summary>Blends a colour where <paramref name="inside"/> (pixel-centre distance to the edge, positive inside) says.</summary>
    public void FillShape(float x0, float y0, float x1, float y1, Rgba c, Func<float, float, float> inside)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float cov = inside(x + 0.5f, y + 0.5f);
                if (cov > 0f) Blend(x, y, c, cov);
            }
    }

    /// <summary>Multiplies the colour of every visible pixel by a top-to-bottom gradient.</summary>
    public void ShadeVertical(float top, float bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            float k = top + (bottom - top) * (Height == 1 ? 0f : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++)
            {
                ref var p = ref Pixels[y * Width + x];
                if (p.A == 0) continue;
                p = new Rgba(Scale(p.R, k), Scale(p.G, k), Scale(p.B, k), p.A);
            }
        }
    }

    static byte Scale(byte v, float k) => (byte)Math.Clamp(MathF.Round(v * k), 0f, 255f);

    /// <summary>
    /// Gives fully transparent pixels the colour of a visible neighbour, so filtering at shape
    /// edges does not pull in black.
    /// </summary>
    public void BleedEdges(int passes = 2)
    {
        var src = Pixels;
        for (int pass = 0; pass < passes; pass++)
        {
            var copy = (Rgba[])src.Clone();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    if (copy[y * Width + x].A != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                            var q = copy[ny * Width + nx];
                            if (q.A == 0 && (q.R | q.G | q.B) == 0) continue;
                            r += q.R; g += q.G; b += q.B; n++;
                        }
                    if (n > 0) src[y * Width + x] = new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
                }
        }
    }
}

/// <summary>One 8-bit RGBA pixel, laid out as raylib's uncompressed R8G8B8A8 format.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>A colour from hue (0..1), saturation and value.</summary>
    public static Rgba FromHsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        var (r, g, b) = i switch { 0 => (v, t, p), 1 => (q, v, p), 2 => (p, v, t), 3 => (p, q, v), 4 => (t, p, v), _ => (v, p, q) };
        return FromFloats(r, g, b, a);
    }

    public Rgba Lighter(float k) => new((byte)(R + (255 - R) * k), (byte)(G + (255 - G) * k), (byte)(B + (255 - B) * k), A);
    public Rgba Darker(float k) => new((byte)(R * (1 - k)), (byte)(G * (1 - k)), (byte)(B * (1 - k)), A);
}
