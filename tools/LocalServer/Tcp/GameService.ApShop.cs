using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The action-point shop: a gift bought (12545: the row on offer, within the day's limit, at its price, all or
/// nothing) and the daily reset (12547, once the day turned). The client reads neither reply.
/// </summary>
internal sealed partial class GameService
{
    [Request((int)Cmd.GameSerCmd.BuyApGift)]
    private IMessage? BuyApGift(GameRequest request)
    {
        BuyApGiftEvent buy = request.Body(BuyApGiftEvent.Parser);
        host.Accounts.Update(request.Account, (_, save) =>
        {
            host.Rules.ApShop.Buy(host.Edit(save), buy);
            return true;
        });
        Log.Info("game", $"{request.Session}: action-point gift row {buy.Id} bought");
        return null;
    }

    [Request((int)Cmd.GameSerCmd.RefreshApGift)]
    private IMessage? RefreshApGift(GameRequest request)
    {
        List<string> notes = host.Accounts.Update(request.Account, (_, save) =>
        {
            Saves.SaveEditor editor = host.Edit(save);
            Saves.ApShopRules.Refresh(editor);
            return editor.Notes;
        });
        foreach (string note in notes) Log.Warning("game", $"{request.Session}: {note}");
        return null;
    }
}
