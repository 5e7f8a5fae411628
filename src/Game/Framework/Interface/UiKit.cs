using System.Numerics;
using Game.Framework.TextAnimation;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Framework;

/// <summary>
/// The small set of pieces every code-built interface is made of, in the game's look: cream panels
/// with a brown rim, dark ink text, teal and red buttons. Sizes are canvas units of the 640×360
/// reference canvas.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Reference = new(640f, 360f);

    // Opaque: a popup opened over another covers it, and nothing of what lies under shows through.
    public static readonly PColor Cream = new(0.99f, 0.96f, 0.88f);
    public static readonly PColor Rim = new(0.32f, 0.21f, 0.12f);
    public static readonly PColor Ink = new(0.22f, 0.14f, 0.08f);
    public static readonly PColor SoftInk = new(0.42f, 0.33f, 0.24f);
    public static readonly PColor Teal = new(0.16f, 0.6f, 0.64f);
    public static readonly PColor Red = new(0.84f, 0.3f, 0.26f);
    public static readonly PColor Shade = new(0.03f, 0.06f, 0.1f, 0.55f);

    /// <summary>A root canvas on the interface layer: camera-space through <paramref name="camera"/>, or an overlay without one.</summary>
    public static Canvas Canvas(string name, Camera? camera, int sortingOrder, int layer)
    {
        var go = new GameObject(name, ui: true) { layer = layer };
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = camera is null ? CanvasRenderMode.Overlay : CanvasRenderMode.Camera;
        canvas.worldCamera = camera;
        canvas.referenceResolution = Reference;
        // Matched to the height, so a wider window shows more room at the sides; a window narrower
        // than the reference matches its width instead, so a popup made for 640x360 is never cut.
        canvas.matchWidthOrHeight = 1f;
        canvas.screenMatchMode = CanvasScreenMatchMode.Expand;
        canvas.sortingOrder = sortingOrder;
        canvas.Refit();
        return canvas;
    }

    /// <summary>An interface object with a rectangle: anchored at <paramref name="anchor"/>, its pivot there too.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var go = GameObject.Create(name, parent, ui: true);
        var rt = (RectTransform)go.transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = a;
        rt.pivot = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An object stretched over its whole parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = (RectTransform)GameObject.Create(name, parent, ui: true).transform;
        rt.Stretch();
        return rt;
    }

    public static UIImage Panel(RectTransform rt, PColor color, float corner = 10f, float outline = 2f, bool hits = true)
    {
        var img = rt.gameObject.AddComponent<UIImage>();
        img.color = color;
        img.cornerRadius = corner;
        img.outlineWidth = outline;
        img.outlineColor = Rim;
        img.raycastTarget = hits;
        return img;
    }

    /// <summary>A label that never takes the pointer, with the tag effects on.</summary>
    public static RichText Label(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position = default,
        TextAnchor alignment = TextAnchor.MiddleCenter, PColor? color = null, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, size, position, anchor);
        var label = rt.gameObject.AddComponent<RichText>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.raycastTarget = false;
        rt.gameObject.AddComponent<TextAnimator>();
        return label;
    }

    /// <summary>A button named for its receiver's switch: a coloured rounded face with an optional caption.</summary>
    public static GenericButtonBehaviour Button(string name, Transform parent, ClickableGenericButton? receiver, Vector2 size, Vector2 position,
        string? caption = null, PColor? face = null, float fontSize = 11f, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, size, position, anchor);
        Panel(rt, face ?? Teal, MathF.Min(8f, size.Y * 0.35f), 1.5f);
        if (caption is not null)
        {
            var text = Label("Text", rt, caption, fontSize, size, default, TextAnchor.MiddleCenter, PColor.white);
            text.bold = true;
            text.outlineWidth = 1f;
            text.outlineColor = new PColor(0f, 0f, 0f, 0.35f);
            ((RectTransform)text.transform).Stretch();
        }
        var button = rt.gameObject.AddComponent<GenericButtonBehaviour>();
        button.clickable = receiver;
        return button;
    }

    /// <summary>A click area that draws nothing (a row, or a hidden hotspot).</summary>
    public static GenericButtonBehaviour Hotspot(string name, Transform parent, ClickableGenericButton? receiver, Vector2 size, Vector2 position)
    {
        var rt = Rect(name, parent, size, position);
        rt.gameObject.AddComponent<UIImage>().color = PColor.clear;
        var button = rt.gameObject.AddComponent<GenericButtonBehaviour>();
        button.clickable = receiver;
        return button;
    }

    /// <summary>A popup's shell: the shade named for the popup and, on it, the popup's cream panel "bg" of that size.</summary>
    public static RectTransform PopupShell(string name, Transform canvas, Vector2 size, out RectTransform bg, Vector2 position = default)
    {
        var root = ModalRoot(name, canvas);
        bg = Rect("bg", root, size, position);
        Panel(bg, Cream, 12f, 2.5f);
        return root;
    }

    /// <summary>The full-screen shade behind a modal popup; it also keeps clicks from the screen below.</summary>
    public static RectTransform ModalRoot(string name, Transform canvas)
    {
        var rt = Stretched(name, canvas);
        var shade = rt.gameObject.AddComponent<UIImage>();
        shade.color = Shade;
        return rt;
    }
}
