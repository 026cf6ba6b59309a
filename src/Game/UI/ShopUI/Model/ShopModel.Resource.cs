using Engine;
using KQFramework;

namespace UI.ShopUI.Model;

// The resource shop: the slots of the merge scene's shop panel, their discovery, buys, the daily refresh, red dots and egg queries.
public sealed partial class ShopModel
{
    public const int BuyToastText = 220000044;

    /// <summary>Red counts start at this level.</summary>
    public const int RedDotLevel = 8;

    public const int UpdateResourcesShopItemCmd = (int)Cmd.GameSerCmd.UpdateResourcesShopItem;
    public const int BuyShopItemCmd = (int)Cmd.GameSerCmd.BuyShopItem;
    public const int RefreshResourcesShopCmd = (int)Cmd.GameSerCmd.RefreshResourcesShop;

    public const int EggIdentification = 2;
    public const int EggBoxObjectType = 6009;

    /// <summary>The slots, in list order.</summary>
    public static readonly List<ResourceShopData> shopResourceDataList = new();

    /// <summary>Id of the end-of-day refresh timer; 0 when none runs.</summary>
    public static int shopResourceStoreTimer;

    /// <summary>Objects placed by buys (resource and treasure shop) until the shop closes.</summary>
    public static readonly List<MapObject> newBuyMapobjectList = new();

    /// <summary>Object ids newly unlocked in the handbook since the last slot search.</summary>
    public static readonly List<int> newUnLockObjectIdList = new();

    /// <summary>Background colours of the recruitment shop's cells by rarity 0 to 5 (first and second background).</summary>
    public static readonly Color[] vipRarity1Color =
    [
        Color.FromBytes(149, 149, 149), Color.FromBytes(222, 207, 184), Color.FromBytes(131, 189, 96),
        Color.FromBytes(131, 183, 224), Color.FromBytes(168, 113, 176), Color.FromBytes(203, 129, 63),
    ];

    public static readonly Color[] vipRarity2Color =
    [
        Color.FromBytes(142, 142, 142), Color.FromBytes(217, 202, 178), Color.FromBytes(139, 197, 104),
        Color.FromBytes(119, 175, 219), Color.FromBytes(165, 107, 174), Color.FromBytes(210, 136, 69),
    ];

    /// <summary>A buy on its way to the server: what is paid and placed once it is accepted, and removed if it is not.</summary>
    public sealed record PendingBuy(ResourceShopData Slot, OutputReturnData Output, Data.Material? Supplies, int CostDiamond, Vector3 ToastPosition);

    private static void ResetResourceShop()
    {
        shopResourceDataList.Clear();
        shopResourceStoreTimer = 0;
        newBuyMapobjectList.Clear();
        newUnLockObjectIdList.Clear();
    }

    public static void ShopModel_OnMapLoadFinish()
    {
        shopResourceDataList.Clear();
        InitMergeShopData();
        RefreshRedDot();
    }

    public static void InitMergeShopData()
    {
        if (shopData is not null)
        {
            LoadResourceShopDataFromServer(shopResourceDataList);
        }
        else
        {
            LogError("从服务器端获取的商店数据为空");
        }
        StartRefreshResourceStoreTimer();
    }

    /// <summary>Rebuilds the given list from the login reply's resource shop (slots of goods type 2; others logged).</summary>
    public static void LoadResourceShopDataFromServer(List<ResourceShopData> list)
    {
        list.Clear();
        if (shopData?.Resources is not { } resources)
        {
            LogError("资源商店初始数据为空");
            return;
        }
        FillSlots(list, resources, static _ => true);
        Log("资源商店初始数据从服务端获取");
    }

