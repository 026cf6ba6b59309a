using Data;
using Google.Protobuf.Collections;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// Daily, novice and main tasks: refreshes, progress, rewards and new main tasks. Each list's record is made by its
/// first command (a new save holds none, so the client starts each list itself, once the player's level opens it).
/// The progress is the server's own (<see cref="TaskCounter"/>): a list given anew starts with the login task done
/// and the state tasks at their value in the world, whatever the refresh reports; a refresh of a list that is still
/// current keeps it as it is (no progress raised, no claim cleared); a progress report is checked and changes
/// nothing; a new main task must have been triggered and starts from the world. A finish must name a task at its
/// target by the server's count whose reward was not taken, with exactly its reward (for a novice task also the
/// stages that claim reaches); a daily claim is paid once per day, a novice or main claim once. Without the task
/// tables the lists are kept as reported.
/// </summary>
internal static partial class ReportedActions
{
    private const int TypeHave = 7;

    // The types whose counter is a state of the world: an unlocked main task reports its recount as one amount.
    private static readonly HashSet<int> StateTypes = [7, 10, 12, 13, 18, 23];

    /// <summary>How early before the end of the day a refresh may come and still start the next day's list.</summary>
    internal const long RefreshSlackSeconds = 5;

    [Report(13825)]
    private static void RefreshDailyTask(SaveEditor s, RefreshDailyTaskEvent e)
    {
        TaskRules? rules = s.Rules?.Tasks is { Daily.Count: > 0 } tables ? tables : null;
        RequireRows(rules?.Daily, e.TaskItem.Keys, "daily");
        RequireLevel(s, rules?.DailyLevel ?? 0, "daily");
        DailyTask daily = Tasks(s).DailyTask ??= new DailyTask();
        if (daily.NextRefreshTime - RefreshSlackSeconds > s.NowSeconds)
        {
            s.Notes.Add($"the daily tasks run until {daily.NextRefreshTime}: the refresh changes nothing");
            return;
        }
        long end = NextDayEnd(s, daily.NextRefreshTime, e.UpdateTime);
        daily.TaskItem.Clear();
        if (rules is null)
        {
            daily.TaskItem.Add(e.TaskItem);
        }
        else
        {
            foreach (TaskRules.Row row in rules.Daily.Values)
            {
                daily.TaskItem[row.Id] = new TaskItem { Progress = TaskCounter.Initial(s, row, main: false) };
            }
        }
        daily.BeginTime = s.NowSeconds;
        daily.NextRefreshTime = end;
        daily.Finished = false;
    }

    // A progress report: checked, but the server counts the progress itself.
    [Report(13827)]
    private static void UpdateDailyTask(SaveEditor s, UpdateTaskEvent e) =>
        Count((Tasks(s).DailyTask ??= new DailyTask()).TaskItem, e, s.Rules?.Tasks.Daily, "daily", mustBeHeld: false, s.Rules?.Tasks is { Daily.Count: > 0 });

    [Report(13829)]
    private static void FinishDailyTask(SaveEditor s, FinishTaskEvent e)
    {
        TaskRules.Row? row = KnownRow(s.Rules?.Tasks.Daily, e.Id, "daily");
        TaskCounter.Recount(s);
        Finish(s, (Tasks(s).DailyTask ??= new DailyTask()).TaskItem, e, row, row?.Reward, "daily");
    }

    [Report(13831)]
    private static void FinishFinTask(SaveEditor s, FinishFinTaskEvent e)
    {
        DailyTask daily = Tasks(s).DailyTask ??= new DailyTask();
        if (daily.Finished)
        {
            throw new CommandRefusedException(Status.TaskRewardError, "the daily tasks' final reward was already taken");
        }
        if (s.Rules?.Tasks is { Daily.Count: > 0 } rules)
        {
            uint open = rules.Daily.Keys.FirstOrDefault(id => !(daily.TaskItem.TryGetValue(id, out TaskItem? item) && item.Receive));
            if (open != 0)
            {
                throw new CommandRefusedException(Status.TaskRewardError, $"the daily final reward before daily task {open}'s reward was taken");
            }
            if (rules.FinalReward is { } final)
            {
                RequireReward(e.Reward, e.AddObject, final, "the daily final reward");
            }
        }
        daily.Finished = true;
        s.Grant(e.Reward);
        s.PlaceAll(e.AddObject);
        TaskCounter.Count(s, Config.TaskType.GetDailyTaskReward);
    }

