using Engine;

namespace Map.Overlays.Pools;

/// <summary>
/// The pool of sentry-tower mount views (template "SentryTowerMountObject" under the pool root; a built-in stand-in
/// where no resource has it) with its live list. Main thread.
/// </summary>
public static class PoolMgr_SentryTowerMountObject
{
    public const string TemplateName = "SentryTowerMountObject";

    private static readonly ListedPool<SentryTowerMountObject> pool = new(TemplateName, static () => PoolMgr.PoolRoot, StandIn);

    public static List<SentryTowerMountObject> sentryTowerMountObjectList => pool.List;

    public static ComponentPool<SentryTowerMountObject>? SentryTowerMountObjectPool => pool.Pool;

    /// <summary>A mount view, listed; the id is not used.</summary>
    public static SentryTowerMountObject? GetSentryTowerMountObject(int id)
    {
        _ = id;
        return pool.Get();
    }

    public static void RecycleOneSentryTowerMountObject(SentryTowerMountObject mount) => pool.RecycleOne(mount);

    /// <summary>Every listed mount is emptied and returned (a scene is unbound).</summary>
    public static void RecycleAllSentryTowerMountObject() => pool.RecycleAll(static m => m.Clear());

    // A root with the mount and a hidden skeleton for the editor's view of the creature.
    private static GameObject StandIn()
    {
        var root = GameObject.CreateTemplate(TemplateName, typeof(SentryTowerMountObject));
        var body = new GameObject("Skeleton");
        body.transform.SetParent(root.transform, false);
        var mount = root.GetComponent<SentryTowerMountObject>()!;
        mount.skeletonAnimation = body.AddComponent<SkeletonAnimation>();
        body.SetActive(false);
        return root;
    }
}
