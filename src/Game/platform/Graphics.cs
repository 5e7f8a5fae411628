using System.Numerics;

namespace Game.Platform;

/// <summary>
/// A picture by resource path. Its size is in pixels; <see cref="pixelsPerUnit"/> gives its size in
/// world units. The host that made it keeps its pixels behind <see cref="Handle"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string name { get; }
    public float width { get; }
    public float height { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Normalised pivot, (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }
    /// <summary>Host data: where the pixels are (an atlas region on the desktop).</summary>
    public object? Handle { get; set; }
    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);
    /// <summary>Bounds in the sprite's own space: (min, max) in world units around the pivot.</summary>
    public Rect LocalBounds => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    public override string ToString() => name;
}

/// <summary>Something with a colour that tweens fade and tint.</summary>
public interface IColored
{
    Color color { get; set; }
}

/// <summary>A sprite in the world, drawn by the cameras that see its layer.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    /// <summary>Named sorting layer; see <see cref="SortingLayers"/> for the draw order of names.</summary>
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }

    /// <summary>The sprite's bounds in world space (axis-aligned around the rotated quad).</summary>
    public Rect bounds
    {
        get
        {
            if (sprite is null) { var p = transform.position; return new Rect(p.X, p.Y, 0, 0); }
            var r = sprite.LocalBounds;
            var m = transform.localToWorldMatrix;
            Span<Vector3> c = stackalloc Vector3[4];
            c[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
            c[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
            c[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
            c[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

/// <summary>The draw order of world sorting layers: a later name is drawn over an earlier one.</summary>
public static class SortingLayers
{
    static readonly List<string> Names = new() { "Background", "Default", "Foreground", "CaughtFish" };

    static SortingLayers() => Engine.RegisterReset(() =>
    {
        Names.Clear();
        Names.AddRange(new[] { "Background", "Default", "Foreground", "CaughtFish" });
    });

    public static int IndexOf(string name)
    {
        int i = Names.IndexOf(name);
        return i < 0 ? 1 : i;
    }

    public static void Define(params string[] names)
    {
        Names.Clear();
        Names.AddRange(names);
    }

    /// <summary>The layer whose sprites are drawn over the interface canvases below <see cref="OverInterfaceBelowOrder"/> (catches flying into a popup).</summary>
    public const string OverInterface = "CaughtFish";
    public const int OverInterfaceBelowOrder = 100;
    public static int OverInterfaceIndex => Names.IndexOf(OverInterface);
}

/// <summary>An orthographic camera: it looks at its x and y, <see cref="orthographicSize"/> is half the view's height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth { get; set; }
    /// <summary>Bit mask of object layers this camera draws (all by default).</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>Whether the camera clears the screen with its background colour first.</summary>
    public bool clearBackground { get; set; } = true;

    public bool Sees(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => Engine.Screen.Height <= 0 ? 0f : orthographicSize * 2f / Engine.Screen.Height;

    /// <summary>A world point to screen pixels (origin bottom-left, y up), z kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float k = UnitsPerPixel;
        if (k <= 0f) return Vector3.Zero;
        return new Vector3((world.X - c.X) / k + Engine.Screen.Width * 0.5f, (world.Y - c.Y) / k + Engine.Screen.Height * 0.5f, world.Z - c.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float k = UnitsPerPixel;
        return new Vector3(c.X + (screen.X - Engine.Screen.Width * 0.5f) * k, c.Y + (screen.Y - Engine.Screen.Height * 0.5f) * k, c.Z + screen.Z);
    }

    /// <summary>The enabled cameras on active objects, in ascending depth.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var go in Scene.Active.AllObjects())
            {
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.isActiveAndEnabled) list.Add(cam);
            }
            list.Sort(static (a, b) => a.depth.CompareTo(b.depth));
            return list.ToArray();
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in allCameras)
            {
                if (c.CompareTagSafe("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    bool CompareTagSafe(string t) => gameObject.tag == t;
}

/// <summary>How a canvas maps its rectangles to the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Canvas units are screen pixels divided by the scale factor; drawn over every camera.</summary>
    Overlay,
    /// <summary>The canvas fills a camera's view in world units, so world objects and interface line up.</summary>
    Camera,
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
    public int sortingOrder { get; set; }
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
        scaleFactor = MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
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
}

/// <summary>Horizontal and vertical placement of text inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Base of interface pictures and labels: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Component, IColored
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether the pointer's hit test stops at this graphic.</summary>
    public bool raycastTarget { get; set; } = true;
    public RectTransform rectTransform => (RectTransform)transform;
}

/// <summary>An interface picture stretched over its rectangle (a plain panel when it has no sprite).</summary>
public sealed class UIImage : Graphic
{
    public Sprite? sprite { get; set; }
    /// <summary>Keeps the sprite's aspect inside the rectangle.</summary>
    public bool preserveAspect { get; set; }
    /// <summary>Rounded-corner radius in canvas units for sprite-less panels (0 = square).</summary>
    public float cornerRadius { get; set; }
    /// <summary>Outline thickness in canvas units (0 = none) and its colour.</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }
}

/// <summary>An interface label: plain text laid out in its rectangle.</summary>
public class UIText : Graphic
{
    string _text = "";
    public string text { get => _text; set => _text = value ?? ""; }
    public float fontSize { get; set; } = 32f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wordWrap { get; set; } = true;
    public bool bold { get; set; }
    /// <summary>Outline around the glyphs, in canvas units (0 = none).</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;
}
