namespace UI.MergeAPShop;

/// <summary>The three gifts of the action-point shop (the strength purchase table's <c>packageType</c>).</summary>
public enum APPackageType
{
    apSmallGift = 1,
    limitBuyGift = 2,
    noLimitBuyGift = 3,
}