    // The slots of a server shop record, each seen or not by the rule given its row.
    private static void FillSlots(List<ResourceShopData> list, Data.ResourcesShopData resources, Func<ShopTableData?, bool> seen)
    {
        foreach ((uint type, Data.ShopList goods) in resources.List)
        {
            if (type != ShopRecordRules.ResourceGoodsType)
            {
                Log(Format("资源商店存在非{0}类型的商品", ShopRecordRules.ResourceGoodsType));
                continue;
            }
            foreach ((uint slotId, Data.ShopItem item) in goods.Item)
            {
                if (TableDataMgr.GetSingleShopTableData((int)slotId) is not { } row)
                {
                    LogError(Format("资源商店的商品{0}在商店表中不存在，已跳过", slotId));
                    continue;
                }
                list.Add(new ResourceShopData((int)slotId, seen(row), item));
            }
        }
    }

    public static bool IsNeedUpdateResourceShop() => newUnLockObjectIdList.Count > 0;

    public static bool IsUnlockAllResourceShop()
    {
        int rows = TableDataMgr.GetAllShopTableData().Count;
        if (shopResourceDataList.Count < rows)
        {
            Log(Format("商店所有商品个数{0},已解锁商品数{1}", rows, shopResourceDataList.Count));
            return false;
        }
        Log("已全部解锁");
        return true;
    }

    /// <summary>The shop panel asks before it lists the slots.</summary>
    public static void FindResourceShopDynamicGoodsOnOpenShopUI()
    {
        if (!IsUnlockAllResourceShop() && IsNeedUpdateResourceShop())
        {
            FindResourceShopDynamicGoods();
        }
    }

    /// <summary>
    /// Adds the rows now on offer that are not slots yet (unseen), sorted into the list by level (stable), and reports
    /// them. A dynamic row whose draw finds no candidate is skipped and logged (a later search may offer it).
    /// </summary>
    public static void FindResourceShopDynamicGoods()
    {
        Log("资源商店商品查询一下");
        var added = new List<ResourceShopData>();
        foreach (ShopTableData row in GetResourceCanBuyList((int)ShopRecordRules.ResourceGoodsType))
        {
            if (FindShopIndexIsInResourceShop(row.id))
            {
                continue;
            }
            var slot = new ResourceShopData(row.id, false, row.unlockLevel);
            if (slot.article is not { id: not 0 })
            {
                LogError(Format("商品{0}暂时没有可以发现的物品，先不解锁", row.id));
                continue;
            }
            shopResourceDataList.Add(slot);
            added.Add(slot);
        }
        if (added.Count == 0)
        {
            return;
        }
        Log("解锁新物品是商店可以解锁的新商品");
        List<ResourceShopData> sorted = shopResourceDataList.OrderBy(s => s.lockLevel).ToList();
        shopResourceDataList.Clear();
        shopResourceDataList.AddRange(sorted);
        Server_UpdateResourceShop(added);
        newUnLockObjectIdList.Clear();
    }

    /// <summary>The rows of the goods type now on offer, in table order.</summary>
    public static List<ShopTableData> GetResourceCanBuyList(int type)
    {
        var offered = new List<ShopTableData>();
        foreach (ShopTableData row in TableDataMgr.GetAllShopTableData())
        {
            if (row.type != type)
            {
                Log("商店表不存在该物件类型");
                continue;
            }
            int[] need = row.unlockNeedItemId ?? [];
            switch (row.indexType)
            {
                case 1:
                    if (need.Length == 0 || need.Any(id => MapMgr.GetMapObjectsById(id, true).Count > 0))
                    {
                        offered.Add(row);
                    }
                    break;
                case 2:
                    if (!(need is [1] && FindDynamicMSShopItem(row)))
                    {
                        offered.Add(row);
                    }
                    break;
            }
        }
        return offered;
    }

    public static bool FindShopIndexIsInResourceShop(int shopIndex) => shopResourceDataList.Exists(s => s.index == shopIndex);

