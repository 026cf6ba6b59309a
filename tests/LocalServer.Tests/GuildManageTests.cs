/*
 * Checks who may do what in a guild, and what the guild shop takes and gives, by sending requests
 * from several logged-in players to one test server. Guild builds the cast in a fixed order, and
 * the tests address players by index: 0 leads, 1 is the vice, later members hold no office and
 * applicants come last. Ask is for requests where the response code is enough, while Saved and the
 * account reads look at the server's own state to confirm that a change was stored. Refusals are
 * mostly tried before the successful request, so that success also shows the refusal changed
 * nothing.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server's guild management by office and the guild shop against the guild currency.</summary>
public sealed class GuildManageTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "guild-league-assets");

    /// <summary>
    /// Index 0 founds the guild, so members must be at least 1. With 3 members and 1 applicant,
    /// ids[3] is the applicant; with 4 members and no applicants, ids[3] is an ordinary member. The
    /// caller disposes the server.
    /// </summary>
    private static async Task<(ServerFixture Server, uint[] Ids, TestClient[] Games, string Guild)> Guild(int members, int applicants = 0, bool developerCommands = false)
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets, developerCommands: developerCommands);
        // Set before the first Register, because it shapes new saves.
        server.Host.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        var ids = new List<uint>();
        var games = new List<TestClient>();
        for (int i = 0; i < members + applicants; i++)
        {
            (uint id, string token) = await server.Register("P" + i);
            ids.Add(id);
            games.Add(await server.LoginGame(id, token));
        }
        // With Apply set, a join request becomes an application instead of a membership, which is
        // what the applicants below rely on.
        string guild = server.Host.Knobs.FoundGuild(ids[0], "Oaks", 101, 3, new GuildJoinCondition { Apply = true });
        // Members are put in directly by the host, past the application step, and the second
        // player gets the vice's office at once.
        for (int i = 1; i < members; i++) server.Host.Knobs.JoinGuild(ids[i], guild, i == 1 ? Config.PositionId.VicePresident : Config.PositionId.Nil);
        for (int i = members; i < members + applicants; i++)
        {
            // Code 0 here means the application was received; the player isn't a member yet.
            Assert.Equal(0, (await games[i].Request((int)Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guild })).ResponseCode);
        }
        return (server, ids.ToArray(), games.ToArray(), guild);
    }

    /// <summary>
    /// Drops the reply's body. Use Request directly where the body matters.
    /// </summary>
    private static async Task<short> Ask(TestClient who, Cmd.GuildCmd cmd, IMessage body) => (await who.Request((int)cmd, body)).ResponseCode;

    /// <summary>
    /// Looks the guild up afresh at each call, so call it again after a request instead of keeping
    /// an earlier result.
    /// </summary>
    private static Server.GuildSaveData Saved(ServerFixture server, string guild) => server.Host.Guilds.Find(guild)!;

    [Fact]
    public async Task Only_managers_accept_an_applicant_who_then_joins_and_a_second_acceptance_finds_him_gone()
    {
        var (server, ids, games, guild) = await Guild(members: 3, applicants: 1);
        await using ServerFixture _ = server;
        uint applicant = ids[3];
        // A member without office is refused, and the application survives it: the vice accepts
        // the same player next.
        Assert.Equal((short)Status.GuildNotAuth, await Ask(games[2], Cmd.GuildCmd.AgreeApply, new AgreeGuildApplyEvent { UserId = applicant }));
        TestFrame reply = await games[1].Request((int)Cmd.GuildCmd.AgreeApply, new AgreeGuildApplyEvent { UserId = applicant });
        Assert.Equal(0, reply.ResponseCode);
        GuildData after = reply.Parse(GuildDataResponse.Parser).Data;
        Assert.Contains(after.PlayerList.List, p => p.PlayerData.UserId == applicant);
        Assert.Empty(after.ApplyList.List);
        // Membership is stored twice, in the guild's list and in the player's save, and both have
        // to change together.
        Assert.Equal(guild, server.Host.Accounts.Read(server.Host.Accounts.Find(applicant)!, (_, save) => save.Base.GuildId));
        // The leader asks here, so the refusal can't be about rights; the application is gone.
        Assert.Equal((short)Status.NotInList, await Ask(games[0], Cmd.GuildCmd.AgreeApply, new AgreeGuildApplyEvent { UserId = applicant }));
    }

    [Fact]
    public async Task Refusals_remove_one_or_every_applicant_for_managers_only()
    {
        var (server, ids, games, guild) = await Guild(members: 3, applicants: 2);
        await using ServerFixture _ = server;
        Assert.Equal((short)Status.GuildNotAuth, await Ask(games[2], Cmd.GuildCmd.DeleteApply, new RemoveGuildApplyEvent { IsDeleteAll = true }));
        Assert.Equal(0, await Ask(games[0], Cmd.GuildCmd.DeleteApply, new RemoveGuildApplyEvent { UserId = ids[3] }));
        // Refusing one applicant by id must leave the other in the list.
        Assert.Equal([ids[4]], Saved(server, guild).ApplyList);
        // With IsDeleteAll no user id is needed. The vice sends it, so this also shows that the
        // right isn't the leader's alone.
        Assert.Equal(0, await Ask(games[1], Cmd.GuildCmd.DeleteApply, new RemoveGuildApplyEvent { IsDeleteAll = true }));
        Assert.Empty(Saved(server, guild).ApplyList);
    }

    [Fact]
    public async Task A_removal_spares_the_leader_and_vice_leaders_from_a_vice_and_tells_the_removed_member()
    {
        var (server, ids, games, guild) = await Guild(members: 4);
        await using ServerFixture _ = server;
        // The vice has the right to remove members, as the third call shows, but not to remove the
        // leader.
        Assert.Equal((short)Status.GuildNotAuth, await Ask(games[1], Cmd.GuildCmd.KickUserOut, new KickOutGuildEvent { UserId = ids[0] }));
        Assert.Equal((short)Status.GuildNotAuth, await Ask(games[3], Cmd.GuildCmd.KickUserOut, new KickOutGuildEvent { UserId = ids[2] }));
        Assert.Equal(0, await Ask(games[1], Cmd.GuildCmd.KickUserOut, new KickOutGuildEvent { UserId = ids[3] }));
        // Four members less one. The two refused attempts removed nobody.
        Assert.Equal(3, Saved(server, guild).PlayerList.Count);
        Assert.Equal("", server.Host.Accounts.Read(server.Host.Accounts.Find(ids[3])!, (_, save) => save.Base.GuildId));
        // The removed player gets this without asking. The next frame is taken unfiltered, so a
        // different push waiting ahead of it would fail the test.
        TestFrame push = await games[3].Receive();
        Assert.Equal(PushGuildChangeType.KickOut, push.Parse(PushGuildChangeDataResponse.Parser).PushType);
        Assert.Equal((short)Status.NotInList, await Ask(games[0], Cmd.GuildCmd.KickUserOut, new KickOutGuildEvent { UserId = ids[3] }));
    }

    [Fact]
    public async Task Offices_are_given_by_their_rules_and_the_leadership_moves_with_the_leader_stepping_down()
    {
        var (server, ids, games, guild) = await Guild(members: 4);
        await using ServerFixture _ = server;
        // Takes an index into ids, not a user id, to keep the cases below readable.
        AppointGuildMemberEvent Make(int who, Config.PositionId position) => new() { UserId = ids[who], Position = position };
        // Without an office the answer is GuildNotAuth. The vice's two failures below get
        // GuildAppointError instead: he may appoint, but not to his own rank and not the leader.
        Assert.Equal((short)Status.GuildNotAuth, await Ask(games[2], Cmd.GuildCmd.AppointGuildMember, Make(3, Config.PositionId.Elder)));
        Assert.Equal((short)Status.GuildAppointError, await Ask(games[1], Cmd.GuildCmd.AppointGuildMember, Make(3, Config.PositionId.VicePresident)));
        Assert.Equal((short)Status.GuildAppointError, await Ask(games[1], Cmd.GuildCmd.AppointGuildMember, Make(0, Config.PositionId.Nil)));
        Assert.Equal(0, await Ask(games[1], Cmd.GuildCmd.AppointGuildMember, Make(3, Config.PositionId.Elder)));
        // Appointing someone to the office he already holds has its own code, even for the leader.
        Assert.Equal((short)Status.GuildPositionExist, await Ask(games[0], Cmd.GuildCmd.AppointGuildMember, Make(3, Config.PositionId.Elder)));
        Assert.Equal(0, await Ask(games[0], Cmd.GuildCmd.AppointGuildMember, Make(2, Config.PositionId.President)));
        Server.GuildSaveData saved = Saved(server, guild);
        Assert.Equal(ids[2], saved.BaseData.LeaderId);
        // The list stays in joining order. The old leader drops to no office, while the vice and
        // the new elder keep theirs.
        Assert.Equal([Config.PositionId.Nil, Config.PositionId.VicePresident, Config.PositionId.President, Config.PositionId.Elder], saved.PlayerList.Select(p => p.Position));
        TestFrame push;
        // Skips other pushes, including a position change that still names the old leader, until
        // one carries the new leader's id.
        do push = await games[3].Receive(); while (push.Parse(PushGuildChangeDataResponse.Parser).PushType != PushGuildChangeType.PositionChange || push.Parse(PushGuildChangeDataResponse.Parser).Data.BaseData.LeaderId != ids[2]);
    }

    /// <summary>
    /// The client states the price and the server checks it against the table. Row 2 costs 60, so
    /// 60 passes and 59 is a DataError. For row 1 the stated 100 is accepted as the price, but 60
    /// held is too little. Row 7 doesn't exist. A refused buy leaves the 60 held as they were.
    /// </summary>
    [Theory]
    [InlineData(2u, 60u, 60u, 0, 0u)]
    [InlineData(2u, 59u, 60u, (int)Status.DataError, 60u)]
    [InlineData(1u, 100u, 60u, (int)Status.LessMaterial, 60u)]
    [InlineData(7u, 10u, 60u, (int)Status.IdError, 60u)]
    public async Task A_shop_buy_pays_the_table_price_from_the_guild_currency_and_grants_the_good(uint shopId, uint spend, uint held, int code, uint left)
    {
        var (server, ids, games, _) = await Guild(members: 1);
        await using ServerFixture _s = server;
        // The guild currency lives in the account record, not in the save, so it is set there.
        server.Host.Accounts.Update(server.Host.Accounts.Find(ids[0])!, (record, _) => record.GuildBounty = held);
        TestFrame reply = await games[0].Request((int)Cmd.GuildCmd.GuildShopBuyItem, new GuildShopBuyItemEvent { ShopId = shopId, SpendCount = spend });
        Assert.Equal(code, reply.ResponseCode);
        (uint bounty, uint warehouse) = server.Host.Accounts.Read(server.Host.Accounts.Find(ids[0])!, (record, save) =>
            (record.GuildBounty, save.Game.Material.Warehouse.GetValueOrDefault(8u)));
        Assert.Equal(left, bounty);
        // The good is 10 of material 8 in the warehouse. A missing entry reads as 0, which is what
        // a refused buy must show.
        Assert.Equal(code == 0 ? 10u : 0u, warehouse);
        if (code == 0) Assert.Equal(10, reply.Parse(CommonRewardResponse.Parser).Reward.MaterialMap[8]);
    }

    [Fact]
    public async Task Guild_currency_the_developer_command_adds_and_takes_is_the_currency_the_guild_shop_spends()
    {
        var (server, ids, games, _) = await Guild(members: 1, developerCommands: true);
        await using ServerFixture _s = server;
        LocalServer.Accounts.Account me = server.Host.Accounts.Find(ids[0])!;
        server.Host.Accounts.Update(me, (record, _) => record.GuildBounty = 20);
        Assert.Equal(0, (await games[0].Request(13331, new DebugUpdateMaterialEvent { Add = new Data.Material { Variable = Variable.GuildCurrency, Count = 100 } })).ResponseCode);
        // 20 set on the record plus 100 from the command.
        Assert.Equal(120u, server.Host.Knobs.GuildCurrency(ids[0]));
        // The command must not also book the currency as a warehouse material, or there would be
        // two balances that drift apart.
        Assert.Equal(0u, server.Host.Accounts.Read(me, (_, save) => save.Game.Material.Warehouse.GetValueOrDefault((uint)Variable.GuildCurrency)));

        Assert.Equal(0, (await games[0].Request((int)Cmd.GuildCmd.GuildShopBuyItem, new GuildShopBuyItemEvent { ShopId = 2, SpendCount = 60 })).ResponseCode);
        // 120 less the price of 60.
        Assert.Equal(60u, server.Host.Knobs.GuildCurrency(ids[0]));
        // One more than is held: the deduction is refused whole, not cut down to the 60 available.
        TestFrame take = await games[0].Request(13331, 2, new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.GuildCurrency, Count = 61 } });
        Assert.Equal((short)Status.LessMaterial, take.ResponseCode);
        Assert.Equal(60u, server.Host.Knobs.GuildCurrency(ids[0]));
    }
}
