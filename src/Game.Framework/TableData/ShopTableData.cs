namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ShopTableData". One row is one goods slot of the resource shop, the gold shop of the merge scene. A slot is offered when its type is 2, its unlock condition holds (indexType, unlockNeedItemId, group), and the slot shows locked until the player's level reaches unlockLevel. The number of purchases made and the current price of each slot live in the shop feature and on the server, not in this table.
/// </summary>
public class ShopTableData : TableDataBase
{
    /// <summary>How the goods is obtained (GoodsObtainWay): 1 (Buy) bought with currency at the current price, 2 (Free) taken for nothing. The enumeration also names 3 (Ads, for watching an advert); no buy path of the client handles it.</summary>
    public int way;

    /// <summary>What index names (ShopIndexType): 1 (GeneralGoods) a fixed goods; 2 (DynamicShopItem) a drawn goods. Rows of other values are never offered.</summary>
    public int indexType;

    /// <summary>The goods and the number of pieces placed on the map per purchase. For a fixed goods the id is a map-object id; for a drawn goods it is the id of a DynamicLootTableData row, from whose outputItems the shop draws the object it offers.</summary>
    public Article? index;

    /// <summary>Shop kind (ShopGoodsType): 2 (ResourcesGoods) the resource shop, the only kind the client offers.</summary>
    public int type;

    /// <summary>Player level from which the goods can be bought; below it the slot shows locked together with this level.</summary>
    public int unlockLevel;

    /// <summary>Price of the first purchase of a fixed goods, in currency; 0 marks a free goods. A drawn goods starts at the drawn object's originalPrice instead.</summary>
    public int price;

    /// <summary>Ceiling of the price: a value above 0 caps the price that costIncrease raises; 0 means no ceiling.</summary>
    public int priceLimit;

    /// <summary>Amount added to the price after each purchase.</summary>
    public int costIncrease;

    /// <summary>Currency number paid.</summary>
    public int currency;

    /// <summary>Unlock condition. For a fixed goods: map-object ids of which at least one must be present on the player's map; an empty array sets no condition. For a drawn goods: the single value 1 makes the offer depend on the collection museum as group says; any other content sets no condition.</summary>
    public int[]? unlockNeedItemId;

    /// <summary>Number of purchases allowed; -1 means no limit, and 0 means the slot is sold out from the start. The slot shows the remaining count.</summary>
    public int buyLimit;

    /// <summary>Museum condition of a drawn goods whose unlockNeedItemId is the single value 1: 1 offered once one output of its dynamic-loot row counts as unlocked in the collection museum, 2 once two different outputs do; other values are never offered.</summary>
    public int group;
}
