using BenchmarkDotNet.Attributes;
using Engine;
using KQFramework;

namespace Bench;

/// <summary>
/// The timer service's per-frame step with many running timers (the game keeps well over a hundred), and a frame
/// in which a tenth of them end and fire. Runs on a manual clock.
/// </summary>
[MemoryDiagnoser]
public class TimerStepBench
{
    private readonly ManualClock clock = new();

    [Params(200, 2000)]
    public int Timers;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset(clock);
        TimerMgr.Reset();
        TimerMgr.ResetSeverTimestamp(1_714_536_000_000, 8 * 3600);
    }

    [IterationSetup]
    public void StartTimers()
    {
        TimerMgr.Close();
        for (int i = 0; i < Timers; i++)
        {
            // Every tenth timer ends in the measured frame; the rest run on.
            TimerMgr.StartOneTimeWithMillsecond(i % 10 == 0 ? 10f : 600_000f, _ => { });
        }
    }

    [Benchmark]
    public void StepWithExpiries()
    {
        clock.Advance(TimeSpan.FromMilliseconds(16));
        TimerMgr.Update();
    }
}
