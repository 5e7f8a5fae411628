using System.Numerics;

namespace Game.Platform;

/// <summary>
/// The interface event system: once per frame it finds the topmost interface object under the
/// pointer and sends enter, exit, down, up, drag and wheel events to it (bubbling to the nearest
/// parent that handles each one).
/// <para>
/// Installing it: the host calls <see cref="Install"/> once, before it builds the game's objects.
/// Behaviours update in the order they were added, so the events of a frame reach their handlers
/// before the game's own Update of that frame. It lives on a persistent object of its own.
/// </para>
/// <para>
/// Hit test: canvases from the last drawn to the first; inside a canvas, later siblings before
/// earlier ones and children before their parent (the reverse of the draw order). Only enabled
/// graphics with <see cref="Graphic.raycastTarget"/> on active objects count, and a point outside an
/// enabled <see cref="RectMask"/> hits nothing below that mask.
/// </para>
/// </summary>
public sealed class EventSystem : Behaviour
{
    static EventSystem? _current;
    static EventSystem() => Engine.RegisterReset(() => _current = null);

    /// <summary>The installed event system, if any.</summary>
    public static EventSystem? current => _current is not null && !_current.IsDestroyed ? _current : null;

    /// <summary>
    /// Pixels the held pointer must move before a drag begins: the same distance after which its
    /// release is no click, so a press either scrolls or clicks, never both.
    /// </summary>
    public float pixelDragThreshold { get; set; } = InputState.ClickSlop;

    readonly PointerEventData _data = new();
    readonly List<Canvas> _canvases = new();
    readonly List<GameObject> _chain = new();
    int _hitFrame = -1;
    GameObject? _hitAtFrame;
    Camera? _hitCamera;

    public PointerEventData pointer => _data;

    /// <summary>Creates the event system on a persistent object of its own and returns it.</summary>
    public static EventSystem Install()
    {
        if (current is not null) return current;
        var go = new GameObject("EventSystem");
        DontDestroyOnLoad(go);
        return go.AddComponent<EventSystem>();
    }

    protected override void Awake()
    {
        if (current is null) _current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    protected override void Update() => Process();

    /// <summary>True when the pointer is over an interface object that takes hits (world objects ignore such presses).</summary>
    public bool IsPointerOverGameObject() => RaycastPointer() is not null;

    /// <summary>The same test without an installed event system: a hit test at the current pointer.</summary>
    public static bool PointerOverInterface() =>
        current is { } es ? es.IsPointerOverGameObject() : Raycast(Engine.Input.PointerPosition, out _, new List<Canvas>()) is not null;

    /// <summary>One frame of pointer events.</summary>
    public void Process()
    {
        var input = Engine.Input;
        var pos = input.PointerPosition;
        _data.delta = pos - _data.position;
        _data.position = pos;
        _hitFrame = -1;
        var hit = RaycastPointer();
        _data.pointerCurrentRaycast = hit;
        _data.enterEventCamera = _hitCamera;

        HandleEnterExit(hit);
        if (input.GetMouseButtonDown(0)) Press(hit);
        if (input.GetMouseButton(0) || input.GetMouseButtonUp(0)) Drag();
        if (input.GetMouseButtonUp(0)) Release();

        float wheel = input.ScrollDelta;
        if (wheel != 0f && hit is not null)
        {
            _data.scrollDelta = new Vector2(0f, wheel);
            ExecuteEvents.ExecuteHierarchy(hit, _data, ExecuteEvents.scrollHandler);
            _data.scrollDelta = Vector2.Zero;
        }
    }

    GameObject? RaycastPointer()
    {
        if (_hitFrame == Time.frameCount) return _hitAtFrame is { IsDestroyed: false } h && h.activeInHierarchy ? h : null;
        _hitAtFrame = Raycast(Engine.Input.PointerPosition, out _hitCamera, _canvases);
        _hitFrame = Time.frameCount;
        return _hitAtFrame;
    }

    void HandleEnterExit(GameObject? hit)
    {
        _data.pointerEnter = hit;
        _chain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) _chain.Add(t.gameObject);
        var hovered = _data.hovered;
        // Exits first, from the deepest object up, for everything no longer under the pointer;
        // then enters, from the hit up, for everything newly under it.
        for (int i = 0; i < hovered.Count; i++)
            if (!_chain.Contains(hovered[i])) ExecuteEvents.Execute(hovered[i], _data, ExecuteEvents.pointerExitHandler);
        for (int i = 0; i < _chain.Count; i++)
            if (!hovered.Contains(_chain[i])) ExecuteEvents.Execute(_chain[i], _data, ExecuteEvents.pointerEnterHandler);
        hovered.Clear();
        hovered.AddRange(_chain);
    }

