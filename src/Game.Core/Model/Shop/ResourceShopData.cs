using KQFramework;

namespace Model.Shop;

/// <summary>
/// One goods slot of the resource shop, a record of the per-user local store (registered, never written: the slots
/// live in memory and are rebuilt from the server's shop). The five flags are computed: two from the embedded Shop
/// row <see cref="tableData"/> (false without one), two from the live Shop table, one from the player's level. A new
/// record has <see cref="unLockAnimationIsPlay"/> true.
/// </summary>
[JsonFormatter(typeof(ResourceShopDataFormatter))]
public class ResourceShopData : LocalDBRecord
{
    /// <summary>Id of the slot's Shop row.</summary>
    public int index;

    /// <summary>Buys since the shop was last refreshed.</summary>
    public int buyCount;

    /// <summary>True once the slot's unlock presentation has been seen.</summary>
    public bool unLockAnimationIsPlay = true;

    /// <summary>The player level the slot needs.</summary>
    public int lockLevel;

    /// <summary>The goods: map-object id and count.</summary>
    public Article? article;

    /// <summary>The price of the next buy, in the row's currency.</summary>
    public int price;

    public ShopTableData? tableData;

    public ResourceShopData()
    {
    }

    /// <summary>
    /// A slot found on the client: a dynamic row draws its goods and takes the drawn object's original price, a fixed
    /// row sells its own goods at the row's price. A draw that finds nothing leaves <see cref="article"/> empty.
    /// </summary>
    public ResourceShopData(int index, bool unLockAnimation, int lockLevel)
    {
        this.index = index;
        unLockAnimationIsPlay = unLockAnimation;
        this.lockLevel = lockLevel;
        tableData = TableDataMgr.GetSingleShopTableData(index);
        if (tableData?.index is not { } goods)
        {
            return;
        }
        if (tableData.indexType == 2)
        {
            article = GameFeatures.DrawShopGoods(goods, true);
            price = article is { id: not 0 } drawn ? TableDataMgr.GetSingleMapObjectTableData(drawn.id)?.originalPrice ?? 0 : 0;
        }
        else
        {
            article = new Article(goods.id, goods.count);
            price = tableData.price;
        }
    }

    /// <summary>A slot of the server's shop: its goods object, its buys and its price as the server keeps them.</summary>
    public ResourceShopData(int index, bool unLockAnimation, Data.ShopItem shopItem)
    {
        this.index = index;
        unLockAnimationIsPlay = unLockAnimation;
        tableData = TableDataMgr.GetSingleShopTableData(index);
        lockLevel = tableData?.unlockLevel ?? 0;
        article = new Article((int)shopItem.Id, tableData?.index?.count ?? 0);
        buyCount = shopItem.BuyCount;
        price = (int)shopItem.Price;
    }

    public bool IsFreeGoods => tableData is { price: 0 };

    public bool IsUnlockGoods => PlayerModel.GameData.Level >= lockLevel;

    public bool IsHavePriceLimit => tableData is { priceLimit: > 0 };

    public bool IsDynamicGoods => TableDataMgr.GetSingleShopTableData(index) is { indexType: 2 };

    public bool IsBuyLimit => TableDataMgr.GetSingleShopTableData(index) is { } row && row.buyLimit != -1 && buyCount >= row.buyLimit;

    /// <summary>The price the next buy is charged: the record's price, capped at the row's ceiling when it has one.</summary>
    public int ShownPrice() => IsHavePriceLimit && tableData!.priceLimit < price ? tableData.priceLimit : price;

    /// <summary>One buy: the count goes up and the price rises by the row's step, capped at its ceiling when it has one.</summary>
    public void BuyShopData()
    {
        buyCount++;
        price += tableData?.costIncrease ?? 0;
        if (IsHavePriceLimit && price > tableData!.priceLimit)
        {
            price = tableData.priceLimit;
        }
    }
}
