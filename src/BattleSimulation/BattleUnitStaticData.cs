/// <summary>
/// A unit's combat parameters, copied from its design rows when it is made and not changed afterwards. Ranges and
/// radii are in cells; times are whole milliseconds (seconds times 1000, truncated).
/// </summary>
public class BattleUnitStaticData
{
    public CombatUnitEnum combatUnitEnum;
    public int maxHP;
    public double volumeRadius;

    /// <summary>Range in which a creature notices enemies.</summary>
    public double viewRadius;

    /// <summary>Calculation-space units per second.</summary>
    public double moveSpeed;

    /// <summary>Skill damage by target kind.</summary>
    public int[]? skillPower;

    /// <summary>Normal-hit damage by target kind.</summary>
    public int[]? generalPower;

    /// <summary>Bit set of the target kinds the unit prefers.</summary>
    public int attackPriority;

    /// <summary>Bit set of target kinds for which the view plays the second attack animation.</summary>
    public int animationPriority;

    public double maxAttackDistance;

    /// <summary>Inner dead zone.</summary>
    public double minAttackDistance;

    /// <summary>Targets one attack hits: the main target and up to <c>attackTarget</c> - 1 secondary targets.</summary>
    public int attackTarget;

    /// <summary>Length of one attack, or the period of high-frequency hits.</summary>
    public long attackTime;

    /// <summary>Hits per damage level of a high-frequency tower.</summary>
    public int damageStackIntervalTime;

    public long attackAnimationTime;

    /// <summary>Pause after an attack.</summary>
    public long attackWaitTime;

    /// <summary>Time into the attack at which the hit lands or the bullet leaves.</summary>
    public long attackFowardTime;

    public bool highFrequencyAttack;
    public int[]? skillList;

    /// <summary>Bullet row; 0 means melee.</summary>
    public int bulletId;

    public double bulletSpeed;
    public bool bulletCanFollowTarget;

    /// <summary>Delay between a trap's triggering and its attack.</summary>
    public long triggerTime;

    public double triggerRange;

    /// <summary>The creature's price of breaking a wall of level i + 1 at entry i (its monster row's column).</summary>
    public double[]? wallBeatingConsumption;

    /// <summary>The object's level from its map-object row (walls are priced by it).</summary>
    public int level;

    public void Clear()
    {
        combatUnitEnum = CombatUnitEnum.None;
        maxHP = 0;
        volumeRadius = 0;
        viewRadius = 0;
        moveSpeed = 0;
        skillPower = null;
        generalPower = null;
        attackPriority = 0;
        animationPriority = 0;
        maxAttackDistance = 0;
        minAttackDistance = 0;
        attackTarget = 0;
        attackTime = 0;
        damageStackIntervalTime = 0;
        attackAnimationTime = 0;
        attackWaitTime = 0;
        attackFowardTime = 0;
        highFrequencyAttack = false;
        skillList = null;
        bulletId = 0;
        bulletSpeed = 0;
        bulletCanFollowTarget = false;
        triggerTime = 0;
        triggerRange = 0;
        wallBeatingConsumption = null;
        level = 0;
    }
}
