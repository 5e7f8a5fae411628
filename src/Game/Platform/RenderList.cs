using System.Numerics;

namespace Game.Platform;

public enum DrawKind { Sprite, Image, Text }

/// <summary>
/// One thing to draw: a quad given by its four corners in window pixels (origin top-left, y
/// down, as the desktop draws), bottom-left, top-left, top-right, bottom-right of the source.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;
    public Color Color;
    public Sprite? Sprite;
    public bool FlipX, FlipY;
    public UIImage? Image;
    public UIText? Text;
    /// <summary>Window pixels per unit of the item's own space (canvas units for the interface).</summary>
    public float PixelScale;
    /// <summary>Scissor rectangle in window pixels (y down); zero width means none.</summary>
    public Rect Clip;
}

/// <summary>
/// Turns the scene into the frame's draw list: for each enabled camera in depth order, the world
/// sprites it sees sorted by layer, order and hierarchy; then the interface canvases by sorting
/// order, each in hierarchy order (later siblings over earlier ones).
/// </summary>
public sealed class RenderList
{
    readonly List<DrawItem> _items = new();
    readonly List<(SpriteRenderer R, int Layer, int Order, int Seq)> _sprites = new();
    readonly List<Camera> _cameras = new();
    readonly List<Canvas> _canvases = new();
    readonly List<RenderPass> _passes = new();
    readonly List<(SpriteRenderer R, Camera Cam, int Order, int Seq)> _overInterface = new();

    public IReadOnlyList<DrawItem> Items => _items;
    /// <summary>The items in place, for walks that would otherwise copy every one.</summary>
    public ReadOnlySpan<DrawItem> ItemSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
    /// <summary>Where each camera's world pass and each root canvas end in <see cref="Items"/>, in draw order.</summary>
    public IReadOnlyList<RenderPass> Passes => _passes;
    /// <summary>The background colour of the lowest camera, if any clears.</summary>
    public Color? ClearColor { get; private set; }

    public void Build(Scene scene)
    {
        _items.Clear();
        _cameras.Clear();
        _passes.Clear();
        ClearColor = null;
        _overInterface.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectCameras(roots[i].transform);
        _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        foreach (var cam in _cameras)
        {
            if (ClearColor is null && cam.clearBackground) ClearColor = cam.backgroundColor;
            _sprites.Clear();
            int seq = 0;
            for (int i = 0; i < roots.Count; i++) CollectSprites(roots[i].transform, cam, ref seq);
            _sprites.Sort(static (a, b) =>
                a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
            // Other world sprite sources (entity sprites) go in after the scene sprites of their sorting layer.
            var sources = WorldSpriteSources.All;
            int next = 0;
            foreach (var s in _sprites)
            {
                while (next < sources.Count && sources[next].SortingLayer < s.Layer) sources[next++].AddSprites(cam, _items);
                AddSprite(s.R, cam);
            }
            while (next < sources.Count) sources[next++].AddSprites(cam, _items);
            _passes.Add(new RenderPass(_items.Count, cam, null));
        }

        _canvases.Clear();
        var canvases = Canvas.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled && (canvases[i].IsRootCanvas || canvases[i].overrideSorting)) _canvases.Add(canvases[i]);
        _canvases.Sort(static (a, b) =>
        {
            int ma = a.renderMode == CanvasRenderMode.Overlay ? 1 : 0, mb = b.renderMode == CanvasRenderMode.Overlay ? 1 : 0;
            return ma != mb ? ma.CompareTo(mb) : a.sortingOrder.CompareTo(b.sortingOrder);
        });
        bool lateDone = _overInterface.Count == 0;
        foreach (var canvas in _canvases)
        {
            if (!lateDone && canvas.sortingOrder >= SortingLayers.OverInterfaceBelowOrder) { AddOverInterface(); lateDone = true; }
            if (canvas.renderMode == CanvasRenderMode.Camera && (canvas.worldCamera is null || !canvas.worldCamera.isActiveAndEnabled)) continue;
            _passRoot = canvas.transform;
            CollectInterface(canvas.transform, canvas, default);
            _passes.Add(new RenderPass(_items.Count, null, canvas));
        }
        if (!lateDone) AddOverInterface();
    }

