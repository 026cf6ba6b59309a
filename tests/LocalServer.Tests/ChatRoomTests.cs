/*
 * Runs a server with the chat fixture tables and talks to its chat port as several players. Join
 * registers a player, sets level and guild in the save and logs in to chat; Say sends a message
 * and returns the response code; Heard tells which broadcast, if any, reached a player. Most tests
 * drive a manual clock, because cooldowns and bans depend on time. History, reports and guild
 * lines are checked through later requests or the stored accounts, in one case after a server
 * restart.
 */
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using Network;

namespace LocalServer.Tests;

/// <summary>The chat server's messages, private history and reports, and the game server's sender cards.</summary>
public sealed class ChatRoomTests
{
    /// <summary>
    /// The token is kept beside the connection so that a test can log the same player in again on a
    /// new one.
    /// </summary>
    private sealed record Player(uint Id, string Token, TestClient Chat);

    private static async Task<Player> Join(ServerFixture server, string name, uint level, string country = "CN", string guild = "")
    {
        (uint id, string token) = await server.Register(name);
        // Level and guild are written before the chat login, so the first message is already
        // judged by them. The country is not part of the save here; it travels with the login
        // request.
        server.Host.Accounts.Update(server.Host.Accounts.Find(id)!, (_, save) =>
        {
            save.Base.Level = level;
            save.Base.GuildId = guild;
            return 0;
        });
        TestClient chat = await TestClient.Connect(server.Host.ChatPort);
        Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = id, Token = token, Country = country })).ResponseCode);
        return new Player(id, token, chat);
    }

    /// <summary>
    /// The addressee stays 0 for channels that have none.
    /// </summary>
    private static ChatMessageEvent Message(ChatChannel channel, string text, uint to = 0) =>
        new() { Channel = channel, Type = ChatMessageType.Text, Content = text, DestUserId = to };

    private static async Task<short> Say(Player who, ChatMessageEvent message) => (await who.Chat.Request(81925, message)).ResponseCode;

    /// <summary>The next broadcast a player receives; a heartbeat round trip first makes sure nothing else is pending.</summary>
    private static async Task<ChatBroadcastData?> Heard(Player who)
    {
        // The heartbeat works as a marker: frames on one connection arrive in order, so a
        // broadcast written earlier comes before the heartbeat's reply. If the reply (81922 with
        // the same flow) comes first, nothing was pending and the result is null. This lets a test
        // prove silence without waiting for a timeout.
        int flow = await who.Chat.Send(81921);
        TestFrame frame = await who.Chat.Receive();
        if (frame.Cmd == 81922 && frame.Flow == flow)
        {
            return null;
        }
        // Broadcasts answer no request and therefore carry flow 0.
        Assert.Equal((81927, 0), (frame.Cmd, frame.Flow));
        // Consumes the heartbeat's reply, which would otherwise be the first frame of the next
        // call.
        await who.Chat.ReceiveFlow(flow);
        return frame.Parse(ChatBroadcastData.Parser);
    }

    [Fact]
    public async Task World_reaches_everyone_else_country_its_country_and_guild_its_members()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(AssetsOf(), time: time);
        Player ann = await Join(server, "Ann", 10, "CN", "g1");
        Player bob = await Join(server, "Bob", 10, "CN", "g1");
        Player cy = await Join(server, "Cy", 10, "US");

        Assert.Equal(0, await Say(ann, Message(ChatChannel.World, "hello world")));
        ChatBroadcastData? heard = await Heard(bob);
        // The broadcast carries the sender's name, level and guild along with the text, and they
        // must match what Join stored.
        Assert.Equal((ChatChannel.World, "hello world", ann.Id, "Ann", 10u, "g1"), (heard!.Channel, heard.Content, heard.PlayerData.UserId, heard.PlayerData.Nickname, heard.PlayerData.Level, heard.PlayerData.GuildId));
        Assert.Equal("hello world", (await Heard(cy))!.Content);
        // The sender gets only the response to the request, not a copy of the broadcast.
        Assert.Null(await Heard(ann));

        // Sent without moving the clock, right after the world message: the wait of one channel
        // does not hold up another.
        Assert.Equal(0, await Say(ann, Message(ChatChannel.Country, "ni hao")));
        Assert.Equal("ni hao", (await Heard(bob))!.Content);
        Assert.Null(await Heard(cy));

        Assert.Equal(0, await Say(bob, Message(ChatChannel.Guild, "guild only")));
        Assert.Equal("guild only", (await Heard(ann))!.Content);
        Assert.Null(await Heard(cy));
        // Cy joined with an empty guild id, so there is no guild to speak to. The notification
        // channel refuses a player's message as well.
        Assert.Equal((short)Status.Failed, await Say(cy, Message(ChatChannel.Guild, "no guild")));
        Assert.Equal((short)Status.Failed, await Say(cy, Message(ChatChannel.Notification, "system?")));
    }

    /// <summary>
    /// The reason selects the setup inside the test, and the rest of the message is kept
    /// acceptable, so that only the named rule can refuse it.
    /// </summary>
    [Theory]
    [InlineData("level", ChatChannel.World)]
    [InlineData("level", ChatChannel.Country)]
    [InlineData("cooldown", ChatChannel.World)]
    [InlineData("cooldown", ChatChannel.Country)]
    [InlineData("bytes", ChatChannel.World)]
    [InlineData("ban", ChatChannel.PrivateChat)]
    public async Task A_refused_message_answers_code_1_and_reaches_nobody(string reason, ChatChannel channel)
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(AssetsOf(), time: time);
        Player ann = await Join(server, "Ann", reason == "level" ? 2u : 10u);
        Player bob = await Join(server, "Bob", 10);
        // The limit counts UTF-8 bytes, not characters: this character takes 3, so 67 of them make
        // 201 bytes, one over the limit of 200.
        string text = reason == "bytes" ? new string('好', 67) : "hi";
        if (reason == "cooldown")
        {
            Assert.Equal(0, await Say(ann, Message(channel, "first")));
            Assert.NotNull(await Heard(bob));
            // Four seconds are less than both the 5 s wait of the world channel and the 10 s wait
            // of the country channel. The first message has to be heard before this, or Heard
            // would return it below.
            time.Advance(TimeSpan.FromSeconds(4));
        }
        if (reason == "ban")
        {
            // The ban runs 60 s on the server's clock and is tested on private chat, which has no
            // level hurdle for these players.
            server.Host.Knobs.ChatBan(ann.Id, ReportType.Rude, time.GetUtcNow().ToUnixTimeSeconds() + 60);
        }

        Assert.Equal((short)Status.Failed, await Say(ann, Message(channel, text, bob.Id)));
        Assert.Null(await Heard(bob));

        // Passes the end of the 60 s ban and both cooldowns, so the same player must be able to
        // speak again.
        time.Advance(TimeSpan.FromSeconds(61));
        if (reason is "cooldown" or "ban")
        {
            Assert.Equal(0, await Say(ann, Message(channel, "later", bob.Id)));
            Assert.Equal("later", (await Heard(bob))!.Content);
        }
        if (reason == "bytes")
        {
            // The accepted side of the limit: 66 × 3 = 198 bytes.
            Assert.Equal(0, await Say(ann, Message(ChatChannel.World, new string('好', 66))));
        }
    }

    [Fact]
    public async Task Private_lines_reach_the_addressee_and_both_histories_keep_the_newest()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(AssetsOf(), time: time);
        Player ann = await Join(server, "Ann", 1);
        Player bob = await Join(server, "Bob", 1);
        for (int i = 1; i <= 102; i++)
        {
            Assert.Equal(0, await Say(ann, Message(ChatChannel.PrivateChat, "line " + i, bob.Id)));
            time.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(0, await Say(bob, Message(ChatChannel.PrivateChat, "answer", ann.Id)));
        // The refused line must not be stored either: Single below would fail on a second
        // conversation, and the last entry would no longer be the answer.
        Assert.Equal((short)Status.Failed, await Say(ann, Message(ChatChannel.PrivateChat, "nobody", 999_999)));

        Assert.Equal("answer", (await Heard(ann))!.Content);
        var annHistory = (await ann.Chat.Request(81929)).Parse(GetPrivateChatDataResponse.Parser).Data.List.Single();
        var bobHistory = (await bob.Chat.Request(81929)).Parse(GetPrivateChatDataResponse.Parser).Data.List.Single();
        Assert.Equal(bob.Id, annHistory.UserId);
        Assert.Equal(100, annHistory.Chat.Count);
        // Request is true for lines the owner of the history wrote, so the same answer reads false
        // in Ann's history and true in Bob's.
        Assert.Equal(("line 4", true), (annHistory.Chat[0].Messages, annHistory.Chat[0].Request));
        Assert.Equal(("answer", false), (annHistory.Chat[^1].Messages, annHistory.Chat[^1].Request));
        Assert.Equal((ann.Id, "answer", true), (bobHistory.UserId, bobHistory.Chat[^1].Messages, bobHistory.Chat[^1].Request));
    }

    [Fact]
    public async Task A_report_is_recorded_once_and_an_unknown_player_is_refused()
    {
        await using ServerFixture server = ServerFixture.Start(AssetsOf());
        Player ann = await Join(server, "Ann", 1);
        Player bob = await Join(server, "Bob", 1);

        TestFrame first = await ann.Chat.Request(81931, new ChatReportEvent { Type = ReportType.Ad, UserId = bob.Id });
        // Repeating a report is answered with success like the first one; only the stored list
        // shows that it was not added twice.
        TestFrame again = await ann.Chat.Request(81931, new ChatReportEvent { Type = ReportType.Ad, UserId = bob.Id });
        TestFrame unknown = await ann.Chat.Request(81931, new ChatReportEvent { Type = ReportType.Ad, UserId = 999_999 });

        Assert.Equal((81932, (short)0, (short)0), (first.Cmd, first.ResponseCode, again.ResponseCode));
        Assert.Equal((short)Status.Failed, unknown.ResponseCode);
        // Reports are stored with the player who made them, not with the one reported.
        List<ChatReport> reports = server.Host.Accounts.Find(ann.Id)!.Record.ChatReports;
        Assert.Equal([(bob.Id, (int)ReportType.Ad)], reports.Select(r => (r.UserId, r.Type)));
    }

    [Fact]
    public async Task The_game_server_gives_the_cards_of_known_players_and_the_web_service_the_filter_rules()
    {
        await using ServerFixture server = ServerFixture.Start(AssetsOf());
        (uint ann, string token) = await server.Register("Ann");
        (uint bob, _) = await server.Register("Bob");
        await using TestClient game = await server.LoginGame(ann, token);
        var ask = new MGetUserBaseDataEvent();
        ask.UserList.Add(bob, true);
        // An id without an account is left out of the result and does not fail the whole request.
        ask.UserList.Add(999_999, true);

        var cards = (await game.Request(4353, ask)).Parse(MGetUserBaseDataResponse.Parser);

        Assert.Equal([(bob, "Bob")], cards.Result.Select(c => (c.UserId, c.Nickname)));
        Assert.Equal("{\"similarityThreshold\":0,\"singleRule\":[],\"combineRule\":[]}", await server.Http.GetStringAsync("/TextFilter.json"));
        // The new rules are served by the running web service at once and word for word, without a
        // restart.
        server.Host.Knobs.SetTextFilterRules("{\"singleRule\":[{\"wordList\":[\"x\"]}]}");
        Assert.Equal("{\"singleRule\":[{\"wordList\":[\"x\"]}]}", await server.Http.GetStringAsync("/TextFilter.json"));
    }

    // The chat constants: 100 private lines kept, world from level 3 every 5 s, country from level 5 every 10 s, guild
    // every 3 s, 200 bytes at most.
    [Fact]
    public async Task Guild_and_private_chat_histories_are_kept_over_a_restart_and_a_gone_guilds_is_not_handed_on()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(AssetsOf(), time: time);
        Player ann = await Join(server, "Ann", 10);
        Player bob = await Join(server, "Bob", 10);
        Player cy = await Join(server, "Cy", 10);
        string guild = server.Host.Knobs.FoundGuild(ann.Id, "Keepers", 1, 1);
        server.Host.Knobs.JoinGuild(bob.Id, guild);
        string gone = server.Host.Knobs.FoundGuild(cy.Id, "Leavers", 1, 1);
        Assert.Equal(0, await Say(ann, Message(ChatChannel.Guild, "kept over a restart")));
        Assert.Equal(0, await Say(ann, Message(ChatChannel.PrivateChat, "between us", bob.Id)));
        Assert.Equal(0, await Say(cy, Message(ChatChannel.Guild, "not for the next guild")));
        // Removes the guild from the server's guild set directly, so this covers a guild that
        // disappears while lines of its chat exist.
        server.Host.Guilds.Change(set =>
        {
            set.Remove(gone);
            return 0;
        });
        foreach (Player player in new[] { ann, bob, cy })
        {
            await player.Chat.DisposeAsync();
        }

        await server.Restart();
        // The old connections were closed before the restart, so the port is read again and a new
        // client connects. Bob's earlier token must still be valid.
        await using TestClient chat = await TestClient.Connect(server.Host.ChatPort);
        Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = bob.Id, Token = bob.Token, Country = "CN" })).ResponseCode);
        GetGuildChatResponse guildLines = (await chat.Request(81937)).Parse(GetGuildChatResponse.Parser);
        GetPrivateChatDataResponse privateLines = (await chat.Request(81929)).Parse(GetPrivateChatDataResponse.Parser);
        // Clears the old guild from Cy's save before Cy founds the next one.
        server.Host.Accounts.Update(server.Host.Accounts.Find(cy.Id)!, (_, save) => save.Base.GuildId = "");
        string next = server.Host.Knobs.FoundGuild(cy.Id, "Newcomers", 1, 1);
        await using TestClient cyChat = await TestClient.Connect(server.Host.ChatPort);
        Assert.Equal(0, (await cyChat.Request(81923, new ChatLoginEvent { UserId = cy.Id, Token = cy.Token, Country = "CN" })).ResponseCode);
        GetGuildChatResponse nextLines = (await cyChat.Request(81937)).Parse(GetGuildChatResponse.Parser);

        Assert.Equal([(ann.Id, "kept over a restart")], guildLines.List.Select(l => (l.UserId, l.Content)));
        Assert.Equal([(ann.Id, "between us")], privateLines.Data.List.SelectMany(p => p.Chat.Select(c => (p.UserId, c.Messages))));
        // The new guild gets the id of the removed one. Without this the empty history below would
        // prove little, since another id would have no lines anyway.
        Assert.Equal(gone, next);
        Assert.Empty(nextLines.List);
    }

    private static string AssetsOf() => Path.Combine(AppContext.BaseDirectory, "Fixtures", "chat-assets");
}
