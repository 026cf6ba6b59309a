// The goods sold for real money: the gift-pack series and the diamond store's offers.
public sealed partial class ShopModel
{
    private static void SubscribePurchases()
    {
    }

    private static void ResetGiftPacks()
    {
    }
}
