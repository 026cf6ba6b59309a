namespace Engine;

/// <summary>
/// One entry of the engine log console. <see cref="Message"/> is kept as written, rich-text colour tags
/// included (sinks that cannot show colours strip them with <see cref="LogConsole.StripRichText"/>). An entry
/// written as a <see cref="LogText"/> is formatted on the first read of its message, on the reading thread.
/// </summary>
public sealed class LogEntry
{
    private string? message;
    private LogText? text;

    public LogEntry(LogType type, string message, string? stackTrace, int frame)
        : this(type, stackTrace, frame)
    {
        this.message = message;
    }

    public LogEntry(LogType type, LogText text, string? stackTrace, int frame)
        : this(type, stackTrace, frame)
    {
        this.text = text;
    }

    private LogEntry(LogType type, string? stackTrace, int frame)
    {
        Type = type;
        StackTrace = stackTrace;
        Frame = frame;
    }

    public LogType Type { get; }

    public string? StackTrace { get; }

    /// <summary>The frame in which the entry was written.</summary>
    public int Frame { get; }

    /// <summary>The text; a deferred one is formatted now if no one has read it yet (a formatting failure is shown as such).</summary>
    public string Message
    {
        get
        {
            string? done = Volatile.Read(ref message);
            if (done is not null)
            {
                return done;
            }
            LogText? pending = Volatile.Read(ref text);
            if (pending is null)
            {
                return Volatile.Read(ref message)!;
            }
            string formatted = Format(pending);
            done = Interlocked.CompareExchange(ref message, formatted, null) ?? formatted;
            Volatile.Write(ref text, null);
            return done;
        }
    }

    public override string ToString() => Type + ": " + Message;

    private static string Format(LogText text)
    {
        try
        {
            return text.ToString() ?? "Null";
        }
        catch (Exception e)
        {
            return "(the log text could not be formatted: " + e.GetType().Name + ": " + e.Message + ")";
        }
    }
}
