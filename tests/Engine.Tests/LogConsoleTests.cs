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
        _host.Step();
        LogConsole.Log("<color=#00ff00>connected</color> game");
        LogConsole.LogWarning("slow");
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
}
