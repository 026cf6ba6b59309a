namespace Game.Tests.RecordRules;

public class ServerCalendarTests
{
    // 2024-03-13 (a Wednesday) 20:00 UTC, which is 2024-03-14 04:00 at UTC+8.
    private const long Wednesday20Utc = 1710360000;
    // 2024-03-24 (a Sunday) 23:00 UTC, which is Monday 07:00 at UTC+8.
    private const long Sunday23Utc = 1711321200;

    [Theory]
    [InlineData(Wednesday20Utc, 0, 1710374400)]     // 2024-03-14 00:00 UTC
    [InlineData(Wednesday20Utc, 28800, 1710432000)] // 2024-03-15 00:00 at UTC+8
    [InlineData(1710374400, 0, 1710460800)]         // exactly midnight: the next one
    [InlineData(-1, 0, 0)]                          // before the epoch
    public void End_of_day_is_the_next_midnight_of_the_zone(long now, int offset, long expected) =>
        Assert.Equal(expected, ServerCalendar.EndOfDay(now, offset));

    [Theory]
    [InlineData(Wednesday20Utc, 0, 1710720000)]     // Monday 2024-03-18 00:00 UTC
    [InlineData(1710720000, 0, 1711324800)]         // on a Monday midnight: the following Monday
    [InlineData(Sunday23Utc, 0, 1711324800)]        // Sunday evening UTC: the next day
    [InlineData(Sunday23Utc, 28800, 1711900800)]    // already Monday at UTC+8: Monday 2024-04-01 00:00+8
    public void End_of_week_is_the_next_monday(long now, int offset, long expected) =>
        Assert.Equal(expected, ServerCalendar.EndOfWeek(now, offset));

    [Theory]
    [InlineData(Wednesday20Utc, 0, 1711929600)]     // 2024-04-01 00:00 UTC
    [InlineData(1709251199, 0, 1709251200)]         // 2024-02-29 23:59:59 UTC: 2024-03-01 00:00 UTC
    [InlineData(1709251199, 28800, 1711900800)]     // that moment is already March at UTC+8: 2024-04-01 00:00+8
    public void End_of_month_is_the_first_of_the_next_month(long now, int offset, long expected) =>
        Assert.Equal(expected, ServerCalendar.EndOfMonth(now, offset));
}
