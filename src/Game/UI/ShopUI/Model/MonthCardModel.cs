using Engine;
using KQFramework;

namespace UI.ShopUI.Model;

/// <summary>
/// The month card (purchase row 102): its end time on server time, today's receipt and the two timers (the card's
/// end, the end of the day after a receipt). A completed order of the card's product starts or lengthens it; the
/// daily reward is applied on the client and reported once with the cached 12383. Main thread; state is static.
/// </summary>
public sealed class MonthCardModel : IModel
{
    public const int CardRowId = 102;
    public const int ExtraApConst = 408;
    public const int FreeMatchConst = 403;
    public const int GetRewardCmd = 12383;
    public const int AnalyticsFirstBuy = 11811;
    public const int AnalyticsExpired = 11812;
    public const int AnalyticsClosed = 11816;
    public const int AnalyticsRenewed = 11817;
    private const long Day = 86400;

    public static Action<long>? Event_OnPurchaseMonthCard;
    public static Action? Event_MonthCardExpiration;
    public static Action? Event_MonthCardRedDotChange;

    public static PurchaseTableData? TableData { get; private set; }

    /// <summary>End of the card, seconds on server time; 0 = no card.</summary>
    public static long EndTimestamp { get; private set; }

    public static int MonthCardTimer;
    public static bool HaveReceiveTodayReward { get; private set; }
    public static int MonthCardReceiveRewardTimer;

    /// <summary>A card runs: a set end time that is still ahead (a past end time in the login data is no card).</summary>
    public static bool HasMonthCard => MonthCardRules.HasCard(EndTimestamp, TimerMgr.TimestampSecond);

    public static int MonthCardExtraAddAp => ConstValue(ExtraApConst);

    public static int MonthCardFreeMatchCount => ConstValue(FreeMatchConst);

    /// <summary>The card ran out while the player was in a battle: the expiry notice waits for the camp or the defence.</summary>
    public static bool expiryNoticePending;

    public void Initialize()
    {
        PurchaseModel.Event_PurchaseComplete -= PurchaseCompleteHandler;
        PurchaseModel.Event_PurchaseComplete += PurchaseCompleteHandler;
        Event_OnPurchaseMonthCard -= ShowReceivedCard;
        Event_OnPurchaseMonthCard += ShowReceivedCard;
        Event_MonthCardExpiration -= ShowExpiryNotice;
        Event_MonthCardExpiration += ShowExpiryNotice;
    }

    /// <summary>A bought card plays the received-card animation.</summary>
    private static void ShowReceivedCard(long _) => MonthCardGetUICtrl.Show();

    /// <summary>A card that ran out shows the expiry notice in the camp or the defence, else when the player is back there.</summary>
    private static void ShowExpiryNotice()
    {
        expiryNoticePending = true;
        ShowPendingExpiryNotice();
    }

    /// <summary>Shows the waiting expiry notice once the player is in the camp or the defence (a bound scene calls it too).</summary>
    public static void ShowPendingExpiryNotice()
    {
        if (!expiryNoticePending || GameMgr.CurrentState is not (GameState.MergeScene or GameState.DefensiveScene)) return;
        expiryNoticePending = false;
        MonthCardTimeOutUICtrl.Show();
    }

    public void InitializeGameData() => LoadGameData(LaunchMgr.LoginData);

    /// <summary>The card's row, and today's receipt when the login data holds a card and a receipt of the current server day.</summary>
    public static void LoadGameData(Network.GetLoginDataResponse? login)
    {
        TableData = TableDataMgr.GetSinglePurchaseTableData(CardRowId);
        if (login?.Base is not { MonthCardEndTime: not 0 } player) return;
        long received = (long)(login.Game?.Extend?.MonthCardReceiveTime ?? 0);
        if (received == 0) return;
        int offset = (int)TimerMgr.CurrentTimeZone.BaseUtcOffset.TotalSeconds;
        if (!MonthCardRules.TodayRewardClaimed((long)player.MonthCardEndTime, received, TimerMgr.TimestampSecond, offset)) return;
        HaveReceiveTodayReward = true;
        RefreshCountdownAboutReward();
    }

    public void InitializeDependentData()
    {
    }

    /// <summary>Forgets the card, today's receipt and both timers (the next login data sets them again).</summary>
    public void Clear() => ClearState();

    /// <summary>As a new process: the state cleared and the three events without subscribers.</summary>
    [StaticReset]
    public static void Reset()
    {
        ClearState();
        Event_OnPurchaseMonthCard = null;
        Event_MonthCardExpiration = null;
        Event_MonthCardRedDotChange = null;
    }

    public static void ClearState()
    {
        expiryNoticePending = false;
        TimerMgr.CloseTimer(ref MonthCardTimer);
        TimerMgr.CloseTimer(ref MonthCardReceiveRewardTimer);
        EndTimestamp = 0;
        HaveReceiveTodayReward = false;
        TableData = null;
    }

    /// <summary>The player's data loads the end time before the models' game data; a past end time starts no timer.</summary>
    public static void GetMonthCardEndTimestamp() => GetMonthCardEndTimestamp(LaunchMgr.LoginData);

