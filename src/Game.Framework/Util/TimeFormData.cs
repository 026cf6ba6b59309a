using KQFramework;

namespace Util;

/// <summary>
/// The countdown of one timed action kept in game data: its end on the server clock and the timers that announce
/// the end (argument 0) and, with a period, each whole number i of periods left before it (argument i).
/// Main thread only.
/// </summary>
public class TimeFormData
{
    /// <summary>Kind of timed action; reset by <see cref="Clear"/>.</summary>
    public int actionType;

    /// <summary>End of the action in server ms.</summary>
    public long overTimeStamp;

    /// <summary>Id of the main timer: 0 when never started, -1 after a stop or a clear.</summary>
    public int needTimer;

    /// <summary>Ids of the step timers of the periodic <see cref="StartTiming(long, TimerCallback)"/>.</summary>
    public IReadOnlyList<int> needTimerList => stepTimers ?? (IReadOnlyList<int>)Array.Empty<int>();

    // Made at the first periodic start: most records never have a step timer.
    private List<int>? stepTimers;

    // The main timer's argument, boxed once for every record.
    private static readonly object EndArgument = 0;

    /// <summary>True while the main timer runs (also while the timers are paused).</summary>
    public bool IsOpen => TimerMgr.GetTimerStatus(needTimer) == TimerStatus.Running;

    /// <summary>Seconds left to the end on the server clock, not below 0.</summary>
    public float RemainTime => Math.Max(0f, (overTimeStamp - TimerMgr.TimestampMillisecond) / 1000f);

    public bool TimeArrive => TimerMgr.TimestampMillisecond >= overTimeStamp;

    /// <summary>Sets the end <paramref name="time"/> seconds from now; a negative time gives 500 ms.</summary>
    public void Init(float time)
    {
        long duration = time < 0 ? 500 : (long)(time * 1000f);
        overTimeStamp = TimerMgr.TimestampMillisecond + duration;
    }

    /// <summary>Starts the main timer to the end (100 ms when the end has passed), replacing the record's timers.</summary>
    public void StartTiming(TimerCallback callBack)
    {
        long remain = overTimeStamp - TimerMgr.TimestampMillisecond;
        CloseTimers();
        needTimer = TimerMgr.StartOneTimeWithMillsecond(remain < 1 ? 100 : remain, callBack, EndArgument, true);
    }

    /// <summary>
    /// Starts the main timer and one step timer for each whole number i of <paramref name="timePeriod"/> ms left
    /// before the end (none falls on the end itself), replacing the record's timers.
    /// </summary>
    public void StartTiming(long timePeriod, TimerCallback callBack)
    {
        long total = overTimeStamp - TimerMgr.TimestampMillisecond;
        CloseTimers();
        stepTimers?.Clear();
        if (total < 1)
        {
            total = 100;
        }
        long count = timePeriod == 0 ? 0 : total / timePeriod;
        for (long i = 1; i <= count; i++)
        {
            if (total != i * timePeriod)
            {
                (stepTimers ??= new List<int>()).Add(TimerMgr.StartOneTimeWithMillsecond(total - i * timePeriod, callBack, (int)i, true));
            }
        }
        needTimer = TimerMgr.StartOneTimeWithMillsecond(total, callBack, EndArgument, true);
    }

    /// <summary>Restarts the main timer to the end, as <see cref="StartTiming(TimerCallback)"/>.</summary>
    public void RecoverTiming(TimerCallback callBack) => StartTiming(callBack);

    /// <summary>Forgets the step timers' ids (their timers are left as they are).</summary>
    public void ForgetStepTimers() => stepTimers?.Clear();

    /// <summary>Ends the record's timers without their callbacks.</summary>
    public void StopTiming()
    {
        CloseTimers();
        needTimer = -1;
        stepTimers?.Clear();
    }

    /// <summary>Ends the record's timers without their callbacks and forgets the end time.</summary>
    public void Clear()
    {
        CloseTimers();
        actionType = 0;
        overTimeStamp = 0;
        needTimer = -1;
        stepTimers?.Clear();
    }

    private void CloseTimers()
    {
        CloseTimer(needTimer);
        if (stepTimers is null)
        {
            return;
        }
        foreach (int id in stepTimers)
        {
            CloseTimer(id);
        }
    }

    private static void CloseTimer(int id)
    {
        if (TimerMgr.GetTimerStatus(id) != TimerStatus.Closed)
        {
            TimerMgr.Close(id);
        }
    }
}
