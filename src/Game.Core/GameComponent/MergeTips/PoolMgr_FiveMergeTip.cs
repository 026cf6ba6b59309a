using Engine;

namespace GameComponent.MergeTips;

/// <summary>Five-merge markers, from the template "FiveMergeTip" under the pool root. Main thread.</summary>
public static class PoolMgr_FiveMergeTip
{
    private static readonly ListedPool<FiveMergeTip> pool = new(nameof(FiveMergeTip), () => PoolMgr.PoolRoot, MergeTipTemplates.BuildFiveMergeTip);

    public static List<FiveMergeTip> fiveMergeTipList => pool.List;

    /// <summary>A marker drawn by the map camera, unrotated; listed.</summary>
    public static FiveMergeTip? GetFiveMergeTip()
    {
        var tip = pool.Get();
        if (tip is null) return null;
        if (tip.GetComponent<Canvas>() is { } canvas) canvas.worldCamera = MapMgr.Links.MapCamera;
        tip.transform.rotation = Quaternion.identity;
        return tip;
    }

    public static void RecycleOneFiveMergeTip(FiveMergeTip tip) => pool.RecycleOne(tip, static t => t.Stop());

    public static void RecycleAllFiveMergeTip() => pool.RecycleAll(static t => t.Stop());
}
