namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ActivityTemplateTableData". One row is the template of a custom gift package. The server creates packages for the player and sends, for each, a record that names its template by id and carries the values that vary per package (lifetime, price product, contents, crown experience); the template gives the texts, the kind, the layout, the discount and whether the package is bought with real money.
/// </summary>
public class ActivityTemplateTableData : TableDataBase
{
    /// <summary>Text id of the package title.</summary>
    public int title;

    /// <summary>Text id of the package description.</summary>
    public int description;

    /// <summary>Screen layout of the package: 1 and 5 the first layout, 2 the second, 3 the third, 4 the fourth.</summary>
    public int templateType;

    /// <summary>Package kind (GiftType): 1 Level, 2 BaseCamp, 4 YuanPaid, 5 Monster, 6 LongTimeUnPaid, 7 OldPlayersReturn; selects the gift tab, the screen title and the package name.</summary>
    public int activityType;

    /// <summary>Kind name as plain text; unread.</summary>
    public string? typeName;

    /// <summary>Level of a level package (kind 1), shown in its name.</summary>
    public int levelLimit;

    /// <summary>Lifetime of the package; unread (the lifetime that runs comes with the server's package record, in seconds of the player's total online time).</summary>
    public int duration;

    /// <summary>Interval between two offers; unread.</summary>
    public int interval;

    /// <summary>Goods of the package; unread. Its name notwithstanding, the value is a JSON array of Article objects, not a string.</summary>
    public Article[]? goodsJson;

    /// <summary>First template parameter; unread.</summary>
    public int customA;

    /// <summary>Second template parameter; unread.</summary>
    public int customB;

    /// <summary>Greatest count; unread.</summary>
    public int maxCount;

    /// <summary>Crown experience of the package; unread (the value shown comes with the server's package record).</summary>
    public int crownExp;

    /// <summary>Discount as a fraction of 1, shown as a percentage (the fraction times 100).</summary>
    public float discount;

    /// <summary>Id of the ProductIdTableData row of a real-money package, whose price label the package shows; a non-zero value makes buying the package a real-money purchase, 0 a purchase in game currency at currency.</summary>
    public int rechargeCode;

    /// <summary>In-game price of a package bought without real money: currency number and amount; absent for a paid package.</summary>
    public Article? currency;

    /// <summary>Price before the discount; unread.</summary>
    public int originPrice;
}
