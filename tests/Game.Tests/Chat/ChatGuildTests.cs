/*
 * Feeds guild notices straight into ChatModel.GuildNotification and checks the guild conversation
 * together with the open requests and challenges that GuildModel keeps beside it. The private
 * builders make one notice of each kind, and the tests chain them as play would: a request then
 * help, or a challenge then its taker and its result. The history test instead seeds GuildModel,
 * asks for the history and answers the recorded request by calling its callback. Everything
 * checked is static state that ChatFixture sets up anew for each test.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Chat;

/// <summary>The guild channel's notices, its history rebuilt with the guild's open requests and challenges, and leaving.</summary>
public sealed class ChatGuildTests : ChatFixture
{
    /// <summary>
    /// Looked up at each use, so a test sees the conversation's current list even after a rebuild.
    /// </summary>
    private static List<ChatBaseData> Guild => Conversation(ChatChannel.Guild).list;

    /// <summary>
    /// The notice travels on the Notification channel, yet its message ends up in the guild's list.
    /// </summary>
    private static ChatBroadcastData Notice(ChatMessageType kind, uint sender, string text = "")
    {
        var notice = new ChatBroadcastData { Channel = ChatChannel.Notification, Type = kind, Content = text, PlayerData = Player(sender) };
        return notice;
    }

    /// <summary>
    /// The copy constructor clones the plain notice and the initializer adds the payload. The text
    /// stands both in the notice and in the reinforcement data.
    /// </summary>
    private static ChatBroadcastData Help(uint asker, string text) => new ChatBroadcastData(Notice(ChatMessageType.RequestGuildHelp, asker, text))
    {
        Reinforcement = new ReinforcementBroadcastData { Reinforcement = new ReinforcementData { Content = text, Level = 3, Expire = 99 }, UserId = asker },
    };

    /// <summary>
    /// The sender is the helper, while UserId in the payload names the asker whose request is to be
    /// closed.
    /// </summary>
    private static ChatBroadcastData Helped(uint helper, uint asker, uint monster) => new ChatBroadcastData(Notice(ChatMessageType.GuildHelp, helper))
    {
        Reinforcement = new ReinforcementBroadcastData { MonsterId = monster, UserId = asker },
    };

    private static ChatBroadcastData Challenge(uint poster, string matchId, float rate) => new ChatBroadcastData(Notice(ChatMessageType.StartFriendlyMatch, poster, "fight me"))
    {
        FriendMatch = new GuildFriendMatchBroadcastData { Match = new GuildFriendMatchData { MatchId = matchId, Content = "fight me" }, DefensiveId = poster, DestructionRate = rate },
    };

    /// <summary>
    /// The sender is the attacker; DefensiveId names the member who posted the challenge.
    /// </summary>
    private static ChatBroadcastData Result(uint attacker, uint defender, string matchId, float rate) => new ChatBroadcastData(Notice(ChatMessageType.FriendlyMatchResult, attacker))
    {
        FriendMatch = new GuildFriendMatchBroadcastData { Match = new GuildFriendMatchData { MatchId = matchId }, AttackId = attacker, DefensiveId = defender, Stars = 2, DestructionRate = rate },
    };

    [Fact]
    public void A_second_help_request_of_a_member_replaces_the_first_and_the_guild_holds_it()
    {
        ChatModel.GuildNotification(Help(5, "first"));
        ChatModel.GuildNotification(Help(5, "second"));
        PlayerChatData only = Assert.IsType<PlayerChatData>(Assert.Single(Guild));
        Assert.Equal(("second", ChatMessageType.RequestGuildHelp), (only.CurrentString, only.msgAttributes));
        Assert.Equal(("second", 0), (GuildModel.allAssistanceDic[5].reinforcementData.Content, GuildModel.allAssistanceDic[5].monsterId));
        // Replacing a request still counts as a new unread message, so one entry in the list goes
        // with a count of two.
        Assert.Equal(2, Channel(ChatChannel.Guild).msgAmount);
    }

    [Fact]
    public void Help_given_removes_the_request_tips_the_asker_only_and_an_unmatched_one_counts_unread()
    {
        ChatModel.GuildNotification(Help(MyId, "mine"));
        ChatModel.GuildNotification(Help(5, "his"));
        var closed = new List<int>();
        ChatModel.Event_PlayerNotificationReinforcementCallBack += closed.Add;
        ChatModel.GuildNotification(Helped(5, MyId, 520101));
        // The tip appears because the help went to MyId; the next notice, where MyId is the
        // helper, adds none.
        Assert.Single(Links.Tips);
        ChatModel.GuildNotification(Helped(MyId, 5, 520101));
        Assert.Single(Links.Tips);
        Assert.Empty(Guild);
        Assert.Equal([MyId, 5], closed);
        Assert.Equal(520101, GuildModel.BeAidedMonsterId);
        int unread = Channel(ChatChannel.Guild).msgAmount;
        // Member 9 has no open request, so nothing is removed and the unread count rises by one.
        ChatModel.GuildNotification(Helped(5, 9, 520101));
        Assert.Equal(unread + 1, Channel(ChatChannel.Guild).msgAmount);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 85.7 gives 85. A value below 1 is not scaled up to a
    /// percentage, so 0.857 gives 0.
    /// </summary>
    [Theory]
    [InlineData(85.7f, 85f)]
    [InlineData(0.857f, 0f)]
    public void A_challenge_keeps_its_destruction_cut_to_a_whole_number(float sent, float kept)
    {
        ChatModel.GuildNotification(Challenge(5, "m1", sent));
        var card = ((PlayerChatData)Guild.Single()).friendMatch!;
        // An attackId of 0 means that nobody has taken the challenge yet.
        Assert.Equal((kept, "m1", 0, "fight me"), (card.destructionRate, card.matchId, card.attackId, card.content));
        Assert.Equal("m1", GuildModel.allFriendMatchDic[5].MatchId);
    }

    [Fact]
    public void A_taken_challenge_marks_its_attacker_and_the_result_is_appended_before_the_challenge_goes()
    {
        // Nineteen different askers, so no request replaces another; with the challenge the list
        // reaches the guild cap of 20.
        for (int i = 0; i < 19; i++) ChatModel.GuildNotification(Help((uint)(100 + i), "h" + i));
        ChatModel.GuildNotification(Challenge(5, "m1", 0f));
        // The notice carries no match id: DefensiveId 5 alone finds the card to mark.
        ChatModel.GuildNotification(new ChatBroadcastData(Notice(ChatMessageType.ReceiveFriendlyMatch, 6)) { FriendMatch = new GuildFriendMatchBroadcastData { DefensiveId = 5 } });
        Assert.Equal(6, ((PlayerChatData)Guild[^1]).friendMatch!.attackId);
        Assert.Equal(20, Guild.Count);
        ChatModel.GuildNotification(Result(6, 5, "m1", 85.7f));
        // Appending the result to the full list dropped the oldest request; then the challenge went.
        Assert.Equal(19, Guild.Count);
        // Had the challenge gone first, the list would have had room for the result, "h0" would
        // have stayed and the count would be 20.
        Assert.DoesNotContain(Guild, m => m.msgAttributes == ChatMessageType.StartFriendlyMatch);
        Assert.Equal("h1", Guild[0].CurrentString);
        // A result keeps its fraction, unlike a challenge.
        Assert.Equal(85.7f, ((PlayerChatData)Guild[^1]).friendMatch!.destructionRate);
    }

    [Fact]
    public void The_history_rebuilds_the_list_with_the_open_requests_and_challenges_placed_by_time()
    {
        GuildModel.allAssistanceDic[5] = new ReinforcementCacheData { reinforcementData = new ReinforcementData { Content = "open", Time = 1500 } };
        // A monsterId other than 0 marks a request that has been answered, so this one must stay
        // out of the rebuilt list.
        GuildModel.allAssistanceDic[6] = new ReinforcementCacheData { reinforcementData = new ReinforcementData { Content = "done", Time = 1600 }, monsterId = 9 };
        GuildModel.allFriendMatchDic[7] = new GuildFriendMatchData { Content = "match", Time = 500, MatchId = "m7" };
        ChatModel.GetGuildChatData_Server();
        // The recording links send nothing on, so the test plays the server by calling the stored
        // callback. Single also fails if the history was requested twice.
        var sent = Links.Sent.Single(s => s.Cmd == 81937);
        var reply = new GetGuildChatResponse();
        reply.List.Add(new GuildChatItem { Type = ChatMessageType.Text, UserId = 3, Time = 1000, Content = "hello" });
        reply.List.Add(new GuildChatItem { Type = ChatMessageType.FriendlyMatchResult, UserId = 4, Time = 2000, Result = new GuildFriendMatchResultData { MatchId = "r", DefensiveId = 3, Stars = 1 } });
        sent.Callback!(Push(81938, reply));
        // The times run 500, 1000, 1500, 2000: the server's items and the cached ones are merged
        // by time, and the result has an empty text.
        Assert.Equal(["match", "hello", "open", ""], Guild.Select(m => m.CurrentString));
        Assert.Equal((4, "r"), (((PlayerChatData)Guild[^1]).friendMatch!.attackId, ((PlayerChatData)Guild[^1]).friendMatch!.matchId));
        // The links answer GetText with "text" plus the id, so this name comes from the text table
        // and not from a player.
        Assert.Equal("text208000057", ((PlayerChatData)Guild[0]).playerName);
    }

    [Fact]
    public void Leaving_the_guild_empties_the_list_at_once()
    {
        ChatModel.GuildNotification(Help(5, "h"));
        int redraws = 0;
        // Only a null message is counted, which is how the model asks for a full redraw.
        ChatModel.Event_OnGetChatMsg += m => redraws += m is null ? 1 : 0;
        ChatModel.Event_ExitGuildHandler();
        Assert.Empty(Guild);
        Assert.Equal(1, redraws);
    }
}
