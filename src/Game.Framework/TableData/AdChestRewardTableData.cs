namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "AdChestRewardTableData". One row is the content of an advert chest. No feature of the client reads this table.
/// </summary>
public class AdChestRewardTableData : TableDataBase
{
    /// <summary>Weighted candidates of the main reward.</summary>
    public ItemRate[]? mainReward;

    /// <summary>Range of the number of main rewards.</summary>
    public Range? mainRewardNum;

    /// <summary>Weighted candidates of the extra reward.</summary>
    public ItemRate[]? extraReward;

    /// <summary>Range of the number of extra rewards.</summary>
    public Range? extraRewardNum;
}
