namespace UI.Chat;

/// <summary>A player's message of a chat channel, with what the chat shows of its sender.</summary>
public class PlayerChatData : ChatBaseData
{
    private string? avatarURL;

    public int userId;

    public string playerName = "";

    public int level;

    public int icon;

    public int trophy;

    public string guildId = "";

    public Data.GuildBaseData? guildBaseData;

    /// <summary>The friendly match of a challenge or result message.</summary>
    public FriendMatchCacheData? friendMatch;

    public bool superMonthCardFlag = true;

    public bool isOnline = true;

    public long offlineTime;

    public bool hasRead;

    /// <summary>The sender's avatar address; an unset one reads (and is then kept) as the empty text.</summary>
    public string AvatarURL
    {
        get => avatarURL ??= "";
        set => avatarURL = value;
    }
}
