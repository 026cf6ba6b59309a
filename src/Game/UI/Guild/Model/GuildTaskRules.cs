using Data;

namespace UI.Guild.Model;

/// <summary>The guild-task event (<c>Data.GuildTaskData</c>, <c>Data.GuildTaskRankData</c>). Times are server seconds.</summary>
public static class GuildTaskRules
{
    /// <summary>A member takes part in an event day when the guild was created and he joined strictly before it began.</summary>
    public static bool TakesPart(long guildCreateTime, long memberJoinTime, long eventDayStartTime) =>
        guildCreateTime < eventDayStartTime && memberJoinTime < eventDayStartTime;

    /// <summary>The event is open while start ≤ now &lt; end.</summary>
    public static bool EventOpen(GuildTaskData task, long now) => task.EventDayStartTime <= now && now < task.EventDayEndTime;

    /// <summary>A member holds a task only with a task id.</summary>
    public static bool HasTask(MemberTaskData member) => member.TaskId != 0;

    /// <summary>The client's stage numbers count from 1.</summary>
    public static uint StageNumber(uint stage) => stage + 1;

    /// <summary>The personal ranking: rows of current members only, highest score first, numbered from 1.</summary>
    public static IReadOnlyList<(int Rank, MemberTaskData Row)> PersonalRanking(IEnumerable<MemberTaskData> rows, IReadOnlySet<uint> memberIds) =>
        rows.Where(r => memberIds.Contains(r.UserId)).OrderByDescending(r => r.TotalScore).Select((r, i) => (i + 1, r)).ToList();

    /// <summary>The guild ranking: highest score first, numbered from 1.</summary>
    public static IReadOnlyList<(int Rank, GuildTaskRankItem Row)> GuildRanking(GuildTaskRankData? data) =>
        data is null ? [] : data.List.OrderByDescending(r => r.Score).Select((r, i) => (i + 1, r)).ToList();

    /// <summary>The ranking is rebuilt only when a guild is new to the client or its score changed.</summary>
    public static bool RankingChanged(IReadOnlyDictionary<string, ulong> held, GuildTaskRankData? incoming) =>
        incoming is not null && incoming.List.Any(r => !held.TryGetValue(r.Id, out var score) || score != r.Score);
}
