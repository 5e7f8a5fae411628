using System.Numerics;

namespace Game.Platform;

/// <summary>How a canvas maps its rectangles to the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Canvas units are screen pixels divided by the scale factor; drawn over every camera.</summary>
    Overlay,
    /// <summary>The canvas fills a camera's view in world units, so world objects and interface line up.</summary>
    Camera,
}

/// <summary>How a canvas scales its reference resolution to the screen.</summary>
public enum CanvasScreenMatchMode
{
    /// <summary>Matches the width, the height or a blend of both (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference rectangle stays on screen: the canvas only ever grows past it, on the longer side.</summary>
    Expand,
}

/// <summary>
/// The root of an interface: it fits its rectangle to the screen every frame, scaled from a
/// reference resolution (the larger the window, the larger the interface).
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> All = new();
    static Canvas() => Engine.RegisterReset(() => All.Clear());

    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.Overlay;
    public Camera? worldCamera { get; set; }
    public Vector2 referenceResolution { get; set; } = new(1920, 1080);
    /// <summary>0 matches the width, 1 the height, in between a blend on a log scale.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;
    public CanvasScreenMatchMode screenMatchMode { get; set; } = CanvasScreenMatchMode.MatchWidthOrHeight;
    public int sortingOrder { get; set; }
    /// <summary>
    /// A canvas inside another drawn apart from it, at its own <see cref="sortingOrder"/>, in its
    /// root's space (give it the root's render mode and camera). Clicks still follow the hierarchy.
    /// </summary>
    public bool overrideSorting { get; set; }
    /// <summary>Distance in front of the camera (camera mode).</summary>
    public float planeDistance { get; set; } = 10f;
    public float scaleFactor { get; private set; } = 1f;

    public static IReadOnlyList<Canvas> Canvases => All;

    internal static void Register(Canvas c) { if (!All.Contains(c)) All.Add(c); }
    internal static void Unregister(Canvas c) => All.Remove(c);

    internal static void RefitAll()
    {
        // Only root canvases fill the screen; one inside another is laid out by its parent like any rectangle.
        for (int i = 0; i < All.Count; i++)
            if (!All[i].IsDestroyed && All[i].IsRootCanvas) All[i].Refit();
    }

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => transform.parent is null || Of(transform.parent) is null;

    /// <summary>Fits the root rectangle to the current screen size and camera.</summary>
    public void Refit()
    {
        int w = Math.Max(1, Engine.Screen.Width), h = Math.Max(1, Engine.Screen.Height);
        float lw = MathF.Log2(w / referenceResolution.X), lh = MathF.Log2(h / referenceResolution.Y);
        scaleFactor = screenMatchMode == CanvasScreenMatchMode.Expand
            ? MathF.Pow(2f, MathF.Min(lw, lh))
            : MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
        if (transform is not RectTransform rt) return;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w / scaleFactor, h / scaleFactor);
        if (renderMode == CanvasRenderMode.Camera && worldCamera is not null && Exists(worldCamera))
        {
            float k = worldCamera.UnitsPerPixel * scaleFactor;
            var c = worldCamera.transform.position;
            rt.localScale = new Vector3(k, k, k);
            rt.localPosition = new Vector3(c.X, c.Y, c.Z + planeDistance);
        }
        else
        {
            rt.localScale = new Vector3(scaleFactor, scaleFactor, 1f);
            rt.localPosition = new Vector3(w * 0.5f, h * 0.5f, 0f);
        }
    }

    /// <summary>An interface rectangle drawn through this canvas, in screen pixels (origin bottom-left): the box round its corners.</summary>
    public Rect ScreenRectOf(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var s = WorldToScreen(corner);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A canvas-world point (what interface transforms produce) to screen pixels, origin bottom-left.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (renderMode == CanvasRenderMode.Camera && worldCamera is not null && Exists(worldCamera))
        {
            var s = worldCamera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Screen pixels (origin bottom-left) to canvas-world space.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        if (renderMode == CanvasRenderMode.Camera && worldCamera is not null && Exists(worldCamera))
            return worldCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, planeDistance));
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>The canvas an interface object belongs to (the nearest canvas above it).</summary>
    public static Canvas? Of(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var c = x.gameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The outermost canvas above an object (the one the draw list draws it with), or none.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x != null; x = x.parent)
            if (x.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
