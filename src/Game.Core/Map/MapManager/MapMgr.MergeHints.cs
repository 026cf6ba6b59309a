using Engine;

namespace Map.MapManager;

// The merge hints shown to new players: every 5 s a check looks for ids with three or more hint-able objects; two
// touching and a third nearby get the finger hint (the third dragged onto the first), otherwise the most numerous
// id gets breathing outlines. Touches, drags and merges hide, interrupt or clear the hint.
public static partial class MapMgr
{
    /// <summary>Below this player level (constant row 516) the hints are shown.</summary>
    public const int ConstValue_MergeHintLevel = 516;

    // The hint shown, the objects the last check found and the timer of the next check.
    private static MergeHintList hints = new();

    /// <summary>The current hint is a finger hint.</summary>
    public static bool isExistAdjacentObject => hints.IsExistAdjacentObject;

    /// <summary>The hint group: for a finger hint [first, its touching partner, the third]; for an outline hint every hinted object.</summary>
    public static IReadOnlyList<MapObject> tipList => hints.TipList;

    /// <summary>The hint-able objects of each id, rebuilt by every check.</summary>
    public static IReadOnlyDictionary<int, List<MapObject>> mergeDic => hints.MergeDic;

    /// <summary>The finger widget shown; null when none.</summary>
    public static TutorialFingerDrag? tutorialFingerDrag => hints.TutorialFingerDrag;

    /// <summary>The logical cell of the hinted object last picked up (0, 0 when forgotten).</summary>
    public static Point dragObjectPos => hints.DragObjectPos;

    /// <summary>The timer id of the next merge-hint check.</summary>
    public static int checkMergeTimer => hints.CheckMergeTimer;

    private static bool hintHandlersSubscribed;

    public static bool IsNeedShowMergeTip => OpLinks.PlayerLevel() < ConstValue(ConstValue_MergeHintLevel);

    public static bool IsExistFingerDragTip => isExistAdjacentObject && tipList.Count == 3;

    public static bool CurrentSceneIsExistTip => tipList.Count > 2;

    /// <summary>When the map manager is set up: the level change, the merges and the guide's switch reach the hints.</summary>
    public static void Awake_ObjectCanMergeTip()
    {
        if (hintHandlersSubscribed) return;
        hintHandlersSubscribed = true;
        PlayerModel.GameData.Event_OnLevelChangedOnce += Event_OnLevelChangedOnceHandler;
        OneMergeCompleteCallBack += Event_OneMergeCompleteCallBack;
    }

    private static void ResetHints()
    {
        if (hintHandlersSubscribed)
        {
            PlayerModel.GameData.Event_OnLevelChangedOnce -= Event_OnLevelChangedOnceHandler;
            hintHandlersSubscribed = false;
        }

        hints = new MergeHintList();
    }

    /// <summary>The periodic check; unless a finger hint now stands, the next check is timed.</summary>
    public static void StartCheckMergeOperationOnMapCallBack(object? param)
    {
        hints.CheckMergeTimer = 0;
        if (Links.IsInForcedGuide())
        {
            ClearObjectMergeTip();
            return;
        }
        if (CheckObjectCountCanMerge())
        {
            if (CurrentSceneIsExistTip) GetMergeObjectTip1();
            else GetMergeObjectTip();
        }

        if (!IsExistFingerDragTip) StartCheckMergeOperationOnMap();
    }

    /// <summary>Empties <see cref="mergeDic"/>, keeping its lists for the next check.</summary>
    public static void ClearMergeDic() => hints.ClearMergeDic();

    /// <summary>Rebuilds <see cref="mergeDic"/> from the ids with more than two objects; true when some id has more than two hint-able ones.</summary>
    public static bool CheckObjectCountCanMerge() => RebuildMergeDic(null);

