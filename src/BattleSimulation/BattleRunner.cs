/// <summary>
/// Runs whole battles from their records as fast as the machine allows, with no real time involved: a server that
/// settles a battle by running it again, a tool, a benchmark. It owns one simulation, reused battle after battle, and
/// is its host: the clock moves one step per update, the speed factor is 1, and there is no sound, analytics or body
/// offset (which only place views). Output frames, landed bullets and finished skills are handed back after every
/// step, as the fighting scene does, so a warmed runner allocates nothing per step. Not thread-safe: one runner per
/// thread.
/// </summary>
/// <remarks>
/// A battle: <see cref="Begin"/>, the defenders made with <see cref="Simulation"/>'s <c>GetOneLogicMapObject</c> in
/// index order, then <see cref="Run"/> with the input and the timed input frames (a replay's drops and its end).
/// </remarks>
public sealed class BattleRunner : ILogicBattleHost
{
    /// <summary>Steps of a battle that runs to the time limit, and the step that ends it.</summary>
    public const int MostSteps = (int)(LogicBattleSystem.MAX_BATTLE_TIME / LogicBattleSystem.COMPUTE_DELTA_MILLISECOND) + 1;

    private long ticks;
    private BattleType type;

    public BattleRunner(IBattleRowSource rows)
    {
        Simulation = new LogicBattleSystem(rows, this);
    }

    public LogicBattleSystem Simulation { get; }

    /// <summary>The steps the last <see cref="Run"/> computed, its end step included.</summary>
    public int Steps { get; private set; }

    long ILogicBattleHost.ClockTicks => ticks;

    BattleType ILogicBattleHost.CurrentType => type;

    /// <summary>A new battle of the given type: the previous one is cleared and the index counters start again.</summary>
    public void Begin(BattleType battleType)
    {
        Simulation.Clear();
        type = battleType;
        ticks = 0;
        Steps = 0;
    }

    /// <summary>
    /// Runs the battle made since <see cref="Begin"/> to its end: the input is taken, the computation starts at once
    /// (as a replay's does), the frames are added, and steps run until one ends the battle (by an end frame, a spent
    /// side or the time limit). <paramref name="onStep"/> sees each step's output frame while the step's units stand
    /// where it left them. The result is the simulation's output record, valid until the next <see cref="Begin"/>.
    /// </summary>
    public BattleOutputData Run(BattleInputData input, IEnumerable<BattleInputDataPerFrame> frames, Action<LogicBattleSystem, BattleOutputDataPerFrame>? onStep = null)
    {
        LogicBattleSystem sim = Simulation;
        sim.SetInputData(input);
        sim.StartTimer();
        sim.StartCompute();
        foreach (BattleInputDataPerFrame frame in frames) sim.AddInputDataPerFrame(frame);
        // The stopwatch runs a step once more than one step's time has gathered: the first slice only fills it.
        ticks += LogicBattleSystem.COMPUTE_DELTA_TICKS;
        sim.Update();
        bool ended = false;
        while (!ended && Steps < MostSteps)
        {
            ticks += LogicBattleSystem.COMPUTE_DELTA_TICKS;
            sim.Update();
            Queue<BattleOutputDataPerFrame> queue = sim.battleFrameQueue;
            while (queue.Count > 0)
            {
                BattleOutputDataPerFrame frame = queue.Dequeue();
                Steps++;
                ended |= frame.isEnd;
                onStep?.Invoke(sim, frame);
                sim.RecycleBattleFrameData(frame);
            }
            HandBack(sim);
        }
        return sim.OutputData!;
    }

    /// <summary>Hands back what the fighting scene's views hand back once done with it: the landed bullets and the finished skills.</summary>
    public static void HandBack(LogicBattleSystem sim)
    {
        sim.RecycleUsedBullets();
        sim.RecycleEndedSkills();
    }
}
