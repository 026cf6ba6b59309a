namespace LocalServer;

/// <summary>Severity of a <see cref="ServerLog"/> entry.</summary>
public enum ServerLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the server's log.</summary>
public sealed record ServerLogEntry(DateTimeOffset Time, ServerLogLevel Level, string Source, string Message)
{
    public override string ToString() =>
        $"{Time:yyyy-MM-dd HH:mm:ss.fff} {Level.ToString().ToUpperInvariant()[0]} [{Source}] {Message}";
}

/// <summary>
/// The local server's own log: every entry goes to standard error and/or a file when those sinks are on, and the
/// most recent entries are kept in memory so tests can read them. Safe to call from any thread. Entries never carry
/// login tokens: callers log account ids and token fingerprints only.
/// </summary>
public sealed class ServerLog : IDisposable
{
    private const int KeptEntries = 4096;

    private readonly Lock gate = new();
    private readonly Queue<ServerLogEntry> recent = new();
    private readonly TimeProvider time;
    private readonly bool toConsole;
    private StreamWriter? file;

    public ServerLog(TimeProvider? time = null, bool toConsole = false, string? filePath = null)
    {
        this.time = time ?? TimeProvider.System;
        this.toConsole = toConsole;
        if (filePath is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <summary>A copy of the entries kept in memory, oldest first.</summary>
    public IReadOnlyList<ServerLogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    public void Info(string source, string message) => Write(ServerLogLevel.Info, source, message);

    public void Warning(string source, string message) => Write(ServerLogLevel.Warning, source, message);

    public void Error(string source, string message) => Write(ServerLogLevel.Error, source, message);

    public void Write(ServerLogLevel level, string source, string message)
    {
        var entry = new ServerLogEntry(time.GetLocalNow(), level, source, message);
        lock (gate)
        {
            recent.Enqueue(entry);
            if (recent.Count > KeptEntries)
            {
                recent.Dequeue();
            }
            string line = entry.ToString();
            if (toConsole)
            {
                Console.Error.WriteLine(line);
            }
            file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
