namespace KQFramework;

/// <summary>
/// The connection layer's lines to the engine's log console (the console the host binds as
/// <see cref="Debug.LogConsole"/>), written directly rather than through the framework logger's formatting.
/// Any thread.
/// </summary>
internal static class NetConsole
{
    public static void Log(string text) => Debug.LogConsole.Log(text, null);

    public static void LogError(string text) => Debug.LogConsole.LogError(text, null);

    public static void LogException(Exception exception) => Debug.LogConsole.LogError(exception.ToString(), null);
}
