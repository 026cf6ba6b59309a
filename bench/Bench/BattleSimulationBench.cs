using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A whole 180000 ms battle (9000 steps of 20 ms) of the battle simulation, headless, on a scaled defence: about 50
/// defenders (multi-target and high-frequency towers, gold buildings, three rings of walls, freezing traps, sentry
/// towers with creatures, an indestructible base camp) against well over 100 attackers dropped in 40 drops (melee
/// units of three that break walls, ranged pairs with a chain skill, splitting units). One army slot is never used,
/// so the battle always runs to the time limit. The frames are handed back and landed bullets and finished skills
/// returned after every update, as the fighting scene does. <see cref="Setup"/> runs warm-up battles and then
/// measures one battle step by step, printing steps per second, the worst step and the bytes allocated per step.
/// Goals: at least 50,000 steps per second (1000 times real time) and 0 bytes per step.
/// </summary>
[MemoryDiagnoser]
public class BattleSimulationBench
{
    private const int Steps = 9000;

    private readonly BattleBenchClock clock = new();
    private LogicBattleSystem sim = null!;
    private ScaledBattle battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new ScaledBattle();
        sim = new LogicBattleSystem(battle.Rows, clock);
        // Warm-up battles: the pools fill and the pooled objects' lists reach their sizes (each battle hands the pooled
        // objects out in another order).
        for (int i = 0; i < 3; i++)
        {
            Prepare();
            RunBattle();
            sim.Clear();
        }
        Console.WriteLine(Report());
    }

    [IterationSetup]
    public void Prepare() => battle.SetUp(sim, clock);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void WholeBattle() => RunBattle();

    [IterationCleanup]
    public void Cleanup() => sim.Clear();

    /// <summary>Runs a warmed battle step by step and describes its speed and allocations.</summary>
    public string Report()
    {
        Prepare();
        var times = new long[Steps + 1];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long bytesBeforeEnd = 0;
        int steps = 0;
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            long before = Stopwatch.GetTimestamp();
            if (steps == Steps) bytesBeforeEnd = GC.GetAllocatedBytesForCurrentThread();
            bool ended = OneUpdate();
            times[steps++] = Stopwatch.GetTimestamp() - before;
            if (ended || steps > Steps) break;
        }
        long elapsed = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int attackers = sim.AttackerList.Count;
        int defenders = sim.DefenderList.Count;
        sim.Clear();
        double seconds = (double)elapsed / Stopwatch.Frequency;
        double worst = times.Take(steps).Max() * 1e6 / Stopwatch.Frequency;
        return string.Format(CultureInfo.InvariantCulture,
            "// Battle simulation: {0} steps, {1} defenders, {2} attackers: {3:F0} steps/s ({4:F0} x real time), worst step {5:F1} us, " +
            "{6:F3} bytes/step over the {7} steps before the end step, {8} bytes in the end step",
            steps, defenders, attackers, steps / seconds, steps / seconds / 50, worst, (double)(bytesBeforeEnd - bytesBefore) / Steps, Steps,
            bytes - (bytesBeforeEnd - bytesBefore));
    }

    /// <summary>
    /// A checksum of a whole battle: every unit's index, position, hit points and state after every step. Equal
    /// checksums before and after a change of the simulation show that it still fights the same battle.
    /// </summary>
    public string Checksum()
    {
        Prepare();
        ulong hash = 14695981039346656037UL;
        int steps = 0;
        bool ended;
        do
        {
            ended = OneUpdate();
            hash = BattleChecksum.Add(hash, sim);
            steps++;
        }
        while (!ended && steps <= Steps);
        sim.Clear();
        return string.Format(CultureInfo.InvariantCulture, "// Battle checksum over {0} steps: {1:x16}", steps, hash);
    }

    private void RunBattle()
    {
        while (!OneUpdate())
        {
        }
    }

    private bool OneUpdate() => OneUpdate(sim, clock);

    /// <summary>One update of one step; frames, landed bullets and finished skills go back at once. True at the end.</summary>
    internal static bool OneUpdate(LogicBattleSystem sim, BattleBenchClock clock)
    {
        clock.Ticks += LogicBattleSystem.COMPUTE_DELTA_TICKS;
        sim.Update();
        bool ended = false;
        while (sim.battleFrameQueue.Count > 0)
        {
            BattleOutputDataPerFrame frame = sim.battleFrameQueue.Dequeue();
            ended |= frame.isEnd;
            sim.RecycleBattleFrameData(frame);
        }
        BattleRunner.HandBack(sim);
        return ended;
    }
}

/// <summary>A battle's clock for the benchmarks: advanced by hand, one step per update at speed factor 1.</summary>
internal sealed class BattleBenchClock : ILogicBattleHost
{
    public long Ticks;

    public long ClockTicks => Ticks;

    public BattleType CurrentType => BattleType.Match;
}

/// <summary>A running hash of the units' state (index, position bits, hit points, state) after a step.</summary>
internal static class BattleChecksum
{
    public static ulong Add(ulong hash, LogicBattleSystem sim)
    {
        foreach (IReadOnlyList<LogicMapObject> units in new[] { sim.AttackerList, sim.DefenderList })
        {
            foreach (LogicMapObject unit in units)
            {
                hash = Mix(hash, (uint)unit.index);
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(unit.runtimeData.calculatePos.x));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(unit.runtimeData.calculatePos.y));
                hash = Mix(hash, (uint)unit.runtimeData.hp);
                hash = Mix(hash, (uint)unit.runtimeData.currentStatus);
            }
        }
        return hash;
    }

    private static ulong Mix(ulong hash, uint value) => (hash ^ value) * 1099511628211UL;
}
