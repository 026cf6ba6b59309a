namespace TableData;

/// <summary>One chat message kept on the device (guild channel and private chats).</summary>
public class PrivateChatLocalSingleData
{
    public int userId;

    public string? userName;

    public string? url;

    public string? messages;

    /// <summary>Always 0 as the chat feature stores it.</summary>
    public int imageId;

    public long time;

    public bool hasRead;

    /// <summary>The chat feature's message-type number.</summary>
    public int chatType;

    public PrivateChatLocalSingleData()
    {
    }

    public PrivateChatLocalSingleData(int chatType, int userId, string? userName, string? url, string? messages, int imageId, long time, bool hasRead)
    {
        this.chatType = chatType;
        this.userId = userId;
        this.userName = userName;
        this.url = url;
        this.messages = messages;
        this.imageId = imageId;
        this.time = time;
        this.hasRead = hasRead;
    }
}
