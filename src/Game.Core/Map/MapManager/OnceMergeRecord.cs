using Engine;

namespace Map.MapManager;

/// <summary>
/// One merge: made by <see cref="MapMgr.Merge"/> or <see cref="MapMgr.MergeMiracle"/> with the group, the crowd-out
/// list and the drop cell (or by <see cref="MapMgr.FloatingMerge"/> with creatures held as data), started at once.
/// <see cref="StartMerge"/> takes the merged objects off the map, rolls the outputs, places outputs and the objects
/// that stay, reports the merge and starts its animation in one call; the record then lives on in
/// <see cref="MapMgr.onceMergeRecordList"/> until its animation has spread the results out (<see cref="useOver"/>).
/// Main thread only.
/// </summary>
public partial class OnceMergeRecord
{
    public const int TaskType_Match = 1;
    public const int TaskType_Match5Plus = 2;

    /// <summary>The dropped object (the universal stone when it was dropped).</summary>
    public MapObject? targetMapObject;

    /// <summary>The first creature of a creature-data merge.</summary>
    public MapObjectGameData? targetMapObjectGameData;

    /// <summary>The drop cell: the merge point.</summary>
    public MapGrid? targetGrid;

    public readonly List<MapObject> willMergeList = new();
    public readonly List<MapObjectGameData> willMergeList4GameData = new();

    /// <summary>Look-alike copies of every group member, used by the gathering only.</summary>
    public List<MapObject> copyWillMergeList = new();

    public readonly List<MapObject> willCrowdOutList = new();

    /// <summary>The objects placed again after the merge: the leftovers (and a secondary-miracle merge's crowd-out objects).</summary>
    public readonly List<MapObject> mergeCrowdOutList = new();

    /// <summary>Every object that travels from the merge point to a cell, with its cell.</summary>
    public readonly Dictionary<MapObject, MapGrid> animationOutputDic = new();

    /// <summary>The outputs this merge created.</summary>
    public readonly List<MapObject> newbornList = new();

    /// <summary>What found no room, for the trophy ball.</summary>
    public readonly List<Article> trophyBallList = new();

    public bool useOver;

    /// <summary>Nothing was crowded out.</summary>
    public bool existMergeRelationship;

    /// <summary>The merge result changes size.</summary>
    public bool existMergeMiracle;

    /// <summary>The id that merges: the dropped object's, the first member's after a universal stone, the first creature's.</summary>
    public int mergeId;

    public bool isNeedShowFiveMergeEffect;
    public MapObject? showFiveMergeEffectObject;

    /// <summary>The merge report being built; null outside the merge scene and for creature-data merges.</summary>
    public Network.MergeObjectEvent? mergeSendData;

    public MapGrid? tagertGrid;

    /// <summary>A universal stone was among the consumed objects.</summary>
    public bool IsMSSyntheticStone_Server;

    private static MapOperationLinks OpLinks => MapOperationLinks.Current;

    /// <summary>A merge on the map; both lists are copied (the caller empties its own right after).</summary>
    public OnceMergeRecord(MapObject tagertMapObject, List<MapObject> willMergeList, List<MapObject> willCrowdOutList, MapGrid tagerGrid)
    {
        Server_MergeReadyData(tagerGrid);
        mergeId = tagertMapObject.Data!.Id;
        if (tagertMapObject.Data.IsMSSyntheticStone && willMergeList.Count > 1) mergeId = willMergeList[1].Data!.Id;
        existMergeRelationship = willCrowdOutList.Count == 0;
        targetGrid = tagerGrid;
        targetMapObject = tagertMapObject;
        this.willMergeList.AddRange(willMergeList);
        this.willCrowdOutList.AddRange(willCrowdOutList);
    }

    /// <summary>A merge of creatures held as data (no report: the creature list reports it).</summary>
    public OnceMergeRecord(List<MapObjectGameData> willMergeList)
    {
        willMergeList4GameData.AddRange(willMergeList);
        targetMapObjectGameData = willMergeList.Count > 0 ? willMergeList[0] : null;
        mergeId = targetMapObjectGameData?.Id ?? 0;
    }

    /// <summary>Outputs c and leftovers k of a group of n (a secondary miracle makes one output and leaves n − 3).</summary>
    public static (int Outputs, int Leftovers) OutputRule(int n, bool secondaryMiracle)
    {
        int k = n <= 4 ? n % 3 : (n - 3) % 5 / 4;
        if (secondaryMiracle) return (1, n - 3);
        return (2 * (n / 5) + n % 5 / 3, k);
    }

    /// <summary>Carries out the merge on the map; called once, right after construction.</summary>
    public void StartMerge()
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        int n = willMergeList.Count;
        var first = willMergeList[0].Data!;
        OpLinks.UpdateTask(TaskType_Match, first.Id, 1);
        OpLinks.OnMergeForContest(n);

        isNeedShowFiveMergeEffect = false;
        bool secondary = TableDataMgr.CheckIsSecondaryMiracle(mergeId);
        var (c, k) = OutputRule(n, secondary);
        if (n == 5)
        {
            isNeedShowFiveMergeEffect = true;
            OpLinks.UpdateTask(TaskType_Match5Plus, first.Id, 1);
        }

