using System.Numerics;
using Game.Platform;

namespace Game.Framework.TextAnimation;

/// <summary>A keyed curve with the factors an effect applies to it.</summary>
public class FloatCurve
{
    public AnimationCurve curve = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    /// <summary>Amplitude factor.</summary>
    public float multiplierY = 1f;
    public float multiplierSpeed = 1f;
    public float multiplierDelay = 1f;

    /// <summary>The time of the last key.</summary>
    public float Length => curve.length == 0 ? 0f : curve[curve.length - 1].time;
}

/// <summary>A curve whose effect turns or scales about a pivot between the character's edges (0..1).</summary>
public class AnchoredCurve : FloatCurve
{
    public float anchor = 0.5f;
}

/// <summary>A curve whose effect turns about a pivot inside the character's box.</summary>
public class AnchoredVectorCurve : FloatCurve
{
    public Vector2 anchor = new(0.5f, 0.5f);
}

public class ColorCurve
{
    public Gradient colorCurve = new();
    public float multiplierSpeed = 1f;
    public float multiplierDelay = 1f;
    /// <summary>Only the gradient's alpha is applied; the character keeps its own colour.</summary>
    public bool useOnlyAlpha;
}

public class MovementCurves
{
    public bool moveXEnabled;
    public FloatCurve moveX = new();
    public bool moveYEnabled;
    public FloatCurve moveY = new();
    public bool moveZEnabled;
    public FloatCurve moveZ = new();
}

public class RotationCurves
{
    public bool rotateXEnabled;
    public AnchoredCurve rotateX = new();
    public bool rotateYEnabled;
    public AnchoredCurve rotateY = new();
    public bool rotateZEnabled;
    public AnchoredVectorCurve rotateZ = new();
}

public class ScaleCurves
{
    public bool scaleXEnabled;
    public AnchoredCurve scaleX = new();
    public bool scaleYEnabled;
    public AnchoredCurve scaleY = new();
    public bool scaleZEnabled;
    public AnchoredCurve scaleZ = new();
}

public class ColorCurves
{
    public bool colorEnabled;
    public ColorCurve color = new();
}

/// <summary>How the characters inside one effect tag move, turn, scale and change colour.</summary>
public class AnimationSettings
{
    /// <summary>The tag name this effect serves, matched exactly.</summary>
    public string tag = "";
    public float baseSpeed = 1f;
    /// <summary>Seconds of curve time between one visible character and the next.</summary>
    public float characterDelay = 0.05f;
    public MovementCurves movement = new();
    public RotationCurves rotation = new();
    public ScaleCurves scale = new();
    public ColorCurves color = new();
}

/// <summary>The settings asset of every effect tag.</summary>
public class AnimationsScriptable
{
    public AnimationSettings[] animations = Array.Empty<AnimationSettings>();
}

/// <summary>A typewriter's typing rate and the appear animation of each revealed character.</summary>
public class TypewriterSettings
{
    public float baseSpeed = 1f;
    public float charactersPerSecond = 10f;
    public MovementCurves movement = new();
    public RotationCurves rotation = new();
    public ScaleCurves scale = new();
    public ColorCurves color = new();
}
