/*
 * Draws one row of the shop list from its entry and reports clicks on it. The screen calls Wire
 * when the list creates the item, then assigns Data at each refresh, and the setter redraws the
 * row at once. RefreshUI first puts the widgets back to a neutral state and then applies one of
 * three states, so a row reused for another good shows no leftovers. A click leaves the button
 * disabled until a redraw, or the screen's callback after a failed buy check, enables it again.
 */
using Engine;
using Engine.UI;

namespace UI.DefensiveScene.Shop;

/// <summary>
/// One good of the defensive shop: its name, icon, purchases left, price in gold or diamonds (coloured by whether the
/// player can pay), and the lock overlay naming the base camp that unlocks it or the sold-out mark. A click disables
/// the button and raises <see cref="Event_BuyGoodsButtonBeClicked"/>.
/// </summary>
public sealed class ShopBuildingItem : APScrollViewItem
{
    public const int RemainingText = 213000105;
    public const int LockText = 213000103;
    public const int SellOutText = 213000104;
    public static readonly Vector2 safetyVector = new(120f, 120f);
    public static readonly Color LockedTint = Color.FromBytes(118, 113, 176, 80);
    public static readonly Color Affordable = Color.FromBytes(255, 226, 41);
    public static readonly Color Unaffordable = Color.FromBytes(227, 87, 77);

    public event Action<ShopBuildingItem>? Event_BuyGoodsButtonBeClicked;

    public Button? goodsMessageButton;
    public UIText? remainingCountText;
    public UIText? goodsNameText;
    public Image? goodsIcon;
    public Image? goodsIconBackground;
    public Image? goodsIconStar;
    public UIText? goodsSellOutText;
    public UIText? goodsCurrencyCountText;
    public Image? goodsCurrencyIcon;
    public GameObject? lockGoods;
    public UIText? lockGoodsText;

    private ShopBuildingData? data;
    private bool wired;

    public ShopBuildingData? Data
    {
        get => data;
        // Assigning the same entry again still redraws, which matters because the model changes an
        // entry's lock in place.
        set
        {
            data = value;
            RefreshUI();
        }
    }

    public void Wire()
    {
        // Without a button the flag stays unset, so a later call can still attach the listener;
        // once attached, further calls add no second one.
        if (wired || goodsMessageButton is null) return;
        wired = true;
        goodsMessageButton.onClick.AddListener(() =>
        {
            // Disabled before the event is raised, because a handler can enable the button again
            // during the call; the other order would undo that.
            goodsMessageButton.interactable = false;
            Event_BuyGoodsButtonBeClicked?.Invoke(this);
        });
    }

    /// <summary>Draws the good in its state: locked, sold out, or on sale.</summary>
    public void RefreshUI()
    {
        if (data is null) return;
        var row = data.defensiveShopTableData;
        int id = row.objectId?.id ?? 0;
        goodsNameText?.SetText(TableDataMgr.GetSingleMapObjectTableData(id)?.name ?? 0);
        if (goodsIcon is not null)
        {
            goodsIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(id);
            goodsIcon.rectTransform.sizeDelta = safetyVector;
            goodsIcon.color = Color.white;
        }
        // The entry's remainingCount holds purchases made, so a limit of 5 with 2 bought shows 3.
        remainingCountText?.SetText(RemainingText, row.buyLimit - data.remainingCount);
        remainingCountText?.gameObject.SetActive(false);
        goodsSellOutText?.gameObject.SetActive(false);
        goodsCurrencyCountText?.gameObject.SetActive(false);
        goodsCurrencyIcon?.gameObject.SetActive(false);
        Grey(false);
        if (goodsMessageButton is not null) goodsMessageButton.interactable = true;
        lockGoods?.SetActive(false);
        // The template puts this label under lockGoods, so it stays hidden until the overlay
        // itself is active.
        lockGoodsText?.gameObject.SetActive(true);

        // The lock is tested first: a good that is both locked and sold out is drawn as locked,
        // with its price.
        if (data.isLock)
        {
            if (goodsMessageButton is not null) goodsMessageButton.interactable = false;
            lockGoods?.SetActive(true);
            int houseName = TableDataMgr.GetSingleMapObjectTableData(row.houseLevel)?.name ?? 0;
            lockGoodsText?.SetText(LockText, L10Mgr.GetText(houseName));
            if (goodsIcon is not null) goodsIcon.color = LockedTint;
            ShowPrice(row);
        }
        else if (data.isSellOut)
        {
            Grey(true);
            goodsSellOutText?.SetText(SellOutText);
            goodsSellOutText?.gameObject.SetActive(true);
            if (goodsMessageButton is not null) goodsMessageButton.interactable = false;
        }
        else
        {
            remainingCountText?.gameObject.SetActive(true);
            ShowPrice(row);
        }
    }

    // Gold or diamonds only; any other currency shows no price.
    private void ShowPrice(DefensiveShopTableData row)
    {
        var currency = (global::Data.Variable)row.currency;
        // Returning here leaves the icon and the amount hidden, as RefreshUI set them just before.
        if (currency is not (global::Data.Variable.Money or global::Data.Variable.Diamond)) return;
        if (goodsCurrencyIcon is not null)
        {
            goodsCurrencyIcon.sprite = SpriteAtlasUtil.LoadSprite(currency == global::Data.Variable.Money ? "supplies_1" : "supplies_3", AtlasDef.Share);
            goodsCurrencyIcon.SetNativeSize();
            goodsCurrencyIcon.gameObject.SetActive(true);
        }
        if (goodsCurrencyCountText is not null)
        {
            goodsCurrencyCountText.text = row.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A balance equal to the price counts as affordable. The colour is worked out only
            // when drawing, so a changed balance shows after the next redraw.
            goodsCurrencyCountText.color = ComUtil.GetSuppliesValue(currency) >= row.price ? Affordable : Unaffordable;
            goodsCurrencyCountText.gameObject.SetActive(true);
        }
    }

    private void Grey(bool grey)
    {
        // Covers the good's own pictures only; a null material takes the grey off again.
        foreach (Image? image in new[] { goodsIcon, goodsIconBackground, goodsIconStar })
        {
            if (image is not null) image.material = grey ? ComUtil.GreyMaterial : null;
        }
    }
}
