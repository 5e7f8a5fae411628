using Game.Core;
using Game.Platform;

namespace Game.Shop;

/// <summary>
/// Walks every figure: stand a while, walk a while at its own speed with the two poses alternating
/// every 0.2 s, and re-enter at the left once past the right end of the street.
/// </summary>
public sealed class CustomerManager_Walking : EntitySystem
{
    public const float WrapAtX = 7.5f, ReenterX = -3.2f, PoseStep = 0.2f;

    protected internal override void OnUpdate()
    {
        float dt = World.DeltaTime;
        foreach (var e in World.Query<LocalTransform, PrefabCustomer_Component, CustomerWalking>())
        {
            ref var walk = ref World.Ref<CustomerWalking>(e);
            if (walk.MoveDelay > 0f)
            {
                walk.MoveDelay -= dt;
                if (walk.MoveDelay <= 0f) walk.MoveTime = Misc.Random(2f, 5f);
                continue;
            }
            ref var place = ref World.Ref<LocalTransform>(e);
            if (walk.MoveTime > 0f)
            {
                place.Position.X += dt * walk.MoveSpeed;
                walk.MoveTime -= dt;
                walk.AnimationDelay += dt;
                if (walk.AnimationDelay >= PoseStep)
                {
                    walk.AnimationDelay -= PoseStep;
                    ref var figure = ref World.Ref<PrefabCustomer_Component>(e);
                    figure.isIdle = !figure.isIdle;
                    figure.ToggleWalking(World);
                }
            }
            if (walk.MoveTime <= 0f)
            {
                walk.MoveTime = 0f;
                walk.MoveDelay = Misc.Random(3f, 7f);
                ref var figure = ref World.Ref<PrefabCustomer_Component>(e);
                figure.isIdle = true;
                figure.AnimateIdle(World);
            }
            if (place.Position.X > WrapAtX) place.Position.X = ReenterX;
        }
    }
}
