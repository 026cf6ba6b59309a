namespace Engine;

/// <summary>A clock that only moves when told to: the headless host and tests drive it.</summary>
public sealed class ManualClock : IClock
{
    private long _ticks;
    private DateTime _utcNow;

    public ManualClock(DateTime? utcStart = null)
    {
        _utcNow = utcStart ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }

    public long Ticks => Interlocked.Read(ref _ticks);

    public DateTime UtcNow
    {
        get
        {
            lock (this)
            {
                return _utcNow;
            }
        }
    }

    /// <summary>Moves both the monotonic and the wall clock forward.</summary>
    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(span), "A monotonic clock cannot move backwards.");
        }
        lock (this)
        {
            _ticks += span.Ticks;
            _utcNow += span;
        }
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond)));

    /// <summary>Sets the wall clock alone (the monotonic time does not move), as a user changing the device clock.</summary>
    public void SetWallClock(DateTime utc)
    {
        lock (this)
        {
            _utcNow = utc;
        }
    }
}
