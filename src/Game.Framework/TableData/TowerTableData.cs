namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TowerTableData". One row is one attackable building at one level: the towers, and also the walls, shops, gold mines, resource buildings and the guild building, which take their hit points and body radius from here whether or not they attack. id is the building's map-object id.
/// </summary>
public class TowerTableData : TableDataBase
{
    /// <summary>Not read by the client; panels show the map object's own description.</summary>
    public int describe;

    /// <summary>Maximum attack range, cells; drawn as the tower's range ring on the map and shown as its range on the defence panel.</summary>
    public double attackDistance;

    /// <summary>Sound id played when an attack animation starts.</summary>
    public int forwardSound;

    /// <summary>Sound id played when each blow lands; a continuous attacker plays it when its continuous attack starts.</summary>
    public int attackSound;

    /// <summary>Not read by the client.</summary>
    public int destructSound;

    /// <summary>Not read by the client.</summary>
    public int shootType;

    /// <summary>Attack power array of ordinary attacks.</summary>
    public int[]? basicAttackPower;

    /// <summary>Attack power array of skill damage; the defence panel shows entry 5 as the tower's attack and compares it with the next level and the type's top level.</summary>
    public int[]? attackPower;

    /// <summary>Not read by the client.</summary>
    public Range? attackPowerInterval;

    /// <summary>Not read by the client.</summary>
    public int unitTimeDamage;

    /// <summary>Minimum attack range, cells: nearer enemies are not attacked. Towers of object type 4102 also draw it as an inner ring on the map.</summary>
    public double innerRadius;

    /// <summary>True: a continuous attacker, which keeps hitting its target every attack time (the smaller of bulletCd and originalAnimationDuration) while the target stays in range, instead of the attack-and-wait cycle.</summary>
    public bool highFrequencyAttack;

    /// <summary>As in MonsterTableData.</summary>
    public bool canFollowAim;

    /// <summary>Continuous attackers only, and a count of hits, not a time. With F the value of the ConstValueTableData row 1010 divided by 10000: the first damageStackIntervalTime hits of a continuous attack deal the ordinary damage, the next damageStackIntervalTime hits the ordinary damage × F, every later hit the ordinary damage × F².</summary>
    public int damageStackIntervalTime;

    /// <summary>Number of targets of one ranged attack, as in MonsterTableData. The defence panel calls a tower with attackTarget 1 and no skill of non-zero range a single-target attacker.</summary>
    public int attackTarget;

    /// <summary>Attack cycle, seconds, as in MonsterTableData.</summary>
    public double bulletCd;

    /// <summary>As in MonsterTableData.</summary>
    public double originalAnimationDuration;

    /// <summary>As in MonsterTableData.</summary>
    public double attackForward;

    /// <summary>Body radius, cells.</summary>
    public double volumeRadius;

    /// <summary>Kind mask of preferred targets: of the enemies in range, the tower takes the nearest whose kind matches, else the nearest of all.</summary>
    public int attackPriority;

    /// <summary>As in MonsterTableData.</summary>
    public double bulletSpeed;

    /// <summary>Shooting flag for the novice guide's scripted fight on the home map: non-zero makes the tower shoot there, firing its bulletId bullet.</summary>
    public int houseBulletId;

    /// <summary>BulletTableData id of the bullet fired in battles; 0 means a melee attacker.</summary>
    public int bulletId;

    /// <summary>Hit points; shown on the defence, resource-building and guild-building panels.</summary>
    public int bloodVolume;

    /// <summary>Not read by the client.</summary>
    public Range? bloodVolumeInterval;

    /// <summary>SkillTableData ids of the building's skills.</summary>
    public int[]? skillId;

    /// <summary>Not read by the client.</summary>
    public double protectedResourcesRatio;

    /// <summary>As in MonsterTableData.</summary>
    public string[]? deathEffect;

    /// <summary>As in MonsterTableData.</summary>
    public string? attackEffect;

    /// <summary>As in MonsterTableData.</summary>
    public string? beAttackedEffect;

    /// <summary>Drop of the destroyed building: when it dies in a battle, the fighting scene makes one weighted pick over these entries (the table-driven output of) and places a map object of the picked id on the building's cell; null or empty drops nothing.</summary>
    public ItemRate[]? deathOutput;

    /// <summary>Not read by the client.</summary>
    public float plunderRatio;

    /// <summary>As in MonsterTableData.</summary>
    public int beAttackedSound;
}
