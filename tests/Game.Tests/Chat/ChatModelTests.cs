/*
 * Checks the chat model's channel set-up, unread counts and red dots, channel switching, message
 * text and translation, cooldowns and clearing. ChatFixture initializes a ChatModel before each
 * test, and the tests then work on its static members, feeding messages through
 * NotificationHandler or writing msgAmount directly. Handlers on the red-dot and message events
 * record what is raised and in which order. Time moves only through the fixture's Step, which
 * advances the manual clock and runs the timers.
 */
using Data;
using KQFramework;

namespace Game.Tests.Chat;

public sealed class ChatModelTests : ChatFixture
{
    [Fact]
    public void Channels_are_built_once_from_the_design_constants()
    {
        (int, int, int, int) Of(ChatChannel c) => (Channel(c).configurationData.openLevel, Channel(c).configurationData.coolingTime, Channel(c).maxMsgAmount,
            c == ChatChannel.PrivateChat ? -2 : Conversation(c).MaxMsgAmount);

        // The sequences are compared, so every enum value needs a channel and the keys must come
        // in enum order.
        Assert.Equal(Enum.GetValues<ChatChannel>(), ChatModel.playerMsgDic.Keys);
        // The tuple holds open level, cooldown, channel cap and conversation cap. Private chat
        // shows -2 in the last place because it has no conversation until a partner writes.
        Assert.Equal((3, 5, 50, 50), Of(ChatChannel.World));
        Assert.Equal((5, 10, 40, 40), Of(ChatChannel.Country));
        Assert.Equal((0, 3, 20, 20), Of(ChatChannel.Guild));
        Assert.Equal((0, 3, 30, 30), Of(ChatChannel.GuildRecruit));
        Assert.Equal((0, 0, 50, -2), Of(ChatChannel.PrivateChat));
        Assert.Empty(Channel(ChatChannel.PrivateChat).dataList);
        // Nil and Notification get an entry too, so a lookup by any channel succeeds, but with
        // zero settings and a conversation cap of -1.
        Assert.Equal((0, 0, 0, -1), Of(ChatChannel.Nil));
        Assert.Equal((0, 0, 0, -1), Of(ChatChannel.Notification));
        Assert.Equal(ChatChannel.Country, ChatModel.chatTypeEnum);

        var world = Channel(ChatChannel.World);
        // A second call must keep the existing objects, or unread counts and event subscriptions
        // on them would be lost.
        ChatModel.InitChatConfiguration();
        Assert.Same(world, Channel(ChatChannel.World));
    }

