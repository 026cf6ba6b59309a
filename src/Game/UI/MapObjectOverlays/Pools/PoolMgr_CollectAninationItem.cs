/// <summary>Collect countdown rings over map objects, from the template "CollectAninationItem". Main thread.</summary>
public static class PoolMgr_CollectAninationItem
{
    private static WorldWidgetPool<CollectAninationItem>? collectAninationItemPool;
    public static readonly List<CollectAninationItem> collectAninationItemList = new();

    /// <summary>
    /// Built on first use and kept until Reset clears the field; both recycle methods read the
    /// field directly and so never create a pool.
    /// </summary>
    public static WorldWidgetPool<CollectAninationItem> CollectAninationItemPool =>
        collectAninationItemPool ??= MapObjectOverlayTemplates.Pool<CollectAninationItem>(nameof(CollectAninationItem));

    public static CollectAninationItem GetCollectAninationItem() => CollectAninationItemPool.Get(collectAninationItemList);

    public static void RecycleCollectAninationItem(CollectAninationItem widget) => collectAninationItemPool?.RecycleOne(collectAninationItemList, widget);

    /// <summary>Returns every ring; their timers are closed first.</summary>
    public static void RecycleAllCollectAninationItem()
    {
        // A separate pass before the pool receives the list, so the enumeration has ended before
        // recycling can change it.
        foreach (var item in collectAninationItemList) item.CloseTimer();
        collectAninationItemPool?.RecycleAll(collectAninationItemList);
    }

    public static void Reset()
    {
        // The list is emptied along with the pool, so rings of the dropped pool are not later
        // handed to a new one.
        collectAninationItemList.Clear();
        collectAninationItemPool = null;
    }
}
