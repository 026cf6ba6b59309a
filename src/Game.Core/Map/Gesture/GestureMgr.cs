using Engine;

namespace Map.Gesture;

/// <summary>
/// The map's touch router: classifies every finger-down as an object or a map operation, swallows touches on the
/// user interface, honours the drag, click and pinch switches (all set until a scene is bound), drives the map
/// camera for map operations and raises every gesture again with the current operation. One per process; main
/// thread only.
/// </summary>
public class GestureMgr : Behaviour
{
    public static readonly string[] DragUILayers = { "UI", "HideInScene", "SpriteUI", "FightingUI" };

    public static GestureMgr? Instance { get; private set; }

    public event Action<FingerMgrOperation, DragGesture>? Event_Drag;
    public event Action<FingerMgrOperation, PinchGesture?>? Event_Pinch;
    public event Action<FingerMgrOperation, LongPressGesture>? Event_LongPress;
    public event Action<FingerMgrOperation, FingerEvent>? Event_FingerDown;
    public event Action<FingerMgrOperation, FingerEvent>? Event_FingerUp;
    public event Action<FingerMgrOperation, TapGesture>? Event_Tap;

    public FingerMgrOperation fingerMgrOperation;
    public ScreenGestureTool? screenGestureTool;
    public GestureRecognizer? screenRaycaster;
    public bool draging;
    public bool hasDownUI;

    /// <summary>The relay this router listens to; the one of the process unless set.</summary>
    public GestureBaseMgr? relay;

    /// <summary>Drag gestures are dropped.</summary>
    public bool DisableDrag { get; set; } = true;

    /// <summary>Finger down, finger up, tap and long press are dropped.</summary>
    public bool DisableClick { get; set; } = true;

    /// <summary>Pinch and wheel zoom are dropped.</summary>
    public bool DisablePinch { get; set; } = true;

    private ScreenGestureTool? Camera => screenGestureTool ?? ScreenGestureTool.Instance;

    private static DragObjectMgr? DragMgr => DragObjectMgr.Instance;

    protected override void Awake()
    {
        Instance = this;
        MapLayers.Register();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (relay is not null) Unsubscribe(relay);
    }

    protected override void Start()
    {
        if (Camera?.MapCamera is { } map)
        {
            map.orthographicSize = 5.6f;
            map.transform.position = new Vector3(0f, 19.6f, -10f);
        }

        relay ??= GestureBaseMgr.Instance;
        if (relay is null) return;
        relay.Event_Drag += DragHandler;
        relay.Event_Pinch += PinchHandler;
        relay.Event_LongPress += LongPressHandler;
        relay.Event_FingerDown += FingerDownHandler;
        relay.Event_FingerUp += FingerUpHandler;
        relay.Event_Tap += TapHandler;
    }

    private void Unsubscribe(GestureBaseMgr r)
    {
        r.Event_Drag -= DragHandler;
        r.Event_Pinch -= PinchHandler;
        r.Event_LongPress -= LongPressHandler;
        r.Event_FingerDown -= FingerDownHandler;
        r.Event_FingerUp -= FingerUpHandler;
        r.Event_Tap -= TapHandler;
    }

    /// <summary>The UI test of every handler: with <paramref name="isDragging"/> only the UI layers count, else any element.</summary>
    public bool ReturnIsTouchOnUI(bool isDragging) => GestureBaseMgr.CountUIUnderPointer(isDragging ? DragUILayers : null) > 0;

    public bool GestureLimit(bool isDragging)
    {
        bool onUI = ReturnIsTouchOnUI(isDragging);
        if (onUI) hasDownUI = true;
        return onUI;
    }

    /// <summary>
    /// Object operation when an operable map object is under the finger (on a visit, only the base camp; never in the
    /// fighting scene); else a map operation.
    /// </summary>
    public void JugeOperationType(GameObject? selection)
    {
        fingerMgrOperation = Classify(selection, GameMgr.CurrentState);
    }

    public static FingerMgrOperation Classify(GameObject? selection, GameState state)
    {
        if (selection is null) return FingerMgrOperation.OperationMap;
        string layer = LayerMask.LayerToName(selection.layer);
        var view = selection.GetComponent<MapObject>();
        if (state is GameState.VisitOthersMergeScene or GameState.VisitOthersDefensiveScene)
        {
            return layer is "MapObject" or "Novice" && view is { CanOperation: true, Data.IsBaseCamp: true }
                ? FingerMgrOperation.OperationObject
                : FingerMgrOperation.OperationMap;
        }

        if (state != GameState.FightingScene && layer is "MapObject" or "Cloud" or "Novice" && view is { CanOperation: true })
        {
            return FingerMgrOperation.OperationObject;
        }

        return FingerMgrOperation.OperationMap;
    }

