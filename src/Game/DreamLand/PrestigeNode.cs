namespace Game.DreamLand;

/// <summary>
/// One Dream Land node: its name (the key of its level record "name_Level" and of its icon
/// "Dream/name"), its levels, the texts of its information popup and, per level, its price in
/// Dream Pearls and the effect number the popup shows.
/// </summary>
public sealed class PrestigeNode
{
    public string Name = "";
    public int MaxLevel = 1;
    /// <summary>The game value several nodes add to; the popup shows the group's sum. Empty = none.</summary>
    public string Tag = "";
    public string EffectDescription = "";
    /// <summary>The number line with "&amp;numb1" (now) and "&amp;numb2" (after the next level), "->" between them.</summary>
    public string EffectNumberDescription = "";
    /// <summary>Entry L + 1 is the price of going from level L to L + 1; entry 0 is never read.</summary>
    public int[] DreamPrice = { 0, 1 };
    /// <summary>Entry L is the effect number shown at level L.</summary>
    public int[] DreamNumber = { 0, 0 };

    /// <summary>A level read from the save, kept inside what this node's tables cover.</summary>
    public int ClampLevel(int level) => Math.Clamp(level, 0, MaxLevel);

    public override string ToString() => Name;
}
