using Engine;
using KQFramework;

namespace Map.Effects.Ambient;

/// <summary>
/// The ripple animations of the camp's water, skeletal views from the template "WaterRipple" under the pool root.
/// The recycle-all also closes the ripple manager's last delay timer. Main thread.
/// </summary>
public static class PoolMgr_ShowWaterRippleAnimation
{
    public const string TemplateName = "WaterRipple";

    private static readonly ListedPool<SkeletonAnimation> pool = new(TemplateName, () => PoolMgr.PoolRoot, AmbientTemplates.BuildWaterRipple);

    public static ComponentPool<SkeletonAnimation>? ShowWaterRippleAnimationPool => pool.Pool;

    public static List<SkeletonAnimation> showWaterRippleAnimationList => pool.List;

    public static SkeletonAnimation? GetShowWaterRippleAnimation() => pool.Get();

    public static void RecycleOneShowWaterRippleAnimation(SkeletonAnimation view) => pool.RecycleOne(view, static v => v.AnimationState.ClearTracks());

    public static void RecycleAllShowWaterRippleAnimation()
    {
        pool.RecycleAll(static v => v.AnimationState.ClearTracks());
        TimerMgr.CloseTimer(ref WaterRippleMgr.timer2);
    }
}
