namespace UI.BaseCampUI;

/// <summary>The map links' store calls answered by the purchase records: whether the player ever paid and what was bought.</summary>
public partial class MergeSceneLinks
{
    public override bool IsPurchasedPlayer => PurchaseModel.IsPurchasedPlayer;

    public override bool HasPurchased(int purchaseId) =>
        PurchaseModel.PurchasedData is { } data && ShopRecordRules.PaidLandOpen(data.Data, (uint)Math.Max(0, purchaseId));
}
