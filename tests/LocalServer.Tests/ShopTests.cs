using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The resource shop of the merge-table fixture: a free slot (101), an egg at 100 rising by 50 up to 180 with three
/// buys a day (201) and a slot that needs an object found first (203, not in a new shop). Refreshing costs 20 diamonds.
/// </summary>
public sealed class ShopTests
{
    private const uint Free = 101, Egg = 201, Locked = 203, EggObject = 520301;
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static ShopBuyItemEvent Buy(uint slot, uint goods, uint x, uint paid, uint diamonds = 0, Variable kind = Variable.Money) => new()
    {
        Type = 1, Id = slot, Supplies = new Data.Material { Variable = kind, Count = paid }, DiamondReplaceCount = diamonds,
        Object = new ObjectInfo { Coordinate = CampReports.At(x, 1, goods), Object = new MapObjectData { Id = goods, OnlyId = 20_000_000 + x } },
    };

    private static ShopItem Slot(GetLoginDataResponse save, uint id) => save.Game.Shop.Resources.List[2].Item[id];

    // The login's game data makes the shop, as the client asks for it first.
    private static async Task<(ServerFixture Server, TestClient Game)> Shop(ManualTime? time = null)
    {
        var (server, game) = await CampReports.Camped([], time ?? new ManualTime(Start));
        await CampReports.Save(game);
        return (server, game);
    }

    [Fact]
    public async Task ANewSaveHoldsTheFixedSlotsWithoutAnUnlockObjectAtTheirRowPriceUntilMidnight()
    {
        var (server, game) = await Shop();
        await using (server)
        await using (game)
        {
            GetLoginDataResponse save = await CampReports.Save(game);
            Assert.Equal([Free, Egg], save.Game.Shop.Resources.List[2].Item.Keys.Order());
            Assert.Equal((EggObject, 0, 3, 100u), (Slot(save, Egg).Id, Slot(save, Egg).BuyCount, Slot(save, Egg).Count, Slot(save, Egg).Price));
            Assert.Equal(server.Host.NextMidnightMs() / 1000, save.Game.Shop.Resources.RefreshTime);
        }
    }

    [Fact]
    public async Task EachBuyTakesItsPricePlacesTheGoodsAndRaisesThePriceUpToTheCeilingUntilTheLimit()
    {
        var (server, game) = await Shop();
        await using (server)
        await using (game)
        {
            long gold = (await CampReports.Save(game)).Game.Material.Money.Count;
            uint x = 1;
            foreach ((uint paid, uint next) in new[] { (100u, 150u), (150u, 180u), (180u, 180u) })
            {
                Assert.Equal(0, (await game.Request(13061, 4, Buy(Egg, EggObject, x++, paid))).ResponseCode);
                GetLoginDataResponse save = await CampReports.Save(game);
                gold -= paid;
                Assert.Equal((gold, next), (save.Game.Material.Money.Count, Slot(save, Egg).Price));
                Assert.Equal(EggObject, save.Game.Camp.GridData.Grid[(x - 1) * 1000 + 1].Entity.Id);
            }
            GetLoginDataResponse full = await CampReports.Save(game);
            Assert.Equal((short)Status.IdError, (await game.Request(13061, 4, Buy(Egg, EggObject, x, 180))).ResponseCode);
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal((full.Game.Material, full.Game.Camp, 3), (after.Game.Material, after.Game.Camp, Slot(after, Egg).BuyCount));
        }
    }

