using Engine;

namespace KQFramework.Util;

/// <summary>
/// Connects the framework logger, which depends on nothing, to the engine: its console entries go to the engine's
/// log console, its time stamps follow the engine clock's wall time (local), its flush counts the engine's frame
/// time, and its log folder lies under the given persistent data folder. Called at start-up before
/// <see cref="Debug.Init"/>.
/// </summary>
public static class DebugEngineBinding
{
    public static void Bind(string persistentDataPath)
    {
        Debug.LogConsole = EngineLogConsole.Instance;
        Debug.LocalNow = () => Clock.UtcNow.ToLocalTime();
        Debug.DeltaTime = () => Time.deltaTime;
        Debug.PersistentDataPath = persistentDataPath;
    }
}
