using System.Runtime.CompilerServices;

namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The two log channels of the table store: the framework logger (data-set messages, tagged with the calling
/// place) and the engine's error log (loading, rolls and lookups).
/// </summary>
internal static class TableLog
{
    public static void Error(
        object message,
        [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0) =>
        KQFramework.Debug.LogError(message, memberName, sourceFilePath, sourceLineNumber);

    public static void EngineError(string message) => Engine.LogConsole.LogError(message);
}