    // The first refresh starts the programme on the server's midnight of that day, so its 86 400 s days end when the
    // client's days do. A later one keeps every task as the save holds it and adds those the save lacks.
    [Report(13833)]
    private static void NoviceTaskRefresh(SaveEditor s, NoviceTaskRefreshEvent e)
    {
        TaskRules? rules = s.Rules?.Tasks is { Novice.Count: > 0 } tables ? tables : null;
        RequireRows(rules?.Novice, e.TaskItem.Keys, "novice");
        RequireLevel(s, rules?.NoviceLevel ?? 0, "novice");
        NoviceTask novice = Tasks(s).NoviceTask ??= new NoviceTask();
        if (novice.BeginTime == 0)
        {
            novice.TaskItem.Clear();
            novice.BeginTime = s.NextMidnightSeconds > 0 ? s.NextMidnightSeconds - SecondsPerDay : s.NowSeconds;
        }
        if (rules is null)
        {
            foreach ((uint id, TaskItem item) in e.TaskItem)
            {
                novice.TaskItem.TryAdd(id, item.Clone());
            }
        }
        else
        {
            int day = TaskCounter.NoviceDay(novice.BeginTime, s.NowSeconds);
            foreach (TaskRules.Row row in rules.Novice.Values.Where(r => !novice.TaskItem.ContainsKey(r.Id)))
            {
                novice.TaskItem[row.Id] = new TaskItem { Progress = row.UnlockDay <= day ? TaskCounter.Initial(s, row, main: false) : 0 };
            }
        }
        if (novice.NextRefreshTime - RefreshSlackSeconds <= s.NowSeconds)
        {
            novice.NextRefreshTime = NextDayEnd(s, novice.NextRefreshTime, e.UpdateTime);
        }
    }

    // A progress report: checked, but the server counts the progress itself.
    [Report(13835)]
    private static void UpdateNoviceTask(SaveEditor s, UpdateTaskEvent e) =>
        Count((Tasks(s).NoviceTask ??= new NoviceTask()).TaskItem, e, s.Rules?.Tasks.Novice, "novice", mustBeHeld: false, s.Rules?.Tasks is { Novice.Count: > 0 });

    [Report(13837)]
    private static void FinishNoviceTask(SaveEditor s, FinishTaskEvent e)
    {
        TaskRules? rules = s.Rules?.Tasks;
        TaskRules.Row? row = KnownRow(rules?.Novice, e.Id, "novice");
        MapField<uint, TaskItem> tasks = (Tasks(s).NoviceTask ??= new NoviceTask()).TaskItem;
        List<(uint, int)>? reward = null;
        if (row is not null)
        {
            // The stages this claim reaches are paid with it.
            int taken = tasks.Values.Count(t => t.Receive);
            reward = [.. row.Reward];
            foreach (TaskRules.Stage stage in rules!.Stages.Where(st => st.NeedTime > taken && st.NeedTime <= taken + 1))
            {
                reward.AddRange(stage.Reward);
            }
        }
        TaskCounter.Recount(s);
        Finish(s, tasks, e, row, reward, "novice");
        TaskCounter.Count(s, Config.TaskType.FinishCurrentAllTask, (uint)Math.Max(0, row?.UnlockDay ?? 0));
    }

    /// <summary>
    /// New main tasks: each of the table, triggered by what the save shows (another main task's reward taken, the
    /// level, an opened area; a guide step or a museum entry as reported), starting from the world's value of a
    /// state type and else from 0, whatever the report says. A task the save already holds keeps its progress: a
    /// second report of it is already done.
    /// </summary>
    [Report(13841)]
    private static void AddMainTask(SaveEditor s, AddMainEvent e)
    {
        RequireRows(s.Rules?.Tasks.Main, e.TaskItem.Keys, "main");
        MapField<uint, TaskItem> main = (Tasks(s).MainTask ??= new MainTask()).TaskItem;
        foreach ((uint id, TaskItem item) in e.TaskItem)
        {
            if (main.ContainsKey(id))
            {
                s.Notes.Add($"main task {id} was already held; kept as it was");
                continue;
            }
            if (s.Rules?.Tasks.Main.GetValueOrDefault(id) is { } row)
            {
                RequireTriggered(s, row, main);
                main[id] = new TaskItem { Progress = TaskCounter.Initial(s, row, main: true) };
            }
            else
            {
                main[id] = new TaskItem { Progress = item.Progress };
            }
        }
    }

