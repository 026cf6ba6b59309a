using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The panel's second template: the creature rows (nothing fills them: the lower row shows empty), the "off" tag and
/// the currency button at the price the buy sends.
/// </summary>
public sealed class CustomizeTemplateTwoUI : CustomizeTemplateBase
{
    public GameObject? upRow;
    public RectTransform? downRow;
    public UIText? discountText;
    public BuyNumericalValueButton? buyNumericalValueButton;
    public readonly List<Article> rewardList = new();

    public override void Init(CustomizeActivityStoreData data)
    {
        rewardList.Clear();
        upRow?.SetActive(false);
        if (downRow is not null)
        {
            downRow.gameObject.SetActive(true);
            downRow.anchoredPosition = new Vector2(-1.4f, -2.6f);
        }
        SetCurrencyButton(buyNumericalValueButton, data.customPackageItem.SpendMaterial);
        if (discountText is not null) discountText.text = DiscountOff(data.tableData.discount);
    }
}
