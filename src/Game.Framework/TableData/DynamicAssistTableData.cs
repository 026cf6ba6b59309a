namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "DynamicAssistTableData". One row per object type whose museum test, when a dynamic-loot candidate of that type is weighed, is made on another object type.
/// </summary>
public class DynamicAssistTableData : TableDataBase
{
    /// <summary>Object type tested in the candidate's place by rules 10 and 11 (is its highest grade unlocked; is its highest unlocked grade a miracle object).</summary>
    public int relatedItem;
}
