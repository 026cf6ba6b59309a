namespace UI.Chat;

/// <summary>
/// One conversation: a channel's single list (user id 0) or a private chat with one partner. Holds its messages
/// oldest first and its own unread count.
/// </summary>
public class PlayerChatDataGroup
{
    /// <summary>Raised with this conversation's unread count.</summary>
    public event Action<int>? Event_RedDotChange;

    /// <summary>The partner's user id; 0 for a channel's single conversation.</summary>
    public int userID;

    public string avatarURL = "";

    public int Level;

    public string name = "";

    /// <summary>Unread messages of this conversation.</summary>
    public int msgAmount;

    private int maxMsgAmount;

    /// <summary>The messages, oldest first.</summary>
    public List<ChatBaseData> list = new();

    /// <summary>A conversation with <paramref name="userID"/>: a private one is capped at design constant 1206, a channel's own by its channel.</summary>
    public PlayerChatDataGroup(int userID)
    {
        this.userID = userID;
        maxMsgAmount = userID != 0 ? ChatModel.ConstValue(ChatModel.PrivateMaxMsgConst) : -1;
    }

    /// <summary>The most messages kept.</summary>
    public int MaxMsgAmount
    {
        get => maxMsgAmount;
        set => maxMsgAmount = value;
    }

    public void RaiseRedDotChange(int count) => Event_RedDotChange?.Invoke(count);
}
