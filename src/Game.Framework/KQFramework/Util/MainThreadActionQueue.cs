using System.Collections.Concurrent;

namespace KQFramework.Util;

/// <summary>
/// A FIFO of parameterless actions: any thread appends, the main thread runs them in order. The queue is the only
/// synchronisation; actions from one thread come out in the order they went in.
/// </summary>
public sealed class MainThreadActionQueue
{
    private readonly ConcurrentQueue<Action?> actionList = new();
    private readonly Action<string> logError;

    /// <param name="logError">Where the queue reports a null action.</param>
    public MainThreadActionQueue(Action<string> logError)
    {
        this.logError = logError;
    }

    public int Count => actionList.Count;

    /// <summary>Appends <paramref name="action"/>; a null action is logged and not queued.</summary>
    public void Enqueue(Action? action)
    {
        if (action is null)
        {
            logError("$子线程向主线程加入事件为空");
            return;
        }
        actionList.Enqueue(action);
    }

    /// <summary>
    /// Runs every queued action, including those queued while the drain runs. An action that throws ends the drain
    /// for this frame (it is not run again; the ones behind it run at the next drain); the exception passes on.
    /// </summary>
    public void Drain()
    {
        while (!actionList.IsEmpty && actionList.TryDequeue(out Action? action))
        {
            if (action is null)
            {
                logError("子线程向主线程转出事件为空");
                continue;
            }
            action();
        }
    }

    public void Clear() => actionList.Clear();
}
