using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// The boat with its rod, line and bait: drops the bait to the cast's depth, lets the player steer
/// it while it rises, reels it in when the line is full or a deep location's pull-out depth is
/// reached, and hands over when the bait is back at the top.
/// </summary>
public sealed class PrefabBoat : Behaviour
{
    /// <summary>Sideways speed of the bait at a full stick in controller mode, world units per second.</summary>
    public const float StickSteerSpeed = 2f;
    /// <summary>World units per screen pixel of a drag.</summary>
    public const float DragGain = 0.004f;

    public Animator? ThisAnimator;
    public GameObject? ParticleWind;
    public GameObject? BoatLongLine;
    public GameObject? BoatBait;
    public GameObject? FishingLineHolder;
    public GameObject? FishingLongLine;
    public FishingLineScript? fishingLineScript;
    public GameObject? FishingBait;
    public PrefabBaitBoat? prefabBaitBoat;
    public bool BaitGoDown;
    public bool BaitGoUp;
    public static bool ControllerActive;
    public float MinDepthPullOut;
    public CameraFollowBait? cameraFollowBait;
    public Vector3 TargetBaitPositionUnderwater;
    public float MaxBaitReelUP = -1.4f;
    public static Vector3 CachedFishingBaitPosition;
    public AudioSource? audioReelUP;
    public Vector3 baitPosition;
    public float speedBaitDown;
    public float speedBaitUp;
    public Vector2? touchStartPos;

    static PrefabBoat() => Engine.RegisterReset(() =>
    {
        ControllerActive = false;
        CachedFishingBaitPosition = Vector3.Zero;
    });

    static EngineFishingGame? Game => EngineFishingGame.SharedEngineFishingGame;

    protected override void Awake()
    {
        ThisAnimator = GetComponent<Animator>();
        fishingLineScript = FishingLongLine?.GetComponent<FishingLineScript>();
        ParticleWind?.SetActive(false);
    }

    protected override void Start()
    {
        prefabBaitBoat = FishingBait?.GetComponent<PrefabBaitBoat>();
        FishingLongLine?.SetActive(false);
        FishingBait?.SetActive(false);
    }

    public void ResetBoat()
    {
        // The line's shrink tween is cleared below without its callback: the reel sound stops here too.
        StopSoundReelUp();
        BaitGoDown = BaitGoUp = false;
        ControllerActive = false;
        touchStartPos = null;
        ParticleWind?.SetActive(true);
        if (FishingLineHolder is not null)
        {
            FishingLineHolder.ClearAllTween();
            FishingLineHolder.transform.localPosition = new Vector3(0f, 0.72f, 0f);
            FishingLineHolder.transform.localScale = Vector3.One;
            FishingLineHolder.transform.localEulerAngles = Vector3.Zero;
        }
        if (fishingLineScript is not null) fishingLineScript.enabled = true;
        BoatLongLine?.SetActive(true);
        BoatBait?.SetActive(true);
        FishingLongLine?.SetActive(false);
        FishingBait?.SetActive(false);
        prefabBaitBoat ??= FishingBait?.GetComponent<PrefabBaitBoat>();
        if (prefabBaitBoat is not null) prefabBaitBoat.IsActive = false;
    }

    public void AnimateSpawn()
    {
        ThisAnimator?.SetTrigger("Spawn");
        Invoke(nameof(HideParticleWind), 2f);
        SoundManager.playAudio("BoatSound");
    }

    public void HideParticleWind() => ParticleWind?.SetActive(false);

    public void AnimateThrow() => ThisAnimator?.SetTrigger("Throw");

