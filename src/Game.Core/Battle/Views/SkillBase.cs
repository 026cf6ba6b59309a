using Engine;

namespace Battle.Views;

/// <summary>
/// The view of one simulated skill, taken from the pool of its template "Skill_{id}" when the skill is released:
/// its start parts play "skill_start" once, its duration parts loop "skill_duration", its end parts play
/// "skill_end" once, each phase skipped when it has no parts, on the view's own clock (the frame's scaled time).
/// The controller returns the view and its simulated skill together, once the view is complete and the skill has
/// ended. Main thread, every frame until then.
/// </summary>
public class SkillBase : Behaviour
{
    public const string AnimationName_SkillStart = "skill_start";
    public const string AnimationName_SkillDuration = "skill_duration";
    public const string AnimationName_SkillEnd = "skill_end";

    /// <summary>The view's own phases.</summary>
    public enum SkillProgress
    {
        None = 0,
        Start = 1,
        Duration = 2,
        End = 3,
        Complete = 4,
    }

    public SkillProgress progress;

    public LogicSkillBase? logicSkill;

    /// <summary>The parts of each phase (set on the template).</summary>
    public List<SkeletonAnimation> startSkeleton = new();
    public List<SkeletonAnimation> durationSkeleton = new();
    public List<SkeletonAnimation> endSkeleton = new();

    /// <summary>Delay + duration + disappearance of the skill's row, in seconds.</summary>
    public double totaltime;

    public bool haveStart;
    public bool haveDuration;
    public bool haveEnd;

    /// <summary>The longest start and end animations seen (kept while the view is reused).</summary>
    public double startTime;
    public double durationTime;
    public double endTime;

    /// <summary>Seconds in the current phase.</summary>
    public double skillTime;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        startSkeleton = map.RemapList(startSkeleton) ?? new();
        durationSkeleton = map.RemapList(durationSkeleton) ?? new();
        endSkeleton = map.RemapList(endSkeleton) ?? new();
    }

    /// <summary>Hides every part at the given draw order, measures the phases, moves to the skill and starts its first phase.</summary>
    public virtual void StartSkill(int order)
    {
        haveStart = startSkeleton.Count > 0;
        haveDuration = durationSkeleton.Count > 0;
        haveEnd = endSkeleton.Count > 0;
        foreach (SkeletonAnimation part in startSkeleton)
        {
            Prepare(part, order);
            startTime = Math.Max(startTime, ClipLength(part, AnimationName_SkillStart));
        }
        foreach (SkeletonAnimation part in durationSkeleton) Prepare(part, order);
        foreach (SkeletonAnimation part in endSkeleton)
        {
            Prepare(part, order);
            endTime = Math.Max(endTime, ClipLength(part, AnimationName_SkillEnd));
        }
        BattleSkillRow? row = logicSkill?.tableData;
        totaltime = row is null ? 0 : row.skillDelayTime + row.skillDuration + row.disappearTime;
        durationTime = totaltime - startTime - endTime;
        if (logicSkill is { } skill) transform.position = new Vector3(skill.viewPositon.x, skill.viewPositon.y, skill.viewPositon.z);
        FightingSystem.PlaySkillDelaySound(this);
        if (haveStart) SkillStart();
        else if (haveDuration) SkillDuration();
        else if (haveEnd) SkillEnd();
        else SkillComplete();
    }

    public virtual void CustomUpdate()
    {
        skillTime += Time.deltaTime;
        switch (progress)
        {
            case SkillProgress.Start when skillTime >= startTime:
                NextAfterStart();
                FightingSystem.PlaySkillReleasingSound(this);
                break;
            case SkillProgress.Duration when skillTime >= durationTime:
                NextAfterDuration();
                break;
            case SkillProgress.End when skillTime >= endTime:
                SkillComplete();
                break;
        }
    }

    public virtual void SkillStart()
    {
        skillTime = 0;
        progress = SkillProgress.Start;
        foreach (SkeletonAnimation part in startSkeleton) Show(part, AnimationName_SkillStart, false);
    }

    public virtual void SkillDuration()
    {
        skillTime = 0;
        progress = SkillProgress.Duration;
        foreach (SkeletonAnimation part in durationSkeleton) Show(part, AnimationName_SkillDuration, true);
    }

    public virtual void SkillEnd()
    {
        skillTime = 0;
        progress = SkillProgress.End;
        foreach (SkeletonAnimation part in endSkeleton) Show(part, AnimationName_SkillEnd, false);
    }

    public virtual void SkillComplete() => progress = SkillProgress.Complete;

    public virtual void Clear()
    {
        logicSkill = null;
        progress = SkillProgress.None;
    }

    /// <summary>The part in its set-up pose at normal speed, the clip on track 0 with the loop flag, applied at once.</summary>
    public void PlaySkeletonAnimation(SkeletonAnimation part, string animationName, bool loop)
    {
        part.Skeleton.SetToSetupPose();
        part.timeScale = 1f;
        part.AnimationState.SetAnimation(0, animationName, loop);
        part.Update(0f);
    }

    protected void NextAfterDuration()
    {
        if (haveEnd) SkillEnd();
        else SkillComplete();
    }

    private void NextAfterStart()
    {
        if (haveDuration) SkillDuration();
        else NextAfterDuration();
    }

    private void Show(SkeletonAnimation part, string animationName, bool loop)
    {
        part.gameObject.SetActive(true);
        PlaySkeletonAnimation(part, animationName, loop);
    }

    private static void Prepare(SkeletonAnimation part, int order)
    {
        part.gameObject.SetActive(false);
        part.sortingOrder = order;
    }

    /// <summary>The clip's length in seconds; 0 (logged once by the lookup) when the part lacks it.</summary>
    protected static double ClipLength(SkeletonAnimation part, string clip) => part.skeletonData?.FindAnimation(clip)?.Duration ?? 0;
}
