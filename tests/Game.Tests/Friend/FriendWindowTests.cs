/*
 * Plays the server by hand to test the friend window. Open shows the window, picks the load
 * request out of Links.Sent and runs its callback with data built by Data; a test then clicks
 * buttons and, where a request follows, answers it in the same way through the last recorded
 * entry. The checks read the window's views and the static FriendModel, which both change as
 * replies arrive. A reply has to come before the host is stepped, since the rows are read after
 * that step.
 */
using Data;
using Network;

namespace Game.Tests.Friend;

/// <summary>The friend window: the tab chosen when the list arrives, the labels and count, the search tab, the empty panels.</summary>
public sealed class FriendWindowTests : FriendFixture
{
    /// <summary>
    /// Returns the window with its list already loaded. It relies on the load request being the
    /// last thing sent when Show returns, and the command check fails here, not later in a test, if
    /// that stops being true.
    /// </summary>
    private FriendUICtrl Open(FriendData data)
    {
        FriendUICtrl window = FriendUICtrl.Show()!;
        var load = Links.Sent[^1];
        Assert.Equal((int)Cmd.FriendCmd.GetFriendData, load.Cmd);
        // The request's own Param goes back with the reply, as the callback may need what the
        // sender stored in it.
        load.Callback!(Reply(load.Cmd, new GetFriendDataResponse { Data = data }, load.Param));
        Host.StepSeconds(1f);
        return window;
    }

    /// <summary>
    /// Friends get ids from 101 and applicants from 201, so the two groups can't be mixed up in a
    /// check. Data(3, 2) makes friends 101, 102 and 103, of whom only 102 is online because its i
    /// is even, and applicants 201 and 202. A count of 0 leaves that list empty.
    /// </summary>
    private static FriendData Data(int friends, int applications)
    {
        var data = new FriendData();
        for (uint i = 1; i <= friends; i++) data.FriendList.Add(Player(100 + i, online: i % 2 == 0, offline: i));
        for (uint i = 1; i <= applications; i++) data.ApplicationList.Add(new FriendApplicationItem { Player = Player(200 + i), Timestamp = i });
        return data;
    }

