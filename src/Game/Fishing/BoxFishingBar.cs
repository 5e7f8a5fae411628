using System.Numerics;
using Game.Platform;

namespace Game.Fishing;

/// <summary>The power bar's moving box: a triangle wave between its two ends while it runs.</summary>
public sealed class BoxFishingBar : Behaviour
{
    public Vector3 leftPosition = new(-66f, 0f, 0f);
    public Vector3 rightPosition = new(66f, 0f, 0f);
    public float speed = 1f;
    public bool IsActive;
    public float elapsedTime;

    protected override void Update()
    {
        if (!IsActive) return;
        elapsedTime += Time.deltaTime * speed;
        transform.localPosition = new Vector3(PositionAt(elapsedTime, leftPosition.X, rightPosition.X), 0f, 0f);
    }

    /// <summary>Where the box stands at a point of the run's clock.</summary>
    public static float PositionAt(float clock, float left, float right)
    {
        float w = right - left;
        if (w <= 0f) return left;
        float phase = clock - 2f * w * MathF.Floor(clock / (2f * w));
        return left + w - MathF.Abs(phase - w);
    }

    public void ResetPosition()
    {
        transform.localPosition = leftPosition;
        elapsedTime = 0f;
    }

    /// <summary>Stops the box and gives its place as a percentage from the left end.</summary>
    public float StopMovement()
    {
        IsActive = false;
        float w = rightPosition.X - leftPosition.X;
        if (w == 0f) return 0f;
        return Math.Clamp((transform.localPosition.X - leftPosition.X) / w * 100f, 0f, 100f);
    }

    public void ToggleMovement(bool active) => IsActive = active;
}
