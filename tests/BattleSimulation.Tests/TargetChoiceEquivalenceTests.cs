using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

/// <summary>
/// The one-pass target choices pick what the sorted lists of the rules pick (the distance order: key, then index), on
/// crowded random fields where many units lie at equal distances (some with defending creatures that have walked and
/// with dead defenders): an attacker's screened candidates, a tower's and a defending creature's target, and a chain's
/// next link.
/// </summary>
public class TargetChoiceEquivalenceTests
{
    private static readonly int[] DefenderKinds = [TestRows.Basecamp, TestRows.Tower, TestRows.Resource, TestRows.Wall, TestRows.Trap, TestRows.Sentry];
    private static readonly int[] AttackerKinds = [TestRows.Melee, TestRows.Ranged, TestRows.Dummy];

    [Theory]
    [InlineData(1, 12, false)]
    [InlineData(2, 40, false)]
    [InlineData(3, 90, false)]
    [InlineData(4, 200, false)]
    [InlineData(5, 60, true)]
    [InlineData(6, 200, true)]
    public void Every_choice_equals_the_first_of_the_sorted_list(int seed, int units, bool creaturesAndDeaths)
    {
        var random = new Random(seed);
        var run = new BattleRun();
        var cells = new HashSet<(int, int)>();
        while (cells.Count < units)
        {
            (int x, int y) cell = (random.Next(8, 32), random.Next(8, 32));
            if (cells.Add(cell)) run.Defender(DefenderKinds[random.Next(DefenderKinds.Length)], cell.x, cell.y);
        }
        run.Start();
        if (creaturesAndDeaths)
        {
            // Defending creatures that walk after they enter, and defenders dead before the choices.
            for (int i = 0; i < units / 4; i++)
            {
                LogicMapObject creature = run.Guard(TestRows.DefendingCreature, Centre(random.Next(8, 32), random.Next(8, 32)));
                creature.MoveToPosition(Centre(random.Next(4, 36), random.Next(4, 36)));
            }
            foreach (LogicMapObject defender in run.Sim.ActiveDefenderList.Where((_, i) => i % 5 == 2).ToList())
            {
                run.Sim.OnVictimBloodLoss(null, defender, 100000000);
            }
        }
        var attackers = new List<LogicMapObject>();
        for (int i = 0; i < units; i++)
        {
            // On cell centres and half cells: many equal distances.
            Vec2 at = Centre(random.Next(4, 36), random.Next(4, 36)) + new Vec2(random.Next(2) * 1.5f, 0f);
            attackers.Add(run.Attacker(AttackerKinds[random.Next(AttackerKinds.Length)], at));
        }
        LogicBattleSystem sim = run.Sim;

        foreach (LogicMapObject attacker in attackers)
        {
            Assert.Equal(ReferenceScreening(sim, attacker), sim.ScreeningTarget(attacker).ToList());
        }
        foreach (LogicMapObject defender in sim.ActiveDefenderList.ToList())
        {
            Assert.Same(ReferenceNearest(sim, defender, defender.staticData.maxAttackDistance, defender.staticData.minAttackDistance), sim.GetTargetForTowerDefender(defender));
            Assert.Same(ReferenceNearest(sim, defender, defender.staticData.viewRadius, 0), sim.GetTargetForMonsterDefender(defender));
        }
        foreach (LogicMapObject attacker in attackers)
        {
            List<LogicMapObject> chain = sim.ActiveDefenderList.Where((_, i) => i % 3 == 0).Take(4).ToList();
            Vec2 from = attacker.runtimeData.calculatePos;
            LogicMapObject? expected = sim.GetEnemyUnitWithinRange_Sort(from, 6, 0, true).ToList()
                .FirstOrDefault(u => u.staticData.combatUnitEnum != CombatUnitEnum.Wall && !chain.Contains(u));
            Assert.Same(expected, sim.NearestEnemyNotWall(from, 6, true, chain));
        }
    }

    // The rules' screening: every living defender but traps and walls in the distance order, into four buckets; the
    // first non-empty one, at most three.
    private static List<LogicMapObject> ReferenceScreening(LogicBattleSystem sim, LogicMapObject attacker)
    {
        Vec2 at = attacker.runtimeData.calculatePos;
        var candidates = sim.ActiveDefenderList.Where(static u => u.staticData.combatUnitEnum is not (CombatUnitEnum.Trap or CombatUnitEnum.Wall)).ToList();
        candidates.Sort((a, b) => LogicBattleSystem.CompareDistance(a, b, at));
        var buckets = new List<LogicMapObject>[] { new(), new(), new(), new() };
        foreach (LogicMapObject unit in candidates)
        {
            bool preferred = LogicBattleSystem.IsPriorityTarget(attacker.staticData.attackPriority, (int)unit.staticData.combatUnitEnum);
            bool near = Vec2.Distance(at, unit.runtimeData.calculatePos) <= (unit.staticData.volumeRadius + 10.0) * LogicBattleSystem.gridWidth;
            buckets[preferred ? near ? 0 : 1 : near ? 2 : 3].Add(unit);
        }
        return (buckets.FirstOrDefault(static b => b.Count > 0) ?? buckets[3]).Take(3).ToList();
    }

    // The rules' choice of a defender: the first preferred attacker in range in the distance order, else the first.
    private static LogicMapObject? ReferenceNearest(LogicBattleSystem sim, LogicMapObject unit, double maxRange, double minRange)
    {
        List<LogicMapObject> sorted = sim.GetEnemyUnitWithinRange_Sort(unit.runtimeData.calculatePos, maxRange, minRange, false).ToList();
        return sorted.FirstOrDefault(u => LogicBattleSystem.IsPriorityTarget(unit.staticData.attackPriority, (int)u.staticData.combatUnitEnum)) ?? sorted.FirstOrDefault();
    }
}
