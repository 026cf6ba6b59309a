namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildRandomNameTableData". No client code reads this table. One row is one ready-made guild name.
/// </summary>
public class GuildRandomNameTableData : TableDataBase
{
    /// <summary>text id of the name</summary>
    public int guildName;
}
