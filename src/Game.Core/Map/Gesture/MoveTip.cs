using Engine;

namespace Map.Gesture;

/// <summary>
/// The marker of a click-to-move: a skeleton that plays its "dianji" clip once where the object was sent. Taken from
/// and given back to the pool of <see cref="ClickObjectMgr"/>.
/// </summary>
public class MoveTip : Behaviour
{
    public const string ClipName = "dianji";

    public SkeletonAnimation? moveTipSkeleton;

    /// <summary>Restarts the skeleton and plays the clip once on track 0.</summary>
    public void PlayMoveTip()
    {
        if (moveTipSkeleton is not { } skeleton) return;
        skeleton.Initialize(true);
        skeleton.AnimationState.SetAnimation(0, ClipName, false);
        skeleton.Update(0f);
    }
}
