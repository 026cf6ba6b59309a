/// <summary>
/// What the shop screens ask of the novice guide, which this build does not have yet: its buy steps move on when the
/// shop panel has slid in and when an egg is bought. Neutral until the guide's buy steps exist.
/// </summary>
public class ShopLinks
{
    public static ShopLinks Current { get; set; } = new();

    [StaticReset]
    public static void Reset() => Current = new ShopLinks();

    /// <summary>The buy guide's step after the shop button.</summary>
    public virtual void TriggerBuyGuideClickShopButtonForward()
    {
    }

    /// <summary>The buy-egg guide's step after a goods' buy button.</summary>
    public virtual void TriggerBuyEggClickGoodsBuyButtonForward()
    {
    }
}
