/*
 * Checks the queue by calling Drain directly, with no engine frame involved, so exceptions reach
 * the test. The queue is static, so it is reset both before and after each test to keep leftover
 * actions from running in another one.
 */
using KQFramework;

namespace Game.Tests.Net;

public sealed class ThreadUtilTests : IDisposable
{
    private readonly CapturingConsole console = new();

    public ThreadUtilTests() => ThreadUtil.Reset();

    public void Dispose()
    {
        ThreadUtil.Reset();
        console.Dispose();
    }

    [Fact]
    public void NullActionIsLoggedAndNotQueued()
    {
        ThreadUtil.QueueActionToMainThread(null);
        Assert.Equal(0, ThreadUtil.PendingCount);
        Assert.Contains(console.Errors, e => e.Contains("$子线程向主线程加入事件为空"));
    }

    [Fact]
    public void ActionsFromWorkerThreadsRunInQueueOrderOnTheDrainingThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        for (int i = 0; i < 3; i++)
        {
            int value = i;
            // Start and Join run the workers one after another, which makes the order predictable;
            // the thread id is read when the action runs, not when it is queued.
            var worker = new Thread(() => ThreadUtil.QueueActionToMainThread(() => ran.Add((value, Environment.CurrentManagedThreadId))));
            worker.Start();
            worker.Join();
        }
        Assert.Empty(ran);
        ThreadUtil.Drain();
        Assert.Equal(new[] { 0, 1, 2 }, ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
    }

    [Fact]
    public void ActionQueuedByAnActionRunsInTheSameDrain()
    {
        var ran = new List<string>();
        ThreadUtil.QueueActionToMainThread(() =>
        {
            ran.Add("outer");
            ThreadUtil.QueueActionToMainThread(() => ran.Add("inner"));
        });
        ThreadUtil.Drain();
        Assert.Equal(new[] { "outer", "inner" }, ran);
    }

    [Fact]
    public void ThrowingActionEndsTheDrainAndTheRestRunNextTime()
    {
        var ran = new List<int>();
        int throws = 0;
        ThreadUtil.QueueActionToMainThread(() => { throws++; throw new InvalidOperationException("boom"); });
        ThreadUtil.QueueActionToMainThread(() => ran.Add(1));
        // The throwing action has already left the queue when the exception escapes, so the second
        // drain starts with the remaining one and the throw count stays at 1.
        Assert.Throws<InvalidOperationException>(ThreadUtil.Drain);
        Assert.Empty(ran);
        ThreadUtil.Drain();
        Assert.Equal(new[] { 1 }, ran);
        Assert.Equal(1, throws);
    }
}
