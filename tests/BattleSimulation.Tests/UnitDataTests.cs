/*
 * Checks how a simulated battle unit gets its numbers and how it acts on them. Most tests fill a
 * table from TestRows, hand it to a LogicBattleSystem and ask GetOneLogicMapObject for a unit,
 * then compare its staticData and runtimeData with fixed values. The movement tests go on to call
 * MoveToPosition step by step with a LogicOnceAttackRelate that carries the path and the target.
 * The damage lookup, the star rating and the freeze counting need no table and are tested directly
 * on their own types.
 */
using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class UnitDataTests
{
    /// <summary>
    /// Seconds in the row become milliseconds in the unit. The attack time is the shorter of cycle
    /// and animation, and the wait is what the cycle has left after the animation, but not below 0.
    /// A cycle of 1.5 with an animation of 1.0 gives 1000 and a wait of 500; a cycle of 0.8 cuts
    /// the attack to 800 while the animation time stays 1000.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1.0, 1000, 1000, 500)]
    [InlineData(0.8, 1.0, 800, 1000, 0)]
    [InlineData(1.0, 1.0, 1000, 1000, 0)]
    [InlineData(0.35, 0.35, 350, 350, 0)]
    public void Attack_times_come_from_the_cycle_and_the_animation(double bulletCd, double animation, long attack, long animationMs, long wait)
    {
        var rows = TestRows.Table();
        BattleMonsterRow row = TestRows.MonsterRow(TestRows.Melee, 1);
        row.bulletCd = bulletCd;
        row.originalAnimationDuration = animation;
        // The same in each case, so the 400 expected below shows that the forward time depends on
        // neither the cycle nor the animation.
        row.attackForward = 0.4;
        rows.Add(row);

        LogicMapObject unit = new LogicBattleSystem(rows).GetOneLogicMapObject(TestRows.Melee, true);

        Assert.Equal(attack, unit.staticData.attackTime);
        Assert.Equal(animationMs, unit.staticData.attackAnimationTime);
        Assert.Equal(wait, unit.staticData.attackWaitTime);
        Assert.Equal(400, unit.staticData.attackFowardTime);
    }

    [Fact]
    public void A_unit_takes_every_row_of_its_id_the_next_index_of_its_side_and_full_hit_points()
    {
        // ResetVariable comes before the first unit because the exact indexes are asserted: the
        // attacking side counts up from 1000000, the defending side from 0.
        var sim = new LogicBattleSystem(TestRows.Table());
        sim.ResetVariable();

        LogicMapObject first = sim.GetOneLogicMapObject(TestRows.Melee, true);
        LogicMapObject second = sim.GetOneLogicMapObject(TestRows.Ranged, true);
        LogicMapObject defender = sim.GetOneLogicMapObject(TestRows.DefendingCreature, false);
        // The longer overload also takes the unit's own id, grid cell and view position. The y of
        // that position is doubled for the simulation, so 7.5 becomes 15, while x stays -3.
        LogicMapObject tower = sim.GetOneLogicMapObject(TestRows.Tower, 77, 0, new GridPoint(4, 6), new Vec2(-3f, 7.5f), false);

        Assert.Equal((1000000, 1000001, 0, 1), (first.index, second.index, defender.index, tower.index));
        Assert.Equal("1001_1000000", first.name);
        Assert.Equal(CombatUnitEnum.Hero, first.staticData.combatUnitEnum);
        Assert.Equal((300, 300, StatusName.Idle), (first.staticData.maxHP, first.runtimeData.hp, first.runtimeData.currentStatus));
        Assert.Equal(9001, second.staticData.bulletId);
        Assert.Equal((77, new GridPoint(4, 6), new Vec2(-3f, 15f)), (tower.onlyId, tower.runtimeData.bottomGrid, tower.runtimeData.calculatePos));
        Assert.Equal((CombatUnitEnum.Tower, 5.0, 1000), (tower.staticData.combatUnitEnum, tower.staticData.maxAttackDistance, tower.runtimeData.hp));
    }

    [Fact]
    public void A_map_object_takes_its_trap_and_house_rows_only_when_it_is_a_trap_or_a_base_camp()
    {
        // The tower's id gets a trap row and a house row with telling values, 9 and 1, so either
        // one shows in the unit if it is applied.
        var rows = TestRows.Table();
        rows.Add(new BattleTrapRow { id = TestRows.Tower, triggerRange = 9 });
        rows.Add(new BattleHouseRow { id = TestRows.Tower, bloodVolume = 1 });
        var sim = new LogicBattleSystem(rows);

        // Created with a position, the tower ignores both extra rows and keeps range 0 and 1000
        // hit points. The short overload on the next line applies them by id alone and ends with 9
        // and 1.
        LogicMapObject viewTower = sim.GetOneLogicMapObject(TestRows.Tower, 1, 0, default, default, false);
        LogicMapObject plainTower = sim.GetOneLogicMapObject(TestRows.Tower, false);
        LogicMapObject trap = sim.GetOneLogicMapObject(TestRows.Trap, 2, 0, default, default, false);

        Assert.Equal((0.0, 1000), (viewTower.staticData.triggerRange, viewTower.staticData.maxHP));
        Assert.Equal((9.0, 1), (plainTower.staticData.triggerRange, plainTower.staticData.maxHP));
        // The trap is created with 0 hit points, so code that takes 0 as destroyed must not treat
        // a fresh trap that way.
        Assert.Equal((100L, 200L, 100L, 0), (trap.staticData.triggerTime, trap.staticData.attackTime, trap.staticData.attackFowardTime, trap.runtimeData.hp));
    }

    /// <summary>
    /// A kind selects one position in the damage array: None shares position 0 with Tower, and the
    /// single kinds from Resource to Wall follow at 1 to 9. Two kinds combined, or a value outside
    /// the enum, match no position and give 0.
    /// </summary>
    [Theory]
    [InlineData(CombatUnitEnum.None, 10)]
    [InlineData(CombatUnitEnum.Tower, 10)]
    [InlineData(CombatUnitEnum.Resource, 11)]
    [InlineData(CombatUnitEnum.Basecamp, 12)]
    [InlineData(CombatUnitEnum.Trap, 13)]
    [InlineData(CombatUnitEnum.Sentry, 14)]
    [InlineData(CombatUnitEnum.Hero, 15)]
    [InlineData(CombatUnitEnum.Leaguage, 16)]
    [InlineData(CombatUnitEnum.Shop, 17)]
    [InlineData(CombatUnitEnum.Laboratory, 18)]
    [InlineData(CombatUnitEnum.Wall, 19)]
    [InlineData(CombatUnitEnum.Tower | CombatUnitEnum.Wall, 0)]
    [InlineData((CombatUnitEnum)1024, 0)]
    public void Damage_is_the_element_of_the_targets_kind(CombatUnitEnum kind, int expected)
    {
        // Each element is 10 plus its position, so the result tells which position was read.
        int[] powers = [10, 11, 12, 13, 14, 15, 16, 17, 18, 19];

        Assert.Equal(expected, LogicMapObject.PowerByKind(powers, kind));
    }

    [Theory]
    [InlineData(CombatUnitEnum.Tower)]
    [InlineData(CombatUnitEnum.Wall)]
    [InlineData(CombatUnitEnum.Hero)]
    public void No_empty_or_short_damage_array_gives_anything_but_0(CombatUnitEnum kind)
    {
        Assert.Equal(0, LogicMapObject.PowerByKind(null, kind));
        Assert.Equal(0, LogicMapObject.PowerByKind([], kind));
        // With two elements only Tower, at position 0, finds its damage of 7. Hero at 5 and Wall
        // at 9 lie past the end and must give 0 instead of throwing.
        Assert.Equal(kind == CombatUnitEnum.Tower ? 7 : 0, LogicMapObject.PowerByKind([7, 8], kind));
    }

    [Fact]
    public void A_unit_within_0_1_of_its_waypoint_is_placed_on_it_and_moves_no_further_that_step()
    {
        var sim = new LogicBattleSystem(TestRows.Table());
        sim.ResetVariable();
        LogicMapObject unit = sim.GetOneLogicMapObject(TestRows.Melee, true);
        LogicMapObject target = sim.GetOneLogicMapObject(TestRows.Tower, false);
        target.runtimeData.calculatePos = new Vec2(50f, 50f);
        // At 1.95 the unit is 0.05 from the first waypoint, inside the 0.1 limit. The first call
        // therefore sets it exactly on (2, 0), removes that waypoint and leaves only (2, 10)
        // queued.
        unit.runtimeData.calculatePos = new Vec2(1.95f, 0f);
        var relate = new LogicOnceAttackRelate { attacker = unit, mainTarget = target };
        relate.pathList.Enqueue(new Vec2(2f, 0f));
        relate.pathList.Enqueue(new Vec2(2f, 10f));

        unit.MoveToPosition(relate);
        Assert.Equal(new Vec2(2f, 0f), unit.runtimeData.calculatePos);
        Assert.Single(relate.pathList);

        unit.MoveToPosition(relate);
        // moveSpeed 3 units/s: 0.06 of a unit per step, toward the next waypoint.
        Assert.Equal(new Vec2(2f, (float)(3 * (double)0.02f)), unit.runtimeData.calculatePos);
    }

    [Fact]
    public void A_unit_walks_at_its_target_when_the_path_is_empty_and_never_moves_at_speed_0()
    {
        // The added row sets the speed of the melee unit to 0, while the ranged unit keeps the
        // speed of its own table row.
        var rows = TestRows.Table();
        BattleMonsterRow still = TestRows.MonsterRow(TestRows.Melee, 1);
        still.moveSpeed = 0;
        rows.Add(still);
        var sim = new LogicBattleSystem(rows);
        sim.ResetVariable();
        LogicMapObject walker = sim.GetOneLogicMapObject(TestRows.Ranged, true);
        LogicMapObject statue = sim.GetOneLogicMapObject(TestRows.Melee, true);
        LogicMapObject target = sim.GetOneLogicMapObject(TestRows.Tower, false);
        target.runtimeData.calculatePos = new Vec2(0f, 10f);
        // With no waypoint queued, the target's position is the goal. At 10 units away it stays
        // out of reach for the whole loop, so arrival does not disturb the sum.
        var relate = new LogicOnceAttackRelate { mainTarget = target };

        // 100 steps of 0.06 carry the walker to y = 6. The check allows three decimals because
        // float rounding adds up over the steps; the statue, called through both overloads, must
        // not have moved at all.
        for (int i = 0; i < 100; i++)
        {
            walker.MoveToPosition(relate);
            statue.MoveToPosition(relate);
            statue.MoveToPosition(new Vec2(5f, 5f));
        }

        Assert.Equal(0f, walker.runtimeData.calculatePos.x);
        Assert.Equal(6f, walker.runtimeData.calculatePos.y, 3);
        Assert.Equal(Vec2.Zero, statue.runtimeData.calculatePos);
    }

    /// <summary>
    /// One star each for the destroyed camp, for a rate of at least 0.5 and for a rate of 1. The
    /// values 0.49999997 and 0.99999994 are the floats just below those limits, so any rounding up
    /// would add a star.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0f, 0)]
    [InlineData(false, 0.49999997f, 0)]
    [InlineData(false, 0.5f, 1)]
    [InlineData(true, 0.5f, 2)]
    [InlineData(false, 1.0f, 2)]
    [InlineData(true, 0.99999994f, 2)]
    [InlineData(true, 1.0f, 3)]
    public void Stars_count_the_camp_half_the_rate_and_all_of_it(bool camp, float rate, int stars)
    {
        var data = new BattleOutputData { basecampDestructed = camp, destructRate = rate, maxGold = 90, lootedGold = 25 };

        Assert.Equal(stars, data.StarRating);
        Assert.Equal(65, data.DefenderRemainGold);
    }

    [Fact]
    public void Freezing_holds_until_every_entry_of_the_skill_is_released()
    {
        // Skill 4 is entered twice and skill 9 once. Releasing 4 and 9 once each leaves one entry
        // of 4, so the unit stays frozen; a set of ids instead of counted entries would thaw it
        // too early.
        var unit = new LogicMapObject();
        unit.SkillTakeEffect_7(4);
        unit.SkillTakeEffect_7(4);
        unit.SkillTakeEffect_7(9);

        unit.SkillFinish_7(4);
        unit.SkillFinish_7(9);
        Assert.True(unit.runtimeData.skillContinues_7);
        unit.SkillFinish_7(4);
        Assert.False(unit.runtimeData.skillContinues_7);
    }
}
