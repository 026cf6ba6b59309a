/// <summary>Stock reward icons over map objects, from the template "RewardIconItem"; a recycle goes straight to the pool. Main thread.</summary>
public static class PoolMgr_RewardIconItem
{
    private static WorldWidgetPool<RewardIconItem>? rewardIconItemPool;

    // Widgets handed out (the pool's own record).
    private static readonly List<RewardIconItem> handedOut = new();

    public static WorldWidgetPool<RewardIconItem> RewardIconItemPool => rewardIconItemPool ??= MapObjectOverlayTemplates.Pool<RewardIconItem>(nameof(RewardIconItem));

    public static RewardIconItem GetRewardIconItem() => RewardIconItemPool.Get(handedOut);

    public static void RecycleRewardIconItem(RewardIconItem widget) => RewardIconItemPool.RecycleOne(handedOut, widget);

    public static void RecycleAllRewardIconItem() => RewardIconItemPool.RecycleAll(handedOut);

    public static void Reset()
    {
        handedOut.Clear();
        rewardIconItemPool = null;
    }
}
