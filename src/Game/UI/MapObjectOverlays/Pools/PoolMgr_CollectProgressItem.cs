/// <summary>Collect progress bars under map objects, from the template "CollectProgressItem"; a recycle goes straight to the pool. Main thread.</summary>
public static class PoolMgr_CollectProgressItem
{
    private static WorldWidgetPool<CollectProgressItem>? collectProgressItemPool;

    // Widgets handed out (the pool's own record).
    private static readonly List<CollectProgressItem> handedOut = new();

    public static WorldWidgetPool<CollectProgressItem> CollectProgressItemPool => collectProgressItemPool ??= MapObjectOverlayTemplates.Pool<CollectProgressItem>(nameof(CollectProgressItem));

    public static CollectProgressItem GetCollectProgressItem() => CollectProgressItemPool.Get(handedOut);

    public static void RecycleCollectProgressItem(CollectProgressItem widget) => CollectProgressItemPool.RecycleOne(handedOut, widget);

    public static void RecycleAllCollectProgressItem() => CollectProgressItemPool.RecycleAll(handedOut);

    public static void Reset()
    {
        handedOut.Clear();
        collectProgressItemPool = null;
    }
}
