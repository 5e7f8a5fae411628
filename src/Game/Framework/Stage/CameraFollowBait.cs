using Game.Platform;

namespace Game.Framework;

/// <summary>The fishing camera follows the bait down, never above the surface line (world y 100).</summary>
public sealed class CameraFollowBait : Behaviour
{
    public static CameraFollowBait? SharedCameraFollowBait { get => Shared<CameraFollowBait>.Instance; set => Shared<CameraFollowBait>.Instance = value; }

    public Transform? target;
    public bool isEnabled;

    protected override void Awake() => Share<CameraFollowBait>();

    public void BackupAwake() => Share<CameraFollowBait>();

    protected override void LateUpdate()
    {
        if (!isEnabled || target is null || !Exists(target)) return;
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(p.X, MathF.Min(target.position.Y, 100f), p.Z);
    }

    public void SetEnabled(bool enabled) => isEnabled = enabled;

    public void ResetCameraPosition() => transform.localPosition = new System.Numerics.Vector3(100f, 100f, 90f);

    /// <summary>Back up to just above the rest spot, then the transition camera joins the fishing camera.</summary>
    public void ResetCameraPosition_Animated() =>
        gameObject.MoveTo(new System.Numerics.Vector3(100f, 101.2f, 90f), 0.15f,
            () => CameraManager.sharedCameraManager?.CameraTransitionFollowCameraFishingGame());
}
