/*
 * Checks the stateless helpers of TimeUtil: the digit text tables, the two styles of duration
 * text, and the conversions between Unix stamps and wall times in a given zone. It needs neither
 * the engine nor a clock, so it does not build on TimerFixture.
 */
using KQFramework;

namespace Game.Tests.Timer;

public class TimeUtilTests
{
    [Fact]
    public void DigitTablesHoldTwoDigitAndPlainNumbers()
    {
        Assert.Equal(100, TimeUtil.Number.Length);
        Assert.Equal(100, TimeUtil.Number_TrimZero.Length);
        Assert.Equal(("00", "07", "99"), (TimeUtil.Number[0], TimeUtil.Number[7], TimeUtil.Number[99]));
        Assert.Equal(("0", "7", "42"), (TimeUtil.Number_TrimZero[0], TimeUtil.Number_TrimZero[7], TimeUtil.Number_TrimZero[42]));
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.9996 carries into a full minute while 59.4
    /// stays at 59. The flag drops the hour field only when it is zero. Hours wrap at a day: 90000
    /// s is 25 hours and shows as 01. Negative input gives the text for zero.
    /// </summary>
    [Theory]
    [InlineData(59.9996f, true, "01:00")]
    [InlineData(59.4f, true, "00:59")]
    [InlineData(3600f, true, "01:00:00")]
    [InlineData(0f, true, "00:00")]
    [InlineData(0f, false, "00:00:00")]
    [InlineData(309f, true, "05:09")]
    [InlineData(309f, false, "00:05:09")]
    [InlineData(90000f, false, "01:00:00")]
    [InlineData(86399f, true, "23:59:59")]
    [InlineData(-5f, true, "00:00")]
    [InlineData(-5f, false, "00:00:00")]
    public void ColonTexts(float seconds, bool trimZeroHour, string expected)
    {
        Assert.Equal(expected, TimeUtil.ConvertSecondsToDateTime_Colon(seconds, trimZeroHour));
    }

    /// <summary>
    /// Units above the first non-zero one are left out, but those below it stay even at zero, as in
    /// 1h0m0s. 90061 is 86400 + 3600 + 60 + 1, one of each unit. Days do not wrap, and 100 of them
    /// lies just past the last index of the 100-entry digit tables.
    /// </summary>
    [Theory]
    [InlineData(90061f, false, "01d01h01m01s")]
    [InlineData(90061f, true, "1d1h1m1s")]
    [InlineData(93784f, false, "01d02h03m04s")]
    [InlineData(7384f, false, "02h03m04s")]
    [InlineData(184f, false, "03m04s")]
    [InlineData(4f, false, "04s")]
    [InlineData(4f, true, "4s")]
    [InlineData(86400f, false, "01d00h00m00s")]
    [InlineData(3600f, true, "1h0m0s")]
    [InlineData(0f, false, "00s")]
    [InlineData(0f, true, "0s")]
    [InlineData(-30f, false, "00s")]
    [InlineData(59.9996f, false, "01m00s")]
    [InlineData(8640000f, false, "100d00h00m00s")]
    public void DhmsTexts(float seconds, bool trimZero, string expected)
    {
        Assert.Equal(expected, TimeUtil.ConvertSecondsToDateTimeString_DHMS(seconds, trimZero));
    }

    /// <summary>
    /// The zone has a fixed offset and no daylight saving rules, so each wall time matches exactly
    /// one stamp.
    /// </summary>
    private static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("Server TimeZone", TimeSpan.FromHours(8), "服务器时区", "服务器时区");

    /// <summary>
    /// The last row is local midnight, 8 × 3600 seconds before the epoch, so negative stamps must
    /// convert both ways too.
    /// </summary>
    [Theory]
    [InlineData(0L, "1970-01-01 08:00:00")]
    [InlineData(1714536000L, "2024-05-01 12:00:00")]
    [InlineData(-28800L, "1970-01-01 00:00:00")]
    public void TimestampsAndWallTimesInAZone(long stamp, string wall)
    {
        var date = DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(date, TimeUtil.ConvertTimestampToDateTime(stamp, Plus8));
        Assert.Equal(stamp, TimeUtil.ConverDateTimeToTimestamp_Second(date, Plus8));
        Assert.Equal(stamp * 1000, TimeUtil.ConverDateTimeToTimestamp_Millsecond(date, Plus8));
    }

    /// <summary>
    /// The millisecond form drops the fraction as well: 1.999 s gives 1000, not 1999. Before the
    /// epoch the cut goes towards zero, so -0.5 s becomes 0 rather than -1.
    /// </summary>
    [Fact]
    public void WallTimeToStampDropsTheFractionOfASecond()
    {
        var date = new DateTime(1970, 1, 1, 8, 0, 1, 999);
        Assert.Equal(1, TimeUtil.ConverDateTimeToTimestamp_Second(date, Plus8));
        Assert.Equal(1000, TimeUtil.ConverDateTimeToTimestamp_Millsecond(date, Plus8));
        Assert.Equal(0, TimeUtil.ConverDateTimeToTimestamp_Second(new DateTime(1970, 1, 1, 7, 59, 59, 500), Plus8));
    }
}
