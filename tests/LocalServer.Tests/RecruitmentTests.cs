using Data;
using Network;

namespace LocalServer.Tests;

public sealed class RecruitmentTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "recruit-assets");

    [Fact]
    public async Task A_board_is_dealt_drawn_to_the_end_and_replaced_and_it_survives_a_restart()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await using ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        RecruitLotteryData board = (await game.Request(98305)).Parse(GetRecruitDataResponse.Parser).Data.Lottery;
        Assert.Equal(3, board.Reward.Distinct().Count());
        Assert.All(board.Reward, kind => Assert.Contains(kind, new uint[] { 5001, 5002, 5003, 5004 }));
        Assert.Equal(now + 3_600_000, board.FreeRefreshTime);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 16, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), board.ResetTime);

        var won = new List<RecruitLotteryResponse>
        {
            (await game.Request(98309, new RecruitLotteryEvent { SelectRate = 2, IsFree = true })).Parse(RecruitLotteryResponse.Parser),
            (await game.Request(98309, new RecruitLotteryEvent { Spend = new Data.Material { Variable = Variable.Diamond, Count = 40 } })).Parse(RecruitLotteryResponse.Parser),
            (await game.Request(98309, new RecruitLotteryEvent { Spend = new Data.Material { Variable = Variable.Diamond, Count = 30 } })).Parse(RecruitLotteryResponse.Parser),
        };

        Assert.Equal(board.Reward.Order(), won.Select(w => w.LotteryReward).Order());
        foreach (RecruitLotteryResponse draw in won)
        {
            SingleMonster monster = Assert.Single(draw.Monster);
            uint highest = draw.LotteryReward switch { 5001 => 3, 5002 => 2, 5003 => 1, _ => 4 };
            Assert.Equal((draw.LotteryReward * 100) + Math.Min(3u, highest), monster.MonsterId);
            Assert.True(monster.Attribute.OnlyId > 20_000_000);
        }
        Assert.Equal(3, won.Select(w => w.Monster[0].Attribute.OnlyId).Distinct().Count());
        Assert.Equal(2u, won[0].Lottery.Rate);
        Assert.Equal(now + 86_400_000, won[0].Lottery.FreeLotteryTime);
        Assert.Empty(won[2].Lottery.Extracted);
        Assert.Equal(3u, won[2].Lottery.ShowAccumulateValue);

        RecruitLotteryData refreshed = (await game.Request(98307, new RecruitRefreshEvent { Diamond = 20 })).Parse(RecruitRefreshResponse.Parser).Data.Lottery;
        GetLoginDataResponse data = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        Assert.Equal(1u, refreshed.TodayRefreshCount);
        Assert.Equal(new StartingMaterials().Diamonds - 40 - 30 - 20, data.Game.Material.Diamond);
        Assert.Equal(3, data.Game.Monster.List.Values.Sum(item => item.List.Count));

        await server.Restart();
        await using TestClient again = await server.LoginGame(user, token);
        RecruitLotteryData kept = (await again.Request(98305)).Parse(GetRecruitDataResponse.Parser).Data.Lottery;
        RecruitLotteryData givenUp = (await again.Request(98311)).Parse(RecruitGiveUpResponse.Parser).Lottery;
        Assert.Equal(refreshed, kept);
        Assert.Equal(1u, givenUp.TodayRefreshCount);
        Assert.Empty(givenUp.Extracted);
    }
}
