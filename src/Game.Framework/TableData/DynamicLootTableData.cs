namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "DynamicLootTableData". One row per candidate list whose choice depends on the player's museum progress.
/// </summary>
public class DynamicLootTableData : TableDataBase
{
    /// <summary>Selection rule (exact selection and fallbacks): 10 the first candidate whose type has not yet had its highest grade unlocked in the museum; 11 the first candidate whose type's highest grade unlocked in the museum is not a miracle object; 20 a uniform pick among the candidates whose type's highest grade is still locked; 21 a uniform pick among the candidates (among the unlocked ones with UnlockHandBook); 22 a uniform pick among the candidates whose type's highest unlocked grade is a miracle object. Any other value yields nothing and is logged.</summary>
    public int rule;

    /// <summary>Object ids that must all be unlocked in the museum before rule applies; while one is missing the row yields defaultValue.</summary>
    public int[]? mustFind;

    /// <summary>Rules 20 to 22 consider only candidates that are themselves unlocked in the museum.</summary>
    public bool UnlockHandBook;

    /// <summary>Fallback output. After a failed mustFind, a value above 99999 is yielded unchanged as an object id and a smaller one names another dynamic-loot row that is evaluated in this row's place; rules 20 to 22 yield it directly when they find nothing to pick from. Never 0.</summary>
    public int defaultValue;

    /// <summary>Candidate object ids, in priority order for rules 10 and 11.</summary>
    public int[]? outputItems;

    /// <summary>Not read by the game.</summary>
    public int[]? changeOutputItems;
}
