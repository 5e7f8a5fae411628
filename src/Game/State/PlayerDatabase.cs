using Game.Core;
using Game.Platform;

namespace Game.State;

/// <summary>
/// The whole game state: save records, the 11 locations, the fish collection, play time and
/// money, with the rates derived from them. A plain object owned by the game root, which writes
/// its saved fields to the save file in the order they are declared here.
/// </summary>
[Serializable]
public partial class PlayerDatabase
{
    public static PlayerDatabase? SharedPlayerDatabase { get => Shared<PlayerDatabase>.Instance; set => Shared<PlayerDatabase>.Instance = value; }

    public List<ObjectSaved> ArrayObjectSaved = new();
    public List<_Location> ArrayLocation = new();
    public List<_Fish> ArrayFish = new();
    public int Playtime;
    public string? CloudSaveTime;
    public int CustomerPerMin;
    public double_qolvi PlayerMoney;
    public double_qolvi PlayerGatheredMoney;
    [NonSerialized] public double_qolvi PlayerMoneyPerMin;
    [NonSerialized] public double_qolvi PlayerMoneyPerCust;

    /// <summary>The live database; the formulas and catalogue rules read the game state through it.</summary>
    internal static PlayerDatabase Shared =>
        SharedPlayerDatabase ?? throw new InvalidOperationException("No player database has been created yet.");

    // ---- records ----

    /// <summary>The record of a key; a key never seen before gets a new empty record.</summary>
    public ObjectSaved GetSaveObject(string key)
    {
        var records = ArrayObjectSaved;
        for (int i = 0; i < records.Count; i++)
            if (string.Equals(records[i].index, key, StringComparison.Ordinal)) return records[i];
        var created = new ObjectSaved(key, "", ObjectSaved.enumCategory.None);
        records.Add(created);
        return created;
    }

    public int GetIntSaveObject(string key) => GetSaveObject(key).GetInt();
    public float GetFloatSaveObject(string key) => GetSaveObject(key).GetFloat();
    public string GetStringSaveObject(string key) => GetSaveObject(key).GetString();

    public void SetSaveObject(string key, int value, ObjectSaved.enumCategory category) =>
        GetSaveObject(key).SetData(value, category);

    public void SetSaveObject(string key, string value, ObjectSaved.enumCategory category) =>
        GetSaveObject(key).SetData(value, category);

    public void SetSaveObject(string key, float value, ObjectSaved.enumCategory category) =>
        GetSaveObject(key).SetData(value, category);

    public void AddSaveObject(string key, int amount) => GetSaveObject(key).AddInt(amount);

    /// <summary>The level of a Dream Land node.</summary>
    public int GetLevelDream(string node) => GetIntSaveObject(DreamNodes.LevelKey(node));

    // ---- money and counters ----

    public string GetStringPlayerMoney() => PlayerMoney.print();

    public double_qolvi GetPlayerMoney() => PlayerMoney;

    /// <summary>Adds money (idle income); also counts it into the money ever gathered.</summary>
    public void AddPlayerMoney(double_qolvi amount)
    {
        PlayerMoney = PlayerMoney + amount;
        PlayerGatheredMoney = PlayerGatheredMoney + amount;
        if (PlayerGatheredMoney >= (double_qolvi)1e15) Seams.UnlockAchievement("ACH_Deep_Pockets");
        else if (PlayerGatheredMoney >= (double_qolvi)1e6) Seams.UnlockAchievement("ACH_Im_A_Millionaire");
    }

    /// <summary>
    /// Pays an amount. The buttons that spend are only re-checked by polling, so two quick clicks
    /// can both arrive; a payment the money does not cover is refused and changes nothing.
    /// </summary>
    /// <returns>true when the money was spent.</returns>
    public bool SpendMoney(double_qolvi amount)
    {
        if (PlayerMoney < amount)
        {
            Debug.LogWarning("SpendMoney refused: " + amount.print() + " asked, " + PlayerMoney.print() + " held");
            return false;
        }
        PlayerMoney = PlayerMoney - amount;
        Seams.SaveGame();
        Views.Shop.RefreshUI();
        return true;
    }

    public int GetDreamPearl() => GetIntSaveObject("DreamPearl");

    /// <summary>
    /// Adds Dream Pearls, or spends them with a negative amount. Spending more than the balance is
    /// refused and changes nothing, for the same reason as with money.
    /// </summary>
    /// <returns>true when the balance changed.</returns>
    public bool AddDreamPearl(int amount)
    {
        if (amount < 0 && GetDreamPearl() + (long)amount < 0)
        {
            Debug.LogWarning("AddDreamPearl refused: " + (-amount) + " to spend, " + GetDreamPearl() + " held");
            return false;
        }
        AddSaveObject("DreamPearl", amount);
        if (amount > 0) SetSaveObject("UnlockPrestige", 1, ObjectSaved.enumCategory.PlayerProgress);
        Seams.SaveGame();
        return true;
    }

    public int GetPrestigeCount() => GetIntSaveObject("PrestigeCount");

    public void AddPrestigeCount()
    {
        AddSaveObject("PrestigeCount", 1);
        if (GetPrestigeCount() > 4) Seams.UnlockAchievement("ACH_Fresh_Start");
        Seams.SaveGame();
    }

    public bool IsPrestigeUnlocked() => GetIntSaveObject("UnlockPrestige") > 0;

