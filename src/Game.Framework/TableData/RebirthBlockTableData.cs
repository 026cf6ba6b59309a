namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RebirthBlockTableData". One row per obstacle that can regrow on free cells of the defensive map; the whole table is one weighted list.
/// </summary>
public class RebirthBlockTableData : TableDataBase
{
    /// <summary>Relative weight of the row among the rows the player qualifies for.</summary>
    public int weight;

    /// <summary>Lowest player level at which the row takes part.</summary>
    public int playerLevel;
}
