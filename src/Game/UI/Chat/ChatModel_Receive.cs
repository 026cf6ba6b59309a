using Data;
using KQFramework;

namespace UI.Chat;

/// <summary>Receiving the chat connection's broadcast messages of the channels World to PrivateChat, and the time separators.</summary>
public sealed partial class ChatModel
{
    /// <summary>
    /// A broadcast of channels 1 to 5: a notice becomes a system message, anything else a player message (dropped
    /// on a public channel when the sender is black-listed), stamped with the receive time, appended to its
    /// conversation (public channels keep at most their cap) and counted as unread unless the chat window shows it.
    /// </summary>
    public static void NotificationHandler(ChatBroadcastData broadcast)
    {
        ArgumentNullException.ThrowIfNull(broadcast);
        if (!playerMsgDic.TryGetValue(broadcast.Channel, out PlayerChatTypeData? channel))
        {
            KQFramework.Debug.LogError("收到未知频道的聊天消息：" + broadcast.Channel);
            return;
        }
        ChatBaseData message;
        PlayerData sender = broadcast.PlayerData ?? new PlayerData();
        if (broadcast.Type == ChatMessageType.Notice)
        {
            message = new SystemChatData { type = broadcast.Channel, msgAttributes = ChatMessageType.Notice, CurrentString = broadcast.Content };
        }
        else
        {
            if (broadcast.Channel != ChatChannel.PrivateChat && FriendModel.IsInBlackList(sender.UserId))
            {
                return;
            }
            message = PlayerMessageOf(broadcast, sender);
        }
        message.time = TimerMgr.TimestampMillisecond;

        List<ChatBaseData> list;
        bool windowOpen = ChatUICtrl.IsOpen;
        switch (broadcast.Channel)
        {
            case ChatChannel.PrivateChat:
                list = ReceivePrivate(channel, message, sender, windowOpen);
                break;
            case ChatChannel.GuildRecruit:
                list = AppendCapped(channel, message);
                Count(channel, windowOpen && chatTypeEnum == ChatChannel.Guild);
                if (!GuildModel.HaveGuild && GuildBuildingPlaced)
                {
                    channel.RaiseRedDotChange();
                }
                break;
            default:
                list = AppendCapped(channel, message);
                Count(channel, windowOpen && chatTypeEnum == broadcast.Channel);
                channel.RaiseRedDotChange();
                break;
        }
        SetShowTimeState(list);
        RaiseChatRedDotChange();
        RaiseOnGetChatMsg(message);
    }

    /// <summary>
    /// The time separators of a message list: each message's age falls into a bucket (0, 5, 10, 30 minutes under an
    /// hour, 60 under a day, else 1440); the first message shows its time, a later one when its bucket differs from
    /// the one before.
    /// </summary>
    public static void SetShowTimeState(List<ChatBaseData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        long now = TimerMgr.TimestampMillisecond;
        int previous = 0;
        for (int i = 0; i < list.Count; i++)
        {
            int bucket = TimeBucket(now - list[i].time);
            list[i].showTime = i == 0 || bucket != previous;
            previous = bucket;
        }
    }

    /// <summary>The separator bucket, in minutes, of a message aged <paramref name="ageMs"/>.</summary>
    public static int TimeBucket(long ageMs)
    {
        long hours = ageMs / 3_600_000;
        long minutes = ageMs / 60_000 % 60;
        if (hours >= 24) return 1440;
        if (hours >= 1) return 60;
        if (minutes >= 30) return 30;
        if (minutes >= 10) return 10;
        if (minutes >= 5) return 5;
        return 0;
    }

    /// <summary>
    /// The partner's conversation, unmoved; when there is none, a new one for him (his avatar, nickname and level,
    /// capped at design constant 1206) at the head of the private list.
    /// </summary>
    public static PlayerChatDataGroup FindAndCreatePrivateChatPlayer(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        PlayerChatTypeData channel = playerMsgDic[ChatChannel.PrivateChat];
        int partner = (int)player.UserId;
        if (channel.dataList.Find(c => c.userID == partner) is { } known)
        {
            return known;
        }
        var conversation = new PlayerChatDataGroup(partner) { avatarURL = player.Avatar, name = player.Nickname, Level = (int)player.Level };
        channel.dataList.Insert(0, conversation);
        return conversation;
    }

    private static PlayerChatData PlayerMessageOf(ChatBroadcastData broadcast, PlayerData sender) => new()
    {
        type = broadcast.Channel,
        msgAttributes = broadcast.Type,
        CurrentString = broadcast.Content,
        playerName = sender.Nickname,
        level = (int)sender.Level,
        userId = (int)sender.UserId,
        guildId = sender.GuildId,
        AvatarURL = sender.Avatar,
        superMonthCardFlag = sender.MonthCard,
        isOnline = sender.IsOnline,
        offlineTime = sender.OfflineTime,
        guildBaseData = broadcast.GuildData,
    };

    /// <summary>Appends to the channel's conversation and drops the oldest messages beyond its cap.</summary>
    private static List<ChatBaseData> AppendCapped(PlayerChatTypeData channel, ChatBaseData message)
    {
        PlayerChatDataGroup conversation = channel.dataList[0];
        conversation.list.Add(message);
        TrimToCap(conversation.list, conversation.MaxMsgAmount);
        return conversation.list;
    }

    /// <summary>Removes the oldest messages until at most <paramref name="cap"/> remain; a cap below 1 keeps all.</summary>
    private static void TrimToCap(List<ChatBaseData> list, int cap)
    {
        if (cap >= 1 && list.Count > cap)
        {
            list.RemoveRange(0, list.Count - cap);
        }
    }

    private static void Count(PlayerChatTypeData channel, bool shown)
    {
        if (shown)
        {
            channel.msgAmount = 0;
        }
        else
        {
            channel.msgAmount++;
        }
    }

    private static List<ChatBaseData> ReceivePrivate(PlayerChatTypeData channel, ChatBaseData message, PlayerData sender, bool windowOpen)
    {
        int partner = (int)sender.UserId;
        List<ChatBaseData>? list = null;
        for (int i = 0; i < channel.dataList.Count; i++)
        {
            PlayerChatDataGroup conversation = channel.dataList[i];
            if (conversation.userID != partner)
            {
                continue;
            }
            if (windowOpen && chatTypeEnum == ChatChannel.PrivateChat && i == 0)
            {
                channel.msgAmount -= conversation.msgAmount;
                conversation.msgAmount = 0;
                if (message is PlayerChatData read)
                {
                    read.hasRead = true;
                }
            }
            else
            {
                conversation.msgAmount++;
                channel.msgAmount++;
            }
            conversation.list.Add(message);
            channel.RaiseRedDotChange();
            list = conversation.list;
        }
        if (list is not null)
        {
            return list;
        }

        PlayerChatDataGroup created = FindAndCreatePrivateChatPlayer(sender);
        channel.msgAmount++;
        created.msgAmount++;
        created.list = new List<ChatBaseData>();
        if (allPrivateRemoveData.Remove(partner, out List<ChatBaseData>? expired))
        {
            created.list.AddRange(expired);
        }
        created.list.Add(message);
        channel.RaiseRedDotChange();
        return created.list;
    }
}
