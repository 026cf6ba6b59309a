/*
 * Drives the playback command 28679 and the revenge command 28681 over client links, against a
 * server started with the pvp-assets fixture folder. Each test begins with Fought, which registers
 * two players, logs both in and settles one battle directly on the host, so that a stored defence
 * exists whose id the requests can name. The tests own what Fought hands back: the nested await
 * using blocks dispose both clients before the server they are linked to. Refusals are read from
 * the frame's response code, successes from the parsed body.
 */
using Data;
using Google.Protobuf;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tests;

/// <summary>The records window's commands: a record's playback (28679) and revenge on a defence (28681).</summary>
public sealed class CombatRecordCommandTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "pvp-assets");
    /// <summary>
    /// Cast once here because a reply's ResponseCode is compared as a short, not as the enum.
    /// </summary>
    private const short IdNotExist = (short)Status.IdNotExist;
    private const short StatusError = (short)Status.StatusError;

    /// <summary>
    /// The battle is settled through the host's knobs instead of being played. The record built
    /// here sets no Id, so the defence is read back through 28705 to learn the id under which the
    /// server stored it.
    /// </summary>
    private static async Task<(ServerFixture Server, uint Attacker, uint Defender, TestClient Attacking, TestClient Defending, BattleRecord Defence)> Fought()
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        (uint attacker, string attackerToken) = await server.Register("Raider");
        (uint defender, string defenderToken) = await server.Register("Keeper");
        TestClient attacking = await server.LoginGame(attacker, attackerToken);
        TestClient defending = await server.LoginGame(defender, defenderToken);
        var fought = new BattleRecord { Stars = 1, Process = { new PVPItem { Time = 400, Event = PVPEventType.AttackerArmyJoin, Process = new PVPObjectData { Id = 520101 } } } };
        await server.Host.Knobs.SettleBattle(attacker, defender, fought, new DefenceOutcome { TrophyDelta = -10 });
        // Takes the frame the defender is sent for the settled battle before this link makes its
        // first request.
        await defending.Receive();
        BattleRecord defence = Assert.Single((await defending.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        return (server, attacker, defender, attacking, defending, defence);
    }

    [Fact]
    public async Task A_records_playback_is_given_to_its_players_and_an_unknown_id_is_refused()
    {
        var (server, attacker, defender, attacking, defending, defence) = await Fought();
        await using (server)
        await using (attacking)
        await using (defending)
        {
            BattlePlayback playback = (await defending.Request(28679, new GetFightHistoryEvent { HistoryId = defence.Id })).Parse(GetFightHistoryResponse.Parser).History;
            Assert.Equal((defence.Id, attacker, defender), (playback.Id, playback.Attacker.UserId, playback.Defender.UserId));
            Assert.Equal(520101u, Assert.Single(playback.Process).Process.Id);
            Assert.NotNull(playback.DefensiveData);
            // The same id works on the other player's link too: the record can be played back by
            // both of its sides.
            Assert.Equal(defence.Id, (await attacking.Request(28679, new GetFightHistoryEvent { HistoryId = defence.Id })).Parse(GetFightHistoryResponse.Parser).History.Id);
            Assert.Equal(IdNotExist, (await defending.Request(28679, new GetFightHistoryEvent { HistoryId = "nope" })).ResponseCode);
        }
    }

    [Fact]
    public async Task Revenge_is_taken_once_on_a_defence_and_answers_a_match_on_the_attackers_defence()
    {
        var (server, attacker, _, attacking, defending, defence) = await Fought();
        await using (server)
        await using (attacking)
        await using (defending)
        {
            Assert.Equal(IdNotExist, (await defending.Request(28681, new RevengeEvent { Id = "nope" })).ResponseCode);
            // The attacker's own attack is no defence of his.
            Assert.Equal(IdNotExist, (await attacking.Request(28681, new RevengeEvent { Id = defence.Id })).ResponseCode);

            // The roles turn round: the defender of the record now seeks the match, so the match's
            // Defender is the former attacker.
            MatchCommonResponse match = (await defending.Request(28681, new RevengeEvent { Id = defence.Id })).Parse(MatchCommonResponse.Parser);
            Assert.Equal((Code.Success, attacker), (match.Code, match.Defender.UserId));
            Assert.NotNull(match.Defensive);
            // The history is asked for again because the copy in defence was parsed before the
            // revenge and cannot show the mark.
            Assert.True(Assert.Single((await defending.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories).Revenge);
            // The id still names a defence of this player, so the second try gets StatusError and
            // not IdNotExist.
            Assert.Equal(StatusError, (await defending.Request(28681, new RevengeEvent { Id = defence.Id })).ResponseCode);
        }
    }

    [Fact]
    public async Task Revenge_on_a_record_of_another_table_version_answers_the_version_code_and_changes_nothing()
    {
        var (server, _, defender, attacking, defending, defence) = await Fought();
        await using (server)
        await using (attacking)
        await using (defending)
        {
            // The save holds each battle as serialized bytes, so the record is parsed, changed and
            // written back into its slot; changing the parsed copy alone would leave the save as
            // it was.
            server.Host.Accounts.Update(server.Account(defender), (account, _) =>
            {
                BattleRecord old = BattleRecord.Parser.ParseFrom(account.Battles[0]);
                old.Version = "16";
                account.Battles[0] = old.ToByteArray();
                return 0;
            });
            MatchCommonResponse match = (await defending.Request(28681, new RevengeEvent { Id = defence.Id })).Parse(MatchCommonResponse.Parser);
            // This refusal stands in the Code of the reply's body, unlike the others here, which
            // are the frame's response code.
            Assert.Equal(Code.MatchVersionInvalid, match.Code);
            Assert.False(Assert.Single((await defending.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories).Revenge);
        }
    }
}
