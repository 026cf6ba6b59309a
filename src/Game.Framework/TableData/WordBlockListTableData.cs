namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "WordBlockListTableData". One blocked word or phrase per row. No feature of the client reads this table.
/// </summary>
public class WordBlockListTableData : TableDataBase
{
    /// <summary>the blocked word or phrase</summary>
    public string? content;
}
