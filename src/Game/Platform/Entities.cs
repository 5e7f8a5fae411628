using System.Numerics;

namespace Game.Platform;

/// <summary>An entity of an <see cref="EntityWorld"/>: a slot index and the slot's version when it was made.</summary>
public readonly struct Entity : IEquatable<Entity>
{
    public readonly int Index;
    public readonly int Version;

    public Entity(int index, int version)
    {
        Index = index;
        Version = version;
    }

    /// <summary>No entity (version 0 is never handed out).</summary>
    public static Entity Null => default;
    public bool IsNull => Version == 0;

    public bool Equals(Entity other) => Index == other.Index && Version == other.Version;
    public override bool Equals(object? obj) => obj is Entity e && Equals(e);
    public override int GetHashCode() => HashCode.Combine(Index, Version);
    public static bool operator ==(Entity a, Entity b) => a.Equals(b);
    public static bool operator !=(Entity a, Entity b) => !a.Equals(b);
    public override string ToString() => IsNull ? "Entity.Null" : "Entity(" + Index + ":" + Version + ")";
}

/// <summary>
/// Component data that holds references to other entities. When a template is copied with its
/// children, the copy's references to the template's own entities are pointed at the copy's.
/// </summary>
public interface IEntityReferences
{
    void RemapEntities(EntityRemap map);
}

/// <summary>The template-to-copy table of one copy operation.</summary>
public sealed class EntityRemap
{
    readonly Dictionary<int, Entity> _map = new();

    internal void Clear() => _map.Clear();
    internal void Add(Entity from, Entity to) => _map[from.Index] = to;

    /// <summary>The copy of a template entity; any other entity is kept as it is.</summary>
    public Entity Remap(Entity e) =>
        !e.IsNull && _map.TryGetValue(e.Index, out var to) ? to : e;
}

/// <summary>Marks a template: queries and singletons never list it; copies lose the mark.</summary>
public struct Prefab { }

/// <summary>Position, uniform scale and turn (radians about z) relative to the parent entity.</summary>
public struct LocalTransform
{
    public Vector3 Position;
    public float Scale;
    public float Rotation;

    public static LocalTransform FromPosition(Vector3 position) => new() { Position = position, Scale = 1f };
    public static LocalTransform Identity => new() { Scale = 1f };
}

/// <summary>The entity this one is placed under; set with <see cref="EntityWorld.SetParent"/>.</summary>
public struct Parent : IEntityReferences
{
    public Entity Value;

    public void RemapEntities(EntityRemap map) => Value = map.Remap(Value);
}

/// <summary>
/// The picture of an entity (a managed component object, shared by reference): drawn by the
/// cameras that see its <see cref="layer"/>, in the world's sorting layer, lower depth (z) in front.
/// </summary>
public sealed class EntitySprite
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    /// <summary>Order among the sprites of one figure: a higher one is drawn over a lower one.</summary>
    public int sortingOrder;
    /// <summary>The object layer cameras filter on.</summary>
    public int layer;
    public bool enabled = true;

    public EntitySprite Copy() => (EntitySprite)MemberwiseClone();
}

/// <summary>Type-erased access to one component store, for copies and destruction.</summary>
internal interface IComponentStore
{
    bool Has(int index);
    bool Remove(int index);
    void CopyTo(int from, int to, EntityRemap? remap);
    int Count { get; }
    ReadOnlySpan<int> Owners { get; }
}

/// <summary>
/// One component type's data: a contiguous array in no particular order, a table from entity
/// slot to array position and back. Removal moves the last element into the hole.
/// </summary>
internal sealed class ComponentStore<T> : IComponentStore
{
    static readonly bool HasReferences = typeof(IEntityReferences).IsAssignableFrom(typeof(T));
    static readonly bool IsManagedCopy = typeof(T) == typeof(EntitySprite);

    T[] _dense = new T[16];
    int[] _owner = new int[16];
    int[] _slot = Array.Empty<int>(); // entity index -> dense position + 1 (0 = none)
    int _count;

    public int Count => _count;
    public ReadOnlySpan<int> Owners => new(_owner, 0, _count);
    public Span<T> Data => new(_dense, 0, _count);

    public bool Has(int index) => index < _slot.Length && _slot[index] != 0;

