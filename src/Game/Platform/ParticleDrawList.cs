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
    /// <summary>The pass it is drawn in: a camera's world pass, or (under an interface) its root canvas.</summary>
    public Camera? Camera;
    public Canvas? Canvas;

    /// <summary>Whether it belongs to the given pass of the frame's draw list.</summary>
    public readonly bool DrawnIn(RenderPass pass) =>
        pass.Canvas is not null ? ReferenceEquals(Canvas, pass.Canvas) : Canvas is null && ReferenceEquals(Camera, pass.Camera);
}

/// <summary>
/// Turns the live particles of every active emitter into the frame's particle draw list. Each
/// emitter is drawn once: a world emitter through the deepest enabled camera that sees its layer
/// and has it in view (the transition camera stands where the active view camera is, so effects
/// are not drawn twice), in that camera's world pass; an emitter under an interface canvas with
/// that canvas, so it shows over its panels and under the canvases above. Items come sorted by
/// sorting layer, then order, then emitter.
/// </summary>
public sealed class ParticleDrawList
{
    readonly List<ParticleDrawItem> _items = new();
    readonly List<Camera> _cameras = new();
    readonly List<(ParticleSystem System, Camera? Camera, Canvas? Canvas, int Layer, int Order, int Seq)> _systems = new();

    public IReadOnlyList<ParticleDrawItem> Items => _items;

    public void Build(Scene scene)
    {
        _items.Clear();
        _cameras.Clear();
        _systems.Clear();
        // Index loops: the read-only list views would box an enumerator per object every frame.
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectCameras(roots[i].transform);
        // Deepest first: the first camera that takes an emitter draws it.
        _cameras.Sort(static (a, b) => b.depth.CompareTo(a.depth));

        var systems = ParticleSystem.ActiveSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled) continue;
            int layer = SortingLayers.IndexOf(ps.sortingLayerName);
            if (Canvas.RootOf(ps.transform) is { } canvas)
            {
                if (!canvas.isActiveAndEnabled) continue;
                if (canvas.renderMode == CanvasRenderMode.Camera && (canvas.worldCamera is null || !canvas.worldCamera.isActiveAndEnabled)) continue;
                _systems.Add((ps, null, canvas, layer, ps.sortingOrder, i));
                continue;
            }
            var cam = CameraFor(ps);
            if (cam is null) continue;
            _systems.Add((ps, cam, null, layer, ps.sortingOrder, i));
        }
        _systems.Sort(static (a, b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        for (int i = 0; i < _systems.Count; i++) AddParticles(_systems[i].System, _systems[i].Camera, _systems[i].Canvas);
    }

    void CollectCameras(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var cam = t.gameObject.GetComponent<Camera>();
        if (cam is not null && cam.enabled) _cameras.Add(cam);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) CollectCameras(children[i]);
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

    void AddParticles(ParticleSystem ps, Camera? cam, Canvas? canvas)
    {
        var m = ps.transform.localToWorldMatrix;
        var settings = ps.main;
        // World units per pixel of the space the emitter lives in: an overlay canvas's space is pixels.
        var viewCamera = canvas is null ? cam : canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        float k = viewCamera is not null ? viewCamera.UnitsPerPixel : 1f;
        if (k <= 0f) return;
        float scale = MathF.Abs(ps.transform.lossyScale.X);
        float turn = ps.transform.eulerAngles.Z;
        int screenH = Engine.Screen.Height;
        foreach (ref readonly var p in ps.particles)
        {
            if (p.color.a <= 0.003f || p.size <= 0f) continue;
            var world = Vector3.Transform(new Vector3(p.position, 0f), m);
            var s = viewCamera is not null ? viewCamera.WorldToScreenPoint(world) : world;
            var item = new ParticleDrawItem
            {
                Camera = cam,
                Canvas = canvas,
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
