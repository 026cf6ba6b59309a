namespace GameComponent.WorldWidgets.Pools;

/// <summary>
/// Floating map texts from the template "WorldTextLabel" under the pool root, in two lists of one pool: the labels
/// and the debug labels. A label taken back has its end timer closed and its tweens stopped. Main thread.
/// </summary>
public static class PoolMgr_WorldTextLabel
{
    private static readonly TemplatePool<WorldTextLabel> pool = new(nameof(WorldTextLabel), () => PoolMgr.PoolRoot, WorldWidgetTemplates.BuildWorldTextLabel);

    public static readonly List<WorldTextLabel> worldTextLabelList = new();
    public static readonly List<WorldTextLabel> debugLabelList = new();

    static PoolMgr_WorldTextLabel() => PoolMgr.RegisterTypedPool(static () =>
    {
        worldTextLabelList.Clear();
        debugLabelList.Clear();
    });

    public static ComponentPool<WorldTextLabel> WorldTextLabelPool => pool.Pool!;

    public static WorldTextLabel GetWorldTextLabel() => Take(worldTextLabelList);

    public static void RecycleOneWorldTextLabel(WorldTextLabel widget) => RecycleOne(worldTextLabelList, widget);

    public static void RecycleAllWorldTextLabel() => RecycleAll(worldTextLabelList);

    public static WorldTextLabel GetDebugLabel() => Take(debugLabelList);

    public static void RecycleOneDebugLabel(WorldTextLabel widget) => RecycleOne(debugLabelList, widget);

    public static void RecycleAllDebugLabel() => RecycleAll(debugLabelList);

    private static WorldTextLabel Take(List<WorldTextLabel> list) => pool.TakeInto(list)!;

    private static void RecycleOne(List<WorldTextLabel> list, WorldTextLabel widget)
    {
        if (!list.Remove(widget)) return;
        widget.Clear();
        pool.Made!.RecycleInstance(widget);
    }

    private static void RecycleAll(List<WorldTextLabel> list) => pool.ReturnAll(list, static w => w.Clear());

    [StaticReset]
    private static void ResetStatics()
    {
        worldTextLabelList.Clear();
        debugLabelList.Clear();
    }
}
