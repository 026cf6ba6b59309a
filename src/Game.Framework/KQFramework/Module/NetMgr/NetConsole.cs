using Engine;

namespace KQFramework.Module.NetMgr;

/// <summary>The connection layer's lines to the engine's log console (written directly, not through the framework logger). Any thread.</summary>
internal static class NetConsole
{
    public static void Log(string text) => LogConsole.Log(text);

    /// <summary>A line that <paramref name="pattern"/> makes of two numbers when it is read; allocates nothing.</summary>
    public static void Log(LogPattern pattern, int first, int second) => LogConsole.Log(pattern, first, second);

    /// <summary>A line formatted only when it is read (see <see cref="FormattedLogText"/>).</summary>
    public static void Log(string format, params object?[] args) => LogConsole.Log(new FormattedLogText(format, args));

    public static void LogError(string text) => LogConsole.LogError(text);

    public static void LogException(Exception exception) => LogConsole.LogException(exception);
}
