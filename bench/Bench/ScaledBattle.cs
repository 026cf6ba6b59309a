/*
 * Builds a fixed battle in code, without reading any table file. The constructor fills Rows with
 * the stats of buildings, creatures and skills under fixed ids, and SetUp uses the same ids to
 * place the defenders, list the army and queue the drops on a given simulation. The shorter SetUp
 * only works out the drop list and passes it to the longer one, which resets the simulation, hands
 * over the input, starts the timer and the computation, and adds the drops last. Nothing in the
 * plan is random, so equal arguments give an equal plan.
 */
namespace Bench;

/// <summary>The scaled defence and army of <see cref="BattleSimulationBench"/>, built in code.</summary>
internal sealed class ScaledBattle
{
    private const int Camp = 400101;
    private const int ArrowTower = 410101;
    private const int Gatling = 410201;
    private const int Mine = 440101;
    private const int Trap = 420101;
    private const int Sentry = 460101;
    private const int Guard = 520201;
    /// <summary>
    /// First of three wall ids: levels 1 to 3 get 490101 to 490103, and SetUp picks one by adding 0
    /// to 2. Divided by 10 they all give 49010, which is how SetUp recognises a wall, so other ids
    /// must stay out of that range of ten.
    /// </summary>
    private const int Wall = 490101;
    public const int Brute = 520101;
    private const int Archer = 520301;
    private const int Splitter = 520401;
    private const int FreezeSkill = 5001;
    private const int ChainSkill = 5002;
    private const int BlastSkill = 5003;
    private const int SplitSkill = 5004;
    private const int Drops = 40;

    public ScaledBattle()
    {
        Rows = new BattleRowTable().AddConst(LogicBattleSystem.DamageStackConstId, 12000);
        Object(Camp, CombatUnitEnum.Basecamp).Add(new BattleHouseRow { id = Camp, bloodVolume = 100000000, volumeRadius = 1.5f });
        Object(ArrowTower, CombatUnitEnum.Tower).Add(TowerRow(ArrowTower, targets: 3, cd: 1.0, highFrequency: false));
        Object(Gatling, CombatUnitEnum.Tower).Add(TowerRow(Gatling, targets: 1, cd: 0.2, highFrequency: true));
        // Mines and sentries use the tower row type too, but leave its attack fields at their
        // defaults; only TowerRow fills those in.
        Object(Mine, CombatUnitEnum.Resource).Add(new BattleTowerRow { id = Mine, bloodVolume = 6000, volumeRadius = 1 });
        Object(Sentry, CombatUnitEnum.Sentry).Add(new BattleTowerRow { id = Sentry, bloodVolume = 3000, volumeRadius = 1 });
        Object(Trap, CombatUnitEnum.Trap).Add(new BattleTrapRow
        {
            id = Trap, volumeRadius = 0.5, triggerRange = 1.5, triggerTime = 0.2, animationTime = 0.5, effectiveTime = 0.3,
            attackPower = Powers(60), skillId = [FreezeSkill],
        });
        for (int level = 1; level <= 3; level++)
        {
            Object(Wall + level - 1, CombatUnitEnum.Wall, level).Add(new BattleTowerRow { id = Wall + level - 1, bloodVolume = 600 * level, volumeRadius = 0.5 });
        }
        // The guard is built like an attacker but belongs to the defence: SetUp passes its id
        // along with each sentry.
        Object(Guard, CombatUnitEnum.Hero).Add(MonsterRow(Guard, soldiers: 3, hp: 900, bullet: 0, range: 1, skills: null));
        Object(Brute, CombatUnitEnum.Hero).Add(MonsterRow(Brute, soldiers: 3, hp: 700, bullet: 0, range: 1, skills: [BlastSkill]));
        Object(Archer, CombatUnitEnum.Hero).Add(MonsterRow(Archer, soldiers: 2, hp: 400, bullet: 1, range: 4, skills: [ChainSkill]));
        Object(Splitter, CombatUnitEnum.Hero).Add(MonsterRow(Splitter, soldiers: 1, hp: 1600, bullet: 0, range: 1, skills: [SplitSkill]));
        Rows.Add(new BattleBulletRow { id = 1, hitPointOffset = 0.5f });
        // The skill ids named in the rows above get their rows here: freeze for the trap, chain
        // for the archer, blast for the brute and split for the splitter.
        Rows.Add(Skill(FreezeSkill, kind: 7, trigger: 3, delay: 0, duration: 1.0, interval: 0.25, disappear: 0.2, range: 2, repeat: true, values: [0.5]));
        Rows.Add(Skill(ChainSkill, kind: 9, trigger: 3, delay: 0, duration: 0.6, interval: 0.1, disappear: 0.1, range: 3, repeat: true, values: [1]));
        Rows.Add(Skill(BlastSkill, kind: 1, trigger: 1, delay: 0.1, duration: 0, interval: 0, disappear: 0.3, range: 2, repeat: false, values: [1.5]));
        Rows.Add(Skill(SplitSkill, kind: 3, trigger: 2, delay: 0.2, duration: 0, interval: 0, disappear: 0.2, range: 1, repeat: false, values: [0.4, 2]));
    }

