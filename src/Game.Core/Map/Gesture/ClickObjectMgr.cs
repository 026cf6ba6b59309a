using Engine;

namespace Map.Gesture;

/// <summary>
/// The selection of map objects: outlines the pressed object and what it can merge with, raises the press and click
/// events, and carries out click-to-move (tap an object, then a free cell). Beside <see cref="SceneObjectGestureMgr"/>.
/// </summary>
public class ClickObjectMgr : Behaviour
{
    public static ClickObjectMgr? Instance { get; private set; }

    /// <summary>Every press: the world point and the object (null on the ground).</summary>
    public event Action<Vector2, MapObject?>? Event_PressObject;

    /// <summary>Every click: the world point and the object.</summary>
    public event Action<Vector2, MapObject>? Event_ClickObject;

    /// <summary>The object whose click outlines are shown.</summary>
    public MapObject? selectedMapObject;

    /// <summary>The last pressed object, the only one a release may click.</summary>
    public MapObject? detectionMapObject;

    /// <summary>The cell offset click-to-move applies (never below −1 per axis).</summary>
    public Point offsetPostion;

    /// <summary>The object selected for click-to-move.</summary>
    public MapObject? SelectedMoveMapObject { get; set; }

    private static MapOperationLinks Links => MapOperationLinks.Current;

    /// <summary>The click-to-move markers, under the pools' root.</summary>
    private static readonly TemplatePool<MoveTip> moveTipPool = new(MoveTipTemplate.TemplateName, static () => PoolMgr.PoolRoot, MoveTipTemplate.Build);

    /// <summary>The marker shown and the timer that gives it back.</summary>
    private static MoveTip? moveTip;
    private static int moveTipTimer;

    /// <summary>Seconds a click-to-move marker stays.</summary>
    public const float MoveTipSeconds = 1f;

    /// <summary>A click manager woke and became <see cref="Instance"/> (listeners made before it follow it).</summary>
    public static event Action<ClickObjectMgr>? Event_Created;

