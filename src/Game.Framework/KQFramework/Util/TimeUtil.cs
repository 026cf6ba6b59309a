using System.Globalization;

namespace KQFramework.Util;

/// <summary>
/// Countdown texts of durations, and conversions between Unix time stamps and wall times in a time zone (the
/// server's zone of <see cref="TimerMgr.CurrentTimeZone"/> in nearly every use).
/// </summary>
public static class TimeUtil
{
    /// <summary>"00" … "99".</summary>
    public static readonly string[] Number = BuildTable("00");

    /// <summary>"0" … "99".</summary>
    public static readonly string[] Number_TrimZero = BuildTable("0");

    private static readonly DateTime UnixEpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static string[] BuildTable(string format)
    {
        var table = new string[100];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = i.ToString(format, CultureInfo.InvariantCulture);
        }
        return table;
    }

    /// <summary>"HH:mm:ss" of a duration (whole days are not shown), or "mm:ss" when the hours are 0 and
    /// <paramref name="trimZeroHour"/> is set. A negative duration shows as zero.</summary>
    public static string ConvertSecondsToDateTime_Colon(float seconds, bool trimZeroHour = false)
    {
        Span<char> text = stackalloc char[ColonTextLength];
        return new string(text[..FormatSecondsColon(text, seconds, trimZeroHour)]);
    }

    /// <summary>The longest text of <see cref="FormatSecondsColon"/>.</summary>
    public const int ColonTextLength = 8;

    /// <summary><see cref="ConvertSecondsToDateTime_Colon"/> written into <paramref name="into"/> (of
    /// <see cref="ColonTextLength"/> characters) without a string; returns the characters written.</summary>
    public static int FormatSecondsColon(Span<char> into, float seconds, bool trimZeroHour = false)
    {
        var (_, hours, minutes, secs) = Split(seconds);
        int n = 0;
        if (hours != 0 || !trimZeroHour)
        {
            Number[hours].CopyTo(into);
            into[2] = ':';
            n = 3;
        }
        Number[minutes].CopyTo(into[n..]);
        into[n + 2] = ':';
        Number[secs].CopyTo(into[(n + 3)..]);
        return n + 5;
    }

    /// <summary>"01d02h03m04s", "02h03m04s", "03m04s" or "04s" by the largest non-zero part; with
    /// <paramref name="trimZero"/> the parts have no leading zero. A negative duration shows as zero seconds;
    /// 100 days or more show the day count in full.</summary>
    public static string ConvertSecondsToDateTimeString_DHMS(float seconds, bool trimZero = false)
    {
        var table = trimZero ? Number_TrimZero : Number;
        var (days, hours, minutes, secs) = Split(seconds);
        if (days >= 1)
        {
            string dayText = days < table.Length ? table[days] : days.ToString(CultureInfo.InvariantCulture);
            return string.Format(CultureInfo.InvariantCulture, "{0}d{1}h{2}m{3}s", dayText, table[hours], table[minutes], table[secs]);
        }
        if (hours >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}h{1}m{2}s", table[hours], table[minutes], table[secs]);
        }
        if (minutes >= 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}m{1}s", table[minutes], table[secs]);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}s", table[secs]);
    }

    /// <summary>Whole days, hours (0–23), minutes and seconds of a duration rounded to the millisecond; the fraction
    /// of a second is dropped and a negative duration counts as zero.</summary>
    /// <summary>The whole seconds the duration texts show for <paramref name="seconds"/> (0 for none or a negative duration).</summary>
    public static long DisplayedSeconds(float seconds)
    {
        double value = seconds;
        if (!(value > 0))
        {
            return 0;
        }
        double ms = Math.Min(value * 1000.0 + 0.5, long.MaxValue / 2.0);
        return (long)ms / 1000;
    }

    private static (int Days, int Hours, int Minutes, int Seconds) Split(float seconds)
    {
        long totalSeconds = DisplayedSeconds(seconds);
        return ((int)Math.Min(totalSeconds / 86400, int.MaxValue), (int)(totalSeconds / 3600 % 24), (int)(totalSeconds / 60 % 60), (int)(totalSeconds % 60));
    }

    /// <summary>The wall time in <paramref name="timeZone"/> of a Unix time stamp in seconds.</summary>
    public static DateTime ConvertTimestampToDateTime(long timeStamp, TimeZoneInfo timeZone) =>
        EpochIn(timeZone).AddSeconds(timeStamp);

    /// <summary>Whole Unix seconds of <paramref name="date"/> read as a wall time in <paramref name="timeZone"/>
    /// (truncated toward zero).</summary>
    public static long ConverDateTimeToTimestamp_Second(DateTime date, TimeZoneInfo timeZone) =>
        (date.Ticks - EpochIn(timeZone).Ticks) / TimeSpan.TicksPerSecond;

    /// <summary><see cref="ConverDateTimeToTimestamp_Second"/> × 1000.</summary>
    public static long ConverDateTimeToTimestamp_Millsecond(DateTime date, TimeZoneInfo timeZone) =>
        ConverDateTimeToTimestamp_Second(date, timeZone) * 1000;

    private static DateTime EpochIn(TimeZoneInfo timeZone) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UnixEpochUtc, timeZone), DateTimeKind.Unspecified);
}
