namespace Game.State;

/// <summary>
/// The upgrade kinds. The balance formulas read them and the shop's upgrade rows carry them, so
/// they sit with the state rather than inside the row.
/// </summary>
public enum EnumUpgrade
{
    MaxFishing = 0,
    MaxDepth = 1,
    Marketing = 2,
    Prestige = 3,
    SuperSnack = 4,
}
