using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Story;

/// <summary>
/// What the owner and the uncle share: a two-frame flip-book (idle or walking) drawn by one sprite
/// renderer, and walks that move the local position at one unit per second.
/// </summary>
public abstract class StoryCharacter : Behaviour
{
    public const float IdleFrameTime = 0.5f;
    public const float WalkFrameTime = 0.2f;
    /// <summary>Local units per second.</summary>
    public const float WalkSpeed = 1f;

    public SpriteRenderer? ThisSpriteRenderer;
    public List<Sprite?> ArraySpriteAnimation = new();
    public Sprite? Sprite_Idle_1;
    public Sprite? Sprite_Idle_2;
    public Sprite? Sprite_Walk_1;
    public float CounterAnimateSprite;
    public int CurrentAnimateSprite;
    public float TimerChangeSprite = IdleFrameTime;

    bool _setUp;

    /// <summary>The resource paths of the idle, second idle and walk pictures.</summary>
    protected abstract (string Idle1, string Idle2, string Walk) SpritePaths { get; }

    /// <summary>Loads the pictures and starts the idle frames, once; a caller that shows the character before its first frame gets it too.</summary>
    protected void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        ThisSpriteRenderer ??= GetComponent<SpriteRenderer>();
        var (idle1, idle2, walk) = SpritePaths;
        Sprite_Idle_1 = AssetManager.GetSprite(idle1);
        Sprite_Idle_2 = AssetManager.GetSprite(idle2);
        Sprite_Walk_1 = AssetManager.GetSprite(walk);
        AnimateIdle();
    }

    protected bool IsSetUp => _setUp;

    public void AnimateIdle() => Play(Sprite_Idle_1, Sprite_Idle_2, IdleFrameTime);

    public void AnimateWalk() => Play(Sprite_Idle_1, Sprite_Walk_1, WalkFrameTime);

    void Play(Sprite? first, Sprite? second, float frameTime)
    {
        CounterAnimateSprite = 0f;
        CurrentAnimateSprite = 0;
        TimerChangeSprite = frameTime;
        ArraySpriteAnimation = new List<Sprite?> { first, second };
        ShowFrame();
    }

    /// <summary>One step of the flip-book; at most one frame change, the remainder carried over.</summary>
    public void StepFlipBook(float dt)
    {
        if (ArraySpriteAnimation.Count == 0) return;
        CounterAnimateSprite += dt;
        if (CounterAnimateSprite < TimerChangeSprite) return;
        CurrentAnimateSprite++;
        if (CurrentAnimateSprite >= ArraySpriteAnimation.Count) CurrentAnimateSprite = 0;
        CounterAnimateSprite -= TimerChangeSprite;
        ShowFrame();
    }

    void ShowFrame()
    {
        if (ThisSpriteRenderer is not null && CurrentAnimateSprite < ArraySpriteAnimation.Count)
            ThisSpriteRenderer.sprite = ArraySpriteAnimation[CurrentAnimateSprite];
    }

    protected override void Update() => StepFlipBook(Time.deltaTime);

    /// <summary>A linear walk of the local position, as many seconds as local units; the callback runs on arrival.</summary>
    protected void Walk(Vector3 localTarget, Action? callback)
    {
        float distance = Vector3.Distance(transform.localPosition, localTarget);
        gameObject.MoveTo(localTarget, distance / WalkSpeed, callback);
    }

    /// <summary>Puts the character on the layer its parent's camera draws.</summary>
    protected void TakeParentLayer()
    {
        if (transform.parent is { } p) CameraManager.SetLayerRecursively(gameObject, p.gameObject.layer);
    }

    /// <summary>The world position while the character has a place in a view, else none.</summary>
    protected Vector3? PlacedPosition => IsDestroyed || transform.parent is null ? null : transform.position;
}
