using LocalServer.Accounts;
using Recharge;

namespace LocalServer;

// Purchase switches for tests.
public sealed partial class ServerKnobs
{
    /// <summary>
    /// The verify push (86050) of an order the account has waiting, or cancelled or re-verifying while the host restores
    /// it: the order is paid as a verified one and pushed. Any other order is left alone, nothing is sent, and false returned.
    /// </summary>
    public async Task<bool> PushVerifiedOrder(uint userId, long orderId)
    {
        VerificationResponse? paid = host.Accounts.Update(Require(userId), (record, save) =>
            record.Orders.Find(o => o.OrderId == orderId) is { Status: (int)OrderStatus.Wait or (int)OrderStatus.Cancelled or (int)OrderStatus.ReVerification } order
                ? Tcp.GameService.Pay(host, record, save, order)
                : null);
        if (paid is null)
        {
            host.Log.Warning("knobs", $"order {orderId} of {userId} is neither waiting nor restoring; no verify push");
            return false;
        }
        await host.Push(userId, Tcp.ServerLink.Game, (int)Cmd.PurchaseCmd.ActivePushRewardResponse, paid).ConfigureAwait(false);
        return true;
    }
}
