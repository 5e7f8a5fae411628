using System.Numerics;
using Game.Platform;

namespace Game.Shop;

/// <summary>The rule the shop's pooled lists share: reuse the first hidden member, else add a copy of the first.</summary>
public static class ShopPool
{
    /// <summary>The first hidden member; when all are in use, a copy of the first under parent (null without one to copy).</summary>
    public static T? TakeHidden<T>(List<T> pool, Transform? parent) where T : Component
    {
        foreach (var member in pool)
            if (!member.gameObject.activeSelf) return member;
        if (pool.Count == 0 || parent is null) return null;
        var copy = EngineObject.Instantiate(pool[0], parent);
        copy.transform.localScale = Vector3.One;
        copy.transform.localPosition = Vector3.Zero;
        pool.Add(copy);
        return copy;
    }
}
