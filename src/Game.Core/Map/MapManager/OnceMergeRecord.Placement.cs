using Engine;
using KQFramework;

namespace Map.MapManager;

// Placing a merge's outputs and the objects that stay, the trophy-ball fallback, and the merge's animation.
public partial class OnceMergeRecord
{
    public const int SpecialBallId = MapObjectGameData.ObjectId_TROPHYBALL_LAND_ID;
    public const float SingleResultEffectDelay = 0.46333f;
    public const float ResultsEffectDelay = 0.56333f;

    private Vector3 MergePointWorld => MapMgr.GetWorld(targetGrid!.Data!.Point);

    /// <summary>Merge-first: the objects that stay (so a leftover takes the merge cell), then the outputs.</summary>
    public void StartMergeForMergePrioritize(List<MergeData> mapObjectDatas)
    {
        trophyBallList.Clear();
        foreach (var o in mergeCrowdOutList) PlaceAgain(o, hide: true);
        int gridOutputs = 0;
        foreach (var data in mapObjectDatas)
        {
            var placed = PlaceOutput(data, pointerPosition: true);
            if (placed is null || IsFloating(placed)) continue;
            if (++gridOutputs == 2) showFiveMergeEffectObject = placed;
        }
    }

    /// <summary>A size-changing merge: the outputs first, then the objects that stay.</summary>
    public void StartMergeForMergePrioritize_Miracle(List<MergeData> mapObjectDatas)
    {
        trophyBallList.Clear();
        foreach (var data in mapObjectDatas) PlaceOutput(data, pointerPosition: true);
        foreach (var o in mergeCrowdOutList) PlaceAgain(o, hide: true);
    }

    /// <summary>Crowd-out-first: the crowded objects back on their own cells, then the leftovers, then the outputs.</summary>
    public void StartMergeForCrowdOutPrioritize(List<MergeData> mapObjectDatas)
    {
        trophyBallList.Clear();
        var pointer = PointerWorld();
        foreach (var o in willCrowdOutList)
        {
            MapMgr.PutInEntity(o.StaticPos, o);
            if (o.CurrentStatus != StatusName.Merge) MapMgr.SwitchStatus(o, StatusName.Merge);
            o.transform.position = IsFloating(o) ? pointer : MergePointWorld;
            animationOutputDic[o] = MapMgr.GetMapGrid(o.StaticPos)!;
            o.gameObject.SetActive(false);
        }

        foreach (var o in mergeCrowdOutList) PlaceAgain(o, hide: false);
        foreach (var data in mapObjectDatas) PlaceOutput(data, pointerPosition: false);
    }

    private static bool IsFloating(MapObject o) => o.Data?.BasicTableData is { detachGrid: true };

