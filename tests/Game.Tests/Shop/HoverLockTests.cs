using System.Numerics;
using Game.Tests.Framework.Interface;

namespace Game.Tests.Shop;

/// <summary>The HUD buttons' hover pop after a tap: the lock ends only once the button's scale tweens are done.</summary>
public class HoverLockTests : InterfaceTest
{
    static readonly Vector2 At = new(640f, 360f);

    [Fact]
    public void The_lock_outlasts_its_clock_while_a_press_scale_tween_still_runs()
    {
        var button = Button("ButtonFishing", At);
        Frame(At, false);
        Host.RunSeconds(0.15f);
        // Pressed near the clock's end: the press shrink runs 0.12 s, past the 0.2 s clock.
        Frame(At, true);
        Host.RunSeconds(0.05f);
        Frame(At, true);
        Assert.False(button.CanHoverEffect);
        Frame(At, false);
        Host.RunSeconds(0.05f);
        Assert.False(button.CanHoverEffect);
        Host.RunSeconds(0.2f);
        Assert.True(button.CanHoverEffect);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }
}