    public static void GetMonthCardEndTimestamp(Network.GetLoginDataResponse? login)
    {
        TimerMgr.CloseTimer(ref MonthCardTimer);
        EndTimestamp = (long)(login?.Base?.MonthCardEndTime ?? 0);
        if (EndTimestamp > TimerMgr.TimestampSecond) MonthCardTimer = TimerMgr.StartTimerWithTimestamp(EndTimestamp, MonthCardTimerEndHandler);
    }

    public static void PurchaseCompleteHandler(Recharge.OrderItemInfo order)
    {
        if (TableData is not { } row || order.PurchaseCodeId != (uint)row.productId) return;
        int analytics;
        if (HasMonthCard)
        {
            EndTimestamp += row.continueDays * Day;
            analytics = AnalyticsRenewed;
        }
        else
        {
            EndTimestamp = TimerMgr.EndOfDayTimestampSecond + (row.continueDays - 1) * Day;
            BattleModel.UpdateFreeMatchData();
            RefreshApBar();
            analytics = AnalyticsFirstBuy;
        }
        GameAnalysisMgr.GameAnalysisMethod(analytics, row.id);
        TimerMgr.CloseTimer(ref MonthCardTimer);
        MonthCardTimer = TimerMgr.StartTimerWithTimestamp(EndTimestamp, MonthCardTimerEndHandler);
        Event_OnPurchaseMonthCard?.Invoke(order.CreateTime);
        Event_MonthCardRedDotChange?.Invoke();
    }

    /// <summary>Applies the day's reward and reports it; the screen offers this only while a card runs and it is not taken.</summary>
    public static Network.GetMonthCardRewardResponse ReceiveMonthCardReward()
    {
        var body = new Network.GetMonthCardRewardResponse { Reward = new Data.RewardData() };
        Data.RewardData reward = body.Reward;
        MapObject? ball = null;
        foreach (Article article in TableData?.dailyReward ?? [])
        {
            if (ComUtil.IsSupplies(article.id))
            {
                reward.MaterialMap[(uint)article.id] = reward.MaterialMap.GetValueOrDefault((uint)article.id) + article.count;
                ComUtil.ModifySupplies((Data.Variable)article.id, article.count, false);
            }
            else if (TableDataMgr.TryGetSingleMapObjectTableData(article.id, out MapObjectTableData? objectRow))
            {
                if (objectRow.detachGrid)
                {
                    for (int i = 0; i < article.count; i++)
                    {
                        if (MapMgr.AddOneMapObject_Floating(article.id, ComUtil.CameraPostion) is { } floating)
                        {
                            reward.Monster.Add(ComUtil.ConverMapObjectToSingleMonster(floating));
                        }
                    }
                }
                else if (ball?.Data is { } stock)
                {
                    stock.AddToStock(new Article(article.id, article.count));
                }
                else
                {
                    ball = MapMgr.AddTrophyBall(ComUtil.CameraPostion, new Article(article.id, article.count));
                }
            }
            else
            {
                LogConsole.LogWarning("月卡每日奖励 " + article.id + " 既不是资源也不是地图物品，跳过");
            }
        }
        if (ball?.Data is { } held)
        {
            var storage = new Data.AirStorageItem { OnlyId = (uint)held.OnlyID };
            foreach (Article a in held.stockDataList) storage.List[(uint)a.id] = storage.List.GetValueOrDefault((uint)a.id) + (uint)Math.Max(0, a.count);
            reward.AirStorage = storage;
        }
        try
        {
            GameNetMgr.CacheSend(GetRewardCmd, body, null, null, "", false);
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError("月卡奖励未发送：" + e.Message);
        }
        HaveReceiveTodayReward = true;
        Event_MonthCardRedDotChange?.Invoke();
        RefreshCountdownAboutReward();
        return body;
    }

    public static void RefreshCountdownAboutReward()
    {
        TimerMgr.CloseTimer(ref MonthCardReceiveRewardTimer);
        MonthCardReceiveRewardTimer = TimerMgr.StartTimerWithTimestamp(TimerMgr.EndOfDayTimestampSecond, MonthCardRewardTimerEndHandler);
    }

    public static void MonthCardTimerEndHandler(object? _)
    {
        MonthCardTimer = 0;
        EndTimestamp = 0;
        RefreshApBar();
        Event_MonthCardExpiration?.Invoke();
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsExpired, CardRowId);
    }

    public static void MonthCardRewardTimerEndHandler(object? _)
    {
        MonthCardReceiveRewardTimer = 0;
        HaveReceiveTodayReward = false;
        if (UIMgr.GetUI<MonthCardUICtrl>() is { } screen && UIMgr.IsOpen<MonthCardUICtrl>()) screen.RefreshUI();
    }

    private static void RefreshApBar()
    {
        if (ComUtil.CurrentApBar is IFlightTargetBar bar && ComUtil.CurrentApBar != null) bar.SetValueWithAnimation(PlayerModel.GameData.ActionPower);
    }

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;
}
