using System.Numerics;
using Game.Platform;

namespace Game.Tests.Polish;

/// <summary>
/// Reads a frame's draw list the way the window composites it, at chosen window pixels: which
/// items cover a point and how much of what shows there comes from a chosen set of items. Text
/// counts as covering its whole rectangle, which overstates it: fine for asking what shows
/// through a panel.
/// </summary>
public static class DrawProbe
{
    public static RenderList Frame(Game.Platform.Scene scene)
    {
        var list = new RenderList();
        list.Build(scene);
        return list;
    }

    public static Transform? Owner(in DrawItem item) => ((Component?)item.Image ?? item.Text)?.transform;

    public static bool Under(in DrawItem item, Transform root) => Owner(item) is { } t && t.IsChildOf(root);

    /// <summary>Whether the item's quad (and its clip) holds the window point.</summary>
    public static bool Covers(in DrawItem item, Vector2 p)
    {
        var c = item.Clip;
        if (c.width > 0f && !c.Contains(p)) return false;
        var ex = item.TopRight - item.TopLeft;
        var ey = item.BottomLeft - item.TopLeft;
        var d = p - item.TopLeft;
        float u = Vector2.Dot(d, ex) / MathF.Max(ex.LengthSquared(), 1e-6f);
        float v = Vector2.Dot(d, ey) / MathF.Max(ey.LengthSquared(), 1e-6f);
        return u >= 0f && u <= 1f && v >= 0f && v <= 1f;
    }

    /// <summary>The item's window rectangle (its quad's bounds).</summary>
    public static Rect Bounds(in DrawItem item)
    {
        float x0 = MathF.Min(MathF.Min(item.TopLeft.X, item.TopRight.X), MathF.Min(item.BottomLeft.X, item.BottomRight.X));
        float x1 = MathF.Max(MathF.Max(item.TopLeft.X, item.TopRight.X), MathF.Max(item.BottomLeft.X, item.BottomRight.X));
        float y0 = MathF.Min(MathF.Min(item.TopLeft.Y, item.TopRight.Y), MathF.Min(item.BottomLeft.Y, item.BottomRight.Y));
        float y1 = MathF.Max(MathF.Max(item.TopLeft.Y, item.TopRight.Y), MathF.Max(item.BottomLeft.Y, item.BottomRight.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The share of the final colour at <paramref name="p"/> that comes from items <paramref name="isBelow"/>
    /// says lie under a cover, after the items <paramref name="isCover"/> picks are laid over them,
    /// as alpha blending composites them in list order. The item that shows through most is named.
    /// </summary>
    public static (float Share, int Worst) ShowThrough(RenderList list, Vector2 p, Func<int, bool> isBelow, Func<int, bool> isCover)
    {
        float share = 0f;
        var items = list.Items;
        var parts = new List<(int Index, float Share)>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Covers(item, p)) continue;
            float a = Math.Clamp(item.Color.a, 0f, 1f);
            if (isBelow(i))
            {
                for (int k = 0; k < parts.Count; k++) parts[k] = (parts[k].Index, parts[k].Share * (1f - a));
                parts.Add((i, a));
            }
            else if (isCover(i))
                for (int k = 0; k < parts.Count; k++) parts[k] = (parts[k].Index, parts[k].Share * (1f - a));
        }
        int worst = -1;
        float most = 0f;
        foreach (var (index, s) in parts)
        {
            share += s;
            if (s > most) { most = s; worst = index; }
        }
        return (share, worst);
    }

    public static string PathOf(Transform? t)
    {
        var parts = new List<string>();
        for (var x = t; x is not null; x = x.parent) parts.Insert(0, x.name);
        return string.Join("/", parts);
    }
}
