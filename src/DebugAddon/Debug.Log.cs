using System.Globalization;
using System.Runtime.CompilerServices;

namespace KQFramework;

public partial class Debug
{
    public static void Log(object message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), null, LogType.Info);

    public static void LogWarning(object message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), null, LogType.Warning);

    public static void LogError(object message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), null, LogType.Error);

    public static void LogI(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), context, LogType.Info);

    public static void LogW(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), context, LogType.Warning);

    public static void LogE(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), context, LogType.Error);

    public static void LogD(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, CallerTag(memberName, sourceFilePath, sourceLineNumber), context, LogType.Debug);

    public static void LogI(object message, string tag, object? context = null) => PrintLog(message, tag, context, LogType.Info);

    public static void LogE(object message, string tag, object? context = null) => PrintLog(message, tag, context, LogType.Error);

    public static void LogD(object message, string tag, object? context = null) => PrintLog(message, tag, context, LogType.Debug);

    public void W(object message, object? context = null) => PrintLog(message, Tag, context, LogType.Warning);

    public void E(object message, object? context = null) => PrintLog(message, Tag, context, LogType.Error);

    public void D(object message, object? context = null) => PrintLog(message, Tag, context, LogType.Debug);

    /// <summary>The file name of a source path: the text between its last folder separator and its last full stop.</summary>
    internal static string ExtractFileName(string path)
    {
        int start = path.LastIndexOfAny(DirectorySeparatorChars) + 1;
        int dot = path.LastIndexOf('.');
        int end = dot >= start ? dot : path.Length;
        return path.Substring(start, end - start);
    }

    internal static string CallerTag(string memberName, string sourceFilePath, int sourceLineNumber) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", ExtractFileName(sourceFilePath), memberName, sourceLineNumber);

    private static void PrintLog(object? message, string? tag, object? context, LogType level)
    {
        string text;
        try
        {
            text = message?.ToString() ?? "";
        }
        catch (Exception e)
        {
            ReportFailure(e);
            return;
        }

        if (LogOutputEnable)
        {
            WriteToFile(text);
        }
        else
        {
            WriteToConsole(text, tag, context, level);
        }
    }

    private static void WriteToFile(string text)
    {
        lock (sync)
        {
            try
            {
                var writer = stream!;
                writer.Write(LocalNow().ToString(dateTimeFormatTemplate, CultureInfo.InvariantCulture));
                writer.Write('|');
                writer.WriteLine(text);
            }
            catch (Exception e)
            {
                LogConsole.LogError("Writing the log file failed: " + e, null);
            }
        }
    }

    private static void WriteToConsole(string text, string? tag, object? context, LogType level)
    {
        lock (sync)
        {
            try
            {
                stringBuilder.Clear();
                if (level != LogType.Info)
                {
                    stringBuilder.AppendFormat(CultureInfo.InvariantCulture, "<color={0}>", logLevelColorDict[level]);
                }
                stringBuilder.AppendFormat(
                    CultureInfo.InvariantCulture,
                    "{0} {1}\u2502{2}\u2502{3}",
                    logLevelStringDict[level],
                    LocalNow().ToString(dateTimeFormatTemplate, CultureInfo.InvariantCulture),
                    tag,
                    text);
                if (level != LogType.Info)
                {
                    stringBuilder.Append("</color>");
                }
                string entry = stringBuilder.ToString();
                var console = LogConsole;
                switch (level)
                {
                    case LogType.Warning:
                        console.LogWarning(entry, context);
                        break;
                    case LogType.Error:
                        console.LogError(entry, context);
                        break;
                    default:
                        console.Log(entry, context);
                        break;
                }
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }
    }

    private static void ReportFailure(Exception e)
    {
        lock (sync)
        {
            try
            {
                LogConsole.Log("输出日志时StringBuilder异常：" + e, null);
            }
            catch (Exception)
            {
                // The console itself failed: nowhere left to report to, and the caller must not see it.
            }
        }
    }
}
