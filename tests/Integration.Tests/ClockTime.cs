using Engine;

namespace Integration.Tests;

/// <summary>
/// The local server's time read from the client's manual clock, so that both count a countdown down alike. Its timers
/// (the links' idle limits) stay on the system's clock.
/// </summary>
internal sealed class ClockTime(ManualClock clock) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(clock.UtcNow, TimeSpan.Zero);
}
