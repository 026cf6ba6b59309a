/*
 * Pins the exact text ComUtil gives for countdowns and for timestamps seen from the server's
 * clock. Most theories pass a number of seconds and compare the whole string, so padding,
 * separators and the choice of units are all fixed by the rows. Tests that measure from "now" set
 * the server time first, because the result is the difference between the two. The shipped English
 * test also replaces ComUtilLinks.GetText, the lookup from which the day wordings are taken.
 */
namespace Game.Tests.ComUtilTests;

public sealed class TimeTextTests : ComUtilFixture
{
    /// <summary>
    /// Seconds in a day. As an int constant it serves the int, float and double rows alike; the
    /// largest product, 400 * Day, is 34,560,000 and fits.
    /// </summary>
    private const int Day = 86400;

    /// <summary>
    /// Hours appear from 3600 s and days from 86400 s, while minutes and seconds are shown even at
    /// zero. 45296 s is 12 * 3600 + 34 * 60 + 56, hence 12:34:56 after the 123 days. A negative
    /// time keeps the sign on each part and is not padded: -65 is -1 minute and -5 seconds.
    /// </summary>
    [Theory]
    [InlineData(5f, "00:05")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(Day + 3661f, "01:01:01:01")]
    [InlineData(99f * Day, "99:00:00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(Day - 1f, "23:59:59")]
    [InlineData(123f * Day + 45296f, "123:12:34:56")]
    [InlineData(-65f, "-1:-5")]
    public void Colon_countdown(float seconds, string expected)
    {
        Assert.Equal(expected, ComUtil.ConvertSecondsToCountdown_Colon(seconds));
        // The characters written in place are the same text, after any left in the buffer.
        Span<char> into = new string('x', ComUtil.CountdownTextLength).ToCharArray();
        int written = ComUtil.FormatCountdown_Colon(into, seconds);
        Assert.Equal(expected, new string(into[..written]));
        // The rest of the buffer must still hold the filler, so the formatter may touch only as
        // many characters as it reports.
        Assert.Equal(new string('x', ComUtil.CountdownTextLength - written), new string(into[written..]));
    }

    /// <summary>
    /// Units are cut down, not rounded: 125 s is 2 min. The day count stops at 99, so 400 days also
    /// read as 99.
    /// </summary>
    [Theory]
    [InlineData(30, "just now")]
    [InlineData(-300, "just now")] // a stamp in the future
    [InlineData(125, "2 min ago")]
    [InlineData(7200, "2 h ago")]
    [InlineData(3 * Day, "3 d ago")]
    [InlineData(400 * Day, "99 d ago")]
    public void Time_since(int secondsAgo, string expected)
    {
        SetServerSeconds(1_700_000_000);
        Assert.Equal(expected, ComUtil.ConverTimestampToTimeString(1_700_000_000 - secondsAgo));
    }

    [Fact]
    public void Chat_time_is_time_of_day_within_a_day()
    {
        SetServerSeconds(1_700_000_000); // 22:13:20 UTC
        // An hour ago is within the day, so the clock time is shown without its seconds; two days
        // ago falls back to the relative wording.
        Assert.Equal("21:13", ComUtil.ConverChatTimeToTimeString(1_700_000_000 - 3600));
        Assert.Equal("2 d ago", ComUtil.ConverChatTimeToTimeString(1_700_000_000 - 2 * Day));
    }

    /// <summary>
    /// A day or more is told in days, with hours where the row has them; less than a day takes the
    /// clock form, 3725 s being 1 h, 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(8.0 * Day, "8天")]
    [InlineData(150.0 * Day, "150天")]
    [InlineData(3.0 * Day + 7200, "3d2h")]
    [InlineData(3725.0, "01:02:05")]
    public void Countdown(double seconds, string expected) => Assert.Equal(expected, ComUtil.ConverTimestampToCountdown(seconds));

    [Theory]
    [InlineData(Day, "1天")]
    [InlineData(59.0, "00:00:59")]
    public void Countdown2(double seconds, string expected) => Assert.Equal(expected, ComUtil.ConverTimestampToCountdown2(seconds));

    /// <summary>
    /// At most two units are shown, starting from the largest that is not zero, and zero itself
    /// still gives "0s" and not an empty text.
    /// </summary>
    [Theory]
    [InlineData(100 * Day + 7200, "100d2h")]
    [InlineData(3 * 3600 + 120, "3h2m")]
    [InlineData(59, "59s")]
    [InlineData(0, "0s")]
    [InlineData(61, "1m1s")]
    public void Countdown3(int seconds, string expected) => Assert.Equal(expected, ComUtil.ConverTimestampToCountdown3(seconds));

    /// <summary>
    /// Below a day the form depends on the parts: 3660 s gives unpadded hours and minutes, 120 s
    /// the full clock, and 125 s minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(2.0 * Day, "2天")]
    [InlineData(3600.0 + 60, "1:1")]
    [InlineData(120.0, "00:02:00")]
    [InlineData(125.0, "2m5s!")]
    public void Countdown4(double seconds, string expected) => Assert.Equal(expected, ComUtil.ConverTimestampToCountdown4(seconds));

    /// <summary>
    /// With the shipped English texts every day count reads as the two-unit countdowns write days ("1d 5h"): a countdown
    /// of one day or more and the time since a day ago say "1d" and "1 d ago", never "1 days".
    /// </summary>
    [Theory]
    [InlineData("countdown", Day + 3600.0, "1d 1h")]
    [InlineData("countdown", 8.0 * Day, "8d")]
    [InlineData("countdown2", Day, "1d")]
    [InlineData("countdown2", 2.0 * Day + 5, "2d")]
    [InlineData("countdown4", Day, "1d")]
    [InlineData("since", Day, "1 d ago")]
    [InlineData("since", 3.0 * Day, "3 d ago")]
    public void Shipped_English_day_counts(string text, double seconds, string expected)
    {
        // Rows without an English text are left out, so a countdown that asks for one fails on the
        // missing key instead of showing a blank.
        Dictionary<int, string> english = Content.ShippedContent.Rows<TextTableData>()
            .Where(static r => r.dataDic?.ContainsKey("English") == true)
            .ToDictionary(static r => r.id, static r => r.dataDic!["English"]);
        ComUtilLinks.GetText = id => english[id];
        SetServerSeconds(1_700_000_000);
        string shown = text switch
        {
            "countdown" => ComUtil.ConverTimestampToCountdown(seconds),
            "countdown2" => ComUtil.ConverTimestampToCountdown2(seconds),
            "countdown4" => ComUtil.ConverTimestampToCountdown4(seconds),
            _ => ComUtil.ConverTimestampToTimeString(1_700_000_000 - seconds),
        };
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Hours run on past a day instead of wrapping: 86400 + 3600 s is 25:00.
    /// </summary>
    [Theory]
    [InlineData(5.0 * 3600 + 180, "05:03")]
    [InlineData(250.0 * 3600, "250:00")]
    [InlineData(Day + 3600.0, "25:00")]
    public void Countdown5(double seconds, string expected) => Assert.Equal(expected, ComUtil.ConverTimestampToCountdown5(seconds));

    /// <summary>
    /// trimZero drops the padding zero of each number. Units above the largest one in use are left
    /// out, yet the seconds stay at zero.
    /// </summary>
    [Theory]
    [InlineData(Day + 3723f, false, "01d01h02m03s")]
    [InlineData(Day + 3723f, true, "1d1h2m3s")]
    [InlineData(3723f, false, "01h02m03s")]
    [InlineData(63f, true, "1m3s")]
    [InlineData(0f, false, "00s")]
    public void Localised_dhms(float seconds, bool trimZero, string expected) =>
        Assert.Equal(expected, ComUtil.ConvertSecondsToDateTimeString_DHMS(seconds, trimZero));

    [Fact]
    public void Time_left_in_the_server_day()
    {
        // The first argument is in milliseconds, the second is the zone offset in seconds. At
        // 22:30 in that zone 90 minutes remain, whereas the same instant in UTC is 14:30, so the
        // expected value shows that the offset counts. The update follows the reset so that it
        // works from the new time.
        TimerMgr.ResetSeverTimestamp(new DateTimeOffset(2026, 3, 2, 22, 30, 0, TimeSpan.FromHours(8)).ToUnixTimeMilliseconds(), 8 * 3600);
        TimerMgr.UpdateSpecifyTimestamp();
        Assert.Equal(TimeSpan.FromMinutes(90), ComUtil.GetDayEndRemianTime());
    }
}
