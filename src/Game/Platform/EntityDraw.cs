using System.Numerics;

namespace Game.Platform;

/// <summary>Something besides the scene's sprite renderers that puts world sprites into a camera's pass.</summary>
public interface IWorldSpriteSource
{
    /// <summary>The sorting layer its sprites belong to: drawn after the scene sprites of that layer and below.</summary>
    int SortingLayer { get; }
    void AddSprites(Camera camera, List<DrawItem> items);
}

/// <summary>The world sprite sources the draw list asks, in the order they were registered.</summary>
public static class WorldSpriteSources
{
    static readonly List<IWorldSpriteSource> Sources = new();
    static WorldSpriteSources() => Engine.RegisterReset(Sources.Clear);

    public static IReadOnlyList<IWorldSpriteSource> All => Sources;

    /// <summary>Adds a source; the draw list walks them beside the scene's sprites, so they are kept in sorting-layer order.</summary>
    public static void Register(IWorldSpriteSource source)
    {
        if (Sources.Contains(source)) return;
        int at = Sources.Count;
        while (at > 0 && Sources[at - 1].SortingLayer > source.SortingLayer) at--;
        Sources.Insert(at, source);
    }

    public static void Unregister(IWorldSpriteSource source) => Sources.Remove(source);
}

/// <summary>
/// Draws an entity world's <see cref="EntitySprite"/>s: those a camera sees, off-screen ones left
/// out, farther (higher z) first, the sprites of one root entity together in their sorting order.
/// Nothing is allocated per frame once the buffers have grown.
/// </summary>
public sealed class EntitySpriteDrawer : IWorldSpriteSource
{
    readonly EntityWorld _world;
    ulong[] _keys = new ulong[256];
    int[] _visible = new int[256];
    Vector3[] _positions = new Vector3[256];
    Vector2[] _turns = new Vector2[256]; // (scale, rotation)

    public EntitySpriteDrawer(EntityWorld world) { _world = world; }

    public int SortingLayer => SortingLayers.IndexOf(_world.SortingLayerName);

