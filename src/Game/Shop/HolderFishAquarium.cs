using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The shop's tank: one swimming fish for every species on show (owned, not disabled, from an
/// unlocked location). The fish are pooled children; a refresh hides them all and sets one up
/// per species. Refreshes are at most one per 2 seconds; one asked for meanwhile runs when the
/// 2 seconds are over, so a fish caught right after a refresh still shows.
/// </summary>
public sealed class HolderFishAquarium : Behaviour, IAquariumTank
{
    public const float RefreshGuardSeconds = 2f;

    public static HolderFishAquarium? SharedHolderFishAquarium { get => Shared<HolderFishAquarium>.Instance; set => Shared<HolderFishAquarium>.Instance = value; }

    public List<PrefabFishAquarium> ArrayPrefabFishAquarium = new();
    public bool DisableRefreshAquarium;
    /// <summary>A refresh was asked for while the guard held.</summary>
    public bool RefreshPending;
    /// <summary>Executed refreshes, for the tests and the log.</summary>
    public int RefreshCount { get; private set; }

    protected override void Awake()
    {
        Share<HolderFishAquarium>();
        Views.Connect(this);
        ArrayPrefabFishAquarium.Clear();
        foreach (var child in transform.children)
            if (child.gameObject.GetComponent<PrefabFishAquarium>() is { } fish)
            {
                ArrayPrefabFishAquarium.Add(fish);
                fish.gameObject.SetActive(false);
            }
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    protected override void Start() => RefreshAquarium();

    public void RefreshAquarium()
    {
        if (DisableRefreshAquarium)
        {
            RefreshPending = true;
            return;
        }
        DisableRefreshAquarium = true;
        RefreshPending = false;
        Invoke(nameof(FuncEnableRefreshAquarium), RefreshGuardSeconds);
        RefreshCount++;
        foreach (var fish in ArrayPrefabFishAquarium) fish.gameObject.SetActive(false);
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        foreach (var species in db.ArrayFish)
            if (!species.GetIsDisabled()) TrySpawnFishAquarium(species);
    }

    public void FuncEnableRefreshAquarium()
    {
        DisableRefreshAquarium = false;
        if (!RefreshPending) return;
        RefreshPending = false;
        // A tank that already shows what the collection holds keeps its fish where they swim.
        if (!ShowsCollection()) RefreshAquarium();
    }

    /// <summary>Whether the shown fish are exactly the species on show, each once.</summary>
    public bool ShowsCollection()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        int wanted = 0;
        if (db is not null)
            foreach (var species in db.ArrayFish)
            {
                if (species.GetIsDisabled()) continue;
                wanted++;
                if (!Shows(species.Name)) return false;
            }
        return wanted == GetActiveFish();
    }

    bool Shows(string name)
    {
        foreach (var fish in ArrayPrefabFishAquarium)
            if (fish.gameObject.activeSelf && fish.ThisFish is not null && fish.ThisFish.Name == name) return true;
        return false;
    }

    public int GetActiveFish()
    {
        int n = 0;
        foreach (var fish in ArrayPrefabFishAquarium)
            if (fish.gameObject.activeSelf) n++;
        return n;
    }

    public void TrySpawnFishAquarium(_Fish species)
    {
        foreach (var fish in ArrayPrefabFishAquarium)
            if (fish.gameObject.activeSelf && fish.ThisFish is not null && fish.ThisFish.Name == species.Name) return;
        GetPrefabFishAquarium()?.Ctr(species);
    }

    /// <summary>The first hidden pooled fish; when all swim, a copy of the first (its setup places it).</summary>
    public PrefabFishAquarium? GetPrefabFishAquarium() => ShopPool.TakeHidden(ArrayPrefabFishAquarium, transform);

    public void RefreshPrefabFishAquarium_ByFish(_Fish species)
    {
        foreach (var fish in ArrayPrefabFishAquarium)
            if (fish.ThisFish is not null && fish.ThisFish.Name == species.Name) fish.RefreshSprite();
    }
}
