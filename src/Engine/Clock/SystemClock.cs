using System.Diagnostics;

namespace Engine;

/// <summary>The real clock: the only place in the engine that reads the system's timers.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private SystemClock()
    {
    }

#pragma warning disable RS0030 // the clock source is the one documented reader of the system timers
    public long Ticks => (long)(Stopwatch.GetTimestamp() * (TimeSpan.TicksPerSecond / (double)Stopwatch.Frequency));

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
