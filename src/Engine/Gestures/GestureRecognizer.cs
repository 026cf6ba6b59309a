namespace Engine;

/// <summary>
/// Turns pointer input into gestures, once per frame early in the Update phase. The first finger (the mouse's left
/// button, or the first touch) gives finger down and up, tap, long press and drag; a second touch, or the right
/// mouse button held and dragged, or the wheel, gives pinch:
/// <list type="bullet">
/// <item>Finger down / up: position and the object under it (the 2D collider under the point, seen through
/// <see cref="raycastCamera"/>, on the layers of <see cref="layerMask"/> that <see cref="ignoreLayerMask"/> leaves;
/// the <see cref="picker"/> chooses among several).</item>
/// <item>Drag: Started once the finger has moved <see cref="dragThreshold"/> pixels from where it went down, Updated
/// for every later move, Ended when it goes up (a move in the frame the finger lifts is reported before Ended; Ended's
/// delta is that frame's move); the object is the one under the finger when it went down.</item>
/// <item>Long press: once, when the finger has been held <see cref="longPressTime"/> seconds (unscaled) without
/// dragging. Tap: the finger goes up before that, without having dragged.</item>
/// <item>Pinch: the change of distance between the two fingers. The right button emulates a second finger mirrored
/// about the point where it was pressed (so moving away spreads the fingers); each wheel step is a pinch of
/// <see cref="wheelPinchStep"/> pixels (Started, Updated and Ended in one frame).</item>
/// </list>
/// A pinch with real touches ends a drag under way.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class GestureRecognizer : Behaviour
{
    private int _primary = -1;
    private Vector2 _start;
    private Vector2 _last;
    private float _downTime;
    private bool _dragging;
    private bool _longFired;
    private GameObject? _downSelection;

    private bool _pinching;
    private bool _rightPinch;
    private Vector2 _pinchCentre;
    private float _pinchGap;
    private Vector2 _pinchLastCentre;
    private GameObject? _pinchSelection;

    /// <summary>Seconds a still finger must be held for a long press.</summary>
    public float longPressTime { get; set; } = 0.5f;

    /// <summary>Pixels a finger must move before a drag starts.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The camera that finds the object under a finger; null takes "MapCamera", else the first camera.</summary>
    public Camera? raycastCamera { get; set; }

    public int layerMask { get; set; } = LayerMask.Everything;

    /// <summary>Layers the pick skips.</summary>
    public int ignoreLayerMask { get; set; }

    /// <summary>
    /// Finds the object under a world point among the colliders of a layer mask; unset, the front-most collider
    /// (<see cref="Physics2D.OverlapPoint"/>). A scene whose drawing order is not its depth picks by its own rule.
    /// </summary>
    public Func<Vector2, int, GameObject?>? picker { get; set; }

    public bool wheelPinch { get; set; } = true;

    /// <summary>Pixels of pinch per wheel step.</summary>
    public float wheelPinchStep { get; set; } = 40f;

    public bool rightButtonPinch { get; set; } = true;

    /// <summary>Distance of the emulated fingers when the right button goes down.</summary>
    public float emulatedPinchGap { get; set; } = 100f;

    public bool isDragging => _dragging;
    public bool isPinching => _pinching;

    public event Action<FingerEvent>? FingerDown;
    public event Action<FingerEvent>? FingerUp;
    public event Action<TapGesture>? Tap;
    public event Action<LongPressGesture>? LongPress;
    public event Action<DragGesture>? Drag;
    public event Action<PinchGesture>? Pinch;

    /// <summary>The object under a screen point (pixels, bottom-left origin), or null.</summary>
    public GameObject? Pick(Vector2 screen)
    {
        Camera? cam = raycastCamera != null ? raycastCamera : Camera.allCameras.FirstOrDefault(c => c.name == "MapCamera") ?? Camera.allCameras.FirstOrDefault();
        if (cam is null)
        {
            return null;
        }
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        int layers = layerMask & ~ignoreLayerMask;
        return picker is { } pick ? pick(world, layers) : Physics2D.OverlapPoint(world, layers)?.gameObject;
    }

    // The touches are read through Input.GetTouch, not the copy Input.touches hands out, so a frame allocates nothing.
    protected override void Update()
    {
        UpdatePinch();
        UpdatePrimary();
    }

    private void UpdatePrimary()
    {
        Touch? current = null;
        if (_primary >= 0)
        {
            for (int i = 0; i < Input.touchCount && current is null; i++)
            {
                Touch t = Input.GetTouch(i);
                if (t.fingerId == _primary)
                {
                    current = t;
                }
            }
            if (current is null)
            {
                // The finger vanished without an Ended phase (the input was reset): end what it was doing.
                EndPrimary(_last, Vector2.zero);
                return;
            }
        }
        else
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                if (t.phase == TouchPhase.Began)
                {
                    current = t;
                    break;
                }
            }
            if (current is null)
            {
                return;
            }
            Touch down = current.Value;
            _primary = down.fingerId;
            _start = _last = down.position;
            _downTime = Time.unscaledTime;
            _dragging = false;
            _longFired = false;
            _downSelection = Pick(down.position);
            Raise(FingerDown, new FingerEvent(down.fingerId, down.position, _downSelection));
            return;
        }
        Touch touch = current.Value;
        Vector2 pos = touch.position;
        if (!_dragging && !_longFired && Time.unscaledTime - _downTime + Tween.Slack >= longPressTime)
        {
            _longFired = true;
            Raise(LongPress, new LongPressGesture(pos, _downSelection));
        }
        bool lifted = touch.phase == TouchPhase.Ended || touch.phase == TouchPhase.Canceled;
        Vector2 lastMove = pos - _last;
        if (!_pinching || _rightPinch)
        {
            // A finger that moves and lifts in one frame moves first: a drag ends where the finger left, and a finger
            // lifted past the threshold ends a drag rather than tapping.
            Track(pos);
        }
        if (lifted)
        {
            EndPrimary(pos, lastMove);
        }
    }

    private void Track(Vector2 pos)
    {
        if (!_dragging && (pos - _start).magnitude >= dragThreshold)
        {
            _dragging = true;
            Raise(Drag, new DragGesture(GesturePhase.Started, pos, pos - _last, _start, _downSelection));
            _last = pos;
        }
        else if (_dragging && pos != _last)
        {
            Raise(Drag, new DragGesture(GesturePhase.Updated, pos, pos - _last, _start, _downSelection));
            _last = pos;
        }
    }

    /// <param name="lastMove">The move of the lift's frame (the drag's Ended delta, so a quick release can glide).</param>
    private void EndPrimary(Vector2 pos, Vector2 lastMove)
    {
        int finger = _primary;
        _primary = -1;
        Raise(FingerUp, new FingerEvent(finger, pos, Pick(pos)));
        if (_dragging)
        {
            _dragging = false;
            Raise(Drag, new DragGesture(GesturePhase.Ended, pos, lastMove, _start, _downSelection));
        }
        else if (!_longFired)
        {
            Raise(Tap, new TapGesture(pos, _downSelection, Time.unscaledTime - _downTime));
        }
        _last = pos;
    }

    private void UpdatePinch()
    {
        // The first two fingers still down.
        int held = 0;
        Vector2 a = default, b = default;
        for (int i = 0; i < Input.touchCount && held < 2; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled)
            {
                (held == 0 ? ref a : ref b) = t.position;
                held++;
            }
        }
        if (!_rightPinch && held >= 2)
        {
            Vector2 centre = (a + b) * 0.5f;
            float gap = (a - b).magnitude;
            if (!_pinching)
            {
                _pinching = true;
                _pinchGap = gap;
                _pinchLastCentre = centre;
                _pinchSelection = Pick(centre);
                if (_dragging)
                {
                    _dragging = false;
                    Raise(Drag, new DragGesture(GesturePhase.Ended, _last, Vector2.zero, _start, _downSelection));
                }
                Raise(Pinch, new PinchGesture(GesturePhase.Started, 0f, Vector2.zero, centre, gap, _pinchSelection));
            }
            else if (gap != _pinchGap || centre != _pinchLastCentre)
            {
                Raise(Pinch, new PinchGesture(GesturePhase.Updated, gap - _pinchGap, centre - _pinchLastCentre, centre, gap, _pinchSelection));
                _pinchGap = gap;
                _pinchLastCentre = centre;
            }
            return;
        }
        if (_pinching && !_rightPinch)
        {
            _pinching = false;
            Raise(Pinch, new PinchGesture(GesturePhase.Ended, 0f, Vector2.zero, _pinchLastCentre, _pinchGap, _pinchSelection));
        }
        var mouse = (Vector2)Input.mousePosition;
        if (rightButtonPinch)
        {
            if (!_pinching && Input.GetMouseButtonDown(1))
            {
                _pinching = _rightPinch = true;
                _pinchCentre = _pinchLastCentre = mouse;
                _pinchGap = emulatedPinchGap;
                _pinchSelection = Pick(mouse);
                Raise(Pinch, new PinchGesture(GesturePhase.Started, 0f, Vector2.zero, mouse, _pinchGap, _pinchSelection));
            }
            else if (_rightPinch && Input.GetMouseButton(1))
            {
                float gap = emulatedPinchGap + 2f * (mouse - _pinchCentre).magnitude;
                if (gap != _pinchGap)
                {
                    Raise(Pinch, new PinchGesture(GesturePhase.Updated, gap - _pinchGap, Vector2.zero, _pinchCentre, gap, _pinchSelection));
                    _pinchGap = gap;
                }
            }
            else if (_rightPinch)
            {
                _pinching = _rightPinch = false;
                Raise(Pinch, new PinchGesture(GesturePhase.Ended, 0f, Vector2.zero, _pinchCentre, _pinchGap, _pinchSelection));
            }
        }
        float wheel = Input.mouseScrollDelta.y;
        if (wheelPinch && wheel != 0f && !_pinching)
        {
            GameObject? under = Pick(mouse);
            float delta = wheel * wheelPinchStep;
            Raise(Pinch, new PinchGesture(GesturePhase.Started, 0f, Vector2.zero, mouse, emulatedPinchGap, under));
            Raise(Pinch, new PinchGesture(GesturePhase.Updated, delta, Vector2.zero, mouse, emulatedPinchGap + delta, under));
            Raise(Pinch, new PinchGesture(GesturePhase.Ended, 0f, Vector2.zero, mouse, emulatedPinchGap + delta, under));
        }
    }

    private static void Raise<T>(Action<T>? handler, T gesture)
    {
        try
        {
            handler?.Invoke(gesture);
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
    }

    protected override void OnDisable()
    {
        _primary = -1;
        _dragging = false;
        _pinching = _rightPinch = false;
    }
}