    /// <summary>
    /// True while a dynamic row has nothing to offer: fewer unlocked candidates (each id once) than its group needs.
    /// A loop, not a query: the query's code over ints was compiled in the camp's binding frame that checks the shop.
    /// </summary>
    public static bool FindDynamicMSShopItem(ShopTableData row)
    {
        int needed = row.group switch { 1 => 1, 2 => 2, _ => 0 };
        if (needed == 0)
        {
            return true;
        }
        int first = 0;
        int unlocked = 0;
        foreach (int id in TableDataMgr.GetSingleDynamicLootTableData(row.index?.id ?? 0)?.outputItems ?? [])
        {
            if ((unlocked == 0 || id != first) && IsUnlockedCandidate(id))
            {
                first = unlocked == 0 ? id : first;
                if (++unlocked == needed)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public static bool JudgeMSShopItemIsExist(int id) => shopResourceDataList.Exists(s => s.article?.id == id);

    /// <summary>Draws the goods of a dynamic slot among the unlocked candidates no slot sells yet; id 0 when none is left.</summary>
    public static Article? DynamicShopItemDataIndex(Article index, bool isMiraclePieces)
    {
        if (!isMiraclePieces)
        {
            LogError("商店暂时不存在其他动态发现的商品");
            return null;
        }
        List<int> candidates = UnlockedCandidates(index.id).Where(id => !JudgeMSShopItemIsExist(id)).ToList();
        int picked = TableDataMgr.GetOutputId_EqualProbability(candidates, 0);
        if (picked == 0)
        {
            LogError("id为0,该商品不应该在商店解锁");
        }
        return new Article(picked, index.count);
    }

    private static IEnumerable<int> UnlockedCandidates(int dynamicLootId) =>
        (TableDataMgr.GetSingleDynamicLootTableData(dynamicLootId)?.outputItems ?? []).Where(IsUnlockedCandidate);

    // A candidate counts once the handbook entry of the next object (its id plus one) is unlocked.
    private static bool IsUnlockedCandidate(int id) => TableDataMgr.Museum.IsUnlocked(id + 1);

    /// <summary>Reports new slots (13063): goods type 2, one entry per slot with its goods, limit and price.</summary>
    public static void Server_UpdateResourceShop(List<ResourceShopData> slots)
    {
        var body = new Network.UpdateResourcesShopItemEvent();
        body.ShopList[ShopRecordRules.ResourceGoodsType] = ShopRecordRules.NewSlotList(slots.Select(s => KeyValuePair.Create((uint)s.index,
            ShopRecordRules.NewSlot((uint)(s.article?.id ?? 0), s.tableData?.buyLimit ?? 0, (s.tableData?.unlockNeedItemId ?? []).Select(i => (uint)i),
                (uint)(s.tableData?.indexType ?? 0), (uint)(s.tableData?.group ?? 0), (uint)Math.Max(0, s.price)))));
        GameNetMgr.Send(UpdateResourcesShopItemCmd, body, null, null, "更新资源商店", true);
    }

    /// <summary>
    /// Buys a slot in the merge scene: its goods are placed near the map camera, and only when all of them fit is the
    /// buy sent (with the diamonds <paramref name="costDiamond"/> in place of the missing currency when above 0); what
    /// was placed of goods that did not fit whole is taken back. Payment, count and price settle when the server
    /// accepts; a refused buy takes its goods back.
    /// </summary>
    public static void BuyResourceStore(ResourceShopData buyData, int costDiamond, Vector3 buildPostion)
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        if (!shopResourceDataList.Contains(buyData) || buyData.tableData is not { } row)
        {
            return;
        }
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            LogError("不在大本营，无法购买资源商店的商品");
            return;
        }
        Article goods = buyData.IsDynamicGoods && buyData.article is { } drawn ? new Article(drawn.id, drawn.count) : new Article(row.index?.id ?? 0, row.index?.count ?? 0);
        OutputReturnData outData = MapMgr.OutputOneGameObject(goods, CameraPosition, true);
        if (outData.outputResultType == OutputResultEnum.All)
        {
            Server_BuyResourcesShopItem(buyData, outData, costDiamond, buildPostion);
        }
        else
        {
            foreach (MapObject placed in outData.buildMapObject)
            {
                MapMgr.RemoveOneMapObject(placed);
            }
            outData.buildMapObject.Clear();
        }
        Analytics(10127, PlayerModel.GameData.Level);
        Analytics(14201, row.id);
        GameAnalysisMgr.GameAnalysisMethod(10716, "金币商店钻石替金币购买", costDiamond);
    }

    /// <summary>Sends the buy (13061) with its payment and what it placed, behind the waiting overlay.</summary>
    public static void Server_BuyResourcesShopItem(ResourceShopData data, OutputReturnData outData, int costDiamond, Vector3 buildPostion)
    {
        ShopTableData row = data.tableData!;
        var body = new Network.ShopBuyItemEvent { Type = 1, Id = (uint)data.index };
        int price = data.ShownPrice();
        if (costDiamond > 0)
        {
            body.Supplies = new Data.Material { Variable = (Data.Variable)row.currency, Count = (uint)Math.Max(0, ComUtil.GetSuppliesValue((Data.Variable)row.currency)) };
            body.DiamondReplaceCount = (uint)costDiamond;
        }
        else if (ComUtil.IsSupplies(row.currency))
        {
            body.Supplies = new Data.Material { Variable = (Data.Variable)row.currency, Count = (uint)Math.Max(0, price) };
        }
        AddShopBuyItemEventCommonData(body, outData);
        newBuyMapobjectList.AddRange(outData.buildMapObject);
        ComUtil.ShowLinkServerUI(true);
        GameNetMgr.Send(BuyShopItemCmd, body, BuyResourcesShopItemCallBack, new PendingBuy(data, outData, body.Supplies, costDiamond, buildPostion), " 购买资源商店物品", true);
    }

    /// <summary>The buy's reply: accepted, the payment, task, count, price and numeric goods settle; refused, the goods go.</summary>
    public static void BuyResourcesShopItemCallBack(InteractiveData data)
    {
        ComUtil.HideLinkServerUI();
        if (data.paraml is PendingBuy pending)
        {
            if (data.responseCode == 0)
            {
                SettleBuy(pending);
            }
            else
            {
                LogError(Format("资源商店购买失败，代码{0}：已放下的商品收回", data.responseCode));
                foreach (MapObject placed in pending.Output.buildMapObject)
                {
                    newBuyMapobjectList.Remove(placed);
                    MapMgr.RemoveOneMapObject(placed);
                }
            }
        }
        RefreshRedDot();
        Event_BuyResourceSuccess?.Invoke();
    }

    private static void SettleBuy(PendingBuy pending)
    {
        ResourceShopData slot = pending.Slot;
        ShopTableData row = slot.tableData!;
        if (pending.CostDiamond > 0)
        {
            ComUtil.ModifySupplies((Data.Variable)row.currency, -(int)(pending.Supplies?.Count ?? 0), true);
            ComUtil.ModifySupplies(Data.Variable.Diamond, -pending.CostDiamond, true);
        }
        else if (pending.Supplies is { Count: > 0 } paid)
        {
            ComUtil.ModifySupplies(paid.Variable, -(int)paid.Count, true);
        }
        if (row.way == 1)
        {
            TaskBuyGoods();
        }
        else if (row.way == 2)
        {
            TaskReceiveFreeGiftBox();
        }
        slot.BuyShopData();
        pending.Output.AddNumericalInGame(true, static (article, ceiling) => ComUtil.ModifySupplies(article, ceiling));
        AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(BuyToastText), pending.ToastPosition);
    }

