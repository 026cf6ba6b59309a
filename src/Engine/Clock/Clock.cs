namespace Engine;

/// <summary>The engine's current clock (<see cref="SystemClock"/> unless a host or test injects another).</summary>
public static class Clock
{
    private static IClock _current = SystemClock.Instance;

    public static IClock Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Monotonic ticks (100 ns) of the current clock.</summary>
    public static long Ticks => _current.Ticks;

    /// <summary>Wall-clock time of the current clock.</summary>
    public static DateTime UtcNow => _current.UtcNow;

    internal static void Reset() => _current = SystemClock.Instance;
}
