using System.Numerics;
using Game.Core;
using Game.Platform;

namespace Game.Shop;

/// <summary>
/// One customer figure: its two poses (standing and walking), each a root with five layered
/// sprite parts, and which pose is shown. The pose not shown is parked far off screen.
/// </summary>
public struct PrefabCustomer_Component : IEntityReferences
{
    /// <summary>Where the hidden pose waits, in the figure's own space.</summary>
    public static readonly Vector3 Parked = new(5000f, 5000f, 0f);

    public Entity SpriteBottom_Idle;
    public Entity SpriteGirl_Idle;
    public Entity SpriteHair_Idle;
    public Entity SpriteSkin_Idle;
    public Entity SpriteTop_Idle;
    public Entity SpriteBottom_Walk;
    public Entity SpriteGirl_Walk;
    public Entity SpriteHair_Walk;
    public Entity SpriteSkin_Walk;
    public Entity SpriteTop_Walk;
    public Entity IdleTransform;
    public Entity WalkTransform;
    public bool isIdle;

    public void RemapEntities(EntityRemap map)
    {
        SpriteBottom_Idle = map.Remap(SpriteBottom_Idle);
        SpriteGirl_Idle = map.Remap(SpriteGirl_Idle);
        SpriteHair_Idle = map.Remap(SpriteHair_Idle);
        SpriteSkin_Idle = map.Remap(SpriteSkin_Idle);
        SpriteTop_Idle = map.Remap(SpriteTop_Idle);
        SpriteBottom_Walk = map.Remap(SpriteBottom_Walk);
        SpriteGirl_Walk = map.Remap(SpriteGirl_Walk);
        SpriteHair_Walk = map.Remap(SpriteHair_Walk);
        SpriteSkin_Walk = map.Remap(SpriteSkin_Walk);
        SpriteTop_Walk = map.Remap(SpriteTop_Walk);
        IdleTransform = map.Remap(IdleTransform);
        WalkTransform = map.Remap(WalkTransform);
    }

    /// <summary>Stands the figure: the standing pose at its place, the walking one parked.</summary>
    public void AnimateIdle(EntityWorld world)
    {
        isIdle = true;
        Place(world, IdleTransform, Vector3.Zero);
        Place(world, WalkTransform, Parked);
    }

    /// <summary>Shows the pose <see cref="isIdle"/> names, without changing it.</summary>
    public void ToggleWalking(EntityWorld world)
    {
        if (isIdle)
        {
            AnimateIdle(world);
            return;
        }
        Place(world, IdleTransform, Parked);
        Place(world, WalkTransform, Vector3.Zero);
    }

    /// <summary>Only the position changes: turn and scale of the pose root stay.</summary>
    static void Place(EntityWorld world, Entity pose, Vector3 at)
    {
        if (!world.Has<LocalTransform>(pose)) return;
        world.Ref<LocalTransform>(pose).Position = at;
    }

    /// <summary>Random colours from the palettes; both poses of the figure get the same ones.</summary>
    public readonly void RandomizeSkin(EntityWorld world)
    {
        var skin = CustomColorList.ListColorSkin[Engine.Random.Range(0, CustomColorList.ListColorSkin.Count)];
        SetColor(world, SpriteSkin_Idle, skin);
        SetColor(world, SpriteSkin_Walk, skin);
        RandomizeSkin_Template(world, CustomColorList.ListColorBottom, SpriteBottom_Idle, SpriteBottom_Walk);
        RandomizeSkin_Template(world, CustomColorList.ListColorTop, SpriteTop_Idle, SpriteTop_Walk);
        RandomizeSkin_Template(world, CustomColorList.ListColorHair, SpriteHair_Idle, SpriteHair_Walk, SpriteGirl_Idle, SpriteGirl_Walk);
        if (Misc.Random() < 50)
        {
            SetColor(world, SpriteGirl_Idle, new Color(0f, 0f, 0f, 0f));
            SetColor(world, SpriteGirl_Walk, new Color(0f, 0f, 0f, 0f));
        }
    }

    /// <summary>The sprite renderer object of a sprite entity, or none.</summary>
    public static EntitySprite? GetSpriteRenderer(EntityWorld world, Entity entity) =>
        world.TryGet<EntitySprite>(entity, out var sprite) ? sprite : null;

    /// <summary>One palette entry, each channel varied by 0.8 to 1.2, set on every listed part (alpha kept).</summary>
    public static void RandomizeSkin_Template(EntityWorld world, List<Color> list, params Entity[] entities)
    {
        var pick = list[Engine.Random.Range(0, list.Count)];
        float f1 = Misc.Random(0.8f, 1.2f), f2 = Misc.Random(0.8f, 1.2f), f3 = Misc.Random(0.8f, 1.2f);
        foreach (var e in entities)
        {
            var renderer = GetSpriteRenderer(world, e);
            if (renderer is null) continue;
            renderer.color = new Color(pick.r * f1, pick.g * f2, pick.b * f3, renderer.color.a);
        }
    }

    static void SetColor(EntityWorld world, Entity e, Color c)
    {
        var renderer = GetSpriteRenderer(world, e);
        if (renderer is not null) renderer.color = c;
    }
}

/// <summary>The one spawner entity: the customer template figures are copied from.</summary>
public struct CustomerSpawner
{
    public Entity Prefab;
}

/// <summary>A figure's walk: speed, seconds of walking left, seconds of standing left, time since the last pose flip.</summary>
public struct CustomerWalking
{
    public Entity Prefab;
    public float MoveSpeed;
    public float MoveTime;
    public float MoveDelay;
    public float AnimationDelay;
}
