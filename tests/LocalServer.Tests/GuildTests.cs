/*
 * Runs the guild commands against a real server started per test, with clients talking to it over
 * its game and chat links. A test calls Start, lets players in through Join, founds a guild
 * through Found, then sends commands with Ask and compares response codes, reply bodies and pushed
 * frames with what the server holds in its accounts and guild list. Start must come before Join,
 * because the level and diamonds it seeds go into saves made afterwards. Pushed frames queue on a
 * player's link, so a test has to read them in the order the server sent them.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server's guild membership commands: founding, joining by the rule, leaving, settings, lists and recruitment posts.</summary>
public sealed class GuildTests
{
    /// <summary>
    /// Bundles one account's id with its two open links: guild commands and their pushes travel
    /// over Game, recruitment posts arrive on Chat.
    /// </summary>
    private sealed record Player(uint Id, TestClient Game, TestClient Chat);

    /// <summary>
    /// Resolved from the test binaries' folder, so the working directory of the test run doesn't
    /// matter. The limits the tests count on, such as a founding price of 300 and three members to
    /// a guild, have to agree with the server started on these assets.
    /// </summary>
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "guild-assets");

    /// <summary>
    /// Gives new players level 12 and 1000 diamonds, enough to found a guild at once. Pass a
    /// ManualTime where the test compares recorded times.
    /// </summary>
    private static ServerFixture Start(ManualTime? time = null)
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        // Has to run before the first Register: the callback shapes saves as they are created.
        server.Host.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 12;
            save.Game.Material.Diamond = 1000;
        });
        return server;
    }

    /// <summary>
    /// Registers an account and opens both links, logging in to chat with the same token as the
    /// game. A failed chat login stops the test here and not later at a missing post.
    /// </summary>
    private static async Task<Player> Join(ServerFixture server, string name, uint level = 12)
    {
        (uint id, string token) = await server.Register(name);
        // Skipped at 12 because Start already seeds that level; change the two numbers together.
        // The level is written before the login, so the session starts with it.
        if (level != 12) server.Host.Accounts.Update(server.Host.Accounts.Find(id)!, (_, save) => save.Base.Level = level);
        TestClient game = await server.LoginGame(id, token);
        TestClient chat = await TestClient.Connect(server.Host.ChatPort);
        Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = id, Token = token, Country = "CN" })).ResponseCode);
        return new Player(id, game, chat);
    }

    /// <summary>
    /// The defaults describe an open guild: no join rule, no application and no minimum level, so a
    /// joiner becomes a member at once. Tests override just the value they are about, which keeps a
    /// refusal tied to that value.
    /// </summary>
    private static GuildBaseData Settings(string name, GuildJoin join = GuildJoin.Nil, bool apply = false, uint level = 0, uint language = 101) => new()
    {
        Name = name,
        Language = language,
        Announcement = "hi",
        Icon = 3,
        Condition = new GuildJoinCondition { Join = join, Apply = apply, Level = level },
    };

    /// <summary>
    /// Sends one command on the game link and returns the reply; commands without a payload leave
    /// body null. The response code is left to the caller, since many tests expect a refusal.
    /// </summary>
    private static async Task<TestFrame> Ask(Player who, Cmd.GuildCmd cmd, IMessage? body = null) => await who.Game.Request((int)cmd, body);

    /// <summary>
    /// Founds a guild for a player who must succeed and returns the data from the reply, whose Id
    /// the later joins need. Refusal cases go through Ask directly, because a code other than 0
    /// fails here.
    /// </summary>
    private static async Task<GuildData> Found(Player who, GuildBaseData settings)
    {
        TestFrame reply = await Ask(who, Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = settings });
        Assert.Equal(0, reply.ResponseCode);
        return reply.Parse(GuildDataResponse.Parser).Data;
    }

    /// <summary>
    /// Takes the next frame off the player's game link and insists that it is a guild change push.
    /// Each call consumes one frame, so a push left unread would be returned by a later call in
    /// place of the expected one.
    /// </summary>
    private static async Task<PushGuildChangeDataResponse> Pushed(Player who)
    {
        TestFrame frame = await who.Game.Receive();
        Assert.Equal(20564, frame.Cmd);
        return frame.Parse(PushGuildChangeDataResponse.Parser);
    }

    /// <summary>
    /// Reads the balance from the server's own account store, so the assertion covers the state
    /// kept and not just what a reply claims.
    /// </summary>
    private static int Diamonds(ServerFixture server, Player who) =>
        server.Host.Accounts.Read(server.Host.Accounts.Find(who.Id)!, (_, save) => save.Game.Material.Diamond);

    /// <summary>
    /// Bob's refused attempts each break one rule while the rest of the request stays valid, so the
    /// code returned identifies the check that stopped it.
    /// </summary>
    [Fact]
    public async Task Founding_takes_the_price_once_and_refuses_a_taken_name_a_member_and_a_short_purse()
    {
        await using ServerFixture server = Start();
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");

        GuildData guild = await Found(ann, Settings("Oaks"));
        // The seeded 1000 less the price of 300.
        Assert.Equal(700, Diamonds(server, ann));
        Assert.Equal(("Oaks", ann.Id, 1u), (guild.BaseData.Name, guild.BaseData.LeaderId, guild.BaseData.MemberCount));
        Data.GuildPlayerItem leader = Assert.Single(guild.PlayerList.List);
        Assert.Equal((ann.Id, Config.PositionId.President, "Ann"), (leader.PlayerData.UserId, leader.Position, leader.PlayerData.Nickname));

        // Differs from "Oaks" in case alone, so this also shows that names are compared without
        // regard to case.
        Assert.Equal((short)Status.GuildNameRepeated, (await Ask(bob, Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings("oaks") })).ResponseCode);
        // "Elms" is free and Ann can still pay from her 700, which leaves her membership as the
        // reason.
        Assert.Equal((short)Status.GuildAlreadyInGuild, (await Ask(ann, Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings("Elms") })).ResponseCode);
        // The name is 19 characters long.
        Assert.Equal((short)Status.GuildNameError, (await Ask(bob, Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings("a name far too long") })).ResponseCode);
        Assert.Equal((short)Status.GuildLanguageError, (await Ask(bob, Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings("Elms", language: 7) })).ResponseCode);
        // One diamond below the price: 299 against 300 tests the edge of the check.
        server.Host.Accounts.Update(server.Host.Accounts.Find(bob.Id)!, (_, save) => save.Game.Material.Diamond = 299);
        Assert.Equal((short)Status.LessDiamond, (await Ask(bob, Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings("Elms") })).ResponseCode);
        // A refused founding must leave the purse as it was.
        Assert.Equal(299, Diamonds(server, bob));
        // Five attempts were refused after the first, and none of them may have left a guild
        // behind.
        Assert.Single(server.Host.Guilds.All());

        // After the restart both sides of the membership must still be there: the guild in the
        // list and its id in Ann's save.
        await server.Restart();
        Assert.Equal("Oaks", Assert.Single(server.Host.Guilds.All()).BaseData.Name);
        Assert.Equal(guild.Id, server.Host.Accounts.Read(server.Host.Accounts.Find(ann.Id)!, (_, save) => save.Base.GuildId));
    }

    /// <summary>
    /// The level matters under ByLevel alone: a player of 12 fails a minimum of 15 and passes one
    /// of 10. With no rule set, apply decides between joining at once and landing on the
    /// application list.
    /// </summary>
    [Theory]
    [InlineData(GuildJoin.Nil, false, 0u, 12u, JoinGuildResType.JoinSuccess)]
    [InlineData(GuildJoin.Nil, true, 0u, 12u, JoinGuildResType.ApplySuccess)]
    [InlineData(GuildJoin.Refuse, false, 0u, 12u, JoinGuildResType.RefuseJoin)]
    [InlineData(GuildJoin.ByLevel, false, 15u, 12u, JoinGuildResType.ConditionError)]
    [InlineData(GuildJoin.ByLevel, false, 10u, 12u, JoinGuildResType.JoinSuccess)]
    public async Task A_join_is_answered_by_the_guilds_rule_and_the_members_are_told(GuildJoin join, bool apply, uint level, uint playerLevel, JoinGuildResType typ)
    {
        await using ServerFixture server = Start();
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob", playerLevel);
        GuildData guild = await Found(ann, Settings("Oaks", join, apply, level));

        TestFrame reply = await Ask(bob, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id });
        // A join turned down by the guild's rule is still an answered request: the code is 0 and
        // the outcome stands in Typ. The guild's data comes back in all five cases, refusals
        // included.
        Assert.Equal(0, reply.ResponseCode);
        JoinGuildResponse answer = reply.Parse(JoinGuildResponse.Parser);
        Assert.Equal(typ, answer.Typ);
        Assert.Equal(guild.Id, answer.Data.Data.Id);
        // Asked before Ann's push is read, so this relies on Request leaving pushed frames for a
        // later Receive.
        GuildData now = (await Ask(ann, Cmd.GuildCmd.GetGuildData)).Parse(GuildDataResponse.Parser).Data;
        if (typ == JoinGuildResType.JoinSuccess)
        {
            Assert.Equal(PushGuildChangeType.Join, (await Pushed(ann)).PushType);
            // The order is part of the check: the founder first, then the newcomer.
            Assert.Equal([ann.Id, bob.Id], now.PlayerList.List.Select(p => p.PlayerData.UserId));
            Assert.Equal(guild.Id, server.Host.Accounts.Read(server.Host.Accounts.Find(bob.Id)!, (_, save) => save.Base.GuildId));
        }
        else if (typ == JoinGuildResType.ApplySuccess)
        {
            // An application changes the application list and not the members, and the guild hears
            // of it through its own push type.
            Assert.Equal(PushGuildChangeType.ApplyListChange, (await Pushed(ann)).PushType);
            Assert.Equal([bob.Id], now.ApplyList.List.Select(p => p.UserId));
        }
        else
        {
            // A refused player must appear in neither list; the one member is Ann.
            Assert.Single(now.PlayerList.List);
            Assert.Empty(now.ApplyList.List);
        }
    }

    /// <summary>
    /// Ann, Bob and Cy fill the guild to its three places, which leaves Dee as the fourth to be
    /// turned away.
    /// </summary>
    [Fact]
    public async Task A_full_or_unknown_guild_refuses_and_a_member_cannot_join_another()
    {
        await using ServerFixture server = Start();
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        Player cy = await Join(server, "Cy");
        Player dee = await Join(server, "Dee");
        GuildData guild = await Found(ann, Settings("Oaks"));
        Assert.Equal(0, (await Ask(bob, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);
        Assert.Equal(0, (await Ask(cy, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);

        Assert.Equal((short)Status.GuildOverMaxMemberCount, (await Ask(dee, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);
        Assert.Equal((short)Status.GuildGuildNotExist, (await Ask(dee, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = "999" })).ResponseCode);
        // Both refusals could apply here, as the guild is full and Bob is in it. The expected code
        // shows that membership is checked before room.
        Assert.Equal((short)Status.GuildAlreadyInGuild, (await Ask(bob, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);
        Assert.Equal(3, server.Host.Guilds.Find(guild.Id)!.PlayerList.Count);
    }

    /// <summary>
    /// Follows a guild of two to its end: the leader quits and the lead passes to Bob, then Bob
    /// quits and the guild is gone.
    /// </summary>
    [Fact]
    public async Task Leaving_records_the_time_hands_the_lead_over_and_the_last_member_closes_the_guild()
    {
        var time = new ManualTime(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
        await using ServerFixture server = Start(time);
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        GuildData guild = await Found(ann, Settings("Oaks"));
        Assert.Equal(0, (await Ask(bob, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);
        await Pushed(ann);
        // Moves the clock off its start, so the quit time of 1_800_000_050 can't be confused with
        // the founding or joining time.
        time.Advance(TimeSpan.FromSeconds(50));

        Assert.Equal(0, (await Ask(ann, Cmd.GuildCmd.QuitGuild)).ResponseCode);
        UserGuildPrivateData mine = (await Ask(ann, Cmd.GuildCmd.GetUserGuildPrivateData)).Parse(GetUserGuildPrivateDataResponse.Parser).Data;
        Assert.Equal((1_800_000_050L, guild.Id), (mine.QuitTime, mine.LastGuildId));
        Assert.Equal((short)Status.GuildNotInGuild, (await Ask(ann, Cmd.GuildCmd.GetGuildData)).ResponseCode);
        // This is the first push on Bob's link, so his own joining was not pushed to him. Quitting
        // then sends two pushes in a fixed order: the departure first, then the change of
        // positions.
        Assert.Equal(PushGuildChangeType.Quit, (await Pushed(bob)).PushType);
        PushGuildChangeDataResponse offices = await Pushed(bob);
        Assert.Equal((PushGuildChangeType.PositionChange, bob.Id), (offices.PushType, offices.Data.BaseData.LeaderId));
        // Ann is already out of the list in this push, and the remaining member holds the
        // president's position.
        Assert.Equal(Config.PositionId.President, Assert.Single(offices.Data.PlayerList.List).Position);

        Assert.Equal(0, (await Ask(bob, Cmd.GuildCmd.QuitGuild)).ResponseCode);
        // The guild disappears with its last member, and a further quit finds Bob in no guild.
        Assert.Empty(server.Host.Guilds.All());
        Assert.Equal((short)Status.GuildNotInGuild, (await Ask(bob, Cmd.GuildCmd.QuitGuild)).ResponseCode);
    }

    /// <summary>
    /// Uses one change object for all three requests and varies the sender or the icon, so each
    /// refusal has a single cause.
    /// </summary>
    [Fact]
    public async Task Only_the_leader_and_vice_leaders_change_the_settings_and_the_members_are_told()
    {
        await using ServerFixture server = Start();
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        GuildData guild = await Found(ann, Settings("Oaks"));
        Assert.Equal(0, (await Ask(bob, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);
        await Pushed(ann);
        // The name is sent on purpose: the push must still say "Oaks", which proves that an update
        // leaves the name alone.
        GuildBaseData change = Settings("ignored", GuildJoin.ByLevel, apply: true, level: 10);
        change.Announcement = "new words";
        change.Icon = 16;

        Assert.Equal((short)Status.GuildNotAuth, (await Ask(bob, Cmd.GuildCmd.UpdateGuildData, new UpdateGuildEvent { Data = change })).ResponseCode);
        // 17 is refused even from the leader, while 16 is accepted below.
        change.Icon = 17;
        Assert.Equal((short)Status.GuildIconError, (await Ask(ann, Cmd.GuildCmd.UpdateGuildData, new UpdateGuildEvent { Data = change })).ResponseCode);
        change.Icon = 16;
        Assert.Equal(0, (await Ask(ann, Cmd.GuildCmd.UpdateGuildData, new UpdateGuildEvent { Data = change })).ResponseCode);
        // Bob's first push is the accepted change, so neither refused request was announced to the
        // members.
        PushGuildChangeDataResponse push = await Pushed(bob);
        Assert.Equal((PushGuildChangeType.BaseDataChange, "Oaks", "new words", 16u, GuildJoin.ByLevel, 10u),
            (push.PushType, push.Data.BaseData.Name, push.Data.BaseData.Announcement, push.Data.BaseData.Icon, push.Data.BaseData.Condition.Join, push.Data.BaseData.Condition.Level));
    }

    /// <summary>
    /// The founding order differs from the expected recommendation order, so a list returned merely
    /// as stored would fail.
    /// </summary>
    [Fact]
    public async Task Recommendations_put_the_language_first_and_a_search_finds_names_without_logging_the_text()
    {
        await using ServerFixture server = Start();
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        Player cy = await Join(server, "Cy");
        Player dee = await Join(server, "Dee");
        await Found(ann, Settings("Oaks", language: 102));
        await Found(bob, Settings("Elms", language: 101));
        await Found(cy, Settings("Shut", GuildJoin.Refuse, language: 101));

        var list = (await Ask(dee, Cmd.GuildCmd.RecommendGuild, new RecommendGuildEvent { Language = 101 })).Parse(GuildDataListResponse.Parser);
        // "Elms" moves ahead of the older "Oaks" because its language is the one asked for. "Shut"
        // shares that language but refuses joins, so it is left out.
        Assert.Equal(["Elms", "Oaks"], list.List.Select(g => g.BaseData.Name));
        var found = (await Ask(dee, Cmd.GuildCmd.SearchGuild, new SearchGuildEvent { Name = "SecretWordS" })).Parse(GuildDataListResponse.Parser);
        Assert.Empty(found.List);
        found = (await Ask(dee, Cmd.GuildCmd.SearchGuild, new SearchGuildEvent { Name = "s" })).Parse(GuildDataListResponse.Parser);
        // Search goes by name alone: the guild that refuses joins is found too, and a small "s"
        // matches the capital in "Shut". The expected order is that of founding.
        Assert.Equal(["Oaks", "Elms", "Shut"], found.List.Select(g => g.BaseData.Name));
        // Looks for a part of the earlier search text, so an entry quoting it whole or cut short
        // after "SecretWord" would fail the test.
        Assert.DoesNotContain(server.Host.Log.Entries, e => e.Message.Contains("SecretWord", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bob is a plain member, Ann the leader, and Cy, who has no guild, listens on the chat link.
    /// </summary>
    [Fact]
    public async Task A_recruitment_post_reaches_players_without_a_guild_and_only_managers_post()
    {
        await using ServerFixture server = Start();
        Player ann = await Join(server, "Ann");
        Player bob = await Join(server, "Bob");
        Player cy = await Join(server, "Cy");
        GuildData guild = await Found(ann, Settings("Oaks"));
        Assert.Equal(0, (await Ask(bob, Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild.Id })).ResponseCode);

        Assert.Equal((short)Status.GuildNotAuth, (await Ask(bob, Cmd.GuildCmd.GuildRecruit)).ResponseCode);
        Assert.Equal(0, (await Ask(ann, Cmd.GuildCmd.GuildRecruit)).ResponseCode);
        // Cy's first chat frame must be Ann's post; had Bob's refused one gone out, it would have
        // arrived first and failed the sender check.
        var post = (await cy.Chat.Receive()).Parse(ChatBroadcastData.Parser);
        // The guild id travels as the message content, while the name and sender come in their own
        // fields.
        Assert.Equal((ChatChannel.GuildRecruit, ChatMessageType.Recruit, guild.Id, "Oaks", ann.Id), (post.Channel, post.Type, post.Content, post.GuildData.Name, post.PlayerData.UserId));
    }
}
