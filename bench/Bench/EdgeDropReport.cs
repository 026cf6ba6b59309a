using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bench;

/// <summary>
/// Drops at the map's edge, far outside the path search's cost box (<see cref="ScaledBattle"/>'s defence: the box
/// spans cells 7 to 33), where a step costs 10,000 and the search floods the ground outside the box before it
/// reaches the defence: each edge cell alone, then all eight in one step. For each, warmed battles are run from the
/// start to 3 s after the drop and the worst step from the drop on is kept; the report gives the median and the
/// largest of those worst steps over the runs. Goal: the eight drops' worst step under 0.5 ms.
/// <para>
/// On a shared host the caches beyond a core's own are at times contended, for seconds at a stretch, and every step
/// runs slower then, searches and all. A random walk through memory timed just before and after the eight drops
/// (<see cref="ReferenceWalk"/>) slows alike, so its line tells a slow run of the code from a slow stretch of the machine.
/// </para>
/// </summary>
internal static class EdgeDropReport
{
    private const long DropTime = 1000;
    private const long WatchedMs = 3000;
    private const int Runs = 15;

    private static readonly (int X, int Y)[] Edges = [(49, 49), (49, 25), (25, 49), (48, 1), (1, 48), (1, 1), (1, 25), (25, 1)];

    public static string Run()
    {
        var battle = new ScaledBattle();
        var clock = new BattleBenchClock();
        var sim = new LogicBattleSystem(battle.Rows, clock);
        var report = new StringBuilder();
        (int X, int Y, long Time)[] all = Edges.Select(e => (e.X, e.Y, DropTime)).ToArray();
        // The search's code optimised before anything is measured.
        Measure(sim, clock, battle, all);
        foreach ((int x, int y) in Edges)
        {
            report.AppendLine(Line($"one drop at ({x}, {y})", Measure(sim, clock, battle, [(x, y, DropTime)])));
        }
        double walkBefore = ReferenceWalk();
        double[] eight = Measure(sim, clock, battle, all);
        double walkAfter = ReferenceWalk();
        report.AppendLine(Line("eight drops in one step", eight));
        report.AppendLine(string.Format(CultureInfo.InvariantCulture,
            "// Edge drops, reference: a random walk over 2 MB in {0:F3} ms before the eight drops and {1:F3} after; their median run's worst step is {2:F2}x the walk",
            walkBefore, walkAfter, Median.Of(eight) * 2 / (walkBefore + walkAfter)));
        report.AppendLine(Checksum(sim, clock, battle, all));
        report.Append(SearchFromTheCorner(sim, clock, battle));
        return report.ToString();
    }

    /// <summary>
    /// One search from the map's far corner toward a lone base camp, whose cost box (cells 16 to 24) leaves most of the
    /// grid outside it, and from the edge of the box: the time of one search in the best of 200 batches of 32 starts,
    /// along the map's far edge and around the box (more starts than the searches a search can repeat).
    /// </summary>
    private static string SearchFromTheCorner(LogicBattleSystem sim, BattleBenchClock clock, ScaledBattle battle)
    {
        battle.SetUp(sim, [(49, 49, 100000)], neverDropped: true, campOnly: true);
        BattleSimulationBench.OneUpdate(sim, clock);
        LogicMapObject camp = sim.DefenderList[0];
        LogicMapObject attacker = sim.GetOneLogicMapObject(ScaledBattle.Brute, true);
        sim.AddCombatUnit(attacker, true, false);
        double outside = BestSearch(sim, attacker, camp, Enumerable.Range(0, 32).Select(i => (49, 49 - i)).ToArray());
        (int X, int Y)[] ring = Enumerable.Range(0, 8).SelectMany(i => new[] { (16 + i, 16), (24, 16 + i), (24 - i, 24), (16, 24 - i) }).ToArray();
        double inside = BestSearch(sim, attacker, camp, ring);
        sim.Clear();
        return string.Format(CultureInfo.InvariantCulture,
            "// Path search toward a lone base camp: {0:F1} us from the map's far edge, {1:F1} us from the edge of its cost box", outside, inside);
    }

