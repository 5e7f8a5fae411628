/*
 * Drives the on-screen buttons from a keyboard or gamepad. Update polls the input map and turns
 * presses into mode switches, pointer moves, clicks and cancels. RefreshActiveButtons picks the
 * buttons in play, those of the topmost popup or else of the current scene, RefreshPointerPosition
 * chooses where the pointer starts among them, and MoveToButton places the frame and remembers the
 * button for that popup or scene. Direction moves use the list from the last refresh, so code that
 * changes which popup or scene is showing needs RefreshPointerPosition to run afterwards. An
 * instance that does not hold the shared slot leaves the map and device events alone.
 */
using Game.State;
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// A popup whose controller pointer, with no button remembered in it, starts on its main action
/// (the button a player opened it for) rather than on its first button, often its close button.
/// </summary>
public interface IControllerMainAction
{
    /// <summary>The main action now, or none to take the first usable button.</summary>
    GenericButtonBehaviour? MainAction { get; }
}

/// <summary>
/// Controller mode: with a keyboard or gamepad a pointer frame sits on one on-screen button at a time,
/// directions move it to the nearest button that way, Confirm clicks it, Cancel closes the top popup
/// or asks whether to leave. Cancel also works outside controller mode.
/// </summary>
public sealed partial class JoystickManager : Behaviour
{
    public static JoystickManager? sharedJoystickManager { get => Shared<JoystickManager>.Instance; set => Shared<JoystickManager>.Instance = value; }
    /// <summary>Controller mode is on.</summary>
    public static bool IsActive;

    /// <summary>
    /// IsActive is static and outlives any one manager, so a reset of the engine has to clear it.
    /// Being in the static constructor, the registration happens before IsActive is first used.
    /// </summary>
    static JoystickManager() => Engine.RegisterReset(() => IsActive = false);

    Controls? controls;
    public GenericButtonBehaviour? ActivePointer;
    /// <summary>The visible pointer frame.</summary>
    public GameObject? PointerButton;
    public List<GenericButtonBehaviour> ArrayButtonAquarium = new();
    public GenericButtonBehaviour? PreviouslySelectedButtonAquarium;
    public List<GenericButtonBehaviour> ArrayButtonFishingGame = new();
    public GenericButtonBehaviour? PreviouslySelectedButtonFishingGame;
    /// <summary>
    /// Dream Land has a remembered button but no public list, since its buttons are gathered again
    /// at each refresh.
    /// </summary>
    public GenericButtonBehaviour? PreviouslySelectedButtonPrestige;
    public PopupParent? ActivePopup;
    public List<GenericButtonBehaviour> ActiveButtons = new();
    public GenericButtonBehaviour? DefaultSelectedButton;
    public float delayConfirm = 0.05f;
    public bool CanConfirm = true;

    public enum JoystickDirection { Up = 0, Right = 1, Down = 2, Left = 3 }

