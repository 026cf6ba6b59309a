namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "AdvancedRecruitWeightTableData". No client code reads this table. One row is one weighted choice of the advanced draw; its columns are those of NormalRecruitWeightTableData.
/// </summary>
public class AdvancedRecruitWeightTableData : TableDataBase
{
    /// <summary>the row's weight</summary>
    public int weight;

    /// <summary>the qualities that the row covers</summary>
    public int[]? quality;
}
