namespace UI.ShopUI.Model;

/// <summary>How the month card reads <c>BaseData.monthCardEndTime</c> and <c>GameExtendData.monthCardReceiveTime</c>.</summary>
public static class MonthCardRules
{
    /// <summary>A card is held from a non-zero end time until that time.</summary>
    public static bool HasCard(long monthCardEndTime, long nowSeconds) => monthCardEndTime != 0 && nowSeconds < monthCardEndTime;

    /// <summary>
    /// Today's reward has been claimed when a card is held and the last claim lies on the current server day;
    /// without a card the claim time is not read.
    /// </summary>
    public static bool TodayRewardClaimed(long monthCardEndTime, long monthCardReceiveTime, long nowSeconds, int offsetSeconds)
    {
        if (monthCardEndTime == 0) return false;
        long start = ServerCalendar.StartOfDay(nowSeconds, offsetSeconds);
        return monthCardReceiveTime >= start && monthCardReceiveTime < start + ServerCalendar.SecondsPerDay;
    }
}
