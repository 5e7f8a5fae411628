/*
 * Builds in code the settings behind the text effects: an array with one entry per effect tag, and
 * the pop-in of typed characters. Create gathers the entries from small builders, which draw on
 * keyed curves or gradients running from 0 to 1; a multiplier turns a curve's value into a
 * distance or an angle. TextAnimatorManager looks entries up by tag, while Typewriter works from
 * settings of the second kind. The repeating effects end on the value they start with, otherwise
 * the text would jump at the seam.
 */
using Game.Platform;

namespace Game.Framework.TextAnimation;

/// <summary>
/// The game's settings for the twelve effect tags (the asset "AnimationsList") and the shared
/// typewriter setting. Move and shake amounts are in character sizes, turns in degrees.
/// </summary>
public static class TextAnimationsList
{
    /// <summary>
    /// Same twelve names, in the same order, as the entries of Create. They are written out
    /// separately, so a rename has to be made in both places.
    /// </summary>
    public static readonly string[] TagNames =
    {
        "wave", "smallwave", "shake", "bigshake", "bounce", "wiggle",
        "fade", "semifade", "fadefishing", "garland", "shine", "gradient",
    };

    /// <summary>
    /// Builds a new array on every call. The manager compares arrays by reference, so assigning a
    /// fresh one makes its next pass lay out all texts again. GetAnimation stops at the first exact
    /// match, so tags must be unique here.
    /// </summary>
    public static AnimationsScriptable Create() => new()
    {
        animations = new[]
        {
            Wave("wave", 0.25f),
            Wave("smallwave", 0.12f),
            Shake("shake", 0.08f, 0f),
            Shake("bigshake", 0.2f, 8f),
            Bounce(),
            Wiggle(),
            Fade("fade", 0.3f, 1f),
            Fade("semifade", 0.6f, 1f),
            Fade("fadefishing", 0.35f, 0.5f),
            ColourCycle("garland", 0.12f, 0.5f,
                new Color(0.62f, 0.3f, 1f), new Color(1f, 0.45f, 0.8f), new Color(0.62f, 0.3f, 1f)),
            Shine(),
            ColourCycle("gradient", 0.06f, 0.35f,
                new Color(1f, 0.25f, 0.25f), new Color(1f, 0.8f, 0.2f), new Color(0.3f, 1f, 0.35f),
                new Color(0.25f, 0.7f, 1f), new Color(0.75f, 0.35f, 1f), new Color(1f, 0.25f, 0.25f)),
        },
    };

