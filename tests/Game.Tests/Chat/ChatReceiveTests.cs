/*
 * Feeds server broadcasts to ChatModel.NotificationHandler and checks what the chat model holds
 * afterwards: the message lists, the unread counts and the events raised. State sits in static
 * members of ChatModel and FriendModel, so the order of steps matters: the black list, the open
 * window and the selected channel must be set before the broadcast they should influence. The last
 * two tests leave out the handler and check how message ages decide whether a row shows its time.
 */
using Data;
using KQFramework;

namespace Game.Tests.Chat;

public sealed class ChatReceiveTests : ChatFixture
{
    [Fact]
    public void A_public_message_is_stamped_on_arrival_with_its_sender_and_counted_unread()
    {
        var added = new List<ChatBaseData?>();
        var totals = new List<int>();
        // Both handlers are attached before the broadcast, because they record only what is raised
        // after that.
        ChatModel.Event_OnGetChatMsg += added.Add;
        ChatModel.Event_ChatRedDotChange += totals.Add;
        var broadcast = Broadcast(ChatChannel.Country, 12, "hello there");
        broadcast.PlayerData.MonthCard = false;
        broadcast.PlayerData.GuildId = "g1";
        broadcast.GuildData = new GuildBaseData { Name = "Wolves" };
        // Moving the clock off its start lets the time check below tell a stamp taken on arrival
        // from one taken at the start.
        Step(1234);

        ChatModel.NotificationHandler(broadcast);

        var message = Assert.IsType<PlayerChatData>(Assert.Single(Conversation(ChatChannel.Country).list));
        // The space comes back as U+000E in the stored text, so comparing it with the plain input
        // would fail.
        Assert.Equal((ChatChannel.Country, ChatMessageType.Text, "hello\u000Ethere"), (message.type, message.msgAttributes, message.CurrentString));
        Assert.Equal((12, "p12", 4, "a12", "g1", false, "Wolves"), (message.userId, message.playerName, message.level, message.AvatarURL, message.guildId, message.superMonthCardFlag, message.guildBaseData!.Name));
        Assert.Equal(ServerStartMs + 1234, message.time);
        Assert.Equal(1, Channel(ChatChannel.Country).msgAmount);
        Assert.Equal([message], added);
        Assert.Equal([1], totals);
    }

    [Fact]
    public void A_notice_becomes_a_system_message()
    {
        // The kind decides the class of the stored line: a Notice becomes SystemChatData even on
        // the Guild channel, where text lines are players' lines.
        ChatModel.NotificationHandler(Broadcast(ChatChannel.Guild, 0, "maintenance", ChatMessageType.Notice));
        var notice = Assert.IsType<SystemChatData>(Assert.Single(Conversation(ChatChannel.Guild).list));
        Assert.Equal((ChatChannel.Guild, ChatMessageType.Notice, "maintenance"), (notice.type, notice.msgAttributes, notice.CurrentString));
    }

    [Fact]
    public void A_channel_keeps_at_most_its_cap_dropping_the_oldest()
    {
        // Three messages more than the cap of 50 push out m1, m2 and m3, so the list must run from
        // m4 to m53.
        for (int i = 1; i <= 53; i++)
        {
            ChatModel.NotificationHandler(Broadcast(ChatChannel.World, 3, "m" + i));
            // Checked after each arrival, so trimming has to happen with the message that
            // overflows the list and not at some later point.
            Assert.True(Conversation(ChatChannel.World).list.Count <= 50);
        }
        var list = Conversation(ChatChannel.World).list;
        Assert.Equal(50, list.Count);
        Assert.Equal(("m4", "m53"), (list[0].CurrentString, list[^1].CurrentString));
    }

