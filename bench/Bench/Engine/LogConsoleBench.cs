using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>
/// A line of the engine's log console as the camp writes them (a screen's name and a number), interpolated into the
/// thread's kept characters and the console's text store, against the same line made a string first; with the
/// desktop's standard error sink on (its writer into a null stream) and without sinks, as the headless host runs.
/// </summary>
[MemoryDiagnoser]
public class LogConsoleBench
{
    private readonly string name = "GameSceneLoadingUI";
    private readonly int count = 17;
    private StandardErrorLogSink? sink;

    [Params(false, true)]
    public bool StandardErrorSink;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset(new ManualClock());
        if (StandardErrorSink)
        {
            sink = new StandardErrorLogSink(TextWriter.Null);
            LogConsole.AddSink(sink);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (sink is not null)
        {
            LogConsole.RemoveSink(sink);
            sink.Dispose();
        }
    }

    [Benchmark(Baseline = true)]
    public void StringLine() => LogConsole.Log("UIMgr HideUI: " + name + " " + count);

    [Benchmark]
    public void InterpolatedLine() => LogConsole.Log($"UIMgr HideUI: {name} {count}");
}
