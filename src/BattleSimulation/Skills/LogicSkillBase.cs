/// <summary>
/// A released skill. It waits out its delay, takes effect at release and again every interval during its duration,
/// lingers for its disappear time and finishes. Timers count stopwatch ticks of 100 ns (200000 a step); a design
/// time of s seconds is the threshold (s × 10^7) truncated. Pooled per kind; a finished skill stays listed (not
/// alive) until the view hands it back.
/// </summary>
public class LogicSkillBase
{
    /// <summary>Next id to hand out; never reset while the program runs (not part of a battle's determinism).</summary>
    private static int SkillUniqueId;

    public int uniqueId;
    public long delayTimer;
    public long durationTimer;
    public long disappearTimer;

    /// <summary>Time since the last effect.</summary>
    public long effectTimer;

    public SkillProgress progress;

    /// <summary>Index of the releasing unit.</summary>
    public int releaserIndex;

    /// <summary>The skill's design row.</summary>
    public BattleSkillRow? tableData;

    /// <summary>Where the view shows the skill (actual space).</summary>
    public Vec3 viewPositon;

    /// <summary>The centre of the effect in calculation space (z 0).</summary>
    public Vec3 calculatePosition;

    /// <summary>True from release until the skill finishes.</summary>
    public bool isAlive;

    /// <summary>The simulation the skill was released in.</summary>
    internal LogicBattleSystem? system;

    /// <summary>The releasing unit (alive or dead), the unit of <see cref="releaserIndex"/>.</summary>
    internal LogicMapObject? releaser;

    /// <summary>The targets of one effect, copied out of the shared range query before they are hit.</summary>
    private protected readonly List<LogicMapObject> effectTargets = new(16);

    private long delayTicks;
    private long durationTicks;
    private long intervalTicks;
    private long disappearTicks;

    /// <summary>The kind of effect, 1 to 9 (the pool the skill belongs to).</summary>
    public virtual int Kind => 0;

    public LogicMapObject? Releaser => releaser;

    /// <summary>Skill values of the row; empty when it has none.</summary>
    protected double[] Values => tableData?.skillValue ?? [];

    /// <summary>One update: waits out the delay, then the duration (with an effect every interval), then the disappear time.</summary>
    public virtual void CustomUpdate(long timeDelta)
    {
        switch (progress)
        {
            case SkillProgress.Delay:
                if (delayTimer >= delayTicks) ReleaseSkill();
                else delayTimer += timeDelta;
                break;
            case SkillProgress.Releasing:
                if (durationTimer >= durationTicks)
                {
                    SkillDisappear();
                    break;
                }
                durationTimer += timeDelta;
                effectTimer += timeDelta;
                if (effectTimer >= intervalTicks)
                {
                    effectTimer = 0;
                    SkillTakeEffect();
                }
                break;
            case SkillProgress.Disappear:
                if (disappearTimer >= disappearTicks) SkillFinish();
                else disappearTimer += timeDelta;
                break;
        }
    }

    /// <summary>Takes an id, reads the row's thresholds and enters the delay.</summary>
    public virtual void Initialize()
    {
        uniqueId = Interlocked.Increment(ref SkillUniqueId) - 1;
        delayTicks = Ticks(tableData?.skillDelayTime ?? 0);
        durationTicks = Ticks(tableData?.skillDuration ?? 0);
        intervalTicks = Ticks(tableData?.interval ?? 0);
        disappearTicks = Ticks(tableData?.disappearTime ?? 0);
        progress = SkillProgress.Start;
        isAlive = true;
        SkillDelay();
    }

    public virtual void SkillDelay() => progress = SkillProgress.Delay;

    /// <summary>The delay is over: the first effect at once, and the disappearance at once for a zero duration.</summary>
    public virtual void ReleaseSkill()
    {
        progress = SkillProgress.Releasing;
        SkillTakeEffect();
        if (durationTimer >= durationTicks) SkillDisappear();
    }

    /// <summary>One effect; each kind adds what it does.</summary>
    public virtual void SkillTakeEffect()
    {
    }

    /// <summary>The duration is over: the skill lingers, or finishes at once for a zero disappear time.</summary>
    public virtual void SkillDisappear()
    {
        progress = SkillProgress.Disappear;
        if (disappearTimer >= disappearTicks) SkillFinish();
    }

    public virtual void SkillFinish()
    {
        progress = SkillProgress.Completed;
        if (releaser is not null) releaser.runtimeData.releasingSkill = false;
        isAlive = false;
    }

    /// <summary>Back to the start; the row, releaser and positions stay until the next release sets them.</summary>
    public virtual void Clear()
    {
        uniqueId = 0;
        delayTimer = 0;
        durationTimer = 0;
        disappearTimer = 0;
        effectTimer = 0;
        progress = SkillProgress.Start;
        effectTargets.Clear();
    }

    /// <summary>The enemies of the releaser within the skill's range of its centre, copied for hitting.</summary>
    private protected List<LogicMapObject> EnemiesInRange()
    {
        effectTargets.Clear();
        effectTargets.AddRange(system!.GetEnemyUnitWithinRange(calculatePosition.XY, tableData!.skillRange, 0, releaser!.IsAttacker));
        return effectTargets;
    }

    /// <summary>The row's skill values when it has at least <paramref name="count"/>; false (logged) otherwise.</summary>
    private protected bool TryValues(int count, out double[] values)
    {
        values = Values;
        if (values.Length >= count) return true;
        KQFramework.Debug.LogError("Skill " + tableData?.id + " of kind " + Kind + " needs " + count + " skill values and has " + values.Length + "; it does nothing");
        return false;
    }

    private static long Ticks(double seconds) => (long)(seconds * 10000000.0);
}
