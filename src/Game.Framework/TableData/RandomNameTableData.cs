namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RandomNameTableData". One row holds a first-name part and a last-name part; random names join the firstName of one row with the lastName of another (RandomNickName), and the merge contest takes its opponents' names from the same two columns.
/// </summary>
public class RandomNameTableData : TableDataBase
{
    /// <summary>name type number; the client does not read it</summary>
    public int type;

    /// <summary>first part of a name</summary>
    public string? firstName;

    /// <summary>last part of a name</summary>
    public string? lastName;
}
