namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MapRuinsTableData". One row is one ruin of the merge map, keyed by its cell.
/// </summary>
public class MapRuinsTableData : TableDataBase
{
    /// <summary>Normal collect stock the ruin starts with. For a map object whose objectIdentification is 64 (a merge-scene ruin) the row of its cell gives this stock instead of the count of its HarvestEventTableData row; a ruin without a row keeps that count.</summary>
    public int item;
}
