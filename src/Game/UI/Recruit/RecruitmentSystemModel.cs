using KQFramework;

namespace UI.Recruit;

/// <summary>
/// The client side of recruitment: the board the server dealt, the chosen rate, the free-draw, free-refresh and
/// daily-reset timers, the day's paid refreshes, the welfare progress and the client-only recruit points. It sends the
/// four requests of the recruit service and applies their replies; won creatures are placed around the map camera.
/// The model receives no login data. All state is static; main thread only.
/// </summary>
public sealed partial class RecruitmentSystemModel : IModel
{
    public const int Const_UnlockLevel = 1601, Const_FreeRecruitmentTimerBaseCD = 1602, Const_DailyDiamondRefreshLimit = 1603;
    public const int Const_RecruitmentGetPointsBase = 1604, Const_LogicWelfareCount = 1605, Const_ShowWelfareCount = 1606;
    public const int Const_RecriutmentRefreshNeedDiamond = 1608;
    public const int ShopRefreshBaseTime = 7_776_000;

    /// <summary>True: something waits for the player (free draw available, board missing or expired).</summary>
    public static event Action<bool>? needRefreshRecruitmentReddotEvent;
    public static event Action? freeRecruitmentEnableEvent;
    public static event Action<bool>? Event_Refersh;
    public static event Action? Event_DailyRefreshCountChanged;
    public static event Action? Event_ShopScoreChange;

    public static long freeRecruitAvailableTimeStamp;
    public static int freeRecruitRemainTimer;
    public static bool refreshNotification;
    public static int curSelectRate = 1;
    public static int refreshTimer;
    public static int showWelfareMinimumValue;
    public static int logicWelfareMinimumValue;
    public static int dailyRefreshCount;
    public static int dailyRefreshTimer;
    public static readonly List<RecuitmentItem> availableDrawList = new();
    public static Network.RecruitLotteryResponse? respRecruitmentData;
    public static bool needRefresh;
    public static readonly List<RecruitmentShopItemData> shopList = new();
    public static int shopRefreshTimer;
    public static int shopScore;

    [StaticReset]
    public static void ResetStatics()
    {
        needRefreshRecruitmentReddotEvent = null;
        freeRecruitmentEnableEvent = null;
        Event_Refersh = null;
        Event_DailyRefreshCountChanged = null;
        Event_ShopScoreChange = null;
        ClearState();
        refreshNotification = false;
        shopList.Clear();
        shopScore = 0;
    }

    private static void ClearState()
    {
        TimerMgr.CloseTimer(ref freeRecruitRemainTimer);
        TimerMgr.CloseTimer(ref refreshTimer);
        TimerMgr.CloseTimer(ref dailyRefreshTimer);
        TimerMgr.CloseTimer(ref shopRefreshTimer);
        freeRecruitAvailableTimeStamp = 0;
        curSelectRate = 1;
        showWelfareMinimumValue = 0;
        logicWelfareMinimumValue = 0;
        dailyRefreshCount = 0;
        availableDrawList.Clear();
        respRecruitmentData = null;
        needRefresh = false;
    }

