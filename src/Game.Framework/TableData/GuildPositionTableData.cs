namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildPositionTableData". No client code reads this table. One row is one office of a guild.
/// </summary>
public class GuildPositionTableData : TableDataBase
{
    /// <summary>the office, by the guild office ids of the protocol (Config.PositionId: 101 president, 102 vice-president, 103 elder, 104 elite)</summary>
    public int positionId;

    /// <summary>how many members may hold the office</summary>
    public int number;
}
