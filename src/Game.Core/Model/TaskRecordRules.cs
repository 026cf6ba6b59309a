namespace Model;

/// <summary>How the task books of the login data (<c>Data.TaskData</c>) are read. Times are server seconds.</summary>
public static class TaskRecordRules
{
    public const int NoviceDays = 7;

    public enum TaskState { InProgress, RewardWaiting, Finished }

    /// <summary>A task with its reward taken is finished; one at or over its goal waits for its reward.</summary>
    public static TaskState StateOf(Data.TaskItem? item, uint goal)
    {
        if (item is null) return TaskState.InProgress;
        if (item.Receive) return TaskState.Finished;
        return item.Progress >= goal ? TaskState.RewardWaiting : TaskState.InProgress;
    }

    /// <summary>The daily entries are current while the server time is before <c>nextRefreshTime</c>; otherwise a new day starts.</summary>
    public static bool DailyIsCurrent(Data.DailyTask? daily, long now) => daily is not null && now < daily.NextRefreshTime;

    /// <summary>
    /// The daily tasks' entries and final-reward flag as the client takes them: as they are while current,
    /// otherwise none (a fresh day, every task at zero). Entries whose id has no table row are left out.
    /// </summary>
    public static (IReadOnlyDictionary<uint, Data.TaskItem> Entries, bool Finished) DailyState(Data.DailyTask? daily, long now, Func<uint, bool> hasRow)
    {
        if (!DailyIsCurrent(daily, now)) return (new Dictionary<uint, Data.TaskItem>(), false);
        return (Known(daily!.TaskItem, hasRow), daily.Finished);
    }

    /// <summary>The current novice day: the ceiling of the seconds since <c>beginTime</c> over 86,400.</summary>
    public static long NoviceDay(long beginTime, long now)
    {
        long elapsed = now - beginTime;
        return elapsed <= 0 ? 0 : (elapsed + ServerCalendar.SecondsPerDay - 1) / ServerCalendar.SecondsPerDay;
    }

    /// <summary>
    /// The novice entries are taken as they are when the novice period is over (day beyond 7) or the next day
    /// has not opened yet; otherwise the client opens the new day's tasks, keeping the entries.
    /// </summary>
    public static bool NoviceTakenAsIs(Data.NoviceTask novice, long now) =>
        NoviceDay(novice.BeginTime, now) > NoviceDays || now < novice.NextRefreshTime;

    /// <summary>The finished novice tasks, which decide the novice stage rewards.</summary>
    public static int FinishedNoviceCount(Data.NoviceTask? novice) => novice?.TaskItem.Values.Count(t => t.Receive) ?? 0;

    /// <summary>The main tasks to finish at login: unlocked entries of known rows with their goal reached and no reward taken.</summary>
    public static IReadOnlyList<uint> MainTasksToFinish(Data.MainTask? main, Func<uint, uint?> goalOf)
    {
        if (main is null) return [];
        var ids = new List<uint>();
        foreach (var (id, item) in main.TaskItem)
            if (goalOf(id) is { } goal && StateOf(item, goal) == TaskState.RewardWaiting) ids.Add(id);
        return ids;
    }

    private static Dictionary<uint, Data.TaskItem> Known(IDictionary<uint, Data.TaskItem> items, Func<uint, bool> hasRow) =>
        items.Where(kv => hasRow(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value);
}