    /// <summary>Fills the buy message with what the output put on the map: the first object or creature, the first numeric gain, and a trophy ball for what found no place.</summary>
    public static Network.ShopBuyItemEvent AddShopBuyItemEventCommonData(Network.ShopBuyItemEvent message, OutputReturnData outData)
    {
        if (outData.buildMapObject.Count > 0)
        {
            MapObject first = outData.buildMapObject[0];
            if (outData.buildMonsterList.Count == 0)
            {
                if (first.Data is { } data)
                {
                    message.Object = ComUtil.ConvertObjectInfoData(data, first.StaticPos);
                }
            }
            else
            {
                message.Monster = ComUtil.ConverMapObjectToSingleMonster(outData.buildMonsterList[0]);
            }
        }
        if (outData.increaseNumericalList.Count > 0)
        {
            Article gain = outData.increaseNumericalList[0];
            message.Add = new Data.Material { Variable = (Data.Variable)gain.id, Count = (uint)Math.Max(0, gain.count) };
        }
        if (outData.notPutInList.Count > 0 && MapMgr.AddTrophyBall(CameraPosition, outData.notPutInList) is { Data: { } ball })
        {
            message.AirStorage = ComUtil.ConvertMapObjectGameDataToFloatingInfo(ball);
        }
        return message;
    }

