using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The resource shop: slots the client found (13063, those that do not match the tables are logged and left out), a
/// buy of a slot (13061: payment, goods, count and price all or nothing) and a refresh (13057: bought for diamonds,
/// or free once the refresh time has passed), answered with the shop as it then is.
/// </summary>
internal sealed partial class GameService
{
    // Sent without a callback: the reply is not read.
    [Request((int)Cmd.GameSerCmd.UpdateResourcesShopItem)]
    private IMessage? ShopSlotsFound(GameRequest request)
    {
        UpdateResourcesShopItemEvent report = request.Body(UpdateResourcesShopItemEvent.Parser);
        List<string> notes = host.Accounts.Update(request.Account, (_, save) =>
        {
            Saves.SaveEditor editor = host.Edit(save);
            host.Rules.Shop.AddSlots(editor, report);
            return editor.Notes;
        });
        foreach (string note in notes) Log.Warning("game", $"{request.Session}: {note}");
        return null;
    }

    // Reads: the code only.
    [Request((int)Cmd.GameSerCmd.BuyShopItem)]
    private IMessage? ShopBuy(GameRequest request)
    {
        ShopBuyItemEvent buy = request.Body(ShopBuyItemEvent.Parser);
        if (host.Rules.Shop.IsEmpty) throw new CommandRefusedException(Status.IdError, "the shop table is missing");
        EditCounted(request.Account, (_, editor) =>
        {
            host.Rules.Shop.Buy(editor, buy);
            return true;
        });
        Log.Info("game", $"{request.Session}: shop slot {buy.Id} bought");
        return null;
    }

    // Reads: data (the shop after the refresh).
    [Request((int)Cmd.GameSerCmd.RefreshResourcesShop)]
    private IMessage? ShopRefresh(GameRequest request)
    {
        RefreshResourcesShopEvent refresh = request.Body(RefreshResourcesShopEvent.Parser);
        (Data.ResourcesShopData shop, List<string> notes) = host.Accounts.Update(request.Account, (_, save) =>
        {
            Saves.SaveEditor editor = host.Edit(save);
            return (host.Rules.Shop.Refresh(editor, refresh, editor.NowSeconds, editor.NextMidnightSeconds), editor.Notes);
        });
        foreach (string note in notes) Log.Warning("game", $"{request.Session}: {note}");
        return new RefreshResourcesShopResponse { Data = shop };
    }
}
