using Engine;
using KQFramework;

namespace Game.Tests.Timer;

/// <summary>A fresh engine on a manual clock and a fresh timer service; the framework logger writes to the engine
/// console, so every message of the service can be read from it.</summary>
public abstract class TimerFixture : IDisposable
{
    protected readonly ManualClock Clock = new();

    protected TimerFixture()
    {
        TestGame.Reset(Clock);
        Debug.LogConsole = EngineLogConsole.Instance;
    }

    /// <summary>Server wall time as an offset date (its offset is the server zone).</summary>
    protected static void SetServerTime(DateTimeOffset serverTime) =>
        TimerMgr.ResetSeverTimestamp(serverTime.ToUnixTimeMilliseconds(), (int)serverTime.Offset.TotalSeconds);

    protected void Advance(long milliseconds) => Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));

    /// <summary>Moves the steady clock on, then runs one per-frame step of the timer service.</summary>
    protected void Step(long milliseconds)
    {
        Advance(milliseconds);
        TimerMgr.Update();
    }

    protected static IEnumerable<string> Errors =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    public void Dispose()
    {
        GameRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}
