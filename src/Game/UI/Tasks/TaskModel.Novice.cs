using KQFramework;

namespace UI.Tasks;

// Novice tasks: a seven-day programme from the unlock level on. A day's tasks open on that day and stay open; taking
// rewards advances a programme-wide count whose stages pay extra rewards with the claim that reaches them.
public sealed partial class TaskModel
{
    public const int Analytics_FirstNoviceReward = 10123;
    public const int Analytics_NoviceProgress = 11307;
    public const int Analytics_NoviceReward = 11308;

    /// <summary>Every novice task by its day; days in order of first appearance in the table, tasks in table order.</summary>
    public static readonly OrderedDictionary<int, List<TaskGameData>> NoviceTaskDataDic = new();

    /// <summary>The programme's current day, 1 on the first day.</summary>
    public static int LogOnToday;

    /// <summary>One stage per row of the novice reward table, in table order.</summary>
    public static readonly List<TaskStageGameData> NoviceTaskStageDataList = new();

    /// <summary>The stage bar's length: the last stage's number of finished tasks.</summary>
    public static int NoviceTotalTaskCount;

    /// <summary>Novice tasks whose reward was taken.</summary>
    public static int NoviceCompletedTaskCount;

    /// <summary>End of the programme's current day (server seconds).</summary>
    public static long nextRefreshNoviceDataTime;

    /// <summary>The day-end timer of the programme.</summary>
    public static int NextRefreshNoviceDataTimer;

    /// <summary>The login data carried a novice record.</summary>
    public static bool IsUnlockedNoviceTask;

    /// <summary>Novice progress or rewards changed.</summary>
    public static event Action? Event_NoviceTaskRedDotChange;

    private static void ResetNovice()
    {
        NoviceTaskDataDic.Clear();
        LogOnToday = 0;
        NoviceTaskStageDataList.Clear();
        NoviceTotalTaskCount = 0;
        NoviceCompletedTaskCount = 0;
        nextRefreshNoviceDataTime = 0;
        NextRefreshNoviceDataTimer = 0;
        IsUnlockedNoviceTask = false;
        Event_NoviceTaskRedDotChange = null;
    }

    private static void ClearNovice()
    {
        NoviceTaskDataDic.Clear();
        NoviceTaskStageDataList.Clear();
        LogOnToday = 0;
        NoviceTotalTaskCount = 0;
        NoviceCompletedTaskCount = 0;
    }

    private static void InitializeGameData_Novice(Data.NoviceTask? record)
    {
        IsUnlockedNoviceTask = record is not null;
        if (record is not null) LoadGameDataFromServer_Novice(record);
        else if (PlayerModel.GameData.Level >= UnlockNoviceTaskLevel) UnlockedNoviceTaskGameData();
    }

    /// <summary>The day of the programme at <paramref name="now"/>: every 86400 s after the start begins a day.</summary>
    public static int GetSubDays(long start, long now) => (int)Math.Min(TaskRecordRules.NoviceDay(start, now), int.MaxValue);

    /// <summary>The programme from the login record: as saved while its day lasts (or once the programme is over), else a new day.</summary>
    public static void LoadGameDataFromServer_Novice(Data.NoviceTask record)
    {
        NoviceTaskDataDic.Clear();
        NoviceTaskStageDataList.Clear();
        LogOnToday = GetSubDays(record.BeginTime, Now);
        if (TaskRecordRules.NoviceTakenAsIs(record, Now))
        {
            BuildNoviceTasks(recount: false);
            ApplyNoviceEntries(record, keepRecountedTargets: false);
            nextRefreshNoviceDataTime = record.NextRefreshTime;
        }
        else
        {
            RefreshNoviceTaskGameData(record);
        }
        NoviceCompletedTaskCount = LoadNoviceTaskCompletedCount(record);
        BuildNoviceStages();
        if (LogOnToday <= TaskRecordRules.NoviceDays) ArmDayEnd(ref NextRefreshNoviceDataTimer, nextRefreshNoviceDataTime, RefreshNoviceCountdownEndedHandler);
    }

    /// <summary>A new day at login: every task of the days reached opens and is recounted, then takes its saved progress; reported.</summary>
    public static void RefreshNoviceTaskGameData(Data.NoviceTask record)
    {
        BuildNoviceTasks(recount: true);
        ApplyNoviceEntries(record, keepRecountedTargets: true);
        nextRefreshNoviceDataTime = DayEnd();
        SendNoviceRefresh();
        Event_NoviceTaskRedDotChange?.Invoke();
    }

