namespace Util;

/// <summary>
/// Day, week and month boundaries in the server's time zone, a fixed offset from UTC in seconds (positive east).
/// All times are Unix seconds. "End" is the next boundary strictly after the given moment.
/// </summary>
public static class ServerCalendar
{
    public const long SecondsPerDay = 86_400;

    /// <summary>The next midnight after <paramref name="now"/>.</summary>
    public static long EndOfDay(long now, int offsetSeconds) => StartOfDay(now, offsetSeconds) + SecondsPerDay;

    /// <summary>The midnight that starts the day of <paramref name="now"/>.</summary>
    public static long StartOfDay(long now, int offsetSeconds) =>
        FloorDiv(now + offsetSeconds, SecondsPerDay) * SecondsPerDay - offsetSeconds;

    /// <summary>The next Monday 00:00 after <paramref name="now"/>.</summary>
    public static long EndOfWeek(long now, int offsetSeconds)
    {
        long day = FloorDiv(now + offsetSeconds, SecondsPerDay);
        long mondayBased = ((day + 3) % 7 + 7) % 7; // 1970-01-01 was a Thursday
        return (day - mondayBased + 7) * SecondsPerDay - offsetSeconds;
    }

    /// <summary>The first day of the next month, 00:00, after <paramref name="now"/>.</summary>
    public static long EndOfMonth(long now, int offsetSeconds)
    {
        var local = DateTimeOffset.FromUnixTimeSeconds(now + offsetSeconds).UtcDateTime;
        var next = new DateTime(local.Year, local.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1);
        return new DateTimeOffset(next).ToUnixTimeSeconds() - offsetSeconds;
    }

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
