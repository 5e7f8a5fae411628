using System.Numerics;

namespace Game.Platform;

/// <summary>One particle to draw, in window pixels (origin top-left, y down).</summary>
public struct ParticleDrawItem
{
    public Vector2 Center;
    /// <summary>Diameter in pixels.</summary>
    public float Size;
    /// <summary>Turn in degrees, counter-clockwise on screen.</summary>
    public float Rotation;
    public Color Color;
    public ParticleLook Look;
    public bool Additive;
    /// <summary>Streaks: the line's end relative to the centre, in pixels (zero otherwise).</summary>
    public Vector2 Tail;
}

/// <summary>
/// Turns the live particles of every active emitter into the frame's particle draw list. Each
/// emitter is drawn once, through the deepest enabled camera that sees its layer and has it in
/// view (the transition camera stands where the active view camera is, so effects are not
/// drawn twice). Items come sorted by sorting layer, then order, then emitter.
/// </summary>
public sealed class ParticleDrawList
{
    readonly List<ParticleDrawItem> _items = new();
    readonly List<Camera> _cameras = new();
    readonly List<(ParticleSystem System, Camera Camera, int Layer, int Order, int Seq)> _systems = new();

    public IReadOnlyList<ParticleDrawItem> Items => _items;

    public void Build(Scene scene)
    {
        _items.Clear();
        _cameras.Clear();
        _systems.Clear();
        foreach (var root in scene.RootObjects) CollectCameras(root.transform);
        if (_cameras.Count == 0) return;
        // Deepest first: the first camera that takes an emitter draws it.
        _cameras.Sort(static (a, b) => b.depth.CompareTo(a.depth));

        var systems = ParticleSystem.ActiveSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled) continue;
            var cam = CameraFor(ps);
            if (cam is null) continue;
            _systems.Add((ps, cam, SortingLayers.IndexOf(ps.sortingLayerName), ps.sortingOrder, i));
        }
        _systems.Sort(static (a, b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var s in _systems) AddParticles(s.System, s.Camera);
    }

    void CollectCameras(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var cam = t.gameObject.GetComponent<Camera>();
        if (cam is not null && cam.enabled) _cameras.Add(cam);
        foreach (var c in t.children) CollectCameras(c);
    }

    Camera? CameraFor(ParticleSystem ps)
    {
        var p = ps.transform.position;
        int layer = ps.gameObject.layer;
        foreach (var cam in _cameras)
        {
            if (!cam.Sees(layer)) continue;
            float halfH = cam.orthographicSize;
            float halfW = halfH * Engine.Screen.Width / Math.Max(1, Engine.Screen.Height);
            var c = cam.transform.position;
            // Weather boxes reach past their centre, so allow a generous margin around the view.
            if (MathF.Abs(p.X - c.X) <= halfW + 4f && MathF.Abs(p.Y - c.Y) <= halfH + 3f) return cam;
        }
        return null;
    }

    void AddParticles(ParticleSystem ps, Camera cam)
    {
        var m = ps.transform.localToWorldMatrix;
        var settings = ps.main;
        float k = cam.UnitsPerPixel;
        if (k <= 0f) return;
        float scale = MathF.Abs(ps.transform.lossyScale.X);
        float turn = ps.transform.eulerAngles.Z;
        int screenH = Engine.Screen.Height;
        foreach (ref readonly var p in ps.particles)
        {
            if (p.color.a <= 0.003f || p.size <= 0f) continue;
            var world = Vector3.Transform(new Vector3(p.position, 0f), m);
            var s = cam.WorldToScreenPoint(world);
            var item = new ParticleDrawItem
            {
                Center = new Vector2(s.X, screenH - s.Y),
                Size = p.size * scale / k,
                Rotation = p.rotation + turn,
                Color = p.color,
                Look = settings.look,
                Additive = settings.additive,
            };
            if (settings.look == ParticleLook.Streak)
            {
                var vWorld = Vector3.TransformNormal(new Vector3(p.velocity, 0f), m) * settings.stretch;
                item.Tail = new Vector2(-vWorld.X / k, vWorld.Y / k);
            }
            _items.Add(item);
        }
    }
}
