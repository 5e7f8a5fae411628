using System.Numerics;
using Game.Framework;
using Game.Platform;
using static Game.Framework.TweenManager;

namespace Game.Tests.Framework.Services;

/// <summary>Ended tweens are used again: nothing of an old tween may leak into a new one, nor may a tween still running be taken.</summary>
public class TweenReuseTests : TweenManagerTests
{
    [Fact]
    public void A_tween_made_after_another_ended_starts_clean()
    {
        var go = Sprite();
        int calls = 0;
        var first = CreateTween(go, TweenEnum.CUSTOM_ATTACK_UNIT, new Vector3(2, 0, 0), 0.25f, 0.125f, () => calls++);
        first.isReversed = true;
        first.EndVariable_2 = new Vector3(5, 5, 5);
        RemoveAllTween(go);
        Frames(1);

        var next = CreateTween(go, TweenEnum.FADE, 0.5f);
        Assert.Equal((TweenEnum.FADE, 0f, 0f, false, Vector3.Zero), (next.AnimationType, next.animationDelay, next.currentTime, next.isReversed, next.EndVariable_2));
        Assert.Null(next.CallbackFunction);
        Frames(6);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_callback_that_replaces_its_own_tween_keeps_the_new_one()
    {
        // The hover's rotation does this: its end turns the object back with a tween of the same kind.
        var go = Sprite();
        int backs = 0;
        go.RotateTo(new Vector3(0, 0, 10), 0.25f, () => go.RotateTo(Vector3.Zero, 0.25f, () => backs++));
        Frames(4); // 0.25 s, then the frame that ends it
        var back = Assert.Single(Manager.ArrayListTween);
        Assert.Equal(Vector3.Zero, back.EndVariable);
        Frames(4);
        Assert.Equal(1, backs);
        Assert.Empty(Manager.ArrayListTween);
        Assert.True(MathF.Abs(Mathf.NormalizeAngle(go.transform.localEulerAngles.Z)) < 1e-3f);
    }

    [Fact]
    public void Tweens_replaced_and_ended_in_one_frame_are_never_handed_out_twice()
    {
        var objects = Enumerable.Range(0, 8).Select(i => Sprite("o" + i)).ToList();
        for (int round = 0; round < 20; round++)
        {
            foreach (var go in objects)
            {
                go.ScaleRebound(1.2f, 0.125f);
                go.RotateTo(new Vector3(0, 0, round), 0.125f);
            }
            Frames(1);
            var running = Manager.ArrayListTween;
            Assert.Equal(running.Count, running.Distinct().Count());
            Assert.All(running, t => Assert.NotNull(t.AnimationObject));
        }
        Frames(10);
        Assert.Empty(Manager.ArrayListTween);
        Assert.All(objects, go => Assert.Equal(Vector3.One, go.transform.localScale));
    }
}