    public ref T Ref(int index)
    {
        if (!Has(index)) throw new InvalidOperationException("The entity has no " + typeof(T).Name + ".");
        return ref _dense[_slot[index] - 1];
    }

    public void Set(int index, in T value)
    {
        if (index >= _slot.Length) Array.Resize(ref _slot, Math.Max(index + 1, _slot.Length * 2));
        int at = _slot[index];
        if (at != 0) { _dense[at - 1] = value; return; }
        if (_count == _dense.Length)
        {
            Array.Resize(ref _dense, _count * 2);
            Array.Resize(ref _owner, _count * 2);
        }
        _dense[_count] = value;
        _owner[_count] = index;
        _count++;
        _slot[index] = _count;
    }

    public bool Remove(int index)
    {
        if (!Has(index)) return false;
        int at = _slot[index] - 1;
        int last = _count - 1;
        if (at != last)
        {
            _dense[at] = _dense[last];
            _owner[at] = _owner[last];
            _slot[_owner[at]] = at + 1;
        }
        _dense[last] = default!;
        _slot[index] = 0;
        _count--;
        return true;
    }

    public void CopyTo(int from, int to, EntityRemap? remap)
    {
        var value = _dense[_slot[from] - 1];
        if (IsManagedCopy && value is EntitySprite sprite) value = (T)(object)sprite.Copy();
        if (HasReferences && remap is not null && value is IEntityReferences refs)
        {
            refs.RemapEntities(remap);
            value = (T)refs;
        }
        Set(to, value);
    }
}

/// <summary>
/// A system of an <see cref="EntityWorld"/>: created once when added, then run once every frame
/// (after the scene's behaviours, routines and delayed calls) while what it requires exists.
/// </summary>
public abstract class EntitySystem
{
    readonly List<Func<bool>> _requirements = new();

    public EntityWorld World { get; internal set; } = null!;

    /// <summary>The system runs only while a (non-template) entity with this component exists.</summary>
    protected void RequireForUpdate<T>() => _requirements.Add(() => World.Count<T>() > 0);

    internal bool ShouldRun()
    {
        for (int i = 0; i < _requirements.Count; i++)
            if (!_requirements[i]()) return false;
        return true;
    }

    protected internal virtual void OnCreate() { }
    protected internal abstract void OnUpdate();
}

/// <summary>
/// A small entity-component world: entities are slots, each component type lives in its own
/// contiguous array, templates are copied with their children, queries list the entities that
/// carry given components, and systems run once per frame as one of the scene's frame systems.
/// Built for thousands of entities: queries and component access allocate nothing.
/// </summary>
public sealed class EntityWorld : IFrameSystem
{
    static EntityWorld? _default;
    static EntityWorld() => Engine.RegisterReset(() => _default = null);

    /// <summary>The active scene's world, made (and added to the scene's frame systems) on first use.</summary>
    public static EntityWorld Default
    {
        get
        {
            if (_default is null || _default.Scene != Scene.Active)
            {
                // A world belongs to its scene: the old one's sprites stop being drawn with it.
                if (_default?._drawer is { } old) WorldSpriteSources.Unregister(old);
                _default = new EntityWorld();
                _default.Scene = Scene.Active;
                Scene.Active.AddSystem(_default);
                _default._drawer = new EntitySpriteDrawer(_default);
                WorldSpriteSources.Register(_default._drawer);
            }
            return _default;
        }
    }

    internal Scene? Scene;
    EntitySpriteDrawer? _drawer;

    readonly Dictionary<Type, IComponentStore> _stores = new();
    readonly List<IComponentStore> _storeList = new();
    readonly List<EntitySystem> _systems = new();
    int[] _versions = new int[64];
    readonly Stack<int> _free = new();
    int _next;
    int _alive;
    List<int>?[] _children = new List<int>?[64];
    readonly EntityRemap _remap = new();
    readonly List<int> _copyOrder = new();
    readonly List<int> _destroyOrder = new();

    /// <summary>The world's frame time: the scene's scaled frame time of the frame being run.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Counts entity creations, destructions and component additions and removals.</summary>
    public int StructureVersion { get; private set; }
    public int EntityCount => _alive;
    /// <summary>The sorting layer the world's sprites are drawn in (after the scene sprites of that layer).</summary>
    public string SortingLayerName { get; set; } = "Default";

