/*
 * Exercises LogConsole from the writer's side and from that of its readers: the kept Entries,
 * added sinks, the EntryWritten event and the standard error sink. xUnit makes a new instance, and
 * so a new HeadlessHost, for every test, and the assertions index entries as if the console starts
 * empty. The small nested types record or count what reaches them. Sinks and listeners attach
 * before the lines they should see, and text from the standard error sink is read after its using
 * block has disposed it.
 */
namespace Engine.Tests;

public class LogConsoleTests
{
    private readonly HeadlessHost _host = new();

    private sealed class ListSink : ILogSink
    {
        public readonly List<LogEntry> Entries = new();

        public void Write(LogEntry entry) => Entries.Add(entry);
    }

    [Fact]
    public void EntriesKeepTheirKindAndRichTextAndReachTheSinks()
    {
        var sink = new ListSink();
        LogConsole.AddSink(sink);
        // One step moves the host to frame 1, the number the first entry is later expected to
        // carry.
        _host.Step();
        LogConsole.Log("<color=#00ff00>connected</color> game");
        LogConsole.LogWarning("slow");
        // A null message is kept as the text "Null" instead of being dropped or throwing.
        LogConsole.LogError(null);
        Assert.Equal(new[] { LogType.Log, LogType.Warning, LogType.Error }, LogConsole.Entries.Select(e => e.Type));
        Assert.Equal("<color=#00ff00>connected</color> game", LogConsole.Entries[0].Message);
        Assert.Equal(1, LogConsole.Entries[0].Frame);
        Assert.Equal("Null", LogConsole.Entries[2].Message);
        Assert.Equal(3, sink.Entries.Count);
        Assert.Equal("connected game", LogConsole.StripRichText(LogConsole.Entries[0].Message));
    }

