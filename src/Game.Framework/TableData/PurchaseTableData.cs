namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "PurchaseTableData". One row is one real-money offer: a gift pack, a diamond gear, the month card, an advanced land or the level glory pass. Purchase counts and times per row come from the server.
/// </summary>
public class PurchaseTableData : TableDataBase
{
    /// <summary>Text id of the product name; unread.</summary>
    public int productName;

    /// <summary>Product name as plain text; unread.</summary>
    public string? name;

    /// <summary>Offer kind (PurchaseType): 1 MonthCard, 2 DailyGiftPack, 3 WeeklyGiftPack, 4 MonthlyGiftPack, 5 OneTimeGiftBag, 6 RechargeGear (diamond gear), 7 FirstRechargeGear (first-purchase diamond gear), 8 Advancedland, 9 LevelGlory. Kinds 2 to 5 fill the gift-pack store, one list per kind in file order; the purchase counts of kinds 2, 3 and 4 start again at the end of each day, week and month, those of the other kinds never. Kind 6 is always listed in the diamond store, kind 7 while it has been bought fewer than limitBuyCount times.</summary>
    public int type;

    /// <summary>Kind name as plain text; unread.</summary>
    public string? typeName;

    /// <summary>Icon name of the product; unread.</summary>
    public string? productIcon;

    /// <summary>Tag of the offer; unread.</summary>
    public int tag;

    /// <summary>Text id of the tag; unread.</summary>
    public int tagName;

    /// <summary>Diamonds the offer gives (a diamond gear's amount; the month card's diamonds).</summary>
    public int diamondCount;

    /// <summary>Month card: days of validity that one purchase adds (a day is 86,400 seconds).</summary>
    public int continueDays;

    /// <summary>Month card: the rewards claimable once a day while the card runs; the month-card screen presents the first two entries.</summary>
    public Article[]? dailyReward;

    /// <summary>Text id of the localised price shown on the buy button; 0 marks a free pack.</summary>
    public int priceText;

    /// <summary>Text id of a discounted price; unread.</summary>
    public int discountPriceText;

    /// <summary>Text id of the price before the discount, shown beside the price when discount is not 0.</summary>
    public int originalPriceText;

    /// <summary>Discount rate as a fraction of 1; 0 means no discount and no discount tag.</summary>
    public float discount;

    /// <summary>Id of the ProductIdTableData row of the store product that the purchase buys; an order for the offer names both the purchase row and this product.</summary>
    public int productId;

    /// <summary>Id of the ProductIdTableData row of a discounted product; unread.</summary>
    public int discountProductId;

    /// <summary>Purchases allowed (per period for kinds 2 to 4); 0 means no limit. The packs of one gift-pack kind are offered one after another in file order: the first whose limit has not yet been met is shown, and the kind is sold out when all are.</summary>
    public int limitBuyCount;

    /// <summary>Crown experience granted with the offer; listed among the rewards as currency number 6.</summary>
    public int crownExp;

    /// <summary>Contents of the pack.</summary>
    public Article[]? reward;

    /// <summary>Number of creatures in the pack; unread.</summary>
    public int monsterCount;

    /// <summary>Weighted creature candidates of the pack; unread.</summary>
    public ItemRate[]? monsterList;

    /// <summary>Unread.</summary>
    public int unlock;
}
