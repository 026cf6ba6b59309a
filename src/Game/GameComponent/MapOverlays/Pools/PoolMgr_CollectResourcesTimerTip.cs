/// <summary>Countdown tips of resource mines, from the template "CollectResourcesTimerTip"; a tip taken back has its timer closed. Main thread.</summary>
public static class PoolMgr_CollectResourcesTimerTip
{
    private static WorldWidgetPool<CollectResourcesTimerTip>? collectResourcesTimerTipPool;
    public static readonly List<CollectResourcesTimerTip> collectResourcesTimerTipList = new();

    /// <summary>
    /// The first access runs MapOverlayTemplates.Register and loads the template, throwing
    /// InvalidOperationException when it lacks the component; later accesses reuse that pool until
    /// Reset.
    /// </summary>
    public static WorldWidgetPool<CollectResourcesTimerTip> CollectResourcesTimerTipPool => collectResourcesTimerTipPool ??= new WorldWidgetPool<CollectResourcesTimerTip>(nameof(CollectResourcesTimerTip), MapOverlayTemplates.Register);

    public static CollectResourcesTimerTip GetCollectResourcesTimerTip() => CollectResourcesTimerTipPool.Get(collectResourcesTimerTipList);

    /// <summary>
    /// Reads the field, not the property, so a call before the first Get or after Reset does
    /// nothing instead of building a pool. A tip absent from the list is skipped, so a second
    /// recycle of the same tip does not reach Release.
    /// </summary>
    public static void RecycleCollectResourcesTimerTip(CollectResourcesTimerTip widget) => collectResourcesTimerTipPool?.RecycleOne(collectResourcesTimerTipList, widget, Release);

    public static void RecycleAllCollectResourcesTimerTip() => collectResourcesTimerTipPool?.RecycleAll(collectResourcesTimerTipList, Release);

    public static void Reset()
    {
        collectResourcesTimerTipList.Clear();
        collectResourcesTimerTipPool = null;
    }

    private static void Release(CollectResourcesTimerTip widget) => widget.CloseTimer();
}
