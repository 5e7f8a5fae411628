namespace Game.State;

/// <summary>
/// Names of the Dream Land nodes whose levels the game state reads. A node's level lives in the
/// int record name + "_Level"; Dream Land writes those records under exactly these names.
/// </summary>
public static class DreamNodes
{
    /// <summary>The record that holds a node's level.</summary>
    /// <remarks>
    /// Prices and bonuses are re-read by polling, so each key is built once and kept (a few dozen
    /// node names at most; main thread only).
    /// </remarks>
    public static string LevelKey(string node)
    {
        if (!LevelKeys.TryGetValue(node, out var key))
        {
            key = node + "_Level";
            LevelKeys[node] = key;
        }
        return key;
    }

    static readonly Dictionary<string, string> LevelKeys = new(StringComparer.Ordinal);

    // Collection
    public const string StrongerStart = "Stronger Start";

    // Upgrades and the way into Dream Land
    public const string CheapReset = "Cheap Reset";
    public const string MoreCatch = "More Catch";
    public const string CatchCapacity = "Catch Capacity";
    public const string OceanReach = "Ocean Reach";
    public const string DeepDive = "Deep Dive";
    public const string HypeWave = "Hype Wave";
    public const string FeedingFrenzy = "Feeding Frenzy";
    public const string FreeTaiyaki = "Free Taiyaki";
    public const string GoldenHours = "Golden Hours";
    public const string OmegaSnack = "Omega Snack";

    // Dream Pearls on a trip
    public const string LuckyTides = "Lucky Tides";
    public const string ShinyTwin = "Shiny Twin";
    public const string WishingWaters = "Wishing Waters";

    // Fish experience and prices
    public const string FasterGrowth = "Faster Growth";
    public const string RapidGrowth = "Rapid Growth";
    public const string ManekiNeko = "Maneki Neko";
    public const string BigMilestones = "Big Milestones";
    public const string MegaMilestones = "Mega Milestones";

    // Locations: money bonus of all, then of each one
    public const string TreasureFlow = "Treasure Flow";
    public const string GentleTides = "Gentle Tides";
    public const string ReefRiches = "Reef Riches";
    public const string CoralCurrents = "Coral Currents";
    public const string Sailorman = "Sailorman";
    public const string ZenFish = "Zen Fish";
    public const string Bioluminescent = "Bioluminescent";
    public const string SunkenFortune = "Sunken Fortune";
    public const string Stillwater = "Stillwater";
    public const string HorrorBelow = "Horror Below";
    public const string OceanEdge = "Ocean Edge";

    // Locations: Dream Pearls each one can yield
    public const string PearlBloom = "Pearl Bloom";
    public const string MoonPool = "Moon Pool";
    public const string EternalSpring = "Eternal Spring";
}
