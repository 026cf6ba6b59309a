/// <summary>The battle's real-time stopwatch (restart, reset, elapsed ticks of 100 ns) over the host's monotonic clock.</summary>
internal sealed class BattleStopwatch
{
    private readonly ILogicBattleHost host;
    private long startTicks;
    private long stoppedElapsed;
    private bool running;

    public BattleStopwatch(ILogicBattleHost host)
    {
        this.host = host;
    }

    public long ElapsedTicks => running ? host.ClockTicks - startTicks : stoppedElapsed;

    /// <summary>Starts again from zero.</summary>
    public void Restart()
    {
        startTicks = host.ClockTicks;
        running = true;
    }

    /// <summary>Stops at zero.</summary>
    public void Reset()
    {
        running = false;
        stoppedElapsed = 0;
    }
}
