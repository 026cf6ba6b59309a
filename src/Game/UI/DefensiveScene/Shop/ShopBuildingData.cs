namespace UI.DefensiveScene.Shop;

/// <summary>One good of the defensive shop: its row, the purchases made, whether it is locked or sold out.</summary>
public sealed class ShopBuildingData
{
    public ShopBuildingData(DefensiveShopTableData row)
    {
        defensiveShopTableData = row;
    }

    public DefensiveShopTableData defensiveShopTableData;

    /// <summary>Purchases made so far (the shop keeps none).</summary>
    public int remainingCount;

    public bool isLock = true;

    public bool isSellOut;
}
