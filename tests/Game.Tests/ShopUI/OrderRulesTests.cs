/*
 * Checks the order rules as plain functions, without a host or a network: what a restore reply
 * does to its ticket, what a new order contains, and how ticket ids are written and read. The
 * status table covers the values 0 to 9 and one on each side of that range.
 */
using Recharge;

namespace Game.Tests.RecordRules;

public class OrderRulesTests
{
    /// <summary>
    /// Wait, Cancelled and ReVerification keep the ticket going and the other named statuses delete
    /// it. Values without a name, 10 and -1, leave it untouched, so an unknown status never costs a
    /// ticket.
    /// </summary>
    [Theory]
    [InlineData(OrderStatus.Nil, OrderRules.TicketAction.Delete)]
    [InlineData(OrderStatus.Wait, OrderRules.TicketAction.Continue)]
    [InlineData(OrderStatus.Cancelled, OrderRules.TicketAction.Continue)]
    [InlineData(OrderStatus.CredentialsConflict, OrderRules.TicketAction.Delete)]
    [InlineData(OrderStatus.CredentialsIllegal, OrderRules.TicketAction.Delete)]
    [InlineData(OrderStatus.IdentifierConflict, OrderRules.TicketAction.Delete)]
    [InlineData(OrderStatus.ReVerification, OrderRules.TicketAction.Continue)]
    [InlineData(OrderStatus.ItemExpired, OrderRules.TicketAction.Delete)]
    [InlineData(OrderStatus.ServerError, OrderRules.TicketAction.Delete)]
    [InlineData(OrderStatus.Finish, OrderRules.TicketAction.Delete)]
    [InlineData((OrderStatus)10, OrderRules.TicketAction.Untouched)]
    [InlineData((OrderStatus)(-1), OrderRules.TicketAction.Untouched)]
    public void Restore_status_decides_the_ticket(OrderStatus status, OrderRules.TicketAction action)
    {
        Assert.Equal(action, OrderRules.ActionFor(new RestoreOrderResponse { OrderStatus = status }));
        // UserIdNotSame outranks the status: even Finish, which would delete, leaves the ticket
        // alone.
        Assert.Equal(OrderRules.TicketAction.Untouched, OrderRules.ActionFor(new RestoreOrderResponse { OrderStatus = status, UserIdNotSame = true }));
    }

    [Fact]
    public void New_orders_and_ticket_ids()
    {
        var order = OrderRules.NewOrder(RechargeItemType.Shop, 901, 12, releaseBuild: false);
        // Sandbox is the opposite of releaseBuild, and a new order starts with id and creation
        // time 0.
        Assert.Equal((RechargePlatform.Android, true, 0L, 0L), (order.Platform, order.Sandbox, order.OrderId, order.CreateTime));
        Assert.False(OrderRules.NewOrder(RechargeItemType.CustomPackage, 5, 1, releaseBuild: true).Sandbox);

        // 2^31 + 7 = 2147483655 does not fit a signed 32-bit integer, so the round trip fails if
        // the id is narrowed anywhere. Malformed or null text returns false instead of throwing.
        long big = (1L << 31) + 7;
        Assert.Equal("2147483655", OrderRules.TicketId(big));
        Assert.True(OrderRules.TryParseTicketId("2147483655", out var back));
        Assert.Equal(big, back);
        Assert.False(OrderRules.TryParseTicketId("12a", out _));
        Assert.False(OrderRules.TryParseTicketId(null, out _));
    }
}
