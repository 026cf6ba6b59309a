using Data;
using KQFramework;
using Network;

namespace UI.Chat;

/// <summary>
/// Private conversations: opening one, deleting one, and merging the server's private chat history (friends only)
/// into them, with the expiry of conversations whose last message is too old.
/// </summary>
public sealed partial class ChatModel
{
    /// <summary>Opens the conversation with a friend (from the friend page): found or made, made current and opened.</summary>
    public static void StartPrivateChat(PlayerData player)
    {
        PlayerChatDataGroup conversation = FindAndCreatePrivateChatPlayer(player);
        currentChoiceChatGroupData = conversation;
        SetPlayerPrivateChatMsgData(conversation);
    }

    /// <summary>
    /// Opens a conversation of the list: it moves to the head, its messages are marked read and its unread count
    /// leaves the channel's; it becomes the current conversation (and, on the private channel, its partner the
    /// current partner). A conversation not in the list changes nothing.
    /// </summary>
    public static void SetPlayerPrivateChatMsgData(PlayerChatDataGroup conversation)
    {
        ArgumentNullException.ThrowIfNull(conversation);
        PlayerChatTypeData channel = playerMsgDic[ChatChannel.PrivateChat];
        if (!channel.dataList.Remove(conversation))
        {
            return;
        }
        channel.dataList.Insert(0, conversation);
        if (conversation.list.Count > 0)
        {
            channel.msgAmount -= conversation.msgAmount;
            conversation.msgAmount = 0;
            channel.RaiseRedDotChange();
            foreach (ChatBaseData message in conversation.list)
            {
                MarkRead(message);
            }
            RaiseChatRedDotChange();
        }
        privateId = 0;
        currentChoiceChatGroupData = conversation;
        if (chatTypeEnum == ChatChannel.PrivateChat)
        {
            userId = conversation.userID;
        }
    }

    /// <summary>
    /// Removes the partner's conversation and its unread count (a friend was deleted); the open window's private
    /// list redraws. A user id without a conversation changes nothing.
    /// </summary>
    public static void DeletePrivateMsg(int partnerUserId)
    {
        PlayerChatTypeData channel = playerMsgDic[ChatChannel.PrivateChat];
        if (channel.dataList.Find(c => c.userID == partnerUserId) is not { } conversation)
        {
            return;
        }
        channel.msgAmount -= conversation.msgAmount;
        channel.dataList.Remove(conversation);
        ForgetIfCurrent(conversation);
        channel.RaiseRedDotChange();
        RaiseChatRedDotChange();
        if (ChatUICtrl.IsOpen && chatTypeEnum == ChatChannel.PrivateChat)
        {
            RaiseRefreshPrivateChat();
        }
    }

    /// <summary>Rebuilds the conversations from the local cache, then asks the chat server for the private history (81929).</summary>
    public static void GetAllPrivateChatData()
    {
        LoadLocalPrivateData();
        Links.Send((int)Cmd.ChatCmd.GetPrivateChatData, null, GetPrivateChatDataHandler, null, "");
    }

    /// <summary>
    /// The private history: conversations are capped, friends without a conversation get one, each conversation
    /// takes the history lines after its last line (all of them when it is empty), expired conversations are put
    /// aside, and every unread count becomes the number of unread messages held. A failed reply changes nothing.
    /// </summary>
    public static void GetPrivateChatDataHandler(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<GetPrivateChatDataResponse>("私聊记录回复无法解析：") is not { } reply)
        {
            return;
        }
        data.responseData = reply;
        PlayerChatTypeData channel = playerMsgDic[ChatChannel.PrivateChat];
        int cap = channel.maxMsgAmount;
        foreach (PlayerChatDataGroup conversation in channel.dataList)
        {
            TrimToCap(conversation.list, cap);
        }
        privateDataGet = true;

