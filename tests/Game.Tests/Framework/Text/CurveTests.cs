/*
 * Checks the values that animation curves and colour gradients return at, between and outside
 * their keys, by building small examples and comparing to four decimals.
 */
using Game.Platform;

namespace Game.Tests.Framework.Text;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void A_two_key_curve_with_automatic_tangents_is_a_straight_line_held_outside_its_keys(float t, float expected)
    {
        // Keys given without tangents get automatic ones. Times before the first or after the last
        // key return that key's value, so -1 gives 0 and 3 gives 1.
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void Keys_are_passed_through_and_flat_tangents_ease()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // Flat tangents start slowly: the cubic 3t² - 2t³ gives 0.028 at 0.1, while a straight
        // line gives 0.1.
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        var peak = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Assert.Equal(1f, peak.Evaluate(0.5f), 4);
        // The keys mirror each other around 0.5, so points equally far from the peak must match.
        Assert.Equal(peak.Evaluate(0.25f), peak.Evaluate(0.75f), 4);
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys_separately()
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });
        // A quarter of the way along the colour keys gives 0.25, but the alpha keys end at 0.5, so
        // alpha is already halfway from 1 to 0. Past 0.5 alpha stays at 0.
        var c = g.Evaluate(0.25f);
        Assert.Equal(0.25f, c.r, 4);
        Assert.Equal(0.5f, c.a, 4);
        Assert.Equal(0f, g.Evaluate(0.9f).a, 4);
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
    }
}
