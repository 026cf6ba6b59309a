using Engine.UI;
using System.Globalization;
using KQFramework;

namespace UI.Chat.Rows;

/// <summary>
/// The ban card that replaces the chat input while the player is banned: what happened, the reason (one text per
/// report type), the time left when the card was filled ("hh:mm:ss", "mm:ss" under an hour) and the rules line.
/// </summary>
public class ChatLimitItemCtrl : BindableBehaviour
{
    public const int BannedText = 211000006;
    public const int ReasonText = 211000007;
    public const int ReasonTextBase = 211000017;
    public const int TimeLeftText = 211000008;
    public const int RulesText = 211000003;

    public UIText? desText;
    public UIText? desText2;
    public UIText? dateTimeText;
    public UIText? dateTimeText2;

    /// <summary>Fills the card from the chat login's ban.</summary>
    public void Init()
    {
        Data.ChatBannedData ban = ChatNetModel.ChatLoginData?.Data ?? new Data.ChatBannedData();
        desText?.SetText(BannedText);
        desText2?.SetText(ReasonText, L10Mgr.GetText(ReasonTextBase + (int)ban.Type));
        dateTimeText?.SetText(TimeLeftText, "", TimeLeft(ban.EndTime, TimerMgr.TimestampSecond));
        dateTimeText2?.SetText(RulesText);
    }

    /// <summary>
    /// The time left of a ban ending at <paramref name="endSeconds"/>: "hh:mm:ss" with every hour counted (a ban of
    /// days shows 72:00:00, not the hours of its last day), or "mm:ss" under an hour.
    /// </summary>
    public static string TimeLeft(long endSeconds, long nowSeconds)
    {
        long left = Math.Max(0, endSeconds - nowSeconds);
        long hours = left / 3600, minutes = left / 60 % 60, seconds = left % 60;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, minutes, seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
