/// <summary>Content tips of blind boxes, from the template "BlindBoxTip". Main thread.</summary>
public static class PoolMgr_BlindBoxTip
{
    private static WorldWidgetPool<BlindBoxTip>? blindBoxTipPool;
    /// <summary>
    /// Handed to the pool with every get and recycle, so callers should not edit it themselves.
    /// </summary>
    public static readonly List<BlindBoxTip> blindBoxTipList = new();

    /// <summary>
    /// Built from the template on first use, and again on the first use after Reset.
    /// </summary>
    public static WorldWidgetPool<BlindBoxTip> BlindBoxTipPool => blindBoxTipPool ??= MapObjectOverlayTemplates.Pool<BlindBoxTip>(nameof(BlindBoxTip));

    public static BlindBoxTip GetBlindBoxTip() => BlindBoxTipPool.Get(blindBoxTipList);

    /// <summary>
    /// Uses the field, not the property, so recycling before any get does not build a pool.
    /// </summary>
    public static void RecycleOneBlindBoxTip(BlindBoxTip widget) => blindBoxTipPool?.RecycleOne(blindBoxTipList, widget);

    public static void RecycleAllBlindBoxTip() => blindBoxTipPool?.RecycleAll(blindBoxTipList);

    public static void Reset()
    {
        // Cleared without recycling; the old pool is dropped with its tips.
        blindBoxTipList.Clear();
        blindBoxTipPool = null;
    }
}
