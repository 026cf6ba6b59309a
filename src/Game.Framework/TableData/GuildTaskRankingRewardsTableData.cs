namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildTaskRankingRewardsTableData". One row is one band of ranks in the guilds' total-score ranking of the guild tasks, with the band's rewards; each reward entry of the ranking screen is bound to one row id.
/// </summary>
public class GuildTaskRankingRewardsTableData : TableDataBase
{
    /// <summary>the band's rewards</summary>
    public Article[]? ItemList;

    /// <summary>the band's ranks, from min to max; no client reader</summary>
    public Range? ranking;

    /// <summary>text id of the band's caption (the range of ranks in words)</summary>
    public int rangeText;

    /// <summary>text id of the band's title</summary>
    public int tilteText;
}