    /// <summary>The sprites of the layer drawn over the interface, as a pass of their own that belongs to no camera or canvas.</summary>
    void AddOverInterface()
    {
        _overInterface.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var s in _overInterface) AddSprite(s.R, s.Cam);
        _passes.Add(new RenderPass(_items.Count, null, null));
    }

    void CollectCameras(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var cam = t.gameObject.GetComponent<Camera>();
        if (cam is not null && cam.enabled) _cameras.Add(cam);
        foreach (var c in t.Children) CollectCameras(c);
    }

    void CollectSprites(Transform t, Camera cam, ref int seq)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (go.GetComponent<Canvas>() is not null) return;
        var r = go.GetComponent<SpriteRenderer>();
        if (r is not null && r.enabled && r.sprite is not null && cam.Sees(go.layer))
        {
            int layer = SortingLayers.IndexOf(r.sortingLayerName);
            if (layer == SortingLayers.OverInterfaceIndex) _overInterface.Add((r, cam, r.sortingOrder, seq++));
            else _sprites.Add((r, layer, r.sortingOrder, seq++));
        }
        foreach (var c in t.Children) CollectSprites(c, cam, ref seq);
    }

    void AddSprite(SpriteRenderer r, Camera cam)
    {
        var b = r.sprite!.LocalBounds;
        var m = r.transform.localToWorldMatrix;
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = r.sprite,
            Color = r.color,
            FlipX = r.flipX,
            FlipY = r.flipY,
            BottomLeft = ToWindow(cam, Vector3.Transform(new Vector3(b.xMin, b.yMin, 0), m)),
            TopLeft = ToWindow(cam, Vector3.Transform(new Vector3(b.xMin, b.yMax, 0), m)),
            TopRight = ToWindow(cam, Vector3.Transform(new Vector3(b.xMax, b.yMax, 0), m)),
            BottomRight = ToWindow(cam, Vector3.Transform(new Vector3(b.xMax, b.yMin, 0), m)),
        };
        float k = cam.UnitsPerPixel;
        item.PixelScale = k > 0 ? 1f / k : 0f;
        _items.Add(item);
    }

    static Vector2 ToWindow(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, Engine.Screen.Height - s.Y);
    }

    static Vector2 ToWindow(Canvas canvas, Vector3 world)
    {
        var s = canvas.WorldToScreen(world);
        return new Vector2(s.X, Engine.Screen.Height - s.Y);
    }

    Transform? _passRoot;

    void CollectInterface(Transform t, Canvas canvas, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t is not RectTransform rt) return;
        // A canvas drawn at its own order is a pass of its own.
        if (t != _passRoot && go.GetComponent<Canvas>() is { overrideSorting: true }) return;
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.enabled && g.color.a > 0f)
        {
            var r = rt.rect;
            var m = rt.localToWorldMatrix;
            var item = new DrawItem
            {
                Kind = g is UIText ? DrawKind.Text : DrawKind.Image,
                Color = g.color,
                Image = g as UIImage,
                Text = g as UIText,
                Sprite = (g as UIImage)?.sprite,
                BottomLeft = ToWindow(canvas, Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m)),
                TopLeft = ToWindow(canvas, Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m)),
                TopRight = ToWindow(canvas, Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m)),
                BottomRight = ToWindow(canvas, Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m)),
                Clip = clip,
            };
            float w = r.width;
            item.PixelScale = w != 0f ? Vector2.Distance(item.BottomLeft, item.BottomRight) / MathF.Abs(w) : ScaleOf(rt, canvas);
            if (item.Kind != DrawKind.Text || !string.IsNullOrEmpty(item.Text!.text)) _items.Add(item);
        }
        var childClip = clip;
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.enabled)
        {
            // A mask with no area left shows nothing (a zero clip width would mean "no clip").
            var own = WindowRect(rt, canvas);
            if (own.width <= 0f || own.height <= 0f) return;
            if (clip.width > 0f && !clip.Overlaps(own)) return;
            childClip = Intersect(clip, own);
        }
        foreach (var c in t.Children) CollectInterface(c, canvas, childClip);
    }

    static float ScaleOf(RectTransform rt, Canvas canvas)
    {
        var m = rt.localToWorldMatrix;
        var a = ToWindow(canvas, Vector3.Transform(Vector3.Zero, m));
        var b = ToWindow(canvas, Vector3.Transform(Vector3.UnitX, m));
        return Vector2.Distance(a, b);
    }

    static Rect WindowRect(RectTransform rt, Canvas canvas)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in c)
        {
            var p = ToWindow(canvas, w);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static Rect Intersect(Rect outer, Rect inner)
    {
        if (outer.width <= 0f) return inner;
        float x0 = MathF.Max(outer.xMin, inner.xMin), y0 = MathF.Max(outer.yMin, inner.yMin);
        float x1 = MathF.Min(outer.xMax, inner.xMax), y1 = MathF.Min(outer.yMax, inner.yMax);
        return new Rect(x0, y0, MathF.Max(0.001f, x1 - x0), MathF.Max(0.001f, y1 - y0));
    }
}

