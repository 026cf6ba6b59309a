using System.Diagnostics;

namespace Bench.Net;

/// <summary>
/// The framed path of <see cref="FrameCodecBench"/> against bare serialise + parse of the same message, measured so
/// that a busy machine moves both alike: many short rounds, each timing a batch of the bare path and a batch of the
/// framed path back to back (their order swapped every round), and the speed ratio (bare time over framed time, 1.0
/// = as fast as bare protobuf) of each round; the median over the rounds is the figure, printed with the quartiles
/// and the nanoseconds per message of each path. The <c>codec-report</c> argument of the benchmark program runs it.
/// </summary>
public static class CodecReport
{
    private const int Rounds = 101;
    private static readonly TimeSpan BatchTime = TimeSpan.FromMilliseconds(20);

    /// <summary>The report on the <paramref name="messages"/> named (<see cref="BenchMessages"/>), or on all of them.</summary>
    public static string Run(params string[] messages)
    {
        var lines = new List<string>();
        foreach (string message in messages.Length > 0 ? messages : BenchMessages.All)
        {
            var bench = new FrameCodecBench { Message = message };
            bench.Setup();
            lines.Add(Line(message, "framed path", bench.SerialiseAndParse, bench.FramedPath));
            lines.Add(Line(message, "framed path in receive chunks", bench.SerialiseAndParse, bench.FramedPathInReceiveChunks));
        }
        return string.Join("\n", lines);
    }

    private static string Line(string message, string path, Func<object> bare, Func<object> framed)
    {
        int batch = BatchSize(bare);
        BatchSize(framed);
        var ratios = new double[Rounds];
        var bareNs = new double[Rounds];
        var framedNs = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            double b, f;
            if (round % 2 == 0)
            {
                b = Run(bare, batch);
                f = Run(framed, batch);
            }
            else
            {
                f = Run(framed, batch);
                b = Run(bare, batch);
            }
            ratios[round] = b / f;
            bareNs[round] = b * 1e9 / batch;
            framedNs[round] = f * 1e9 / batch;
        }
        Array.Sort(ratios);
        return FormattableString.Invariant(
            $"{message}, {path} against bare serialise + parse: {Median(ratios):F3}x (quartiles {ratios[Rounds / 4]:F3}-{ratios[3 * Rounds / 4]:F3}, {Rounds} rounds of {batch} messages each way); median {Median(bareNs):F1} ns bare, {Median(framedNs):F1} ns framed");
    }

    // Messages that take about one batch time on the path, after a second of it: warm-up long enough for the JIT's
    // last tier.
    private static int BatchSize(Func<object> path)
    {
        var clock = Stopwatch.StartNew();
        int count = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(1))
        {
            path();
            count++;
        }
        return Math.Max(1, (int)(count * (BatchTime / clock.Elapsed)));
    }

    // Seconds for the batch.
    private static double Run(Func<object> path, int batch)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < batch; i++)
        {
            GC.KeepAlive(path());
        }
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
