using Game.Core;
using Game.Platform;

namespace Game.Framework;

/// <summary>Shows and hides its object in turn every <see cref="time"/> seconds, timed by a fade tween on the game root.</summary>
public sealed class GraduallyBlink : Behaviour
{
    public float time = 1f;
    public bool ThisActive = true;

    protected override void Start()
    {
        ThisActive = true;
        ExtensionMethod.FadeTo(gameObject, 1f, time, ToggleBlink);
    }

    public void ToggleBlink()
    {
        if (!ThisActive) return;
        gameObject.SetActive(!gameObject.activeInHierarchy);
        ExtensionMethod.FadeTo(gameObject, 1f, time, ToggleBlink);
    }

    public void SetScriptActive(bool isActive)
    {
        ThisActive = isActive;
        if (isActive) ToggleBlink();
    }
}

/// <summary>Switches the colour of its image and text between two colours every <see cref="time"/> seconds of real time.</summary>
public sealed class GraduallyChangeColor : Behaviour
{
    public float time = 1f;
    public Color first_color = Color.white;
    public Color second_color = Color.white;
    public int curstate;
    public float count;

    protected override void OnInterfacePass()
    {
        count += Time.unscaledDeltaTime;
        if (count < time) return;
        count -= time;
        curstate += 1;
        var c = curstate % 2 == 1 ? second_color : first_color;
        var image = GetComponent<UIImage>();
        if (image is not null) image.color = c;
        var text = GetComponent<UIText>();
        if (text is not null) text.color = c;
    }
}

/// <summary>
/// Alpha follows a triangle wave between two opacities: a sprite by game time, an interface image or
/// text by the real clock. <see cref="SetEnable"/> can run it for a limited time.
/// </summary>
public sealed class GraduallyFadeinFadeout : Behaviour
{
    public float minOpacity;
    public float maxOpacity = 1f;
    public float speed = 1f;
    public float Timer;

    float Wave(float clock) => minOpacity + Mathf.PingPong(clock * speed, maxOpacity - minOpacity);

    protected override void Update()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.color = sprite.color.WithAlpha(Wave(Time.time));
    }

    protected override void OnInterfacePass()
    {
        if (Timer > 0f)
        {
            Timer -= Time.deltaTime;
            if (Timer <= 0f)
            {
                Misc.SetColorAlpha(gameObject, 1f);
                enabled = false;
                return;
            }
        }
        float a = Wave(Time.unscaledTime);
        var image = GetComponent<UIImage>();
        if (image is not null) image.color = image.color.WithAlpha(a);
        var text = GetComponent<UIText>();
        if (text is not null) text.color = text.color.WithAlpha(a);
    }

    /// <summary>Runs the wave for <paramref name="timer"/> seconds, then leaves the object opaque (0: until disabled).</summary>
    public void SetEnable(float timer)
    {
        enabled = true;
        Timer = timer;
    }
}

/// <summary>Nearly transparent until the pointer is over its object.</summary>
public sealed class ImageHoverEffect : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    protected override void Awake() => Misc.SetColorAlpha(gameObject, 0.01f);
    public void OnPointerEnter(PointerEventData eventData) => Misc.SetColorAlpha(gameObject, 1f);
    public void OnPointerExit(PointerEventData eventData) => Misc.SetColorAlpha(gameObject, 0.01f);
}

/// <summary>Grows to <see cref="maxScale"/> while fading out over <see cref="waktu"/> seconds, in a loop.</summary>
public sealed class ScaleAndFadeout : Behaviour
{
    public float maxScale = 1f;
    public float waktu = 1f;
    public UIImage? ThisImage;
    public Color baseColor = Color.white;
    public float timer;

    protected override void Awake()
    {
        ThisImage = GetComponent<UIImage>();
        if (ThisImage is not null) baseColor = ThisImage.color;
    }

    protected override void OnEnable()
    {
        timer = 0f;
        transform.localScale = System.Numerics.Vector3.One;
        if (ThisImage is not null) ThisImage.color = baseColor.WithAlpha(1f);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        float p = waktu > 0f ? timer / waktu : float.PositiveInfinity;
        if (p > 1f)
        {
            timer = 0f;
            transform.localScale = System.Numerics.Vector3.One;
            if (ThisImage is not null) ThisImage.color = baseColor.WithAlpha(1f);
            return;
        }
        float s = 1f + p * (maxScale - 1f);
        transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        if (ThisImage is not null) ThisImage.color = baseColor.WithAlpha(1f - p);
    }
}

/// <summary>A sawtooth of scale and alpha over <see cref="times"/> seconds, in the interface pass.</summary>
public sealed class ScaleFadeForever : Behaviour
{
    public float minOpacity;
    public float maxOpacity = 1f;
    public float minScale;
    public float maxScale;
    public float times = 1f;
    public UIImage? thisImage;
    public UIText? thisText;
    public float currentTime;

    protected override void Awake()
    {
        thisImage = GetComponent<UIImage>();
        thisText = GetComponent<UIText>();
        currentTime = 0f;
    }

    protected override void OnInterfacePass()
    {
        currentTime += Time.deltaTime;
        if (currentTime > times) currentTime = 0f;
        float p = times > 0f ? Mathf.Clamp01(currentTime / times) : 0f;
        float a = minOpacity + p * (maxOpacity - minOpacity);
        if (thisImage is not null) thisImage.color = thisImage.color.WithAlpha(a);
        if (thisText is not null) thisText.color = thisText.color.WithAlpha(a);
        float s = minScale + p * (maxScale - minScale);
        transform.localScale = new System.Numerics.Vector3(s, s, s);
    }
}
