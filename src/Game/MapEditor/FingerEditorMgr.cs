using Engine;

namespace MapEditor;

/// <summary>
/// The map editor's gesture relay: it passes the gesture recognizer's events on to its listeners (the editing
/// screen) as object operations and pans or zooms the map camera. The recognizer follows the left button only, so
/// the relay makes the presses and drags of the right and middle buttons itself (the right button removes, the
/// middle one pans). The mouse wheel zooms.
/// <para>Lifecycle: Awake sets <see cref="Instance"/>; Start places the map camera; Update reads the wheel and the
/// right and middle buttons. Main thread.</para>
/// </summary>
public sealed class FingerEditorMgr : Behaviour
{
    public const float StartCameraSize = 22f;
    public static readonly Vector3 StartCameraPosition = new(0f, 19.6f, -10f);

    /// <summary>Pinch units per unit of the wheel axis.</summary>
    public const float WheelPinchFactor = 150f;

    /// <summary>Pixels a right or middle press must move to become a drag (the recognizer's threshold).</summary>
    public const float DragThreshold = 10f;

    public static FingerEditorMgr? Instance { get; private set; }

    public ScreenGestureTool? screenGestureTool;

    public event Action<FingerMgrOperation, DragGesture>? Event_Drag;
    public event Action<FingerMgrOperation, PinchGesture>? Event_Pinch;
    public event Action<FingerMgrOperation, LongPressGesture>? Event_LongPress;
    public event Action<FingerMgrOperation, FingerEvent>? Event_FingerDown;
    public event Action<FingerMgrOperation, FingerEvent>? Event_FingerUp;

    private GestureRecognizer? recognizer;
    private int button = -1;
    private Vector2 pressedAt;
    private Vector2 lastAt;
    private bool dragging;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        Attach(null);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        if (screenGestureTool?.MapCamera is { } camera)
        {
            camera.orthographicSize = StartCameraSize;
            camera.transform.position = StartCameraPosition;
        }
    }

    /// <summary>Takes its events from the recognizer (none: from none).</summary>
    public void Attach(GestureRecognizer? source)
    {
        if (recognizer is not null)
        {
            recognizer.Drag -= OnDrag;
            recognizer.Pinch -= OnPinch;
            recognizer.LongPress -= OnLongPress;
            recognizer.FingerDown -= OnFingerDown;
            recognizer.FingerUp -= OnFingerUp;
        }
        recognizer = source;
        if (source is not null)
        {
            source.Drag += OnDrag;
            source.Pinch += OnPinch;
            source.LongPress += OnLongPress;
            source.FingerDown += OnFingerDown;
            source.FingerUp += OnFingerUp;
        }
    }

    protected override void Update()
    {
        float scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll != 0f && screenGestureTool is { } tool)
        {
            tool.OnPinch(scroll * WheelPinchFactor);
            tool.PinchOver();
        }
        TrackOtherButtons();
    }

    // The right and middle buttons: a press is a finger going down, a move past the threshold a drag, a release its end.
    private void TrackOtherButtons()
    {
        var mouse = (Vector2)Input.mousePosition;
        if (button < 0)
        {
            foreach (int b in (int[])[1, 2])
            {
                if (Input.GetMouseButtonDown(b))
                {
                    button = b;
                    pressedAt = lastAt = mouse;
                    dragging = false;
                    OnFingerDown(new FingerEvent(b, mouse, null));
                    break;
                }
            }
            return;
        }
        if (!dragging && (mouse - pressedAt).magnitude >= DragThreshold)
        {
            dragging = true;
            OnDrag(new DragGesture(GesturePhase.Started, mouse, mouse - lastAt, pressedAt, null));
            lastAt = mouse;
        }
        else if (dragging && mouse != lastAt)
        {
            OnDrag(new DragGesture(GesturePhase.Updated, mouse, mouse - lastAt, pressedAt, null));
            lastAt = mouse;
        }
        if (!Input.GetMouseButton(button))
        {
            int released = button;
            button = -1;
            OnFingerUp(new FingerEvent(released, mouse, null));
            if (dragging)
            {
                dragging = false;
                OnDrag(new DragGesture(GesturePhase.Ended, mouse, Vector2.zero, pressedAt, null));
            }
        }
    }

    /// <summary>A drag goes to the listeners, then pans the camera while the editing screen lets the pointer drag it.</summary>
    public void OnDrag(DragGesture gesture)
    {
        if (Event_Drag is null)
        {
            return;
        }
        Event_Drag(FingerMgrOperation.OperationObject, gesture);
        if (OperationTerrainEditorUI.Instance is { CanDrag: true })
        {
            screenGestureTool?.OnDrag(gesture);
        }
    }

    public void OnPinch(PinchGesture gesture)
    {
        if (Event_Pinch is null)
        {
            return;
        }
        Event_Pinch(FingerMgrOperation.OperationObject, gesture);
        screenGestureTool?.OnPinch(gesture);
    }

    public void OnLongPress(LongPressGesture gesture) => Event_LongPress?.Invoke(FingerMgrOperation.OperationObject, gesture);

    public void OnFingerDown(FingerEvent finger) => Event_FingerDown?.Invoke(FingerMgrOperation.OperationObject, finger);

    public void OnFingerUp(FingerEvent finger) => Event_FingerUp?.Invoke(FingerMgrOperation.OperationObject, finger);

    /// <summary>Whether the pointer is over UI; while dragging only the layers a drag stops on count.</summary>
    public static bool ReturnIsTouchOnUI(bool isDragging) => GestureBaseMgr.CountUIUnderPointer(isDragging ? GestureMgr.DragUILayers : null) > 0;

    public bool DisableGestureFunction(bool isDragging) => ReturnIsTouchOnUI(isDragging);

    [StaticReset]
    public static void Reset() => Instance = null;
}
