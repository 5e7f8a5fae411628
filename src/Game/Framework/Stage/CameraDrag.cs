using Game.State;
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Pans its camera sideways: the scene follows a dragged pointer, and in controller mode the right
/// stick pans too. The range is [MinX, MaxDragX − MinX], with MinX fitted to wide screens. With
/// <see cref="Bounds"/> set, the range also keeps the whole view on that scenery whatever the
/// window's shape, and with <see cref="FrameY"/> the camera stands level with that holder; both
/// are fitted again when the window changes size or the scenery moves.
/// </summary>
public sealed class CameraDrag : Behaviour
{
    public float MaxDragX;
    public float DragSpeed = 0.5f;
    Vector3 lastMousePosition;
    float adjustedMaxDragX;
    public float MinX;
    /// <summary>The scenery the view must never look past (their joint rectangle); none means no such limit.</summary>
    public SpriteRenderer[]? Bounds;
    /// <summary>The holder whose world height the camera is centred on; none keeps the camera's own height.</summary>
    public Transform? FrameY;
    float sceneMinX = float.NaN;
    (int W, int H, Rect Scene, float Y) fitted;
    bool hasFitted;

    public float AdjustedMaxDragX => adjustedMaxDragX;

    /// <summary>MinX for a screen aspect ratio: wider screens see more, so the left bound moves right.</summary>
    public static float MinXForAspect(float aspect, float sceneMinX)
    {
        if (MathF.Abs(aspect - 16f / 7f) <= 0.11f) return 0.75f;
        if (MathF.Abs(aspect - 2f) <= 0.11f) return 0.35f;
        return sceneMinX;
    }

    protected override void Start()
    {
        FitRange();
        var p = transform.position;
        transform.position = new Vector3(MinX, p.Y, p.Z);
        Refit(force: true);
    }

    /// <summary>The window or the scenery changed since the last fit: fit the range and the camera again.</summary>
    protected override void LateUpdate() => Refit(force: false);

    void FitRange()
    {
        if (float.IsNaN(sceneMinX)) sceneMinX = MinX;
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 0f;
        MinX = MinXForAspect(aspect, sceneMinX);
        adjustedMaxDragX = MaxDragX - MinX;
    }

    void Refit(bool force)
    {
        var scene = SceneRect();
        float frameY = FrameY is not null && Exists(FrameY) ? FrameY.position.Y : float.NaN;
        (int W, int H, Rect Scene, float Y) now = (Screen.width, Screen.height, scene ?? default, frameY);
        if (!force && hasFitted && now.Equals(fitted)) return;
        bool resized = hasFitted && (now.W != fitted.W || now.H != fitted.H);
        fitted = now;
        hasFitted = true;
        if (resized) FitRange();

        var p = transform.position;
        float y = float.IsNaN(frameY) ? p.Y : frameY;
        if (scene is { } r && GetComponent<Camera>() is { } cam)
        {
            float halfH = cam.orthographicSize;
            float halfW = halfH * Screen.width / Math.Max(1, Screen.height);
            float lo = r.xMin + halfW, hi = r.xMax - halfW;
            if (lo > hi) lo = hi = (r.xMin + r.xMax) * 0.5f;
            MinX = Mathf.Clamp(MinX, lo, hi);
            adjustedMaxDragX = Mathf.Clamp(adjustedMaxDragX, MinX, hi);
            float bottom = r.yMin + halfH, top = r.yMax - halfH;
            y = bottom > top ? (r.yMin + r.yMax) * 0.5f : Mathf.Clamp(y, bottom, top);
        }
        var moved = new Vector3(Mathf.Clamp(p.X, MinX, adjustedMaxDragX), y, p.Z);
        if (moved == p) return;
        transform.position = moved;
        // The interface camera stands where the shown view camera stands.
        CameraManager.sharedCameraManager?.CameraTransitionFollow(GetComponent<Camera>());
    }

    /// <summary>The joint rectangle of the bounding scenery, or none.</summary>
    Rect? SceneRect()
    {
        if (Bounds is null) return null;
        Rect? all = null;
        foreach (var r in Bounds)
        {
            if (r is null || !Exists(r) || r.sprite is null) continue;
            var b = r.bounds;
            if (all is { } a)
            {
                float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
                all = new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
            }
            else all = b;
        }
        return all;
    }

    /// <summary>No dragging while a popup is open or the tutorial runs.</summary>
    public bool CannotDrag() => UiLists.OpenedPopup.Count > 0 || Views.Tutorial.IsActive;

    protected override void Update()
    {
        var input = Engine.Input;
        bool touch = input.TouchCount > 0;
        // A touch in its ended frame is a release, not a held pointer.
        bool touchHeld = touch && input.GetTouch(0).phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        bool down = input.GetMouseButtonDown(0) || (touch && input.GetTouch(0).phase == TouchPhase.Began);
        bool held = input.GetMouseButton(0) || touchHeld;
        Vector2 pointer = touch ? input.GetTouch(0).position : input.PointerPosition;

        if (down)
        {
            // Taken even when a popup blocks the pan, so a popup closed during the press does not
            // make the pan read the way from an earlier drag's end as one drag.
            lastMousePosition = new Vector3(pointer, 0f);
            if (CannotDrag()) return;
        }
        else if (held)
        {
            if (CannotDrag()) return;
            float dx = pointer.X - lastMousePosition.X;
            lastMousePosition = new Vector3(pointer, 0f);
            SetX(transform.position.X - DragSpeed * dx * Time.deltaTime);
        }

        if (JoystickManager.IsActive && JoystickManager.sharedJoystickManager is { } joystick)
        {
            float stick = joystick.GetRightAnalogMovement().X;
            if (MathF.Abs(stick) > 0.01f) SetX(transform.position.X + Time.deltaTime * stick * DragSpeed * 20f);
        }
    }

    void SetX(float x)
    {
        var p = transform.position;
        transform.position = new Vector3(Mathf.Clamp(x, MinX, adjustedMaxDragX), p.Y, p.Z);
    }
}
