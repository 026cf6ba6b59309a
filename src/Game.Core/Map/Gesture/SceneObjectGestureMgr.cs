using Engine;

namespace Map.Gesture;

/// <summary>
/// Turns the routed touches into what the player does with single map objects: which object is pressed, whether a
/// release is a click (within <see cref="PRESS_UP_TIME"/> of the press and without a drag), when the drag of the
/// pressed object starts, moves (also when the camera moves under a still finger) and ends, and when a tap on free
/// ground moves the selected object there. One per process, with <see cref="ClickObjectMgr"/>,
/// <see cref="DoubleClickMgr"/> and <see cref="DragObjectMgr"/> on the same scene object; main thread only.
/// </summary>
public class SceneObjectGestureMgr : Behaviour
{
    public const float PRESS_UP_TIME = 1.0f;

    /// <summary>The ids whose floating tip stays when they are pressed (beside gold overflow, PvP storage and ruins).</summary>
    private static readonly int[] KeepTipIds = { 600801, 701801 };

    public static SceneObjectGestureMgr? Instance { get; private set; }

    /// <summary>An object that leaves the map was handed to <see cref="CancelOperate"/>.</summary>
    public static event Action<MapObject>? Event_RemoveMapObject;

    public ClickObjectMgr? clickMgr;
    public DoubleClickMgr? doubleClickMgr;
    public DragObjectMgr? dragMgr;
    private Camera? mainCamera;
    private GestureMgr? router;

    /// <summary>The object pressed by the last finger down on an object.</summary>
    public MapObject? selectMapObject;

    /// <summary>Seconds since the last finger down; 1.1 once the press dragged, so its release is never a click.</summary>
    public float PressUpTimeInterval;

    public Camera? MainCamera => mainCamera ??= ScreenGestureTool.Instance?.MapCamera;

    protected override void Awake()
    {
        Instance = this;
        clickMgr = gameObject.GetComponent<ClickObjectMgr>();
        doubleClickMgr = gameObject.GetComponent<DoubleClickMgr>();
        dragMgr = gameObject.GetComponent<DragObjectMgr>();
    }

    protected override void Start()
    {
        router = GestureMgr.Instance;
        if (router is not null)
        {
            router.Event_Drag += Event_OnDrag;
            router.Event_FingerDown += Event_FingerDown;
            router.Event_FingerUp += Event_FingerUp;
            router.Event_Pinch += Event_Pinch;
        }

        MapMgr.Event_OnMapBindFinished += MapBindFinishedHandler;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (router is not null)
        {
            router.Event_Drag -= Event_OnDrag;
            router.Event_FingerDown -= Event_FingerDown;
            router.Event_FingerUp -= Event_FingerUp;
            router.Event_Pinch -= Event_Pinch;
        }

        MapMgr.Event_OnMapBindFinished -= MapBindFinishedHandler;
    }

    // The screen point the dragged object was last carried to and where the map camera stood then.
    private Vector2 dragScreenPoint;
    private Vector3 dragCameraPosition;

    protected override void Update()
    {
        PressUpTimeInterval += Time.deltaTime;
        if (dragMgr is { startResponse: true, dragObject: not null } drag) FollowCamera(drag, dragScreenPoint);
    }

