/*
 * Tests the friend record rules as plain functions on data passed in, with no engine, links or
 * fixture. Reorder and the add and remove rules change the given record in place, while the others
 * return a new value or an answer.
 */
using Data;

namespace Game.Tests.RecordRules;

public class FriendRecordRulesTests
{
    private static PlayerData P(uint id, long offline, bool online) => new() { UserId = id, OfflineTime = offline, IsOnline = online };

    [Theory]
    [InlineData("A50+ B30- C20+", "C A B")]
    [InlineData("A10- B30- C20-", "B C A")]
    [InlineData("A10+ B30+", "A B")]  // sorted B, A; walk moves B then A to the front
    [InlineData("A10+", "A")]
    [InlineData("A5- B5- C5+", "C A B")] // stable for equal offline times
    public void Friend_list_order(string friends, string expected)
    {
        // A case such as "A50+" reads as id 'A', offline time 50, online; a minus means offline.
        // The letter's character code serves as the id and is cast back for the comparison.
        var list = friends.Split(' ').Select(f => P(f[0], long.Parse(f[1..^1]), f[^1] == '+')).ToList();
        // For "A50+ B30- C20+" the sort by falling offline time gives A, B, C; moving A and then C
        // to the front gives C A B.
        FriendRecordRules.Reorder(list);
        Assert.Equal(expected, string.Join(' ', list.Select(f => (char)f.UserId)));
    }

    [Fact]
    public void Adding_friends_respects_the_cap_and_duplicates()
    {
        var data = new FriendData { FriendList = { P(1, 0, false) } };
        Assert.Equal(FriendRecordRules.AddResult.AlreadyFriend, FriendRecordRules.AddFriend(data, P(1, 0, true), 5));
        Assert.Equal(FriendRecordRules.AddResult.Added, FriendRecordRules.AddFriend(data, P(2, 0, true), 5));
        // The list now holds two friends, so a cap of 2 is already reached and the new player is
        // refused.
        Assert.Equal(FriendRecordRules.AddResult.Full, FriendRecordRules.AddFriend(data, P(3, 0, true), 2));
        Assert.True(FriendRecordRules.RemoveFriend(data, 1));
        Assert.False(FriendRecordRules.RemoveFriend(data, 1));
    }

    [Fact]
    public void Absent_reply_is_an_empty_record_and_applications_take_the_clients_time()
    {
        // A null reply gives both an empty record and a log text; a reply with data gives a null
        // log.
        var (data, log) = FriendRecordRules.FromReply(null);
        Assert.Empty(data.FriendList);
        Assert.False(data.RefuseApply);
        Assert.Equal("好友数据获取成功，但好友数据为Null", log);
        Assert.Null(FriendRecordRules.FromReply(new FriendData()).Log);

        var application = FriendRecordRules.NewApplication(P(9, 0, true), 1234);
        Assert.Equal(1234, application.Timestamp);
        Assert.True(FriendRecordRules.NoticeAddsApplication(new FriendData()));
        Assert.False(FriendRecordRules.NoticeAddsApplication(new FriendData { RefuseApply = true }));
    }
}