    protected override void Awake()
    {
        if (!ClaimShared<JoystickManager>()) return;
        controls = new Controls();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(sharedJoystickManager, this)) return;
        controls?.Gameplay.Enable();
        // Removing first keeps one subscription however often OnEnable runs; removing a handler
        // that is not there does nothing.
        InputSystem.onDeviceChange -= OnDeviceChange;
        InputSystem.onDeviceChange += OnDeviceChange;
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(sharedJoystickManager, this)) return;
        controls?.Gameplay.Disable();
        // The event is static and would otherwise keep calling, and holding on to, a disabled
        // manager.
        InputSystem.onDeviceChange -= OnDeviceChange;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(sharedJoystickManager, this)) return;
        controls?.Dispose();
    }

    protected override void Start() => CanConfirm = true;

    protected override void Update()
    {
        // Comes before the reads below, so that they see the presses this update gathers.
        InputSystem.Update();
        if (controls is null) return;
        var g = controls.Gameplay;
        if (g.Activate.WasPressedThisFrame())
        {
            if (IsActive) DeactivateJoystickManager();
            else ActivateJoystickManager();
            // The switching press does nothing else: other presses of this frame are dropped.
            return;
        }
        if (IsActive && (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)))
        {
            DeactivateJoystickManager();
            return;
        }
        // These are separate tests, so Up and Right pressed in one frame can move twice, the
        // second from where the first ended, and Confirm then acts on the button reached. Outside
        // controller mode the direction and confirm methods return at once; ButtonCancel has no
        // such test.
        if (g.ArrowUp.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Up);
        if (g.ArrowDown.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Down);
        if (g.ArrowLeft.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Left);
        if (g.ArrowRight.WasPressedThisFrame()) ButtonDirection(JoystickDirection.Right);
        if (g.Confirm.WasPressedThisFrame()) ButtonConfirm();
        if (g.Cancel.WasPressedThisFrame()) ButtonCancel();
    }

    public Controls GetControls() => controls ??= new Controls();

    public Vector2 GetMovement() => controls?.Gameplay.Movement_LeftRight.ReadValue<Vector2>() ?? Vector2.Zero;
    public Vector2 GetRightAnalogMovement() => controls?.Gameplay.Movement_NavigationAquarium.ReadValue<Vector2>() ?? Vector2.Zero;
    public Vector2 GetMovementScrollView() => controls?.Gameplay.Movement_UpDown.ReadValue<Vector2>() ?? Vector2.Zero;

    // ---- mode ----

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
        if (IsActive) return;
        PopupTextInfo.sharedPopupTextInfo?.ShowTextInfo("Joystick / Keyboard controller has been activated");
        // Set before RefreshPointerPosition, which returns at once while this is false.
        IsActive = true;
        PointerButton?.SetActive(true);
        Cursor.visible = false;
        Cursor.locked = true;
        RefreshPointerPosition();
        PopupSetting.SharedPopupSetting?.RefreshUI();
        if (PopupTransition.SharedPopupTransition?.sceneName == "Aquarium") Views.Shop.RefreshJoystickHint();
    }

    public void DeactivateJoystickManager()
    {
        if (!IsActive) return;
        PopupTextInfo.sharedPopupTextInfo?.ShowTextInfo("Joystick / Keyboard controller has been disabled");
        IsActive = false;
        PointerButton?.SetActive(false);
        Cursor.visible = true;
        Cursor.locked = false;
        PopupSetting.SharedPopupSetting?.RefreshUI();
        if (PopupTransition.SharedPopupTransition?.sceneName == "Aquarium") Views.Shop.RefreshJoystickHint();
    }

    static string SceneName => PopupTransition.SharedPopupTransition?.sceneName ?? "Aquarium";

    // ---- which buttons ----

    public void RefreshActiveButtons()
    {
        if (!IsActive) return;
        var stack = UiLists.OpenedPopup;
        ActivePopup = stack.Count > 0 ? stack[^1] : null;
        // In these tutorial steps the owner's chat is open while the tutorial points at a shop button.
        if (Views.Tutorial.IsActive && Views.Tutorial.tutorialState is 4 or 16) ActivePopup = null;
        if (ActivePopup is not null)
        {
            ActiveButtons = ActivePopup.ArrayButtons;
            DefaultSelectedButton = ActivePopup.PreviouslySelectedButton;
            return;
        }
        // A scene name outside these three keeps the buttons and default from the refresh before.
        switch (SceneName)
        {
            case "Aquarium":
                ActiveButtons = ArrayButtonAquarium;
                DefaultSelectedButton = PreviouslySelectedButtonAquarium;
                break;
            case "Fishing":
                ActiveButtons = ArrayButtonFishingGame;
                DefaultSelectedButton = PreviouslySelectedButtonFishingGame;
                break;
            case "Prestige":
                ActiveButtons = PrestigeButtons(Views.DreamLand.NavigationButtons());
                DefaultSelectedButton = PreviouslySelectedButtonPrestige;
                break;
        }
    }

    readonly List<GenericButtonBehaviour> _prestigeButtons = new();

    /// <summary>The Dream Land's navigable objects that are buttons, in a list kept for reuse.</summary>
    List<GenericButtonBehaviour> PrestigeButtons(IReadOnlyList<Behaviour> navigable)
    {
        _prestigeButtons.Clear();
        for (int i = 0; i < navigable.Count; i++)
            if (navigable[i] is GenericButtonBehaviour button) _prestigeButtons.Add(button);
        return _prestigeButtons;
    }

    public void RefreshPointerPosition()
    {
        if (!IsActive) return;
        RefreshActiveButtons();
        // The remembered button is kept only if it still exists and is active. Otherwise the
        // choice falls to the popup's main action, then to the first usable button in list order,
        // and with none at all MoveToButton gets null and hides the frame.
        if (DefaultSelectedButton is null || !Exists(DefaultSelectedButton) || !DefaultSelectedButton.gameObject.activeInHierarchy)
        {
            DefaultSelectedButton = MainActionOf(ActivePopup);
            if (DefaultSelectedButton is null)
                foreach (var b in ActiveButtons)
                    if (b is not null && Exists(b) && b.gameObject.activeInHierarchy) { DefaultSelectedButton = b; break; }
        }
        MoveToButton(DefaultSelectedButton, false);
    }

    /// <summary>The popup's main action when it has one that the pointer can reach now.</summary>
    GenericButtonBehaviour? MainActionOf(PopupParent? popup)
    {
        if (popup is not IControllerMainAction owner || owner.MainAction is not { } main) return null;
        // The main action must also be in ActiveButtons, the list that direction moves search.
        if (!Exists(main) || !main.gameObject.activeInHierarchy || !ActiveButtons.Contains(main)) return null;
        return main;
    }

    /// <summary>The same refresh after <paramref name="wkt"/> seconds of game time.</summary>
    public void RefreshPointerPosition(float wkt) => Invoke(nameof(RefreshPointerPosition), wkt);

    public void MoveToButton(GenericButtonBehaviour? button, bool playSFX)
    {
        // The old button is left before the new one is hovered, also when both are the same, so
        // exit and hover stay paired.
        if (ActivePointer is not null && Exists(ActivePointer)) ActivePointer.FuncExit();
        ActivePointer = button;
        // With no button the frame is hidden and the remembered button stays as it was, ready for
        // the next refresh.
        if (button is null)
        {
            PointerButton?.SetActive(false);
            return;
        }
        if (PointerButton is not null)
        {
            PointerButton.SetActive(true);
        }
        button.FuncHover(playSFX);
        if (PointerButton is not null)
        {
            var t = PointerButton.transform;
            // The frame becomes the button's last child, so it moves with the button and draws
            // over its siblings; the local values are then reset, because those from the former
            // parent do not fit here.
            t.SetParent(button.transform, false);
            t.SetAsLastSibling();
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
            t.localEulerAngles = Vector3.Zero;
            if (t is RectTransform frame && button.transform is RectTransform target)
            {
                // Over the button's middle, not its pivot: a corner-pinned close button has its pivot at a corner.
                var r = target.rect;
                frame.sizeDelta = r.size;
                // Example: a 100 by 40 button with its pivot at the top right has r.x = -100 and
                // r.y = -40; with a frame pivot of (0.5, 0.5) the sum is (-50, -20), the button's
                // middle.
                frame.localPosition = new Vector3(new Vector2(r.x, r.y) + frame.pivot * r.size, 0f);
            }
        }
        // RefreshActiveButtons reads this back as the default, so a popup or scene starts again on
        // the button last pointed at.
        if (ActivePopup is not null) ActivePopup.PreviouslySelectedButton = button;
        else
        {
            switch (SceneName)
            {
                case "Aquarium": PreviouslySelectedButtonAquarium = button; break;
                case "Fishing": PreviouslySelectedButtonFishingGame = button; break;
                case "Prestige": PreviouslySelectedButtonPrestige = button; break;
            }
        }
    }

    // ---- the actions ----

    public void ButtonDirection(JoystickDirection whatDirection)
    {
        if (!IsActive || ActivePointer is null || !Exists(ActivePointer)) return;
        var p = ActivePointer.transform.position;
        var from = new Vector2(p.X, p.Y);
        var buttons = ActiveButtons;
        var positions = new Vector2[buttons.Count];
        for (int i = 0; i < buttons.Count; i++)
        {
            // A missing button leaves its position at zero, which does not count, since the test
            // passed below rules it out by the same index.
            if (buttons[i] is null || !Exists(buttons[i])) continue;
            var w = buttons[i].transform.position;
            positions[i] = new Vector2(w.X, w.Y);
        }
        var pointer = ActivePointer;
        int winner = ChooseButtonInDirection(from, whatDirection, positions,
            i => buttons[i] is not null && Exists(buttons[i]) && !ReferenceEquals(buttons[i], pointer) && buttons[i].gameObject.activeInHierarchy);
        if (winner >= 0) MoveToButton(buttons[winner], true);
    }

    public void ButtonConfirm()
    {
        if (!CanConfirm || !IsActive) return;
        // While fishing, the game gets the press first; when FuncClick returns true the press is
        // used up and the confirm delay is not started.
        if (SceneName == "Fishing" && Views.Fishing.FuncClick()) return;
        if (ActivePointer is null || !Exists(ActivePointer)) return;
        ActivePointer.FuncClick();
        CanConfirm = false;
        // Further confirms are ignored until the delay, 0.05 by default, has passed.
        Invoke(nameof(EnableCanConfirm), delayConfirm);
    }

    public void EnableCanConfirm() => CanConfirm = true;

    public void ButtonCancel()
    {
        if (Views.Tutorial.IsActive) return;
        var stack = UiLists.OpenedPopup;
        // With no popup open, Cancel turns to the exit button of Dream Land or the shop; in the
        // fishing scene it does nothing.
        if (stack.Count == 0)
        {
            switch (SceneName)
            {
                case "Prestige": Views.DreamLand.ButtonClick("ButtonExit"); break;
                case "Aquarium": PopupSetting.SharedPopupSetting?.ButtonClick("ButtonExitGame"); break;
            }
            return;
        }
        var top = stack[^1];
        // A top popup that refuses going back swallows the press; the popups under it are not
        // tried.
        if (!top.canBack) return;
        // In the chat, Cancel does what Confirm does, so ButtonConfirm's own conditions,
        // controller mode and the delay, hold here as well.
        if (top.gameObject.name == "PopupChat")
        {
            ButtonConfirm();
            return;
        }
        top.CloseWithBackSound();
    }
}
