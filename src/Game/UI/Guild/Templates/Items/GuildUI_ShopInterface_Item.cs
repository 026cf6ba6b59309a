using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// One good slot of the guild shop: icon, rarity frame, count, level and the price, coloured by whether the guild
/// currency covers it. A tap buys one: refused with a toast when the currency is short; the price is taken when the
/// server's reply has come, and the slot's button is usable again then.
/// </summary>
public class GuildUI_ShopInterface_Item : BindableBehaviour
{
    public const int NotEnoughTip = 214000150;
    public static readonly Vector2 IconBox = new(100f, 70f);

    public CanvasGroup? canvasGroup;
    public Button? itemButton;
    public Image? rarityImage;
    public UIText? buyCountText;
    public Image? iconImage;
    public UIText? nameText;
    public UIText? levelText;
    public Button? buyButton;
    public UIText? priceText;

    public GuildShopData? data;

    /// <summary>The price's colour as laid out.</summary>
    public Color priceTextColor = Color.white;

    private bool created;

    public void Create()
    {
        if (created) return;
        created = true;
        // The group sits on the page's own element.
        canvasGroup ??= GetComponent<CanvasGroup>();
        GuildModel.Event_GuildGoldChanged += () =>
        {
            if (data is not null) WritePrice();
        };
        itemButton?.onClick.AddListener(OnBuyButtonClick);
        buyButton?.onClick.AddListener(OnBuyButtonClick);
        if (priceText != null) priceTextColor = priceText.color;
    }

    public void Show(GuildShopData good)
    {
        Create();
        gameObject.SetActive(true);
        data = good;
        GuildShopTableData row = good.shopTableData;
        int itemId = row.buyItem?.id ?? 0;
        iconImage?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(itemId, false), IconBox);
        if (nameText != null) nameText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", row.buyItem?.count ?? 0);
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", good.tableData?.Level ?? 0);
        if (rarityImage != null)
        {
            rarityImage.sprite = SpriteAtlasUtil.GetObjectRarity(good.tableData?.Rarity ?? 0);
            rarityImage.SetNativeSize();
        }
        WritePrice();
    }

    public void Hide() => gameObject.SetActive(false);

    public void PlayButtonAnimation() => GuildButtonPulse.Play(buyButton);

    public void PlayRefreshAnimation()
    {
        if (canvasGroup is not { } group)
        {
            PlayButtonAnimation();
            return;
        }
        group.DOKill();
        Sequence fade = Tweening.Sequence();
        fade.Append(group.DOFade(0f, 0.1f));
        fade.Append(group.DOFade(1f, 0.1f));
        fade.OnComplete(PlayButtonAnimation);
        fade.SetTarget(group);
    }

    /// <summary>Buys one of the good: the currency checked first, the button unusable until the reply.</summary>
    public void OnBuyButtonClick()
    {
        if (data?.shopTableData.basePrice is not { } price) return;
        if (ComUtil.GetSuppliesValue((Data.Variable)price.id) < price.count)
        {
            KQFramework.Debug.Log("货币数量不足!");
            GuildModel.Links.ShowTip(NotEnoughTip);
            return;
        }
        if (data.IsLimitSellCount && data.IsSellOut)
        {
            KQFramework.Debug.Log("物品已售馨 ,无法继续购买!");
            return;
        }
        KQFramework.Debug.Log("成功购买了物品,向服务器发送购买消息!");
        if (buyButton != null) buyButton.interactable = false;
        GuildModel.SendGuildShopBuyItemEvent(data.shopTableData.id, price.count, () =>
        {
            ComUtil.ModifySupplies((Data.Variable)price.id, -price.count, true);
            WritePrice();
            if (buyButton != null) buyButton.interactable = true;
        }, () =>
        {
            if (buyButton != null) buyButton.interactable = true;
        });
    }

    private void WritePrice()
    {
        if (priceText != null && data?.shopTableData.basePrice is { } price) GuildModel.SetGuildGoldText(priceText, price.count, priceTextColor);
        if (iconImage != null) iconImage.material = null;
        if (rarityImage != null) rarityImage.material = null;
    }
}
