/*
 * Describes a ResourceShopData to the base formatter as a factory plus a list of named fields,
 * each pairing a getter with a setter.
 */
namespace Model.Shop;

// The five flags are computed when written; read as booleans and dropped.

internal sealed class ResourceShopDataFormatter : RecordFormatter<ResourceShopData>
{
    /// <summary>
    /// The flags have no setters, so their values follow from the restored fields: with buyCount 3
    /// and a live row whose buyLimit is 3, IsBuyLimit is true whatever was read. The factory's
    /// record starts with unLockAnimationIsPlay true.
    /// </summary>
    public ResourceShopDataFormatter()
        : base(
            static () => new ResourceShopData(),
            Field("IsFreeGoods", r => r.IsFreeGoods, static (_, _) => { }),
            Field("IsUnlockGoods", r => r.IsUnlockGoods, static (_, _) => { }),
            Field("IsHavePriceLimit", r => r.IsHavePriceLimit, static (_, _) => { }),
            Field("IsDynamicGoods", r => r.IsDynamicGoods, static (_, _) => { }),
            Field("IsBuyLimit", r => r.IsBuyLimit, static (_, _) => { }),
            Field("index", r => r.index, (r, v) => r.index = v),
            Field("buyCount", r => r.buyCount, (r, v) => r.buyCount = v),
            Field("unLockAnimationIsPlay", r => r.unLockAnimationIsPlay, (r, v) => r.unLockAnimationIsPlay = v),
            Field("lockLevel", r => r.lockLevel, (r, v) => r.lockLevel = v),
            Field("article", r => r.article, (r, v) => r.article = v),
            Field("price", r => r.price, (r, v) => r.price = v),
            Field("tableData", r => r.tableData, (r, v) => r.tableData = v))
    {
    }
}
