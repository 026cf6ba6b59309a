namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildRankTableData". No client code reads this table. One row is one grade of a guild.
/// </summary>
public class GuildRankTableData : TableDataBase
{
    /// <summary>text id of the grade's name</summary>
    public int name;

    /// <summary>basic resource factor of the grade</summary>
    public int basicResourceFactor;

    /// <summary>basic bounty reward</summary>
    public int[]? basicBountyReward;

    /// <summary>additional bounty reward</summary>
    public int[]? additionalBountyReward;

    /// <summary>base allocation</summary>
    public int BaseAllocation;
}
