namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MapUnlockTableData". One row is one lockable area of the merge map. id is the area's number. Forests open one after another and their ids are consecutive: the server's game data carries the land progress, the id of the last forest opened; every row with an id up to the progress is open, the next forest to open is the row whose id is the progress plus one, and opening it raises the progress by one. When no row has that id, every forest is open. Advanced lands open one by one in any order; the game data lists the ids of those opened. The picture of an advanced land in its buy dialog is the sprite "advanceland_{0}" of the sprite atlas "HighAreaAtlas", with the row's id for {0}.
/// </summary>
public class MapUnlockTableData : TableDataBase
{
    /// <summary>Unlock condition, numbered as the configuration enumeration Config.MapUnlockType: 1 creature power, 2 creature power and a purchase, 3 creature power and player level, 4 an unlocking object, 5 creature power, player level and a purchase or a level. The client compares three values: 2 and 5 mark an advanced land; a type 2 land opens once the purchase purchaseId is owned, a type 5 land opens for a player who has made any purchase once creature power reaches monsterPower; a task of the kind that counts unlocked areas is complete once the land progress reaches the id of the last row of type 3 in table order.</summary>
    public int type;

    /// <summary>Id of the PurchaseTableData row that sells this advanced land; its buy dialog shows that row's price text and discount and starts its purchase. When no such row exists, the dialog offers the land for free instead (see freeUnlockLevel).</summary>
    public int purchaseId;

    /// <summary>Player level from which an advanced land without a purchase row can be taken for free (a player who has made any purchase may take it at any level); shown in the dialog's text.</summary>
    public int freeUnlockLevel;

    /// <summary>Creature power the area requires: the forest tip shows the player's creature power against it as "{0}/{1}", fills its lock bar with their ratio while the power is below it, and offers its unlock button once the power reaches it.</summary>
    public int monsterPower;

    /// <summary>Not read by the client.</summary>
    public int gamerLevel;

    /// <summary>Not read by the client.</summary>
    public int homeId;

    /// <summary>Not read by the client.</summary>
    public Article? commentReward;

    /// <summary>Position (one x, y pair) of the area's unlock tip; the camera moves there when the area opens.</summary>
    public int[]? barPos;

    /// <summary>Cell list; not read by the client.</summary>
    public int[]? specialItemsPos;

    /// <summary>Cell list of the area: the cells that opening the row unlocks. A cell belongs to the first row in table order whose area lists it.</summary>
    public int[]? area;

    /// <summary>Not read by the client.</summary>
    public int activityTemplate;
}
