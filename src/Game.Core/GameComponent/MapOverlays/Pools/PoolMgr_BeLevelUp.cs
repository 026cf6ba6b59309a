namespace GameComponent.MapOverlays.Pools;

/// <summary>Level-up overlays, from the template "BeLevelUp"; an overlay taken back ends its show (timer closed, copy returned, no callback). Main thread.</summary>
public static class PoolMgr_BeLevelUp
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a widget.
    private static readonly ListedPool<BeLevelUp> pool = new(nameof(BeLevelUp), () => PoolMgr.PoolRoot, MapOverlayTemplates.BuildBeLevelUp);

    public static ComponentPool<BeLevelUp>? BeLevelUpPool => pool.Pool;

    public static List<BeLevelUp> beLevelUpList => pool.List;

    public static BeLevelUp GetBeLevelUp() => pool.Get()!;

    public static void RecycleOneBeLevelUp(BeLevelUp widget) => pool.RecycleOne(widget, static w => w.Hide());

    public static void RecycleAllBeLevelUp() => pool.RecycleAll(static w => w.Hide());
}
