namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildTaskCollectiveRewardsTableData". One row is one stage of the guild's total task score; as above, the rows are 1, 2 and 3 and row 3 is the last stage. A stage can be claimed once the guild's total reaches its achievePoint and the stage is not yet claimed; the stage bar places each stage at its achievePoint divided by that of row 3.
/// </summary>
public class GuildTaskCollectiveRewardsTableData : TableDataBase
{
    /// <summary>the guild's total score at which the stage can be claimed</summary>
    public int achievePoint;

    /// <summary>the stage's rewards</summary>
    public Article[]? ItemList;
}
