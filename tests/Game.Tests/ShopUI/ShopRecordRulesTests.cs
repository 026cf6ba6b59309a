/*
 * Checks the rules that read and build stored shop records: resource slots, the treasure set's
 * price and expiry, gifts, and purchase counts. The records are built by hand and the time is
 * passed in as Now, in seconds, so no clock or fixture takes part.
 */
using Data;

namespace Game.Tests.RecordRules;

public class ShopRecordRulesTests
{
    private const long Now = 1710360000; // 2024-03-13 20:00 UTC, a Wednesday

    [Fact]
    public void Resource_shop_reads_key_2_only_and_reports_new_slots_under_it()
    {
        var resources = new ResourcesShopData { List = { [1] = new ShopList { Item = { [5] = new ShopItem() } } } };
        Assert.Empty(ShopRecordRules.ResourceSlots(resources));
        Assert.Empty(ShopRecordRules.ResourceSlots(null));
        // Key 1 alone gave no slots, and neither did null; once key 2 exists, its items come back
        // under their own keys.
        resources.List[2] = new ShopList { Item = { [7] = new ShopItem { Id = 3 } } };
        Assert.Equal(3u, ShopRecordRules.ResourceSlots(resources)[7].Id);

        var slot = ShopRecordRules.NewSlot(600001, -1, [101, 102], 2, 4, 80);
        Assert.Equal((600001u, 0, -1, 2u, 4u, 80u), (slot.Id, slot.BuyCount, slot.Count, slot.IndexType, slot.Group, slot.Price));
        Assert.Equal([101u, 102u], slot.UnLockObjId);
        // The pair's first value, 31, becomes the key, and the list holds the same slot object, so
        // a later change to the slot shows in the list.
        Assert.Same(slot, ShopRecordRules.NewSlotList([new(31, slot)]).Item[31]);
    }

    /// <summary>
    /// The price is 50 plus 10 for each earlier refresh, at most 100: a count of 2 gives 70, and 9
    /// would give 140.
    /// </summary>
    [Theory]
    [InlineData(0u, 50L)]
    [InlineData(2u, 70L)]
    [InlineData(9u, 100L)] // capped
    public void Treasure_refresh_price(uint count, long price) =>
        Assert.Equal(price, ShopRecordRules.RandomRefreshPrice(count, 50, 10, 100));

    /// <summary>
    /// The set counts as expired from the very second of ExpireTime on, so the comparison includes
    /// equality.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(Now - 1, true)]
    [InlineData(Now, true)]
    [InlineData(Now + 1, false)]
    public void Expired_offers_refresh_free(long expire, bool free) =>
        Assert.Equal(free, ShopRecordRules.RefreshIsFree(new RandomShopData { ExpireTime = expire }, Now));

    [Fact]
    public void Offers_without_rows_drop_and_sold_out_sets_ask_for_new_ones()
    {
        var rand = new RandomShopData { List = { new RandomShopItem { Id = 1, PurchasedCount = 1, MaxCount = 1 }, new RandomShopItem { Id = 99 } } };
        var offers = ShopRecordRules.Offers(rand, id => id != 99);
        Assert.Single(offers);
        Assert.True(ShopRecordRules.AllSoldOut(offers));
        // An empty set is not sold out, although nothing in it is left to buy.
        Assert.False(ShopRecordRules.AllSoldOut([]));
    }

    /// <summary>
    /// The result is a zero-based row, the smaller of bought and rows - 1, which is why no rows
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 2)] // all bought: the last stays shown
    [InlineData(0, 0, -1)]
    public void Offered_ap_gift(int bought, int rows, int offered)
    {
        var gifts = new ApGiftData();
        for (uint i = 0; i < bought; i++) gifts.PurchasedList.Add(i + 1);
        Assert.Equal(offered, ShopRecordRules.OfferedApGift(gifts, rows));
        Assert.True(ShopRecordRules.IsApGiftType(3));
        Assert.False(ShopRecordRules.IsApGiftType(4));
    }

    /// <summary>
    /// For the packs with a period, RefreshTime must be the end of the running one. Lying in the
    /// future is not enough: the coming midnight keeps a daily count but gives 0 for the monthly
    /// pack.
    /// </summary>
    [Theory]
    [InlineData(ShopRecordRules.DailyPack, 1710374400L, 2u)]   // the coming midnight
    [InlineData(ShopRecordRules.DailyPack, 1710288000L, 0u)]   // yesterday's period
    [InlineData(ShopRecordRules.WeeklyPack, 1710720000L, 2u)]  // next Monday
    [InlineData(ShopRecordRules.MonthlyPack, 1711929600L, 2u)] // 1 April
    [InlineData(ShopRecordRules.MonthlyPack, 1710374400L, 0u)]
    [InlineData(1, 0L, 2u)]                                     // other kinds: no period
    public void Purchase_counts_hold_only_within_their_period(int type, long refresh, uint count) =>
        Assert.Equal(count, ShopRecordRules.PurchaseCount(new PurchaseItem { BuyCount = 2, RefreshTime = refresh }, type, Now, 0));

    [Fact]
    public void Never_bought_products_count_zero_and_paid_land_opens_on_an_entry()
    {
        Assert.Equal(0u, ShopRecordRules.PurchaseCount(null, 1, Now, 0));
        var purchases = new Dictionary<uint, PurchaseItem> { [501] = new PurchaseItem() };
        // An empty entry under 501 is enough: the key decides, not a count stored in it.
        Assert.True(ShopRecordRules.PaidLandOpen(purchases, 501));
        Assert.False(ShopRecordRules.PaidLandOpen(purchases, 502));
    }
}
