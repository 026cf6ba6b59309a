using System.Runtime.CompilerServices;

namespace KQFramework.Module.Timers;

public static partial class TimerMgr
{
    private const string RefusedStart = "计时器的计时时间存在问题，建议开启计时器之前先判断一下是否有必要开启计时器：";

    /// <summary>A timer to the server time <paramref name="timeStamp"/> (ms); refused (0) unless at least 1 ms ahead.</summary>
    public static int StartTimerWithMillisecondTimestamp(long timeStamp, TimerCallback? callback = null, object? paraml = null,
        [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0)
    {
        if (timeStamp - TimestampMillisecond < 1)
        {
            Debug.LogError(RefusedStart + timeStamp, memberName, sourceFilePath, sourceLineNumber);
            return 0;
        }
        var (id, record) = NewTimer();
        record.InitializeTimerWithMillisecondTimestamp(id, timeStamp, callback, paraml);
        return Register(id, record);
    }

    /// <summary>A timer to the server time <paramref name="timeStamp"/> (s); refused (0) unless at least 1 s ahead.</summary>
    public static int StartTimerWithTimestamp(long timeStamp, TimerCallback? callback = null, object? paraml = null)
    {
        if (timeStamp - TimestampSecond < 1)
        {
            ConsoleError(RefusedStart + timeStamp);
            return 0;
        }
        var (id, record) = NewTimer();
        record.InitializeTimerWithTimestamp(id, timeStamp, callback, paraml);
        return Register(id, record);
    }

    /// <summary>A timer of <paramref name="period"/> seconds from now, moved on by pauses; refused (0) unless positive.</summary>
    public static int StartTimerWithTimeInterval(float period, TimerCallback? callback = null, object? paraml = null)
    {
        if (!(period > 0))
        {
            ConsoleError(RefusedStart + period);
            return 0;
        }
        var (id, record) = NewTimer();
        record.InitializeTimerWithTimeInterval(id, period, callback, paraml);
        return Register(id, record);
    }

    /// <summary>A timer of <paramref name="totalTime"/> ms from now; refused (0) unless positive.</summary>
    public static int StartOneTimeWithMillsecond(float totalTime, TimerCallback? callback = null, object? paraml = null, bool compensation = true)
    {
        if (!(totalTime > 0))
        {
            ConsoleError(RefusedStart + totalTime);
            return 0;
        }
        var (id, record) = NewTimer();
        record.InitializeTimerWithMilliSecond(id, totalTime, callback, paraml, compensation);
        return Register(id, record);
    }

    private static (int Id, TimerData Record) NewTimer()
    {
        // Ids only grow; should the counter ever wrap, ids still in use (and 0 and -1) are skipped.
        do
        {
            onlyID = onlyID == int.MaxValue ? 2 : onlyID + 1;
        }
        while (usingTimers.ContainsKey(onlyID));
        var record = timerPool.Count > 0 ? timerPool.Pop() : new TimerData();
        return (onlyID, record);
    }

    private static int Register(int id, TimerData record)
    {
        usingTimers.Add(id, record);
        // A duration under the clock's resolution ends at its start: it counts as running, so the next per-frame
        // step finds it ended and fires it (also when started from a callback, which then cannot loop in one step).
        if (record.Status == TimerStatus.Closing)
        {
            record.Status = TimerStatus.Running;
        }
        return id;
    }

    internal static bool IsRegistered(TimerData record) =>
        record.TimerID != 0 && usingTimers.TryGetValue(record.TimerID, out var registered) && ReferenceEquals(registered, record);

    /// <summary>Queues a registered timer for its callback (<paramref name="triggerCallback"/>) or for recycling
    /// without one.</summary>
    public static void JoinDeleteList(int timerID, bool triggerCallback)
    {
        if (!usingTimers.ContainsKey(timerID))
        {
            return;
        }
        var list = triggerCallback ? deleteWithCallbackList : deleteNoCallbackList;
        if (list.Contains(timerID))
        {
            ConsoleError(triggerCallback ? "将计时器重复加入回调列表" : "将计时器重复的加入没有回调列表中");
            return;
        }
        list.Add(timerID);
    }

    /// <summary>Per-frame step: rolls the end stamps at midnight, counts every timer down, recycles closed timers
    /// and calls the callbacks of the timers that ended, in the order they ended.</summary>
    public static void Update()
    {
        if (Initialize && TimestampMillisecond >= EndOfDayTimestampMillsecond)
        {
            UpdateSpecifyTimestamp();
        }
        foreach (var record in usingTimers.Values)
        {
            record.Tick();
        }
        RecycleNoCallbackList();
        RunCallbackList();
    }

    private static void RecycleNoCallbackList()
    {
        if (deleteNoCallbackList.Count == 0)
        {
            return;
        }
        foreach (int id in deleteNoCallbackList)
        {
            RecycleTimer(id);
        }
        deleteNoCallbackList.Clear();
    }

    private static void RunCallbackList()
    {
        while (deleteWithCallbackList.Count > 0)
        {
            int id = deleteWithCallbackList[0];
            deleteWithCallbackList.RemoveAt(0);
            if (!usingTimers.TryGetValue(id, out var record))
            {
                continue;
            }
            try
            {
                record.TriggerCallback();
            }
            catch (Exception e)
            {
                // A failing callback ends its own timer only: it is still recycled and the other timers go on.
                Debug.LogError("Timer " + id + " callback failed: " + e);
            }
            RecycleTimer(id);
        }
    }

    private static void RecycleTimer(int timerID)
    {
        if (!usingTimers.Remove(timerID, out var record))
        {
            ConsoleError("要回收的计时器不在使用列表中");
            return;
        }
        record.ClearRecord();
        timerPool.Push(record);
    }

    /// <summary>Stops one timer; its callback is never called. Unknown ids are ignored.</summary>
    public static void Close(int timerID)
    {
        if (!usingTimers.TryGetValue(timerID, out var record))
        {
            return;
        }
        switch (record.Status)
        {
            case TimerStatus.Running:
                record.CloseRecord();
                JoinDeleteList(timerID, false);
                break;
            case TimerStatus.Closing when deleteWithCallbackList.Remove(timerID):
                JoinDeleteList(timerID, false);
                break;
            case TimerStatus.Closing when pauseWithCallbackList.Remove(timerID):
                // Expired just before a pause: recycled without its callback at the continue.
                pauseNoCallbackList.Add(timerID);
                break;
        }
    }

    /// <summary>Stops and recycles every timer without callbacks (logout, disconnect). A timer whose callback is
    /// running is recycled when the callback returns. Ids, clock and end stamps are kept.</summary>
    public static void Close()
    {
        foreach (var (id, record) in usingTimers)
        {
            if (record.Status == TimerStatus.Running)
            {
                record.CloseRecord();
                JoinDeleteList(id, false);
            }
        }
        // Snapshot: recycling removes from the registry.
        foreach (var list in new[] { deleteNoCallbackList, deleteWithCallbackList, pauseNoCallbackList, pauseWithCallbackList })
        {
            foreach (int id in list.ToArray())
            {
                RecycleTimer(id);
            }
            list.Clear();
        }
    }

    /// <summary>Freezes every running timer and parks the timers waiting to be recycled or called back.</summary>
    public static void Pause()
    {
        foreach (var record in usingTimers.Values)
        {
            if (record.Status == TimerStatus.Running)
            {
                record.Pause();
            }
        }
        MoveAll(deleteNoCallbackList, pauseNoCallbackList);
        MoveAll(deleteWithCallbackList, pauseWithCallbackList);
    }

    /// <summary>Resumes the frozen timers (duration timers move their end by the time paused, timestamp timers keep
    /// theirs), then at once recycles the parked closed timers and calls back the parked ended ones.</summary>
    public static void Continue()
    {
        foreach (var record in usingTimers.Values)
        {
            if (record.Pausing)
            {
                record.Continue();
            }
        }
        MoveAll(pauseNoCallbackList, deleteNoCallbackList);
        MoveAll(pauseWithCallbackList, deleteWithCallbackList);
        RecycleNoCallbackList();
        RunCallbackList();
    }

    private static void MoveAll(List<int> from, List<int> to)
    {
        to.AddRange(from);
        from.Clear();
    }

    /// <summary>Closes the timer unless it is closed already and sets the id to 0 (an id of 0 or unknown does nothing else).</summary>
    public static void CloseTimer(ref int timerID)
    {
        if (GetTimerStatus(timerID) != TimerStatus.Closed) Close(timerID);
        timerID = 0;
    }

    public static TimerStatus GetTimerStatus(int timerID) =>
        usingTimers.TryGetValue(timerID, out var record) ? record.Status : TimerStatus.Closed;

    public static TimerData? GetTimerData(int timerID) => usingTimers.GetValueOrDefault(timerID);

    /// <summary>Remaining ms as of the last step; 0 (logged) when unknown or not running.</summary>
    public static long GetRemainTimeToMillsecond(int timerID)
    {
        if (!usingTimers.TryGetValue(timerID, out var record))
        {
            ConsoleError("获取计时器的剩余时间，，此计时器不从在");
            return 0;
        }
        if (record.Status != TimerStatus.Running)
        {
            ConsoleError("获取计时器的剩余时间，，此计时器已关闭或暂停");
            return 0;
        }
        return record.RemainTimeToMillsecond;
    }

    /// <summary>Remaining seconds as of the last step (0 or below once ended); 0 (logged) when unknown or closed.</summary>
    public static float GetRemainTimeToSecond(int timerID)
    {
        if (!usingTimers.TryGetValue(timerID, out var record))
        {
            ConsoleError("获取计时器的剩余时间，，此计时器不存在");
            return 0;
        }
        if (record.Status == TimerStatus.Closed)
        {
            ConsoleError("获取计时器的剩余时间，，此计时器已关闭或暂停");
            return 0;
        }
        return record.RemainTimeToMillsecond * 0.001f;
    }

    /// <summary>End time in server ms; 0 (logged) when unknown or not running.</summary>
    public static long GetEndTimeToMillsecond(int timerID)
    {
        if (!usingTimers.TryGetValue(timerID, out var record))
        {
            ConsoleError("获取计时器的剩余时间，，此计时器不从在");
            return 0;
        }
        if (record.Status != TimerStatus.Running)
        {
            ConsoleError("获取计时器的结束时间，，此计时器已关闭或暂停");
            return 0;
        }
        return record.EndTimestampToMillsecond;
    }

    /// <summary>End time in server seconds; 0 (logged) when unknown or closed.</summary>
    public static float GetEndTimeToSecond(int timerID)
    {
        if (!usingTimers.TryGetValue(timerID, out var record))
        {
            ConsoleError("获取计时器的剩余时间，，此计时器不从在");
            return 0;
        }
        if (record.Status == TimerStatus.Closed)
        {
            ConsoleError("获取计时器的剩余时间，，此计时器已关闭或暂停");
            return 0;
        }
        return record.EndTimestampToMillsecond * 0.001f;
    }
}
