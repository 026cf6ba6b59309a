using KQFramework;

namespace UI.ShopUI.Model;

// The treasure shop: the server's set of random goods with its expiry, buys in the merge scene and refreshes (free
// once expired or sold out, else for a diamond price that rises with each paid refresh).
public sealed partial class ShopModel
{
    public const int TreasureTabText = 220000026;
    public const int RefreshRandomShopCmd = (int)Cmd.GameSerCmd.RefreshRandomShop;
    public const int BuyRandomShopItemCmd = (int)Cmd.GameSerCmd.BuyRandomShopItem;
    public const int RefreshBasePriceConst = 1520, RefreshStepConst = 1523, RefreshCapConst = 1524;

    /// <summary>The buy type of a treasure-shop good in the buy message.</summary>
    public const uint TreasureBuyType = 5;

    /// <summary>A new set arrived.</summary>
    public static Action? Event_RefreshTreasureShopStore;

    /// <summary>A buy reply arrived (accepted or not).</summary>
    public static Action? Event_BuyTreasureShopComplete;

    /// <summary>The current set expired.</summary>
    public static Action? Event_TreasureShopRefreshTimeOverHandler;

    /// <summary>The current set, in the server's order (a good's position is its buy id).</summary>
    public static readonly List<TreasureShopData> treasureShopDataList = new();

    public static int treasureShopRefreshTimer;
    public static long treasureShopRefreshTimeStamp;
    public static int treasureShopRefreshCount;

    /// <summary>A treasure buy on its way: what settles when the server accepts it.</summary>
    public sealed record PendingTreasureBuy(TreasureShopData Good, OutputReturnData Output, Data.Material Supplies, int DiamondCost);

    private static void ResetTreasureShop()
    {
        Event_RefreshTreasureShopStore = null;
        Event_BuyTreasureShopComplete = null;
        Event_TreasureShopRefreshTimeOverHandler = null;
        treasureShopDataList.Clear();
        TimerMgr.CloseTimer(ref treasureShopRefreshTimer);
        treasureShopRefreshTimeStamp = 0;
        treasureShopRefreshCount = 0;
    }

    /// <summary>Loads a set: its goods with a table row, in order, its expiry and paid refreshes; the expiry timer starts.</summary>
    public static void InitTreasureData(Data.RandomShopData? set)
    {
        treasureShopDataList.Clear();
        if (set is null)
        {
            return;
        }
        treasureShopRefreshTimeStamp = set.ExpireTime;
        treasureShopRefreshCount = (int)set.DiamondRefreshCount;
        foreach (Data.RandomShopItem item in set.List)
        {
            if (TableDataMgr.GetSingleRandomShopTableData((int)item.Id) is { } row)
            {
                treasureShopDataList.Add(new TreasureShopData { id = (int)item.Id, purchasedCount = (int)item.PurchasedCount, maxCount = (int)item.MaxCount, data = row });
            }
            else
            {
                LogError(Format("宝物商店的商品{0}没有配置", item.Id));
            }
        }
        OpenRefreshTimer();
    }

    /// <summary>The expiry timer: none when less than a second is left (the free refresh is offered then).</summary>
    public static void OpenRefreshTimer()
    {
        TimerMgr.CloseTimer(ref treasureShopRefreshTimer);
        long remaining = treasureShopRefreshTimeStamp - TimerMgr.TimestampSecond;
        if (remaining >= 1)
        {
            treasureShopRefreshTimer = TimerMgr.StartTimerWithTimestamp(treasureShopRefreshTimeStamp, TreasurShopRefreshTimeOverHandler, null);
        }
    }

    public static void TreasurShopRefreshTimeOverHandler(object? _)
    {
        treasureShopRefreshTimer = 0;
        Event_TreasureShopRefreshTimeOverHandler?.Invoke();
    }

    public static bool TreasureRefreshIsFree => TimerMgr.GetTimerStatus(treasureShopRefreshTimer) == TimerStatus.Closed;

    /// <summary>The diamond price of a refresh now: min(C1520 + paid refreshes × C1523, C1524).</summary>
    public static int GetCurrentRefreshCost() =>
        (int)ShopRecordRules.RandomRefreshPrice((uint)Math.Max(0, treasureShopRefreshCount), ConstValue(RefreshBasePriceConst), ConstValue(RefreshStepConst), ConstValue(RefreshCapConst));

    /// <summary>Asks for a new set (13071); a paid one names its price, taken when the server accepts.</summary>
    public static void Server_RefreshRandomShop(Network.RefreshRandomShopDataType type)
    {
        var body = new Network.RefreshRandomShopDataEvent { Type = type };
        int cost = 0;
        if (type == Network.RefreshRandomShopDataType.SpendDiamond)
        {
            cost = GetCurrentRefreshCost();
            body.SpendDiamond = (uint)cost;
        }
        ComUtil.ShowLinkServerUI(true);
        GameNetMgr.Send(RefreshRandomShopCmd, body, RefreshRandomShopCallBack, (type, cost), "刷新VIP商店", true);
    }

