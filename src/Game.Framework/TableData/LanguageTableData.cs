namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "LanguageTableData". One row per language that the client knows. The row with id 101 (LanguageID_CN) and the row with id 102 (LanGuageID_EN) are the fallbacks of the language lookups.
/// </summary>
public class LanguageTableData : TableDataBase
{
    /// <summary>text-table id of the language's display name</summary>
    public int nameID;

    /// <summary>the language key: the key under which the localised text table stores this language's texts; matched exactly by the lookup by language name</summary>
    public string? name;

    /// <summary>the device-language names that select this row (matched exactly by the lookup by device language); every row should carry the array, empty if it has none</summary>
    public string[]? gamerLevel;
}
