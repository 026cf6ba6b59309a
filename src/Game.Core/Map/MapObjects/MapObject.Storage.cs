using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// The PvP reward storage (idle with or without reward, the opening) and the seal-lock opening of the merge scene.
/// Their delayed steps run on timers that are closed when the view goes back to its pool. Main thread.
/// </summary>
public partial class MapObject
{
    /// <summary>Highest player level that still gets the tap hint of a storage holding a reward.</summary>
    public const int PVPRewardClickTipMaxLevel = 10;

    /// <summary>Range (s) of the delay before the seal lock restarts its idle.</summary>
    public const float SeallockRestartMin = 0.1f;
    public const float SeallockRestartMax = 2f;

    /// <summary>Timer of the storage opening's end; 0 when none.</summary>
    public int pvpRewardOpenTimer;

    /// <summary>Timer of the seal lock's idle restart; 0 when none.</summary>
    public int seallockResetTimer;

    /// <summary>The storage idles: plain without reward; with reward it shows "idle2" and, for low levels, the tap hint.</summary>
    public void PlayPVPRewardStorageAnimation(bool haveReward)
    {
        if (skeletonAnimation is null) return;
        ToSetupPose();
        if (!haveReward)
        {
            HideTip();
            LoopSkeleton(NonHaveRewardAnimationName);
            return;
        }
        LoopSkeleton(HaveRewardAnimationName);
        if (MapMgr.Links.PlayerLevel <= PVPRewardClickTipMaxLevel) ShowTip(ObjectTipEnum.PVPRewardClickTip, string.Empty);
    }

    /// <summary>The storage opens ("open2" for the last reward) once; the callback follows when the clip has played.</summary>
    public void PlayPVPRewardStorageAnimation_Open(bool isLastReward, Action? callback)
    {
        if (skeletonAnimation is null) return;
        ToSetupPose();
        var entry = skeletonAnimation.AnimationState.SetAnimation(0, isLastReward ? OPENRewardAnimationName2 : OPENRewardAnimationName, false);
        TimerMgr.CloseTimer(ref pvpRewardOpenTimer);
        if (entry.AnimationEnd <= 0f)
        {
            callback?.Invoke();
            return;
        }
        pvpRewardOpenTimer = TimerMgr.StartTimerWithTimeInterval(entry.AnimationEnd, _ =>
        {
            pvpRewardOpenTimer = 0;
            callback?.Invoke();
        });
    }

    /// <summary>The seal lock opens: "idle2" once.</summary>
    public TrackEntry? PlaySeallockUnlockAnimation() =>
        skeletonAnimation?.AnimationState.SetAnimation(0, SkeletonAnimation_Idle2, false);

    /// <summary>The seal lock idles from its setup pose, and once more after a random 0.1..2 s.</summary>
    public void ResetSeallockAnimation()
    {
        if (skeletonAnimation is null) return;
        RestartIdle();
        TimerMgr.Close(seallockResetTimer);
        seallockResetTimer = TimerMgr.StartTimerWithTimeInterval(AnimationRandom(SeallockRestartMin, SeallockRestartMax), _ =>
        {
            seallockResetTimer = 0;
            RestartIdle();
        });
    }

    private void RestartIdle()
    {
        ToSetupPose();
        LoopSkeleton(SkeletonAnimation_Idle);
    }

    private void ToSetupPose()
    {
        skeletonAnimation!.AnimationState.ClearTracks();
        skeletonAnimation.Skeleton.SetToSetupPose();
    }

    partial void ClearStorageAndSeallock()
    {
        TimerMgr.CloseTimer(ref pvpRewardOpenTimer);
        TimerMgr.CloseTimer(ref seallockResetTimer);
    }
}
