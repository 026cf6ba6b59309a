using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>One box of the panel's first template: the item's icon and count on its rarity's box; a tap opens the item's details.</summary>
public sealed class CustomizeBoxItem : BindableBehaviour
{
    public Button? button;
    public Image? boxImage;
    public Image? icon;
    public UIText? countText;
    public int itemId;

    private bool wired;

    public void Refresh(int id, int amount)
    {
        if (!wired)
        {
            wired = true;
            button?.onClick.AddListener(() => ComUtil.ShowItemDetailUI(itemId));
        }
        itemId = id;
        icon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(id, false), icon.rectTransform.sizeDelta);
        if (countText is not null) countText.text = amount.ToString(CultureInfo.InvariantCulture);
        int rarity = TableDataMgr.GetSingleMapObjectTableData(id)?.rarity ?? PackageContentItem.CurrencyRarity;
        boxImage?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectBox(rarity), boxImage.rectTransform.sizeDelta);
    }
}