    [Fact]
    public void ExceptionsAreErrorsWithTheirStack()
    {
        try
        {
            // The exception has to be thrown, not just constructed: .NET fills in StackTrace
            // during the throw, and the last assertion looks for this method's name in it.
            throw new InvalidOperationException("broken");
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
        LogEntry entry = Assert.Single(LogConsole.Entries);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Contains("broken", entry.Message);
        Assert.Contains(nameof(ExceptionsAreErrorsWithTheirStack), entry.StackTrace);
    }

    /// <summary>
    /// Counts its own formatting and notes the thread it ran on, so a test can tell when, how often
    /// and where a deferred text became a string.
    /// </summary>
    private sealed class CountingText(Func<string> format) : LogText
    {
        public int Formatted;
        public int? Thread;

        public override string ToString()
        {
            Formatted++;
            Thread = Environment.CurrentManagedThreadId;
            return format();
        }
    }

    [Fact]
    public void ADeferredTextIsFormattedOnceWhenFirstReadAndAFailingOneReadsAsItsFailure()
    {
        var sink = new ListSink();
        LogConsole.AddSink(sink);
        var text = new CountingText(() => "sent 3");
        LogConsole.Log(text);
        LogConsole.LogError(new CountingText(() => throw new FormatException("bad")));

        // This has to come before any read of Message, since the read itself does the formatting.
        // Both entries have reached the sink by now with nothing formatted.
        Assert.Equal(0, text.Formatted);
        Assert.Equal(2, sink.Entries.Count);
        Assert.Equal("sent 3", LogConsole.Entries[0].Message);
        Assert.Equal("sent 3", sink.Entries[0].Message);
        // The console's entry and the sink's copy were both read, yet the count is 1: they share
        // the one formatted result.
        Assert.Equal(1, text.Formatted);
        // A text that throws does not throw at the reader; the exception's type and message become
        // the entry's text.
        Assert.Contains("FormatException: bad", LogConsole.Entries[1].Message);
        Assert.Equal("got 7 of 9", new LogEntry(LogType.Log, new FormattedLogText("got {0} of {1}", 7, 9), null, 0).Message);
    }

    [Fact]
    public void TheStandardErrorSinkWritesOnItsOwnThreadInOrderAndDrainsWhenDisposed()
    {
        var output = new StringWriter();
        var text = new CountingText(() => "deferred <color=red>line</color>");
        using (var sink = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(sink);
            LogConsole.Log("first");
            LogConsole.Log(text);
            LogConsole.LogWarning("third");
            // Removed while lines may still be queued: the three logged before must still come
            // out, and the one logged after must not.
            LogConsole.RemoveSink(sink);
            LogConsole.Log("not for the sink");
        }

        // Disposal has drained the queue by now. The sink strips the colour tags and puts
        // "[warning] " before a warning, while a plain log line gets no mark.
        Assert.Equal(new[] { "first", "deferred line", "[warning] third" }, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, text.Formatted);
        Assert.NotEqual(Environment.CurrentManagedThreadId, text.Thread);
    }

    [Fact]
    public void TheRingKeepsTheLatestEntriesOldestFirstAndAnEntryHeldElsewhereOutlivesItsSlot()
    {
        var sink = new ListSink();
        LogConsole.AddSink(sink);
        // Two full rounds plus 7, so the ring's oldest entry is not in its first slot. With
        // capacity C the lines C + 7 to 2C + 6 remain, which is the range expected below.
        int written = LogConsole.Capacity * 2 + 7;
        for (int i = 0; i < written; i++)
        {
            LogConsole.Log("line " + i);
        }

        IReadOnlyList<LogEntry> kept = LogConsole.Entries;
        Assert.Equal(
            Enumerable.Range(written - LogConsole.Capacity, LogConsole.Capacity).Select(i => "line " + i),
            kept.Select(e => e.Message));
        // The sink's copies of entries whose slots were written over twice still read as they were written.
        Assert.Equal(Enumerable.Range(0, written).Select(i => "line " + i), sink.Entries.Select(e => e.Message));

        // Clearing must also put the ring's start right: the next line has to be the single entry,
        // although the last write ended mid-ring. The sink's own list is untouched by it.
        LogConsole.ClearEntries();
        LogConsole.LogWarning("after");
        Assert.Equal("after", Assert.Single(LogConsole.Entries).Message);
        Assert.Equal("after", sink.Entries[^1].Message);
    }

    private sealed class FlowPattern : LogPattern
    {
        /// <summary>
        /// The second number is padded to four hex digits, so 0x1f reads "001f". A negative first
        /// number throws, to show how a failing pattern reads.
        /// </summary>
        public override string Format(int first, int second) =>
            first < 0 ? throw new FormatException("negative") : $"flow {first} cmd {second:x4}";
    }

    [Fact]
    public void APatternLineKeepsItsOwnNumbersForEveryReader()
    {
        var pattern = new FlowPattern();
        var sink = new ListSink();
        var heard = new List<LogEntry>();
        void Hear(LogEntry e) => heard.Add(e);
        var output = new StringWriter();
        using (var errors = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(sink);
            LogConsole.AddSink(errors);
            LogConsole.EntryWritten += Hear;
            _host.Step();
            LogConsole.Log(pattern, 3, 0x1f);
            // The same pattern object again with other numbers: entries that shared its arguments
            // would both read as the later line.
            LogConsole.Log(pattern, 5, 0x20);
            LogConsole.Log(pattern, -1, 0);
            LogConsole.EntryWritten -= Hear;
            LogConsole.RemoveSink(errors);
        }

        // The failing pattern gives a fixed sentence with the exception's type and message, the
        // same for all four readers.
        string[] expected = ["flow 3 cmd 001f", "flow 5 cmd 0020", "(the log text could not be formatted: FormatException: negative)"];
        Assert.Equal(expected, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, LogConsole.Entries.Select(e => e.Message));
        Assert.Equal(expected, sink.Entries.Select(e => e.Message));
        Assert.Equal(expected, heard.Select(e => e.Message));
        Assert.All(LogConsole.Entries, e => Assert.Equal((LogType.Log, 1, null), (e.Type, e.Frame, e.StackTrace)));
    }
}
