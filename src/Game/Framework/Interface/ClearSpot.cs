using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Where a short notice may stand without hiding what the player reads or presses: every button
/// on screen, and the panels of the views' own headers (money, pearls, the Dream Land title, the
/// load counter). Rectangles are screen pixels, origin bottom-left.
/// </summary>
public static class ClearSpot
{
    /// <summary>The rectangles to keep clear, from every interface drawn under <paramref name="belowOrder"/>.</summary>
    public static void Collect(List<Rect> into, int belowOrder)
    {
        into.Clear();
        var screen = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        var canvases = Canvas.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.IsRootCanvas || c.sortingOrder >= belowOrder) continue;
            if (c.renderMode == CanvasRenderMode.Camera && (c.worldCamera is null || !c.worldCamera.isActiveAndEnabled)) continue;
            Walk(c.transform, c, c.sortingOrder < SortingOrders.Popups, into, screen);
        }
    }

    static void Walk(Transform t, Canvas canvas, bool hud, List<Rect> into, Rect screen)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (t is RectTransform rt && t != canvas.transform)
        {
            bool button = go.GetComponent<GenericButtonBehaviour>() is { enabled: true };
            // A header is a rounded, solid panel of a view's own interface (not a popup's).
            bool header = !button && hud && go.GetComponent<UIImage>() is { enabled: true, sprite: null } img && img.color.a >= 0.5f && img.cornerRadius > 0f;
            if (button || header)
            {
                var r = canvas.ScreenRectOf(rt);
                if (r.width > 0f && r.height > 0f && r.Overlaps(screen) && r.width * r.height < 0.3f * screen.width * screen.height)
                {
                    into.Add(r);
                    return;
                }
            }
        }
        foreach (var child in t.Children) Walk(child, canvas, hud, into, screen);
    }

    static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <summary>
    /// The spot nearest <paramref name="preferred"/> (same size) that overlaps nothing to keep clear,
    /// a <paramref name="margin"/> away from it, on the screen; with no such spot, the one that
    /// hides least. <paramref name="sideways"/> false keeps the x (a strip across the screen).
    /// </summary>
    public static Rect Choose(Rect preferred, IReadOnlyList<Rect> keepClear, float margin, bool sideways = true)
    {
        var screen = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        float w = preferred.width, h = preferred.height;
        var xs = new List<float> { preferred.x };
        var ys = new List<float> { preferred.y };
        foreach (var r in keepClear)
        {
            if (sideways)
            {
                xs.Add(r.xMax + margin);
                xs.Add(r.xMin - margin - w);
            }
            ys.Add(r.yMax + margin);
            ys.Add(r.yMin - margin - h);
        }
        var best = preferred;
        float bestCost = float.MaxValue;
        foreach (float x in xs)
            foreach (float y in ys)
            {
                var spot = new Rect(x, y, w, h);
                bool onScreen = x >= screen.xMin - 0.5f && x + w <= screen.xMax + 0.5f && y >= screen.yMin - 0.5f && y + h <= screen.yMax + 0.5f;
                if (!onScreen && spot != preferred) continue;
                float hidden = 0f;
                foreach (var r in keepClear)
                    hidden += Overlap(spot, new Rect(r.x - margin * 0.5f, r.y - margin * 0.5f, r.width + margin, r.height + margin));
                // Nothing hidden beats any distance; then the nearest, moving up or down costing more than sideways.
                float cost = hidden * 1e4f + MathF.Abs(x - preferred.x) + 2f * MathF.Abs(y - preferred.y);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = spot;
                }
            }
        return best;
    }
}
