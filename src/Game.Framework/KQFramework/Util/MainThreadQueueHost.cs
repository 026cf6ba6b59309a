using Engine;

namespace KQFramework.Util;

/// <summary>What tells the two main-thread queues apart: where they report, and whether a host already placed in a
/// loaded scene is looked for.</summary>
public interface IMainThreadQueuePolicy
{
    static abstract void LogError(string message);

    static abstract bool SearchScenesForHost { get; }
}

/// <summary>
/// A main-thread action queue with its host component: any thread queues a parameterless action, and the host, on
/// the persistent object "ThreadTool", runs the queued actions in its Update, on the main thread, in queue order.
/// Actions queued by a running action run in the same frame; an action that throws ends that frame's drain (the
/// engine logs it) and the actions behind it run next frame. While <see cref="CallbackHold"/> holds, the host
/// runs nothing and the actions wait in order. A frame that has spent its budget (<see cref="FrameBudget"/>) leaves
/// them to the next frame, unless they already waited the frame before (<see cref="FrameTurn"/>). Each
/// <typeparamref name="TSelf"/> has its own queue.
/// </summary>
/// <remarks>
/// The queue is static, so actions queued while no host exists wait for the first drain after one exists. The host
/// is made on the main thread: <see cref="EnsureHost"/> at start-up, or by the first call from the main thread; a
/// call from a worker thread that finds no host asks the engine's main-thread dispatcher to make it.
/// </remarks>
public abstract class MainThreadQueueHost<TSelf> : Behaviour
    where TSelf : MainThreadQueueHost<TSelf>, IMainThreadQueuePolicy, new()
{
    public const string HostName = "ThreadTool";

    private static TSelf? instance;

    private static readonly MainThreadActionQueue actionList = new(TSelf.LogError);

    private static readonly FrameTurn turn = new();

    /// <summary>Queues <paramref name="action"/> for the main thread; any thread. A null action is logged and dropped.</summary>
    public static void QueueActionToMainThread(Action? action)
    {
        EnsureHost();
        actionList.Enqueue(action);
    }

    /// <summary>
    /// Makes sure the host exists: on the main thread it is checked to be in a loaded scene (an engine reset drops
    /// it) and made at once when it is not; from another thread a missing host is requested from the main thread.
    /// Call it on the main thread at start-up and after every engine reset.
    /// </summary>
    public static void EnsureHost()
    {
        if (!MainThreadDispatcher.IsMainThread)
        {
            if (instance == null)
            {
                MainThreadDispatcher.Post(EnsureHost);
            }
            return;
        }
        if (instance != null && Array.IndexOf(FindObjectsOfType<TSelf>(includeInactive: true), instance) >= 0)
        {
            return;
        }
        instance = null;
        if (TSelf.SearchScenesForHost)
        {
            instance = FindObjectOfType<TSelf>();
        }
        if (instance == null)
        {
            instance = new GameObject(HostName).AddComponent<TSelf>();
        }
        DontDestroyOnLoad(instance);
    }

    /// <summary>Actions waiting for the main thread.</summary>
    public static int PendingCount => actionList.Count;

    /// <summary>Runs every queued action now (main thread); what the host's Update does each frame.</summary>
    public static void Drain() => actionList.Drain();

    /// <summary>Forgets the queued actions and the host (relaunch and tests).</summary>
    public static void Reset()
    {
        actionList.Clear();
        instance = null;
    }

    /// <summary>The component of a placed host registers itself when created.</summary>
    protected static void Register(TSelf host) => instance = host;

    protected override void Update()
    {
        if (!CallbackHold.IsHeld && actionList.Count > 0 && turn.Take())
        {
            Drain();
        }
    }
}
