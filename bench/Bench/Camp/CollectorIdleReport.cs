using System.Diagnostics;
using System.Globalization;

namespace Bench.Camp;

/// <summary>
/// What a whole collection asked for in the background does with the camp's heap after the process has gone a while
/// without one: the camp built and bound headless (as <see cref="HeadlessCamp"/> builds it), then, in turns, the process
/// left idle for <see cref="Short"/> and for <see cref="Long"/> (the workstation collector lets its background thread
/// go after some 20 s without a whole collection, the server collector keeps it) and a whole collection asked for in
/// the background. First the collector the process runs (server or workstation, its heap count and whether that
/// count adapts); for each idle time: in how many turns the collector's background thread was still there at the ask, how
/// many ran blocking, with their pauses, and for those that ran in the background their longest pause, the time
/// from the ask to their end and the processor time the process took meanwhile (the collector's marking on its own
/// thread: what the camp's keeping of that thread costs each time). After one that ran blocking, the thread is
/// brought back by another ask before the next idle time. The <c>collector-idle</c> argument of the benchmark program
/// runs it, <c>collector-idle N</c> with N turns of each, <c>collector-idle N S...</c> with idle times of S seconds instead.
/// </summary>
public static class CollectorIdleReport
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(25);

    public static string Run(int turns = 4, IReadOnlyList<int>? idleSeconds = null)
    {
        TimeSpan[] idles = idleSeconds is { Count: > 0 } ? idleSeconds.Select(static s => TimeSpan.FromSeconds(s)).ToArray() : [Short, Long];
        using var camp = new HeadlessCamp(pastTheGuide: true);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        long heap = GC.GetGCMemoryInfo().HeapSizeBytes;
        // The thread started once, as the login's collections start it.
        AskUntilBackground();
        var results = idles.Distinct().ToDictionary(static i => i, static _ => new List<Outcome>());
        for (int turn = 0; turn < turns; turn++)
        {
            foreach (TimeSpan idle in results.Keys)
            {
                Thread.Sleep(idle);
                bool threadThere = BackgroundThreadThere();
                Outcome outcome = Ask() with { ThreadThere = threadThere };
                results[idle].Add(outcome);
                if (outcome.Blocking)
                {
                    AskUntilBackground();
                }
            }
        }
        return CollectionLog.Collector + "\n"
            + Invariant($"whole collections asked for in the background, the camp's heap {heap / 1048576.0:F0} MB, {turns} of each idle time:")
            + string.Concat(results.Select(static r => "\n  " + Line(r.Key, r.Value)));
    }

    private static string Line(TimeSpan idle, List<Outcome> outcomes)
    {
        List<Outcome> blocking = outcomes.Where(static o => o.Blocking).ToList();
        List<Outcome> background = outcomes.Where(static o => !o.Blocking).ToList();
        string text = Invariant($"after {idle.TotalSeconds:F0} s idle: the background thread there at {outcomes.Count(static o => o.ThreadThere)} of {outcomes.Count} asks, ")
            + Invariant($"{blocking.Count} of {outcomes.Count} ran blocking")
            + (blocking.Count == 0 ? "" : " (" + string.Join(", ", blocking.Select(static o => Invariant($"{o.LongestPauseMs:F1} ms"))) + ")");
        if (background.Count > 0)
        {
            text += Invariant($"; in the background: longest pause median {Median.Of(background.Select(static o => o.LongestPauseMs)):F1} ms, most {background.Max(static o => o.LongestPauseMs):F1} ms, ")
                + Invariant($"ask to end median {Median.Of(background.Select(static o => o.WallMs)):F0} ms, processor time meanwhile median {Median.Of(background.Select(static o => o.CpuMs)):F0} ms");
        }
        return text;
    }

    // Asks again while the asks run blocking, three times at most.
    private static void AskUntilBackground()
    {
        for (int i = 0; i < 3 && Ask().Blocking; i++)
        {
        }
    }

    // One whole collection asked for in the background, waited for to its end.
    private static Outcome Ask()
    {
        long background = GC.GetGCMemoryInfo(GCKind.Background).Index;
        long blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        GCMemoryInfo info;
        while (true)
        {
            if ((info = GC.GetGCMemoryInfo(GCKind.FullBlocking)).Index != blocking)
            {
                return new Outcome(true, LongestPause(info), wall.Elapsed.TotalMilliseconds, 0);
            }
            if ((info = GC.GetGCMemoryInfo(GCKind.Background)).Index != background)
            {
                double wallMs = wall.Elapsed.TotalMilliseconds;
                return new Outcome(false, LongestPause(info), wallMs, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds);
            }
            Thread.Sleep(1);
        }
    }

    // Whether the process has the collector's background thread (named ".NET BGC" by the runtime).
    private static bool BackgroundThreadThere()
    {
        foreach (string thread in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(thread, "comm")).Trim() == ".NET BGC")
                {
                    return true;
                }
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
            }
        }
        return false;
    }

    private static double LongestPause(GCMemoryInfo info) => info.PauseDurations.ToArray().Max(static p => p.TotalMilliseconds);

    private readonly record struct Outcome(bool Blocking, double LongestPauseMs, double WallMs, double CpuMs, bool ThreadThere = false);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
