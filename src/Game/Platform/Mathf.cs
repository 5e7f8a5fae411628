/*
 * Stateless arithmetic for clamping, blending and wrapping, where an empty range or a non-positive
 * length yields 0 instead of a division by zero.
 */
using System.Numerics;

namespace Game.Platform;

/// <summary>Float helpers the game's rules use, so call sites read as plain arithmetic.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Unlike Math.Clamp, this does not throw when min exceeds max; NaN passes through.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Also works for descending ranges: (10, 0, 2.5) gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>A triangle wave between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float period = length * 2f;
        // Floor, unlike %, keeps negative times in the period: t = -1, length 2 gives m = 3, so
        // the result is 1.
        float m = t - MathF.Floor(t / period) * period;
        return length - MathF.Abs(m - length);
    }

    public static float Repeat(float t, float length) => length <= 0f ? 0f : t - MathF.Floor(t / length) * length;

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // Adding 360 to a tiny negative remainder can round to exactly 360, which must become 0.
        return r >= 360f ? 0f : r;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithZ(this Vector2 v, float z) => new(v.X, v.Y, z);
}
