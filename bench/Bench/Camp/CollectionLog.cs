using System.Globalization;

namespace Bench.Camp;

/// <summary>
/// The collections the runtime ran, read after a frame: each one's kind (young, full blocking, background), generation,
/// pause, promoted bytes and whether it compacted. The runtime keeps only the last collection of each kind, so two of
/// one kind between two reads show as one (a frame's pause sum still counts both); a background collection is seen once
/// it has ended. A read after a frame without a collection asks nothing, save while a whole collection begun is unseen.
/// </summary>
public sealed class CollectionLog
{
    private static readonly GCKind[] Kinds = [GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background];

    // Reads a whole collection begun may wait for before it is given up (one not seen, two of a kind between reads).
    private const int LongestUnseenReads = 1200;

    private readonly List<Collection> seen = new(4096);
    private readonly long[] lastIndex = Kinds.Select(static k => GC.GetGCMemoryInfo(k).Index).ToArray();
    private int collections = GC.CollectionCount(0);
    private int wholeBegun = GC.CollectionCount(2);
    private int wholeUnseen;
    private int unseenReads;
    // When the last whole collection was read; a background one's thread is let go after some 20 s without one.
    private readonly System.Diagnostics.Stopwatch sinceWhole = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>The collector the process runs: server or workstation, its heap count and that count's adaptation mode.</summary>
    public static string Collector
    {
        get
        {
            IReadOnlyDictionary<string, object> settings = GC.GetConfigurationVariables();
            return string.Create(CultureInfo.InvariantCulture, $"the {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} collector, heap count {settings.GetValueOrDefault("HeapCount")}, its dynamic adaptation mode {settings.GetValueOrDefault("GCDynamicAdaptationMode")}");
        }
    }

    /// <summary>The collections read so far, in the order read.</summary>
    public IReadOnlyList<Collection> Seen => seen;

    /// <summary>Logs the collections that ended since the last read; gives how many it logged.</summary>
    public int Read()
    {
        int now = GC.CollectionCount(0);
        int whole = GC.CollectionCount(2);
        wholeUnseen += whole - wholeBegun;
        wholeBegun = whole;
        if (now == collections && (wholeUnseen == 0 || ++unseenReads > LongestUnseenReads))
        {
            wholeUnseen = 0;
            return 0;
        }
        collections = now;
        int before = seen.Count;
        for (int i = 0; i < Kinds.Length; i++)
        {
            GCMemoryInfo info = GC.GetGCMemoryInfo(Kinds[i]);
            if (info.Index <= lastIndex[i])
            {
                continue;
            }
            lastIndex[i] = info.Index;
            double pause = 0, longest = 0;
            foreach (TimeSpan p in info.PauseDurations)
            {
                pause += p.TotalMilliseconds;
                longest = Math.Max(longest, p.TotalMilliseconds);
            }
            double afterWhole = sinceWhole.Elapsed.TotalSeconds;
            seen.Add(new Collection(info.Index, Kinds[i], info.Generation, pause, longest, info.PromotedBytes, info.Compacted,
                info.TotalAvailableMemoryBytes == 0 ? 0 : 100.0 * info.MemoryLoadBytes / info.TotalAvailableMemoryBytes, afterWhole));
            if (Kinds[i] != GCKind.Ephemeral)
            {
                sinceWhole.Restart();
                wholeUnseen = Math.Max(0, wholeUnseen - 1);
            }
        }
        if (wholeUnseen == 0)
        {
            unseenReads = 0;
        }
        return seen.Count - before;
    }

    /// <summary>
    /// The full blocking collections among <paramref name="of"/>, each with its pause and promoted megabytes, the
    /// background ones, the longest single pause of any, and the longest time a whole one (blocking or in the
    /// background) came after the one before it.
    /// </summary>
    public static string Summary(IReadOnlyCollection<Collection> of)
    {
        var full = of.Where(static c => c.Kind == GCKind.FullBlocking).ToList();
        int background = of.Count(static c => c.Kind == GCKind.Background);
        double longest = of.Count == 0 ? 0 : of.Max(static c => c.LongestPauseMs);
        return Invariant($"{full.Count} full blocking")
            + (full.Count == 0 ? "" : " (" + string.Join(", ", full.Select(static c => Invariant($"{c.PauseMs:F1} ms, {c.PromotedBytes / 1048576.0:F1} MB promoted, memory load {c.MemoryLoadPercent:F0}%, {c.SecondsAfterWhole:F0} s after the last whole one"))) + ")")
            + Invariant($", {background} background, longest pause {longest:F1} ms")
            + (full.Count + background == 0 ? "" : Invariant($", whole ones at most {of.Where(static c => c.Kind != GCKind.Ephemeral).Max(static c => c.SecondsAfterWhole):F0} s after the one before"));
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// One collection: its kind, generation, pauses (their sum and the longest: a background one has two), promoted bytes,
/// whether it compacted, the machine's memory load it saw (the runtime collects the whole heap blocking past a high one),
/// and the seconds since the last whole collection was read before it (from the log's start for the first): the runtime
/// lets its background collector's thread go after about 20 s without one, and a whole collection asked for in the
/// background that has to start a new thread now and then runs blocking instead.
/// </summary>
public readonly record struct Collection(long Index, GCKind Kind, int Generation, double PauseMs, double LongestPauseMs, long PromotedBytes, bool Compacted,
    double MemoryLoadPercent, double SecondsAfterWhole);
