/*
 * Checks that the battle simulation answers wrong calls and incomplete rows with logged errors and
 * an unharmed state. Most tests build a battle through BattleRun, make the bad call and then look
 * at the errors in a CapturingLog; the first drives a bare LogicBattleSystem on a fake host. Where
 * the log is opened matters: it stands before Start when errors raised by starting belong to the
 * test, and after it when they do not.
 */
using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class BadInputTests
{
    [Fact]
    public void Update_before_set_up_is_logged_and_runs_nothing()
    {
        var host = new FakeHost();
        var sim = new LogicBattleSystem(TestRows.Table(), host);
        using var log = new CapturingLog();
        // The host clock has moved on, so a zero timer and an empty queue show that the update was
        // refused, not that no time had passed.
        host.Ticks = 10_000_000;

        sim.Update();

        Assert.Single(log.Errors);
        Assert.Empty(sim.battleFrameQueue);
        Assert.Equal(0, sim.battleTimerMS);
    }

    [Fact]
    public void An_index_the_battle_never_handed_out_is_logged_and_found_nowhere()
    {
        BattleRun run = new BattleRun().Start();
        using var log = new CapturingLog();

        Assert.Null(run.Sim.GetLogicMapobject(1000005));
        Assert.Null(run.Sim.GetLogicMapobject(42));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_unit_added_twice_is_logged_and_listed_once()
    {
        var run = new BattleRun();
        LogicMapObject camp = run.Defender(TestRows.Basecamp, 10, 10);
        // Puts the camp into the input a second time, which Start has to report.
        run.Input.defensiveList.Add(camp);
        run.Slot(TestRows.Dummy);
        using var log = new CapturingLog();
        run.Start();
        LogicMapObject attacker = run.Drop(TestRows.Dummy, default);
        run.Steps(1);

        run.Sim.AddCombatUnit(attacker, true, true);
        run.Sim.AddCombatUnit(attacker, false, true);
        run.Sim.AddCombatUnit(camp, false, false);

        Assert.Equal([camp], run.Sim.DefenderList);
        Assert.Equal([attacker], run.Sim.AttackerList);
        Assert.Equal([attacker], run.Sim.ActiveAttackerList);
        Assert.Equal(2000, run.Output.maxHp);
        // One error comes from the doubled input entry and three from the repeated AddCombatUnit
        // calls.
        Assert.Equal(4, log.Errors.Count());
    }

    [Fact]
    public void An_attacker_from_a_slot_the_army_does_not_have_is_logged_and_still_enters()
    {
        BattleRun run = new BattleRun();
        run.Defender(TestRows.Basecamp, 10, 10);
        run.Slot(TestRows.Dummy);
        run.Start();
        using var log = new CapturingLog();

        LogicMapObject attacker = run.Drop(TestRows.Dummy, default, slot: 3);
        run.Steps(1);

        Assert.Contains(attacker, run.Sim.ActiveAttackerList);
        // The army's only slot is index 0; a drop from slot 3 must not use it up.
        Assert.False(run.Input.attackerArmy[0].used);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_missing_damage_stack_constant_is_logged_and_hits_do_not_stack()
    {
        // A table of just these two rows, so the stack constant is absent.
        var rows = new BattleRowTable()
            .Add(TestRows.MapObject(TestRows.HighFrequencyTower, CombatUnitEnum.Tower))
            .Add(TestRows.TowerRow(TestRows.HighFrequencyTower, highFrequency: true));
        var run = new BattleRun(rows);
        LogicMapObject tower = run.Defender(TestRows.HighFrequencyTower, 10, 10);
        using var log = new CapturingLog();
        run.Start();
        // No other unit has a row here, so the target is a second tower, placed one cell away by
        // hand.
        var target = run.Sim.GetOneLogicMapObject(TestRows.HighFrequencyTower, true);
        target.runtimeData.calculatePos = LogicBattleSystem.GetTheCenterPositionByGrid(11, 10);
        run.Sim.AddCombatUnit(target, true, false);
        run.Sim.RecordMainAttackRelate(tower, target);
        run.Sim.SwitchStatus(tower, StatusName.HighFrequencyAttack);

        run.Steps(200);

        Assert.Equal(40, tower.runtimeData.attackPower);
        Assert.Contains(log.Errors, e => e.Contains("1010"));
    }
}
