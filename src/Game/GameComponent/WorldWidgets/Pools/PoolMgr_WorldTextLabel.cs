/// <summary>
/// Floating map texts from the template "WorldTextLabel" under the pool root, in two lists of one pool: the labels
/// and the debug labels. A label taken back has its end timer closed and its tweens stopped. Main thread.
/// </summary>
public static class PoolMgr_WorldTextLabel
{
    private static WorldWidgetPool<WorldTextLabel>? worldTextLabelPool;
    public static readonly List<WorldTextLabel> worldTextLabelList = new();
    public static readonly List<WorldTextLabel> debugLabelList = new();

    public static WorldWidgetPool<WorldTextLabel> WorldTextLabelPool => worldTextLabelPool ??= new WorldWidgetPool<WorldTextLabel>(nameof(WorldTextLabel));

    public static WorldTextLabel GetWorldTextLabel() => WorldTextLabelPool.Get(worldTextLabelList);

    public static void RecycleOneWorldTextLabel(WorldTextLabel widget) => RecycleOne(worldTextLabelList, widget);

    public static void RecycleAllWorldTextLabel() => RecycleAll(worldTextLabelList);

    public static WorldTextLabel GetDebugLabel() => WorldTextLabelPool.Get(debugLabelList);

    public static void RecycleOneDebugLabel(WorldTextLabel widget) => RecycleOne(debugLabelList, widget);

    public static void RecycleAllDebugLabel() => RecycleAll(debugLabelList);

    public static void Reset()
    {
        worldTextLabelList.Clear();
        debugLabelList.Clear();
        worldTextLabelPool = null;
    }

    private static void RecycleOne(List<WorldTextLabel> list, WorldTextLabel widget) => worldTextLabelPool?.RecycleOne(list, widget, Release);

    private static void RecycleAll(List<WorldTextLabel> list) => worldTextLabelPool?.RecycleAll(list, Release);

    private static void Release(WorldTextLabel widget) => widget.Clear();
}