    private Vector2 WorldPoint(Vector2 screen) =>
        MainCamera is { } c ? (Vector2)c.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f)) : screen;

    private Vector3 CameraPosition => MainCamera is { } c ? c.transform.position : Vector3.zero;

    private void CarryTo(DragObjectMgr drag, Vector2 screen)
    {
        dragScreenPoint = screen;
        dragCameraPosition = CameraPosition;
        drag.DragObject(WorldPoint(screen));
    }

    /// <summary>
    /// The camera moved under a finger that held still (it follows a dragged object near the screen edge): the object
    /// is carried to the map point now under the finger, so it stays there and is dropped there.
    /// </summary>
    private void FollowCamera(DragObjectMgr drag, Vector2 screen)
    {
        if (CameraPosition != dragCameraPosition) CarryTo(drag, screen);
    }

    private static MapOperationLinks Links => MapOperationLinks.Current;

    public void Event_FingerDown(FingerMgrOperation operation, FingerEvent e)
    {
        Links.ClearPressMarks();
        if (dragMgr is not null) dragMgr.dragObject = null;
        PressUpTimeInterval = 0f;
        var w = WorldPoint(e.Position);
        var view = e.Selection?.GetComponent<MapObject>();
        if (operation != FingerMgrOperation.OperationObject)
        {
            clickMgr?.PressObject(Vector2.zero, null);
            selectMapObject = null;
            return;
        }

        if (view is null)
        {
            clickMgr?.PressObject(w, null);
            return;
        }

        if (view.Data is { } data && !data.IsGoldOverFlowObject && Array.IndexOf(KeepTipIds, data.Id) < 0 && !data.IsPvPRewardStorage &&
            !data.IsRuins && Links.PlayerLevel() > 10)
        {
            Links.HideTip(view);
        }

        selectMapObject = view;
        PressUpTimeInterval = 0f;
        DragCheck(view);
        clickMgr?.PressObject(w, view);
        doubleClickMgr?.DoubleClick(w, view.gameObject);
    }

    public void Event_FingerUp(FingerMgrOperation operation, FingerEvent e)
    {
        var view = e.Selection?.GetComponent<MapObject>();
        if (view?.Data is { IsClound: true }) Links.PlayCloudClickAnimation(view);
        var w = WorldPoint(e.Position);
        if (operation == FingerMgrOperation.OperationObject)
        {
            if (view is not null && PressUpTimeInterval < PRESS_UP_TIME && selectMapObject is not null)
            {
                clickMgr?.ClickObject(w, selectMapObject);
            }

            return;
        }

        var click = clickMgr;
        var selected = click?.SelectedMoveMapObject;
        if (selected is not null && selected.CanDrag && selected.CurrentStatus != StatusName.Attacking)
        {
            if (GestureMgr.Instance?.fingerMgrOperation == FingerMgrOperation.None) return;
            if (view is null)
            {
                click!.ClickToMoveObject(w, null, true);
                return;
            }
        }

        if (click is not null) click.SelectedMoveMapObject = null;
    }

    public void Event_OnDrag(FingerMgrOperation operation, DragGesture gesture)
    {
        if (clickMgr is not null) clickMgr.SelectedMoveMapObject = null;
        var drag = dragMgr;
        if (selectMapObject is null)
        {
            if (drag is not null) drag.dragObject = null;
            return;
        }

        PressUpTimeInterval = 1.1f;
        if (drag is null) return;
        var p = WorldPoint(gesture.Position);
        if (operation != FingerMgrOperation.OperationObject)
        {
            drag.DragEnd(p);
            drag.dragObject = null;
            return;
        }

        switch (gesture.Phase)
        {
            case GesturePhase.Started:
                drag.DragStart(p);
                dragScreenPoint = gesture.Position;
                dragCameraPosition = CameraPosition;
                break;
            case GesturePhase.Updated:
                CarryTo(drag, gesture.Position);
                break;
            case GesturePhase.Ended:
                selectMapObject = null;
                clickMgr?.ExitClickObject();
                if (drag is { startResponse: true, dragObject: not null }) FollowCamera(drag, gesture.Position);
                drag.DragEnd(p);
                break;
        }
    }

    public void Event_Pinch(FingerMgrOperation operation, PinchGesture? gesture)
    {
        if (clickMgr is not null) clickMgr.SelectedMoveMapObject = null;
    }

    /// <summary>After every bind: the selections and the drag candidate are forgotten.</summary>
    public void MapBindFinishedHandler()
    {
        if (clickMgr is not null) clickMgr.SelectedMoveMapObject = null;
        if (dragMgr is not null) dragMgr.dragObject = null;
        selectMapObject = null;
        PressUpTimeInterval = 0f;
    }

    /// <summary>The pressed object becomes the drag candidate when its row allows dragging.</summary>
    public void DragCheck(MapObject o)
    {
        if (dragMgr is not null) dragMgr.dragObject = o.CanDrag ? o : null;
    }

    public bool IsDragingObject() => dragMgr is { dragObject: not null, startResponse: true };

    public Vector3 DragObjectPostion() => IsDragingObject() ? dragMgr!.dragObject!.transform.position : Vector3.zero;

    /// <summary>An object leaves the map: every selection, the drag candidate and the double-click memory forget it.</summary>
    public void CancelOperate(MapObject o)
    {
        Event_RemoveMapObject?.Invoke(o);
        bool held = clickMgr?.CancelOperate(o) == true;
        if (dragMgr is not null && dragMgr.dragObject == o)
        {
            dragMgr.dragObject = null;
            held = true;
        }

        if (doubleClickMgr is not null && doubleClickMgr.CurrentGameObject == o)
        {
            doubleClickMgr.CurrentGameObject = null;
            held = true;
        }

        if (selectMapObject == o) selectMapObject = null;
        if (!held) return;
        PoolMgr_OutLine.RecycleAllOutline();
        clickMgr?.PressObject(Vector2.zero, null);
        Links.CancelTheMapObject(o);
    }

    [StaticReset]
    private static void ResetStatics()
    {
        Instance = null;
        Event_RemoveMapObject = null;
    }
}