    public BattleRowTable Rows { get; }

    /// <summary>
    /// A fresh battle on the simulation: defenders, army, input, stopwatch, computation, and every drop up front. At a
    /// <paramref name="scale"/> above 1 (at most 8) the defence is laid that many times, each copy a cell off the last
    /// (<see cref="CopyOffsets"/>), and every drop is made that many times, each a cell off the last.
    /// </summary>
    public void SetUp(LogicBattleSystem sim, ILogicBattleHost clock, int scale = 1)
    {
        (int X, int Y)[] edges = [(4, 20), (20, 4), (36, 20), (20, 36), (6, 6), (34, 34), (6, 34), (34, 6)];
        var drops = new (int X, int Y, long Time)[Drops * scale];
        for (int d = 0; d < Drops; d++)
        {
            // Copies of a drop lie next to each other in the array and share its time. Drop 9 at
            // scale 2 fills entries 18 and 19 with (20, 4) and (21, 4), both at 18000.
            for (int c = 0; c < scale; c++)
            {
                drops[d * scale + c] = (edges[d % edges.Length].X + CopyOffsets[c].X, edges[d % edges.Length].Y + CopyOffsets[c].Y, 2000L * d);
            }
        }
        SetUp(sim, drops, neverDropped: true, scale: scale);
    }

    /// <summary>Where each copy of a scaled defence or drop lies from the first.</summary>
    public static readonly (int X, int Y)[] CopyOffsets = [(0, 0), (1, 0), (0, 1), (1, 1), (-1, 0), (0, -1), (-1, -1), (1, -1)];

