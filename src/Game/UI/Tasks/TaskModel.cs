using Google.Protobuf;
using KQFramework;

namespace UI.Tasks;

/// <summary>
/// The player's daily, novice and main tasks. Features report countable game events through
/// <see cref="TaskMgr.UpdateTask(Config.TaskType, int, int)"/>, which tries the three lists in the order daily,
/// novice, main; every task a report advances is reported to the server at once as a cached request, whose reply is
/// not read. Tasks of a state type (objects owned, level, guild) are recounted from the world at set moments. The
/// daily list is in the partial file Daily, the novice programme in Novice, the main tasks in Main, rewards in
/// Reward. All state is static (one task book per process); main thread only.
/// </summary>
public sealed partial class TaskModel : IModel, IGameDataParts
{
    public const int Cmd_RefreshDailyTask = (int)Cmd.GameSerCmd.RefreshDailyTask;
    public const int Cmd_UpdateDailyTask = (int)Cmd.GameSerCmd.UpdateDailyTask;
    public const int Cmd_FinishDailyTask = (int)Cmd.GameSerCmd.FinishDailyTask;
    public const int Cmd_FinishFinDailyTask = (int)Cmd.GameSerCmd.FinishFinDailyTask;
    public const int Cmd_NoviceTaskRefresh = (int)Cmd.GameSerCmd.NoviceTaskRefresh;
    public const int Cmd_UpdateNoviceTask = (int)Cmd.GameSerCmd.UpdateNoviceTask;
    public const int Cmd_FinishNoviceTask = (int)Cmd.GameSerCmd.FinishNoviceTask;
    public const int Cmd_AddMainTask = (int)Cmd.GameSerCmd.AddMainTask;
    public const int Cmd_UpdateMainTask = (int)Cmd.GameSerCmd.UpdateMainTask;
    public const int Cmd_FinishMainTask = (int)Cmd.GameSerCmd.FinishMainTask;
    public const int Cmd_DebugMainTask = (int)Cmd.GameSerCmd.DebugMainTask;

    /// <summary>Design constants: the novice and daily unlock levels.</summary>
    public const int ConstUnlockNoviceTaskLevel = 706, ConstUnlockDailyTaskLevel = 707;

    /// <summary>The forest is whole once the land progress reaches the last map-unlock row of this type.</summary>
    public const int ForestUnlockType = 3;

    /// <summary>What the task model asks of parts built apart from it.</summary>
    public static TaskLinks Links { get; set; } = new();

    public static int UnlockNoviceTaskLevel;
    public static int UnlockDailyTaskLevel;

    // Copies of task lists for a report's walks: a hit may change its list, and a hit's reward may report again within
    // the walk, so each walk has a copy of its own; given back emptied, they serve the next walks.
    private static readonly Stack<List<TaskGameData>> spareWalks = new();

    /// <summary>An empty list for a walk's copy, to give back once the walk is done.</summary>
    private static List<TaskGameData> TakeWalk() => spareWalks.Count > 0 ? spareWalks.Pop() : new List<TaskGameData>();

    /// <summary>A copy of <paramref name="tasks"/> for a walk, to give back once the walk is done.</summary>
    private static List<TaskGameData> WalkOf(List<TaskGameData> tasks)
    {
        List<TaskGameData> walk = TakeWalk();
        walk.AddRange(tasks);
        return walk;
    }

    private static void GiveBack(List<TaskGameData> walk)
    {
        walk.Clear();
        spareWalks.Push(walk);
    }

    [StaticReset]
    public static void ResetStatics()
    {
        Links = new TaskLinks();
        spareWalks.Clear();
        UnlockNoviceTaskLevel = 0;
        mainCatchUpDue = false;
        UnlockDailyTaskLevel = 0;
        ResetDaily();
        ResetNovice();
        ResetMain();
        ResetReward();
        ResetStrip();
        ResetLocator();
    }

    public void Initialize()
    {
        SceneLoaderBase.Event_BindMapMgrFinished -= BindMapMgrFinishedHandler;
        SceneLoaderBase.Event_BindMapMgrFinished += BindMapMgrFinishedHandler;
        PlayerModel.GameData.Event_OnLevelChangedOnce -= LevelChangedHandler;
        PlayerModel.GameData.Event_OnLevelChangedOnce += LevelChangedHandler;
        InitializeMain();
        InitializeStrip();
        InitializeLocator();
    }

    /// <summary>The unlock levels, the main tasks from their table, then each list from its login record.</summary>
    public void InitializeGameData() => IGameDataParts.RunAll(this);

