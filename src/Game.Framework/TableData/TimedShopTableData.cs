namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TimedShopTableData". One row is one goods of the timed shop. No feature of the client reads this table; the meanings below are those of the column names.
/// </summary>
public class TimedShopTableData : TableDataBase
{
    /// <summary>What items names, numbered as indexType of ShopTableData: 1 a fixed object, 2 a drawn object.</summary>
    public int indexType;

    /// <summary>Id of the goods.</summary>
    public int items;

    /// <summary>Slot position of the goods.</summary>
    public int pos;

    /// <summary>Draw weight of the goods.</summary>
    public int weight;

    /// <summary>Level from which the goods is offered.</summary>
    public int startLevel;

    /// <summary>Last level at which the goods is offered.</summary>
    public int endLevel;

    /// <summary>Price of the first purchase.</summary>
    public int basePrice;

    /// <summary>Currency number paid.</summary>
    public int currency;

    /// <summary>Amount added to the price after each purchase.</summary>
    public int costIncrease;

    /// <summary>Range of the number of purchases allowed.</summary>
    public Range? buyCount;

    /// <summary>Index of a needed item.</summary>
    public int needItemIndex;
}
