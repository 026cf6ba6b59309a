namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MonsterTableData". One row is one creature at one level: the creatures a player sends into battle, the creature mounted on a sentry tower, and the guild reinforcement. id is the creature's map-object id.
/// </summary>
public class MonsterTableData : TableDataBase
{
    /// <summary>Name of the row; not read by the client.</summary>
    public string? monsterName;

    /// <summary>Level of the creature, shown as "Lv.{0}" behind its name on the creature info screen and on crown rewards; second key of the order of a battle's creature lineup (higher first).</summary>
    public int grade;

    /// <summary>Quality rank; first key of the order of a battle's creature lineup (higher first; ties go to grade, then classification, then the higher id).</summary>
    public int quality;

    /// <summary>Kind mask of preferred targets: among the targets the unit considers, those whose kind matches come first. The creature info screen names the preferred kinds from the bits 1, 2, 4, 16 and 32.</summary>
    public int attackPriority;

    /// <summary>Kind mask: against a target whose kind (other than None) matches, the fighting scene plays the creature's second attack animation.</summary>
    public int specialPerformance;

    /// <summary>Strength figure; the creature info screen fills a bar with it (relative to the top level of the same object type) but keeps that bar hidden.</summary>
    public int monsterStrength;

    /// <summary>Power this creature adds to the player's total creature power, the sum over the creatures the player owns on the map (the total gates land and defence unlocks and upgrades); shown as a bar on the creature info screen, relative to the top level of the same object type.</summary>
    public int monsterPower;

    /// <summary>Number of battle units one deployment of this creature becomes; a creature on a sentry tower or sent as guild reinforcement enters as this many units, one every 120 ms. A sentry tower shows that many figures of its mounted creature; the army screens and the creature info screen show it as the troop size.</summary>
    public int soldierNumber;

    /// <summary>Hit points, in battles and on the map.</summary>
    public int bloodVolume;

    /// <summary>Not read by the client.</summary>
    public Range? bloodVolumeInterval;

    /// <summary>Attack power array of ordinary attacks: the damage of one melee hit or one bullet against each kind of target.</summary>
    public int[]? basicAttackPower;

    /// <summary>Attack power array of skill damage, the base that damage skills scale (see SkillTableData). The creature info screen shows entry 5 (against creatures) as the creature's attack.</summary>
    public int[]? attackPower;

    /// <summary>Not read by the client.</summary>
    public Range? attackPowerInterval;

    /// <summary>Attack cycle: seconds from the start of one attack to the start of the next. An attack lasts the smaller of bulletCd and originalAnimationDuration; when bulletCd is the longer, the unit then waits the difference.</summary>
    public double bulletCd;

    /// <summary>Not read by the client.</summary>
    public int unitTimeDamage;

    /// <summary>Length of the attack animation, seconds; the fighting scene plays it faster when the attack is shorter.</summary>
    public double originalAnimationDuration;

    /// <summary>Seconds from the start of an attack to the moment the blow lands: melee damage, bullets fired, attack sound, skills with trigger 3.</summary>
    public double attackForward;

    /// <summary>Walking speed in simulation units per second (3 units to a cell; one 20 ms step moves speed × 0.02); also the walking speed on the map, and shown on the creature info screen.</summary>
    public double moveSpeed;

    /// <summary>Maximum attack range, cells; drawn as the attack ring of a defending creature on the map.</summary>
    public double attackDistance;

    /// <summary>Creature class: selects the class icon "classfication_{0}" of the shared sprite atlas; third key of the order of a battle's creature lineup (lower first).</summary>
    public int classification;

    /// <summary>Not read by the client.</summary>
    public int shootType;

    /// <summary>Number of targets of one ranged attack: besides the main target, up to attackTarget − 1 further enemies in range each receive a bullet. A melee attack hits the main target only.</summary>
    public int attackTarget;

    /// <summary>Bullet speed in simulation units per second; a bullet's flight time is its distance divided by this speed.</summary>
    public double bulletSpeed;

    /// <summary>True: the bullets follow a moving target and deal the attack's damage on arrival. False: they fly to where the target stood and deal no damage themselves; only skills triggered by their arrival act.</summary>
    public bool canFollowAim;

    /// <summary>Patrol radius, cells, of this creature when it is mounted on a sentry tower; drawn as that tower's ring on the map. The battle simulation does not use it.</summary>
    public double patrolRadius;

    /// <summary>Sight radius, cells: a defending creature takes its targets within it, and the guild building releases its reinforcement when an enemy comes within the reinforcement creature's viewRadius. Drawn as the warning ring of a defending creature on the map.</summary>
    public double viewRadius;

    /// <summary>Body radius, cells: widens every range measured to this unit. The fighting scene places the units of one deployment on a ring around the drop point sized by it.</summary>
    public double volumeRadius;

    /// <summary>Ranged flag for the novice guide's scripted fight on the home map: 0 makes the creature's blows land directly there, non-zero makes it fire a bullet.</summary>
    public int houseBulletId;

    /// <summary>BulletTableData id of the bullet the creature fires in battles; 0 means a melee attacker. The creature info screen calls the attack ranged or melee by it.</summary>
    public int pvpBulletId;

    /// <summary>SkillTableData ids of the creature's skills.</summary>
    public int[]? skillId;

    /// <summary>Path-finding cost of breaking through a wall, one entry per wall level (entry level − 1); the cost used is the entry × the wall's remaining share of its hit points.</summary>
    public double[]? wallBeatingConsumption;

    /// <summary>Sound id played when each blow lands.</summary>
    public int attackSound;

    /// <summary>Sound id of the creature's line-up; not played by the client.</summary>
    public int dismountSound;

    /// <summary>Sound id played when an attack animation starts.</summary>
    public int forwardSound;

    /// <summary>Effect names, all played at the unit's position when it dies.</summary>
    public string[]? deathEffect;

    /// <summary>Effect name played at the main target's position when a blow lands.</summary>
    public string? attackEffect;

    /// <summary>Effect name played on the unit whenever its hit points change in a battle.</summary>
    public string? beAttackedEffect;

    /// <summary>A string here, unlike the list of ItemRate of the building tables; not read by the client.</summary>
    public string? deathOutput;

    /// <summary>Sound id played whenever the unit's hit points change in a battle.</summary>
    public int beAttackedSound;

    /// <summary>Text id of the creature's talent description on the creature info screen.</summary>
    public int talentdescribe;
}
