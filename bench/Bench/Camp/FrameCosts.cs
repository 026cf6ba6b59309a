using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Engine;

namespace Bench.Camp;

/// <summary>
/// Frames run on the system clock at 60 a second, as the window runs them, each measured on the main thread: the
/// processor time the thread spent in it (not the wall time, which a loaded machine stretches), the part of it the JIT
/// took and the methods it compiled, and the bytes it allocated. Each frame is labelled with the stretch it belongs
/// to, as <see cref="Stretch"/> says after the frame, and the collections that ended in it are logged (<see
/// cref="CollectionLog"/>) with that stretch.
/// </summary>
public sealed class FrameCosts
{
    private static readonly long Interval = Stopwatch.Frequency / 60;

    private readonly List<FrameCost> frames = [];
    private readonly CollectionLog log = new();
    private readonly List<string> loggedIn = new(4096);
    private long nextStart;

    /// <summary>The stretch of the frame just run; null leaves the frame out.</summary>
    public Func<string?> Stretch { get; set; } = static () => null;

    public IReadOnlyList<FrameCost> Frames => frames;

    /// <summary>Runs one frame of 1/60 s and waits out the rest of its interval.</summary>
    public void Step()
    {
        long now = Stopwatch.GetTimestamp();
        if (nextStart > now)
        {
            Thread.Sleep(TimeSpan.FromTicks((nextStart - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        nextStart = Math.Max(now, nextStart) + Interval;
        long cpu = ThreadCpuNanoseconds();
        TimeSpan jit = JitInfo.GetCompilationTime(currentThread: true);
        long methods = JitInfo.GetCompiledMethodCount(currentThread: true);
        int collections = GC.CollectionCount(0);
        TimeSpan paused = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        FrameLoop.RunFrame(1f / 60f);
        long spent = ThreadCpuNanoseconds() - cpu;
        string stretch = Stretch() ?? "";
        var cost = new FrameCost(Time.frameCount, stretch,
            spent / 1e6, (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,
            (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - methods), GC.GetAllocatedBytesForCurrentThread() - bytes,
            GC.CollectionCount(0) - collections, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
        int logged = log.Read();
        if (logged > 0)
        {
            var of = log.Seen.Skip(log.Seen.Count - logged).ToList();
            cost = cost with
            {
                FullBlocking = of.Count(static c => c.Kind == GCKind.FullBlocking),
                LongestPauseMs = of.Max(static c => c.LongestPauseMs),
                PromotedBytes = of.Sum(static c => c.PromotedBytes),
            };
            loggedIn.AddRange(Enumerable.Repeat(stretch, logged));
        }
        frames.Add(cost);
    }

    /// <summary>
    /// The collections logged in the frames of any stretch but <paramref name="except"/>: the full blocking ones with
    /// their stretch, pause and promoted bytes, the background ones, and the longest single pause with its stretch.
    /// </summary>
    public string CollectionsExcept(params string[] except)
    {
        var of = log.Seen.Select((c, i) => (Collection: c, Stretch: loggedIn[i])).Where(c => !except.Contains(c.Stretch)).ToList();
        string full = string.Concat(of.Where(static c => c.Collection.Kind == GCKind.FullBlocking)
            .Select(static c => FormattableString.Invariant($"; full blocking in {c.Stretch}: {c.Collection.PauseMs:F1} ms, {c.Collection.PromotedBytes / 1048576.0:F1} MB promoted, memory load {c.Collection.MemoryLoadPercent:F0}%, {c.Collection.SecondsAfterWhole:F0} s after the last whole one")));
        string longest = of.Count == 0 ? "" : " in " + of.MaxBy(static c => c.Collection.LongestPauseMs).Stretch;
        return $"{of.Count} collections ({of.Count(static c => c.Collection.Generation == 0)} of gen0, {of.Count(static c => c.Collection.Generation == 1)} of gen1, "
            + $"{of.Count(static c => c.Collection.Generation == 2)} of gen2): {CollectionLog.Summary(of.Select(static c => c.Collection).ToList())}{longest}{full}";
    }

    /// <summary>
    /// The frames of one stretch: their number, those over a 60 Hz frame (16.7 ms) and over two (33.3 ms) of processor
    /// time, the sum, the bytes, and the longest <paramref name="longest"/> frames each with its JIT share.
    /// </summary>
    public string Summary(string stretch, int longest = 6)
    {
        FrameCost[] of = frames.Where(f => f.Stretch == stretch).ToArray();
        if (of.Length == 0)
        {
            return $"{stretch}: no frames";
        }
        string top = string.Join("; ", of.OrderByDescending(static f => f.CpuMs).Take(longest).Select(static f => f.ToString()));
        return $"{stretch}: {of.Length} frames, {of.Count(static f => f.CpuMs > 16.7)} over 16.7 ms and {of.Count(static f => f.CpuMs > 33.3)} over 33.3 ms "
            + $"of main-thread CPU, {of.Sum(static f => f.CpuMs):F1} ms in all ({of.Sum(static f => f.JitMs):F1} ms JIT), "
            + $"{of.Sum(static f => f.Bytes) / 1024.0 / 1024.0:F2} MB allocated (most {of.Max(static f => f.Bytes) / 1024.0:F0} KB a frame), "
            + $"{of.Sum(static f => f.Collections)} collections pausing {of.Sum(static f => f.PauseMs):F1} ms (most {of.Max(static f => f.PauseMs):F1} ms a frame, "
            + $"{of.Max(static f => f.LongestPauseMs):F1} ms one pause), {of.Sum(static f => f.FullBlocking)} of them full blocking\n"
            + $"  longest: {top}";
    }

    /// <summary>The processor time of the calling thread (nanoseconds).</summary>
    public static long ThreadCpuNanoseconds()
    {
        if (clock_gettime(ClockThreadCpuTime, out Timespec t) != 0)
        {
            throw new InvalidOperationException("the thread's processor time cannot be read");
        }
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }

    private const int ClockThreadCpuTime = 3;

    /// <summary>
    /// The pages the calling thread has faulted in so far (minor faults: memory new to the process or given back to the
    /// system and taken again, each costing the thread a few microseconds).
    /// </summary>
    public static long ThreadPageFaults()
    {
        if (getrusage(RusageThread, out Rusage usage) != 0)
        {
            throw new InvalidOperationException("the thread's page faults cannot be read");
        }
        return usage.MinorFaults;
    }

    private const int RusageThread = 1;

    // The C library's struct rusage: two times (user, system; each two longs, as a Timespec), then fourteen longs, the
    // fifth the minor faults.
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public Timespec User;
        public Timespec System;
        public long MaxResident, Shared, Data, Stack, MinorFaults;
        public long MajorFaults, Swaps, BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, WaitsGiven, WaitsTaken;
    }

    [DllImport("libc")]
    private static extern int getrusage(int who, out Rusage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out Timespec time);
}

/// <summary>
/// One frame's main-thread cost: processor time, the JIT's part of it and its methods, bytes allocated, and the
/// collections that ran meanwhile with their pause (on any thread), the longest single pause of those that ended in it,
/// how many of those were full blocking and the bytes they promoted.
/// </summary>
public readonly record struct FrameCost(int Frame, string Stretch, double CpuMs, double JitMs, int JitMethods, long Bytes, int Collections, double PauseMs)
{
    public int FullBlocking { get; init; }

    public double LongestPauseMs { get; init; }

    public long PromotedBytes { get; init; }

    public override string ToString() =>
        $"frame {Frame} {CpuMs:F1} ms (JIT {JitMs:F1} ms, {JitMethods} methods) {Bytes / 1024.0:F0} KB"
        + (Collections > 0 ? $", {Collections} collections paused {PauseMs:F1} ms" : "")
        + (PromotedBytes > 0 ? $" promoting {PromotedBytes / 1048576.0:F1} MB" : "")
        + (FullBlocking > 0 ? $" ({FullBlocking} full blocking)" : "");
}
