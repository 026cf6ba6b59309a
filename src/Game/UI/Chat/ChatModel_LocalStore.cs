using Data;

namespace UI.Chat;

/// <summary>
/// The chat's settings row and its caches: the private conversations and the guild channel are written as JSON into
/// the row when the game saves its local data, and rebuilt from it at the next run.
/// </summary>
public sealed partial class ChatModel
{
    /// <summary>The only row of the settings table.</summary>
    public const int SettingsRowKey = 0;

    /// <summary>The name shown for a guild-chat sender who has no member record.</summary>
    public const int UnknownSenderNameText = 208000057;

    private static void InitializeGameDataOfChat()
    {
        TextFilter.Init();
        cachePlayerDataRequest.Clear();
    }

    /// <summary>The settings row of the store; a store without one gets a new row with every switch on.</summary>
    private static void LoadSettingsRow()
    {
        Dictionary<int, ChatData> rows = LocalChatStoreMgr.LoadTable();
        if (rows.Count == 0)
        {
            cacheSetData = new ChatData { chatId = SettingsRowKey };
            LocalChatStoreMgr.ReplaceInto(cacheSetData);
            return;
        }
        cacheSetData = rows.GetValueOrDefault(SettingsRowKey) ?? rows.Values.First();
    }

    /// <summary>
    /// Writes the caches into the settings row: the private conversations only once the friend list and the private
    /// history have arrived in this process, the guild channel always (without help requests and challenges, which
    /// the guild brings back); nothing when there is no row.
    /// </summary>
    public static void SaveCacheData()
    {
        privateCacheChatDataList = new List<PrivateChatLocalData>();
        guildCacheChatDataList = new List<PrivateChatLocalSingleData>();
        if (friendDataGet && privateDataGet && LocalChatStoreMgr.dataDic.Count > 0 && playerMsgDic.TryGetValue(ChatChannel.PrivateChat, out PlayerChatTypeData? privateChat))
        {
            foreach (PlayerChatDataGroup conversation in privateChat.dataList)
            {
                foreach (ChatBaseData message in conversation.list)
                {
                    var (sender, name, url, read) = SenderOf(message);
                    AddPrivateChatDataInCache(message.msgAttributes, conversation.userID, sender, name, url, message.CurrentString, message.time, read);
                }
            }
        }
        foreach (ChatBaseData message in Conversation0(ChatChannel.Guild)?.list ?? [])
        {
            var (sender, name, url, read) = SenderOf(message);
            AddGuildChatDataInCache(message.msgAttributes, 0, sender, name, url, message.CurrentString, message.time, read);
        }
        if (!LocalChatStoreMgr.dataDic.TryGetValue(SettingsRowKey, out ChatData? row))
        {
            return;
        }
        row.privateChatMsg = JsonLayer.Serialize(privateCacheChatDataList);
        row.guildChatMsg = JsonLayer.Serialize(guildCacheChatDataList);
        KQFramework.Debug.Log("聊天数据json解析后 : privateMsg" + row.privateChatMsg + "guildMsg" + row.guildChatMsg);
        LocalChatStoreMgr.UpdateOneData(SettingsRowKey);
    }

    /// <summary>Appends a record to the cached conversation of <paramref name="partner"/>, starting one when there is none.</summary>
    public static void AddPrivateChatDataInCache(ChatMessageType kind, int partner, int sender, string name, string url, string text, long time, bool read)
    {
        var record = new PrivateChatLocalSingleData((int)kind, sender, name, url, text, 0, time, read);
        var conversations = privateCacheChatDataList.Where(c => c.userId == partner).ToList();
        if (conversations.Count == 0)
        {
            privateCacheChatDataList.Add(new PrivateChatLocalData { userId = partner, privateChatDataList = [record] });
            return;
        }
        foreach (PrivateChatLocalData conversation in conversations)
        {
            (conversation.privateChatDataList ??= []).Add(record);
        }
    }

    /// <summary>Appends a record to the guild cache, except challenges (9) and help requests (12).</summary>
    public static void AddGuildChatDataInCache(ChatMessageType kind, int unusedUserId, int sender, string name, string url, string text, long time, bool read)
    {
        if (kind is ChatMessageType.StartFriendlyMatch or ChatMessageType.RequestGuildHelp)
        {
            return;
        }
        guildCacheChatDataList.Add(new PrivateChatLocalSingleData((int)kind, sender, name, url, text, 0, time, read));
    }

