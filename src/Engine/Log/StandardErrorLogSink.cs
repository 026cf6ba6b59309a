using System.Threading.Channels;

namespace Engine;

/// <summary>
/// Writes engine log entries to standard error, one line each, with rich-text tags removed. Entries are handed to a
/// writer of their own, so a frame never waits for the console, and deferred messages are formatted there, off the
/// writing thread. A line kept as characters (see <see cref="LogLine"/>) has them copied into the sink's own queue as
/// it is written, with no string, so the writer does not depend on the console's text store still holding them (a
/// <see cref="LogTail"/> after them is formatted by the writer).
/// <see cref="Dispose"/> (and the end of the process) writes what is still queued, for at most <see cref="DrainTimeout"/>.
/// </summary>
public sealed class StandardErrorLogSink : ILogSink, IDisposable
{
    public static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(2);

    /// <summary>An entry and how many of its characters wait in the sink's queue (-1: none, its message is read).</summary>
    private readonly Channel<(LogEntry Entry, int Queued)> queue =
        Channel.CreateUnbounded<(LogEntry, int)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private readonly TextWriter output;

    // Queued lines' characters, in their entries' order: from queuedStart to queuedEnd (moved to the front, or grown,
    // when the end is reached).
    private readonly object queuedGate = new();
    private char[] queued = new char[1 << 14];
    private int queuedStart;
    private int queuedEnd;

    // The writer's copy of the line it writes.
    private char[] line = new char[1 << 10];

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

    public void Write(LogEntry entry)
    {
        if (!entry.IsStored)
        {
            queue.Writer.TryWrite((entry, -1));
            return;
        }
        // Queued with its characters in one step, so the entries of several threads take theirs in order.
        lock (queuedGate)
        {
            queue.Writer.TryWrite((entry, Queue(entry)));
        }
    }

    /// <summary>Copies a stored entry's characters to the queue's end (under <see cref="queuedGate"/>); -1 when the store no longer holds them.</summary>
    private int Queue(in LogEntry entry)
    {
        int length = entry.StoredLength;
        if (queuedEnd + length > queued.Length)
        {
            // Grown while what waits would fill more than half of it, so moving to the front stays rare.
            int waiting = queuedEnd - queuedStart;
            char[] into = (waiting + length) * 2 > queued.Length ? new char[Math.Max(queued.Length * 2, (waiting + length) * 2)] : queued;
            Array.Copy(queued, queuedStart, into, 0, waiting);
            queued = into;
            queuedStart = 0;
            queuedEnd = waiting;
        }
        if (!entry.TryCopyStoredText(queued.AsSpan(queuedEnd, length)))
        {
            return -1;
        }
        queuedEnd += length;
        return length;
    }

    /// <summary>The next <paramref name="length"/> queued characters, copied into the writer's own line.</summary>
    private ReadOnlySpan<char> Dequeue(int length)
    {
        if (line.Length < length)
        {
            line = new char[Math.Max(line.Length * 2, length)];
        }
        lock (queuedGate)
        {
            queued.AsSpan(queuedStart, length).CopyTo(line);
            queuedStart += length;
            if (queuedStart == queuedEnd)
            {
                queuedStart = queuedEnd = 0;
            }
        }
        return line.AsSpan(0, length);
    }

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
        await foreach ((LogEntry entry, int queuedLength) in queue.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                WriteLine(entry, queuedLength);
            }
            catch (Exception)
            {
                // A line that cannot be written must not end the writer: the next one may go through.
            }
        }
        output.Flush();
    }

    private void WriteLine(in LogEntry entry, int queuedLength)
    {
        string prefix = entry.Type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            _ => "",
        };
        if (queuedLength >= 0)
        {
            ReadOnlySpan<char> text = Dequeue(queuedLength);
            if (entry.TailText is { } tail)
            {
                output.WriteLine(prefix + LogConsole.StripRichText(string.Concat(text, tail)));
                return;
            }
            // Only a line with a tag in it is made a string for the tags' removal.
            if (text.Contains('<'))
            {
                output.WriteLine(prefix + LogConsole.StripRichText(text.ToString()));
                return;
            }
            // One line whole, as the console's writers (which lock it) write theirs.
            lock (output)
            {
                output.Write(prefix);
                output.Write(text);
                output.WriteLine();
            }
            return;
        }
        output.WriteLine(prefix + LogConsole.StripRichText(entry.Message));
        if (entry.StackTrace is { Length: > 0 } st)
        {
            output.WriteLine(st);
        }
    }
}