    /// <summary>The refresh bought with diamonds (after the diamond check of the refresh button).</summary>
    public static void RefreshResourceStore() => StartRefreshResourceStoreTimerCallback(true);

    public static void StartRefreshResourceStoreTimer()
    {
        TimerMgr.CloseTimer(ref shopResourceStoreTimer);
        shopResourceStoreTimer = TimerMgr.StartTimerWithTimestamp(TimerMgr.EndOfDayTimestampSecond, StartRefreshResourceStoreTimerCallback, null);
    }

    /// <summary>The end of the day (no parameter) or a bought refresh (true): the refresh goes out and the next end-of-day timer starts.</summary>
    public static void StartRefreshResourceStoreTimerCallback(object? param)
    {
        bool isCost = param is true;
        if (isCost)
        {
            Analytics(14202, PlayerModel.GameData.Level);
        }
        Server_RefreshResourceStore(Network.RefreshRandomShopDataType.Nil, isCost);
        TimerMgr.CloseTimer(ref shopResourceStoreTimer);
        shopResourceStoreTimer = 0;
        StartRefreshResourceStoreTimer();
    }

    /// <summary>Asks for a refreshed shop (13057); a bought one names its diamond cost (taken when the server accepts).</summary>
    public static void Server_RefreshResourceStore(Network.RefreshRandomShopDataType storeType, bool isCost)
    {
        var body = new Network.RefreshResourcesShopEvent { RefreshTime = TimerMgr.TimestampSecond };
        if (isCost)
        {
            body.Cost = new Data.Material { Variable = Data.Variable.Diamond, Count = (uint)Math.Max(0, ConstValue(RefreshCostConst)) };
        }
        GameNetMgr.Send(RefreshResourcesShopCmd, body, RefreshResourceStoreCallBack, body.Cost, "刷新资源商店", true);
    }

