/*
 * Holds the game's input bindings as JSON and turns them into live actions for the code that polls
 * them. The constructor parses the text, finds the Gameplay map and then each action by name;
 * callers reach those stored actions through the Gameplay property, a small struct that only
 * points back at its Controls. Construction does not enable the map: JoystickManager does so in
 * OnEnable, undoes it in OnDisable and disposes the whole when it is destroyed. An action added to
 * the text needs a field, a lookup and an accessor here before callers can use it by property.
 */
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// The game's input map "Gameplay": every action with its keyboard and gamepad bindings, kept as the
/// map's text and read into the engine's action map when the wrapper is made.
/// </summary>
public sealed class Controls : IDisposable
{
    /// <summary>The description of the map; the game's whole input vocabulary.</summary>
    public const string Json = """
{
    "name": "Controls",
    "maps": [
        {
            "name": "Gameplay",
            "actions": [
                { "name": "Confirm", "type": "Button" },
                { "name": "Activate", "type": "Button" },
                { "name": "Cancel", "type": "Button" },
                { "name": "ArrowUp", "type": "Button" },
                { "name": "ArrowRight", "type": "Button" },
                { "name": "ArrowDown", "type": "Button" },
                { "name": "ArrowLeft", "type": "Button" },
                { "name": "Movement_LeftRight", "type": "Value" },
                { "name": "Movement_UpDown", "type": "Value" },
                { "name": "Movement_NavigationAquarium", "type": "Value" }
            ],
            "bindings": [
                { "path": "<Keyboard>/enter", "action": "Confirm" },
                { "path": "<Keyboard>/numpadEnter", "action": "Confirm" },
                { "path": "<Keyboard>/space", "action": "Confirm" },
                { "path": "<Gamepad>/buttonEast", "action": "Confirm" },
                { "path": "<AndroidGamepad>/buttonEast", "action": "Confirm" },
                { "path": "<iOSGameController>/buttonEast", "action": "Confirm" },
                { "path": "<WebGLGamepad>/buttonEast", "action": "Confirm" },
                { "path": "<Keyboard>/u", "action": "Activate" },
                { "path": "<Gamepad>/buttonNorth", "action": "Activate" },
                { "path": "<AndroidGamepad>/buttonNorth", "action": "Activate" },
                { "path": "<iOSGameController>/buttonNorth", "action": "Activate" },
                { "path": "<WebGLGamepad>/buttonNorth", "action": "Activate" },
                { "path": "<Keyboard>/escape", "action": "Cancel" },
                { "path": "<Keyboard>/backspace", "action": "Cancel" },
                { "path": "<Gamepad>/buttonSouth", "action": "Cancel" },
                { "path": "<AndroidGamepad>/buttonSouth", "action": "Cancel" },
                { "path": "<iOSGameController>/buttonSouth", "action": "Cancel" },
                { "path": "<WebGLGamepad>/buttonSouth", "action": "Cancel" },
                { "path": "<Keyboard>/upArrow", "action": "ArrowUp" },
                { "path": "<Gamepad>/dpad/up", "action": "ArrowUp" },
                { "path": "<Keyboard>/w", "action": "ArrowUp" },
                { "path": "<Joystick>/stick/up", "action": "ArrowUp" },
                { "path": "<Gamepad>/leftStick/up", "action": "ArrowUp" },
                { "path": "<Keyboard>/rightArrow", "action": "ArrowRight" },
                { "path": "<Gamepad>/dpad/right", "action": "ArrowRight" },
                { "path": "<Keyboard>/d", "action": "ArrowRight" },
                { "path": "<Joystick>/stick/right", "action": "ArrowRight" },
                { "path": "<Gamepad>/leftStick/right", "action": "ArrowRight" },
                { "path": "<Keyboard>/downArrow", "action": "ArrowDown" },
                { "path": "<Gamepad>/dpad/down", "action": "ArrowDown" },
                { "path": "<Keyboard>/s", "action": "ArrowDown" },
                { "path": "<Joystick>/stick/down", "action": "ArrowDown" },
                { "path": "<Gamepad>/leftStick/down", "action": "ArrowDown" },
                { "path": "<Keyboard>/leftArrow", "action": "ArrowLeft" },
                { "path": "<Gamepad>/dpad/left", "action": "ArrowLeft" },
                { "path": "<Keyboard>/a", "action": "ArrowLeft" },
                { "path": "<Joystick>/stick/left", "action": "ArrowLeft" },
                { "path": "<Gamepad>/leftStick/left", "action": "ArrowLeft" },
                { "path": "<Gamepad>/dpad", "action": "Movement_LeftRight" },
                { "name": "2D Vector", "path": "2DVector", "action": "Movement_LeftRight", "isComposite": true },
                { "name": "up", "path": "", "action": "Movement_LeftRight", "isPartOfComposite": true },
                { "name": "down", "path": "", "action": "Movement_LeftRight", "isPartOfComposite": true },
                { "name": "left", "path": "<Keyboard>/leftArrow", "action": "Movement_LeftRight", "isPartOfComposite": true },
                { "name": "right", "path": "<Keyboard>/rightArrow", "action": "Movement_LeftRight", "isPartOfComposite": true },
                { "path": "<Joystick>/stick", "action": "Movement_LeftRight" },
                { "path": "<Gamepad>/leftStick", "action": "Movement_LeftRight" },
                { "path": "<Gamepad>/dpad", "action": "Movement_UpDown" },
                { "name": "2D Vector", "path": "2DVector", "action": "Movement_UpDown", "isComposite": true },
                { "name": "up", "path": "<Keyboard>/upArrow", "action": "Movement_UpDown", "isPartOfComposite": true },
                { "name": "down", "path": "<Keyboard>/downArrow", "action": "Movement_UpDown", "isPartOfComposite": true },
                { "path": "<Joystick>/stick", "action": "Movement_UpDown" },
                { "path": "<Gamepad>/leftStick", "action": "Movement_UpDown" },
                { "path": "<Gamepad>/rightStick", "action": "Movement_UpDown" },
                { "name": "2D Vector", "path": "2DVector", "action": "Movement_NavigationAquarium", "isComposite": true },
                { "name": "up", "path": "", "action": "Movement_NavigationAquarium", "isPartOfComposite": true },
                { "name": "down", "path": "", "action": "Movement_NavigationAquarium", "isPartOfComposite": true },
                { "name": "left", "path": "<Keyboard>/j", "action": "Movement_NavigationAquarium", "isPartOfComposite": true },
                { "name": "right", "path": "<Keyboard>/k", "action": "Movement_NavigationAquarium", "isPartOfComposite": true },
                { "path": "<Gamepad>/rightStick", "action": "Movement_NavigationAquarium" }
            ]
        }
    ],
    "controlSchemes": []
}
""";

