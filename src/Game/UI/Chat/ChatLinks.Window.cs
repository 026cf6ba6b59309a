using Engine;

namespace UI.Chat;

/// <summary>A member's open reinforcement request as the chat's request card shows it.</summary>
public sealed record ChatAssistanceRequest(string Content, int MonsterId, int Level);

// What the chat window's rows and cards ask of the guild's reinforcement and friendly matches.
public partial class ChatLinks
{
    /// <summary>A member's reinforcement request as the guild holds it, or none.</summary>
    public virtual ChatAssistanceRequest? GetAssistanceRequest(int userId) =>
        GuildModel.GetOtherAssistanceMonsterList(userId) is { } entry
            ? new ChatAssistanceRequest(entry.reinforcementData.Content, entry.monsterId, (int)entry.reinforcementData.Level)
            : null;

    /// <summary>Fills and shows the reinforcement window the chat window hosts (<paramref name="host"/>) on a member's request.</summary>
    public virtual void ShowAssistancePanel(GameObject host, int memberUserId, int monsterId, int level) =>
        host.GetComponent<AssistanceUICtrl>()?.InitData(memberUserId, monsterId, level);

    /// <summary>Fills a message row's friendly-match challenge card.</summary>
    public virtual void ShowFriendlyMatchCard(GameObject card, PlayerChatData message) => card.GetComponent<FriendlyMatchImage>()?.Init(message);

    /// <summary>Fills a message row's friendly-match result card and answers its size (500 x 230).</summary>
    public virtual Vector2 ShowFriendlyMatchResult(GameObject card, ChatBaseData message, bool showAvatar) =>
        card.GetComponent<FriendlyMatchResultItem>()?.InitData(message, showAvatar) ?? FriendlyMatchResultItem.Size;
}
