namespace Map.Overlays.Pools;

/// <summary>Stock reward icons over map objects, from the template "RewardIconItem" (a built-in stand-in where none exists); no live list: a recycle goes straight to the pool. Main thread.</summary>
public static class PoolMgr_RewardIconItem
{
    private static readonly TemplatePool<RewardIconItem> rewardIconItemPool = new(nameof(RewardIconItem), () => PoolMgr.PoolRoot, MapObjectOverlayTemplates.BuildRewardIconItem);

    public static ComponentPool<RewardIconItem> RewardIconItemPool => rewardIconItemPool.Pool!;

    public static RewardIconItem GetRewardIconItem() => RewardIconItemPool.GetInstance()!;

    public static void RecycleRewardIconItem(RewardIconItem widget) => RewardIconItemPool.RecycleInstance(widget);

    public static void RecycleAllRewardIconItem() => RewardIconItemPool.RecycleAllInstance();
}
