/*
 * Evaluates keyed curves and colour gradients at a given time. Assigning keys copies the array and
 * sorts it by time, and both evaluators rely on that order to find the pair of keys around the
 * requested time. For curves, the same assignment also fills in the tangents, so evaluation only
 * reads finished numbers. Gradients keep colour and alpha as two independent key lists and join
 * them only in the result.
 */
namespace Game.Platform;

/// <summary>
/// One key of a float curve. A tangent left as NaN is computed from the neighbouring keys
/// (a smooth curve through the keys).
/// </summary>
public struct Keyframe
{
    public float time, value, inTangent, outTangent;

    public Keyframe(float time, float value)
    {
        this.time = time; this.value = value; inTangent = float.NaN; outTangent = float.NaN;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }
}

/// <summary>
/// A keyed float curve: cubic Hermite between keys, automatic tangents where none are given,
/// and the end values held outside the keys.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;
    /// <summary>
    /// Tangents actually used, index for index with _keys. They are kept apart so the NaN markers
    /// in the keys survive and a later reassignment computes them afresh.
    /// </summary>
    float[] _in = Array.Empty<float>(), _out = Array.Empty<float>();

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Array.Empty<Keyframe>();
        this.keys = keys;
    }

    public Keyframe[] keys
    {
        // Returns a copy, so editing an element of it has no effect on the curve until the array
        // is assigned back.
        get => (Keyframe[])_keys.Clone();
        set
        {
            _keys = (Keyframe[])(value ?? Array.Empty<Keyframe>()).Clone();
            // Array.Sort is not stable, so keys with equal times have no guaranteed order between
            // them.
            Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
            ComputeTangents();
        }
    }

    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    /// <summary>A curve that stays at the value.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal tangents at both ends reduce the cubic to a straight line: (0, 0) to (2, 6) gives
        // slope 3. Equal times take slope 0 to avoid dividing by zero.
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    void ComputeTangents()
    {
        int n = _keys.Length;
        _in = new float[n];
        _out = new float[n];
        for (int i = 0; i < n; i++)
        {
            float auto = AutoTangent(i);
            _in[i] = float.IsNaN(_keys[i].inTangent) ? auto : _keys[i].inTangent;
            _out[i] = float.IsNaN(_keys[i].outTangent) ? auto : _keys[i].outTangent;
        }
    }

    float AutoTangent(int i)
    {
        int n = _keys.Length;
        if (n < 2) return 0f;
        if (i == 0) return Slope(0, 1);
        if (i == n - 1) return Slope(n - 2, n - 1);
        // An inner key takes the plain average of its two neighbouring slopes, whatever their
        // lengths: keys (0, 0), (1, 2), (3, 2) have slopes 2 and 0, so the middle tangent is 1.
        return (Slope(i - 1, i) + Slope(i, i + 1)) * 0.5f;
    }

    float Slope(int a, int b)
    {
        float dt = _keys[b].time - _keys[a].time;
        return dt <= 0f ? 0f : (_keys[b].value - _keys[a].value) / dt;
    }

    public float Evaluate(float time)
    {
        int n = _keys.Length;
        if (n == 0) return 0f;
        // NaN needs its own test because it fails every comparison and would otherwise reach the
        // cubic and come out as NaN.
        if (n == 1 || float.IsNaN(time) || time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        // The search needs no bounds check, since the time is already known to lie before the last
        // key. A time exactly on an inner key stops there and yields that key's value.
        int hi = 1;
        while (_keys[hi].time < time) hi++;
        int lo = hi - 1;
        var k0 = _keys[lo];
        var k1 = _keys[hi];
        float dt = k1.time - k0.time;
        if (dt <= 0f) return k1.value;
        float s = (time - k0.time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        // Tangents are per unit of time while s runs from 0 to 1, hence the factor dt. From (0, 0)
        // to (2, 4) with out tangent 4 and in tangent 0, time 1 gives s = 0.5 and 0.125 * 2 * 4 +
        // 0.5 * 4 = 3.
        return h00 * k0.value + h10 * dt * _out[lo] + h01 * k1.value + h11 * dt * _in[hi];
    }
}

public struct GradientColorKey
{
    public Color color;
    public float time;
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}

public struct GradientAlphaKey
{
    public float alpha;
    public float time;
    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>
/// A colour gradient over 0..1: colour keys and alpha keys blended linearly, the end keys held
/// outside their range. A new gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    /// <summary>
    /// Must hold at least one key, because evaluation reads the first one unchecked; the setter
    /// replaces null or empty input with a single white key.
    /// </summary>
    GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            _colorKeys = value is { Length: > 0 } ? (GradientColorKey[])value.Clone() : new[] { new GradientColorKey(Color.white, 0f) };
            Array.Sort(_colorKeys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            _alphaKeys = value is { Length: > 0 } ? (GradientAlphaKey[])value.Clone() : new[] { new GradientAlphaKey(1f, 0f) };
            Array.Sort(_alphaKeys, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        // Overwrites whatever alpha the colour keys carried; only the alpha keys decide opacity.
        c.a = EvaluateAlpha(time);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var k = _colorKeys;
        if (float.IsNaN(t) || t <= k[0].time) return k[0].color;
        if (t >= k[^1].time) return k[^1].color;
        int hi = 1;
        while (k[hi].time < t) hi++;
        float span = k[hi].time - k[hi - 1].time;
        float f = span <= 0f ? 1f : (t - k[hi - 1].time) / span;
        return Color.LerpUnclamped(k[hi - 1].color, k[hi].color, f);
    }

    float EvaluateAlpha(float t)
    {
        var k = _alphaKeys;
        if (float.IsNaN(t) || t <= k[0].time) return k[0].alpha;
        if (t >= k[^1].time) return k[^1].alpha;
        int hi = 1;
        while (k[hi].time < t) hi++;
        float span = k[hi].time - k[hi - 1].time;
        float f = span <= 0f ? 1f : (t - k[hi - 1].time) / span;
        // Alpha 1 at time 0 and 0 at time 1 gives 0.75 at time 0.25.
        return k[hi - 1].alpha + (k[hi].alpha - k[hi - 1].alpha) * f;
    }
}