    protected override void Awake()
    {
        Instance = this;
        Event_Created?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void PressObject(Vector2 w, MapObject? o)
    {
        PoolMgr_OutLine.RecycleClickOutLine();
        if (o is not null)
        {
            ClickToMoveObject(w, o, false);
            detectionMapObject = o;
            if (o.Data?.BasicTableData is { haveSelectBox: true }) DrawSelection(o);
            selectedMapObject = o;
        }
        else
        {
            selectedMapObject = null;
        }

        Event_PressObject?.Invoke(w, o);
    }

    private static void DrawSelection(MapObject o)
    {
        var data = o.Data!;
        bool grid = data.BasicTableData is { detachGrid: false };
        if (!(data.CanMerge && o.CanDrag && grid))
        {
            DrawOutLine(o, true);
            return;
        }

        foreach (var same in MapMgr.GetMapObjectsById(data.Id, true)) DrawOutLine(same, same == o);
        if (!o.CanMerge || !TableDataMgr.TryGetSingleMergeEventTableData(data.Id, out var merge) || merge.mergeList is null) return;
        foreach (int id in merge.mergeList)
        {
            if (id == data.Id) continue;
            foreach (var other in MapMgr.GetMapObjectsById(id, true)) DrawOutLine(other, false);
        }
    }

    /// <summary>A click of the last pressed object; the collect guide may refuse it.</summary>
    public void ClickObject(Vector2 w, MapObject o)
    {
        if (detectionMapObject is null || detectionMapObject != o) return;
        if (Links.IsDoingCollectGuide() && !Links.GuideProcessCheck(o))
        {
            LogConsole.Log("采集引导，点击的目标位置不合法，请检查");
            return;
        }

        Event_ClickObject?.Invoke(w, o);
        Links.ClickInPeriodTimeLiftUp(w, o);
    }

    /// <summary>Selects an object for click-to-move, or moves the selected one to the tapped ground cell.</summary>
    public void ClickToMoveObject(Vector2 w, MapObject? o, bool move)
    {
        if (Links.IsUnderMergeEggGuide() || Links.IsDoingCollectGuide()) return;
        var selected = SelectedMoveMapObject;
        if (o is not null && selected is null)
        {
            var c = MapMgr.GetMapGrid(new Vector3(w.x, w.y, 0f));
            var a = MapMgr.GetMapGrid(o.transform.position);
            offsetPostion = c is not null && a is not null && o.Data?.BasicTableData?.area is { Length: > 0 } area && area[0] >= 2
                ? new Point(Math.Max(a.Data!.Point.x - c.Data!.Point.x, -1), Math.Max(a.Data.Point.y - c.Data.Point.y, -1))
                : Point.zero;
        }

        if (o is null && selected is not null && GameMgr.CurrentState != GameState.VisitOthersDefensiveScene)
        {
            var t = MapMgr.GetMapGrid(new Vector3(w.x, w.y, 0f));
            if (t is null || !selected.gameObject.activeInHierarchy || selected.Data?.BasicTableData is not { detachGrid: false } ||
                t.Entity is not null || !selected.IsCanBeSelected)
            {
                SelectedMoveMapObject = null;
                return;
            }

            if (GestureMgr.Instance?.draging == true || !ClickCanMoveTo(w))
            {
                SelectedMoveMapObject = null;
                return;
            }

            if (MapMgr.GetMapGrid(t.Data!.Point + offsetPostion) is { } anchor)
            {
                StartMoveToTagert(anchor, selected, (Vector2)MapMgr.GetWorld(t.Data.Point));
            }

            SelectedMoveMapObject = null;
            return;
        }

        if (o is not null && o != selected) SelectedMoveMapObject = o;
    }

    public bool ClickCanMoveTo(Vector2 w) => MapMgr.GetMapGrid(new Vector3(w.x, w.y, 0f)) is { Data.State: MapGridState.Unlocked };

    public void StartMoveToTagert(MapGrid anchor, MapObject o, Vector2 q)
    {
        if (!CanMove(anchor, o))
        {
            SelectedMoveMapObject = null;
            return;
        }

        MapMgr.MoveEnd(o, anchor);
        ShowMoveTip(new Vector3(q.x, q.y + 0.75f, 0f));
    }

    /// <summary>The marker of the last click-to-move at a world point, at scale 2, given back after <see cref="MoveTipSeconds"/>.</summary>
    private static void ShowMoveTip(Vector3 position)
    {
        TimerMgr.CloseTimer(ref moveTipTimer);
        RecycleMoveTip();
        if (moveTipPool.Pool?.GetInstance() is not { } marker) return;
        marker.transform.position = position;
        marker.transform.localScale = new Vector3(2f, 2f, 2f);
        marker.PlayMoveTip();
        moveTip = marker;
        moveTipTimer = TimerMgr.StartTimerWithTimeInterval(MoveTipSeconds, static _ =>
        {
            moveTipTimer = 0;
            RecycleMoveTip();
        });
    }

    private static void RecycleMoveTip()
    {
        if (moveTip is { } shown && shown != null) moveTipPool.Made?.RecycleInstance(shown);
        moveTip = null;
    }

    /// <summary>The placement rules of a drag applied to the anchor.</summary>
    public bool CanMove(MapGrid anchor, MapObject o) => DragObjectMgr.CanPlaceAt(o, anchor);

    /// <summary>Empties the outlined selection and presses nothing.</summary>
    public void ExitClickObject()
    {
        selectedMapObject = null;
        PressObject(Vector2.zero, null);
    }

    /// <summary>The click outlines of one object; <paramref name="self"/> marks the pressed object itself.</summary>
    public static void DrawOutLine(MapObject o, bool self)
    {
        if (o.Data?.BasicTableData is not { } row) return;
        if (row.detachGrid)
        {
            var mark = PoolMgr_OutLine.GetClickOutline();
            CellOutlines.PlaceUnderFloating(mark, o);
            if (CellOutlines.SelectionColour(o) is { } colour) mark.SetSpriteColor(colour, 0);
            return;
        }

        var cellColour = CellOutlines.GridSelectionColour(o);
        foreach (var cell in o.StaticMapGridList)
        {
            var mark = PoolMgr_OutLine.GetClickOutline();
            CellOutlines.PlaceOnCell(mark, cell, o);
            if (cellColour is { } colour) mark.SetSpriteColor(colour, 0);
            mark.SetRangeSprite(CellOutlines.CellSprite(self));
        }

        PoolMgr_RangeOutline.GetDefenceRangeOutLine(o);
    }

    /// <summary>An object leaves the map: its click outline goes back and every selection that held it is emptied; true when any did.</summary>
    public bool CancelOperate(MapObject o)
    {
        PoolMgr_OutLine.RecycleClickOutLineForMapObject(o);
        bool held = false;
        if (selectedMapObject == o)
        {
            selectedMapObject = null;
            held = true;
        }

        if (detectionMapObject == o)
        {
            detectionMapObject = null;
            held = true;
        }

        if (SelectedMoveMapObject == o)
        {
            SelectedMoveMapObject = null;
            held = true;
        }

        return held;
    }

    [StaticReset]
    private static void ResetInstance()
    {
        Instance = null;
        Event_Created = null;
        moveTip = null;
        moveTipTimer = 0;
    }
}
