namespace TableData;

/// <summary>One member in the guild-task ranking of a guild's members.</summary>
public class GuildTaskPersonalScoreRankData
{
    public int uid;

    public int rank;

    public string? name;

    public string? office;

    public ulong score;

    public int doneTaskCount;

    public int cancelTaskCount;

    /// <summary>Guild tasks failed (the key is spelled "failderTaskCount").</summary>
    public int failderTaskCount;
}
