using Data;

namespace UI.Guild.Model;

/// <summary>How the guild feature reads and builds the guild records (<c>Data.GuildData</c> and its parts).</summary>
public static class GuildRecordRules
{
    public const uint OpenRow = 101, RefuseRow = 201;
    public const int DefaultAnnouncementText = 214000142;
    public const int MemberCapTip = 214000065;
    public const int JoinBlockedTip = 214000159;
    public const long JoinBlockSeconds = 86_400;

    /// <summary>One guild-limit row: id, type and condition.</summary>
    public readonly record struct LimitRow(uint Id, int Type, uint Condition);

    /// <summary>The join rule of a guild-limit row: type 1 open, type 2 refused, any other from the row's level.</summary>
    public static GuildJoinCondition ConditionFor(LimitRow row, bool apply) => row.Type switch
    {
        1 => new GuildJoinCondition { Apply = apply, Join = GuildJoin.Nil, Level = 0 },
        2 => new GuildJoinCondition { Apply = apply, Join = GuildJoin.Refuse, Level = 0 },
        _ => new GuildJoinCondition { Apply = apply, Join = GuildJoin.ByLevel, Level = row.Condition },
    };

    /// <summary>
    /// The guild-limit row a rule stands for: 101 for open, 201 for refused, and for a level rule the first row
    /// (in table order) whose condition is that level; none when no row has it.
    /// </summary>
    public static uint? RowFor(GuildJoinCondition? condition, IEnumerable<LimitRow> rowsInTableOrder) => condition?.Join switch
    {
        null or GuildJoin.Nil => OpenRow,
        GuildJoin.Refuse => RefuseRow,
        _ => rowsInTableOrder.Where(r => r.Condition == condition.Level).Select(r => (uint?)r.Id).FirstOrDefault(),
    };

    /// <summary>The text of a row's rule: 214000012 open, 214000013 refused, 214000014 (with the level) otherwise.</summary>
    public static int ConditionTextId(int rowType) => rowType switch { 1 => 214000012, 2 => 214000013, _ => 214000014 };

    public enum RecruitButton { NeedLevel, Apply, Join }

    /// <summary>A recruitment post shows the level needed when the player is below it, else apply or join.</summary>
    public static RecruitButton RecruitPostButton(GuildJoinCondition? condition, uint playerLevel)
    {
        if (condition is null) return RecruitButton.Join;
        if (playerLevel < condition.Level) return RecruitButton.NeedLevel;
        return condition.Apply ? RecruitButton.Apply : RecruitButton.Join;
    }

    /// <summary>Pressing join or apply sends nothing when the guild refuses, or the player is below its level rule.</summary>
    public static bool JoinRequestAllowed(GuildJoinCondition? condition, uint playerLevel) => condition?.Join switch
    {
        GuildJoin.Refuse => false,
        GuildJoin.ByLevel => playerLevel >= condition.Level,
        _ => true,
    };

    /// <summary>A join from a recruitment post is refused on the client at or above the member cap (design constant 1428).</summary>
    public static bool MemberCapReached(GuildBaseData guild, uint cap) => guild.MemberCount >= cap;

    public static bool IsViceLeader(GuildBaseData? guild, uint userId) => guild is not null && guild.ViceLeaderId.Contains(userId);

    /// <summary>After leaving a guild less than a day ago (0 &lt; now − quitTime &lt; 86,400), joins are blocked until quitTime + 86,400.</summary>
    public static long? JoinBlockedUntil(UserGuildPrivateData? data, long now)
    {
        if (data is null) return null;
        long since = now - data.QuitTime;
        return data.QuitTime != 0 && since > 0 && since < JoinBlockSeconds ? data.QuitTime + JoinBlockSeconds : null;
    }

    /// <summary>The announcement sent on creation or edit: the player's text, or the default text when empty.</summary>
    public static string AnnouncementToSend(string? typed, string defaultText) => string.IsNullOrEmpty(typed) ? defaultText : typed;

    /// <summary>The leaderboard's picture and number of a rank grade counted from 0.</summary>
    public static (string Picture, uint Number, int TextId) RankDisplay(uint rank) => ($"guild_rank_{rank}", rank + 1, 205000009 + (int)rank);

    /// <summary>The office text of a position; unknown positions have none.</summary>
    public static int? PositionTextId(Config.PositionId position) => (int)position switch
    {
        0 => 214000033,
        101 => 214000029,
        102 => 214000030,
        103 => 214000031,
        104 => 214000032,
        _ => null,
    };

    /// <summary>Members and applicants of a guild; absent lists are empty.</summary>
    public static IReadOnlyList<GuildPlayerItem> Members(Data.GuildData? guild) => guild?.PlayerList?.List.ToList() ?? [];

    public static IReadOnlyList<PlayerData> Applicants(Data.GuildData? guild) => guild?.ApplyList?.List.ToList() ?? [];
}
