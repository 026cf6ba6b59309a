using KQFramework;

namespace UI.Recruit.Shop;

/// <summary>One offer of the recruit points shop: its position, design row, purchases made and the goods when the row names none.</summary>
public sealed class RecruitmentShopItemData
{
    public int index;
    public int id;
    public int buyCount;
    public RecruitPointsShopTableData? data;
    public Article? item;

    public RecruitmentShopItemData(int index, int shopId, int buyCount, Article? article)
    {
        this.index = index;
        this.buyCount = buyCount;
        if (!TableDataMgr.TryGetSingleRecruitPointsShopTableData(shopId, out data))
        {
            Debug.LogError("招募积分商店没有这一行：" + shopId);
        }
        item = article;
    }

    /// <summary>The goods: the row's item when it has one, else the offer's own.</summary>
    public Article? Goods => data?.item ?? item;

    /// <summary>
    /// Sold out: a limited offer (limit 0 or more; −1 is unlimited) bought up to its limit. A limit of 0 is sold out
    /// from the start, as the purchase refuses it.
    /// </summary>
    public bool SoldOut => data is { buyLimit: not -1 } row && buyCount >= row.buyLimit;
}
