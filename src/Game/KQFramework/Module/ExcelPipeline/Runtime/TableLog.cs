using System.Runtime.CompilerServices;

/// <summary>
/// The two log channels of the table store: the framework logger (data-set messages, tagged with the calling place)
/// and the engine's error log (loading, rolls and lookups). <see cref="Listener"/> sees every entry of both.
/// </summary>
internal static class TableLog
{
    /// <summary>Receives every message written through either channel (tests and tools).</summary>
    public static Action<string>? Listener;

    public static void Error(
        object message,
        [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0)
    {
        var text = message?.ToString() ?? string.Empty;
        Listener?.Invoke(text);
        Sink?.Invoke(text, memberName, sourceFilePath, sourceLineNumber);
    }

    public static void EngineError(string message)
    {
        Listener?.Invoke(message);
        EngineSink?.Invoke(message);
    }

    /// <summary>The framework logger's error entry (message, member, file, line).</summary>
    public static Action<string, string, string, int>? Sink;

    /// <summary>The engine's error log.</summary>
    public static Action<string>? EngineSink;
}
