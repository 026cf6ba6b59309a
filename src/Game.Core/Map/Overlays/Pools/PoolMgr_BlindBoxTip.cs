namespace Map.Overlays.Pools;

/// <summary>Content tips of blind boxes, from the template "BlindBoxTip" (a built-in stand-in where none exists). Main thread.</summary>
public static class PoolMgr_BlindBoxTip
{
    private static readonly ListedPool<BlindBoxTip> blindBoxTipPool = new(nameof(BlindBoxTip), () => PoolMgr.PoolRoot, MapObjectOverlayTemplates.BuildBlindBoxTip);

    public static List<BlindBoxTip> blindBoxTipList => blindBoxTipPool.List;

    public static ComponentPool<BlindBoxTip> BlindBoxTipPool => blindBoxTipPool.Pool!;

    public static BlindBoxTip GetBlindBoxTip() => blindBoxTipPool.Get()!;

    public static void RecycleOneBlindBoxTip(BlindBoxTip widget) => blindBoxTipPool.RecycleOne(widget);

    public static void RecycleAllBlindBoxTip() => blindBoxTipPool.RecycleAll();
}
