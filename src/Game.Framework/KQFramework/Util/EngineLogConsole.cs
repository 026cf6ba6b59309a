using Engine;

namespace KQFramework.Util;

/// <summary>The framework logger's console entries, handed to the engine's log console.</summary>
public sealed class EngineLogConsole : ILogConsole
{
    public static readonly EngineLogConsole Instance = new();

    public void Log(string text, object? context) => LogConsole.Log(text);

    public void LogWarning(string text, object? context) => LogConsole.LogWarning(text);

    public void LogError(string text, object? context) => LogConsole.LogError(text);
}