    private static bool RebuildMergeDic(int? onlyId)
    {
        if (!IsNeedShowMergeTip) return false;
        ClearMergeDic();
        foreach (var byOnlyId in entityDict.ById)
        {
            if (onlyId is { } wanted && byOnlyId.Id != wanted) continue;
            if (byOnlyId.Count <= 2) continue;
            foreach (var o in byOnlyId)
            {
                if (MapObjectCanShowTip(o)) AddMergeObjectToMergeDic(o);
            }
        }

        return MergeObjectCountIsEnough();
    }

    /// <summary>Unlocked, purified, with a merge row, not the universal stone.</summary>
    public static bool MapObjectCanShowTip(MapObject? mapObject) =>
        mapObject is { Data: { CanMerge: true, IsMSSyntheticStone: false } } && mapObject.IsUnLocked && mapObject.IsPurified;

    /// <summary>The hint-able test of one object.</summary>
    public static bool CanMerge(MapObject? mapObject) => MapObjectCanShowTip(mapObject);

    public static void AddMergeObjectToMergeDic(MapObject mapObject) => hints.AddToMergeDic(mapObject);

    public static bool MergeObjectCountIsEnough()
    {
        foreach (var list in hints.MergeLists)
        {
            if (list.Count > 2) return true;
        }
        return false;
    }

    /// <summary>
    /// The best finger-hint triple: per id, each object's first touching partner of its id and the nearest other
    /// object of the id as the third; the triple with the smallest distance wins (the first met on a tie). The list
    /// returned is the search's own, filled again by the next search.
    /// </summary>
    public static List<MapObject> MergeObjectRoundHaveSameObject()
    {
        MapObject? first = null, second = null, third = null;
        int resultDistance = -1;
        foreach (var list in hints.MergeLists)
        {
            MapObject? candidateA = null, candidateB = null, candidateC = null;
            int candidateDistance = -1;
            foreach (var a in list)
            {
                Point at = a.LogicPoint;
                MapObject? partner = Partner(a, at.Left) ?? Partner(a, at.Right) ?? Partner(a, at.Up) ?? Partner(a, at.Down);
                if (partner is null) continue;
                var nearest = Nearest(a, partner, list, out int distance);
                if (nearest is null || !MapObjectCanShowTip(nearest)) continue;
                hints.IsExistAdjacentObject = true;
                if (candidateA is null || distance < candidateDistance)
                {
                    (candidateA, candidateB, candidateC) = (a, partner, nearest);
                    candidateDistance = distance;
                }
            }

            if (candidateA is not null && (first is null || candidateDistance < resultDistance))
            {
                (first, second, third) = (candidateA, candidateB, candidateC);
                resultDistance = candidateDistance;
            }
        }

        return hints.FoundTriple(first, second, third);
    }

    // The object at a cell beside a that a touching partner may be.
    private static MapObject? Partner(MapObject a, Point p) =>
        GetEntity(p) is { } e && e.Data?.Id == a.Data!.Id && e != a && MapObjectCanShowTip(e) ? e : null;

    // SortMergeListByDistance for the pair (a, partner), without a list for the pair.
    private static MapObject? Nearest(MapObject a, MapObject partner, List<MapObject> mergeList, out int distance) =>
        NearestTo(a.LogicPoint, mergeList, a, partner, null, out distance);

    // Of the list's objects that share no only id with a, b or the excluded, the one nearest to the cell; the earlier on a tie.
    private static MapObject? NearestTo(Point first, List<MapObject> mergeList, MapObject? a, MapObject? b, List<MapObject>? excluded, out int distance)
    {
        distance = -1;
        MapObject? nearest = null;
        foreach (var o in mergeList)
        {
            int? onlyId = o.Data?.OnlyID;
            if ((a is not null && onlyId == a.Data?.OnlyID) || (b is not null && onlyId == b.Data?.OnlyID)) continue;
            if (excluded is not null && SharesOnlyId(excluded, o)) continue;
            var p = o.LogicPoint;
            int d = (p.x - first.x) * (p.x - first.x) + (p.y - first.y) * (p.y - first.y);
            if (nearest is null || d < distance)
            {
                nearest = o;
                distance = d;
            }
        }

        return nearest;
    }

