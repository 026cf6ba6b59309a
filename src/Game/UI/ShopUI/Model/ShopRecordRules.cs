namespace UI.ShopUI.Model;

/// <summary>How the in-game shops read and build <c>Data.ShopData</c> and its parts. Times are server seconds.</summary>
public static class ShopRecordRules
{
    /// <summary>The goods type under which the resource shop keeps its slots.</summary>
    public const uint ResourceGoodsType = 2;

    /// <summary>The resource shop's slots (key 2 of <c>list</c>); other keys are ignored.</summary>
    public static IReadOnlyDictionary<uint, Data.ShopItem> ResourceSlots(Data.ResourcesShopData? resources) =>
        resources is not null && resources.List.TryGetValue(ResourceGoodsType, out var list)
            ? new Dictionary<uint, Data.ShopItem>(list.Item)
            : new Dictionary<uint, Data.ShopItem>();

    /// <summary>The slot record sent for a newly offered goods slot of the resource shop.</summary>
    public static Data.ShopItem NewSlot(uint itemId, int buyLimit, IEnumerable<uint> unlockNeedItemId, uint indexType, uint group, uint price)
    {
        var item = new Data.ShopItem { Id = itemId, BuyCount = 0, Count = buyLimit, IndexType = indexType, Group = group, Price = price };
        item.UnLockObjId.Add(unlockNeedItemId);
        return item;
    }

    /// <summary>The body part that reports new slots: one <c>ShopList</c>, keyed by the slots' row ids, under goods type 2.</summary>
    public static Data.ShopList NewSlotList(IEnumerable<KeyValuePair<uint, Data.ShopItem>> slotsByRowId)
    {
        var list = new Data.ShopList();
        foreach (var (rowId, item) in slotsByRowId) list.Item[rowId] = item;
        return list;
    }

    /// <summary>The diamond price of the next treasure-shop refresh: min(row 1520 + count × row 1523, row 1524).</summary>
    public static long RandomRefreshPrice(uint diamondRefreshCount, int basePrice, int step, int cap) =>
        Math.Min(basePrice + (long)diamondRefreshCount * step, cap);

    /// <summary>Once the offers have expired (or none were ever set) the refresh is free.</summary>
    public static bool RefreshIsFree(Data.RandomShopData? rand, long now) => rand is null || rand.ExpireTime <= now;

    public static bool SoldOut(Data.RandomShopItem offer) => offer.PurchasedCount >= offer.MaxCount;

    /// <summary>The offers shown: those whose id has a random-shop row, in order.</summary>
    public static IReadOnlyList<Data.RandomShopItem> Offers(Data.RandomShopData? rand, Func<uint, bool> hasRow) =>
        rand is null ? [] : rand.List.Where(o => hasRow(o.Id)).ToList();

    /// <summary>Every shown offer sold out: the client asks for a new set.</summary>
    public static bool AllSoldOut(IReadOnlyList<Data.RandomShopItem> offers) => offers.Count > 0 && offers.All(SoldOut);

    /// <summary>The action-point gift types the shop reads: 1 small, 2 limited, 3 unlimited.</summary>
    public static bool IsApGiftType(uint key) => key is >= 1 and <= 3;

    /// <summary>
    /// The position (among the type's rows in table order) of the gift offered next: the number bought since the
    /// reset, the last row staying shown once all are bought; -1 when the type has no rows.
    /// </summary>
    public static int OfferedApGift(Data.ApGiftData? gifts, int rowsOfType) =>
        rowsOfType <= 0 ? -1 : Math.Min(gifts?.PurchasedList.Count ?? 0, rowsOfType - 1);

    /// <summary>Purchase-table product kinds whose counts belong to a period.</summary>
    public const int DailyPack = 2, WeeklyPack = 3, MonthlyPack = 4;

    /// <summary>
    /// A product's purchase count: 0 without an entry; for daily, weekly and monthly packs only while the entry's
    /// <c>refreshTime</c> is the end of the current server day, week or month, else 0.
    /// </summary>
    public static uint PurchaseCount(Data.PurchaseItem? item, int productType, long now, int offsetSeconds)
    {
        if (item is null) return 0;
        long? periodEnd = productType switch
        {
            DailyPack => ServerCalendar.EndOfDay(now, offsetSeconds),
            WeeklyPack => ServerCalendar.EndOfWeek(now, offsetSeconds),
            MonthlyPack => ServerCalendar.EndOfMonth(now, offsetSeconds),
            _ => null,
        };
        return periodEnd is null || item.RefreshTime == periodEnd ? item.BuyCount : 0;
    }

    /// <summary>A paid land opens once its product has an entry in the purchase record.</summary>
    public static bool PaidLandOpen(IReadOnlyDictionary<uint, Data.PurchaseItem> purchases, uint purchaseId) => purchases.ContainsKey(purchaseId);
}
