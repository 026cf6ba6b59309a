/*
 * Plays the guide's match against a running server and checks the reply code, what was charged and
 * whether a fight was opened. Start prepares the save, logs in and reports the progress of section
 * 24, which decides whether the match is served; GuideMatch then sends the request with its price
 * in gold and diamonds and the version of the tables. The tests read money, free matches and the
 * current fight straight from the host, so a refusal is shown to leave them untouched.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The guide's first match: served while the match-fighting section runs, against the starting defence, paid like a ranked match.</summary>
public sealed class GuideMatchTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "fight-assets");
    private const uint Single = 520101;

    /// <summary>
    /// Edits the registered account's save before the login, then reports the guide's progress
    /// through the game connection. A progress of 0 sends no report at all, which leaves the
    /// section unstarted. The edit callback runs last, so it can replace what the other parameters
    /// set up.
    /// </summary>
    private static async Task<(ServerFixture Server, uint User, TestClient Game)> Start(int progress, uint gold = 1000, uint freeMatches = 0,
        Action<GetLoginDataResponse>? edit = null, TimeProvider? time = null)
    {
        var server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register("Novice");
        server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            save.Game.Material.Money = new LimitData { Count = gold, Limit = 5000 };
            save.Game.Material.Diamond = 100;
            save.Defensive ??= new DefensiveData();
            save.Defensive.BattleArray = new BattleArrayData { List = { new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = Single } } } } };
            // The refresh time lies decades ahead, so the count given here is not renewed while a
            // test runs.
            if (freeMatches > 0) save.PvpData = new UserPVPData { FreeMatch = new FreeMatchData { RemainingCount = freeMatches, NextRefreshTime = 4_000_000_000 } };
            edit?.Invoke(save);
            return 0;
        });
        TestClient game = await server.LoginGame(user, token);
        if (progress != 0)
        {
            // The report must be accepted, also for -1, or a later refusal of the match could come
            // from a lost report instead of the section's state.
            var data = new Client.TutorialData { Data = { new Client.TutorialSection { Id = 24, Name = "MathFighting", Progress = progress } } };
            Assert.Equal(0, (await game.Request(13315, new UpdateTutorialEvent { Data = data })).ResponseCode);
        }
        return (server, user, game);
    }

    /// <summary>
    /// Returns the frame's code and the parsed body apart, because a refusal can come in either of
    /// them: the price is refused by the frame's code, a wrong version by the code inside the
    /// reply.
    /// </summary>
    private static async Task<(short Code, MatchCommonResponse Reply)> GuideMatch(TestClient game, uint gold, uint diamonds = 0, string version = "17")
    {
        var body = new GuideMatchEvent { Spend = new Material { Variable = Variable.Money, Count = gold }, Exchange = diamonds, Version = version };
        TestFrame frame = await game.Request(LocalServer.Tcp.GameService.Cmd_GuideMatch, body);
        return (frame.ResponseCode, frame.Parse(MatchCommonResponse.Parser));
    }

    [Fact]
    public async Task While_the_section_runs_the_match_is_the_starting_defence_paid_from_the_gold_and_settles_as_a_ranked_fight()
    {
        var (server, user, game) = await Start(240010);
        await using (server)
        await using (game)
        {
            (short code, MatchCommonResponse reply) = await GuideMatch(game, 50);

            Assert.Equal((0, Code.Success), (code, reply.Code));
            Assert.Equal((LocalServer.Tcp.GameService.TrainingCampName, 0u, true), (reply.Defender.Nickname, reply.Defender.UserId, reply.IsAi));
            Assert.Equal(950u, server.Host.Accounts.Read(server.Account(user), static (_, save) => save.Game.Material.Money.Count));
            Assert.NotNull(server.Host.Fights.Current(user, false));

            // No fight report is sent first; the end request alone is enough to close the fight,
            // after which the host holds none for the user.
            TestFrame end = await game.Request(28677, new RequestEndFightEvent { Version = "17" });
            Assert.Equal(0, end.ResponseCode);
            Assert.Null(server.Host.Fights.Current(user, false));
        }
    }

    /// <summary>
    /// The price is 50 gold. 49 is refused, and 0 passes only with a free match or with one diamond
    /// in place of the gold. A diamond count that does not fit the missing gold is refused in both
    /// directions: 7 with the full 50 gold, and 2 where 1 is due.
    /// </summary>
    [Theory]
    [InlineData(0, 50u, 0u, 0u, (int)Status.StatusError)]
    [InlineData(-1, 50u, 0u, 0u, (int)Status.StatusError)]
    [InlineData(240010, 49u, 0u, 0u, (int)Status.DataError)]
    [InlineData(240010, 0u, 0u, 0u, (int)Status.DataError)]
    [InlineData(240010, 0u, 0u, 1u, 0)]
    [InlineData(240010, 50u, 7u, 0u, (int)Status.DiamondNotMatch)]
    [InlineData(240010, 0u, 1u, 0u, 0)]
    [InlineData(240010, 0u, 2u, 0u, (int)Status.DiamondNotMatch)]
    public async Task A_guide_match_out_of_its_section_or_paid_otherwise_than_the_rank_s_price_is_refused_and_charges_nothing(
        int progress, uint gold, uint diamonds, uint freeMatches, int expected)
    {
        var (server, user, game) = await Start(progress, freeMatches: freeMatches);
        await using (server)
        await using (game)
        {
            (short code, _) = await GuideMatch(game, gold, diamonds);

            Assert.Equal((short)expected, code);
            // Gold and diamonds are read together. Paid with one diamond, for example, the pair
            // goes from (1000, 100) to (1000, 99); a refused request leaves (1000, 100).
            var held = server.Host.Accounts.Read(server.Account(user), static (_, save) => (save.Game.Material.Money.Count, save.Game.Material.Diamond));
            // Without the design constants of the gold's diamond price the whole price is one diamond.
            Assert.Equal(expected != 0 ? (1000u, 100) : (1000u - gold, 100 - (int)diamonds), held);
            Assert.Equal(expected == 0, server.Host.Fights.Current(user, false) is not null);
        }
    }

    /// <summary>
    /// The match is asked for with no gold, so it can only be paid by a renewed free match. A card
    /// that runs 5 more days brings the renewal; one that ended a day ago does not, and the empty
    /// payment is then a data error.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-1, (int)Status.DataError)]
    public async Task A_guide_match_renews_free_matches_whose_time_has_come_before_it_is_paid_as_a_ranked_match_does(int cardDaysLeft, int expected)
    {
        // The hand-set clock keeps now equal on both sides, so the next refresh can be compared to
        // the second.
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        var (server, user, game) = await Start(240010, time: time, edit: save =>
        {
            // No free match is left and the refresh was due a minute ago, so the renewal has to
            // happen within the match request itself.
            save.PvpData = new UserPVPData { FreeMatch = new FreeMatchData { RemainingCount = 0, NextRefreshTime = now - 60 } };
            save.Base.MonthCardEndTime = now + 86400L * cardDaysLeft;
        });
        await using (server)
        await using (game)
        {
            (short code, _) = await GuideMatch(game, 0);

            Assert.Equal((short)expected, code);
            Assert.Equal(1000u, server.Host.Accounts.Read(server.Account(user), static (_, save) => save.Game.Material.Money.Count));
            FreeMatchData? free = server.Host.Accounts.Read(server.Account(user), static (_, save) => save.PvpData.FreeMatch);
            // Past the month card there is no free match left; the refused match leaves the save as it was.
            Assert.Equal(new FreeMatchData { RemainingCount = expected == 0 ? 3u : 0u, NextRefreshTime = expected == 0 ? now + 86400 : now - 60 }, free);
        }
    }

    [Fact]
    public async Task A_guide_match_asked_with_other_tables_gets_the_version_code()
    {
        var (server, _, game) = await Start(240010);
        await using (server)
        await using (game)
        {
            (short code, MatchCommonResponse reply) = await GuideMatch(game, 50, version: "16");

            // The frame itself succeeds with code 0; the mismatch is told only by the code inside
            // the reply.
            Assert.Equal((0, Code.MatchVersionInvalid), (code, reply.Code));
        }
    }
}
