namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "LootTableData". One row per weighted candidate list that other outputs name by id.
/// </summary>
public class LootTableData : TableDataBase
{
    /// <summary>Weighted candidates; their ids follow the output classes, so a list may name further loot or dynamic-loot rows.</summary>
    public ItemRate[]? outputItems;
}
