using Engine;
using KQFramework;

namespace Map.MapManager;

// The merge check of a drop: the group search, the kind relation, the crowd-out list and the Merge status hooks.
public static partial class MapMgr
{
    /// <summary>Height above the hovered cell (world units) of the group-size marker.</summary>
    public const float MergeTipHeight = 1.6f;

    /// <summary>Text of the toast for a tappable object dropped on its own kind without a merge rule.</summary>
    public const int CannotMergeButClickableTip = 201000084;

    /// <summary>Raised with the merged object id when a merge record has done its bookkeeping.</summary>
    public static event Action<int>? OneMergeCompleteCallBack;

    /// <summary>The group of a creature merge held as data.</summary>
    public static IReadOnlyList<MapObjectGameData> MergeList4GameData => merges.MergeList4GameData;

    /// <summary>
    /// The merge check of a drop of <paramref name="tagertMapObejct"/> with its anchor on <paramref name="grid"/>:
    /// the dropped object first in <see cref="JudgeMergeList"/>, then the connected objects of its kind found depth
    /// first from the footprint's neighbours; the objects under the footprint that must make way go to
    /// <see cref="resetPosList"/>. The caller has emptied both lists. A footprint reaching outside the map refuses.
    /// </summary>
    public static bool CheckGroundObjectCanMerge(MapGrid grid, MapObject tagertMapObejct)
    {
        var target = tagertMapObejct;
        var data = target.Data;
        if (data is null || grid.Data is null) return false;
        if (data.IsMSSyntheticStone && grid.Entity?.Data?.BasicTableData?.objectType == MapObjectGameData.ObjectType_SyntheticStone) return false;

        // The footprint query shares its list with the next one: keep a copy.
        var footprint = new List<MapGrid?>(GetMapGridsByPointAndArea(grid.Data.Point, MapFootprint.AreaOf(data)));
        if (!merges.JudgeMergeList.Contains(target)) merges.JudgeMergeList.Add(target);

        MapObject? kind = data.IsMSSyntheticStone ? footprint.Count > 0 ? footprint[0]?.Entity : null : target;
        if (kind is not null) FourDirFindTile(footprint, kind);

        int n = merges.JudgeMergeList.Count;
        if (n < 2) return false;
        if (data.IsMSSyntheticStone)
        {
            if (!footprint.Exists(c => c?.Entity is { } e && merges.JudgeMergeList.Contains(e))) return false;
        }
        else
        {
            if (n < MERGE_NEED_COUNT) return false;
            if (GameMgr.CurrentState == GameState.MergeScene && !IsExistSameTypeObject(footprint, target)) return false;
        }

        foreach (var cell in footprint)
        {
            if (cell?.Data is not { State: MapGridState.Unlocked }) return false;
            var entity = cell.Entity;
            if (entity is null || merges.ResetPosList.Contains(entity) || merges.JudgeMergeList.Contains(entity) || CanMerge(target, entity)) continue;
            if (entity.CanBlockMerge) return false;
            merges.ResetPosList.Add(entity);
        }

        return true;
    }

    /// <summary>One search step: the four neighbours (left, down, right, up) of every cell, in list order.</summary>
    public static void FourDirFindTile(IEnumerable<MapGrid?> grids, MapObject dragMapObject)
    {
        foreach (var cell in grids.ToArray())
        {
            if (cell?.Data is not { } d) continue;
            var p = d.Point;
            FindAroundTile(new Point(p.x - 1, p.y), dragMapObject);
            FindAroundTile(new Point(p.x, p.y - 1), dragMapObject);
            FindAroundTile(new Point(p.x + 1, p.y), dragMapObject);
            FindAroundTile(new Point(p.x, p.y + 1), dragMapObject);
        }
    }

    public static void FindAroundTile(Point searchPos, MapObject dragMapObject)
    {
        if (!MapQuery.IsInside(mapGrid, searchPos.x, searchPos.y)) return;
        AddMapObjectToJudgeMergeList(searchPos, dragMapObject);
    }

