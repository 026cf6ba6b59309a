namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ItemUpgradeTableData". One row is one step of an object that grows by being fed: the player drags other objects onto it, each adds experience, and when the experience reaches the step's target the object turns into the next one. id is the map-object id of the object at this step; the rows of one object type and map level form an upgrade group whose targets add up. The map core marks an object that has a row as a high miracle, the upgradable kind of miracle object.
/// </summary>
public class ItemUpgradeTableData : TableDataBase
{
    /// <summary>Star step of this row within its upgrade group, shown as stars on the object; 0 is the first step of a group.</summary>
    public int starLevel;

    /// <summary>What may be fed to the object: id is the map-object id of an accepted object, count the experience that feeding one adds. Objects that are not listed are not accepted.</summary>
    public Article[]? consumable;

    /// <summary>Experience at which this step is complete; the object's progress bar is its experience divided by this value.</summary>
    public int targetProgress;

    /// <summary>Map-object id of the object this one turns into; 0 marks the top level (no further upgrade).</summary>
    public int targetItem;

    /// <summary>Fed objects that also pay action points: when the fed object's id equals an entry's id, the feeding grants count action points (Data.Variable 13).</summary>
    public Article[]? consumablGetStrength;

    /// <summary>Map-object ids shown as the object's outputs in the miracle upgrade tip, in this order.</summary>
    public int[]? miracleDisplay;
}
