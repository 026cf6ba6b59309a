using Engine;
using KQFramework;

namespace GameComponent.Unlock;

/// <summary>
/// The seal-unlock burst of a sealed object that opens: a pooled effect played at the object's place ("disappear");
/// its callback comes after <see cref="Duration"/>, and the effect goes back to its pool. Main thread.
/// </summary>
public class SkeletonVFX_SeallockUnlock : Behaviour
{
    public const string TemplateName = "SkeletonVFX_SeallockUnlock";
    public const string Animation = "disappear";
    public const float Duration = 1.333f;

    public SkeletonAnimation? skeleton;

    private static ComponentPool<SkeletonVFX_SeallockUnlock>? pool;

    [StaticReset]
    public static void Reset() => pool = null;

    /// <summary>Plays the burst at the transform's position; the callback runs after 1.333 s.</summary>
    public static void Show(Transform at, Action? callback)
    {
        var effect = Take();
        if (effect is null)
        {
            callback?.Invoke();
            return;
        }

        effect.transform.position = at.position;
        effect.transform.localScale = Vector3.one;
        if (effect.skeleton is { } s)
        {
            if (s.HasAnimation(Animation)) s.AnimationState.SetAnimation(0, Animation, false);
            s.sortingLayerName = SortingLayerName.EntityEffect;
        }
        TimerMgr.StartTimerWithTimeInterval(Duration, _ =>
        {
            if (effect != null && pool is not null) pool.RecycleInstance(effect);
            callback?.Invoke();
        });
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        skeleton = map.Remap(skeleton);
    }

    private static SkeletonVFX_SeallockUnlock? Take()
    {
        if (pool is null || pool.Template == null)
        {
            MergeSceneUnlockTemplates.Register();
            if (Resources.Load<GameObject>(TemplateName)?.GetComponent<SkeletonVFX_SeallockUnlock>() is not { } template) return null;
            pool = new ComponentPool<SkeletonVFX_SeallockUnlock>(template, PoolMgr.PoolRoot);
        }

        return pool.GetInstance();
    }
}
