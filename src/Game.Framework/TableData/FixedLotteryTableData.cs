namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "FixedLotteryTableData". No client code reads this table. One row is one fixed lottery reward.
/// </summary>
public class FixedLotteryTableData : TableDataBase
{
    /// <summary>the reward (the key begins with a capital letter)</summary>
    public Article? Reward;
}
