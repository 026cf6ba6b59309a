using Engine;

namespace UI.GainNewObject;

/// <summary>
/// The flying copies of the reward pop-up's cards, from the template "GainObjectMoveItem" under the pool root, with
/// the live list of the copies taken and not yet returned. A copy is returned only while it is listed, so a copy
/// that already went back is not returned twice. Main thread.
/// </summary>
public static class PoolMgr_GainObjectMoveItem
{
    private static readonly ListedPool<GainObjectMoveItem> pool =
        new(nameof(GainObjectMoveItem), () => PoolMgr.PoolRoot, GainNewObjectUITemplates.BuildGainObjectMoveItem);

    public static ComponentPool<GainObjectMoveItem>? GainObjectMoveItemPool => pool.Pool;

    public static List<GainObjectMoveItem> gainObjectMoveItemList => pool.List;

    public static GainObjectMoveItem? GetGainObjectMoveItem() => pool.Get();

    public static void RecycleGainObjectMoveItem(GainObjectMoveItem item) => pool.RecycleOne(item, static i => i.callback = null);

    public static void RecycleAllGainObjectMoveItem() => pool.RecycleAll(static i => i.callback = null);
}
