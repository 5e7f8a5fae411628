using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// One fish in the shop's tank: it wanders inside its species' band on a timed routine, turns to
/// face where it swims, shows a white outline while the pointer is over it and opens the fish
/// information popup when clicked (never through an interface element on top of it). Where fish
/// overlap, only the one drawn in front takes the pointer.
/// </summary>
public sealed class PrefabFishAquarium : Behaviour
{
    /// <summary>A press that went this far (in pixels) from where it began dragged the shop: its release is no click.</summary>
    public const float ClickTolerance = InputState.ClickSlop;

    // The fish shown now, and which of them is in front under the pointer, worked out once a frame.
    static readonly List<PrefabFishAquarium> Shown = new();
    static int _frontFrame = -1;
    static PrefabFishAquarium? _front;
    static PrefabFishAquarium() => Engine.RegisterReset(() =>
    {
        Shown.Clear();
        _frontFrame = -1;
        _front = null;
    });

    public SpriteRenderer? ThisSprite;
    public _Fish? ThisFish;
    /// <summary>The click and hover area in the fish's own space (size and centre of the body sprite).</summary>
    public Vector2 ColliderSize, ColliderOffset;
    public GameObject? HoverEffect;
    public Vector3 MinPost = new(-2.27f, -0.48f, 0f);
    public Vector3 MaxPost_1 = new(1.8f, -0.48f, 0f);
    public Vector3 MaxPost = new(7.1f, 0.53f, 0f);
    public float MoveSpeed;
    public bool isMoving;
    public int contPreventFreeze;

    // The move under way: from where to where, how long it takes and how far along it is.
    bool _moveRunning;
    Vector3 _moveStart, _moveTarget;
    float _moveElapsed, _moveDuration;
    bool _pressed;

    public bool MoveRunning => _moveRunning;
    public Vector3 MoveTarget => _moveTarget;

    protected override void Awake()
    {
        ThisSprite ??= GetComponent<SpriteRenderer>();
        HoverEffect = ThisSprite?.transform.Find("HoverEffect")?.gameObject ?? transform.Find("HoverEffect")?.gameObject;
        HoverEffect?.SetActive(false);
    }

    protected override void Start() => isMoving = false;

    protected override void OnEnable()
    {
        if (!Shown.Contains(this)) Shown.Add(this);
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        _pressed = false;
        if (ReferenceEquals(_front, this)) _frontFrame = -1;
    }

    protected override void OnDestroy() => Shown.Remove(this);

    /// <summary>The fish drawn in front of the others under the pointer this frame, or none.</summary>
    public static PrefabFishAquarium? FrontUnderPointer()
    {
        if (_frontFrame == Time.frameCount) return _front is { IsDestroyed: false } f && f.isActiveAndEnabled ? f : null;
        _frontFrame = Time.frameCount;
        _front = null;
        for (int i = 0; i < Shown.Count; i++)
        {
            var fish = Shown[i];
            if (fish.IsDestroyed || !fish.isActiveAndEnabled || !fish.PointerInside()) continue;
            if (_front is null || DrawnOver(fish, _front)) _front = fish;
        }
        return _front;
    }

    /// <summary>Draw order of the tank: sorting layer, then order in it, then the later sibling on top.</summary>
    static bool DrawnOver(PrefabFishAquarium a, PrefabFishAquarium b)
    {
        var (la, oa) = SortKey(a);
        var (lb, ob) = SortKey(b);
        if (la != lb) return la > lb;
        if (oa != ob) return oa > ob;
        return a.transform.GetSiblingIndex() > b.transform.GetSiblingIndex();
    }

    static (int Layer, int Order) SortKey(PrefabFishAquarium f) =>
        f.ThisSprite is { } r ? (SortingLayers.IndexOf(r.sortingLayerName), r.sortingOrder) : (0, 0);

    /// <summary>Sets the fish up for a species: picture, speed, band, a random place in it, and a new wander.</summary>
    public void Ctr(_Fish species)
    {
        gameObject.SetActive(true);
        ThisFish = species;
        species.ResetTemporaryVariables();
        var sprite = species.GetSprite();
        if (ThisSprite is not null) ThisSprite.sprite = sprite;
        if (HoverEffect?.GetComponent<SpriteRenderer>() is { } outline)
            outline.sprite = sprite is null ? null : Resources.Load<Sprite>(OutlinePath(sprite.name)) ?? sprite;
        MoveSpeed = Misc.Random(0.15f, 0.5f);
        MinPost.Y = species.AquariumYPosition.x;
        MaxPost.Y = species.AquariumYPosition.y;
        transform.localPosition = new Vector3(Misc.Random(MinPost.X, GetMaxPost().X), Misc.Random(MinPost.Y, MaxPost.Y), 0f);
        if (sprite is not null)
        {
            var b = sprite.LocalBounds;
            ColliderSize = b.size;
            ColliderOffset = b.center;
        }
        else
        {
            ColliderSize = Vector2.Zero;
            ColliderOffset = Vector2.Zero;
        }
        StopAllCoroutines();
        _moveRunning = false;
        StartCoroutine(MoveRoutine());
    }

