using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// The fish field: a pool of objects laid out metre by metre at the start of every trip (species by
/// depth, a random count, shiny rolls), Dream Pearls placed at each cast, and at the deepest
/// location the bathysphere at metre 100 until the ending has been seen.
/// </summary>
public sealed class HolderFishGame : Behaviour
{
    public const string DeepestLocation = "Challenger Deep";
    public const int BathysphereMetre = 100;

    public static HolderFishGame? SharedHolderFishGame { get => Shared<HolderFishGame>.Instance; set => Shared<HolderFishGame>.Instance = value; }

    public List<PrefabFishGame> ArrayPrefabFishGame = new();
    public bool CaughtBathysphere;
    public float FishPositionX = 0.84f;

    readonly List<_Fish> _candidates = new();
    readonly List<PrefabFishGame> _eligible = new();

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase ?? throw new InvalidOperationException("No player database.");
    static _Location? Location => EngineFishingGame.SharedEngineFishingGame?.ThisLocation;

    protected override void Awake()
    {
        Share<HolderFishGame>();
        foreach (var child in transform.children)
            if (child.GetComponent<PrefabFishGame>() is { } fish)
            {
                ArrayPrefabFishGame.Add(fish);
                fish.gameObject.SetActive(false);
            }
    }

    public void ResetFish()
    {
        CaughtBathysphere = false;
        foreach (var fish in ArrayPrefabFishGame)
        {
            // The object that served as the bathysphere goes back to the pool, so later trips reuse it.
            fish.ClearBathysphere();
            fish.gameObject.SetActive(false);
        }
        int maxDepth = Db.GetStats_MaxDepth();
        for (int m = 1; m <= maxDepth + 2; m++) ShowFishes(m);
    }

    public void ShowFishes(int m)
    {
        var location = Location;
        if (location is null) return;
        var db = Db;
        if (m >= BathysphereMetre && location.Name == DeepestLocation && HoldsBathysphere(db))
        {
            if (m == BathysphereMetre) SpawnFish(null, BathysphereMetre).CtrBathysphere();
            return;
        }
        int aquaLife = db.GetLevelDream("Aqua Life");
        _candidates.Clear();
        foreach (var species in location.ArrayFish)
            if (IsCandidate(species, m, location.MinDepth, aquaLife)) _candidates.Add(species);
        if (_candidates.Count == 0) return;
        int n = (m == 1 ? 6 : Misc.Random(2, 4)) + db.GetLevelDream("Bait Magnet");
        int shimmer = db.GetLevelDream("Shimmer Sense");
        int odds = ShinyOdds(location.Level, shimmer);
        for (int i = 0; i < n; i++)
        {
            var species = _candidates[Misc.Random(0, _candidates.Count - 1)];
            var copy = ObjectCloner.Clone(species)!;
            if (Misc.Random(0, odds) <= 1) copy.IsShiny = 1;
            SpawnFish(copy, m);
        }
    }

    /// <summary>Until the ending has been seen to its last line, the deepest metre holds the bathysphere.</summary>
    public static bool HoldsBathysphere(PlayerDatabase db) =>
        db.GetIntSaveObject(HolderGameOver.GameOverDoneKey) == 0 || db.GetIntSaveObject(HolderGameOver.ReunionUnreadKey) == 1;

    /// <summary>Whether a species may be placed in a metre: its own depth range, or any metre from the location's minimum depth on with "Aqua Life".</summary>
    public static bool IsCandidate(_Fish species, int m, int minDepth, int aquaLife) =>
        (aquaLife >= 1 && m >= minDepth) || (species.SeaDepth.x <= m && m <= species.SeaDepth.y);

    /// <summary>N of the shiny roll: a copy is shiny when a draw from 0 to N is 0 or 1.</summary>
    public static int ShinyOdds(int locationLevel, int shimmerSense)
    {
        double x = 850.0 / Math.Pow(1.05, locationLevel);
        if (shimmerSense > 0) x -= 20.0 * shimmerSense;
        return (int)Math.Max(x, 10.0);
    }

    public PrefabFishGame SpawnFish(_Fish? record, int m)
    {
        PrefabFishGame? fish = null;
        foreach (var candidate in ArrayPrefabFishGame)
            if (!candidate.gameObject.activeSelf && !candidate.IsBathysphere) { fish = candidate; break; }
        if (fish is null)
        {
            var copy = Instantiate(ArrayPrefabFishGame[0].gameObject, transform);
            copy.transform.localScale = Vector3.One;
            fish = copy.GetComponent<PrefabFishGame>()!;
            ArrayPrefabFishGame.Add(fish);
        }
        fish.Ctr(record, m);
        float x = Misc.Random(-FishPositionX, FishPositionX);
        float y = Misc.Random(0.8f - 1.5f * (m + 1), 0.8f - 1.5f * m);
        fish.transform.localPosition = new Vector3(x, y, 0f);
        return fish;
    }

    public void SpawnDreamPearl(float d)
    {
        Debug.Log("Spawn Dream Pearl = " + d.ToString(CultureInfo.InvariantCulture));
        if (d < 5f) return;
        var location = Location;
        if (location is null) return;
        var db = Db;
        int n = DreamPearlTries(location.GetMaxDreamPearl() - location.DreamPearlCollected, db.GetLevelDream("Double Bubble"), db.GetMaxDreamPearl_PerGame());
        Debug.Log("dreamPearlNumber = " + n);
        Debug.Log("ArrayPrefabFishGame = " + ArrayPrefabFishGame.Count);
        _eligible.Clear();
        foreach (var fish in ArrayPrefabFishGame)
            if (fish.gameObject.activeSelf && IsPearlMetre(fish.ThisDepth, d)) _eligible.Add(fish);
        if (_eligible.Count == 0)
        {
            Debug.Log("NO eligibleFish ");
            return;
        }
        int chance = db.GetDreamPearlSpawnChances();
        for (int i = 0; i < n; i++)
        {
            if (Misc.Random() > chance) continue;
            if (_eligible.Count == 0)
            {
                Debug.Log("No more unique fish available.");
                break;
            }
            int pick = Misc.Random(0, _eligible.Count - 1);
            var chosen = _eligible[pick];
            Debug.Log("chosenFish = " + chosen.ThisDepth + " == " + chosen.name);
            _eligible.RemoveAt(pick);
            chosen.CtrDreamPearl();
        }
    }

    /// <summary>
    /// How many pearl tries a cast gets: what the location can still yield, shared out by "Double
    /// Bubble" and rounded up (a last pearl that counts for less is still there to find), capped per trip.
    /// </summary>
    public static int DreamPearlTries(int remaining, int doubleBubble, int perGameCap)
    {
        if (remaining <= 0) return 0;
        int n = remaining;
        if (doubleBubble > 0) n = (n + doubleBubble) / (doubleBubble + 1);
        return Math.Min(n, perGameCap);
    }

    /// <summary>The metres whose objects may become pearls for a cast to d - 1 metres: from the cast depth - 7 to just above it, never above metre 4.</summary>
    public static bool IsPearlMetre(int metre, float d) => metre >= 4 && d - 8f <= metre && metre < d - 1f;

    public void HideAllFish_CreditRoll()
    {
        foreach (var fish in ArrayPrefabFishGame)
            if (!fish.IsBathysphere) fish.HideThis();
    }

    /// <summary>The shown objects of the field, for tests and tools.</summary>
    public IEnumerable<PrefabFishGame> Shown()
    {
        foreach (var fish in ArrayPrefabFishGame)
            if (fish.gameObject.activeSelf) yield return fish;
    }
}
