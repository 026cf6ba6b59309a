// Generated from the table layout; keep member order: it is the JSON key order.

/// <summary>
/// One row of the design table "LootTableData". One row per weighted candidate list that other outputs name by id.
/// </summary>
public class LootTableData : TableDataBase
{
    /// <summary>Weighted candidates; their ids follow the output classes, so a list may name further loot or dynamic-loot rows.</summary>
    public ItemRate[]? outputItems;
}