    /// <summary>Of the list's objects other than the pair, the one nearest (squared cell distance) to the pair's first; the earlier on a tie.</summary>
    public static MapObject? SortMergeListByDistance(List<MapObject> tipList, List<MapObject> mergeList, out int distance) =>
        NearestTo(tipList[0].LogicPoint, mergeList, null, null, tipList, out distance);

    private static bool SharesOnlyId(List<MapObject> list, MapObject o)
    {
        foreach (var t in list)
        {
            if (t.Data?.OnlyID == o.Data?.OnlyID) return true;
        }
        return false;
    }

    /// <summary>A new hint: the finger hint when a triple exists, else outlines on the most numerous id.</summary>
    public static void GetMergeObjectTip()
    {
        hints.SetTips(MergeObjectRoundHaveSameObject());
        if (isExistAdjacentObject)
        {
            if (tipList.Count < 3)
            {
                hints.ClearTips();
                return;
            }

            StartFinger();
            return;
        }

        hints.ClearTips();
        List<MapObject>? most = null;
        foreach (var list in hints.MergeLists)
        {
            if (most is null || list.Count > most.Count) most = list;
        }

        if (most is null) return;
        hints.SetTips(most);
        foreach (var o in tipList)
        {
            var outline = PoolMgr_OutLine.GetMergeTipOutLine();
            outline.InitMergeTipRange();
            outline.parentMapObject = o;
            var centre = GetGridPostion_Center(o.StaticPos.x, o.StaticPos.y);
            outline.transform.position = new Vector3(centre.x, centre.y, 0f);
            outline.PlayBreathAnimation();
        }
    }

    /// <summary>A shown outline hint becomes a finger hint once a triple exists; a finger hint stays.</summary>
    public static void GetMergeObjectTip1()
    {
        if (IsExistFingerDragTip) return;
        var triple = MergeObjectRoundHaveSameObject();
        if (!isExistAdjacentObject || triple.Count < 3) return;
        foreach (var o in tipList) PoolMgr_OutLine.RecycleMergeTipOutLineForMapObject(o);
        ClearMergeDic();
        hints.SetTips(triple);
        StartFinger();
    }

    // The finger drags the third's picture onto the first.
    private static void StartFinger()
    {
        hints.TutorialFingerDrag ??= PoolMgr_TutorialFingerDrag.GetTutorialFingerDrag();
        hints.TutorialFingerDrag?.InitShowIcon(tipList[2].StaticPos, tipList[0].StaticPos, tipList[0].Data!.Id);
    }

    private static void RemoveHint()
    {
        if (isExistAdjacentObject)
        {
            hints.IsExistAdjacentObject = false;
            ReturnFinger();
        }
        else
        {
            foreach (var o in tipList) PoolMgr_OutLine.RecycleMergeTipOutLineForMapObject(o);
        }
    }

    private static void ReturnFinger()
    {
        if (tutorialFingerDrag is null) return;
        PoolMgr_TutorialFingerDrag.RecycleOneTutorialFingerDrag(tutorialFingerDrag);
        hints.TutorialFingerDrag = null;
    }

    /// <summary>The novice guide's hint for one object id, at once.</summary>
    public static void StartFindObjectMergeTip(int objectId)
    {
        RemoveHint();
        ClearMergeDic();
        hints.ClearTips();
        CloseMergeTimer();
        if (IsNeedShowMergeTip) StartFindObjectMergeTipCallBack(objectId);
        else ClearObjectMergeTip();
    }

    public static void StartFindObjectMergeTipCallBack(object? param)
    {
        if (param is not int id) return;
        if (RebuildMergeDic(id))
        {
            if (CurrentSceneIsExistTip) GetMergeObjectTip1();
            else GetMergeObjectTip();
        }

        if (!IsExistFingerDragTip) StartCheckMergeOperationOnMap();
    }

