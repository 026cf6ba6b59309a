/*
 * Shows the limited gift either as an offer or as sold out, depending on the rows the player's
 * level unlocks. Refresh fills the texts and the button from the current row and then switches
 * between the two sets of elements. A confirmed buy goes through MergeAPShopModel, and Refresh
 * must be called again for the new count and price to appear.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.MergeAPShop;

/// <summary>The limited action-point gift's cell: diamonds for points, as many buys a day as unlocked rows. Main thread.</summary>
public sealed class MergeAPShopLimitItem : BindableBehaviour
{
    public const int NameText = 235000003;
    public const int SoldOutTipText = 235000007;
    public const int DiscountText = 235000008;
    public const int SoldOutText = 235000011;

    public UIText? nameText;
    public UIText? countText;
    public UIText? soldOutText;
    public UIText? soldOutTipText;
    public UIText? discountText;
    public GameObject? discountTag;
    public BuyNumericalValueButton? buyButton;

    public MergeAPShopGiftData? gift;

    public void Refresh(MergeAPShopGiftData data)
    {
        gift = data;
        soldOutText?.SetText(SoldOutText);
        soldOutTipText?.SetText(SoldOutTipText);
        discountText?.SetText(DiscountText);
        // Shows the buys left and the day's total: with four unlocked rows and one bought, the
        // values are 3 and 4.
        nameText?.SetText(NameText, data.LeftBuyCount, data.MaxBuyCount);
        StrengthPurchaseTableData? row = data.CurrentTable;
        if (countText != null) countText.text = (row?.outputStrength ?? 0).ToString(CultureInfo.InvariantCulture);
        if (row is not null && buyButton?.button is { } button)
        {
            buyButton.InitData((int)Data.Variable.Diamond, row.cost);
            BuyNumericalValueButtonMgr.Refresh(button, buyButton.costText, Data.Variable.Diamond, row.cost, BuyButtonCheckCallback);
        }
        // A gift without rows also counts as sold out, so the 0 written to the count above is not
        // seen.
        bool soldOut = data.IsBuyLimit || row is null;
        countText?.gameObject.SetActive(!soldOut);
        buyButton?.gameObject.SetActive(!soldOut);
        discountTag?.SetActive(!soldOut);
        soldOutText?.gameObject.SetActive(soldOut);
        soldOutTipText?.gameObject.SetActive(soldOut);
    }

    public void BuyButtonCheckCallback(bool affordable, int extraDiamonds)
    {
        // The row is taken before the buy, because buying moves the gift's current row; the flight
        // below then shows the points that were paid for.
        if (!affordable || gift?.CurrentTable is not { } row) return;
        MergeAPShopModel.BuyApLimitGift(0);
        if (countText != null) MergeAPShopUICtrl.FlyPoints(row.outputStrength, countText.transform);
    }
}
