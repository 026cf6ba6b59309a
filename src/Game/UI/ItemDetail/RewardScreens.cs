using Engine;

namespace UI.ItemDetail;

/// <summary>
/// The reward screens with the item-detail dialog, the creature detail dialog and the description bubble over a point (the purchase dialog is
/// the store's). Main thread.
/// </summary>
public sealed class RewardScreens : StoreRewardScreens
{
    public override void ShowItemDetail(int id) => ItemDetailUICtrl.Show(id);

    /// <summary>The creature detail dialog on the one kind (no paging; a price is not offered there).</summary>
    public override void ShowMonsterMessage(MapObjectTableData row, Article? price, Action? callback) => MonsterMsgUICtrl.Show(row)?.DisableDirectionButton();

    /// <summary>A pooled bubble at the position, opening up or down (or left or right) by the direction, at most 300 wide, hiding itself.</summary>
    public override Component? ShowDescriptionBubble(Vector3 position, int der, string text, bool upAndDown)
    {
        if (upAndDown) return PoolMgr_MessageDialogueWindow.GetDialogueWindow(position, der, text, MessageDialogueWindow.DEFAULT_WIDTH, true);
        MessageDialogueWindow? window = PoolMgr_MessageDialogueWindow.GetDialogueWindow();
        if (window is null) return null;
        window.transform.position = position;
        window.InitLeftAndRight(position, der, text, MessageDialogueWindow.DEFAULT_WIDTH, true);
        return window;
    }
}
