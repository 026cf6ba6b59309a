/*
 * Checks what ChatModel sends to the server and what it shows locally in return, then how it
 * handles the answers to reports and profile requests. The constructor sets up the word filter and
 * selects the World channel, which the SendChatMsg overload without a channel relies on. Requests
 * end up in Links.Sent with their callback and parameter, so a test plays the server by passing a
 * Reply to the recorded callback.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Chat;

public sealed class ChatSendTests : ChatFixture
{
    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for every one. The blocked word is
    /// set before the filter is initialised.
    /// </summary>
    public ChatSendTests()
    {
        ComUtil.SetWordBlockList(["bad"]);
        TextFilter.RuleServer = static () => "";
        TextFilter.Init();
        ChatModel.SwitchChatMode(ChatChannel.World, 0);
    }

    /// <summary>
    /// Returns the newest chat message and checks that it went out without callback or tag: sending
    /// expects no direct answer, so the local copy cannot wait for one.
    /// </summary>
    private ChatMessageEvent LastSent()
    {
        var sent = Links.Sent[^1];
        Assert.Equal((81925, null, ""), (sent.Cmd, sent.Callback, sent.Tag));
        return Assert.IsType<ChatMessageEvent>(sent.Message);
    }

    [Fact]
    public void A_long_text_goes_as_its_first_hundred_units_masked_and_shows_so()
    {
        // 4 plus 146 gives 150 units, so the cut at 100 matters, and the blocked word stands
        // within the part that is kept.
        string text = "bad " + new string('x', 146);
        var shown = new List<ChatBaseData?>();
        ChatModel.Event_OnGetChatMsg += shown.Add;
        // Starting from 4 lets the 0 below prove that sending marks the channel as read.
        Channel(ChatChannel.World).msgAmount = 4;
        Step(500);

        ChatModel.SendChatMsg(ChatMessageType.Text, text, 0);

        // The mask is as long as the word: three asterisks and units 3 to 99 make exactly 100.
        string expected = "***" + text[3..100];
        Assert.Equal(new ChatMessageEvent { Channel = ChatChannel.World, Type = ChatMessageType.Text, Content = expected, DestUserId = 0, TimeStamp = ServerStartMs + 500 }, LastSent());
        var copy = Assert.IsType<PlayerChatData>(Assert.Single(Conversation(ChatChannel.World).list));
        // The local copy has its spaces replaced, whereas the text sent above keeps ordinary ones.
        Assert.Equal((expected.Replace(" ", ChatModel.No_Breaking_Space, StringComparison.Ordinal), "Me", MyId, ServerStartMs + 500), (copy.CurrentString, copy.playerName, copy.userId, copy.time));
        Assert.False(copy.superMonthCardFlag);
        Assert.Equal([copy], shown);
        Assert.Equal(0, Channel(ChatChannel.World).msgAmount);
        // A bit less than 5 is accepted, so the check does not depend on the exact countdown
        // value.
        Assert.True(Channel(ChatChannel.World).configurationData.RemianCoolingTime > 4.9f);
        // The same text again within 30 minutes is a repeat, though what went out was cut and masked.
        ChatModel.SendChatMsg(ChatMessageType.Text, text, 0);
        Assert.Single(Links.Sent);
        Assert.Single(Conversation(ChatChannel.World).list);
    }

    [Fact]
    public void A_refused_text_is_neither_sent_nor_shown_and_a_toast_says_so()
    {
        PoolMgr.Create();
        // A line break is enough to have the text refused, and the toast is the only trace of it.
        ChatModel.SendChatMsg(ChatMessageType.Text, "one\ntwo", 0);
        Assert.Equal(L10Mgr.GetText(ChatModel.RefusedTextTip), Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);
        // Cleared so that the next two checks see new toasts only: none for the accepted "hello",
        // one for its repetition.
        AnimMgr.ClearPresentationState();
        ChatModel.SendChatMsg(ChatMessageType.Text, "hello", 0);
        Assert.Empty(AnimMgr.currentThirdLevelTipList);
        ChatModel.SendChatMsg(ChatMessageType.Text, "hello", 0);

        Assert.Single(Links.Sent);
        Assert.Single(Conversation(ChatChannel.World).list);
        Assert.Equal(L10Mgr.GetText(ChatModel.RefusedTextTip), Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);
    }

    [Fact]
    public void An_expression_is_counted_and_a_notice_shows_as_given()
    {
        ChatModel.SendChatMsg(ChatMessageType.Img, "expression_3", 0);
        Assert.Equal("expression_3", LastSent().Content);
        Assert.Equal([(11605, "expression_3")], Links.Events);

        // A notice passes the filter unmasked, although "bad" is a blocked word; only the space in
        // the local copy changes.
        ChatModel.SendChatMsg(ChatMessageType.Notice, "bad news", 0);
        Assert.Equal("bad news", LastSent().Content);
        var notice = Assert.IsType<SystemChatData>(Conversation(ChatChannel.World).list[^1]);
        Assert.Equal("bad\u000Enews", notice.CurrentString);
        // A null text is ignored without an exception, so the count stays at the two messages
        // above.
        ChatModel.SendChatMsg(ChatMessageType.Text, null, 0);
        Assert.Equal(2, Links.Sent.Count);
    }

    [Fact]
    public void A_private_message_goes_to_the_partner_and_clears_only_his_unread()
    {
        PlayerModel.Links = new Game.Tests.Player.RecordingPlayerLinks { HasMonthCard = true };
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 30));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 31));
        // Partner 31 wrote last and stands first, so position 1 is partner 30.
        ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 1);
        // The window is not open in this test, so this line counts as unread even though 30 is the
        // selected partner.
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 30));

        ChatModel.SendChatMsg(ChatMessageType.Text, "hi there", 0);

        // The call passes 0 as the receiver, and the id sent is that of the selected partner.
        Assert.Equal((ChatChannel.PrivateChat, 30u), (LastSent().Channel, LastSent().DestUserId));
        var privateChat = Channel(ChatChannel.PrivateChat);
        // Only the unread line of 30 is cleared; the one of 31 remains and makes up the channel
        // total.
        Assert.Equal((1, 0, 1), (privateChat.msgAmount, privateChat.dataList[1].msgAmount, privateChat.dataList[0].msgAmount));
        Assert.True(((PlayerChatData)privateChat.dataList[1].list[^1]).superMonthCardFlag);
        // Private messages start no cooling time, unlike the message on World, which leaves nearly
        // 5.
        Assert.Equal(0f, privateChat.configurationData.RemianCoolingTime);
    }

    [Fact]
    public void Sending_on_a_given_channel_skips_the_filter()
    {
        // This overload names the channel itself and sends the blocked word unmasked. Its local
        // copy counts as unread, because the recruit channel is not the selected one.
        ChatModel.SendChatMsg(ChatChannel.GuildRecruit, ChatMessageType.Recruit, "bad guild wants you");
        Assert.Equal(new ChatMessageEvent { Channel = ChatChannel.GuildRecruit, Type = ChatMessageType.Recruit, Content = "bad guild wants you", TimeStamp = ServerStartMs }, LastSent());
        Assert.Single(Conversation(ChatChannel.GuildRecruit).list);
        Assert.Equal(1, Channel(ChatChannel.GuildRecruit).msgAmount);

        // The overload has no receiver to give, so a private message is not sent by it and the
        // count stays at 1.
        ChatModel.SendChatMsg(ChatChannel.PrivateChat, ChatMessageType.Text, "x");
        Assert.Single(Links.Sent);
    }

    [Fact]
    public void A_successful_report_black_lists_the_player_and_a_failed_one_changes_nothing()
    {
        var reports = new List<(bool, uint)>();
        ChatModel.Event_ResportResult += (ok, p) => reports.Add((ok, p.UserId));
        PlayerData player = Player(40, "Spammer");

        ChatModel.Server_ReportChatPlayer(ReportType.Ad, player);
        var sent = Links.Sent[^1];
        // The player travels along as the request's parameter, and the callback gets him back from
        // there, since the reply body does not name him.
        Assert.Equal((81931, "举报玩家:40 举报原因:Ad", (object?)player), (sent.Cmd, sent.Tag, sent.Param));
        Assert.Equal(new ChatReportEvent { Type = ReportType.Ad, UserId = 40 }, sent.Message);
        Assert.Equal((1, 0), (Links.MaskShown, Links.MaskHidden));

        // Any further effect hangs on the code: 1 leaves the black list and the report event
        // untouched.
        sent.Callback!(Reply(81932, new ChatBroadcastData(), player, code: 1));
        Assert.Empty(FriendModel.blackDataList);
        Assert.Empty(reports);
        sent.Callback(Reply(81932, new ChatBroadcastData(), player));
        // A null body with code 0 still counts as success, so the result is read from the code and
        // not from the body.
        sent.Callback(Reply(81932, null, player));

        Assert.Equal([208000051, 208000052], Friends.Tips);
        Assert.Equal([(true, 40u), (true, 40u)], reports);
        // The mask is hidden after all three replies, the failed one included; otherwise a failure
        // would leave the screen blocked.
        Assert.Equal(3, Links.MaskHidden);
    }

    [Fact]
    public void Profiles_are_fetched_once_for_senders_not_cached()
    {
        ChatModel.cachePlayerDataDic[3] = Player(3);
        // 3 is already cached and 4 is queued twice, so the request should hold just 4 and 5.
        ChatModel.willAddPlayerDataRequest.AddRange([3, 4, 5, 4]);

        ChatModel.GetUserBaseData_Server();
        var sent = Links.Sent.Single();
        Assert.Equal((4353, "请求玩家数据"), (sent.Cmd, sent.Tag));
        Assert.Equal([4u, 5u], ((MGetUserBaseDataEvent)sent.Message!).UserList.Keys.Order());
        Assert.Empty(ChatModel.willAddPlayerDataRequest);

        // 4 has been asked for but not answered and 3 is cached, so nothing is left to request and
        // no second message goes out.
        ChatModel.willAddPlayerDataRequest.AddRange([4, 3]);
        ChatModel.GetUserBaseData_Server();
        Assert.Single(Links.Sent);

        var reply = new MGetUserBaseDataResponse();
        reply.Result.Add(Player(4, "Four"));
        // A profile already in the cache is not overwritten: 3 keeps the name p3.
        reply.Result.Add(Player(3, "Other"));
        sent.Callback!(Reply(4354, reply, sent.Param));
        Assert.Equal(("Four", "p3"), (ChatModel.cachePlayerDataDic[4].Nickname, ChatModel.cachePlayerDataDic[3].Nickname));
        // 5 was requested but is missing from the reply, and still the list of pending ids ends up
        // empty, so 5 does not stay marked as under way.
        Assert.Empty(ChatModel.cachePlayerDataRequest);
    }

    /// <summary>
    /// Builds a server answer with the request's parameter attached, which callbacks read from
    /// paraml. Code 0 stands for success.
    /// </summary>
    private static InteractiveData Reply(int cmd, Google.Protobuf.IMessage? body, object? param, int code = 0)
    {
        InteractiveData data = Push(cmd, body, code: code);
        data.paraml = param;
        return data;
    }
}
