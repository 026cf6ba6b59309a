using Config;
using Data;
using Google.Protobuf.Collections;

namespace LocalServer.Saves;

/// <summary>
/// The server's count of task progress: each action it applies that a task counts is counted here, by the counting
/// rule, on every open task of the save's daily, novice and main lists (a task counts while its list is current, it
/// is unlocked, its reward is not taken and it is short of its target; a task of a target object counts reports that
/// name that object, one of a task tag reports whose object carries the tag). The tasks that describe a state of the
/// world (objects owned, forests opened, login days, bound accounts, level, guild) are recounted from the save
/// instead. A task that reached its target keeps its progress until its reward is taken. The client's own progress
/// reports are never counted.
/// </summary>
internal static class TaskCounter
{
    /// <summary>The seconds of a novice day.</summary>
    public const long SecondsPerDay = 86_400;

    /// <summary>
    /// Counts <paramref name="amount"/> events of <paramref name="type"/> naming object <paramref name="id"/> (0: none);
    /// the editor keeps them (<see cref="SaveEditor.Counted"/>) for the player's guild league task.
    /// </summary>
    public static void Count(SaveEditor s, TaskType type, uint id = 0, int amount = 1)
    {
        if (amount == 0)
        {
            return;
        }
        s.Counted.Add((type, id, amount));
        if (s.Rules?.Tasks is not { } rules)
        {
            return;
        }
        foreach ((TaskRules.Row row, TaskItem item) in Open(s, rules))
        {
            if (row.Type == (int)type && Matches(s, row, id))
            {
                item.Progress = (uint)Math.Clamp((long)item.Progress + amount, 0, uint.MaxValue);
            }
        }
    }

    /// <summary>A live battle fought to its end: every battle counts, a ranked one won with stars and with three.</summary>
    public static void CountFight(SaveEditor s, uint stars, bool ranked)
    {
        Count(s, TaskType.BattleNumber);
        if (ranked && stars > 0)
        {
            Count(s, TaskType.WinBattle);
        }
        if (ranked && stars >= 3)
        {
            Count(s, TaskType.WinThreeStars);
        }
    }

    /// <summary>Sets every open task of a state type to its value in the world.</summary>
    public static void Recount(SaveEditor s)
    {
        if (s.Rules?.Tasks is not { } rules)
        {
            return;
        }
        foreach ((TaskRules.Row row, TaskItem item) in Open(s, rules))
        {
            if (WorldValue(s, row) is { } value)
            {
                // Objects owned go down as well as up; the other states only add to what the events counted.
                item.Progress = row.Type == (int)TaskType.Have ? value : Math.Max(item.Progress, value);
            }
        }
    }

    /// <summary>
    /// The progress a task starts with when its list gives it anew: 1 for a login task, a state type's value in the
    /// world, else 0. A main task's login type is not counted (the client does not count it either).
    /// </summary>
    public static uint Initial(SaveEditor s, TaskRules.Row row, bool main) =>
        row.Type == (int)TaskType.LoginGame ? (main ? 0u : 1u) : WorldValue(s, row) ?? 0;

    /// <summary>The novice day of the programme begun at <paramref name="beginTime"/>: 1 from just after the start, one more each 86 400 s.</summary>
    public static int NoviceDay(long beginTime, long now) => (int)MathF.Ceiling((float)(now - beginTime) / SecondsPerDay);

    // The open tasks in list order (daily, novice, main), with their saved items (made for a task of a current list
    // that has none yet).
    private static IEnumerable<(TaskRules.Row Row, TaskItem Item)> Open(SaveEditor s, TaskRules rules)
    {
        TaskData? tasks = s.Game.Task;
        long now = s.NowSeconds;
        if (tasks?.DailyTask is { } daily && daily.NextRefreshTime > now)
        {
            foreach (TaskRules.Row row in rules.Daily.Values)
            {
                if (ItemOf(daily.TaskItem, row) is { } item)
                {
                    yield return (row, item);
                }
            }
        }
        if (tasks?.NoviceTask is { BeginTime: > 0 } novice)
        {
            int day = NoviceDay(novice.BeginTime, now);
            foreach (TaskRules.Row row in rules.Novice.Values.Where(r => r.UnlockDay <= day))
            {
                if (ItemOf(novice.TaskItem, row) is { } item)
                {
                    yield return (row, item);
                }
            }
        }
        if (tasks?.MainTask is { } main)
        {
            foreach ((uint id, TaskItem item) in main.TaskItem.ToList())
            {
                if (rules.Main.TryGetValue(id, out TaskRules.Row? row) && !item.Receive && item.Progress < row.Count)
                {
                    yield return (row, item);
                }
            }
        }
    }

    private static TaskItem? ItemOf(MapField<uint, TaskItem> items, TaskRules.Row row)
    {
        if (!items.TryGetValue(row.Id, out TaskItem? item))
        {
            items[row.Id] = item = new TaskItem();
        }
        return item.Receive || item.Progress >= row.Count ? null : item;
    }

    private static bool Matches(SaveEditor s, TaskRules.Row row, uint id)
    {
        if (row.TargetIndex != 0)
        {
            return id == row.TargetIndex;
        }
        return row.TargetTag == 0 || (s.Rules?.Maps.HasTag(id, row.TargetTag) ?? false);
    }

    // A state type's value in the world; null for an event type (and for a forest task before the last forest).
    private static uint? WorldValue(SaveEditor s, TaskRules.Row row) => (TaskType)row.Type switch
    {
        TaskType.Have => Owned(s, row.TargetIndex, row.TargetTag),
        TaskType.UnlockBlockArea => s.Rules?.Unlocks.LastForest is > 0 and var last && s.Game.Camp.GridData.UnlockProgress.Land >= last
            ? (uint)Math.Max(0, row.Count)
            : null,
        TaskType.LoginGame => 1,
        TaskType.CumulativeLogin => Math.Min(s.Game.Extend?.LoginDays ?? 0, (uint)Math.Max(0, row.Count)),
        TaskType.BindAccount => s.BoundAccounts > 0 ? 1u : 0u,
        TaskType.Level => s.Save.Base.Level,
        TaskType.JoinGuild => string.IsNullOrEmpty(s.Save.Base.GuildId) ? 0u : 1u,
        _ => null,
    };

    /// <summary>
    /// The objects on the camp of a task's target id, or else of the rows that carry its tag: grid objects whose
    /// cells are all open, or for an id without such objects the creatures of that id, or else its trophy balls.
    /// </summary>
    public static uint Owned(SaveEditor s, uint targetIndex, int targetTag)
    {
        if (targetIndex != 0)
        {
            return s.Owned(targetIndex);
        }
        if (targetTag == 0 || s.Rules is null)
        {
            return 0;
        }
        return (uint)Math.Min(s.Rules.Maps.Tagged(targetTag).Sum(id => (long)s.Owned(id)), uint.MaxValue);
    }
}
