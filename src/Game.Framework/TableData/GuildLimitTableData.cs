namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildLimitTableData". One row is one join rule that a guild's leader can choose; the choice lists all rows in file order, and the first row is preselected when a guild is founded. A rule is sent to the server as a join condition (Data.GuildJoin: 0 no condition, 1 joining refused, 2 by level, with a minimum level), and a guild's condition is turned back into a row: join 0 gives row 101, join 1 gives row 201, join 2 the first row whose condition equals the required level.
/// </summary>
public class GuildLimitTableData : TableDataBase
{
    /// <summary>the rule: 1 anyone may join (join 0), 2 nobody may join (join 1), any other value joining from a minimum level (join 2)</summary>
    public int type;

    /// <summary>for the by-level rule: the minimum player level; ignored by the other rules</summary>
    public int condition;
}
