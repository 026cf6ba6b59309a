using Engine;

namespace Map.MapObjects;

/// <summary>
/// The creature mounted on a sentry tower of the defensive scene: a pooled mount view under the tower's top
/// transform whose copies of the creature wander around the tower's base. The tower idles with "idle2" while a
/// creature stands on it (when it has that clip) and with "idle" otherwise. Main thread.
/// </summary>
public partial class MapObject
{
    public SentryTowerMountObject? sentryTowerMountObject;

    /// <summary>
    /// Shows the creature of the id on the tower; outside the defensive scene or with id 0 the mount is removed. An
    /// existing mount stays as it is.
    /// </summary>
    public partial void RefreshSentryTowerSkeleton(int monsterId)
    {
        if (GameMgr.CurrentState != GameState.DefensiveScene || monsterId == 0)
        {
            RemoveSentryTowerSkeleton();
            return;
        }
        if (sentryTowerMountObject is null && TakeMount() is { } mount) mount.RefreshSkeleton(monsterId, this);
        LoopIdle2IfPresent();
    }

    /// <summary>The mount shows the stationed creature of the model again; without one the tower idles plainly.</summary>
    public void RefreshSentryTowerSkeleton()
    {
        if (sentryTowerMountObject is not null && Data is { SentryTowerMountMonsterId: >= 1 } data)
        {
            sentryTowerMountObject.RefreshSkeleton(data.SentryTowerMountMonsterId, this);
            LoopIdle2IfPresent();
            return;
        }
        LoopSkeleton(SkeletonAnimation_Idle);
    }

    /// <summary>A new mount for the id; the current one goes back to its pool as it is (its callers removed its creature).</summary>
    public void ReplaceSentryTowerSkeleton(int monsterId)
    {
        if (sentryTowerMountObject is not null) PoolMgr_SentryTowerMountObject.RecycleOneSentryTowerMountObject(sentryTowerMountObject);
        sentryTowerMountObject = null;
        TakeMount()?.RefreshSkeleton(monsterId, this);
        LoopIdle2IfPresent();
    }

    /// <summary>The mounted creature leaves (its soldiers leave the map), the mount goes back to its pool, the tower idles.</summary>
    public void RemoveSentryTowerSkeleton()
    {
        if (sentryTowerMountObject is { } mount)
        {
            mount.Clear();
            PoolMgr_SentryTowerMountObject.RecycleOneSentryTowerMountObject(mount);
            sentryTowerMountObject = null;
        }
        LoopSkeleton(SkeletonAnimation_Idle);
    }

    /// <summary>The wandering soldiers of a mount among the children are hidden (the tower is lifted).</summary>
    public void HideWanderMonster() => gameObject.GetComponentInChildren<SentryTowerMountObject>()?.HideWanderMonsters();

    /// <summary>The wandering soldiers of a mount among the children show and wander again (the tower is dropped).</summary>
    public void ShowWanderMonster() => gameObject.GetComponentInChildren<SentryTowerMountObject>()?.ShowWanderMonsters();

    private SentryTowerMountObject? TakeMount()
    {
        var mount = PoolMgr_SentryTowerMountObject.GetSentryTowerMountObject(Data?.SentryTowerMountMonsterId ?? 0);
        if (mount is null) return null;
        mount.transform.SetParent(topTransform ?? transform, false);
        mount.transform.localPosition = Vector3.zero;
        sentryTowerMountObject = mount;
        return mount;
    }

    private void LoopIdle2IfPresent()
    {
        if (haveIdle2) LoopSkeleton(SkeletonAnimation_Idle2);
    }

    private void LoopSkeleton(string name) => skeletonAnimation?.AnimationState.SetAnimation(0, name, true);
}
