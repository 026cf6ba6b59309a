using System.Threading.Channels;

namespace Engine;

/// <summary>
/// Writes engine log entries to standard error, one line each, with rich-text tags removed. Entries are handed to a
/// writer of their own, so a frame never waits for the console, and deferred messages are formatted there, off the
/// writing thread. <see cref="Dispose"/> (and the end of the process) writes what is still queued, for at most
/// <see cref="DrainTimeout"/>.
/// </summary>
public sealed class StandardErrorLogSink : ILogSink, IDisposable
{
    public static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(2);

    private readonly Channel<LogEntry> queue = Channel.CreateUnbounded<LogEntry>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private readonly TextWriter output;

    public StandardErrorLogSink()
        : this(Console.Error)
    {
    }

    /// <summary>A sink writing to <paramref name="output"/> instead (benchmarks, tests).</summary>
    public StandardErrorLogSink(TextWriter output)
    {
        this.output = output;
        writer = Task.Run(WriteQueued);
        AppDomain.CurrentDomain.ProcessExit += OnProcessEnd;
    }

    public void Write(LogEntry entry) => queue.Writer.TryWrite(entry);

    /// <summary>Stops taking entries and writes those still queued (waits at most <see cref="DrainTimeout"/>).</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessEnd;
        Drain();
    }

    private void OnProcessEnd(object? sender, EventArgs e) => Drain();

    private void Drain()
    {
        queue.Writer.TryComplete();
        writer.Wait(DrainTimeout);
    }

    private async Task WriteQueued()
    {
        await foreach (LogEntry entry in queue.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                WriteLine(entry);
            }
            catch (Exception)
            {
                // A line that cannot be written must not end the writer: the next one may go through.
            }
        }
        output.Flush();
    }

    private void WriteLine(LogEntry entry)
    {
        string prefix = entry.Type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            _ => "",
        };
        output.WriteLine(prefix + LogConsole.StripRichText(entry.Message));
        if (entry.StackTrace is { Length: > 0 } st)
        {
            output.WriteLine(st);
        }
    }
}
