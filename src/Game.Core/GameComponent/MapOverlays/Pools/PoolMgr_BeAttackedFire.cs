namespace GameComponent.MapOverlays.Pools;

/// <summary>Burning effects, from the template "BeAttackedFire"; an effect taken back ends its burn (timer closed, copy returned, no callback). Main thread.</summary>
public static class PoolMgr_BeAttackedFire
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a widget.
    private static readonly ListedPool<BeAttackedFire> pool = new(nameof(BeAttackedFire), () => PoolMgr.PoolRoot, MapOverlayTemplates.BuildBeAttackedFire);

    public static ComponentPool<BeAttackedFire>? BeAttackedFirePool => pool.Pool;

    public static List<BeAttackedFire> beAttackedFireList => pool.List;

    public static BeAttackedFire GetBeAttackedFire() => pool.Get()!;

    public static void RecycleOneBeAttackedFire(BeAttackedFire widget) => pool.RecycleOne(widget, static w => w.Hide());

    public static void RecycleAllBeAttackedFire() => pool.RecycleAll(static w => w.Hide());
}
