using BattleSimulation.Tests.Fixtures;
using Data;
using Google.Protobuf;

namespace Game.Tests.Battle;

/// <summary>
/// A live battle (units made at each drop, positions reported as text) against its replay rebuilt from the reported
/// items after a protobuf round trip: the same frames and the same result.
/// </summary>
public class BattleReplayTests
{
    private static readonly PvpEventRules.ReplayBounds Bounds =
        new(RecordedBattle.ArmyIds.Length, id => id is TestRows.Melee or TestRows.Ranged, 24, 24);

    /// <summary>
    /// The live battle: the stopwatch runs from the start (the reconnoiter ran out <paramref name="reconnoiterSteps"/>
    /// steps before the first drop, or the first drop ended it at 0); each drop starts the computation if needed, makes
    /// its units at once at the parsed-back reported positions and is reported; the end is reported too.
    /// </summary>
    private static (BattleRun Run, List<PVPItem> Items) Live(long reconnoiterSteps)
    {
        BattleRun run = RecordedBattle.Prepare().Start(compute: false);
        long shift = reconnoiterSteps * 20 - RecordedBattle.Drops[0].Time;
        var items = new List<PVPItem>();
        uint flow = 1;
        while (run.Frames.Count == 0 || !run.Frames[^1].IsEnd)
        {
            long now = run.Sim.battleTimerMS;
            foreach (RecordedBattle.Drop drop in RecordedBattle.Drops.Where(d => d.Time + shift == now))
            {
                if (!run.Sim.Calculating) run.Sim.StartCompute();
                var frame = new BattleInputDataPerFrame { time = now };
                foreach (Vec2 position in RecordedBattle.Positions(run.Sim, drop))
                {
                    Position text = PvpEventRules.ToPosition(position.x, position.y);
                    Assert.True(PvpEventRules.TryParsePosition(text.X, out float x));
                    Assert.True(PvpEventRules.TryParsePosition(text.Y, out float y));
                    LogicMapObject unit = run.Sim.GetOneLogicMapObject(RecordedBattle.ArmyIds[drop.Slot], true);
                    unit.runtimeData.calculatePos = new Vec2(x, y);
                    unit.runtimeData.attackIndex = drop.Slot;
                    frame.addAttack.Add(unit);
                    items.Add(new PVPItem
                    {
                        Flow = flow++, Time = (uint)now, Event = PVPEventType.AttackerArmyJoin,
                        Process = new PVPObjectData { Id = (uint)unit.id, Position = text, Index = (uint)drop.Slot, BattleArrayIndex = 1 },
                    });
                }
                run.Sim.AddInputDataPerFrame(frame);
            }
            if (now == RecordedBattle.EndTime + shift)
            {
                run.Sim.AddInputDataPerFrame(new BattleInputDataPerFrame { time = now, isEnd = true });
                items.Add(new PVPItem { Flow = flow++, Time = (uint)now, Event = PVPEventType.AttackerQuit });
            }
            run.Steps(1);
        }
        return (run, items);
    }

    /// <summary>The replay: the playback's bytes parsed back, its items turned into input frames, computing from the start.</summary>
    private static BattleRun Replay(IEnumerable<PVPItem> items)
    {
        byte[] bytes = new BattlePlayback { Process = { items } }.ToByteArray();
        BattlePlayback playback = BattlePlayback.Parser.ParseFrom(bytes);
        IReadOnlyList<PvpEventRules.ReplayInput> inputs = PvpEventRules.ReplayInputs(playback.Process, Bounds)!;
        BattleRun run = RecordedBattle.Prepare().Start();
        foreach (BattleInputDataPerFrame frame in PvpEventRules.ReplayFrames(inputs)) run.Sim.AddInputDataPerFrame(frame);
        run.RunToEnd(100000);
        return run;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(1500)]
    public void A_replay_of_the_reported_drops_gives_the_live_battles_frames_and_result(long reconnoiterSteps)
    {
        (BattleRun live, List<PVPItem> items) = Live(reconnoiterSteps);
        BattleRun replay = Replay(items);

        Assert.True(live.Sim.AttackerList.Any(u => u.id == TestRows.Dummy), "a summon joined between the drops");
        Assert.Equal(live.Frames.Count, replay.Frames.Count);
        Assert.Equal(live.Frames.Select(f => f.Hash), replay.Frames.Select(f => f.Hash));
        Assert.Equal(FrameHash.Of(live.Output), FrameHash.Of(replay.Output));
        Assert.Equal(live.Sim.GetPlunderedMaterial(), replay.Sim.GetPlunderedMaterial());
    }
}
