/*
 * Keeps the guild conversation's message list in step with two sources: live notices and the
 * fetched history. GuildNotification checks that the channel and its list exist, then passes the
 * notice to one handler, which edits the list in place, in some cases updates GuildModel, and
 * raises events only after the edit. GetGuildChatDataHandler instead clears the list, refills it
 * from the reply and merges in the cards built from GuildModel's dictionaries. The handlers and
 * the two Fusion methods use the list without a null check, so they rely on their callers having
 * made that check.
 */
using Data;
using KQFramework;

namespace UI.Chat;

/// <summary>
/// The guild channel's notices (help requests and help given, friendly-match challenges, their taking up and their
/// results), its rebuilding from the server's guild chat history with the guild model's open requests and challenges,
/// and the removal of a help request. Everything acts on the guild channel's one conversation.
/// </summary>
public sealed partial class ChatModel
{
    public const int HelpReceivedTip = GuildNoticeRules.HelpReceivedTip;

    private static KQFramework.Debug Logger => new("ChatModel");

    /// <summary>
    /// Null when the dictionary holds no guild entry; code reached through GuildNotification may
    /// use it with the null-forgiving operator because that method tests it first.
    /// </summary>
    private static PlayerChatTypeData? GuildChannel => playerMsgDic.GetValueOrDefault(ChatChannel.Guild);

    /// <summary>
    /// Looked up again at each access, because LoadLocalGuildData puts a new conversation object
    /// into the channel; a list kept from before that would no longer be the one shown.
    /// </summary>
    private static List<ChatBaseData>? GuildList => Conversation0(ChatChannel.Guild)?.list;

    /// <summary>A guild notice of the notification channel, by its kind; other kinds do nothing.</summary>
    public static void GuildNotification(ChatBroadcastData notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (GuildChannel is null || GuildList is null)
        {
            Logger.W("公会频道还没有建立，通知被忽略 " + notice.Type);
            return;
        }
        // The enum and method names cross here: StartFriendlyMatch is the posting of a challenge
        // and goes to the Receive handler, while ReceiveFriendlyMatch is its taking up.
        switch (notice.Type)
        {
            case ChatMessageType.RequestGuildHelp: GuildNotificationRequestGuildHelpHandler(notice); break;
            case ChatMessageType.GuildHelp: GuildNotificationGuildHelpHandler(notice); break;
            case ChatMessageType.StartFriendlyMatch: GuildNotificationReceiveFriendlyMatchHandler(notice); break;
            case ChatMessageType.ReceiveFriendlyMatch: GuildNotificationFriendlyMatchHandler(notice); break;
            case ChatMessageType.FriendlyMatchResult: GuildNotificationFriendlyMatchResultHandler(notice); break;
        }
    }

    private static PlayerChatData GuildNoticeMessage(ChatBroadcastData notice)
    {
        PlayerData sender = notice.PlayerData ?? new PlayerData();
        PlayerChatData message = PlayerMessageOf(notice, sender);
        // ApplyGuildSenderDetails blanks the guild id of a sender who is neither a member nor a
        // fetched profile, so the id from the notice is saved here and put back afterwards.
        string guildId = message.guildId;
        ApplyGuildSenderDetails(message);
        message.guildId = guildId;
        // A live card is stamped with TimerMgr's time at handling, whereas cards rebuilt from the
        // history or the guild model carry the time stored with them.
        message.time = TimerMgr.TimestampMillisecond;
        return message;
    }

    /// <summary>Counts a guild notice: read while the window shows the guild channel, else one more unread.</summary>
    private static void CountGuildNotice(bool raise)
    {
        PlayerChatTypeData channel = GuildChannel!;
        Count(channel, ChatUICtrl.IsOpen && chatTypeEnum == ChatChannel.Guild);
        if (raise) channel.RaiseRedDotChange();
    }

    public static void GuildNotificationRequestGuildHelpHandler(ChatBroadcastData notice)
    {
        PlayerChatData message = GuildNoticeMessage(notice);
        Logger.W("收到请求援助通知 存在UserID");
        // A notice without a reinforcement payload hands the model an empty record rather than
        // null.
        GuildModel.GetNewReinforcementDataFormNotification(notice.Reinforcement?.Reinforcement ?? new ReinforcementData(), message.userId);
        ReplaceSendersCard(message, ChatMessageType.RequestGuildHelp);
    }

