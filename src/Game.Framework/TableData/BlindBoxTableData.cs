namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "BlindBoxTableData". One row is one candidate prize of a blind box. The rows with the same blindBoxId form the prize pool of the PvP battle chests with that box id; a chest draws by lotteryWeight among the rows of its pool that are eligible for the player, and gives at most the player level's fightBoxSelectNumber (RoleLevelTableData) prizes, fewer when fewer rows are eligible. The game's chests receive their drawn prizes from the server, which sends them with the chest; no client operation draws from this table.
/// </summary>
public class BlindBoxTableData : TableDataBase
{
    /// <summary>Box id of the battle chest whose pool holds this row; all rows of one pool share it.</summary>
    public int blindBoxId;

    /// <summary>Id of the prize (a map-object id or a Data.Variable number).</summary>
    public int objectId;

    /// <summary>Prize count: a uniform random value between min and max (GetValue of Range), truncated to a whole number.</summary>
    public Range? number;

    /// <summary>Draw weight of the row among the eligible rows of its pool.</summary>
    public int lotteryWeight;

    /// <summary>Map-object ids none of which may be unlocked in the collection museum: the row is eligible only while every listed object is still undiscovered. Empty: no condition.</summary>
    public int[]? notFound;

    /// <summary>Map-object ids that must all be unlocked in the collection museum for the row to be eligible. Empty: no condition.</summary>
    public int[]? mustFind;

    /// <summary>Lowest player level at which the row is eligible.</summary>
    public int gamerLevel;
}
