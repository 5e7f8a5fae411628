/*
 * Checks the built-in effect settings as plain data, without laying out a text: every name in
 * TagNames has one matching effect with something switched on, and the typewriter's appear
 * animation ends in the resting pose.
 */
using Game.Framework.TextAnimation;

namespace Game.Tests.Framework.Text;

public class TextAnimationsListTests
{
    static readonly AnimationsScriptable List = TextAnimationsList.Create();

    public static TheoryData<string> Tags()
    {
        var d = new TheoryData<string>();
        foreach (var t in TextAnimationsList.TagNames) d.Add(t);
        return d;
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Every_tag_of_the_game_has_exactly_one_effect_that_changes_something(string tag)
    {
        // Assert.Single fails for a missing tag and for a duplicate alike, so a name added to
        // TagNames needs its own entry in the asset.
        var a = Assert.Single(List.animations, x => x.tag == tag);
        bool any = a.movement.moveXEnabled || a.movement.moveYEnabled || a.rotation.rotateZEnabled
            || a.scale.scaleXEnabled || a.scale.scaleYEnabled || a.color.colorEnabled;
        Assert.True(any);
    }

    [Fact]
    public void The_typewriter_pop_ends_at_rest()
    {
        var s = TextAnimationsList.CreateTypewriterSettings();
        // Scale and alpha of 1 at curve time 1 equal the plain layout, so a letter does not jump
        // when its animation is over.
        Assert.Equal(1f, s.scale.scaleX.curve.Evaluate(1f), 4);
        Assert.Equal(1f, s.scale.scaleY.curve.Evaluate(1f), 4);
        Assert.Equal(1f, s.color.color.colorCurve.Evaluate(1f).a, 4);
        Assert.False(s.movement.moveXEnabled || s.movement.moveYEnabled || s.rotation.rotateZEnabled);
    }
}
