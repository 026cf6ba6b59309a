/*
 * Sends two conflicting membership requests for one account at once, over two open links, and
 * checks that exactly one wins. Two founders first create the guilds that the player Cy then
 * joins, quits or competes with by founding his own. Every round must begin from the same state,
 * outside any guild for the join races and inside the first guild for the quit race, so each pass
 * restores it. Membership compares the two places where membership is stored.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// One player's guild membership changed from two links at the same moment, again and again: each race admits one
/// change, the other is refused with the Parts' code, the member lists and the player's save agree afterwards and
/// both links serve the next request.
/// </summary>
public sealed class GuildMembershipRaceTests
{
    /// <summary>
    /// A single pass may happen to run the two requests one after the other, so the race is
    /// repeated to give an overlap many chances.
    /// </summary>
    private const int Rounds = 100;

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "guild-assets");

    /// <summary>
    /// The empty join condition lets a player of the seeded level in at once, without an
    /// application, so a join's code 0 means membership.
    /// </summary>
    private static GuildBaseData Settings(string name) => new()
    {
        Name = name,
        Language = 101,
        Announcement = "hi",
        Icon = 3,
        Condition = new GuildJoinCondition(),
    };

    /// <summary>The guilds that list the player, and the guild his save names.</summary>
    private static (List<string> Listed, string Saved) Membership(ServerFixture server, uint userId) => (
        server.Host.Guilds.All().Where(g => g.PlayerList.Any(p => p.UserId == userId)).Select(g => g.Id).ToList(),
        server.Host.Accounts.Read(server.Account(userId), (_, save) => save.Base.GuildId));

    /// <summary>
    /// The second value is the loser's code: after a lost join or founding the player is already in
    /// a guild, after a lost quit he is in none.
    /// </summary>
    [Theory]
    [InlineData("two joins", (short)Status.GuildAlreadyInGuild)]
    [InlineData("a join and a founding", (short)Status.GuildAlreadyInGuild)]
    [InlineData("two quits", (short)Status.GuildNotInGuild)]
    public async Task Two_links_of_one_player_change_his_membership_once(string race, short refused)
    {
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets);
        server.Host.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 12;
            // Cy can win up to 100 foundings on this one save, so the balance has to last for the
            // whole run.
            save.Game.Material.Diamond = 1_000_000;
        });
        var guilds = new List<string>();
        foreach (string founder in new[] { "Ann", "Bob" })
        {
            (uint id, string token) = await server.Register(founder);
            // The founder's link closes at the end of each pass; the guild stays, and its id is
            // used in the rounds below.
            await using TestClient link = await server.LoginGame(id, token);
            TestFrame founded = await link.Request((int)Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings(founder + "s") });
            Assert.Equal(0, founded.ResponseCode);
            guilds.Add(founded.Parse(GuildDataResponse.Parser).Data.Id);
        }
        (uint cy, string cyToken) = await server.Register("Cy");
        await using TestClient first = await server.LoginGame(cy, cyToken);
        // A second login to the same account while the first link stays open; the race depends on
        // both being served.
        await using TestClient second = await server.LoginGame(cy, cyToken);

        for (int round = 0; round < Rounds; round++)
        {
            if (race == "two quits")
            {
                // A quit needs a membership to end, so this case joins first and waits for the
                // answer.
                Assert.Equal(0, (await first.Request((int)Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guilds[0] })).ResponseCode);
            }
            // Started but not awaited. Waiting here would finish the first change before the
            // second is sent, and there would be no race.
            Task<TestFrame> one = race == "two quits"
                ? first.Request((int)Cmd.GuildCmd.QuitGuild)
                : first.Request((int)Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guilds[0] });
            // The two joins aim at different guilds, so a double win would show as two listings.
            // The founding takes a new name each round, so a name used before can't be the reason
            // for a refusal.
            Task<TestFrame> other = race switch
            {
                "two joins" => second.Request((int)Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guilds[1] }),
                "a join and a founding" => second.Request((int)Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = Settings("Cys " + round) }),
                _ => second.Request((int)Cmd.GuildCmd.QuitGuild),
            };
            // Either link may win, so the codes are sorted before comparing: 0 and the refusal
            // give the same text in both cases, while two successes give "0 0" and fail.
            string codes = string.Join(" ", (await Task.WhenAll(one, other)).Select(f => f.ResponseCode).Order());
            // The round is put on both sides so that a failure message says in which pass it
            // happened.
            Assert.Equal((round, "0 " + refused), (round, codes));

            (List<string> listed, string saved) = Membership(server, cy);
            // After a join race the guilds listing the player must be the one his save names; two
            // listings would join into a longer text and differ. After two quits none may list
            // him.
            Assert.Equal((round, race == "two quits" ? "" : saved), (round, string.Join(" ", listed)));
            // The loser's link must still work too, not only the winner's.
            foreach (TestClient link in new[] { first, second })
            {
                Assert.Equal(0, (await link.Request((int)Cmd.GuildCmd.GetUserGuildPrivateData)).ResponseCode);
            }
            if (race != "two quits")
            {
                // Puts the player back outside any guild for the next round. The first link can do
                // this even when the second one won, since membership belongs to the account.
                Assert.Equal(0, (await first.Request((int)Cmd.GuildCmd.QuitGuild)).ResponseCode);
                (listed, saved) = Membership(server, cy);
                Assert.Equal((round, "", ""), (round, string.Join(" ", listed), saved));
                Assert.Equal((short)Status.GuildNotInGuild, (await second.Request((int)Cmd.GuildCmd.QuitGuild)).ResponseCode);
            }
        }
    }
}
