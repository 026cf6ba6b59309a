namespace GameComponent.MapOverlays.Pools;

/// <summary>Countdown tips of resource mines, from the template "CollectResourcesTimerTip"; a tip taken back has its timer closed. Main thread.</summary>
public static class PoolMgr_CollectResourcesTimerTip
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a widget.
    private static readonly ListedPool<CollectResourcesTimerTip> pool = new(nameof(CollectResourcesTimerTip), () => PoolMgr.PoolRoot, MapOverlayTemplates.BuildCollectResourcesTimerTip);

    public static ComponentPool<CollectResourcesTimerTip>? CollectResourcesTimerTipPool => pool.Pool;

    public static List<CollectResourcesTimerTip> collectResourcesTimerTipList => pool.List;

    public static CollectResourcesTimerTip GetCollectResourcesTimerTip() => pool.Get()!;

    public static void RecycleCollectResourcesTimerTip(CollectResourcesTimerTip widget) => pool.RecycleOne(widget, static w => w.CloseTimer());

    public static void RecycleAllCollectResourcesTimerTip() => pool.RecycleAll(static w => w.CloseTimer());
}