/// <summary>
/// The end of one pass of the draw list: a camera's world sprites or a root canvas. What belongs
/// to that pass but is drawn by other means (particles) goes right after <see cref="End"/>.
/// </summary>
public readonly record struct RenderPass(int End, Camera? Camera, Canvas? Canvas);

/// <summary>Clips the drawing of an interface object's children to its rectangle (scroll views).</summary>
public sealed class RectMask : Component { }

/// <summary>
/// Pixels written, the cost a software rasteriser pays: a quad's on-screen area after the window
/// and its clip cut it, summed over a frame and given as a multiple of the window's pixels.
/// </summary>
public static class DrawFill
{
    /// <summary>The quad's area inside the window and the clip (zero width: none), in pixels.</summary>
    public static float Area(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Rect screen, Rect clip)
    {
        // Shoelace area, times the share of the bounding box left after cutting (exact for upright quads).
        float area = MathF.Abs((tl.X * bl.Y - bl.X * tl.Y) + (bl.X * br.Y - br.X * bl.Y) + (br.X * tr.Y - tr.X * br.Y) + (tr.X * tl.Y - tl.X * tr.Y)) * 0.5f;
        if (area <= 0f) return 0f;
        float x0 = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(bl.X, br.X)), x1 = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(bl.X, br.X));
        float y0 = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(bl.Y, br.Y)), y1 = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(bl.Y, br.Y));
        float box = (x1 - x0) * (y1 - y0);
        float cx0 = MathF.Max(x0, screen.xMin), cx1 = MathF.Min(x1, screen.xMax), cy0 = MathF.Max(y0, screen.yMin), cy1 = MathF.Min(y1, screen.yMax);
        if (clip.width > 0f)
        {
            cx0 = MathF.Max(cx0, clip.xMin); cx1 = MathF.Min(cx1, clip.xMax);
            cy0 = MathF.Max(cy0, clip.yMin); cy1 = MathF.Min(cy1, clip.yMax);
        }
        if (cx1 <= cx0 || cy1 <= cy0) return 0f;
        float kept = (cx1 - cx0) * (cy1 - cy0);
        return kept >= box ? area : area * kept / box;
    }

    /// <summary>
    /// The list's fill as a multiple of a window of that size: every sprite and picture quad (a
    /// panel as one, text by its rectangle), leaving out those at no opacity.
    /// </summary>
    public static float Multiple(RenderList list, int width, int height)
    {
        if (width <= 0 || height <= 0) return 0f;
        var screen = new Rect(0f, 0f, width, height);
        var items = list.Items;
        double sum = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // A quad at no opacity (after rounding to a colour step) writes nothing; the desktop skips it.
            if (it.Kind != DrawKind.Text && it.Color.a * 255f < 0.5f) continue;
            sum += Area(it.TopLeft, it.BottomLeft, it.BottomRight, it.TopRight, screen, it.Clip);
        }
        return (float)(sum / ((double)width * height));
    }
}
