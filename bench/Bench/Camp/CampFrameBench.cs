using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Camp;

/// <summary>
/// Steady frames of the real merge camp: logged in headless against the local server past the guide, the camp built and
/// bound, no input. One operation is one frame (600 per invocation); the Allocated column is bytes per frame, the Gen0/Gen2
/// columns collections per 1000 frames. At set-up the benchmark first measures the 1,200 frames from the first one
/// after the binding on the main thread alone, frame by frame, and prints the frames that allocated anything, the
/// most one allocated and the collections that ran; the timed frames follow them.
/// </summary>
[MemoryDiagnoser]
public class CampFrameBench
{
    private const int Frames = 600;

    private HeadlessCamp camp = null!;

    [GlobalSetup]
    public void Setup()
    {
        camp = new HeadlessCamp(pastTheGuide: true);
        Console.WriteLine("// camp frames from the binding on the main thread: " + FrameAllocations.Measure(camp.Host, 2 * Frames));
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SteadyFrame() => camp.Host.StepFrames(Frames);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// after {Time.frameCount} frames ({Time.frameCount / 60.0:F0} s of the game's clock): {camp.Link}");
        camp.Dispose();
    }
}
