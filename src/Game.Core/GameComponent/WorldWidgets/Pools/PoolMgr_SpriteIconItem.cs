namespace GameComponent.WorldWidgets.Pools;

/// <summary>
/// Scaled sprites from the template "SpriteIconItem" under the pool root, in two lists of one pool: ruin icons and
/// others. Main thread.
/// </summary>
public static class PoolMgr_SpriteIconItem
{
    private static readonly TemplatePool<SpriteIconItem> pool = new(nameof(SpriteIconItem), () => PoolMgr.PoolRoot, WorldWidgetTemplates.BuildSpriteIconItem);

    public static readonly List<SpriteIconItem> ruinList = new();
    public static readonly List<SpriteIconItem> otherList = new();

    static PoolMgr_SpriteIconItem() => PoolMgr.RegisterTypedPool(static () =>
    {
        ruinList.Clear();
        otherList.Clear();
    });

    public static ComponentPool<SpriteIconItem>? SpriteIconItemPool => pool.Pool;

    public static SpriteIconItem GetRuinSpriteIconItem() => pool.TakeInto(ruinList)!;

    public static SpriteIconItem GetOtherSpriteIconItem() => pool.TakeInto(otherList)!;

    /// <summary>Returns a widget from whichever list holds it; an unlisted one is left alone.</summary>
    public static void RecycleSpriteIconItem(SpriteIconItem widget)
    {
        if (!ruinList.Remove(widget) && !otherList.Remove(widget)) return;
        pool.Made!.RecycleInstance(widget);
    }

    public static void RecycleAllRuinTipFlyUI() => pool.ReturnAll(ruinList);

    public static void RecycleAllOtherTipFlyUI() => pool.ReturnAll(otherList);

    [StaticReset]
    private static void ResetStatics()
    {
        ruinList.Clear();
        otherList.Clear();
    }

    /// <summary>Every widget the pool handed out goes back, and both lists are emptied.</summary>
    public static void RecycleAllSpriteIconItem()
    {
        pool.Pool?.RecycleAllInstance();
        ruinList.Clear();
        otherList.Clear();
    }
}
