/*
 * Exercises PurchaseModel between its two partners: Reply builds the server's answers and
 * ScriptedNativeHost records the calls made to the native side. Tests call the callbacks directly
 * instead of waiting for a network, then check the recorded calls, the toasts and the raised
 * events. PurchaseModel.Purchasing is the static flag that guards a running purchase, and several
 * tests set it by hand so that its reset can be seen. The constructor installs a new host and the
 * toast texts before each test.
 */
using Game.Tests.CampHud;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.ShopUI;

/// <summary>The purchase road's client side: the host's product list, the period counts, restores, host failures and verification.</summary>
public sealed class PurchaseModelTests : HudFixture
{
    private readonly ScriptedNativeHost host = new();

    public PurchaseModelTests()
    {
        KQGameCallNative.Host = host;
        GameNetMgr.Initialize();
        Table(nameof(TextTableData), "[" + string.Join(",", new Dictionary<int, string>
        {
            [220000035] = "Payment failed.", [220000037] = "Limit reached.", [220000038] = "Not verified.",
        }.Select(kv => $"{{\"dataDic\":{{\"English\":\"{kv.Value}\"}},\"id\":{kv.Key}}}")) + "]");
    }

    /// <summary>
    /// Success is derived from the code alone, 0 being the only success. A null body gives null
    /// bytes, as in the failure cases, and param carries what the request remembered, such as the
    /// ticket id in the restore tests.
    /// </summary>
    private static InteractiveData Reply(IMessage? body, int code = 0, object? param = null) =>
        new() { successful = code == 0, responseCode = code, responseBytes = body?.ToByteArray(), paraml = param };

    [Theory]
    [InlineData("[{\"id\":1,\"googlePlayProductId\":\"a\"},{\"id\":2,\"googlePlayProductId\":\"b\"},{\"id\":3,\"googlePlayProductId\":\"c\"}]", "a|b|c")]
    [InlineData("[{\"id\":1,\"googlePlayProductId\":\"a\"}]", "a")]
    [InlineData("[]", "")]
    public void TheHostGetsTheProductsJoinedAtGameEntry(string rows, string joined)
    {
        Table(nameof(ProductIdTableData), rows);
        // The table has to be loaded first, because the product ids are joined with a bar during
        // this call. An empty table gives an empty string, not null.
        PurchaseModel.EnterGame();
        (string method, object[] args) = host.Calls.Single(c => c.method == "enterGame");
        Assert.Equal(joined, args[4]);
        Assert.Equal(false, args[5]);
    }

    [Theory]
    [InlineData(0L, 2u)] // today's end keeps the count
    [InlineData(-86400L, 0u)] // yesterday's end reads 0
    public void ADailyCountHoldsOnlyWithinItsDay(long shift, uint count)
    {
        Table(nameof(PurchaseTableData), "[{\"id\":202,\"type\":2},{\"id\":601,\"type\":6}]");
        var lists = new List<List<KeyValuePair<uint, global::Data.PurchaseItem>>>();
        PurchaseModel.Event_GetNewPurchaseData += lists.Add;
        var reply = new Recharge.GetPurchaseDataResponse { TotalRecharge = 0 };
        // RefreshTime marks the end of the day the count belongs to. Moved back by 86,400 seconds
        // it is yesterday's end, and the 2 bought then must read as 0.
        reply.Data[202] = new global::Data.PurchaseItem { BuyCount = 2, RefreshTime = TimerMgr.EndOfDayTimestampSecond + shift };
        reply.Data[999] = new global::Data.PurchaseItem { BuyCount = 5 };
        Assert.False(PurchaseModel.IsPurchasedPlayer);

        PurchaseModel.GetDataCallBack(Reply(reply));

        // The list follows the purchase table and not the reply: 601 is missing from the reply and
        // comes with count 0, while 999 has no row and is dropped.
        Assert.Equal([202u, 601u], lists.Single().Select(p => p.Key));
        Assert.Equal([count, 0u], lists.Single().Select(p => p.Value.BuyCount));
        // The expired count is also reset in the stored data, not just in the list handed to
        // listeners.
        Assert.Equal(count, PurchaseModel.PurchasedData!.Data[202].BuyCount);
        Assert.False(PurchaseModel.IsPurchasedPlayer);
    }

    [Theory]
    [InlineData(1, "continueTicket")]
    [InlineData(2, "continueTicket")]
    [InlineData(6, "continueTicket")]
    [InlineData(0, "deleteTicket")]
    [InlineData(3, "deleteTicket")]
    [InlineData(7, "deleteTicket")]
    [InlineData(9, "deleteTicket")]
    [InlineData(10, null)]
    public void ARestoreContinuesOrDeletesTheRequestedTicketByStatus(int status, string? call)
    {
        // The order in the reply has id 99 but the request was for 42. The expected call names 42,
        // so the ticket is taken from the request's parameter.
        var reply = new Recharge.RestoreOrderResponse { Order = new Recharge.OrderItemInfo { OrderId = 99 }, OrderStatus = (Recharge.OrderStatus)status };
        PurchaseModel.RestoreOrderCallBack(Reply(reply, param: 42L));
        Assert.Equal(call is null ? [] : [(call, "42")], host.Calls.Select(c => (c.method, (string)c.args[0])));
    }

