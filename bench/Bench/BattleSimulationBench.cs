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
    public void Prepare() => battle.SetUp(sim, clock, 1);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void WholeBattle() => RunBattle();

    [IterationCleanup]
    public void Cleanup() => sim.Clear();

    /// <summary>
    /// Runs a warmed battle step by step and describes its speed and allocations: over all its steps, over the active
    /// ones (a living attacker after the step) and over the idle ones apart, and the bytes allocated before the end step
    /// and in it.
    /// </summary>
    public string Report() => Report(sim, clock, battle, 1);

    /// <summary>
    /// The cost of a step as the battle grows: the defence and the drops laid 1, 2, 4 and 8 times (<see
    /// cref="ScaledBattle.SetUp(LogicBattleSystem, ILogicBattleHost, int)"/>), each on a simulation of its own warmed by
    /// three battles of its size. The sizes are then measured in turn, a battle of each per round over <see
    /// cref="ScalingRounds"/> rounds, so a change in the machine's load falls on every size alike; each size's line is
    /// its median battle by the mean active step, against the first size's median, with the range over the rounds, the
    /// median step over the steps in which the first size's battle has a living attacker (the same stretch of battle
    /// time for every size) against the first's, how many attackers and defenders live in those steps on average (a
    /// larger battle's attackers live longer: at 8 times the drops many times as many are alive at once), and the
    /// size's checksum. A last line fits that step to a cost per living attacker and one per living defender over the
    /// sizes (least squares) and gives each size's step against the fit: near 1 at every size, the step costs in
    /// proportion to the units alive in it.
    /// </summary>
    public string ScalingReport()
    {
        int[] scales = [1, 2, 4, 8];
        var sims = new (LogicBattleSystem Sim, BattleBenchClock Clock)[scales.Length];
        for (int s = 0; s < scales.Length; s++)
        {
            var scaledClock = new BattleBenchClock();
            var scaled = new LogicBattleSystem(battle.Rows, scaledClock);
            for (int i = 0; i < 3; i++)
            {
                battle.SetUp(scaled, scaledClock, scales[s]);
                while (!OneUpdate(scaled, scaledClock))
                {
                }
                scaled.Clear();
            }
            sims[s] = (scaled, scaledClock);
        }
        var runs = new (string Line, double ActiveMicroseconds, long[] Times, int[] Attackers, int[] Defenders)[scales.Length][];
        for (int s = 0; s < scales.Length; s++) runs[s] = new (string, double, long[], int[], int[])[ScalingRounds];
        for (int round = 0; round < ScalingRounds; round++)
        {
            for (int s = 0; s < scales.Length; s++) runs[s][round] = Measure(sims[s].Sim, sims[s].Clock, battle, scales[s]);
        }
        // A larger battle's attackers live longer, so its active steps include later, crowded ones the first size never
        // has: the steps in which the first size's battle has a living attacker compare each size over the same time.
        int[] together = Enumerable.Range(0, runs[0][0].Attackers.Length).Where(i => runs[0][0].Attackers[i] > 0).ToArray();
        int togetherSteps = together.Length;
        double MeanTogether(long[] times) => together.Sum(i => times[i]) * 1e6 / Stopwatch.Frequency / Math.Max(1, togetherSteps);
        double MeanAlive(int[] alive) => together.Sum(i => alive[i]) / (double)Math.Max(1, togetherSteps);
        var lines = new System.Text.StringBuilder();
        double first = 0, firstTogether = 0, firstAttackers = 0, firstDefenders = 0;
        var fitted = new (double Step, double Attackers, double Defenders)[scales.Length];
        for (int s = 0; s < scales.Length; s++)
        {
            var sorted = runs[s].OrderBy(static r => r.ActiveMicroseconds).ToArray();
            (string line, double median, _, int[] attackersAlive, int[] defendersAlive) = sorted[ScalingRounds / 2];
            double[] sameTime = runs[s].Select(r => MeanTogether(r.Times)).Order().ToArray();
            double medianTogether = sameTime[ScalingRounds / 2];
            // The same battle every round: the living units of each step do not depend on the round.
            double attackers = MeanAlive(attackersAlive), defenders = MeanAlive(defendersAlive);
            if (s == 0) (first, firstTogether, firstAttackers, firstDefenders) = (median, medianTogether, attackers, defenders);
            fitted[s] = (medianTogether, attackers, defenders);
            lines.AppendLine(line + string.Format(CultureInfo.InvariantCulture,
                "; active step {0:F2}x the first (the median of {1} battles taken in turn with the other sizes, {2:F2}-{3:F2} us); " +
                "over the {4} steps the first size has a living attacker {5:F2} us a step, {6:F2}x the first's, " +
                "with {7:F1} living attackers ({8:F1}x the first's) and {9:F1} living defenders ({10:F1}x) on average",
                median / first, ScalingRounds, sorted[0].ActiveMicroseconds, sorted[^1].ActiveMicroseconds,
                togetherSteps, medianTogether, medianTogether / firstTogether,
                attackers, attackers / firstAttackers, defenders, defenders / firstDefenders));
            lines.AppendLine(Checksum(sims[s].Sim, sims[s].Clock, battle, scales[s]));
        }
        lines.Append(CostPerLivingUnit(scales, fitted));
        return lines.ToString();
    }

    /// <summary>
    /// The least-squares fit of a step's cost to a cost per living attacker and one per living defender, and each size's
    /// step against it.
    /// </summary>
    private static string CostPerLivingUnit(int[] scales, (double Step, double Attackers, double Defenders)[] sizes)
    {
        double aa = 0, dd = 0, ad = 0, ta = 0, td = 0;
        foreach ((double t, double a, double d) in sizes)
        {
            (aa, dd, ad, ta, td) = (aa + a * a, dd + d * d, ad + a * d, ta + t * a, td + t * d);
        }
        double det = aa * dd - ad * ad;
        double perAttacker = (ta * dd - td * ad) / det, perDefender = (td * aa - ta * ad) / det;
        var line = new System.Text.StringBuilder(string.Format(CultureInfo.InvariantCulture,
            "// Battle step over the same steps fitted to the living units: {0:F3} us a living attacker, {1:F3} us a living defender; each size's step against the fit:",
            perAttacker, perDefender));
        for (int s = 0; s < sizes.Length; s++)
        {
            double fit = perAttacker * sizes[s].Attackers + perDefender * sizes[s].Defenders;
            line.Append(string.Format(CultureInfo.InvariantCulture, " x{0} {1:F2}", scales[s], sizes[s].Step / fit));
        }
        return line.ToString();
    }

    private const int ScalingRounds = 5;

    private static string Report(LogicBattleSystem sim, BattleBenchClock clock, ScaledBattle battle, int scale) => Measure(sim, clock, battle, scale).Line;

    private static (string Line, double ActiveMicroseconds, long[] Times, int[] Attackers, int[] Defenders) Measure(
        LogicBattleSystem sim, BattleBenchClock clock, ScaledBattle battle, int scale)
    {
        battle.SetUp(sim, clock, scale);
        var times = new long[Steps + 1];
        var attackersAlive = new int[Steps + 1];
        var defendersAlive = new int[Steps + 1];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long bytesBeforeEnd = 0;
        int steps = 0;
        while (true)
        {
            if (steps == Steps) bytesBeforeEnd = GC.GetAllocatedBytesForCurrentThread();
            long before = Stopwatch.GetTimestamp();
            bool ended = OneUpdate(sim, clock);
            times[steps] = Stopwatch.GetTimestamp() - before;
            attackersAlive[steps] = sim.ActiveAttackerList.Count;
            defendersAlive[steps] = sim.ActiveDefenderList.Count;
            steps++;
            if (ended || steps > Steps) break;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int attackers = sim.AttackerList.Count;
        int defenders = sim.DefenderList.Count;
        sim.Clear();
        (int count, double perSecond, double mean) Phase(bool? wanted)
        {
            long ticks = 0;
            int count = 0;
            for (int i = 0; i < steps; i++)
            {
                if (wanted is { } w && (attackersAlive[i] > 0) != w) continue;
                ticks += times[i];
                count++;
            }
            double seconds = (double)ticks / Stopwatch.Frequency;
            return (count, count / seconds, seconds * 1e6 / Math.Max(1, count));
        }
        (int all, double allRate, _) = Phase(null);
        (int busy, double busyRate, double busyMean) = Phase(true);
        (int idle, double idleRate, _) = Phase(false);
        double worst = times.Take(steps).Max() * 1e6 / Stopwatch.Frequency;
        long beforeEnd = bytesBeforeEnd - bytesBefore;
        string line = string.Format(CultureInfo.InvariantCulture,
            "// Battle simulation x{0}: {1} steps, {2} defenders, {3} attackers: {4:F0} steps/s ({5:F0} x real time); " +
            "active (a living attacker) {6} steps at {7:F0} steps/s, {8:F2} us a step; idle {9} steps at {10:F0} steps/s; worst step {11:F1} us; " +
            "{12} bytes ({13:F4} bytes/step) over the {14} steps before the end step, {15} bytes in the end step",
            scale, all, defenders, attackers, allRate, allRate / 50, busy, busyRate, busyMean, idle, idleRate, worst,
            beforeEnd, (double)beforeEnd / Steps, Steps, bytes - beforeEnd);
        return (line, busyMean, times, attackersAlive, defendersAlive);
    }

    /// <summary>
    /// A checksum of a whole battle: every unit's index, position, hit points and state after every step. Equal
    /// checksums before and after a change of the simulation show that it still fights the same battle.
    /// </summary>
    public string Checksum() => Checksum(sim, clock, battle, 1);

    private static string Checksum(LogicBattleSystem sim, BattleBenchClock clock, ScaledBattle battle, int scale)
    {
        battle.SetUp(sim, clock, scale);
        ulong hash = 14695981039346656037UL;
        int steps = 0;
        bool ended;
        do
        {
            ended = OneUpdate(sim, clock);
            hash = BattleChecksum.Add(hash, sim);
            steps++;
        }
        while (!ended && steps <= Steps);
        sim.Clear();
        return string.Format(CultureInfo.InvariantCulture, "// Battle checksum x{0} over {1} steps: {2:x16}", scale, steps, hash);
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
