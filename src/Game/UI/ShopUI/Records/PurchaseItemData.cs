namespace UI.ShopUI.Records;

/// <summary>The real-money order in progress: what is bought, the server's order id once created, and its product row.</summary>
public sealed class PurchaseItemData
{
    public Recharge.RechargeItemType purchaseType;

    /// <summary>The id of the thing bought within its type (a purchase row, a custom package).</summary>
    public int commodityId;

    /// <summary>The server's order id; 0 until the order is created.</summary>
    public long orderId;

    public ProductIdTableData? purchaseCode;
}