    /// <summary>The throw's moment: the bait leaves the rod for its target depth.</summary>
    public void ThrowBait()
    {
        var game = Game;
        float whatMeter = (game?.MaxFishingBaitY ?? 0.5f) + 1f;
        float targetY = TargetY(whatMeter);
        Debug.Log("whatMeter = " + whatMeter.ToString(CultureInfo.InvariantCulture));
        Debug.Log("targetY = " + targetY.ToString(CultureInfo.InvariantCulture));
        TargetBaitPositionUnderwater = new Vector3(0f, targetY, 0f);
        MinDepthPullOut = -(1.5f * (game?.ThisLocation?.MinDepth ?? 0));
        game?.HideFishingBar();
        HolderFishGame.SharedHolderFishGame?.SpawnDreamPearl(whatMeter);
        speedBaitDown = SinkSpeed(targetY);
        Debug.Log("speedBaitDown = " + speedBaitDown.ToString(CultureInfo.InvariantCulture));
        BaitGoDown = true;
        BaitGoUp = false;
        ControllerActive = false;
        touchStartPos = null;
        speedBaitUp = 1.2f;
        var follow = cameraFollowBait ?? CameraFollowBait.SharedCameraFollowBait;
        if (follow is not null) follow.isEnabled = true;

        BoatLongLine?.SetActive(false);
        BoatBait?.SetActive(false);
        FishingLineHolder?.SetActive(true);
        FishingLongLine?.SetActive(true);
        FishingBait?.SetActive(true);
        if (FishingLongLine is not null)
        {
            FishingLongLine.transform.localPosition = Vector3.Zero;
            FishingLongLine.transform.localScale = new Vector3(1f, 0.098f, 1f);
        }
        if (FishingBait is not null) FishingBait.transform.localPosition = new Vector3(-0.009f, -0.025f, 0f);

        SoundManager.playAudio("ThrowFishingRod");
        Views.Tutorial.Tutorial_8();
        game?.ShowTextLeftRight();
    }

    /// <summary>The bait's local target for a depth in metres (the cast plus one).</summary>
    public static float TargetY(float whatMeter) => -0.2f - 1.5f * whatMeter;

    /// <summary>Sinking speed: 3 units/s near the surface, rising to 40 units/s for a target 100 units deep or more.</summary>
    public static float SinkSpeed(float targetY) => 3f + 37f * Math.Clamp((MathF.Abs(targetY) - 2f) / 98f, 0f, 1f);

    /// <summary>Reel-up speed over a distance with the "Lift Speed" level.</summary>
    public static float ReelSpeed(float distance, int liftSpeedLevel)
    {
        float k = liftSpeedLevel switch { 1 => 4.5f, 2 => 3f, _ => 6f };
        return 3f + distance / k;
    }

    protected override void Update()
    {
        if (FishingBait is null) return;
        var bait = FishingBait.transform;
        CachedFishingBaitPosition = bait.position;
        float dt = Time.deltaTime;

        if (BaitGoDown)
        {
            var p = bait.localPosition;
            p.Y -= speedBaitDown * dt;
            bait.localPosition = p;
            if (p.Y <= TargetBaitPositionUnderwater.Y)
            {
                BaitGoDown = false;
                ControllerActive = true;
                if (prefabBaitBoat is not null) prefabBaitBoat.IsActive = true;
            }
            return;
        }

        if (BaitGoUp)
        {
            var p = bait.localPosition;
            p.Y += speedBaitUp * dt;
            bait.localPosition = p;
            if (p.Y >= MaxBaitReelUP)
            {
                Arrive();
                Views.Ending.IsActive = false;
            }
            return;
        }

        if (!ControllerActive) return;
        Steer(bait, dt);
        float y = bait.localPosition.Y;
        if (y >= MaxBaitReelUP) Arrive();
        var location = Game?.ThisLocation;
        if (location is not null && location.MinDepth >= 5 && y - 5f >= MinDepthPullOut && ControllerActive)
        {
            Debug.Log("min depth reached = " + y.ToString(CultureInfo.InvariantCulture));
            FuncReelUP();
        }
    }

    /// <summary>The first touch drags the bait sideways (a held left mouse button is that touch on the desktop); the controller's stick steers in controller mode.</summary>
    void Steer(Transform bait, float dt)
    {
        float width = Game?.ThisLocation?.FishingWidth ?? 1f;
        var world = bait.position;
        if (Input.touchCount == 0)
        {
            if (JoystickManager.IsActive && JoystickManager.sharedJoystickManager is { } joystick)
                world.X = Math.Clamp(world.X + joystick.GetMovement().X * StickSteerSpeed * dt, 100f - width, 100f + width);
            world.Y += speedBaitUp * dt;
            bait.position = world;
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touchStartPos = touch.position;
                return;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (touchStartPos is not { } start) return;
                world.X = Math.Clamp(world.X + (touch.position.X - start.X) * DragGain, 100f - width, 100f + width);
                world.Y += speedBaitUp * dt;
                bait.position = world;
                touchStartPos = touch.position;
                return;
            default:
                touchStartPos = null;
                return;
        }
    }

