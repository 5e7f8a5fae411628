using Game.Core;

namespace Game.State;

// The balance formulas: what each upgrade level costs, what it gives, and fish experience.
public static partial class Tuning
{
    static readonly int[] MaxFishingPriceFactor = { 1, 3, 6, 12, 24 };
    static readonly int[] MaxDepthPriceFactor = { 1, 4, 8, 20, 40 };
    static readonly int[] MarketingPriceFactor = { 1, 5, 20, 40, 80 };
    static readonly int[] PrestigeFactor = { 1, 2, 5, 10, 20, 50, 100, 150, 300, 600 };

    /// <summary>
    /// The price of the purchase that raises an upgrade from this level. For Prestige it is the
    /// money to hold (not spend) to enter Dream Land; for SuperSnack it is in Dream Pearls.
    /// </summary>
    public static double_qolvi GetUpgradePrice(EnumUpgrade kind, int level)
    {
        switch (kind)
        {
            case EnumUpgrade.MaxFishing: return MoneyUpgradePrice(50, MaxFishingPriceFactor, level, 0);
            case EnumUpgrade.MaxDepth: return MoneyUpgradePrice(150, MaxDepthPriceFactor, level, 0);
            // Below the first level the customers upgrade costs what a new game starts with.
            case EnumUpgrade.Marketing: return MoneyUpgradePrice(20, MarketingPriceFactor, level, 5);
            case EnumUpgrade.Prestige: return PrestigeThreshold();
            case EnumUpgrade.SuperSnack:
                return PlayerDatabase.Shared.GetIntSaveObject("Level_SuperSnack") + 1;
            default: return 0;
        }
    }

    static double_qolvi MoneyUpgradePrice(int basePrice, int[] factors, int level, double belowZero)
    {
        if (level < 0) return belowZero;
        double_qolvi baseValue = basePrice;
        if (level < factors.Length) return baseValue * factors[level];
        double_qolvi growth = Math.Pow(1.5, level - (factors.Length - 1));
        return baseValue * factors[^1] * growth;
    }

    static double_qolvi PrestigeThreshold()
    {
        var db = PlayerDatabase.Shared;
        // A count below zero can only come from an edited file; it is read as no reset done.
        int resets = Math.Max(0, db.GetPrestigeCount());
        double_qolvi million = 1_000_000;
        double_qolvi threshold = resets < PrestigeFactor.Length
            ? million * PrestigeFactor[resets]
            : million * PrestigeFactor[^1] * (double_qolvi)Math.Pow(3, resets - (PrestigeFactor.Length - 1));
        if (db.GetLevelDream(DreamNodes.CheapReset) > 0) threshold = threshold / (double_qolvi)2;
        return threshold;
    }

    /// <summary>What an upgrade gives at a level; -1 for kinds that give no number.</summary>
    public static int GetUpgradeNumber(EnumUpgrade kind, int level)
    {
        var db = PlayerDatabase.Shared;
        switch (kind)
        {
            case EnumUpgrade.MaxFishing: return db.GetStats_MaxFishing(level);
            case EnumUpgrade.MaxDepth: return db.GetStats_MaxDepth(level);
            case EnumUpgrade.Marketing: return db.GetStats_CustomerPerMinute(level);
            case EnumUpgrade.SuperSnack:
                int omega = db.GetLevelDream(DreamNodes.OmegaSnack);
                return omega <= 0 ? level : level + level * omega;
            default: return -1;
        }
    }

    /// <summary>Experience a caught fish gains.</summary>
    public static int NormalFishEXPGet()
    {
        var db = PlayerDatabase.Shared;
        if (db.GetLevelDream(DreamNodes.RapidGrowth) == 1) return 10;
        return db.GetLevelDream(DreamNodes.FasterGrowth) switch { 1 => 2, 2 => 3, _ => 1 };
    }

    /// <summary>Experience a fish gains when caught as its shiny variant.</summary>
    public static int ShinyEXPGet() => 5 * NormalFishEXPGet();
}
