namespace UI.Tasks;

/// <summary>
/// One daily, novice or main task: the kind of game event it counts up to a target, its reward and where it
/// stands. Made from its table row by the task model, which owns it in one of its lists; screens hold references.
/// Main thread only.
/// </summary>
public sealed class TaskGameData
{
    public TaskStatus Status;
    public int CurrentCount;
    public int Id;
    public int Name;
    public string TaskIcon = "";
    public Config.TaskType Type;
    public int Describe;
    public int CompleteCount;
    public Article[] Reward = [];
    public int SearchType;
    public int UnlockDay;
    public int TargetIndex;
    public int TargetTag;
    public int HelpType;
    public MainTaskTriggerType TriggerType;
    public int TriggerElement;
    public bool IsNeedPlayUpAnim;

    /// <summary>A daily task, open at once.</summary>
    public TaskGameData(DailyTaskTableData row)
    {
        Id = row.id;
        Name = row.name;
        TaskIcon = row.taskIcon ?? "";
        Type = (Config.TaskType)row.taskType;
        SearchType = row.searchType;
        Describe = row.describe;
        TargetIndex = row.targetIndex;
        TargetTag = row.targetTag;
        CompleteCount = row.count;
        Reward = row.reward ?? [];
        Status = TaskStatus.UnLocked;
    }

    /// <summary>A novice task, locked until its day.</summary>
    public TaskGameData(NoviceTaskTableData row)
    {
        Id = row.id;
        Name = row.name;
        TaskIcon = row.taskIcon ?? "";
        SearchType = row.searchType;
        UnlockDay = row.unlockDay;
        Type = (Config.TaskType)row.taskType;
        Describe = row.describe;
        TargetIndex = row.targetIndex;
        TargetTag = row.targetTag;
        CompleteCount = row.count;
        Reward = row.reward ?? [];
        Status = TaskStatus.Locked;
    }

    /// <summary>A main task, locked until its trigger.</summary>
    public TaskGameData(MainTaskTableData row)
    {
        Id = row.id;
        Name = row.name;
        Describe = row.describe;
        TaskIcon = row.taskIcon ?? "";
        Type = (Config.TaskType)row.taskType;
        SearchType = row.searchType;
        CompleteCount = row.count;
        Reward = row.reward ?? [];
        TargetIndex = row.targetIndex;
        TargetTag = row.targetTag;
        HelpType = row.helpType;
        TriggerType = (MainTaskTriggerType)row.taskTrigger;
        TriggerElement = row.triggerElement;
        Status = TaskStatus.Locked;
        IsNeedPlayUpAnim = false;
    }

    /// <summary>The id a report of this task's target names: the target object, else its tag.</summary>
    public int TargetId => TargetIndex != 0 ? TargetIndex : TargetTag;

    /// <summary>The counting rule; see <see cref="TryUpdateTaskGameData(Config.TaskType, int, int, out int)"/>.</summary>
    public bool TryUpdateTaskGameData(Config.TaskType type, int id, int count) => TryUpdateTaskGameData(type, id, count, out _);

    /// <summary>
    /// The counting rule: an unlocked task of the report's type whose target the report meets (the object id, or a
    /// row carrying the tag, or any id) takes the amount, and reaching the target makes it wait for its reward. A
    /// decrease takes the counter no lower than 0; a decrease that changes nothing is no match, so nothing is
    /// reported. <paramref name="added"/> is the change made, which is what the server is told.
    /// </summary>
    public bool TryUpdateTaskGameData(Config.TaskType type, int id, int count, out int added)
    {
        added = 0;
        if (Status != TaskStatus.UnLocked || type != Type) return false;
        if (TargetIndex != 0)
        {
            if (id != TargetIndex) return false;
        }
        else if (TargetTag != 0 && !RowCarriesTag(id, TargetTag))
        {
            return false;
        }
        return Count(count, out added);
    }

    /// <summary>The counting rule without the target test (the developer panel, a task's own recount).</summary>
    public bool UpdateTaskGameData_Debug(Config.TaskType type, int count) => UpdateTaskGameData_Debug(type, count, out _);

