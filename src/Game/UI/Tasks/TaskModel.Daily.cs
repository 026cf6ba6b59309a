using KQFramework;

namespace UI.Tasks;

// Daily tasks: the whole daily table offered again every day from the unlock level on, renewed at the server's
// midnight; a final reward once every task's reward was taken.
public sealed partial class TaskModel
{
    public const int Analytics_DailyProgress = 11304;
    public const int Analytics_DailyReward = 11306;

    /// <summary>Design constants: the final reward's item and count.</summary>
    public const int ConstFinalRewardId = 708, ConstFinalRewardCount = 710;

    /// <summary>Today's tasks, one per daily row, in display order.</summary>
    public static readonly List<TaskGameData> DailyTaskDataList = new();

    /// <summary>Rows of the daily task table.</summary>
    public static int TaskDailyTotalCount;

    /// <summary>Tasks of today whose reward was taken.</summary>
    public static int CompletedDailyTaskCount;

    public static bool HaveReceiveFinialReward;

    /// <summary>The final reward: one article from the design constants.</summary>
    public static readonly List<Article> FinalRewartList = new();

    /// <summary>When today's list ends (server seconds).</summary>
    public static long nextRefreshDailyDataTime;

    /// <summary>The day-end timer (its remaining time is the screen's countdown).</summary>
    public static int NextRefreshDailyDataTimer;

    /// <summary>The login data carried a daily record.</summary>
    public static bool IsUnlockedDailyTask;

    /// <summary>Raised with the number of daily rewards that can be taken now.</summary>
    public static event Action<int>? Event_DailyTaskRedDotChange;

    /// <summary>A fresh list of the day replaced the tasks (the open window shows the new ones).</summary>
    public static event Action? Event_DailyTaskListRefreshed;

    /// <summary>Every daily task's reward was taken today.</summary>
    public static bool CouldReceiveFinialReward => TaskDailyTotalCount > 0 && CompletedDailyTaskCount >= TaskDailyTotalCount;

    private static void ResetDaily()
    {
        DailyTaskDataList.Clear();
        TaskDailyTotalCount = 0;
        CompletedDailyTaskCount = 0;
        HaveReceiveFinialReward = false;
        FinalRewartList.Clear();
        nextRefreshDailyDataTime = 0;
        NextRefreshDailyDataTimer = 0;
        IsUnlockedDailyTask = false;
        Event_DailyTaskRedDotChange = null;
        Event_DailyTaskListRefreshed = null;
    }

    private static void ClearDaily()
    {
        DailyTaskDataList.Clear();
        FinalRewartList.Clear();
        CompletedDailyTaskCount = 0;
        HaveReceiveFinialReward = false;
    }

    private static void InitializeGameData_Daily(Data.DailyTask? record)
    {
        IsUnlockedDailyTask = record is not null;
        if (record is not null) LoadGameDataFromServer_Daily(record);
        else if (PlayerModel.GameData.Level >= UnlockDailyTaskLevel) RefreshDailyTaskGameData();
    }

    /// <summary>Today's list restored from the login record while it is current; a record of an earlier day starts a fresh list.</summary>
    public static void LoadGameDataFromServer_Daily(Data.DailyTask record)
    {
        CompletedDailyTaskCount = 0;
        if (TaskRecordRules.DailyIsCurrent(record, Now))
        {
            DailyTaskDataList.Clear();
            foreach (DailyTaskTableData row in TableDataMgr.GetAllDailyTaskTableData())
            {
                var task = new TaskGameData(row);
                if (record.TaskItem.TryGetValue((uint)row.id, out Data.TaskItem? item)) task.SetServerData(item);
                DailyTaskDataList.Add(task);
            }
            LogUnknownEntries("每日", record.TaskItem.Keys, id => TableDataMgr.TryGetSingleDailyTaskTableData(id, out _));
            SortDaily();
            nextRefreshDailyDataTime = record.NextRefreshTime;
            HaveReceiveFinialReward = IsUnlockedDailyTask && record.Finished;
            ArmDayEnd(ref NextRefreshDailyDataTimer, nextRefreshDailyDataTime, RefreshDailyTaskHandler);
        }
        else
        {
            RefreshDailyTaskGameData();
        }
        CompletedDailyTaskCount = DailyTaskDataList.Count(t => t.Status == TaskStatus.Completed);
        InitFinalDailyRewardList();
    }

    /// <summary>A fresh list of today: every row open and recounted, reported with the end of the day.</summary>
    public static void RefreshDailyTaskGameData()
    {
        CompletedDailyTaskCount = 0;
        DailyTaskDataList.Clear();
        foreach (DailyTaskTableData row in TableDataMgr.GetAllDailyTaskTableData())
        {
            var task = new TaskGameData(row);
            task.CheckSpecialTaskTypeCountAndStatus();
            DailyTaskDataList.Add(task);
        }
        nextRefreshDailyDataTime = DayEnd();
        var refresh = new Network.RefreshDailyTaskEvent { StartTimestamp = Now, UpdateTime = nextRefreshDailyDataTime };
        AddItems(refresh.TaskItem, DailyTaskDataList);
        CacheSend(Cmd_RefreshDailyTask, refresh);
        InitFinalDailyRewardList();
        HaveReceiveFinialReward = false;
        RaiseDailyRedDot();
        ArmDayEnd(ref NextRefreshDailyDataTimer, nextRefreshDailyDataTime, RefreshDailyTaskHandler);
        Event_DailyTaskListRefreshed?.Invoke();
    }

