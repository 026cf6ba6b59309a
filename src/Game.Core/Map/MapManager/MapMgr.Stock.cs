using Engine;
using KQFramework;

namespace Map.MapManager;

// Placing a list of outputs, releasing what objects hold in stock (with its report), the gold overflow and the
// opening of trophy balls.
public static partial class MapMgr
{
    public const int Cmd_ReleaseObjectStock = (int)Cmd.GameSerCmd.ReleaseObjectStock;
    public const int Cmd_UpdateFloating = (int)Cmd.GameSerCmd.UpdateFloating;
    public const int OpenSoundObjectType = 7323;

    /// <summary>The gains of the release being built, one per kind in the order first gained.</summary>
    private static readonly List<Data.Material> storeGains = new();

    /// <summary>
    /// Places a list of outputs around a position: equal ids joined, supplies booked as values, objects on free
    /// cells. None when something was asked for and nothing could be placed (with the no-room tip when asked), Parts
    /// when some is left, All otherwise (also for an empty list: nothing was left to place).
    /// </summary>
    public static OutputReturnData OutputGameObjectList(List<Article> dataList, Vector3 postion, bool showNoPostionTip)
    {
        NewOutputRecords(postion, showNoPostionTip);
        var result = outputCall.OutputReturnData;
        int total = 0, left = 0;
        foreach (var article in MergeSameID(dataList))
        {
            total += article.count;
            left += OutputGameObject(article);
        }

        if (total > 0 && left == total)
        {
            result.outputResultType = OutputResultEnum.None;
            if (showNoPostionTip) ShowNoPostionTip(result);
        }
        else
        {
            result.outputResultType = left > 0 || outputCall.UnableToProduceDataList.Count > 0 ? OutputResultEnum.Parts : OutputResultEnum.All;
        }

        result.notPutInList.AddRange(outputCall.UnableToProduceDataList);
        return result;
    }

    /// <summary>
    /// Releases the stock of a tappable or collectable object from its cell: what is placed is reported, what finds no
    /// room stays; a tap or collect that is used up with nothing left over removes the object (an exhausted collect
    /// leaves its destroy output on the freed cell).
    /// </summary>
    public static void ClickToReleaseStock(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return;
        Server_StoreReadyObjectData();
        Server_StoreSelfData(mapObject.StaticPos, data.Id);
        var anchor = GetWorld(mapObject.StaticPos);
        var result = OutputGameObjectList(data.stockDataList, anchor, true);
        if (result.outputResultType == OutputResultEnum.None) return;
        data.stockDataList = new List<Article>(result.notPutInList);
        Vector3 from = GetGridPostion_Center(mapObject.StaticPos.x, mapObject.StaticPos.y);
        foreach (var placed in result.buildMapObject)
        {
            Server_StoreAddObjectData(placed);
        }

        foreach (var placed in result.buildGridEntityList)
        {
            AnimMgr.PlayTipFlyAnimation(placed, from, GetWorld(placed.StaticPos));
        }

        foreach (var gain in result.increaseNumericalList) Server_StoreAddMaterial(gain);
        if (data.CanClick && data.BasicTableData?.initLock == true && result.buildMapObject.Count > 0)
        {
            VFXMgr.PlaytreasureChestOpenEffects(mapObject.transform.position);
        }

        if (data.IsBlindBox || data.IsTreasureChest || data.BasicTableData?.objectType == OpenSoundObjectType)
        {
            SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_open);
        }

