namespace UI.Chat;

/// <summary>One chat channel: its configuration, its conversations and its unread count (the red dot).</summary>
public class PlayerChatTypeData
{
    /// <summary>Raised with the channel's unread count.</summary>
    public event Action<int>? Event_RedDotChange;

    /// <summary>Always true; not read by the model.</summary>
    public bool typeSwitch = true;

    /// <summary>Unread messages of the channel.</summary>
    public int msgAmount;

    public int readMsgIndex;

    /// <summary>The channel's message cap.</summary>
    public int maxMsgAmount;

    public int newMsgAmount;

    public ChatConfiguration configurationData = new();

    /// <summary>The conversations: one for every channel but the private one, which has one per partner, the most recent first.</summary>
    public List<PlayerChatDataGroup> dataList = new();

    public void RaiseRedDotChange() => Event_RedDotChange?.Invoke(msgAmount);

    public void RaiseRedDotChange(int count) => Event_RedDotChange?.Invoke(count);
}
