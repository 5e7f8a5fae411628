/*
 * Turns keyboard and gamepad input into controller mode and button calls. One instance holds the
 * static slot and owns the Controls: Awake claims the slot and creates them, OnEnable and
 * OnDisable switch them on and off, and OnDestroy disposes of them. Update polls them once a
 * frame, while OnDeviceChange reacts to gamepads coming and going. Both paths change the mode
 * through the Activate and Deactivate methods, which keep the static IsActive flag and the cursor
 * in step. CameraDrag reads that flag and the right stick from here.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Controller mode: with a keyboard or gamepad a pointer frame sits on one on-screen button at a time,
/// directions move it to the nearest button that way, Confirm clicks it, Cancel closes the top popup
/// or asks whether to leave.
/// </summary>
public sealed partial class JoystickManager : Behaviour
{
    public static JoystickManager? sharedJoystickManager;
    /// <summary>Controller mode is on.</summary>
    public static bool IsActive;

    /// <summary>
    /// Statics outlive a scene, so an engine reset clears the slot and the mode for the next start.
    /// </summary>
    static JoystickManager() => Engine.RegisterReset(() => { sharedJoystickManager = null; IsActive = false; });

    /// <summary>
    /// Stays null on an instance that failed to claim the slot, hence the null checks below.
    /// </summary>
    Controls? controls;

    public enum JoystickDirection { Up = 0, Right = 1, Down = 2, Left = 3 }

    protected override void Awake()
    {
        if (!ClaimSingleton(ref sharedJoystickManager)) return;
        controls = new Controls();
    }

    protected override void OnEnable()
    {
        // A duplicate must not subscribe, or one gamepad event would be handled twice.
        if (!ReferenceEquals(sharedJoystickManager, this)) return;
        controls?.Gameplay.Enable();
        InputSystem.onDeviceChange += OnDeviceChange;
    }

    protected override void OnDisable()
    {
        // Needs no owner check: a duplicate has no controls from Awake, and removing a handler
        // that was never added does nothing.
        controls?.Gameplay.Disable();
        InputSystem.onDeviceChange -= OnDeviceChange;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(sharedJoystickManager, this)) return;
        controls?.Dispose();
    }

    protected override void Update()
    {
        // Runs before the reads below, because they ask what was pressed this frame.
        InputSystem.Update();
        if (controls is null) return;
        var g = controls.Gameplay;
        if (g.Activate.WasPressedThisFrame())
        {
            if (IsActive) DeactivateJoystickManager();
            else ActivateJoystickManager();
            // The press that toggles the mode ends the frame here, so it cannot also move or
            // confirm.
            return;
        }
        // Taking up the mouse leaves controller mode, and this click's frame handles no controller
        // buttons.
        if (IsActive && (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)))
        {
            DeactivateJoystickManager();
            return;
        }
        // These are separate checks, so Up and Right pressed in one frame make two calls, Up
        // first.
        if (g.ArrowUp.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Up);
        if (g.ArrowDown.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Down);
        if (g.ArrowLeft.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Left);
        if (g.ArrowRight.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Right);
        if (g.Confirm.WasPressedThisFrame()) ButtonConfirm();
        if (g.Cancel.WasPressedThisFrame()) ButtonCancel();
    }

    public Controls GetControls() => controls ??= new Controls();

    public Vector2 GetMovement() => controls?.Gameplay.Movement_LeftRight.ReadValue<Vector2>() ?? Vector2.Zero;
    /// <summary>
    /// Zero without controls, which CameraDrag treats as a stick at rest (it ignores 0.01 or less).
    /// </summary>
    public Vector2 GetRightAnalogMovement() => controls?.Gameplay.Movement_NavigationAquarium.ReadValue<Vector2>() ?? Vector2.Zero;
    public Vector2 GetMovementScrollView() => controls?.Gameplay.Movement_UpDown.ReadValue<Vector2>() ?? Vector2.Zero;

    /// <summary>Gamepads switch controller mode: on when one comes, off when one goes.</summary>
    public void OnDeviceChange(InputDevice device, InputDeviceChange change)
    {
        if (!device.IsGamepad) return;
        switch (change)
        {
            case InputDeviceChange.Added:
            case InputDeviceChange.Reconnected:
                ActivateJoystickManager();
                break;
            case InputDeviceChange.Disconnected:
                DeactivateJoystickManager();
                break;
        }
    }

    public void ActivateJoystickManager()
    {
        // Repeated calls, such as a second gamepad being added, leave the cursor untouched.
        if (IsActive) return;
        IsActive = true;
        Cursor.visible = false;
        Cursor.locked = true;
    }

    public void DeactivateJoystickManager()
    {
        if (!IsActive) return;
        IsActive = false;
        Cursor.visible = true;
        Cursor.locked = false;
    }

    // Filled in with the button navigation.
    public void ButtonDirection(JoystickDirection whatDirection) { }
    public void ButtonConfirm() { }
    public void ButtonCancel() { }
}
