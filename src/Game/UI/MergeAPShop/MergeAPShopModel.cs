using Engine;
using KQFramework;

namespace UI.MergeAPShop;

/// <summary>
/// The action-point shop: the strength purchase rows grouped into the small, limited and unlimited gift, today's
/// purchases (from the login data, reset each day with 12547), buys applied at once and reported with 12545, the
/// daily-reset timer and the shop's red dot (the first small gift of the day waiting). Main thread; state is static.
/// </summary>
public sealed class MergeAPShopModel : IModel
{
    public const int BuyCmd = 12545;
    public const int RefreshCmd = 12547;
    public const int AnalyticsBuy = 10715;
    public const string UnlockedKey = "IsUnlockedMergeApShop";

    /// <summary>The shop's red dot (0 or 1).</summary>
    public static Action<int>? Event_ApShopLotteryItemReDot;
    public static Action? Event_ApShopRefreshCallBack;
    public static Action? Event_BuyGiftOver;

    public static int mergeApRefreshTimerId;
    public static readonly Dictionary<APPackageType, List<StrengthPurchaseTableData>> apDataDic = new();
    public static readonly MergeAPShopGiftData apSmallGift = new();
    public static readonly MergeAPShopGiftData apLimitGift = new();
    public static readonly MergeAPShopGiftData apGift = new();

    /// <summary>The shop has been opened once (kept in the local store).</summary>
    public static bool IsUnlockedMergeApShop { get; private set; }

    public void Initialize()
    {
    }

    public void InitializeGameData() => LoadGameData(LaunchMgr.LoginData?.Game?.Shop?.Ap);

    public static void LoadGameData(Data.ApShopData? record)
    {
        StartRefreshApShopTimer();
        InitLoadMergeApShopOnEnterGame(record);
    }

    public void InitializeDependentData() => LoadUnlocked();

    /// <summary>Whether the shop was opened before, from the local store (locked while the store is not open).</summary>
    public static void LoadUnlocked()
    {
        try
        {
            IsUnlockedMergeApShop = LocalDBMgr.GetBool(UnlockedKey, false);
        }
        catch (InvalidOperationException e)
        {
            IsUnlockedMergeApShop = false;
            LogConsole.LogError("体力商店解锁记录无法读取：" + e.Message);
        }
    }

    /// <summary>Closes the reset timer (a stale one would reset the next launch's shop) and forgets the rows.</summary>
    public void Clear()
    {
        TimerMgr.CloseTimer(ref mergeApRefreshTimerId);
        apDataDic.Clear();
    }

    [StaticReset]
    public static void ResetState()
    {
        TimerMgr.CloseTimer(ref mergeApRefreshTimerId);
        apDataDic.Clear();
        foreach (MergeAPShopGiftData gift in Gifts) gift.InitAPGiftData(gift.aPPackageType, []);
        IsUnlockedMergeApShop = false;
        Event_ApShopLotteryItemReDot = null;
        Event_ApShopRefreshCallBack = null;
        Event_BuyGiftOver = null;
    }

    private static IEnumerable<MergeAPShopGiftData> Gifts => [apSmallGift, apLimitGift, apGift];

    public static void UnlockedMergeApShop()
    {
        if (IsUnlockedMergeApShop) return;
        IsUnlockedMergeApShop = true;
        try
        {
            LocalDBMgr.SetBool(UnlockedKey, true);
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError("体力商店解锁记录无法保存：" + e.Message);
        }
        Event_ApShopLotteryItemReDot?.Invoke(ApShopRedDot);
    }

    /// <summary>1 while the shop is unlocked and the day's first small gift is not bought.</summary>
    public static int ApShopRedDot =>
        IsUnlockedMergeApShop && apSmallGift.tableDatas.Count > 0 && !apSmallGift.purchasedGiftList.Contains(apSmallGift.tableDatas[0].id) ? 1 : 0;

    /// <summary>The table rows by gift, and every gift back on its first row with nothing bought.</summary>
    public static void GroupRows()
    {
        apDataDic.Clear();
        apDataDic[APPackageType.apSmallGift] = new();
        apDataDic[APPackageType.limitBuyGift] = new();
        apDataDic[APPackageType.noLimitBuyGift] = new();
        foreach (StrengthPurchaseTableData row in TableDataMgr.GetAllStrengthPurchaseTableData())
        {
            if (apDataDic.TryGetValue((APPackageType)row.packageType, out List<StrengthPurchaseTableData>? rows)) rows.Add(row);
            else LogConsole.LogError("体力礼包类型不存在：" + row.packageType + "（表行 " + row.id + "）");
        }
        apSmallGift.InitAPGiftData(APPackageType.apSmallGift, apDataDic[APPackageType.apSmallGift]);
        apLimitGift.InitAPGiftData(APPackageType.limitBuyGift, apDataDic[APPackageType.limitBuyGift]);
        apGift.InitAPGiftData(APPackageType.noLimitBuyGift, apDataDic[APPackageType.noLimitBuyGift]);
    }