    /// <summary>
    /// The tables, the daily and the novice lists; then the main list: its record, the trigger catch-up one trigger
    /// group a part, and its strip order.
    /// </summary>
    public IReadOnlyList<Action> GameDataParts { get; } =
    [
        static () =>
        {
            UnlockNoviceTaskLevel = ConstValue(ConstUnlockNoviceTaskLevel);
            UnlockDailyTaskLevel = ConstValue(ConstUnlockDailyTaskLevel);
            TaskDailyTotalCount = TableDataMgr.GetAllDailyTaskTableData().Count;
            InitTaskDataFromTable_Main();
            Data.TaskData? record = Links.LoginData?.Game?.Task;
            InitializeGameData_Daily(record?.DailyTask);
            InitializeGameData_Novice(record?.NoviceTask);
        },
        static () => InitializeGameData_Main(Links.LoginData?.Game?.Task?.MainTask),
        .. MainCatchUpParts(),
        static () => SortMainStrip(),
    ];

    public void InitializeDependentData()
    {
    }

    /// <summary>Forgets the task book and returns the flying copies; keeps the unlock levels, the reward ball and the strip. Timers are not closed here.</summary>
    public void Clear()
    {
        ClearDaily();
        ClearNovice();
        ClearMain();
        RecycleAllTaskMainFlyItem();
    }

    /// <summary>The player gained levels: the novice programme, the daily list and the level-triggered main tasks may start.</summary>
    public static void LevelChangedHandler(int levelsGained)
    {
        LevelChangedHandler_Novice();
        LevelChangedHandler_Daily();
        CheckUnlockTask_LevelUnlock();
    }

    private static void BindMapMgrFinishedHandler(SceneLoaderBase loader)
    {
        if (loader.CurrentState == GameState.MergeScene) CheckSpecialTaskCount();
        OnMapBound_Strip(loader);
        OnMapBound_Main(loader);
    }

    // Recounts.

    /// <summary>The state tasks recounted when the merge-scene map has been bound.</summary>
    public static void CheckSpecialTaskCount() => CheckHaveTypeTaskCount();

    /// <summary>
    /// Every open <c>Have</c> task (main, then novice, then daily) whose counter differs from what the map holds
    /// reports the difference. A task with a target object reports it as an event of that object, which every task of
    /// its list that wants the object takes; a task with only a tag counts and reports its own difference.
    /// </summary>
    public static void CheckHaveTypeTaskCount()
    {
        foreach (OrderedDictionary<int, TaskGameData> group in MainTaskGameDataDic.Values.ToArray())
        {
            foreach (TaskGameData task in group.Values.ToArray()) RecountHave(task, UpdateTask_Main, OnMainHit);
        }
        foreach (List<TaskGameData> day in NoviceTaskDataDic.Values.ToArray())
        {
            foreach (TaskGameData task in day.ToArray()) RecountHave(task, UpdateTask_Novice, OnNoviceHit);
        }
        foreach (TaskGameData task in DailyTaskDataList.ToArray()) RecountHave(task, UpdateTask_Daily, OnDailyHit);
    }

    /// <summary>A bound outside account counts once on every open bind-account task, novice then main.</summary>
    public static void CheckBindAcountTask() => ReportToNoviceAndMain(Config.TaskType.BindAccount);

    /// <summary>Guild membership counts once on every open join-guild task, novice then main.</summary>
    public static void CheckJoinGuildTask() => ReportToNoviceAndMain(Config.TaskType.JoinGuild);

    private static void ReportToNoviceAndMain(Config.TaskType type)
    {
        if (NoviceTaskDataDic.Values.Any(day => day.Any(t => t.Status == TaskStatus.UnLocked && t.Type == type))) UpdateTask_Novice(type, 0, 1);
        if (MainTaskGameDataDic.Values.Any(g => g.Values.Any(t => t.Status == TaskStatus.UnLocked && t.Type == type))) UpdateTask_Main(type, 0, 1);
    }

    private static void RecountHave(TaskGameData task, Action<Config.TaskType, int, int> listUpdate, Action<TaskGameData, int, bool> hit)
    {
        if (task.Status != TaskStatus.UnLocked || task.Type != Config.TaskType.Have || task.TargetId == 0) return;
        int difference = HaveCountInWorld(task) - task.CurrentCount;
        if (difference == 0) return;
        if (task.TargetIndex != 0)
        {
            listUpdate(Config.TaskType.Have, task.TargetIndex, difference);
            return;
        }
        if (task.UpdateTaskGameData_Debug(Config.TaskType.Have, difference, out int added)) hit(task, added, false);
    }

