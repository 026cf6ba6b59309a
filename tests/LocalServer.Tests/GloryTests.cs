/*
 * Drives the level glory claim, command 12375, over a logged-in game connection and compares the
 * reply with the save read back afterwards. Player seeds the level and the glory record before it
 * registers the account, and Take sends one claim and insists on code 0. One test starts with no
 * record and claims twice; the other starts with the pass active and the general rewards taken up
 * to level 6.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The level glory pass of the merge-table fixture: rows for levels 5 to 9, 100 gold free (none at 6) and 10 diamonds
/// with the pass (and an egg at 6); the player is at level 8.
/// </summary>
public sealed class GloryTests
{
    /// <summary>
    /// The seed is set before Register because it shapes saves as they are made. The caller owns
    /// both results and nests its await using blocks so that the client closes before the server.
    /// </summary>
    private static async Task<(ServerFixture Server, TestClient Game)> Player(LevelGloryData? glory)
    {
        ServerFixture server = ServerFixture.Start(CampReports.Assets);
        server.Host.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 8;
            save.Game.LevelGlory = glory;
        });
        (uint user, string token) = await server.Register();
        return (server, await server.LoginGame(user, token));
    }

    private static async Task<GetLevelGloryRewardResponse> Take(TestClient game, int flow)
    {
        TestFrame reply = await game.Request(12375, flow, null);
        Assert.Equal(0, reply.ResponseCode);
        return reply.Parse(GetLevelGloryRewardResponse.Parser);
    }

    [Fact]
    public async Task WithoutThePassTheReachedGeneralRewardsAreGrantedOnce()
    {
        var (server, game) = await Player(null);
        await using (server)
        await using (game)
        {
            long gold = (await CampReports.Save(game)).Game.Material.Money.Count;
            GetLevelGloryRewardResponse first = await Take(game, 3);
            Assert.Equal((8u, 0u), (first.NormalRewardLevel, first.AdvancedRewardLevel));
            // Levels 5, 7 and 8 give 100 gold each and level 6 gives none, so reaching level 8
            // pays 300.
            Assert.Equal(new Dictionary<uint, int> { [1] = 300 }, first.Reward.MaterialMap);
            Assert.Null(first.Reward.AirStorage);
            GetLoginDataResponse save = await CampReports.Save(game);
            Assert.Equal((gold + 300, 8u), (save.Game.Material.Money.Count, save.Game.LevelGlory.NormalRewardLevel));

            // The first claim moved the mark to level 8, so a second finds nothing above it: the
            // map is empty and the whole material record stays equal.
            GetLevelGloryRewardResponse again = await Take(game, 4);
            Assert.Empty(again.Reward.MaterialMap);
            Assert.Equal(save.Game.Material, (await CampReports.Save(game)).Game.Material);
        }
    }

    [Fact]
    public async Task WithThePassEveryReachedAdvancedRewardComesWithTheUntakenGeneralOnes()
    {
        var (server, game) = await Player(new LevelGloryData { Activation = true, NormalRewardLevel = 6 });
        await using (server)
        await using (game)
        {
            GetLoginDataResponse before = await CampReports.Save(game);
            GetLevelGloryRewardResponse reply = await Take(game, 3);
            Assert.Equal((8u, 8u), (reply.NormalRewardLevel, reply.AdvancedRewardLevel));
            // The general rewards resume after level 6, so levels 7 and 8 give 2 x 100 gold. The
            // pass rewards start from nothing taken, so levels 5 to 8 give 4 x 10 diamonds, with
            // the egg of level 6.
            Assert.Equal(new Dictionary<uint, int> { [1] = 200, [3] = 40 }, reply.Reward.MaterialMap);
            Assert.Equal(new Dictionary<uint, uint> { [520301] = 1 }, reply.Reward.AirStorage.List);
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal(before.Game.Material.Diamond + 40, after.Game.Material.Diamond);
            Assert.Equal((8u, 8u), (after.Game.LevelGlory.NormalRewardLevel, after.Game.LevelGlory.AdvancedRewardLevel));
        }
    }
}
