/*
 * Exercises KQFramework.ThreadUtil and the unqualified ThreadUtil through a HeadlessHost, where
 * queued actions run only when a test calls Step. Each test queues actions from the test thread or
 * a joined worker, steps the host, then checks what ran and which scene object carries the
 * component. Field initializers reset the game and build the host before the console capture
 * starts, and disposal ends the capture before resetting the runtime.
 */
using Engine;

namespace Game.Tests.Net;

/// <summary>The two main-thread queues on their engine host, stepped frame by frame on the headless host.</summary>
public sealed class ThreadUtilHostTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();
    private readonly CapturingConsole console;

    public ThreadUtilHostTests()
    {
        console = new CapturingConsole();
    }

    public void Dispose()
    {
        console.Dispose();
        GameRuntime.Reset();
    }

    [Fact]
    public void FrameworkQueueMakesItsPersistentHostAndDrainsEachFrame()
    {
        var ran = new List<int>();
        // Even a null action makes the host object: it is logged as an error, yet the object can
        // be found afterwards.
        KQFramework.ThreadUtil.QueueActionToMainThread(null);
        GameObject? tool = GameObject.Find(KQFramework.ThreadUtil.HostName);
        Assert.NotNull(tool);
        Assert.Equal("DontDestroyOnLoad", tool!.scene?.name);
        Assert.Contains(console.Errors, e => e.Contains("$子线程向主线程加入事件为空"));

        var worker = new Thread(() => KQFramework.ThreadUtil.QueueActionToMainThread(() => ran.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // Joining ensures the action is queued before the empty check, so only the frame step can
        // have run it. The recorded thread id then shows that it ran on the stepping thread, not
        // the worker.
        worker.Join();
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, ran);
        Assert.Single(EngineObject.FindObjectsOfType<KQFramework.ThreadUtil>(includeInactive: true));
    }

    [Fact]
    public void ActionsFromThreeWorkersRunInQueueOrderAndNestedOnesInTheSameFrame()
    {
        var ran = new List<string>();
        KQFramework.ThreadUtil.EnsureHost();
        for (int i = 0; i < 3; i++)
        {
            // A for loop's variable is shared by its closures, so each lambda needs its own copy.
            // Joining each worker before starting the next fixes the queue order at 0, 1, 2.
            int value = i;
            var worker = new Thread(() => KQFramework.ThreadUtil.QueueActionToMainThread(() => ran.Add("worker " + value)));
            worker.Start();
            worker.Join();
        }
        KQFramework.ThreadUtil.QueueActionToMainThread(() =>
        {
            ran.Add("outer");
            KQFramework.ThreadUtil.QueueActionToMainThread(() => ran.Add("inner"));
        });
        host.Step();
        Assert.Equal(new[] { "worker 0", "worker 1", "worker 2", "outer", "inner" }, ran);
    }

    [Fact]
    public void ThrowingActionIsLoggedAndTheRestRunNextFrame()
    {
        var ran = new List<string>();
        KQFramework.ThreadUtil.QueueActionToMainThread(() => throw new InvalidOperationException("action broke"));
        KQFramework.ThreadUtil.QueueActionToMainThread(() => ran.Add("after"));
        // The exception does not escape Step; it is logged and ends that frame's drain, leaving
        // the second action queued.
        host.Step();
        Assert.Empty(ran);
        Assert.Contains(console.Errors, e => e.Contains("action broke"));
        host.Step();
        Assert.Equal(new[] { "after" }, ran);
    }

    [Fact]
    public void WorkerThreadWithoutAHostGetsOneMadeOnTheMainThread()
    {
        var ran = new List<string>();
        var worker = new Thread(() => KQFramework.ThreadUtil.QueueActionToMainThread(() => ran.Add("queued before the host")));
        worker.Start();
        worker.Join();
        Assert.Null(GameObject.Find(KQFramework.ThreadUtil.HostName));

        // The worker only queued its action and made no object, so stepping has to create the host
        // before the action can run, within three frames.
        Assert.True(host.StepUntil(() => ran.Count == 1, maxFrames: 3));
        Assert.NotNull(GameObject.Find(KQFramework.ThreadUtil.HostName));
    }

    [Fact]
    public void HostDroppedByAnEngineResetIsMadeAgain()
    {
        var ran = new List<int>();
        KQFramework.ThreadUtil.EnsureHost();
        // Constructing a second HeadlessHost drops the objects of the first, so the next queue
        // call must notice the loss and make the host again.
        var relaunched = new HeadlessHost();
        Assert.Null(GameObject.Find(KQFramework.ThreadUtil.HostName));
        KQFramework.ThreadUtil.QueueActionToMainThread(() => ran.Add(1));
        relaunched.Step();
        Assert.Equal(new[] { 1 }, ran);
        Assert.NotNull(GameObject.Find(KQFramework.ThreadUtil.HostName));
    }

    [Fact]
    public void GameQueueReusesAComponentAlreadyInTheScene()
    {
        var placed = new GameObject("Placed").AddComponent<ThreadUtil>();
        var ran = new List<int>();
        ThreadUtil.QueueActionToMainThread(() => ran.Add(1));
        Assert.Null(GameObject.Find(ThreadUtil.HostName));
        host.Step();
        Assert.Equal(new[] { 1 }, ran);
        // The existing component is adopted instead of a new named object, and its object is moved
        // to the persistent scene.
        Assert.Equal("DontDestroyOnLoad", placed.gameObject.scene?.name);

        ThreadUtil.QueueActionToMainThread(null);
        Assert.Contains(console.Errors, e => e.Contains("$子线程向主线程加入事件为空"));
    }
}
