/// <summary>
/// The one entry through which every feature reports a countable game event to the tasks: the daily, novice and
/// main lists are tried in that order, then the guild task league's held task. A report that no task wants changes and sends nothing. Main thread only.
/// </summary>
public static class TaskMgr
{
    public static void UpdateTask(Config.TaskType type, int count) => UpdateTask(type, 0, count);

    /// <summary>Reports <paramref name="count"/> events of <paramref name="type"/> for object <paramref name="id"/> (0 when none).</summary>
    public static void UpdateTask(Config.TaskType type, int id, int count)
    {
        TaskModel.UpdateTask_Daily(type, id, count);
        TaskModel.UpdateTask_Novice(type, id, count);
        TaskModel.UpdateTask_Main(type, id, count);
        GuildModel.UpdateTask(type, id, count);
    }

    /// <summary>The developer panel's report: every open task of the type counts, whatever its target.</summary>
    public static void UpdateTask_Debug(Config.TaskType type, int count)
    {
        TaskModel.UpdateTask_DebugDaily(type, count);
        TaskModel.UpdateTask_DebugNovice(type, count);
        TaskModel.UpdateTask_DebugMain(type, count);
    }
}
