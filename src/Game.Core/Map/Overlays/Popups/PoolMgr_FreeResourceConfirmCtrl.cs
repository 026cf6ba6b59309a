using Engine;

namespace Map.Overlays.Popups;

/// <summary>
/// The free-resource bubbles, from the template "FreeResourceConfirmCtrl" (a built-in stand-in where none exists). A
/// bubble handed out is drawn by the map camera on the floating canvas layer at order 1000, unrotated, at the given
/// world position. Main thread.
/// </summary>
public static class PoolMgr_FreeResourceConfirmCtrl
{
    private static readonly ListedPool<FreeResourceConfirmCtrl> pool = new(nameof(FreeResourceConfirmCtrl), () => PoolMgr.PoolRoot, MapPopupTemplates.BuildFreeResourceConfirmCtrl);

    public static List<FreeResourceConfirmCtrl> freeResourceConfirmCtrlList => pool.List;

    /// <summary>A bubble at the position (the object is not used).</summary>
    public static FreeResourceConfirmCtrl? GetFreeResourceConfirmCtrl(MapObject mapObject, Vector3 position)
    {
        _ = mapObject;
        var bubble = pool.Get();
        if (bubble is null) return null;
        MapPopupTemplates.PlaceOnMap(bubble.transform, position, bubble.transform.localScale.x);
        return bubble;
    }

    public static bool RecycleFreeResourceConfirmCtrl(FreeResourceConfirmCtrl bubble) => pool.RecycleOne(bubble);

    public static void RecycleAllFreeResourceConfirmCtrl() => pool.RecycleAll();
}
