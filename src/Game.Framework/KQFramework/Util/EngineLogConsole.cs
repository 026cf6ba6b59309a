using Engine;

namespace KQFramework.Util;

/// <summary>The framework logger's console entries, handed to the engine's log console (characters with no string).</summary>
public sealed class EngineLogConsole : ILogConsole
{
    public static readonly EngineLogConsole Instance = new();

    public void Log(string text, object? context) => LogConsole.Log(text);

    public void LogWarning(string text, object? context) => LogConsole.LogWarning(text);

    public void LogError(string text, object? context) => LogConsole.LogError(text);

    public void Write(Debug.LogType level, ReadOnlySpan<char> text, object? context) => LogConsole.WriteText(level switch
    {
        Debug.LogType.Warning => Engine.LogType.Warning,
        Debug.LogType.Error => Engine.LogType.Error,
        _ => Engine.LogType.Log,
    }, text);
}
