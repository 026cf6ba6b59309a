namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "NoviceTaskRewardTableData". One row is one stage reward of the novice period, in file order; the last row's needTime is taken as the total of the stage bar (each stage's marker stands at its needTime divided by that total along the bar). The task model expects at least one row.
/// </summary>
public class NoviceTaskRewardTableData : TableDataBase
{
    /// <summary>number of novice tasks whose rewards have been claimed at which the stage is reached; the stage's rewards are then granted together with that claim</summary>
    public int needTime;

    /// <summary>the stage's rewards</summary>
    public Article[]? reward;
}
