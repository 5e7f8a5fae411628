using System.Numerics;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Framework.Layouts;

/// <summary>The small overlays: the controller pointer's frame, the start-up loading cover and the frame-time label.</summary>
public static class OverlayLayout
{
    /// <summary>The frame that sits on the button the controller pointer is on; it is sized to that button.</summary>
    public static GameObject PointerFrame(Transform canvas)
    {
        var frame = UiKit.Rect("PointerButton", canvas, new Vector2(40f, 40f));
        // The frame is the button's size; its picture stands a little outside, so the button stays readable.
        var glow = UiKit.Stretched("Frame", frame);
        glow.sizeDelta = new Vector2(10f, 10f);
        var gold = new PColor(1f, 0.82f, 0.08f);
        // Four solid bars: a crisp frame that leaves the button itself untouched.
        foreach (var (min, max, size) in new[]
        {
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 3.5f)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 3.5f)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(3.5f, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(3.5f, 0f)),
        })
        {
            var bar = (RectTransform)GameObject.Create("Bar", glow, ui: true).transform;
            bar.anchorMin = min;
            bar.anchorMax = max;
            bar.pivot = new Vector2(0.5f, 0.5f);
            bar.sizeDelta = size;
            var image = bar.gameObject.AddComponent<UIImage>();
            image.color = gold;
            image.cornerRadius = 1.5f;
            image.raycastTarget = false;
        }
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }

    /// <summary>"LOADING" over everything, fading out once the game has started.</summary>
    public static LoadingScene Loading(int sortingOrder, int layer)
    {
        var canvas = UiKit.Canvas("CanvasLoading", null, sortingOrder, layer);
        var cover = UiKit.Stretched("LoadingScene", canvas.transform);
        cover.gameObject.AddComponent<UIImage>().color = new PColor(0.06f, 0.12f, 0.2f);
        var text = UiKit.Label("TextLoading", cover, "LOADING", 22f, new Vector2(300f, 40f), color: new PColor(1f, 0.95f, 0.85f));
        text.bold = true;
        var loading = cover.gameObject.AddComponent<LoadingScene>();
        loading.TextLoading = text;
        loading.StartActive = true;
        return loading;
    }

    /// <summary>The frame-time label in the lower left corner (debug builds show it).</summary>
    public static void FrameTime(Transform canvas)
    {
        var label = UiKit.Label("FPSDisplay", canvas, "", 8f, new Vector2(90f, 22f), new Vector2(6f, 6f), TextAnchor.LowerLeft,
            new PColor(1f, 1f, 1f, 0.8f), Vector2.Zero);
        label.outlineWidth = 1f;
        label.gameObject.AddComponent<FPSDisplay>();
    }
}
