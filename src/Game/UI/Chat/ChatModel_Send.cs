using Data;
using Google.Protobuf;
using KQFramework;
using Network;

namespace UI.Chat;

/// <summary>Sending messages, reporting a player and fetching the profiles of guild-chat senders who are not members.</summary>
public sealed partial class ChatModel
{
    /// <summary>The most UTF-16 units of a sent text.</summary>
    public const int MaxSendLength = 100;

    /// <summary>Analytics event of a sent expression picture.</summary>
    public const int ExpressionSentEvent = 11605;

    /// <summary>Tip shown when the filter refuses a text: it repeats a recent message or holds what may not be sent.</summary>
    public const int RefusedTextTip = 208000058;

    /// <summary>
    /// Sends a message of <paramref name="kind"/> on the current channel to the current conversation
    /// (<paramref name="unusedUserId"/> is not read). A text goes through the filter: a refused one is not sent and not
    /// shown, only a tip says so; an accepted one is cut to 100 units and masked, and recorded as typed for the repeat check. Expressions are counted in the
    /// analytics. The local copy is appended to the conversation, the channel's cooldown starts and its unread count
    /// clears.
    /// </summary>
    public static void SendChatMsg(ChatMessageType kind, string? text, int unusedUserId)
    {
        if (text is null)
        {
            return;
        }
        if (currentChoiceChatGroupData is not { } conversation)
        {
            KQFramework.Debug.LogError("没有当前会话，消息未发送");
            return;
        }
        string sent = text;
        switch (kind)
        {
            case ChatMessageType.Img:
                Links.Analytics(ExpressionSentEvent, text);
                break;
            case ChatMessageType.Text:
                if (!TextFilter.IsValidMessage(text))
                {
                    AnimMgr.ShowThirdLevelTip(RefusedTextTip);
                    return;
                }
                sent = TextFilter.FilterBlockWords(TextFilter.ClampLength(text, MaxSendLength), true);
                // Recorded as typed, which is what the repeat check reads: a text cut or masked on its way out would
                // otherwise never repeat itself (a text without Chinese characters is its own repeat key).
                TextFilter.RecordChatMessage(text);
                break;
        }
        Server_SendChatMsg(chatTypeEnum, kind, sent, 0, (uint)Math.Max(0, conversation.userID));

        ChatBaseData copy = kind == ChatMessageType.Notice
            ? new SystemChatData { type = chatTypeEnum, msgAttributes = ChatMessageType.Notice, CurrentString = text }
            : OwnMessage(chatTypeEnum, kind, sent);
        conversation.list.Add(copy);
        SetShowTimeState(conversation.list);
        PlayerChatTypeData channel = playerMsgDic[chatTypeEnum];
        channel.configurationData.OpenCoolingTimer();
        if (chatTypeEnum == ChatChannel.PrivateChat)
        {
            channel.msgAmount -= conversation.msgAmount;
            conversation.msgAmount = 0;
        }
        else
        {
            channel.msgAmount = 0;
        }
        channel.RaiseRedDotChange();
        RaiseChatRedDotChange();
        RaiseOnGetChatMsg(copy);
    }

    /// <summary>
    /// Sends a message on <paramref name="channel"/>'s own conversation without the filter (not on the private
    /// channel); no screen calls it yet.
    /// </summary>
    public static void SendChatMsg(ChatChannel channel, ChatMessageType kind, string? text)
    {
        if (channel == ChatChannel.PrivateChat || text is null || Conversation0(channel) is not { } conversation)
        {
            return;
        }
        Server_SendChatMsg(channel, kind, text, 0, 0);
        var message = new PlayerChatData { type = channel, msgAttributes = kind, CurrentString = text };
        PlayerChatTypeData data = playerMsgDic[channel];
        data.configurationData.OpenCoolingTimer();
        conversation.list.Add(message);
        data.msgAmount++;
        conversation.RaiseRedDotChange(playerMsgDic[chatTypeEnum].msgAmount);
        RaiseChatRedDotChange();
        RaiseOnGetChatMsg(message);
    }

    /// <summary>Sends one message (81925) with the server time in milliseconds; <paramref name="unusedImageIndex"/> is not read.</summary>
    public static void Server_SendChatMsg(ChatChannel channel, ChatMessageType kind, string text, int unusedImageIndex, uint destUserId)
    {
        var message = new ChatMessageEvent
        {
            Channel = channel,
            Type = kind,
            Content = text,
            DestUserId = destUserId,
            TimeStamp = TimerMgr.TimestampMillisecond,
        };
        Links.Send((int)Cmd.ChatCmd.ChatSend, message, null, null, "");
    }

    /// <summary>Reports a player (81931) behind the waiting mask; a success puts him on the black list.</summary>
    public static void Server_ReportChatPlayer(ReportType type, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var report = new ChatReportEvent { Type = type, UserId = player.UserId };
        Links.ShowLinkServer(true);
        Links.Send((int)Cmd.ChatCmd.ChatReport, report, ReportChatPlayerCallBack, player,
            string.Format("举报玩家:{0} 举报原因:{1}", player.UserId, type));
    }

    /// <summary>The report's reply: on success the player goes on the black list and the report event is raised; the mask hides in every case.</summary>
    public static void ReportChatPlayerCallBack(InteractiveData data)
    {
        try
        {
            if (!data.successful || data.paraml is not PlayerData player)
            {
                return;
            }
            data.responseData = data.ReadResponse<ChatBroadcastData>("举报回复无法解析：");
            FriendModel.AddBlackList(player);
            RaiseResportResult(true, player);
        }
        finally
        {
            Links.HideLinkServer();
        }
    }

    /// <summary>
    /// Asks the game server (4353) for the profiles of the queued senders not fetched yet, each once; the queue empties.
    /// </summary>
    public static void GetUserBaseData_Server()
    {
        var request = new MGetUserBaseDataEvent();
        foreach (int id in willAddPlayerDataRequest)
        {
            if (id > 0 && !cachePlayerDataDic.ContainsKey(id) && !cachePlayerDataRequest.Contains(id) && request.UserList.TryAdd((uint)id, true))
            {
                cachePlayerDataRequest.Add(id);
            }
        }
        if (request.UserList.Count > 0)
        {
            Links.Send((int)Cmd.AccessCmd.MgetUserBaseData, request, GetUserBaseDataHandler, willAddPlayerDataRequest.ToList(), "请求玩家数据");
        }
        willAddPlayerDataRequest.Clear();
    }

    /// <summary>The profiles' reply: each new one is kept by user id; the ids in flight are forgotten in every case.</summary>
    public static void GetUserBaseDataHandler(InteractiveData data)
    {
        if (data.successful && data.ReadResponse<MGetUserBaseDataResponse>("玩家数据回复无法解析：") is { } reply)
        {
            data.responseData = reply;
            foreach (PlayerData player in reply.Result)
            {
                cachePlayerDataDic.TryAdd((int)player.UserId, player);
            }
        }
        cachePlayerDataRequest.Clear();
    }

    /// <summary>The player's own message as shown on this device.</summary>
    private static PlayerChatData OwnMessage(ChatChannel channel, ChatMessageType kind, string text) => new()
    {
        type = channel,
        msgAttributes = kind,
        CurrentString = text,
        playerName = PlayerModel.AccountData.nickName ?? "",
        userId = PlayerModel.AccountData.userId,
        time = TimerMgr.TimestampMillisecond,
        superMonthCardFlag = PlayerModel.Links.HasMonthCard,
        hasRead = true,
    };
}
