/*
 * Draws one shop cell from a gift's data and turns its buttons into purchases. Refresh is the
 * entry point: it wires the free button, stores the gift and its points, and picks which widgets
 * show. A paid purchase arrives through BuyButtonCheckCallback, a free one through
 * OnFreeButtonClick. Both buy through MergeAPShopModel, then let the points fly from the count
 * text.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.MergeAPShop;

/// <summary>
/// The small action-point gift's cell: the row on offer with its points and price (free for the day's first), the
/// buys left of today's unlocked rows, and the sold-out look at the limit. Main thread.
/// </summary>
public sealed class MergeAPShopSmallItem : BindableBehaviour
{
    public const int NameText = 235000002;
    public const int FreeText = 235000005;
    public const int SoldOutTipText = 235000007;
    public const int SoldOutText = 235000011;

    public UIText? nameText;
    public UIText? countText;
    public UIText? soldOutText;
    public UIText? soldOutTipText;
    public UIText? freeButtonText;
    public BuyNumericalValueButton? buyButton;
    public Button? freeButton;
    public GameObject? giftIcon;
    public GameObject? emptyGiftIcon;

    public MergeAPShopGiftData? gift;
    public int addStrenght;

    private bool wired;

    private void Wire()
    {
        // Refresh runs on every redraw; without this flag each run would add another listener, and
        // one click would buy several times.
        if (wired) return;
        wired = true;
        freeButton?.onClick.AddListener(OnFreeButtonClick);
    }

    public void Refresh(MergeAPShopGiftData data)
    {
        Wire();
        gift = data;
        soldOutText?.SetText(SoldOutText);
        soldOutTipText?.SetText(SoldOutTipText);
        freeButtonText?.SetText(FreeText);
        nameText?.SetText(NameText, data.LeftBuyCount, data.MaxBuyCount);
        StrengthPurchaseTableData? row = data.CurrentTable;
        if (row is not null && buyButton?.button is { } button)
        {
            buyButton.InitData(row.costType, row.cost);
            BuyNumericalValueButtonMgr.Refresh(button, buyButton.costText, (Data.Variable)row.costType, row.cost, BuyButtonCheckCallback);
        }
        addStrenght = row?.outputStrength ?? 0;
        if (countText != null) countText.text = addStrenght.ToString(CultureInfo.InvariantCulture);
        bool soldOut = data.IsBuyLimit || row is null;
        countText?.gameObject.SetActive(!soldOut);
        giftIcon?.SetActive(!soldOut);
        soldOutText?.gameObject.SetActive(soldOut);
        soldOutTipText?.gameObject.SetActive(soldOut);
        emptyGiftIcon?.SetActive(soldOut);
        // Cost 0 is free, cost 1 or more is paid. A missing row gives false here but already
        // counts as sold out, so neither button shows for it.
        bool free = row is { cost: < 1 };
        buyButton?.gameObject.SetActive(!soldOut && !free);
        freeButton?.gameObject.SetActive(!soldOut && free);
    }

    /// <summary>The registry's answer: paid in full, or the missing part for diamonds.</summary>
    public void BuyButtonCheckCallback(bool affordable, int extraDiamonds)
    {
        // (false, 0) stops here; (false, 30) goes on and hands the 30 missing diamonds to the
        // model.
        if (!affordable && extraDiamonds <= 0) return;
        int points = addStrenght;
        MergeAPShopModel.BuyApSmallGift(extraDiamonds);
        FlyOut(points);
    }

    public void OnFreeButtonClick()
    {
        if (gift?.CurrentTable is not { } row || row.cost > 0)
        {
            KQFramework.Debug.Log("当前价格不是免费的");
            return;
        }
        // Copied before buying, since a redraw during the purchase would overwrite addStrenght
        // with the next row's points.
        int points = addStrenght;
        MergeAPShopModel.BuyApSmallGift(0);
        FlyOut(points);
        NoviceGuideMgr.FinishReceiveFreeAPGiftGuide();
    }

    private void FlyOut(int points)
    {
        if (countText != null) MergeAPShopUICtrl.FlyPoints(points, countText.transform);
    }
}
