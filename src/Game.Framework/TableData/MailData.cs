namespace TableData;

/// <summary>
/// One mail as the mail screens show it. Read and received mails are cached on the device as a JSON array under
/// "MailCacheData_{userId}". <see cref="type"/> and <see cref="state"/> are written by value name.
/// </summary>
public class MailData
{
    public string? onlyId;

    public string? title;

    public string? content;

    public Data.MailType type;

    public Data.MailStatus state;

    public bool isSelect;

    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    public long time;

    public List<Article>? rewardList = new();

    /// <summary>Retention of a mail without rewards, seconds (7 days).</summary>
    public const long PlainRetention = 604800;

    /// <summary>Retention of a mail with rewards, seconds (15 days).</summary>
    public const long RewardRetention = 1296000;

    /// <summary>The date of the mail in the server's time zone, "yyyy-MM-dd".</summary>
    public string TimeText => TimeUtil.ConvertTimestampToDateTime(time, TimerMgr.CurrentTimeZone).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whole days left of the mail's retention (truncated toward zero).</summary>
    public long RemainingDay => (time + (rewardList is { Count: > 0 } ? RewardRetention : PlainRetention) - TimerMgr.TimestampSecond) / 86400;
}