    /// <summary>
    /// A fresh battle on the simulation with the given drops (cell and battle time, each a creature of the army in
    /// turn); with <paramref name="neverDropped"/> one more slot is never used, so the battle runs to the time limit.
    /// With <paramref name="campOnly"/> the defence is the base camp alone.
    /// </summary>
    public void SetUp(LogicBattleSystem sim, IReadOnlyList<(int X, int Y, long Time)> drops, bool neverDropped, bool campOnly = false, int scale = 1)
    {
        // The reset comes before any unit is made, so it cannot undo the set-up that follows.
        sim.ResetVariable();
        var input = new BattleInputData { battleType = BattleType.Match };
        // Numbers the units from 1 in the order of the calls, taking the number from the list's
        // length, so the defenders have to be sorted before the first call. Gold starts full, with
        // the remainder equal to the maximum.
        void Add(int id, int x, int y, int gold = 0, int sentry = 0)
        {
            Vec2 centre = LogicBattleSystem.GetTheCenterPositionByGrid(x, y);
            LogicMapObject unit = sim.GetOneLogicMapObject(id, input.defensiveList.Count + 1, sentry, new GridPoint(x, y),
                LogicBattleSystem.ConvertCalculatePositionToActualPosition(centre), false);
            unit.runtimeData.maxGold = unit.runtimeData.remainGold = gold;
            input.defensiveList.Add(unit);
        }

        // Defenders in anchor order (x × 1000 + y), as the fighting scene sorts them.
        var defenders = new List<(int X, int Y, int Id, int Gold, int Sentry)>
        {
            (20, 20, Camp, 2000, 0),
            (17, 17, ArrowTower, 0, 0), (23, 17, ArrowTower, 0, 0), (17, 23, ArrowTower, 0, 0), (23, 23, ArrowTower, 0, 0),
            (14, 20, ArrowTower, 0, 0), (26, 20, ArrowTower, 0, 0), (20, 14, Gatling, 0, 0), (20, 26, Gatling, 0, 0),
            (15, 15, Gatling, 0, 0), (25, 25, Gatling, 0, 0),
            (18, 20, Mine, 400, 0), (22, 20, Mine, 400, 0), (20, 18, Mine, 400, 0), (20, 22, Mine, 400, 0),
            (13, 13, Sentry, 0, Guard), (27, 27, Sentry, 0, Guard),
            (12, 18, Trap, 0, 0), (12, 22, Trap, 0, 0), (28, 18, Trap, 0, 0), (28, 22, Trap, 0, 0),
        };
        // A square ring with a wall on every second cell, 36 in all. On the rows y = 11 and y = 29
        // the level varies with x: 11 gives 5 % 3 = 2, so level 3, and 13 gives 0, so level 1.
        for (int i = 11; i <= 29; i += 2)
        {
            defenders.Add((i, 11, Wall + (i / 2) % 3, 0, 0));
            defenders.Add((i, 29, Wall + (i / 2) % 3, 0, 0));
            // The corners are skipped here because the two rows above have already laid them.
            if (i > 11 && i < 29) defenders.Add((11, i, Wall + 1, 0, 0));
            if (i > 11 && i < 29) defenders.Add((29, i, Wall + 2, 0, 0));
        }
        // Keeps only entry 0, so the camp must stay first in the list and this must run before the
        // sort.
        if (campOnly) defenders.RemoveRange(1, defenders.Count - 1);
        // The length is fixed before copying, as the list grows in the loop and copies would
        // otherwise be copied again.
        int laid = defenders.Count;
        // A cell holds one wall: a copy's wall on a cell taken by another is left out.
        var walls = defenders.Where(static d => d.Id / 10 == Wall / 10).Select(static d => (d.X, d.Y)).ToHashSet();
        for (int c = 1; c < scale; c++)
        {
            for (int i = 0; i < laid; i++)
            {
                (int x, int y, int id, int gold, int sentry) = defenders[i];
                (x, y) = (x + CopyOffsets[c].X, y + CopyOffsets[c].Y);
                // Add returns false for a taken cell: the wall at (13, 11) moved by (-1, 0) meets
                // the one from (11, 11) moved by (1, 0). Other buildings skip the test and are
                // added even where something stands.
                if (id / 10 == Wall / 10 && !walls.Add((x, y))) continue;
                defenders.Add((x, y, id, gold, sentry));
            }
        }
        // The combined key orders by x and then y only while y stays below 1000: (20, 14) gives
        // 20014 and comes before (20, 20) with 20020.
        defenders.Sort((a, b) => (a.X * 1000 + a.Y).CompareTo(b.X * 1000 + b.Y));
        foreach ((int x, int y, int id, int gold, int sentry) in defenders) Add(id, x, y, gold, sentry);

        int[] kinds = [Brute, Archer, Brute, Splitter];
        // Army slot d belongs to drop d, which the loop below relies on. The kind follows the flat
        // index, so the two copies of drop 9 at scale 2, entries 18 and 19, are a brute and a
        // splitter.
        for (int d = 0; d < drops.Count; d++) input.attackerArmy.Add(new CombatUnitItemData().Initialize(kinds[d % kinds.Length], CombatUnitType.Creature));
        // Never dropped: the battle always runs to the time limit.
        if (neverDropped) input.attackerArmy.Add(new CombatUnitItemData().Initialize(Brute, CombatUnitType.Creature));
        sim.SetInputData(input);
        sim.StartTimer();
        sim.StartCompute();

        for (int d = 0; d < drops.Count; d++)
        {
            (int x, int y, long time) = drops[d];
            var frame = new BattleInputDataPerFrame { time = time };
            Vec3 world = new(LogicBattleSystem.ConvertCalculatePositionToActualPosition(LogicBattleSystem.GetTheCenterPositionByGrid(x, y)), 0f);
            // One drop becomes one frame with a join for each position the simulation returns, all
            // carrying the same army slot d. The positions are asked for in actual coordinates and
            // converted back for the join.
            foreach (Vec3 spot in sim.GetTheCombatUnitPosition(input.attackerArmy[d].monsterId, world))
            {
                frame.joinAttack.Add(new BattleUnitJoin(input.attackerArmy[d].monsterId, LogicBattleSystem.ConvertActualPositionToCalculatePosition(spot.XY), d));
            }
            sim.AddInputDataPerFrame(frame);
        }
    }

