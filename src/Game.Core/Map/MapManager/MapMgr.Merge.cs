using Engine;

namespace Map.MapManager;

// The merge trigger on the map: the merge test, the start of a merge, the universal-stone answer and the merge preview.
public static partial class MapMgr
{
    public const int UseUniversalStoneTaskType = 6;
    public const string ConfirmUseSyntheticStoneUI = "ConfirmUseSyntheticStoneUI";
    public const string MergeMiracleDisPlayUI = "MergeMiracleDisPlayUI";

    /// <summary>Groups of this size and more show their size while being formed.</summary>
    public const int MergeTipGroupSize = 6;

    // The merge test's lists, the merge being started and the records of the merges in progress.
    private static MergeSession merges = new();

    /// <summary>The group of the last merge test, the tested object first.</summary>
    public static IReadOnlyList<MapObject> JudgeMergeList => merges.JudgeMergeList;

    /// <summary>The objects under the drop area that the merge would crowd out.</summary>
    public static IReadOnlyList<MapObject> resetPosList => merges.ResetPosList;

    /// <summary>The group of the merge being started (the very list of the test).</summary>
    public static IReadOnlyList<MapObject> MergeList => merges.MergeList;

    /// <summary>The drop cell of the merge being started.</summary>
    public static MapGrid? mergeStartGrid => merges.MergeStartGrid;

    /// <summary>Records of merges started and not yet dropped.</summary>
    public static IReadOnlyList<OnceMergeRecord> onceMergeRecordList => merges.OnceMergeRecordList;

    /// <summary>The group-size markers go back; the group and crowd-out lists are emptied.</summary>
    public static void ResetMergeVariable()
    {
        HideMergeTip();
        merges.JudgeMergeList.Clear();
        merges.ResetPosList.Clear();
    }

    /// <summary>Whether the object merges with its kind at the cell; fills <see cref="JudgeMergeList"/> and <see cref="resetPosList"/>.</summary>
    public static bool CheckCanMerge(MapObject mapObject, MapGrid grid)
    {
        ResetMergeVariable();
        if (!mapObject.CanMerge || mapObject.Data is not { } data) return false;
        var dragged = DragObjectMgr.Instance?.dragObject;
        foreach (var mark in PoolMgr_OutLine.dragOutLine) mark.SetRangeSprite(CellOutlines.CellSprite(mark.parentMapObject == dragged));
        bool can = CheckGroundObjectCanMerge(grid, mapObject);
        if (data.IsSecondaryMiracle && SecondaryMiracleUpgradeExists(data)) return false;
        if (!can) return false;
        foreach (var m in merges.JudgeMergeList) m.Data?.ReadyMergeClearAssociation();
        foreach (var mark in PoolMgr_OutLine.dragOutLine)
        {
            if (mark.parentMapObject != mapObject && mark.parentMapObject is { } owner && merges.JudgeMergeList.Contains(owner))
            {
                mark.SetRangeSprite(MapObjectOutline.SELECT_OUTLINE_SQUARE);
            }
        }

        return true;
    }

    /// <summary>An upgradable object of the same kind stands on the map, or a high marvel of its type waits in a trophy ball.</summary>
    public static bool SecondaryMiracleUpgradeExists(MapObjectGameData data) =>
        IsExitUpgradeMapObject(data.Id) || IsExistHighMarvelInTrophyBall(data.BasicTableData?.objectType ?? 0);

    /// <summary>True when the next grade is a grid object of another width.</summary>
    public static bool CheckTheSizeChangedAfterMerge(int id) =>
        TableDataMgr.TryGetSingleMapObjectTableData(id + 1, out var next) && !next.detachGrid &&
        TableDataMgr.TryGetSingleMapObjectTableData(id, out var own) && MapQuery.AreaOf(next)[0] != MapQuery.AreaOf(own)[0];

    public static void Merge(MapObject mapObject, MapGrid dropCell) => StartMerge(mapObject, dropCell, false);

    public static void MergeMiracle(MapObject mapObject, MapGrid dropCell) => StartMerge(mapObject, dropCell, true);

    private static void StartMerge(MapObject mapObject, MapGrid dropCell, bool miracle)
    {
        var group = merges.StartMerge(dropCell);
        PoolMgr_OutLine.RecycleAllMergeOutLine();
        if (group.Count == 0) return;
        ReadyEnterMerge();
        foreach (var m in group) Tweening.Kill(m.transform);
        foreach (var r in merges.ResetPosList) Tweening.Kill(r.transform);
        var record = new OnceMergeRecord(mapObject, group, merges.ResetPosList, dropCell) { existMergeMiracle = miracle };
        merges.AddRecord(record);

        // The record keeps its own copies; the test lists start empty again.
        merges.NewGroup();
        ResetMergeVariable();
        record.StartMerge();
    }

    /// <summary>The answer of the universal-stone confirmation.</summary>
    public static void Event_UseSyntheticStoneCallBackHandler(bool confirmUse, MapObject dragObject, MapGrid targetGrid, MapGrid lastCanPlaceGrid,
        List<MapObject> judgeMergeObjectList, bool isMergeMiracl)
    {
        if (confirmUse)
        {
            merges.SetGroup(judgeMergeObjectList);
            if (isMergeMiracl) MergeMiracle(dragObject, targetGrid);
            else Merge(dragObject, targetGrid);
            OpLinks.UpdateTask(UseUniversalStoneTaskType, 1);
            return;
        }

        SetMapObjectEntityEnterGrid(dragObject, lastCanPlaceGrid, new List<MapObject>());
    }

    /// <summary>The group shivers toward the drop cell (a group of six or more shows its size); the crowd-out objects lean left.</summary>
    public static void PrepareMergeAnimation(MapObject draggedObject, MapGrid cell)
    {
        var drop = GetWorld(cell.Data!.Point);
        for (int i = 1; i < merges.JudgeMergeList.Count; i++)
        {
            var m = merges.JudgeMergeList[i];
            if (m == draggedObject) continue;
            Tweening.Kill(m.transform);
            if (IsGrid(m))
            {
                m.transform.position = GetAnchorPosition(m);
                m.transform.localScale = Vector3.one;
            }

            float range = m.Data?.Area == new Point(2, 2) ? 0.8f : 0.4f;
            AnimMgr.InSituMovement(m.transform, cell.Data.Point, m.StaticPos, drop, range, AnimMgr.IN_SITU_MOVE_TIME, Ease.OutCubic);
            if (m.CurrentStatus != StatusName.MergeAnimation) SwitchStatus(m, StatusName.MergeAnimation);
        }

        if (merges.JudgeMergeList.Count >= MergeTipGroupSize) ShowMergeTip(draggedObject, drop);

        foreach (var r in merges.ResetPosList) r.transform.DOMoveX(r.transform.position.x - 0.3f, PreviewTime);
    }
}
