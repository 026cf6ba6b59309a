namespace Engine;

/// <summary>Writes engine log entries to standard error, one line each, with rich-text tags removed.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogEntry entry)
    {
        string prefix = entry.Type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            _ => "",
        };
        string line = prefix + LogConsole.StripRichText(entry.Message);
        lock (_gate)
        {
            System.Console.Error.WriteLine(line);
            if (entry.StackTrace is { Length: > 0 } st)
            {
                System.Console.Error.WriteLine(st);
            }
        }
    }
}
