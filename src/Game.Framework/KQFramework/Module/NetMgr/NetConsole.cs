using Engine;

namespace KQFramework.Module.NetMgr;

/// <summary>The connection layer's lines to the engine's log console (written directly, not through the framework logger). Any thread.</summary>
internal static class NetConsole
{
    public static void Log(string text) => LogConsole.Log(text);

    /// <summary>A line that <paramref name="pattern"/> makes of two numbers when it is read; allocates nothing.</summary>
    public static void Log(LogPattern pattern, int first, int second) => LogConsole.Log(pattern, first, second);

    /// <summary>
    /// A line of <paramref name="line"/>'s characters (copied now, no string made) followed by
    /// <paramref name="message"/>'s JSON, which is formatted, secrets masked, only when the line is read.
    /// </summary>
    public static void Log(ref LogLine line, MessageLogText message) => LogConsole.Log(ref line, message.Tail, message.Bytes);

    public static void LogError(string text) => LogConsole.LogError(text);

    public static void LogException(Exception exception) => LogConsole.LogException(exception);
}
