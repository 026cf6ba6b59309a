using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The engine's log console: plain, warning and error entries, callable from any thread. Entries go to every
/// registered <see cref="ILogSink"/> and are kept in memory (the latest <see cref="Capacity"/>) so tests can
/// assert on them. Apart from the framework logger of the game.
/// </summary>
public static partial class LogConsole
{
    public const int Capacity = 10000;

    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Kept = new();
    private static ILogSink[] Sinks = [];

    /// <summary>Raised for every entry, on the writing thread.</summary>
    public static event Action<LogEntry>? EntryWritten;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogException(Exception e) =>
        Write(LogType.Error, e.GetType().FullName + ": " + e.Message, e.StackTrace);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>
    /// Writes an entry. A <paramref name="message"/> that is a <see cref="LogText"/> is formatted only when the
    /// entry's message is read; any other is turned into text now.
    /// </summary>
    public static void Write(LogType type, object? message, string? stackTrace = null)
    {
        LogEntry entry = message is LogText text
            ? new LogEntry(type, text, stackTrace, Time.frameCount)
            : new LogEntry(type, message?.ToString() ?? "Null", stackTrace, Time.frameCount);
        ILogSink[] sinks;
        lock (Gate)
        {
            Kept.Enqueue(entry);
            if (Kept.Count > Capacity)
            {
                Kept.Dequeue();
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
                return Kept.ToArray();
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
            Kept.Clear();
        }
    }

    /// <summary>Removes rich-text tags such as <c>&lt;color=#ff0000&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;size=20&gt;</c>.</summary>
    public static string StripRichText(string text) => RichTextTag().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTextTag();

    internal static void Reset()
    {
        lock (Gate)
        {
            Kept.Clear();
            Sinks = [];
        }
        EntryWritten = null;
    }
}
