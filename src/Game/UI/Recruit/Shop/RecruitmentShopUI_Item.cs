/*
 * Draws one shop offer and reports clicks on it, leaving the purchase to the listener. The owner
 * calls Created once to hook up the buttons, subscribes to Event_OnBuyButtonClick and then assigns
 * Data, which redraws the cell through InitData. InitData takes the design row and the goods from
 * the offer and ends in either the normal or the sold-out look.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Recruit.Shop;

/// <summary>
/// One offer cell of the recruit points shop: the goods' icon, level and rarity, the price in points, the purchases
/// left and the sold-out state (a limited offer bought up to its limit; −1 is unlimited).
/// </summary>
public class RecruitmentShopUI_Item : BindableBehaviour
{
    public const int LeftCountText = 220000007, SellOutText = 220000008;
    /// <summary>
    /// Used without the clamp below, so both colour arrays need an entry at index 5 if goods
    /// without a map object row are shown.
    /// </summary>
    public const int NoRowRarity = 5;

    public Image? bgImage1;
    public Image? bgImage2;
    public Image? qualityImage;
    public Button? msgButton;
    public Image? iconImage;
    public UIText? levelText;
    public UIText? costText;
    public UIText? sellOutText;
    public UIText? leftCountText;
    public Button? buyButton;
    public RecruitmentShopItemData? data;

    public event Action<RecruitmentShopUI_Item>? Event_OnBuyButtonClick;

    /// <summary>
    /// Adds listeners without removing earlier ones, so a second call would raise the event twice
    /// per click.
    /// </summary>
    public void Created()
    {
        sellOutText?.SetText(SellOutText);
        msgButton?.onClick.AddListener(OnBuyButtonClick);
        buyButton?.onClick.AddListener(OnBuyButtonClick);
    }

    public RecruitmentShopItemData? Data
    {
        get => data;
        set
        {
            data = value;
            // While the flag is set the offer is stored but not drawn, and the cell keeps its old
            // look until InitData runs.
            if (!ShopUICtrl.refeshVipAnimation) InitData();
        }
    }

    public void InitData()
    {
        if (data?.data is not { } row || data.Goods is not { } goods) return;
        if (iconImage != null)
        {
            iconImage.sprite = SpriteAtlasUtil.GetObjectIcon(goods.id, false);
            iconImage.rectTransform.sizeDelta = new Vector2(100f, 100f);
        }
        int rarity = NoRowRarity;
        if (TableDataMgr.GetSingleMapObjectTableData(goods.id) is { } obj)
        {
            rarity = Math.Clamp(obj.rarity, 0, ShopModel.vipRarity1Color.Length - 1);
            levelText?.gameObject.SetActive(true);
            if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", obj.level);
        }
        else
        {
            levelText?.gameObject.SetActive(false);
        }
        if (qualityImage != null)
        {
            qualityImage.sprite = SpriteAtlasUtil.GetObjectRarity(rarity);
            qualityImage.rectTransform.sizeDelta = new Vector2(33f, 33f);
        }
        Background(rarity);
        if (costText != null) costText.text = row.price.ToString(CultureInfo.InvariantCulture);
        bool unlimited = row.buyLimit == -1;
        // A limit of 5 with 2 bought shows 3; an unlimited offer skips the text and has its label
        // hidden below.
        if (!unlimited) leftCountText?.SetText(LeftCountText, " " + (row.buyLimit - data.buyCount).ToString(CultureInfo.InvariantCulture));
        if (!data.SoldOut)
        {
            iconImage.SetToNormalMode();
            qualityImage.SetToNormalMode();
            if (buyButton != null) buyButton.interactable = true;
            costText?.gameObject.SetActive(true);
            leftCountText?.gameObject.SetActive(!unlimited);
            sellOutText?.gameObject.SetActive(false);
            return;
        }
        if (iconImage != null) iconImage.material = ComUtil.GreyMaterial;
        if (qualityImage != null) qualityImage.material = ComUtil.GreyMaterial;
        // msgButton stays clickable, so a click on a sold-out cell can still reach the listener,
        // which checks the limit itself.
        if (buyButton != null) buyButton.interactable = false;
        // Replaces the rarity colours set above with those of index 0.
        Background(0);
        sellOutText?.gameObject.SetActive(true);
        costText?.gameObject.SetActive(false);
        leftCountText?.gameObject.SetActive(false);
    }

    private void Background(int rarity)
    {
        if (bgImage1 != null) bgImage1.color = ShopModel.vipRarity1Color[rarity];
        if (bgImage2 != null) bgImage2.color = ShopModel.vipRarity2Color[rarity];
    }

    public void OnBuyButtonClick() => Event_OnBuyButtonClick?.Invoke(this);
}
