/*
 * Moves a content rectangle behind a clipping viewport in response to drags, wheel turns and
 * assigned normalised positions. The pointer handlers move the content at once, while LateUpdate
 * does what needs time: gliding, springing back, and measuring the drag speed that becomes the
 * glide on release. Both routes refresh the bounds with UpdateBounds, ask CalculateOffset how far
 * the content would leave the view, and move it through SetContentAnchoredPosition, which raises
 * onValueChanged. CalculateOffset reads the cached bounds, so UpdateBounds has to run first after
 * any move.
 */
using System.Numerics;

namespace Game.Platform;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="content"/> inside <see cref="viewport"/>
/// (its own rectangle when none is set); released, the content glides on and slows down
/// (inertia) and springs back inside the view (elastic) or stops at the edges (clamped). The
/// viewport clips its content: a <see cref="RectMask"/> is added to it when it has none. The
/// content is expected to be a direct child of the viewport. Switching the component off stops
/// it from taking drags and wheel turns.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// CalculateOffset returns zero for Unrestricted, so nothing pulls the content back. Elastic
    /// lets a drag overshoot with growing resistance and LateUpdate springs it back; Clamped
    /// applies the whole correction at once on drag, wheel and glide.
    /// </summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content { get; set; }
    public RectTransform? viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            // Before Awake the value is only stored, and Awake then adds the mask; a viewport
            // assigned later needs its mask here.
            if (Awoken) EnsureMask();
        }
    }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>The share of the glide speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Content units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 1f;
    /// <summary>Content units per second of the glide.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public Action<Vector2>? onValueChanged { get; set; }

    RectTransform? _viewport;
    Vector2 _velocity;
    Vector2 _pointerStartLocal;
    Vector2 _contentStartPosition;
    Vector2 _prevPosition;
    bool _dragging;
    /// <summary>
    /// Both rectangles are in the local space of viewRect, so their edges can be compared directly.
    /// They go stale as soon as the content moves.
    /// </summary>
    Rect _viewBounds, _contentBounds;

    RectTransform viewRect => _viewport ?? (RectTransform)transform;

    protected override void Awake() => EnsureMask();

    void EnsureMask()
    {
        var v = viewRect;
        if (v.gameObject.GetComponent<RectMask>() is null) v.gameObject.AddComponent<RectMask>();
    }

    protected override void OnDisable()
    {
        // Ending the drag here makes OnDrag ignore further moves until a new OnBeginDrag, even if
        // the component is switched on again in between.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Stops a running glide before a drag has begun, so the content holds still under the pointer.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocal);
        // Each drag step is worked out from this start position and the start pointer, not from
        // the previous step, so corrections at the edges don't add up and the content returns with
        // the pointer.
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        // The pointer is measured in the viewport's space, which stays put while the content
        // moves. The difference is added straight to anchoredPosition, which is why the content
        // should be a direct child of the viewport.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        // This puts the content exactly at the edge; the elastic branch then gives part of the
        // overshoot back. Pulled 100 units too far right in a view 100 wide, offset.X is -100 and
        // RubberDelta about -35.5, so the content rests 35.5 past the edge.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // The wheel turned away from the player shows what lies above.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            // With one scroll axis, the stronger wheel direction drives it, so a sideways turn
            // still scrolls a vertical list: (3, 1) becomes (0, 3).
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Only Clamped is corrected here; an elastic overshoot from the wheel is pulled back by
        // LateUpdate.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        // A zero delta asks how far the content is outside the view already.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // The axes are handled separately, so one can spring back while the other still
                // glides.
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to the frame time makes the slowdown independent of frame
                    // rate: two half-second frames keep 0.367 each, together 0.135, as one full
                    // second does. Below 1 unit per second the glide ends.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            // Blends in the latest speed, by about a sixth at 60 frames per second and fully from
            // 0.1 s up. Holding the pointer still therefore drains the speed, and a release after
            // a pause gives little or no glide.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Recorded on every pass, dragging or not, so the first speed sample of a drag covers one
        // frame only.
        _prevPosition = content.anchoredPosition;
    }

    // ---- normalised position: 0 shows the left or bottom end of the content, 1 the right or top ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, so onValueChanged can fire twice for one
        // assignment.
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float cMin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        float vMin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        float cSize = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float vSize = axis == 0 ? _viewBounds.width : _viewBounds.height;
        // With nothing hidden there is no range to divide by, so the answer is just one end or the
        // other.
        if (cSize <= vSize || MathF.Abs(cSize - vSize) < 1e-4f) return vMin > cMin ? 1f : 0f;
        // With the view starting at 0 and 100 wide, and the content starting at -50 and 300 wide,
        // this is 50 / 200 = 0.25.
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float cMin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        float vMin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        float hidden = (axis == 0 ? _contentBounds.width : _contentBounds.height) - (axis == 0 ? _viewBounds.width : _viewBounds.height);
        // The inverse of GetNormalizedPosition: 0.25 with 200 units hidden puts the content's low
        // edge 50 below the view's. The value isn't limited to 0 to 1, and the horizontal and
        // vertical switches aren't consulted.
        float targetMin = vMin - value * hidden;
        var p = content.anchoredPosition;
        float moved = targetMin - cMin;
        if (MathF.Abs(moved) <= 0.01f) return;
        if (axis == 0) p.X += moved; else p.Y += moved;
        content.anchoredPosition = p;
        // Clears the speed on this axis only, so an old glide doesn't carry the content away from
        // the position just set.
        _velocity = axis == 0 ? new Vector2(0f, _velocity.Y) : new Vector2(_velocity.X, 0f);
        UpdateBounds();
        onValueChanged?.Invoke(normalizedPositionNoUpdate);
    }

    /// <summary>
    /// Despite the name, each half refreshes the bounds through GetNormalizedPosition.
    /// </summary>
    Vector2 normalizedPositionNoUpdate => new(GetNormalizedPosition(0), GetNormalizedPosition(1));

    // ---- bounds ----

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        // Axes that are switched off keep their current value, so callers may pass a full two-axis
        // position. If nothing is left to move, no callback is raised.
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
        onValueChanged?.Invoke(normalizedPositionNoUpdate);
    }

    void UpdateBounds()
    {
        var v = viewRect;
        _viewBounds = v.rect;
        if (content is null) { _contentBounds = default; return; }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        // Taking the smallest and largest of the transformed corners gives an upright box even
        // when the content is scaled or rotated.
        var toView = v.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Content smaller than the view counts as the view's size, kept around the content's pivot.
        float w = x1 - x0, h = y1 - y0;
        var pivot = content.pivot;
        float ex = _viewBounds.width - w, ey = _viewBounds.height - h;
        // Content from 20 to 80 with pivot 0.5 in a view from 0 to 100 lacks 40, so x0 moves to 0
        // and the width becomes 100. It then counts as filling the view and isn't pulled to either
        // side.
        if (ex > 0f) { x0 -= ex * pivot.X; w = _viewBounds.width; }
        if (ey > 0f) { y0 -= ey * pivot.Y; h = _viewBounds.height; }
        _contentBounds = new Rect(x0, y0, w, h);
    }

    /// <summary>
    /// Returns the correction to add after moving by delta so that no gap shows at an edge. With
    /// the view's left edge at 0, content whose left edge would land at 20 gives -20. The 0.001
    /// margin keeps rounding errors from starting a spring.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        float minX = _contentBounds.xMin + delta.X, maxX = _contentBounds.xMax + delta.X;
        float minY = _contentBounds.yMin + delta.Y, maxY = _contentBounds.yMax + delta.Y;
        if (horizontal)
        {
            if (minX > _viewBounds.xMin + 0.001f) offset.X = _viewBounds.xMin - minX;
            else if (maxX < _viewBounds.xMax - 0.001f) offset.X = _viewBounds.xMax - maxX;
        }
        if (vertical)
        {
            if (maxY < _viewBounds.yMax - 0.001f) offset.Y = _viewBounds.yMax - maxY;
            else if (minY > _viewBounds.yMin + 0.001f) offset.Y = _viewBounds.yMin - minY;
        }
        return offset;
    }

    /// <summary>
    /// The result grows ever more slowly and stays below viewSize, with the sign of the overshoot.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x without an exponential call; at elasticity 0.1 and 60 frames per
        // second x is 0.333 and both give about 0.717.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step went past the target; landing exactly on it with zero speed prevents
        // swinging around the edge.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = dt > 0f ? (output - target) / dt : 0f;
        }
        return output;
    }
}