    public static void RefreshResourceStoreCallBack(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<Network.RefreshResourcesShopResponse>("资源商店刷新回复无法解析：") is not { } reply)
        {
            return;
        }
        if (data.paraml is Data.Material { Count: > 0 } cost)
        {
            ComUtil.ModifySupplies(cost.Variable, -(int)cost.Count, true);
        }
        shopResourceDataList.Clear();
        if (reply.Data is { } resources)
        {
            int level = PlayerModel.GameData.Level;
            FillSlots(shopResourceDataList, resources, row => level >= (row?.unlockLevel ?? 0));
        }
        RefreshRedDot();
        Event_RefreshResourceStore?.Invoke();
    }

    /// <summary>0 below level 8; otherwise 1 while a free slot is not at its buy limit.</summary>
    public static int GetResourceRedCount()
    {
        if (PlayerModel.GameData.Level < RedDotLevel)
        {
            return 0;
        }
        return shopResourceDataList.Exists(s => s.tableData?.way == 2 && !s.IsBuyLimit) ? 1 : 0;
    }

    public static int GetShopRedCount() => GetResourceRedCount();

    public static void RefreshRedDot()
    {
        Event_ResourceRedDotCountChange?.Invoke(GetResourceRedCount());
        Event_RedDotCountChange?.Invoke(GetShopRedCount());
    }

    /// <summary>An egg is for sale: a slot whose goods are an egg and that is not at its limit.</summary>
    public static bool IsThereEggItemRemainInGoldShop() => shopResourceDataList.Exists(s =>
        s.article is { } goods && TableDataMgr.GetSingleMapObjectTableData(goods.id)?.objectIdentification == EggIdentification && !s.IsBuyLimit);

    /// <summary>
    /// The first fixed slot selling an egg box (group 5 without a creature row, or object type 6009) that is open at the
    /// player's level, priced in gold the player holds; with the pair's article the currency and that price (of the
    /// last fixed slot examined when none qualifies).
    /// </summary>
    public static (ResourceShopData? slot, Article price) GetCanBuyResEggsBox()
    {
        var price = new Article();
        foreach (ResourceShopData slot in shopResourceDataList)
        {
            if (slot.tableData is not { indexType: 1 } row)
            {
                continue;
            }
            int current = row.price + slot.buyCount * row.costIncrease;
            if (row.priceLimit > 0)
            {
                current = Math.Min(current, row.priceLimit);
            }
            price = new Article(row.currency, current);
            MapObjectTableData? goods = TableDataMgr.GetSingleMapObjectTableData(slot.article?.id ?? 0);
            bool eggBox = goods is not null && ((goods.group == 5 && !TableDataMgr.TryGetSingleMonsterTableData(goods.id, out _)) || goods.objectType == EggBoxObjectType);
            if (eggBox && PlayerModel.GameData.Level >= row.unlockLevel && row.currency == (int)Data.Variable.Money
                && ComUtil.AreSuppliesSufficient(Data.Variable.Money, current))
            {
                return (slot, price);
            }
        }
        return (null, price);
    }

    /// <summary>The player opened a newly unlocked slot: its presentation is seen; a free slot refreshes the red dots.</summary>
    public static void UnLockResourceItem(ResourceShopData slot)
    {
        if (!shopResourceDataList.Contains(slot))
        {
            return;
        }
        if (slot.tableData?.way == 2)
        {
            RefreshRedDot();
        }
        slot.unLockAnimationIsPlay = true;
    }

    /// <summary>The shop closed: the objects bought meanwhile get the appear light.</summary>
    public static void OnCloseShopUI()
    {
        foreach (MapObject bought in newBuyMapobjectList)
        {
            if (bought != null && bought.Data is not null)
            {
                VFXMgr.PlayAppearLighting(bought);
            }
        }
        newBuyMapobjectList.Clear();
    }

    /// <summary>Grants a reward on the camp: diamonds, the supplies, a trophy ball for what finds no place, then the pop-up.</summary>
    public static void AddReward(List<Article> reward, int diamondCount)
    {
        ComUtil.ModifySupplies(Data.Variable.Diamond, diamondCount, true);
        OutputReturnData outData = MapMgr.OnlyAddGameSuppliesList(reward, Vector3.zero, true);
        if (outData.notPutInList.Count > 0)
        {
            MapMgr.AddTrophyBallByBaseCamp(CameraPosition, outData.notPutInList, false);
        }
        outData.AddNumericalInGame(true, static (article, ceiling) => ComUtil.ModifySupplies(article, ceiling));
        GainNewObjectUICtrl.Show(reward, null);
    }

    public static void TaskBuyGoods()
    {
        TaskMgr.UpdateTask(Config.TaskType.BuyGoods, 1);
        Log("商店购买一次商品，任务计数+1");
    }

    public static void TaskReceiveFreeGiftBox()
    {
        TaskMgr.UpdateTask(Config.TaskType.GetFreeGiftBox, 1);
        Log("商店领取免费商品，任务计数+1");
    }

    /// <summary>A new object in the handbook: the next slot search looks again (the museum model raises it).</summary>
    public static void EventNewItemMuseumUnlockHandler(int newObjectId) => newUnLockObjectIdList.Add(newObjectId);

    /// <summary>After the login's first map binding, new slots are looked for while not every row is a slot.</summary>
    public static void Event_MapBindFinishedHandler(SceneLoaderBase loader)
    {
        if (loader is MergeSceneLoader && GameMgr.LastState == GameState.Login && !IsUnlockAllResourceShop())
        {
            FindResourceShopDynamicGoods();
        }
    }

    /// <summary>The red counts start at level 8: from there every level change refreshes them.</summary>
    public static void Event_OnLevelChangedHandler(int gained)
    {
        if (PlayerModel.GameData.Level >= RedDotLevel)
        {
            RefreshRedDot();
        }
    }
}
