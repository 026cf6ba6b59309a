using Engine;

namespace Map.MapManager;

// Helpers of a drag: detaching and attaching objects, move animations, and the drag-time previews of a drop.
public static partial class MapMgr
{
    /// <summary>Duration of every move or back animation.</summary>
    public const float MoveAnimationTime = 0.3f;

    /// <summary>Duration of the slide-aside preview and its return.</summary>
    public const float PreviewTime = 0.2f;

    // The slid-aside objects, the crowded-out objects and the report of the drag and move under way.
    private static DragMoveSession moves = new();

    /// <summary>The objects currently shown slid aside under the dragged object.</summary>
    public static ListView<MapObject> DragOffsetList => new(moves.DragOffsetList);

    private static MapOperationLinks OpLinks => MapOperationLinks.Current;

    private static bool IsGrid(MapObject o) => o.Data?.BasicTableData is { detachGrid: false };

    /// <summary>Detaches an object from its cells (it stays registered and remembers its cells).</summary>
    public static void TakeOutEntity(MapObject mapObject) => currentSceneMapLoad?.TakeOutEntity(mapObject);

    /// <summary>Attaches an object with its anchor at the point; this also places its view.</summary>
    public static void PutInEntity(Point point, MapObject mapObject) => currentSceneMapLoad?.PutInEntity(point, mapObject);

    /// <summary>True when a grid object was lifted off its cells (the cells no longer hold it).</summary>
    public static bool IsDetached(MapObject mapObject) =>
        IsGrid(mapObject) && (mapObject.StaticMapGridList.Count == 0 || mapObject.StaticMapGridList.Exists(g => g.Entity != mapObject));

    /// <summary>A dragged grid object lifted off its cells goes back onto them at its anchor, re-sorted.</summary>
    public static void ReturnDraggedToCells(MapObject mapObject)
    {
        if (!IsDetached(mapObject)) return;
        var position = mapObject.transform.position;
        PutInEntity(mapObject.StaticPos, mapObject);
        mapObject.transform.position = position;
        RefreshEntityLayer(mapObject);
    }

    /// <summary>Re-sorts an object from its anchor on the entity tile map.</summary>
    public static void RefreshEntityLayer(MapObject mapObject)
    {
        if (EntitySorting is { } sorting) SceneLoaderBase.SetMapObjectLayer(mapObject, mapObject.StaticPos.x, mapObject.StaticPos.y, sorting);
    }

    public static void SwitchToIdle(MapObject mapObject)
    {
        if (mapObject.CurrentStatus != StatusName.Idle) SwitchStatus(mapObject, StatusName.Idle);
    }

    /// <summary>
    /// Moves an object from where it stands to a world position (a running move of it is stopped first); it is Lock
    /// while it moves and Idle when the move ends or is stopped.
    /// </summary>
    public static Tween PlayMoveAnimation(MapObject mapObject, Vector3 target, float time, TweenCallback? onComplete = null)
    {
        Tweening.Kill(mapObject.transform);
        return AnimMgr.PlayMoveAnimation(mapObject, mapObject.transform.position, target, time, onComplete is null ? null : _ => onComplete());
    }

    /// <summary>Where the object stands on its anchor: the anchor's world point at the object's own depth.</summary>
    public static Vector3 GetAnchorPosition(MapObject mapObject)
    {
        var p = GetWorld(mapObject.StaticPos);
        return new Vector3(p.x, p.y, mapObject.transform.position.z);
    }

    /// <summary>Recycles the no-place marks and drag outlines of a cancelled drag.</summary>
    public static void RecycleDragMarks()
    {
        PoolMgr_OutLine.RecycleAllMapGridOutLine();
        PoolMgr_OutLine.RecycleAllDragOutLine();
    }

    /// <summary>The drop of a floating object: nothing is done.</summary>
    public static void DragFloatingEnd(MapObject draggingObject, Vector3 worldPostion)
    {
    }

