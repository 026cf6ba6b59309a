/*
 * Plays PvP commands against a live test server and reads the results back from the save. Each
 * test starts its own ServerFixture on the pvp-assets tables, registers accounts, logs in
 * TestClients and sends numbered commands whose reply codes tell acceptance from refusal. State
 * that would take many commands to reach is written straight into an account's save through
 * server.Host.Accounts. What was stored is then checked with a fresh login-data request, so a
 * refusal that still changed something would show up. The two star-reward tests run on a
 * ManualTime, because charges are judged by elapsed seconds.
 */
using Data;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tests;

/// <summary>The PvP state on the server: the star reward's charges, the attack teams and the combat records of settled battles.</summary>
public sealed class PvpTests
{
    /// <summary>
    /// The expected numbers in these tests, such as the offer of 200 of item 1 and 5 of item 3,
    /// depend on the tables in this folder; changing a table means changing the asserts.
    /// </summary>
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "pvp-assets");
    private const short DataError = (short)Status.DataError;

    /// <summary>
    /// Command 12289 returns the player's state on an already logged-in connection, so it can be
    /// sent repeatedly to see what the server holds at that moment.
    /// </summary>
    private static async Task<GetLoginDataResponse> Login(TestClient game) => (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

    /// <summary>
    /// Builds the client's own account of its star reward. The 9999 of item 3 is a value the server
    /// must not adopt: after an accepted report the stored offer still shows 5.
    /// </summary>
    private static UpdatePVPStarRewardEvent Report(uint count, long next, uint stars = 0) =>
        new() { Data = new PVPStarsReward { Count = count, NextRefreshTime = next, Stars = stars, Reward = { new Config.Item { Id = 3, Count = 9999 } } } };

    [Fact]
    public async Task Star_reward_charges_are_stored_only_as_far_as_the_elapsed_periods_and_the_cap_allow()
    {
        // The clock moves only through Advance, so time stamps can be compared for equality rather
        // than within a range.
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        long start = time.GetUtcNow().ToUnixTimeSeconds();
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        PVPStarsReward first = (await Login(game)).PvpData.StarReward;
        // A new player has no charge, but the next one is due at the moment of creation. That is
        // why a report of one charge passes below before any time has gone by.
        Assert.Equal((0u, 0u, start), (first.Count, first.Stars, first.NextRefreshTime));

        // Two charges would need a further 3600 seconds after the one due at the start, so the
        // claim is ahead of the clock and refused.
        Assert.Equal(DataError, (await game.Request(102405, Report(2, start + 7200))).ResponseCode);
        // The three stars claimed here do not cause a refusal; they are simply not stored, as the
        // next read shows 0 stars beside the accepted charge and time.
        Assert.Equal(0, (await game.Request(102405, Report(1, start + 3600, stars: 3))).ResponseCode);
        PVPStarsReward stored = (await Login(game)).PvpData.StarReward;
        Assert.Equal((1u, 0u, start + 3600), (stored.Count, stored.Stars, stored.NextRefreshTime));
        Assert.Equal([(1u, 200u), (3u, 5u)], stored.Reward.Select(i => (i.Id, i.Count)));

        // Repeating a report that matches the stored state is accepted, so a client may send it
        // again without harm.
        Assert.Equal(0, (await game.Request(102405, Report(1, start + 3600))).ResponseCode);
        Assert.Equal(DataError, (await game.Request(102405, Report(0, 0))).ResponseCode);
        // The stored state is one charge with the next due at start + 3600. At start + 7200 two
        // more have fallen due, one at 3600 and one at 7200, which gives 1 + 2 = 3: a report of 4
        // is refused and one of 3 accepted.
        time.Advance(TimeSpan.FromSeconds(7200));
        Assert.Equal(DataError, (await game.Request(102405, Report(4, 0))).ResponseCode);
        Assert.Equal(0, (await game.Request(102405, Report(3, 0))).ResponseCode);
        stored = (await Login(game)).PvpData.StarReward;
        // With all three charges present nothing is refilling, and the refresh time is stored as
        // 0.
        Assert.Equal((3u, 0L, 2), (stored.Count, stored.NextRefreshTime, stored.Reward.Count));
    }

    [Fact]
    public async Task A_full_star_chest_is_claimed_for_its_offer_with_one_charge_and_starts_empty_with_the_charges_refilling()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // Replaces the whole star reward in the server's save between requests, leaving
        // NextRefreshTime at 0. The callback has to return a value, and the 0 is not used.
        void Set(uint count, uint stars) => server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            save.PvpData.StarReward = new PVPStarsReward { Count = count, Stars = stars, Reward = { new Config.Item { Id = 1, Count = 200 }, new Config.Item { Id = 3, Count = 5 } } };
            return 0;
        });
        (uint Gold, int Diamonds) Held() => server.Host.Accounts.Read(server.Account(user), static (_, s) => (s.Game.Material.Money.Count, s.Game.Material.Diamond));
        // Gold and diamonds are compared as differences from this snapshot, so the test does not
        // depend on what a new player starts with.
        var before = Held();

        // No charge, or fewer than the three stars (design constant 1121): refused, nothing granted.
        Set(0, 3);
        Assert.Equal(DataError, (await game.Request(102403)).ResponseCode);
        Set(3, 2);
        Assert.Equal(DataError, (await game.Request(102403)).ResponseCode);
        Assert.Equal(before, Held());

        Set(3, 3);
        TestFrame claimed = await game.Request(102403);

        Assert.Equal(0, claimed.ResponseCode);
        ObtainPVPStarRewardResponse reply = claimed.Parse(ObtainPVPStarRewardResponse.Parser);
        // The same two offers appear as holdings below: item 1 is credited to gold and item 3 to
        // diamonds.
        Assert.Equal(new Dictionary<uint, int> { [1] = 200, [3] = 5 }, reply.Reward.MaterialMap.ToDictionary());
        Assert.Equal((before.Gold + 200, before.Diamonds + 5), Held());
        // The charges were full: one is used and they refill from now; the chest starts empty with the rank's offer.
        Assert.Equal((2u, 0u, now + 3600), (reply.Data.Count, reply.Data.Stars, reply.Data.NextRefreshTime));
        Assert.Equal([(1u, 200u), (3u, 5u)], reply.Data.Reward.Select(i => (i.Id, i.Count)));
        // Protobuf messages compare by content, so this one assert covers the count, stars, time
        // and offer of the stored reward.
        Assert.Equal(reply.Data, (await Login(game)).PvpData.StarReward);
    }

    [Fact]
    public async Task Attack_teams_are_stored_when_each_fits_the_level_and_names_held_creatures()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        (uint user, string token) = await server.Register();
        server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            // Gives the player two creatures of kind 30105, with ids 1 and 2, and one of kind
            // 30201. The refusals below depend on these counts.
            var creatures = server.Host.Edit(save);
            creatures.AddMonster(30105, 1);
            creatures.AddMonster(30105, 2);
            creatures.AddMonster(30201, 3);
            return 0;
        });
        await using TestClient game = await server.LoginGame(user, token);

        // Turns each array of kind ids into one team in the same order; an empty array becomes a
        // team without creatures, not a missing team.
        static UpdateBattleArrayEvent Teams(params uint[][] teams)
        {
            var data = new BattleArrayData();
            data.List.Add(teams.Select(t => new BattleArrayInfo { MonsterList = { t.Select(id => new SingleMonster { MonsterId = id }) } }));
            return new UpdateBattleArrayEvent { Data = data };
        }

        // All three creatures are held, so only the team's size can cause this refusal; teams of
        // two pass further down.
        Assert.Equal((short)Status.DataError, (await game.Request(36875, Teams([30105, 30105, 30201]))).ResponseCode);
        // Kind 30201 is held once, so naming it twice in one team asks for a creature that does
        // not exist.
        Assert.Equal((short)Status.MonsterNotExist, (await game.Request(36875, Teams([30201, 30201]))).ResponseCode);
        Assert.Equal((short)Status.MonsterNotExist, (await game.Request(36875, Teams([], [40101]))).ResponseCode);
        // Four teams are too many even when three are empty, whereas three teams are accepted
        // below.
        Assert.Equal((short)Status.DataError, (await game.Request(36875, Teams([], [], [], [30201]))).ResponseCode);
        // None of the four refused reports may leave a trace. The list may be absent or empty, and
        // both count as nothing stored.
        Assert.Empty((await Login(game)).Defensive.BattleArray?.List ?? []);

        // Kind 30105 is named three times here while only two are held, and the report passes:
        // holdings are checked within each team, not across all of them.
        Assert.Equal(0, (await game.Request(36875, Teams([30105, 30105], [30105, 30201], []))).ResponseCode);
        var stored = (await Login(game)).Defensive.BattleArray.List;
        Assert.Equal([[30105u, 30105u], [30105u, 30201u], []], stored.Select(t => t.MonsterList.Select(m => m.MonsterId).ToArray()));
    }

    [Fact]
    public async Task A_settled_battle_is_listed_for_both_sides_and_pushed_to_the_defender()
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        (uint attacker, string attackerToken) = await server.Register("Raider");
        (uint defender, string defenderToken) = await server.Register("Keeper");
        // Fixes the defender's starting figures, from which the later 180 gold and 15 trophies
        // follow.
        server.Host.Accounts.Update(server.Account(defender), (_, save) =>
        {
            save.Trophy = 40;
            save.Game.Material.Money = new LimitData { Count = 300, Limit = 5000 };
            return 0;
        });
        await using TestClient attacking = await server.LoginGame(attacker, attackerToken);
        await using TestClient defending = await server.LoginGame(defender, defenderToken);
        Assert.Empty((await attacking.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);

        // Holds only the attacker's side of the result. The id, version, player names and the
        // defender's figures are absent here and must be filled in when the battle is settled.
        var fought = new BattleRecord { Stars = 2, DestructionRate = 0.6f, UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = 25 }, Plunder = new PVPResourcePlunder { Plunder = 120 } };
        await server.Host.Knobs.SettleBattle(attacker, defender, fought, new DefenceOutcome { TrophyDelta = -25, PlunderedGold = 120 });

        // The defender asked for nothing; this frame is the server's push. Its gold is what
        // remains after the raid, 300 - 120 = 180.
        TestFrame pushed = await defending.Receive();
        Assert.Equal((28686, 180u), (pushed.Cmd, pushed.Parse(PushFoughtResponse.Parser).DefenderCampGold));
        BattleRecord attack = Assert.Single((await attacking.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        BattleRecord defence = Assert.Single((await defending.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        Assert.Equal(attack, defence);
        Assert.Equal(32, attack.Id.Length);
        Assert.Equal("17", attack.Version);
        Assert.Equal((attacker, "Raider", defender, "Keeper"), (attack.Attacker.UserId, attack.Attacker.Nickname, attack.Defender.UserId, attack.Defender.Nickname));
        // The defender's -25 trophies and the 120 plundered come from the DefenceOutcome, the
        // other values from the battle record.
        Assert.Equal((25, -25, 120u, 120u, 2u), (attack.UpdateTrophy.AttackerUpdateTrophy, attack.UpdateTrophy.DefenderUpdateTrophy, attack.Plunder.Plunder, attack.Plunder.Plundered, attack.Stars));
        // The outcome is applied to the defender's save as well as listed: 40 - 25 = 15.
        Assert.Equal(15u, (await Login(defending)).Trophy);

        // The history has to come from disk after this, and a new client is logged in to read it.
        await server.Restart();
        await using TestClient again = await server.LoginGame(defender, defenderToken);
        Assert.Equal(attack, Assert.Single((await again.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories));
    }
}
