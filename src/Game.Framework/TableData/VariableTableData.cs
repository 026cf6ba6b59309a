namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "VariableTableData". One row is one currency or material; id is its number in the Data.Variable enumeration (1 money, 3 diamond, 4 experience, 5 PvP points, 6 crown experience, 7 activity points, 8 breakthrough material, 9 key, 10 recruit points, 11 guild currency, 12 guild task points, 13 action points, 14 merge-contest points, 15 lottery ticket). An Article whose id is defined in that enumeration names a currency and is described by this table; any other Article id is a map-object id.
/// </summary>
public class VariableTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public string? variableName;

    /// <summary>Text id of the currency's name.</summary>
    public int name;

    /// <summary>Text id of its description, shown in item tips and info dialogs; the advanced-land buy dialog shows that of row 6 (crown experience) as its crown hint.</summary>
    public int describe;

    /// <summary>Quality grade on the scale of MapObjectTableData.rarity: 1 D, 2 C, 3 B, 4 A, 5 S; reward items take their grade frame from it.</summary>
    public int quality;
}
