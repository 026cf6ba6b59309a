using KQFramework;

namespace Game.Tests.Timer;

/// <summary>A fresh timer service on a manual steady clock, with the framework console captured.</summary>
public abstract class TimerFixture : IDisposable
{
    private long ticks;
    protected readonly List<(string Kind, string Text)> ConsoleEntries = new();

    protected TimerFixture()
    {
        Debug.Reset();
        Debug.LogConsole = new ListConsole(ConsoleEntries);
        TimerMgr.Reset();
        TimerMgr.TickSource = () => ticks;
    }

    /// <summary>Server wall time as an offset date (its offset is the server zone).</summary>
    protected static void SetServerTime(DateTimeOffset serverTime) =>
        TimerMgr.ResetSeverTimestamp(serverTime.ToUnixTimeMilliseconds(), (int)serverTime.Offset.TotalSeconds);

    protected void Advance(long milliseconds) => ticks += milliseconds * TimeSpan.TicksPerMillisecond;

    /// <summary>Moves the steady clock on, then runs one per-frame step.</summary>
    protected void Step(long milliseconds)
    {
        Advance(milliseconds);
        TimerMgr.Update();
    }

    protected IEnumerable<string> Errors => ConsoleEntries.Where(e => e.Kind == "Error").Select(e => e.Text);

    public void Dispose()
    {
        TimerMgr.Reset();
        Debug.Reset();
        GC.SuppressFinalize(this);
    }

    private sealed class ListConsole(List<(string Kind, string Text)> entries) : ILogConsole
    {
        public void Log(string text, object? context) => entries.Add(("Log", text));

        public void LogWarning(string text, object? context) => entries.Add(("Warning", text));

        public void LogError(string text, object? context) => entries.Add(("Error", text));
    }
}
