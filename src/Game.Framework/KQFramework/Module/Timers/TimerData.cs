namespace KQFramework.Module.Timers;

/// <summary>
/// One timer record of <see cref="TimerMgr"/>. Records are pooled: a record belongs to its id from its start until
/// the service recycles it. Main thread only.
/// </summary>
public sealed class TimerData
{
    /// <summary>When true, continuing after a pause moves the end later by the time spent paused.</summary>
    public bool compensation { get; private set; }

    public object? paraml { get; private set; }

    public TimerCallback? callback { get; private set; }

    /// <summary>The id the record is registered under; 0 once recycled.</summary>
    public int TimerID { get; private set; }

    /// <summary>End minus server time as of the last per-frame step, start or pause.</summary>
    public long RemainTimeToMillsecond { get; private set; }

    public long EndTimestampToMillsecond { get; private set; }

    public long TotalTimeToMillSecond { get; private set; }

    public float TotalTimeToSecond { get; private set; }

    public TimerStatus Status { get; internal set; } = TimerStatus.Closed;

    /// <summary>Frozen by <see cref="TimerMgr.Pause"/>.</summary>
    public bool Pausing { get; private set; }

    public float RemainTimeToSecond => RemainTimeToMillsecond * 0.001f;

    public float EndTimestampToSecond => EndTimestampToMillsecond * 0.001f;

    /// <summary>Share of the duration that has passed. A duration of under a second counts in milliseconds, and a
    /// zero duration is complete.</summary>
    public float Progress
    {
        get
        {
            if (TotalTimeToSecond > 0f)
            {
                return 1f - RemainTimeToMillsecond * 0.001f / TotalTimeToSecond;
            }
            return TotalTimeToMillSecond > 0 ? 1f - (float)RemainTimeToMillsecond / TotalTimeToMillSecond : 1f;
        }
    }

    public void InitializeTimerWithMillisecondTimestamp(int id, long timestamp, TimerCallback? callback, object? paraml)
    {
        long now = TimerMgr.TimestampMillisecond;
        Set(id, callback, paraml, compensation: false);
        EndTimestampToMillsecond = timestamp;
        TotalTimeToMillSecond = timestamp - now;
        TotalTimeToSecond = timestamp / 1000 - TimerMgr.TimestampSecond;
        RefreshRemainAndStatus();
    }

    public void InitializeTimerWithTimestamp(int id, long timestamp, TimerCallback? callback, object? paraml)
    {
        long now = TimerMgr.TimestampMillisecond;
        Set(id, callback, paraml, compensation: false);
        EndTimestampToMillsecond = timestamp * 1000;
        TotalTimeToMillSecond = EndTimestampToMillsecond - now;
        TotalTimeToSecond = timestamp - TimerMgr.TimestampSecond;
        RefreshRemainAndStatus();
    }

    public void InitializeTimerWithTimeInterval(int id, float period, TimerCallback? callback, object? paraml)
    {
        long duration = (long)(period * 1000f);
        Set(id, callback, paraml, compensation: true);
        EndTimestampToMillsecond = TimerMgr.TimestampMillisecond + duration;
        TotalTimeToMillSecond = duration;
        TotalTimeToSecond = period;
        RefreshRemainAndStatus();
    }

    public void InitializeTimerWithMilliSecond(int id, float period, TimerCallback? callback, object? paraml = null, bool compensation = true)
    {
        long duration = (long)period;
        Set(id, callback, paraml, compensation);
        EndTimestampToMillsecond = TimerMgr.TimestampMillisecond + duration;
        TotalTimeToMillSecond = duration;
        TotalTimeToSecond = (long)(period * 0.001f);
        RefreshRemainAndStatus();
    }

    private void Set(int id, TimerCallback? callback, object? paraml, bool compensation)
    {
        TimerID = id;
        this.callback = callback;
        this.paraml = paraml;
        this.compensation = compensation;
        Pausing = false;
    }

    private void RefreshRemainAndStatus()
    {
        RemainTimeToMillsecond = EndTimestampToMillsecond - TimerMgr.TimestampMillisecond;
        RefreshStatus();
    }

    private void RefreshStatus() =>
        Status = TimerMgr.TimestampMillisecond >= EndTimestampToMillsecond ? TimerStatus.Closing : TimerStatus.Running;

    /// <summary>Per-frame check: a running, unpaused record counts down and queues its callback once its end has come.</summary>
    internal void Tick()
    {
        if (Pausing || Status != TimerStatus.Running)
        {
            return;
        }
        RefreshRemainAndStatus();
        if (Status == TimerStatus.Closing)
        {
            TimerMgr.JoinDeleteList(TimerID, true);
        }
    }

    /// <summary>Marks the record triggering and calls its callback (when it has one).</summary>
    public void TriggerCallback()
    {
        Status = TimerStatus.Triggering;
        callback?.Invoke(paraml);
    }

    public void Pause()
    {
        Pausing = true;
        RemainTimeToMillsecond = EndTimestampToMillsecond - TimerMgr.TimestampMillisecond;
    }

    public void Continue()
    {
        Pausing = false;
        if (compensation)
        {
            EndTimestampToMillsecond = TimerMgr.TimestampMillisecond + RemainTimeToMillsecond;
        }
    }

    /// <summary>
    /// Stops the timer without its callback. A registered record is closed through the service, so it is recycled
    /// like any closed timer instead of staying registered for ever.
    /// </summary>
    public void Close()
    {
        if (TimerMgr.IsRegistered(this))
        {
            TimerMgr.Close(TimerID);
        }
        CloseRecord();
    }

    /// <summary>Empties the record. A registered record is first closed through the service, which recycles it.</summary>
    public void Clear()
    {
        if (TimerMgr.IsRegistered(this))
        {
            TimerMgr.Close(TimerID);
        }
        ClearRecord();
    }

    internal void CloseRecord()
    {
        callback = null;
        Status = TimerStatus.Closed;
    }

    internal void ClearRecord()
    {
        compensation = false;
        Pausing = false;
        TimerID = 0;
        callback = null;
        paraml = null;
        Status = TimerStatus.Closed;
    }
}
