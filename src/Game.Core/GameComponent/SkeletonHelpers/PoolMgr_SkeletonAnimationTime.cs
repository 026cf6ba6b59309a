using Engine;

namespace GameComponent.SkeletonHelpers;

/// <summary>
/// The clip-length records of skeletons, one per skeleton name, taken from a plain pool on first ask and kept for
/// the process. Keyed by the whole name, so skeletons that only share a leading number keep their own lengths.
/// Main thread.
/// </summary>
public static class PoolMgr_SkeletonAnimationTime
{
    private static GenericPool<SkeletonAnimationTime>? skeletonAnimationTimePool;
    private static readonly Dictionary<string, SkeletonAnimationTime> cache = new(StringComparer.Ordinal);

    public static GenericPool<SkeletonAnimationTime> SkeletonAnimationTimePool => skeletonAnimationTimePool ??= new GenericPool<SkeletonAnimationTime>();

    /// <summary>The record of the skeleton data's name (filled on first ask); none, logged, without data.</summary>
    public static SkeletonAnimationTime? GetSkeletonAnimationTime(SkeletonData? data)
    {
        if (data is null)
        {
            KQFramework.Debug.LogError("传入的骨骼数据为空");
            return null;
        }
        string key = data.Name;
        if (!cache.TryGetValue(key, out SkeletonAnimationTime? record))
        {
            record = SkeletonAnimationTimePool.GetInstance()!;
            record.SetData(key, data);
            cache[key] = record;
        }
        return record;
    }

    [StaticReset]
    private static void ResetStatics()
    {
        skeletonAnimationTimePool = null;
        cache.Clear();
    }
}
