using Data;
using KQFramework;

namespace Game.Tests.Chat;

public sealed class ChatStoreTests : ChatFixture
{
    public ChatStoreTests()
    {
        OpenLocalStore();
        new ChatModel().InitializeDependentData();
    }

    private PlayerData Friend(uint id)
    {
        PlayerData friend = Player(id, "friend" + id);
        AddFriend(friend);
        return friend;
    }

    private static void Guild(uint sender, ChatMessageType kind, string text) =>
        Conversation(ChatChannel.Guild).list.Add(new PlayerChatData { type = ChatChannel.Guild, msgAttributes = kind, userId = (int)sender, playerName = "m" + sender, CurrentString = text, time = TimerMgr.TimestampMillisecond });

    private static ChatData Row => LocalDBMgr.GetData<ChatData>(0)!;

    [Fact]
    public void The_settings_row_is_made_once_and_its_switches_survive_a_restart()
    {
        Assert.Equal((0, true, true, true), (Row.chatId, Row.WorldMsgSwitch, Row.RegionMsgSwitch, Row.AllianceMsgSwitch));
        ChatModel.cacheSetData.WorldMsgSwitch = false;
        LocalChatStoreMgr.UpdateOneData(0);

        LocalDBMgr.Reset();
        Restart();
        OpenLocalStore();
        new ChatModel().InitializeDependentData();

        Assert.False(ChatModel.cacheSetData.WorldMsgSwitch);
        Assert.True(ChatModel.cacheSetData.RegionMsgSwitch);
        Assert.Single(LocalDBMgr.GetDataTable<ChatData>());
    }

    [Fact]
    public void The_caches_round_trip_through_the_store()
    {
        Friend(5);
        Friend(6);
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "hi five"));
        Step(1000);
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 6, "hi six"));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "again"));
        ChatModel.friendDataGet = true;
        ChatModel.GetPrivateChatDataHandler(Push(81930, new Network.GetPrivateChatDataResponse()));
        Guild(21, ChatMessageType.Text, "guild words");
        Guild(22, ChatMessageType.FriendlyMatchResult, "result");

        new GameRootLinks().SaveCaches();
        Assert.Contains("聊天数据json解析后 : privateMsg[{", LogText);
        LocalDBMgr.Reset();
        Restart();
        OpenLocalStore();
        new ChatModel().InitializeDependentData();
        GuildModel.guildData = new GuildData { memberList = { new GuildMemberData { userId = 21, name = "Captain", url = "cap", level = 9, isAdvanceMonthCard = true } } };
        Friend(5).Nickname = "renamed";
        Friend(6);

        ChatModel.LoadLocalPrivateData();
        ChatModel.LoadLocalGuildData();

        var privateChat = Channel(ChatChannel.PrivateChat);
        Assert.Equal([6, 5], privateChat.dataList.Select(c => c.userID));
        Assert.Equal(["hi\u000Efive", "again"], privateChat.dataList[1].list.Select(m => m.CurrentString));
        var first = (PlayerChatData)privateChat.dataList[1].list[0];
        Assert.Equal((5, "renamed", ServerStartMs, false), (first.userId, first.playerName, first.time, first.hasRead));
        Assert.Equal("renamed", privateChat.dataList[1].name);
        var guild = Assert.IsType<PlayerChatData>(Assert.Single(Conversation(ChatChannel.Guild).list));
        Assert.Equal(("guild\u000Ewords", "Captain", 9, true), (guild.CurrentString, guild.playerName, guild.level, guild.superMonthCardFlag));
        Assert.Equal(30, Conversation(ChatChannel.Guild).MaxMsgAmount);
        Assert.True(ChatModel.friendDataGet);
    }

    [Fact]
    public void Before_the_private_history_only_the_guild_cache_is_written_without_requests_and_challenges()
    {
        Friend(5);
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "unsaved"));
        Guild(21, ChatMessageType.Text, "kept");
        Guild(21, ChatMessageType.RequestGuildHelp, "help me");
        Guild(22, ChatMessageType.StartFriendlyMatch, "fight me");
        Guild(22, ChatMessageType.FriendlyMatchResult, "won");

        ChatModel.SaveCacheData();

        Assert.Equal("[]", Row.privateChatMsg);
        var cached = JsonLayer.Deserialize<List<PrivateChatLocalSingleData>>(Row.guildChatMsg)!;
        Assert.Equal([(1, "kept"), (11, "won")], cached.Select(c => (c.chatType, c.messages)));
    }

    [Fact]
    public void A_cached_partner_who_is_no_longer_a_friend_is_dropped_and_the_others_still_load()
    {
        Friend(6);
        Row.privateChatMsg = "";
        ChatModel.cacheSetData.privateChatMsg = JsonLayer.Serialize(new List<PrivateChatLocalData>
        {
            new() { userId = 5, privateChatDataList = [new PrivateChatLocalSingleData(1, 5, "gone", "", "bye", 0, 10, true)] },
            new() { userId = 6, privateChatDataList = [new(1, 6, "f6", "", "late", 0, 30, false), new(1, 7, "Me", "", "early", 0, 20, true)] },
        });
        LocalChatStoreMgr.UpdateOneData(0);

        ChatModel.LoadLocalPrivateData();

        Assert.Equal([6], Channel(ChatChannel.PrivateChat).dataList.Select(c => c.userID));
        Assert.Equal(["early", "late"], Channel(ChatChannel.PrivateChat).dataList[0].list.Select(m => m.CurrentString));
        Assert.Equal([6], ChatModel.privateCacheChatDataList.Select(c => c.userId));
    }

    [Fact]
    public void A_broken_cache_is_logged_and_read_as_empty()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "live"));
        ChatModel.cacheSetData.privateChatMsg = "[{\"userId\":";
        ChatModel.cacheSetData.guildChatMsg = "{\"not\":\"a list\"}";
        LocalChatStoreMgr.UpdateOneData(0);

        ChatModel.LoadLocalPrivateData();
        ChatModel.LoadLocalGuildData();

        Assert.Empty(Channel(ChatChannel.PrivateChat).dataList);
        Assert.Empty(Conversation(ChatChannel.Guild).list);
        Assert.Contains(Errors, e => e.StartsWith("本地缓存privateChatMsg已损坏", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.StartsWith("本地缓存guildChatMsg已损坏", StringComparison.Ordinal));
    }

    [Fact]
    public void Guild_senders_without_a_member_record_are_queued_once_for_their_profile()
    {
        var message = new PlayerChatData { userId = 44 };
        ChatModel.ApplyGuildSenderDetails(message);
        ChatModel.ApplyGuildSenderDetails(new PlayerChatData { userId = 44 });
        Assert.Equal(("text208000057", 1, false, ""), (message.playerName, message.level, message.superMonthCardFlag, message.AvatarURL));
        Assert.Equal([44], ChatModel.willAddPlayerDataRequest);
    }
}