    /// <summary>A sender's new card of a kind replaces his previous one of that kind.</summary>
    private static void ReplaceSendersCard(PlayerChatData message, ChatMessageType kind)
    {
        // The removal must come before the append: the new card has the same kind and sender, so
        // the reverse order would delete it too.
        GuildList!.RemoveAll(m => m is PlayerChatData p && p.msgAttributes == kind && p.userId == message.userId);
        ShowGuildNotice(AppendCapped(GuildChannel!, message), message);
    }

    /// <summary>A new guild notice in the list: counted, its time line set, the red dot and the screens told.</summary>
    private static void ShowGuildNotice(List<ChatBaseData> list, PlayerChatData message)
    {
        CountGuildNotice(true);
        SetShowTimeState(list);
        RaiseChatRedDotChange();
        RaiseOnGetChatMsg(message);
    }

    public static void GuildNotificationGuildHelpHandler(ChatBroadcastData notice)
    {
        List<ChatBaseData> list = GuildList!;
        Logger.W(string.Format(System.Globalization.CultureInfo.InvariantCulture, "playerChatDataGroup: Count{0}", list.Count));
        // The reinforcement's user id is the member who asked, while the notice's PlayerData is
        // the one who helped. Missing data gives 0.
        int asker = (int)(notice.Reinforcement?.UserId ?? 0);
        int monster = (int)(notice.Reinforcement?.MonsterId ?? 0);
        PlayerData helper = notice.PlayerData ?? new PlayerData();
        bool removed = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not PlayerChatData { msgAttributes: ChatMessageType.RequestGuildHelp } request || request.userId != asker) continue;
            // Only the player who asked sees the tip, and only when a monster is named; the card
            // is removed in either case.
            if (monster != 0 && asker == userIdOfPlayer) ShowHelpTip(helper, monster);
            Logger.W("Find Player: Count" + request.userId);
            GuildModel.UpdateAssistanceMsg((int)helper.UserId, monster, asker);
            RaisePlayerNotificationReinforcementCallBack(asker);
            // Stepping back keeps the scan from skipping an entry: removing index 2 sets i to 1,
            // the loop raises it to 2, and that slot now holds the former entry 3.
            list.RemoveAt(i--);
            removed = true;
            Logger.W("Find Remove : Count" + list.Count);
        }
        Logger.W("Full:Statue" + removed);
        // A help notice adds no message of its own, so the channel's count is touched only when no
        // request card was taken away.
        if (!removed) Count(GuildChannel!, ChatUICtrl.IsOpen && chatTypeEnum == ChatChannel.Guild);
        SetShowTimeState(list);
        // Null is passed because the list changed without a new message to hand over.
        RaiseOnGetChatMsg(null);
    }

    private static int userIdOfPlayer => PlayerModel.AccountData.userId;

    private static void ShowHelpTip(PlayerData helper, int monster)
    {
        string name;
        if (GuildModel.GetPlayerData((int)helper.UserId) is { } member)
        {
            name = member.name;
        }
        else
        {
            name = helper.Nickname;
            // A helper without a member record is queued for a profile fetch; the Contains test
            // keeps his id from being queued twice.
            if (!willAddPlayerDataRequest.Contains((int)helper.UserId)) willAddPlayerDataRequest.Add((int)helper.UserId);
        }
        // The returned flag can be ignored because a missing row is handled below, with level 0
        // and an empty monster name.
        TableDataMgr.TryGetSingleMapObjectTableData(monster, out MapObjectTableData? row);
        Links.ShowTip(ComUtil.GetText(HelpReceivedTip, RichTextEscape.Plain(name), row?.level ?? 0, row is null ? "" : L10Mgr.GetText(row.name)));
    }

    /// <summary>A challenge: its card, the model's post, the sender's earlier challenge replaced.</summary>
    public static void GuildNotificationReceiveFriendlyMatchHandler(ChatBroadcastData notice)
    {
        PlayerChatData message = GuildNoticeMessage(notice);
        GuildFriendMatchBroadcastData match = notice.FriendMatch ?? new GuildFriendMatchBroadcastData();
        message.friendMatch = new FriendMatchCacheData
        {
            matchId = match.Match?.MatchId ?? "",
            defensiveId = (int)match.DefensiveId,
            stars = (int)match.Stars,
            destructionRate = MathF.Truncate(match.DestructionRate),
            attackId = 0,
            content = match.Match?.Content ?? "",
        };
        Logger.W("MatchId1:" + message.friendMatch.matchId);
        GuildModel.UpdateFriendMatchMsg(message.userId, match.Match ?? new GuildFriendMatchData());
        ReplaceSendersCard(message, ChatMessageType.StartFriendlyMatch);
    }

    /// <summary>A challenge taken up: its cards refuse further attacks.</summary>
    public static void GuildNotificationFriendlyMatchHandler(ChatBroadcastData notice)
    {
        int defender = (int)(notice.FriendMatch?.DefensiveId ?? 0);
        int attacker = (int)(notice.PlayerData?.UserId ?? 0);
        foreach (ChatBaseData m in GuildList!)
        {
            // Cards are matched by their sender alone, since the member who posted the challenge
            // is its defender; the match id plays no part.
            if (m is PlayerChatData { msgAttributes: ChatMessageType.StartFriendlyMatch, friendMatch: { } card } p && p.userId == defender) card.attackId = attacker;
        }
        SetShowTimeState(GuildList!);
        RaiseOnGetChatMsg(null);
    }

    /// <summary>A result: appended first, then the matching challenge goes.</summary>
    public static void GuildNotificationFriendlyMatchResultHandler(ChatBroadcastData notice)
    {
        PlayerChatData message = GuildNoticeMessage(notice);
        GuildFriendMatchBroadcastData match = notice.FriendMatch ?? new GuildFriendMatchBroadcastData();
        message.friendMatch = new FriendMatchCacheData
        {
            matchId = match.Match?.MatchId ?? "",
            defensiveId = (int)match.DefensiveId,
            stars = (int)match.Stars,
            destructionRate = match.DestructionRate,
            attackId = (int)match.AttackId,
            content = "",
        };
        // The result card survives the removal below because the predicate accepts only
        // StartFriendlyMatch cards.
        List<ChatBaseData> list = AppendCapped(GuildChannel!, message);
        list.RemoveAll(m =>
        {
            // Both the defender and the match id must agree: a result for match "a" leaves the
            // same member's newer challenge "b" in the list.
            bool hit = m is PlayerChatData { msgAttributes: ChatMessageType.StartFriendlyMatch, friendMatch: { } card } p
                && p.userId == message.friendMatch.defensiveId && card.matchId == message.friendMatch.matchId;
            if (hit) Logger.W("MatchId2:" + message.friendMatch.matchId);
            return hit;
        });
        ShowGuildNotice(list, message);
    }

    // The history.

    /// <summary>Asks the chat server for the guild chat's history.</summary>
    public static void GetGuildChatData_Server() =>
        Links.Send((int)Cmd.ChatCmd.GetGuildChat, null, GetGuildChatDataHandler, null, "");

    /// <summary>The guild list rebuilt: the history in its order, then the guild model's open requests and challenges by time.</summary>
    public static void GetGuildChatDataHandler(InteractiveData data)
    {
        if (!data.successful || GuildList is not { } list) return;
        Network.GetGuildChatResponse reply;
        try
        {
            // Parsing comes before the clearing, so an unreadable reply leaves the old list
            // intact. Null bytes are parsed as an empty message, which clears the list and leaves
            // only the guild model's cards.
            reply = Network.GetGuildChatResponse.Parser.ParseFrom(data.responseBytes ?? []);
        }
        catch (Google.Protobuf.InvalidProtocolBufferException e)
        {
            Logger.E("公会聊天记录无法解析：" + e.Message);
            return;
        }
        list.Clear();
        foreach (GuildChatItem item in reply.List)
        {
            var message = new PlayerChatData
            {
                type = ChatChannel.Guild, msgAttributes = item.Type, CurrentString = item.Content, userId = (int)item.UserId, time = item.Time,
            };
            // Only results carry match data in the history, and their attacker is taken from the
            // item's sender rather than from the result.
            if (item.Type == ChatMessageType.FriendlyMatchResult && item.Result is { } result)
            {
                message.friendMatch = new FriendMatchCacheData
                {
                    matchId = result.MatchId, defensiveId = (int)result.DefensiveId, stars = (int)result.Stars, destructionRate = result.DestructionRate,
                    attackId = (int)item.UserId, content = "",
                };
            }
            ApplyGuildSenderDetails(message);
            list.Add(message);
        }
        Logger.D("联盟聊天缓存数据:" + list.Count);
        FusionGuildAssistanceChatData();
        FusionGuildFriendMatchChatData();
        // Runs after both merges, because they can insert cards between messages already placed.
        SetShowTimeState(list);
    }

    /// <summary>
    /// Adds cards without looking for existing ones, so the list must have been rebuilt just
    /// before; a second run would double each open request.
    /// </summary>
    public static void FusionGuildAssistanceChatData()
    {
        List<ChatBaseData> list = GuildList!;
        // Read once before the loop, so it stays true after the first card is added and all the
        // cards then follow in dictionary order. Challenges merged afterwards find a non-empty
        // list and are placed by time.
        bool empty = list.Count == 0;
        foreach ((int user, ReinforcementCacheData entry) in GuildModel.allAssistanceDic)
        {
            // An entry with a monster id in either place is skipped; the help-given notice is what
            // passes such an id to the model.
            if (entry.monsterId != 0 || entry.reinforcementData.MonsterId != 0) continue;
            var message = new PlayerChatData
            {
                type = ChatChannel.Guild, msgAttributes = ChatMessageType.RequestGuildHelp, CurrentString = entry.reinforcementData.Content,
                userId = user, time = entry.reinforcementData.Time,
            };
            ApplyGuildSenderDetails(message);
            Place(list, message, empty);
        }
        Logger.D("融合联盟援助信息:" + list.Count);
    }

    public static void FusionGuildFriendMatchChatData()
    {
        List<ChatBaseData> list = GuildList!;
        bool empty = list.Count == 0;
        foreach ((int user, GuildFriendMatchData post) in GuildModel.allFriendMatchDic)
        {
            var message = new PlayerChatData
            {
                type = ChatChannel.Guild, msgAttributes = ChatMessageType.StartFriendlyMatch, CurrentString = post.Content, userId = user, time = post.Time,
                friendMatch = new FriendMatchCacheData { matchId = post.MatchId, defensiveId = user, stars = 0, destructionRate = 0, attackId = (int)post.AttackId, content = post.Content },
            };
            ApplyGuildSenderDetails(message);
            Place(list, message, empty);
        }
        Logger.D("融合友谊赛信息:" + list.Count);
    }

    /// <summary>Appended to a list that was empty; else before the first later message, or at the end.</summary>
    private static void Place(List<ChatBaseData> list, ChatBaseData message, bool append)
    {
        // The comparison is strict, so equal times keep arrival order: with 10, 20, 30 held, a new
        // 20 goes to index 2, and a 40 finds nothing and is appended.
        int at = append ? -1 : list.FindIndex(m => m.time > message.time);
        if (at < 0) list.Add(message);
        else list.Insert(at, message);
    }

    /// <summary>Removes the first help request of the member.</summary>
    public static void RemoveAssistanceChatData(int playerId)
    {
        if (GuildList is not { } list) return;
        int at = list.FindIndex(m => m is PlayerChatData { msgAttributes: ChatMessageType.RequestGuildHelp } p && p.userId == playerId);
        if (at >= 0) list.RemoveAt(at);
        // Raised even when no request was found; only a missing guild list ends the method without
        // it.
        RaiseOnGetChatMsg(null);
    }

    /// <summary>The player was removed from the guild: the guild channel empties and the window redraws.</summary>
    public static void BKickOutGuildHandler() => Event_ExitGuildHandler();
}
