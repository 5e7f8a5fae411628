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
/// Makes the crowd's entities from the scene: the street at this object's place, the customer
/// template on it (marked as a template, so it is neither listed nor drawn) and the
/// <see cref="CustomerSpawner"/> singleton pointing at it. Copies stand on the same street, and the
/// street keeps to this object's place and scale: the shop is refitted at every window resize, and
/// the crowd must stay on its floor and walk its whole width.
/// </summary>
public sealed class CustomerSpawnerAuthoring : Behaviour
{
    public GameObject? CustomerPrefab;
    /// <summary>The world the entities went into; the default world when none is given.</summary>
    public EntityWorld? World;
    public Entity SpawnerEntity { get; private set; }
    /// <summary>The entity the template and every figure copied from it stand under.</summary>
    public Entity Street { get; private set; }

    protected override void Awake() => Convert();

    /// <summary>Runs once; a template added after creation is converted on the first frame.</summary>
    protected override void Start() => Convert();

    /// <summary>After every Update, so a fit made this frame (the shop's, at a resize) is followed before drawing.</summary>
    protected override void LateUpdate() => FollowStreet();

    /// <summary>Puts the street entity where this object stands now; nothing when it already stands there.</summary>
    public void FollowStreet()
    {
        if (World is null || Street.IsNull || !World.Has<LocalTransform>(Street)) return;
        // Entities scale evenly: the street takes the across scale, so the walk spans the shop's width.
        var now = new LocalTransform { Position = transform.position, Scale = transform.lossyScale.X };
        ref var street = ref World.Ref<LocalTransform>(Street);
        if (street.Position == now.Position && street.Scale == now.Scale) return;
        street.Position = now.Position;
        street.Scale = now.Scale;
    }

    /// <summary>The scene that made the crowd is gone (a rebuild): its template, spawner and figures go with it.</summary>
    protected override void OnDestroy()
    {
        if (World is null || SpawnerEntity.IsNull || !World.Exists(SpawnerEntity)) return;
        World.DestroyEntity(Street);
        World.DestroyEntity(SpawnerEntity);
        SpawnerEntity = Entity.Null;
        Street = Entity.Null;
    }

    void Convert()
    {
        if (!SpawnerEntity.IsNull || CustomerPrefab is null) return;
        var world = World ??= EntityWorld.Default;
        // The street: this object's place. Figures stand on it, so their own places are street coordinates.
        Street = world.CreateEntity();
        world.Set(Street, LocalTransform.Identity);
        FollowStreet();
        var map = new Dictionary<GameObject, Entity>();
        var template = EntityConversion.Convert(world, CustomerPrefab, map);
        world.Set(template, LocalTransform.Identity);
        world.SetParent(template, Street);
        if (CustomerPrefab.GetComponent<PrefabCustomer>() is { } customer) world.Set(template, customer.ToComponent(map));
        world.MarkPrefab(template);
        SpawnerEntity = world.CreateEntity();
        world.Set(SpawnerEntity, new CustomerSpawner { Prefab = template });
    }
}
