/*
 * Checks what server pushes and the chat login reply do to the client. Tests build a packet with
 * Push or PushBytes, hand it to a ChatNetModel handler or to the Handler of a PushTable row, and
 * then read static models such as ChatModel, PlayerModel, GuildModel and FriendModel. Calls meant
 * for other features show up in the recording Links and battle objects, and log lines in LogText
 * and Errors. Expected numbers build on starting values of 100 trophies and 500 gold.
 */
using Data;
using Game.Tests.Net;
using Game.Tests.PVP;
using KQFramework;
using Network;

namespace Game.Tests.Chat;

public sealed class ChatNetModelTests : ChatFixture
{
    /// <summary>
    /// Body bytes that the handlers report as unparseable, to test a broken body separately from a
    /// failure code.
    /// </summary>
    private static readonly byte[] Unreadable = [0x0A, 0x05, 0x01];

    private readonly RecordingBattleLinks battle = new();

    public ChatNetModelTests()
    {
        // BattleModel.Links is static, while xUnit creates a new instance of this class per test,
        // so each test has to install its own empty recorder.
        BattleModel.Links = battle;
    }

    [Fact]
    public void The_ten_pushes_register_in_order_with_their_tags_and_a_registered_command_keeps_its_first_handler()
    {
        Assert.Equal([81927, 94212, 20564, 28686, 32786, 4370, 86050, 4371, 28684, 24598], ChatNetModel.PushTable.Select(p => p.Cmd));
        Assert.Equal(["推送加入聊天服通知", "服务端创建定制礼包通知", "公会数据变更通知", "推送被攻击结束", "推送添加邮件", "推送紧急公告", "推送验证订单", "", "推送PVP战斗中", "推送好友申请"],
            ChatNetModel.PushTable.Select(p => p.Tag));
        GameNetMgr.Initialize();
        ServerCallback earlier = static _ => { };
        // Takes 4370 before the model registers its table; registration must then skip that
        // command, which the last assertion confirms.
        GameNetMgr.GameNetwork!.RegisterServerPushMessage(4370, earlier, null, "earlier");

        new ChatNetModel().Initialize();
        // Registers the whole table a second time; the counts and handlers below must look as if
        // it had run once.
        new ChatNetModel().Initialize();

        var chat = GameNetMgr.ChatNetwork!.serverPushDataDic;
        var game = GameNetMgr.GameNetwork.serverPushDataDic;
        Assert.Equal([81927], chat.Keys);
        Assert.Equal(9, game.Count);
        // 4370 is left out because its entry holds the earlier tag and callback. For the rest,
        // ChatLink picks the dictionary, and the stored sendCMD is one below the push command:
        // 81927 is kept with 81926.
        foreach (var push in ChatNetModel.PushTable.Where(p => p.Cmd != 4370))
        {
            var entry = (push.ChatLink ? chat : game)[push.Cmd];
            Assert.Equal((push.Tag, push.Cmd - 1, push.Handler), (entry.tag, entry.sendCMD, entry.callback));
        }
        Assert.Equal(("earlier", earlier), (game[4370].tag, game[4370].callback));
    }

    [Fact]
    public void The_pushes_of_other_features_go_to_their_links_the_new_mail_to_the_mail_box_and_the_guild_change_to_the_guild_model()
    {
        CustomizeActivityModel.Event_RefreshRedDot += count => Links.Calls.Add("94212 red dot " + count);
        foreach (int cmd in new[] { 94212, 20564, 86050 })
        {
            // The guild push alone gets a body; 94212 and 86050 must reach their receivers without
            // one.
            var body = cmd == 20564 ? new Network.PushGuildChangeDataResponse { PushType = Network.PushGuildChangeType.ApplyListChange, Data = new Data.GuildData { ApplyList = new Data.GuildApplyList { List = { new PlayerData { UserId = 5 } } } } } : null;
            ChatNetModel.PushTable.Single(p => p.Cmd == cmd).Handler(Push(cmd, body));
        }
        Assert.Equal(["94212 red dot 0", "86050"], Links.Calls);
        Assert.Equal([5], GuildModel.guildApplyList.Select(a => a.userId));
        ChatNetModel.PushTable.Single(p => p.Cmd == 32786).Handler(Push(32786, new PushAddMailResponse { Mail = new Data.MailItem { OnlyId = "m1" } }));
        Assert.Equal(["m1"], MailModel.mailDataDict.Keys);
    }

