/*
 * Drives a running test server as two players of one guild, each holding a game link for requests
 * and a chat link on which guild notices arrive. Each test calls Guild for a fresh server with Ann
 * as founder and Bob as member, sends requests on the game links and then reads the outcome from
 * the replies, from the notices and in places from the saved data. Notice consumes chat frames as
 * it searches, so the order in which a test asks for notices has to follow the order in which the
 * server posts them. The caller of Guild owns the server and disposes it.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server's guild reinforcement and friendly matches, with the guild notices they send and the guild chat history.</summary>
public sealed class GuildHelpTests
{
    /// <summary>
    /// One player as the tests see him: the account id with his two separate connections, both
    /// logged in with the same token.
    /// </summary>
    private sealed record Member(uint Id, TestClient Game, TestClient Chat);

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "guild-league-assets");

    /// <summary>
    /// The kind of creature, which is the key in the save's monster list; the single animal under
    /// it has its own id, 901. Help requests name the kind, not the animal.
    /// </summary>
    private const uint Creature = 520101;

    /// <summary>
    /// Seeds, registers, logs in and founds, in that order. The seed applies to new saves, so it
    /// has to be set before the first Register or the players would lack the level, diamonds and
    /// creature the tests count on.
    /// </summary>
    private static async Task<(ServerFixture Server, Member Ann, Member Bob)> Guild()
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        server.Host.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 12;
            // The cooldown test works from this balance: 100 less a price of 30 must leave 70.
            save.Game.Material.Diamond = 100;
            var kind = new MonsterItem();
            kind.List[901] = new MonsterAttribute { OnlyId = 901 };
            save.Game.Monster.List[Creature] = kind;
        });
        async Task<Member> Join(string name)
        {
            (uint id, string token) = await server.Register(name);
            TestClient game = await server.LoginGame(id, token);
            TestClient chat = await TestClient.Connect(server.Host.ChatPort);
            // The chat port wants its own login. Without it this link would not be known as the
            // player's, and the tests read the guild notices from it.
            Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = id, Token = token, Country = "CN" })).ResponseCode);
            return new Member(id, game, chat);
        }
        Member ann = await Join("Ann");
        Member bob = await Join("Bob");
        // The guild is made through the host's knobs instead of by requests, which leaves the
        // seeded diamonds untouched for the price check.
        string guild = server.Host.Knobs.FoundGuild(ann.Id, "Oaks", 101, 3);
        server.Host.Knobs.JoinGuild(bob.Id, guild);
        return (server, ann, bob);
    }

    /// <summary>
    /// Reads the chat link until a notice of the wanted kind arrives and drops whatever comes
    /// before it. A dropped notice can't be asked for later, and the loop has no limit of its own,
    /// so ask only for a kind the server is due to send.
    /// </summary>
    private static async Task<ChatBroadcastData> Notice(Member who, ChatMessageType kind)
    {
        while (true)
        {
            TestFrame frame = await who.Chat.Receive();
            if (frame.Cmd != 81927) continue;
            ChatBroadcastData notice = frame.Parse(ChatBroadcastData.Parser);
            if (notice.Type == kind) return notice;
        }
    }

    [Fact]
    public async Task A_request_is_announced_answered_once_with_a_creature_and_a_second_one_finds_it_waiting()
    {
        var (server, ann, bob) = await Guild();
        await using ServerFixture _ = server;
        TestFrame asked = await ann.Game.Request((int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "help" });
        Assert.Equal((0, Status.Success), (asked.ResponseCode, asked.Parse(GuildRequestHelpResponse.Parser).Status));
        // Both members get the notice, the asker included, so each link is read once here.
        Assert.Equal(("help", ann.Id), ((await Notice(bob, ChatMessageType.RequestGuildHelp)).Content, (await Notice(ann, ChatMessageType.RequestGuildHelp)).Reinforcement.UserId));
        // Inside the cooldown a new request costs the remaining time's diamonds.
        Assert.Equal((short)Status.LessDiamond, (await ann.Game.Request((int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "again" })).ResponseCode);

        // Bob has no open request, so there is nothing for Ann to answer.
        Assert.Equal((short)Status.NotInList, (await ann.Game.Request((int)Cmd.GuildCmd.GuildHelp, new GuildHelpEvent { DestUserId = bob.Id, MonsterId = Creature })).ResponseCode);
        // Bob's save holds no creature 7. The refusal leaves Ann's request open, as the next call
        // shows by succeeding.
        Assert.Equal((short)Status.DataError, (await bob.Game.Request((int)Cmd.GuildCmd.GuildHelp, new GuildHelpEvent { DestUserId = ann.Id, MonsterId = 7 })).ResponseCode);
        Assert.Equal(0, (await bob.Game.Request((int)Cmd.GuildCmd.GuildHelp, new GuildHelpEvent { DestUserId = ann.Id, MonsterId = Creature, Lighting = 1 })).ResponseCode);
        // The notice names both sides: PlayerData is the helper and Reinforcement.UserId the one
        // who is helped.
        ChatBroadcastData helped = await Notice(ann, ChatMessageType.GuildHelp);
        Assert.Equal((bob.Id, ann.Id, Creature), (helped.PlayerData.UserId, helped.Reinforcement.UserId, helped.Reinforcement.MonsterId));
        // One creature fills the request, so even the same helper is turned away the second time.
        Assert.Equal((short)Status.GuildHelpListFull, (await bob.Game.Request((int)Cmd.GuildCmd.GuildHelp, new GuildHelpEvent { DestUserId = ann.Id, MonsterId = Creature })).ResponseCode);
        // This request offers no diamonds either, yet the answer is the full list and not
        // LessDiamond: a waiting creature is reported ahead of the cooldown price. The status and
        // the creature are read from the body.
        TestFrame waiting = await ann.Game.Request((int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "more" });
        Assert.Equal((Status.GuildHelpListFull, Creature), (waiting.Parse(GuildRequestHelpResponse.Parser).Status, waiting.Parse(GuildRequestHelpResponse.Parser).Reinforcement.MonsterId));
        TestFrame guild = await ann.Game.Request((int)Cmd.GuildCmd.GetGuildData);
        // The guild's data keeps the creature under the id of the member who received it, not of
        // the helper.
        Assert.Equal(Creature, guild.Parse(GuildDataResponse.Parser).Data.Reinforcement[ann.Id].MonsterId);
    }

    [Fact]
    public async Task Inside_the_cooldown_a_request_is_taken_only_for_the_price_of_the_time_left_which_it_costs()
    {
        var (server, ann, _) = await Guild();
        await using ServerFixture _ = server;
        Assert.Equal(0, (await ann.Game.Request((int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "help" })).ResponseCode);
        // A minute of waiting costs a diamond (the tables' default prices): 1800 s left cost 30.
        Assert.Equal((short)Status.LessDiamond, (await ann.Game.Request((int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "again", Diamond = 29 })).ResponseCode);
        TestFrame paid = await ann.Game.Request((int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "again", Diamond = 30 });
        Assert.Equal((0, "again"), (paid.ResponseCode, paid.Parse(GuildRequestHelpResponse.Parser).Reinforcement.Content));
        // 100 seeded less 30 leaves 70, so neither the first request nor the refused offer of 29
        // cost anything.
        Assert.Equal(70L, server.Host.Accounts.Read(server.Account(ann.Id), (_, save) => save.Game.Material.Diamond));
        // The two notices are read in posting order. A notice for the refused offer would turn up
        // between them and break the second comparison.
        ChatBroadcastData first = await Notice(ann, ChatMessageType.RequestGuildHelp);
        Assert.Equal(("help", "again"), (first.Content, (await Notice(ann, ChatMessageType.RequestGuildHelp)).Content));
    }

    [Fact]
    public async Task A_challenge_is_looked_at_fought_once_and_its_result_is_posted_kept_and_replayable()
    {
        var (server, ann, bob) = await Guild();
        await using ServerFixture _ = server;
        Assert.Equal(0, (await ann.Game.Request((int)Cmd.GuildCmd.FriendMatch, new FriendMatchEvent { Content = "come" })).ResponseCode);
        ChatBroadcastData posted = await Notice(bob, ChatMessageType.StartFriendlyMatch);
        // The id comes from Bob's notice, as it would for a real client, and is the handle for
        // looking at the challenge and fighting it.
        string matchId = posted.FriendMatch.Match.MatchId;
        Assert.Equal((ann.Id, "come"), (posted.FriendMatch.DefensiveId, posted.FriendMatch.Match.Content));
        // Ann's first challenge is still open, so a second one is refused.
        Assert.Equal((short)Status.DataError, (await ann.Game.Request((int)Cmd.GuildCmd.FriendMatch, new FriendMatchEvent { Content = "again" })).ResponseCode);

        // Looking doesn't use the challenge up; the fight further down still starts.
        TestFrame look = await bob.Game.Request((int)Cmd.GuildCmd.GetFriendFightTerrain, new GetFriendFightTerrainEvent { MatchId = matchId });
        Assert.Equal(ann.Id, look.Parse(GetFriendFightTerrainResponse.Parser).Defender.UserId);
        // The challenger can't take her own challenge, and her attempt must leave it open for Bob.
        Assert.Equal((short)Status.DataError, (await ann.Game.Request((int)Cmd.PVPCmd.FriendMatchFight, new FriendMatchFightEvent { Id = matchId })).ResponseCode);
        TestFrame fight = await bob.Game.Request((int)Cmd.PVPCmd.FriendMatchFight, new FriendMatchFightEvent { Id = matchId });
        Assert.Equal(ann.Id, fight.Parse(MatchCommonResponse.Parser).Defender.UserId);
        Assert.Equal(bob.Id, (await Notice(ann, ChatMessageType.ReceiveFriendlyMatch)).PlayerData.UserId);
        // The challenge was taken by the first fight, so the same player with the same id is
        // refused now.
        Assert.Equal((short)Status.DataError, (await bob.Game.Request((int)Cmd.PVPCmd.FriendMatchFight, new FriendMatchFightEvent { Id = matchId })).ResponseCode);

        // The end event is sent empty, without a match id, so the server has to know from Bob's
        // side which fight is ending.
        Assert.Equal(0, (await bob.Game.Request(28691, new FriendMatchRequestEndEvent())).ResponseCode);
        ChatBroadcastData result = await Notice(ann, ChatMessageType.FriendlyMatchResult);
        Assert.Equal((bob.Id, ann.Id), (result.FriendMatch.AttackId, result.FriendMatch.DefensiveId));
        TestFrame history = await ann.Chat.Request(81937);
        // Several notices went out during this match, but the history holds a single line, the
        // result. The start and the acceptance are not kept.
        GuildChatItem line = Assert.Single(history.Parse(GetGuildChatResponse.Parser).List);
        Assert.Equal((ChatMessageType.FriendlyMatchResult, result.FriendMatch.Match.MatchId), (line.Type, line.Result.MatchId));
        // The id in the history line is what fetches the replay, so it has to be the id under
        // which the fight was stored.
        TestFrame replay = await ann.Game.Request((int)Cmd.PVPCmd.GetFriendMatchHistory, new GetFightHistoryEvent { HistoryId = line.Result.MatchId });
        Assert.Equal(ann.Id, replay.Parse(GetFightHistoryResponse.Parser).History.Defender.UserId);
    }
}
