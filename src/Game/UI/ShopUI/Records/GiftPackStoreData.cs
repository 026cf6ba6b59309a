namespace UI.ShopUI.Records;

/// <summary>
/// One pack or diamond offer of the purchase table: its row, kind, the buys of its current period, the time left
/// in that period (with its timer) and what it gives (the row's rewards and its crown experience).
/// </summary>
public sealed class GiftPackStoreData
{
    public PurchaseTableData? data;
    public int type;
    public int index;
    public long remainTime;
    public int remainTimer;
    public int buyCount;
    public int gear;
    public bool showInformation;
    public readonly List<Article> rewardList = new();

    /// <summary>A limit of 0 is none: sold out once the buys reach a set limit.</summary>
    public bool IsSoldOut => data is { limitBuyCount: not 0 } row && buyCount >= row.limitBuyCount;

    /// <summary>The row's reward articles in table order, then its crown experience (also when 0).</summary>
    public void GetRewardData(Data.PurchaseItem? item)
    {
        rewardList.Clear();
        rewardList.AddRange((data?.reward ?? []).Select(static a => new Article(a.id, a.count)));
        rewardList.Add(new Article((int)Data.Variable.CrownExp, data?.crownExp ?? 0));
    }

    /// <summary>Daily, weekly and monthly packs count down to the end of their period; a pack with time left runs a timer to it.</summary>
    public void OpenTimer(TimerCallback callback)
    {
        long? end = type switch
        {
            2 => TimerMgr.EndOfDayTimestampSecond,
            3 => TimerMgr.EndOfWeekTimestampSecond,
            4 => TimerMgr.EndOfMonthTimestampSecond,
            _ => null,
        };
        if (end is { } periodEnd)
        {
            remainTime = periodEnd - TimerMgr.TimestampSecond;
        }
        if (remainTime >= 1)
        {
            TimerMgr.CloseTimer(ref remainTimer);
            remainTimer = TimerMgr.StartTimerWithTimeInterval(remainTime, callback, this);
        }
    }
}