    /// <summary>Typing at 30 characters a second; each character pops in (scale and alpha) over 0.3 s and ends at rest.</summary>
    public static TypewriterSettings CreateTypewriterSettings()
    {
        // Typewriter advances a character's clock by game time times baseSpeed, so 1 / 0.3 brings
        // it to 1, the curves' last key, after 0.3 s. At 30 characters a second about nine
        // characters are popping in at once.
        var s = new TypewriterSettings { baseSpeed = 1f / 0.3f, charactersPerSecond = 30f };
        // Starts at a fifth of full size, overshoots to 1.2 at 0.6 (0.18 s) and settles on 1; the
        // zero tangents let it arrive without a kink.
        var pop = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.6f, 1.2f), new Keyframe(1f, 1f, 0f, 0f));
        s.scale.scaleXEnabled = true;
        s.scale.scaleX = new AnchoredCurve { curve = pop, anchor = 0.5f };
        s.scale.scaleYEnabled = true;
        s.scale.scaleY = new AnchoredCurve { curve = pop, anchor = 0f };
        s.color.colorEnabled = true;
        var g = new Gradient();
        // Only alpha is used, so the white keys have no effect. Full opacity comes at 0.5 (0.15
        // s), just before the size peaks.
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(1f, 1f) });
        s.color.color = new ColorCurve { colorCurve = g, useOnlyAlpha = true };
        return s;
    }

    /// <summary>A full sine period over one second, as a keyed curve.</summary>
    static AnimationCurve Sine()
    {
        // The slope of sin(2πt) where it crosses zero, about 6.28. Giving the keys the true slopes
        // keeps the curve close to a sine with only five keys, and equal slopes at both ends hide
        // the loop.
        const float tau = MathF.PI * 2f;
        return new AnimationCurve(
            new Keyframe(0f, 0f, tau, tau), new Keyframe(0.25f, 1f, 0f, 0f), new Keyframe(0.5f, 0f, -tau, -tau),
            new Keyframe(0.75f, -1f, 0f, 0f), new Keyframe(1f, 0f, tau, tau));
    }

    /// <summary>Fixed pseudo-random jitter in [-1, 1] over one second, equal at both ends so it loops.</summary>
    static AnimationCurve Jitter(int seed)
    {
        // A fixed seed gives the same jitter on every call.
        var r = new System.Random(seed);
        var keys = new Keyframe[13];
        // Fills keys 0 to 11 at steps of 1/12; the last slot is left for the closing key, which
        // repeats the first value.
        for (int i = 0; i < keys.Length - 1; i++) keys[i] = new Keyframe(i / 12f, (float)(r.NextDouble() * 2.0 - 1.0));
        keys[^1] = new Keyframe(1f, keys[0].value);
        return new AnimationCurve(keys);
    }

    static AnimationSettings Wave(string tag, float height)
    {
        var a = new AnimationSettings { tag = tag, baseSpeed = 1f, characterDelay = 0.08f };
        a.movement.moveYEnabled = true;
        a.movement.moveY = new FloatCurve { curve = Sine(), multiplierY = height };
        return a;
    }

    /// <summary>
    /// Moves up to the given amount in both directions on both axes, and turns up to the given
    /// degrees either way.
    /// </summary>
    static AnimationSettings Shake(string tag, float amount, float turn)
    {
        var a = new AnimationSettings { tag = tag, baseSpeed = 2f, characterDelay = 0.37f };
        a.movement.moveXEnabled = true;
        // Seeds come from the tag's length: "shake" gets 36 and 37, "bigshake" 57, 58 and 59.
        // Separate seeds keep X and Y from moving together along a diagonal; two tags of equal
        // length would share their jitter.
        a.movement.moveX = new FloatCurve { curve = Jitter(tag.Length * 7 + 1), multiplierY = amount };
        a.movement.moveYEnabled = true;
        a.movement.moveY = new FloatCurve { curve = Jitter(tag.Length * 7 + 2), multiplierY = amount };
        // A turn of 0, as for "shake", leaves rotation off.
        if (turn > 0f)
        {
            a.rotation.rotateZEnabled = true;
            a.rotation.rotateZ = new AnchoredVectorCurve { curve = Jitter(tag.Length * 7 + 3), multiplierY = turn };
        }
        return a;
    }

    static AnimationSettings Bounce()
    {
        // A quick hop, then a rest until the next one; the delay makes it roll along the word.
        var a = new AnimationSettings { tag = "bounce", baseSpeed = 1f, characterDelay = 0.07f };
        a.movement.moveYEnabled = true;
        // Rises to 0.4 of a character at 0.18, lands at 0.36, makes a small second hop of 0.15 ×
        // 0.4 = 0.06, and rests from 0.56 to the end. The differing in and out tangents at 0.36
        // make the landing abrupt.
        a.movement.moveY = new FloatCurve
        {
            curve = new AnimationCurve(
                new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.18f, 1f, 0f, 0f), new Keyframe(0.36f, 0f, -6f, 0f),
                new Keyframe(0.46f, 0.15f, 0f, 0f), new Keyframe(0.56f, 0f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f)),
            multiplierY = 0.4f,
        };
        return a;
    }

    static AnimationSettings Wiggle()
    {
        var a = new AnimationSettings { tag = "wiggle", baseSpeed = 1.5f, characterDelay = 0.1f };
        a.rotation.rotateZEnabled = true;
        a.rotation.rotateZ = new AnchoredVectorCurve { curve = Sine(), multiplierY = 10f, anchor = new(0.5f, 0.5f) };
        return a;
    }

    /// <summary>
    /// Alpha dips from 1 to low at mid-cycle and returns; the text's own colour stays, as only
    /// alpha is applied.
    /// </summary>
    static AnimationSettings Fade(string tag, float low, float speed)
    {
        var a = new AnimationSettings { tag = tag, baseSpeed = speed, characterDelay = 0.05f };
        a.color.colorEnabled = true;
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(low, 0.5f), new GradientAlphaKey(1f, 1f) });
        a.color.color = new ColorCurve { colorCurve = g, useOnlyAlpha = true };
        return a;
    }

    /// <summary>
    /// Needs at least two colours, since the key spacing divides by their count less one. The
    /// caller repeats the first colour at the end to close the loop.
    /// </summary>
    static AnimationSettings ColourCycle(string tag, float charDelay, float speed, params Color[] colours)
    {
        var a = new AnimationSettings { tag = tag, baseSpeed = speed, characterDelay = charDelay };
        a.color.colorEnabled = true;
        var keys = new GradientColorKey[colours.Length];
        // Spreads the colours evenly: three land at 0, 0.5 and 1, six at steps of 0.2.
        for (int i = 0; i < colours.Length; i++) keys[i] = new GradientColorKey(colours[i], i / (float)(colours.Length - 1));
        var g = new Gradient();
        g.SetKeys(keys, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        a.color.color = new ColorCurve { colorCurve = g };
        return a;
    }

    static AnimationSettings Shine()
    {
        // Gold most of the time; a white highlight runs over the letters once a cycle.
        var a = new AnimationSettings { tag = "shine", baseSpeed = 0.6f, characterDelay = 0.04f };
        a.color.colorEnabled = true;
        var gold = new Color(1f, 0.82f, 0.3f);
        var g = new Gradient();
        // The gold keys at 0.4 and 0.6 confine the white to the middle fifth of the cycle; without
        // them it would blend across the whole of it.
        g.SetKeys(new[]
            {
                new GradientColorKey(gold, 0f), new GradientColorKey(gold, 0.4f), new GradientColorKey(Color.white, 0.5f),
                new GradientColorKey(gold, 0.6f), new GradientColorKey(gold, 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        a.color.color = new ColorCurve { colorCurve = g };
        return a;
    }
}
