/*
 * Follows real-money orders from creation through verification, cancelling and restoring, and
 * checks what is paid out and how often. Player starts a server with a manual clock, with sandbox
 * receipts accepted or not, and logs one account in; Create places an order and returns its id,
 * and Verify hands in a receipt for it. An order has to exist before the other commands can act on
 * it, and the tests compare saves taken around the payment to see what it brought.
 */
using Data;
using Network;
using Recharge;

namespace LocalServer.Tests;

/// <summary>
/// Real-money orders against the merge-table fixture: a daily pack (202, product 6, once a day: crown experience,
/// 60 diamonds and two eggs) and a diamond offer (601, product 1: 60 diamonds, 0.99 dollars).
/// </summary>
public sealed class PurchaseTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The sandbox flag marks a test order. It is separate from the server's own setting for
    /// sandbox receipts, and a payment by receipt needs both.
    /// </summary>
    private static CreateOrderEvent Order(uint row, uint product, bool sandbox = true) => new()
    {
        Order = new OrderItemInfo { Platform = RechargePlatform.Android, Type = RechargeItemType.Shop, Value = row, PurchaseCodeId = product, Sandbox = sandbox },
        Level = 3,
    };

    private static async Task<(ServerFixture Server, TestClient Game, uint User)> Player(bool sandbox, ManualTime? time = null)
    {
        ServerFixture server = ServerFixture.Start(CampReports.Assets, time: time ?? new ManualTime(Start), acceptSandboxReceipts: sandbox);
        (uint user, string token) = await server.Register();
        TestClient game = await server.LoginGame(user, token);
        await CampReports.Save(game);
        return (server, game, user);
    }

    private static async Task<long> Create(TestClient game, uint row, uint product, bool sandbox = true)
    {
        TestFrame reply = await game.Request(86017, 10, Order(row, product, sandbox));
        Assert.Equal(0, reply.ResponseCode);
        CreateOrderResponse created = reply.Parse(CreateOrderResponse.Parser);
        // The order message carries the id as quoted text, and it must match the number in the
        // reply, since later commands refer to the order by that number.
        Assert.Contains($"\"orderId\":\"{created.OrderId}\"", created.OrderMessage, StringComparison.Ordinal);
        return created.OrderId;
    }

    private static Task<TestFrame> Verify(TestClient game, long order, string receipt) =>
        game.Request(86023, 11, new VerificationEvent { OrderId = order, Receipt = receipt });

    [Fact]
    public async Task ASandboxReceiptPaysATestOrderOnceWithTheRowsGoodsAndCountsItInThePeriod()
    {
        var (server, game, _) = await Player(sandbox: true);
        await using (server)
        await using (game)
        {
            GetLoginDataResponse before = await CampReports.Save(game);
            long order = await Create(game, 202, 6);
            // An accepted sandbox receipt is the prefix followed by this order's own id.
            TestFrame verified = await Verify(game, order, "SANDBOX:" + order);
            Assert.Equal(0, verified.ResponseCode);
            VerificationResponse paid = verified.Parse(VerificationResponse.Parser);
            Assert.Equal((order, 202u), (paid.Order.OrderId, paid.Order.Value));
            Assert.Equal(60, paid.Reward.MaterialMap[(uint)Variable.Diamond]);
            // The two eggs arrive packed in a ball for the air storage, not placed on the grid;
            // the save is checked for that ball further down.
            Assert.Equal(2u, paid.Reward.AirStorage.List[520301]);

            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal(before.Game.Material.Diamond + 60, after.Game.Material.Diamond);
            // The crown may be missing from a new save, so its experience before the purchase then
            // counts as 0.
            Assert.Equal((before.Game.Material.Crown?.Exp ?? 0) + 60, after.Game.Material.Crown.Exp);
            Assert.Contains(after.Game.Camp.AirStorage.Data.Values, b => b.List.GetValueOrDefault(520301u) == 2);

            GetPurchaseDataResponse data = (await game.Request(86025, 12, null)).Parse(GetPurchaseDataResponse.Parser);
            Assert.Equal(1u, data.Data[202].BuyCount);
            // The total is a floating-point sum of money, so it is compared to three decimals.
            Assert.Equal(2.99, data.TotalRecharge, 3);

            // Nothing twice: the finished order does not pay again, and the day's limit refuses a new order.
            Assert.Equal((short)Status.Failed, (await Verify(game, order, "SANDBOX:" + order)).ResponseCode);
            Assert.Equal(after.Game.Material.Diamond, (await CampReports.Save(game)).Game.Material.Diamond);
            Assert.Equal((short)Status.PurchaseCountLimit, (await game.Request(86017, 13, Order(202, 6))).ResponseCode);
            // The receipt's text must not reach the server's log, even though it was handed in
            // twice.
            Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains("SANDBOX:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task TheDailyCountEndsAtTheServersMidnight()
    {
        var time = new ManualTime(Start);
        var (server, game, _) = await Player(sandbox: true, time);
        await using (server)
        await using (game)
        {
            long order = await Create(game, 202, 6);
            Assert.Equal(0, (await Verify(game, order, "SANDBOX:" + order)).ResponseCode);
            // Moves the clock from noon to noon of the next day, which crosses exactly one
            // midnight.
            time.Advance(TimeSpan.FromDays(1));
            // The pack's entry is still listed with a count of 0, so reading it by row number
            // works after the reset.
            Assert.Equal(0u, (await game.Request(86025, 12, null)).Parse(GetPurchaseDataResponse.Parser).Data[202].BuyCount);
            // Create itself requires a success reply, so this call is the proof that the daily
            // limit has been lifted.
            await Create(game, 202, 6);
        }
    }

    /// <summary>
    /// The two flags are whether the server takes sandbox receipts and whether the order is a test
    /// order. The first two rows turn off one of them and keep a well-formed receipt; the last
    /// leaves both on and changes the receipt's form. {0} is filled with the order id, which is
    /// known once the order exists.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Refused() => new()
    {
        { "sandbox receipts off", false, true, "SANDBOX:{0}" },
        { "a paid order with a sandbox receipt", true, false, "SANDBOX:{0}" },
        { "another receipt", true, true, "store-receipt-{0}" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task AnyOtherReceiptMarksTheOrderIllegalAndPaysNothing(string name, bool sandboxServer, bool testOrder, string receipt)
    {
        var (server, game, _) = await Player(sandboxServer);
        await using (server)
        await using (game)
        {
            GetLoginDataResponse before = await CampReports.Save(game);
            long order = await Create(game, 601, 1, testOrder);
            Assert.Equal((name, (short)Status.Failed), (name, (await Verify(game, order, string.Format(System.Globalization.CultureInfo.InvariantCulture, receipt, order))).ResponseCode));
            Assert.Equal(before.Game.Material, (await CampReports.Save(game)).Game.Material);
            // Restoring reports the order's state, which shows that the failed verification was
            // recorded on the order as well as in the reply.
            RestoreOrderResponse restored = (await game.Request(86021, 14, new RestoreOrderEvent { OrderId = order })).Parse(RestoreOrderResponse.Parser);
            Assert.Equal(OrderStatus.CredentialsIllegal, restored.OrderStatus);
        }
    }

    [Fact]
    public async Task OrdersNeedTheirOwnProductAndCancelRestoreAndThePushActOnTheAccountsOwnOrders()
    {
        var (server, game, user) = await Player(sandbox: false);
        await using (server)
        await using (game)
        {
            // Row 601 exists but belongs to product 1, and row 999 does not exist. Both give the
            // same status, so the reply does not tell the two cases apart.
            Assert.Equal((short)Status.IdError, (await game.Request(86017, 10, Order(601, 6))).ResponseCode);
            Assert.Equal((short)Status.IdError, (await game.Request(86017, 10, Order(999, 1))).ResponseCode);
            // The order data is the valid pair 601 and 1, so this refusal is due to the command it
            // is sent with.
            Assert.Equal((short)Status.RequestError, (await game.Request(86033, 10, Order(601, 1))).ResponseCode);

            long order = await Create(game, 601, 1);
            RestoreOrderResponse waiting = (await game.Request(86021, 11, new RestoreOrderEvent { OrderId = order })).Parse(RestoreOrderResponse.Parser);
            Assert.Equal((OrderStatus.Wait, false), (waiting.OrderStatus, waiting.UserIdNotSame));
            // An id far from the one just created is not among this account's orders. The reply
            // still parses as a normal answer and reports the mismatch in a flag.
            RestoreOrderResponse other = (await game.Request(86021, 12, new RestoreOrderEvent { OrderId = order + 1_000_000 })).Parse(RestoreOrderResponse.Parser);
            Assert.True(other.UserIdNotSame);

            Assert.Equal(0, (await game.Request(86019, 13, new CancelOrderEvent { OrderId = order, Reason = "closed" })).ResponseCode);
            // A cancelled order cannot be cancelled again, but it is not lost, as the push below
            // shows.
            Assert.Equal((short)Status.IdError, (await game.Request(86019, 14, new CancelOrderEvent { OrderId = order })).ResponseCode);

            // A cancelled order the host restores can still be verified by the push; a finished one cannot.
            int diamonds = (await CampReports.Save(game)).Game.Material.Diamond;
            // The server in this test does not accept sandbox receipts and no receipt was handed
            // in, so the payment comes from the host's own confirmation.
            Assert.True(await server.Host.Knobs.PushVerifiedOrder(user, order));
            TestFrame push;
            // Other frames may arrive ahead of the push, so they are read and dropped until
            // command 86050 comes.
            do push = await game.Receive(); while (push.Cmd != 86050);
            Assert.Equal(order, push.Parse(VerificationResponse.Parser).Order.OrderId);
            // The offer's 60 diamonds are added once, and the host's second push for the same
            // order then returns false.
            Assert.Equal(diamonds + 60, (await CampReports.Save(game)).Game.Material.Diamond);
            Assert.False(await server.Host.Knobs.PushVerifiedOrder(user, order));
        }
    }
}
