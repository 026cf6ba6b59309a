namespace Engine;

/// <summary>
/// One entry of the engine log console, a value: the console's ring, every sink and every listener hold copies of
/// their own. <see cref="Message"/> is kept as written, rich-text colour tags included (sinks that cannot show colours
/// strip them with <see cref="LogConsole.StripRichText"/>). An entry written as a <see cref="LogText"/> is formatted on
/// the first read of its message, on the reading thread; one written as a <see cref="LogPattern"/> and its two numbers
/// on each read.
/// </summary>
public readonly struct LogEntry
{
    /// <summary>The text as a string, a <see cref="LogText"/> or a <see cref="LogPattern"/>.</summary>
    private readonly object content;
    private readonly int first, second;

    public LogEntry(LogType type, string message, string? stackTrace, int frame)
        : this(type, (object)message, stackTrace, frame)
    {
    }

    public LogEntry(LogType type, LogText text, string? stackTrace, int frame)
        : this(type, (object)text, stackTrace, frame)
    {
    }

    /// <summary>A line whose text is <paramref name="pattern"/>'s for <paramref name="first"/> and <paramref name="second"/>.</summary>
    public LogEntry(LogType type, LogPattern pattern, int first, int second, int frame)
        : this(type, pattern, null, frame)
    {
        this.first = first;
        this.second = second;
    }

    private LogEntry(LogType type, object content, string? stackTrace, int frame)
    {
        this.content = content;
        Type = type;
        StackTrace = stackTrace;
        Frame = frame;
    }

    public LogType Type { get; }

    public string? StackTrace { get; }

    /// <summary>The frame in which the entry was written.</summary>
    public int Frame { get; }

    /// <summary>The text; a deferred one is formatted now if no one has read it yet (a formatting failure is shown as such).</summary>
    public string Message => content switch
    {
        string text => text,
        LogText text => text.Text,
        LogPattern pattern => Formatting(this, static e => ((LogPattern)e.content).Format(e.first, e.second)),
        _ => "Null",
    };

    public override string ToString() => Type + ": " + Message;

    /// <summary>What <paramref name="format"/> makes of <paramref name="source"/>, or the failure's text if it throws.</summary>
    internal static string Formatting<T>(T source, Func<T, string?> format)
    {
        try
        {
            return format(source) ?? "Null";
        }
        catch (Exception e)
        {
            return "(the log text could not be formatted: " + e.GetType().Name + ": " + e.Message + ")";
        }
    }
}
