using Game.Platform;

namespace Game.State;

// What the upgrade levels and Dream Land nodes give: line capacity, depth, customers, pearls.
public partial class PlayerDatabase
{
    static readonly int[] CustomerPerMinuteTable = { 2, 4, 8, 12, 16 };

    /// <summary>Line capacity at the bought level.</summary>
    public int GetStats_MaxFishing() => GetStats_MaxFishing(GetIntSaveObject("Level_MaxFishing"));

    /// <summary>Line capacity at a given level: 3 for a new game.</summary>
    public int GetStats_MaxFishing(int level)
    {
        int a = GetLevelDream(DreamNodes.MoreCatch) switch { 1 => 5, 2 => 7, 3 => 10, _ => 3 };
        int c = Math.Max(0, GetLevelDream(DreamNodes.CatchCapacity));
        return level + a + 10 * c;
    }

    /// <summary>Maximum depth in metres at the bought level.</summary>
    public int GetStats_MaxDepth() => GetStats_MaxDepth(GetIntSaveObject("Level_MaxDepth"));

    /// <summary>Maximum depth in metres at a given level: 1 for a new game.</summary>
    public int GetStats_MaxDepth(int level)
    {
        int reach = GetLevelDream(DreamNodes.OceanReach);
        int a = reach is >= 1 and <= 5 ? 2 * reach : 1;
        int c = Math.Max(0, GetLevelDream(DreamNodes.DeepDive));
        return level + a + 5 * c;
    }

    /// <summary>Customers per minute at the bought level: 0 until the first customers upgrade.</summary>
    public int GetStats_CustomerPerMinute() => GetStats_CustomerPerMinute(GetIntSaveObject("Level_CustomerPerMinute"));

    public int GetStats_CustomerPerMinute(int level)
    {
        int baseCount = level < 0 ? 0 : level < CustomerPerMinuteTable.Length ? CustomerPerMinuteTable[level] : 4 * level;
        bool hype = GetLevelDream(DreamNodes.HypeWave) >= 1;
        bool frenzy = GetLevelDream(DreamNodes.FeedingFrenzy) >= 1;
        int m = hype && frenzy ? 10 : frenzy ? 6 : hype ? 5 : 1;
        int taiyaki = GetLevelDream(DreamNodes.FreeTaiyaki);
        int golden = GetLevelDream(DreamNodes.GoldenHours);
        return baseCount * m + 10 * (taiyaki + golden);
    }

    public void AddLevel_MaxFishing(int amount)
    {
        AddSaveObject("Level_MaxFishing", amount);
        Seams.SaveGame();
    }

    public void AddLevel_MaxDepth(int amount)
    {
        AddSaveObject("Level_MaxDepth", amount);
        Seams.SaveGame();
    }

    public void AddLevel_CustomerPerMinute(int amount)
    {
        AddSaveObject("Level_CustomerPerMinute", amount);
        Seams.SaveGame();
    }

    /// <summary>The pearl roll succeeds when a roll of 0 to 99 is not above this.</summary>
    public int GetDreamPearlSpawnChances()
    {
        switch (GetLevelDream(DreamNodes.LuckyTides))
        {
            case 2:
                Debug.Log("Lucky Tides lvl 2");
                return 150;
            case 1:
                Debug.Log("Lucky Tides lvl 1");
                return 60;
            default:
                return 30;
        }
    }

    /// <summary>The most Dream Pearls one trip can place.</summary>
    public int GetMaxDreamPearl_PerGame()
    {
        int twin = GetLevelDream(DreamNodes.ShinyTwin);
        int count = 1;
        if (twin > 0)
        {
            count = twin + 1;
            Debug.Log("Shiny Twin 2");
        }
        int wishing = GetLevelDream(DreamNodes.WishingWaters);
        if (wishing > 0) count += 4 * wishing;
        return count;
    }

    /// <summary>Money per minute from the current money per customer and customer rate.</summary>
    public void CalculateMoneyPerMinute() => PlayerMoneyPerMin = PlayerMoneyPerCust * CustomerPerMin;
}
