using Engine;

namespace Map.Gesture;

/// <summary>
/// Carries one map object under the finger from the start of a drag until the finger lifts: keeps it under the
/// finger, finds and judges the anchor cell it would stand on, outlines and marks cells, shows and takes back the
/// drop preview, and hands the drop to the map manager. A grid object stands on cells; a floating object only follows
/// the finger. One per process, beside <see cref="SceneObjectGestureMgr"/>; main thread only.
/// </summary>
public partial class DragObjectMgr : Behaviour
{
    public const float CHECK_DISTANCE = 0.35f;

    public static DragObjectMgr? Instance { get; private set; }

    /// <summary>The object picked up by the press (its row allows dragging) and dragged; null when none.</summary>
    public MapObject? dragObject;

    /// <summary>The drag start accepted the object; only then does a move carry it.</summary>
    public bool startResponse;

    public MapGrid? lastEffectiveArea;
    public MapGrid? moveMapGrid;
    public MapGrid? changeMapGrid;
    public MapGrid? currentMapGrid;
    public Vector2 offsetposition;
    public Vector2 offsetpositionSelf;

    /// <summary>The object whose drag is under way; emptied just before a drop is handed over.</summary>
    public MapObject? dragEndObject;

    public Vector3 dragEndPostion;

    /// <summary>Walls to be linked again after the drop.</summary>
    public readonly List<MapObject> wallRefreshCheck = new();

    /// <summary>Cells the wall-link search skips; stays empty.</summary>
    public readonly List<MapGrid> ignoreList = new();

    /// <summary>A drag gesture has started (also when nothing was picked up).</summary>
    public bool dragStart;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => GameMgr.Event_OnGameStateLeave += OnGameStateLeave;

    protected override void OnDisable() => GameMgr.Event_OnGameStateLeave -= OnGameStateLeave;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static bool IsGridObject(MapObject view) => view.Data?.BasicTableData is { detachGrid: false };

    /// <summary>
    /// A second finger or a pinch elsewhere ends a drag: on the ground (nothing under it) or on another grid object the
    /// dragged object goes back and the answer is true; on the dragged object itself or a floating object the drag goes on.
    /// </summary>
    public bool CancelOperation(GameObject? selection)
    {
        if (!dragStart) return false;
        var view = selection?.GetComponent<MapObject>();
        var dragged = dragObject;
        if (dragged is null) return false;
        bool cancel = view is null || (IsGridObject(view) && view != dragged);
        if (!cancel) return false;
        dragEndObject = null;
        ReturnDragObject(dragged);
        dragObject = null;
        dragStart = false;
        startResponse = false;
        MapMgr.RecycleDragMarks();
        return true;
    }

    /// <summary>
    /// Sends the dragged grid object back to its anchor (0.3 s) and takes the preview back; a wall that moved away
    /// in the defensive scene refreshes its look and its neighbours' once it is back on its cells.
    /// </summary>
    private void ReturnDragObject(MapObject dragged)
    {
        if (IsGridObject(dragged))
        {
            var home = MapMgr.GetAnchorPosition(dragged);
            bool away = dragged.transform.position != home;
            if (away)
            {
                MapMgr.PlayMoveAnimation(dragged, home, 0.3f);
            }

            MapMgr.ReturnDraggedToCells(dragged);
            if (InDefensiveScene)
            {
                MapMgr.EndDefensiveDragWalls();
            }
            if (away && InDefensiveScene && dragged.Data is { IsWall: true })
            {
                dragged.SetWallPerformance();
                MapMgr.RefreshSurrounding(dragged);
            }
        }

        MapMgr.DragEndChangePosition();
    }

    /// <summary>
    /// A change of game state during a drag: the object is put back on its anchor at once, attached to its cells
    /// again, switched to Idle, and the drag is forgotten.
    /// </summary>
    public void OnGameStateLeave(GameState oldState, GameState newState)
    {
        var dragged = dragObject;
        if (dragged is not null && dragStart)
        {
            if (IsGridObject(dragged))
            {
                Tweening.Kill(dragged.transform);
                dragged.transform.position = MapMgr.GetAnchorPosition(dragged);
                MapMgr.ReturnDraggedToCells(dragged);
            }

            MapMgr.DragEndChangePosition();
            MapMgr.SwitchToIdle(dragged);
            MapMgr.RecycleDragMarks();
        }

        ForgetDrag();
    }

    // No object held, no drag under way and no grid of one.
    private void ForgetDrag()
    {
        dragObject = null;
        dragStart = false;
        startResponse = false;
        dragEndObject = null;
        moveMapGrid = currentMapGrid = changeMapGrid = lastEffectiveArea = null;
    }

    [StaticReset]
    private static void ResetInstance() => Instance = null;
}
