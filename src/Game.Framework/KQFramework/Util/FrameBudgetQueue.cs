using Engine;

namespace KQFramework.Util;

/// <summary>
/// Work spread over frames: each <see cref="RunSome"/> takes items in the order queued until a budget of time is
/// spent, or the frame's (<see cref="FrameBudget"/>), at least one item a call. An item that throws is handed to the
/// error handler and the rest go on. A call made from inside an item's run runs nothing (the running item stays
/// first until its own run ends, and the outer call keeps its budget). Main thread only.
/// </summary>
public sealed class FrameBudgetQueue<T>
{
    private readonly Queue<T> waiting = new();
    private readonly EngineStopwatch watch = new();

    // Counts the changes that take the running item from the head (a clear, items put ahead), so that a run does
    // not then take out another item in its place.
    private int reorders;

    // Set while a call runs items, so that a call made from inside an item runs none.
    private bool running;

    // Set by EndShare during an item's run: the call runs no item after it.
    private bool shareEnded;

    public int Count => waiting.Count;

    /// <summary>The items still to run, in order.</summary>
    public IEnumerable<T> Items => waiting;

    public void Enqueue(T item) => waiting.Enqueue(item);

    /// <summary>Queues the items ahead of those waiting, in their order.</summary>
    public void EnqueueFirst(IReadOnlyCollection<T> items)
    {
        T[] after = waiting.ToArray();
        waiting.Clear();
        reorders++;
        foreach (T item in items)
        {
            waiting.Enqueue(item);
        }
        foreach (T item in after)
        {
            waiting.Enqueue(item);
        }
    }

    /// <summary>Called from inside an item's run: the call running it stops after it, the items left wait for the next call.</summary>
    public void EndShare() => shareEnded = running;

    public void Clear()
    {
        waiting.Clear();
        reorders++;
    }

    /// <summary>Runs items until <paramref name="budgetMilliseconds"/> or the frame's budget is spent, or none is left; true when none is left.</summary>
    public bool RunSome(long budgetMilliseconds, Action<T> run, Action<T, Exception> onError) =>
        RunSome(budgetMilliseconds, new Whole(run), onError);

    /// <summary>
    /// As <see cref="RunSome(long, Action{T}, Action{T, Exception})"/> for items done in parts: an item whose part
    /// returns false stays first, for its next part, after the budget's check; one that throws is done.
    /// </summary>
    public bool RunSome(long budgetMilliseconds, Func<T, bool> runPart, Action<T, Exception> onError) =>
        RunSome(budgetMilliseconds, new InParts(runPart), onError);

    // The two ways of running an item, as values, so that a call allocates nothing.
    private interface IRunner
    {
        bool Run(T item);
    }

    private readonly struct Whole(Action<T> run) : IRunner
    {
        public bool Run(T item)
        {
            run(item);
            return true;
        }
    }

    private readonly struct InParts(Func<T, bool> run) : IRunner
    {
        public bool Run(T item) => run(item);
    }

    private bool RunSome<TRunner>(long budgetMilliseconds, TRunner runner, Action<T, Exception> onError) where TRunner : struct, IRunner
    {
        if (running)
        {
            return false;
        }
        running = true;
        try
        {
            return RunItems(budgetMilliseconds, runner, onError);
        }
        finally
        {
            running = false;
        }
    }

    private bool RunItems<TRunner>(long budgetMilliseconds, TRunner runner, Action<T, Exception> onError) where TRunner : struct, IRunner
    {
        watch.Restart();
        shareEnded = false;
        while (waiting.TryPeek(out T? item))
        {
            bool done = true;
            int before = reorders;
            try
            {
                done = runner.Run(item);
            }
            catch (Exception e)
            {
                onError(item, e);
            }
            if (done)
            {
                if (reorders == before)
                {
                    waiting.Dequeue();
                }
                else
                {
                    RemoveFirst(item);
                }
            }
            if (shareEnded || watch.ElapsedMilliseconds >= budgetMilliseconds || FrameBudget.Spent)
            {
                break;
            }
        }
        return waiting.Count == 0;
    }

    // The item run, where the run's own changes to the queue left it (gone after a clear).
    private void RemoveFirst(T item)
    {
        int count = waiting.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            T next = waiting.Dequeue();
            if (!removed && EqualityComparer<T>.Default.Equals(next, item))
            {
                removed = true;
                continue;
            }
            waiting.Enqueue(next);
        }
    }
}