        Server_AddExpList(mergeId, n - k);

        var target = targetMapObject!;
        int rollId = target.Data!.IsMSSyntheticStone && n > 1 ? willMergeList[1].Data!.Id : target.Data.Id;
        var outputs = new List<MergeData>();
        for (int i = 0; i < c; i++) outputs.AddRange(MapMgr.GetMergeData(rollId));
        for (int i = 0; i < outputs.Count; i++)
        {
            if (!outputs[i].IsSpecialItem) continue;
            var offer = outputs[i];
            outputs.RemoveAt(i);
            outputs.Insert(0, offer);
        }

        var leftovers = new List<MapObject>();
        var consumed = new List<MapObject>(willMergeList);
        if (k > 0)
        {
            TakeOut(target);
            leftovers.Add(target);
            consumed.Remove(target);
            for (int i = 1; i < k && consumed.Count > 0; i++)
            {
                var last = consumed[^1];
                TakeOut(last);
                leftovers.Add(last);
                consumed.RemoveAt(consumed.Count - 1);
            }
        }

        foreach (var o in consumed)
        {
            TakeOut(o);
            if (o.Data!.IsMSSyntheticStone) IsMSSyntheticStone_Server = true;
            Server_MergeRemoveList(o.StaticPos, o.Data.Id);
        }

        copyWillMergeList = CopyMapObjectPropertiesModel.GetCopyMergeMapObject(willMergeList);
        for (int i = 0; i < copyWillMergeList.Count && i < willMergeList.Count; i++) copyWillMergeList[i].StaticPos = willMergeList[i].StaticPos;

        foreach (var o in consumed)
        {
            MapMgr.SwitchToIdle(o);
            MapMgr.RemoveEntity(o);
        }

        consumed.Clear();
        willMergeList.Clear();

        foreach (var o in willCrowdOutList) MapMgr.TakeOutEntity(o);
        if (secondary)
        {
            leftovers.AddRange(willCrowdOutList);
            willCrowdOutList.Clear();
        }

        mergeCrowdOutList.AddRange(leftovers);

        if (existMergeMiracle) StartMergeForMergePrioritize_Miracle(outputs);
        else if (existMergeRelationship) StartMergeForMergePrioritize(outputs);
        else StartMergeForCrowdOutPrioritize(outputs);
        AddTrophyBallForOutputsWithoutRoom();

        Server_RequestMergeObject();

        MapMgr.OnceMergeComplete(mergeId);
        OpLinks.CheckMergeEggOperation(mergeId, newbornList);

        StartAnimation();

        if (TableDataMgr.TryGetSingleMergeEventTableData(mergeId, out var row) && TableDataMgr.TryGetSingleItemUpgradeTableData(row.targetId, out _))
        {
            foreach (var o in MapMgr.GetMapObjectsById(mergeId, true))
            {
                if (o.Data is not { IsSecondaryMiracle: true }) continue;
                o.PlayBreathAnim4FeedItem();
                o.ShowTip(ObjectTipEnum.SecondaryMiracleTapTip, "");
            }
        }
    }

    private static void TakeOut(MapObject o)
    {
        if (o.CurrentStatus != StatusName.Merge) MapMgr.SwitchStatus(o, StatusName.Merge);
        MapMgr.TakeOutEntity(o);
    }

    /// <summary>
    /// Carries out a creature-data merge: with leftovers nothing changes and there is no result; otherwise the
    /// outputs are placed near <paramref name="postion"/> (a special offer as a special ball holding the item) and the
    /// creatures' data removed.
    /// </summary>
    public OutputReturnData? StartMergeFloating4Monster(Vector3 postion)
    {
        int n = willMergeList4GameData.Count;
        // A group the rule does not merge reports no merge task either.
        var (c, k) = OutputRule(n, false);
        if (k > 0) return null;
        OpLinks.UpdateTask(TaskType_Match, mergeId, 1);
        if (n == 5) OpLinks.UpdateTask(TaskType_Match5Plus, mergeId, 1);
        var outputs = new List<MergeData>();
        for (int i = 0; i < c; i++) outputs.AddRange(MapMgr.GetMergeData(mergeId));
        var result = new OutputReturnData();
        foreach (var output in outputs)
        {
            int id = output.originData!.id;
            var placed = MapMgr.OutputOneGameObject(new Article(output.IsSpecialItem ? SpecialBallId : id, 1), new Vector3(postion.x, postion.y, 0f), false);
            foreach (var built in placed.buildMapObject)
            {
                if (built.Data is { IsSpecialBall: true } ball)
                {
                    ball.AddToStock(new Article(id, 1));
                    built.InitSpecialBall();
                }

                result.buildMapObject.Add(built);
            }
        }

        MapMgr.OnceMergeComplete(mergeId);
        foreach (var data in willMergeList4GameData) MapMgr.RemoveMonsterGameData(data);
        return result;
    }

    /// <summary>Scene unbind: every object still in the group leaves the map.</summary>
    public void ClearData()
    {
        foreach (var o in willMergeList) MapMgr.RemoveOneMapObject(o);
        willMergeList.Clear();
    }
}
