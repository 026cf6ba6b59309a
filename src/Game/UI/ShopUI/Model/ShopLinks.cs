namespace UI.ShopUI.Model;

/// <summary>
/// What the shop screens ask of the novice guide: its buy steps move on when the shop panel has slid in and when an
/// egg is bought. Tests install a recording subclass.
/// </summary>
public class ShopLinks
{
    public static ShopLinks Current { get; set; } = new();

    [StaticReset]
    public static void Reset() => Current = new ShopLinks();

    /// <summary>The buy guide's step after the shop button.</summary>
    public virtual void TriggerBuyGuideClickShopButtonForward() => NoviceGuideMgr.TriggerBuyGuideClickShopButtonForward();

    /// <summary>The buy-egg guide's step after a goods' buy button.</summary>
    public virtual void TriggerBuyEggClickGoodsBuyButtonForward() => NoviceGuideMgr.TriggerBuyEggClickGoodsBuyButtonForward();
}
