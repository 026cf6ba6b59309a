namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "LevelGloryRewardTableData". One row is one step of the level glory pass, opened by a player level; the last row's unlockLevel is the pass's highest level.
/// </summary>
public class LevelGloryRewardTableData : TableDataBase
{
    /// <summary>Player level that opens the step; the pass lists and keys its steps by this level.</summary>
    public int unlockLevel;

    /// <summary>Free reward of the step; absent (null) when the step has none.</summary>
    public Article? freeReward;

    /// <summary>Rewards of the paid (advanced) pass at this step, claimed after the free one; the pass screen shows one or two entries.</summary>
    public Article[]? rechargeReward;
}
