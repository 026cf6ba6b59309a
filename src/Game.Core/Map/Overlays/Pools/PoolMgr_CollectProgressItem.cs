namespace Map.Overlays.Pools;

/// <summary>Collect progress bars under map objects, from the template "CollectProgressItem" (a built-in stand-in where none exists); no live list: a recycle goes straight to the pool. Main thread.</summary>
public static class PoolMgr_CollectProgressItem
{
    private static readonly TemplatePool<CollectProgressItem> collectProgressItemPool = new(nameof(CollectProgressItem), () => PoolMgr.PoolRoot, MapObjectOverlayTemplates.BuildCollectProgressItem);

    public static ComponentPool<CollectProgressItem> CollectProgressItemPool => collectProgressItemPool.Pool!;

    public static CollectProgressItem GetCollectProgressItem() => CollectProgressItemPool.GetInstance()!;

    public static void RecycleCollectProgressItem(CollectProgressItem widget) => CollectProgressItemPool.RecycleInstance(widget);

    public static void RecycleAllCollectProgressItem() => CollectProgressItemPool.RecycleAllInstance();
}
