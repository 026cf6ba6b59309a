using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Hands work to the main thread from any thread. Posted work runs in the Continuations phase of the next frame
/// (work posted while that phase runs waits for the following frame), in the order it was posted.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues <paramref name="action"/> for the main thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue((static s => ((Action)s!)(), action));
    }

    internal static void Post(SendOrPostCallback callback, object? state) => Queue.Enqueue((callback, state));

    /// <summary>Number of items waiting.</summary>
    public static int PendingCount => Queue.Count;

    /// <summary>Runs what was queued before this call; an item that throws is logged (a cancellation is not).</summary>
    internal static void RunQueued()
    {
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (OperationCanceledException)
            {
                // A cancelled fire-and-forget task ends here; that is its normal way out.
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    internal static void EnsureMainThread()
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException("The frame loop runs on the main thread only (the thread that reset the engine).");
        }
    }

    /// <summary>Drops queued work and makes the calling thread the main thread.</summary>
    internal static void Reset()
    {
        Queue.Clear();
        _mainThreadId = Environment.CurrentManagedThreadId;
    }
}
