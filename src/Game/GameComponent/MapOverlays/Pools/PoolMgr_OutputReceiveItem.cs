/// <summary>Receive buttons of fixed outputs, from the template "OutputReceiveItem"; a button taken back loses its listeners. Main thread.</summary>
public static class PoolMgr_OutputReceiveItem
{
    private static WorldWidgetPool<OutputReceiveItem>? outputReceiveItemPool;
    public static readonly List<OutputReceiveItem> outputReceiveItemList = new();

    public static WorldWidgetPool<OutputReceiveItem> OutputReceiveItemPool => outputReceiveItemPool ??= new WorldWidgetPool<OutputReceiveItem>(nameof(OutputReceiveItem), MapOverlayTemplates.Register);

    public static OutputReceiveItem GetOutputReceiveItem() => OutputReceiveItemPool.Get(outputReceiveItemList);

    public static void RecycleOneOutputReceiveItem(OutputReceiveItem widget) => outputReceiveItemPool?.RecycleOne(outputReceiveItemList, widget, Release);

    /// <summary>
    /// Releases and returns each button from a copy of the list, then empties the list itself, so a
    /// button removed from it during the walk does not break the loop.
    /// </summary>
    public static void RecycleAllOutputReceiveItem() => outputReceiveItemPool?.RecycleAll(outputReceiveItemList, Release);

    public static void Reset()
    {
        outputReceiveItemList.Clear();
        outputReceiveItemPool = null;
    }

    /// <summary>
    /// Runs before the button goes back into the pool, so listeners added by one holder do not stay
    /// for the next one that gets it.
    /// </summary>
    private static void Release(OutputReceiveItem widget) => widget.ClearListeners();
}
