using Game.Platform;

namespace Game.Shop;

/// <summary>The shop's living part: the fish tank and the crowd on the street, placed in the shop view.</summary>
public static class ShopLifeLayout
{
    public static void Build(GameObject shopView)
    {
    }
}
