using System.Numerics;
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// Keeps as many customer figures on the street as customers per minute: removes the surplus,
/// adds the shortfall in one batch of at most 1000, and adds none while 1000 or more are counted.
/// The counter and the first-batch flag live on the shop view, so a new shop view starts a full
/// street of its own; the crowd only runs while the shop exists.
/// </summary>
public sealed class CustomerManagerSystem : EntitySystem
{
    public const int MaxBatch = 1000;
    /// <summary>The street: where figures appear, and the left edge later ones enter at.</summary>
    public const float SpawnMinX = -2.5f, SpawnMaxX = 7.136f, SpawnMinY = -1.009f, SpawnMaxY = 0.186f;

    bool initialized;
    readonly List<Entity> _listed = new();

    public bool Initialized => initialized;

    protected internal override void OnCreate()
    {
        RequireForUpdate<CustomerSpawner>();
        initialized = false;
    }

    protected internal override void OnUpdate()
    {
        var shop = Views.Shop;
        if (shop.ViewObject is null) return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;

        int target = db.CustomerPerMin, counted = shop.CustomerOnScreen;
        if (target < counted)
        {
            int n = counted - target;
            RemoveCustomers(n);
            shop.CustomerOnScreen = counted - n;
            return;
        }
        int missing = target - counted;
        if (missing < 1 || counted >= MaxBatch) return;
        shop.CustomerOnScreen = counted + SpawnCustomer(missing);
    }

    /// <summary>Destroys the first n figures (fewer when fewer exist).</summary>
    public void RemoveCustomers(int n)
    {
        _listed.Clear();
        World.ToList(World.Query<PrefabCustomer_Component>(), _listed);
        int count = Math.Min(n, _listed.Count);
        for (int i = 0; i < count; i++) World.DestroyEntity(_listed[i]);
    }

    /// <summary>Creates n figures (at most 1000) and returns how many.</summary>
    public int SpawnCustomer(int n)
    {
        var template = World.GetSingleton<CustomerSpawner>().Prefab;
        if (n > MaxBatch) n = MaxBatch;
        // The first batch in a shop fills the whole street at once; later ones enter at the left edge.
        var shop = Views.Shop;
        bool first = shop.FirstTimer;
        shop.FirstTimer = false;
        for (int i = 0; i < n; i++)
        {
            var figure = World.Instantiate(template);
            float y = Misc.Random(SpawnMinY, SpawnMaxY);
            float x = first ? Misc.Random(SpawnMinX, SpawnMaxX) : SpawnMinX;
            // Depth follows height: figures lower on the street stand in front.
            World.Set(figure, LocalTransform.FromPosition(new Vector3(x, y, y)));

            ref var customer = ref World.Ref<PrefabCustomer_Component>(figure);
            customer.RandomizeSkin(World);
            customer.isIdle = true;
            customer.AnimateIdle(World);

            var walking = new CustomerWalking { Prefab = template, MoveSpeed = Misc.Random(0.1f, 0.3f), AnimationDelay = 0f };
            if (!first || Misc.Random() <= 29)
            {
                walking.MoveTime = Misc.Random(2f, 5f);
                walking.MoveDelay = 0f;
            }
            else
            {
                walking.MoveTime = 0f;
                walking.MoveDelay = Misc.Random(4f, 7f);
            }
            World.Add(figure, walking);
        }
        return n;
    }
}
