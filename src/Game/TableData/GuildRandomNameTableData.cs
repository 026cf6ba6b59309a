// Generated from the table layout; keep member order: it is the JSON key order.

/// <summary>
/// One row of the design table "GuildRandomNameTableData". No client code reads this table. One row is one ready-made guild name.
/// </summary>
public class GuildRandomNameTableData : TableDataBase
{
    /// <summary>text id of the name</summary>
    public int guildName;
}
