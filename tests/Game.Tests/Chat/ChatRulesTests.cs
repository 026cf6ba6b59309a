/*
 * Checks the chat rules that work on plain data, without a window or the chat model: where a
 * broadcast goes, when a black-listed sender is dropped, which stored private messages are added,
 * and how guild notices change the guild's lines. GuildNoticeRules.Apply edits the list it is
 * given and returns the effects for the caller to carry out, so tests look at both. They apply
 * several notices to one list in turn, and the later results rest on the lines left by the earlier
 * ones.
 */
using Data;

namespace Game.Tests.RecordRules;

public class ChatRulesTests
{
    /// <summary>
    /// The channel is looked at first and the kind only within it: a Notice is a system line on
    /// Guild but merely logged on Notification, and a Text on channel value 9 is logged as well.
    /// </summary>
    [Theory]
    [InlineData(ChatChannel.World, ChatMessageType.Text, ChatBroadcastRules.Route.PlayerLine)]
    [InlineData(ChatChannel.Guild, ChatMessageType.Notice, ChatBroadcastRules.Route.SystemLine)]
    [InlineData(ChatChannel.PrivateChat, ChatMessageType.Img, ChatBroadcastRules.Route.PrivateLine)]
    [InlineData(ChatChannel.Notification, ChatMessageType.RequestGuildHelp, ChatBroadcastRules.Route.GuildNotice)]
    [InlineData(ChatChannel.Notification, ChatMessageType.StartFriendlyMatch, ChatBroadcastRules.Route.GuildNotice)]
    [InlineData(ChatChannel.Notification, ChatMessageType.AddFriend, ChatBroadcastRules.Route.FriendNotice)]
    [InlineData(ChatChannel.Notification, ChatMessageType.Notice, ChatBroadcastRules.Route.LogOnly)]
    [InlineData(ChatChannel.Nil, ChatMessageType.Nil, ChatBroadcastRules.Route.LogOnly)] // an empty body
    [InlineData((ChatChannel)9, ChatMessageType.Text, ChatBroadcastRules.Route.LogOnly)]
    public void Broadcasts_go_by_channel_then_kind(ChatChannel channel, ChatMessageType kind, ChatBroadcastRules.Route route) =>
        Assert.Equal(route, ChatBroadcastRules.RouteOf(new ChatBroadcastData { Channel = channel, Type = kind }));

    [Fact]
    public void Black_listed_senders_are_dropped_except_in_private()
    {
        // The second argument says whether the sender is black-listed. Only a listed sender on a
        // public line is dropped, while the private route lets him through.
        Assert.True(ChatBroadcastRules.Dropped(ChatBroadcastRules.Route.PlayerLine, true));
        Assert.False(ChatBroadcastRules.Dropped(ChatBroadcastRules.Route.PrivateLine, true));
        Assert.False(ChatBroadcastRules.Dropped(ChatBroadcastRules.Route.PlayerLine, false));
    }

    [Fact]
    public void Stored_private_messages_append_after_the_last_line_with_new_text()
    {
        FriendChatItem M(long t, string s) => new() { Time = t, Messages = s };
        FriendChatItem[] stored = [M(10, "a"), M(20, "b"), M(30, "c"), M(40, "c")];
        // Without a last local line there is nothing to compare with, so the whole stored list is
        // taken.
        Assert.Equal(4, PrivateChatMerge.ToAppend(stored, null, null).Count);
        // last local line at 20 "b": 20 is not later; 30 and 40 carry another text than "b".
        Assert.Equal([30L, 40L], PrivateChatMerge.ToAppend(stored, 20, "b").Select(m => m.Time));
        // last local line at 20 "c": a later message with the same text is not appended.
        Assert.Empty(PrivateChatMerge.ToAppend(stored, 20, "c"));
        // With the first flag false the second one decides.
        Assert.False(PrivateChatMerge.TakesConversation(false, false));
        Assert.True(PrivateChatMerge.TakesConversation(false, true));
        // The two ids are the candidates for the sender, and an item with Request set yields the
        // first, 7.
        Assert.Equal(7u, PrivateChatMerge.SenderOf(new FriendChatItem { Request = true }, 7, 8));
    }

    /// <summary>
    /// Builds a notice whose PlayerData is the acting member: the one who asks, helps, opens or
    /// takes up a match.
    /// </summary>
    private static ChatBroadcastData Notice(ChatMessageType kind, uint sender) =>
        new() { Channel = ChatChannel.Notification, Type = kind, PlayerData = new PlayerData { UserId = sender, Nickname = "m" + sender } };