    // ---- collection, locations and rates ----

    /// <summary>Whether the shop shows this species: an owned entry that is not disabled.</summary>
    public bool HasFish(_Fish species)
    {
        foreach (var fish in ArrayFish)
            if (string.Equals(fish.Name, species.Name, StringComparison.Ordinal) && !fish.GetIsDisabled())
                return true;
        return false;
    }

    /// <summary>The collection's entry for a species, put back in the shop; a first catch adds a copy.</summary>
    public _Fish GetFishByFish(_Fish species)
    {
        _Fish? found = null;
        foreach (var fish in ArrayFish)
        {
            if (!string.Equals(fish.Name, species.Name, StringComparison.Ordinal)) continue;
            fish.IsDisabled = false;
            found = fish;
        }
        if (found != null) return found;

        var copy = ObjectCloner.Clone(species)!;
        if (GetLevelDream(DreamNodes.StrongerStart) > 0) copy.Level = 3;
        if (GetIntSaveObject(species.Name + "_Shiny") > 0) copy.IsShiny = 2;
        ArrayFish.Add(copy);
        return copy;
    }

    /// <summary>Records a caught shiny variant of a species.</summary>
    public void AddShinyFish(_Fish species)
    {
        Debug.Log("Add Shiny Fish = " + species.Name);
        var entry = GetFishByFish(species);
        if (entry.IsShiny <= 0) entry.IsShiny = 2;
        if (GetIntSaveObject(species.Name + "_Shiny") <= 0)
            SetSaveObject(species.Name + "_Shiny", 2, ObjectSaved.enumCategory.PlayerProgress);
        int shinies = 0;
        foreach (var fish in ArrayFish)
            if (fish.IsShiny > 0) shinies++;
        if (shinies >= 40) Seams.UnlockAchievement("ACH_Shiny_Hunter");
        Seams.SaveGame();
    }

    /// <summary>Appends every catalogue location that the list lacks, in catalogue order.</summary>
    public void AddLocations()
    {
        AddLocationIfNotExists(new TheBay());
        AddLocationIfNotExists(new ShallowReef());
        AddLocationIfNotExists(new CoralCove());
        AddLocationIfNotExists(new OpenWaters());
        AddLocationIfNotExists(new DeepBlue());
        AddLocationIfNotExists(new TwilightZone());
        AddLocationIfNotExists(new DrownedVeil());
        AddLocationIfNotExists(new DriftHollow());
        AddLocationIfNotExists(new TheAbyss());
        AddLocationIfNotExists(new LiminalSpace());
        AddLocationIfNotExists(new ChallengerDeep());
    }

    public void AddLocationIfNotExists(_Location location)
    {
        foreach (var existing in ArrayLocation)
            if (string.Equals(existing.Name, location.Name, StringComparison.Ordinal)) return;
        ArrayLocation.Add(location);
    }

    /// <summary>Money per customer: the prices of the fish on show.</summary>
    public void CalculateMoneyPerCustomer()
    {
        double_qolvi sum = 0;
        foreach (var fish in ArrayFish)
            if (!fish.GetIsDisabled()) sum = sum + fish.GetPrice();
        PlayerMoneyPerCust = sum;
        CalculateMoneyPerMinute();
    }

    public void CalculateCustomerPerMinute()
    {
        CustomerPerMin = GetStats_CustomerPerMinute();
        CalculateMoneyPerMinute();
    }

    // ---- lifecycle ----

    /// <summary>A new game. The money ever gathered stays; the callers recompute the rates.</summary>
    public void Ctr()
    {
        Shared<PlayerDatabase>.Instance = this;
        Playtime = 0;
        ArrayObjectSaved = new List<ObjectSaved>();
        SetSaveObject("MusicVolume", 1f, ObjectSaved.enumCategory.PlayerProgress);
        SetSaveObject("SFXVolume", 1f, ObjectSaved.enumCategory.PlayerProgress);
        PlayerMoney = 5;
        SetSaveObject("Level_CustomerPerMinute", -1, ObjectSaved.enumCategory.PlayerProgress);
        ArrayLocation = new List<_Location>();
        AddLocations();
        ArrayFish = new List<_Fish>();
    }

    /// <summary>Takes over the state read from the save file; the rates are recomputed afterwards.</summary>
    public void LoadPlayerDatabase(PlayerDatabase loaded)
    {
        Debug.Log("PlayerDatabase.LoadPlayerDatabase");
        CloudSaveTime = loaded.CloudSaveTime;
        Playtime = loaded.Playtime;
        ArrayObjectSaved = new List<ObjectSaved>(loaded.ArrayObjectSaved);
        ArrayLocation = new List<_Location>();
        foreach (var location in loaded.ArrayLocation)
        {
            // Tuning, colours and chat lines are not saved: they always come from the catalogue.
            location.ResetTemporaryVariables();
            ArrayLocation.Add(location);
        }
        ArrayFish = new List<_Fish>(loaded.ArrayFish);
        PlayerMoney = loaded.PlayerMoney;
        PlayerGatheredMoney = loaded.PlayerGatheredMoney;
    }

    public void ResetTemporaryVariables()
    {
        SetSaveObject("LastPlayOffline", GetIntSaveObject("LastPlay"), ObjectSaved.enumCategory.PlayerProgress);
        AddLocations();
        CalculateMoneyPerCustomer();
        CalculateCustomerPerMinute();
    }
}
