using System.Numerics;

namespace Game.Platform;

/// <summary>
/// A picture by resource path. Its size is in pixels; <see cref="pixelsPerUnit"/> gives its size in
/// world units. The host that made it keeps its pixels behind <see cref="Handle"/>.
/// <para>A host may defer making the picture (<see cref="Sprite(string, Func{SpriteShape})"/>):
/// it is made the first time its size or pivot is asked, or the host readies it for drawing
/// (<see cref="Settle"/>), so pictures of views not yet shown cost nothing at start.</para>
/// </summary>
public sealed class Sprite
{
    float _width, _height, _pixelsPerUnit;
    Vector2 _pivot;
    Func<SpriteShape>? _make;

    public Sprite(string name, float width, float height, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        this.name = name;
        _width = width;
        _height = height;
        _pixelsPerUnit = pixelsPerUnit;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite whose picture is made on first need; <paramref name="make"/> runs once and gives its shape.</summary>
    public Sprite(string name, Func<SpriteShape> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.name = name;
        _make = make;
    }

    public string name { get; }
    public float width { get { Settle(); return _width; } }
    public float height { get { Settle(); return _height; } }
    public float pixelsPerUnit { get { Settle(); return _pixelsPerUnit; } }
    /// <summary>Normalised pivot, (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get { Settle(); return _pivot; } }
    /// <summary>Host data: where the pixels are (an atlas region on the desktop).</summary>
    public object? Handle { get; set; }
    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);
    /// <summary>Bounds in the sprite's own space: (min, max) in world units around the pivot.</summary>
    public Rect LocalBounds => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    /// <summary>False while a deferred picture has not been made yet.</summary>
    public bool IsSettled => _make is null;

    /// <summary>Makes a deferred picture now, if it has not been made.</summary>
    public void Settle()
    {
        var make = _make;
        if (make is null) return;
        _make = null;
        var shape = make();
        _width = shape.Width;
        _height = shape.Height;
        _pixelsPerUnit = shape.PixelsPerUnit > 0f ? shape.PixelsPerUnit : 100f;
        _pivot = shape.Pivot;
    }

    public override string ToString() => name;
}

/// <summary>What a deferred sprite's picture turned out to be: its size in pixels, pixels per world unit, and pivot.</summary>
public readonly record struct SpriteShape(float Width, float Height, float PixelsPerUnit, Vector2 Pivot);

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

/// <summary>Base of interface pictures and labels: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Component, IColored
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether the pointer's hit test stops at this graphic.</summary>
    public bool raycastTarget { get; set; } = true;
    public RectTransform rectTransform => (RectTransform)transform;
}
