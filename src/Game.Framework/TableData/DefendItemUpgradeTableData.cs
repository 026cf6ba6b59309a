namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "DefendItemUpgradeTableData". One row is one level of one building of the defensive map (the base camp, towers, resource buildings and the other upgradable buildings); id is the map-object id of the building at that level. The map core marks an object as upgradable when its row has monsterPower above 0, and as walled when its row has wallLevel above 0.
/// </summary>
public class DefendItemUpgradeTableData : TableDataBase
{
    /// <summary>Creature power needed to upgrade the building to the next level. Below 1: the building cannot be upgraded (the panel says so); the building panels show the player's creature power against it.</summary>
    public int monsterPower;

    /// <summary>Cost of the upgrade: currency (or item) id and count.</summary>
    public Article? resources;

    /// <summary>Map-object id of the building after the upgrade; 0, or the row's own id, means no further level. A row with both monsterPower and targetItem 0 is the building's top level.</summary>
    public int targetItem;

    /// <summary>Map-object id of the wall that surrounds the building on the free cells around it; 0: no wall. Where the walls of two buildings meet, the wall with the higher id stays.</summary>
    public int wallLevel;
}