    public static void RefreshRandomShopCallBack(InteractiveData data)
    {
        ComUtil.HideLinkServerUI();
        if (!data.successful || data.ReadResponse<Network.RefreshRandomShopDataResponse>("宝物商店刷新回复无法解析：") is not { } reply)
        {
            return;
        }
        data.responseData = reply;
        if (data.paraml is (Network.RefreshRandomShopDataType.SpendDiamond, int cost))
        {
            ComUtil.ModifySupplies(Data.Variable.Diamond, -cost, true);
            GameAnalysisMgr.GameAnalysisMethod(11807);
        }
        if (shopData is not null)
        {
            shopData.Rand = reply.Data;
        }
        InitTreasureData(reply.Data);
        Event_RefreshTreasureShopStore?.Invoke();
    }

    /// <summary>
    /// Buys one piece of a good in the merge scene: the object is placed near the map camera and, only when it fits,
    /// the buy goes out (with <paramref name="diamondCount"/> diamonds for the missing currency when above 0). The
    /// payment, the count, the tasks and the pop-up settle when the server accepts; a refused buy takes the object back.
    /// </summary>
    public static void BuyTreasureStore(int index, TreasureShopData buyData, int diamondCount)
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        if (GameMgr.CurrentState != GameState.MergeScene || !treasureShopDataList.Contains(buyData) || buyData.data is not { } row)
        {
            return;
        }
        OutputReturnData outData = MapMgr.OutputOneGameObject(new Article(row.items, 1), CameraPosition, true);
        if (outData.outputResultType != OutputResultEnum.All)
        {
            foreach (MapObject placed in outData.buildMapObject)
            {
                MapMgr.RemoveOneMapObject(placed);
            }
            outData.buildMapObject.Clear();
            return;
        }
        Server_BuyTreasureShopItem(index, buyData, outData, diamondCount);
    }

    public static void Server_BuyTreasureShopItem(int index, TreasureShopData data, OutputReturnData outData, int diamondCost)
    {
        RandomShopTableData row = data.data!;
        var currency = (Data.Variable)row.currency;
        var body = new Network.ShopBuyItemEvent { Type = TreasureBuyType, Id = (uint)Math.Max(0, index) };
        body.Supplies = diamondCost > 0
            ? new Data.Material { Variable = currency, Count = (uint)Math.Max(0, ComUtil.GetSuppliesValue(currency)) }
            : new Data.Material { Variable = currency, Count = (uint)Math.Max(0, row.price) };
        if (diamondCost > 0)
        {
            body.DiamondReplaceCount = (uint)diamondCost;
        }
        AddShopBuyItemEventCommonData(body, outData);
        newBuyMapobjectList.AddRange(outData.buildMapObject);
        ComUtil.ShowLinkServerUI(true);
        GameNetMgr.Send(BuyRandomShopItemCmd, body, BuyRandomShopItemCallBack, new PendingTreasureBuy(data, outData, body.Supplies, diamondCost), "购买Vip商店物品", true);
    }

    /// <summary>The buy's reply, whatever its code: settled or taken back, then the new set asked for once all is sold out.</summary>
    public static void BuyRandomShopItemCallBack(InteractiveData data)
    {
        data.successful = true;
        ComUtil.HideLinkServerUI();
        if (data.paraml is PendingTreasureBuy pending)
        {
            if (data.responseCode == 0)
            {
                SettleTreasureBuy(pending);
            }
            else
            {
                LogError(Format("宝物商店购买失败，代码{0}：已放下的商品收回", data.responseCode));
                foreach (MapObject placed in pending.Output.buildMapObject)
                {
                    newBuyMapobjectList.Remove(placed);
                    MapMgr.RemoveOneMapObject(placed);
                }
            }
        }
        Event_BuyTreasureShopComplete?.Invoke();
        if (treasureShopDataList.Count > 0 && treasureShopDataList.All(static g => g.purchasedCount >= g.maxCount))
        {
            Server_RefreshRandomShop(Network.RefreshRandomShopDataType.SoldOut);
        }
    }

    private static void SettleTreasureBuy(PendingTreasureBuy pending)
    {
        TreasureShopData good = pending.Good;
        RandomShopTableData row = good.data!;
        if (pending.DiamondCost > 0)
        {
            ComUtil.ModifySupplies(pending.Supplies.Variable, -(int)pending.Supplies.Count, true);
            ComUtil.ModifySupplies(Data.Variable.Diamond, -pending.DiamondCost, true);
        }
        else if (pending.Supplies.Count > 0)
        {
            ComUtil.ModifySupplies(pending.Supplies.Variable, -(int)pending.Supplies.Count, true);
        }
        good.purchasedCount++;
        if (row.price == 0)
        {
            TaskReceiveFreeGiftBox();
        }
        else
        {
            TaskBuyGoods();
        }
        int level = PlayerModel.GameData.Level;
        Analytics(10126, level);
        Analytics(11806, row.id);
        Analytics(11819, level);
        if (pending.DiamondCost > 0)
        {
            GameAnalysisMgr.GameAnalysisMethod(10716, "宝物商店钻石替金币购买", pending.DiamondCost);
        }
        pending.Output.AddNumericalInGame(true, static (article, ceiling) => ComUtil.ModifySupplies(article, ceiling));
        GainNewObjectUICtrl.Show(new Article(row.items, 1), null, false);
    }
}
