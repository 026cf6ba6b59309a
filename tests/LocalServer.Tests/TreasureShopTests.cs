/*
 * Sends the shop commands 13071 (refresh) and 13073 (buy) to a running server and judges each by
 * its reply and by the save read back afterwards. Both tests start from a camped player and a
 * manual clock, so moving that clock is what makes a set expire. Refused requests run before or
 * between accepted ones, and the balance checks then show that accepted requests alone cost
 * anything.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The treasure shop against the merge-table fixture: goods 1 (an egg for 200 gold, once) and 2 (520302 for 50
/// diamonds, twice) from level 1, good 3 from level 50; refreshes cost 20, then 10 more each, at most 50 diamonds.
/// </summary>
public sealed class TreasureShopTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a purchase whose position, goods, currency and price are stated by the client, so a
    /// test can make one of them disagree with the set. The goods land on cell (x, 1) under OnlyId
    /// 30,000,000 + x, so buys with a different x collide neither in cell nor in id.
    /// </summary>
    private static ShopBuyItemEvent Buy(uint position, uint goods, uint x, Variable kind, uint paid) => new()
    {
        Type = 5, Id = position, Supplies = new Material { Variable = kind, Count = paid },
        Object = new ObjectInfo { Coordinate = CampReports.At(x, 1, goods), Object = new MapObjectData { Id = goods, OnlyId = 30_000_000 + x } },
    };

    private static Task<TestFrame> Refresh(TestClient game, RefreshRandomShopDataType type, uint diamonds = 0) =>
        game.Request(13071, new RefreshRandomShopDataEvent { Type = type, SpendDiamond = diamonds });

    [Fact]
    public async Task TheLoginSetHoldsTheLevelsGoodsUntilMidnightAndABuyChecksPositionCountPriceAndGoods()
    {
        var (server, game) = await CampReports.Camped([], new ManualTime(Start));
        await using (server)
        await using (game)
        {
            GetLoginDataResponse save = await CampReports.Save(game);
            RandomShopData set = save.Game.Shop.Rand;
            Assert.Equal([1u, 2u], set.List.Select(g => g.Id).Order());
            Assert.Equal(server.Host.NextMidnightMs() / 1000, set.ExpireTime);
            // The order of the set is not assumed, so the egg's position is looked up by its shop
            // id 1, which is not the object id 520301 that the buy delivers.
            uint egg = (uint)set.List.ToList().FindIndex(g => g.Id == 1);
            Assert.Equal(1u, set.List[(int)egg].MaxCount);

            // Each of the next three buys has one thing wrong: 150 paid against a price of 200,
            // goods 520302 at the egg's position, and position 7 in a list of two.
            Assert.Equal((short)Status.IdError, (await game.Request(13073, Buy(egg, 520301, 1, Variable.Money, 150))).ResponseCode);
            Assert.Equal((short)Status.IdError, (await game.Request(13073, Buy(egg, 520302, 1, Variable.Money, 200))).ResponseCode);
            Assert.Equal((short)Status.IdError, (await game.Request(13073, Buy(7, 520301, 1, Variable.Money, 200))).ResponseCode);
            Assert.Equal(0, (await game.Request(13073, Buy(egg, 520301, 1, Variable.Money, 200))).ResponseCode);
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal(save.Game.Material.Money.Count - 200, after.Game.Material.Money.Count);
            Assert.Equal(1u, after.Game.Shop.Rand.List[(int)egg].PurchasedCount);
            Assert.Equal(520301u, after.Game.Camp.GridData.Grid[1001].Entity.Id);
            // Cell (2, 1), the price and the goods would do for a first buy; the egg's one allowed
            // purchase is used up.
            Assert.Equal((short)Status.IdError, (await game.Request(13073, Buy(egg, 520301, 2, Variable.Money, 200))).ResponseCode);
        }
    }

    [Fact]
    public async Task RefreshesAreFreeOnlyOnceExpiredOrSoldOutAndOtherwisePricedByTheirCount()
    {
        var time = new ManualTime(Start);
        var (server, game) = await CampReports.Camped([], time);
        await using (server)
        await using (game)
        {
            long diamonds = (await CampReports.Save(game)).Game.Material.Diamond;
            Assert.Equal((short)Status.TimeError, (await Refresh(game, RefreshRandomShopDataType.Free)).ResponseCode);
            Assert.Equal((short)Status.IdError, (await Refresh(game, RefreshRandomShopDataType.SoldOut)).ResponseCode);
            // No refresh has been paid for yet, so the price is still 20 and an offer of 30 is
            // refused rather than accepted as overpayment.
            Assert.Equal((short)Status.IdError, (await Refresh(game, RefreshRandomShopDataType.SpendDiamond, 30)).ResponseCode);

            RandomShopData paid = (await Refresh(game, RefreshRandomShopDataType.SpendDiamond, 20)).Parse(RefreshRandomShopDataResponse.Parser).Data;
            Assert.Equal(1u, paid.DiamondRefreshCount);
            Assert.Equal(diamonds - 20, (await CampReports.Save(game)).Game.Material.Diamond);
            // With one paid refresh counted, the price is 20 + 10 = 30.
            Assert.Equal(0, (await Refresh(game, RefreshRandomShopDataType.SpendDiamond, 30)).ResponseCode);

            // One day on from noon lies past the midnight at which the set expires, so the free
            // refresh that was refused above is now due.
            time.Advance(TimeSpan.FromDays(1));
            RandomShopData free = (await Refresh(game, RefreshRandomShopDataType.Free)).Parse(RefreshRandomShopDataResponse.Parser).Data;
            Assert.Equal((0u, server.Host.NextMidnightMs() / 1000), (free.DiamondRefreshCount, free.ExpireTime));
            // The two paid refreshes took 20 + 30 = 50, and the free one added nothing.
            Assert.Equal(diamonds - 50, (await CampReports.Save(game)).Game.Material.Diamond);
        }
    }
}