    void Press(GameObject? hit)
    {
        _data.pressPosition = _data.position;
        _data.pressEventCamera = _hitCamera;
        _data.rawPointerPress = hit;
        _data.dragging = false;
        _data.pointerPress = ExecuteEvents.ExecuteHierarchy(hit, _data, ExecuteEvents.pointerDownHandler);
        // Looked up after the press, so a press handler that switches its list off prevents the drag.
        _data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (_data.pointerDrag is not null)
            ExecuteEvents.Execute(_data.pointerDrag, _data, ExecuteEvents.initializePotentialDrag);
    }

    void Drag()
    {
        var target = _data.pointerDrag;
        if (target is null) return;
        if (!_data.dragging)
        {
            if (Vector2.Distance(_data.position, _data.pressPosition) < pixelDragThreshold) return;
            _data.dragging = true;
            ExecuteEvents.Execute(target, _data, ExecuteEvents.beginDragHandler);
        }
        if (_data.delta != Vector2.Zero) ExecuteEvents.Execute(target, _data, ExecuteEvents.dragHandler);
    }

    void Release()
    {
        ExecuteEvents.Execute(_data.pointerPress, _data, ExecuteEvents.pointerUpHandler);
        if (_data.dragging && _data.pointerDrag is not null)
            ExecuteEvents.Execute(_data.pointerDrag, _data, ExecuteEvents.endDragHandler);
        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
    }

    // ---- hit test ----

    /// <summary>The topmost interface object under a screen point, or none.</summary>
    public static GameObject? RaycastTop(Vector2 screenPoint) => Raycast(screenPoint, out _, new List<Canvas>());

    static GameObject? Raycast(Vector2 screenPoint, out Camera? camera, List<Canvas> canvases)
    {
        canvases.Clear();
        var all = Canvas.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled) continue;
            if (c.transform.parent is not null && Canvas.Of(c.transform.parent) is not null) continue;
            if (c.renderMode == CanvasRenderMode.Camera && (c.worldCamera is null || !c.worldCamera.isActiveAndEnabled)) continue;
            canvases.Add(c);
        }
        // The draw order: camera canvases under overlay ones, then by sorting order, ties in registration order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var x = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawKey(canvases[j]).CompareTo(DrawKey(x)) > 0) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = x;
        }
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
            var hit = Search(canvas.transform, screenPoint, cam);
            if (hit is not null)
            {
                camera = cam;
                return hit;
            }
        }
        camera = null;
        return null;
    }

    static (int, int) DrawKey(Canvas c) => (c.renderMode == CanvasRenderMode.Overlay ? 1 : 0, c.sortingOrder);

    static GameObject? Search(Transform t, Vector2 p, Camera? cam)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t is not RectTransform rt) return null;
        var mask = go.GetComponent<RectMask>();
        bool childrenVisible = mask is null || !mask.enabled || RectTransformUtility.RectangleContainsScreenPoint(rt, p, cam);
        if (childrenVisible)
        {
            var kids = t.Children;
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var hit = Search(kids[i], p, cam);
                if (hit is not null) return hit;
            }
        }
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.enabled && g.raycastTarget && RectTransformUtility.RectangleContainsScreenPoint(rt, p, cam)) return go;
        return null;
    }
}
