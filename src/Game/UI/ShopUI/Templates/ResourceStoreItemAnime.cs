/*
 * Mirrors what a shop cell shows into a second set of widgets. RefreshUI reads the cell's slot and
 * table row and writes every widget that is bound; a missing widget is skipped.
 * ShopResourceStoreItem calls it at the end of Init, then hides this object and shows it again
 * during the unlock animation, so the copy displays the values of the last Init.
 */
using Engine;
using Engine.UI;

namespace UI.ShopUI.Templates;

/// <summary>A copy of a cell's on-sale look, shown over the cell during its unlock animation.</summary>
public sealed class ResourceStoreItemAnime : BindableBehaviour
{
    public Image? bgImage;
    public Image? goodsIcon;
    public UIText? goodsNameText;
    public UIText? remainCountText;
    public UIText? goodsCountText;
    public UIText? freeText;
    public UIText? costText;
    public Image? costIcon;

    /// <summary>Fills the copy from the cell: icon, name, goods count, remaining count, and the price or the free text.</summary>
    public void RefreshUI(ShopResourceStoreItem item)
    {
        // Both the slot and its table row are needed; without either, the copy keeps its former
        // look.
        if (item.ResourceShopData is not { } slot || item.ShopTableData is not { } row)
        {
            return;
        }
        int goodsId = slot.article?.id ?? 0;
        goodsIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(goodsId, false), ShopResourceStoreItem.IconBox);
        if (goodsNameText is not null)
        {
            goodsNameText.text = new ObjectInfo(goodsId).Name;
            // The fit works on the text just assigned, so it has to follow the assignment.
            ComUtil.FitOneLine(goodsNameText, ShopResourceStoreItem.NameSize);
        }
        int count = row.index?.count ?? 0;
        if (goodsCountText is not null)
        {
            goodsCountText.text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A single good shows no "x1"; the count appears from 2 upwards.
            goodsCountText.gameObject.SetActive(count > 1);
        }
        if (remainCountText is not null)
        {
            // A buyLimit of -1 means there is no limit and so nothing to count down. With a limit
            // of 5 and 2 bought, the text shows 3 left.
            bool shown = row.buyLimit != -1 && !slot.IsBuyLimit;
            remainCountText.gameObject.SetActive(shown);
            if (shown)
            {
                remainCountText.text = ShopResourceStoreItem.RemainText(row.buyLimit - slot.buyCount);
            }
        }
        if (row.way == 1)
        {
            if (costIcon is not null)
            {
                costIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon(row.currency);
            }
            if (costText is not null)
            {
                TextColorMgr.RefreshText(costText, (Data.Variable)row.currency, slot.ShownPrice());
            }
        }
        else if (row.way == 2)
        {
            freeText?.SetText(ShopResourceStoreItem.FreeText);
        }
        // Visibility is set outside the branches, so a cell refilled from way 1 to way 2 loses its
        // price, and any other way shows neither price nor free text.
        freeText?.gameObject.SetActive(row.way == 2);
        costText?.gameObject.SetActive(row.way == 1);
        costIcon?.gameObject.SetActive(row.way == 1);
    }
}
