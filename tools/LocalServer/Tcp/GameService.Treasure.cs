using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The treasure shop: a refresh (13071: free once the set expired or sold out, else for its diamond price; answered
/// with the new set) and a buy of one good by its position (13073: count, price and goods checked, all or nothing).
/// </summary>
internal sealed partial class GameService
{
    // Reads: data (the new set).
    [Request((int)Cmd.GameSerCmd.RefreshRandomShop)]
    private IMessage? TreasureRefresh(GameRequest request)
    {
        RefreshRandomShopDataEvent refresh = request.Body(RefreshRandomShopDataEvent.Parser);
        if (host.Rules.Treasure.IsEmpty) throw new CommandRefusedException(Status.IdError, "the random shop table is missing");
        Data.RandomShopData set = host.Accounts.Update(request.Account, (_, save) => host.Rules.Treasure.Refresh(host.Edit(save), refresh, Random.Shared));
        Log.Info("game", $"{request.Session}: treasure shop refreshed ({refresh.Type}), {set.List.Count} goods");
        return new RefreshRandomShopDataResponse { Data = set };
    }

    // Reads: the code only.
    [Request((int)Cmd.GameSerCmd.BuyRandomShopItem)]
    private IMessage? TreasureBuy(GameRequest request)
    {
        ShopBuyItemEvent buy = request.Body(ShopBuyItemEvent.Parser);
        if (host.Rules.Treasure.IsEmpty) throw new CommandRefusedException(Status.IdError, "the random shop table is missing");
        EditCounted(request.Account, (_, editor) =>
        {
            host.Rules.Treasure.Buy(editor, buy, host.Rules.Shop);
            return true;
        });
        Log.Info("game", $"{request.Session}: treasure good {buy.Id} bought");
        return null;
    }
}
