using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// The per-status hooks of the view: what the battle, the map's status classes and the guide's scripted battle
/// have the object play on entering, staying in and leaving a status. A victim is given by its position (null
/// without one). Main thread.
/// </summary>
public partial class MapObject
{
    /// <summary>The looping attack sound of a high-frequency attack, while it runs.</summary>
    public KQAudioSource? attackingAudioSource;

    public float attackTimer;

    public float waitTimer;

    /// <summary>A move toward a merge target (none runs in this client); killed by <see cref="CancelMergeMoveAnimation"/>.</summary>
    public Tween? mergeAnimation;

    public void PVP_MoveToAttackStatusEnter() => PlayMoveAnimation();

    /// <summary>Starting an attack on a victim: faces it, then plays the attack as the scalar overload decides, with the forward sound.</summary>
    public void PVP_AttackingStatusEnter(Vector3? victimPosition, int victimKind, int animationPriority, long attackAnimationTime, long attackTime)
    {
        if (victimPosition is { } p) UpdateDirection(p);
        PVP_AttackingStatusEnter(victimKind, animationPriority, attackAnimationTime, attackTime);
        PlaySound(Data?.attackForwardSoundEffect ?? 0);
    }

    public void PVP_AttackingStatusUpdate(Vector3? victimPosition)
    {
        if (victimPosition is { } p) UpdateDirection(p);
    }

    /// <summary>A looping attack at scale 1 with the looping attack sound.</summary>
    public void HighFrequencyAttackStatusEnter(Vector3? victimPosition)
    {
        _ = victimPosition;
        PlayAttackAnimation(1f, true, false);
        attackingAudioSource = PlaySound(Data?.attackingSoundEffect ?? 0);
    }

    public void HighFrequencyAttackStatusUpdate(Vector3? victimPosition)
    {
        if (victimPosition is { } p) UpdateDirection(p);
    }

    public void HighFrequencyAttackStatusQuit() => StopAttackingAudio();

    public void WarningStatusEnter() => PlayTrapTriggerAnimation();

    /// <summary>The unit idles while it waits between attacks, when it waits at all.</summary>
    public void AttackWaitStatusEnter(float attackWaitTime)
    {
        if (attackWaitTime > 0f) PlayIdleAnimation(false, false);
    }

    public void IdleStatusUpdate()
    {
    }

    /// <summary>The hint shown while this secondary miracle is dragged, or null.</summary>
    public SecondaryMiracleTip? secondaryMiracleTip;

    /// <summary>
    /// A dragged creature idles; a dragged secondary miracle whose next grade is not yet in the handbook shows its
    /// hint on the main screen.
    /// </summary>
    public void DragStatusEnter()
    {
        if (Data is not { } data) return;
        if (data.IsMonster) PlayIdleAnimation(false, false);
        if (data.IsSecondaryMiracle && !TableDataMgr.Museum.IsUnlocked(data.Id + 1))
        {
            secondaryMiracleTip = PoolMgr_SecondaryMiracleTip.ShowTip(data.Id);
        }
    }

    /// <summary>The drag's hint fades out and then goes back to its pool.</summary>
    public void DragStatusEnd()
    {
        if (secondaryMiracleTip is not { } tip) return;
        tip.Hide(() =>
        {
            PoolMgr_SecondaryMiracleTip.RecycleTip(tip);
            if (secondaryMiracleTip == tip) secondaryMiracleTip = null;
        });
    }

    /// <summary>The drag's hint goes back to its pool at once (the view is recycled).</summary>
    public partial void ClearSecondaryMiracleTip()
    {
        if (secondaryMiracleTip is not { } tip) return;
        tip.StopHide();
        PoolMgr_SecondaryMiracleTip.RecycleTip(tip);
        secondaryMiracleTip = null;
    }

    public void LockStatusEnter()
    {
    }

    public void LockStatusQuit()
    {
    }

    public void MergeAnimationStatusEnter()
    {
    }

    public void MergeAnimationStatusQuit()
    {
    }

    /// <summary>The guide's scripted battle: a step toward the target at the object's speed, facing it.</summary>
    public void NoviceGuide_MoveToAttackStatusUpdate(Vector3 targetPosition)
    {
        MoveToTarget(new Vector2(targetPosition.x, targetPosition.y), Data?.MoveSpeed ?? 0f);
        UpdateDirection(targetPosition);
    }

    /// <summary>The guide's scripted attack: scale 1 for a creature, 2 for anything else, never the second attack.</summary>
    public void NoviceGuide_AttackingStatusEnter(MapObject victim)
    {
        UpdateDirection(victim.LogicPosition);
        PlayAttackAnimation(Data is { IsMonster: true } ? 1f : 2f, false, false);
        PlaySound(Data?.attackForwardSoundEffect ?? 0);
    }

    public void BaseCamp_MoveToAttackStatusEnter(MapObject victim)
    {
        PlayMoveAnimation();
        UpdateDirection(victim.LogicPosition);
    }

    public void BaseCamp_MoveToAttackStatusUpdate(MapObject victim)
    {
        var p = victim.LogicPosition;
        MoveToTarget(new Vector2(p.x, p.y));
        UpdateDirection(p);
    }

    public void BaseCamp_AttackingStatusEnter(MapObject victim)
    {
        attackTimer = 0f;
        attackedNumber = 0;
        UpdateDirection(victim.LogicPosition);
        float time = Data?.AttackTime ?? 0f;
        PlayAttackAnimation(time <= 0f ? 1f : Math.Max((Data?.AttackAnimationTime ?? 0f) / time, 1f), false, false);
        PlaySound(Data?.attackForwardSoundEffect ?? 0);
    }

    public void BaseCamp_AttackingStatusUpdate() => attackTimer += Time.deltaTime;

    public void BaseCamp_AttackWaitStatusEnter()
    {
        if (Data is { AttackWaitTime: > 0f }) PlayIdleAnimation(false, false);
        waitTimer = 0f;
    }

    public void BaseCamp_AttackWaitStatusUpdate() => waitTimer += Time.deltaTime;

    /// <summary>Stops a move toward a merge target where it is.</summary>
    public void CancelMergeMoveAnimation()
    {
        mergeAnimation?.Kill();
        mergeAnimation = null;
    }

    public void MoveMapObjectToMerge(MapObject target) => _ = target;

    public void MoveMapObjectToMerge(MapObject target, List<MapObject> deleteList) => _ = (target, deleteList);

    partial void StopAttackingAudio()
    {
        if (attackingAudioSource is not null) SoundMgr.Instance.Stop(attackingAudioSource);
        attackingAudioSource = null;
    }

    private static KQAudioSource? PlaySound(int soundId) => soundId == 0 ? null : SoundMgr.Instance.Play(soundId);
}