    [Fact]
    public void Two_applications_open_the_applications_tab_with_its_count()
    {
        FriendUICtrl window = Open(Data(3, 2));

        Assert.Equal(FriendUIWindowsEnum.ApplyFriend, FriendModel.friendUIWindowsType);
        Assert.Equal("申请(2)", window.friendView!.applyTapButtonText!.text);
        Assert.True(window.friendView.friendApplySubView!.gameObject.activeSelf);
        Assert.False(window.friendView.myFriendSubView!.gameObject.activeSelf);
        Assert.Equal(FriendUICtrl.SelectedLabel, window.friendView.applyTapButtonText.color);
        // Inactive rows may stay in ItemList, so the count takes the active ones.
        Assert.Equal(2, window.friendView.friendApplySubView.applyScrollView!.ItemList.Count(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void Without_applications_the_friends_tab_shows_the_count_of_the_cap()
    {
        FriendUICtrl window = Open(Data(12, 0));

        Assert.Equal(FriendUIWindowsEnum.MyFriend, FriendModel.friendUIWindowsType);
        Assert.Equal("(12/30)", window.friendView!.myFriendHasButtonText!.text);
        Assert.Equal("申请", window.friendView.applyTapButtonText!.text);
        Assert.False(window.friendView.myFriendSubView!.noPanel!.activeSelf);
        // Friend 101 comes first in the data but is offline (i = 1 is odd). An online player in
        // row 0 therefore shows that the list is ordered with online friends ahead, not in the
        // order received.
        var first = (MyFriendItemCtrl)window.friendView.myFriendSubView.myFriendScrollView!.GetItem(0)!;
        Assert.True(first.data!.IsOnline);
        Assert.StartsWith("<color=#47850D>", first.view!.timeText!.text);
    }

    [Fact]
    public void The_search_tab_keeps_old_results_and_other_tabs_empty_them()
    {
        FriendUICtrl window = Open(Data(1, 0));
        window.friendView!.searchFriendTapButton!.onClick.Invoke();
        window.friendView.friendSearchSubView!.inputField!.text = "p";
        window.friendView.friendSearchSubView.searchButton!.onClick.Invoke();
        var found = new SearchUserResponse();
        // Player 101 is already a friend through Data(1, 0), so he is dropped from the results and
        // 300 and 301 remain.
        found.List.Add([Player(101), Player(300), Player(301)]);
        var search = Links.Sent[^1];
        search.Callback!(Reply(search.Cmd, found, search.Param));
        Host.Step();
        Assert.Equal([300u, 301u], FriendModel.searchUserData.List.Select(p => p.UserId));

        // Clicking the search tab while it is open must not reset it: the two results stay and the
        // no-result text stays hidden.
        window.friendView.searchFriendTapButton.onClick.Invoke();
        Assert.Equal(2, FriendModel.searchUserData.List.Count);
        Assert.False(window.friendView.friendSearchSubView.noResultText!.gameObject.activeSelf);
        Assert.True(window.friendView.friendSearchSubView.searchScrollView!.gameObject.activeSelf);

        // Leaving for another tab clears the results in the model. Data fills no blacklist, hence
        // the empty panel there.
        window.friendView.blackListTapButton!.onClick.Invoke();
        Assert.Empty(FriendModel.searchUserData.List);
        Assert.True(window.friendView.friendBlackListSubView!.noPanel!.activeSelf);
    }

    [Fact]
    public void A_found_player_who_becomes_a_friend_leaves_the_shown_results()
    {
        FriendUICtrl window = Open(Data(1, 0));
        window.friendView!.searchFriendTapButton!.onClick.Invoke();
        window.friendView.friendSearchSubView!.inputField!.text = "p";
        window.friendView.friendSearchSubView.searchButton!.onClick.Invoke();
        var found = new SearchUserResponse();
        found.List.Add([Player(300), Player(301)]);
        var search = Links.Sent[^1];
        search.Callback!(Reply(search.Cmd, found, search.Param));
        Host.Step();

        // Player 300 agreed to the application sent from his row.
        FriendModel.NotificationHandler(new ChatBroadcastData { Channel = ChatChannel.Notification, Type = ChatMessageType.AddFriend, PlayerData = Player(300) });
        Host.Step();
        // The model and the visible rows are checked apart: the model could drop player 300 while
        // the list still showed his row.
        Assert.Equal([301u], FriendModel.searchUserData.List.Select(p => p.UserId));
        var rows = window.friendView.friendSearchSubView.searchScrollView!.ItemList.OfType<SearchItemViewCtrl>().Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal([301u], rows.Select(r => r.data!.UserId));
    }

    [Fact]
    public void An_empty_search_sends_nothing()
    {
        FriendUICtrl window = Open(Data(1, 0));
        // Opening the window has already sent the load request, so the test compares with a count
        // taken afterwards, not with zero. The input field is never filled in.
        int sent = Links.Sent.Count;
        window.friendView!.searchFriendTapButton!.onClick.Invoke();
        window.friendView.friendSearchSubView!.searchButton!.onClick.Invoke();
        Assert.Equal(sent, Links.Sent.Count);
    }

    [Fact]
    public void Deleting_the_last_application_shows_the_empty_panel()
    {
        FriendUICtrl window = Open(Data(0, 1));
        FriendApplySubView view = window.friendView!.friendApplySubView!;
        var row = (FriendApplyItem)view.applyScrollView!.GetItem(0)!;
        row.delButton!.onClick.Invoke();
        var remove = Links.Sent[^1];
        // Protobuf messages compare by value, so a freshly built event matches the sent one. 201
        // is the id Data gives the first applicant.
        Assert.Equal(new FriendApplicationEvent { DestUserId = 201 }, remove.Message);
        // The acceptance carries no message. The row is gone from the view only after this
        // callback, and with it the delete button and the count in the label.
        remove.Callback!(Reply(remove.Cmd, null, remove.Param));
        Host.Step();

        Assert.True(view.noPanel!.activeSelf);
        Assert.False(view.applyDeleteButton!.gameObject.activeSelf);
        Assert.Equal("申请", window.friendView.applyTapButtonText!.text);
    }

    [Fact]
    public void Agreeing_at_the_cap_shows_the_full_tip_and_sends_nothing()
    {
        FriendUICtrl window = Open(Data(Cap, 1));
        // The friend list is already at Cap, so the click must end in a tip. The unchanged count
        // proves that the client refuses by itself without asking the server.
        int sent = Links.Sent.Count;
        ((FriendApplyItem)window.friendView!.friendApplySubView!.applyScrollView!.GetItem(0)!).agressButton!.onClick.Invoke();
        Assert.Equal(sent, Links.Sent.Count);
        Assert.Equal([204000023], Links.Tips);
    }

    [Fact]
    public void The_home_button_visits_and_comes_back_interactive_once_the_exchange_ends()
    {
        FriendUICtrl window = Open(Data(1, 0));
        var row = (MyFriendItemCtrl)window.friendView!.myFriendSubView!.myFriendScrollView!.GetItem(0)!;
        row.view!.enterHomeButton!.onClick.Invoke();
        // The button is locked while the visit is under way, which keeps a second click from
        // sending it twice.
        Assert.False(row.view.enterHomeButton.interactable);
        var visit = Links.Sent[^1];
        Assert.Equal(((int)Cmd.FriendCmd.VisitFriend, new VisitFriendEvent { UserId = 101 }), (visit.Cmd, visit.Message));
        Assert.Contains(11501, Links.Events);

        // The reply has code 21 and no message, and the button is unlocked all the same, so
        // unlocking does not depend on a reply body.
        visit.Callback!(Reply(visit.Cmd, null, visit.Param, code: 21));
        Assert.True(row.view.enterHomeButton.interactable);
    }
}
