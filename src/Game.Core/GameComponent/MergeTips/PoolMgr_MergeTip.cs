using Engine;

namespace GameComponent.MergeTips;

/// <summary>Group-size markers, from the template "MergeTip" under the object canvas. Main thread.</summary>
public static class PoolMgr_MergeTip
{
    public const float Scale = 0.015f;
    public const float Raise = 0.3f;

    private static readonly ListedPool<MergeTip> pool = new(nameof(MergeTip), () => PoolMgr.ObjectCanvas, MergeTipTemplates.BuildMergeTip);

    public static List<MergeTip> mergeTipList => pool.List;

    /// <summary>A marker with the text at the world position raised by 0.3, at scale 0.015; listed.</summary>
    public static MergeTip? GetMergeTip(Vector3 position, string tipText)
    {
        var tip = pool.Get();
        if (tip is null) return null;
        tip.Refresh(tipText);
        tip.transform.localScale = Vector3.one * Scale;
        tip.transform.position = position + new Vector3(0f, Raise, 0f);
        return tip;
    }

    public static void RecycleAllMergeTip() => pool.RecycleAll();
}