    /// <summary>
    /// Rebuilds the private conversations from the cache (the friend list has arrived): one per cached partner who is
    /// still a friend, with his current look; a partner who is no longer a friend is dropped from the cache and the
    /// next ones still load.
    /// </summary>
    public static void LoadLocalPrivateData()
    {
        friendDataGet = true;
        if (ReadCacheRow(static row => row.privateChatMsg) is not { } text)
        {
            return;
        }
        privateCacheChatDataList = LocalCacheStore.ReadOrDefaults(LocalCacheStore.PrivateChatKey, text, static () => new List<PrivateChatLocalData>(), out _);
        PlayerChatTypeData channel = playerMsgDic[ChatChannel.PrivateChat];
        channel.dataList.Clear();
        currentChoiceChatGroupData = null;
        foreach (PrivateChatLocalData cached in privateCacheChatDataList.ToList())
        {
            if (FriendModel.GetPlayerData(cached.userId) is not { } friend)
            {
                privateCacheChatDataList.Remove(cached);
                continue;
            }
            var conversation = new PlayerChatDataGroup(cached.userId) { name = friend.Nickname, avatarURL = friend.Avatar, Level = (int)friend.Level };
            foreach (PrivateChatLocalSingleData record in cached.privateChatDataList ?? [])
            {
                PlayerChatData message = FromCache(record, ChatChannel.PrivateChat);
                if (FriendModel.GetPlayerData(record.userId) is { } sender)
                {
                    ApplyFriendLook(message, sender);
                }
                conversation.list.Add(message);
            }
            SortByTime(conversation.list);
            channel.dataList.Add(conversation);
        }
    }

    /// <summary>
    /// Rebuilds the guild channel from the cache (once per process, before the first guild history request): the
    /// senders take their member look, results of friendly matches (11) are dropped.
    /// </summary>
    public static void LoadLocalGuildData()
    {
        if (ReadCacheRow(static row => row.guildChatMsg) is not { } text)
        {
            return;
        }
        guildCacheChatDataList = LocalCacheStore.ReadOrDefaults(LocalCacheStore.GuildChatKey, text, static () => new List<PrivateChatLocalSingleData>(), out _);
        PlayerChatTypeData guild = playerMsgDic[ChatChannel.Guild];
        var conversation = new PlayerChatDataGroup(0) { MaxMsgAmount = ConstValue(GuildRecruitMaxMsgConst) };
        guild.dataList.Clear();
        guild.dataList.Add(conversation);
        foreach (PrivateChatLocalSingleData record in guildCacheChatDataList)
        {
            if (record.chatType == (int)ChatMessageType.FriendlyMatchResult)
            {
                continue;
            }
            PlayerChatData message = FromCache(record, ChatChannel.Guild);
            ApplyGuildSenderDetails(message);
            conversation.list.Add(message);
        }
        SortByTime(conversation.list);
    }

    /// <summary>
    /// A guild-chat sender's look: a member's picture, name, month card and level, else the profile fetched for him;
    /// a sender known to neither shows text 208000057 at level 1 without a guild and is queued (once) for the next
    /// profile fetch.
    /// </summary>
    public static void ApplyGuildSenderDetails(PlayerChatData message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (GuildModel.GetPlayerData(message.userId) is { } member)
        {
            message.AvatarURL = member.url;
            message.playerName = member.name;
            message.superMonthCardFlag = member.isAdvanceMonthCard;
            message.level = member.level;
            return;
        }
        if (cachePlayerDataDic.GetValueOrDefault(message.userId) is { } fetched)
        {
            message.AvatarURL = fetched.Avatar;
            message.playerName = fetched.Nickname;
            message.superMonthCardFlag = fetched.MonthCard;
            message.level = (int)fetched.Level;
            return;
        }
        message.guildId = "";
        message.AvatarURL = "";
        message.playerName = Links.GetText(UnknownSenderNameText);
        message.superMonthCardFlag = false;
        message.level = 1;
        if (!willAddPlayerDataRequest.Contains(message.userId))
        {
            willAddPlayerDataRequest.Add(message.userId);
        }
    }

    /// <summary>The settings row's cache text, or none when it is empty; a store without a row gets a new default row.</summary>
    private static string? ReadCacheRow(Func<ChatData, string> cache)
    {
        Dictionary<int, ChatData> rows = LocalChatStoreMgr.LoadTable();
        if (!rows.TryGetValue(SettingsRowKey, out ChatData? row))
        {
            cacheSetData = new ChatData { chatId = SettingsRowKey };
            LocalChatStoreMgr.ReplaceInto(cacheSetData);
            return null;
        }
        cacheSetData = row;
        string text = cache(row);
        return string.IsNullOrEmpty(text) ? null : text;
    }

    private static PlayerChatData FromCache(PrivateChatLocalSingleData record, ChatChannel channel) => new()
    {
        type = channel,
        msgAttributes = (ChatMessageType)record.chatType,
        CurrentString = record.messages ?? "",
        userId = record.userId,
        playerName = record.userName ?? "",
        AvatarURL = record.url ?? "",
        time = record.time,
        hasRead = record.hasRead,
    };

    private static (int Sender, string Name, string Url, bool Read) SenderOf(ChatBaseData message) => message is PlayerChatData player
        ? (player.userId, player.playerName, player.AvatarURL, player.hasRead)
        : (0, "", "", true);

    /// <summary>Oldest first; equal times keep their order.</summary>
    private static void SortByTime(List<ChatBaseData> list)
    {
        List<ChatBaseData> sorted = list.OrderBy(m => m.time).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