    public void SetIgnoreLayer(int layerIndex)
    {
        if (screenRaycaster is not null) screenRaycaster.ignoreLayerMask = layerIndex;
    }

    public void FingerDownHandler(FingerEvent e)
    {
        if (DisableClick) return;
        hasDownUI = false;
        if (GestureLimit(true)) return;
        JugeOperationType(e.Selection);
        if (Event_FingerDown is null) return;
        DragMgr?.CancelOperation(e.Selection);
        Event_FingerDown.Invoke(fingerMgrOperation, e);
    }

    public void FingerUpHandler(FingerEvent e)
    {
        if (DisableClick) return;
        if (GestureLimit(true)) return;
        Event_FingerUp?.Invoke(fingerMgrOperation, e);
        if (!draging) fingerMgrOperation = FingerMgrOperation.None;
    }

    public void TapHandler(TapGesture gesture)
    {
        if (DisableClick) return;
        if (GestureLimit(true)) return;
        Event_Tap?.Invoke(fingerMgrOperation, gesture);
    }

    public void LongPressHandler(LongPressGesture gesture)
    {
        if (DisableClick) return;
        if (GestureLimit(true)) return;
        Event_LongPress?.Invoke(fingerMgrOperation, gesture);
    }

    public void PinchHandler(PinchGesture gesture)
    {
        if (DisablePinch) return;
        if (DragMgr?.CancelOperation(gesture.Selection) == true) return;
        if (GestureLimit(true))
        {
            fingerMgrOperation = FingerMgrOperation.None;
            return;
        }

        fingerMgrOperation = FingerMgrOperation.OperationMap;
        Camera?.OnPinch(gesture);
        Event_Pinch?.Invoke(FingerMgrOperation.OperationMap, gesture);
    }

    /// <summary>The wheel zooms the map (its axis × 150) unless pinch is disabled or the pointer is over a screen, whose own scroll takes it.</summary>
    protected override void Update()
    {
        if (DisablePinch) return;
        float axis = Input.mouseScrollDelta.y;
        if (axis == 0f || ReturnIsTouchOnUI(true)) return;
        fingerMgrOperation = FingerMgrOperation.OperationMap;
        Camera?.OnPinch(axis * 150f);
        Event_Pinch?.Invoke(FingerMgrOperation.OperationMap, null);
    }

    public void DragHandler(DragGesture gesture)
    {
        if (DisableDrag) return;
        if (gesture.Phase == GesturePhase.Ended) draging = false;
        var links = MapOperationLinks.Current;
        var dragObject = DragMgr?.dragObject;
        if (gesture.Selection is { activeInHierarchy: true } s && LayerMask.LayerToName(s.layer) is "MapObject" or "Novice" &&
            s.GetComponent<MapObject>() is { CanOperation: true, Data.IsMonster: false } && dragObject is null)
        {
            fingerMgrOperation = FingerMgrOperation.OperationMap;
        }

        if (dragObject is null && hasDownUI)
        {
            fingerMgrOperation = FingerMgrOperation.None;
            return;
        }

        bool eggGuide = links.IsUnderMergeEggGuide();
        bool collectGuide = links.IsDoingCollectGuide();
        if (eggGuide && dragObject is null) return;
        if (collectGuide)
        {
            if (dragObject is null) return;
            if (!links.GuideProcessCheck(dragObject))
            {
                LogConsole.Log(string.Format("{0}非当前引导需要的目标", dragObject.MapObjectName));
                return;
            }
        }

        if (gesture.Phase == GesturePhase.Started) draging = true;
        if (fingerMgrOperation == FingerMgrOperation.OperationMap && !links.IsBattleHoldingUnit())
        {
            Camera?.OnDrag(gesture);
        }

        if (gesture.Phase != GesturePhase.Ended && dragObject is not null && DragMgr!.startResponse && !eggGuide && !collectGuide &&
            Camera?.MapCamera is { } map)
        {
            var world = map.ScreenToWorldPoint(new Vector3(gesture.Position.x, gesture.Position.y, 0f));
            Camera.MoveCameraToIncludePosition(world);
        }

        Event_Drag?.Invoke(fingerMgrOperation, gesture);
    }

    [StaticReset]
    private static void ResetInstance() => Instance = null;
}
