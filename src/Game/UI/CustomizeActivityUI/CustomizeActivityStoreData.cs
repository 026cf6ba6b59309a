using KQFramework;

namespace UI.CustomizeActivityUI;

/// <summary>
/// One live custom package: the server's record, its ActivityTemplate row and the timer that ends it once the
/// player's cumulative online time reaches the package's <c>duration</c>. Main thread.
/// </summary>
public sealed class CustomizeActivityStoreData
{
    public const string TimeOverLog = "礼包时间已经结束";

    /// <summary>The package's time is up.</summary>
    public event Action<Data.CustomPackageItem>? Event_CustomizeActivityTimerOver;

    public int remainTimer;
    public Data.CustomPackageItem customPackageItem;
    public ActivityTemplateTableData tableData;

    public CustomizeActivityStoreData(Data.CustomPackageItem item, ActivityTemplateTableData row)
    {
        customPackageItem = item;
        tableData = row;
    }

    public GiftType CustomizeActivityType => (GiftType)tableData.activityType;

    /// <summary>Seconds left on the package's timer; 0 when no timer runs.</summary>
    public float RemainTime => TimerMgr.GetTimerStatus(remainTimer) == TimerStatus.Closed ? 0f : Math.Max(0f, TimerMgr.GetRemainTimeToSecond(remainTimer));

    /// <summary>The package can still be bought: its time has not run out.</summary>
    public bool IsLive => TimerMgr.GetTimerStatus(remainTimer) != TimerStatus.Closed;

    /// <summary>The seen-list key: the gift type plus the unique id times 1000.</summary>
    public int RedDotKey => CustomizeActivityModel.RedDotKey(tableData.activityType, customPackageItem.OnlyId);

    /// <summary>Starts the timer to the package's end in online seconds; none when that moment has passed (logged).</summary>
    public void OpenTimer()
    {
        CloseTimer();
        long online = PlayerModel.GameData.CumulativeOnlineTimeForSecond;
        if (CustomPackageRules.OfferTimerSeconds(customPackageItem, online) is not { } left)
        {
            CustomizeActivityModel.LogWarning(TimeOverLog);
            return;
        }
        remainTimer = TimerMgr.StartTimerWithTimeInterval(left, TimerEnd, null);
    }

    public void CloseTimer() => TimerMgr.CloseTimer(ref remainTimer);

    private void TimerEnd(object? _)
    {
        remainTimer = 0;
        Event_CustomizeActivityTimerOver?.Invoke(customPackageItem);
    }

    /// <summary>Drops every timer-over handler.</summary>
    public void ClearTimerOverHandlers() => Event_CustomizeActivityTimerOver = null;
}
