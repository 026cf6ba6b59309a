/*
 * Pins the server clock to a chosen wall time and zone, then checks the end-of-day, end-of-week
 * and end-of-month stamps that TimerMgr reports for it. Expected values come from Ms, which turns
 * a wall date in the same zone into Unix milliseconds, so the zone of the machine running the
 * tests plays no part. The theory sets the clock once per row, while the fact moves it across
 * midnight to show that the stamps follow.
 */
using System.Globalization;
using KQFramework;

namespace Game.Tests.Timer;

public class EndStampTests : TimerFixture
{
    /// <summary>
    /// The text carries no zone, so the parsed DateTime has an unspecified kind and DateTimeOffset
    /// accepts any offset for it. Ms("2024-05-13", 8), for example, is 16:00 UTC on 12 May.
    /// </summary>
    private static long Ms(string wall, int offsetHours) =>
        new DateTimeOffset(DateTime.Parse(wall, CultureInfo.InvariantCulture), TimeSpan.FromHours(offsetHours)).ToUnixTimeMilliseconds();

    [Theory]
    // server wall time, zone, end of day, end of week (Monday 00:00), end of month
    [InlineData("2024-05-06 10:00:00", 8, "2024-05-07", "2024-05-13", "2024-06-01")] // Monday: next Monday
    [InlineData("2024-05-12 23:59:00", 8, "2024-05-13", "2024-05-13", "2024-06-01")] // Sunday 23:59: one minute
    [InlineData("2024-05-12 23:59:59", 8, "2024-05-13", "2024-05-13", "2024-06-01")]
    [InlineData("2024-05-13 00:00:00", 8, "2024-05-14", "2024-05-20", "2024-06-01")] // Monday 00:00 itself
    [InlineData("2024-05-11 12:00:00", 8, "2024-05-12", "2024-05-13", "2024-06-01")] // Saturday
    [InlineData("2025-01-31 10:00:00", 8, "2025-02-01", "2025-02-03", "2025-02-01")] // 31 January
    [InlineData("2024-02-28 12:00:00", 8, "2024-02-29", "2024-03-04", "2024-03-01")] // leap year
    [InlineData("2024-02-29 23:00:00", 8, "2024-03-01", "2024-03-04", "2024-03-01")]
    [InlineData("2023-02-28 12:00:00", 8, "2023-03-01", "2023-03-06", "2023-03-01")]
    [InlineData("2024-12-31 23:59:59", 8, "2025-01-01", "2025-01-06", "2025-01-01")] // year end
    [InlineData("2024-05-12 23:30:00", -5, "2024-05-13", "2024-05-13", "2024-06-01")] // a western zone
    public void EndsOfDayWeekAndMonthInTheServerZone(string wall, int offsetHours, string day, string week, string month)
    {
        SetServerTime(new DateTimeOffset(DateTime.Parse(wall, CultureInfo.InvariantCulture), TimeSpan.FromHours(offsetHours)));
        Assert.Equal(Ms(day, offsetHours), TimerMgr.EndOfDayTimestampMillsecond);
        Assert.Equal(Ms(week, offsetHours), TimerMgr.EndOfWeekTimestampMillsecond);
        Assert.Equal(Ms(month, offsetHours), TimerMgr.EndOfMonthTimestampMillisecond);
        // A midnight in these zones is a whole number of seconds, so the division loses nothing.
        Assert.Equal(Ms(day, offsetHours) / 1000, TimerMgr.EndOfDayTimestampSecond);
    }

    [Fact]
    public void EndStampsRollOnAtMidnightOnceServerTimeIsKnown()
    {
        SetServerTime(new DateTimeOffset(2024, 5, 12, 23, 59, 59, TimeSpan.FromHours(8)));
        // 999 ms after 23:59:59 is still Sunday. The next millisecond is Monday 00:00 exactly,
        // which already belongs to the new day and week, so both ends jump forward.
        Step(999);
        Assert.Equal(Ms("2024-05-13", 8), TimerMgr.EndOfDayTimestampMillsecond);
        Step(1);
        Assert.Equal(Ms("2024-05-14", 8), TimerMgr.EndOfDayTimestampMillsecond);
        Assert.Equal(Ms("2024-05-20", 8), TimerMgr.EndOfWeekTimestampMillsecond);
    }
}