    /// <summary>
    /// The preview for the cell under the finger: the merge group gathers when the object would merge there; else the
    /// objects under it slide aside (not for floating objects, in the defensive scene, or over a high miracle it feeds).
    /// </summary>
    public static void DragStartChangePosition(MapObject mapObject, MapGrid? cell)
    {
        if (cell is null) return;
        if (!CheckCanMerge(mapObject, cell))
        {
            if (!IsGrid(mapObject) || GameMgr.CurrentState == GameState.DefensiveScene) return;
            if (cell.Entity is { } occupant && occupant != mapObject && occupant.Data is { IsHighMarvel: true } &&
                CanUpgrade(mapObject.Data!.Id).Item1)
            {
                return;
            }

            DragTagertLeftOffset(mapObject, cell);
            return;
        }

        if (mapObject.Data!.IsMSSyntheticStone) OutlineMergeGroup(mapObject);
        PrepareMergeAnimation(mapObject, cell);
    }

    /// <summary>Outlines every cell of every other member of the merge group, owned by the dragged stone.</summary>
    private static void OutlineMergeGroup(MapObject stone)
    {
        foreach (var member in merges.JudgeMergeList)
        {
            if (member == stone) continue;
            foreach (var cell in member.StaticMapGridList)
            {
                var mark = PoolMgr_OutLine.GetMergOutline();
                CellOutlines.PlaceOnCell(mark, cell, stone);
                mark.SetSpriteColor(MapObjectOutline.CAN_MOVE_CAN_MERGE, 0);
            }
        }
    }

    /// <summary>Slides the movable objects under the block a third of a cell to the left (0.2 s).</summary>
    public static void DragTagertLeftOffset(MapObject mapObject, MapGrid cell)
    {
        moves.DragOffsetList.Clear();
        var cells = BlockCells(cell.Data!.Point, mapObject.Data!.Area);
        var occupants = new List<MapObject>();
        foreach (var g in cells)
        {
            if (g?.Data is not { State: MapGridState.Unlocked }) return;
            var e = g.Entity;
            if (e is null || e == mapObject) continue;
            if (!e.IsPurified || !e.CanDrag || !e.IsCanBeSelected || e.Data?.IsWall == true) return;
            if (!occupants.Contains(e)) occupants.Add(e);
        }

        var shift = (GetWorld(cell.Data.Point) - GetWorld(new Point(cell.Data.Point.x - 1, cell.Data.Point.y))) / 3f;
        foreach (var e in occupants)
        {
            e.transform.DOMove(GetAnchorPosition(e) - shift, PreviewTime);
            moves.DragOffsetList.Add(e);
        }
    }

    public static void DragTagertLeftOffsetToNormol()
    {
        foreach (var e in moves.DragOffsetList) e.transform.DOMove(GetAnchorPosition(e), PreviewTime);
        moves.DragOffsetList.Clear();
    }

    /// <summary>Takes every preview back.</summary>
    public static void DragEndChangePosition()
    {
        CancelMoveAnimation();
        PoolMgr_OutLine.RecycleAllMergeOutLine();
        if (GameMgr.CurrentState != GameState.DefensiveScene) DragTagertLeftOffsetToNormol();
    }

    /// <summary>Takes the merge preview back: the members return to scale 1 and to their anchors, Idle.</summary>
    public static void CancelMoveAnimation()
    {
        AnimMgr.CancelMergeAnimation();
        for (int i = 1; i < merges.JudgeMergeList.Count; i++)
        {
            var m = merges.JudgeMergeList[i];
            Tweening.Kill(m.transform);
            AnimMgr.ResetScale(m.transform, Vector3.one);
            if (m.Data is not null && IsGrid(m) && m.StaticMapGridList.Count > 0)
            {
                AnimMgr.ResetPos(m.transform, GetAnchorPosition(m));
                SwitchToIdle(m);
            }
        }

        foreach (var r in merges.ResetPosList)
        {
            if (r.StaticMapGridList.Count == 0 || !IsGrid(r)) continue;
            Tweening.Kill(r.transform);
            AnimMgr.ResetPos(r.transform, GetAnchorPosition(r));
        }
    }

    /// <summary>
    /// Forgets the state of queries, drags, drops, merges and outputs (relaunch and tests), with the operation links.
    /// </summary>
    public static void ResetOperations()
    {
        wallEdits.RemoveWallMapGridDic.Clear();
        wallEdits.AddWallMapGridList.Clear();
        moves = new DragMoveSession();
        merges = new MergeSession();
        OneMergeCompleteCallBack = null;
        switches = new PersistentMapSwitches();
        outputCall = new OutputCall();
        MapOperationLinks.Reset();
    }

    private static List<MapGrid?> BlockCells(Point point, Point area) => new(GetMapGridsByPointAndArea(point, area));
}
