namespace ShareLibrary.MapObjectData;

/// <summary>Survival: an object with a natural-death row lives for a drawn time, then dies.</summary>
public partial class MapObjectGameData
{
    /// <summary>Raised with the model when its life ends.</summary>
    public event Action<MapObjectGameData>? SurvivalTimerOverEvent;

    public TimeFormData? survivalTimeFormData;

    public NaturalDeathTableData? naturalDeathTableData;

    // The end of the life countdown, made once for the model's timer starts.
    private TimerCallback? survivalTimeFinish;

    /// <summary>The drawn life time, seconds.</summary>
    public float SurvivalMaxTime { get; set; }

    /// <summary>The object has a life countdown: it can die, except a special ball that is already opened.</summary>
    public bool CanSurvivalTime => CanSurvical && !(IsSpecialBall && ObjectStatus == MapObjectStatus.Normal);

    public float SurvivalRemainTime
    {
        get => CanSurvivalTime && survivalTimeFormData is not null ? survivalTimeFormData.RemainTime : 0f;
        set
        {
            if (CanSurvivalTime) survivalTimeFormData?.Init(value);
        }
    }

    public long SurvivalTimeStamp
    {
        get => CanSurvivalTime && survivalTimeFormData is not null ? survivalTimeFormData.overTimeStamp : 0;
        set
        {
            if (CanSurvivalTime && survivalTimeFormData is not null) survivalTimeFormData.overTimeStamp = value;
        }
    }

    private void InitializeSurvivalData()
    {
        survivalTimeFormData = new TimeFormData();
        naturalDeathTableData = TableDataMgr.GetSingleNaturalDeathTableData(Id);
        InitSurvivalTime();
    }

    /// <summary>Draws the life time from the row and sets the end that far from now.</summary>
    public void InitSurvivalTime()
    {
        if (naturalDeathTableData?.liveTime is not { } live) return;
        int t = TableDataMgr.GetRandomValue(live);
        SurvivalMaxTime = t;
        survivalTimeFormData!.Init(t);
    }

    /// <summary>Starts the life countdown; a time left above the row's max is capped to it.</summary>
    public void StartSurvivalTurnOnTheTimer()
    {
        var record = survivalTimeFormData;
        if (record is null) return;
        if (naturalDeathTableData?.liveTime is not { } live)
        {
            record.Clear();
            return;
        }

        if (record.RemainTime > live.max)
        {
            record.Init(live.max);
            SurvivalMaxTime = live.max;
        }

        record.StartTiming(survivalTimeFinish ??= SurvivalTimeFinish);
    }

    public void RecoverSurvivalTimer()
    {
        if (CanSurvivalTime) survivalTimeFormData?.StartTiming(survivalTimeFinish ??= SurvivalTimeFinish);
    }

    public void SurvivalTimeFinish(object? callbackObj)
    {
        if (survivalTimeFormData is not null)
        {
            survivalTimeFormData.needTimer = -1;
            survivalTimeFormData.ForgetStepTimers();
        }

        SurvivalTimerOverEvent?.Invoke(this);
    }

    public void StopSurvivalTimer() => survivalTimeFormData?.StopTiming();

    public void ClearSurvivalTime() => survivalTimeFormData?.Clear();
}
