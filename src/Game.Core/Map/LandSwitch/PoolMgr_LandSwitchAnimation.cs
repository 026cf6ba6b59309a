using Engine;

namespace Map.LandSwitch;

/// <summary>
/// The pool of the skeletal views that show land turning into water and back (template "LandSwitchAnimation" under
/// the pool root; a built-in stand-in where no resource has it). A view taken with <see cref="GetAnimation"/> goes
/// back by itself when one of its tracks completes; <see cref="RecycleAllAnimation"/> takes every one back with no
/// completion after. No live list. Main thread only.
/// </summary>
public static class PoolMgr_LandSwitchAnimation
{
    public const string TemplateName = "LandSwitchAnimation";

    private static readonly TemplatePool<SkeletonAnimation> pool = new(TemplateName, static () => PoolMgr.PoolRoot, LandSwitchAnimationTemplate.Build);

    /// <summary>The pool, made on first read; null while its template cannot be had.</summary>
    public static ComponentPool<SkeletonAnimation>? AnimationPool => pool.Pool;

    /// <summary>
    /// A view re-initialised from its skeleton data (a fresh animation state, so no handler of an earlier use is
    /// left) whose completion clears its state and returns it to the pool; null when there is no pool.
    /// </summary>
    public static SkeletonAnimation? GetAnimation()
    {
        ComponentPool<SkeletonAnimation>? from = AnimationPool;
        SkeletonAnimation? view = from?.GetInstance();
        if (view is null) return null;
        view.Initialize(true);
        SkeletonAnimationState state = view.AnimationState;
        state.Complete += _ =>
        {
            state.ClearTracks();
            from!.RecycleInstance(view);
        };
        return view;
    }

    /// <summary>Every view handed out has its tracks cleared (so none completes later) and goes back to the pool.</summary>
    public static void RecycleAllAnimation()
    {
        if (AnimationPool is not { } from) return;
        foreach (SkeletonAnimation view in from.GetOutPoolList())
        {
            if (view != null) view.AnimationState.ClearTracks();
        }
        from.RecycleAllInstance();
    }
}
