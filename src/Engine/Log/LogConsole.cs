using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The engine's log console: plain, warning and error entries, callable from any thread. Entries go to every
/// registered <see cref="ILogSink"/> and are kept in memory (the latest <see cref="Capacity"/>, in a ring whose
/// slots the newest entries overwrite; those whose place in the text store later lines took are let go too) so tests can
/// assert on them. Apart from the framework logger of the game.
/// </summary>
public static partial class LogConsole
{
    public const int Capacity = 10000;

    private static readonly object Gate = new();
    /// <summary>The kept entries: <see cref="keptCount"/> of them from <see cref="keptStart"/> on, wrapping round.</summary>
    private static readonly LogEntry[] Kept = new LogEntry[Capacity];
    /// <summary>For each kept entry, the text store's end when it was written (its stored text's start, if any).</summary>
    private static readonly long[] KeptMarks = new long[Capacity];
    private static int keptStart;
    private static int keptCount;
    private static ILogSink[] Sinks = [];

    /// <summary>Raised for every entry, on the writing thread.</summary>
    public static event Action<LogEntry>? EntryWritten;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);

    /// <summary>A plain entry of an interpolated line, its characters copied into the text store with no string made.</summary>
    public static void Log(ref LogLine line) => Write(LogType.Log, ref line);
    public static void LogWarning(ref LogLine line) => Write(LogType.Warning, ref line);
    public static void LogError(ref LogLine line) => Write(LogType.Error, ref line);

    /// <summary>
    /// A plain entry of an interpolated line followed by what <paramref name="tail"/> makes of <paramref name="value"/>
    /// when the entry is read: the line's characters go to the text store, the tail and value stay in the entry.
    /// </summary>
    public static void Log(ref LogLine line, LogTail tail, object? value)
    {
        try
        {
            WriteText(LogType.Log, line.Text, tail, value);
        }
        finally
        {
            line.Release();
        }
    }

    private static void Write(LogType type, ref LogLine line)
    {
        try
        {
            WriteText(type, line.Text);
        }
        finally
        {
            line.Release();
        }
    }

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

    /// <summary>
    /// Writes an entry of <paramref name="text"/>'s characters, copied into the text store (a text longer than the
    /// store is kept as a string); readers make a string of them only when they read the entry's message.
    /// </summary>
    public static void WriteText(LogType type, ReadOnlySpan<char> text) => WriteText(type, text, null, null);

    private static void WriteText(LogType type, ReadOnlySpan<char> text, LogTail? tail, object? value)
    {
        if (text.Length > TextCapacity)
        {
            string start = text.ToString();
            Write(tail is null
                ? new LogEntry(type, start, null, Time.frameCount)
                : new LogEntry(type, new StartAndTail(start, tail, value), null, Time.frameCount));
            return;
        }
        LogEntry entry;
        ILogSink[] sinks;
        lock (Gate)
        {
            long start = Store(text);
            entry = new LogEntry(type, start, text.Length, tail, value, Time.frameCount);
            Keep(entry, start);
            sinks = Sinks;
        }
        Hand(entry, sinks);
    }

    private static void Write(in LogEntry entry)
    {
        ILogSink[] sinks;
        lock (Gate)
        {
            Keep(entry, textEnd);
            sinks = Sinks;
        }
        Hand(entry, sinks);
    }

    /// <summary>Adds an entry to the ring (under <see cref="Gate"/>), over the oldest when full.</summary>
    private static void Keep(in LogEntry entry, long mark)
    {
        int slot;
        if (keptCount < Capacity)
        {
            slot = (keptStart + keptCount++) % Capacity;
        }
        else
        {
            slot = keptStart;
            keptStart = (keptStart + 1) % Capacity;
        }
        Kept[slot] = entry;
        KeptMarks[slot] = mark;
    }

    private static void Hand(in LogEntry entry, ILogSink[] sinks)
    {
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

    /// <summary>A copy of the kept entries, oldest first, each with its text as a string (a stored one made once, here).</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (Gate)
            {
                var copy = new LogEntry[keptCount];
                for (int i = 0; i < keptCount; i++)
                {
                    // A stored text read here is kept as a string in its slot, so the next read makes none.
                    ref LogEntry slot = ref Kept[(keptStart + i) % Capacity];
                    slot = slot.WithOwnText();
                    copy[i] = slot;
                }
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

    /// <summary>A line's start too long for the text store, with its tail.</summary>
    private sealed class StartAndTail(string start, LogTail tail, object? value) : LogText
    {
        public override string ToString() => start + tail.Format(value);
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
        Array.Clear(KeptMarks);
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
