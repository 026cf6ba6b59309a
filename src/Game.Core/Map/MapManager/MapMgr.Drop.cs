using Engine;
using KQFramework;

namespace Map.MapManager;

// Dropping and moving a grid object: the drop decision, crowd-out, the move itself and its report to the server.
public static partial class MapMgr
{
    public const string MoveCacheTag = "移动合成场景物体";
    public const string NoPlaceForDroppedObject = "拖动结束了物体确找不到位置放入场景了";
    public const int ConstValue_MergeTipLevel = 517;

    /// <summary>The objects to be crowded out by the current move.</summary>
    public static List<MapObject> MoveMapObject
    {
        get => moves.MoveMapObjects;
        set => moves.MoveMapObjects = value;
    }

    private static bool InDefensive => GameMgr.CurrentState == GameState.DefensiveScene;

    private static List<MapObject> WallRefreshCheck => DragObjectMgr.Instance?.wallRefreshCheck ?? new List<MapObject>();

    /// <summary>
    /// The drop at the end of a drag: refused, a feed, a merge, or a move with crowd-out. True exactly when the drop
    /// went the merge way.
    /// </summary>
    public static bool DragEnd(MapObject targetObject, MapGrid targetGrid, MapGrid lastEffectiveArea, MapObject? rayGetObject)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        bool result = false;
        InterruptMergeOperationTipOnDrag(targetObject, targetGrid);
        CannotMergeTipCheck(targetObject, targetGrid);
        var links = MapOperationLinks.Current;
        if (links.IsUnderMergeEggGuide() && !links.CheckIsCorrectToDragEggObject(targetObject, targetGrid)) return false;
        if (links.IsDoingCollectGuide() && !links.GuideProcessCheckCell(targetGrid))
        {
            var home = GetMapGrid(targetObject.StaticPos);
            if (home is not null) SetMapObjectEntityEnterGrid(targetObject, home, new List<MapObject>());
            LogConsole.Log($"采集引导的目标位置不合法，请检查，移动的目标已返回位置：{targetObject.StaticPos}");
            return false;
        }

        bool canMerge = CheckCanMerge(targetObject, targetGrid);
        if (!canMerge && GetEntity(targetGrid.Data!.Point) is { Data: { } fedData } fed && fed != targetObject &&
            CanUpgrade(targetObject.Data!.Id, fedData.Id).Item1)
        {
            UpgradeMapObject(targetObject, fed);
            return false;
        }

        SwitchToIdle(targetObject);
        if (!JudgingCanSuccessMove(targetObject, lastEffectiveArea, targetGrid))
        {
            DragTagertLeftOffsetToNormol();
            DragEndChangePosition();
            if (InDefensive)
            {
                moves.ReadyDefensiveReport();
                foreach (var wall in WallRefreshCheck) LinkWall(wall);
                ReturnDraggedToCells(targetObject);
            }

            if (targetObject.Data is { IsSecondaryMiracle: true } d && SecondaryMiracleUpgradeExists(d))
            {
                OpLinks.PlayBreathAnimation(targetObject);
                targetObject.ShowTip(ObjectTipEnum.SecondaryMiracleTapTip, "");
            }
        }
        else
        {
            foreach (var o in moves.DragOffsetList) Tweening.Kill(o.transform);
            Tweening.Kill(targetObject.transform);
            result = AcceptedDrop(targetObject, targetGrid, lastEffectiveArea);
        }