    // A progress report: checked, but the server counts the progress itself.
    [Report(13843)]
    private static void UpdateMainTask(SaveEditor s, UpdateTaskEvent e) =>
        Count((Tasks(s).MainTask ??= new MainTask()).TaskItem, e, s.Rules?.Tasks.Main, "main", mustBeHeld: true, s.Rules?.Tasks is { Main.Count: > 0 });

    [Report(13845)]
    private static void FinishMainTask(SaveEditor s, FinishTaskEvent e)
    {
        TaskRules.Row? row = KnownRow(s.Rules?.Tasks.Main, e.Id, "main");
        MapField<uint, TaskItem> main = (Tasks(s).MainTask ??= new MainTask()).TaskItem;
        if (!main.ContainsKey(e.Id))
        {
            throw new CommandRefusedException(Status.TaskRewardError, $"main task {e.Id} was never unlocked");
        }
        TaskCounter.Recount(s);
        Finish(s, main, e, row, row?.Reward, "main");
    }

    // The trigger of a main task that the save can show; a guide step or a museum entry is taken as reported (the
    // client may report the task before the guide's or the map's own report reaches the server).
    private static void RequireTriggered(SaveEditor s, TaskRules.Row row, MapField<uint, TaskItem> main)
    {
        UnlockProcessData progress = s.Game.Camp.GridData.UnlockProgress;
        uint element = (uint)Math.Max(0, row.TriggerElement);
        bool met = (Config.TaskTriggerType)row.Trigger switch
        {
            Config.TaskTriggerType.QuestClear => main.TryGetValue(element, out TaskItem? before) && before.Receive,
            Config.TaskTriggerType.LevelUp => s.Save.Base.Level >= element,
            Config.TaskTriggerType.MapUnlock => progress.Land >= element || progress.AdvancedLand.Contains(element),
            _ => true,
        };
        if (!met)
        {
            throw new CommandRefusedException(Status.TaskIdNotMatch, $"main task {row.Id} opens by {(Config.TaskTriggerType)row.Trigger} {element}, which the save does not show");
        }
    }

    /// <summary>A list opens at its level: a refresh below it is refused.</summary>
    private static void RequireLevel(SaveEditor s, int level, string list)
    {
        if (level > 0 && s.Save.Base.Level < level)
        {
            throw new CommandRefusedException(Status.LevelError, $"the {list} tasks open at level {level}, the player is {s.Save.Base.Level}");
        }
    }

    // The end of the day a new list runs for: the server's next midnight, or the day after the list's old end when a
    // refresh came a little early.
    private static long NextDayEnd(SaveEditor s, long oldEnd, long reported)
    {
        if (s.NextMidnightSeconds <= 0)
        {
            return reported;
        }
        return s.NextMidnightSeconds > oldEnd ? s.NextMidnightSeconds : oldEnd + SecondsPerDay;
    }

    private const long SecondsPerDay = 86_400;

    private static TaskData Tasks(SaveEditor s) => s.Game.Task ??= new TaskData();

    /// <summary>The row of a task id, or null when the server holds no table of the list; an id the table lacks is refused.</summary>
    private static TaskRules.Row? KnownRow(IReadOnlyDictionary<uint, TaskRules.Row>? rows, uint id, string list)
    {
        if (rows is not { Count: > 0 })
        {
            return null;
        }
        return rows.TryGetValue(id, out TaskRules.Row? row)
            ? row
            : throw new CommandRefusedException(Status.TaskIdNotMatch, $"{id} is no {list} task");
    }

    private static void RequireRows(IReadOnlyDictionary<uint, TaskRules.Row>? rows, IEnumerable<uint> ids, string list)
    {
        foreach (uint id in ids)
        {
            KnownRow(rows, id, list);
        }
    }

