namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "FixedRecruitTableData". No client code reads this table. One row is one fixed draw.
/// </summary>
public class FixedRecruitTableData : TableDataBase
{
    /// <summary>the qualities of the fixed draw</summary>
    public int[]? quality;
}