        if (reply.Data is { } history)
        {
            foreach (PrivateChatItem item in history.List)
            {
                bool known = channel.dataList.Exists(c => c.userID == (int)item.UserId);
                PlayerData? friend = FriendModel.GetPlayerData((int)item.UserId);
                if (!known && PrivateChatMerge.TakesConversation(known, friend is not null))
                {
                    FindAndCreatePrivateChatPlayer(friend!);
                }
            }
            foreach (PlayerChatDataGroup conversation in channel.dataList)
            {
                MergeHistory(conversation, history, cap);
            }
        }

        long now = TimerMgr.TimestampMillisecond;
        long expiryMs = ConstValue(PrivateExpireSecondsConst) * 1000L;
        foreach (PlayerChatDataGroup conversation in channel.dataList.ToList())
        {
            if (conversation.list.Count > 0 && now - conversation.list[^1].time > expiryMs)
            {
                foreach (ChatBaseData message in conversation.list)
                {
                    MarkRead(message);
                }
                allPrivateRemoveData[conversation.userID] = conversation.list;
                conversation.msgAmount = 0;
                channel.dataList.Remove(conversation);
                ForgetIfCurrent(conversation);
            }
        }
        RecountPrivateUnread(channel);
        channel.RaiseRedDotChange();
        RaiseChatRedDotChange();
    }

    private static void MergeHistory(PlayerChatDataGroup conversation, PrivateChatData history, int cap)
    {
        int partner = conversation.userID;
        PlayerData? friend = FriendModel.GetPlayerData(partner);
        ChatBaseData? last = conversation.list.Count > 0 ? conversation.list[^1] : null;
        var stored = history.List.Where(i => (int)i.UserId == partner).SelectMany(i => i.Chat);
        // The history carries plain spaces; a held text keeps them as the control character.
        string? lastText = last?.CurrentString.Replace(No_Breaking_Space, " ", StringComparison.Ordinal);
        IReadOnlyList<FriendChatItem> added = PrivateChatMerge.ToAppend(stored, last?.time, lastText);
        foreach (FriendChatItem item in added)
        {
            bool own = item.Request;
            var message = new PlayerChatData
            {
                type = ChatChannel.PrivateChat,
                msgAttributes = item.Type,
                CurrentString = item.Messages,
                userId = own ? PlayerModel.AccountData.userId : partner,
                time = item.Time,
                hasRead = own,
            };
            if (own)
            {
                message.playerName = PlayerModel.AccountData.nickName ?? "";
            }
            else if (friend is not null)
            {
                ApplyFriendLook(message, friend);
            }
            conversation.list.Add(message);
        }
        TrimToCap(conversation.list, cap);
        SetShowTimeState(conversation.list);
        conversation.msgAmount = UnreadOf(conversation);
        conversation.RaiseRedDotChange(conversation.msgAmount);
    }

    /// <summary>Every conversation's unread count becomes its unread messages, and the channel's their sum.</summary>
    private static void RecountPrivateUnread(PlayerChatTypeData channel)
    {
        int total = 0;
        foreach (PlayerChatDataGroup conversation in channel.dataList)
        {
            conversation.msgAmount = UnreadOf(conversation);
            total += conversation.msgAmount;
        }
        channel.msgAmount = total;
    }

    /// <summary>A friend's message shows his current picture, name, month card, level and guild.</summary>
    private static void ApplyFriendLook(PlayerChatData message, PlayerData friend)
    {
        message.AvatarURL = friend.Avatar;
        message.playerName = friend.Nickname;
        message.superMonthCardFlag = friend.MonthCard;
        message.level = (int)friend.Level;
        message.guildId = friend.GuildId;
    }

    private static int UnreadOf(PlayerChatDataGroup conversation) => conversation.list.Count(m => m is PlayerChatData { hasRead: false });

    private static void MarkRead(ChatBaseData message)
    {
        if (message is PlayerChatData player)
        {
            player.hasRead = true;
        }
    }

    private static void ForgetIfCurrent(PlayerChatDataGroup conversation)
    {
        if (ReferenceEquals(currentChoiceChatGroupData, conversation))
        {
            currentChoiceChatGroupData = null;
        }
    }
}
