namespace UI.ShopUI.Records;

/// <summary>One good of the treasure shop's current set: its RandomShop row, the buys made and allowed.</summary>
public sealed class TreasureShopData
{
    public int id;
    public int purchasedCount;
    public int maxCount;
    public RandomShopTableData? data;

    public bool IsSoldOut => purchasedCount >= maxCount;
}