    private static int Const(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    public static int UnlockLevel => Const(Const_UnlockLevel);
    public static int FreeRecruitmentTimerBaseCD => Const(Const_FreeRecruitmentTimerBaseCD);
    public static int DailyDiamondRefreshLimit => Const(Const_DailyDiamondRefreshLimit);
    public static int RecruitmentGetPointsBase => Const(Const_RecruitmentGetPointsBase);
    public static int LogicWelfareCount => Const(Const_LogicWelfareCount);
    public static int ShowWelfareCount => Const(Const_ShowWelfareCount);
    public static int RecriutmentRefreshNeedDiamond => Const(Const_RecriutmentRefreshNeedDiamond);

    public static int RemainDrawCount => availableDrawList.Count(s => !s.alreayDraw);
    public static bool RecruitmentNotStarted => RemainDrawCount >= availableDrawList.Count;
    public static bool RecruitmentOver => RemainDrawCount == 0;

    /// <summary>Paid refreshes left today; not clamped (a count above the limit shows negative).</summary>
    public static int RemainDialyRefreshCount => DailyDiamondRefreshLimit - dailyRefreshCount;

    public static bool CanFreeRecruit => freeRecruitAvailableTimeStamp == 0 || TimerMgr.TimestampMillisecond >= freeRecruitAvailableTimeStamp;

    /// <summary>The points of one draw at the current rate (whatever the draw's number).</summary>
    public static int CurRateGetScoreValue => RecruitmentGetPointsBase * (DrawPrice(1, curSelectRate) ?? 0);

    /// <summary>The diamonds of the board's next draw at the current rate.</summary>
    public static int NextDrawPrice => DrawPrice(availableDrawList.Count - RemainDrawCount + 1, curSelectRate) ?? 0;

    /// <summary>Entry rate − 1 of the <c>consumable</c> list of recruitment row <paramref name="drawNumber"/>; null (logged) when missing.</summary>
    public static int? DrawPrice(int drawNumber, int rate)
    {
        if (TableDataMgr.GetSingleRecruitTableData(drawNumber)?.consumable is { } prices && rate >= 1 && rate <= prices.Length)
        {
            return prices[rate - 1];
        }
        Debug.LogError($"招募表没有第 {drawNumber} 次抽取、倍率 {rate} 的价格");
        return null;
    }

    public void Initialize() => refreshNotification = PlayerProfile.LoadRecruitmentNotificationTip();

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    /// <summary>The game data is dropped: the board and its timers go (the next fetch brings them back); points and preferences stay.</summary>
    public void Clear() => ClearState();

    /// <summary>Replaces the board and its timers with a server record. Raises no event of its own.</summary>
    public static void InitRecruitmentDataForServer(Data.RecruitLotteryData data)
    {
        availableDrawList.Clear();
        curSelectRate = data.Rate == 0 ? 1 : (int)data.Rate;
        dailyRefreshCount = (int)data.TodayRefreshCount;
        DailyRefreshCountRefreshTimerStart(data.ResetTime);
        if (data.FreeRefreshTime < TimerMgr.TimestampMillisecond)
        {
            TimerMgr.CloseTimer(ref refreshTimer);
            needRefresh = true;
        }
        else
        {
            RefreshTimerStart(data.FreeRefreshTime);
        }
        logicWelfareMinimumValue = (int)data.AccumulativeValue;
        showWelfareMinimumValue = (int)data.ShowAccumulateValue;
        // Each drawn type marks one slot of that type drawn, the first not yet marked: two slots of one type are two draws.
        var drawn = new List<uint>(data.Extracted);
        for (int i = 0; i < data.Reward.Count; i++)
        {
            bool isDrawn = drawn.Remove(data.Reward[i]);
            availableDrawList.Add(new RecuitmentItem(i, (int)data.Reward[i], isDrawn));
        }
        SetFreeRecruitTime(data.FreeLotteryTime);
    }

    public static void SetFreeRecruitTime(long availableStampTimeMillSec)
    {
        TimerMgr.CloseTimer(ref freeRecruitRemainTimer);
        freeRecruitAvailableTimeStamp = availableStampTimeMillSec;
        Debug.Log("免费招募时间：" + availableStampTimeMillSec);
        if (availableStampTimeMillSec != 0 && TimerMgr.TimestampMillisecond < availableStampTimeMillSec)
        {
            freeRecruitRemainTimer = TimerMgr.StartTimerWithMillisecondTimestamp(availableStampTimeMillSec, static _ =>
            {
                freeRecruitRemainTimer = 0;
                freeRecruitAvailableTimeStamp = 0;
                freeRecruitmentEnableEvent?.Invoke();
                needRefreshRecruitmentReddotEvent?.Invoke(true);
            });
            return;
        }
        Debug.Log("免费招募可用");
        freeRecruitAvailableTimeStamp = 0;
        freeRecruitRemainTimer = 0;
        needRefreshRecruitmentReddotEvent?.Invoke(true);
    }

    public static void DailyRefreshCountRefreshTimerStart(long time)
    {
        TimerMgr.CloseTimer(ref dailyRefreshTimer);
        if (time < 1)
        {
            time = TimerMgr.EndOfDayTimestampMillsecond;
        }
        else if (TimerMgr.TimestampMillisecond >= time)
        {
            return;
        }
        dailyRefreshTimer = TimerMgr.StartTimerWithMillisecondTimestamp(time, static _ =>
        {
            dailyRefreshTimer = 0;
            dailyRefreshCount = 0;
            Event_DailyRefreshCountChanged?.Invoke();
        });
    }

    public static void RefreshTimerStart(long time)
    {
        TimerMgr.CloseTimer(ref refreshTimer);
        TimerCallback ended = static _ =>
        {
            refreshTimer = 0;
            RefreshRecruitmentData();
            if (UIMgr.IsOpen<RecruitmentRefreshTipUICtrl>()) UIMgr.HideUI<RecruitmentRefreshTipUICtrl>();
        };
        refreshTimer = time < 1
            ? TimerMgr.StartTimerWithTimestamp(TimerMgr.TimestampSecond + FreeRecruitmentTimerBaseCD, ended)
            : TimerMgr.StartTimerWithMillisecondTimestamp(time, ended);
    }

    /// <summary>The free refresh: sent at once while the window is open and idle, else postponed through <see cref="needRefresh"/>.</summary>
    public static void RefreshRecruitmentData()
    {
        if (UIMgr.IsOpen<RecruitmentUICtrl>())
        {
            if (UIMgr.IsOpen<GainNewObjectUICtrl>()) UIMgr.HideUI<GainNewObjectUICtrl>();
            if (!RecruitmentUICtrl.playAnimation)
            {
                needRefresh = false;
                RequestRefresh(0, null);
                return;
            }
        }
        needRefresh = true;
    }

    /// <summary>The index of the first undrawn slot of the type; −1 (logged) when none.</summary>
    public static int RecruitmentReward(int type)
    {
        foreach (RecuitmentItem slot in availableDrawList)
        {
            if (slot.type != type) continue;
            if (!slot.alreayDraw) return slot.index;
            Debug.LogError("致命错误：抽取到了不该获取的生物");
        }
        Debug.LogError("致命错误：抽取到了不该获取的生物");
        return -1;
    }

    /// <summary>{first won creature, number won} of the last draw reply; null without one.</summary>
    public static Article? GetRecruitMonsterInfo() =>
        respRecruitmentData is { Monster.Count: > 0 } reply ? new Article((int)reply.Monster[0].MonsterId, reply.Monster.Count) : null;

    public static void CheckReddot()
    {
        if (CanFreeRecruit) needRefreshRecruitmentReddotEvent?.Invoke(true);
    }

    public static void RequestStageChange(int value) => curSelectRate = value;

    /// <summary>Raises the model's free-draw event (the window does when it shows the free draw as available).</summary>
    public static void RaiseFreeRecruitmentEnable() => freeRecruitmentEnableEvent?.Invoke();

    public static void RaiseRedDot(bool show) => needRefreshRecruitmentReddotEvent?.Invoke(show);
}