    public bool UpdateTaskGameData_Debug(Config.TaskType type, int count, out int added)
    {
        added = 0;
        if (Status != TaskStatus.UnLocked || type != Type) return false;
        return Count(count, out added);
    }

    public void UnlockedTask() => Status = TaskStatus.UnLocked;

    public void UnReceiveTask() => Status = TaskStatus.UnReceive;

    public void ReceiveReward() => Status = TaskStatus.Completed;

    public void PlayMainTaskUpAnim() => IsNeedPlayUpAnim = true;

    public void CloseMainTaskUpAnim() => IsNeedPlayUpAnim = false;

    /// <summary>
    /// A daily or novice task takes the server's record: its progress, completed when its reward was taken, else
    /// waiting for its reward (the counter held at the target) once the progress reaches the target.
    /// </summary>
    public void SetServerData(Data.TaskItem item)
    {
        CurrentCount = ClampedProgress(item.Progress);
        if (item.Receive)
        {
            Status = TaskStatus.Completed;
        }
        else if (CurrentCount >= CompleteCount)
        {
            CurrentCount = CompleteCount;
            Status = TaskStatus.UnReceive;
        }
    }

    /// <summary>
    /// A main task takes the server's record: completed when received; a reached target is finished now (its
    /// finish never reached the server); an open tagless-or-indexed <c>Have</c> task reports what the map holds
    /// beyond its counter to the strip's tasks.
    /// </summary>
    public void SetMainTaskServerData(Data.TaskItem item)
    {
        CurrentCount = ClampedProgress(item.Progress);
        if (item.Receive)
        {
            Status = TaskStatus.Completed;
            return;
        }
        if (CurrentCount >= CompleteCount)
        {
            Status = TaskStatus.Completed;
            TaskModel.CheckFinishMainTask(this);
            return;
        }
        // A tag-only task's recount is its own (at the next merge-scene bind): the tag is no object id to report.
        if (Status == TaskStatus.UnLocked && Type == Config.TaskType.Have && TargetIndex != 0)
        {
            int number = TaskModel.HaveCountInWorld(this);
            if (number > CurrentCount) TaskModel.UpdateTask_Main(Config.TaskType.Have, TargetIndex, number - CurrentCount);
        }
    }

    /// <summary>
    /// The recount of a task made fresh: a login task counts 1; an open state task takes its value in the world; any
    /// task at its target waits for its reward. Nothing is reported (the list's refresh carries it).
    /// </summary>
    public void CheckSpecialTaskTypeCountAndStatus()
    {
        if (Type == Config.TaskType.LoginGame) CurrentCount = 1;
        if (Status != TaskStatus.UnLocked) return;
        if (TaskModel.ValueInWorld(this) is { } value) CurrentCount = value;
        if (CurrentCount >= CompleteCount) Status = TaskStatus.UnReceive;
    }

    /// <summary>
    /// The recount of a main task just unlocked: an open task of a state type (not the login type) takes its value in
    /// the world; answers the change (0 when nothing changed).
    /// </summary>
    public int SpecualTaskTypeCountIsDifferent()
    {
        if (Status != TaskStatus.UnLocked || Type == Config.TaskType.LoginGame || !TaskModel.IsStateType(Type)) return 0;
        if (Type == Config.TaskType.Have && TargetId == 0) return 0;
        if (TaskModel.ValueInWorld(this) is not { } value) return 0;
        int difference = value - CurrentCount;
        CurrentCount = value;
        return difference;
    }

    public override string ToString() => $"task {Id} ({Type}) {CurrentCount}/{CompleteCount} {Status}";

    private bool Count(int count, out int added)
    {
        added = count < 0 ? Math.Max(count, -Math.Max(CurrentCount, 0)) : count;
        if (count < 0 && added == 0) return false;
        CurrentCount += added;
        if (CurrentCount >= CompleteCount) Status = TaskStatus.UnReceive;
        return true;
    }

    private static bool RowCarriesTag(int id, int tag) =>
        TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row) && row.targetTag is { } tags && Array.IndexOf(tags, tag) >= 0;

    // The record's progress is unsigned: beyond the 32-bit range it is held at the largest counter.
    private static int ClampedProgress(uint progress) => (int)Math.Min(progress, int.MaxValue);
}
