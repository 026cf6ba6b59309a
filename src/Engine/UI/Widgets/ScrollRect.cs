/*
 * Moves a content rectangle behind a view rectangle in response to drags, wheel steps, scrollbars
 * and normalised positions. UpdateBounds measures both rectangles in the view's local space, and
 * CalculateOffset derives from those stored bounds how far the content is out of place, so
 * measuring must come first. Pointer handlers move the content at once; LateUpdate then springs or
 * glides it, samples the drag velocity, and compares with the previous frame to refresh the bars
 * and raise the change event. Drag, wheel and glide write through SetContentAnchoredPosition,
 * which respects the enabled axes, while normalised positions and bars write the local position
 * directly.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A scrollable area: the user drags <see cref="content"/> inside <see cref="viewport"/> (this rectangle when unset)
/// along the enabled axes. With <see cref="MovementType.Elastic"/> the content may be pulled past its edges with
/// resistance and springs back; Clamped keeps it inside; Unrestricted lets it go anywhere. With <see cref="inertia"/>
/// it keeps gliding after a drag, slowing by <see cref="decelerationRate"/> per second. The wheel scrolls by
/// <see cref="scrollSensitivity"/> units per step. <see cref="normalizedPosition"/> runs from 0 (left / bottom) to 1
/// (right / top); every frame the content or the bounds moved, <see cref="onValueChanged"/> is raised with it (in
/// LateUpdate, on unscaled time).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>
    /// Scratch space shared by all instances: UpdateBounds fills and reads it within one call, so
    /// nothing may rely on its contents afterwards.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>
    /// In the view's local space and padded to at least the view's size, so it can be larger than
    /// the real content. It is as fresh as the last UpdateBounds call.
    /// </summary>
    private Bounds _contentBounds;
    private Bounds _viewBounds;
    /// <summary>
    /// Units per second, and also the spring's own speed between frames, so a glide that crosses an
    /// edge passes into the spring without a jump.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by a wheel step and cleared at the end of LateUpdate; in between it makes the spring
    /// three times slower, so it fights the wheel less.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// This and the content's start position are fixed when a drag begins. Each drag event works
    /// from them rather than adding up steps, so rounding and edge resistance do not accumulate.
    /// </summary>
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private Bounds _prevContentBounds;
    private Bounds _prevViewBounds;
    /// <summary>
    /// False until LateUpdate has recorded a first state, and again after cloning; that first
    /// record updates the bars but raises no event.
    /// </summary>
    private bool _hasPrev;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Time in seconds the content takes to spring back when pulled past an edge.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The part of the velocity left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 30f;

    public UIEvent<Vector2> onValueChanged { get; private set; } = new();

    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    /// <summary>A bar that shows the horizontal position and size of the view, and moves the content when dragged.</summary>
    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // The old bar is unsubscribed before it is replaced, or it would go on moving this
            // content.
            _horizontalScrollbar?.onValueChanged.RemoveListener(SetHorizontalFromBar);
            _horizontalScrollbar = value;
            _horizontalScrollbar?.onValueChanged.AddListener(SetHorizontalFromBar);
        }
    }

    /// <summary>A bar that shows the vertical position and size of the view, and moves the content when dragged.</summary>
    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.onValueChanged.RemoveListener(SetVerticalFromBar);
            _verticalScrollbar = value;
            _verticalScrollbar?.onValueChanged.AddListener(SetVerticalFromBar);
        }
    }

    /// <summary>
    /// Set on a clone, whose bar references were filled in without passing through the property
    /// setters; OnEnable then subscribes once and clears it.
    /// </summary>
    private bool _bindBars;

    protected override void OnEnable()
    {
        if (_bindBars)
        {
            _bindBars = false;
            _horizontalScrollbar?.onValueChanged.AddListener(SetHorizontalFromBar);
            _verticalScrollbar?.onValueChanged.AddListener(SetVerticalFromBar);
        }
    }

    private void SetHorizontalFromBar(float v) => SetNormalizedPosition(v, 0);

    private void SetVerticalFromBar(float v) => SetNormalizedPosition(v, 1);

    private void UpdateScrollbars()
    {
        if (_horizontalScrollbar != null)
        {
            // The handle size is the visible share: a view of 200 over content of 800 gives 0.25.
            // Empty content gives a full bar and avoids dividing by zero.
            _horizontalScrollbar.size = _contentBounds.size.x > 0f ? Mathf.Clamp01(_viewBounds.size.x / _contentBounds.size.x) : 1f;
            // Set without notification, because an event from the bar would come back through
            // SetHorizontalFromBar and move the content again.
            _horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.size = _contentBounds.size.y > 0f ? Mathf.Clamp01(_viewBounds.size.y / _contentBounds.size.y) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    /// <summary>Content units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>
    /// Reading this can change the object: with no viewport and no RectTransform of its own, it
    /// adds one.
    /// </summary>
    public RectTransform viewRect => viewport ?? (transform as RectTransform ?? gameObject.AddComponent<RectTransform>());

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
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

    public void StopMovement() => _velocity = Vector2.zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // Stops a running glide before any drag has begun, so a press alone is enough to halt
            // the content.
            _velocity = Vector2.zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null)
        {
            return;
        }
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocalCursor))
        {
            return;
        }
        // Reached after the pointer was mapped into the view; if that fails, the drag never starts
        // and OnDrag ignores the events that follow.
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            // The velocity is kept, and from here LateUpdate may use it to glide or spring.
            _dragging = false;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out Vector2 local))
        {
            return;
        }
        UpdateBounds();
        Vector2 position = _contentStartPosition + (local - _pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        // The offset first puts the content exactly at the edge; for Elastic, part of the pull is
        // then given back. Pulled 100 past the left edge of a view 400 wide, the offset is -100
        // and RubberDelta about -48, so the content ends up 48 past the edge.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.x != 0f)
            {
                position.x -= RubberDelta(offset.x, _viewBounds.size.x);
            }
            if (offset.y != 0f)
            {
                position.y -= RubberDelta(offset.y, _viewBounds.size.y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content == null)
        {
            return;
        }
        UpdateBounds();
        Vector2 delta = data.scrollDelta;
        // The wheel away from the user shows what lies above (or to the left).
        delta.y *= -1f;
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel still
        // scrolls a vertical list: (3, -1) becomes (0, 3).
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y))
            {
                delta.y = delta.x;
            }
            delta.x = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x))
            {
                delta.x = delta.y;
            }
            delta.y = 0f;
        }
        _scrolling = true;
        Vector2 position = content.anchoredPosition + delta * scrollSensitivity;
        // Clamped is corrected before the move. Elastic content may overshoot here and is pulled
        // back by LateUpdate.
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        // A zero delta asks how far the content is out of place right now; zero means it needs no
        // spring.
        Vector2 offset = CalculateOffset(Vector2.zero);
        if (!_dragging && (offset != Vector2.zero || _velocity != Vector2.zero) && dt > 0f)
        {
            Vector2 position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis);
                // The spring takes precedence over gliding on an axis that is out of bounds, and
                // it works even with inertia off. Each axis decides for itself, so one can spring
                // while the other glides.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    float speed = Get(_velocity, axis);
                    float smooth = elasticity;
                    if (_scrolling)
                    {
                        smooth *= 3f;
                    }
                    float target = Get(content.anchoredPosition, axis) + off;
                    Set(ref position, axis, SmoothDamp(Get(content.anchoredPosition, axis), target, ref speed, smooth, dt));
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                    Set(ref _velocity, axis, speed);
                }
                else if (inertia)
                {
                    // Raising the rate to the frame time makes the decay independent of frame
                    // rate: at 0.135, a speed of 1000 is 135 after one second however many frames
                    // it took.
                    float speed = Get(_velocity, axis) * MathF.Pow(decelerationRate, dt);
                    // Exponential decay never reaches zero by itself, so speeds below one unit per
                    // second are cut off and the content comes to rest.
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                    Set(ref _velocity, axis, speed);
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    Set(ref _velocity, axis, 0f);
                }
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            // Velocity is sampled from the distance really moved since the last recorded frame, so
            // this must run before UpdatePrevData. Blending it in smooths uneven pointer events;
            // at 60 frames per second a new sample weighs about a sixth.
            Vector2 newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10f);
        }
        // Resizing the view or content counts as a change too, since it alters the normalised
        // position and the bar sizes without any scrolling.
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars();
            if (_hasPrev)
            {
                onValueChanged.Invoke(normalizedPosition);
            }
            UpdatePrevData();
        }
        _scrolling = false;
    }

    private void UpdatePrevData()
    {
        _prevPosition = content?.anchoredPosition ?? Vector2.zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrev = true;
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null)
        {
            return;
        }
        Vector2 current = content.anchoredPosition;
        // A disabled axis keeps its current coordinate, whatever the caller computed for it.
        if (!horizontal)
        {
            position.x = current.x;
        }
        if (!vertical)
        {
            position.y = current.y;
        }
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Get(_contentBounds.size, axis), viewSize = Get(_viewBounds.size, axis);
        float contentMin = Get(_contentBounds.min, axis), viewMin = Get(_viewBounds.min, axis);
        // Padding makes small content as large as the view, so the division below would be by
        // zero; the answer is then one of the two ends.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        // The hidden length before the view's start over the total hidden length. Content of 500
        // from -400 with a view of 200 from -100 gives 300 / 300 = 1; content from -100 gives 0.
        // Content pulled past an edge gives values outside 0 to 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null)
        {
            return;
        }
        UpdateBounds();
        float hidden = Get(_contentBounds.size, axis) - Get(_viewBounds.size, axis);
        // The inverse of GetNormalizedPosition: with 300 hidden and the view starting at -100, 0.5
        // puts the content's start at -250. The value is not clamped, and the axis is moved even
        // if dragging along it is disabled.
        float contentBoundsMinPosition = Get(_viewBounds.min, axis) - value * hidden;
        float newAnchored = Get(content.localPosition, axis) + contentBoundsMinPosition - Get(_contentBounds.min, axis);
        Vector3 local = content.localPosition;
        float current = Get(local, axis);
        // Differences up to 0.01 are ignored, which also leaves the velocity untouched.
        if (MathF.Abs(current - newAnchored) > 0.01f)
        {
            if (axis == 0)
            {
                local.x = newAnchored;
            }
            else
            {
                local.y = newAnchored;
            }
            content.localPosition = local;
            // Speed along the moved axis is dropped so that a glide does not carry the content
            // away from the requested position; the other axis keeps its own.
            _velocity = axis == 0 ? new Vector2(0f, _velocity.y) : new Vector2(_velocity.x, 0f);
            UpdateBounds();
        }
    }

    /// <summary>The view and content bounds in the view's local space; content smaller than the view is padded about its pivot.</summary>
    protected void UpdateBounds()
    {
        Rect view = viewRect.rect;
        _viewBounds = new Bounds(new Vector3(view.center.x, view.center.y, 0f), new Vector3(view.width, view.height, 0f));
        if (content == null)
        {
            _contentBounds = default;
            return;
        }
        content.GetWorldCorners(Corners);
        RectTransform vr = viewRect;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        // Taking all four corners through the view's transform gives an upright box around the
        // content even when it is scaled or rotated relative to the view.
        foreach (Vector3 corner in Corners)
        {
            Vector3 local = vr.InverseTransformPoint(corner);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        var bounds = new Bounds();
        bounds.SetMinMax(min, max);
        Vector3 size = bounds.size, centre = bounds.center;
        Vector2 pivot = content.pivot;
        // Padding keeps the edge chosen by the pivot in place. Content 80 tall with pivot 1 at the
        // top of a view 200 tall spans 20 to 100; excess 120 moves the centre from 60 to 0, giving
        // -100 to 100. That fits the view exactly, so no offset pushes the content away from the
        // top.
        Vector3 excess = _viewBounds.size - size;
        if (excess.x > 0f)
        {
            centre.x -= excess.x * (pivot.x - 0.5f);
            size.x = _viewBounds.size.x;
        }
        if (excess.y > 0f)
        {
            centre.y -= excess.y * (pivot.y - 0.5f);
            size.y = _viewBounds.size.y;
        }
        _contentBounds = new Bounds(centre, size);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to be inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }
        // Delta is relative to the position at the last UpdateBounds call. Padded content is never
        // smaller than the view, so a gap can open at one end of an axis but not both. The 0.001
        // tolerance keeps rounding errors from waking the spring.
        Vector2 min = _contentBounds.min, max = _contentBounds.max;
        if (horizontal)
        {
            min.x += delta.x;
            max.x += delta.x;
            float maxOffset = _viewBounds.max.x - max.x, minOffset = _viewBounds.min.x - min.x;
            if (minOffset < -0.001f)
            {
                offset.x = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.x = maxOffset;
            }
        }
        if (vertical)
        {
            min.y += delta.y;
            max.y += delta.y;
            float maxOffset = _viewBounds.max.y - max.y, minOffset = _viewBounds.min.y - min.y;
            if (maxOffset > 0.001f)
            {
                offset.y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view's size: in a view of 400,
    /// a pull of 100 yields about 48 and a pull of 1000 about 232. The sign follows the pull, and
    /// an empty view yields 0 instead of dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> reaching it in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The lower limit keeps the next division finite when elasticity is 0; the spring then
        // snaps almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A cheap approximation of e to the power -x; at x = 1 it gives about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // If this step would pass the target, it lands on it instead, and the speed becomes 0
        // because output and target are then equal. The caller guarantees a dt above zero.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.x : v.y;

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.x : v.y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.x = value;
        }
        else
        {
            v.y = value;
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        content = map.Remap(content);
        viewport = map.Remap(viewport);
        // A new event keeps the source's listeners from hearing the clone scroll.
        onValueChanged = new UIEvent<Vector2>();
        // The bars' own events are replaced when they are cloned; subscribe once the whole tree is built.
        _horizontalScrollbar = map.Remap(_horizontalScrollbar);
        _verticalScrollbar = map.Remap(_verticalScrollbar);
        _bindBars = true;
        // The recorded frame belongs to the source, so the clone's first LateUpdate starts afresh
        // without reporting a change.
        _hasPrev = false;
    }
}
