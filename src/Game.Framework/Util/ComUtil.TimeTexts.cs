using KQFramework;

namespace Util;

/// <summary>Countdown and elapsed-time texts. Spans split into days, hours (0–23), minutes and seconds (0–59).</summary>
public static partial class ComUtil
{
    /// <summary>"mm:ss", "HH:mm:ss" or "dd:HH:mm:ss", two digits per part.</summary>
    public static string ConvertSecondsToCountdown_Colon(float seconds)
    {
        Span<char> text = stackalloc char[CountdownTextLength];
        return new string(text[..FormatCountdown_Colon(text, seconds)]);
    }

    /// <summary>The longest text of <see cref="FormatCountdown_Colon"/>.</summary>
    public const int CountdownTextLength = 24;

    /// <summary><see cref="ConvertSecondsToCountdown_Colon"/> written into <paramref name="into"/> (of
    /// <see cref="CountdownTextLength"/> characters) without a string; returns the characters written.</summary>
    public static int FormatCountdown_Colon(Span<char> into, float seconds)
    {
        var span = Span(seconds);
        int n = 0;
        if (span.TotalDays >= 1)
        {
            n = TwoInto(into, 0, span.Days);
            into[n++] = ':';
        }
        if (span.TotalHours >= 1)
        {
            n = TwoInto(into, n, span.Hours);
            into[n++] = ':';
        }
        n = TwoInto(into, n, span.Minutes);
        into[n++] = ':';
        return TwoInto(into, n, span.Seconds);
    }

    /// <summary>
    /// The whole time <see cref="ConvertSecondsToCountdown_Colon"/> shows for <paramref name="seconds"/>: seconds with
    /// the same value give the same text.
    /// </summary>
    public static TimeSpan CountdownShown(float seconds) => Span(seconds);

    /// <summary>The time since a past server time stamp (seconds): under a minute, minutes, hours, or days (at most 99).</summary>
    public static string ConverTimestampToTimeString(double timestamp)
    {
        var span = Span(TimerMgr.TimestampSecond - timestamp);
        if (span.TotalMinutes < 1)
        {
            return GetText(201000007);
        }
        if (span.TotalHours < 1)
        {
            return GetText(201000008, span.Minutes);
        }
        if (span.TotalDays < 1)
        {
            return GetText(201000009, span.Hours);
        }
        return GetText(201000010, Math.Min(span.Days, 99));
    }

    /// <summary>Within a day the time of day of the stamp ("HH:mm"), else the days since it.</summary>
    public static string ConverChatTimeToTimeString(double timestamp)
    {
        var span = Span(TimerMgr.TimestampSecond - timestamp);
        if (span.TotalDays < 1)
        {
            var date = TimeUtil.ConvertTimestampToDateTime((long)timestamp, TimerMgr.CurrentTimeZone);
            return date.ToString("t", Invariant);
        }
        return GetText(201000010, Math.Min(span.Days, 99));
    }

    /// <summary>Over 7 days the day count and the day word; under a day "HH:mm:ss"; else days and hours.</summary>
    public static string ConverTimestampToCountdown(double seconds)
    {
        var span = Span(seconds);
        if (span.TotalDays > 7)
        {
            return DayCount(span);
        }
        if (span.TotalDays < 1)
        {
            return TimeUtil.ConvertSecondsToDateTime_Colon((float)span.TotalSeconds, false);
        }
        return GetText(201000001, span.Days, span.Hours);
    }

    /// <summary>One day or more the day count and the day word; else "HH:mm:ss".</summary>
    public static string ConverTimestampToCountdown2(double seconds)
    {
        var span = Span(seconds);
        return span.TotalDays >= 1 ? DayCount(span) : TimeUtil.ConvertSecondsToDateTime_Colon((float)span.TotalSeconds, false);
    }

    /// <summary>Two units as plain numbers: days and hours, hours and minutes, minutes and seconds, or seconds.</summary>
    public static string ConverTimestampToCountdown3(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        if (span.TotalDays >= 1)
        {
            return GetText(201000001, span.Days, span.Hours);
        }
        if (span.TotalHours >= 1)
        {
            return GetText(201000002, span.Hours, span.Minutes);
        }
        if (span.TotalMinutes < 1)
        {
            return GetText(201000071, span.Seconds);
        }
        return GetText(201000003, span.Minutes, span.Seconds);
    }

    /// <summary>Days with the day word; hours and minutes; "HH:mm:ss" on whole minutes; else minutes and seconds.</summary>
    public static string ConverTimestampToCountdown4(double seconds)
    {
        var span = Span(seconds);
        if (span.TotalDays >= 1)
        {
            return DayCount(span);
        }
        if (span.TotalHours >= 1)
        {
            return GetText(201000074, span.Hours, span.Minutes);
        }
        if (span.Seconds == 0)
        {
            return TimeUtil.ConvertSecondsToDateTime_Colon((float)span.TotalSeconds, false);
        }
        return GetText(201000070, span.Minutes, span.Seconds);
    }

    /// <summary>Total hours and minutes, two digits each (100 hours and more in full).</summary>
    public static string ConverTimestampToCountdown5(double seconds)
    {
        var span = Span(seconds);
        return GetText(201000074, Two(span.Days * 24 + span.Hours), Two(span.Minutes));
    }

    /// <summary>Days, hours, minutes and seconds down to the largest non-zero unit, from the localised patterns.</summary>
    public static string ConvertSecondsToDateTimeString_DHMS(float seconds, bool trimZero)
    {
        string[] table = trimZero ? TimeUtil.Number_TrimZero : TimeUtil.Number;
        string Part(int value) => value >= 0 && value < table.Length ? table[value] : value.ToString(Invariant);
        var span = Span(seconds);
        if (span.TotalDays >= 1)
        {
            return GetText(201000067, Part(span.Days), Part(span.Hours), Part(span.Minutes), Part(span.Seconds));
        }
        if (span.TotalHours >= 1)
        {
            return GetText(201000069, Part(span.Hours), Part(span.Minutes), Part(span.Seconds));
        }
        if (span.TotalMinutes >= 1)
        {
            return GetText(201000003, Part(span.Minutes), Part(span.Seconds));
        }
        return GetText(201000071, Part(span.Seconds));
    }

    /// <summary>The time left until the end of the server's day.</summary>
    public static TimeSpan GetDayEndRemianTime() =>
        TimeSpan.FromMilliseconds(TimerMgr.EndOfDayTimestampMillsecond - TimerMgr.TimestampMillisecond);

    private static string DayCount(TimeSpan span) => string.Format(Invariant, "{0}{1}", span.Days, GetText(220000030));

    // Whole seconds: a span keeps its fraction out of every part.
    private static TimeSpan Span(double seconds) =>
        double.IsFinite(seconds) ? TimeSpan.FromSeconds(Math.Clamp(Math.Floor(seconds), -9e11, 9e11)) : TimeSpan.Zero;

    private static string Two(int value) =>
        value >= 0 && value < TimeUtil.Number.Length ? TimeUtil.Number[value] : value.ToString(Invariant);

    // Two(value) written at into[at..]; returns the end.
    private static int TwoInto(Span<char> into, int at, int value)
    {
        if (value >= 0 && value < TimeUtil.Number.Length)
        {
            TimeUtil.Number[value].CopyTo(into[at..]);
            return at + 2;
        }
        value.TryFormat(into[at..], out int written, default, Invariant);
        return at + written;
    }
}