    /// <summary>
    /// The login record: the reset timer at its refresh time and today's purchases. A refresh time already past is a
    /// day that turned while the player was away: the shop resets at once instead of waiting for the next launch.
    /// </summary>
    public static void InitLoadMergeApShopOnEnterGame(Data.ApShopData? record)
    {
        long refreshMs = (record?.RefreshTime ?? 0) * 1000;
        if (refreshMs <= TimerMgr.TimestampMillisecond)
        {
            StartRefreshApShopTimerCallBack(null);
            return;
        }
        StartRefreshApShopTimer(refreshMs);
        GroupRows();
        foreach ((uint key, Data.ApGiftData gift) in record!.ApGift)
        {
            switch ((APPackageType)key)
            {
                case APPackageType.apSmallGift: apSmallGift.InitInitAPGiftDataFromServer(gift); break;
                case APPackageType.limitBuyGift: apLimitGift.InitInitAPGiftDataFromServer(gift); break;
                case APPackageType.noLimitBuyGift: apGift.InitInitAPGiftDataFromServer(gift); break;
            }
        }
        Event_ApShopLotteryItemReDot?.Invoke(ApShopRedDot);
    }

    /// <summary>The reset timer to the end of the current server day.</summary>
    public static void StartRefreshApShopTimer() => StartRefreshApShopTimer(TimerMgr.EndOfDayTimestampMillsecond);

    public static void StartRefreshApShopTimer(long timestampMs)
    {
        if (TimerMgr.GetTimerStatus(mergeApRefreshTimerId) != TimerStatus.Closing) TimerMgr.CloseTimer(ref mergeApRefreshTimerId);
        mergeApRefreshTimerId = TimerMgr.StartTimerWithMillisecondTimestamp(timestampMs, StartRefreshApShopTimerCallBack);
    }

    /// <summary>The day turned: the server is told, every gift starts again, and the next reset waits for the next midnight.</summary>
    public static void StartRefreshApShopTimerCallBack(object? unused)
    {
        OnCrossDayRefreshData();
        Event_ApShopRefreshCallBack?.Invoke();
        StartRefreshApShopTimer();
    }

    public static void OnCrossDayRefreshData()
    {
        Send(RefreshCmd, new Network.RefreshApGiftEvent { RefreshTime = TimerMgr.TimestampSecond }, "刷新体力礼包");
        GroupRows();
        Event_ApShopLotteryItemReDot?.Invoke(ApShopRedDot);
    }

    /// <summary>The small gift, paid in its currency, or with <paramref name="extraDiamonds"/> for what is missing.</summary>
    public static void BuyApSmallGift(int extraDiamonds)
    {
        if (apSmallGift.IsBuyLimit) return;
        Buy(apSmallGift, extraDiamonds, true, "购买体力小礼包", "金币礼包");
        Event_ApShopLotteryItemReDot?.Invoke(ApShopRedDot);
    }

    public static void BuyApLimitGift(int extraDiamonds)
    {
        if (apLimitGift.IsBuyLimit) return;
        Buy(apLimitGift, extraDiamonds, false, "购买体力限购礼包", "限购礼包");
    }

    public static void BuyApNoLimitGift(int extraDiamonds) => Buy(apGift, extraDiamonds, false, "购买体力补充礼包", "常驻礼包");

    // Applied at once and reported; the action points may pass the ceiling.
    private static void Buy(MergeAPShopGiftData gift, int extraDiamonds, bool wholeHolding, string tag, string analytics)
    {
        if (gift.CurrentTable is not { } row) return;
        var costType = (Data.Variable)row.costType;
        int held = ComUtil.GetSuppliesValue(costType);
        int diamonds = Math.Max(0, extraDiamonds);
        Send(BuyCmd, BuyReport(row, diamonds, wholeHolding), tag);
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsBuy, analytics);
        if (diamonds < 1)
        {
            ComUtil.ModifySupplies(costType, -row.cost, true);
        }
        else
        {
            ComUtil.ModifySupplies(costType, -held, true);
            ComUtil.ModifySupplies(Data.Variable.Diamond, -diamonds, true);
        }
        ComUtil.ModifySupplies(Data.Variable.Ap, row.outputStrength, false);
        gift.BuyGiftData();
        Event_BuyGiftOver?.Invoke();
    }

    /// <summary>
    /// The 12545 body of a buy of <paramref name="row"/>: its points, its price (with extra diamonds and
    /// <paramref name="wholeHolding"/>, all that is held of the currency) and the diamonds when there are any.
    /// </summary>
    public static Network.BuyApGiftEvent BuyReport(StrengthPurchaseTableData row, int extraDiamonds, bool wholeHolding)
    {
        var costType = (Data.Variable)row.costType;
        int paid = wholeHolding && extraDiamonds > 0 ? ComUtil.GetSuppliesValue(costType) : row.cost;
        var report = new Network.BuyApGiftEvent
        {
            Output = new Data.Material { Variable = Data.Variable.Ap, Count = (uint)Math.Max(0, row.outputStrength) },
            Cost = new Data.Material { Variable = costType, Count = (uint)Math.Max(0, paid) },
            Id = (uint)row.id,
        };
        if (extraDiamonds > 0) report.Diamond = (uint)extraDiamonds;
        return report;
    }

    private static void Send(int cmd, Google.Protobuf.IMessage body, string tag)
    {
        try
        {
            GameNetMgr.Send(cmd, body, null, null, tag, true);
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError(tag + " 未发送：" + e.Message);
        }
    }
}