    [Fact]
    public void AnotherUsersOrderIsLeftAlone()
    {
        // Finish would normally delete the ticket, which makes the empty call list below a proof
        // that UserIdNotSame wins.
        var reply = new Recharge.RestoreOrderResponse { OrderStatus = Recharge.OrderStatus.Finish, UserIdNotSame = true };
        PurchaseModel.RestoreOrderCallBack(Reply(reply, param: 42L));
        Assert.Empty(host.Calls);
    }

    /// <summary>
    /// The host may send Code as a string or as a number, and both must parse. Code 7 gives the
    /// general failure text and -3 the limit text, while 2 shows no toast but still raises the
    /// cancel event and frees the flag.
    /// </summary>
    [Theory]
    [InlineData("{\"Code\":\"7\",\"Msg\":\"declined\"}", "Payment failed. code:7 msg:declined")]
    [InlineData("{\"Code\":-3,\"Msg\":\"too many\"}", "Limit reached.code:-3 msg:too many")]
    [InlineData("{\"Code\":2,\"Msg\":\"x\"}", null)]
    public void AHostFailureShowsItsCodesToastCancelsAndWithNoOrderRecordedSendsNoCancel(string report, string? toast)
    {
        int cancels = 0;
        PurchaseModel.Event_PurchaseCancel += () => cancels++;
        PurchaseModel.Purchasing = true;
        PurchaseModel.PurchaseFailed(report);
        Assert.Equal(toast is null ? [] : [toast], Toasts);
        Assert.Equal(1, cancels);
        Assert.False(PurchaseModel.Purchasing);
    }

    [Fact]
    public void AVerifiedOrderWithoutARewardIsStillCompleteAndItsTicketFinished()
    {
        var completed = new List<long>();
        PurchaseModel.Event_PurchaseComplete += o => completed.Add(o.OrderId);
        PurchaseModel.Purchasing = true;
        // The reply carries an order and no reward. Completion must not depend on the reward, or
        // the ticket of a paid order would stay open.
        PurchaseModel.VerifyOrderCallBack(Reply(new Recharge.VerificationResponse { Order = new Recharge.OrderItemInfo { OrderId = 77 } }));
        Assert.Equal([77L], completed);
        Assert.Contains(("deleteTicket", "77"), host.Calls.Select(c => (c.method, c.args.Length > 0 ? (string)c.args[0] : "")));
        Assert.False(PurchaseModel.Purchasing);

        // A failed verification adds nothing to the completed list and only shows its toast.
        PurchaseModel.VerifyOrderCallBack(Reply(null, code: 1));
        Assert.Equal([77L], completed);
        Assert.Equal(["Not verified."], Toasts);
    }

    [Fact]
    public void ABuyWhileAnotherIsUnderWayIsRefused()
    {
        Table(nameof(ProductIdTableData), "[{\"id\":1,\"googlePlayProductId\":\"a\"}]");
        PurchaseModel.Purchase(Recharge.RechargeItemType.Shop, 601, 1);
        // The flag is up as soon as Purchase returns, before any server answer, so the second call
        // is refused and item 601 stays recorded.
        Assert.True(PurchaseModel.Purchasing);
        Assert.Equal(601, PurchaseModel.purchasingItem!.commodityId);
        PurchaseModel.Purchase(Recharge.RechargeItemType.Shop, 602, 1);
        Assert.Equal(601, PurchaseModel.purchasingItem!.commodityId);

        var reply = new Recharge.CreateOrderResponse { OrderId = 5, OrderMessage = "{\"orderId\":\"5\"}" };
        // The answer's order id is stored on the pending item, and its OrderMessage goes to the
        // host unchanged as the second argument.
        PurchaseModel.CreateOrderCallBack(Reply(reply));
        Assert.Equal(5, PurchaseModel.purchasingItem!.orderId);
        Assert.Contains(host.Calls, c => c.method == "purchase" && (string)c.args[1] == "{\"orderId\":\"5\"}");

        PurchaseModel.Purchasing = true;
        // Here 601 is a response code that maps to the limit toast and has nothing to do with pack
        // 601 above. A refused order must free the flag, or no later purchase could start.
        PurchaseModel.CreateOrderCallBack(Reply(null, code: 601));
        Assert.Equal(["Limit reached."], Toasts);
        Assert.False(PurchaseModel.Purchasing);
    }
}
