/// <summary>Burning effects, from the template "BeAttackedFire"; an effect taken back ends its burn (timer closed, copy returned, no callback). Main thread.</summary>
public static class PoolMgr_BeAttackedFire
{
    private static WorldWidgetPool<BeAttackedFire>? beAttackedFirePool;
    public static readonly List<BeAttackedFire> beAttackedFireList = new();

    public static WorldWidgetPool<BeAttackedFire> BeAttackedFirePool => beAttackedFirePool ??= new WorldWidgetPool<BeAttackedFire>(nameof(BeAttackedFire), MapOverlayTemplates.Register);

    public static BeAttackedFire GetBeAttackedFire() => BeAttackedFirePool.Get(beAttackedFireList);

    public static void RecycleOneBeAttackedFire(BeAttackedFire widget) => beAttackedFirePool?.RecycleOne(beAttackedFireList, widget, Release);

    public static void RecycleAllBeAttackedFire() => beAttackedFirePool?.RecycleAll(beAttackedFireList, Release);

    public static void Reset()
    {
        beAttackedFireList.Clear();
        beAttackedFirePool = null;
    }

    private static void Release(BeAttackedFire widget) => widget.Hide();
}
