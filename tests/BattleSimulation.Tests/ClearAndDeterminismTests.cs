/*
 * Checks that a battle is repeatable and that Clear leaves the simulation fit for the next one.
 * Scenario plays one fixed battle to its middle, on a given BattleRun or a new one, and the tests
 * compare the frame hashes recorded by such runs. The last test plays on a reused simulation, so
 * Clear has to come before the BattleRun constructor that takes it over.
 */
using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class ClearAndDeterminismTests
{
    private static BattleRun Scenario(BattleRun? run = null)
    {
        run ??= new BattleRun();
        run.Defender(TestRows.Basecamp, 12, 12);
        run.Defender(TestRows.Tower, 8, 14);
        run.Defender(TestRows.Trap, 6, 6);
        run.Defender(TestRows.Wall, 9, 9);
        run.Defender(TestRows.Sentry, 14, 8, sentry: TestRows.DefendingCreature);
        // The order matters: Melee becomes slot 0 and Dummy slot 1, the numbers the two drops
        // below pass.
        run.Slot(TestRows.Melee);
        run.Slot(TestRows.Dummy);
        run.Start();
        run.Steps(3);
        run.Drop(TestRows.Dummy, LogicBattleSystem.GetTheCenterPositionByGrid(6, 7), 1);
        run.Steps(40);
        run.Drop(TestRows.Melee, LogicBattleSystem.GetTheCenterPositionByGrid(2, 2), 0);
        run.Steps(200);
        return run;
    }

    [Fact]
    public void One_input_run_twice_gives_equal_frames()
    {
        BattleRun first = Scenario();
        BattleRun second = Scenario();

        Assert.Equal(first.Frames.Select(f => f.Hash), second.Frames.Select(f => f.Hash));
        Assert.Equal(FrameHash.Of(first.Output), FrameHash.Of(second.Output));
        // Two battles in which nothing happened would be equal too, so the last two checks demand
        // added defenders and status switches.
        Assert.Contains(first.Frames, f => f.AddedDefenders.Count > 0);
        Assert.Contains(first.Frames, f => f.Switches.Count > 0);
    }

    [Fact]
    public void Clear_mid_battle_leaves_no_unit_relation_bullet_skill_or_frame()
    {
        BattleRun run = Scenario();
        LogicBattleSystem sim = run.Sim;
        sim.RecordMainAttackRelate(sim.ActiveAttackerList[0], sim.ActiveDefenderList[0]);
        sim.AddLiveSkillForTest();
        // The end frame lies 400 ms ahead while only five slices of 20 ms follow, so it is still
        // pending when Clear runs. Updating the simulation directly instead of through run.Update
        // leaves the output frames undrained in their queue.
        sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = sim.battleTimerMS + 400, isEnd = true });
        run.Host.Ticks += 5 * LogicBattleSystem.COMPUTE_DELTA_TICKS;
        sim.Update();
        Assert.NotEmpty(sim.battleFrameQueue);

        sim.Clear();

        Assert.Empty(sim.DefenderList);
        Assert.Empty(sim.AttackerList);
        Assert.Empty(sim.ActiveDefenderList);
        Assert.Empty(sim.ActiveAttackerList);
        Assert.Empty(sim.PendingInputFrames);
        Assert.Empty(sim.battleFrameQueue);
        Assert.Empty(sim.BulletList);
        Assert.Empty(sim.LogicSkillList);
        Assert.Null(sim.GetOnceAttackRelateByAttacker(run.Input.defensiveList[0]));
        Assert.Null(sim.GetLogicMapObject(9, 9));
        Assert.Equal((0L, false), (sim.battleTimerMS, sim.Calculating));
    }

    [Fact]
    public void A_battle_after_a_cleared_one_gives_the_same_frames_as_a_fresh_simulation()
    {
        BattleRun fresh = Scenario();
        BattleRun reused = Scenario();
        reused.Sim.Clear();

        BattleRun again = Scenario(new BattleRun(reused));
        Assert.Equal(fresh.Frames.Select(f => f.Hash), again.Frames.Select(f => f.Hash));
    }
}
