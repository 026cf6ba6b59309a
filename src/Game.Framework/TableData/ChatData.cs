using KQFramework;

namespace TableData;

/// <summary>
/// The chat settings row of the per-user local store: the three channel switches of the chat settings (1 on, 0 off)
/// and the JSON caches of the private conversations and the guild channel. Only the row of key 0 is used.
/// </summary>
public class ChatData : LocalDBRecord
{
    /// <summary>The row key.</summary>
    public int chatId;

    /// <summary>The World channel counts in the red dot.</summary>
    public int worldMsgSwitch = 1;

    /// <summary>The Country channel counts in the red dot.</summary>
    public int regionMsgSwitch = 1;

    /// <summary>The Guild and GuildRecruit channels count in the red dot.</summary>
    public int allianceMsgSwitch = 1;

    /// <summary>The private chat cache (a JSON array of <see cref="PrivateChatLocalData"/>).</summary>
    public string privateChatMsg = "";

    /// <summary>The guild chat cache (a JSON array of <see cref="PrivateChatLocalSingleData"/>).</summary>
    public string guildChatMsg = "";

    public bool WorldMsgSwitch
    {
        get => worldMsgSwitch != 0;
        set => worldMsgSwitch = value ? 1 : 0;
    }

    public bool RegionMsgSwitch
    {
        get => regionMsgSwitch != 0;
        set => regionMsgSwitch = value ? 1 : 0;
    }

    public bool AllianceMsgSwitch
    {
        get => allianceMsgSwitch != 0;
        set => allianceMsgSwitch = value ? 1 : 0;
    }

    public override void SaveUnsuppoertedTypesField() => id = chatId;

    public override void LoadUnsuppoertedTypesField() => chatId = id;
}