    /// <summary>
    /// handledBy names the expected receiver: "local" for a message stored in ChatModel, a guild or
    /// friend text for one passed on, and an empty string for neither. The Notification rows share
    /// a channel and differ by kind alone. An empty tag is still logged, as the World row shows.
    /// </summary>
    [Theory]
    [InlineData(ChatChannel.World, ChatMessageType.Text, "local", "")]
    [InlineData(ChatChannel.Country, ChatMessageType.Img, "local", "国家聊天通知")]
    [InlineData(ChatChannel.Guild, ChatMessageType.Notice, "local", "公会聊天通知")]
    [InlineData(ChatChannel.GuildRecruit, ChatMessageType.Recruit, "local", "公会推荐通知")]
    [InlineData(ChatChannel.PrivateChat, ChatMessageType.Text, "local", "私聊通知")]
    [InlineData(ChatChannel.Notification, ChatMessageType.StartFriendlyMatch, "guild 9", "")]
    [InlineData(ChatChannel.Notification, ChatMessageType.GuildHelp, "guild 13", "")]
    [InlineData(ChatChannel.Notification, ChatMessageType.FriendApplication, "friend 4", "好友通知")]
    [InlineData(ChatChannel.Notification, ChatMessageType.DeleteFriend, "friend 6", "好友通知")]
    [InlineData(ChatChannel.Notification, ChatMessageType.Notice, "", "")]
    [InlineData(ChatChannel.Notification, ChatMessageType.Text, "", "")]
    [InlineData(ChatChannel.Notification, ChatMessageType.BountyLevelUp, "", "")]
    [InlineData(ChatChannel.Nil, ChatMessageType.Text, "", "未知通知")]
    [InlineData((ChatChannel)7, ChatMessageType.Text, "", "未知通知")]
    public void The_router_goes_by_channel_then_kind_and_logs_its_tag(ChatChannel channel, ChatMessageType kind, string handledBy, string tag)
    {
        ChatNetModel.ChatNotificationHandler(Push(81927, Broadcast(channel, 3, "x", kind)));

        // Counts over all channels and conversations, so it shows whether a message was stored,
        // not where.
        int held = ChatModel.playerMsgDic.Values.Sum(c => c.dataList.Sum(d => d.list.Count));
        Assert.Equal(handledBy == "local" ? 1 : 0, held);
        Assert.Equal(handledBy is "" or "local" or "friend 4" or "friend 6" ? [] : [handledBy], Links.Calls);
        // Friend notices reach the friends model: an application is added, an unknown friend's deletion is logged.
        Assert.Equal(handledBy == "friend 4" ? 1 : 0, FriendModel.applyCount);
        Assert.Equal(handledBy == "friend 6", LogText.Contains(FriendModel.NotFriendLog, StringComparison.Ordinal));
        Assert.Contains($"收到了通知：Tag:<color=green>{tag}</color> data:", LogText);
    }

    /// <summary>
    /// Covers a readable body with failure code 5 and a body that cannot be parsed. The good push
    /// at the end shows that neither stops later messages from being stored.
    /// </summary>
    [Fact]
    public void A_failed_or_unreadable_notification_changes_nothing_and_the_next_is_handled()
    {
        ChatNetModel.ChatNotificationHandler(Push(81927, Broadcast(ChatChannel.World, 3), code: 5));
        ChatNetModel.ChatNotificationHandler(PushBytes(81927, Unreadable, "推送加入聊天服通知"));
        Assert.Empty(Conversation(ChatChannel.World).list);
        Assert.Contains(Errors, e => e.Contains("推送 81927（推送加入聊天服通知）的内容无法解析", StringComparison.Ordinal));

        ChatNetModel.ChatNotificationHandler(Push(81927, Broadcast(ChatChannel.World, 3)));
        Assert.Single(Conversation(ChatChannel.World).list);
    }

    /// <summary>
    /// Columns are the ban in the reply, whether a login reply arrives, the ban's end in seconds
    /// from now, and the expected result. The end is an offset because an absolute second could be
    /// stale by the time the test runs. A ban ending exactly now is over: 10 gives true, 0 gives
    /// false.
    /// </summary>
    public static TheoryData<ChatBannedData?, bool, long, bool> Bans => new()
    {
        { null, false, 0, false },
        { null, true, 0, false },
        { new ChatBannedData { Type = ReportType.Ad }, true, 10, true },
        { new ChatBannedData { Type = ReportType.Ad }, true, 0, false },
        { new ChatBannedData { Type = ReportType.Rude }, true, -1, false },
    };

    [Theory]
    [MemberData(nameof(Bans))]
    public void Banned_while_the_server_second_is_before_the_end(ChatBannedData? ban, bool loggedIn, long endFromNow, bool banned)
    {
        if (ban is not null)
        {
            ban.EndTime = TimerMgr.TimestampSecond + endFromNow;
        }
        if (loggedIn)
        {
            ChatNetModel.ChatLogin(new ChatLoginResponse { Data = ban });
        }
        Assert.Equal(banned, ChatNetModel.IsBanned);
    }

