namespace KQFramework;

/// <summary>
/// The connection layer's hand-over point to the main thread: any thread queues a parameterless action, and the
/// per-frame drain runs the queued actions on the main thread in the order they were queued.
/// </summary>
public class ThreadUtil
{
    private static readonly MainThreadActionQueue actionList = new(message => Debug.LogError(message));

    /// <summary>Queues <paramref name="action"/> for the main thread; any thread. A null action is logged and dropped.</summary>
    public static void QueueActionToMainThread(Action? action) => actionList.Enqueue(action);

    /// <summary>Actions waiting for the main thread.</summary>
    public static int PendingCount => actionList.Count;

    /// <summary>The per-frame drain (main thread).</summary>
    public static void Drain() => actionList.Drain();

    /// <summary>Forgets every queued action (relaunch and tests).</summary>
    public static void Reset() => actionList.Clear();
}
