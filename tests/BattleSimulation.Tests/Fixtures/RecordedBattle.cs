namespace BattleSimulation.Tests.Fixtures;

/// <summary>
/// A whole recorded battle built in code: a base camp and a gold building with gold, a multi-target ranged tower, a
/// line of three walls of levels 1 and 2, a trap whose attack releases an area skill, a sentry tower with two
/// creatures; an army of three slots (a melee unit of three soldiers, a ranged unit that summons once, another melee
/// unit) dropped at fixed times, and the attacker's quit at the end.
/// </summary>
public static class RecordedBattle
{
    public const int WallLevel2 = 402;
    public const int TrapSkill = 7201;
    public const int SummonSkill = 7202;
    public const long EndTime = 40000;

    /// <summary>One drop: the simulation time, the army slot and the drop point in world space.</summary>
    public readonly record struct Drop(long Time, int Slot, Vec3 World);

    public static readonly Drop[] Drops =
    [
        new(400, 0, World(4, 4)),
        new(1400, 1, World(4, 14)),
        new(5000, 2, World(15, 3)),
    ];

    public static readonly int[] ArmyIds = [TestRows.Melee, TestRows.Ranged, TestRows.Melee];

    public static BattleRowTable Rows()
    {
        BattleRowTable rows = TestRows.Table();
        BattleTowerRow tower = TestRows.TowerRow(TestRows.Tower);
        tower.bulletId = TestRows.Bullet;
        tower.bulletSpeed = 25;
        tower.canFollowAim = true;
        tower.attackTarget = 2;
        tower.attackDistance = 6;
        rows.Add(tower);
        rows.Add(TestRows.MapObject(WallLevel2, CombatUnitEnum.Wall, level: 2));
        rows.Add(new BattleTowerRow { id = WallLevel2, bloodVolume = 900, volumeRadius = 0.5 });
        rows.Add(new BattleTrapRow
        {
            id = TestRows.Trap, volumeRadius = 0.5, triggerRange = 1.5, triggerTime = 0.3, animationTime = 0.6, effectiveTime = 0.4,
            attackPower = [80, 80, 80, 80, 80, 80, 80, 80, 80, 80], skillId = [TrapSkill],
        });
        rows.Add(TestRows.Skill(TrapSkill, kind: 1, trigger: SkillTrigger.Attack, delay: 0.1, duration: 0.6, interval: 0.2, disappear: 0.2, range: 2, values: 1.0));
        BattleMonsterRow ranged = TestRows.MonsterRow(TestRows.Ranged, 1, bulletId: TestRows.Bullet, range: 4);
        ranged.canFollowAim = true;
        ranged.skillId = [SummonSkill];
        rows.Add(ranged);
        rows.Add(TestRows.Skill(SummonSkill, kind: 4, trigger: SkillTrigger.Attack, values: [2, TestRows.Dummy]));
        return rows;
    }

    public static void Defenders(BattleRun run)
    {
        run.Defender(TestRows.Basecamp, 12, 12).Gold(500);
        run.Defender(TestRows.Tower, 8, 14);
        run.Defender(TestRows.Resource, 14, 8).Gold(300);
        run.Defender(TestRows.Wall, 10, 7);
        run.Defender(WallLevel2, 11, 7);
        run.Defender(TestRows.Wall, 12, 7);
        run.Defender(TestRows.Trap, 6, 6);
        run.Defender(TestRows.Sentry, 16, 14, sentry: TestRows.DefendingCreature);
    }

    public static void Army(BattleRun run)
    {
        foreach (int id in ArmyIds) run.Slot(id);
    }

    /// <summary>A fresh run of this battle on its own simulation, or the next battle on an earlier run's simulation.</summary>
    public static BattleRun Prepare(BattleRun? earlier = null)
    {
        BattleRun run = earlier is null ? new BattleRun(Rows()) : new BattleRun(earlier);
        Defenders(run);
        Army(run);
        return run;
    }

    /// <summary>Every drop (units made when their frame runs) and the end, as input frames added up front: the recorded
    /// drops, or <paramref name="drops"/> with the same army.</summary>
    public static void AddFrames(BattleRun run, IEnumerable<Drop>? drops = null)
    {
        foreach (Drop drop in drops ?? Drops)
        {
            var frame = new BattleInputDataPerFrame { time = drop.Time };
            foreach (Vec2 position in Positions(run.Sim, drop))
            {
                frame.joinAttack.Add(new BattleUnitJoin(ArmyIds[drop.Slot], position, drop.Slot));
            }
            run.Sim.AddInputDataPerFrame(frame);
        }
        run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = EndTime, isEnd = true });
    }

    /// <summary>The calculation positions of a drop's creatures.</summary>
    public static IEnumerable<Vec2> Positions(LogicBattleSystem sim, Drop drop) =>
        sim.GetTheCombatUnitPosition(ArmyIds[drop.Slot], drop.World).Select(p => LogicBattleSystem.ConvertActualPositionToCalculatePosition(p.XY)).ToList();

    /// <summary>The world point of a cell's centre.</summary>
    public static Vec3 World(int x, int y) => new(LogicBattleSystem.ConvertCalculatePositionToActualPosition(LogicBattleSystem.GetTheCenterPositionByGrid(x, y)), 0f);

    private static LogicMapObject Gold(this LogicMapObject unit, int gold)
    {
        unit.runtimeData.maxGold = unit.runtimeData.remainGold = gold;
        return unit;
    }
}
