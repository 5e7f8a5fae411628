/*
 * Independent behaviours that each work on components of their own object: sprite cycling, fitting
 * an image to its sprite, wheel speed and an error flash. Cycling runs by itself, while a resize
 * waits for ToggleResize. The flash starts when Ctr is called, after which ChangeColor keeps
 * rescheduling itself until its count is reached.
 */
using System.Numerics;
using Game.Core;
using Game.Platform;

namespace Game.Framework;

/// <summary>Steps its image through a list of sprites every <see cref="timeDelay"/> seconds.</summary>
public sealed class ForeverChangeImage : Behaviour
{
    public List<Sprite> arraySprite = new();
    public float timeDelay;
    public UIImage? thisImage;
    public float counter;
    public int currentIndex;

    protected override void Awake() => thisImage = GetComponent<UIImage>();

    protected override void Update()
    {
        if (arraySprite.Count == 0) return;
        counter += Time.deltaTime;
        if (counter < timeDelay) return;
        // Subtracting keeps the overshoot, so the average pace holds: at a delay of 0.5, a counter
        // of 0.52 carries 0.02 over. At most one step is taken per frame.
        counter -= timeDelay;
        currentIndex = (currentIndex + 1) % arraySprite.Count;
        if (thisImage is not null) thisImage.sprite = arraySprite[currentIndex];
    }
}

/// <summary>Sizes its image to its sprite, within optional limits, never enlarging and keeping the aspect.</summary>
public sealed class ImageUIAutoResize : Behaviour
{
    public int limitWidth;
    public int limitHeight;
    /// <summary>
    /// A one-time request, cleared by the next Update even if there is no sprite yet; set it again
    /// after changing the sprite or the limits.
    /// </summary>
    public bool ToggleResize = true;

    protected override void Start()
    {
        if (GetComponent<UIImage>() is null) gameObject.AddComponent<UIImage>();
    }

    protected override void Update()
    {
        if (!ToggleResize) return;
        ToggleResize = false;
        StartResize();
    }

    /// <summary>The size the sprite gets within the limits.</summary>
    public static Vector2 FitSize(float w, float h, int limitWidth, int limitHeight)
    {
        // The height test uses the size already cut by width, so both limits hold: 200x100 within
        // 100 and 40 becomes 100x50, then 80x40. A limit of zero or less is ignored.
        var size = new Vector2(w, h);
        if (limitWidth > 0 && w > limitWidth) size = new Vector2(limitWidth, limitWidth * h / w);
        if (limitHeight > 0 && size.Y > limitHeight) size = new Vector2(limitHeight * w / h, limitHeight);
        return size;
    }

    public void StartResize()
    {
        var image = GetComponent<UIImage>();
        if (image?.sprite is null) return;
        var size = FitSize(image.sprite.width, image.sprite.height, limitWidth, limitHeight);
        var rt = image.rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }
}

/// <summary>Makes the wheel scroll its scroll view at 60 units a notch.</summary>
public sealed class ScrollSpeedAdjuster : Behaviour
{
    public ScrollRect? scrollRect;

    protected override void Start()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect is not null) scrollRect.scrollSensitivity = 60f;
    }
}

/// <summary>A swelling red flash: the label or image blinks red and back <see cref="maxloop"/> times.</summary>
public sealed class ShowErrorIndicator : Behaviour
{
    public Color RedColor = Misc.GetColor(255, 60, 60, 1);
    /// <summary>
    /// Counts colour changes, not full blinks: 6 gives three reds and three returns. An even number
    /// ends on the default colour.
    /// </summary>
    public int maxloop = 6;
    /// <summary>
    /// Taken once in Awake, from the text if there is one, else from the image; null when the
    /// object has neither.
    /// </summary>
    public Color? defaultColor;
    public float wkt;
    public int nmbloop;

    protected override void Awake()
    {
        var text = GetComponent<UIText>();
        if (text is not null) defaultColor = text.color;
        else if (GetComponent<UIImage>() is { } image) defaultColor = image.color;
    }

    public void Ctr(float time)
    {
        wkt = time;
        nmbloop = 0;
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.SCALE_REBOUND, new Vector2(1.4f, 1.4f), time * 0.5f, null);
        // Drops a change still pending from an earlier flash, so a restart does not run two chains
        // at once.
        CancelInvoke();
        // The whole time is split evenly: 0.6 s with 6 changes gives one every 0.1 s, the last at
        // the end.
        Invoke(nameof(ChangeColor), wkt / maxloop);
    }

    public void ChangeColor()
    {
        nmbloop += 1;
        var c = nmbloop % 2 == 1 ? RedColor : defaultColor;
        if (c is { } colour)
        {
            var text = GetComponent<UIText>();
            if (text is not null) text.color = colour;
            else if (GetComponent<UIImage>() is { } image) image.color = colour;
        }
        if (nmbloop < maxloop) Invoke(nameof(ChangeColor), wkt / maxloop);
    }
}