    void Arrive()
    {
        BaitGoUp = false;
        ControllerActive = false;
        // The hook works only while steering; one left on at the top would hook fish after the hand-over.
        if (prefabBaitBoat is not null) prefabBaitBoat.IsActive = false;
        var game = Game;
        if (game is null) return;
        if (HolderFishGame.SharedHolderFishGame is { CaughtBathysphere: true }) game.GetBathysphere();
        else game.StartCalculateCaughtFish();
    }

    public void FuncReelUP()
    {
        Debug.Log("FuncReelUP");
        BaitGoUp = true;
        ControllerActive = false;
        if (prefabBaitBoat is not null) prefabBaitBoat.IsActive = false;
        float y = FishingBait?.transform.localPosition.Y ?? MaxBaitReelUP;
        float distance = Misc.GetDistanceFloat(y, MaxBaitReelUP);
        int lift = PlayerDatabase.SharedPlayerDatabase?.GetLevelDream("Lift Speed") ?? 0;
        speedBaitUp = ReelSpeed(distance, lift);
        Debug.Log("distance = " + (speedBaitUp - 3f).ToString(CultureInfo.InvariantCulture));
        if (HolderFishGame.SharedHolderFishGame is { CaughtBathysphere: true })
        {
            speedBaitUp = 0f;
            if (FishingBait is not null)
            {
                var p = FishingBait.transform.localPosition;
                FishingBait.MoveTo(new Vector3(0f, p.Y, p.Z), 0.3f);
            }
            Invoke(nameof(DelayedCaughtBathysphere), 1f);
            return;
        }
        if (PlayerDatabase.SharedPlayerDatabase?.GetIntSaveObject("ReelSFX") == 1) return;
        var clip = SoundManager.sharedSoundManager?.preloadAudio("reel_in");
        audioReelUP = SoundManager.playAudio_Loop(clip);
    }

    public void DelayedCaughtBathysphere()
    {
        speedBaitUp = 0.84f;
        Views.Ending.IsActive = true;
    }

    public void FuncTakeFishingLine()
    {
        if (fishingLineScript is not null) fishingLineScript.enabled = false;
        FishingLineHolder?.ScaleTo(new Vector3(1f, 0f, 0f), 0.2f, 0.3f, StopSoundReelUp);
    }

    public void StopSoundReelUp()
    {
        audioReelUP?.Stop();
        audioReelUP = null;
    }
}

/// <summary>The underwater line: slanted from the rod tip to the bait near the surface, hanging straight down deeper.</summary>
public sealed class FishingLineScript : Behaviour
{
    public Transform? bait;
    public float MinPositionY = -1.85f;

    protected override void LateUpdate()
    {
        if (bait is null) return;
        var b = bait.localPosition;
        float length;
        if (b.Y >= MinPositionY)
        {
            transform.localPosition = Vector3.Zero;
            transform.eulerAngles = new Vector3(0f, 0f, MathF.Atan2(b.Y, b.X) * Mathf.Rad2Deg + 90f);
            length = MathF.Sqrt(b.X * b.X + b.Y * b.Y + b.Z * b.Z);
        }
        else
        {
            transform.eulerAngles = Vector3.Zero;
            var p = transform.localPosition;
            transform.localPosition = new Vector3(b.X, p.Y, p.Z);
            length = -b.Y;
        }
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X, length, s.Z);
    }
}

/// <summary>The hook: while on, takes every fish field object its trigger touches, each once.</summary>
public sealed class PrefabBaitBoat : Behaviour, ITriggerEnter2D
{
    public bool IsActive;

    public void SetEnable(bool active) => IsActive = active;

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        if (!IsActive) return;
        if (other.GetComponent<PrefabFishGame>() is not { } fish) return;
        if (fish.FishCaught(transform)) EngineFishingGame.SharedEngineFishingGame?.AddCaughtFish(fish);
    }
}
