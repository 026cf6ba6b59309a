using Data;
using Google.Protobuf.Collections;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// Daily, novice and main tasks: refreshes, progress, rewards and new main tasks. Each list's record is made by its
/// first command (a new save holds none, so the client starts each list itself). The progress and the rewards are the
/// client's: a report must name a task of its table that is open in the save, an amount the task's event can bring,
/// and a finish must name a task at its target whose reward was not taken, with exactly its reward (for a novice task
/// also the stages that claim reaches). Without the task tables the lists are kept as reported.
/// </summary>
internal static partial class ReportedActions
{
    private const int TypeHave = 7;

    // The types whose counter is a state of the world: an unlocked main task reports its recount as one amount.
    private static readonly HashSet<int> StateTypes = [7, 10, 12, 13, 18, 23];

    [Report(13825)]
    private static void RefreshDailyTask(SaveEditor s, RefreshDailyTaskEvent e)
    {
        RequireRows(s.Rules?.Tasks.Daily, e.TaskItem.Keys, "daily");
        DailyTask daily = Tasks(s).DailyTask ??= new DailyTask();
        daily.TaskItem.Clear();
        daily.TaskItem.Add(e.TaskItem);
        daily.BeginTime = e.StartTimestamp;
        daily.NextRefreshTime = e.UpdateTime;
        daily.Finished = false;
    }

    [Report(13827)]
    private static void UpdateDailyTask(SaveEditor s, UpdateTaskEvent e) =>
        Count((Tasks(s).DailyTask ??= new DailyTask()).TaskItem, e, s.Rules?.Tasks.Daily, "daily", mustBeHeld: false);

    [Report(13829)]
    private static void FinishDailyTask(SaveEditor s, FinishTaskEvent e)
    {
        TaskRules.Row? row = KnownRow(s.Rules?.Tasks.Daily, e.Id, "daily");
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
    }

    // The first refresh starts the programme on the server's midnight of that day, so its 86 400 s days end when the
    // client's days do.
    [Report(13833)]
    private static void NoviceTaskRefresh(SaveEditor s, NoviceTaskRefreshEvent e)
    {
        RequireRows(s.Rules?.Tasks.Novice, e.TaskItem.Keys, "novice");
        NoviceTask novice = Tasks(s).NoviceTask ??= new NoviceTask();
        novice.TaskItem.Clear();
        novice.TaskItem.Add(e.TaskItem);
        if (novice.BeginTime == 0)
        {
            novice.BeginTime = s.NextMidnightSeconds > 0 ? s.NextMidnightSeconds - SecondsPerDay : e.StartTimestamp;
        }
        novice.NextRefreshTime = e.UpdateTime;
    }

    [Report(13835)]
    private static void UpdateNoviceTask(SaveEditor s, UpdateTaskEvent e) =>
        Count((Tasks(s).NoviceTask ??= new NoviceTask()).TaskItem, e, s.Rules?.Tasks.Novice, "novice", mustBeHeld: false);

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
        Finish(s, tasks, e, row, reward, "novice");
    }

    // A main task the save already holds keeps its progress: a second report of it is already done.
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
            }
            else
            {
                main[id] = new TaskItem { Progress = item.Progress };
            }
        }
    }

    [Report(13843)]
    private static void UpdateMainTask(SaveEditor s, UpdateTaskEvent e) =>
        Count((Tasks(s).MainTask ??= new MainTask()).TaskItem, e, s.Rules?.Tasks.Main, "main", mustBeHeld: true);

    [Report(13845)]
    private static void FinishMainTask(SaveEditor s, FinishTaskEvent e)
    {
        TaskRules.Row? row = KnownRow(s.Rules?.Tasks.Main, e.Id, "main");
        MapField<uint, TaskItem> main = (Tasks(s).MainTask ??= new MainTask()).TaskItem;
        if (!main.ContainsKey(e.Id))
        {
            throw new CommandRefusedException(Status.TaskRewardError, $"main task {e.Id} was never unlocked");
        }
        Finish(s, main, e, row, row?.Reward, "main");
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
    // task may move by any amount (recounts), and a main task's state recount reports its whole change at once.
    private static void Count(MapField<uint, TaskItem> tasks, UpdateTaskEvent e, IReadOnlyDictionary<uint, TaskRules.Row>? rows, string list, bool mustBeHeld)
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
