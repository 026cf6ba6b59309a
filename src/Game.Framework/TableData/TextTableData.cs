namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TextTableData". one row is one text in every language. Derives from TableDataBase; its own field is dataDic, a dictionary from string to string. Unlike the other records, whose constructors set nothing, its constructor sets dataDic to a new empty dictionary, so a row whose JSON has no dataDic key has an empty dictionary; the JSON value null gives no dictionary at all. JSON keys in the order the writer emits them:
/// </summary>
public class TextTableData : TableDataBase
{
    public TextTableData()
    {
        dataDic = new Dictionary<string, string>();
    }

    /// <summary>key: a language's name as in LanguageTableData; value: the text in that language</summary>
    public Dictionary<string, string>? dataDic;
}
