using Data;
using KQFramework;

namespace Model.PVP;

// The month card's free matches: taken from the login data, renewed once a day while the card lasts, used up by settlements.
public sealed partial class BattleModel
{
    /// <summary>Free matches left: the record's <c>remainingCount</c>, 0 without a record.</summary>
    public static int FreeMatchCount => (int)Math.Min(FreeMatchRules.Remaining(FreeMatch), int.MaxValue);

    /// <summary>
    /// The login's free matches: none without a record or with a refresh time of 0; otherwise the record, renewed at
    /// its refresh time (at once when that time has passed already).
    /// </summary>
    public static void LoadFreeMatchData(Network.GetLoginDataResponse login)
    {
        ClearFreeMatchData();
        FreeMatchData? record = login.PvpData?.FreeMatch;
        if (!FreeMatchRules.Grants(record))
        {
            return;
        }
        FreeMatch = new FreeMatchData { RemainingCount = record!.RemainingCount, NextRefreshTime = record.NextRefreshTime };
        StartFreeMatchTimer();
    }

    /// <summary>
    /// Renewal: without a month card the free matches are gone; with one, design constant 403 matches until a day
    /// from now.
    /// </summary>
    public static void TimerCallback_FreeMatchRefresh(object? paraml = null)
    {
        freeMatchRefreshTimer = 0;
        FreeMatchData? renewed = FreeMatchRules.Renew(PlayerModel.Links.HasMonthCard, (uint)Math.Max(0, ConstValue(MonthCardFreeMatchConst)), TimerMgr.TimestampSecond);
        if (renewed is null)
        {
            ClearFreeMatchData();
            return;
        }
        FreeMatch = renewed;
        StartFreeMatchTimer();
    }

    /// <summary>
    /// A month card was bought while none was active: with no record yet, design constant 403 matches, renewed at
    /// the end of the server day. An existing record is not topped up.
    /// </summary>
    public static void UpdateFreeMatchData()
    {
        if (FreeMatch is not null)
        {
            return;
        }
        FreeMatch = new FreeMatchData { RemainingCount = (uint)Math.Max(0, ConstValue(MonthCardFreeMatchConst)), NextRefreshTime = 0 };
        TimerMgr.CloseTimer(ref freeMatchRefreshTimer);
        freeMatchRefreshTimer = TimerMgr.StartTimerWithTimeInterval((float)ComUtil.GetDayEndRemianTime().TotalSeconds, TimerCallback_FreeMatchRefresh);
    }

    public static void ClearFreeMatchData()
    {
        FreeMatch = null;
        TimerMgr.CloseTimer(ref freeMatchRefreshTimer);
    }

    // The renewal timer to the record's refresh second; a second already past renews now (the timer service would refuse it).
    private static void StartFreeMatchTimer()
    {
        TimerMgr.CloseTimer(ref freeMatchRefreshTimer);
        long endMs = FreeMatch!.NextRefreshTime * 1000;
        if (endMs - TimerMgr.TimestampMillisecond < 1)
        {
            TimerCallback_FreeMatchRefresh();
            return;
        }
        freeMatchRefreshTimer = TimerMgr.StartTimerWithMillisecondTimestamp(endMs, TimerCallback_FreeMatchRefresh);
    }
}
