using System.Diagnostics;

namespace Bench.Camp;

/// <summary>
/// What the runtime counts as allocated by a thread that allocates nothing across the end of a whole collection run in
/// the background: that collection's last pause counts the unused rest of the thread's allocation buffer (up to about
/// 8 KB), so a frame it falls in (the camp keeper's background collection ends some 30-70 frames after its start, most
/// often in the draw) may show bytes that no code allocated. The thread takes a fresh buffer with one array of
/// <see cref="Taken"/> bytes, then spins allocating nothing while another thread sets the collection going and watches
/// for its end. A collection that ran blocking, or ended before the thread began to wait, is counted apart.
/// </summary>
internal static class BufferRestCount
{
    private static readonly int[] Taken = [100, 4000];

    // Every wait ends after this at the latest.
    private static readonly long Bound = 10 * Stopwatch.Frequency;

    public static string Run(int rounds = 8)
    {
        var counted = Taken.ToDictionary(static t => t, static _ => new List<double>());
        int blocking = 0, endedBefore = 0;
        // Old objects, some of them let go before each collection: with nothing to free in the old generation the
        // collector may run the ask blocking.
        var old = new object[2000][];
        Churn(old, old.Length, 0);
        GC.Collect();
        for (int round = 0; round < rounds; round++)
        {
            Churn(old, old.Length / 4, round);
            int taken = Taken[round % Taken.Length];
            using var started = new ManualResetEventSlim();
            using var ended = new ManualResetEventSlim();
            bool background = false;
            var asker = new Thread(() =>
            {
                long index = GC.GetGCMemoryInfo(GCKind.Background).Index;
                long full = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                started.Set();
                long until = Stopwatch.GetTimestamp() + Bound;
                while (Stopwatch.GetTimestamp() < until && GC.GetGCMemoryInfo(GCKind.FullBlocking).Index == full
                    && !(background = GC.GetGCMemoryInfo(GCKind.Background).Index != index))
                {
                    Thread.Sleep(1);
                }
                ended.Set();
            });
            asker.Start();
            started.Wait(TimeSpan.FromTicks(Bound * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            byte[] buffer = new byte[taken];
            TimeSpan pauses = GC.GetTotalPauseDuration();
            long from = GC.GetAllocatedBytesForCurrentThread();
            long until = Stopwatch.GetTimestamp() + Bound;
            while (!ended.IsSet && Stopwatch.GetTimestamp() < until)
            {
                Thread.SpinWait(64);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - from;
            bool paused = GC.GetTotalPauseDuration() != pauses;
            GC.KeepAlive(buffer);
            asker.Join();
            if (!background)
            {
                blocking++;
            }
            else if (!paused)
            {
                endedBefore++;
            }
            else
            {
                counted[taken].Add(bytes);
            }
        }
        string each = string.Join(", ", Taken.Where(t => counted[t].Count > 0).Select(t =>
            FormattableString.Invariant($"after {t} B taken {Median.Of(counted[t]):F0} B (median of {counted[t].Count}, most {counted[t].Max():F0} B)")));
        return $"a thread that allocates nothing, counted by the runtime across a background whole collection's end: {(each.Length == 0 ? "no such end seen" : each)}; "
            + $"{blocking} of {rounds} collections ran blocking, {endedBefore} ended before the wait";
    }

    // Replaces `count` of the old arrays, each of small objects, so the ones they replace are old garbage.
    private static void Churn(object[][] old, int count, int round)
    {
        for (int i = 0; i < count; i++)
        {
            var objects = new object[1000];
            for (int j = 0; j < objects.Length; j++)
            {
                objects[j] = new byte[24];
            }
            old[(i * 7 + round * 13) % old.Length] = objects;
        }
    }
}