    // ---- entities ----

    public Entity CreateEntity()
    {
        int index;
        if (_free.Count > 0) index = _free.Pop();
        else
        {
            index = _next++;
            if (index >= _versions.Length)
            {
                Array.Resize(ref _versions, _versions.Length * 2);
                Array.Resize(ref _children, _versions.Length);
            }
        }
        // A positive version marks a live slot; destruction flips it negative.
        int v = -_versions[index] + 1;
        if (v <= 0) v = 1;
        _versions[index] = v;
        _alive++;
        StructureVersion++;
        return new Entity(index, v);
    }

    public bool Exists(Entity e) => !e.IsNull && e.Index < _next && _versions[e.Index] == e.Version;

    internal Entity EntityAt(int index) => new(index, _versions[index]);

    /// <summary>Destroys the entity and everything placed under it.</summary>
    public void DestroyEntity(Entity e)
    {
        if (!Exists(e)) return;
        if (Has<Parent>(e)) RemoveChild(Get<Parent>(e).Value.Index, e.Index);
        _destroyOrder.Clear();
        CollectTree(e.Index, _destroyOrder);
        foreach (int index in _destroyOrder)
        {
            for (int s = 0; s < _storeList.Count; s++) _storeList[s].Remove(index);
            _children[index]?.Clear();
            _versions[index] = -_versions[index];
            _free.Push(index);
            _alive--;
        }
        StructureVersion++;
    }

    void CollectTree(int index, List<int> into)
    {
        into.Add(index);
        var kids = _children[index];
        if (kids is null) return;
        for (int i = 0; i < kids.Count; i++) CollectTree(kids[i], into);
    }

    /// <summary>Places a child under a parent (its local transform is then relative to the parent).</summary>
    public void SetParent(Entity child, Entity parent)
    {
        if (!Exists(child)) throw new ArgumentException("No such entity.", nameof(child));
        if (Has<Parent>(child)) RemoveChild(Get<Parent>(child).Value.Index, child.Index);
        if (parent.IsNull || !Exists(parent))
        {
            Remove<Parent>(child);
            return;
        }
        Set(child, new Parent { Value = parent });
        (_children[parent.Index] ??= new List<int>()).Add(child.Index);
    }

    void RemoveChild(int parent, int child) => _children[parent]?.Remove(child);

    /// <summary>The direct children of an entity, in the order they were placed.</summary>
    public int ChildCount(Entity e) => Exists(e) ? _children[e.Index]?.Count ?? 0 : 0;
    public Entity GetChild(Entity e, int i) => EntityAt(_children[e.Index]![i]);

