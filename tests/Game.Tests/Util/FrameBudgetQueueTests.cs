/*
 * Checks how a FrameBudgetQueue behaves when its items change or run the queue while they are
 * being run. RunSome takes a budget, an item handler and an error handler, and returns true once
 * the queue is empty. The handler may be an action, which finishes its item in one go, or a
 * function whose false result keeps the item queued for another part. The tests record the order
 * of execution in lists and compare it with what is left in the queue.
 */
using KQFramework.Util;

namespace Game.Tests.Util;

public class FrameBudgetQueueTests
{
    /// <summary>
    /// Throws the item's exception on out of RunSome, so an assertion that fails inside an item
    /// fails the test instead of being swallowed.
    /// </summary>
    private static readonly Action<string, Exception> Rethrow = (_, e) => throw e;

    [Fact]
    public void AnItemThatClearsTheQueueEndsTheRunWithNothingLeft()
    {
        var queue = new FrameBudgetQueue<string>();
        var ran = new List<string>();
        queue.Enqueue("a");
        queue.Enqueue("b");

        // The running item "a" is already gone when its handler returns, so the queue must neither
        // remove it again nor go on to "b".
        bool empty = queue.RunSome(1_000, item => { ran.Add(item); queue.Clear(); }, Rethrow);

        Assert.True(empty);
        Assert.Equal(["a"], ran);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void ItemsPutAheadByARunningItemRunNextAndTheRunningOneIsTakenOutOnce()
    {
        var queue = new FrameBudgetQueue<string>();
        var ran = new List<string>();
        queue.Enqueue("a");
        queue.Enqueue("b");

        // A call runs at least one item, however spent the frame is: run calls until the queue is done.
        for (int call = 0; call < 10 && !queue.RunSome(1_000, item =>
        {
            ran.Add(item);
            if (item == "a")
            {
                // "x" and "y" now stand ahead of the running "a". Removing whatever is first after
                // the handler would drop "x" and run "a" twice.
                queue.EnqueueFirst(["x", "y"]);
            }
        }, Rethrow); call++)
        {
        }

        Assert.Equal(["a", "x", "y", "b"], ran);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void AnItemInPartsKeepsItsPlaceBehindItemsPutAheadDuringItsPart()
    {
        var queue = new FrameBudgetQueue<string>();
        queue.Enqueue("a");
        queue.Enqueue("b");
        int parts = 0;

        // A budget of 0 still runs one item and stops after it, which leaves the order after the
        // first part visible.
        queue.RunSome(0, item =>
        {
            // Only the first part of "a" puts "x" ahead and returns false, meaning unfinished, so
            // "a" stays queued behind "x" and before "b".
            if (item == "a" && parts++ == 0)
            {
                queue.EnqueueFirst(["x"]);
                return false;
            }
            return true;
        }, Rethrow);

        Assert.Equal(["x", "a", "b"], queue.Items);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallFromInsideAnItemRunsNothingAndTheOuterRunGoesOnInOrder(bool inParts)
    {
        var queue = new FrameBudgetQueue<string>();
        var ran = new List<string>();
        var nestedRan = new List<string>();
        var nestedAnswers = new List<bool>();
        queue.Enqueue("a");
        queue.Enqueue("b");
        queue.Enqueue("c");

        void Nested(string item)
        {
            ran.Add(item);
            if (item == "a")
            {
                // The inner call returns false at once because items are still queued. Both
                // handler forms are tried, since each has its own overload.
                nestedAnswers.Add(inParts
                    ? queue.RunSome(1_000, inner => { nestedRan.Add(inner); return true; }, Rethrow)
                    : queue.RunSome(1_000, inner => nestedRan.Add(inner), Rethrow));
                // The running item stays at the front of the queue until its handler has returned.
                Assert.Equal(["a", "b", "c"], queue.Items);
            }
        }

        // A call runs at least one item, however spent the frame is: run calls until the queue is done.
        for (int call = 0; call < 10 && !(inParts
            ? queue.RunSome(1_000, item => { Nested(item); return true; }, Rethrow)
            : queue.RunSome(1_000, Nested, Rethrow)); call++)
        {
        }

        Assert.Equal(0, queue.Count);
        Assert.Equal(["a", "b", "c"], ran);
        Assert.Empty(nestedRan);
        Assert.Equal([false], nestedAnswers);

        // The queue runs again once the outer call is over, also after a run that threw out of it.
        queue.Enqueue("d");
        // The item that threw stays queued: "d" runs in the next call, which also shows that the
        // exception did not leave the queue marked as running.
        Assert.Throws<InvalidOperationException>(() => queue.RunSome(1_000, _ => throw new InvalidOperationException(), Rethrow));
        queue.RunSome(1_000, item => ran.Add(item), Rethrow);
        Assert.Equal(["a", "b", "c", "d"], ran);
    }
}
