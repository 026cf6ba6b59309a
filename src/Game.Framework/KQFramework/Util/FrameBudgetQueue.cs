using Engine;

namespace KQFramework.Util;

/// <summary>
/// Work spread over frames: each <see cref="RunSome"/> takes items in the order queued until a budget of time is
/// spent, or the frame's (<see cref="FrameBudget"/>), at least one item a call. An item that throws is handed to the
/// error handler and the rest go on. Main thread only.
/// </summary>
public sealed class FrameBudgetQueue<T>
{
    private readonly Queue<T> waiting = new();
    private readonly EngineStopwatch watch = new();

    public int Count => waiting.Count;

    /// <summary>The items still to run, in order.</summary>
    public IEnumerable<T> Items => waiting;

    public void Enqueue(T item) => waiting.Enqueue(item);

    public void Clear() => waiting.Clear();

    /// <summary>Runs items until <paramref name="budgetMilliseconds"/> or the frame's budget is spent, or none is left; true when none is left.</summary>
    public bool RunSome(long budgetMilliseconds, Action<T> run, Action<T, Exception> onError)
    {
        watch.Restart();
        while (waiting.TryDequeue(out T? item))
        {
            try
            {
                run(item);
            }
            catch (Exception e)
            {
                onError(item, e);
            }
            if (watch.ElapsedMilliseconds >= budgetMilliseconds || FrameBudget.Spent)
            {
                break;
            }
        }
        return waiting.Count == 0;
    }
}
