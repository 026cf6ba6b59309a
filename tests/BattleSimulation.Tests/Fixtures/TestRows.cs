/*
 * Supplies the battle's design data as fresh objects on each call, so a test can change rows
 * without affecting another. Every unit has two rows under one id: a map object row with its kind
 * and level, and a house, tower, trap or monster row with its numbers. The factory methods fill in
 * defaults, which tests then adjust. Tests also add a second row under an id already in the table,
 * and count on the later one taking effect.
 */
namespace BattleSimulation.Tests.Fixtures;

/// <summary>The design rows of the tests, built in code. Ranges and radii in cells, times in seconds.</summary>
public static class TestRows
{
    /// <summary>
    /// RecordedBattle adds rows of its own under 402, 7201 and 7202, so a new id here must avoid
    /// those too.
    /// </summary>
    public const int Basecamp = 101;
    public const int Tower = 201;
    public const int HighFrequencyTower = 202;
    public const int Trap = 301;
    public const int Wall = 401;
    public const int Resource = 501;
    public const int Sentry = 601;
    public const int DefendingCreature = 701;
    public const int Guild = 801;
    public const int Melee = 1001;
    public const int Ranged = 1002;

    /// <summary>A skill that stays alive for 1000 s.</summary>
    public const int LongSkill = 8001;

    /// <summary>
    /// Table() gives the Ranged row this id as the literal 9001, so the two must change together.
    /// </summary>
    public const int Bullet = 9001;

    /// <summary>An attacker of no kind: it never acts by itself, but towers, traps and creatures see it.</summary>
    public const int Dummy = 1003;

    public static BattleRowTable Table() => new BattleRowTable()
        .AddConst(LogicBattleSystem.DamageStackConstId, 15000)
        .Add(MapObject(Basecamp, CombatUnitEnum.Basecamp))
        .Add(new BattleHouseRow { id = Basecamp, bloodVolume = 2000, volumeRadius = 1.5f })
        .Add(MapObject(Tower, CombatUnitEnum.Tower))
        .Add(TowerRow(Tower))
        .Add(MapObject(HighFrequencyTower, CombatUnitEnum.Tower))
        .Add(TowerRow(HighFrequencyTower, highFrequency: true))
        .Add(MapObject(Trap, CombatUnitEnum.Trap))
        .Add(new BattleTrapRow { id = Trap, volumeRadius = 0.5, triggerRange = 1, triggerTime = 0.1, animationTime = 0.2, effectiveTime = 0.1 })
        .Add(MapObject(Wall, CombatUnitEnum.Wall, level: 1))
        .Add(new BattleTowerRow { id = Wall, bloodVolume = 500, volumeRadius = 0.5 })
        .Add(MapObject(Resource, CombatUnitEnum.Resource))
        .Add(new BattleTowerRow { id = Resource, bloodVolume = 1000, volumeRadius = 1 })
        .Add(MapObject(Sentry, CombatUnitEnum.Sentry))
        .Add(new BattleTowerRow { id = Sentry, bloodVolume = 800, volumeRadius = 1 })
        .Add(MapObject(DefendingCreature, CombatUnitEnum.Hero))
        .Add(MonsterRow(DefendingCreature, soldiers: 2))
        .Add(MapObject(Guild, CombatUnitEnum.Leaguage))
        .Add(new BattleTowerRow { id = Guild, bloodVolume = 900, volumeRadius = 1 })
        .Add(MapObject(Melee, CombatUnitEnum.Hero))
        .Add(MonsterRow(Melee, soldiers: 3))
        .Add(MapObject(Ranged, CombatUnitEnum.Hero))
        .Add(MonsterRow(Ranged, soldiers: 1, bulletId: 9001, range: 4))
        .Add(Skill(LongSkill, kind: 1, trigger: SkillTrigger.Death, delay: 1000))
        .Add(new BattleBulletRow { id = Bullet, hitPointOffset = 0.5f })
        .Add(MapObject(Dummy, CombatUnitEnum.None))
        .Add(Durable(MonsterRow(Dummy, soldiers: 1)));

    private static BattleMonsterRow Durable(BattleMonsterRow row)
    {
        // Attack powers in these rows run from 30 to 100, so the default 300 would be used up
        // within a few hits, while a million outlasts a long test.
        row.bloodVolume = 1000000;
        return row;
    }

    /// <summary>
    /// With no values given, skillValue becomes [1.0], never an empty array. A caller can pass one
    /// number or a whole array, as the summon skill does with [2, Dummy].
    /// </summary>
    public static BattleSkillRow Skill(int id, int kind, int trigger, double delay = 0, double duration = 0, double interval = 0,
        double disappear = 0, double range = 2, bool repeat = false, params double[] values) => new()
    {
        id = id,
        skillEffect = kind,
        triggerTime = trigger,
        canRepeatTrigger = repeat,
        skillDelayTime = delay,
        skillDuration = duration,
        interval = interval,
        disappearTime = disappear,
        skillRange = range,
        skillValue = values.Length > 0 ? values : [1.0],
    };

    public static BattleMapObjectRow MapObject(int id, CombatUnitEnum kind, int level = 1) =>
        new() { id = id, defensiveType = (int)kind, level = level };

    /// <summary>
    /// The power at index 5 is 100 and the others are 40, so damage based on that entry shows up as
    /// a different figure. No bullet is set here; RecordedBattle adds the bullet id and speed
    /// itself.
    /// </summary>
    public static BattleTowerRow TowerRow(int id, bool highFrequency = false) => new()
    {
        id = id,
        bloodVolume = 1000,
        volumeRadius = 1,
        attackDistance = 5,
        attackTarget = 1,
        bulletCd = 1.0,
        originalAnimationDuration = 0.5,
        attackForward = 0.2,
        basicAttackPower = [40, 40, 40, 40, 40, 100, 40, 40, 40, 40],
        highFrequencyAttack = highFrequency,
        damageStackIntervalTime = 2,
    };

    /// <summary>
    /// The bullet id decides between melee and ranged: 0 also sets the bullet speed to 0, any other
    /// id gives 30. GeometryTests builds its expected soldier spacing on the volume radius of 0.5,
    /// so changing it breaks those figures.
    /// </summary>
    public static BattleMonsterRow MonsterRow(int id, int soldiers, int bulletId = 0, double range = 1) => new()
    {
        id = id,
        bloodVolume = 300,
        volumeRadius = 0.5,
        viewRadius = 4,
        attackDistance = range,
        moveSpeed = 3,
        attackTarget = 1,
        bulletCd = 1.0,
        originalAnimationDuration = 0.6,
        attackForward = 0.3,
        basicAttackPower = [30, 30, 30, 30, 30, 30, 30, 30, 30, 30],
        pvpBulletId = bulletId,
        bulletSpeed = bulletId == 0 ? 0 : 30,
        soldierNumber = soldiers,
        wallBeatingConsumption = [50, 80, 120],
    };
}
