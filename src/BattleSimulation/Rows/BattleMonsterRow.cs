/// <summary>What the battle reads of a creature's design row. Ranges and radii are in cells, times in seconds.</summary>
public sealed class BattleMonsterRow
{
    public int id;
    public int bloodVolume;
    public double volumeRadius;
    public double viewRadius;
    public double attackDistance;

    /// <summary>Calculation-space units per second.</summary>
    public double moveSpeed;

    /// <summary>Bit set of preferred target kinds.</summary>
    public int attackPriority;

    /// <summary>Bit set of target kinds for which the view plays the second attack animation.</summary>
    public int specialPerformance;

    /// <summary>Skill damage by target kind.</summary>
    public int[]? attackPower;

    /// <summary>Normal-hit damage by target kind.</summary>
    public int[]? basicAttackPower;

    public int attackTarget;
    public double bulletCd;
    public double originalAnimationDuration;
    public double attackForward;
    public int[]? skillId;

    /// <summary>Bullet row; 0 for melee.</summary>
    public int pvpBulletId;

    public double bulletSpeed;
    public bool canFollowAim;

    /// <summary>Creatures one unit of this monster brings into battle.</summary>
    public int soldierNumber;

    /// <summary>The price of breaking a wall of level i + 1 at entry i.</summary>
    public double[]? wallBeatingConsumption;
}