    public void AddSprites(Camera camera, List<DrawItem> items)
    {
        var sprites = _world.StoreOf<EntitySprite>();
        if (sprites is null || sprites.Count == 0) return;
        NextPass();
        var transforms = _world.StoreOf<LocalTransform>();
        var parents = _world.StoreOf<Parent>();
        var prefabs = _world.StoreOf<Prefab>();
        var data = sprites.Data;
        var owners = sprites.Owners;

        var camPos = camera.transform.position;
        float halfH = camera.orthographicSize;
        float halfW = halfH * Engine.Screen.Width / Math.Max(1, Engine.Screen.Height);
        int n = 0;
        for (int i = 0; i < data.Length; i++)
        {
            var s = data[i];
            if (s is null || !s.enabled || s.sprite is null || s.color.a <= 0f || !camera.Sees(s.layer)) continue;
            int index = owners[i];
            if (prefabs is not null && prefabs.Has(index)) continue;
            var (pos, scale, rotation, root) = Place(index, transforms, parents);
            var size = s.sprite.size * MathF.Abs(scale);
            float reach = MathF.Max(size.X, size.Y);
            if (pos.X + reach < camPos.X - halfW || pos.X - reach > camPos.X + halfW) continue;
            if (pos.Y + reach < camPos.Y - halfH || pos.Y - reach > camPos.Y + halfH) continue;
            if (n == _keys.Length) Grow();
            _keys[n] = ((ulong)SortableDescending(pos.Z) << 32) | ((ulong)(uint)(root & 0xFFFFFF) << 8) | (uint)(s.sortingOrder & 0xFF);
            _visible[n] = i;
            _positions[n] = pos;
            _turns[n] = new Vector2(scale, rotation);
            n++;
        }
        SortWithPayload(n);

        float unitsPerPixel = camera.UnitsPerPixel;
        if (unitsPerPixel <= 0f) return;
        float pixelScale = 1f / unitsPerPixel;
        // The camera's place and scale once for the pass, not once per corner.
        var view = new WindowMapping(camPos, pixelScale, Engine.Screen.Width, Engine.Screen.Height);
        for (int k = 0; k < n; k++)
        {
            int slot = _order[k];
            var s = data[_visible[slot]];
            var pos = _positions[slot];
            float scale = _turns[slot].X, rotation = _turns[slot].Y;
            var b = s.sprite!.LocalBounds;
            float c = MathF.Cos(rotation) * scale, sn = MathF.Sin(rotation) * scale;
            Vector3 Corner(float x, float y) => new(pos.X + x * c - y * sn, pos.Y + x * sn + y * c, pos.Z);
            items.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Sprite = s.sprite,
                Color = s.color,
                FlipX = s.flipX,
                BottomLeft = view.Map(Corner(b.xMin, b.yMin)),
                TopLeft = view.Map(Corner(b.xMin, b.yMax)),
                TopRight = view.Map(Corner(b.xMax, b.yMax)),
                BottomRight = view.Map(Corner(b.xMax, b.yMin)),
                PixelScale = pixelScale,
            });
        }
    }

    int[] _order = new int[256];

    /// <summary>Sorts the first n keys; <see cref="_order"/> then holds the slots in draw order.</summary>
    void SortWithPayload(int n)
    {
        if (_order.Length < _keys.Length) _order = new int[_keys.Length];
        for (int k = 0; k < n; k++) _order[k] = k;
        Array.Sort(_keys, _order, 0, n);
    }

    void Grow()
    {
        int size = _keys.Length * 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _visible, size);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _turns, size);
    }

    /// <summary>World position, scale, turn and the root's slot, through the parent chain.</summary>
    (Vector3 Position, float Scale, float Rotation, int Root) Place(int index, ComponentStore<LocalTransform>? transforms, ComponentStore<Parent>? parents)
    {
        var local = transforms is not null && transforms.Has(index) ? transforms.Ref(index) : LocalTransform.Identity;
        if (parents is null || !parents.Has(index)) return (local.Position, local.Scale, local.Rotation, index);
        var (pp, ps, pr, root, c, s) = ParentPlace(parents.Ref(index).Value.Index, transforms, parents);
        var lp = local.Position * ps;
        return (new Vector3(pp.X + lp.X * c - lp.Y * s, pp.Y + lp.X * s + lp.Y * c, pp.Z + lp.Z), ps * local.Scale, pr + local.Rotation, root);
    }

    // A figure's parts share their parents: each parent's place (and its turn's cosine and sine)
    // is worked out once a pass, not once for every part under it.
    int _pass;
    int[] _parentPass = new int[256];
    (Vector3 Position, float Scale, float Rotation, int Root, float Cos, float Sin)[] _parentPlace = new (Vector3, float, float, int, float, float)[256];

    (Vector3 Position, float Scale, float Rotation, int Root, float Cos, float Sin) ParentPlace(int index, ComponentStore<LocalTransform>? transforms, ComponentStore<Parent>? parents)
    {
        if (index < _parentPass.Length && _parentPass[index] == _pass) return _parentPlace[index];
        var (p, scale, rotation, root) = Place(index, transforms, parents);
        var placed = (p, scale, rotation, root, MathF.Cos(rotation), MathF.Sin(rotation));
        if (index >= _parentPass.Length)
        {
            int size = Math.Max(index + 1, _parentPass.Length * 2);
            Array.Resize(ref _parentPass, size);
            Array.Resize(ref _parentPlace, size);
        }
        _parentPass[index] = _pass;
        _parentPlace[index] = placed;
        return placed;
    }

    /// <summary>A new pass: places worked out before may have moved.</summary>
    void NextPass()
    {
        if (++_pass == int.MaxValue)
        {
            _pass = 1;
            Array.Clear(_parentPass);
        }
    }

    /// <summary>Bits of a float that sort as unsigned integers in the float's descending order.</summary>
    static uint SortableDescending(float z)
    {
        uint bits = BitConverter.SingleToUInt32Bits(-z);
        return (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
    }

    /// <summary>World points to window pixels (origin top-left, y down) for one camera, as the draw list maps them.</summary>
    readonly struct WindowMapping
    {
        readonly Vector3 _camera;
        readonly float _pixelsPerUnit, _halfWidth, _halfHeight;

        public WindowMapping(Vector3 camera, float pixelsPerUnit, int width, int height)
        {
            _camera = camera;
            _pixelsPerUnit = pixelsPerUnit;
            _halfWidth = width * 0.5f;
            _halfHeight = height * 0.5f;
        }

        public Vector2 Map(Vector3 world) =>
            new((world.X - _camera.X) * _pixelsPerUnit + _halfWidth, _halfHeight - (world.Y - _camera.Y) * _pixelsPerUnit);
    }
}

/// <summary>
/// Turns a scene object tree into entities: one per object, with its local position, scale (x)
/// and turn (z), its sprite renderer as an <see cref="EntitySprite"/> on the object's layer, and
/// the same parent links. The objects themselves are left as they are.
/// </summary>
public static class EntityConversion
{
    public static Entity Convert(EntityWorld world, GameObject root, Dictionary<GameObject, Entity> map)
    {
        var e = world.CreateEntity();
        map[root] = e;
        var t = root.transform;
        world.Set(e, new LocalTransform
        {
            Position = t.localPosition,
            Scale = t.localScale.X,
            Rotation = t.localEulerAngles.Z * Mathf.Deg2Rad,
        });
        if (root.GetComponent<SpriteRenderer>() is { } r)
            world.Set(e, new EntitySprite { sprite = r.sprite, color = r.color, flipX = r.flipX, sortingOrder = r.sortingOrder, layer = root.layer, enabled = r.enabled });
        foreach (var child in t.children)
        {
            var c = Convert(world, child.gameObject, map);
            world.SetParent(c, e);
        }
        return e;
    }
}
