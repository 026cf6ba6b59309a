namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ShieldTableData". One row per shield; the client loads the table but reads no row.
/// </summary>
public class ShieldTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int shieldTime;
}
