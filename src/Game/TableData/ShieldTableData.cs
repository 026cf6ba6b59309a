// Generated from the table layout; keep member order: it is the JSON key order.

/// <summary>
/// One row of the design table "ShieldTableData". One row per shield; the client loads the table but reads no row.
/// </summary>
public class ShieldTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int shieldTime;
}