    /// <summary>Removes the hint and times the next check.</summary>
    public static void InterruptMergeOperationTip()
    {
        RemoveHint();
        ClearMergeDic();
        hints.ClearTips();
        StartCheckMergeOperationOnMap();
    }

    /// <summary>A hinted object is picked up: the finger goes (the hint group stays).</summary>
    public static void HideMergeTipGestureIcon(MapObject mapObject)
    {
        if (FindMapObjectIsInTipList(mapObject)) ReturnFinger();
        hints.DragObjectPos = mapObject.LogicPoint;
    }

    /// <summary>A hinted object of a finger hint is let go: the finger shows again.</summary>
    public static void ShowMergeTipGestureIcon(MapObject mapObject)
    {
        if (!FindMapObjectIsInTipList(mapObject) || !isExistAdjacentObject) return;
        hints.TutorialFingerDrag ??= PoolMgr_TutorialFingerDrag.GetTutorialFingerDrag();
        if (tipList.Count > 2) StartFinger();
    }

    public static bool FindMapObjectIsInTipList(MapObject mapObject) =>
        mapObject.Data is { } data && hints.HasTip(data.OnlyID);

    public static void OpenObjectMergeTipCheck() => StartCheckMergeOperationOnMap();

    public static void CloseObjectMergeTipCheck() => ClearObjectMergeTip();

    /// <summary>The player's level changed: the check starts again (or the hint is cleared once it is no longer needed).</summary>
    public static void Event_OnLevelChangedOnceHandler(int levelChange)
    {
        if (!Links.IsInForcedGuide()) StartCheckMergeOperationOnMap();
    }

    /// <summary>A merge clears the hint; the check starts again when the outputs enter the scene.</summary>
    public static void Event_OneMergeCompleteCallBack(int mergeObjId) => ClearObjectMergeTip();

    /// <summary>The guide switches the hints on (in an own scene) or off.</summary>
    public static void Event_MergeTipSwitchHandler(bool value)
    {
        if (value && GameMgr.CurrentState is GameState.MergeScene or GameState.DefensiveScene) OpenObjectMergeTipCheck();
        else CloseObjectMergeTipCheck();
    }

    /// <summary>Some id of the map has at least five objects that pass the one-object test.</summary>
    public static bool IsThereCan5MergeObjects()
    {
        foreach (var byOnlyId in entityDict.ById)
        {
            if (byOnlyId.Count < 5) continue;
            int mergeable = 0;
            foreach (var o in byOnlyId)
            {
                if (CanMerge(o) && ++mergeable >= 5) return true;
            }
        }
        return false;
    }

    /// <summary>The drop of a dragged object: the finger shows again for it; a drop elsewhere interrupts a hint it belongs to.</summary>
    public static void InterruptMergeOperationTipOnDrag(MapObject mapObject, MapGrid cell)
    {
        if (!IsNeedShowMergeTip)
        {
            InterruptMergeOperationTip();
            return;
        }

        ShowMergeTipGestureIcon(mapObject);
        if (cell.Data?.Point == mapObject.LogicPoint) return;
        hints.DragObjectPos = Point.zero;
        if (FindMapObjectIsInTipList(mapObject)) InterruptMergeOperationTip();
    }

    /// <summary>The tap on an object: while hints are shown the finger comes back, a tapped member interrupts, then its finger goes.</summary>
    public static void InterruptMergeOperationTipOnClickObj(MapObject mapObject)
    {
        if (!IsNeedShowMergeTip)
        {
            InterruptMergeOperationTip();
            return;
        }

        ShowMergeTipGestureIcon(mapObject);
        if (FindMapObjectIsInTipList(mapObject)) InterruptMergeOperationTip();
        HideMergeTipGestureIcon(mapObject);
    }
}
