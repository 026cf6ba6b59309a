using Data;
using Google.Protobuf.Collections;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Daily, novice and main tasks: refreshes, progress, rewards and new main tasks.</summary>
internal static partial class ReportedActions
{
    [Report(13825)]
    private static void RefreshDailyTask(SaveEditor s, RefreshDailyTaskEvent e)
    {
        DailyTask daily = Tasks(s).DailyTask;
        daily.TaskItem.Clear();
        daily.TaskItem.Add(e.TaskItem);
        daily.BeginTime = e.StartTimestamp;
        daily.NextRefreshTime = e.UpdateTime;
        daily.Finished = false;
    }

    [Report(13827)]
    private static void UpdateDailyTask(SaveEditor s, UpdateTaskEvent e) => Count(Tasks(s).DailyTask.TaskItem, e);

    [Report(13829)]
    private static void FinishDailyTask(SaveEditor s, FinishTaskEvent e) => Finish(s, Tasks(s).DailyTask.TaskItem, e);

    [Report(13831)]
    private static void FinishFinTask(SaveEditor s, FinishFinTaskEvent e)
    {
        if (Tasks(s).DailyTask.Finished)
        {
            s.Notes.Add("the daily tasks' final reward was already taken; not granted again");
            return;
        }
        Tasks(s).DailyTask.Finished = true;
        s.Grant(e.Reward);
        s.PlaceAll(e.AddObject);
    }

    [Report(13833)]
    private static void NoviceTaskRefresh(SaveEditor s, NoviceTaskRefreshEvent e)
    {
        NoviceTask novice = Tasks(s).NoviceTask;
        novice.TaskItem.Clear();
        novice.TaskItem.Add(e.TaskItem);
        if (novice.BeginTime == 0)
        {
            novice.BeginTime = e.StartTimestamp;
        }
        novice.NextRefreshTime = e.UpdateTime;
    }

    [Report(13835)]
    private static void UpdateNoviceTask(SaveEditor s, UpdateTaskEvent e) => Count(Tasks(s).NoviceTask.TaskItem, e);

    [Report(13837)]
    private static void FinishNoviceTask(SaveEditor s, FinishTaskEvent e) => Finish(s, Tasks(s).NoviceTask.TaskItem, e);

    // A main task the save already holds keeps its progress: a second report of it is already done.
    [Report(13841)]
    private static void AddMainTask(SaveEditor s, AddMainEvent e)
    {
        MapField<uint, TaskItem> main = Tasks(s).MainTask.TaskItem;
        foreach ((uint id, TaskItem item) in e.TaskItem)
        {
            if (main.ContainsKey(id))
            {
                s.Notes.Add($"main task {id} was already held; kept as it was");
            }
            else
            {
                main[id] = item;
            }
        }
    }

    [Report(13843)]
    private static void UpdateMainTask(SaveEditor s, UpdateTaskEvent e) => Count(Tasks(s).MainTask.TaskItem, e);

    [Report(13845)]
    private static void FinishMainTask(SaveEditor s, FinishTaskEvent e) => Finish(s, Tasks(s).MainTask.TaskItem, e);

    private static TaskData Tasks(SaveEditor s)
    {
        TaskData tasks = s.Game.Task ??= new TaskData();
        tasks.DailyTask ??= new DailyTask();
        tasks.NoviceTask ??= new NoviceTask();
        tasks.MainTask ??= new MainTask();
        return tasks;
    }

    // addCount is the signed change as its 32-bit two's complement.
    private static void Count(MapField<uint, TaskItem> tasks, UpdateTaskEvent e)
    {
        TaskItem item = tasks.TryGetValue(e.Id, out TaskItem? found) ? found : tasks[e.Id] = new TaskItem();
        item.Progress = (uint)Math.Max(0, (long)item.Progress + unchecked((int)e.AddCount));
    }

    // A task whose reward was taken is done: its reward is not granted again.
    private static void Finish(SaveEditor s, MapField<uint, TaskItem> tasks, FinishTaskEvent e)
    {
        TaskItem item = tasks.TryGetValue(e.Id, out TaskItem? found) ? found : tasks[e.Id] = new TaskItem();
        if (item.Receive)
        {
            s.Notes.Add($"task {e.Id}'s reward was already taken; not granted again");
            return;
        }
        item.Receive = true;
        s.Grant(e.Reward);
        s.PlaceAll(e.AddObject);
    }
}
