/// <summary>What the battle reads of a skill's design row. Times in seconds, the range in cells.</summary>
public sealed class BattleSkillRow
{
    public int id;

    /// <summary>The kind of effect, 1 to 9.</summary>
    public int skillEffect;

    /// <summary>When it goes off: 1 death, 2 hit, 3 attack, 4 bullet arrival.</summary>
    public int triggerTime;

    public bool canRepeatTrigger;
    public double skillDelayTime;
    public double skillDuration;
    public double interval;
    public double disappearTime;
    public double skillRange;

    /// <summary>The kind's parameters.</summary>
    public double[]? skillValue;
}