    private static double BestSearch(LogicBattleSystem sim, LogicMapObject attacker, LogicMapObject camp, (int X, int Y)[] starts)
    {
        long best = long.MaxValue;
        for (int batch = 0; batch < 200; batch++)
        {
            long before = Stopwatch.GetTimestamp();
            foreach ((int x, int y) in starts)
            {
                attacker.runtimeData.calculatePos = LogicBattleSystem.GetTheCenterPositionByGrid(x, y);
                sim.GetTheTargetPath(attacker, camp);
            }
            best = Math.Min(best, Stopwatch.GetTimestamp() - before);
        }
        return best * 1e6 / Stopwatch.Frequency / starts.Length;
    }

    /// <summary>
    /// The best of 15 walks of 100,000 reads and writes at pseudo-random places of a 2 MB array (ms), each adding up the
    /// ones before: memory beyond a core's own caches, with nothing else measured.
    /// </summary>
    private static double ReferenceWalk()
    {
        const int length = 1 << 18;
        var cells = new long[length];
        ulong x = 88172645463325252UL;
        long sum = 0;
        long best = long.MaxValue;
        for (int walk = 0; walk < 15; walk++)
        {
            long before = Stopwatch.GetTimestamp();
            for (int i = 0; i < 100000; i++)
            {
                x ^= x << 13;
                x ^= x >> 7;
                x ^= x << 17;
                int at = (int)(x & (length - 1));
                sum += cells[at];
                cells[at] = sum;
            }
            best = Math.Min(best, Stopwatch.GetTimestamp() - before);
        }
        GC.KeepAlive(cells);
        return best * 1000.0 / Stopwatch.Frequency;
    }

    private static string Line(string what, double[] worst)
    {
        Array.Sort(worst);
        return string.Format(CultureInfo.InvariantCulture, "// Edge drops, {0}: worst step {1:F3} ms in the median run, {2:F3} in the best, {3:F3} in the worst of {4}",
            what, worst[worst.Length / 2], worst[0], worst[^1], worst.Length);
    }

    /// <summary>The checksum (<see cref="BattleChecksum"/>) of the eight drops' battle to the end of the watched time.</summary>
    private static string Checksum(LogicBattleSystem sim, BattleBenchClock clock, ScaledBattle battle, (int X, int Y, long Time)[] drops)
    {
        battle.SetUp(sim, drops, neverDropped: true);
        ulong hash = 14695981039346656037UL;
        while (sim.battleTimerMS < DropTime + WatchedMs)
        {
            BattleSimulationBench.OneUpdate(sim, clock);
            hash = BattleChecksum.Add(hash, sim);
        }
        sim.Clear();
        return string.Format(CultureInfo.InvariantCulture, "// Edge drops, eight drops in one step: checksum {0:x16}", hash);
    }

    /// <summary>The worst step (ms) from the drop to <see cref="WatchedMs"/> after it, in each measured run.</summary>
    private static double[] Measure(LogicBattleSystem sim, BattleBenchClock clock, ScaledBattle battle, (int X, int Y, long Time)[] drops)
    {
        const int warmUps = 3;
        var worst = new double[Runs];
        for (int run = 0; run < warmUps + Runs; run++)
        {
            battle.SetUp(sim, drops, neverDropped: true);
            long most = 0;
            while (sim.battleTimerMS < DropTime + WatchedMs)
            {
                bool watched = sim.battleTimerMS >= DropTime;
                long before = Stopwatch.GetTimestamp();
                BattleSimulationBench.OneUpdate(sim, clock);
                long took = Stopwatch.GetTimestamp() - before;
                if (watched) most = Math.Max(most, took);
            }
            sim.Clear();
            if (run >= warmUps) worst[run - warmUps] = most * 1000.0 / Stopwatch.Frequency;
        }
        return worst;
    }
}