    public static TheoryData<string, ShopBuyItemEvent, Status> Refusals() => new()
    {
        { "a slot not in the shop", Buy(Locked, 100701, 1, 60), Status.IdError },
        { "less than the price paid", Buy(Egg, EggObject, 1, 90), Status.IdError },
        { "other goods placed", Buy(Egg, 100501, 1, 100), Status.IdError },
        { "paid in another kind", Buy(Egg, EggObject, 1, 100, kind: Variable.Diamond), Status.IdError },
        { "diamonds while the gold is held", Buy(Egg, EggObject, 1, 0, 20), Status.IdError },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AWrongBuyIsRefusedAndChangesNothing(string name, ShopBuyItemEvent buy, Status expected)
    {
        var (server, game) = await Shop();
        await using (server)
        await using (game)
        {
            GetLoginDataResponse before = await CampReports.Save(game);
            short code = (await game.Request(13061, 4, buy)).ResponseCode;
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal((name, (short)expected), (name, code));
            Assert.Equal((before.Game.Material, before.Game.Camp, before.Game.Shop), (after.Game.Material, after.Game.Camp, after.Game.Shop));
        }
    }

    [Theory]
    [InlineData(20u, Status.Success)]
    [InlineData(19u, Status.IdError)]
    public async Task GoldShortOfThePriceIsAllTakenAndTheRestPaidInDiamonds(uint diamonds, Status expected)
    {
        var (server, game) = await Shop();
        await using (server)
        await using (game)
        {
            GetLoginDataResponse start = await CampReports.Save(game);
            // Leave 0 gold: the 100 of the egg cost 20 diamonds at the fixture's rate.
            var deduct = new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.Money, Count = (uint)start.Game.Material.Money.Count } };
            Assert.Equal(0, (await game.Request(13331, 3, deduct)).ResponseCode);
            GetLoginDataResponse before = await CampReports.Save(game);
            short code = (await game.Request(13061, 4, Buy(Egg, EggObject, 1, 0, diamonds))).ResponseCode;
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal((short)expected, code);
            bool bought = expected == Status.Success;
            Assert.Equal(before.Game.Material.Diamond - (bought ? (int)diamonds : 0), after.Game.Material.Diamond);
            Assert.Equal(bought ? 150u : 100u, Slot(after, Egg).Price);
        }
    }

    [Fact]
    public async Task ABoughtRefreshTakesItsDiamondsAndAFreeOneWaitsForTheRefreshTime()
    {
        var time = new ManualTime(Start);
        var (server, game) = await Shop(time);
        await using (server)
        await using (game)
        {
            Assert.Equal(0, (await game.Request(13061, 4, Buy(Egg, EggObject, 1, 100))).ResponseCode);
            int diamonds = (await CampReports.Save(game)).Game.Material.Diamond;

            TestFrame early = await game.Request(13057, 5, new RefreshResourcesShopEvent());
            Assert.Equal(1, early.Parse(RefreshResourcesShopResponse.Parser).Data.List[2].Item[Egg].BuyCount);
            Assert.Equal((short)Status.IdError, (await game.Request(13057, 6, new RefreshResourcesShopEvent
            {
                Cost = new Data.Material { Variable = Variable.Diamond, Count = 5 },
            })).ResponseCode);

            TestFrame bought = await game.Request(13057, 7, new RefreshResourcesShopEvent { Cost = new Data.Material { Variable = Variable.Diamond, Count = 20 } });
            ShopItem reset = bought.Parse(RefreshResourcesShopResponse.Parser).Data.List[2].Item[Egg];
            Assert.Equal((0, 100u), (reset.BuyCount, reset.Price));
            Assert.Equal(diamonds - 20, (await CampReports.Save(game)).Game.Material.Diamond);

            Assert.Equal(0, (await game.Request(13061, 8, Buy(Egg, EggObject, 2, 100))).ResponseCode);
            time.Advance(TimeSpan.FromHours(13));
            TestFrame free = await game.Request(13057, 9, new RefreshResourcesShopEvent());
            Assert.Equal(0, free.Parse(RefreshResourcesShopResponse.Parser).Data.List[2].Item[Egg].BuyCount);
            Assert.Equal(diamonds - 20, (await CampReports.Save(game)).Game.Material.Diamond);
        }
    }

    [Fact]
    public async Task FoundSlotsMatchingTheTablesJoinTheShopAndOthersAreLoggedAndLeftOut()
    {
        var (server, game) = await Shop();
        await using (server)
        await using (game)
        {
            static ShopItem Found(uint goods, uint price) => new() { Id = goods, Count = -1, Price = price, IndexType = 1, UnLockObjId = { 100701 } };
            var report = new UpdateResourcesShopItemEvent();
            report.ShopList[2] = new ShopList { Item = { [Locked] = Found(100701, 60), [999] = Found(100701, 60), [Egg] = Found(EggObject, 100) } };
            Assert.Equal(0, (await game.Request(13063, 4, report)).ResponseCode);
            GetLoginDataResponse save = await CampReports.Save(game);
            Assert.Equal([Free, Egg, Locked], save.Game.Shop.Resources.List[2].Item.Keys.Order());
            Assert.Equal(60u, Slot(save, Locked).Price);
            Assert.Contains(server.Log.Entries, e => e.Message.Contains("new shop slot 999 left out", StringComparison.Ordinal));
            Assert.Contains(server.Log.Entries, e => e.Message.Contains($"new shop slot {Egg} left out: already a slot", StringComparison.Ordinal));
        }
    }
}
