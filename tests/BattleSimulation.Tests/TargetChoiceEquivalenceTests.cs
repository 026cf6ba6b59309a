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
        BattleRun run = Defence(random, units);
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
        AssertDefendersChoose(sim);
        // In the defenders' turn the attackers are found by the squares they stand in: the same choices, also after
        // attackers died or entered during the turn.
        sim.BeginDefendersTurn();
        AssertDefendersChoose(sim);
        foreach (LogicMapObject attacker in attackers.Where((_, i) => i % 4 == 1)) sim.OnVictimBloodLoss(null, attacker, 100000000);
        for (int i = 0; i < units / 5; i++) attackers.Add(run.Attacker(TestRows.Melee, Centre(random.Next(4, 36), random.Next(4, 36))));
        AssertDefendersChoose(sim);
        sim.EndDefendersTurn();
        foreach (LogicMapObject attacker in attackers)
        {
            List<LogicMapObject> chain = sim.ActiveDefenderList.Where((_, i) => i % 3 == 0).Take(4).ToList();
            Vec2 from = attacker.runtimeData.calculatePos;
            LogicMapObject? expected = sim.GetEnemyUnitWithinRange_Sort(from, 6, 0, true).ToList()
                .FirstOrDefault(u => u.staticData.combatUnitEnum != CombatUnitEnum.Wall && !chain.Contains(u));
            Assert.Same(expected, sim.NearestEnemyNotWall(from, 6, true, chain));
        }
    }

    // Around the count of living attackers from which the defenders' turn files them by squares: filed at the turn's
    // first query, filed only once attackers entering during the turn reach the count, kept filed while deaths take
    // them below it, and never filed.
    [Theory]
    [InlineData(7, LogicBattleSystem.FileFromAttackers - 3, 6, 0)]
    [InlineData(8, LogicBattleSystem.FileFromAttackers, 0, 12)]
    [InlineData(9, 6, 3, 4)]
    public void Defenders_choose_alike_while_attackers_enter_and_die_in_their_turn(int seed, int before, int entering, int dying)
    {
        var random = new Random(seed);
        BattleRun run = Defence(random, 40);
        LogicMapObject Drop() => run.Attacker(TestRows.Melee, Centre(random.Next(6, 34), random.Next(6, 34)));
        var attackers = Enumerable.Range(0, before).Select(_ => Drop()).ToList();
        LogicBattleSystem sim = run.Sim;
        sim.BeginDefendersTurn();
        AssertDefendersChoose(sim);
        for (int i = 0; i < entering; i++)
        {
            attackers.Add(Drop());
            AssertDefendersChoose(sim);
        }
        for (int i = 0; i < dying; i++)
        {
            sim.OnVictimBloodLoss(null, attackers[2 * i], 100000000);
            AssertDefendersChoose(sim);
        }
        sim.EndDefendersTurn();
        AssertDefendersChoose(sim);
    }

    // A started battle with defenders of every kind on distinct random cells of the map's middle.
    private static BattleRun Defence(Random random, int defenders)
    {
        var run = new BattleRun();
        var cells = new HashSet<(int, int)>();
        while (cells.Count < defenders)
        {
            (int x, int y) cell = (random.Next(8, 32), random.Next(8, 32));
            if (cells.Add(cell)) run.Defender(DefenderKinds[random.Next(DefenderKinds.Length)], cell.x, cell.y);
        }
        run.Start();
        return run;
    }

    // A tower's, a defending creature's and a trap's choices against the rules' sorted lists, from every living defender.
    private static void AssertDefendersChoose(LogicBattleSystem sim)
    {
        foreach (LogicMapObject defender in sim.ActiveDefenderList.ToList())
        {
            Assert.Same(ReferenceNearest(sim, defender, defender.staticData.maxAttackDistance, defender.staticData.minAttackDistance), sim.GetTargetForTowerDefender(defender));
            Assert.Same(ReferenceNearest(sim, defender, defender.staticData.viewRadius, 0), sim.GetTargetForMonsterDefender(defender));
            if (defender.staticData.combatUnitEnum != CombatUnitEnum.Trap) continue;
            LogicMapObject? intruder = sim.GetEnemyUnitWithinRange(defender.runtimeData.calculatePos, defender.staticData.triggerRange, 0, false).FirstOrDefault();
            Assert.Same(intruder, sim.FirstIntruder(defender));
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
