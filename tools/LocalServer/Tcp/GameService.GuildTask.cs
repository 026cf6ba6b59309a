using Data;
using Google.Protobuf;
using LocalServer.Commands;
using LocalServer.Guilds;
using Network;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// The guild task league (20595, by sub-type), kept in the guild's save: the list and the member ranking are read;
/// a task is taken during the event day by a member who joined before it began, holds no task and serves no give-up
/// punishment (a task not in the list: status 347 with the data); its progress is the server's own count of what it
/// applied (<see cref="CountLeague"/>), from 0 or, for a task of objects owned, from what the camp holds, and the
/// client's progress reports count nothing; a time-out and a give-up end the task (a give-up starts the punishment
/// of design constant 1432 seconds); a finished task
/// gives the row's points (the points sent must be the row's, else 23) and, on reaching the next personal stage, its
/// items; a stage claim gives every collective stage reached (the items sent must be the rows', else 23). Guild
/// currency goes to the player's guild purse. A guild without a league is closed until the next midnight.
/// </summary>
internal sealed partial class GameService
{
    // Reads: status, data, reward.
    [Request((int)Cmd.GuildCmd.GuildTask)]
    private IMessage? GuildTask(GameRequest request)
    {
        GuildTaskEvent asked = request.Body(GuildTaskEvent.Parser);
        uint me = request.Account.UserId;
        long now = Now;
        GuildTables tables = host.GuildTables;
        var reply = new GuildTaskResponse();
        GuildSaveData guild = Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
            GuildTaskData league = guild.Task ??= ClosedLeague(now);
            Server.GuildPlayerItem member = guild.PlayerList.First(p => p.UserId == me);
            MemberTaskData mine = league.MemberData.FirstOrDefault(m => m.UserId == me) ?? AddEntry(league, me);
            bool open = league.EventDayStartTime <= now && now < league.EventDayEndTime;
            bool takesPart = (guild.BaseData?.CreateTime ?? 0) < league.EventDayStartTime && member.JoinTime < league.EventDayStartTime;
            tables.Tasks.TryGetValue(mine.TaskId, out GuildTables.LeagueTask? held);
            switch (asked.Type)
            {
                case GuildTaskType.TaskList:
                case GuildTaskType.IndividualRank:
                    break;
                case GuildTaskType.TaskAccept:
                    if (!open || !takesPart || mine.TaskId != 0 || mine.PunishEndTime > now) throw new CommandRefusedException(Status.DataError, "no task may be taken now");
                    if (!league.TaskList.Contains(asked.TaskId) || !tables.Tasks.TryGetValue(asked.TaskId, out GuildTables.LeagueTask? task))
                    {
                        reply.Status = Status.TaskNotExist;
                        break;
                    }
                    mine.TaskId = task.Id;
                    mine.Process = task.TargetType == (int)Config.TaskType.Have ? OwnedFor(request.Account, task) : 0;
                    mine.EndTime = now + task.LimitSeconds;
                    if (asked.AddProcess != mine.Process)
                    {
                        Log.Info("game", $"{request.Session}: guild task {task.Id} taken at {asked.AddProcess} by the client's count, {mine.Process} by the server's");
                    }
                    break;
                case GuildTaskType.TaskUpdateProcess:
                    // The server counted the action when it applied it; the report only says the client did too.
                    RequireHeld(held, asked, now, mine);
                    break;
                case GuildTaskType.TaskTimeOut:
                    RequireHeld(held, asked, long.MinValue, mine);
                    mine.FailCount++;
                    ClearTask(mine);
                    break;
                case GuildTaskType.TaskGiveUp:
                    RequireHeld(held, asked, long.MinValue, mine);
                    mine.GiveUpCount++;
                    mine.PunishEndTime = now + tables.GiveUpSeconds;
                    ClearTask(mine);
                    break;
                case GuildTaskType.TaskFinish:
                {
                    RequireHeld(held, asked, long.MinValue, mine);
                    if (mine.Process < held!.Count || asked.AddScore != held.Points) throw new CommandRefusedException(Status.DataError, $"task {held.Id} gives {held.Points} points when done");
                    mine.TotalScore += held.Points;
                    league.TotalScore += held.Points;
                    mine.FinishCount++;
                    ClearTask(mine);
                    var items = new List<(uint, int)>();
                    if (mine.IndividualStage < tables.PersonalStages.Count && mine.TotalScore >= tables.PersonalStages[(int)mine.IndividualStage].Points)
                    {
                        items.AddRange(tables.PersonalStages[(int)mine.IndividualStage].Items);
                        mine.IndividualStage++;
                    }
                    reply.Reward = StageReward(request, asked, items);
                    break;
                }
                case GuildTaskType.TaskStageReward:
                {
                    if (!takesPart || mine.TotalScore == 0) throw new CommandRefusedException(Status.DataError, "no collective stage for this member");
                    var items = new List<(uint, int)>();
                    foreach (GuildTables.Stage stage in tables.GuildStages)
                    {
                        if (stage.Id <= mine.GroupStage || league.TotalScore < stage.Points) continue;
                        items.AddRange(stage.Items);
                        mine.GroupStage++;
                    }
                    reply.Reward = StageReward(request, asked, items);
                    break;
                }
                default:
                    throw new CommandRefusedException(Status.DataError, $"sub-type {asked.Type}");
            }
            return guild;
        });
        reply.Data = guild.Task;
        Log.Info("game", $"{request.Session}: guild task {asked.Type} {asked.TaskId}" + (reply.Status == Status.Success ? "" : $": {reply.Status}"));
        return reply;
    }

    /// <summary>
    /// Runs a change of the player's save through one editor; once it is kept, what it counted for the tasks counts
    /// on his held league task too (<see cref="CountLeague"/>).
    /// </summary>
    private T EditCounted<T>(Accounts.Account account, Func<Accounts.AccountRecord, Saves.SaveEditor, T> change)
    {
        Saves.SaveEditor? editor = null;
        T result = host.Accounts.Update(account, (record, save) => change(record, editor = host.Edit(save)));
        if (editor is not null) CountLeague(account, editor.Counted);
        return result;
    }

    /// <summary>
    /// The server's count of the player's held league task, from the task events of a change it applied and kept
    /// (run outside the save's lock, as guild changes take a save's lock inside theirs). The task counts while the
    /// league is open, the member takes part, the task's time runs and it is short of its target: each event of its
    /// type counts as the league counts it (an event naming no object always, else one naming the task's object, or
    /// an object whose row carries the task's tag), up to the target; a task of objects owned takes the number the
    /// camp holds.
    /// </summary>
    private void CountLeague(Accounts.Account account, IReadOnlyList<(Config.TaskType Type, uint Id, int Amount)> counted)
    {
        string guildId = GuildIdOf(account);
        long now = Now;
        if (Guilds.Find(guildId) is not { } seen || Counting(seen, account.UserId, now) is not var (task, before))
        {
            return;
        }
        bool owned = task.TargetType == (int)Config.TaskType.Have;
        uint holds = owned ? OwnedFor(account, task) : 0;
        if ((owned ? holds : Counted(task, before.Process, counted)) == before.Process)
        {
            return;
        }
        Guilds.Change(set =>
        {
            if (set.Get(guildId) is { } guild && Counting(guild, account.UserId, now) is var (same, entry) && same.Id == task.Id)
            {
                entry.Process = owned ? holds : Counted(task, entry.Process, counted);
            }
            return 0;
        });
    }

    // The member's held task while it counts (the league open, the member taking part, its time running, short of its
    // target), with his entry; null otherwise.
    private (GuildTables.LeagueTask Task, MemberTaskData Entry)? Counting(GuildSaveData guild, uint userId, long now)
    {
        if (guild.Task is not { } league || !(league.EventDayStartTime <= now && now < league.EventDayEndTime)) return null;
        Server.GuildPlayerItem? member = guild.PlayerList.FirstOrDefault(p => p.UserId == userId);
        bool takesPart = member is not null && (guild.BaseData?.CreateTime ?? 0) < league.EventDayStartTime && member.JoinTime < league.EventDayStartTime;
        MemberTaskData? entry = league.MemberData.FirstOrDefault(m => m.UserId == userId);
        if (!takesPart || entry is null || entry.EndTime < now || !host.GuildTables.Tasks.TryGetValue(entry.TaskId, out GuildTables.LeagueTask? task)) return null;
        return entry.Process < task.Count ? (task, entry) : null;
    }

    // The progress after the events, each of the task's type that names what the task names, held to 0 .. the target.
    private uint Counted(GuildTables.LeagueTask task, uint process, IEnumerable<(Config.TaskType Type, uint Id, int Amount)> counted)
    {
        long progress = process;
        foreach ((Config.TaskType type, uint id, int amount) in counted)
        {
            bool names = id == 0 || (task.TargetIndex >= 1 ? id == task.TargetIndex : task.TargetTag >= 1 && host.Rules.Maps.HasTag(id, task.TargetTag));
            if ((int)type == task.TargetType && names) progress = Math.Clamp(progress + amount, 0, task.Count);
        }
        return (uint)progress;
    }

    // The objects of a task of objects owned that the player's camp holds, at most the task's target.
    private uint OwnedFor(Accounts.Account account, GuildTables.LeagueTask task) =>
        Math.Min(task.Count, host.Accounts.Read(account, (_, save) => Saves.TaskCounter.Owned(host.Edit(save.Clone()), task.TargetIndex, task.TargetTag)));

    /// <summary>A guild's league before any was opened: closed until the next midnight, then a day long.</summary>
    private static GuildTaskData ClosedLeague(long now)
    {
        long midnight = (now / 86_400 + 1) * 86_400;
        return new GuildTaskData { EventDayStartTime = midnight, EventDayEndTime = midnight + 86_400, RestDayEndTime = midnight };
    }

    private static MemberTaskData AddEntry(GuildTaskData league, uint userId)
    {
        var entry = new MemberTaskData { UserId = userId };
        league.MemberData.Add(entry);
        return entry;
    }

    private static void RequireHeld(GuildTables.LeagueTask? held, GuildTaskEvent asked, long notAfter, MemberTaskData mine)
    {
        if (held is null || held.Id != asked.TaskId) throw new CommandRefusedException(Status.DataError, $"task {asked.TaskId} is not held");
        if (notAfter != long.MinValue && mine.EndTime < notAfter) throw new CommandRefusedException(Status.DataError, $"task {asked.TaskId} has run out");
    }

    private static void ClearTask(MemberTaskData mine)
    {
        mine.TaskId = 0;
        mine.Process = 0;
        mine.EndTime = 0;
    }

    /// <summary>The stage items granted, when the guild currency and other items the client sent are exactly theirs.</summary>
    private CommonRewardResponse? StageReward(GameRequest request, GuildTaskEvent asked, List<(uint Id, int Count)> items)
    {
        uint money = (uint)items.Where(i => i.Id == (uint)Variable.GuildCurrency).Sum(i => i.Count);
        Dictionary<uint, int> floating = items.Where(i => i.Id != (uint)Variable.GuildCurrency).GroupBy(i => i.Id).ToDictionary(g => g.Key, g => g.Sum(i => i.Count));
        if (asked.AddGuildMoney != money || asked.AddFloating.Count != floating.Count || floating.Any(kv => asked.AddFloating.GetValueOrDefault(kv.Key) != kv.Value))
        {
            throw new CommandRefusedException(Status.DataError, $"the stage items are {money} guild currency and {floating.Count} other(s)");
        }
        if (items.Count == 0) return null;
        return new CommonRewardResponse
        {
            Reward = host.Accounts.Update(request.Account, (record, save) =>
            {
                var reward = new RewardData();
                Saves.SaveEditor editor = host.Edit(save);
                Saves.PurchaseRules.AddArticles(editor, reward, items);
                GrantGuildReward(record, editor, reward);
                return reward;
            }),
        };
    }
}
