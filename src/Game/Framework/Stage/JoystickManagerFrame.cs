using System.Numerics;
using Game.Platform;

namespace Game.Framework;

public sealed partial class JoystickManager
{
    /// <summary>Above every popup canvas, under the short message strip and the curtain.</summary>
    const int FrameCanvasOrder = SortingOrders.TextInfo - 1;

    Canvas? _frameCanvas;
    RectTransform? _shownFrame;
    bool _frameTaken;

    /// <summary>The drawn frame, on a canvas of its own (none when the frame has no picture to take).</summary>
    public RectTransform? ShownFrame => _shownFrame;

    /// <summary>
    /// The pointer frame stays a child of its button (that is where it is placed and sized), but
    /// its picture is drawn on a canvas of its own above the popups, over the button's rectangle
    /// on screen: inside a scrolling list the list's mask would cut its edges away, and neighbours
    /// that pop over the button would hide it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!ReferenceEquals(sharedJoystickManager, this)) return;
        TakeFramePicture();
        PlaceShownFrame();
    }

    void TakeFramePicture()
    {
        if (_frameTaken || PointerButton is null || PointerButton.transform.Find("Frame") is not RectTransform picture) return;
        _frameTaken = true;
        _frameCanvas = UiKit.Canvas("CanvasPointerFrame", null, FrameCanvasOrder, PointerButton.layer);
        _shownFrame = UiKit.Rect("ShownPointerFrame", _frameCanvas.transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        picture.SetParent(_shownFrame, false);
        _shownFrame.gameObject.SetActive(false);
    }

    void PlaceShownFrame()
    {
        if (_shownFrame is null || _frameCanvas is null) return;
        Vector2 min = default, max = default;
        bool show = IsActive && PointerButton is { } pointer && pointer.activeInHierarchy && ActivePointer is { } button && Exists(button)
            && pointer.transform is RectTransform frame && ButtonRectOnFrameCanvas(frame, out min, out max);
        if (!show)
        {
            if (_shownFrame.gameObject.activeSelf) _shownFrame.gameObject.SetActive(false);
            return;
        }
        if (!_shownFrame.gameObject.activeSelf) _shownFrame.gameObject.SetActive(true);
        _shownFrame.localPosition = new Vector3((min + max) / 2f, 0f);
        _shownFrame.sizeDelta = max - min;
    }

    /// <summary>
    /// The frame's rectangle in the frame canvas's units. False when the button's canvas is not
    /// drawn or the button lies wholly outside the list window that shows it.
    /// </summary>
    bool ButtonRectOnFrameCanvas(RectTransform frame, out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        var canvas = Canvas.RootOf(frame);
        if (canvas is null || !canvas.isActiveAndEnabled) return false;
        if (canvas.renderMode == CanvasRenderMode.Camera && canvas.worldCamera is not { isActiveAndEnabled: true }) return false;
        var button = canvas.ScreenRectOf(frame);
        Vector2 smin = button.min, smax = button.max;

        // A list's window: the button may stand partly outside it while the list scrolls to it,
        // but a button wholly outside it is not shown, so neither is its frame.
        for (var t = frame.parent; t != null; t = t.parent)
        {
            if (t is not RectTransform window || window.GetComponent<RectMask>() is not { } mask || !mask.enabled) continue;
            if (!canvas.ScreenRectOf(window).Overlaps(button)) return false;
        }

        var root = (RectTransform)_frameCanvas!.transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(root, smin, null, out min)) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(root, smax, null, out max)) return false;
        return max.X > min.X && max.Y > min.Y;
    }

}
