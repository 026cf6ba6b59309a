/*
 * Tests the awaitable waits of FrameTask, and the way work from other threads gets back to the
 * main thread. Each test starts an async local function, which runs at once up to its first await,
 * then steps the host and checks in which frame the rest ran. Locals captured by these functions
 * carry the results out. Frames advance only when the host is stepped, so the number of steps and
 * their deltas decide exactly when a wait may end.
 */
namespace Engine.Tests;

public class FrameTaskTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>A behaviour that sets a flag in its Update on a chosen frame.</summary>
    private sealed class Switcher : Behaviour
    {
        public int OnFrame;
        public bool Flag;

        /// <summary>
        /// The |= latches the flag: once set on the chosen frame it stays true in later ones.
        /// </summary>
        protected override void Update() => Flag |= Time.frameCount == OnFrame;
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionFirstHolds()
    {
        var sw = new GameObject("s").AddComponent<Switcher>();
        sw.OnFrame = 4;
        int checks = 0;
        int resumedOn = -1;
        int resumedThread = -1;
        async Task Run()
        {
            await FrameTask.WaitUntil(() =>
            {
                // Counts the polls. The flag goes up in the Update of frame 4 and the wait must
                // end in that same frame, so the condition has to be polled after the updates;
                // four polls in four frames also means none when the wait is made.
                checks++;
                return sw.Flag;
            });
            resumedOn = Time.frameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
        Task task = Run();
        _host.StepFrames(3);
        Assert.Equal(-1, resumedOn);
        _host.Step();
        Assert.Equal(4, resumedOn);
        Assert.Equal(4, checks); // once per frame
        Assert.Equal(Environment.CurrentManagedThreadId, resumedThread);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void ACancelledWaitNeverResumes()
    {
        using var cts = new CancellationTokenSource();
        bool resumed = false;
        bool cleanedUp = false;
        async Task Run()
        {
            try
            {
                // The condition would hold from frame 3. The token is cancelled after frame 1 and
                // five more frames follow, so a wait that ignored the token would resume and set
                // the flag.
                await FrameTask.WaitUntil(() => Time.frameCount >= 3, cts.Token);
                resumed = true;
            }
            finally
            {
                cleanedUp = true;
            }
        }
        Task task = Run();
        _host.Step();
        cts.Cancel();
        _host.StepFrames(5);
        // Cancellation surfaces as an exception at the await: the line after it is skipped, the
        // finally block runs and the task ends as cancelled. A pending count of 0 shows that the
        // wait was released too.
        Assert.False(resumed);
        Assert.True(cleanedUp);
        Assert.True(task.IsCanceled);
        Assert.Equal(0, FrameTask.PendingCount);
    }

    [Fact]
    public void FireAndForgetCancellationIsNotAnError()
    {
        using var cts = new CancellationTokenSource();
        bool resumed = false;
        // With async void there is no task to hold the exception; it goes to the synchronization
        // context captured at the start. That is why the test looks for errors in the host's log.
        async void Run()
        {
            await FrameTask.Delay(1f, token: cts.Token);
            resumed = true;
        }
        // Disposing the step after one frame keeps Run from being started again in each later
        // frame.
        using (FrameLoop.AddStep(FramePhase.Update, "start", Run))
        {
            _host.Step(); // started inside a frame, as game code is
        }
        cts.Cancel();
        _host.StepFrames(3);
        Assert.False(resumed);
        Assert.DoesNotContain(_host.Log, e => e.Type == LogType.Error);
    }

    [Fact]
    public void NextFrameAndFramesCountFrames()
    {
        var frames = new List<int>();
        async Task Run()
        {
            // Awaited before any frame has run, so it resumes in frame 1. The next one resumes in
            // frame 2, and Frames(3) counts on from there to frame 5.
            await FrameTask.NextFrame();
            frames.Add(Time.frameCount);
            await FrameTask.NextFrame();
            frames.Add(Time.frameCount);
            await FrameTask.Frames(3);
            frames.Add(Time.frameCount);
        }
        _ = Run();
        _host.StepFrames(6);
        Assert.Equal(new[] { 1, 2, 5 }, frames);
    }

    // One wait serves a loop's delays one after another, each resuming when its own time is up; one armed with a
    // cancelled token ends at once.
    [Fact]
    public void AKeptDelayIsArmedAgainOnceResumedAndEachResumesAtItsTime()
    {
        // Passed by ref to each delay, which fills it on first use and reuses the same object once
        // the earlier wait has been resumed.
        FrameAwaitable? kept = null;
        using var cts = new CancellationTokenSource();
        var waits = new List<FrameAwaitable>();
        var frames = new List<int>();
        int cancelledOn = -1;
        async Task Run()
        {
            foreach (int ms in new[] { 250, 300, 100 })
            {
                // Mixes scaled seconds with unscaled milliseconds, so that re-arming has to
                // replace the kind of time as well as the length.
                FrameAwaitable wait = ms == 300 ? FrameTask.DelayMilliseconds(ref kept, ms, ignoreTimeScale: true) : FrameTask.Delay(ref kept, ms / 1000f);
                waits.Add(wait);
                await wait;
                frames.Add(Time.frameCount);
            }
            // The token is already cancelled when the wait is armed again, so the exception must
            // arrive in the very frame the last delay resumed in, not after 5 seconds.
            cts.Cancel();
            try
            {
                await FrameTask.Delay(ref kept, 5f, token: cts.Token);
            }
            catch (OperationCanceledException)
            {
                cancelledOn = Time.frameCount;
            }
        }
        Task task = Run();
        _host.StepFrames(12, 0.1f);

        Assert.Equal(3, frames.Count);
        // Only the gaps are compared: with frames of 0.1 s, 300 ms takes 3 frames and 100 ms takes
        // 1.
        Assert.Equal(new[] { 3, 1 }, new[] { frames[1] - frames[0], frames[2] - frames[1] });
        Assert.All(waits, w => Assert.Same(waits[0], w));
        Assert.Equal(frames[2], cancelledOn);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(0, FrameTask.PendingCount);
    }

    // A kept wait still pending (its loop cancelled but not resumed yet) is left to that loop: a new loop's delay
    // gets a wait of its own, and each loop ends as its own wait says.
    [Fact]
    public void APendingKeptDelayIsLeftToItsLoopAndANewLoopWaitsOnItsOwn()
    {
        FrameAwaitable? kept = null;
        using var cts = new CancellationTokenSource();
        bool oldResumed = false, oldCancelled = false;
        async Task Old()
        {
            try
            {
                await FrameTask.Delay(ref kept, 1f, token: cts.Token);
                oldResumed = true;
            }
            catch (OperationCanceledException)
            {
                oldCancelled = true;
            }
        }
        int newAt = -1;
        async Task New()
        {
            await FrameTask.Delay(ref kept, 0.3f);
            newAt = Time.frameCount;
        }
        _ = Old();
        // Old has run up to its await by now, so the ref variable already holds its wait.
        FrameAwaitable pending = kept!;
        _host.Step(0.1f);
        int cancelledAt = Time.frameCount;
        cts.Cancel();
        // Starts between the cancellation and the next frame, while Old's wait is still pending.
        // Re-arming that object here would take it away from Old.
        _ = New();

        Assert.NotSame(pending, kept);
        // After two frames Old has seen its cancellation, but only 0.2 of New's 0.3 seconds have
        // passed; the third frame ends it.
        _host.StepFrames(2, 0.1f);
        Assert.True(oldCancelled);
        Assert.Equal(-1, newAt);
        _host.StepFrames(3, 0.1f);
        Assert.False(oldResumed);
        Assert.Equal(cancelledAt + 3, newAt);
    }

    [Fact]
    public void ScaledDelaysStopAtTimeScaleZeroAndUnscaledOnesDoNot()
    {
        bool scaled = false, unscaled = false;
        async Task RunScaled()
        {
            await FrameTask.Delay(0.5f);
            scaled = true;
        }
        async Task RunUnscaled()
        {
            await FrameTask.DelayMilliseconds(500, ignoreTimeScale: true);
            unscaled = true;
        }
        _ = RunScaled();
        _ = RunUnscaled();
        // Set after both waits were started, so the scaled one must follow the scale frame by
        // frame and not fix its end when made.
        Time.timeScale = 0f;
        _host.StepFrames(4, 0.1f);
        Assert.False(unscaled);
        // The fifth frame of 0.1 s completes the unscaled 0.5 s. The scaled delay has gained
        // nothing so far, so it needs five full frames of its own once the scale is back at 1.
        _host.Step(0.1f);
        Assert.True(unscaled);
        Assert.False(scaled);
        Time.timeScale = 1f;
        _host.StepFrames(4, 0.1f);
        Assert.False(scaled);
        _host.Step(0.1f);
        Assert.True(scaled);
    }

    [Fact]
    public void WorkFromOtherThreadsRunsOnTheMainThreadInTheContinuationsPhase()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(FramePhase?, int)>();
        var worker = new Thread(() => MainThreadDispatcher.Post(() => seen.Add((FrameLoop.CurrentPhase, Environment.CurrentManagedThreadId))));
        worker.Start();
        // Joining before the step guarantees that the work is queued when the frame runs, so the
        // test does not depend on thread timing.
        worker.Join();
        // The awaited task completes on another thread only after the await has suspended, so the continuation
        // cannot run inline in the frame that awaits.
        var result = new TaskCompletionSource<int>();
        async Task AwaitWorker()
        {
            await result.Task;
            seen.Add((FrameLoop.CurrentPhase, Environment.CurrentManagedThreadId));
        }
        Task? t = null;
        // Started inside a frame, where the main thread's frame context is installed.
        using (FrameLoop.AddStep(FramePhase.Update, "start", () => t ??= AwaitWorker()))
        {
            _host.Step();
            Assert.Single(seen); // the posted work ran; the await is still waiting
            var completer = new Thread(() => result.SetResult(42));
            completer.Start();
            completer.Join();
            Assert.Single(seen); // completed off the main thread: queued, not run there
            // Only this second frame runs the queued continuation, and the task is complete as
            // soon as the frame returns.
            _host.Step();
            Assert.Equal(2, seen.Count);
            Assert.True(t!.IsCompletedSuccessfully);
        }
        Assert.All(seen, s => Assert.Equal((FramePhase.Continuations, mainThread), s));
    }
}