    [Fact]
    public async Task The_channel_code_run_ahead_on_a_worker_leaves_the_models_channels_as_they_were()
    {
        // A count other than zero makes a rebuilt or cleared channel show up in the checks below.
        Channel(ChatChannel.World).msgAmount = 2;
        var world = Channel(ChatChannel.World);

        // Runs on a pool thread; WaitAsync turns a hang into a failure after 30 seconds.
        int walked = await Task.Run(ChatModel.WarmUpTheChannelCode).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, walked);
        Assert.Equal(Enum.GetValues<ChatChannel>(), ChatModel.playerMsgDic.Keys);
        Assert.Same(world, Channel(ChatChannel.World));
        Assert.Equal(2, world.msgAmount);
    }

    /// <summary>
    /// Each channel's unread count is a different power of two, so a total tells exactly which
    /// channels were counted. Private chat counts whatever the switches say. Guild (4) needs the
    /// alliance switch and a guild; recruit (8) needs the same switch, no guild and a placed
    /// building. For example, all switches on, no guild and a building give 1 + 2 + 8 = 11.
    /// Notification (32) and Nil (64) are in no total.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, 0, 0)]
    [InlineData(false, false, false, true, true, 0, 0)]
    [InlineData(false, false, false, false, false, 16, 16)]
    [InlineData(true, true, true, true, false, 0, 1 + 2 + 4)]
    [InlineData(true, true, true, true, true, 16, 1 + 2 + 4 + 16)]
    [InlineData(true, true, true, false, false, 0, 1 + 2)]
    [InlineData(true, true, true, false, true, 0, 1 + 2 + 8)]
    [InlineData(true, false, false, false, true, 0, 1)]
    [InlineData(false, true, false, false, true, 0, 2)]
    public void The_red_total_counts_channels_by_switch_guild_and_guild_building(
        bool world, bool region, bool alliance, bool guild, bool building, int privateUnread, int total)
    {
        ChatModel.cacheSetData = new ChatData { WorldMsgSwitch = world, RegionMsgSwitch = region, AllianceMsgSwitch = alliance };
        GuildModel.guildData = guild ? new GuildData() : null;
        Links.BuildingPlaced = building;
        Channel(ChatChannel.World).msgAmount = 1;
        Channel(ChatChannel.Country).msgAmount = 2;
        Channel(ChatChannel.Guild).msgAmount = 4;
        Channel(ChatChannel.GuildRecruit).msgAmount = 8;
        Channel(ChatChannel.PrivateChat).msgAmount = privateUnread;
        Channel(ChatChannel.Notification).msgAmount = 32;
        Channel(ChatChannel.Nil).msgAmount = 64;

        Assert.Equal(total, ChatModel.GetAllRedCount());
    }

    /// <summary>
    /// Unread recruit messages open the Guild channel, since the two share a view, but only when
    /// Country has none: recruit with World gives Guild, recruit with Country gives Country.
    /// </summary>
    [Theory]
    [InlineData(new[] { ChatChannel.World }, ChatChannel.World)]
    [InlineData(new ChatChannel[0], ChatChannel.World)]
    [InlineData(new[] { ChatChannel.World, ChatChannel.GuildRecruit }, ChatChannel.Guild)]
    [InlineData(new[] { ChatChannel.GuildRecruit, ChatChannel.Country }, ChatChannel.Country)]
    [InlineData(new[] { ChatChannel.Country, ChatChannel.Guild }, ChatChannel.Guild)]
    [InlineData(new[] { ChatChannel.Guild, ChatChannel.PrivateChat }, ChatChannel.PrivateChat)]
    public void The_window_opens_on_private_guild_country_recruit_else_the_current_channel(ChatChannel[] unread, ChatChannel opens)
    {
        ChatModel.chatTypeEnum = ChatChannel.World;
        foreach (ChatChannel c in unread)
        {
            Channel(c).msgAmount = 1;
        }
        Assert.Equal(opens, ChatModel.CheckShowEnum());
    }

    [Fact]
    public void Switching_to_guild_clears_guild_and_recruit_and_to_a_partner_only_his_count()
    {
        var redDots = new List<(string, int)>();
        Channel(ChatChannel.Guild).Event_RedDotChange += n => redDots.Add(("guild", n));
        Channel(ChatChannel.GuildRecruit).Event_RedDotChange += n => redDots.Add(("recruit", n));
        ChatModel.Event_ChatRedDotChange += n => redDots.Add(("total", n));
        // The handlers are already attached, yet the expected list holds no entry for these
        // writes: setting msgAmount raises no event by itself.
        Channel(ChatChannel.Guild).msgAmount = 3;
        Channel(ChatChannel.GuildRecruit).msgAmount = 2;
        Channel(ChatChannel.World).msgAmount = 5;

        ChatModel.SwitchChatMode(ChatChannel.Guild, 0);

        Assert.Equal((ChatChannel.Guild, 0, 0, 5), (ChatModel.chatTypeEnum, Channel(ChatChannel.Guild).msgAmount, Channel(ChatChannel.GuildRecruit).msgAmount, Channel(ChatChannel.World).msgAmount));
        Assert.Same(Conversation(ChatChannel.Guild), ChatModel.currentChoiceChatGroupData);
        // Each cleared channel raises its own dot and then the total, which is World's 5 both
        // times.
        Assert.Equal([("guild", 0), ("total", 5), ("recruit", 0), ("total", 5)], redDots);

        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 21));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 22));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 22));
        var privateChat = Channel(ChatChannel.PrivateChat);
        // The partner who wrote last stands first, so 22 comes before 21.
        Assert.Equal([22, 21], privateChat.dataList.Select(c => c.userID));
        Assert.Equal(3, privateChat.msgAmount);

        // For private chat the second argument is an index into dataList, not a user id: index 1
        // is partner 21. His single message leaves the channel count, 3 - 1 = 2.
        ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 1);

        Assert.Equal((21, 0, 2), (ChatModel.userId, privateChat.dataList[1].msgAmount, privateChat.dataList[0].msgAmount));
        Assert.Equal(2, privateChat.msgAmount);
        Assert.Same(privateChat.dataList[1], ChatModel.currentChoiceChatGroupData);
    }

    /// <summary>
    /// Each space is replaced one for one, so a double space gives two control characters and the
    /// length stays the same.
    /// </summary>
    [Theory]
    [InlineData("a b  c", "a\u000Eb\u000E\u000Ec")]
    [InlineData("abc", "abc")]
    public void Spaces_are_stored_as_the_control_character(string text, string stored)
    {
        var message = new PlayerChatData { CurrentString = text };
        Assert.Equal((stored, stored), (message.CurrentString, message.WillTranslateString));
        Assert.Equal("", message.AvatarURL);
    }

    [Fact]
    public void A_translation_request_on_a_picture_or_while_one_runs_does_nothing()
    {
        var picture = new PlayerChatData { msgAttributes = ChatMessageType.Img, CurrentString = "expression_1" };
        // Setting this property is the translation request; on a picture the setter leaves the
        // state alone.
        picture.ShowTranslation = true;
        Assert.Equal(TranslateState.UnTranslate, picture.translteState);

        var running = new PlayerChatData { msgAttributes = ChatMessageType.Text, CurrentString = "你好", translteState = TranslateState.Translating };
        int raised = 0;
        running.Event_Translated += () => raised++;
        running.ShowTranslation = true;
        Assert.Equal((TranslateState.Translating, 0), (running.translteState, raised));
        // The missing log line shows that the running translation was not asked for a second time.
        Assert.DoesNotContain(ChatLinks.NoHandlerLog, LogText);

        running.translteState = TranslateState.UnTranslate;
        // Back at UnTranslate the same assignment does act, and here it ends in TranslateFailed
        // within the call.
        running.ShowTranslation = true;
        Assert.Equal(TranslateState.TranslateFailed, running.translteState);
        running.TranslateCallback(true, "你好", "hello");
        // A late success still overrides the failure, and the event has been raised once over both
        // steps.
        Assert.Equal((TranslateState.TranslateSucceed, "hello", 1), (running.translteState, running.translateString, raised));
    }

    [Fact]
    public void A_cooldown_of_zero_starts_no_timer_and_a_positive_one_runs_on_server_time()
    {
        var privateChat = Channel(ChatChannel.PrivateChat).configurationData;
        privateChat.OpenCoolingTimer();
        // With a cooldown of 0 the timer id stays 0, and no timer error may be logged either.
        Assert.Equal((0, 0f), (privateChat.coolingTimer, privateChat.RemianCoolingTime));
        Assert.DoesNotContain(Errors, e => e.Contains("计时器", StringComparison.Ordinal));

        var world = Channel(ChatChannel.World).configurationData;
        world.OpenCoolingTimer();
        Step(2000);
        // World's cooldown is 5 s, so 2 s later 3 s remain; the next step reaches 5.1 s, where the
        // rest is exactly 0 and not negative.
        Assert.Equal(3f, world.RemianCoolingTime, 2);
        Step(3100);
        Assert.Equal(0f, world.RemianCoolingTime);
    }

    [Fact]
    public void Repairing_the_guild_building_raises_the_red_total()
    {
        var totals = new List<int>();
        ChatModel.Event_ChatRedDotChange += totals.Add;
        Channel(ChatChannel.GuildRecruit).msgAmount = 4;
        // An object with another id must not raise the total.
        Repaired(MapMgr.GuildBuildID + 1);
        Assert.Empty(totals);

        // Set before the repair, because recruit messages count only while the building is placed;
        // without it the raised total would not be 4.
        Links.BuildingPlaced = true;
        Repaired(MapMgr.GuildBuildID);
        Assert.Equal([4], totals);
    }

    // The map's reply to a ruin repaired into an object of that id.
    private static void Repaired(int id)
    {
        // The reply is built by hand and given straight to the map's callback, so no request is
        // sent. The repaired object's id reaches the handler through the view inside RuinParam,
        // which is why BindData comes first.
        var view = new Engine.GameObject("repaired").AddComponent<MapObject>();
        view.BindData(new MapObjectGameData(id));
        var reply = InteractiveData.GetInteractiveData(1, MapMgr.RepairRuinsCmd, null, null, new RuinParam(view, Engine.Vector3.zero, false), "");
        reply.successful = true;
        reply.responseData = new Network.RepairRuinsResponse();
        MapMgr.RequestRuinsCallBack(reply);
    }

    [Fact]
    public void Clear_empties_every_channel_and_zeroes_the_unread_counts_with_their_red_dots()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.World, 3));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.Guild, 3));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 3));
        var dots = new List<string>();
        // Attached after the messages have arrived, so only what Clear raises is recorded.
        foreach (ChatChannel c in new[] { ChatChannel.World, ChatChannel.Guild, ChatChannel.PrivateChat })
        {
            Channel(c).Event_RedDotChange += n => dots.Add(c + " " + n);
        }
        ChatModel.Event_ChatRedDotChange += n => dots.Add("total " + n);

        // A new instance serves as well as the first one, since the channels it clears are static.
        new ChatModel().Clear();

        Assert.All(ChatModel.playerMsgDic.Values, c => Assert.Equal(0, c.msgAmount));
        Assert.Empty(Conversation(ChatChannel.World).list);
        Assert.Empty(Conversation(ChatChannel.Guild).list);
        Assert.Empty(Channel(ChatChannel.PrivateChat).dataList);
        Assert.Null(ChatModel.currentChoiceChatGroupData);
        // The total is raised once, after all the channels, unlike a switch of channel, which
        // raises it after each one.
        Assert.Equal(["World 0", "Guild 0", "PrivateChat 0", "total 0"], dots);
    }

    [Fact]
    public void Leaving_the_guild_empties_the_guild_channel_and_redraws()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.Guild, 3));
        var drawn = new List<ChatBaseData?>();
        ChatModel.Event_OnGetChatMsg += drawn.Add;
        // Goes through the guild model's event, so it also checks that the chat model has
        // subscribed to it.
        GuildModel.RaiseExitGuild();
        Assert.Empty(Conversation(ChatChannel.Guild).list);
        // A null message stands for redrawing the whole list, and it must come exactly once.
        Assert.Equal([null], drawn);
    }
}