        bool nothingLeft = result.notPutInList.Count == 0;
        bool tapUsedUp = data.clickOutputdata is not null && data.CanClick && data.ClickOutputCurrentMount < 1 && nothingLeft && data.clickOutputdata.isDestroy;
        bool collectUsedUp = data.CollectCanDestroy && nothingLeft;
        LogConsole.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "点击后销毁:{0}, 采集后销毁 ：{1}", tapUsedUp, collectUsedUp));
        if (tapUsedUp || collectUsedUp)
        {
            RemoveOneMapObject(mapObject);
            Server_StoreWhetherRemove(true);
            if (data.IsMergeSceneRuins) PoolMgr_ObjectTip.ShowTipOnClickOrCollectOver_ToDestroyObject();
        }
        else
        {
            mapObject.RefreshStoreIcon();
            PoolMgr_ObjectTip.ShowClickTipOnObjectHasStock(mapObject);
        }

        if (collectUsedUp) PlaceCollectDestroyOutput(data, mapObject.StaticPos);
        Server_RequestStoreObject();
        result.AddNumericalInGame(false, (gain, ceiling) => ComUtil.ModifySupplies(gain, ceiling));
    }

    private static void PlaceCollectDestroyOutput(MapObjectGameData data, Point anchor)
    {
        operation.CurrentCollectData = TableDataMgr.GetSingleHarvestEventTableData(data.Id);
        if (operation.CurrentCollectData?.destroyOutput is not { Length: > 0 } destroyOutput) return;
        int id = TableDataMgr.CalculateOutput(destroyOutput);
        if (id == 0 || AddEntity(anchor, id) is not { Data: { } placed } view) return;
        if (reports.StoreDataEvent is not null) reports.StoreDataEvent.DestroyOutput = ComUtil.ConvertObjectInfoData(placed, view.StaticPos);
    }

    /// <summary>An object with stock but neither tap nor collect: its stock comes out on the cells around it; the object goes when all is out.</summary>
    private static void ReleaseStoredObjects(MapObject mapObject)
    {
        var data = mapObject.Data!;
        Server_StoreReadyObjectData();
        Server_StoreSelfData(mapObject.StaticPos, data.Id);
        var result = OutputGameObjectList(data.stockDataList, GetWorld(mapObject.StaticPos), true);
        if (result.outputResultType != OutputResultEnum.None) data.stockDataList = new List<Article>(result.notPutInList);
        foreach (var placed in result.buildMapObject) Server_StoreAddObjectData(placed);
        foreach (var gain in result.increaseNumericalList) Server_StoreAddMaterial(gain);
        bool all = result.outputResultType == OutputResultEnum.All;
        Server_StoreWhetherRemove(all);
        if (all) RemoveOneMapObject(mapObject);
        Server_RequestStoreObject();
        result.AddNumericalInGame(true, (gain, ceiling) => ComUtil.ModifySupplies(gain, ceiling));
    }

    /// <summary>
    /// The gold-overflow object pays out its gold up to the gold ceiling; what does not fit stays with its tip, and the
    /// object goes once empty. At the ceiling a toast says so. A stock holding anything but gold is a data error and
    /// pays nothing.
    /// </summary>
    private static void ReleaseGoldOverflow(MapObject mapObject)
    {
        var data = mapObject.Data!;
        if (ComUtilLinks.Player is not { } player) return;
        if (player.Gold >= player.GoldCeiling)
        {
            AnimMgr.ShowThirdLevelTip(GoldAtCeilingTip);
            return;
        }

        if (data.stockDataList.Exists(a => a.id != (int)Data.Variable.Money))
        {
            LogConsole.LogError("溢出金币物体的库存中存在非金币物品，无法领取");
            return;
        }

        Server_StoreReadyObjectData();
        Server_StoreSelfData(mapObject.StaticPos, data.Id);
        foreach (var article in data.stockDataList.ToList())
        {
            long room = (long)player.GoldCeiling - player.Gold;
            int take = (int)Math.Max(0L, Math.Min(article.count, room));
            article.count -= take;
            if (take > 0)
            {
                var gain = new Article((int)Data.Variable.Money, take);
                AnimMgr.PlayMapToUISuppliesFlyAnim(gain, mapObject.transform.position, true);
                Server_StoreAddMaterial(gain);
                ComUtil.ModifySupplies(Data.Variable.Money, take, true);
            }

            if (article.count < 1) data.stockDataList.Remove(article);
            else mapObject.ShowTip(ObjectTipEnum.GoldOverFlowTip, "");
        }

        bool empty = data.stockDataList.Count == 0;
        if (empty) RemoveOneMapObject(mapObject);
        Server_StoreWhetherRemove(empty);
        Server_RequestStoreObject();
    }

    /// <summary>
    /// Opens a trophy ball: its stock goes into the scene from the ball (supplies to the player, objects flying to
    /// free cells, creatures floating near it); a ball that gave everything goes. Without room a toast says so and
    /// nothing changes.
    /// </summary>
    public static bool ClickTrophyBall(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return false;
        var report = new Network.UpdateFloatingEvent { OnlyId = (uint)data.OnlyID };
        VFXMgr.PlaytreasureChestOpenEffects((mapObject.EntityTransform ?? mapObject.transform).position);
        var from = mapObject.transform.position;
        var (ground, floating, leftovers, placed) = ComUtil.AddMapObjectsToScene(data.stockDataList, from);
        if (!placed)
        {
            AnimMgr.ShowThirdLevelTip(NoRoomTip);
            return false;
        }

        data.stockDataList = new List<Article>(leftovers);
        foreach (var o in ground)
        {
            if (o.Data is { } d) report.AddObject.Add(ComUtil.ConvertObjectInfoData(d, o.StaticPos));
            AnimMgr.PlayTipFlyAnimation(o, from, GetWorld(o.StaticPos));
        }

        foreach (var o in floating)
        {
            if (o.Data is not null) report.AddMonster.Add(ComUtil.ConverMapObjectToSingleMonster(o));
        }

        report.Delete = leftovers.Count == 0;
        if (report.Delete) RemoveOneMapObject(mapObject);
        else mapObject.RefreshTrophyBallData();
        if (ComUtil.CanSendToServerForBaseCamp) GameNetMgr.CacheSend(Cmd_UpdateFloating, report, null, null, "", true);
        return true;
    }

    // The stock-release report; every step does nothing outside the merge scene.

    public static void Server_StoreReadyObjectData()
    {
        reports.StoreDataEvent = ComUtil.CanSendToServer ? new Network.ReleaseObjectStockEvent() : null;
        storeGains.Clear();
    }

    public static void Server_StoreSelfData(Point selfPoint, int id)
    {
        if (reports.StoreDataEvent is not null) reports.StoreDataEvent.Coordinate = ComUtil.ConvertPointToCoordinateData(selfPoint, id);
    }

    public static void Server_StoreAddObjectData(MapObject mapObject)
    {
        if (reports.StoreDataEvent is not null && mapObject.Data is { } data) reports.StoreDataEvent.AddObject.Add(ComUtil.ConvertObjectInfoData(data, mapObject.StaticPos));
    }

    /// <summary>A gain of the release: <c>material</c> carries the kind gained last (all of it), see <see cref="Server_RequestStoreObject"/>.</summary>
    public static void Server_StoreAddMaterial(Article article)
    {
        if (reports.StoreDataEvent is null) return;
        reports.StoreDataEvent.Material = AddGain(storeGains, article).Clone();
    }

    public static void Server_StoreWhetherRemove(bool delete)
    {
        if (reports.StoreDataEvent is not null) reports.StoreDataEvent.RemoveObj = delete;
    }

    /// <summary>
    /// Sends the release. The report carries one material: every other kind gained comes first in a release of its
    /// own (the same object, that material alone), so the server takes each out of the stock and credits it.
    /// </summary>
    public static void Server_RequestStoreObject()
    {
        if (!ComUtil.CanSendToServerForBaseCamp || reports.StoreDataEvent is not { } report) return;
        foreach (var other in storeGains)
        {
            if (report.Material is { } last && other.Variable == last.Variable) continue;
            var extra = new Network.ReleaseObjectStockEvent { Coordinate = report.Coordinate?.Clone(), Material = other.Clone() };
            GameNetMgr.CacheSend(Cmd_ReleaseObjectStock, extra, null, null, "", true);
        }

        GameNetMgr.CacheSend(Cmd_ReleaseObjectStock, report, null, null, "", true);
    }

    /// <summary>Adds a gain to the gains of a report, one entry per kind; the entry of its kind.</summary>
    private static Data.Material AddGain(List<Data.Material> gains, Article article)
    {
        var kind = (Data.Variable)article.id;
        var entry = gains.Find(g => g.Variable == kind);
        if (entry is null)
        {
            entry = new Data.Material { Variable = kind };
            gains.Add(entry);
        }

        entry.Count += (uint)Math.Max(0, article.count);
        return entry;
    }

}
