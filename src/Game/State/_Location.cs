using Game.Core;
using Game.Platform;

namespace Game.State;

/// <summary>
/// A fishing location: its progress (saved) and its tuning, colours and the owner's arrival chat
/// (always rebuilt from the catalogue, never saved).
/// </summary>
[Serializable]
public class _Location
{
    public string Name = "";
    public int Level;
    public int EXP;
    public int DreamPearlCollected;
    public bool IsUnlocked;
    /// <summary>The species offered here, one catalogue entry each.</summary>
    public List<_Fish> ArrayFish = new();
    [NonSerialized] public Color SkyColorBase;
    [NonSerialized] public Color SkyColorGradient;
    [NonSerialized] public Color SeaColorBase;
    [NonSerialized] public Color SeaColorWaveBackground;
    [NonSerialized] public Color WallSeaColor;
    /// <summary>Money increase, in percent of a fish's price, per location level.</summary>
    [NonSerialized] public double_qolvi BaseMoney;
    [NonSerialized] public double_qolvi PlayPrice;
    [NonSerialized] public double_qolvi UnlockPrice;
    [NonSerialized] public int MinDepth;
    [NonSerialized] public int BaseEXP;
    /// <summary>Half-width, in world units, of the range the bait can be steered in.</summary>
    [NonSerialized] public float FishingWidth;
    /// <summary>The weather object the fishing view switches on; empty for none.</summary>
    [NonSerialized] public string ParticleName;
    [NonSerialized] public List<string> ArrayChatZelki;

    public _Location()
    {
        ParticleName = "";
        ArrayChatZelki = new List<string>();
    }

    protected _Location(string name, params _Fish[] species) : this()
    {
        Name = name;
        ArrayFish = new List<_Fish>(species);
        Ctr();
    }

    /// <summary>Fresh progress, then the catalogue's tuning.</summary>
    public virtual void Ctr()
    {
        Level = 0;
        EXP = 0;
        DreamPearlCollected = 0;
        IsUnlocked = false;
        ResetTemporaryVariables();
    }

    public virtual void ResetTemporaryVariables()
    {
        BaseEXP = 0;
        FishingWidth = 1;
    }

    /// <summary>The factor this location's own Dream Land node gives its money increase.</summary>
    public virtual int GetDreamMultiplier() => 1;

    /// <summary>Sets the catalogue's tuning in a fixed order; a null particle name leaves it as it is.</summary>
    protected void Tune(int minDepth, int baseExp, double unlockPrice, double playPrice, double baseMoney, string? particleName,
        (int r, int g, int b) sky, (int r, int g, int b) skyGradient, (int r, int g, int b) sea,
        (int r, int g, int b) seaWaves, (int r, int g, int b) walls, List<string> chat)
    {
        FishingWidth = 1;
        MinDepth = minDepth;
        BaseEXP = baseExp;
        UnlockPrice = unlockPrice;
        PlayPrice = playPrice;
        BaseMoney = baseMoney;
        if (particleName != null) ParticleName = particleName;
        SkyColorBase = ToColor(sky);
        SkyColorGradient = ToColor(skyGradient);
        SeaColorBase = ToColor(sea);
        SeaColorWaveBackground = ToColor(seaWaves);
        WallSeaColor = ToColor(walls);
        ArrayChatZelki = chat;
    }

    static Color ToColor((int r, int g, int b) c) => Misc.GetColor(c.r, c.g, c.b, 1);

    /// <summary>The factor when the node is owned, else 1.</summary>
    protected static int NodeFactor(string node, int factor) =>
        PlayerDatabase.Shared.GetLevelDream(node) >= 1 ? factor : 1;

    // ---- experience and levels ----

    public int GetMaxEXP() => GetMaxEXP(Level);

    /// <summary>The experience a level takes.</summary>
    public int GetMaxEXP(int level) => BaseEXP + level / 2 + 2 * (level / 3) + 3 * (level / 5) + 8;

    /// <summary>Adds a trip's experience and applies every level-up it reaches.</summary>
    public void AddEXP(int amount)
    {
        int exp = EXP + amount;
        while (exp >= GetMaxEXP(Level))
        {
            exp -= GetMaxEXP(Level);
            Level++;
        }
        EXP = exp;
    }

