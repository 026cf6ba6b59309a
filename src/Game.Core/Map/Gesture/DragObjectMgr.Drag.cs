using Engine;

namespace Map.Gesture;

// The three phases of a drag and the judging of an anchor.
public partial class DragObjectMgr
{
    /// <summary>The cells the last <see cref="DrawMapGridOutLine"/> marked as not to be taken.</summary>
    public readonly List<MapGrid> markedCells = new();

    private readonly List<MapGrid> legalCells = new();

    private static MapOperationLinks Links => MapOperationLinks.Current;

    private static bool InDefensiveScene => GameMgr.CurrentState == GameState.DefensiveScene;

    /// <summary>
    /// True when the object picked up has gone back to its pool meanwhile, its model gone (a creature's way off the map
    /// ends so): the drag is forgotten, with its marks, outlines and tips, and the finger's further moves and its lift
    /// carry nothing.
    /// </summary>
    private bool Gone(MapObject o)
    {
        if (o.Data is not null) return false;
        ForgetDrag();
        MapMgr.RecycleDragMarks();
        PoolMgr_WallLinkForDrag.RecycleAllWallLinkForDrag();
        PoolMgr_OutLine.RecycleAllOutline();
        Links.HideDragTips();
        return true;
    }

    /// <summary>Drag phase Started at the finger's world point.</summary>
    public void DragStart(Vector2 p)
    {
        dragStart = true;
        MapMgr.ForgetWallCellEdits();
        var o = dragObject;
        if (o is null || Gone(o)) return;
        if (o.extinguishing)
        {
            AnimMgr.ShowThirdLevelTip(213000069);
            return;
        }

        if (o.upgrading)
        {
            AnimMgr.ShowThirdLevelTip(213000092);
            return;
        }

        if (GameMgr.CurrentState == GameState.VisitOthersDefensiveScene)
        {
            dragObject = null;
            return;
        }

        wallRefreshCheck.Clear();
        MapMgr.SwitchStatus(o, StatusName.Drag);
        MapMgr.HideMergeTipGestureIcon(o);
        PoolMgr_OutLine.RecycleAllOutline();
        dragEndObject = o;
        var position = o.transform.position;
        if (!IsGridObject(o))
        {
            offsetposition = p - (Vector2)position;
            dragEndPostion = new Vector3(position.x, position.y, 0f);
            startResponse = true;
        }
        else
        {
            if (InDefensiveScene)
            {
                MapMgr.TakeOutEntity(o);
                MapMgr.OnDragRefreshALL();
                if (o.Data is { IsSentryTower: true })
                {
                    LogConsole.Log($"==开始拖动岗哨:{o}");
                    o.HideWanderMonster();
                }
            }

            offsetpositionSelf = p - (Vector2)position;
            moveMapGrid = null;
            currentMapGrid = null;
            changeMapGrid = o.StaticMapGridList.Count > 0 ? o.StaticMapGridList[0] : MapMgr.GetMapGrid(o.StaticPos);
            startResponse = true;
            lastEffectiveArea = MapMgr.GetMapGrid(o.StaticPos);
            MapMgr.SetEntityLayer(o, SortingLayerName.EntityEffect, 100);
        }

        mapObjectOutlineDic.Clear();
        DrawStartOutlines(o);
    }

    private void DrawStartOutlines(MapObject o)
    {
        var data = o.Data!;
        if (!(data.CanMerge && o.CanDrag && IsGridObject(o)))
        {
            DrawDragOutLine(o, true);
            return;
        }

        if (data.IsMSSyntheticStone)
        {
            DrawDragOutLine(o, true);
        }
        else
        {
            OutlineKind(data.Id, o);
            if (o.CanMerge && TableDataMgr.TryGetSingleMergeEventTableData(data.Id, out var merge) && merge.mergeList is { } ids)
            {
                foreach (int id in ids)
                {
                    if (id != data.Id) OutlineKind(id, o);
                }
            }
        }

        Links.CheckDragEggOperationStart(o);
    }

    private void OutlineKind(int id, MapObject dragged)
    {
        foreach (var view in MapMgr.GetMapObjectsById(id, true))
        {
            if (view == dragged) DrawDragOutLine(view, true);
            else if (view.IsUnLockedButDead) DrawDragOutLine(view, false);
        }
    }

