using Engine;

namespace UI.BuyNumericalValue;

/// <summary>
/// The reward screens as far as they are built: the item purchase dialog; the item-detail and creature dialogs and
/// the description bubble belong to features not built yet, which log that and show nothing.
/// </summary>
public class StoreRewardScreens : IRewardScreens
{
    public virtual void ShowItemDetail(int id) => LogConsole.LogWarning("ItemDetailUICtrl not built");

    public virtual void ShowMonsterMessage(MapObjectTableData row, Article? price, Action? callback) => LogConsole.LogWarning("MonsterMessageUICtrl not built");

    public void ShowBuyItem(int id, Article price, Action? callback)
    {
        if (BuyItemDialogUICtrl.Show(id, price) is { } dialog)
        {
            dialog.callback = callback;
        }
    }

    public virtual Component? ShowDescriptionBubble(Vector3 position, int der, string text, bool upAndDown)
    {
        LogConsole.LogWarning("description bubble not built");
        return null;
    }
}
