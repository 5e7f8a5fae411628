using Game.Platform;

namespace Game.Shop;

/// <summary>
/// The customer template as scene objects: a figure with a standing and a walking pose root, each
/// holding five layered sprite parts. Converted into the template entity by <see cref="CustomerSpawnerAuthoring"/>.
/// </summary>
public sealed class PrefabCustomer : Behaviour
{
    public SpriteRenderer? SpriteBottom_Idle, SpriteGirl_Idle, SpriteHair_Idle, SpriteSkin_Idle, SpriteTop_Idle;
    public SpriteRenderer? SpriteBottom_Walk, SpriteGirl_Walk, SpriteHair_Walk, SpriteSkin_Walk, SpriteTop_Walk;
    public GameObject? IdleTransform, WalkTransform;

    protected override void Awake() => Debug.Log("PrefabCustomer: " + name);

    /// <summary>The figure's component, its references pointing at the converted entities.</summary>
    public PrefabCustomer_Component ToComponent(Dictionary<GameObject, Entity> map)
    {
        Entity Of(Component? c) => c is not null && map.TryGetValue(c.gameObject, out var e) ? e : Entity.Null;
        Entity OfObject(GameObject? go) => go is not null && map.TryGetValue(go, out var e) ? e : Entity.Null;
        return new PrefabCustomer_Component
        {
            SpriteBottom_Idle = Of(SpriteBottom_Idle),
            SpriteGirl_Idle = Of(SpriteGirl_Idle),
            SpriteHair_Idle = Of(SpriteHair_Idle),
            SpriteSkin_Idle = Of(SpriteSkin_Idle),
            SpriteTop_Idle = Of(SpriteTop_Idle),
            SpriteBottom_Walk = Of(SpriteBottom_Walk),
            SpriteGirl_Walk = Of(SpriteGirl_Walk),
            SpriteHair_Walk = Of(SpriteHair_Walk),
            SpriteSkin_Walk = Of(SpriteSkin_Walk),
            SpriteTop_Walk = Of(SpriteTop_Walk),
            IdleTransform = OfObject(IdleTransform),
            WalkTransform = OfObject(WalkTransform),
            isIdle = true,
        };
    }
}

/// <summary>
/// Makes the crowd's entities from the scene: the customer template (marked as a template, so it
/// is neither listed nor drawn) and the <see cref="CustomerSpawner"/> singleton pointing at it.
/// </summary>
public sealed class CustomerSpawnerAuthoring : Behaviour
{
    public GameObject? CustomerPrefab;
    /// <summary>The world the entities went into; the default world when none is given.</summary>
    public EntityWorld? World;
    public Entity SpawnerEntity { get; private set; }

    protected override void Awake() => Convert();

    /// <summary>Runs once; a template added after creation is converted on the first frame.</summary>
    protected override void Start() => Convert();

    /// <summary>The scene that made the crowd is gone (a rebuild): its template, spawner and figures go with it.</summary>
    protected override void OnDestroy()
    {
        if (World is null || SpawnerEntity.IsNull || !World.Exists(SpawnerEntity)) return;
        var template = World.Get<CustomerSpawner>(SpawnerEntity).Prefab;
        var figures = new List<Entity>();
        World.ToList(World.Query<PrefabCustomer_Component>(), figures);
        foreach (var e in figures) World.DestroyEntity(e);
        World.DestroyEntity(template);
        World.DestroyEntity(SpawnerEntity);
        SpawnerEntity = Entity.Null;
    }

    void Convert()
    {
        if (!SpawnerEntity.IsNull || CustomerPrefab is null) return;
        var world = World ??= EntityWorld.Default;
        var map = new Dictionary<GameObject, Entity>();
        var template = EntityConversion.Convert(world, CustomerPrefab, map);
        if (CustomerPrefab.GetComponent<PrefabCustomer>() is { } customer) world.Set(template, customer.ToComponent(map));
        world.MarkPrefab(template);
        SpawnerEntity = world.CreateEntity();
        world.Set(SpawnerEntity, new CustomerSpawner { Prefab = template });
    }
}
