namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "NonObjectTableData". Loaded with the other tables; no part of the game reads its rows.
/// </summary>
public class NonObjectTableData : TableDataBase
{
    /// <summary>Not read by the game.</summary>
    public int maxDailyFreeOutput;

    /// <summary>Not read by the game.</summary>
    public int way;

    /// <summary>Not read by the game.</summary>
    public int chance;

    /// <summary>Not read by the game.</summary>
    public Range? num;

    /// <summary>Not read by the game.</summary>
    public int startLevel;
}