    /// <summary>
    /// Drag phase Updated: a floating object follows the finger and looks up its cell after 0.35 units; a grid object
    /// is drawn below the finger (1 × 1: 0.75 below; larger: with its grab offset), its anchor comes from the finger
    /// (larger: 0.3 above the grab point) and is judged again whenever it changes.
    /// </summary>
    public void DragObject(Vector2 p)
    {
        if (!startResponse)
        {
            dragObject = null;
            return;
        }

        var o = dragObject;
        if (o is null || Gone(o)) return;
        var z = o.transform.position.z;
        if (!IsGridObject(o))
        {
            if (o.Data!.IsMonster) Links.HideDragTips();
            var position = new Vector3(p.x - offsetposition.x, p.y - offsetposition.y, z);
            o.transform.position = position;
            if ((position - dragEndPostion).magnitude < CHECK_DISTANCE) return;
            dragEndPostion = position;
            moveMapGrid = MapMgr.GetMapGrid(new Vector3(p.x, p.y, 0f));
            return;
        }

        var area = o.Data!.Area;
        bool single = area.x <= 1 && area.y <= 1;
        var anchorPoint = single ? p : new Vector2(p.x - offsetpositionSelf.x, p.y - offsetpositionSelf.y + 0.3f);
        var cell = MapMgr.GetMapGrid(new Vector3(anchorPoint.x, anchorPoint.y, 0f));
        Links.HideDragTips();
        if (cell is not null && MapMgr.CheckAreaIntheBoundary(cell.Data!.Point, area))
        {
            currentMapGrid = cell;
        }
        else
        {
            LogConsole.Log("物体已经拖出界外");
        }

        o.transform.position = single
            ? new Vector3(p.x, p.y - 0.75f, z)
            : new Vector3(p.x - offsetpositionSelf.x, p.y - offsetpositionSelf.y, z);
        if (currentMapGrid is null || currentMapGrid == moveMapGrid) return;
        if (moveMapGrid is not null) MapMgr.DragEndChangePosition();
        if (!JugeObjectMove()) return;
        if (moveMapGrid is not null && o.Data.IsWall) PoolMgr_WallLinkForDrag.RecycleAllWallLinkForDrag();
        moveMapGrid = currentMapGrid;
        if (o.Data.IsWall) LinkWallNode(o.Data.Id, moveMapGrid!, 1f, ignoreList);
    }

    /// <summary>Judges <see cref="currentMapGrid"/> as the new anchor; on acceptance moves the outlines and shows the preview.</summary>
    public bool JugeObjectMove()
    {
        if (!CheckCanMoveTo()) return false;
        if (CheckCanBePlace()) lastEffectiveArea = currentMapGrid;
        var o = dragObject!;
        MoveDragOutLines(o, currentMapGrid!.Data!.Point);
        DrawMapGridOutLine(currentMapGrid);
        changeMapGrid = currentMapGrid;
        MapMgr.DragStartChangePosition(o, currentMapGrid);
        return true;
    }

    /// <summary>
    /// May the anchor be <see cref="currentMapGrid"/>: the block lies in the map, unlocked, on land; else one step
    /// from the last accepted anchor toward it (x first, then y), which becomes the anchor.
    /// </summary>
    public bool CheckCanMoveTo()
    {
        var o = dragObject;
        if (o?.Data?.BasicTableData is not { } row || currentMapGrid is null) return false;
        legalCells.Clear();
        if (!MapMgr.IsLegalMovement(currentMapGrid.Data!.Point, row, legalCells))
        {
            var from = changeMapGrid?.Data?.Point ?? o.StaticPos;
            if (!MapMgr.IsLegalMovementOptimization(currentMapGrid.Data.Point, from, row, legalCells) || legalCells.Count == 0) return false;
            currentMapGrid = legalCells[0];
        }

        return legalCells.Count > 0 && legalCells[0] == currentMapGrid;
    }

    /// <summary>May the object be put down at <see cref="currentMapGrid"/>.</summary>
    public bool CheckCanBePlace() => CanPlaceAt(dragObject, currentMapGrid);

