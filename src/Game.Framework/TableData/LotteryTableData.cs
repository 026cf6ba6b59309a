namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "LotteryTableData". No client code reads this table. One row is one weighted quality of a lottery.
/// </summary>
public class LotteryTableData : TableDataBase
{
    /// <summary>the row's weight</summary>
    public int weight;

    /// <summary>the quality that the row stands for</summary>
    public int quality;

    /// <summary>weights by level</summary>
    public int[]? lvweight;
}
