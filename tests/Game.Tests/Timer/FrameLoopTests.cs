/*
 * Runs the timer service inside a headless host's frame loop instead of calling its Update by
 * hand, and checks that attaching twice registers one step.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Timer;

public class FrameLoopTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();

    public void Dispose() => GameRuntime.Reset();

    [Fact]
    public void AttachedTimerServiceRunsInTheHostsFrames()
    {
        var host = new HeadlessHost();
        TimerMgr.AttachToFrameLoop();
        TimerMgr.AttachToFrameLoop();
        Assert.Single(FrameLoop.DescribeSteps(), s => s.EndsWith("/TimerMgr"));

        TimerMgr.ResetSeverTimestamp(1_714_536_000_000, 8 * 3600);
        int calls = 0;
        TimerMgr.StartTimerWithTimeInterval(0.5f, _ => calls++);
        Assert.True(host.StepUntil(() => calls > 0, maxFrames: 40, delta: 1f / 60f));
        // The end is 500 ms away, and a frame of about 16.7 ms may overshoot it, hence the upper
        // limit of 517.
        Assert.InRange(TimerMgr.TimestampMillisecond - 1_714_536_000_000, 500, 517);
        host.StepFrames(60);
        Assert.Equal(1, calls);
    }
}
