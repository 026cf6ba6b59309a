namespace BattleSimulation.Tests.Fixtures;

/// <summary>
/// Drives one simulation the way the fighting scene does: set-up, stopwatch ticks fed through a fake host, and every
/// output frame drained after each update, recorded and handed back.
/// </summary>
public sealed class BattleRun
{
    public readonly FakeHost Host;
    public readonly LogicBattleSystem Sim;
    public readonly BattleInputData Input = new();
    public readonly List<FrameRecord> Frames = new();

    public BattleRun(IBattleRowSource? rows = null)
    {
        Host = new FakeHost();
        Sim = new LogicBattleSystem(rows ?? TestRows.Table(), Host);
        Sim.ResetVariable();
        Sim.FrameQueued += Record;
    }

    /// <summary>The next battle on the simulation and clock of an earlier run (after its <c>Clear</c>).</summary>
    public BattleRun(BattleRun earlier)
    {
        Host = earlier.Host;
        Sim = earlier.Sim;
        Sim.ResetVariable();
        Sim.FrameQueued -= earlier.Record;
        Sim.FrameQueued += Record;
    }

    /// <summary>Runs with every frame's content checked by the caller before it goes back to the pool.</summary>
    public Action<BattleOutputDataPerFrame>? OnFrame { get; set; }

    public BattleOutputData Output => Sim.OutputData!;

    /// <summary>A defender of a map object standing on cell (x, y), added to the input's defender list.</summary>
    public LogicMapObject Defender(int id, int x, int y, int onlyId = 0, int sentry = 0)
    {
        Vec2 centre = LogicBattleSystem.GetTheCenterPositionByGrid(x, y);
        LogicMapObject unit = Sim.GetOneLogicMapObject(id, onlyId == 0 ? Input.defensiveList.Count + 1 : onlyId, sentry,
            new GridPoint(x, y), LogicBattleSystem.ConvertCalculatePositionToActualPosition(centre), false);
        Input.defensiveList.Add(unit);
        return unit;
    }

    /// <summary>Sets up the battle, starts the stopwatch and, unless told otherwise, the computation.</summary>
    public BattleRun Start(bool compute = true)
    {
        Sim.SetInputData(Input);
        Sim.StartTimer();
        // One tick ahead, so that every later slice of 200000 ticks runs exactly one slice of steps.
        Host.Ticks += 1;
        if (compute) Sim.StartCompute();
        return this;
    }

    /// <summary>An army slot, appended to the input's army.</summary>
    public int Slot(int monsterId)
    {
        Input.attackerArmy.Add(new CombatUnitItemData().Initialize(monsterId, CombatUnitType.Creature));
        return Input.attackerArmy.Count - 1;
    }

    /// <summary>Drops an attacker at a calculation position with the next step's time.</summary>
    public LogicMapObject Drop(int id, Vec2 calculatePosition, int slot = 0)
    {
        LogicMapObject unit = Sim.GetOneLogicMapObject(id, true);
        unit.runtimeData.calculatePos = calculatePosition;
        unit.runtimeData.attackIndex = slot;
        var frame = new BattleInputDataPerFrame { time = Sim.battleTimerMS };
        frame.addAttack.Add(unit);
        Sim.AddInputDataPerFrame(frame);
        return unit;
    }

    /// <summary>Feeds real time for <paramref name="slices"/> slices of 20 ms and updates once.</summary>
    public BattleRun Slices(int slices)
    {
        Host.Ticks += slices * LogicBattleSystem.COMPUTE_DELTA_TICKS;
        Update();
        return this;
    }

    /// <summary>At speed factor 1: exactly <paramref name="steps"/> steps, one update each.</summary>
    public BattleRun Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Slices(1);
        return this;
    }

    /// <summary>Steps until the battle ends or the limit is reached; the number of steps run.</summary>
    public int RunToEnd(int limit = 10000)
    {
        for (int i = 0; i < limit; i++)
        {
            Slices(1);
            if (Frames.Count > 0 && Frames[^1].IsEnd) return i + 1;
        }
        return limit;
    }

    /// <summary>One update; then every queued frame is handed back, as the fighting scene does once it applied them.</summary>
    public void Update()
    {
        Sim.Update();
        while (Sim.battleFrameQueue.Count > 0) Sim.RecycleBattleFrameData(Sim.battleFrameQueue.Dequeue());
    }

    /// <summary>Each frame is recorded as its step queues it (the units' positions of that step).</summary>
    private void Record(BattleOutputDataPerFrame frame)
    {
        OnFrame?.Invoke(frame);
        Frames.Add(FrameRecord.Of(frame));
    }
}
