using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The engine's log console: plain, warning and error entries, callable from any thread. Entries go to every
/// registered <see cref="ILogSink"/> and are kept in memory (the latest <see cref="Capacity"/>, in a ring whose
/// slots the newest entries overwrite) so tests can assert on them. Apart from the framework logger of the game.
/// </summary>
public static partial class LogConsole
{
    public const int Capacity = 10000;

    private static readonly object Gate = new();
    /// <summary>The kept entries: <see cref="keptCount"/> of them from <see cref="keptStart"/> on, wrapping round.</summary>
    private static readonly LogEntry[] Kept = new LogEntry[Capacity];
    private static int keptStart;
    private static int keptCount;
    private static ILogSink[] Sinks = [];

    /// <summary>Raised for every entry, on the writing thread.</summary>
    public static event Action<LogEntry>? EntryWritten;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);

    /// <summary>A plain entry whose text <paramref name="pattern"/> makes of the two numbers when it is read; allocates nothing.</summary>
    public static void Log(LogPattern pattern, int first, int second) =>
        Write(new LogEntry(LogType.Log, pattern, first, second, Time.frameCount));

    public static void LogException(Exception e) =>
        Write(LogType.Error, e.GetType().FullName + ": " + e.Message, e.StackTrace);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>
    /// Writes an entry. A <paramref name="message"/> that is a <see cref="LogText"/> is formatted only when the
    /// entry's message is read; any other is turned into text now.
    /// </summary>
    public static void Write(LogType type, object? message, string? stackTrace = null) =>
        Write(message is LogText text
            ? new LogEntry(type, text, stackTrace, Time.frameCount)
            : new LogEntry(type, message?.ToString() ?? "Null", stackTrace, Time.frameCount));

    private static void Write(in LogEntry entry)
    {
        ILogSink[] sinks;
        lock (Gate)
        {
            if (keptCount < Capacity)
            {
                Kept[(keptStart + keptCount++) % Capacity] = entry;
            }
            else
            {
                Kept[keptStart] = entry;
                keptStart = (keptStart + 1) % Capacity;
            }
            sinks = Sinks;
        }
        foreach (ILogSink sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A failing sink must not take logging (or the caller) down with it.
            }
        }
        try
        {
            EntryWritten?.Invoke(entry);
        }
        catch (Exception)
        {
            // A failing listener must not take the caller down either.
        }
    }

    /// <summary>A copy of the kept entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (Gate)
            {
                var copy = new LogEntry[keptCount];
                int tail = Math.Min(keptCount, Capacity - keptStart);
                Kept.AsSpan(keptStart, tail).CopyTo(copy);
                Kept.AsSpan(0, keptCount - tail).CopyTo(copy.AsSpan(tail));
                return copy;
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks = [.. Sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(Sinks, sink);
            if (index >= 0)
            {
                Sinks = [.. Sinks.AsSpan(0, index), .. Sinks.AsSpan(index + 1)];
            }
        }
    }

    /// <summary>Forgets the kept entries (sinks stay).</summary>
    public static void ClearEntries()
    {
        lock (Gate)
        {
            ForgetKept();
        }
    }

    /// <summary>Removes rich-text tags such as <c>&lt;color=#ff0000&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;size=20&gt;</c>.</summary>
    public static string StripRichText(string text) => RichTextTag().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTextTag();

    private static void ForgetKept()
    {
        Array.Clear(Kept);
        keptStart = 0;
        keptCount = 0;
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            ForgetKept();
            Sinks = [];
        }
        EntryWritten = null;
    }
}
