namespace GameComponent.WorldWidgets.Pools;

/// <summary>Item icon tips from the template "UIIconTip" under the pool root; a tip taken back has its timer closed. Main thread.</summary>
public static class PoolMgr_UIIconTip
{
    private static readonly ListedPool<UIIconTip> pool = new(nameof(UIIconTip), () => PoolMgr.PoolRoot, WorldWidgetTemplates.BuildUIIconTip);

    public static ComponentPool<UIIconTip>? UIIconTipPool => pool.Pool;

    public static List<UIIconTip> uiIconTipList => pool.List;

    public static UIIconTip GetUIIconTip() => pool.Get()!;

    public static void RecycleOneUIIconTip(UIIconTip widget) => pool.RecycleOne(widget, static w => w.Clear());

    public static void RecycleAllUIIconTip() => pool.RecycleAll(static w => w.Clear());
}
