using Engine;
using KQFramework;

namespace Util;

/// <summary>
/// The game's own hand-over point to the main thread, used by the game manager's threaded log hook: the design of
/// <see cref="MainThreadQueueHost{TSelf}"/> with its own queue and host, reporting to the engine's console. Its host
/// is a <c>ThreadUtil</c> already in a loaded scene when there is one, else a new persistent "ThreadTool" object.
/// </summary>
public class ThreadUtil : MainThreadQueueHost<ThreadUtil>, IMainThreadQueuePolicy
{
    public static bool SearchScenesForHost => true;

    public static void LogError(string message) => LogConsole.LogError(message);

    [StaticReset]
    private static void ResetQueue() => Reset();
}
