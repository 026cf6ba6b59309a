// Generated from the table layout; keep member order: it is the JSON key order.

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
