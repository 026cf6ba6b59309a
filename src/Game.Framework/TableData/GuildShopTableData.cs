namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildShopTableData". One row is one good of the guild shop; the shop lists all rows in file order.
/// </summary>
public class GuildShopTableData : TableDataBase
{
    /// <summary>what one purchase gives (item id and amount)</summary>
    public Article? buyItem;

    /// <summary>the price: the supplies kind paid with and the amount; buying needs at least this amount</summary>
    public Article? basePrice;
}