    /// <summary>The first free anchor around the merge point for a row, or null.</summary>
    private MapGrid? FreeAnchor(MapObjectTableData row)
    {
        var found = new List<MapGrid>();
        return MapMgr.GetCanBePlaceGrids(targetGrid!.Data!.Point, row, null, found, -1, null, null) && found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// Places an object that stays at the first free anchor around the merge point (its own cells among the
    /// candidates) and reports the move. With no free anchor left it goes into the trophy ball and is reported as
    /// taken from its cells, so nothing is lost.
    /// </summary>
    private void PlaceAgain(MapObject o, bool hide)
    {
        var before = o.StaticPos;
        var anchor = o.Data?.BasicTableData is { } row ? FreeAnchor(row) : null;
        if (anchor is null)
        {
            KQFramework.Debug.Log($"合成后{o.MapObjectName}找不到空位，放入奖杯球");
            AddToTrophyBall(o.Data!.Id);
            Server_MergeRemoveList(before, o.Data.Id);
            MapMgr.SwitchToIdle(o);
            MapMgr.RemoveEntity(o);
            return;
        }

        MapMgr.PutInEntity(anchor.Data!.Point, o);
        if (o.CurrentStatus != StatusName.Merge) MapMgr.SwitchStatus(o, StatusName.Merge);
        animationOutputDic[o] = anchor;
        Server_MergeAddMoveObject(before, anchor.Data.Point, o.Data!.Id);
        if (hide) HideAtMergePoint(o);
    }

    private void HideAtMergePoint(MapObject o)
    {
        o.transform.position = MergePointWorld;
        o.gameObject.SetActive(false);
    }

    /// <summary>
    /// Places one output: a creature floats up from the merge point, a grid object takes the first free anchor
    /// (a special offer as a special ball holding the item), everything else goes to the trophy ball.
    /// </summary>
    private MapObject? PlaceOutput(MergeData data, bool pointerPosition)
    {
        var origin = data.originData!;
        var row = data.IsSpecialItem ? TableDataMgr.GetSingleMapObjectTableData(SpecialBallId) ?? origin : origin;
        if (row.detachGrid)
        {
            // Only creatures float on their own; another floating output has no saved place of its own on the map.
            if (origin.group != (int)MapobjectGroupEnum.Monster || data.IsSpecialItem)
            {
                AddToTrophyBall(origin.id);
                return null;
            }

            var creature = MapMgr.AddOneMapObject_Floating(origin.id, MergePointWorld);
            if (creature is null)
            {
                AddToTrophyBall(origin.id);
                return null;
            }

            AdditionalProcessingForMergeOutPuts(data, creature);
            if (creature.CurrentStatus != StatusName.Merge) MapMgr.SwitchStatus(creature, StatusName.Merge);
            creature.gameObject.SetActive(false);
            if (pointerPosition)
            {
                var p = PointerWorld();
                creature.transform.position = new Vector3(p.x, p.y, creature.transform.position.z);
            }

            animationOutputDic[creature] = targetGrid!;
            newbornList.Add(creature);
            return creature;
        }

        var anchor = FreeAnchor(row);
        if (anchor is null)
        {
            AddToTrophyBall(origin.id);
            return null;
        }

        var placed = MapMgr.AddEntity(anchor.Data!.Point, data.IsSpecialItem ? SpecialBallId : origin.id);
        if (placed is null)
        {
            AddToTrophyBall(origin.id);
            return null;
        }

        HideAtMergePoint(placed);
        AdditionalProcessingForMergeOutPuts(data, placed);
        if (placed.CurrentStatus != StatusName.Merge) MapMgr.SwitchStatus(placed, StatusName.Merge);
        animationOutputDic[placed] = anchor;
        newbornList.Add(placed);
        return placed;
    }

    private void AddToTrophyBall(int id)
    {
        var entry = trophyBallList.Find(a => a.id == id);
        if (entry is null) trophyBallList.Add(new Article(id, 1));
        else entry.count++;
    }

    /// <summary>A special ball gets the offered item as stock; a grid output is reported as added, a creature as a creature.</summary>
    public void AdditionalProcessingForMergeOutPuts(MergeData mergeData, MapObject mapObject)
    {
        if (mapObject.Data is { IsSpecialBall: true } ball)
        {
            ball.AddToStock(new Article(mergeData.originData!.id, 1));
            mapObject.InitSpecialBall();
        }

        if (!IsFloating(mapObject)) Server_MergeAddObject(mapObject);
        else if (mergeData.originData?.group == (int)MapobjectGroupEnum.Monster) Server_MergeAddMonsterObject(mapObject);
    }

    /// <summary>What found no room goes into one trophy ball at the merge point, reported as the merge's air storage.</summary>
    private void AddTrophyBallForOutputsWithoutRoom()
    {
        if (trophyBallList.Count == 0) return;
        var ball = MapMgr.AddTrophyBall(MergePointWorld, trophyBallList);
        if (ball is not null) Server_MergeAddFloatingObject(ball);
        else KQFramework.Debug.LogError("合成产出的奖杯球无法创建");
    }

    private static Vector3 PointerWorld()
    {
        var camera = MapMgr.Links.MapCamera;
        if (camera is null) return Vector3.zero;
        var screen = Input.mousePosition;
        return camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
    }

    /// <summary>The gathering, the spreading and the synthesis effects (with the five-merge marker).</summary>
    private void StartAnimation()
    {
        if (copyWillMergeList.Count > 0) AnimMgr.PlayMergeAnimation(MergePointWorld, copyWillMergeList, CongregateTimerCallBack);
        else CongregateTimerCallBack();
        if (animationOutputDic.Count == 0)
        {
            // Nothing travels: the spreading never calls back, so the record is used up now.
            useOver = true;
        }
        else
        {
            AnimMgr.PlayMergeToSelfAnimation(animationOutputDic, SpreadOutTimerCallBack);
        }

        bool single = newbornList.Count == 1 && animationOutputDic.Count == 1;
        foreach (var output in newbornList)
        {
            if (IsFloating(output)) continue;
            var placed = output;
            var data = placed.Data;
            AnimMgr.TweenWait(single ? SingleResultEffectDelay : ResultsEffectDelay, () =>
            {
                if (placed.Data is null) return;
                if (MapMgr.GetMapGrid(placed.StaticPos)?.Land is { } land) VFXMgr.PlaySynthesis(land.transform);
                if (!single && isNeedShowFiveMergeEffect && showFiveMergeEffectObject?.Data is { } five && data is not null && five.OnlyID == data.OnlyID)
                {
                    PoolMgr_FiveMergeTip.GetFiveMergeTip()?.RefreshFiveMergeTip(placed);
                }
            });
        }
    }

    /// <summary>The members have met: the merge sound, the copies go back, the results show at scale 0.7.</summary>
    public void CongregateTimerCallBack()
    {
        SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_merge);
        foreach (var copy in copyWillMergeList) CopyMapObjectPropertiesModel.RecycleMergeMapObject(copy);
        copyWillMergeList.Clear();
        foreach (var o in animationOutputDic.Keys)
        {
            o.transform.localScale = Vector3.one * AnimMgr.SpreadStartScale;
            o.gameObject.SetActive(true);
        }
    }

    /// <summary>The first result has arrived: the results go idle (a secondary miracle that can grow breathes) and the record is used.</summary>
    public void SpreadOutTimerCallBack()
    {
        foreach (var o in animationOutputDic.Keys)
        {
            if (o.Data is not { } data) continue;
            MapMgr.SwitchToIdle(o);
            if (data.IsSecondaryMiracle && MapMgr.SecondaryMiracleUpgradeExists(data))
            {
                o.PlayBreathAnim4FeedItem();
                o.ShowTip(ObjectTipEnum.SecondaryMiracleTapTip, "");
            }
        }

        useOver = true;
    }
}
