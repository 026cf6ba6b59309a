/*
 * Turns log calls into entries and writes them to the log file or the console. Each public method
 * packs its origin into a Caller and hands it with a level to PrintLog, which gets the message's
 * text and picks the target by LogOutputEnable. Both writers hold the shared lock for a whole
 * entry, because the stream and the string builder are shared between threads. Exceptions from the
 * message or the target are caught and reported to LogConsole, so a log call does not throw them
 * at its caller.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace KQFramework;

public partial class Debug
{
    /// <summary>
    /// The compiler fills in the last three arguments at the call site. A wrapper around this
    /// method must pass its own caller's values on, or each entry names the wrapper.
    /// </summary>
    public static void Log(object message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), null, LogType.Info);

    public static void LogWarning(object message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), null, LogType.Warning);

    public static void LogError(object message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), null, LogType.Error);

    /// <summary>
    /// A string as second argument binds to the tag overload instead of this one; name the argument
    /// context to pass a string as context.
    /// </summary>
    public static void LogI(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), context, LogType.Info);

    /// <summary>
    /// No tag overload exists at this level, so a string as second argument is taken as the
    /// context.
    /// </summary>
    public static void LogW(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), context, LogType.Warning);

    public static void LogE(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), context, LogType.Error);

    public static void LogD(object message, object? context = null, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        PrintLog(message, new Caller(memberName, sourceFilePath, sourceLineNumber), context, LogType.Debug);

    public static void LogI(object message, string tag, object? context = null) => PrintLog(message, new Caller(tag), context, LogType.Info);

    public static void LogE(object message, string tag, object? context = null) => PrintLog(message, new Caller(tag), context, LogType.Error);

    public static void LogD(object message, string tag, object? context = null) => PrintLog(message, new Caller(tag), context, LogType.Debug);

    /// <summary>
    /// Tag is read at each call, so changing it affects later entries of this instance only.
    /// </summary>
    public void W(object message, object? context = null) => PrintLog(message, new Caller(Tag), context, LogType.Warning);

    public void E(object message, object? context = null) => PrintLog(message, new Caller(Tag), context, LogType.Error);

    public void D(object message, object? context = null) => PrintLog(message, new Caller(Tag), context, LogType.Debug);

    /// <summary>The file name of a source path: the text between its last folder separator and its last full stop.</summary>
    internal static string ExtractFileName(string path) => FileNameOf(path).ToString();

    /// <summary>
    /// Splits at both separators because the path is the one seen at compile time, perhaps on
    /// another system. "src/Game/Main.cs" gives start 9 and dot 13, hence "Main".
    /// </summary>
    private static ReadOnlySpan<char> FileNameOf(string path)
    {
        int start = path.LastIndexOfAny(DirectorySeparatorChars) + 1;
        int dot = path.LastIndexOf('.');
        // A full stop before start belongs to a folder: in "a.b/Main" the dot is 1 and start is 4,
        // so the name runs to the end instead of getting a negative length.
        int end = dot >= start ? dot : path.Length;
        return path.AsSpan(start, end - start);
    }

    /// <summary>
    /// Builds the same text a console entry shows, through the same Caller code, so the two cannot
    /// drift apart.
    /// </summary>
    internal static string CallerTag(string memberName, string sourceFilePath, int sourceLineNumber)
    {
        var tag = new StringBuilder();
        new Caller(memberName, sourceFilePath, sourceLineNumber).AppendTo(tag);
        return tag.ToString();
    }

    /// <summary>
    /// An entry's tag: given, or "file:member:line" of the calling code, put together only where an entry shows it,
    /// straight into the entry.
    /// </summary>
    private readonly struct Caller
    {
        private readonly string? tag;
        private readonly string? member;
        /// <summary>
        /// Null marks a Caller made from a given tag; AppendTo chooses its form by this field
        /// alone.
        /// </summary>
        private readonly string? path;
        private readonly int line;

        public Caller(string? tag)
        {
            this.tag = tag;
            member = path = null;
            line = 0;
        }

        public Caller(string member, string path, int line)
        {
            tag = null;
            this.member = member;
            this.path = path;
            this.line = line;
        }

        public void AppendTo(StringBuilder into)
        {
            if (path is null)
            {
                // A null tag appends nothing, leaving the space between the two bars empty.
                into.Append(tag);
                return;
            }
            into.Append(FileNameOf(path)).Append(':').Append(member).Append(':');
            // Formatted on the stack: the builder's interpolated append with a culture boxes the number.
            Span<char> digits = stackalloc char[11];
            // Eleven characters hold the longest int, -2147483648, so the formatting cannot run
            // out of room and its result is ignored.
            line.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            into.Append(digits[..length]);
        }
    }

    /// <summary>
    /// Writes an entry of the message's text. A message that is a <see cref="StringBuilder"/> is written as it stands
    /// when the entry is written, with no string of its own.
    /// </summary>
    private static void PrintLog(object? message, Caller tag, object? context, LogType level)
    {
        var built = message as StringBuilder;
        string text = "";
        if (built is null)
        {
            // ToString is the message's own code and may throw. It runs before the lock is taken,
            // so a slow one does not hold up other threads; when it fails, the entry is dropped
            // and only the failure is reported.
            try
            {
                text = message?.ToString() ?? "";
            }
            catch (Exception e)
            {
                ReportFailure(e);
                return;
            }
        }

        if (LogOutputEnable)
        {
            // File entries carry neither level, tag nor context, so these are not passed on and
            // the caller text is never built.
            WriteToFile(text, built);
        }
        else
        {
            WriteToConsole(text, built, tag, context, level);
        }
    }

    /// <summary>The time of an entry as <see cref="dateTimeFormatTemplate"/> writes it, in <paramref name="room"/> when it fits.</summary>
    private static ReadOnlySpan<char> TimeText(Span<char> room)
    {
        // Both writers call this inside the lock, so the clock is read in the order in which
        // entries are written. The template yields 23 characters, which fit the 32 of TimeLength.
        DateTime now = LocalNow();
        return now.TryFormat(room, out int written, dateTimeFormatTemplate, CultureInfo.InvariantCulture)
            ? room[..written]
            : now.ToString(dateTimeFormatTemplate, CultureInfo.InvariantCulture);
    }

    /// <summary>"time|" and the text: <paramref name="built"/>'s when given, else <paramref name="text"/>.</summary>
    private static void WriteToFile(string text, StringBuilder? built)
    {
        lock (sync)
        {
            try
            {
                // Init opens the stream before it switches LogOutputEnable on, so file mode
                // implies a stream.
                var writer = stream!;
                Span<char> room = stackalloc char[TimeLength];
                writer.Write(TimeText(room));
                writer.Write('|');
                if (built is null)
                {
                    writer.WriteLine(text);
                }
                else
                {
                    writer.WriteLine(built);
                }
            }
            catch (Exception e)
            {
                // Goes straight to the console: Debug.LogError would lead back to this method
                // while in file mode.
                LogConsole.LogError("Writing the log file failed: " + e, null);
            }
        }
    }

    private static void WriteToConsole(string text, StringBuilder? built, Caller tag, object? context, LogType level)
    {
        lock (sync)
        {
            try
            {
                // Clearing at the start, not the end, also drops what an entry that failed halfway
                // left behind.
                stringBuilder.Clear();
                if (level != LogType.Info)
                {
                    stringBuilder.Append("<color=").Append(logLevelColorDict[level]).Append('>');
                }
                stringBuilder.Append(logLevelStringDict[level]).Append(' ');
                Span<char> room = stackalloc char[TimeLength];
                stringBuilder.Append(TimeText(room)).Append('\u2502');
                tag.AppendTo(stringBuilder);
                stringBuilder.Append('\u2502');
                if (built is null)
                {
                    stringBuilder.Append(text);
                }
                else
                {
                    stringBuilder.Append(built);
                }
                // Must test the same condition as the opening colour tag above, or the tags no
                // longer pair up.
                if (level != LogType.Info)
                {
                    stringBuilder.Append("</color>");
                }
                // Stays inside the lock because the characters may lie in the shared builder,
                // which the next entry overwrites.
                LogConsole.Write(level, EntryChars(), context);
            }
            catch (Exception e)
            {
                ReportFailure(e);
            }
        }
    }

    /// <summary>The entry in <see cref="stringBuilder"/> as characters: its one chunk, or a string when it grew into more.</summary>
    private static ReadOnlySpan<char> EntryChars()
    {
        foreach (ReadOnlyMemory<char> chunk in stringBuilder.GetChunks())
        {
            // Only the first chunk is looked at: if it is as long as the whole entry, there is no
            // other, and no string needs to be made. Otherwise the entry is spread over several
            // chunks and has to be joined.
            if (chunk.Length == stringBuilder.Length)
            {
                return chunk.Span;
            }
            break;
        }
        return stringBuilder.ToString();
    }

    private static void ReportFailure(Exception e)
    {
        // WriteToConsole calls this with the lock already held, which works because a thread may
        // re-enter its own lock; PrintLog calls it without. The report goes to the console in file
        // mode too.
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
