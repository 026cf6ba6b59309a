/*
 * Pushes custom packages to a logged-in player and checks how they are listed, bought, paid for by
 * order and ended. Three tests get their server, client and clock from Player and must dispose of
 * the server and client themselves. A push returns the package with its OnlyId, and the later
 * requests name the package by that id together with its template. The last test covers activity
 * rewards, which use the same protocol group but need no package.
 */
using Data;
using Network;
using Recharge;

namespace LocalServer.Tests;

/// <summary>
/// Custom packages against the merge-table fixture: template 1 (level, product 6: 100 diamonds and an egg, 50 crown
/// experience, once) and template 2 (base camp, 30 diamonds: 500 gold, twice), each for 600 online seconds.
/// </summary>
public sealed class CustomPackageTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The diamonds are seeded before Register so that the new save starts with them. Sandbox
    /// receipts are accepted because the recharge test pays with one.
    /// </summary>
    private static async Task<(ServerFixture Server, TestClient Game, uint User, ManualTime Time)> Player(int diamonds)
    {
        var time = new ManualTime(Start);
        ServerFixture server = ServerFixture.Start(CampReports.Assets, time: time, acceptSandboxReceipts: true);
        server.Host.Knobs.SeedNewSaves(save => save.Game.Material.Diamond = diamonds);
        (uint user, string token) = await server.Register();
        TestClient game = await server.LoginGame(user, token);
        await CampReports.Save(game);
        return (server, game, user, time);
    }

    /// <summary>
    /// The client states the price itself, so a test can offer a wrong one; the id and template are
    /// taken from the pushed item.
    /// </summary>
    private static BuyCustomPackageEvent Buy(CustomPackageItem item, uint count) =>
        new() { OnlyId = item.OnlyId, ActivityTemplateId = item.TemplateId, Material = new Material { Variable = Variable.Diamond, Count = count } };

    private static async Task<List<uint>> Listed(TestClient game) =>
        (await game.Request(94209)).Parse(GetCustomPackageResponse.Parser).PackageList.Select(p => p.OnlyId).ToList();

    [Fact]
    public async Task ACurrencyPackageIsPushedListedBoughtAtItsPriceUpToItsLimitAndRefusedOtherwise()
    {
        // 70 diamonds pay for two purchases at 30 and leave 10, too few for a third.
        var (server, game, user, _) = await Player(diamonds: 70);
        await using (server)
        await using (game)
        {
            CustomPackageItem item = await server.Host.Knobs.PushCustomPackage(user, 2);
            // The push reaches the client unasked, so it is received here before any request is
            // made.
            CreateCustomPackageResponse pushed = (await game.Receive()).Parse(CreateCustomPackageResponse.Parser);
            Assert.Equal((item.OnlyId, 2u, 30u, 2u), (pushed.CustomPackageItem.OnlyId, pushed.CustomPackageItem.TemplateId, pushed.CustomPackageItem.SpendMaterial.Count, pushed.CustomPackageItem.LimitCount));
            Assert.True(pushed.CustomPackageItem.Duration >= 600);
            Assert.Equal([item.OnlyId], await Listed(game));

            // A wrong price is refused, and so is the right price under another template id. Both
            // get IdError, as an unknown package does.
            Assert.Equal((short)Status.IdError, (await game.Request(94213, Buy(item, 20))).ResponseCode);
            Assert.Equal((short)Status.IdError, (await game.Request(94213, new BuyCustomPackageEvent { OnlyId = item.OnlyId, ActivityTemplateId = 1, Material = Buy(item, 30).Material })).ResponseCode);
            GetLoginDataResponse before = await CampReports.Save(game);
            TestFrame bought = await game.Request(94213, Buy(item, 30));
            Assert.Equal(0, bought.ResponseCode);
            Assert.Equal(500, bought.Parse(CommonRewardResponse.Parser).Reward.MaterialMap[(uint)Variable.Money]);
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal((before.Game.Material.Diamond - 30, before.Game.Material.Money.Count + 500), (after.Game.Material.Diamond, after.Game.Material.Money.Count));

            // 40 diamonds left: the second buy ends the package, a third finds none.
            Assert.Equal(0, (await game.Request(94213, Buy(item, 30))).ResponseCode);
            Assert.Empty(await Listed(game));
            Assert.Equal((short)Status.IdError, (await game.Request(94213, Buy(item, 30))).ResponseCode);

            CustomPackageItem second = await server.Host.Knobs.PushCustomPackage(user, 2);
            // A new package is open to purchase, so what fails here is the balance: 10 diamonds
            // against a price of 30.
            Assert.Equal((short)Status.LessDiamond, (await game.Request(94213, Buy(second, 30))).ResponseCode);
            // From the 40 diamonds in the earlier snapshot only the second purchase was paid, so
            // the refused one cost nothing.
            Assert.Equal(after.Game.Material.Diamond - 30, (await CampReports.Save(game)).Game.Material.Diamond);
        }
    }

    [Fact]
    public async Task ARechargePackageIsSoldOnlyThroughItsOwnProductAndItsPaidOrderGrantsItsContents()
    {
        var (server, game, user, _) = await Player(diamonds: 0);
        await using (server)
        await using (game)
        {
            CustomPackageItem item = await server.Host.Knobs.PushCustomPackage(user, 1);
            // A package sold for a product can't be had through the diamond purchase, not even at
            // a price of zero.
            Assert.Equal((short)Status.IdError, (await game.Request(94213, Buy(item, 0))).ResponseCode);
            OrderItemInfo Order(uint value, uint product) => new()
            {
                Platform = RechargePlatform.Android, Type = RechargeItemType.CustomPackage, Value = value, PurchaseCodeId = product, Sandbox = true,
            };
            // An order must fit on both sides: product 1 is wrong for this package, and the id
            // raised by 5 names no package. Only the pair of the pushed id and product 6 creates
            // an order.
            Assert.Equal((short)Status.IdError, (await game.Request(86017, new CreateOrderEvent { Order = Order(item.OnlyId, 1) })).ResponseCode);
            Assert.Equal((short)Status.IdError, (await game.Request(86017, new CreateOrderEvent { Order = Order(item.OnlyId + 5, 6) })).ResponseCode);
            CreateOrderResponse created = (await game.Request(86017, new CreateOrderEvent { Order = Order(item.OnlyId, 6) })).Parse(CreateOrderResponse.Parser);

            // The order id ties the receipt to the order just created. Verifying it is the step
            // that grants the contents.
            TestFrame verified = await game.Request(86023, new VerificationEvent { OrderId = created.OrderId, Receipt = "SANDBOX:" + created.OrderId });
            Assert.Equal(0, verified.ResponseCode);
            VerificationResponse paid = verified.Parse(VerificationResponse.Parser);
            Assert.Equal((RechargeItemType.CustomPackage, item.OnlyId), (paid.Order.Type, paid.Order.Value));
            Assert.Equal((100, 50, 1u), (paid.Reward.MaterialMap[(uint)Variable.Diamond], paid.Reward.MaterialMap[(uint)Variable.CrownExp], paid.Reward.AirStorage.List[520301]));
            // The save started with no diamonds, so the 100 come from the package alone.
            Assert.Equal(100, (await CampReports.Save(game)).Game.Material.Diamond);
            // The template may be bought once, so the paid order also takes the package off the
            // list.
            Assert.Empty(await Listed(game));
            Assert.Equal(2.99, (await game.Request(86025)).Parse(GetPurchaseDataResponse.Parser).TotalRecharge, 3);
        }
    }

    [Fact]
    public async Task APackageEndsWithTheOnlineTimeAndAnEarlyEndReportKeepsIt()
    {
        var (server, game, user, time) = await Player(diamonds: 100);
        await using (server)
        await using (game)
        {
            CustomPackageItem item = await server.Host.Knobs.PushCustomPackage(user, 2);
            // The client reports an end while time remains, and the server keeps the package
            // because it goes by its own clock.
            await game.Request(94215, new ReportCustomEndEvent { OnlyId = item.OnlyId, ActivityTemplateId = 2 });
            Assert.Equal([item.OnlyId], await Listed(game));

            time.Advance(TimeSpan.FromSeconds(601));
            // One second past the 600, with 100 diamonds in hand, the purchase fails because of
            // the time and not the balance. It is tried before the second end report, so expiry
            // doesn't depend on that report.
            Assert.Equal((short)Status.IdError, (await game.Request(94213, Buy(item, 30))).ResponseCode);
            await game.Request(94215, new ReportCustomEndEvent { OnlyId = item.OnlyId, ActivityTemplateId = 2 });
            Assert.Empty(await Listed(game));
            Assert.Contains(server.Log.Entries, e => e.Message.Contains($"custom package {item.OnlyId} ended", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task TheBindingRewardIsGrantedOnceAndOnlyToABoundAccountAndAnActivityRewardWaitsForItsLevel()
    {
        await using ServerFixture server = ServerFixture.Start(CampReports.Assets, time: new ManualTime(Start));
        server.Host.Knobs.SeedNewSaves(save => save.Game.Material.Diamond = 10);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        var claim = new ReceivedActivityRewardEvent { ActivityId = 1 };

        // The account isn't bound yet. The repeated claim further down gets this same status, so
        // the status alone doesn't tell the two reasons apart.
        Assert.Equal((short)Status.RequestError, (await game.Request(94217, claim)).ResponseCode);
        // Binding goes over the web interface while the game connection stays open, and the next
        // claim sees it without a new login.
        await server.Post("/api/v1/account/bind", new BindEvent { UserId = user, Token = token, Type = PlatformType.Google, Identity = "g-1" }, BindResponse.Parser);
        TestFrame received = await game.Request(94217, claim);
        TestFrame again = await game.Request(94217, claim);

        Assert.Equal(0, received.ResponseCode);
        RewardData reward = received.Parse(CommonRewardResponse.Parser).Reward;
        Assert.Equal((100, 1u), (reward.MaterialMap[(uint)Variable.Diamond], reward.AirStorage.List[520301]));
        Assert.Equal((short)Status.RequestError, again.ResponseCode);
        // 10 seeded plus 100 granted once makes 110; a second grant would show as 210.
        Assert.Equal(110, (await CampReports.Save(game)).Game.Material.Diamond);
        Assert.Equal([1u], (await game.Request(94209)).Parse(GetCustomPackageResponse.Parser).Received);
        // Activity 2 exists but asks for a higher level, while 9 is unknown, and each has its own
        // status.
        Assert.Equal((short)Status.LevelError, (await game.Request(94217, new ReceivedActivityRewardEvent { ActivityId = 2 })).ResponseCode);
        Assert.Equal((short)Status.IdError, (await game.Request(94217, new ReceivedActivityRewardEvent { ActivityId = 9 })).ResponseCode);
    }
}
