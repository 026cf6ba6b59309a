// Generated from the table layout; keep member order: it is the JSON key order.

/// <summary>
/// One row of the design table "StrengthReceiveTableData". One row is an amount of action points handed out. No feature of the client reads this table.
/// </summary>
public class StrengthReceiveTableData : TableDataBase
{
    /// <summary>Action points received.</summary>
    public int outputStrength;
}
