using Engine;

namespace Map.Overlays.Popups;

/// <summary>
/// The price bubbles, from the template "BuyResourceInGameCtrl" (a built-in stand-in where none exists), the pool made
/// at the first get. A bubble handed out is drawn by the map camera on the floating canvas layer at order 1000,
/// unrotated, at scale 0.01 and the given world position. Main thread.
/// </summary>
public static class PoolMgr_BuyResourceInGameCtrl
{
    private static readonly ListedPool<BuyResourceInGameCtrl> pool = new(nameof(BuyResourceInGameCtrl), () => PoolMgr.PoolRoot, MapPopupTemplates.BuildBuyResourceInGameCtrl);

    public static List<BuyResourceInGameCtrl> buyResourceInGameCtrlList => pool.List;

    public static BuyResourceInGameCtrl? GetBuyResourceInGameCtrl(Vector3 position)
    {
        var bubble = pool.Get();
        if (bubble is null) return null;
        MapPopupTemplates.PlaceOnMap(bubble.transform, position, 0.01f);
        return bubble;
    }

    /// <summary>Returns a bubble handed out and listed; true when returned.</summary>
    public static bool RecycleOneBuyResourceInGameCtrl(BuyResourceInGameCtrl bubble) => pool.RecycleOne(bubble);

    public static void RecycleAllBuyResourceInGameCtrl() => pool.RecycleAll();
}