    /// <summary>The money increase of this location's fish, in percent, at the current level.</summary>
    public double_qolvi GetMoneyIncrease() => GetMoneyIncrease(Level);

    public double_qolvi GetMoneyIncrease(int level)
    {
        double_qolvi increase = BaseMoney * level;
        if (PlayerDatabase.Shared.GetLevelDream(DreamNodes.TreasureFlow) >= 1) increase = increase * 2;
        return increase * GetDreamMultiplier();
    }

    /// <summary>
    /// Whether the location may be offered for unlocking: its predecessor is unlocked and has been
    /// fished to level 1. The first location, or one not in the list, has no predecessor: false.
    /// </summary>
    public bool CanUnlocked()
    {
        var locations = PlayerDatabase.Shared.ArrayLocation;
        int index = locations.FindIndex(l => string.Equals(l.Name, Name, StringComparison.Ordinal));
        if (index <= 0) return false;
        var previous = locations[index - 1];
        return previous.IsUnlocked && previous.Level >= 1;
    }

    // ---- Dream Pearls ----

    /// <summary>How many Dream Pearls this location can yield in total.</summary>
    public int GetMaxDreamPearl()
    {
        var db = PlayerDatabase.Shared;
        int count;
        if (db.GetIntSaveObject("Pearl Bloom_Level") >= 1)
        {
            Debug.Log("Pearl Bloom 1");
            count = 2;
        }
        else count = Name == "The Bay" ? 0 : 1;
        int moonPool = db.GetIntSaveObject("Moon Pool_Level");
        if (moonPool > 0) count += 2 * moonPool;
        int eternalSpring = db.GetIntSaveObject("Eternal Spring_Level");
        if (eternalSpring > 0) count += eternalSpring;
        return count;
    }

    public int GetDreamPearlCollected() => DreamPearlCollected;

    public void AddDreamPearlCollected(int n)
    {
        DreamPearlCollected += n;
        Seams.SaveGame();
    }

    public Sprite? GetSprite() => Seams.GetSprite("Location/" + Name);

    // ---- arrival chat ----

    string ChatKey => Name + "_ChatZelki";

    /// <summary>How many chat lines have been shown here; 0 when the chat has not run.</summary>
    public int HasChat() => Tuning.AlwaysShowTextFishing ? 0 : PlayerDatabase.Shared.GetIntSaveObject(ChatKey);

    /// <summary>Starts the arrival chat unless it has already run; true when it started.</summary>
    public bool TryShowChat()
    {
        var db = PlayerDatabase.Shared;
        int shown = db.GetIntSaveObject(ChatKey);
        if (Tuning.AlwaysShowTextFishing) db.SetSaveObject(ChatKey, 0, ObjectSaved.enumCategory.PlayerProgress);
        else if (shown > 0) return false;
        Seams.CameraTransitionFollowCameraFishingGame();
        Views.Characters.ShowZelkiInsideBoat();
        Views.Characters.WalkToOutsideBoat(FirstChat);
        return true;
    }

    /// <summary>The owner has walked out of the boat: the first line.</summary>
    public void FirstChat()
    {
        Views.Characters.AnimateIdle();
        NextChat();
    }

    /// <summary>The next line, or the end of the chat after the last one (the bubble's click).</summary>
    public void NextChat()
    {
        var db = PlayerDatabase.Shared;
        // The game only counts up from 0; a negative count can only come from an edited file and
        // would index before the first line, so it starts the chat from the beginning.
        int index = Math.Max(0, db.GetIntSaveObject(ChatKey));
        if (index >= ArrayChatZelki.Count)
        {
            Seams.HidePopupChat();
            Views.Fishing.ShowFishingBar_AfterZelkiGoInsideBoat();
            return;
        }
        string line = ArrayChatZelki[index];
        int breaks = 0;
        foreach (char c in line)
            if (c == '\n') breaks++;
        Seams.ShowPopupChat(line, breaks + 1, NextChat);
        db.SetSaveObject(ChatKey, index + 1, ObjectSaved.enumCategory.PlayerProgress);
        Seams.SaveGame();
    }
}
