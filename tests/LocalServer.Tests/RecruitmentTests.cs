/*
 * Follows the creature recruitment board through its commands: 98305 fetches it, 98309 draws from
 * it, 98307 refreshes it for diamonds or for free, and 98311 gives it up. One test walks the
 * allowed path and a restart, one the refusals with their status codes, and one a player short of
 * diamonds. Prices, kinds and limits come from the recruit-assets tables, and a ManualTime decides
 * when free draws, free refreshes and resets fall due. Each test ends its command sequence by
 * comparing diamonds and creatures in the login data, so a refused command that still charged or
 * granted something is caught.
 */
using Data;
using Network;

namespace LocalServer.Tests;

public sealed class RecruitmentTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "recruit-assets");
    /// <summary>
    /// Starting at 10:00 UTC leaves six hours until the board's reset at 16:00, which the expiry
    /// steps rely on.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a draw paid in diamonds. Without a rate it sends 0, which works for later draws
    /// because the board's rate was fixed by the first one.
    /// </summary>
    private static RecruitLotteryEvent Paid(uint diamonds, uint rate = 0) =>
        new() { SelectRate = rate, Spend = new Data.Material { Variable = Variable.Diamond, Count = diamonds } };

    [Fact]
    public async Task A_board_is_dealt_drawn_to_the_end_at_the_table_prices_and_replaced_and_it_survives_a_restart()
    {
        var time = new ManualTime(Start);
        // The board's times are in milliseconds, so 3,600,000 below is one hour and 86,400,000 is
        // one day.
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        RecruitLotteryData board = (await game.Request(98305)).Parse(GetRecruitDataResponse.Parser).Data.Lottery;
        // Three different kinds are dealt out of the four in the table; which ones is left open,
        // so the checks below hold for any deal.
        Assert.Equal(3, board.Reward.Distinct().Count());
        Assert.All(board.Reward, kind => Assert.Contains(kind, new uint[] { 5001, 5002, 5003, 5004 }));
        Assert.Equal(now + 3_600_000, board.FreeRefreshTime);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 16, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), board.ResetTime);

        // The draws run strictly one after another, and the order matters: the price belongs to
        // the position of the draw. At rate 1 the first is taken free, the second costs 20 and the
        // third 30.
        var won = new List<RecruitLotteryResponse>
        {
            (await game.Request(98309, new RecruitLotteryEvent { SelectRate = 1, IsFree = true })).Parse(RecruitLotteryResponse.Parser),
            (await game.Request(98309, Paid(20))).Parse(RecruitLotteryResponse.Parser),
            (await game.Request(98309, Paid(30))).Parse(RecruitLotteryResponse.Parser),
        };

        // Drawing to the end yields each dealt kind exactly once. Both sides are sorted because
        // the order of the draws is not fixed.
        Assert.Equal(board.Reward.Order(), won.Select(w => w.LotteryReward).Order());
        foreach (RecruitLotteryResponse draw in won)
        {
            SingleMonster monster = Assert.Single(draw.Monster);
            // The creature id is the kind times 100 plus a level of 2, lowered to the highest
            // level the kind has. Kind 5001 gives 500102, while 5003 stops at level 1 and gives
            // 500301.
            uint highest = draw.LotteryReward switch { 5001 => 3, 5002 => 2, 5003 => 1, _ => 4 };
            Assert.Equal((draw.LotteryReward * 100) + Math.Min(2u, highest), monster.MonsterId);
            // The server hands out the creature's unique id itself, from above 20,000,000, and the
            // three must differ from each other.
            Assert.True(monster.Attribute.OnlyId > 20_000_000);
        }
        Assert.Equal(3, won.Select(w => w.Monster[0].Attribute.OnlyId).Distinct().Count());
        Assert.Equal(1u, won[0].Lottery.Rate);
        Assert.Equal(now + 86_400_000, won[0].Lottery.FreeLotteryTime);
        // The third draw used up the board, so the reply already carries a replacement with
        // nothing extracted; the accumulated value of 3 is carried over to it.
        Assert.Empty(won[2].Lottery.Extracted);
        Assert.Equal(3u, won[2].Lottery.ShowAccumulateValue);

        RecruitLotteryData refreshed = (await game.Request(98307, new RecruitRefreshEvent { Diamond = 20 })).Parse(RecruitRefreshResponse.Parser).Data.Lottery;
        GetLoginDataResponse data = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        Assert.Equal(1u, refreshed.TodayRefreshCount);
        // The first draw was free, so only the draws at 20 and 30 and the refresh at 20 are
        // deducted.
        Assert.Equal(new StartingMaterials().Diamonds - 20 - 30 - 20, data.Game.Material.Diamond);
        // Creatures are grouped by kind, so the lists are summed; counting the groups would miss
        // two creatures of the same kind.
        Assert.Equal(3, data.Game.Monster.List.Values.Sum(item => item.List.Count));

        await server.Restart();
        await using TestClient again = await server.LoginGame(user, token);
        // The board must be fetched before it is given up, since it is compared with the one
        // stored before the restart.
        RecruitLotteryData kept = (await again.Request(98305)).Parse(GetRecruitDataResponse.Parser).Data.Lottery;
        RecruitLotteryData givenUp = (await again.Request(98311)).Parse(RecruitGiveUpResponse.Parser).Lottery;
        Assert.Equal(refreshed, kept);
        // Giving a board up is not a refresh: the day's count stays at 1.
        Assert.Equal(1u, givenUp.TodayRefreshCount);
        Assert.Empty(givenUp.Extracted);
    }

    [Fact]
    public async Task Draws_and_refreshes_the_tables_do_not_allow_are_refused_with_their_codes_and_change_nothing()
    {
        var time = new ManualTime(Start);
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        RecruitLotteryData board = (await game.Request(98305)).Parse(GetRecruitDataResponse.Parser).Data.Lottery;

        Assert.Equal((short)Status.DiamondNotMatch, (await game.Request(98309, Paid(10, rate: 2))).ResponseCode); // rate 2 costs 20
        // The refusal is due to the rate, not to the free draw being spent: a free draw at rate 1
        // still succeeds further down.
        Assert.Equal((short)Status.DiamondNotMatch, (await game.Request(98309, new RecruitLotteryEvent { SelectRate = 3, IsFree = true })).ResponseCode);
        // No time has passed since the board was dealt, and its free refresh is due only an hour
        // later.
        Assert.Equal((short)Status.TimeError, (await game.Request(98307, new RecruitRefreshEvent { IsFree = true })).ResponseCode);
        // The client states the price it expects to pay. An offer of 1 does not match the table's
        // 20 and is refused as a mismatch, not as a lack of diamonds.
        Assert.Equal((short)Status.DiamondNotMatch, (await game.Request(98307, new RecruitRefreshEvent { Diamond = 1 })).ResponseCode);

        // The first draw at rate 2 fixes the rate: the second costs row 2's rate-2 price, and a second free draw is refused.
        Assert.Equal((short)Status.Success, (await game.Request(98309, Paid(20, rate: 2))).ResponseCode);
        Assert.Equal((short)Status.DiamondNotMatch, (await game.Request(98309, new RecruitLotteryEvent { IsFree = true })).ResponseCode);
        // A second draw for 20 would be right on a rate-1 board, but this board is held to rate 2,
        // where it costs 40.
        Assert.Equal((short)Status.DiamondNotMatch, (await game.Request(98309, Paid(20, rate: 1))).ResponseCode);
        TestFrame second = await game.Request(98309, Paid(40));
        Assert.Equal((short)Status.Success, second.ResponseCode);
        Assert.Equal(2u, second.Parse(RecruitLotteryResponse.Parser).Lottery.Rate);

        // Two paid refreshes a day, then 55; the free draw used up by none of this stays available, a used one is refused until its time.
        Assert.Equal((short)Status.Success, (await game.Request(98307, new RecruitRefreshEvent { Diamond = 20 })).ResponseCode);
        Assert.Equal((short)Status.Success, (await game.Request(98307, new RecruitRefreshEvent { Diamond = 20 })).ResponseCode);
        Assert.Equal((short)Status.BuyCountError, (await game.Request(98307, new RecruitRefreshEvent { Diamond = 20 })).ResponseCode);
        Assert.Equal((short)Status.Success, (await game.Request(98309, new RecruitLotteryEvent { SelectRate = 1, IsFree = true })).ResponseCode);
        Assert.Equal((short)Status.Success, (await game.Request(98311)).ResponseCode);
        // The waiting time of the free draw belongs to the player and not to the board, so giving
        // the board up does not bring it back.
        Assert.Equal((short)Status.TimeError, (await game.Request(98309, new RecruitLotteryEvent { SelectRate = 1, IsFree = true })).ResponseCode);

        GetLoginDataResponse data = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        // Draws at 20 and 40 and two refreshes at 20 make 100; none of the refused commands cost
        // anything.
        Assert.Equal(new StartingMaterials().Diamonds - 20 - 40 - 20 - 20, data.Game.Material.Diamond);
        Assert.Equal(3, data.Game.Monster.List.Values.Sum(item => item.List.Count));

        // The free refresh comes with the board's time; a fetch of an expired board deals a new one; the day's count starts again after midnight.
        time.Advance(TimeSpan.FromHours(7));
        // The clock now stands at 17:00 UTC, past the reset at 16:00, so this fetch deals a new
        // board. The refresh count is back at 0 although the UTC date has not changed.
        RecruitLotteryData fetched = (await game.Request(98305)).Parse(GetRecruitDataResponse.Parser).Data.Lottery;
        Assert.True(fetched.FreeRefreshTime > time.GetUtcNow().ToUnixTimeMilliseconds());
        Assert.Equal(0u, fetched.TodayRefreshCount);
        // The board dealt at 17:00 has its free refresh at 18:00, so this reaches the time
        // exactly, and a refresh at that very moment is allowed.
        time.Advance(TimeSpan.FromHours(1));
        Assert.Equal((short)Status.Success, (await game.Request(98307, new RecruitRefreshEvent { IsFree = true })).ResponseCode);
        Assert.NotEqual(board, fetched);
    }

    [Fact]
    public async Task Diamonds_the_player_does_not_hold_are_refused_with_less_diamond()
    {
        var time = new ManualTime(Start);
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        // This must come before Register, because it shapes saves as they are created. With 15
        // diamonds the player is below the price of 20 used in both attempts.
        server.Host.Knobs.SeedNewSaves(save => save.Game.Material.Diamond = 15);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // The reply is not needed; the fetch makes sure a board has been dealt before the draw.
        await game.Request(98305);

        // The stated price is correct for rate 2, so the price check passes and the refusal can
        // only come from the balance.
        Assert.Equal((short)Status.LessDiamond, (await game.Request(98309, Paid(20, rate: 2))).ResponseCode);
        Assert.Equal((short)Status.LessDiamond, (await game.Request(98307, new RecruitRefreshEvent { Diamond = 20 })).ResponseCode);
        GetLoginDataResponse data = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        Assert.Equal(15, data.Game.Material.Diamond);
        Assert.Empty(data.Game.Monster.List);
    }
}
