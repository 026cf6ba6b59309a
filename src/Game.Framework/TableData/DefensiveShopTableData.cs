namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "DefensiveShopTableData". One row is one item of the shop building of the defensive map. The shop reads its rows by id as 101, 102, 103, and so on, one per row of the table: the ids are consecutive from 101.
/// </summary>
public class DefensiveShopTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public int describe;

    /// <summary>The building sold: id its map-object id (its name and sprite are shown), count the number of copies one purchase places on free cells of the map.</summary>
    public Article? objectId;

    /// <summary>Not read by the client.</summary>
    public int type;

    /// <summary>Map-object id of the base camp level that unlocks the item: the item opens once the player's base camp has reached that object's level, and the locked item's text names that object.</summary>
    public int houseLevel;

    /// <summary>Price of one purchase, in currency.</summary>
    public int price;

    /// <summary>Data.Variable number of the price; the shop handles 1 money (icon "supplies_1") and 3 diamond (icon "supplies_3") and shows the player's amount of it beside the item.</summary>
    public int currency;

    /// <summary>Not read by the client.</summary>
    public int priceLimit;

    /// <summary>Not read by the client.</summary>
    public int costIncrease;

    /// <summary>Most purchases of the item; the shop shows the limit minus the purchases made.</summary>
    public int buyLimit;
}