    /// <summary>Admits the object on the point to the group and searches on from its cells at once (depth first).</summary>
    public static void AddMapObjectToJudgeMergeList(Point searchPos, MapObject dragMapObject)
    {
        var e = GetEntity(searchPos);
        if (e is null || !e.CanParticipateMerge || e.Data!.IsMSSyntheticStone || !CanMerge(dragMapObject, e) || merges.JudgeMergeList.Contains(e)) return;
        merges.JudgeMergeList.Add(e);
        FourDirFindTile(e.StaticMapGridList, dragMapObject);
    }

    /// <summary>Whether the (last) other object under the footprint counts as the dropped object's kind.</summary>
    public static bool IsExistSameTypeObject(IEnumerable<MapGrid?> grids, MapObject selectObj)
    {
        bool answer = false;
        foreach (var cell in grids)
        {
            if (cell?.Entity is { } e && e != selectObj) answer = CanMerge(e, selectObj);
        }

        return answer;
    }

    /// <summary>
    /// Whether <paramref name="tar"/> counts as <paramref name="ori"/>'s kind. An initially locked object takes part
    /// only while it is still locked.
    /// </summary>
    public static bool CanMerge(MapObject? ori, MapObject? tar)
    {
        if (ori?.Data is not { } o || tar?.Data is not { } t) return false;
        if (o.BasicTableData is { initLock: true } && o.ObjectStatus == MapObjectGameData.MapObjectStatus.Normal) return false;
        if (t.BasicTableData is { initLock: true } && t.ObjectStatus == MapObjectGameData.MapObjectStatus.Normal) return false;
        return HasMergeRelationship(o.Id, t.Id);
    }

    /// <summary>The directed kind relation: equal ids, or <paramref name="mergeId"/> in the merge row's list of <paramref name="tagertId"/>.</summary>
    public static bool HasMergeRelationship(int tagertId, int mergeId)
    {
        if (tagertId == mergeId) return true;
        return TableDataMgr.TryGetSingleMergeEventTableData(tagertId, out var row) && row.mergeList is { Length: > 0 } list &&
               Array.IndexOf(list, mergeId) >= 0;
    }

    /// <summary>Freezes a confirmed group: the merge outlines go back, then the members and the crowd-out objects enter Merge.</summary>
    public static void ReadyEnterMerge()
    {
        PoolMgr_OutLine.RecycleAllMergeOutLine();
        if (MergeList.Count == 0) return;
        foreach (var o in MergeList) SwitchStatus(o, StatusName.Merge);
        foreach (var o in merges.ResetPosList) SwitchStatus(o, StatusName.Merge);
    }

    /// <summary>The group-size marker 1.6 units above the position, showing the group's size.</summary>
    public static void ShowMergeTip(MapObject? mapObject, Vector3 position) =>
        PoolMgr_MergeTip.GetMergeTip(position + Vector3.up * MergeTipHeight,
            merges.JudgeMergeList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void HideMergeTip() => PoolMgr_MergeTip.RecycleAllMergeTip();

    public static void MergeStatusEnter(MapObject current)
    {
        if (!current.IsPurified || current.Data is not { } data) return;
        data.FreezeGameData();
        current.FreezeMapObject();
    }

    public static void MergeStatusUpdate(MapObject current)
    {
    }

    public static void MergeStatusQuit(MapObject current)
    {
        if (!current.IsPurified || current.Data is not { } data) return;
        data.UnfreezeGameData();
        current.UnfreezeMapObject();
    }

    public static void OnceMergeComplete(int mapObjectId) => OneMergeCompleteCallBack?.Invoke(mapObjectId);

    /// <summary>A tappable object with taps left dropped on another of its id that has no merge rule: a toast says so.</summary>
    public static void CannotMergeTipCheck(MapObject targetObject, MapGrid targetGrid)
    {
        if (targetObject.Data is not { } data || TableDataMgr.TryGetSingleMergeEventTableData(data.Id, out _)) return;
        if (!data.CanClick || data.ClickOutputCurrentMount <= 0) return;
        if (targetGrid.Entity is not { Data: { } other } entity || entity == targetObject || other.Id != data.Id) return;
        KQFramework.Debug.Log(string.Format("拖动{0}，不可合成，但有点击次数:{1}，给予可点击不可合成提示", targetObject.MapObjectName, data.ClickOutputCurrentMount));
        AnimMgr.ShowThirdLevelTip(CannotMergeButClickableTip);
    }
}