    /// <summary>The programme starts on day 1: no record yet, the unlock level reached.</summary>
    public static void UnlockedNoviceTaskGameData()
    {
        NoviceTaskDataDic.Clear();
        NoviceTaskStageDataList.Clear();
        LogOnToday = 1;
        BuildNoviceTasks(recount: true);
        NoviceCompletedTaskCount = 0;
        BuildNoviceStages();
        nextRefreshNoviceDataTime = DayEnd();
        SendNoviceRefresh();
        Event_NoviceTaskRedDotChange?.Invoke();
        ArmDayEnd(ref NextRefreshNoviceDataTimer, nextRefreshNoviceDataTime, RefreshNoviceCountdownEndedHandler);
    }

    /// <summary>The day ended in play: the next day's tasks open and are recounted, reported; the next day's timer while the programme lasts.</summary>
    public static void RefreshNoviceCountdownEndedHandler(object? paraml)
    {
        NextRefreshNoviceDataTimer = 0;
        LogOnToday++;
        if (NoviceTaskDataDic.TryGetValue(LogOnToday, out List<TaskGameData>? today))
        {
            foreach (TaskGameData task in today)
            {
                task.UnlockedTask();
                task.CheckSpecialTaskTypeCountAndStatus();
            }
        }
        nextRefreshNoviceDataTime = DayEnd();
        SendNoviceRefresh();
        Event_NoviceTaskRedDotChange?.Invoke();
        if (LogOnToday <= TaskRecordRules.NoviceDays) ArmDayEnd(ref NextRefreshNoviceDataTimer, nextRefreshNoviceDataTime, RefreshNoviceCountdownEndedHandler);
    }

    /// <summary>Novice tasks of the record whose reward was taken.</summary>
    public static int LoadNoviceTaskCompletedCount(Data.NoviceTask record) => TaskRecordRules.FinishedNoviceCount(record);