    // Values in the world of the state types.

    /// <summary>The seven types whose counter is a state of the world rather than a count of events.</summary>
    public static bool IsStateType(Config.TaskType type) => type is Config.TaskType.Have or Config.TaskType.UnlockBlockArea
        or Config.TaskType.LoginGame or Config.TaskType.CumulativeLogin or Config.TaskType.BindAccount or Config.TaskType.Level
        or Config.TaskType.JoinGuild;

    /// <summary>A state task's value in the world; null for other types, and for the forest task until the whole forest is open.</summary>
    public static int? ValueInWorld(TaskGameData task) => task.Type switch
    {
        Config.TaskType.Have => HaveCountInWorld(task),
        Config.TaskType.UnlockBlockArea => ForestIsOpen() ? task.CompleteCount : null,
        Config.TaskType.LoginGame => 1,
        Config.TaskType.CumulativeLogin => (int)Math.Min(Links.LoginData?.Game?.Extend?.LoginDays ?? 0, (uint)Math.Max(task.CompleteCount, 0)),
        Config.TaskType.BindAccount => SettingModel.bondHashSet.Count > 0 ? 1 : 0,
        Config.TaskType.Level => PlayerModel.GameData.Level,
        Config.TaskType.JoinGuild => GuildModel.HaveGuild ? 1 : 0,
        _ => null,
    };

    /// <summary>The objects of the task's target on the current map: by object id, else by tag; 0 with neither.</summary>
    public static int HaveCountInWorld(TaskGameData task)
    {
        if (task.TargetIndex != 0) return MapMgr.GetMapObjectsById(task.TargetIndex, true).Count;
        return task.TargetTag != 0 ? MapMgr.GetMapObjectsByTaskTag(task.TargetTag).Count : 0;
    }

    private static bool ForestIsOpen()
    {
        MapUnlockTableData? last = TableDataMgr.GetAllMapUnlockTableData().LastOrDefault(r => r.type == ForestUnlockType);
        return last is not null && MergeSceneModel.ForestProgress >= last.id;
    }

    // Wire records and sends.

    /// <summary>A task as the server keeps it: its progress, and whether its reward was taken.</summary>
    public static Data.TaskItem GetTaskItem(TaskGameData task) =>
        new() { Progress = (uint)Math.Max(task.CurrentCount, 0), Receive = task.Status == TaskStatus.Completed };

    /// <summary>A progress report; a decrease travels as its 32-bit two's complement.</summary>
    public static Network.UpdateTaskEvent UpdateEvent(int id, int added) => new() { Id = (uint)id, AddCount = unchecked((uint)added) };

    private static void AddItems(Google.Protobuf.Collections.MapField<uint, Data.TaskItem> map, IEnumerable<TaskGameData> tasks)
    {
        foreach (TaskGameData task in tasks) map[(uint)task.Id] = GetTaskItem(task);
    }

    /// <summary>A task request through the cached send: no callback, empty tag, no repeat while one is in flight.</summary>
    private static void CacheSend(int cmd, IMessage message)
    {
        try
        {
            GameNetMgr.CacheSend(cmd, message, null, null, "", false);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("任务请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    private static void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    private static int ConstValue(int id)
    {
        if (TableDataMgr.TryGetSingleConstValueTableData(id, out ConstValueTableData? row)) return row.value;
        Debug.LogError("常量表缺少任务所需的第 " + id + " 行");
        return int.MaxValue;
    }

    /// <summary>
    /// Arms a day-end timer at <paramref name="endSecond"/> (server seconds) in place of the one the slot holds; an end
    /// already reached (or less than a millisecond ahead) runs the handler at once instead of being refused.
    /// </summary>
    private static void ArmDayEnd(ref int timer, long endSecond, TimerCallback handler)
    {
        if (timer != 0) TimerMgr.Close(timer);
        timer = 0;
        long end = endSecond * 1000;
        if (end - TimerMgr.TimestampMillisecond >= 1)
        {
            timer = TimerMgr.StartTimerWithMillisecondTimestamp(end, handler);
            return;
        }
        handler(null);
    }

    /// <summary>The next midnight of the server's zone, rolled on first when the clock has passed the stored one.</summary>
    private static long DayEnd()
    {
        if (TimerMgr.EndOfDayTimestampMillsecond <= TimerMgr.TimestampMillisecond) TimerMgr.UpdateSpecifyTimestamp();
        return TimerMgr.EndOfDayTimestampSecond;
    }

    private static long Now => TimerMgr.TimestampSecond;
}