    /// <summary>
    /// Ten equal entries, so the power is the same at whichever of these indexes it is read.
    /// </summary>
    private static int[] Powers(int power) => [power, power, power, power, power, power, power, power, power, power];

    /// <summary>
    /// Registers the kind and level of an id and returns the table, so that the caller can chain
    /// the row with its stats under the same id.
    /// </summary>
    private BattleRowTable Object(int id, CombatUnitEnum kind, int level = 1) =>
        Rows.Add(new BattleMapObjectRow { id = id, defensiveType = (int)kind, level = level });

    /// <summary>
    /// The animation is capped at the firing interval and the shot falls at half of it: an interval
    /// of 1.0 gives 0.6 and 0.3, one of 0.2 gives 0.2 and 0.1. Raising the cap alone would not slow
    /// the fast tower's animation.
    /// </summary>
    private static BattleTowerRow TowerRow(int id, int targets, double cd, bool highFrequency) => new()
    {
        id = id, bloodVolume = 4000, volumeRadius = 1, attackDistance = 7, innerRadius = highFrequency ? 0 : 1, attackTarget = targets,
        bulletCd = cd, originalAnimationDuration = Math.Min(cd, 0.6), attackForward = Math.Min(cd, 0.6) / 2, basicAttackPower = Powers(45),
        bulletId = 1, bulletSpeed = 25, canFollowAim = true, highFrequencyAttack = highFrequency, damageStackIntervalTime = 3,
        attackPriority = (int)CombatUnitEnum.Hero,
    };

    /// <summary>
    /// Bullet 0 stands for an attack without a projectile, so its speed is 0 as well; of the
    /// creatures built here only the archer passes a bullet, the one with id 1.
    /// </summary>
    private static BattleMonsterRow MonsterRow(int id, int soldiers, int hp, int bullet, double range, int[]? skills) => new()
    {
        id = id, bloodVolume = hp, volumeRadius = 0.5, viewRadius = 5, attackDistance = range, moveSpeed = 4.5, attackTarget = 1,
        bulletCd = 1.2, originalAnimationDuration = 0.8, attackForward = 0.4, basicAttackPower = Powers(40), attackPower = Powers(60),
        pvpBulletId = bullet, bulletSpeed = bullet == 0 ? 0 : 20, canFollowAim = true, soldierNumber = soldiers, skillId = skills,
        wallBeatingConsumption = [6, 9, 12], attackPriority = (int)CombatUnitEnum.Tower,
    };

    private static BattleSkillRow Skill(int id, int kind, int trigger, double delay, double duration, double interval, double disappear,
        double range, bool repeat, double[] values) => new()
    {
        id = id, skillEffect = kind, triggerTime = trigger, skillDelayTime = delay, skillDuration = duration, interval = interval,
        disappearTime = disappear, skillRange = range, canRepeatTrigger = repeat, skillValue = values,
    };
}