    /// <summary>
    /// This map and the actions below are looked up once and kept, so polling them each frame needs
    /// no search by name.
    /// </summary>
    readonly InputActionMap m_Gameplay;
    /// <summary>
    /// Enter, numpad Enter, Space or a gamepad's east button; JoystickManager clicks the pointed
    /// button with it.
    /// </summary>
    readonly InputAction m_Gameplay_Confirm;
    /// <summary>
    /// U or a gamepad's north button; JoystickManager switches controller mode on and off with it.
    /// </summary>
    readonly InputAction m_Gameplay_Activate;
    readonly InputAction m_Gameplay_Cancel;
    /// <summary>
    /// The four Arrow actions are buttons, not axes: arrow keys, W A S D, the d-pad and the left
    /// stick each count as a press in one direction. JoystickManager and CheatManager read these
    /// same actions, so a rebinding changes both pointer movement and code entry.
    /// </summary>
    readonly InputAction m_Gameplay_ArrowUp;
    readonly InputAction m_Gameplay_ArrowRight;
    readonly InputAction m_Gameplay_ArrowDown;
    readonly InputAction m_Gameplay_ArrowLeft;
    /// <summary>
    /// Read as a Vector2. Its keyboard composite leaves up and down unbound, so the arrow keys give
    /// X alone, while the d-pad and sticks are bound whole and can give Y too.
    /// </summary>
    readonly InputAction m_Gameplay_Movement_LeftRight;
    /// <summary>
    /// The keyboard composite has no left or right part, so keys give Y alone. Either gamepad stick
    /// drives it; the right one also drives Movement_NavigationAquarium.
    /// </summary>
    readonly InputAction m_Gameplay_Movement_UpDown;
    /// <summary>
    /// J is the left part and K the right part, so K alone reads as positive X; the gamepad's right
    /// stick is the other source. CameraDrag pans by this X.
    /// </summary>
    readonly InputAction m_Gameplay_Movement_NavigationAquarium;

