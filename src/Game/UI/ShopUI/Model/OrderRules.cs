using System.Globalization;

namespace UI.ShopUI.Model;

/// <summary>How the purchase road builds and reads the order records of recharge.proto.</summary>
public static class OrderRules
{
    public enum TicketAction { Untouched, Delete, Continue }

    /// <summary>The order statuses after which the host's unfinished ticket is deleted, as a bit mask over the number.</summary>
    public const int DeleteMask = 0x3B9;

    /// <summary>
    /// What a restore reply does to the host's ticket: untouched when the order is another user's or the status
    /// is outside 0 to 9; deleted for the statuses of the delete mask; otherwise the verification continues.
    /// </summary>
    public static TicketAction ActionFor(Recharge.RestoreOrderResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        int status = (int)reply.OrderStatus;
        if (reply.UserIdNotSame || status is < 0 or > 9) return TicketAction.Untouched;
        return (DeleteMask & (1 << status)) != 0 ? TicketAction.Delete : TicketAction.Continue;
    }

    /// <summary>An order the client opens: Android, the item, and a test payment in every build that is not a release.</summary>
    public static Recharge.OrderItemInfo NewOrder(Recharge.RechargeItemType type, uint value, uint purchaseCodeId, bool releaseBuild) =>
        new() { Platform = Recharge.RechargePlatform.Android, Type = type, Value = value, PurchaseCodeId = purchaseCodeId, Sandbox = !releaseBuild };

    /// <summary>The order id as the host's ticket id (decimal text).</summary>
    public static string TicketId(long orderId) => orderId.ToString(CultureInfo.InvariantCulture);

    /// <summary>An order id read back from the host's report; false when the text is no 64-bit integer.</summary>
    public static bool TryParseTicketId(string? text, out long orderId) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out orderId);
}
