/*
 * Drives the engine frame by frame through a HeadlessHost and checks the order of phases and
 * steps, the time values, screen reads, the clock and the reset. The engine parts under test are
 * reached through static members, so a step or setting made in a test acts on the same engine that
 * its host steps. xUnit builds a new instance of the class, and so a new host, for each test, and
 * the frame counts asserted here start from zero on that basis.
 */
namespace Engine.Tests;

public class FrameLoopTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, since Update adds to it without a null check; the
        /// test assigns it straight after AddComponent.
        /// </summary>
        public List<string> Log = null!;

        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
    }

    [Fact]
    public void PhasesAndRegisteredStepsRunInTheDocumentedOrder()
    {
        var log = new List<string>();
        new GameObject("r").AddComponent<Recorder>().Log = log;
        // Steps are added out of phase order, so the expected sequence can come only from the
        // phases. This one also reads the draw list, which must already be that of frame 1.
        FrameLoop.AddStep(FramePhase.Draw, "after draw", () => log.Add("Draw+" + FrameLoop.LastDrawList.Frame));
        FrameLoop.AddStep(FramePhase.Tween, "tweens", () => log.Add("Tween"));
        // Order -1 puts the step ahead of the behaviours' own Update within the same phase.
        FrameLoop.AddStep(FramePhase.Update, "before updates", () => log.Add("Update-"), order: -1);
        FrameLoop.AddStep(FramePhase.Input, "input", () => log.Add("Input:" + Input.GetMouseButtonDown(0)));
        FrameLoop.AddStep(FramePhase.EndOfFrame, "end", () => log.Add("End"));
        FrameLoop.AddStep(FramePhase.Continuations, "cont", () => log.Add("Continuations"));
        IDisposable removed = FrameLoop.AddStep(FramePhase.LateUpdate, "gone", () => log.Add("gone"));
        removed.Dispose();
        _host.PointerDown(10, 10);
        _host.Step();
        Assert.Equal(new[] { "Input:True", "Update-", "Update", "Continuations", "LateUpdate", "Tween", "End", "Draw+1" }, log);
    }

    [Fact]
    public void StepsOfAPhaseRunByTheirOrderThenAsAddedAlsoWhenAddedAndRemovedBetweenFrames()
    {
        var log = new List<string>();
        IDisposable Add(string name, int order) => FrameLoop.AddStep(FramePhase.LateUpdate, name, () => log.Add(name), order);
        IDisposable b = Add("b", 2);
        Add("a", 1);
        Add("c1", 3);
        Add("c2", 3);
        _host.Step();
        Assert.Equal(new[] { "a", "b", "c1", "c2" }, log);

        // Removing b and adding three more must keep the sort: a2 ties with a at order 1 and goes
        // after it, c3 goes after c2, and first leads with order 0.
        b.Dispose();
        Add("c3", 3);
        Add("a2", 1);
        Add("first", 0);
        log.Clear();
        _host.Step();
        Assert.Equal(new[] { "first", "a", "a2", "c1", "c2", "c3" }, log);
    }

    [Fact]
    public void TimeFollowsTheHostDeltaAndTheTimeScale()
    {
        _host.Step(0.5f);
        // The second frame counts 0.5 * 0.5 = 0.25 scaled seconds, so time is 0.5 + 0.25 = 0.75
        // while unscaled time is 1.
        Time.timeScale = 0.5f;
        _host.Step(0.5f);
        Assert.Equal(2, Time.frameCount);
        Assert.Equal(0.5f, Time.unscaledDeltaTime);
        Assert.Equal(0.25f, Time.deltaTime);
        Assert.Equal(0.75f, Time.time, 5);
        Assert.Equal(1f, Time.unscaledTime, 5);
        Assert.Equal(1f, Time.realtimeSinceStartup, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
    }

    [Fact]
    public void ACaptureFrameRateFixesEveryFrameLengthWhateverTheHostMeasured()
    {
        Time.captureFramerate = 25;
        // At 25 frames a second each frame lasts 1 / 25 = 0.04, whatever delta is passed. The time
        // scale still applies: 0.04 + 0.04 * 0.5 = 0.06.
        _host.Step(0.5f);
        Time.timeScale = 0.5f;
        _host.Step(0.001f);
        Assert.Equal(0.04f, Time.unscaledDeltaTime);
        Assert.Equal(0.02f, Time.deltaTime);
        Assert.Equal(0.06f, Time.time, 5);
        // Zero turns the fixed length off and the host's delta counts again.
        Time.captureFramerate = 0;
        _host.Step(0.5f);
        Assert.Equal(0.5f, Time.unscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.captureFramerate = -1);
    }

    [Fact]
    public void AScreenReadAskedInAFrameIsAnsweredOnceWithTheDeliveredPixels()
    {
        var reads = new List<Texture>();
        ScreenCapture.ReadScreenAfterDraw(reads.Add);
        // Sits between two good readers to show that its exception does not keep the later one
        // from its picture.
        ScreenCapture.ReadScreenAfterDraw(_ => throw new InvalidOperationException("a failing reader"));
        ScreenCapture.ReadScreenAfterDraw(reads.Add);
        Assert.True(ScreenCapture.HasPendingReads);

        // Four bytes a pixel: pixel (1, 0) is bytes 5 to 8. The second delivery finds no reader
        // waiting, so the count stays at 2.
        ScreenCapture.Deliver(2, 1, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        ScreenCapture.Deliver(2, 1, new byte[8]);

        Assert.Equal(2, reads.Count);
        Assert.NotSame(reads[0], reads[1]);
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), reads[1].GetPixel(1, 0));
        Assert.False(ScreenCapture.HasPendingReads);
        Assert.False(ScreenCapture.isSupported);
    }

    [Fact]
    public void StepSecondsRunsEnoughWholeFrames()
    {
        _host.StepSeconds(1f, 0.1f);
        Assert.Equal(10, Time.frameCount);
        // Half a frame's worth of time still costs one whole frame, taking the count from 10 to
        // 11.
        _host.StepSeconds(0.05f, 0.1f);
        Assert.Equal(11, Time.frameCount);
    }

    [Fact]
    public void StopwatchesReadTheInjectedClock()
    {
        var sw = EngineStopwatch.StartNew();
        _host.Clock.Advance(TimeSpan.FromMilliseconds(250));
        Assert.Equal(250, sw.ElapsedMilliseconds);
        sw.Stop();
        _host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(250, sw.ElapsedMilliseconds);
        DateTime before = Clock.UtcNow;
        // A step moves the injected clock by its delta too, not only the engine's Time.
        _host.Step(2f);
        Assert.Equal(TimeSpan.FromSeconds(2), Clock.UtcNow - before);
    }

    [Fact]
    public void ResetDropsEveryObjectAndStep()
    {
        new GameObject("x");
        FrameLoop.AddStep(FramePhase.Update, "s", () => { });
        LogConsole.Log("hello");
        EngineRuntime.Reset(new ManualClock());
        Assert.Equal(0, SceneManager.activeScene.rootCount);
        Assert.Empty(FrameLoop.DescribeSteps());
        Assert.Empty(LogConsole.Entries);
        Assert.Equal(0, Time.frameCount);
    }
}
