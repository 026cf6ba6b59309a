/*
 * Follows private conversations through live messages, the history reply, opening and deletion,
 * checking their order, contents and unread counts. NotificationHandler and
 * GetPrivateChatDataHandler work on the same PrivateChat channel data, where each conversation has
 * its own msgAmount and the channel holds the sum. Friends have to be added before a history reply
 * is handled, because it gives other users no conversation.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Chat;

public sealed class ChatPrivateTests : ChatFixture
{
    private static PlayerChatTypeData Private => Channel(ChatChannel.PrivateChat);

    /// <summary>
    /// The month card is set so that a test can see it arrive as superMonthCardFlag on a history
    /// message.
    /// </summary>
    private PlayerData Friend(uint id)
    {
        PlayerData friend = Player(id, "friend" + id);
        friend.MonthCard = true;
        AddFriend(friend);
        return friend;
    }

    /// <summary>
    /// The age counts back from now in milliseconds. Request marks a line of the own player, which
    /// is stored under the own id and as read.
    /// </summary>
    private static FriendChatItem Line(long ageMs, string text, bool mine = false) =>
        new() { Type = ChatMessageType.Text, Messages = text, Time = TimerMgr.TimestampMillisecond - ageMs, Request = mine };

    private static InteractiveData History(params (uint Partner, FriendChatItem[] Lines)[] items)
    {
        var data = new PrivateChatData();
        foreach (var (partner, lines) in items)
        {
            var item = new PrivateChatItem { UserId = partner };
            item.Chat.Add(lines);
            data.List.Add(item);
        }
        return Push(81930, new GetPrivateChatDataResponse { Data = data });
    }

    /// <summary>
    /// A new partner goes to the front, but a further message leaves the order alone: 8, 9, 8 gives
    /// [9, 8]. Opening 8 moves it first and clears its two unread messages, so the channel total
    /// falls from 3 to 1.
    /// </summary>
    [Fact]
    public void Opening_a_friend_twice_keeps_one_conversation_first_and_read()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 8));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 9));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 8));
        Assert.Equal([9, 8], Private.dataList.Select(c => c.userID));

        ChatModel.StartPrivateChat(Player(8));
        ChatModel.StartPrivateChat(Player(8));

        Assert.Equal([8, 9], Private.dataList.Select(c => c.userID));
        Assert.Same(Private.dataList[0], ChatModel.currentChoiceChatGroupData);
        Assert.Equal((0, 1), (Private.dataList[0].msgAmount, Private.msgAmount));
        Assert.All(Private.dataList[0].list, m => Assert.True(((PlayerChatData)m).hasRead));

        ChatModel.StartPrivateChat(Player(12, "new"));
        Assert.Equal((12, "new", 0), (Private.dataList[0].userID, Private.dataList[0].name, Private.dataList[0].list.Count));
    }

    [Fact]
    public void The_history_gives_friends_their_lines_after_the_last_one_and_nobody_else_a_conversation()
    {
        Friend(5);
        Friend(6);
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "same text"));
        PlayerChatDataGroup five = Private.dataList[0];
        // Moves the live message ten seconds back, so that history lines can fall before, at and
        // after it.
        five.list[^1].time = TimerMgr.TimestampMillisecond - 10_000;
        ChatModel.GetAllPrivateChatData();
        Assert.Equal((81929, null, ""), (Links.Sent[^1].Cmd, Links.Sent[^1].Message, Links.Sent[^1].Tag));

        // For friend 5, "older" and "same time" are not later than the live message and the later
        // "same text" repeats it, so just "newer" and "mine" are added. Friend 6 gets a new
        // conversation in front, and user 7, who is no friend, gets none.
        var reply = History(
            (5, [Line(20_000, "older"), Line(10_000, "same time"), Line(5_000, "same text"), Line(4_000, "newer"), Line(3_000, "mine", mine: true)]),
            (6, [Line(1_000, "hello")]),
            (7, [Line(1_000, "stranger")]));
        Links.Sent[^1].Callback!(reply);

        Assert.True(ChatModel.privateDataGet);
        Assert.Equal([6, 5], Private.dataList.Select(c => c.userID));
        Assert.Equal(["hello"], Private.dataList[0].list.Select(m => m.CurrentString));
        var six = (PlayerChatData)Private.dataList[0].list[0];
        Assert.Equal((6, "friend6", true, false), (six.userId, six.playerName, six.superMonthCardFlag, six.hasRead));
        // CurrentString has the character U+000E where the sent text had a space.
        Assert.Equal(["same\u000Etext", "newer", "mine"], Private.dataList[1].list.Select(m => m.CurrentString));
        var mine = (PlayerChatData)Private.dataList[1].list[^1];
        Assert.Equal((MyId, true), (mine.userId, mine.hasRead));
        // Unread counts are the unread messages held: "same text" (live) and "newer" of five, "hello" of six.
        Assert.Equal((1, 2, 3), (Private.dataList[0].msgAmount, Private.dataList[1].msgAmount, Private.msgAmount));
    }

    /// <summary>
    /// Live messages may exceed the cap: all 60 stay until a history reply, even one without data,
    /// cuts the list to 50. The oldest, m0 to m9, go, and the unread counts shrink with them.
    /// </summary>
    [Fact]
    public void A_conversation_over_its_cap_keeps_its_newest_messages()
    {
        Friend(5);
        for (int i = 0; i < 60; i++)
        {
            ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "m" + i));
        }
        Assert.Equal(60, Private.dataList[0].list.Count);

        ChatModel.GetPrivateChatDataHandler(Push(81930, new GetPrivateChatDataResponse()));

        Assert.Equal(50, Private.dataList[0].list.Count);
        Assert.Equal(("m10", "m59"), (Private.dataList[0].list[0].CurrentString, Private.dataList[0].list[^1].CurrentString));
        Assert.Equal((50, 50), (Private.dataList[0].msgAmount, Private.msgAmount));
    }

    /// <summary>
    /// An age of 3,600,000 ms is still in time, while 3,601,000 ms is set aside and not counted as
    /// unread. When 5 writes, the old line returns ahead of the new one but stays out of the count:
    /// 1 for friend 5, and 2 with friend 6.
    /// </summary>
    [Fact]
    public void A_conversation_a_second_past_the_expiry_goes_aside_and_returns_when_the_partner_writes()
    {
        Friend(5);
        Friend(6);
        ChatModel.GetPrivateChatDataHandler(History(
            (5, [Line(3_601_000, "longago")]),
            (6, [Line(3_600_000, "intime")])));

        Assert.Equal([6], Private.dataList.Select(c => c.userID));
        Assert.Equal(1, Private.msgAmount);
        Assert.Equal(["longago"], ChatModel.allPrivateRemoveData[5].Select(m => m.CurrentString));

        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5, "back"));
        Assert.Equal(["longago", "back"], Private.dataList[0].list.Select(m => m.CurrentString));
        Assert.Equal((1, 2), (Private.dataList[0].msgAmount, Private.msgAmount));
    }

    [Fact]
    public void A_failed_history_reply_changes_nothing()
    {
        Friend(5);
        ChatModel.GetPrivateChatDataHandler(Push(81930, null, code: 3));
        Assert.False(ChatModel.privateDataGet);
        Assert.Empty(Private.dataList);
    }

    [Fact]
    public void A_deleted_friends_conversation_and_unread_go()
    {
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 5));
        ChatModel.NotificationHandler(Broadcast(ChatChannel.PrivateChat, 6));
        // New conversations go in front, so the list is [6, 5] and index 1 is the one with 5.
        ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 1);
        OpenWindowWithoutWidgets();
        int refreshed = 0;
        var totals = new List<int>();
        ChatModel.Event_RefreshPrivateChat += () => refreshed++;
        ChatModel.Event_ChatRedDotChange += totals.Add;

        ChatModel.DeletePrivateMsg(6);
        // User 99 has no conversation, so this call must raise neither event; both counts below
        // stay at one.
        ChatModel.DeletePrivateMsg(99);

        Assert.Equal([5], Private.dataList.Select(c => c.userID));
        Assert.Equal(0, Private.msgAmount);
        Assert.Equal((1, 1), (refreshed, totals.Count));
        Assert.Equal(0, totals[0]);
        Assert.Same(Private.dataList[0], ChatModel.currentChoiceChatGroupData);

        ChatModel.DeletePrivateMsg(5);
        Assert.Null(ChatModel.currentChoiceChatGroupData);
    }
}