    /// <summary>
    /// Enters through GameNetHost.OnChatLogin instead of ChatNetModel.ChatLogin, and requires the
    /// very same reply object to be kept.
    /// </summary>
    [Fact]
    public void The_chat_login_reply_reaches_the_model_through_the_game_host()
    {
        var reply = new ChatLoginResponse { Data = new ChatBannedData { EndTime = TimerMgr.TimestampSecond + 60 } };
        new GameNetHost().OnChatLogin(reply);
        Assert.Same(reply, ChatNetModel.ChatLoginData);
        Assert.True(ChatNetModel.IsBanned);
    }

    private static MapObjectGameData Mine(bool gold, int count) => new() { IsGoldMine = gold, RemainCount = count };

    /// <summary>
    /// The trophy figure is a change and the gold figure a new total: 100 - 30 gives 70, while 321
    /// replaces 500.
    /// </summary>
    [Fact]
    public void A_defence_moves_trophies_sets_mines_and_gold_and_asks_for_the_records_again()
    {
        MapObjectGameData goldMine = Mine(true, 9), tower = Mine(false, 9);
        goldMine.OnlyID = 11;
        tower.OnlyID = 12;
        DefensiveSceneModel.AddEntityRecord(470101, goldMine);
        DefensiveSceneModel.AddEntityRecord(410101, tower);
        var push = new PushFoughtResponse { UpdateTrophy = new PVPUpdateTrophy { DefenderUpdateTrophy = -30, AttackerUpdateTrophy = 30 }, DefenderCampGold = 321 };
        // Three ids give three outcomes: 11 is a gold mine and takes the count 2, 12 is recorded
        // but no gold mine and keeps 9, and 13 has no record and is logged as an error.
        push.ResourceData.Add(11, 2);
        push.ResourceData.Add(12, 1);
        push.ResourceData.Add(13, 4);

        ChatNetModel.Callback_BeAttacked(Push(28686, push));

        Assert.Equal((70, 321), (PlayerModel.GameData.PvpScore, PlayerModel.GameData.Gold));
        Assert.Equal((2, 9), (goldMine.RemainCount, tower.RemainCount));
        Assert.Contains("战斗结束推送未找到指定Only的建筑：13", Errors);
        Assert.Contains("战斗结束推送找到指定Only的资源建筑：11,剩余数量2", LogText);
        // The request for the records has to go out through the battle links, not these. The push
        // names no reinforcement, so the own request must not be cleared either.
        Assert.Empty(Links.Sent);
        Assert.Equal([((int)Cmd.PVPCmd.ExhibitFightHistory, (object?)null)], battle.Sent.Select(s => (s.Cmd, s.Param)));
        Assert.DoesNotContain("clear reinforcement", Links.Calls);
    }

    /// <summary>
    /// Missing fields are treated differently. The first push gives 100 + 12 = 112, and its unset
    /// gold overwrites 500 with 0. The second has no UpdateTrophy, so 112 stays while gold becomes
    /// 40.
    /// </summary>
    [Fact]
    public void A_defence_without_trophy_change_keeps_trophies_and_an_absent_gold_sets_zero()
    {
        ChatNetModel.Callback_BeAttacked(Push(28686, new PushFoughtResponse { UpdateTrophy = new PVPUpdateTrophy { DefenderUpdateTrophy = 12 } }));
        Assert.Equal((112, 0), (PlayerModel.GameData.PvpScore, PlayerModel.GameData.Gold));

        ChatNetModel.Callback_BeAttacked(Push(28686, new PushFoughtResponse { DefenderCampGold = 40 }));
        Assert.Equal((112, 40), (PlayerModel.GameData.PvpScore, PlayerModel.GameData.Gold));
    }

    /// <summary>
    /// The own request is cleared in both rows, whichever monster the client had noted; a
    /// difference only adds an error line.
    /// </summary>
    [Theory]
    [InlineData(520101u, false)]
    [InlineData(520102u, true)]
    public void A_used_reinforcement_clears_the_own_request_and_a_mismatch_is_logged(uint local, bool mismatch)
    {
        Links.OwnRequestMonster = local;
        ChatNetModel.Callback_BeAttacked(Push(28686, new PushFoughtResponse { Reinforcement = 520101 }));
        Assert.Equal(["clear reinforcement"], Links.Calls);
        Assert.Equal(mismatch, Errors.Contains("战斗结束时服务端推送消耗的联盟增援为：520101；客户端本地增援为：520102；两边不一致"));
    }

