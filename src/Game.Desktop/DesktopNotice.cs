using System.Numerics;
using Game.Framework;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Desktop;

/// <summary>
/// The desktop's own short notices (an achievement unlocked by the local game service): a small
/// dark badge at the top of the window for a few seconds, one after another, over everything.
/// It stands clear of the buttons and headers under it, and moves if they change while it shows.
/// </summary>
public sealed class DesktopNotice : Behaviour
{
    const float ShowSeconds = 3f;
    const float FadeSeconds = 0.3f;
    const float PlaceEvery = 0.25f;
    static readonly Vector2 Size = new(250f, 26f);
    const float Margin = 10f;

    readonly Queue<string> _waiting = new();
    GameObject? _badge;
    UIImage? _panel;
    UIText? _text;
    float _shownFor = -1f;
    float _placedAt;
    Canvas? _canvas;
    readonly List<Rect> _keepClear = new();

    /// <summary>Builds the overlay as a persistent root of its own.</summary>
    public static DesktopNotice Create()
    {
        var root = new GameObject("DesktopNotice", ui: true);
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(640, 360);
        canvas.matchWidthOrHeight = 1f;
        canvas.screenMatchMode = CanvasScreenMatchMode.Expand;
        canvas.sortingOrder = SortingOrders.DesktopNotice;
        var badge = GameObject.Create("Badge", root.transform, ui: true);
        var rt = (RectTransform)badge.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -10f);
        rt.sizeDelta = Size;
        var panel = badge.AddComponent<UIImage>();
        panel.color = new PColor(0.1f, 0.08f, 0.06f, 0.9f);
        panel.cornerRadius = 9f;
        panel.outlineWidth = 1.5f;
        panel.outlineColor = new PColor(1f, 0.82f, 0.35f);
        panel.raycastTarget = false;
        var textObject = GameObject.Create("Text", badge.transform, ui: true);
        ((RectTransform)textObject.transform).Stretch();
        var text = textObject.AddComponent<UIText>();
        text.fontSize = 11f;
        text.color = new PColor(1f, 0.93f, 0.75f);
        text.raycastTarget = false;
        var notice = root.AddComponent<DesktopNotice>();
        notice._badge = badge;
        notice._canvas = canvas;
        notice._panel = panel;
        notice._text = text;
        badge.SetActive(false);
        return notice;
    }

    public void Show(string message)
    {
        if (!string.IsNullOrWhiteSpace(message)) _waiting.Enqueue(message);
    }

    protected override void Update()
    {
        if (_badge is null || _panel is null || _text is null) return;
        if (_shownFor < 0f)
        {
            if (_waiting.Count == 0) return;
            _text.text = _waiting.Dequeue();
            _shownFor = 0f;
            _badge.SetActive(true);
            Place();
        }
        // Real time, so a paused game still lets the notice go.
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor - _placedAt >= PlaceEvery) Place();
        float fade = Math.Min(Math.Min(_shownFor, ShowSeconds - _shownFor) / FadeSeconds, 1f);
        SetAlpha(Math.Max(0f, fade));
        if (_shownFor < ShowSeconds) return;
        _shownFor = -1f;
        _badge.SetActive(false);
    }

    /// <summary>At the top centre, or the nearest spot that hides no button or header.</summary>
    void Place()
    {
        _placedAt = _shownFor;
        if (_canvas is null || _badge?.transform is not RectTransform rt) return;
        _canvas.Refit();
        float k = _canvas.scaleFactor, w = Engine.Screen.Width, h = Engine.Screen.Height;
        var size = Size * k;
        var preferred = new Rect(w * 0.5f - size.X * 0.5f, h - Margin * k - size.Y, size.X, size.Y);
        ClearSpot.Collect(_keepClear, SortingOrders.TextInfo);
        var spot = ClearSpot.Choose(preferred, _keepClear, Margin * k * 0.5f);
        rt.anchoredPosition = new Vector2((spot.center.X - w * 0.5f) / k, (spot.yMax - h) / k);
    }

    void SetAlpha(float a)
    {
        var p = _panel!.color; p.a = 0.9f * a; _panel.color = p;
        var t = _text!.color; t.a = a; _text.color = t;
    }
}
