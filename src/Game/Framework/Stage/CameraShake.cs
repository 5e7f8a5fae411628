using System.Collections;
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>Shakes the camera it sits on for a while, then puts it back exactly where it was.</summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? SharedCameraShake { get => Shared<CameraShake>.Instance; set => Shared<CameraShake>.Instance = value; }

    protected override void Awake() => Share<CameraShake>();

    public void Shake(float duration, float magnitude) => StartCoroutine(ShakeRoutine(duration, magnitude));

    IEnumerator ShakeRoutine(float duration, float magnitude)
    {
        var original = transform.localPosition;
        const float interval = 0.06f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            // A new offset about every interval: in the frame that crosses an interval boundary.
            if (Time.deltaTime > elapsed % interval)
                transform.localPosition = original + new Vector3(Engine.Random.Range(-1f, 1f) * magnitude, Engine.Random.Range(-1f, 1f) * magnitude, 0f);
            elapsed += Time.deltaTime;
            yield return null;
        }
        transform.localPosition = original;
    }
}