    /// <summary>
    /// Both pushes must stop before the first change. Had the failed one been applied, trophies
    /// would read 105 and gold 1.
    /// </summary>
    [Fact]
    public void A_defence_push_with_a_failure_code_or_an_unreadable_body_changes_nothing()
    {
        var push = new PushFoughtResponse { UpdateTrophy = new PVPUpdateTrophy { DefenderUpdateTrophy = 5 }, DefenderCampGold = 1 };
        ChatNetModel.Callback_BeAttacked(Push(28686, push, code: 3));
        ChatNetModel.Callback_BeAttacked(PushBytes(28686, Unreadable, "推送被攻击结束"));
        Assert.Equal((100, 500), (PlayerModel.GameData.PvpScore, PlayerModel.GameData.Gold));
        Assert.Empty(battle.Sent);
        Assert.Contains(Errors, e => e.StartsWith("推送 28686（推送被攻击结束）的内容无法解析", StringComparison.Ordinal));
    }

    [Fact]
    public void An_emergency_announcement_push_re_arms_the_announcement_timer()
    {
        var push = new EmergencyAnnouncementResponse { Announcement = new EmergencyAnnouncementData { Content = "stop", StartTime = TimerMgr.TimestampSecond + 120 } };
        var data = Push(4370, push);
        ChatNetModel.Callback_PushEmergencyAnnouncement(data);
        Assert.Equal(push, data.responseData);
        Assert.NotEqual(0, LaunchMgr.EmergencyAnnouncementTimer);
        // The delay comes from StartTime, 120 seconds ahead; the range allows for time passing
        // between building the push and reading the timer.
        Assert.InRange(TimerMgr.GetRemainTimeToSecond(LaunchMgr.EmergencyAnnouncementTimer), 119f, 120.5f);
    }

    /// <summary>
    /// The push has no body, so its code alone decides. The failing one goes first, while the call
    /// list is still empty, to prove that it asks for nothing.
    /// </summary>
    [Fact]
    public void A_table_switch_while_the_game_link_is_down_starts_the_manual_reconnection_and_a_failure_code_does_nothing()
    {
        var net = new RecordingNetHost();
        GameNetMgr.Initialize();
        GameNetMgr.Host = net;

        ChatNetModel.Callback_PushTestTableDataSwitch(PushBytes(4371, null, code: 12));
        Assert.Empty(net.Calls);

        ChatNetModel.Callback_PushTestTableDataSwitch(PushBytes(4371, null));
        Assert.Equal(["OnGameClientManualReconnect"], net.Calls);
        Assert.Contains("数据表测试开关变动，重新连接", LogText);
    }

    [Fact]
    public void A_started_attack_is_only_logged()
    {
        ChatNetModel.Callback_PushFightingResponseCallBack(Push(28684, new PlayerData { UserId = 31, Nickname = "Raider", Level = 6 }));
        Assert.Contains("进攻方玩家Id:31,昵称Raider,等级6", LogText);
        Assert.Empty(Links.Calls);
    }

    /// <summary>
    /// Each row carries the same filled Apply item, so the empty list for the other two types shows
    /// that PushType decides, not the presence of an item.
    /// </summary>
    [Theory]
    [InlineData(PushFriendDataType.Apply, "apply 44")]
    [InlineData(PushFriendDataType.AgreeApply, null)]
    [InlineData(PushFriendDataType.DeleteFriend, null)]
    public void Only_a_friend_application_push_reaches_the_friends(PushFriendDataType type, string? call)
    {
        var push = new PushFriendDataResponse { PushType = type, Apply = new FriendApplicationItem { Player = Player(44, "Kim") } };
        ChatNetModel.Callback_PushFriendApplyResponseCallBack(Push(24598, push));

        Assert.Contains("收到好友相关推送消息，消息类型：" + type, LogText);
        Assert.Equal(call is null ? [] : [call], FriendModel.friendData.ApplicationList.Select(a => "apply " + a.Player.UserId));
        Assert.Equal(call is not null, LogText.Contains("请求的好友id:44，昵称：Kim", StringComparison.Ordinal));
    }

    /// <summary>
    /// Besides the error line with command and tag, nothing may be left behind: the timer id stays
    /// 0, meaning none is armed, and no link is called.
    /// </summary>
    [Fact]
    public void Unreadable_bodies_of_the_own_handlers_are_logged_with_command_and_tag()
    {
        ChatNetModel.Callback_PushEmergencyAnnouncement(PushBytes(4370, Unreadable, "推送紧急公告"));
        ChatNetModel.Callback_PushFightingResponseCallBack(PushBytes(28684, Unreadable, "推送PVP战斗中"));
        ChatNetModel.Callback_PushFriendApplyResponseCallBack(PushBytes(24598, Unreadable, "推送好友申请"));

        Assert.Equal(0, LaunchMgr.EmergencyAnnouncementTimer);
        Assert.Empty(Links.Calls);
        foreach (string expected in new[] { "推送 4370（推送紧急公告）", "推送 28684（推送PVP战斗中）", "推送 24598（推送好友申请）" })
        {
            Assert.Contains(Errors, e => e.StartsWith(expected + "的内容无法解析", StringComparison.Ordinal));
        }
    }
}
