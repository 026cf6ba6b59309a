namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "DefensiveUnlockTableData". One row is one locked area of the defensive map; the server's game data lists the ids of the areas already opened, and every other row is still locked.
/// </summary>
public class DefensiveUnlockTableData : TableDataBase
{
    /// <summary>Creature power that opens the area: the area's tip shows the player's creature power against it with a bar and offers its unlock button once the power reaches it, and the defensive scene signals when some locked area's value is within the player's creature power.</summary>
    public int monsterPower;

    /// <summary>Cell list of the area.</summary>
    public int[]? area;

    /// <summary>Position (one x, y pair) of the area's unlock tip.</summary>
    public int[]? barPos;
}
