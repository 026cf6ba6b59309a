namespace UI.Repair;

/// <summary>The contact form's limits and its feedback request.</summary>
public static class ContactUsRules
{
    public const string WEB_SERVICE_CONTACT_US = "/api/v1/tool/feedback";
    public const int TITLE_MAX_LIMIT = 25;
    public const int EMAIL_MAX_LIMIT = 25;
    public const int MSG_MAX_LIMIT = 300;
    public const int EmptyFieldTip = 210000075;
    public const int SentTip = 210000076;

    public static char ValidateTitle(string text, int index, char added) => ComUtil.OnValidateInput(text, index, added, TITLE_MAX_LIMIT, true);

    public static char ValidateEmail(string text, int index, char added) => ComUtil.OnValidateInput(text, index, added, EMAIL_MAX_LIMIT, false);

    public static char ValidateMessage(string text, int index, char added) => ComUtil.OnValidateInput(text, index, added, MSG_MAX_LIMIT, true);

    /// <summary>Whether the form can be sent: the e-mail and the message are required, the title is not.</summary>
    public static bool CanSubmit(string email, string message) => !string.IsNullOrEmpty(email) && !string.IsNullOrEmpty(message);

    /// <summary>The feedback request of the player's texts, with the account, the current outside platform, the app version, the device and the server second.</summary>
    public static Network.FeedbackRequest BuildRequest(string title, string message, string email, string appVersion, string device)
    {
        return new Network.FeedbackRequest
        {
            UserId = (uint)PlayerModel.AccountData.userId,
            Data = new Data.FeedbackData
            {
                OnlyId = "",
                Title = title ?? "",
                Content = message ?? "",
                ContactDetails = email ?? "",
                Type = ThirdPartyMgr.currentThirdPartInfo.platform,
                Version = appVersion ?? "",
                Device = device ?? "",
                Time = TimerMgr.TimestampSecond,
            },
        };
    }
}
