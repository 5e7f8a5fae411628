using System.Numerics;

namespace Game.Framework;

public sealed partial class JoystickManager
{
    /// <summary>
    /// The next button in a direction: among the candidates within about 84° of it (d · n > 0.1), the
    /// one with the smallest weighted distance, the axis across the direction counting double. The
    /// start button and unusable entries are skipped; on a tie the earlier entry wins. −1 when none.
    /// </summary>
    public static int ChooseButtonInDirection(Vector2 from, JoystickDirection direction, IReadOnlyList<Vector2> positions, Func<int, bool> usable)
    {
        Vector2 d;
        float wx, wy;
        switch (direction)
        {
            case JoystickDirection.Up: d = new Vector2(0, 1); wx = 2; wy = 1; break;
            case JoystickDirection.Down: d = new Vector2(0, -1); wx = 2; wy = 1; break;
            case JoystickDirection.Right: d = new Vector2(1, 0); wx = 1; wy = 2; break;
            default: d = new Vector2(-1, 0); wx = 1; wy = 2; break;
        }
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < positions.Count; i++)
        {
            if (!usable(i)) continue;
            var o = positions[i] - from;
            float length = o.Length();
            var n = length > 0.00001f ? o / length : Vector2.Zero;
            if (Vector2.Dot(d, n) <= 0.1f) continue;
            float score = (wx * o.X) * (wx * o.X) + (wy * o.Y) * (wy * o.Y);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
