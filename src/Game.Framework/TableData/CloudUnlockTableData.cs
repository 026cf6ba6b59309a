namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "CloudUnlockTableData". One row is one cloud-covered area; no client code reads any column, and the table store only loads it.
/// </summary>
public class CloudUnlockTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int needItem;

    /// <summary>One x, y pair; not read by the client.</summary>
    public int[]? barPos;

    /// <summary>Cell list; not read by the client.</summary>
    public int[]? lockArea;
}
