/*
 * Tests how units find what to attack: the range check, the distance order, the choices of towers
 * and defending creatures, an attacker's screening and final choice, its secondary targets, and
 * the order in which attack relations are listed. Most tests change a few rows, build a BattleRun
 * from them, place defenders, call Start, add attackers or guards and then question run.Sim
 * directly. No steps are run, so units stay where they were put. Ranges and radii are given in
 * cells of 3 units, positions in units. The order of creation matters, because the index settles
 * ties in distance.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class TargetTests
{
    /// <summary>
    /// The outer bound is (maxRange + radius) * 3, so 2 and 1 give 9 units; the inner one is
    /// minRange * 3, so 2 gives 6. In the fifth case 3 units is far within the outer 45 but short
    /// of the inner 6, and the radius of 10 does not help. With everything zero, a target on the
    /// same spot is in range.
    /// </summary>
    [Theory]
    [InlineData(9f, 2, 1, 0, true)]
    [InlineData(9.000001f, 2, 1, 0, false)]
    [InlineData(6f, 2, 0, 2, true)]
    [InlineData(5.999999f, 2, 0, 2, false)]
    [InlineData(3f, 5, 10, 2, false)]
    [InlineData(0f, 0, 0, 0, true)]
    public void Both_bounds_are_inclusive_and_the_radius_widens_only_the_outer_one(float distance, double maxRange, double radius, double minRange, bool inRange)
    {
        Assert.Equal(inRange, LogicBattleSystem.IsInAttackRange(maxRange, minRange, new Vec2(1f, 1f), radius, new Vec2(1f, 1f + distance)));
    }

    /// <summary>
    /// The inner radius of 2 cells is 6 units and the attacker stands 3 away. Its radius of 40
    /// cells would matter if size counted towards the inner bound.
    /// </summary>
    [Fact]
    public void A_tower_with_inner_radius_2_ignores_an_attacker_a_cell_away_whatever_its_size()
    {
        var rows = TestRows.Table();
        BattleTowerRow mortar = TestRows.TowerRow(TestRows.Tower);
        mortar.innerRadius = 2;
        rows.Add(mortar);
        BattleMonsterRow giant = TestRows.MonsterRow(TestRows.Dummy, 1);
        giant.volumeRadius = 40;
        rows.Add(giant);
        var run = new BattleRun(rows);
        LogicMapObject tower = run.Defender(TestRows.Tower, 10, 10);
        run.Start();
        run.Attacker(TestRows.Dummy, tower.runtimeData.calculatePos + new Vec2(0f, 3f));

        Assert.Null(run.Sim.GetTargetForTowerDefender(tower));
    }

    /// <summary>
    /// Seen from the origin, b is nearer than a by about 0.0001, which the key ignores, so a comes
    /// first as the unit created earlier. c, at 4.9, has a smaller key and precedes both.
    /// </summary>
    [Fact]
    public void Distances_less_than_a_thousandth_apart_share_a_key_and_the_smaller_index_comes_first()
    {
        BattleRun run = new BattleRun().Start();
        LogicMapObject a = run.Attacker(TestRows.Dummy, new Vec2(5.0002f, 0f));
        LogicMapObject b = run.Attacker(TestRows.Dummy, new Vec2(5.0001f, 0f));
        LogicMapObject c = run.Attacker(TestRows.Dummy, new Vec2(4.9f, 0f));

        Assert.Equal(LogicBattleSystem.DistanceKey(a, default), LogicBattleSystem.DistanceKey(b, default));
        Assert.Equal(-1, LogicBattleSystem.CompareDistance(a, b, default));
        Assert.Equal(1, LogicBattleSystem.CompareDistance(b, a, default));
        Assert.Equal(0, LogicBattleSystem.CompareDistance(a, a, default));
        // The order for second targets has no fallback to the index: units that tie in it compare
        // as 0.
        Assert.Equal(0, LogicBattleSystem.CompareTheSecondTarget(a, b, b));
        Assert.Equal([c, a, b], run.Sim.GetEnemyUnitWithinRange_Sort(default, 10, 0, false));
    }

    /// <summary>
    /// Range is applied before preference, and preference before distance. The creature 30 units
    /// away is preferred but out of range, so the nearer of the two tower-kind attackers wins; a
    /// creature at 9 units then beats that one at 6.
    /// </summary>
    [Fact]
    public void A_tower_takes_the_nearest_preferred_attacker_else_the_nearest_and_none_out_of_range()
    {
        var rows = TestRows.Table();
        BattleTowerRow picky = TestRows.TowerRow(TestRows.Tower);
        picky.attackPriority = (int)CombatUnitEnum.Hero;
        rows.Add(picky);
        var run = new BattleRun(rows);
        LogicMapObject tower = run.Defender(TestRows.Tower, 10, 10);
        run.Start();
        Vec2 at = tower.runtimeData.calculatePos;
        Assert.Null(run.Sim.GetTargetForTowerDefender(tower));

        // Attackers of the tower kind: not preferred by a tower that prefers creatures.
        run.Attacker(TestRows.Tower, at + new Vec2(0f, 12f));
        LogicMapObject near = run.Attacker(TestRows.Tower, at + new Vec2(0f, 6f));
        run.Attacker(TestRows.Melee, at + new Vec2(0f, 30f));
        Assert.Same(near, run.Sim.GetTargetForTowerDefender(tower));

        LogicMapObject creature = run.Attacker(TestRows.Melee, at + new Vec2(9f, 0f));
        Assert.Same(creature, run.Sim.GetTargetForTowerDefender(tower));
    }

    /// <summary>
    /// The attacker 0.1 units away is accepted, so closeness rules nothing out. Once it is dead,
    /// the one at 14 units is still not chosen, as it lies beyond the view radius.
    /// </summary>
    [Fact]
    public void A_defending_creature_looks_within_its_view_radius_with_no_inner_range()
    {
        BattleRun run = new BattleRun().Start();
        LogicMapObject guard = run.Guard(TestRows.DefendingCreature, default);
        LogicMapObject onTop = run.Attacker(TestRows.Dummy, new Vec2(0.1f, 0f));
        run.Attacker(TestRows.Dummy, new Vec2(0f, 14f));

        Assert.Same(onTop, run.Sim.GetTargetForMonsterDefender(guard));
        run.Sim.OnVictimDead(onTop);
        Assert.Null(run.Sim.GetTargetForMonsterDefender(guard));
    }

    /// <summary>
    /// These strings are also the labels of the switch in the test below, and a name that matches
    /// no label runs its default branch. Change both together.
    /// </summary>
    public static TheoryData<string> ScreeningCases => new()
    {
        "a preferred unit 30 cells away beats a non-preferred one next to the attacker",
        "with the preferred kinds gone the near non-preferred units come first",
        "at most three candidates and never from two buckets",
    };

    /// <summary>
    /// The raider prefers resources. Candidates fall into four buckets, taken in this order:
    /// preferred and near, preferred and far, other and near, other and far. Only the first
    /// non-empty one is used, so the distant mine stands alone in its result although the camp and
    /// a tower are close by. The trap and the wall are never candidates.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreeningCases))]
    public void Screening_takes_up_to_three_of_the_best_non_empty_bucket(string name)
    {
        var rows = TestRows.Table();
        BattleMonsterRow raider = TestRows.MonsterRow(TestRows.Melee, 1);
        raider.attackPriority = (int)CombatUnitEnum.Resource;
        rows.Add(raider);
        var run = new BattleRun(rows);
        LogicMapObject mine = run.Defender(TestRows.Resource, 30, 0);
        LogicMapObject camp = run.Defender(TestRows.Basecamp, 1, 1);
        LogicMapObject tower = run.Defender(TestRows.Tower, 2, 0);
        // About 28 cells from the attacker, this tower falls into the far bucket, so it must stay
        // out even when the near bucket holds only two units.
        LogicMapObject farTower = run.Defender(TestRows.Tower, 20, 20);
        run.Defender(TestRows.Trap, 0, 1);
        run.Defender(TestRows.Wall, 1, 0);
        run.Start();
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(0, 0));

        List<LogicMapObject> expected;
        switch (name)
        {
            case "a preferred unit 30 cells away beats a non-preferred one next to the attacker":
                expected = [mine];
                break;
            case "with the preferred kinds gone the near non-preferred units come first":
                run.Sim.OnVictimDead(mine);
                expected = [camp, tower];
                break;
            default:
                run.Sim.OnVictimDead(mine);
                run.Guard(TestRows.Tower, Centre(3, 3));
                LogicMapObject fourth = run.Guard(TestRows.Tower, Centre(4, 4));
                run.Guard(TestRows.Tower, Centre(5, 5));
                // Five units are near now: the camp, the first tower and the guards at 3, 4 and 5
                // cells along the diagonal. The first three fill the list, so the guard at (4, 4)
                // is cut off. The list is taken from the call itself, and the checks here are on
                // its length and on who is missing.
                expected = run.Sim.ScreeningTarget(attacker).ToList();
                Assert.Equal(3, expected.Count);
                Assert.DoesNotContain(fourth, expected);
                Assert.DoesNotContain(farTower, expected);
                break;
        }

        Assert.Equal(expected, run.Sim.ScreeningTarget(attacker));
    }

    /// <summary>
    /// The units stand 6.5, 7 and 7.4 units away, so the only one in reach is the last of the
    /// three. The choice must therefore look at every candidate's range before it settles for
    /// walking to the first.
    /// </summary>
    [Fact]
    public void A_candidate_already_in_range_is_taken_at_once_with_no_path_even_as_the_third()
    {
        var run = new BattleRun();
        run.Defender(TestRows.Basecamp, 40, 40);
        run.Start();
        Vec2 at = Centre(10, 10);
        // Reach 1 cell: the towers (radius 1) are out of range beyond 6 units, the camp (radius 1.5) within 7.5.
        LogicMapObject first = run.Guard(TestRows.Tower, at + new Vec2(6.5f, 0f));
        LogicMapObject second = run.Guard(TestRows.Tower, at + new Vec2(0f, 7.0f));
        LogicMapObject third = run.Guard(TestRows.Basecamp, at + new Vec2(-7.4f, 0f));
        LogicMapObject attacker = run.Attacker(TestRows.Melee, at);
        // Confirms the setup: the unit in range really is the third candidate.
        Assert.Equal([first, second, third], run.Sim.ScreeningTarget(attacker));

        (LogicMapObject? target, List<Node>? path) = run.Sim.ChoiceTheTarget(attacker);

        Assert.Same(third, target);
        Assert.Null(path);
    }

    /// <summary>
    /// attackTarget 3 means the main target and two secondary ones. Preference comes first, then
    /// the kind, and both before distance: the tower is taken although the wall and the other
    /// resource are nearer, and later that resource is taken before the nearer wall.
    /// </summary>
    [Fact]
    public void A_multi_target_attack_adds_exactly_the_first_missing_secondary_in_second_target_order()
    {
        var rows = TestRows.Table();
        BattleMonsterRow archer = TestRows.MonsterRow(TestRows.Ranged, 1, bulletId: 9001, range: 6);
        archer.attackTarget = 3;
        archer.attackPriority = (int)CombatUnitEnum.Tower;
        rows.Add(archer);
        var run = new BattleRun(rows);
        LogicMapObject main = run.Defender(TestRows.Basecamp, 5, 5);
        LogicMapObject kept = run.Defender(TestRows.Resource, 4, 5);
        LogicMapObject wall = run.Defender(TestRows.Wall, 5, 4);
        LogicMapObject tower = run.Defender(TestRows.Tower, 6, 6);
        run.Defender(TestRows.Trap, 4, 4);
        run.Defender(TestRows.Resource, 3, 5);
        run.Start();
        LogicMapObject attacker = run.Attacker(TestRows.Ranged, Centre(4, 4));
        LogicOnceAttackRelate relate = run.Sim.RecordMainAttackRelate(attacker, main);
        // Entered by hand, to show that a valid secondary target keeps its place while the free
        // one is filled.
        relate.secondaryTagret.Add(kept);

        run.Sim.CorrectTheTarget(attacker);
        Assert.Equal([kept, tower], relate.secondaryTagret);

        run.Sim.OnVictimDead(tower);
        run.Sim.CorrectTheTarget(attacker);
        // Neither preferred: the smaller kind first (resource 2 before wall 512); traps never.
        Assert.Equal([kept, run.Sim.ActiveDefenderList.Single(u => u.onlyId == 6)], relate.secondaryTagret);

        run.Sim.OnVictimDead(kept);
        run.Sim.OnVictimDead(relate.secondaryTagret[1]);
        run.Sim.CorrectTheTarget(attacker);
        // Both places are free, but besides the main target only the wall and the trap are left,
        // and a trap is not taken.
        Assert.Equal([wall], relate.secondaryTagret);
    }

    /// <summary>
    /// The death of b frees its slot and d, the next new relation, fills it, so d is listed between
    /// a and c; e finds no free slot and goes to the end. A plain list would give a, c, d, e, so a
    /// change of container here changes the order that callers see.
    /// </summary>
    [Fact]
    public void After_an_attacker_dies_the_next_new_relation_takes_its_slot_in_the_enumeration()
    {
        var run = new BattleRun();
        LogicMapObject camp = run.Defender(TestRows.Basecamp, 20, 20);
        run.Start();
        LogicMapObject a = run.Attacker(TestRows.Dummy, Centre(1, 1));
        LogicMapObject b = run.Attacker(TestRows.Dummy, Centre(2, 2));
        LogicMapObject c = run.Attacker(TestRows.Dummy, Centre(3, 3));
        foreach (LogicMapObject unit in new[] { a, b, c }) run.Sim.RecordMainAttackRelate(unit, camp);

        run.Sim.OnVictimDead(b);
        LogicMapObject d = run.Attacker(TestRows.Dummy, Centre(4, 4));
        run.Sim.RecordMainAttackRelate(d, camp);
        LogicMapObject e = run.Attacker(TestRows.Dummy, Centre(5, 5));
        run.Sim.RecordMainAttackRelate(e, camp);

        Assert.Equal([a, d, c, e], run.Sim.GetLogicAttackRelateByVictim(camp).Select(r => r.attacker));
    }
}
