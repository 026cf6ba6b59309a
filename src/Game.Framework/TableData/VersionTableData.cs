namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "VersionTableData". The version of the whole table set, in the row with id 1.
/// </summary>
public class VersionTableData : TableDataBase
{
    /// <summary>table-set version; its decimal text is the client's configuration version (GetTableDataVersion), compared with the server's at launch and sent with match and fight-end requests</summary>
    public int version;
}
