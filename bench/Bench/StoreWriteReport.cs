using System.Diagnostics;
using System.Globalization;
using KQFramework;
using Network;

namespace Bench;

/// <summary>
/// The local store's writes of cached commands over a long run, each measured on the calling (main) thread: a
/// store as a login prepares it (warm-up, page cache, empty tables), then <see cref="Commands"/> commands, one a
/// frame (16 ms apart), each stored and deleted as its answer would, in two runs: answered at the next command (the
/// table holds one between frames, as when commands follow each other faster than their answers), and answered before
/// the next (the table is empty between frames, as in a steady camp whose commands are seconds apart). Each run
/// passes the database library's log past its copies into the data file several times, which the short sending
/// stretch of <c>camp-frames</c> never does. For each it prints the bytes and the time of a write (median, 99th
/// percentile, the most, and which write, counted from 0, allocated the most; the writes over 32 and over 64 KB; the
/// medians of the stores and of the deletes apart), the bytes all threads allocated meanwhile per write (the copies
/// of the log and the library's log writer included), and how many writes took over 4 ms; then the bytes of reads by
/// key in such a store (see <see cref="Reads"/>). The <c>store-writes</c>
/// argument of the benchmark program runs it.
/// </summary>
public static class StoreWriteReport
{
    private const int Commands = 1000;

    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(16);

    public static string Run() =>
        Run(answeredAtTheNext: true) + Environment.NewLine + Run(answeredAtTheNext: false) + Environment.NewLine + Reads();

    private const int ReadsMeasured = 200;

    /// <summary>
    /// Reads by key in the same kind of store: a stored command by its id, a stored number and a number never stored by
    /// their keys; then writes of a number, each another value or the value it holds. Each <see cref="ReadsMeasured"/>
    /// times; the median bytes of each on the calling thread.
    /// </summary>
    private static string Reads()
    {
        string root = Path.Combine(Path.GetTempPath(), "store-reads-" + Guid.NewGuid().ToString("N"));
        try
        {
            Prepare(root);
            if (!LocalDBMgr.MappingAhead!.Wait(TimeSpan.FromSeconds(30)))
            {
                return "the store's record mappings were not made in 30 s";
            }
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(2, 12313, new MergeObjectEvent { AddExp = 1 }, null, null, "merge"));
            int written = 3;
            LocalDBMgr.SetInt("stored", written);
            string MedianBytes(Action read)
            {
                read();
                return Median.Of(Enumerable.Range(0, ReadsMeasured).Select(_ => (double)Measure(false, read).Bytes)).ToString("0.#", CultureInfo.InvariantCulture);
            }
            return $"reads by key: a stored command {MedianBytes(() => LocalDBMgr.GetData<InteractiveData>(2))} B, "
                + $"a stored number {MedianBytes(() => LocalDBMgr.GetInt("stored", 0))} B, "
                + $"a number never stored {MedianBytes(() => LocalDBMgr.GetInt("never stored", 0))} B; "
                + $"writes of a number: another value {MedianBytes(() => LocalDBMgr.SetInt("stored", ++written))} B, "
                + $"the value it holds {MedianBytes(() => LocalDBMgr.SetInt("stored", written))} B (medians)";
        }
        finally
        {
            LocalDBMgr.ResetStatics();
            TempFolder.Remove(root);
        }
    }

    // A store as a login prepares it.
    private static void Prepare(string root)
    {
        LocalDBMgr.PersistentDataPath = root;
        LocalDBMgr.InitializeDB(1);
        LocalDBMgr.RegisterTable<InteractiveData>();
        LocalDBMgr.Enable();
        LocalDBMgr.WarmUp();
        LocalDBMgr.ReservePageCache();
        LocalDBMgr.RenewEmptyTables();
    }

    private static string Run(bool answeredAtTheNext)
    {
        string root = Path.Combine(Path.GetTempPath(), "store-writes-" + Guid.NewGuid().ToString("N"));
        try
        {
            Prepare(root);
            if (!LocalDBMgr.MappingAhead!.Wait(TimeSpan.FromSeconds(30)))
            {
                return "the store's record mappings were not made in 30 s";
            }
            var writes = new List<(bool Store, long Bytes, double Time)>(2 * Commands);
            var message = new MergeObjectEvent { AddExp = 1 };
            long allThreads = GC.GetTotalAllocatedBytes(precise: true);
            for (int flow = 2; flow <= 2 * Commands; flow += 2)
            {
                InteractiveData command = InteractiveData.GetInteractiveData(flow, 12313, message, null, null, "merge");
                writes.Add(Measure(true, () => LocalDBMgr.AddData(command)));
                if (!answeredAtTheNext)
                {
                    writes.Add(Measure(false, () => LocalDBMgr.DeleteData<InteractiveData>(flow)));
                }
                else if (flow > 2)
                {
                    writes.Add(Measure(false, () => LocalDBMgr.DeleteData<InteractiveData>(flow - 2)));
                }
                Thread.Sleep(Frame);
            }
            allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreads;
            long[] bytes = writes.Select(w => w.Bytes).ToArray();
            int most = Array.IndexOf(bytes, bytes.Max());
            long[] stores = writes.Where(w => w.Store).Select(w => w.Bytes).Order().ToArray();
            long[] deletes = writes.Where(w => !w.Store).Select(w => w.Bytes).Order().ToArray();
            double[] times = writes.Select(w => w.Time).Order().ToArray();
            Array.Sort(bytes);
            string run = answeredAtTheNext ? "answered at the next" : "answered before the next";
            return $"{bytes.Length} writes of cached commands ({run}): bytes median {bytes[bytes.Length / 2]} B, "
                + $"99th percentile {bytes[bytes.Length * 99 / 100]} B, most {bytes[^1]} B (write {most}), "
                + $"over 32 KB {bytes.Count(b => b > 32_768)}, over 64 KB {bytes.Count(b => b > 65_536)}, mean {bytes.Average():F0} B, "
                + $"stores median {stores[stores.Length / 2]} B, deletes median {deletes[deletes.Length / 2]} B; "
                + $"all threads {allThreads / bytes.Length} B per write; time median {times[times.Length / 2]:F3} ms, "
                + $"99th percentile {times[times.Length * 99 / 100]:F2} ms, most {times[^1]:F2} ms, over 4 ms {times.Count(t => t > 4)}";
        }
        finally
        {
            LocalDBMgr.ResetStatics();
            TempFolder.Remove(root);
        }
    }

    private static (bool Store, long Bytes, double Time) Measure(bool store, Action write)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        write();
        double time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (store, GC.GetAllocatedBytesForCurrentThread() - allocated, time);
    }
}
