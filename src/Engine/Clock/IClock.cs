namespace Engine;

/// <summary>
/// The time source behind every engine stopwatch, <see cref="Time.realtimeSinceStartup"/> and the hosts' frame
/// deltas. <see cref="Ticks"/> is monotonic in 100 ns units; <see cref="UtcNow"/> is the device's wall clock.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic time in 100 ns ticks from an arbitrary origin; never goes back.</summary>
    long Ticks { get; }

    /// <summary>The device's wall-clock time (may jump when the user changes the device clock).</summary>
    DateTime UtcNow { get; }
}
