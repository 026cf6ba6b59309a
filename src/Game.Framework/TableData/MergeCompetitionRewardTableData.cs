namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MergeCompetitionRewardTableData". One row is the reward of a band of final ranks in the merge contest.
/// </summary>
public class MergeCompetitionRewardTableData : TableDataBase
{
    /// <summary>Ranks of the band, both ends included (rank 1 is first place). A rank takes the first row in file order whose band holds it; a rank that no band holds has no reward.</summary>
    public Range? rankingRange;

    /// <summary>Rewards of the band.</summary>
    public Article[]? reward;
}
