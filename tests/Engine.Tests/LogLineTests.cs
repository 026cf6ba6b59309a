/*
 * Covers log lines passed to LogConsole as interpolated strings, with or without a LogTail, which
 * are written without allocating and turned into a string when read. The text of such lines lives
 * in a store of LogConsole.TextCapacity characters, so later lines can take the place of earlier
 * ones. The tests compare each line with what an ordinary string would say, measure the bytes
 * allocated on the writing thread, and push the store past its end. Allocation tests write one
 * warm-up line first and compare texts after the measurement, because reading a Message makes a
 * string.
 */
using System.Globalization;

namespace Engine.Tests;

public class LogLineTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>Keeps what a sink sees without reading an entry's text.</summary>
    private sealed class KindSink : ILogSink
    {
        /// <summary>
        /// Room for 16 is made up front, so adding an entry while allocation is measured does not
        /// grow the list.
        /// </summary>
        public readonly List<LogEntry> Entries = new(16);

        public void Write(LogEntry entry) => Entries.Add(entry);
    }

    /// <summary>
    /// Its interpolation must stay identical to the one in AsLine, as this result is the expected
    /// text. It covers a null or empty name, hex, padding to the right and left, fixed and default
    /// decimals, and a char.
    /// </summary>
    private static string AsString(string? name, int number, double share) =>
        $"UIMgr HideUI: {name} #{number} {number:x4} [{name,8}] [{number,-6}] {share:F2} {share} {'c'}";

    /// <summary>
    /// Hands the interpolation straight to Log, so the console does the formatting. Putting it in a
    /// string variable first would allocate and defeat the test.
    /// </summary>
    private static void AsLine(string? name, int number, double share) =>
        LogConsole.Log($"UIMgr HideUI: {name} #{number} {number:x4} [{name,8}] [{number,-6}] {share:F2} {share} {'c'}");

    [Theory]
    [InlineData("GameSceneLoadingUI", 0, 0.5)]
    [InlineData(null, -17, 1234.5678)]
    [InlineData("", int.MaxValue, -0.001)]
    [InlineData("LaunchUI", int.MinValue, double.NaN)]
    public void AnInterpolatedLineReadsAsTheSameStringWouldAndWritingItAllocatesNothing(string? name, int number, double share)
    {
        var sink = new KindSink();
        int heard = 0;
        // Counts without touching e.Message, since reading it would make a string inside the
        // measured stretch.
        void Hear(LogEntry e) => heard++;
        LogConsole.AddSink(sink);
        LogConsole.EntryWritten += Hear;
        _host.Step();
        // The first line makes the store and the thread's characters.
        AsLine(name, number, share);
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long start = GC.GetAllocatedBytesForCurrentThread();
        AsLine(name, number, share);
        AsLine(name, number, share);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        LogConsole.EntryWritten -= Hear;

        Assert.Equal(0, allocated);
        // Built after the measurement, as this string is itself an allocation.
        string expected = AsString(name, number, share);
        Assert.Equal([expected, expected, expected], LogConsole.Entries.Select(e => e.Message));
        Assert.Equal([expected, expected, expected], sink.Entries.Select(e => e.Message));
        Assert.All(sink.Entries, e => Assert.Equal((LogType.Log, 1, null), (e.Type, e.Frame, e.StackTrace)));
        Assert.Equal(3, heard);
    }

    /// <summary>Formats a number array's first value (a string made, so formatting at the write would allocate); a negative value throws.</summary>
    private sealed class NumberTail : LogTail
    {
        public override string Format(object? value)
        {
            int number = ((int[])value!)[0];
            // The array [1] gives <b>{"n": 1}</b>: the doubled braces are literal ones, and the
            // bold tags are there for the sink to strip.
            return number < 0 ? throw new InvalidOperationException("no negative") : $"<b>{{\"n\": {number}}}</b>";
        }
    }

    [Fact]
    public void ALineWithATailReadsAsItsCharactersThenTheTailsTextEverywhereAndWritingItAllocatesNothing()
    {
        var tail = new NumberTail();
        var kept = new KindSink();
        var heard = new List<string>();
        void Hear(LogEntry e) => heard.Add(e.Message);
        var output = new StringWriter();
        // The arrays are made here, outside the measured stretch; in the calls below they would
        // count as allocations of the write.
        int[] first = [1], second = [2], third = [-3];
        using (var sink = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(kept);
            LogConsole.AddSink(sink);
            int flow = 7;
            // The warm-up line: what is set up on first use is paid for before the counter is
            // read.
            LogConsole.Log($"sent <color=green>{flow}</color> {flow:x4}: ", tail, first);
            long start = GC.GetAllocatedBytesForCurrentThread();
            LogConsole.Log($"sent <color=green>{flow}</color> {flow:x4}: ", tail, second);
            // This tail will throw when formatted. The write must still succeed without
            // allocating, because the tail is formatted at the read.
            LogConsole.Log($"sent <color=green>{flow}</color> {flow:x4}: ", tail, third);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            Assert.Equal(0, allocated);
            // Attached after the measurement, since this listener reads Message and so makes a
            // string within the write.
            LogConsole.EntryWritten += Hear;
            LogConsole.Log($"heard {flow}: ", tail, first);
            LogConsole.EntryWritten -= Hear;
            LogConsole.RemoveSink(sink);
        }

        // A failing tail replaces its own part of the line alone; the characters before it stay,
        // as the third expected text shows.
        const string Failed = "(the log text could not be formatted: InvalidOperationException: no negative)";
        string[] expected =
        [
            "sent <color=green>7</color> 0007: <b>{\"n\": 1}</b>",
            "sent <color=green>7</color> 0007: <b>{\"n\": 2}</b>",
            "sent <color=green>7</color> 0007: " + Failed,
            "heard 7: <b>{\"n\": 1}</b>",
        ];
        Assert.Equal(expected, LogConsole.Entries.Select(e => e.Message));
        Assert.Equal(expected, kept.Entries.Select(e => e.Message));
        Assert.Equal([expected[3]], heard);
        // The sink's output is the same text without tags, so the first line reads: sent 7 0007:
        // {"n": 1}.
        Assert.Equal(expected.Select(LogConsole.StripRichText),
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-42)]
    [InlineData(int.MinValue)]
    public void AWholeNumberReadsAsInTheSameStringInAnyFormatEvenOneWiderThanItsStackRoom(int number)
    {
        // D70 pads to 70 digits, and -42 adds a sign for 71 characters; the third hole pads to 80.
        // Such widths do not fit a small fixed buffer, so this reaches the path for numbers that
        // outgrow it.
        LogConsole.Log($"{number:D70}|{number:X}|{number,80:G}|{number,-3}|{number:#,0}");

        Assert.Equal($"{number:D70}|{number:X}|{number,80:G}|{number,-3}|{number:#,0}", Assert.Single(LogConsole.Entries).Message);
    }

    [Fact]
    public void ALineWithATailLongerThanTheStoreKeepsItsStartAndTail()
    {
        // One character more than the whole store holds, so the line cannot be kept there and must
        // still read in full.
        string start = new('s', LogConsole.TextCapacity + 1);
        LogConsole.Log($"{start}", new NumberTail(), new[] { 4 });

        Assert.Equal(start + "<b>{\"n\": 4}</b>", Assert.Single(LogConsole.Entries).Message);
    }

    [Fact]
    public void WarningAndErrorLinesKeepTheirKindAndAListenerReadsTheTextInItsCall()
    {
        var heard = new List<(LogType, string)>();
        // Reads the text during the event call, so the line must already be readable when
        // listeners are told of it.
        void Hear(LogEntry e) => heard.Add((e.Type, e.Message));
        LogConsole.EntryWritten += Hear;
        int code = 5;
        LogConsole.LogWarning($"slow {code}");
        LogConsole.LogError($"failed with code {code}");
        LogConsole.EntryWritten -= Hear;

        Assert.Equal([(LogType.Warning, "slow 5"), (LogType.Error, "failed with code 5")], heard);
        Assert.Equal([LogType.Warning, LogType.Error], LogConsole.Entries.Select(e => e.Type));
    }

    /// <summary>
    /// Logs a line of its own while being formatted as part of another, so two lines are under
    /// construction on one thread.
    /// </summary>
    private sealed class LoggingValue(string inner)
    {
        public override string ToString()
        {
            LogConsole.Log($"inner {inner}");
            return "value";
        }
    }

    [Fact]
    public void ALineFormattedInsideAnotherKeepsItsOwnTextAndTheOuterOneIsWholeAfterIt()
    {
        // These 600 characters are appended after the inner line is done, so the outer line has to
        // carry on growing from where it was interrupted.
        string tail = new('t', 600);
        LogConsole.Log($"outer {new LoggingValue("line")} {tail}");

        // The inner line comes first: its Log call finishes while the outer text is still being
        // put together.
        Assert.Equal(["inner line", "outer value " + tail], LogConsole.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheStoreLetsGoTheOldestEntriesWhoseTextLaterLinesTookAndCopiesTakenBeforeKeepTheirText()
    {
        var sink = new KindSink();
        LogConsole.AddSink(sink);
        // Lines of 1,000 characters: the store's end falls inside one, which must read whole across it.
        int perStore = LogConsole.TextCapacity / 1000;
        LogConsole.Log("a string line");
        LogConsole.Log($"{Line(0)}");
        // Taken while both lines are still held. This list must keep their text after the store
        // has moved on.
        IReadOnlyList<LogEntry> early = LogConsole.Entries;
        // With Line(0), perStore + 6 stored lines are written, six more than fit.
        int last = perStore + 5;
        for (int i = 1; i <= last; i++)
        {
            LogConsole.Log($"{Line(i)}");
        }

        IReadOnlyList<LogEntry> kept = LogConsole.Entries;
        // The first number kept is last - perStore + 1, which is 6. The plain string line is older
        // than those, so it has gone from Entries too.
        Assert.Equal(Enumerable.Range(last - perStore + 1, perStore).Select(Line), kept.Select(e => e.Message));
        Assert.Equal(["a string line", Line(0)], early.Select(e => e.Message));
        // A kept entry's text is made a string once, by the first read of the entries.
        Assert.Same(kept[0].Message, LogConsole.Entries[0].Message);
        // Index 1 is Line(0), after the plain string line. The sink never read its text in time,
        // so it gets this notice and not the characters of some later line.
        Assert.Equal("(the log text was written over by later lines)", sink.Entries[1].Message);
        Assert.Equal(Line(last), sink.Entries[^1].Message);

        // Clearing a store that has wrapped must leave it usable: the next line is the single
        // entry and reads whole.
        LogConsole.ClearEntries();
        LogConsole.Log($"after {1}");
        Assert.Equal("after 1", Assert.Single(LogConsole.Entries).Message);
    }

    /// <summary>
    /// Makes 1,000 characters: six digits and 994 copies of a letter that changes with the number.
    /// Line(27) is "000027" followed by b's, so a mix of two lines would show.
    /// </summary>
    private static string Line(int i) => i.ToString("D6", CultureInfo.InvariantCulture) + new string((char)('a' + i % 26), 994);

    /// <summary>The sink writes stored lines as any other (tags removed, kinds marked); handing it one makes nothing on the writing thread.</summary>
    [Fact]
    public void TheStandardErrorSinkWritesAStoredLineLikeAnyOtherAndTakingItAllocatesNothing()
    {
        var output = new StringWriter();
        using (var sink = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(sink);
            string name = "GameSceneLoadingUI";
            // Warms up the console and the sink before measuring, so their first-use allocations
            // are not counted.
            LogConsole.Log($"UIMgr HideUI: {name}");
            long start = GC.GetAllocatedBytesForCurrentThread();
            LogConsole.Log($"UIMgr HideUI: <color=red>{name}</color>");
            LogConsole.LogWarning($"third {3}");
            long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            LogConsole.RemoveSink(sink);

            // The sink's thread may be formatting these lines meanwhile, but what it allocates is
            // not on this thread's counter.
            Assert.Equal(0, allocated);
        }

        Assert.Equal(["UIMgr HideUI: GameSceneLoadingUI", "UIMgr HideUI: GameSceneLoadingUI", "[warning] third 3"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Blocks the first write until released (at most 10 s), as a console the writer waits on.</summary>
    private sealed class HeldWriter : StringWriter
    {
        /// <summary>
        /// Once set it stays set, so the writes after the release go through without waiting.
        /// </summary>
        public readonly ManualResetEventSlim Release = new();

        /// <summary>
        /// Three overloads are held, so the sink's thread waits whether it writes a character, a
        /// string or a span.
        /// </summary>
        public override void Write(char value)
        {
            Hold();
            base.Write(value);
        }

        public override void Write(string? value)
        {
            Hold();
            base.Write(value);
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            Hold();
            base.Write(buffer);
        }

        /// <summary>
        /// The limit keeps a failing test from hanging for ever, as disposing the sink waits for
        /// its writer.
        /// </summary>
        private void Hold() => Release.Wait(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void TheStandardErrorSinkWritesAStoredLineWholeAfterTheStoreGaveItsPlaceToLaterLines()
    {
        var output = new HeldWriter();
        var kept = new KindSink();
        // Two lines more than the store can hold, enough to push out the text of "first 1" while
        // the writer is still held.
        int later = LogConsole.TextCapacity / 1000 + 2;
        using (var sink = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(kept);
            LogConsole.AddSink(sink);
            LogConsole.Log($"first {1}");
            for (int i = 0; i < later; i++)
            {
                LogConsole.Log($"{Line(i)}");
            }
            // The console's store holds the first line no longer.
            Assert.Equal("(the log text was written over by later lines)", kept.Entries[0].Message);
            // Released after the check above and before the using block ends; otherwise the
            // disposal would sit waiting on the held writer.
            output.Release.Set();
            LogConsole.RemoveSink(sink);
        }

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The sink's output is complete although the console's store has lost the first line, so
        // the sink does not depend on the store keeping a line until it is written.
        Assert.Equal(["first 1", .. Enumerable.Range(0, later).Select(Line)], lines);
    }

    [Fact]
    public void StoredLinesOfSeveralThreadsReachTheStandardErrorSinkWholeEachThreadsInItsOrder()
    {
        var output = new StringWriter();
        const int PerThread = 400;
        using (var sink = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(sink);
            Thread[] threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
            {
                // The padding is 3, 20, 37 or 54 characters of the thread's own letter, so lines
                // differ in length and a piece of another thread's line would be noticed.
                string pad = new((char)('a' + t), 3 + t * 17);
                for (int i = 0; i < PerThread; i++)
                {
                    LogConsole.Log($"thread {t} line {i} {pad}");
                }
            })).ToArray();
            foreach (Thread thread in threads)
            {
                thread.Start();
            }
            // All writers must be done before the sink is removed, or their remaining lines would
            // not reach it. The time limit turns a deadlock into a failure.
            Assert.All(threads, thread => Assert.True(thread.Join(TimeSpan.FromSeconds(30))));
            LogConsole.RemoveSink(sink);
        }

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4 * PerThread, lines.Length);
        for (int t = 0; t < 4; t++)
        {
            string pad = new((char)('a' + t), 3 + t * 17);
            // Lines of different threads may mix in any order, so they are picked out by thread
            // first; within one thread the numbers must run from 0 to 399.
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => $"thread {t} line {i} {pad}"), lines.Where(l => l.StartsWith($"thread {t} ", StringComparison.Ordinal)));
        }
    }
}