    /// <summary>The placement rules of a drag (also used by click-to-move).</summary>
    public static bool CanPlaceAt(MapObject? o, MapGrid? anchor)
    {
        if (o?.Data?.BasicTableData is not { } row || anchor?.Data is null) return false;
        var cells = new List<MapGrid>();
        if (!MapMgr.IsLegalMovement(anchor.Data.Point, row, cells)) return false;
        foreach (var cell in cells)
        {
            if (cell.Data!.State != MapGridState.Unlocked) return false;
            var e = cell.Entity;
            if (e is null) continue;
            if (InDefensiveScene && e != o) return false;
            if (!e.IsPurified) return false;
            if (!e.CanDrag) return InDefensiveScene && e == o;
            if (!e.IsCanBeSelected) return false;
        }

        return true;
    }

    /// <summary>Marks the cells at the anchor the object may not take (always true).</summary>
    public bool DrawMapGridOutLine(MapGrid? anchor)
    {
        markedCells.Clear();
        var o = dragObject;
        if (o?.Data?.BasicTableData is { } row && anchor?.Data is not null)
        {
            var cells = new List<MapGrid>();
            MapMgr.IsLegalMovement(anchor.Data.Point, row, cells);
            foreach (var cell in cells)
            {
                var e = cell.Entity;
                if (e is null) continue;
                if (!e.IsPurified || (InDefensiveScene && e != o) ||
                    (GameMgr.CurrentState == GameState.MergeScene && e != o && !e.CanDrag))
                {
                    markedCells.Add(cell);
                }
            }
        }

        MarkNoPlaceCells(markedCells);
        return true;
    }

    /// <summary>
    /// Drag phase Ended: the object goes Idle; a grid object without an accepted anchor goes back to its cells, else
    /// the drop is handed to the map manager with the preview anchor and the last placeable anchor.
    /// </summary>
    public void DragEnd(Vector3 p)
    {
        AnimMgr.StopDevourAnimation();
        if (!dragStart) return;
        var o = dragObject;
        if (o is not null && Gone(o)) return;
        dragStart = false;
        startResponse = false;
        if (o is null) return;
        if (o.Data is { IsSentryTower: true })
        {
            LogConsole.Log($"==完成拖动岗哨:{o}");
            o.ShowWanderMonster();
        }

        if (o.EntityTransform is not null && o.Data is not null) o.Data.mapObjectPos = o.EntityTransform.localPosition;
        MapMgr.SwitchStatus(o, StatusName.Idle);
        if (!IsGridObject(o))
        {
            if (MapMgr.GetMapGrid(p) is { } under) moveMapGrid = under;
            MapMgr.DragFloatingEnd(o, p);
        }
        else if (moveMapGrid is null)
        {
            MapMgr.ReturnDraggedToCells(o);
            MapMgr.PlayMoveAnimation(o, MapMgr.GetAnchorPosition(o), 0.3f);
            MapMgr.DragEndChangePosition();
            if (InDefensiveScene) MapMgr.EndDefensiveDragWalls();
        }
        else
        {
            currentMapGrid = moveMapGrid;
            if (!CheckCanMoveTo()) LogConsole.Log("无效区域");
            else if (CheckCanBePlace()) lastEffectiveArea = moveMapGrid;
            int id = o.Data!.Id;
            MapMgr.DragStartChangePosition(o, moveMapGrid);
            dragEndObject = null;
            bool merged = MapMgr.DragEnd(o, moveMapGrid, lastEffectiveArea ?? moveMapGrid, null);
            MapMgr.MergeOperateFinishHandler(id, merged);
        }

        if (IsGridObject(o)) PoolMgr_WallLinkForDrag.RecycleAllWallLinkForDrag();
        dragObject = null;
        // The drag is over: the object counts again as a neighbour of the walls around it.
        dragEndObject = null;
        PoolMgr_OutLine.RecycleAllOutline();
        Links.HideDragTips();
    }

    /// <summary>The display offset of an object by its area; not used by the drag itself.</summary>
    public static Vector3 PianYi(MapObjectGameData data) => (data.Area.x, data.Area.y) switch
    {
        (1, 2) => new Vector3(-0.75f, 1.125f, 0f),
        (2, 1) => new Vector3(0.75f, 1.125f, 0f),
        (2, 2) => new Vector3(0f, 1.5f, 0f),
        (3, 3) => new Vector3(0f, 2.25f, 0f),
        _ => Vector3.zero,
    };
}
