namespace UI.Tasks;

/// <summary>
/// The one entry through which every feature reports a countable game event to the tasks: the daily, novice and
/// main lists are tried in that order, then the guild task league's held task. A report that no task wants changes
/// and sends nothing. An action that reports its outcome to the server counts its events inside
/// <see cref="HoldReports"/>: they are counted when the action is done and its report sent, because the server counts
/// the tasks from the actions it applied, and a main task that the count finishes must reach it after the action.
/// What else follows from an action and sends a request of its own (a level reached) waits in the same hold
/// (<see cref="AfterHeldReports"/>). Main thread only.
/// </summary>
public static class TaskMgr
{
    // A held count, or (with Then set) a follow-up to run in its place in the order.
    private static readonly List<(Config.TaskType Type, int Id, int Count, Action? Then)> held = [];
    private static int holds;

    [StaticReset]
    public static void ResetStatics()
    {
        held.Clear();
        holds = 0;
    }

    public static void UpdateTask(Config.TaskType type, int count) => UpdateTask(type, 0, count);

    /// <summary>Reports <paramref name="count"/> events of <paramref name="type"/> for object <paramref name="id"/> (0 when none).</summary>
    public static void UpdateTask(Config.TaskType type, int id, int count)
    {
        if (holds > 0)
        {
            held.Add((type, id, count, null));
            return;
        }
        TaskModel.UpdateTask_Daily(type, id, count);
        TaskModel.UpdateTask_Novice(type, id, count);
        TaskModel.UpdateTask_Main(type, id, count);
        GuildModel.UpdateTask(type, id, count);
    }

    /// <summary>
    /// Holds the reports of an action until the returned scope (and every scope around it) ends; they are then counted
    /// in the order they came. Holds nest.
    /// </summary>
    public static ReportHold HoldReports()
    {
        holds++;
        return new ReportHold(true);
    }

    /// <summary>
    /// <see cref="HoldReports"/> as the seams take it, an <see cref="IDisposable"/>: one boxed scope serves every hold,
    /// as a scope keeps no state of its own (each disposal releases the hold once).
    /// </summary>
    public static IDisposable HoldReportsScope()
    {
        holds++;
        return BoxedScope;
    }

    private static readonly IDisposable BoxedScope = new ReportHold(true);

    /// <summary>
    /// Runs <paramref name="then"/> once the action under way has sent its report, in order with its held counts; at
    /// once when no action holds reports. A level reached by an action's reward asks the server for what the level
    /// opens only after the report that gave the experience.
    /// </summary>
    public static void AfterHeldReports(Action then)
    {
        if (holds > 0)
        {
            held.Add((default, 0, 0, then));
            return;
        }
        then();
    }

    /// <summary>The developer panel's report: every open task of the type counts, whatever its target.</summary>
    public static void UpdateTask_Debug(Config.TaskType type, int count)
    {
        TaskModel.UpdateTask_DebugDaily(type, count);
        TaskModel.UpdateTask_DebugNovice(type, count);
        TaskModel.UpdateTask_DebugMain(type, count);
    }

    private static void Release()
    {
        if (holds == 0 || --holds > 0)
        {
            return;
        }
        // A count can start an action that holds reports of its own (a finished main task's reward): it holds them
        // on the emptied list and releases them itself.
        (Config.TaskType Type, int Id, int Count, Action? Then)[] due = [.. held];
        held.Clear();
        foreach ((Config.TaskType type, int id, int count, Action? then) in due)
        {
            if (then is not null)
            {
                AfterHeldReports(then);
            }
            else
            {
                UpdateTask(type, id, count);
            }
        }
    }

    /// <summary>The scope of one <see cref="HoldReports"/>: ending it releases the hold once.</summary>
    public readonly struct ReportHold(bool active) : IDisposable
    {
        public void Dispose()
        {
            if (active)
            {
                Release();
            }
        }
    }
}
