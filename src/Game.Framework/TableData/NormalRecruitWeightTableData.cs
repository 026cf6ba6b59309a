namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "NormalRecruitWeightTableData". No client code reads this table. One row is one weighted choice of the normal draw.
/// </summary>
public class NormalRecruitWeightTableData : TableDataBase
{
    /// <summary>the row's weight</summary>
    public int weight;

    /// <summary>the qualities that the row covers</summary>
    public int[]? quality;
}