        moves.DragOffsetList.Clear();
        moves.MoveMapObjects.Clear();
        if (InDefensive)
        {
            EndDefensiveDragWalls();
        }
        return result;
    }

    private static bool AcceptedDrop(MapObject o, MapGrid targetGrid, MapGrid lastEffectiveArea)
    {
        var data = o.Data!;
        if (!o.CanMerge)
        {
            SetMapObjectEntityEnterGrid(o, lastEffectiveArea, WallRefreshCheck);
            return false;
        }

        if (CheckCanMerge(o, targetGrid))
        {
            int mergedId = data.IsMSSyntheticStone && merges.JudgeMergeList.Count > 1 ? merges.JudgeMergeList[1].Data!.Id : data.Id;
            bool grows = CheckTheSizeChangedAfterMerge(data.Id) || (data.IsMSSyntheticStone && CheckTheSizeChangedAfterMerge(mergedId));
            if (!grows)
            {
                if (data.IsMSSyntheticStone) OpenStoneConfirmation(o, targetGrid, lastEffectiveArea, false);
                else Merge(o, targetGrid);
                return true;
            }

            bool stoneOnUpgradable = data.IsMSSyntheticStone && targetGrid.Entity is { Data: { } t } && SecondaryMiracleUpgradeExists(t);
            if (stoneOnUpgradable) AnimMgr.ShowThirdLevelTip(201000076);
            else if (HasRoomForGrownMerge(mergedId))
            {
                if (data.IsMSSyntheticStone) OpenStoneConfirmation(o, targetGrid, lastEffectiveArea, true);
                else MergeMiracle(o, targetGrid);
                return true;
            }

            SetMapObjectEntityEnterGrid(o, lastEffectiveArea, new List<MapObject>());
            if (TableDataMgr.TryGetSingleMapObjectTableData(mergedId, out var mergedRow) && mergedRow.IsSecondaryMiracleRow())
            {
                OpLinks.OpenScreen(MergeMiracleDisPlayUI, mergedId + 1);
            }
            else
            {
                AnimMgr.ShowThirdLevelTip(201000021);
            }

            return true;
        }

        if (data.CanMerge && targetGrid.Entity is { Data: { } other } same && same != o && other.Id == data.Id &&
            OpLinks.PlayerLevel() <= ConstValue(ConstValue_MergeTipLevel))
        {
            AnimMgr.ShowThirdLevelTip(201000078);
            OpLinks.Analytics(10302);
        }

        if (data.IsSecondaryMiracle && targetGrid.Entity is { Data: { } s } && s.Id == data.Id && SecondaryMiracleUpgradeExists(data))
        {
            OpLinks.PlayBreathAnimation(o);
            AnimMgr.ShowThirdLevelTip(201000076);
        }

        SetMapObjectEntityEnterGrid(o, lastEffectiveArea, WallRefreshCheck);
        return false;
    }

    private static int ConstValue(int id) => TableDataMgr.TryGetSingleConstValueTableData(id, out var row) ? row.value : 0;

    private static bool IsSecondaryMiracleRow(this MapObjectTableData row) => TableDataMgr.CheckIsSecondaryMiracle(row.id);

    private static void OpenStoneConfirmation(MapObject o, MapGrid targetGrid, MapGrid lastEffectiveArea, bool miracle) =>
        OpLinks.OpenScreen(ConfirmUseSyntheticStoneUI, o, targetGrid, lastEffectiveArea, new List<MapObject>(merges.JudgeMergeList), miracle);

    /// <summary>
    /// Room for a merge whose result grows: the candidates are the group's anchors, the crowd-out objects' anchors and
    /// the scene's empty land cells; enough of them, and one is the anchor of a block of the result's area made of
    /// candidates only.
    /// </summary>
    private static bool HasRoomForGrownMerge(int mergedId)
    {
        if (!TableDataMgr.TryGetSingleMergeEventTableData(mergedId, out var merge) ||
            !TableDataMgr.TryGetSingleMapObjectTableData(merge.targetId, out var result))
        {
            return false;
        }

        var area = MapQuery.AreaOf(result);
        var candidates = new List<Point>();
        foreach (var m in merges.JudgeMergeList) candidates.Add(m.StaticPos);
        foreach (var r in merges.ResetPosList) candidates.Add(r.StaticPos);
        if (currentSceneMapLoad is not null)
        {
            foreach (var g in currentSceneMapLoad.EmptyGridList) candidates.Add(g.Data!.Point);
        }

        if (candidates.Count < merges.JudgeMergeList.Count + merges.ResetPosList.Count + area[0] * area[1] - 3) return false;
        var set = new HashSet<Point>(candidates);
        foreach (var c in candidates)
        {
            bool all = true;
            for (int i = 0; i < area[0] && all; i++)
            {
                for (int j = 0; j < area[1] && all; j++)
                {
                    var p = new Point(c.x + i, c.y + j);
                    all = MapQuery.IsInside(mapGrid, p.x, p.y) && set.Contains(p);
                }
            }

            if (all) return true;
        }

        return false;
    }

    /// <summary>Whether this drag drop may be carried out as a merge or a move; when false the object was sent back or moved elsewhere.</summary>
    public static bool JudgingCanSuccessMove(MapObject o, MapGrid lastEffectiveArea, MapGrid targetGrid)
    {
        var dropped = o.transform.position;
        Tweening.Kill(o.transform);
        moves.MoveMapObjects.Clear();
        var anchor = lastEffectiveArea.Data!.Point;
        if (o.StaticPos == anchor && !CheckCanMerge(o, targetGrid))
        {
            var home = GetAnchorPosition(o);
            ReturnDraggedToCells(o);
            if (dropped.x == home.x && dropped.y == home.y) o.transform.position = home;
            else PlayMoveAnimation(o, home, MoveAnimationTime);
            RefreshEntityLayer(o);
            return false;
        }

        if (CheckCanMerge(o, targetGrid)) return true;
        if (lastEffectiveArea.Entity is { CurrentStatus: StatusName.Lock } busy && busy != o)
        {
            SendBack(o);
            return false;
        }

        if (FindEmptyPointMove(targetGrid, o, dropped)) return false;
        if (!CrowdOutFeasible(o, lastEffectiveArea, true))
        {
            SendBack(o);
            return false;
        }

        if (targetGrid.Data!.State != MapGridState.Unlocked)
        {
            var found = new List<MapGrid>();
            if (!GetCanBePlaceGrids(anchor, o.Data!.BasicTableData!, null, found, -1, OwnPoints(o), null))
            {
                LogConsole.LogError(NoPlaceForDroppedObject);
                SendBack(o);
                return false;
            }

            if (found[0].Data!.Point == o.StaticPos)
            {
                SendBack(o);
                return false;
            }
        }

        moves.MoveMapObjects.Clear();
        return true;
    }

    /// <summary>The object goes back onto its own cells, animated (0.3 s), and is re-sorted.</summary>
    private static void SendBack(MapObject o)
    {
        ReturnDraggedToCells(o);
        PlayMoveAnimation(o, GetAnchorPosition(o), MoveAnimationTime);
        RefreshEntityLayer(o);
    }

    private static List<Point> OwnPoints(MapObject o) => o.StaticMapGridList.ConvertAll(g => g.Data!.Point);

    /// <summary>Crowd-out feasibility of a click-to-move; when false the object is animated back from the position.</summary>
    public static bool WhetherItCanBeMoved(MapGrid lastEffectiveArea, MapObject o, Vector3 position)
    {
        if (CrowdOutFeasible(o, lastEffectiveArea, false)) return true;
        o.transform.position = position;
        SendBack(o);
        return false;
    }

    /// <summary>The distinct other objects on the object's block at the point, in cell order.</summary>
    private static List<MapObject> OccupantsAt(MapObject o, Point point)
    {
        var result = new List<MapObject>();
        foreach (var g in GetMapGridsByPointAndArea(point, o.Data!.Area))
        {
            if (g?.Entity is { } e && e != o && !result.Contains(e)) result.Add(e);
        }

        return result;
    }

    /// <summary>
    /// Whether every object under the block at the placement cell finds a place around the moving object (each seeing
    /// the places found before it); with <paramref name="sizeRule"/> an occupant bigger than the moving object refuses.
    /// </summary>
    private static bool CrowdOutFeasible(MapObject o, MapGrid placement, bool sizeRule)
    {
        moves.MoveMapObjects = OccupantsAt(o, placement.Data!.Point);
        var blocked = GetMapGridsByPointAndArea(placement.Data.Point, o.Data!.Area).Where(g => g is not null).Cast<MapGrid>().ToList();
        var free = o.StaticMapGridList.Where(g => !blocked.Contains(g)).ToList();
        var start = GetPoint(o.transform.position);
        var found = new List<MapGrid>();
        bool ok = true;
        foreach (var crowded in moves.MoveMapObjects)
        {
            if (sizeRule && crowded.StaticMapGridList.Count > o.StaticMapGridList.Count)
            {
                ok = false;
                continue;
            }

            if (crowded.Data?.BasicTableData is not { } row ||
                !GetCanBePlaceGrids(start, row, blocked, found, -1, free.ConvertAll(g => g.Data!.Point), null))
            {
                ok = false;
                continue;
            }

            blocked.AddRange(found);
            free.AddRange(o.StaticMapGridList);
            free.RemoveAll(blocked.Contains);
        }

        return ok;
    }

    /// <summary>
    /// A drop onto locked cells or onto objects that may not be moved: the object goes to the nearest place around
    /// the drop cell and that move is reported; true when this handled the drop.
    /// </summary>
    public static bool FindEmptyPointMove(MapGrid targetGrid, MapObject o, Vector3 droppedPosition)
    {
        var cells = GetMapGridsByPointAndArea(targetGrid.Data!.Point, o.Data!.Area);
        bool open = cells.TrueForAll(g => g?.Data is { State: MapGridState.Unlocked } && (g.Entity is null || g.Entity.CanDrag));
        if (open) return false;
        var found = new List<MapGrid>();
        if (!GetCanBePlaceGrids(targetGrid.Data.Point, o.Data.BasicTableData!, null, found, -1, OwnPoints(o), null))
        {
            LogConsole.LogError(NoPlaceForDroppedObject);
            return false;
        }

        var target = found[0].Data!.Point;
        if (target == o.StaticPos)
        {
            o.transform.position = droppedPosition;
            SendBack(o);
            return true;
        }

        Server_MoveReadyObjectData();
        Server_MoveAddObjectData(o.StaticPos, target, o.Data.Id);
        o.transform.position = droppedPosition;
        MoveEntityToPoint(target, o);
        RefreshEntityLayer(o);
        foreach (var wall in WallRefreshCheck) LinkWall(wall);
        WallRefreshCheck.Clear();
        Server_RequestMoveObject();
        return true;
    }

    /// <summary>Takes the object out of its cells and puts it in at the point, animated from where it was (0.3 s).</summary>
    public static MapObject MoveEntityToPoint(Point point, MapObject o)
    {
        var from = o.transform.position;
        if (!IsDetached(o)) TakeOutEntity(o);
        PutInEntity(point, o);
        var to = o.transform.position;
        o.transform.position = from;
        PlayMoveAnimation(o, to, MoveAnimationTime);
        return o;
    }

    /// <summary>
    /// The move with crowd-out: every occupant of the block is placed around the new anchor first on paper; only when
    /// all find a place are the objects moved and the move reported. When one does not, nothing changes and the object
    /// goes back.
    /// </summary>
    public static void SetMapObjectEntityEnterGrid(MapObject o, MapGrid placement, List<MapObject> checkList)
    {
        moves.MoveMapObjects.Clear();
        Server_MoveReadyObjectData();
        var start = o.transform.position;
        var target = placement.Data!.Point;
        var crowded = OccupantsAt(o, target);
        var plan = PlanCrowdOut(o, target, crowded);
        if (plan is null)
        {
            SendBack(o);
            return;
        }

        if (!InDefensive && !IsDetached(o)) TakeOutEntity(o);
        moves.MoveMapObjects = crowded;
        foreach (var c in crowded) Tweening.Kill(c.transform, true);
        var relink = new List<MapObject>();
        foreach (var c in crowded)
        {
            if (c.Data?.IsWall == true)
            {
                foreach (var w in UnlinkWall(c)) if (!relink.Contains(w)) relink.Add(w);
            }

            TakeOutEntity(c);
        }

        Server_MoveAddObjectData(o.StaticPos, target, o.Data!.Id);
        if (GetMapGrid(target) is { } targetCell) PoolMgr_ObjectTip.HideTipOnMoveObject(o, targetCell);
        PutInEntity(target, o);
        RefreshEntityLayer(o);
        MoveOverCheckMerge(o, start);
        for (int i = 0; i < crowded.Count; i++)
        {
            var c = crowded[i];
            var from = c.transform.position;
            Server_MoveAddObjectData(c.StaticPos, plan[i], c.Data!.Id);
            PutInEntity(plan[i], c);
            RefreshEntityLayer(c);
            if (o.Data.IsWall && c.Data.IsWall) LinkWall(c);
            var to = c.transform.position;
            c.transform.position = from;
            PlayMoveAnimation(c, to, MoveAnimationTime);
            CheckMapObjectBeSqueezedOut(c);
        }

        if (!o.Data.IsWall)
        {
            foreach (var w in relink) w.InitWallLook();
        }

        foreach (var w in checkList) LinkWall(w);
        Server_RequestMoveObject();
        if (OpLinks.CollectGuideCurrentStep() == CollectGuideMoveStep) OpLinks.CheckCollectGuideFinish(o);
    }

    /// <summary>The collect guide's step whose move ends in this operation.</summary>
    public const int CollectGuideMoveStep = 400060;

    /// <summary>
    /// The anchors the crowded objects would get around the new anchor, each search seeing the moved object and the
    /// places found before it; null (logged) when one finds none.
    /// </summary>
    private static List<Point>? PlanCrowdOut(MapObject o, Point target, List<MapObject> crowded)
    {
        var plan = new List<Point>();
        if (crowded.Count == 0) return plan;
        var leaving = new List<Point>(OwnPoints(o));
        foreach (var c in crowded) leaving.AddRange(OwnPoints(c));
        var taken = GetMapGridsByPointAndArea(target, o.Data!.Area).Where(g => g is not null).Cast<MapGrid>().ToList();
        var found = new List<MapGrid>();
        foreach (var c in crowded)
        {
            if (c.Data?.BasicTableData is not { } row || !GetCanBePlaceGrids(target, row, taken, found, -1, leaving, null))
            {
                LogConsole.LogError($"{c.Data?.Id}:不应放不下");
                return null;
            }

            plan.Add(found[0].Data!.Point);
            taken.AddRange(found);
        }

        return plan;
    }

    /// <summary>Animates the object from the start position to where it now stands (0.3 s), then checks for a merge.</summary>
    public static void MoveOverCheckMerge(MapObject o, Vector3 start)
    {
        var end = o.transform.position;
        o.transform.position = start;
        PlayMoveAnimation(o, end, MoveAnimationTime, () => MoveOverCallBack(o));
    }

    /// <summary>After a completed move: merge when enough of the kind now stand together, else back to Idle.</summary>
    public static void MoveOverCallBack(MapObject o)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        if (o.StaticMapGridList.Count > 0 && CheckCanMerge(o, o.StaticMapGridList[0]))
        {
            Merge(o, o.StaticMapGridList[0]);
            return;
        }

        SwitchToIdle(o);
    }

    /// <summary>A hinted object pushed off its cell by a move ends the hint.</summary>
    public static void CheckMapObjectBeSqueezedOut(MapObject o)
    {
        if (FindMapObjectIsInTipList(o)) InterruptMergeOperationTip();
    }

    /// <summary>Click-to-move of an object onto a cell.</summary>
    public static void MoveEnd(MapObject o, MapGrid cell)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        // The moves of a click-to-move start 0.1 s late.
        AnimMgr.moveDelayTime = 0.1f;
        try
        {
            ClickMove(o, cell);
        }
        finally
        {
            AnimMgr.moveDelayTime = 0f;
        }
    }

    private static void ClickMove(MapObject o, MapGrid cell)
    {
        wallEdits.AddWallMapGridList.Clear();
        wallEdits.RemoveWallMapGridDic.Clear();
        moves.MoveMapObjects.Clear();
        var walls = new List<MapObject>();
        if (o.Data?.IsWall == true)
        {
            walls = UnlinkWall(o);
            o.HideAllAround();
            if (DragObjectMgr.Instance is { } dragMgr) dragMgr.dragEndObject = o;
            RefreshSurrounding(o);
            if (DragObjectMgr.Instance is { } after) after.dragEndObject = null;
        }

        SwitchToIdle(o);
        if (!WhetherItCanBeMoved(cell, o, o.transform.position)) return;
        if (o.CanMerge && CheckCanMerge(o, cell))
        {
            Merge(o, cell);
            return;
        }

        if (InDefensive)
        {
            if (!IsDetached(o)) TakeOutEntity(o);
            OnClickMoveRefreshALL(o);
        }

        SetMapObjectEntityEnterGrid(o, cell, walls);
        if (o.Data?.IsExistWall == true)
        {
            RefreshSingleObjectRoundWall(o, 1f);
            RefreshAllObjectRoundWall();
        }
    }

    /// <summary>After the drop: previews back; a failed merge logs and restarts the feed hints.</summary>
    public static void MergeOperateFinishHandler(int dragMapObjId, bool isSuccess)
    {
        DragEndChangePosition();
        if (isSuccess) return;
        var found = GetMapObjectsById(dragMapObjId, true);
        LogConsole.Log($"合成未成功，恢复物品的呼吸动画, findMapobject:{found.Count}");
        foreach (var o in found)
        {
            if (o.IsFeedItemAndNeedPlayBreathAnim()) o.PlayBreathAnim4FeedItem();
        }
    }

    // Move reports: a cached request in the merge scene, a plain one in the own defensive scene, none elsewhere.

    public static void Server_MoveReadyObjectData()
    {
        moves.ReadyReport(ComUtil.CanSendToServer, ComUtil.CanSendToServerForDefensive);
    }

    public static void Server_MoveAddObjectData(Point beforePoint, Point afterPoint, int id)
    {
        if (ComUtil.CanSendToServer && moves.MoveSendData is not null)
        {
            moves.MoveSendData.MoveList.Add(new Network.MoveObject
            {
                Before = ComUtil.ConvertPointToCoordinateData(beforePoint, id),
                After = ComUtil.ConvertPointToCoordinateData(afterPoint, id),
            });
        }
        else if (ComUtil.CanSendToServerForDefensive && moves.MoveFightItemEvent is not null)
        {
            moves.MoveFightItemEvent.MoveCoordinates.Add(ComUtil.ConvertPointToCoordinateData(beforePoint, id));
            moves.MoveFightItemEvent.MoveCoordinates.Add(ComUtil.ConvertPointToCoordinateData(afterPoint, id));
        }
    }

    public static void Server_RequestMoveObject()
    {
        if (ComUtil.CanSendToServer && moves.MoveSendData is not null)
        {
            GameNetMgr.CacheSend((int)Cmd.GameSerCmd.MoveObject, moves.MoveSendData, null, null, MoveCacheTag, true);
        }
        else if (ComUtil.CanSendToServerForDefensive && moves.MoveFightItemEvent is not null)
        {
            OpLinks.Analytics(12121, OpLinks.PlayerLevel());
            GameNetMgr.Send((int)Cmd.DefensiveCmd.MoveDefensiveItem, moves.MoveFightItemEvent, null, null, string.Empty, true);
        }
    }

    // Feeding an upgradable object.

    /// <summary>The first consumable of the fed id's upgrade row that is the consumed id.</summary>
    public static (bool, Article?) CanUpgrade(int consumeId, int feedId)
    {
        foreach (var row in TableDataMgr.GetAllItemUpgradeTableData())
        {
            if (row.id != feedId || row.consumable is null) continue;
            foreach (var a in row.consumable)
            {
                if (a.id == consumeId) return (true, a);
            }
        }

        return (false, null);
    }

    public static void UpgradeMapObject(MapObject dragged, MapObject fed)
    {
        if (!upgradeEntityDict.Contains(fed)) return;
        var (ok, article) = CanUpgrade(dragged.Data!.Id, fed.Data!.Id);
        if (ok) UpgradeTagertMapObject(dragged, fed, article!.count);
    }
}
