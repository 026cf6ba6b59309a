/*
 * Shows the offered row of the unlimited gift and starts its purchase. Refresh reads the row,
 * stores its points and gives the buy button a callback; the callback plays the flight of points
 * and then buys through MergeAPShopModel. The cell does not redraw itself after a buy, so Refresh
 * has to be called again to show the next row.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.MergeAPShop;

/// <summary>The unlimited action-point gift's cell: diamonds for points, never sold out. Main thread.</summary>
public sealed class MergeAPShopItem : BindableBehaviour
{
    public const int NameText = 235000004;
    public const int SoldOutText = 220000008;

    public UIText? nameText;
    public UIText? countText;
    public UIText? soldOutText;
    public BuyNumericalValueButton? buyButton;

    public MergeAPShopGiftData? gift;
    public int outputStrength;

    public void Refresh(MergeAPShopGiftData data)
    {
        gift = data;
        nameText?.SetText(NameText);
        soldOutText?.SetText(SoldOutText);
        soldOutText?.gameObject.SetActive(false);
        StrengthPurchaseTableData? row = data.CurrentTable;
        outputStrength = row?.outputStrength ?? 0;
        if (countText != null) countText.text = outputStrength.ToString(CultureInfo.InvariantCulture);
        if (row is not null && buyButton?.button is { } button)
        {
            buyButton.InitData((int)Data.Variable.Diamond, row.cost);
            BuyNumericalValueButtonMgr.Refresh(button, buyButton.costText, Data.Variable.Diamond, row.cost, BuyButtonCheckCallback);
        }
        // Without a row there is no price to set, so the button is hidden.
        buyButton?.gameObject.SetActive(row is not null);
    }

    public void BuyButtonCheckCallback(bool affordable, int extraDiamonds)
    {
        if (!affordable) return;
        // Started before the buy, which moves the gift on and raises Event_BuyGiftOver; a Refresh
        // from there would replace outputStrength with the next row's points.
        if (buyButton != null) MergeAPShopUICtrl.FlyPoints(outputStrength, buyButton.transform);
        MergeAPShopModel.BuyApNoLimitGift(0);
    }
}