    /// <summary>
    /// Takes a waiting task's reward with every stage it brings due, granted together and reported in one request;
    /// counts on the tasks of finished novice days. Answers everything granted (for the reward pop-up).
    /// </summary>
    public static List<Article> ReceiveReward_Novice(TaskGameData task)
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        if (task.Status != TaskStatus.UnReceive || !NoviceTaskDataDic.Values.Any(day => day.Contains(task)))
        {
            Debug.LogError("新手任务的奖励不可领取：" + task);
            return new List<Article>();
        }
        var answer = task.Reward.Select(a => new Article(a.id, a.count)).ToList();
        var granted = new List<Article>(answer);
        task.ReceiveReward();
        NoviceCompletedTaskCount++;
        foreach (TaskStageGameData stage in NoviceTaskStageDataList)
        {
            if (stage.HaveReceived || stage.TableData.needTime > NoviceCompletedTaskCount) continue;
            foreach (Article a in stage.TableData.reward ?? [])
            {
                answer.Add(new Article(a.id, a.count));
                granted.Add(new Article(a.id, a.count));
            }
            stage.ReceiveReward();
        }
        var (reward, placed) = ReceiveReward(granted);
        CacheSend(Cmd_FinishNoviceTask, FinishEvent(task.Id, reward, placed));
        TaskMgr.UpdateTask(Config.TaskType.FinishCurrentAllTask, task.UnlockDay, 1);
        Event_NoviceTaskRedDotChange?.Invoke();
        if (NoviceCompletedTaskCount == 1) Analytics(Analytics_FirstNoviceReward, PlayerModel.GameData.Level);
        Analytics(Analytics_NoviceReward, task.Id);
        return answer;
    }

    /// <summary>Every task of the day (reached) has its reward taken.</summary>
    public static bool HaveFinishNoviceDailyTasks(int day) =>
        day <= LogOnToday && NoviceTaskDataDic.TryGetValue(day, out List<TaskGameData>? tasks) && tasks.All(t => t.Status == TaskStatus.Completed);

    /// <summary>Some task of the day (reached) waits for its reward.</summary>
    public static bool HaveUnReceiveNoviceDailyReward(int day) =>
        day <= LogOnToday && NoviceTaskDataDic.TryGetValue(day, out List<TaskGameData>? tasks) && tasks.Any(t => t.Status == TaskStatus.UnReceive);

    /// <summary>Some reached day has a reward waiting (the HUD's novice red dot).</summary>
    public static bool HaveUnReceiveNoviceReward() => NoviceTaskDataDic.Keys.Any(HaveUnReceiveNoviceDailyReward);

    /// <summary>The programme is over for the player: past day 6 and every task's reward taken.</summary>
    public static bool IsCloseNoviceTask() =>
        LogOnToday > 6 && NoviceTaskDataDic.Values.All(day => day.All(t => t.Status == TaskStatus.Completed));

    /// <summary>Each counted report of the novice days reached: the request, the red dot, analytics.</summary>
    public static void UpdateTask_Novice(Config.TaskType type, int id, int count)
    {
        List<TaskGameData> walk = ReachedNoviceTasks();
        foreach (TaskGameData task in walk)
        {
            if (task.TryUpdateTaskGameData(type, id, count, out int added)) OnNoviceHit(task, added, false);
        }
        GiveBack(walk);
    }

    public static void UpdateTask_DebugNovice(Config.TaskType type, int count)
    {
        List<TaskGameData> walk = ReachedNoviceTasks();
        foreach (TaskGameData task in walk)
        {
            if (task.UpdateTaskGameData_Debug(type, count, out int added)) OnNoviceHit(task, added, true);
        }
        GiveBack(walk);
    }

    // The tasks of the days reached, in day order, as a walk's copy (a count may change the days) to give back. A plain
    // walk: the query over the days compiled some 15 methods at the session's first report (3-7 ms, a fight's first
    // drop in one case).
    private static List<TaskGameData> ReachedNoviceTasks()
    {
        List<TaskGameData> reached = TakeWalk();
        for (int i = 0; i < NoviceTaskDataDic.Count; i++)
        {
            (int day, List<TaskGameData> tasks) = NoviceTaskDataDic.GetAt(i);
            if (day <= LogOnToday)
            {
                reached.AddRange(tasks);
            }
        }
        return reached;
    }

    private static void OnNoviceHit(TaskGameData task, int added, bool debug)
    {
        CacheSend(Cmd_UpdateNoviceTask, UpdateEvent(task.Id, added));
        Event_NoviceTaskRedDotChange?.Invoke();
        if (!debug) Analytics(Analytics_NoviceProgress, task.Id);
    }

    private static void LevelChangedHandler_Novice()
    {
        if (PlayerModel.GameData.Level >= UnlockNoviceTaskLevel && NoviceTaskDataDic.Count == 0) UnlockedNoviceTaskGameData();
    }

    private static void BuildNoviceTasks(bool recount)
    {
        NoviceTaskDataDic.Clear();
        foreach (NoviceTaskTableData row in TableDataMgr.GetAllNoviceTaskTableData())
        {
            var task = new TaskGameData(row);
            if (LogOnToday >= task.UnlockDay) task.UnlockedTask();
            if (recount) task.CheckSpecialTaskTypeCountAndStatus();
            if (!NoviceTaskDataDic.TryGetValue(task.UnlockDay, out List<TaskGameData>? day)) NoviceTaskDataDic[task.UnlockDay] = day = new List<TaskGameData>();
            day.Add(task);
        }
    }

    // The saved progress overrides a recount, except that a task the recount brought to its target keeps the
    // target: its claim would otherwise be reported below its target.
    private static void ApplyNoviceEntries(Data.NoviceTask record, bool keepRecountedTargets)
    {
        foreach ((uint id, Data.TaskItem item) in record.TaskItem)
        {
            TaskGameData? task = id <= int.MaxValue && TableDataMgr.TryGetSingleNoviceTaskTableData((int)id, out NoviceTaskTableData? row)
                && NoviceTaskDataDic.TryGetValue(row.unlockDay, out List<TaskGameData>? day) ? day.Find(t => t.Id == (int)id) : null;
            if (task is null)
            {
                Debug.LogError("新手任务记录中有表中没有的任务 " + id + "，已忽略");
                continue;
            }
            int recounted = task.CurrentCount;
            task.SetServerData(item);
            if (keepRecountedTargets && task.Status == TaskStatus.UnReceive && task.CurrentCount < task.CompleteCount) task.CurrentCount = recounted;
        }
    }

    private static void BuildNoviceStages()
    {
        NoviceTaskStageDataList.Clear();
        IReadOnlyList<NoviceTaskRewardTableData> rows = TableDataMgr.GetAllNoviceTaskRewardTableData();
        if (rows.Count == 0)
        {
            Debug.LogError("新手任务奖励表为空：没有阶段奖励，阶段条长度为 0");
            NoviceTotalTaskCount = 0;
            return;
        }
        NoviceTotalTaskCount = rows[^1].needTime;
        foreach (NoviceTaskRewardTableData row in rows)
        {
            var stage = new TaskStageGameData(row);
            if (NoviceCompletedTaskCount >= row.needTime) stage.ReceiveReward();
            NoviceTaskStageDataList.Add(stage);
        }
    }

    private static void SendNoviceRefresh()
    {
        var refresh = new Network.NoviceTaskRefreshEvent { StartTimestamp = Now, UpdateTime = nextRefreshNoviceDataTime };
        AddItems(refresh.TaskItem, NoviceTaskDataDic.Values.SelectMany(day => day));
        CacheSend(Cmd_NoviceTaskRefresh, refresh);
    }
}
