using System.Numerics;

namespace Game.Platform;

/// <summary>How a particle is drawn: the desktop has one picture per look.</summary>
public enum ParticleLook
{
    /// <summary>A hard round dot.</summary>
    Dot,
    /// <summary>A round dot that fades to its edge (glow, dust, fog puffs).</summary>
    SoftDot,
    /// <summary>A thin circle outline.</summary>
    Ring,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A four-pointed twinkle.</summary>
    Sparkle,
    /// <summary>A small square (confetti).</summary>
    Square,
    /// <summary>A line along the velocity (rain, wind).</summary>
    Streak,
    /// <summary>A bubble: outline with a highlight.</summary>
    Bubble,
    /// <summary>A large very soft puff (fog).</summary>
    Cloud,
}

/// <summary>Where new particles appear, in the emitter's local space.</summary>
public enum EmitterShape { Point, Circle, Box }

/// <summary>A group of particles emitted at once, at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A value over a particle's life: keys of (life fraction, value), linear between them.</summary>
public sealed class LifeCurve
{
    readonly float[] _times;
    readonly float[] _values;

    public LifeCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, 1f) };
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++) { _times[i] = keys[i].Time; _values[i] = keys[i].Value; }
    }

    public static LifeCurve Constant(float v) => new((0f, v));

    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        for (int i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            float span = _times[i] - _times[i - 1];
            float k = span > 0f ? (t - _times[i - 1]) / span : 1f;
            return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
        }
        return _values[^1];
    }
}

/// <summary>A colour over a particle's life: keys of (life fraction, colour), linear between them.</summary>
public sealed class LifeGradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    public LifeGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, Color.white) };
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++) { _times[i] = keys[i].Time; _colors[i] = keys[i].Color; }
    }

    /// <summary>Opaque white that fades out over the life.</summary>
    public static LifeGradient FadeOut => new((0f, Color.white), (1f, new Color(1, 1, 1, 0)));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        for (int i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            float span = _times[i] - _times[i - 1];
            float k = span > 0f ? (t - _times[i - 1]) / span : 1f;
            return Color.LerpUnclamped(_colors[i - 1], _colors[i], k);
        }
        return _colors[^1];
    }
}

/// <summary>
/// Everything one emitter does: when and how many particles it makes, where and how they move,
/// and how they look over their life. Distances are in the emitter's local units, times in
/// seconds of scaled game time, angles in degrees (0 is +x, 90 is up).
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Length of one emission cycle.</summary>
    public float duration = 1f;
    public bool looping;
    /// <summary>Starts by itself whenever its object becomes active.</summary>
    public bool playOnAwake;
    /// <summary>A looping emitter that starts as if it had already run a whole cycle (weather).</summary>
    public bool prewarm;
    public float startDelay;

    public float rateOverTime;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    public int maxParticles = 200;

    public float lifetimeMin = 1f, lifetimeMax = 1f;
    public float speedMin = 1f, speedMax = 1f;
    /// <summary>Centre of the launch direction.</summary>
    public float direction = 90f;
    /// <summary>Width of the launch cone; 360 sends particles every way.</summary>
    public float spread = 360f;
    /// <summary>Launch straight away from the emitter's centre instead of along <see cref="direction"/>.</summary>
    public bool radial;

    public EmitterShape shape = EmitterShape.Point;
    /// <summary>Circle radius.</summary>
    public float radius;
    /// <summary>Circle: only on the rim.</summary>
    public bool fromEdge;
    /// <summary>Box width and height, around the emitter's centre plus <see cref="shapeOffset"/>.</summary>
    public Vector2 boxSize;
    public Vector2 shapeOffset;

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 gravity;
    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;
    /// <summary>Sideways sway of this many units...</summary>
    public float wobbleAmplitude;
    /// <summary>...this many times a second.</summary>
    public float wobbleFrequency = 1f;

    public float sizeMin = 0.1f, sizeMax = 0.1f;
    public LifeCurve sizeOverLife = LifeCurve.Constant(1f);
    public float rotationSpeedMin, rotationSpeedMax;
    public bool randomRotation;

    /// <summary>Each particle's own tint, drawn between these two.</summary>
    public Color startColorA = Color.white, startColorB = Color.white;
    public LifeGradient colorOverLife = LifeGradient.FadeOut;
    /// <summary>Streaks: drawn length per unit of speed.</summary>
    public float stretch = 0.05f;

    public ParticleLook look = ParticleLook.SoftDot;
    /// <summary>Adds light instead of covering (glows, sparkles).</summary>
    public bool additive;
    public string sortingLayerName = "Default";
    public int sortingOrder;

    public ParticleSettings Clone()
    {
        var c = (ParticleSettings)MemberwiseClone();
        c.bursts = (ParticleBurst[])bursts.Clone();
        return c;
    }
}
