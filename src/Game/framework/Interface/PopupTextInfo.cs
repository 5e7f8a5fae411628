using Game.Platform;

namespace Game.Framework;

/// <summary>
/// A short message over a dark strip: it fades in, stays 5 s of game time and fades out. One at a
/// time: a message sent while another shows is dropped, not queued.
/// </summary>
public sealed class PopupTextInfo : Behaviour
{
    public const float ShowSeconds = 5f;
    public const float FadeSeconds = 0.4f;

    public static PopupTextInfo? sharedPopupTextInfo { get => Shared<PopupTextInfo>.Instance; set => Shared<PopupTextInfo>.Instance = value; }

    public GameObject? black;
    public UIText? TextInfo;
    public bool IsActive;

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
            black.FadeIn(FadeSeconds);
        }
        TextInfo?.gameObject.FadeIn(FadeSeconds);
        Invoke(nameof(RemoveText), ShowSeconds);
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
        sr.anchorMin = new System.Numerics.Vector2(0f, 0.12f);
        sr.anchorMax = new System.Numerics.Vector2(1f, 0.12f);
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
        info.TextInfo = text;
        strip.SetActive(false);
        return info;
    }
}
