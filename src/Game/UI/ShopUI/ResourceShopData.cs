using KQFramework;

/// <summary>
/// One item of the resource shop, a record of the per-user local store. The five flags are computed: two from the
/// embedded Shop row <see cref="tableData"/> (false without one), two from the live Shop table, one from the player's
/// level. A new record has <see cref="unLockAnimationIsPlay"/> true.
/// </summary>
public class ResourceShopData : LocalDBRecord
{
    public int index;

    public int buyCount;

    public bool unLockAnimationIsPlay = true;

    public int lockLevel;

    public Article? article;

    public int price;

    public ShopTableData? tableData;

    /// <summary>The current player's level; the player model sets it (0 until then).</summary>
    public static Func<int> PlayerLevel { get; set; } = static () => 0;

    public bool IsFreeGoods => tableData is { price: 0 };

    public bool IsUnlockGoods => PlayerLevel() >= lockLevel;

    public bool IsHavePriceLimit => tableData is { priceLimit: > 0 };

    public bool IsDynamicGoods => TableDataMgr.GetSingleShopTableData(index) is { indexType: 2 };

    public bool IsBuyLimit => TableDataMgr.GetSingleShopTableData(index) is { } row && row.buyLimit != -1 && buyCount >= row.buyLimit;

    [StaticReset]
    private static void ResetStatics() => PlayerLevel = static () => 0;
}
