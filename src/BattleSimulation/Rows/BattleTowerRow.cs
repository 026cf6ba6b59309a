/// <summary>What the battle reads of a tower's design row. Ranges and radii are in cells, times in seconds.</summary>
public sealed class BattleTowerRow
{
    public int id;
    public int bloodVolume;
    public double volumeRadius;
    public int attackPriority;
    public int[]? attackPower;
    public int[]? basicAttackPower;
    public double attackDistance;

    /// <summary>Inner dead zone.</summary>
    public double innerRadius;

    public int attackTarget;
    public double bulletCd;
    public double originalAnimationDuration;
    public double attackForward;

    /// <summary>Hits per damage level of a high-frequency tower.</summary>
    public int damageStackIntervalTime;

    public int[]? skillId;
    public int bulletId;
    public double bulletSpeed;
    public bool canFollowAim;
    public bool highFrequencyAttack;
}