    /// <summary>The day ended: a fresh list, which arms the next day's timer.</summary>
    public static void RefreshDailyTaskHandler(object? paraml)
    {
        NextRefreshDailyDataTimer = 0;
        RefreshDailyTaskGameData();
    }

    /// <summary>Takes the reward of a task waiting for it: granted now, reported with what it placed.</summary>
    public static void ReceiveReward_Daily(TaskGameData task)
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        if (task.Status != TaskStatus.UnReceive || !DailyTaskDataList.Contains(task))
        {
            Debug.LogError("每日任务的奖励不可领取：" + task);
            return;
        }
        task.ReceiveReward();
        CompletedDailyTaskCount++;
        var (reward, placed) = ReceiveReward(task.Reward);
        CacheSend(Cmd_FinishDailyTask, FinishEvent(task.Id, reward, placed));
        SortDaily();
        RaiseDailyRedDot();
        Analytics(Analytics_DailyReward, task.Id);
    }

    /// <summary>Takes the final reward once every task's reward was taken today; counts on the tasks of final rewards.</summary>
    public static void ReceiveReward_DailyFinal()
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        if (!CouldReceiveFinialReward || HaveReceiveFinialReward)
        {
            Debug.LogError("每日任务的最终奖励不可领取");
            return;
        }
        var (reward, placed) = ReceiveReward(FinalRewartList);
        HaveReceiveFinialReward = true;
        var finish = new Network.FinishFinTaskEvent { Reward = reward };
        finish.AddObject.AddRange(placed.Select(ComUtil.ConverMapObjectToObjectInfo));
        CacheSend(Cmd_FinishFinDailyTask, finish);
        RaiseDailyRedDot();
        TaskMgr.UpdateTask(Config.TaskType.GetDailyTaskReward, 1);
    }

    /// <summary>The daily rewards that can be taken now: tasks waiting, and the final reward when due.</summary>
    public static int GetCouldReceiveDailyTaskRewardCount() =>
        DailyTaskDataList.Count(t => t.Status == TaskStatus.UnReceive) + (CouldReceiveFinialReward && !HaveReceiveFinialReward ? 1 : 0);

    public static void InitFinalDailyRewardList()
    {
        FinalRewartList.Clear();
        FinalRewartList.Add(new Article(ConstValue(ConstFinalRewardId), ConstValue(ConstFinalRewardCount)));
    }

    /// <summary>
    /// Display order: waiting rewards first, then open tasks, then taken ones, each by ascending id (the rule the
    /// novice screen also sorts its days with).
    /// </summary>
    public static int RefreshTaskListOrder(TaskGameData a, TaskGameData b)
    {
        if (a.Status == b.Status) return a.Id.CompareTo(b.Id);
        if (a.Status == TaskStatus.UnReceive) return -1;
        if (b.Status == TaskStatus.UnReceive) return 1;
        int d = a.Status - b.Status;
        return d > 0 || d == -1 ? 1 : -1;
    }

    /// <summary>Each counted report of the daily list: the request, the red dot, the order, analytics.</summary>
    public static void UpdateTask_Daily(Config.TaskType type, int id, int count)
    {
        List<TaskGameData> walk = WalkOf(DailyTaskDataList);
        foreach (TaskGameData task in walk)
        {
            if (task.TryUpdateTaskGameData(type, id, count, out int added)) OnDailyHit(task, added, false);
        }
        GiveBack(walk);
    }

    public static void UpdateTask_DebugDaily(Config.TaskType type, int count)
    {
        foreach (TaskGameData task in DailyTaskDataList.ToArray())
        {
            if (task.UpdateTaskGameData_Debug(type, count, out int added)) OnDailyHit(task, added, true);
        }
    }

    private static void OnDailyHit(TaskGameData task, int added, bool debug)
    {
        CacheSend(Cmd_UpdateDailyTask, UpdateEvent(task.Id, added));
        RaiseDailyRedDot();
        if (task.Status == TaskStatus.UnReceive) SortDaily();
        if (!debug) Analytics(Analytics_DailyProgress, task.Id);
    }

    private static void LevelChangedHandler_Daily()
    {
        if (PlayerModel.GameData.Level < UnlockDailyTaskLevel || DailyTaskDataList.Count > 0) return;
        RefreshDailyTaskGameData();
        isNeedForceRefreshTaskMainSV = true;
    }

    private static void RaiseDailyRedDot() => Event_DailyTaskRedDotChange?.Invoke(GetCouldReceiveDailyTaskRewardCount());

    // A stable sort: the rule is no total order for every pair of statuses.
    private static void SortDaily()
    {
        TaskGameData[] sorted = DailyTaskDataList.Order(Comparer<TaskGameData>.Create(RefreshTaskListOrder)).ToArray();
        DailyTaskDataList.Clear();
        DailyTaskDataList.AddRange(sorted);
    }

    private static Network.FinishTaskEvent FinishEvent(int id, Data.RewardData reward, List<MapObject> placed)
    {
        var finish = new Network.FinishTaskEvent { Id = (uint)id, Reward = reward };
        finish.AddObject.AddRange(placed.Select(ComUtil.ConverMapObjectToObjectInfo));
        return finish;
    }

    private static void LogUnknownEntries(string list, IEnumerable<uint> ids, Func<int, bool> known)
    {
        foreach (uint id in ids)
        {
            if (id > int.MaxValue || !known((int)id)) Debug.LogError(list + "任务记录中有表中没有的任务 " + id + "，已忽略");
        }
    }
}
