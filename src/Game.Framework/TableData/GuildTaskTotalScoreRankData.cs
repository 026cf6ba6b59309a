namespace TableData;

/// <summary>
/// One guild in the guild-task ranking of guilds; the whole list is kept as a JSON array in the per-account
/// setting "GuildTaskGuildRank".
/// </summary>
public class GuildTaskTotalScoreRankData
{
    public string? guildId;

    public int rank;

    public string? name;

    public ulong score;

    public int icon;

    public int upCount;

    public int downCount;
}
