using KQFramework;

namespace UI.Tasks;

// Main tasks: the storyline of goals. Every row is locked until its trigger (a guide step, another main task, a map
// area, a level, a museum entry); an unlocked task counts in the HUD strip and finishes by itself the moment it
// reaches its target: its reward is granted, its followers unlock and its completion screen is queued.
public sealed partial class TaskModel
{
    public const int Analytics_MainFinished = 11302;

    /// <summary>Every main task by trigger and id; groups and tasks in table order.</summary>
    public static readonly OrderedDictionary<MainTaskTriggerType, OrderedDictionary<int, TaskGameData>> MainTaskGameDataDic = new();

    /// <summary>The strip's tasks: unlocked and unfinished, the most recently advanced first.</summary>
    public static readonly List<TaskGameData> ShowMainTaskScrollViewList = new();

    /// <summary>Tasks unlocked while a strip is bound, waiting for its add animation, newest first.</summary>
    public static readonly List<TaskGameData> ShowAddMainTaskList = new();

    /// <summary>Finished tasks whose completion screen has not been shown yet, in finishing order.</summary>
    public static readonly List<TaskGameData> ShowCompletedMainTaskList = new();

    /// <summary>The login data carried a main-task record.</summary>
    public static bool IsUnlockedMainTask;

    /// <summary>Raised after every counted report of a main task.</summary>
    public static event Action? Event_MainTaskChangedHandler;

    public static IReadOnlyDictionary<MainTaskTriggerType, OrderedDictionary<int, TaskGameData>> MainTaskDataDic => MainTaskGameDataDic;

    private static void ResetMain()
    {
        MainTaskGameDataDic.Clear();
        ShowMainTaskScrollViewList.Clear();
        ShowAddMainTaskList.Clear();
        ShowCompletedMainTaskList.Clear();
        IsUnlockedMainTask = false;
        Event_MainTaskChangedHandler = null;
    }

    private static void ClearMain()
    {
        MainTaskGameDataDic.Clear();
        ShowMainTaskScrollViewList.Clear();
        ShowAddMainTaskList.Clear();
        ShowCompletedMainTaskList.Clear();
    }

    private static void InitializeMain()
    {
        Links.SubscribeGuideStepFinished(NoviceGuideFinishHandler);
        MuseumModel.Event_NewItemMuseumUnlock -= NewItemMuseumUnlockHandler;
        MuseumModel.Event_NewItemMuseumUnlock += NewItemMuseumUnlockHandler;
    }

    /// <summary>Every main task from its table, locked, grouped by trigger; the add and completed lists emptied.</summary>
    public static void InitTaskDataFromTable_Main()
    {
        MainTaskGameDataDic.Clear();
        foreach (MainTaskTableData row in TableDataMgr.GetAllMainTaskTableData())
        {
            var task = new TaskGameData(row);
            if (!MainTaskGameDataDic.TryGetValue(task.TriggerType, out OrderedDictionary<int, TaskGameData>? group))
            {
                MainTaskGameDataDic[task.TriggerType] = group = new OrderedDictionary<int, TaskGameData>();
            }
            if (!group.TryAdd(task.Id, task)) Debug.LogError("主线任务表中触发 " + task.TriggerType + " 下有两行任务 " + task.Id + "，只取第一行");
        }
        ShowAddMainTaskList.Clear();
        ShowCompletedMainTaskList.Clear();
    }

    // Without a record the catch-up still runs: triggers met before any main task was unlocked open their tasks.
    // The login's pass restores the record here and runs the catch-up and the strip order as parts of their own.
    private static void InitializeGameData_Main(Data.MainTask? record)
    {
        IsUnlockedMainTask = record is not null;
        RestoreMainRecord(record ?? new Data.MainTask());
    }

    /// <summary>The main tasks of the login record restored (finishing those whose finish never arrived), then the trigger catch-up.</summary>
    public static void LoadGameDataFromServer_Main(Data.MainTask record)
    {
        RestoreMainRecord(record);
        if (mainCatchUpDue) CheckTaskMainData();
        SortMainStrip();
    }

    // Whether the record left a main task unfinished, so the catch-up runs.
    private static bool mainCatchUpDue;