    [Fact]
    public void Help_requests_replace_earlier_ones_and_help_removes_them()
    {
        var lines = new List<GuildChannelLine>();
        var request = Notice(ChatMessageType.RequestGuildHelp, 5);
        request.Reinforcement = new ReinforcementBroadcastData { Reinforcement = new ReinforcementData { Content = "help", Level = 3 } };
        GuildNoticeRules.Apply(lines, request, 1000, localUserId: 5);
        // The same member asks again, so his line is replaced and carries the new time 2000.
        // Without that the list would fill with requests that one help settles.
        var again = GuildNoticeRules.Apply(lines, request, 2000, localUserId: 5);
        Assert.Single(lines);
        Assert.Equal(2000, lines[0].TimeMs);
        Assert.Equal((5u, 3u), (again.HelpRequest!.Value.Requester, again.HelpRequest.Value.Request.Level));

        var help = Notice(ChatMessageType.GuildHelp, 8);
        // UserId here is the member being helped, while the sender 8 is the helper. The line to
        // remove is therefore looked up by 5, not by 8.
        help.Reinforcement = new ReinforcementBroadcastData { UserId = 5, MonsterId = 10103 };
        var effects = GuildNoticeRules.Apply(lines, help, 3000, localUserId: 5);
        Assert.Empty(lines);
        Assert.Equal((5u, 10103u), effects.HelpGiven);
        Assert.Equal(8u, effects.HelpTip!.Value.Helper.UserId);

        // monsterId 0: no tip, the request line still goes.
        GuildNoticeRules.Apply(lines, request, 4000, localUserId: 5);
        // Without a creature there is nothing to tell the player about, but the request counts as
        // settled.
        help.Reinforcement.MonsterId = 0;
        effects = GuildNoticeRules.Apply(lines, help, 5000, localUserId: 5);
        Assert.Empty(lines);
        Assert.Null(effects.HelpTip);
    }

    [Fact]
    public void Friendly_match_notices_open_take_up_and_close_a_match()
    {
        var lines = new List<GuildChannelLine>();
        var open = Notice(ChatMessageType.StartFriendlyMatch, 5);
        open.FriendMatch = new GuildFriendMatchBroadcastData { Match = new GuildFriendMatchData { MatchId = "m1" }, DefensiveId = 5 };
        var effects = GuildNoticeRules.Apply(lines, open, 1000, 1);
        Assert.Equal("m1", effects.OpenMatch!.Value.Match.MatchId);

        var taken = Notice(ChatMessageType.ReceiveFriendlyMatch, 7);
        // This notice has no match id, so it finds the open line through the defender, 5. The list
        // keeps its single line, which now names the sender 7 as attacker.
        taken.FriendMatch = new GuildFriendMatchBroadcastData { DefensiveId = 5 };
        GuildNoticeRules.Apply(lines, taken, 2000, 1);
        Assert.Equal(7u, Assert.Single(lines).AttackerId);

        var result = Notice(ChatMessageType.FriendlyMatchResult, 7);
        // The result turns the existing line into one of kind FriendlyMatchResult and adds none.
        result.FriendMatch = new GuildFriendMatchBroadcastData { Match = new GuildFriendMatchData { MatchId = "m1" }, AttackId = 7, DefensiveId = 5, Stars = 2, DestructionRate = 0.999f };
        GuildNoticeRules.Apply(lines, result, 3000, 1);
        var line = Assert.Single(lines);
        Assert.Equal(ChatMessageType.FriendlyMatchResult, line.Kind);
        // The share is rounded down: 0.999 gives 99, so 100 is not shown for an incomplete
        // destruction.
        Assert.Equal(99, BattleNumberText.WholePercent(line.DestructionRate));
    }

    [Fact]
    public void History_items_read_a_result_only_for_kind_11()
    {
        var result = new GuildFriendMatchResultData { MatchId = "m", DefensiveId = 5, Stars = 3 };
        // The result is filled in on purpose although the kind is Text: its match id must be
        // ignored, while the item's own time is kept.
        var text = GuildNoticeRules.FromHistory(new GuildChatItem { Type = ChatMessageType.Text, UserId = 2, Result = result, Time = 9 });
        Assert.Equal(("", 0u, 9L), (text.MatchId, text.AttackerId, text.TimeMs));
        var match = GuildNoticeRules.FromHistory(new GuildChatItem { Type = ChatMessageType.FriendlyMatchResult, UserId = 2, Result = result });
        // The attacker is the item's user, 2, and the defender and stars come from the result.
        Assert.Equal(("m", 2u, 5u, 3u), (match.MatchId, match.AttackerId, match.DefensiveId, match.Stars));
    }
}
