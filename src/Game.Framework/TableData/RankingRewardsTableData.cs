namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RankingRewardsTableData". One row is one band of leaderboard places with a season reward. The client holds no reward column for it; the leaderboard screen's season-reward entry shows a row's band, but no client code hands it rows, so the table is only loaded.
/// </summary>
public class RankingRewardsTableData : TableDataBase
{
    /// <summary>Places of the band, both ends included; shown as "{0}~{1}", or, when min equals max, as the icon of that place.</summary>
    public Range? rankingRange;
}
