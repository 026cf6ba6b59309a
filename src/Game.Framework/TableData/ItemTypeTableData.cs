namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ItemTypeTableData". One row is one map-object type: the value of objectType shared by all grades of one kind of object.
/// </summary>
public class ItemTypeTableData : TableDataBase
{
    /// <summary>Text id of the type's name (shown in the handbook and in the miracle output line).</summary>
    public int name;

    /// <summary>Handbook (collection museum) category: 0 not in the handbook, 1 creatures, 2 miracle objects, 3 other objects. These are the museum's own keys (MuseumModel); the handbook groups its types by this column.</summary>
    public int handbookType;

    /// <summary>Map-object id whose sprite stands for the type in the handbook's tabs and type list.</summary>
    public int handbookDisplay;

    /// <summary>Map-object ids of the type's objects in display order: the handbook lists them in this order, the first entry of a given map level stands for that level when the handbook looks up an object of the same level, and the first entry's sprite is the type's icon in the miracle output line.</summary>
    public int[]? itemList;

    /// <summary>Not read by the client.</summary>
    public int number;
}