    /// <summary>The white silhouette drawn behind a picture as its outline.</summary>
    public static string OutlinePath(string spritePath) => "Outline/" + spritePath;

    public void RefreshSprite()
    {
        if (ThisSprite is not null && ThisFish is not null) ThisSprite.sprite = ThisFish.GetSprite();
    }

    /// <summary>The right edge widens once more than five fish are on show.</summary>
    public Vector3 GetMaxPost() =>
        (HolderFishAquarium.SharedHolderFishAquarium?.GetActiveFish() ?? 0) > 5 ? MaxPost : MaxPost_1;

    /// <summary>Wait, (wait out a move still under way), move somewhere near, wait longer, again.</summary>
    public IEnumerator MoveRoutine()
    {
        while (true)
        {
            // Waits by frames, so the wander allocates nothing after it started.
            float until = Time.time + Misc.Random(1f, 3f);
            while (Time.time < until) yield return null;
            while (isMoving)
            {
                contPreventFreeze++;
                if (contPreventFreeze >= 15)
                {
                    contPreventFreeze = 0;
                    isMoving = false;
                }
                until = Time.time + 1f;
                while (Time.time < until) yield return null;
            }
            var target = GetRandomPosition();
            isMoving = true;
            MoveToPosition(target);
            until = Time.time + Misc.Random(4f, 8f);
            while (Time.time < until) yield return null;
        }
    }

    /// <summary>A point up to 2 units away on each axis, kept inside the band.</summary>
    public Vector3 GetRandomPosition()
    {
        var p = transform.localPosition;
        float x = Math.Clamp(p.X + Misc.Random(-2f, 2f), MinPost.X, GetMaxPost().X);
        float y = Math.Clamp(p.Y + Misc.Random(-2f, 2f), MinPost.Y, MaxPost.Y);
        return new Vector3(x, y, 0f);
    }

    /// <summary>Swims straight to the target at the fish's speed, facing it; a move still running is given up.</summary>
    public void MoveToPosition(Vector3 target)
    {
        _moveStart = transform.localPosition;
        _moveTarget = target;
        _moveElapsed = 0f;
        _moveDuration = MoveSpeed > 0f ? Vector3.Distance(_moveStart, target) / MoveSpeed : 0f;
        transform.localScale = target.X < _moveStart.X ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        _moveRunning = _moveDuration > 0f;
        if (!_moveRunning) isMoving = false;
    }

    protected override void Update()
    {
        if (_moveRunning)
        {
            _moveElapsed += Time.deltaTime;
            float k = Math.Clamp(_moveElapsed / _moveDuration, 0f, 1f);
            transform.localPosition = _moveStart + (_moveTarget - _moveStart) * k;
            if (_moveElapsed >= _moveDuration)
            {
                _moveRunning = false;
                isMoving = false;
            }
        }
        Pointer();
    }

    /// <summary>Hover outline and click, through the shop camera while it is the one shown.</summary>
    void Pointer()
    {
        var input = Engine.Input;
        bool over = ReferenceEquals(FrontUnderPointer(), this) && !EventSystem.PointerOverInterface();
        if (HoverEffect is not null && HoverEffect.activeSelf != over) HoverEffect.SetActive(over);

        // A press that lands on the interface (a popup's button) is not the fish's, even when the popup is gone by its release.
        if (input.GetMouseButtonDown(0) && over) _pressed = true;
        if (!input.GetMouseButtonUp(0) || !_pressed) return;
        _pressed = false;
        if (!input.PressStayedPut || EventSystem.PointerOverInterface()) return;
        if (ThisFish is not null) PopupFishInformation.SharedPopupFishInformation?.ShowPopup(ThisFish);
        SoundManager.PlaySFXClick();
    }

    bool PointerInside()
    {
        if (ColliderSize.X <= 0f || ColliderSize.Y <= 0f) return false;
        var cam = CameraManager.sharedCameraManager?.MainCamera;
        if (cam is null || !cam.isActiveAndEnabled) return false;
        var p = Engine.Input.PointerPosition;
        var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        var local = transform.InverseTransformPoint(new Vector3(world.X, world.Y, transform.position.Z));
        return MathF.Abs(local.X - ColliderOffset.X) <= ColliderSize.X * 0.5f && MathF.Abs(local.Y - ColliderOffset.Y) <= ColliderSize.Y * 0.5f;
    }
}
