using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// A shape as a signed distance in pixels (positive inside) with a bounding box, so creature
/// parts can be combined, grown into outlines and clipped to each other before painting.
/// </summary>
public readonly struct Shape
{
    public Shape(Func<float, float, float> distance, float x0, float y0, float x1, float y1)
    {
        Distance = distance; X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    public Func<float, float, float> Distance { get; }
    public float X0 { get; }
    public float Y0 { get; }
    public float X1 { get; }
    public float Y1 { get; }

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        rx = MathF.Max(rx, 0.5f); ry = MathF.Max(ry, 0.5f);
        float k = MathF.Min(rx, ry);
        return new Shape((x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (1f - MathF.Sqrt(dx * dx + dy * dy)) * k;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)), cx - r, cy - r, cx + r, cy + r);

    /// <summary>A line from a to b with round ends, r thick on each side.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) =>
        Capsule(ax, ay, bx, by, r, r);

    /// <summary>A tapered line: radius ra at a, rb at b.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float ra, float rb)
    {
        float m = MathF.Max(ra, rb);
        return new Shape((x, y) =>
        {
            float px = x - ax, py = y - ay, vx = bx - ax, vy = by - ay;
            float len2 = vx * vx + vy * vy;
            float t = len2 > 0f ? Math.Clamp((px * vx + py * vy) / len2, 0f, 1f) : 0f;
            float dx = px - vx * t, dy = py - vy * t;
            return ra + (rb - ra) * t - MathF.Sqrt(dx * dx + dy * dy);
        }, MathF.Min(ax, bx) - m, MathF.Min(ay, by) - m, MathF.Max(ax, bx) + m, MathF.Max(ay, by) + m);
    }

    /// <summary>
    /// A polygon (either winding). A convex one is the meet of its edges' half-planes (sharp
    /// corners when grown); a concave one (a star, a megaphone, a bolt) is measured to its nearest
    /// edge, inside by crossings, so its notches stay notches.
    /// </summary>
    public static Shape Polygon(params Vector2[] p)
    {
        if (!IsConvex(p)) return ConcavePolygon(p);
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0f ? 1f : -1f;
        var pts = (Vector2[])p.Clone();
        float x0 = pts.Min(v => v.X), y0 = pts.Min(v => v.Y), x1 = pts.Max(v => v.X), y1 = pts.Max(v => v.Y);
        return new Shape((x, y) =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                var e = b - a;
                float len = e.Length();
                if (len <= 0f) continue;
                // Distance to the edge's line, positive on the inner side.
                float s = sign * (e.X * (y - a.Y) - e.Y * (x - a.X)) / len;
                d = MathF.Min(d, s);
            }
            return d;
        }, x0, y0, x1, y1);
    }

    static bool IsConvex(Vector2[] p)
    {
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Length]; var c = p[(i + 2) % p.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-4f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    static Shape ConcavePolygon(Vector2[] p)
    {
        var pts = (Vector2[])p.Clone();
        float x0 = pts.Min(v => v.X), y0 = pts.Min(v => v.Y), x1 = pts.Max(v => v.X), y1 = pts.Max(v => v.Y);
        return new Shape((x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j]; var b = pts[i];
                float vx = b.X - a.X, vy = b.Y - a.Y, px = x - a.X, py = y - a.Y;
                float len2 = vx * vx + vy * vy;
                float t = len2 > 0f ? Math.Clamp((px * vx + py * vy) / len2, 0f, 1f) : 0f;
                float dx = px - vx * t, dy = py - vy * t;
                best = MathF.Min(best, dx * dx + dy * dy);
                if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * vx) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? d : -d;
        }, x0, y0, x1, y1);
    }

    public static Shape Triangle(float ax, float ay, float bx, float by, float cx, float cy) =>
        Polygon(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy));

    public static Shape Rect(float x, float y, float w, float h, float radius = 0f) =>
        new((px, py) => PixelImage.RoundedRectInside(px, py, x, y, w, h, Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f)) - 0.5f, x, y, x + w, y + h);

    public Shape Union(Shape o)
    {
        var a = Distance; var b = o.Distance;
        return new Shape((x, y) => MathF.Max(a(x, y), b(x, y)), MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }

    /// <summary>Only where both are.</summary>
    public Shape Clip(Shape o)
    {
        var a = Distance; var b = o.Distance;
        return new Shape((x, y) => MathF.Min(a(x, y), b(x, y)), MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
    }

    public Shape Minus(Shape o)
    {
        var a = Distance; var b = o.Distance;
        return new Shape((x, y) => MathF.Min(a(x, y), -b(x, y)), X0, Y0, X1, Y1);
    }

    /// <summary>The shape widened by d pixels on every side (an outline's outer edge).</summary>
    public Shape Grow(float d)
    {
        var a = Distance;
        return new Shape((x, y) => a(x, y) + d, X0 - d, Y0 - d, X1 + d, Y1 + d);
    }

    public static Shape Union(IEnumerable<Shape> shapes)
    {
        Shape? acc = null;
        foreach (var s in shapes) acc = acc is { } a ? a.Union(s) : s;
        return acc ?? Circle(0, 0, 0);
    }
}

/// <summary>Painting shapes into a picture.</summary>
public static class ShapePainting
{
    public static void Paint(this PixelImage img, Shape s, Rgba c)
    {
        var d = s.Distance;
        img.FillShape(s.X0 - 1, s.Y0 - 1, s.X1 + 1, s.Y1 + 1, c, (x, y) => d(x, y) + 0.5f);
    }

    /// <summary>Paints the shape with a dark rim of the given width around it (rim first, then the fill).</summary>
    public static void PaintOutlined(this PixelImage img, Shape s, Rgba fill, Rgba rim, float width)
    {
        img.Paint(s.Grow(width), rim);
        img.Paint(s, fill);
    }

    /// <summary>A four-pointed twinkle with a soft glow.</summary>
    public static void Sparkle(this PixelImage img, float cx, float cy, float r, Rgba c)
    {
        img.Paint(Shape.Circle(cx, cy, r * 0.45f), c with { A = (byte)(c.A * 0.35f) });
        var thin = MathF.Max(0.8f, r * 0.12f);
        img.Paint(Shape.Capsule(cx - r, cy, cx + r, cy, thin, thin).Union(Shape.Capsule(cx, cy - r, cx, cy + r, thin, thin)), c);
        img.Paint(Shape.Polygon(new Vector2(cx - r * 0.35f, cy), new Vector2(cx, cy - r * 0.35f), new Vector2(cx + r * 0.35f, cy), new Vector2(cx, cy + r * 0.35f)), c);
    }
}
