namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "StrengthReceiveTableData". One row is an amount of action points handed out. No feature of the client reads this table.
/// </summary>
public class StrengthReceiveTableData : TableDataBase
{
    /// <summary>Action points received.</summary>
    public int outputStrength;
}
