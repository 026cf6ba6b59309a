using System.Globalization;
using Data;

namespace UI.Mail;

/// <summary>How the mailbox reads <c>Data.MailItem</c>: texts, states and dates.</summary>
public static class MailRecordRules
{
    public const int DeleteMailCommand = 32775;
    public const int UpdateMailStateCommand = 32771;

    /// <summary>The text-table id of a 64-bit text id: its low 32 bits.</summary>
    public static uint TextId(ulong id) => unchecked((uint)id);

    /// <summary>The title: the text of <c>titleId</c> when it is not 0, else the literal <c>title</c>.</summary>
    public static string Title(Data.MailItem mail, Func<uint, string?> text)
    {
        ArgumentNullException.ThrowIfNull(mail);
        return mail.TitleId != 0 ? text(TextId(mail.TitleId)) ?? mail.Title : mail.Title;
    }

    /// <summary>
    /// The body: the literal <c>content</c> when <c>contentId</c> is 0; otherwise the text of <c>contentId</c>,
    /// its placeholders "{0}", "{1}", ... replaced in order by the <c>template</c> values as decimal integers.
    /// </summary>
    public static string Body(Data.MailItem mail, Func<uint, string?> text)
    {
        ArgumentNullException.ThrowIfNull(mail);
        if (mail.ContentId == 0) return mail.Content;
        var body = text(TextId(mail.ContentId)) ?? mail.Content;
        for (int i = 0; i < mail.Template.Count; i++)
            body = body.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", mail.Template[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return body;
    }

    /// <summary>A mail with at least one attachment is a reward mail.</summary>
    public static bool IsRewardMail(Data.MailItem mail) => mail.Reward.Count > 0;

    /// <summary>Mails not yet read count towards the unread count.</summary>
    public static int UnreadCount(IEnumerable<Data.MailItem> mails) => mails.Count(m => m.Status == MailStatus.NotRead);

    /// <summary>
    /// Opening an unread mail: one without reward is deleted on the server and becomes read; one with a reward is
    /// reported as read and waits for its claim. Other states send nothing.
    /// </summary>
    public static (MailStatus Status, int? Command) OnOpen(Data.MailItem mail)
    {
        if (mail.Status != MailStatus.NotRead) return (mail.Status, null);
        return IsRewardMail(mail) ? (MailStatus.NotReceived, UpdateMailStateCommand) : (MailStatus.Read, DeleteMailCommand);
    }

    /// <summary>The date shown for a mail: "yyyy-MM-dd" in the server's time zone.</summary>
    public static string DateText(long timeSeconds, int offsetSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(timeSeconds + offsetSeconds).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
