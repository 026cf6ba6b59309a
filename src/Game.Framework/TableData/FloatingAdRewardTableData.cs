namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "FloatingAdRewardTableData". One row is one possible reward of a floating advert. No feature of the client reads this table.
/// </summary>
public class FloatingAdRewardTableData : TableDataBase
{
    /// <summary>The reward.</summary>
    public Article? reward;

    /// <summary>Draw weight.</summary>
    public int weight;

    /// <summary>Group number.</summary>
    public int group;
}