    // addCount is the signed change as its 32-bit two's complement. A task counts one event at a time, but an owned-objects
    // task may move by any amount (recounts), and a main task's state recount reports its whole change at once. With the
    // task tables the server has counted the event itself, so a report that passes changes nothing.
    private static void Count(MapField<uint, TaskItem> tasks, UpdateTaskEvent e, IReadOnlyDictionary<uint, TaskRules.Row>? rows, string list, bool mustBeHeld,
        bool serverCounts)
    {
        int amount = unchecked((int)e.AddCount);
        TaskRules.Row? row = KnownRow(rows, e.Id, list);
        tasks.TryGetValue(e.Id, out TaskItem? item);
        if (item is null && mustBeHeld)
        {
            throw new CommandRefusedException(Status.TaskIdNotMatch, $"{list} task {e.Id} was never unlocked");
        }
        if (item is { Receive: true })
        {
            throw new CommandRefusedException(Status.TaskIdNotMatch, $"{list} task {e.Id}'s reward was taken: it counts no more");
        }
        if (row is not null)
        {
            bool anyAmount = row.Type == TypeHave || (mustBeHeld && StateTypes.Contains(row.Type) && amount > 0);
            if (amount == 0 || (!anyAmount && amount != 1))
            {
                throw new CommandRefusedException(Status.TaskIdNotMatch, $"{list} task {e.Id} of type {row.Type} cannot count {amount}");
            }
        }
        if (serverCounts)
        {
            return;
        }
        item ??= tasks[e.Id] = new TaskItem();
        item.Progress = (uint)Math.Max(0, (long)item.Progress + amount);
    }

    // The finish takes the reward once, at the target, and exactly the reward the rows give.
    private static void Finish(SaveEditor s, MapField<uint, TaskItem> tasks, FinishTaskEvent e, TaskRules.Row? row, IReadOnlyList<(uint, int)>? reward, string list)
    {
        TaskItem item = tasks.TryGetValue(e.Id, out TaskItem? found) ? found : new TaskItem();
        if (item.Receive)
        {
            throw new CommandRefusedException(Status.TaskRewardError, $"{list} task {e.Id}'s reward was already taken");
        }
        if (row is not null)
        {
            if (item.Progress < row.Count)
            {
                throw new CommandRefusedException(Status.TaskRewardError, $"{list} task {e.Id} is at {item.Progress} of {row.Count}");
            }
            RequireReward(e.Reward, e.AddObject, reward!, $"{list} task {e.Id}");
        }
        item.Receive = true;
        tasks[e.Id] = item;
        s.Grant(e.Reward);
        s.PlaceAll(e.AddObject);
    }

    /// <summary>
    /// The reward as the client grants it: each currency once with its summed amount, and every item either placed
    /// (an added object), floating (a creature) or in the trophy ball, as many of each as the rows give.
    /// </summary>
    private static void RequireReward(RewardData? reward, IEnumerable<ObjectInfo> added, IEnumerable<(uint Id, int Count)> expected, string what)
    {
        var currencies = new Dictionary<uint, long>();
        var items = new Dictionary<uint, long>();
        foreach ((uint id, int count) in expected)
        {
            Dictionary<uint, long> into = Enum.IsDefined(typeof(Variable), (int)id) ? currencies : items;
            into[id] = into.GetValueOrDefault(id) + count;
        }
        var gotCurrencies = new Dictionary<uint, long>();
        var gotItems = new Dictionary<uint, long>();
        foreach ((uint id, int amount) in reward?.MaterialMap ?? [])
        {
            gotCurrencies[id] = amount;
        }
        foreach (ObjectInfo info in added)
        {
            uint id = info.Coordinate?.Id ?? info.Object?.Id ?? 0;
            gotItems[id] = gotItems.GetValueOrDefault(id) + 1;
        }
        foreach (SingleMonster monster in reward?.Monster ?? [])
        {
            gotItems[monster.MonsterId] = gotItems.GetValueOrDefault(monster.MonsterId) + 1;
        }
        foreach ((uint id, uint count) in reward?.AirStorage?.List ?? [])
        {
            gotItems[id] = gotItems.GetValueOrDefault(id) + count;
        }
        if (!Same(currencies, gotCurrencies) || !Same(items, gotItems))
        {
            throw new CommandRefusedException(Status.TaskRewardError,
                $"{what} grants {Describe(gotCurrencies, gotItems)}, not {Describe(currencies, items)}");
        }
    }

    private static bool Same(Dictionary<uint, long> a, Dictionary<uint, long> b) =>
        a.Where(kv => kv.Value != 0).OrderBy(kv => kv.Key).SequenceEqual(b.Where(kv => kv.Value != 0).OrderBy(kv => kv.Key));

    private static string Describe(Dictionary<uint, long> currencies, Dictionary<uint, long> items) =>
        "{" + string.Join(", ", currencies.Concat(items).Where(kv => kv.Value != 0).OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}×{kv.Value}")) + "}";
}
