namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ConstValueTableData". One row is one tuning number of the game, looked up by a fixed id.
/// </summary>
public class ConstValueTableData : TableDataBase
{
    /// <summary>The number; its unit and use depend on the id (table below).</summary>
    public int value;
}
