using Game.Framework;

namespace Game.Shop;

/// <summary>One row of the upgrade shop. The kinds are declared here because the balance formulas read them.</summary>
public partial class PrefabUpgrade : ClickableGenericButton
{
    /// <summary>The upgrade kinds.</summary>
    public enum EnumUpgrade
    {
        MaxFishing = 0,
        MaxDepth = 1,
        Marketing = 2,
        Prestige = 3,
        SuperSnack = 4,
    }
}
