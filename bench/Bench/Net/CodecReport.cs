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
        FrameCodecBench[] benches = (messages.Length > 0 ? messages : BenchMessages.All).Select(message =>
        {
            var bench = new FrameCodecBench { Message = message };
            bench.Setup();
            return bench;
        }).ToArray();
        WarmTogether(benches);
        var lines = new List<string>();
        foreach (FrameCodecBench bench in benches)
        {
            lines.Add(Line(bench.Message, "framed path", new Bare(bench), new Framed(bench)));
            lines.Add(Line(bench.Message, "framed path in receive chunks", new Bare(bench), new FramedInChunks(bench)));
        }
        return string.Join("\n", lines);
    }

    // The paths are compiled while every message takes its turn through them, as the program's link carries many
    // messages: each message is then measured on code that all of them shaped, so its figure does not depend on its
    // place in the list (measured first, a message met code the JIT had fitted to it alone).
    private static void WarmTogether(FrameCodecBench[] benches)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            foreach (FrameCodecBench bench in benches)
            {
                bench.SerialiseAndParse();
                bench.FramedPath();
                bench.FramedPathInReceiveChunks();
            }
        }
    }

    private static string Line<TFramed>(string message, string path, Bare bare, TFramed framed)
        where TFramed : struct, IPath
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
            $"{message}, {path} against bare serialise + parse: {Median.Of(ratios):F3}x (quartiles {ratios[Rounds / 4]:F3}-{ratios[3 * Rounds / 4]:F3}, {Rounds} rounds of {batch} messages each way); median {Median.Of(bareNs):F1} ns bare, {Median.Of(framedNs):F1} ns framed");
    }

    // Messages that take about one batch time on the path, after a second of it: warm-up long enough for the JIT's
    // last tier.
    private static int BatchSize<TPath>(TPath path)
        where TPath : struct, IPath
    {
        var clock = Stopwatch.StartNew();
        int count = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(1))
        {
            path.Take();
            count++;
        }
        return Math.Max(1, (int)(count * (BatchTime / clock.Elapsed)));
    }

    // Seconds for the batch.
    private static double Run<TPath>(TPath path, int batch)
        where TPath : struct, IPath
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < batch; i++)
        {
            GC.KeepAlive(path.Take());
        }
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    // Each path is a type of its own, so each gets a timing loop compiled for it alone, which calls it directly: a
    // loop shared by the paths through a delegate was fitted by the JIT to whichever path and message it met first.
    private interface IPath
    {
        object Take();
    }

    private readonly struct Bare(FrameCodecBench bench) : IPath
    {
        public object Take() => bench.SerialiseAndParse();
    }

    private readonly struct Framed(FrameCodecBench bench) : IPath
    {
        public object Take() => bench.FramedPath();
    }

    private readonly struct FramedInChunks(FrameCodecBench bench) : IPath
    {
        public object Take() => bench.FramedPathInReceiveChunks();
    }
}
