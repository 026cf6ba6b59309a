/*
 * Carries a purchase order from its creation to its payment on the account's own record.
 * CreateOrder adds an order with status Wait, and VerifyOrder or CancelOrder moves it on from
 * there, each refusing an order that no longer waits. VerifyOrder leaves the payment to Pay, which
 * changes the record and the save handed to it and so belongs inside the caller's Update. The buy
 * counts Pay writes are what CreateOrder checks limits against and what PurchaseData shows.
 */
using System.Globalization;
using System.Text.Json;
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;
using Recharge;

namespace LocalServer.Tcp;

/// <summary>
/// Real-money purchases: the purchase data (86025, the counts of the current periods and the total paid), order
/// creation (86017: a purchase row with its own product, within its period's limit, kept waiting with the user and
/// the test flag), verification (86023: the account's own waiting order; only a sandbox receipt of a test order with
/// sandbox receipts switched on pays, once; anything else marks the order illegal and is refused with code 1),
/// cancel (86019) and restore (86021, the order's status, or another user's). The test purchase (86033) is refused.
/// Receipts are never logged.
/// </summary>
internal sealed partial class GameService
{
    // Orders are numbered per account: the user id, then the account's order count.
    private const long OrdersPerAccount = 1_000_000;

    /// <summary>
    /// Read from the server's time on each use, so the period limits follow the same offset the
    /// client is told.
    /// </summary>
    private long ZoneOffset => host.ServerTime().Offset;

    // Reads: data (buyCount, refreshTime), totalRecharge.
    [Request((int)Cmd.PurchaseCmd.GetData)]
    private IMessage? PurchaseData(GameRequest request) => host.Accounts.Read(request.Account, (record, _) => PurchaseDataOf(record));

    /// <summary>
    /// The stored counts serve only as a list of rows once bought; the count and the period's end
    /// are worked out anew for the present moment, so a reply needs no earlier reset of the record.
    /// </summary>
    private GetPurchaseDataResponse PurchaseDataOf(AccountRecord record)
    {
        var reply = new GetPurchaseDataResponse { TotalRecharge = record.TotalRecharge };
        foreach ((uint id, PurchaseCount count) in record.PurchaseCounts)
        {
            // A count whose row is not in the tables is left out, so one stale entry does not fail
            // the whole reply.
            if (host.Rules.Purchases.Purchase(id) is not { } row) continue;
            reply.Data[id] = new PurchaseItem
            {
                BuyCount = PurchaseRules.BoughtNow(record, row, Now, ZoneOffset), BuyTime = count.BuyTime,
                RefreshTime = PurchaseRules.PeriodEnd(row, Now, ZoneOffset),
            };
        }
        return reply;
    }