    public Controls()
    {
        // Must come first, since the map and its actions are found inside this asset. The text is
        // parsed for each Controls made, so two instances have separate actions, and enabling one
        // does not enable the other.
        asset = InputActionAsset.FromJson(Json);
        // A name that the text lacks throws here, at construction, rather than giving a null that
        // fails later at a press. Renaming an action in the text therefore means renaming it in
        // these lookups too.
        m_Gameplay = asset.FindActionMap("Gameplay", throwIfNotFound: true)!;
        m_Gameplay_Confirm = m_Gameplay.FindAction("Confirm", throwIfNotFound: true)!;
        m_Gameplay_Activate = m_Gameplay.FindAction("Activate", throwIfNotFound: true)!;
        m_Gameplay_Cancel = m_Gameplay.FindAction("Cancel", throwIfNotFound: true)!;
        m_Gameplay_ArrowUp = m_Gameplay.FindAction("ArrowUp", throwIfNotFound: true)!;
        m_Gameplay_ArrowRight = m_Gameplay.FindAction("ArrowRight", throwIfNotFound: true)!;
        m_Gameplay_ArrowDown = m_Gameplay.FindAction("ArrowDown", throwIfNotFound: true)!;
        m_Gameplay_ArrowLeft = m_Gameplay.FindAction("ArrowLeft", throwIfNotFound: true)!;
        m_Gameplay_Movement_LeftRight = m_Gameplay.FindAction("Movement_LeftRight", throwIfNotFound: true)!;
        m_Gameplay_Movement_UpDown = m_Gameplay.FindAction("Movement_UpDown", throwIfNotFound: true)!;
        m_Gameplay_Movement_NavigationAquarium = m_Gameplay.FindAction("Movement_NavigationAquarium", throwIfNotFound: true)!;
    }

    /// <summary>
    /// Set once in the constructor and owned by this object, whose Dispose passes on to it.
    /// </summary>
    public InputActionAsset asset { get; }

    /// <summary>
    /// Makes a fresh struct on each read, which costs no heap allocation; the actions behind it are
    /// the same objects each time.
    /// </summary>
    public GameplayActions Gameplay => new(this);

    /// <summary>
    /// Acts on the whole asset, where the struct's own Enable acts on the Gameplay map; the text
    /// declares just that one map.
    /// </summary>
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();

    /// <summary>Destroys the map; the wrapper reads nothing afterwards.</summary>
    public void Dispose() => asset.Dispose();

    /// <summary>One accessor per action of the "Gameplay" map.</summary>
    public readonly struct GameplayActions
    {
        /// <summary>
        /// A default GameplayActions has null here and its accessors throw, so take one from
        /// Controls.Gameplay.
        /// </summary>
        readonly Controls _wrapper;
        public GameplayActions(Controls wrapper) { _wrapper = wrapper; }
        public InputAction Confirm => _wrapper.m_Gameplay_Confirm;
        public InputAction Activate => _wrapper.m_Gameplay_Activate;
        public InputAction Cancel => _wrapper.m_Gameplay_Cancel;
        public InputAction ArrowUp => _wrapper.m_Gameplay_ArrowUp;
        public InputAction ArrowRight => _wrapper.m_Gameplay_ArrowRight;
        public InputAction ArrowDown => _wrapper.m_Gameplay_ArrowDown;
        public InputAction ArrowLeft => _wrapper.m_Gameplay_ArrowLeft;
        public InputAction Movement_LeftRight => _wrapper.m_Gameplay_Movement_LeftRight;
        public InputAction Movement_UpDown => _wrapper.m_Gameplay_Movement_UpDown;
        public InputAction Movement_NavigationAquarium => _wrapper.m_Gameplay_Movement_NavigationAquarium;
        /// <summary>
        /// The map itself, for work on its actions as a group; Enable, Disable and enabled below go
        /// through it.
        /// </summary>
        public InputActionMap Get() => _wrapper.m_Gameplay;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().enabled;
    }
}
