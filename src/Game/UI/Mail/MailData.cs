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
}
