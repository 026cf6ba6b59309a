namespace Engine;

/// <summary>
/// A log message that is formatted only when something reads it (a sink that writes it, a listener or a test
/// reading <see cref="LogEntry.Message"/>), possibly on another thread and long after it was logged. It must
/// therefore depend only on values that do not change: numbers, strings and copies, never a live object.
/// </summary>
public abstract class LogText
{
    private string? formatted;

    /// <summary>The message text.</summary>
    public abstract override string ToString();

    /// <summary>The text, formatted on the first read only (a formatting failure reads as such).</summary>
    internal string Text
    {
        get
        {
            string? done = Volatile.Read(ref formatted);
            if (done is not null)
            {
                return done;
            }
            string text = LogEntry.Formatting(this, static t => t.ToString());
            return Interlocked.CompareExchange(ref formatted, text, null) ?? text;
        }
    }
}
