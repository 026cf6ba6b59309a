/*
 * Fills the third view and picks its button by the template row: a row with a currency gets the
 * currency button, any other the plain one. Init hides both first, because the cached view may
 * still show the previous package's choice.
 */
using System.Globalization;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>The panel's third template: description, crown experience, the "off" tag, the first content's count, and the template's currency button or the plain buy button.</summary>
public sealed class CustomizeTemplateThreeUI : CustomizeTemplateBase
{
    public UIText? activityDesText;
    public UIText? priceText;
    public UIText? discountText;
    public UIText? costHolyWaterCountText;
    public Button? buyButton;
    public BuyNumericalValueButton? buyNumericalValueButton;

    private bool wired;

    public override void Init(CustomizeActivityStoreData data)
    {
        // Runs once per view; another listener on a later show would make one tap buy twice.
        if (!wired)
        {
            wired = true;
            buyButton?.onClick.AddListener(() => buy?.Invoke());
        }
        ActivityTemplateTableData row = data.tableData;
        activityDesText?.SetText(row.description);
        if (priceText is not null) priceText.text = data.customPackageItem.CrownExp.ToString(CultureInfo.InvariantCulture);
        if (discountText is not null) discountText.text = DiscountOff(row.discount);
        if (costHolyWaterCountText is not null)
        {
            // An empty content list shows 0.
            costHolyWaterCountText.text = (data.customPackageItem.ItemList.FirstOrDefault()?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        Show(buyButton, false);
        buyNumericalValueButton?.gameObject.SetActive(false);
        if (row.currency is { } currency)
        {
            // The clamp comes before the unsigned cast: a count of -1 becomes 0 instead of
            // wrapping to 4294967295.
            SetCurrencyButton(buyNumericalValueButton, new Data.Material { Variable = (Data.Variable)currency.id, Count = (uint)Math.Max(0, currency.count) });
        }
        else
        {
            Show(buyButton, true);
        }
    }
}
