/// <summary>What the battle reads of a trap's design row. Times in seconds, the trigger range in cells.</summary>
public sealed class BattleTrapRow
{
    public int id;
    public double volumeRadius;

    /// <summary>Length of the trap's attack.</summary>
    public double animationTime;

    /// <summary>Moment of the hit within the attack.</summary>
    public double effectiveTime;

    /// <summary>Arming delay between triggering and the attack.</summary>
    public double triggerTime;

    /// <summary>Skill damage by target kind.</summary>
    public int[]? attackPower;

    public int[]? skillId;
    public double triggerRange;
}
