using BenchmarkDotNet.Attributes;

namespace Bench.Camp;

/// <summary>
/// Steady frames of the real merge camp: logged in headless against the local server, the camp built and bound, no
/// input. One operation is one frame (600 per invocation); the Allocated column is bytes per frame, the Gen0/Gen2
/// columns collections per 1000 frames. At set-up the benchmark also prints one window of 600 frames measured on the
/// main thread alone: its bytes, the frames that allocated anything and the collections that ran.
/// </summary>
[MemoryDiagnoser]
public class CampFrameBench
{
    private const int Frames = 600;

    private HeadlessCamp camp = null!;

    [GlobalSetup]
    public void Setup()
    {
        camp = new HeadlessCamp();
        camp.Host.StepFrames(2 * Frames);
        Console.WriteLine("// " + MainThreadWindow());
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SteadyFrame() => camp.Host.StepFrames(Frames);

    [GlobalCleanup]
    public void Cleanup() => camp.Dispose();

    private string MainThreadWindow()
    {
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long total = 0, worst = 0;
        int allocating = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            camp.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            worst = Math.Max(worst, bytes);
            allocating += bytes > 0 ? 1 : 0;
        }
        return $"{Frames} camp frames on the main thread: {total / (double)Frames:F1} bytes per frame, {allocating} frames allocating "
            + $"(most {worst} bytes), gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}";
    }
}
