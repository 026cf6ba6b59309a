namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildTaskIndividualRewardsTableData". One row is one stage of a member's own guild-task score. Rows are looked up by stage number, and stage numbers above 3 use row 3, so the table holds the rows 1, 2 and 3.
/// </summary>
public class GuildTaskIndividualRewardsTableData : TableDataBase
{
    /// <summary>the member's score at which the stage is reached; its rewards are granted when a finished task brings the score there</summary>
    public int achievePoint;

    /// <summary>the stage's rewards</summary>
    public Article[]? ItemList;
}
