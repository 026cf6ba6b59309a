namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RandomShopTableData". One row is one goods of the treasure shop. The server draws the rows on offer and sends, for each, its id with the purchases made and allowed; the client looks each id up here and drops ids without a row.
/// </summary>
public class RandomShopTableData : TableDataBase
{
    /// <summary>Map-object id of the goods; each purchase places one piece on the map.</summary>
    public int items;

    /// <summary>Draw weight; unread (the server draws).</summary>
    public int weight;

    /// <summary>Level from which the goods can be drawn; unread.</summary>
    public int startLevel;

    /// <summary>Last level at which the goods can be drawn; unread.</summary>
    public int endLevel;

    /// <summary>Price of each purchase in currency; 0 marks a free goods.</summary>
    public int price;

    /// <summary>Currency number paid.</summary>
    public int currency;

    /// <summary>Range of the number of purchases allowed; unread (the server sends the number that applies).</summary>
    public Range? buyCount;

    /// <summary>How the shop may be refreshed, numbered as in the server's configuration: 1 free refresh, 2 paid refresh, 3 both; unread.</summary>
    public int refreshType;

    /// <summary>Index of a needed item; unread.</summary>
    public int needItemIndex;

    /// <summary>Unread.</summary>
    public int notFound;
}
