namespace Util;

/// <summary>
/// The display data of one item id: a supplies kind (variable-table row) or a map object (map-object-table row).
/// An id with neither row keeps zeros and empty texts.
/// </summary>
public class ObjectInfo
{
    public ObjectInfo(int id)
    {
        Id = id;
        if (ComUtil.IsSupplies(id) && TableDataMgr.TryGetSingleVariableTableData(id, out VariableTableData? variable))
        {
            IsSupplies = true;
            Describe = variable.describe;
            NameById = variable.name;
            Rarity = variable.quality;
        }
        else if (TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row))
        {
            Describe = row.describe;
            NameById = row.name;
            Rarity = row.rarity;
            Level = row.level;
            IsMonster = row.group == 5 && row.detachGrid;
        }
    }

    public int Id { get; }

    /// <summary>Text id of the description.</summary>
    public int Describe { get; }

    /// <summary>The localised name.</summary>
    public string Name => NameById != 0 ? ComUtil.GetText(NameById) : "";

    /// <summary>Text id of the name.</summary>
    public int NameById { get; }

    public int Rarity { get; }

    public int Level { get; }

    public bool IsSupplies { get; }

    /// <summary>A creature: a floating object of group 5.</summary>
    public bool IsMonster { get; }
}
