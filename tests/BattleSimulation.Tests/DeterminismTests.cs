/*
 * Plays one recorded battle under different conditions and demands the same frames each time. Run
 * prepares it, optionally on an earlier simulation, then feeds ticks until the end frame appears;
 * speed factor and slice size change only how many steps fall into one update. One test first
 * shows that the battle has bullets, skills, summons and deaths, since equal hashes of an
 * uneventful battle would say little. LeftOvers supplies a simulation that was used and cleared.
 */
using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class DeterminismTests
{
    /// <summary>The recorded battle from start to end with the given speed factor and real-time slices (in ticks).</summary>
    private static BattleRun Run(float factor = 1f, Func<long>? slice = null, BattleRun? earlier = null)
    {
        BattleRun run = RecordedBattle.Prepare(earlier).Start();
        RecordedBattle.AddFrames(run);
        run.Host.Factor = factor;
        // The guard stops a battle that never ends from hanging the test. The count is tested
        // first because Frames[^1] throws on an empty list.
        for (int guard = 0; guard < 100000 && (run.Frames.Count == 0 || !run.Frames[^1].IsEnd); guard++)
        {
            run.Host.Ticks += slice?.Invoke() ?? LogicBattleSystem.COMPUTE_DELTA_TICKS;
            run.Update();
        }
        return run;
    }

    [Fact]
    public void The_recorded_battle_is_a_real_fight()
    {
        BattleRun run = Run();

        Assert.True(run.Frames[^1].IsEnd);
        // One frame per 20 ms step, plus one for the step at time 0: an end time of 400 would give
        // 21 frames.
        Assert.Equal(RecordedBattle.EndTime / 20 + 1, run.Frames.Count);
        Assert.Contains(run.Frames, f => f.Bullets.Count > 0);
        Assert.Contains(run.Frames, f => f.Skills.Count > 0);
        Assert.Contains(run.Frames, f => f.AddedDefenders.Count > 0);
        // The ranged unit's summons joined between the second and the third drop.
        Assert.Equal([TestRows.Melee, TestRows.Melee, TestRows.Melee, TestRows.Ranged, TestRows.Dummy, TestRows.Dummy, TestRows.Melee, TestRows.Melee, TestRows.Melee],
            run.Sim.AttackerList.Select(u => u.id));
        // An index below the offset belongs to a defender, so this asks for a defender's death.
        Assert.Contains(run.Frames, f => f.Switches.Any(s => s.New == StatusName.DeadStatus && s.Index < LogicBattleSystem.ATTACKER_INDEX_OFFSET));
        Assert.True(run.Output.lootedGold > 0);
    }

    [Fact]
    public void Every_frame_is_the_same_on_a_second_run_after_another_battle_at_every_speed_and_slicing()
    {
        BattleRun reference = Run();
        long[] hashes = reference.Frames.Select(f => f.Hash).ToArray();
        long result = FrameHash.Of(reference.Output);

        BattleRun second = Run();
        BattleRun leftovers = Run(earlier: LeftOvers());
        // The fixed seed makes the slices the same on each test run, so a failure can be repeated.
        var random = new Random(7);
        var runs = new List<BattleRun>
        {
            second,
            leftovers,
            Run(factor: 2f),
            Run(factor: 4f),
            Run(slice: () => random.Next(1, 3 * (int)LogicBattleSystem.COMPUTE_DELTA_TICKS)),
            Run(factor: 4f, slice: () => random.Next(1, 20 * (int)LogicBattleSystem.COMPUTE_DELTA_TICKS)),
        };

        foreach (BattleRun run in runs)
        {
            // Finds the first frame that is missing or differs, or -1. A run with extra frames at
            // its end passes this search and is caught by the full comparison below.
            int at = Enumerable.Range(0, hashes.Length).FirstOrDefault(i => i >= run.Frames.Count || run.Frames[i].Hash != hashes[i], -1);
            // The message is built even when the check passes, hence the range test on the index
            // inside it.
            Assert.True(at < 0, $"run {runs.IndexOf(run)} differs at frame {at}: {(at >= 0 && at < run.Frames.Count ? Describe(reference.Frames[at]) + " vs " + Describe(run.Frames[at]) : "")}");
            Assert.Equal(hashes, run.Frames.Select(f => f.Hash));
            Assert.Equal(result, FrameHash.Of(run.Output));
        }
    }

    private static string Describe(FrameRecord f) => $"att[{string.Join(",", f.AddedAttackers)}] def[{string.Join(",", f.AddedDefenders)}] sw[{string.Join(",", f.Switches)}] b[{string.Join(",", f.Bullets)}] s[{string.Join(",", f.Skills)}]";

    /// <summary>A simulation that ran another battle to its middle (bullets, skills, relations left) and was cleared.</summary>
    private static BattleRun LeftOvers()
    {
        BattleRun other = RecordedBattle.Prepare().Start();
        RecordedBattle.AddFrames(other);
        // 600 steps are 12 seconds of battle at factor 1. Clear has to follow before another run
        // takes the simulation over.
        other.Steps(600);
        other.Sim.Clear();
        return other;
    }
}
