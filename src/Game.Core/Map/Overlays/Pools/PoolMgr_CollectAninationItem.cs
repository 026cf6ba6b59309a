namespace Map.Overlays.Pools;

/// <summary>Collect countdown rings over map objects; their timers are closed when all are taken back, from the template "CollectAninationItem" (a built-in stand-in where none exists). Main thread.</summary>
public static class PoolMgr_CollectAninationItem
{
    private static readonly ListedPool<CollectAninationItem> collectAninationItemPool = new(nameof(CollectAninationItem), () => PoolMgr.PoolRoot, MapObjectOverlayTemplates.BuildCollectAninationItem);

    public static List<CollectAninationItem> collectAninationItemList => collectAninationItemPool.List;

    public static ComponentPool<CollectAninationItem> CollectAninationItemPool => collectAninationItemPool.Pool!;

    public static CollectAninationItem GetCollectAninationItem() => collectAninationItemPool.Get()!;

    public static void RecycleCollectAninationItem(CollectAninationItem widget) => collectAninationItemPool.RecycleOne(widget);

    public static void RecycleAllCollectAninationItem() => collectAninationItemPool.RecycleAll(static item => item.CloseTimer());
}
