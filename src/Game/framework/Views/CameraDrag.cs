using Game.State;
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Pans its camera sideways: the scene follows a dragged pointer, and in controller mode the right
/// stick pans too. The range is [MinX, MaxDragX − MinX], with MinX fitted to wide screens.
/// </summary>
public sealed class CameraDrag : Behaviour
{
    public float MaxDragX;
    public float DragSpeed = 0.5f;
    Vector3 lastMousePosition;
    float adjustedMaxDragX;
    public float MinX;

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
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 0f;
        MinX = MinXForAspect(aspect, MinX);
        adjustedMaxDragX = MaxDragX - MinX;
        var p = transform.position;
        transform.position = new Vector3(MinX, p.Y, p.Z);
    }

    /// <summary>No dragging while a popup is open or the tutorial runs.</summary>
    public bool CannotDrag() => UiSeams.OpenedPopup.Count > 0 || Views.Tutorial.IsActive;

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