    // Reads: orderId, orderMessage (handed to the host).
    [Request((int)Cmd.PurchaseCmd.CreateOrder)]
    private IMessage? CreateOrder(GameRequest request)
    {
        // A body without an order is handled as an empty one and judged by the checks below
        // instead of failing on null.
        OrderItemInfo order = request.Body(CreateOrderEvent.Parser).Order ?? new OrderItemInfo();
        // A custom package's order names the package's unique id and its recharge code; other orders a purchase row.
        bool custom = order.Type == RechargeItemType.CustomPackage;
        // The throw belongs to the second branch alone, as ?? binds tighter than ?:. From here on
        // a null row means a custom package and nothing else.
        PurchaseRules.Row? row = custom ? null : host.Rules.Purchases.Purchase(order.Value)
            ?? throw new CommandRefusedException(Status.IdError, $"purchase {order.Value} is no purchase row");
        if (row is not null && row.Product != order.PurchaseCodeId)
        {
            throw new CommandRefusedException(Status.IdError, $"purchase {row.Id} is paid with product {row.Product}, not {order.PurchaseCodeId}");
        }
        // For a custom package both numbers are the client's own; they are checked inside the
        // update below, before the order is added.
        uint bought = row?.Id ?? order.Value, product = row?.Product ?? order.PurchaseCodeId;
        // Check, numbering and adding share one Update, so the limit is judged on the very record
        // that takes the order, and a refusal is thrown before an order is added.
        long orderId = host.Accounts.Update(request.Account, (record, save) =>
        {
            // A LimitBuyCount of 0 means no limit. With a limit of 3, an order is taken at 2
            // bought in the period and refused at 3.
            if (row is null)
            {
                CheckCustomPackageOrder(record, OnlineNow(request.Session, save), order);
            }
            else if (row.LimitBuyCount > 0 && PurchaseRules.BoughtNow(record, row, Now, ZoneOffset) >= row.LimitBuyCount)
            {
                throw new CommandRefusedException(Status.PurchaseCountLimit, $"purchase {row.Id} bought {row.LimitBuyCount} times this period");
            }
            // User 42 with 5 orders gets 42 * 1,000,000 + 5 + 1 = 42000006. Orders must stay in
            // the list whatever their status: with one removed, the count would give a number
            // already in use. RestoreOrder divides the user id out again, which holds below a
            // million orders per account.
            long id = record.UserId * OrdersPerAccount + record.Orders.Count + 1;
            record.Orders.Add(new PurchaseOrder
            {
                OrderId = id, Row = bought, Product = product, Type = (int)order.Type, Status = (int)OrderStatus.Wait, Sandbox = order.Sandbox,
                CreatedAt = Now,
            });
            return id;
        });
        Log.Info("game", $"{request.Session}: order {orderId} for {(custom ? "custom package" : "purchase")} {bought} (product {product}{(order.Sandbox ? ", test payment" : "")})");
        // Both numbers are written as JSON strings, in the invariant culture so that the host's
        // locale cannot change them.
        string message = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["orderId"] = orderId.ToString(CultureInfo.InvariantCulture),
            ["productId"] = product.ToString(CultureInfo.InvariantCulture),
        });
        return new CreateOrderResponse { OrderId = orderId, OrderMessage = message };
    }

    // Reads: order, reward.
    [Request((int)Cmd.PurchaseCmd.VerifyOrder)]
    private IMessage? VerifyOrder(GameRequest request)
    {
        VerificationEvent verify = request.Body(VerificationEvent.Parser);
        // Filled by Pay inside the update and handed to CountLeague after it.
        var counted = new List<(Config.TaskType, uint, int)>();
        (VerificationResponse? paid, string refusal) = host.Accounts.Update(request.Account, (record, save) =>
        {
            // Only the account's own orders are searched, so another user's order number is
            // refused like an unknown one.
            PurchaseOrder? order = record.Orders.Find(o => o.OrderId == verify.OrderId);
            if (order is null || order.Status != (int)OrderStatus.Wait)
            {
                // The refusal leaves the callback as a value and is thrown after Update has
                // returned. Thrown in here, it would end the update with an exception, also in the
                // case below, whose new status has to be kept.
                return ((VerificationResponse?)null, order is null ? $"order {verify.OrderId} is not the account's" : $"order {verify.OrderId} is {(OrderStatus)order.Status}, not waiting");
            }
            // The expected receipt is built from the order's own number, so a receipt for one
            // order does not fit another.
            bool sandboxReceipt = verify.Receipt == PurchaseRules.SandboxReceiptPrefix + order.OrderId.ToString(CultureInfo.InvariantCulture);
            if (!(sandboxReceipt && order.Sandbox && host.Options.AcceptSandboxReceipts))
            {
                // The order no longer waits after this, so a second try is refused even with the
                // right receipt.
                order.Status = (int)OrderStatus.CredentialsIllegal;
                return (null, $"order {order.OrderId}: the receipt is not one this server accepts");
            }
            // Pay sets the order to Finish in this same update, which is what makes a repeated
            // verification fail the Wait check above.
            return (Pay(host, record, save, order, counted), "");
        });
        if (paid is null)
        {
            throw new CommandRefusedException(Status.Failed, refusal);
        }
        CountLeague(request.Account, counted);
        Log.Info("game", $"{request.Session}: order {verify.OrderId} verified and paid");
        return paid;
    }

    // The order finished: its row's goods saved, the buy counted in its period and the price added to the total; the
    // task events it counted join <paramref name="counted"/>.
    internal static VerificationResponse Pay(LocalServerHost host, AccountRecord record, GetLoginDataResponse save, PurchaseOrder order,
        List<(Config.TaskType, uint, int)>? counted = null)
    {
        // Pay is static and cannot use the service's Now and ZoneOffset, so it takes both from the
        // host.
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds(), offset = host.ServerTime().Offset;
        // A custom package has no purchase row: no period count is written, and the price is that
        // of the product stored with the order. Pay itself does not look at the status, so the
        // caller must have checked that the order waits.
        if (order.Type == (int)RechargeItemType.CustomPackage)
        {
            RewardData package = PayCustomPackage(host, record, save, order);
            order.Status = (int)OrderStatus.Finish;
            record.TotalRecharge += host.Rules.Purchases.Price(order.Product);
            return new VerificationResponse { Order = Info(order), Reward = package };
        }
        // The order keeps only the row's id, so the row is looked up again; if it is gone, this
        // throws before the order or the save is changed.
        PurchaseRules.Row row = host.Rules.Purchases.Purchase(order.Row)
            ?? throw new CommandRefusedException(Status.IdError, $"order {order.OrderId} buys {order.Row}, which is no purchase row");
        order.Status = (int)OrderStatus.Finish;
        Saves.SaveEditor editor = host.Edit(save);
        RewardData reward = PurchaseRules.Grant(editor, row, now);
        // Only shop orders count for a task, the daily free pack as a free gift box and any other
        // row as bought goods.
        if (order.Type == (int)RechargeItemType.Shop)
        {
            Saves.TaskCounter.Count(editor, row.Id == PurchaseRules.DailyFreePack ? Config.TaskType.GetFreeGiftBox : Config.TaskType.BuyGoods);
        }
        // Read before the entry is replaced below, as the new count builds on it: 2 bought in the
        // current period become 3, and 0 become 1.
        uint bought = PurchaseRules.BoughtNow(record, row, now, offset);
        record.PurchaseCounts[row.Id] = new PurchaseCount { BuyCount = bought + 1, BuyTime = now, RefreshTime = PurchaseRules.PeriodEnd(row, now, offset) };
        record.TotalRecharge += host.Rules.Purchases.Price(row.Product);
        // A caller that passes no list gets the goods and the counts all the same, but not the
        // task events.
        counted?.AddRange(editor.Counted);
        return new VerificationResponse { Order = Info(order), Reward = reward };
    }

    /// <summary>
    /// The order as the client sees it, built from the stored one. The status is not among its
    /// fields, so RestoreOrder sends it beside the order.
    /// </summary>
    private static OrderItemInfo Info(PurchaseOrder order) => new()
    {
        OrderId = order.OrderId, Platform = RechargePlatform.Android, Type = (RechargeItemType)order.Type, Value = order.Row, PurchaseCodeId = order.Product,
        Sandbox = order.Sandbox, CreateTime = order.CreatedAt,
    };

    // The reply is not read (only its code).
    [Request((int)Cmd.PurchaseCmd.CancelOrder)]
    private IMessage? CancelOrder(GameRequest request)
    {
        CancelOrderEvent cancel = request.Body(CancelOrderEvent.Parser);
        host.Accounts.Update(request.Account, (record, _) =>
        {
            PurchaseOrder order = record.Orders.Find(o => o.OrderId == cancel.OrderId)
                ?? throw new CommandRefusedException(Status.IdError, $"order {cancel.OrderId} is not the account's");
            // Only a waiting order can be cancelled, so a paid one keeps its Finish status.
            if (order.Status != (int)OrderStatus.Wait)
            {
                throw new CommandRefusedException(Status.IdError, $"order {cancel.OrderId} is {(OrderStatus)order.Status}, not waiting");
            }
            order.Status = (int)OrderStatus.Cancelled;
            return true;
        });
        Log.Info("game", $"{request.Session}: order {cancel.OrderId} cancelled ({cancel.Reason})");
        return null;
    }

    // Reads: order, orderStatus, userIdNotSame.
    [Request((int)Cmd.PurchaseCmd.RestoreOrder)]
    private IMessage? RestoreOrder(GameRequest request)
    {
        long orderId = request.Body(RestoreOrderEvent.Parser).OrderId;
        return host.Accounts.Read(request.Account, (record, _) =>
        {
            if (record.Orders.Find(o => o.OrderId == orderId) is { } order)
            {
                return new RestoreOrderResponse { Order = Info(order), OrderStatus = (OrderStatus)order.Status };
            }
            // 42000006 / 1,000,000 gives 42, the user the number was made for. An unknown number
            // with the requester's own id therefore answers Nil without the flag.
            bool other = orderId / OrdersPerAccount != record.UserId;
            return new RestoreOrderResponse { Order = new OrderItemInfo { OrderId = orderId }, OrderStatus = OrderStatus.Nil, UserIdNotSame = other };
        });
    }

    /// <summary>
    /// Refused without reading the body, so no account is touched.
    /// </summary>
    [Request((int)Cmd.PurchaseCmd.DebugPurchase)]
    private IMessage? DebugPurchase(GameRequest request) =>
        throw new CommandRefusedException(Status.RequestError, "test purchases are not served");
}