    /// <summary>
    /// A copy of a template entity with all its children (the copy's references to the template's
    /// entities point at the copy's own); the copy is no template.
    /// </summary>
    public Entity Instantiate(Entity template)
    {
        if (!Exists(template)) throw new ArgumentException("No such template entity.", nameof(template));
        _copyOrder.Clear();
        CollectTree(template.Index, _copyOrder);
        _remap.Clear();
        // First the slots, so every reference can be pointed at its copy; then the data.
        int count = _copyOrder.Count;
        Span<int> copies = count <= 64 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++)
        {
            var copy = CreateEntity();
            copies[i] = copy.Index;
            _remap.Add(EntityAt(_copyOrder[i]), copy);
        }
        for (int i = 0; i < count; i++)
        {
            int from = _copyOrder[i], to = copies[i];
            for (int s = 0; s < _storeList.Count; s++)
                if (_storeList[s].Has(from)) _storeList[s].CopyTo(from, to, _remap);
        }
        // The copy's tree mirrors the template's; the copy's root stays where the template's root was placed.
        for (int i = 0; i < count; i++)
        {
            var kids = _children[_copyOrder[i]];
            if (kids is null || kids.Count == 0) continue;
            var list = _children[copies[i]] ??= new List<int>(kids.Count);
            for (int k = 0; k < kids.Count; k++) list.Add(_remap.Remap(EntityAt(kids[k])).Index);
        }
        var root = EntityAt(copies[0]);
        for (int i = 0; i < count; i++) Remove<Prefab>(EntityAt(copies[i]));
        if (Has<Parent>(root)) (_children[Get<Parent>(root).Value.Index] ??= new List<int>()).Add(root.Index);
        StructureVersion++;
        return root;
    }

    /// <summary>Makes an entity and everything under it a template: left out of queries, drawing and singletons.</summary>
    public void MarkPrefab(Entity root)
    {
        _copyOrder.Clear();
        CollectTree(root.Index, _copyOrder);
        foreach (int index in _copyOrder) Set(EntityAt(index), new Prefab());
    }

    public bool IsPrefab(int index) => Find<Prefab>() is { } p && p.Has(index);

    // ---- components ----

    ComponentStore<T> Store<T>()
    {
        if (_stores.TryGetValue(typeof(T), out var s)) return (ComponentStore<T>)s;
        var store = new ComponentStore<T>();
        _stores[typeof(T)] = store;
        _storeList.Add(store);
        return store;
    }

    internal ComponentStore<T>? StoreOf<T>() => Find<T>();

    ComponentStore<T>? Find<T>() => _stores.TryGetValue(typeof(T), out var s) ? (ComponentStore<T>)s : null;

    public bool Has<T>(Entity e) => Exists(e) && (Find<T>()?.Has(e.Index) ?? false);

    /// <summary>Adds the component or replaces its data.</summary>
    public void Set<T>(Entity e, in T value)
    {
        if (!Exists(e)) throw new ArgumentException("No such entity.", nameof(e));
        var store = Store<T>();
        if (!store.Has(e.Index)) StructureVersion++;
        store.Set(e.Index, value);
    }

    public void Add<T>(Entity e, in T value) => Set(e, value);

    public T Get<T>(Entity e) => Ref<T>(e);

    /// <summary>The component's data in place, to read or write.</summary>
    public ref T Ref<T>(Entity e)
    {
        if (!Exists(e)) throw new ArgumentException("No such entity.", nameof(e));
        var store = Find<T>() ?? throw new InvalidOperationException("No entity has a " + typeof(T).Name + ".");
        return ref store.Ref(e.Index);
    }

    public bool TryGet<T>(Entity e, out T value)
    {
        var store = Find<T>();
        if (Exists(e) && store is not null && store.Has(e.Index))
        {
            value = store.Ref(e.Index);
            return true;
        }
        value = default!;
        return false;
    }

    public bool Remove<T>(Entity e)
    {
        if (!Exists(e) || Find<T>() is not { } store || !store.Remove(e.Index)) return false;
        StructureVersion++;
        return true;
    }

    /// <summary>The number of non-template entities with the component.</summary>
    public int Count<T>()
    {
        var store = Find<T>();
        if (store is null) return 0;
        var prefabs = Find<Prefab>();
        if (prefabs is null || prefabs.Count == 0) return store.Count;
        int n = 0;
        foreach (int i in store.Owners)
            if (!prefabs.Has(i)) n++;
        return n;
    }

    /// <summary>The one non-template entity with the component's data; throws when there is none or more than one.</summary>
    public ref T GetSingleton<T>() => ref Ref<T>(GetSingletonEntity<T>());

    public Entity GetSingletonEntity<T>()
    {
        var store = Find<T>();
        var prefabs = Find<Prefab>();
        Entity found = default;
        int n = 0;
        if (store is not null)
            foreach (int i in store.Owners)
                if (prefabs is null || !prefabs.Has(i)) { found = EntityAt(i); n++; }
        if (n != 1) throw new InvalidOperationException("Expected one " + typeof(T).Name + ", found " + n + ".");
        return found;
    }

    public bool HasSingleton<T>() => Count<T>() == 1;

    // ---- queries ----

    /// <summary>The non-template entities that carry <typeparamref name="T1"/>.</summary>
    public EntityQuery Query<T1>() => new(this, Find<T1>(), null, null);
    public EntityQuery Query<T1, T2>() => new(this, Find<T1>(), Find<T2>() ?? (IComponentStore)Empty.Instance, null);
    public EntityQuery Query<T1, T2, T3>() =>
        new(this, Find<T1>(), Find<T2>() ?? (IComponentStore)Empty.Instance, Find<T3>() ?? (IComponentStore)Empty.Instance);

    /// <summary>Appends the query's entities to a list (so the entities can be changed or destroyed while walking it).</summary>
    public void ToList(EntityQuery query, List<Entity> into)
    {
        foreach (var e in query) into.Add(e);
    }

    /// <summary>
    /// A walk over the entities with all of up to three components, template entities left out,
    /// in the first component's storage order. The set must not change during the walk.
    /// </summary>
    public readonly struct EntityQuery
    {
        readonly EntityWorld _world;
        readonly IComponentStore? _a, _b, _c;

        internal EntityQuery(EntityWorld world, IComponentStore? a, IComponentStore? b, IComponentStore? c)
        {
            _world = world;
            _a = a; _b = b; _c = c;
        }

        public Enumerator GetEnumerator() => new(_world, _a, _b, _c, _world.Find<Prefab>());

        public int Count()
        {
            int n = 0;
            foreach (var _ in this) n++;
            return n;
        }

        public struct Enumerator
        {
            readonly EntityWorld _world;
            readonly IComponentStore? _a, _b, _c, _prefabs;
            int _i;

            internal Enumerator(EntityWorld world, IComponentStore? a, IComponentStore? b, IComponentStore? c, IComponentStore? prefabs)
            {
                _world = world;
                _a = a; _b = b; _c = c;
                _prefabs = prefabs is { Count: > 0 } ? prefabs : null;
                _i = -1;
                Current = default;
            }

            public Entity Current { get; private set; }

            public bool MoveNext()
            {
                if (_a is null) return false;
                var owners = _a.Owners;
                while (++_i < owners.Length)
                {
                    int index = owners[_i];
                    if (_b is not null && !_b.Has(index)) continue;
                    if (_c is not null && !_c.Has(index)) continue;
                    if (_prefabs is not null && _prefabs.Has(index)) continue;
                    Current = _world.EntityAt(index);
                    return true;
                }
                return false;
            }
        }
    }

    sealed class Empty : IComponentStore
    {
        public static readonly Empty Instance = new();
        public bool Has(int index) => false;
        public bool Remove(int index) => false;
        public void CopyTo(int from, int to, EntityRemap? remap) { }
        public int Count => 0;
        public ReadOnlySpan<int> Owners => ReadOnlySpan<int>.Empty;
    }

    /// <summary>The component data of every entity that has it (templates included), for tight loops over one component.</summary>
    public Span<T> Components<T>() => Find<T>() is { } s ? s.Data : Span<T>.Empty;

    // ---- placement ----

    /// <summary>The entity's world position, scale and turn, through its parents' local transforms.</summary>
    public LocalTransform WorldTransform(Entity e)
    {
        var local = TryGet<LocalTransform>(e, out var t) ? t : LocalTransform.Identity;
        if (!TryGet<Parent>(e, out var p) || !Exists(p.Value)) return local;
        var parent = WorldTransform(p.Value);
        float c = MathF.Cos(parent.Rotation), s = MathF.Sin(parent.Rotation);
        var lp = local.Position * parent.Scale;
        return new LocalTransform
        {
            Position = new Vector3(parent.Position.X + lp.X * c - lp.Y * s, parent.Position.Y + lp.X * s + lp.Y * c, parent.Position.Z + lp.Z),
            Scale = parent.Scale * local.Scale,
            Rotation = parent.Rotation + local.Rotation,
        };
    }

    /// <summary>The topmost ancestor of an entity (itself when it has no parent).</summary>
    public Entity Root(Entity e)
    {
        while (TryGet<Parent>(e, out var p) && Exists(p.Value)) e = p.Value;
        return e;
    }

    // ---- systems ----

    public T AddSystem<T>() where T : EntitySystem, new()
    {
        var system = new T { World = this };
        _systems.Add(system);
        system.OnCreate();
        return system;
    }

    public T? GetSystem<T>() where T : EntitySystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>One frame: every system whose requirements hold, in the order they were added.</summary>
    public void Update(float deltaTime)
    {
        DeltaTime = deltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (!system.ShouldRun()) continue;
            try
            {
                system.OnUpdate();
            }
            catch (Exception e)
            {
                Debug.LogError(system.GetType().Name + " failed: " + e);
            }
        }
    }

    void IFrameSystem.OnFrame() => Update(Time.deltaTime);
}
