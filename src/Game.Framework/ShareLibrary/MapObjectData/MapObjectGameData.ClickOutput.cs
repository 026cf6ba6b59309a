using Engine;

namespace ShareLibrary.MapObjectData;

/// <summary>
/// Click output: a tapped object gives a number of taps, then recharges over the tap row's cooldown. The
/// countdown runs only between <see cref="EnableGameData"/> and <see cref="DisableGameData"/>.
/// </summary>
public partial class MapObjectGameData
{
    /// <summary>Raised with the model when a click recharge ends (one list for all models).</summary>
    public static event Action<MapObjectGameData>? ClickOutputRechargeOverEvent;

    public TimeFormData? clickOutputTimeForm;

    public TapEventTableData? clickOutputdata;

    public bool ClickOutputCanRecharge { get; set; }

    public int ClickOutputMaxMount { get; set; }

    public int ClickOutputCurrentMount { get; set; }

    public bool ClickOutputCanDestroy { get; set; }

    /// <summary>The tap row asks for a confirmation tip.</summary>
    public bool ShowTip => clickOutputdata is { showTip: true };

    /// <summary>End of the click recharge in server ms; 0 for an object that cannot be clicked.</summary>
    public long ClickOutputCooldownTimeStamp
    {
        get => CanClick && clickOutputTimeForm is not null ? clickOutputTimeForm.overTimeStamp : 0;
        set
        {
            if (CanClick && clickOutputTimeForm is not null) clickOutputTimeForm.overTimeStamp = value;
        }
    }

    /// <summary>Seconds left of the click recharge; set: the end becomes now + the value.</summary>
    public float ClickOutputCooldownRemainTime
    {
        get => CanClick && clickOutputTimeForm is not null ? clickOutputTimeForm.RemainTime : 0f;
        set
        {
            if (CanClick && clickOutputTimeForm is not null) clickOutputTimeForm.Init(value);
        }
    }

    private void InitializeClickOutputData(TapEventTableData row)
    {
        clickOutputTimeForm = new TimeFormData();
        clickOutputdata = row;
        ClickOutputMaxMount = ClickOutputCurrentMount = TableDataMgr.GetRandomValue(row.clickTimes);
        ClickOutputCanDestroy = row.isDestroy;
        CanClick = true;
        ClickOutputCanRecharge = row.cooldown is not null;
    }

    /// <summary>Applies the server's tap count and, when the taps are spent, the recharge end.</summary>
    public void InitializeClickOutputDataFromServer(Data.MapObjectBaseData serverData)
    {
        ClickOutputCurrentMount = serverData.Count;
        if (ClickOutputCanRecharge && serverData.Count <= 0 && clickOutputdata?.cooldown is not null)
        {
            clickOutputTimeForm!.overTimeStamp = (serverData.Time?.Timestamp ?? 0) * 1000;
            ClickOutputMaxMount = Math.Max(serverData.Count, TableDataMgr.GetRandomValue(clickOutputdata.clickTimes));
        }
    }

    /// <summary>Starts the recharge once the taps are spent; a remaining time above the cooldown's max is capped.</summary>
    public void StartClickOutputTurnOnTheTimer()
    {
        if (!ClickOutputCanRecharge || clickOutputdata?.cooldown is not { } cooldown || ClickOutputCurrentMount > 0)
        {
            return;
        }

        var record = clickOutputTimeForm!;
        float left = record.RemainTime;
        if (left <= 0f)
        {
            record.Clear();
            RecoverClickOutputimer();
            return;
        }

        if (left >= cooldown.max)
        {
            left = cooldown.max;
        }

        record.Init(left);
        LogConsole.Log($"{Id}开始点击充能计时器：{left}");
        record.StartTiming(ClickOutputTimeOver);
    }

    public void RestartClickEvent() => StartClickOutputTurnOnTheTimer();

    /// <summary>Restarts the click countdown to its stored end (100 ms when the end has passed).</summary>
    public void RecoverClickOutputimer()
    {
        if (!ClickOutputCanRecharge || ClickOutputCurrentMount >= ClickOutputMaxMount)
        {
            return;
        }

        LogConsole.Log($"{Id}恢复点击充能计时器");
        clickOutputTimeForm!.StartTiming(ClickOutputTimeOver);
    }

    public void ClickOutputTimeOver(object? callbackObj)
    {
        if (ClickOutputCanRecharge)
        {
            ClickOutputRechargeOverEvent?.Invoke(this);
        }
    }

    public void StopClickOutTimer()
    {
        if (ClickOutputCanRecharge) clickOutputTimeForm?.StopTiming();
    }

    public void ClearClickOutputTime() => clickOutputTimeForm?.Clear();
}
