/*
 * Animates one character by rewriting the four vertices and colours of its quad in the mesh
 * arrays. Apply asks the clock it is given for a curve time, evaluates the curve there, multiplies
 * by the curve's amplitude and changes the corners in place. TagClock wraps that time so an effect
 * repeats, while AppearClock clamps it so the effect stops at its end. Because the arrays are
 * edited directly, a second Apply on the same character builds on the first one's result.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Framework.TextAnimation;

/// <summary>Where on its curve each effect of one character is: tag effects loop, appear animations run once.</summary>
internal interface ICurveClock
{
    /// <summary>
    /// The result goes straight to the curve's Evaluate, so it must be in the time units of the
    /// curve's keys.
    /// </summary>
    float CurveTime(FloatCurve curve);
    float ColorTime(ColorCurve color);
}

/// <summary>
/// Applies a set of curves to one character's quad, in the fixed order move X, Y, Z; rotate X, Y,
/// Z; scale X, Y, Z; colour. Each step reads the quad's corners as the previous step left them.
/// </summary>
internal static class TextAnimationPose
{
    /// <summary>
    /// The struct constraint lets the clock be called through its interface without boxing, and a
    /// readonly struct passed by in needs no defensive copy.
    /// </summary>
    public static void Apply<TClock>(TextInfo info, int charIndex, MovementCurves move, RotationCurves rot, ScaleCurves scale,
        ColorCurves color, in TClock clock) where TClock : struct, ICurveClock
    {
        var ch = info.characterInfo[charIndex];
        var mesh = info.meshInfo[ch.materialReferenceIndex];
        // The quad is four consecutive vertices. Corners 0 and 2 are treated as opposite ones, so
        // their difference gives width and height.
        var v = mesh.vertices.AsSpan(ch.vertexIndex, 4);

        if (move.moveXEnabled)
        {
            // The shift is a fraction of the current width: a curve value of 0.5 with multiplier 1
            // moves a quad 20 wide by 10.
            float d = move.moveX.curve.Evaluate(clock.CurveTime(move.moveX)) * move.moveX.multiplierY * (v[2].X - v[0].X);
            for (int k = 0; k < 4; k++) v[k].X += d;
        }
        if (move.moveYEnabled)
        {
            float d = move.moveY.curve.Evaluate(clock.CurveTime(move.moveY)) * move.moveY.multiplierY * (v[2].Y - v[0].Y);
            for (int k = 0; k < 4; k++) v[k].Y += d;
        }
        if (move.moveZEnabled)
        {
            // A flat quad has no depth to measure against, so this offset is in plain mesh units.
            float d = move.moveZ.curve.Evaluate(clock.CurveTime(move.moveZ)) * move.moveZ.multiplierY;
            for (int k = 0; k < 4; k++) v[k].Z += d;
        }
        if (rot.rotateXEnabled)
        {
            float a = Mathf.Clamp01(rot.rotateX.anchor);
            // The pivot lies between the corners as already moved, so the rotation follows the
            // character; anchor 0 picks corner 0's edge and 1 picks corner 2's.
            float p = v[0].Y + a * (v[2].Y - v[0].Y);
            float deg = rot.rotateX.curve.Evaluate(clock.CurveTime(rot.rotateX)) * rot.rotateX.multiplierY;
            Transform(v, Matrix4x4.CreateRotationX(deg * Mathf.Deg2Rad, new Vector3(0f, p, 0f)));
        }
        if (rot.rotateYEnabled)
        {
            float a = Mathf.Clamp01(rot.rotateY.anchor);
            float p = v[0].X + a * (v[2].X - v[0].X);
            float deg = rot.rotateY.curve.Evaluate(clock.CurveTime(rot.rotateY)) * rot.rotateY.multiplierY;
            Transform(v, Matrix4x4.CreateRotationY(deg * Mathf.Deg2Rad, new Vector3(p, 0f, 0f)));
        }
        if (rot.rotateZEnabled)
        {
            var a = new Vector2(Mathf.Clamp01(rot.rotateZ.anchor.X), Mathf.Clamp01(rot.rotateZ.anchor.Y));
            float px = v[0].X + a.X * (v[2].X - v[0].X), py = v[0].Y + a.Y * (v[2].Y - v[0].Y);
            float deg = rot.rotateZ.curve.Evaluate(clock.CurveTime(rot.rotateZ)) * rot.rotateZ.multiplierY;
            Transform(v, Matrix4x4.CreateRotationZ(deg * Mathf.Deg2Rad, new Vector3(px, py, 0f)));
        }
        if (scale.scaleXEnabled)
        {
            float p = v[0].X + Mathf.Clamp01(scale.scaleX.anchor) * (v[2].X - v[0].X);
            // The curve gives the factor itself, not an offset from 1: 1 keeps the size and 0
            // collapses the quad onto its pivot. With edges 10 and 20, anchor 0.5 and factor 2,
            // the pivot is 15 and the edges become 5 and 25.
            float f = scale.scaleX.curve.Evaluate(clock.CurveTime(scale.scaleX)) * scale.scaleX.multiplierY;
            for (int k = 0; k < 4; k++) v[k].X = p + f * (v[k].X - p);
        }
        if (scale.scaleYEnabled)
        {
            float p = v[0].Y + Mathf.Clamp01(scale.scaleY.anchor) * (v[2].Y - v[0].Y);
            float f = scale.scaleY.curve.Evaluate(clock.CurveTime(scale.scaleY)) * scale.scaleY.multiplierY;
            for (int k = 0; k < 4; k++) v[k].Y = p + f * (v[k].Y - p);
        }
        if (scale.scaleZEnabled)
        {
            // Has an effect only once an X or Y rotation has given the corners different depths;
            // with equal Z each corner already sits on the pivot.
            float p = v[0].Z + Mathf.Clamp01(scale.scaleZ.anchor) * (v[2].Z - v[0].Z);
            float f = scale.scaleZ.curve.Evaluate(clock.CurveTime(scale.scaleZ)) * scale.scaleZ.multiplierY;
            for (int k = 0; k < 4; k++) v[k].Z = p + f * (v[k].Z - p);
        }
        if (color.colorEnabled)
        {
            var c = color.color.colorCurve.Evaluate(clock.ColorTime(color.color));
            var cols = mesh.colors32.AsSpan(ch.vertexIndex, 4);
            if (color.color.useOnlyAlpha)
            {
                // The cast truncates where ToByte rounds, so an alpha of 0.5 becomes 127 here and
                // 128 there.
                byte alpha = (byte)Math.Clamp((int)(c.a * 255f), 0, 255);
                for (int k = 0; k < 4; k++) cols[k].a = alpha;
            }
            else
            {
                var c32 = new Color32(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
                for (int k = 0; k < 4; k++) cols[k] = c32;
            }
        }
    }

    /// <summary>
    /// Clamping first keeps out-of-range gradient values from wrapping in the byte cast.
    /// </summary>
    static byte ToByte(float x) => (byte)MathF.Round(Mathf.Clamp01(x) * 255f);

    static void Transform(Span<Vector3> v, Matrix4x4 m)
    {
        for (int k = 0; k < 4; k++) v[k] = Vector3.Transform(v[k], m);
    }
}

/// <summary>The looping clock of a tag effect: the shared timeline, speeds and a per-character delay.</summary>
internal readonly struct TagClock : ICurveClock
{
    readonly float _timeline, _baseSpeed, _speed, _charDelay, _delay;
    readonly int _n;

    public TagClock(float timeline, float baseSpeed, float speed, float characterDelay, float delay, int n)
    {
        _timeline = timeline; _baseSpeed = baseSpeed; _speed = speed; _charDelay = characterDelay; _delay = delay; _n = n;
    }

    public float CurveTime(FloatCurve curve)
    {
        // The delay term is added, so a larger _n runs further ahead on the curve. With timeline
        // 2, _charDelay 0.05, _n 3 and factors of 1, t is 2.15, which a curve of length 1 wraps to
        // 0.15.
        float t = _timeline * _baseSpeed * curve.multiplierSpeed * _speed + _charDelay * _n * curve.multiplierDelay * _delay;
        float len = curve.Length;
        // A curve without keys, or whose last key is at 0, has no period; the guard avoids the NaN
        // that a remainder by zero would give.
        return len > 0f ? t % len : t;
    }

    /// <summary>
    /// Colour repeats with a fixed period of 1, whatever the length of the movement curves.
    /// </summary>
    public float ColorTime(ColorCurve color) =>
        (_timeline * _baseSpeed * color.multiplierSpeed * _speed + _charDelay * _n * color.multiplierDelay * _delay) % 1f;
}

/// <summary>The one-shot clock of a character's appear animation, held at its end.</summary>
internal readonly struct AppearClock : ICurveClock
{
    readonly float _time;
    public AppearClock(float time) { _time = time; }
    /// <summary>
    /// Time stops at 1 rather than at the curve's last key, and multiplierDelay plays no part. With
    /// multiplierSpeed 2, the end is reached at _time 0.5.
    /// </summary>
    public float CurveTime(FloatCurve curve) => Mathf.Clamp01(_time * curve.multiplierSpeed);
    public float ColorTime(ColorCurve color) => Mathf.Clamp01(_time * color.multiplierSpeed);
}
