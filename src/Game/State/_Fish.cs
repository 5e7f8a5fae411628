using Game.Core;
using Game.Platform;

namespace Game.State;

/// <summary>
/// A species: as a catalogue entry in its location's species list, and as the player's owned copy
/// (a deep copy made at the first catch) that carries level, experience and the shiny state.
/// </summary>
[Serializable]
public class _Fish
{
    public string Name = "";
    /// <summary>The share of the line's capacity the fish takes (1 to 5).</summary>
    public int Weight;
    public double_qolvi BasePrice;
    public int Level;
    public int EXP;
    public bool IsDisabled;
    /// <summary>The band the fish swims in inside the shop tank (x lowest, y highest); set when placed.</summary>
    [NonSerialized] public Vector2Serializable AquariumYPosition;
    /// <summary>0 no shiny variant; 1 shiny owned and shown; 2 shiny owned, shown in plain colours.</summary>
    public int IsShiny;
    /// <summary>The depths in metres where the species bites, both ends included.</summary>
    public Vector2Serializable SeaDepth;

    /// <summary>Where the three bottom dwellers always stay in the tank.</summary>
    protected static Vector2Serializable BottomLine => new(-0.45f, -0.45f);

    public _Fish() { }

    protected _Fish(string name, int weight, double basePrice, float minDepth, float maxDepth)
    {
        Name = name;
        Weight = weight;
        BasePrice = basePrice;
        SeaDepth = new Vector2Serializable(minDepth, maxDepth);
        Ctr();
    }

    public void Ctr()
    {
        IsShiny = 0;
        IsDisabled = false;
        Level = 1;
        EXP = 0;
    }

    public virtual void ResetTemporaryVariables() => AquariumYPosition = new Vector2Serializable(-0.48f, 0.53f);

    /// <summary>The location whose species list holds this species, or none.</summary>
    public _Location? GetLocationFish()
    {
        foreach (var location in PlayerDatabase.Shared.ArrayLocation)
            foreach (var fish in location.ArrayFish)
                if (string.Equals(fish.Name, Name, StringComparison.Ordinal)) return location;
        Debug.LogError("cannot find location = " + Name);
        return null;
    }

    /// <summary>Absent from the shop: its own flag, or its location missing or still locked.</summary>
    public bool GetIsDisabled()
    {
        var location = GetLocationFish();
        if (location == null || !location.IsUnlocked) return true;
        return IsDisabled;
    }

    /// <summary>The level every rule uses: the own level plus what Super Snack gives every fish.</summary>
    public int GetLevel() =>
        Level + Tuning.GetUpgradeNumber(EnumUpgrade.SuperSnack, PlayerDatabase.Shared.GetIntSaveObject("Level_SuperSnack"));

    /// <summary>The experience one level takes.</summary>
    public int GetMaxEXP() => GetLevel() / 3 + 5;

    /// <summary>The sale price of one fish.</summary>
    public double_qolvi GetPrice()
    {
        var db = PlayerDatabase.Shared;
        int level = GetLevel();
        double_qolvi price = BasePrice * level;

        // A species in no location (not one of the catalogue's) gets no location bonus.
        var location = GetLocationFish();
        if (location != null)
        {
            if (string.IsNullOrEmpty(location.Name)) Debug.LogError("Location Empty = " + Name);
            double_qolvi increase = location.GetMoneyIncrease();
            price = price + price * increase / (double_qolvi)100;
        }

        int maneki = db.GetLevelDream(DreamNodes.ManekiNeko);
        if (maneki >= 1) price = price * (maneki <= 3 ? 3 * maneki - 1 : 1);
        if (level >= 100 && db.GetLevelDream(DreamNodes.BigMilestones) >= 1) price = price * (level / 100 * 100);
        if (level >= 1000 && db.GetLevelDream(DreamNodes.MegaMilestones) >= 1) price = price * (level / 1000 * 10000);
        return price;
    }

    public Sprite? GetSprite() => IsShiny == 1 ? GetSprite_Shiny() : GetSprite_NonShiny();
    public Sprite? GetSprite_NonShiny() => Seams.GetSprite("Fish/" + Name);
    public Sprite? GetSprite_Shiny() => Seams.GetSprite("Fish/" + Name + "_Shiny");
}
