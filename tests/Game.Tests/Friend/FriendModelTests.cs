/*
 * Checks the friends model by calling its requests, answering them by hand and reading the lists,
 * counts and tips that result. A request lands in Links.Sent, and Answer passes a reply to the
 * callback of the last one sent, so it has to follow the request it is meant for. Between the two
 * calls the player is in flight, which several tests use to show that a repeat is dropped. Notices
 * and server pushes enter through their handlers without a request, and the black list goes
 * through the local store. The model's state is static, so tests seed it directly and rely on the
 * fixture to reset it.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Friend;

public sealed class FriendModelTests : FriendFixture
{
    /// <summary>
    /// Runs a whole load: it sends the request, then answers it with the given friends. A second
    /// call replaces the earlier list instead of adding to it, as the ordering test shows. The
    /// completion callback is ignored because the tests read the model itself.
    /// </summary>
    private void LoadList(params PlayerData[] friends)
    {
        var data = new FriendData();
        data.FriendList.Add(friends);
        FriendModel.LoadGameDataFromServer(_ => { });
        Answer(new GetFriendDataResponse { Data = data });
    }

    [Fact]
    public void The_list_keeps_one_friend_as_it_came_and_puts_online_friends_first()
    {
        LoadList(Player(1, offline: 5));
        Assert.Equal([1u], FriendModel.friendData.FriendList.Select(f => f.UserId));

        LoadList(Player(1, offline: 100), Player(2, online: true, offline: 50), Player(3, offline: 300), Player(4, online: true, offline: 400));
        // By falling offline time the order is 4, 3, 1, 2. Moving online friends to the front
        // while walking that order takes 4 first and then 2, which ends as 2, 4, 3, 1; so among
        // online friends the smaller offline time leads.
        Assert.Equal([2u, 4u, 3u, 1u], FriendModel.friendData.FriendList.Select(f => f.UserId));
    }

    [Fact]
    public void The_login_load_asks_for_the_private_history_and_a_load_without_data_keeps_an_empty_record()
    {
        new FriendModel().InitializeGameData();
        // Single holds because the private history request goes out on the chat links, which are
        // recorded apart in Chat.Sent.
        var load = Links.Sent.Single();
        Assert.Equal(((int)Cmd.FriendCmd.GetFriendData, "请求好友数据"), (load.Cmd, load.Tag));
        // The reply succeeds but its Data is unset, which must leave an empty record and a log
        // line, not a null that later readers would trip over.
        load.Callback!(Reply(load.Cmd, new GetFriendDataResponse(), load.Param));

        Assert.Empty(FriendModel.friendData.FriendList);
        Assert.Contains(FriendRecordRules.NullDataLog, LogText);
        Assert.Contains(Chat.Sent, s => s.Cmd == (int)Cmd.ChatCmd.GetPrivateChatData);
    }

    [Fact]
    public void A_second_application_to_one_player_is_not_sent_and_shows_the_applied_tip()
    {
        FriendModel.RequestAddFriend(40);
        Answer();
        FriendModel.RequestAddFriend(40);

        Assert.Single(Links.Sent);
        Assert.Equal(new FriendRequestEvent { DestUserId = 40 }, Links.Sent[0].Message);
        // The first tip comes with the successful reply, since the test with code 1 sees no tip
        // after its request. The second comes from the repeat, which is stopped before sending.
        Assert.Equal([208000054, 208000054], Links.Tips);
    }

    [Fact]
    public void Applying_at_the_cap_shows_the_full_tip_and_sends_nothing()
    {
        // The loop includes Cap itself, so the list holds exactly 30 friends. Player 99 is not
        // among them, which leaves the full list as the reason for stopping.
        for (uint i = 1; i <= Cap; i++) FriendModel.friendData.FriendList.Add(Player(i));
        FriendModel.RequestAddFriend(99);
        Assert.Empty(Links.Sent);
        Assert.Equal([204000023], Links.Tips);
    }

    [Theory]
    [InlineData(201, 208000055)]
    [InlineData(202, 204000024)]
    [InlineData(203, 208000056)]
    [InlineData(204, 208000054)]
    public void Refusal_codes_show_their_tip_and_keep_the_link(int code, int tip)
    {
        FriendModel.RequestDeleteFriend(Player(5));
        InteractiveData reply = Answer(code: code);

        // Reply sets successful to false for a code other than 0, so true here means that the
        // model's callback turned it back after handling the refusal.
        Assert.True(reply.successful);
        Assert.Equal([tip], Links.Tips);
        // The player stays in flight: a repeat is dropped.
        FriendModel.RequestDeleteFriend(Player(5));
        Assert.Single(Links.Sent);
    }

    [Fact]
    public void Another_failure_code_is_left_to_the_connection()
    {
        FriendModel.RequestAddFriend(5);
        // Code 1 is not one of the handled refusals, so the reply stays unsuccessful and the model
        // shows no tip of its own.
        Assert.False(Answer(code: 1).successful);
        Assert.Empty(Links.Tips);
    }

    [Fact]
    public void Delete_all_is_sent_only_with_applications_and_carries_no_player()
    {
        // With the delete-all flag set the player may be null. An empty application list stops the
        // request before it is sent.
        FriendModel.RequestRemoveApplyFriend(null, true);
        Assert.Empty(Links.Sent);

        FriendModel.AddApplyPlayer(Player(8));
        FriendModel.AddApplyPlayer(Player(9));
        FriendModel.RequestRemoveApplyFriend(null, true);
        var sent = (FriendApplicationEvent)Links.Sent.Single().Message!;
        Assert.True(sent.DeleteAll);
        // No player was given, so the id keeps the message's default of 0 and DeleteAll alone
        // carries the meaning.
        Assert.Equal(0u, sent.DestUserId);

        var counts = new List<int>();
        // Subscribing after the two applications were added leaves only the change made by the
        // reply to be recorded: one event, with count 0.
        FriendModel.Event_ApplyCountChange += counts.Add;
        Answer();
        Assert.Equal(0, FriendModel.applyCount);
        Assert.Equal([0], counts);
    }

    [Fact]
    public void Agreeing_adds_the_friend_and_drops_the_application()
    {
        PlayerData applicant = Player(12);
        FriendModel.AddApplyPlayer(applicant);
        FriendModel.RequestAgreeApplyFriend(applicant);
        // The first agreement is still unanswered, so this repeat for the same player is dropped.
        FriendModel.RequestAgreeApplyFriend(applicant);
        Assert.Single(Links.Sent);
        Answer();

        Assert.Equal([12u], FriendModel.friendData.FriendList.Select(f => f.UserId));
        Assert.Equal(0, FriendModel.applyCount);
        FriendModel.RequestAgreeApplyFriend(applicant);
        // The successful answer ended the in-flight state, so a third agreement is sent again,
        // even though player 12 is already in the friend list.
        Assert.Equal(2, Links.Sent.Count);
    }

    [Fact]
    public void An_agreement_reply_at_the_cap_shows_the_full_tip_and_leaves_the_list()
    {
        for (uint i = 1; i <= Cap; i++) FriendModel.friendData.FriendList.Add(Player(i));
        FriendModel.AddApplyPlayer(Player(50));
        FriendModel.RequestAgreeApplyFriend(Player(50));
        // The request went out in spite of the full list, as Answer needs a sent entry to work on.
        // The cap is applied when the reply arrives: the list stays at 30 and the only tip is the
        // full one.
        Answer();
        Assert.Equal(Cap, FriendModel.friendData.FriendList.Count);
        Assert.Equal([204000023], Links.Tips);
    }

    [Fact]
    public void A_deleted_friend_leaves_the_list_and_his_conversation()
    {
        FriendModel.friendData.FriendList.Add(Player(5));
        // The conversation must exist beforehand, so that the empty dataList at the end shows a
        // removal.
        ChatModel.FindAndCreatePrivateChatPlayer(Player(5));
        FriendModel.RequestDeleteFriend(Player(5));
        Answer();

        Assert.Empty(FriendModel.friendData.FriendList);
        Assert.Empty(ChatModel.playerMsgDic[ChatChannel.PrivateChat].dataList);
        Assert.Equal([204000014], Links.Tips);
    }

    [Fact]
    public void An_application_notice_is_ignored_while_refusing_but_the_push_is_added()
    {
        // No answer is given to this request, yet the notice below is already ignored, so the
        // model applies the refusal at once without waiting for a reply.
        FriendModel.RequestOpenRefuseAnyApply(true);
        Assert.Equal(new UpdateApplyFlagEvent { Apply = true }, Links.Sent[^1].Message);
        var notice = new ChatBroadcastData { Channel = ChatChannel.Notification, Type = ChatMessageType.FriendApplication, PlayerData = Player(20) };

        FriendModel.NotificationHandler(notice);
        Assert.Equal(0, FriendModel.applyCount);

        var push = new PushFriendDataResponse { PushType = PushFriendDataType.Apply, Apply = new FriendApplicationItem { Player = Player(20) } };
        // The push enters as serialised bytes through the chat callback. It adds the application
        // although refusing is still on, unlike the notice.
        ChatNetModel.Callback_PushFriendApplyResponseCallBack(new InteractiveData { responseBytes = Google.Protobuf.MessageExtensions.ToByteArray(push), successful = true, responseCMD = 24598 });
        Assert.Equal(1, FriendModel.applyCount);
        // The pushed item has no timestamp, so the model fills in the server clock in seconds:
        // 1,800,000,000,000 ms / 1000 = 1,800,000,000.
        Assert.Equal(ServerStartMs / 1000, FriendModel.friendData.ApplicationList[0].Timestamp);
    }

    [Theory]
    [InlineData(ChatChannel.Notification, 1)]
    [InlineData(ChatChannel.World, 0)]
    [InlineData(ChatChannel.PrivateChat, 0)]
    public void Friend_notices_change_the_list_only_from_the_notification_channel(ChatChannel channel, int friends)
    {
        // In the Notification row the add makes one friend and the delete takes it away again; in
        // the other rows the list stays empty throughout.
        FriendModel.NotificationHandler(new ChatBroadcastData { Channel = channel, Type = ChatMessageType.AddFriend, PlayerData = Player(30) });
        Assert.Equal(friends, FriendModel.friendData.FriendList.Count);

        FriendModel.NotificationHandler(new ChatBroadcastData { Channel = channel, Type = ChatMessageType.DeleteFriend, PlayerData = Player(30) });
        Assert.Empty(FriendModel.friendData.FriendList);
    }

    [Fact]
    public void A_search_drops_friends_and_the_player_and_leaves_the_name_out_of_the_tag()
    {
        FriendModel.friendData.FriendList.Add(Player(2));
        FriendModel.friendData.FriendList.Add(Player(3));
        FriendModel.RequestSearchUser("Ann<b>");
        Assert.Equal("搜索朋友", Links.Sent[^1].Tag);
        var found = new SearchUserResponse();
        found.List.Add([Player(MyId), Player(2), Player(3), Player(4)]);
        Answer(found);

        // Of the four players found, 7 is the player himself and 2 and 3 are already friends,
        // which leaves 4.
        Assert.Equal([4u], FriendModel.searchUserData.List.Select(p => p.UserId));
    }

    [Fact]
    public void Blocking_twice_shows_the_second_tip_and_adds_nothing()
    {
        FriendModel.AddBlackList(Player(9));
        FriendModel.AddBlackList(Player(9));
        Assert.Single(FriendModel.blackDataList);
        // The first call shows 208000051 for the block made and the second 208000052 for the
        // duplicate, which leaves the single entry as it is.
        Assert.Equal([208000051, 208000052], Links.Tips);
        Assert.True(FriendModel.IsInBlackList(9));
        Assert.Equal(ServerStartMs / 1000, FriendModel.blackDataList[0].blackTime);
    }

    [Fact]
    public void Blocked_players_survive_a_restart_and_an_unblocked_one_is_gone()
    {
        OpenLocalStore();
        FriendModel.AddBlackList(Player(1));
        FriendModel.AddBlackList(Player(2));
        FriendModel.AddBlackList(Player(3));
        // The order matters: the store is reset first, then the statics, then the store is opened
        // again on the same folder. Only InitializeDependentData brings the black list back, so
        // what it yields must have come from disk.
        LocalDBMgr.Reset();
        Restart();
        OpenLocalStore();
        new FriendModel().InitializeDependentData();
        Assert.Equal([1, 2, 3], FriendModel.blackDataList.Select(b => b.userID).Order());

        // The removal has to reach the store as well as the list in memory, or player 2 would
        // return at the next load.
        FriendModel.RemoveBlackList(2);
        LocalDBMgr.Reset();
        Restart();
        OpenLocalStore();
        new FriendModel().InitializeDependentData();
        Assert.Equal([1, 3], FriendModel.blackDataList.Select(b => b.userID).Order());
        Assert.Equal("p1", FriendModel.blackDataList.Single(b => b.userID == 1).nickName);
    }

    [Fact]
    public void The_save_step_of_the_game_stores_the_black_list()
    {
        OpenLocalStore();
        // Adding to the list directly bypasses AddBlackList, so the stored row can only come from
        // SaveCaches.
        FriendModel.blackDataList.Add(new BlackPlayerData(44, "x", 1, "", 5));
        new GameRootLinks().SaveCaches();
        Assert.Equal([44], LocalDBMgr.GetDataTable<BlackPlayerData>().Select(b => b.id));
    }
}
