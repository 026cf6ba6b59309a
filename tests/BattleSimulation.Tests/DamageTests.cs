/*
 * Checks what damage and death do to hit points, loot, destruction rate, stars, events and the
 * map. Battle builds a run, hooks the Events recorder to its simulation, lets the test place
 * defenders and then starts it. Most tests then call OnVictimBloodLoss or OnVictimDead directly,
 * which gives exact numbers without playing a fight, and read the results from the output data and
 * the recorded events. The expected totals rest on the row table: a base camp has 2000 hit points,
 * a tower 1000 and a resource building 1000.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class DamageTests
{
    /// <summary>
    /// Keeps the events in the order they were raised, with units noted by index. The gold entry
    /// holds the amount taken by that hit, not the amount left.
    /// </summary>
    private sealed class Events
    {
        public readonly List<(int Index, int Gold)> Gold = new();
        public readonly List<(int Before, int After)> Stars = new();
        public readonly List<int> Destroyed = new();
        public readonly List<int> Attacked = new();

        public Events(LogicBattleSystem sim)
        {
            sim.Event_OnCombatUnitGoldChanged += (u, g) => Gold.Add((u.index, g));
            sim.Event_OnGenerateStar += (b, a) => Stars.Add((b, a));
            sim.Event_OnCombatUnitDestoryed += u => Destroyed.Add(u.index);
            sim.Event_OnCombatUnitAttacked += u => Attacked.Add(u.index);
        }
    }

    private static (BattleRun Run, Events Events) Battle(Action<BattleRun> defenders, BattleRowTable? rows = null)
    {
        var run = new BattleRun(rows);
        // Subscribed before any defender is placed and before the start, so the exact lists in the
        // tests also show that set-up raises none of the expected kinds of event unasked.
        var events = new Events(run.Sim);
        defenders(run);
        run.Start();
        return (run, events);
    }

    [Fact]
    public void A_gold_building_keeps_its_share_of_hit_points_and_reports_every_hit()
    {
        var rows = TestRows.Table();
        rows.Add(new BattleTowerRow { id = TestRows.Resource, bloodVolume = 1000, volumeRadius = 1 });
        LogicMapObject mine = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            mine = r.Defender(TestRows.Resource, 5, 5);
            mine.runtimeData.maxGold = mine.runtimeData.remainGold = 100;
        }, rows);

        // The building keeps gold in proportion to its hit points, rounded down: 667 of 1000 left
        // keeps 66 of 100, so 34 is looted. The next hit leaves 666, which still keeps 66, so its
        // event reports 0.
        run.Sim.OnVictimBloodLoss(null, mine, 333);
        Assert.Equal((667, 66, 34), (mine.runtimeData.hp, mine.runtimeData.remainGold, run.Output.lootedGold));
        run.Sim.OnVictimBloodLoss(null, mine, 1);

        Assert.Equal([(mine.index, 34), (mine.index, 0)], events.Gold);
        Assert.Equal([mine.index, mine.index], events.Attacked);
        Assert.Equal(new Dictionary<int, int> { [mine.onlyId] = 34 }, run.Sim.GetPlunderedMaterial());
    }

    [Fact]
    public void A_tower_gives_all_its_gold_at_death_in_one_event_and_nothing_on_hits()
    {
        LogicMapObject tower = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            r.Defender(TestRows.Basecamp, 20, 20);
            tower = r.Defender(TestRows.Tower, 5, 5);
            tower.runtimeData.maxGold = tower.runtimeData.remainGold = 70;
        });

        // This hit takes 400 of 1000 and loots nothing. The second far exceeds the 600 left, yet
        // hit points stop at 0 and the 70 gold goes in one piece.
        run.Sim.OnVictimBloodLoss(null, tower, 400);
        Assert.Empty(events.Gold);
        run.Sim.OnVictimBloodLoss(null, tower, 4000);

        Assert.Equal([(tower.index, 70)], events.Gold);
        Assert.Equal((0, 0, 70), (tower.runtimeData.hp, tower.runtimeData.remainGold, run.Output.lootedGold));
        Assert.Equal(StatusName.DeadStatus, tower.runtimeData.currentStatus);
    }

    [Fact]
    public void The_lottery_building_adds_its_ticket_at_death_without_a_gold_event()
    {
        LogicMapObject shop = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            r.Defender(TestRows.Basecamp, 20, 20);
            shop = r.Defender(TestRows.Sentry, 5, 5);
            shop.runtimeData.maxLotteryTicket = shop.runtimeData.remainLotteryTicket = 1;
        });

        // Calling the death directly skips the blood loss, so the ticket can only come from the
        // death handling itself.
        run.Sim.OnVictimDead(shop);

        Assert.Equal((1, 1, 0), (run.Output.maxLotteryTicket, run.Output.lootedLotteryTicket, shop.runtimeData.remainLotteryTicket));
        Assert.Empty(events.Gold);
    }

    [Theory]
    [InlineData(TestRows.Trap)]
    [InlineData(TestRows.Wall)]
    [InlineData(TestRows.DefendingCreature)]
    public void Traps_walls_and_creatures_leave_the_rate_alone_but_raise_the_star_event(int id)
    {
        LogicMapObject unit = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            r.Defender(TestRows.Basecamp, 20, 20);
            r.Defender(TestRows.Tower, 2, 20);
            unit = r.Defender(id, 5, 5);
        });

        run.Sim.OnVictimDead(unit);

        // The total is 2000 for the camp plus 1000 for the tower; the third unit is not counted,
        // so its death can't move the rate. The star event is still raised, with 0 before and 0
        // after.
        Assert.Equal((3000, 0, 0f), (run.Output.maxHp, run.Output.destructedHp, run.Output.destructRate));
        Assert.Equal([(0, 0)], events.Stars);
        Assert.Equal([unit.index], events.Destroyed);
    }

    [Fact]
    public void The_base_camp_falling_as_the_rate_crosses_one_half_raises_two_stars_in_one_event()
    {
        LogicMapObject camp = null!, tower = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            camp = r.Defender(TestRows.Basecamp, 20, 20);
            tower = r.Defender(TestRows.Tower, 2, 20);
            r.Defender(TestRows.Resource, 8, 8);
        });

        run.Sim.OnVictimDead(tower);
        run.Sim.OnVictimDead(camp);

        // The tower's death brings the rate to 1000 / 4000 = 0.25, which earns no star. The camp's
        // death lifts it to 3000 / 4000 = 0.75, so the star for the camp and the one for passing
        // one half arrive together, from 0 to 2.
        Assert.Equal([(0, 0), (0, 2)], events.Stars);
        Assert.Equal((4000, 3000, 0.75f, true), (run.Output.maxHp, run.Output.destructedHp, run.Output.destructRate, run.Output.basecampDestructed));
    }

    [Fact]
    public void An_attackers_death_raises_only_the_destroyed_event_and_the_switch()
    {
        (BattleRun run, Events events) = Battle(r => r.Defender(TestRows.Basecamp, 20, 20));
        run.Slot(TestRows.Dummy);
        LogicMapObject attacker = run.Drop(TestRows.Dummy, Centre(1, 1));
        run.Steps(1);
        // Empties what the start and the drop may have recorded, so that the check below sees only
        // entries caused by the death.
        run.Host.Analytics.Clear();

        LogicMapObject killer = run.Sim.GetOneLogicMapObject(TestRows.Tower, false);
        run.Sim.Event_OnCombatUnitAttacked += u => { };
        // The damage is chosen to kill in one hit. Afterwards the attacker is gone from the active
        // list but stays in the full one, so code that walks AttackerList has to expect dead
        // units.
        run.Sim.OnVictimBloodLoss(killer, attacker, 2000000);
        run.Steps(1);

        Assert.Equal([attacker.index], events.Destroyed);
        Assert.Empty(events.Gold);
        Assert.Empty(events.Stars);
        Assert.Empty(run.Host.Analytics);
        Assert.Equal((0, 0f), (run.Output.destructedHp, run.Output.destructRate));
        Assert.Equal(StatusName.DeadStatus, attacker.runtimeData.currentStatus);
        Assert.DoesNotContain(attacker, run.Sim.ActiveAttackerList);
        Assert.Contains(attacker, run.Sim.AttackerList);
    }

    [Theory]
    [InlineData(BattleType.Match, true)]
    [InlineData(BattleType.Revenge, true)]
    [InlineData(BattleType.Fencing, false)]
    [InlineData(BattleType.Replay, false)]
    public void Destroyed_defenders_are_recorded_for_analytics_in_ranked_battles_only(BattleType type, bool recorded)
    {
        LogicMapObject tower = null!;
        (BattleRun run, _) = Battle(r =>
        {
            r.Defender(TestRows.Basecamp, 20, 20);
            tower = r.Defender(TestRows.Tower, 5, 5);
        });
        // The type is set after the start and still decides the outcome, so it is read from the
        // host when the defender dies.
        run.Host.Type = type;

        run.Sim.OnVictimDead(tower);

        Assert.Equal(recorded ? [(LogicBattleSystem.DefenderDestroyedAnalyticsId, TestRows.Tower)] : [], run.Host.Analytics);
    }

    [Fact]
    public void A_fallen_wall_leaves_its_cell_free()
    {
        LogicMapObject wall = null!;
        (BattleRun run, _) = Battle(r =>
        {
            r.Defender(TestRows.Basecamp, 20, 20);
            wall = r.Defender(TestRows.Wall, 5, 6);
        });
        // Shows that the wall did occupy its cell; without this the null check after its death
        // would prove nothing.
        Assert.Same(wall, run.Sim.GetLogicMapObject(5, 6));

        run.Sim.OnVictimBloodLoss(null, wall, 10000);

        Assert.Null(run.Sim.GetLogicMapObject(5, 6));
    }

    [Fact]
    public void A_melee_hit_on_a_target_that_stepped_out_of_range_misses_and_the_attack_goes_on()
    {
        var run = new BattleRun();
        LogicMapObject camp = run.Defender(TestRows.Basecamp, 10, 10);
        run.Slot(TestRows.Melee);
        run.Start();
        LogicMapObject attacker = run.Drop(TestRows.Melee, camp.runtimeData.calculatePos + new Vec2(0f, -7f));
        run.Steps(1);
        run.Sim.RecordMainAttackRelate(attacker, camp);
        run.Sim.SwitchStatus(attacker, StatusName.Attacking);
        // The attacker moves 10 away after the attack began but before its hit is due, so range
        // has to be judged again at the moment of the hit.
        attacker.runtimeData.calculatePos += new Vec2(0f, -10f);

        // An attack of 600 ms with its hit at 300 ms.
        run.Steps(30);

        // Thirty steps of 20 ms make up the whole 600 ms: the camp keeps its 2000 hit points and
        // the attack still runs on to AttackWait.
        Assert.Equal(2000, camp.runtimeData.hp);
        Assert.Contains((30, attacker.index, StatusName.Attacking, StatusName.AttackWait), run.Timeline());

        run.Sim.SwitchStatus(attacker, StatusName.Attacking);
        attacker.runtimeData.calculatePos += new Vec2(0f, 10f);
        // Back in range, 20 steps are 400 ms, enough to pass the hit at 300 ms once but not to
        // finish the attack. One hit takes 30 points.
        run.Steps(20);
        Assert.Equal(1970, camp.runtimeData.hp);
    }

    [Fact]
    public void A_ranged_attack_refreshes_its_secondaries_and_fires_at_the_main_target_first()
    {
        var rows = TestRows.Table();
        BattleMonsterRow archer = TestRows.MonsterRow(TestRows.Ranged, 1, bulletId: 9001, range: 6);
        archer.attackTarget = 2;
        rows.Add(archer);
        var run = new BattleRun(rows);
        LogicMapObject main = run.Defender(TestRows.Basecamp, 5, 5);
        LogicMapObject other = run.Defender(TestRows.Resource, 4, 5);
        run.Start();
        LogicMapObject attacker = run.Attacker(TestRows.Ranged, Centre(4, 4));
        LogicOnceAttackRelate relate = run.Sim.RecordMainAttackRelate(attacker, main);

        run.Sim.LongRangeAttack(attacker, relate);

        // The relation was recorded with the main target alone, so the secondary one is found
        // during the attack. It stands nearer to the attacker than the main target does, which
        // shows that the bullets are not ordered by distance.
        Assert.Equal([(attacker.index, main.index), (attacker.index, other.index)], run.Sim.BulletList.Select(b => (b.shooterIndex, b.hitIndex)));
        Assert.Equal([other], relate.secondaryTagret);
    }

    [Fact]
    public void Looted_gold_is_listed_per_building_in_entry_order_with_unhit_ones_at_0_and_a_shared_onlyId_once()
    {
        LogicMapObject a = null!, b = null!, c = null!;
        (BattleRun run, _) = Battle(r =>
        {
            a = r.Defender(TestRows.Resource, 5, 5, onlyId: 30);
            r.Defender(TestRows.Tower, 6, 6, onlyId: 31);
            b = r.Defender(TestRows.Basecamp, 8, 8, onlyId: 10);
            c = r.Defender(TestRows.Resource, 2, 2, onlyId: 30);
            foreach (LogicMapObject u in new[] { a, b, c }) u.runtimeData.maxGold = u.runtimeData.remainGold = 50;
        });
        using var log = new CapturingLog();

        // Half of the camp's 2000 hit points are lost, so 25 of its 50 gold is looted.
        run.Sim.OnVictimBloodLoss(null, b, 1000);
        Dictionary<int, int> looted = run.Sim.GetPlunderedMaterial();

        // The order is that of placement, not of the ids, and the tower without gold is left out.
        // Two buildings share onlyId 30: it appears once, and one error is logged.
        Assert.Equal([(30, 0), (10, 25)], looted.Select(kv => (kv.Key, kv.Value)));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_gold_building_without_hit_points_keeps_no_share_and_a_defence_without_counted_points_has_rate_0()
    {
        var rows = TestRows.Table();
        rows.Add(new BattleTowerRow { id = TestRows.Resource, bloodVolume = 0, volumeRadius = 1 });
        LogicMapObject mine = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            mine = r.Defender(TestRows.Resource, 5, 5);
            mine.runtimeData.maxGold = mine.runtimeData.remainGold = 40;
        }, rows);
        using var log = new CapturingLog();

        // With 0 maximum hit points there is no share to work out: the first hit kills the
        // building and all 40 gold is looted. The rate stays 0 rather than becoming the NaN that 0
        // / 0 gives in floating point.
        run.Sim.OnVictimBloodLoss(null, mine, 1);

        Assert.Equal((40, 0f, StatusName.DeadStatus), (run.Output.lootedGold, run.Output.destructRate, mine.runtimeData.currentStatus));
        Assert.Equal([(mine.index, 40)], events.Gold);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_dead_unit_in_neither_map_is_logged_and_a_second_death_is_ignored()
    {
        LogicMapObject tower = null!;
        (BattleRun run, Events events) = Battle(r =>
        {
            r.Defender(TestRows.Basecamp, 20, 20);
            tower = r.Defender(TestRows.Tower, 5, 5);
        });
        using var log = new CapturingLog();
        // Created by the simulation but never added to the battle, so removing it finds nothing
        // and logs the single error expected below. The repeated death and the late hit on the
        // tower log nothing and count its 1000 points once.
        LogicMapObject stranger = run.Sim.GetOneLogicMapObject(TestRows.Dummy, true);

        run.Sim.OnVictimDead(tower);
        run.Sim.OnVictimDead(tower);
        run.Sim.OnVictimBloodLoss(null, tower, 5);
        run.Sim.RemoveRelatedOnMapObjectDead(stranger);

        Assert.Equal([tower.index], events.Destroyed);
        Assert.Equal(1000, run.Output.destructedHp);
        Assert.Equal([LogicBattleSystem.DeadUnitNotFoundMessage], log.Errors);
    }
}
