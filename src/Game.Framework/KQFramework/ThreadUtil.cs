namespace KQFramework;

/// <summary>
/// The connection layer's hand-over point to the main thread (see <see cref="MainThreadQueueHost{TSelf}"/>): the
/// disconnect events of the links and the connect completions reach the main thread through it. Reports through
/// the framework logger; a component of it placed in a scene registers itself when created.
/// </summary>
public class ThreadUtil : MainThreadQueueHost<ThreadUtil>, IMainThreadQueuePolicy
{
    public static bool SearchScenesForHost => false;

    public static void LogError(string message) => Debug.LogError(message);

    protected override void Awake() => Register(this);

    [StaticReset]
    private static void ResetQueue() => Reset();
}
