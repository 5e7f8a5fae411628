using Game.Platform;

namespace Game.Framework;

/// <summary>
/// A short message over a dark strip: it fades in, stays 5 s of game time and fades out. One at a
/// time: a message sent while another shows is dropped, not queued. The strip stands low on the
/// screen, moved up or down as far as needed to hide no button or header.
/// </summary>
public sealed class PopupTextInfo : Behaviour
{
    public const float ShowSeconds = 5f;
    public const float FadeSeconds = 0.4f;
    /// <summary>The strip's height on the screen, as a share of the screen's height.</summary>
    public const float StripAt = 0.12f;
    const float PlaceEvery = 0.25f;
    const float Margin = 4f;

    public static PopupTextInfo? sharedPopupTextInfo { get => Shared<PopupTextInfo>.Instance; set => Shared<PopupTextInfo>.Instance = value; }

    public GameObject? black;
    public UIText? TextInfo;
    public bool IsActive;
    Canvas? _canvas;
    float _placeIn;
    readonly List<Rect> _keepClear = new();

    protected override void Awake()
    {
        if (!ClaimShared<PopupTextInfo>()) return;
        IsActive = false;
    }

    public void ShowTextInfo(string what)
    {
        if (IsActive) return;
        IsActive = true;
        if (TextInfo is not null) TextInfo.text = what ?? "";
        if (black is not null)
        {
            black.SetActive(true);
            Place();
            black.FadeIn(FadeSeconds);
        }
        TextInfo?.gameObject.FadeIn(FadeSeconds);
        Invoke(nameof(RemoveText), ShowSeconds);
    }

    protected override void Update()
    {
        if (!IsActive) return;
        _placeIn -= Time.unscaledDeltaTime;
        if (_placeIn <= 0f) Place();
    }

    /// <summary>Low on the screen, or the nearest height where the strip hides no button or header.</summary>
    public void Place()
    {
        _placeIn = PlaceEvery;
        _canvas ??= gameObject.GetComponent<Canvas>();
        if (_canvas is null || black?.transform is not RectTransform strip) return;
        _canvas.Refit();
        float k = _canvas.scaleFactor, w = Engine.Screen.Width, h = Engine.Screen.Height;
        float height = strip.sizeDelta.Y * k;
        var preferred = new Rect(0f, StripAt * h - height * 0.5f, w, height);
        ClearSpot.Collect(_keepClear, SortingOrders.TextInfo);
        var spot = ClearSpot.Choose(preferred, _keepClear, Margin * k, sideways: false);
        strip.anchoredPosition = new System.Numerics.Vector2(0f, (spot.center.Y - StripAt * h) / k);
    }

    public void RemoveText()
    {
        if (black is not null) black.FadeOut(FadeSeconds, disableThis);
        else disableThis();
        TextInfo?.gameObject.FadeOut(FadeSeconds);
    }

    public void disableThis()
    {
        IsActive = false;
        black?.SetActive(false);
    }

    /// <summary>Builds the message as a persistent root overlay: a dark strip across the lower screen with the text on it.</summary>
    public static PopupTextInfo Create(float fontSize = 16f)
    {
        var root = new GameObject("PopupTextInfo", ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrders.TextInfo;
        canvas.referenceResolution = new System.Numerics.Vector2(640, 360);
        // Like the other interface canvases: a narrow window matches its width, so the line is not cut.
        canvas.matchWidthOrHeight = 1f;
        canvas.screenMatchMode = CanvasScreenMatchMode.Expand;
        var strip = GameObject.Create("black", root.transform, ui: true);
        var sr = (RectTransform)strip.transform;
        sr.anchorMin = new System.Numerics.Vector2(0f, StripAt);
        sr.anchorMax = new System.Numerics.Vector2(1f, StripAt);
        sr.sizeDelta = new System.Numerics.Vector2(0f, fontSize * 2.6f);
        var img = strip.AddComponent<UIImage>();
        img.color = new Color(0f, 0f, 0f, 0.75f);
        img.raycastTarget = false;
        var textObject = GameObject.Create("TextInfo", strip.transform, ui: true);
        ((RectTransform)textObject.transform).Stretch();
        var text = textObject.AddComponent<RichText>();
        text.fontSize = fontSize;
        text.color = Color.white;
        text.raycastTarget = false;
        var info = root.AddComponent<PopupTextInfo>();
        info.black = strip;
        info._canvas = canvas;
        info.TextInfo = text;
        strip.SetActive(false);
        return info;
    }
}