    private static void RestoreMainRecord(Data.MainTask record)
    {
        ShowMainTaskScrollViewList.Clear();
        foreach ((uint id, Data.TaskItem item) in record.TaskItem)
        {
            bool found = false;
            for (int g = 0; g < MainTaskGameDataDic.Count; g++)
            {
                OrderedDictionary<int, TaskGameData> group = MainTaskGameDataDic.GetAt(g).Value;
                if (id > int.MaxValue || !group.TryGetValue((int)id, out TaskGameData? task)) continue;
                found = true;
                task.UnlockedTask();
                task.SetMainTaskServerData(item);
                if (task.Status == TaskStatus.UnLocked && !ShowMainTaskScrollViewList.Contains(task)) ShowMainTaskScrollViewList.Add(task);
            }
            if (!found) Debug.LogError("主线任务记录中有表中没有的任务 " + id + "，已忽略");
        }
        mainCatchUpDue = !IsAllCompletedMainTask();
    }

    private static void SortMainStrip()
    {
        if (ShowMainTaskScrollViewList.Count >= 2) ShowMainTaskScrollViewList.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    // The catch-up of the login's pass: a part per trigger group in group order, the last one taking every group left.
    private static IEnumerable<Action> MainCatchUpParts()
    {
        int parts = Enum.GetValues<MainTaskTriggerType>().Length;
        for (int i = 0; i < parts; i++)
        {
            int first = i, last = i == parts - 1 ? int.MaxValue : i;
            yield return () =>
            {
                if (!mainCatchUpDue) return;
                for (int g = first; g <= last && g < MainTaskGameDataDic.Count; g++) CatchUpTrigger(MainTaskGameDataDic.GetAt(g).Key);
            };
        }
    }

    public static bool IsAllCompletedMainTask()
    {
        for (int g = 0; g < MainTaskGameDataDic.Count; g++)
        {
            OrderedDictionary<int, TaskGameData> group = MainTaskGameDataDic.GetAt(g).Value;
            for (int t = 0; t < group.Count; t++)
            {
                if (group.GetAt(t).Value.Status != TaskStatus.Completed) return false;
            }
        }
        return true;
    }

    /// <summary>Some main task has been unlocked.</summary>
    public static bool IsUnlockedMainTaskInGame() => MainTaskGameDataDic.Values.Any(g => g.Values.Any(t => t.Status != TaskStatus.Locked));

    /// <summary>Some main task is open (the strip has something to show).</summary>
    public static bool IsShowMainTaskScrollView() => MainTaskGameDataDic.Values.Any(g => g.Values.Any(t => t.Status == TaskStatus.UnLocked));

    /// <summary>
    /// The trigger catch-up at login, per trigger group in table order: finished guide steps, finished main tasks,
    /// opened map areas (advanced lands and forest rows), museum entries, and levels already reached.
    /// </summary>
    public static void CheckTaskMainData()
    {
        foreach (MainTaskTriggerType trigger in MainTaskGameDataDic.Keys.ToArray()) CatchUpTrigger(trigger);
    }

    private static void CatchUpTrigger(MainTaskTriggerType trigger)
    {
        switch (trigger)
        {
            case MainTaskTriggerType.GuideEnd:
                foreach (int step in Links.CompletedGuideSteps().ToArray()) CheckUnlockTask_GuideEnd(step);
                break;
            case MainTaskTriggerType.TaskComplete:
                foreach (TaskGameData done in AllMainTasks().Where(t => t.Status == TaskStatus.Completed).ToArray()) CheckUnlockTask_TaskComplete(done.Id);
                break;
            case MainTaskTriggerType.MapUnlock:
                foreach (int area in OpenedMapAreas()) UnlockMainTask_Map(area);
                break;
            case MainTaskTriggerType.HandbookUnlock:
                foreach (int item in MuseumModel.AllTypes().Where(t => t.HaveUnLockObject()).SelectMany(t => t.itemDataList).Where(e => e.IsUnLock).Select(e => e.ItemId).ToArray())
                {
                    CheckUnlockTask_HandbookUnlock(item);
                }
                break;
            case MainTaskTriggerType.LevelUnlock:
                CheckUnlockTask_LevelUnlock();
                break;
        }
    }

    public static void CheckUnlockTask_GuideEnd(int stepId) => UnlockByTrigger(MainTaskTriggerType.GuideEnd, stepId);

    public static void CheckUnlockTask_TaskComplete(int taskId) => UnlockByTrigger(MainTaskTriggerType.TaskComplete, taskId);

    /// <summary>A map area opened (forest in play, advanced land in play, both at login).</summary>
    public static void UnlockMainTask_Map(int mapUnlockId) => UnlockByTrigger(MainTaskTriggerType.MapUnlock, mapUnlockId);

    public static void CheckUnlockTask_HandbookUnlock(int objectId) => UnlockByTrigger(MainTaskTriggerType.HandbookUnlock, objectId);

    /// <summary>Every locked level task whose level the player has reached unlocks.</summary>
    public static void CheckUnlockTask_LevelUnlock()
    {
        if (!MainTaskGameDataDic.TryGetValue(MainTaskTriggerType.LevelUnlock, out OrderedDictionary<int, TaskGameData>? group)) return;
        int level = PlayerModel.GameData.Level;
        foreach (TaskGameData task in group.Values.ToArray())
        {
            if (task.Status != TaskStatus.Locked || task.TriggerElement > level) continue;
            RefreshMainTaskEndWorldPos();
            UnlockMainTask(task);
        }
    }

    public static void NoviceGuideFinishHandler(int sectionId, int stepId) => CheckUnlockTask_GuideEnd(stepId);

    public static void NewItemMuseumUnlockHandler(int objectId) => CheckUnlockTask_HandbookUnlock(objectId);

    /// <summary>
    /// Unlocks a main task: reported, put where the strip takes it from, then recounted when it is of a state type;
    /// a recount that reaches the target finishes it at once, without a completion screen.
    /// </summary>
    public static void UnlockMainTask(TaskGameData task)
    {
        task.UnlockedTask();
        CacheSend(Cmd_AddMainTask, AddEvent(task));
        EnterStrip(task);
        int difference = task.SpecualTaskTypeCountIsDifferent();
        if (difference != 0) CheckUnlockedTaskCount(task, task.TargetId, difference);
    }

    /// <summary>The unlock recount's change reported; a task now at its target finishes at once (no screen).</summary>
    public static void CheckUnlockedTaskCount(TaskGameData task, int id, int difference)
    {
        CacheSend(Cmd_UpdateMainTask, UpdateEvent(task.Id, difference));
        if (task.CurrentCount < task.CompleteCount) return;
        task.ReceiveReward();
        FinishRequest(task);
        if (!ShowAddMainTaskList.Remove(task)) ShowMainTaskScrollViewList.Remove(task);
        CheckUnlockTask_TaskComplete(task.Id);
    }

    /// <summary>A counted task reached its target: finished, rewarded, queued for its completion screen, followers unlocked.</summary>
    public static void FinishMainTask(TaskGameData task)
    {
        task.ReceiveReward();
        FinishRequest(task);
        ShowCompletedMainTaskList.Add(task);
        ShowMainTaskScrollViewList.Remove(task);
        // The completed pop-up takes the place of an open task detail, which would else stay under it and then lie over
        // what the finish brings (a guide step's target).
        if (UIMgr.IsOpen<TaskMainDetailUICtrl>() && UIMgr.GetUI<TaskMainDetailUICtrl>() is { } detail) detail.OnCloseBtnClick();
        bool battleTask = task.Type is Config.TaskType.BattleNumber or Config.TaskType.WinBattle or Config.TaskType.WinThreeStars;
        if (!battleTask && !UIMgr.IsOpen<GainNewObjectUICtrl>()) OpenCompletedMainTaskUI();
        CheckUnlockTask_TaskComplete(task.Id);
        GuideChance(task);
    }

    /// <summary>A task restored as finished whose finish never reached the server: rewarded and reported now, no screen.</summary>
    public static void CheckFinishMainTask(TaskGameData task)
    {
        FinishRequest(task);
        CheckUnlockTask_TaskComplete(task.Id);
        GuideChance(task);
    }

    /// <summary>The completion screen of the first finished task waiting (unless one is showing).</summary>
    public static void OpenCompletedMainTaskUI()
    {
        if (ShowCompletedMainTaskList.Count == 0 || UIMgr.IsOpen<TaskMainCompleteUICtrl>()) return;
        if (ShowCompletedMainTaskList.Count > 1) ShowMainTaskScrollViewList.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        TaskMainCompleteUICtrl.Open(ShowCompletedMainTaskList[0]);
    }

    /// <summary>Moves a task to the front of the strip (inserting it when absent).</summary>
    public static void RefreshCountUpTaskIndex(TaskGameData task)
    {
        int at = ShowMainTaskScrollViewList.IndexOf(task);
        if (at == 0) return;
        if (at > 0) ShowMainTaskScrollViewList.RemoveAt(at);
        ShowMainTaskScrollViewList.Insert(0, task);
    }

    /// <summary>Developer panel: unlocks a task by id without recount (development builds only).</summary>
    public static void UnlockMainTask_Debug(int taskId)
    {
        if (!GameConfig.DebugUIEnable)
        {
            Debug.LogError("非开发版本不能解锁主线任务 " + taskId);
            return;
        }
        TaskGameData? task = AllMainTasks().FirstOrDefault(t => t.Id == taskId);
        if (task is null)
        {
            Debug.LogError("没有找到主线任务 " + taskId);
            return;
        }
        task.UnlockedTask();
        CacheSend(Cmd_DebugMainTask, AddEvent(task));
        EnterStrip(task);
    }

    /// <summary>Each counted report of the strip's tasks, in strip order: the request, the strip order, a finish at the target.</summary>
    public static void UpdateTask_Main(Config.TaskType type, int id, int count)
    {
        List<TaskGameData> walk = WalkOf(ShowMainTaskScrollViewList);
        foreach (TaskGameData task in walk)
        {
            if (task.TryUpdateTaskGameData(type, id, count, out int added)) OnMainHit(task, added, false);
        }
        GiveBack(walk);
    }

    public static void UpdateTask_DebugMain(Config.TaskType type, int count)
    {
        foreach (TaskGameData task in ShowMainTaskScrollViewList.ToArray())
        {
            if (task.UpdateTaskGameData_Debug(type, count, out int added)) OnMainHit(task, added, true);
        }
    }

    private static void OnMainHit(TaskGameData task, int added, bool debug)
    {
        CacheSend(Cmd_UpdateMainTask, UpdateEvent(task.Id, added));
        if (task.CurrentCount >= task.CompleteCount) task.UnReceiveTask();
        if (!debug && task.Status == TaskStatus.UnLocked)
        {
            RefreshCountUpTaskIndex(task);
            task.PlayMainTaskUpAnim();
        }
        if (task.Status == TaskStatus.UnReceive) FinishMainTask(task);
        Event_MainTaskChangedHandler?.Invoke();
    }

    private static void OnMapBound_Main(SceneLoaderBase loader)
    {
        if (ShowCompletedMainTaskList.Count > 0) OpenCompletedMainTaskUI();
    }

    private static void UnlockByTrigger(MainTaskTriggerType trigger, int element)
    {
        if (!MainTaskGameDataDic.TryGetValue(trigger, out OrderedDictionary<int, TaskGameData>? group)) return;
        foreach (TaskGameData task in group.Values.ToArray())
        {
            if (task.TriggerElement == element && task.Status == TaskStatus.Locked) UnlockMainTask(task);
        }
    }

    // A bound strip takes new tasks through its add animation (and the new-task screen shows them); else they go
    // straight to the strip list.
    private static void EnterStrip(TaskGameData task)
    {
        if (IsStripBound)
        {
            ShowAddMainTaskList.Insert(0, task);
            if (ShowCompletedMainTaskList.Count == 0 && !UIMgr.IsOpen<TaskMainCompleteUICtrl>()) TaskMainUICtrl.Open();
        }
        else if (!ShowMainTaskScrollViewList.Contains(task))
        {
            ShowMainTaskScrollViewList.Insert(0, task);
            Event_MainTaskChangedHandler?.Invoke();
        }
    }

    private static void FinishRequest(TaskGameData task)
    {
        using TaskMgr.ReportHold taskReports = TaskMgr.HoldReports();
        var (reward, placed) = ReceiveReward(task.Reward);
        CacheSend(Cmd_FinishMainTask, FinishEvent(task.Id, reward, placed));
        Analytics(Analytics_MainFinished, task.Id);
    }

    private static void GuideChance(TaskGameData task)
    {
        if (GameMgr.CurrentState == GameState.MergeScene) Links.TryTriggerBuyEggGuide(task.Id);
    }

    private static Network.AddMainEvent AddEvent(TaskGameData task)
    {
        var add = new Network.AddMainEvent();
        add.TaskItem[(uint)task.Id] = new Data.TaskItem { Progress = (uint)Math.Max(task.CurrentCount, 0), Receive = false };
        return add;
    }

    private static IEnumerable<TaskGameData> AllMainTasks() => MainTaskGameDataDic.Values.SelectMany(g => g.Values);

    // The advanced lands opened, then the forest rows (not advanced, types 2 and 5) up to the forest progress.
    private static int[] OpenedMapAreas()
    {
        var areas = MergeSceneModel.AdvancedlandProgress.ToList();
        foreach (MapUnlockTableData row in TableDataMgr.GetAllMapUnlockTableData())
        {
            if (row.type is not (2 or 5) && row.id <= MergeSceneModel.ForestProgress && !areas.Contains(row.id)) areas.Add(row.id);
        }
        return areas.ToArray();
    }
}
