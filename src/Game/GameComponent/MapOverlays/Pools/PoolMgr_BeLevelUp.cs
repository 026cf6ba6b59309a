/// <summary>Level-up overlays, from the template "BeLevelUp"; an overlay taken back ends its show (timer closed, copy returned, no callback). Main thread.</summary>
public static class PoolMgr_BeLevelUp
{
    private static WorldWidgetPool<BeLevelUp>? beLevelUpPool;
    public static readonly List<BeLevelUp> beLevelUpList = new();

    public static WorldWidgetPool<BeLevelUp> BeLevelUpPool => beLevelUpPool ??= new WorldWidgetPool<BeLevelUp>(nameof(BeLevelUp), MapOverlayTemplates.Register);

    public static BeLevelUp GetBeLevelUp() => BeLevelUpPool.Get(beLevelUpList);

    public static void RecycleOneBeLevelUp(BeLevelUp widget) => beLevelUpPool?.RecycleOne(beLevelUpList, widget, Release);

    public static void RecycleAllBeLevelUp() => beLevelUpPool?.RecycleAll(beLevelUpList, Release);

    public static void Reset()
    {
        beLevelUpList.Clear();
        beLevelUpPool = null;
    }

    private static void Release(BeLevelUp widget) => widget.Hide();
}
