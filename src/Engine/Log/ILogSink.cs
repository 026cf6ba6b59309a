namespace Engine;

/// <summary>Receives every engine log entry, on the thread that wrote it (implementations must be thread-safe).</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
