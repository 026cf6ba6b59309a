using Engine;

namespace Util;

/// <summary>The screens that show gained items and what an item is.</summary>
public interface IRewardScreens
{
    /// <summary>The item detail of an id.</summary>
    void ShowItemDetail(int id);

    /// <summary>The creature dialog of a creature row, paging buttons hidden; with a price it sells the creature.</summary>
    void ShowMonsterMessage(MapObjectTableData row, Article? price, Action? callback);

    /// <summary>The purchase dialog of an id.</summary>
    void ShowBuyItem(int id, Article price, Action? callback);

    /// <summary>A description bubble at a world position, opening up and down or left and right; the bubble shown.</summary>
    Component? ShowDescriptionBubble(Vector3 position, int der, string text, bool upAndDown);
}
