namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MergeCompetitionStageRewardTableData". One row is a score stage of the merge contest; the server records which stage ids have been claimed.
/// </summary>
public class MergeCompetitionStageRewardTableData : TableDataBase
{
    /// <summary>Contest score from which the stage's reward can be claimed (a score equal to it suffices).</summary>
    public int needPoints;

    /// <summary>Rewards of the stage.</summary>
    public Article[]? reward;
}
