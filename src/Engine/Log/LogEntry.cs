namespace Engine;

/// <summary>
/// One entry of the engine log console, a value: the console's ring, every sink and every listener hold copies of
/// their own. <see cref="Message"/> is kept as written, rich-text colour tags included (sinks that cannot show colours
/// strip them with <see cref="LogConsole.StripRichText"/>). An entry written as a <see cref="LogText"/> is formatted on
/// the first read of its message, on the reading thread; one written as a <see cref="LogPattern"/> and its two numbers
/// on each read; one written as characters (<see cref="LogLine"/>) keeps them in the console's text store and makes a
/// string of them on each read, while the store still holds them (its latest <see cref="LogConsole.TextCapacity"/>
/// characters); one written as characters and a <see cref="LogTail"/> reads as those followed by the tail's text of its
/// value, made on each read.
/// </summary>
public readonly struct LogEntry
{
    /// <summary>The text as a string, a <see cref="LogText"/>, a <see cref="LogPattern"/>, <see cref="StoredText"/> or a stored text's <see cref="LogTail"/>.</summary>
    private readonly object content;

    /// <summary>The value a <see cref="LogTail"/> formats.</summary>
    private readonly object? tailValue;
    private readonly int first, second;

    /// <summary>Where a stored text starts in the console's text store (its length is <see cref="first"/>).</summary>
    private readonly long position;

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

    /// <summary>A line whose <paramref name="length"/> characters the console's text store holds from <paramref name="position"/>.</summary>
    /// <paramref name="tail"/>, if any, gives the rest of the text from <paramref name="value"/>.
    internal LogEntry(LogType type, long position, int length, LogTail? tail, object? value, int frame)
        : this(type, tail ?? StoredText, null, frame)
    {
        this.position = position;
        first = length;
        tailValue = value;
    }

    /// <summary>The content of an entry whose text is in the console's text store.</summary>
    internal static readonly object StoredText = new();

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
        _ when content == StoredText => LogConsole.StoredString(position, first),
        LogTail => LogConsole.StoredString(position, first) + TailText,
        _ => "Null",
    };

    /// <summary>Whether the text (or its start, before a tail) is in the console's text store (made a string only when read).</summary>
    internal bool IsStored => content == StoredText || content is LogTail;

    /// <summary>The text a tail makes of its value, formatted now; null for an entry without a tail.</summary>
    internal string? TailText => content is LogTail ? Formatting(this, static e => ((LogTail)e.content).Format(e.tailValue)) : null;

    /// <summary>How many characters a stored text (without its tail) has.</summary>
    internal int StoredLength => IsStored ? first : 0;

    /// <summary>Copies a stored text into <paramref name="into"/> (of <see cref="StoredLength"/>); false when the store no longer holds it.</summary>
    internal bool TryCopyStoredText(Span<char> into) => IsStored && LogConsole.TryCopyStored(position, into);

    /// <summary>The same entry with its text as a string, for a copy that must outlive the text store's hold of it.</summary>
    internal LogEntry WithOwnText() => IsStored ? new LogEntry(Type, Message, StackTrace, Frame) : this;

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