    [Fact]
    public void A_black_listed_sender_is_dropped_in_public_but_kept_in_private()
    {
        FriendModel.blackDataList.Add(new BlackPlayerData(9, "p9", 1, "", 0));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.World, 9));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 9));
        Assert.Empty(Conversation(ChatChannel.World).list);
        // A dropped message must leave the unread count alone too, or the channel would show a dot
        // with nothing new behind it.
        Assert.Equal(0, Channel(ChatChannel.World).msgAmount);
        Assert.Single(Channel(ChatChannel.PrivateChat).dataList.Single().list);
    }

    [Fact]
    public void A_message_on_the_channel_the_open_window_shows_stays_read()
    {
        // Being read takes both an open window and the matching channel. World has both and stays
        // at 0, while Country arrives unseen and counts 1.
        OpenWindowWithoutWidgets();
        ChatModel.SwitchChatMode(ChatChannel.World, 0);
        ChatModel.NotificationHandler(Broadcast(ChatChannel.World, 3));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.Country, 3));
        Assert.Equal((0, 1), (Channel(ChatChannel.World).msgAmount, Channel(ChatChannel.Country).msgAmount));
    }

    [Fact]
    public void A_recruit_message_reads_with_the_guild_tab_and_raises_its_dot_only_for_players_without_a_guild_by_the_building()
    {
        int dots = 0;
        // This event belongs to the recruit channel's own data, so the count leaves out dots
        // raised by other channels.
        Channel(ChatChannel.GuildRecruit).Event_RedDotChange += _ => dots++;
        ChatModel.NotificationHandler(Broadcast(ChatChannel.GuildRecruit, 3, kind: ChatMessageType.Recruit));
        Assert.Equal((1, 0), (Channel(ChatChannel.GuildRecruit).msgAmount, dots));

        // Without the building the first message counted as unread but raised no dot. With it the
        // second raises one, so unread and dots differ: 2 against 1.
        Links.BuildingPlaced = true;
        ChatModel.NotificationHandler(Broadcast(ChatChannel.GuildRecruit, 3, kind: ChatMessageType.Recruit));
        Assert.Equal((2, 1), (Channel(ChatChannel.GuildRecruit).msgAmount, dots));

        OpenWindowWithoutWidgets();
        // The guild tab shows recruit messages as well, so an arrival clears the whole count: the
        // two unread from before go with it, giving 0 and not 2 or 3.
        ChatModel.chatTypeEnum = ChatChannel.Guild;
        ChatModel.NotificationHandler(Broadcast(ChatChannel.GuildRecruit, 3, kind: ChatMessageType.Recruit));
        Assert.Equal(0, Channel(ChatChannel.GuildRecruit).msgAmount);
    }

    [Fact]
    public void A_new_partner_comes_first_with_one_unread_after_his_expired_lines()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "old friend"));
        var expired = new List<ChatBaseData> { new PlayerChatData { CurrentString = "e1", hasRead = true }, new PlayerChatData { CurrentString = "e2", hasRead = true } };
        // Lines of partner 6 that had expired wait here under his id until he writes again.
        ChatModel.allPrivateRemoveData[6] = expired;

        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 6, "back"));

        var privateChat = Channel(ChatChannel.PrivateChat);
        PlayerChatDataGroup first = privateChat.dataList[0];
        Assert.Equal((6, "p6", "a6", 4), (first.userID, first.name, first.avatarURL, first.Level));
        Assert.Equal(["e1", "e2", "back"], first.list.Select(m => m.CurrentString));
        // Restored lines were read before and don't count again. Partner 6 has 1 for "back", and
        // the channel has 2 with the unread line of partner 5.
        Assert.Equal((1, 2), (first.msgAmount, privateChat.msgAmount));
        Assert.Equal(50, first.MaxMsgAmount);
        // The waiting entry must be gone once its lines are back in the conversation, or they
        // would be held in two places.
        Assert.False(ChatModel.allPrivateRemoveData.ContainsKey(6));
    }

    [Fact]
    public void A_private_message_of_the_partner_being_read_is_marked_read()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 6));
        OpenWindowWithoutWidgets();
        // The second argument is a position in the conversation list, not a user id. Partner 6
        // wrote last and stands first, so 0 selects him and clears his unread line.
        ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 0);

        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 6));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5));

        var privateChat = Channel(ChatChannel.PrivateChat);
        // A further line from a known partner does not move him: 5 writes last here, yet 6 stays
        // first.
        Assert.Equal([6, 5], privateChat.dataList.Select(c => c.userID));
        Assert.True(((PlayerChatData)privateChat.dataList[0].list[^1]).hasRead);
        // Partner 6 is being read and stays at 0. Partner 5 had one unread line and gets another,
        // so he and the channel total both stand at 2.
        Assert.Equal((0, 2, 2), (privateChat.dataList[0].msgAmount, privateChat.dataList[1].msgAmount, privateChat.msgAmount));
    }

    /// <summary>
    /// Ages are given in minutes and rounded down to the start of their bucket. 45 falls to 30, and
    /// one minute short of a day still gives 60, while two days give 1440.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 5)]
    [InlineData(12, 10)]
    [InlineData(45, 30)]
    [InlineData(120, 60)]
    [InlineData(2 * 24 * 60, 1440)]
    [InlineData(23 * 60 + 59, 60)]
    public void A_message_age_falls_into_its_separator_bucket(int minutes, int bucket) =>
        Assert.Equal(bucket, ChatModel.TimeBucket(minutes * 60_000L));

    [Fact]
    public void Only_a_change_of_bucket_shows_the_time()
    {
        long now = TimerMgr.TimestampMillisecond;
        var list = new List<ChatBaseData>
        {
            new PlayerChatData { time = now - 20 * 60_000 },
            new PlayerChatData { time = now - 11 * 60_000 },
            new PlayerChatData { time = now - 2 * 60_000 },
        };
        ChatModel.SetShowTimeState(list);
        // The first line has no predecessor and shows its time. Ages 20 and 11 minutes share
        // bucket 10, so the second hides it, and age 2 drops to bucket 0, so the third shows it
        // again.
        Assert.Equal([true, false, true], list.Select(m => m.showTime));
    }
}
