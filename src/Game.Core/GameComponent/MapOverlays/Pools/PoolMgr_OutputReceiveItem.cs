namespace GameComponent.MapOverlays.Pools;

/// <summary>Receive buttons of fixed outputs, from the template "OutputReceiveItem"; a button taken back loses its listeners. Main thread.</summary>
public static class PoolMgr_OutputReceiveItem
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a widget.
    private static readonly ListedPool<OutputReceiveItem> pool = new(nameof(OutputReceiveItem), () => PoolMgr.PoolRoot, MapOverlayTemplates.BuildOutputReceiveItem);

    public static ComponentPool<OutputReceiveItem>? OutputReceiveItemPool => pool.Pool;

    public static List<OutputReceiveItem> outputReceiveItemList => pool.List;

    public static OutputReceiveItem GetOutputReceiveItem() => pool.Get()!;

    public static void RecycleOneOutputReceiveItem(OutputReceiveItem widget) => pool.RecycleOne(widget, static w => w.ClearListeners());

    public static void RecycleAllOutputReceiveItem() => pool.RecycleAll(static w => w.ClearListeners());
}
