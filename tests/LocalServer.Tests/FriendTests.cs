/*
 * Runs several logged-in players against one server and checks what a friend command does to both
 * sides. Join gives a player a game link for commands and a chat link, since applications are
 * pushed over the first while agreements and deletions are announced over the second. Ask returns
 * a command's response code and List fetches a player's current friend data from the server. Where
 * a test needs a state that commands would refuse or take long to reach, it sets it through the
 * host's knobs.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server's friend commands: applications, agreements, deletions, the list, search and visits.</summary>
public sealed class FriendTests
{
    private sealed record Player(uint Id, TestClient Game, TestClient Chat);

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "friend-assets");

    /// <summary>
    /// Registers an account and logs it in on both links with the same token. The chat login is
    /// asserted here because a player without it could not receive the notices that tests wait for.
    /// </summary>
    private static async Task<Player> Join(ServerFixture server, string name)
    {
        (uint id, string token) = await server.Register(name);
        TestClient game = await server.LoginGame(id, token);
        TestClient chat = await TestClient.Connect(server.Host.ChatPort);
        Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = id, Token = token, Country = "CN" })).ResponseCode);
        return new Player(id, game, chat);
    }

    /// <summary>
    /// Returns the code alone, for commands whose effect is then checked through List, a push or a
    /// notice.
    /// </summary>
    private static async Task<short> Ask(Player who, Cmd.FriendCmd cmd, IMessage body) => (await who.Game.Request((int)cmd, body)).ResponseCode;

    /// <summary>
    /// Asks the server anew at each call, so the result shows the state after the latest command; a
    /// list kept from earlier does not change.
    /// </summary>
    private static async Task<FriendData> List(Player who) =>
        (await who.Game.Request((int)Cmd.FriendCmd.GetFriendData)).Parse(GetFriendDataResponse.Parser).Data;

    [Fact]
    public async Task An_application_is_kept_and_pushed_and_an_agreement_makes_both_friends()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");

        Assert.Equal(0, await Ask(ann, Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = bob.Id }));
        // The push arrives on Bob's game link without a request from him, and is read off before
        // that link carries his own requests.
        TestFrame pushed = await bob.Game.Receive();
        var push = pushed.Parse(PushFriendDataResponse.Parser);
        Assert.Equal((24598, PushFriendDataType.Apply, ann.Id, "Ann"), (pushed.Cmd, push.PushType, push.Apply.Player.UserId, push.Apply.Player.Nickname));
        // The repeat is refused, and the list below still holds a single entry for Ann.
        Assert.Equal((short)Status.FriendAlreadyInApplication, await Ask(ann, Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = bob.Id }));
        Assert.Equal([ann.Id], (await List(bob)).ApplicationList.Select(a => a.Player.UserId));

        // The applicant cannot agree to her own application: it lies in Bob's list, not in Ann's,
        // so the same command succeeds when Bob sends it.
        Assert.Equal((short)Status.FriendUserNotInList, await Ask(ann, Cmd.FriendCmd.AgreeApplication, new AgreeFriendRequestEvent { DestUserId = bob.Id }));
        Assert.Equal(0, await Ask(bob, Cmd.FriendCmd.AgreeApplication, new AgreeFriendRequestEvent { DestUserId = ann.Id }));
        // The applicant learns of the agreement over chat, and the notice carries the data of Bob,
        // who agreed.
        TestFrame notice = await ann.Chat.Receive();
        var broadcast = notice.Parse(ChatBroadcastData.Parser);
        Assert.Equal((81927, ChatChannel.Notification, ChatMessageType.AddFriend, bob.Id), (notice.Cmd, broadcast.Channel, broadcast.Type, broadcast.PlayerData.UserId));

        FriendData annList = await List(ann);
        PlayerData friend = Assert.Single(annList.FriendList);
        // Bob counts as online because his links are still open.
        Assert.Equal((bob.Id, true), (friend.UserId, friend.IsOnline));
        Assert.Empty((await List(bob)).ApplicationList);
        // Once they are friends, a new application gets a different code from the one for a
        // pending application.
        Assert.Equal((short)Status.FriendDestUserExisted, await Ask(ann, Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = bob.Id }));

        await server.Restart();
        // Read from the account record, since the clients logged in before the restart. Ann's id
        // on Bob's side shows that the friendship was stored.
        Assert.Equal([ann.Id], server.Host.Accounts.Read(server.Host.Accounts.Find(bob.Id)!, (record, _) => record.Friends));
    }

    [Fact]
    public async Task Deleting_a_friend_ends_it_on_both_sides_with_notice_6_and_a_stranger_is_refused()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        // The knob makes them friends directly, so no application push or agreement notice comes
        // before the deletion notice read below.
        server.Host.Knobs.Befriend(ann.Id, bob.Id);

        Assert.Equal(0, await Ask(ann, Cmd.FriendCmd.DeleteFriend, new FriendDeleteEvent { DestUserId = bob.Id }));
        var notice = (await bob.Chat.Receive()).Parse(ChatBroadcastData.Parser);
        Assert.Equal((ChatMessageType.DeleteFriend, ann.Id), (notice.Type, notice.PlayerData.UserId));
        Assert.Empty((await List(ann)).FriendList);
        Assert.Empty((await List(bob)).FriendList);
        // The first deletion has removed the entry, so repeating it is treated like deleting a
        // stranger.
        Assert.Equal((short)Status.FriendUserNotInList, await Ask(ann, Cmd.FriendCmd.DeleteFriend, new FriendDeleteEvent { DestUserId = bob.Id }));
    }

    [Fact]
    public async Task The_cap_refuses_applications_and_agreements_and_a_refusing_player_keeps_none()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        Player cy = await Join(server, "Cy");
        Player dee = await Join(server, "Dee");
        // Two friends are enough to reach the cap under the friend assets, so Ann is full from
        // here on, while Bob and Cy have one friend each.
        server.Host.Knobs.Befriend(ann.Id, bob.Id);
        server.Host.Knobs.Befriend(ann.Id, cy.Id);

        // The cap counts in both directions: Ann can neither apply to Dee nor be applied to, and
        // both get the same code.
        Assert.Equal((short)Status.FriendDestUserFriendsLimited, await Ask(ann, Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = dee.Id }));
        Assert.Equal((short)Status.FriendDestUserFriendsLimited, await Ask(dee, Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = ann.Id }));
        // The command would refuse this application, as just shown, so the knob puts it in Dee's
        // list to reach the check made on agreement.
        server.Host.Knobs.Apply(ann.Id, dee.Id);
        Assert.Equal((short)Status.FriendDestUserFriendsLimited, await Ask(dee, Cmd.FriendCmd.AgreeApplication, new AgreeFriendRequestEvent { DestUserId = ann.Id }));
        // A refused agreement leaves the application in place, so it can still be answered later.
        Assert.Single((await List(dee)).ApplicationList);

        Assert.Equal(0, await Ask(dee, Cmd.FriendCmd.UpdateApplyFlag, new UpdateApplyFlagEvent { Apply = true }));
        // Bob gets 0 although Dee now refuses applications, so the code does not tell him. The
        // count below stays at 1, which is Ann's earlier entry.
        Assert.Equal(0, await Ask(bob, Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = dee.Id }));
        FriendData deeList = await List(dee);
        // Apply = true in the request comes back as RefuseApply = true: the flag turns
        // applications away rather than allowing them.
        Assert.Equal((true, 1), (deeList.RefuseApply, deeList.ApplicationList.Count));

        Assert.Equal(0, await Ask(dee, Cmd.FriendCmd.RemoveApplication, new FriendApplicationEvent { DeleteAll = true }));
        Assert.Empty((await List(dee)).ApplicationList);
    }

    [Fact]
    public async Task A_search_matches_part_of_a_nickname_in_any_case()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        Player ann = await Join(server, "Annabel");
        await Join(server, "Hannah");
        await Join(server, "Bob");

        // ANN matches the start of Annabel and the middle of Hannah. The searcher appears in her
        // own results, and Bob does not match.
        var found = (await ann.Game.Request((int)Cmd.FriendCmd.SearchFriend, new SearchUserEvent { Nickname = "ANN" })).Parse(SearchUserResponse.Parser);
        // Sorted before comparing, so the test does not depend on the order in which the server
        // lists matches.
        Assert.Equal(["Annabel", "Hannah"], found.List.Select(p => p.Nickname).Order());
        // A blank search finds nobody instead of matching all players.
        Assert.Empty((await ann.Game.Request((int)Cmd.FriendCmd.SearchFriend, new SearchUserEvent { Nickname = " " })).Parse(SearchUserResponse.Parser).List);
    }

    [Fact]
    public async Task A_visit_answers_the_other_save_and_an_unknown_player_code_21()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");

        TestFrame reply = await ann.Game.Request((int)Cmd.FriendCmd.VisitFriend, new VisitFriendEvent { UserId = bob.Id });
        var visit = reply.Parse(VisitFriendResponse.Parser);
        // The clone is a copy of Bob's stored save, against which the camp and defence data in
        // Ann's reply are compared as whole messages.
        var bobSave = server.Host.Accounts.Read(server.Host.Accounts.Find(bob.Id)!, (_, save) => save.Clone());
        Assert.Equal((0, "Bob"), (reply.ResponseCode, visit.Base.Nickname));
        Assert.Equal(bobSave.Game.Camp, visit.Camp);
        Assert.Equal(bobSave.Defensive, visit.Defensive);

        // An unknown id is reported in the response code, and the link still answers after the
        // earlier visit.
        Assert.Equal((short)Status.UserIdNotFind, (await ann.Game.Request((int)Cmd.FriendCmd.VisitFriend, new VisitFriendEvent { UserId = 99999 })).ResponseCode);
    }
}
