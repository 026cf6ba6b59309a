namespace UI.Chat;

/// <summary>How the stored private conversations of <c>Data.PrivateChatData</c> join the client's own.</summary>
public static class PrivateChatMerge
{
    /// <summary>A stored conversation is taken when the client already has one with that player, or he is a friend.</summary>
    public static bool TakesConversation(bool hasConversation, bool partnerIsFriend) => hasConversation || partnerIsFriend;

    /// <summary>
    /// The stored messages to append: all of them into a conversation without lines; otherwise only those later
    /// than the conversation's last line before the reply and with another text than that line.
    /// </summary>
    public static IReadOnlyList<Data.FriendChatItem> ToAppend(IEnumerable<Data.FriendChatItem> stored, long? lastTimeMs, string? lastText)
    {
        ArgumentNullException.ThrowIfNull(stored);
        if (lastTimeMs is null) return stored.ToList();
        return stored.Where(m => m.Time > lastTimeMs && !string.Equals(m.Messages, lastText, StringComparison.Ordinal)).ToList();
    }

    /// <summary>A stored line was sent by the local player when <c>request</c> is true, else by the partner.</summary>
    public static uint SenderOf(Data.FriendChatItem message, uint localUserId, uint partnerUserId) =>
        message.Request ? localUserId : partnerUserId;
}
