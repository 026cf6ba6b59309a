/*
 * Adds up engine clock time over any number of start and stop spans: finished spans sit in
 * _accumulated, and a running one is measured from _startedAt whenever the elapsed time is read.
 */
namespace Engine;

/// <summary>A stopwatch over the engine clock (<see cref="Clock.Current"/>), so tests can drive it.</summary>
public sealed class EngineStopwatch
{
    private long _accumulated;
    private long _startedAt;

    public bool IsRunning { get; private set; }

    public static EngineStopwatch StartNew()
    {
        var sw = new EngineStopwatch();
        sw.Start();
        return sw;
    }

    public void Start()
    {
        // Starting a running stopwatch keeps the earlier start mark, so no time is lost.
        if (!IsRunning)
        {
            _startedAt = Clock.Ticks;
            IsRunning = true;
        }
    }

    public void Stop()
    {
        if (IsRunning)
        {
            _accumulated += Clock.Ticks - _startedAt;
            IsRunning = false;
        }
    }

    public void Reset()
    {
        _accumulated = 0;
        IsRunning = false;
    }

    public void Restart()
    {
        _accumulated = 0;
        _startedAt = Clock.Ticks;
        IsRunning = true;
    }

    public long ElapsedTicks => _accumulated + (IsRunning ? Clock.Ticks - _startedAt : 0);
    public TimeSpan Elapsed => TimeSpan.FromTicks(ElapsedTicks);
    /// <summary>
    /// Integer division drops the part millisecond: 19,999 ticks give 1.
    /// </summary>
    public long ElapsedMilliseconds => ElapsedTicks / TimeSpan.TicksPerMillisecond;
}
