/*
 * Fills the first view from the template row (texts, discount) and the server's package (contents,
 * payment). Init may run many times on the same cached view, so it wires once, then hides boxes
 * and buttons before showing those the package needs. A tap on either button ends in the buy
 * action the panel assigned.
 */
using System.Globalization;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The panel's first template (template types 1 and 5): title, description, crown experience, the "off" tag, one box
/// per content (five default boxes for a package without contents), and the product's dollar price on the buy button
/// or the currency button at the package's price.
/// </summary>
public sealed class CustomizeTemplateOneUI : CustomizeTemplateBase
{
    public const string PlaceholderText = "等级礼包2";
    public static readonly int[] DefaultBoxes = [520208, 520207, 520206, 720202, 720202];

    public UIText? activityDesText;
    public UIText? activityDesText2;
    public UIText? titleText;
    public UIText? discountText;
    public UIText? priceText;
    public Button? buyButton;
    public BuyNumericalValueButton? buyNumericalValueButton;
    public readonly List<CustomizeBoxItem> boxList = new();

    private bool wired;

    public override void Init(CustomizeActivityStoreData data)
    {
        if (!wired)
        {
            // Wiring once keeps a repeated show from adding a second listener, which would buy
            // twice per tap. The lambda reads buy at click time.
            wired = true;
            buyButton?.onClick.AddListener(() => buy?.Invoke());
            // Ordinal name order fixes which box gets which content; inactive boxes are included
            // because they start hidden.
            boxList.AddRange(GetComponentsInChildren<CustomizeBoxItem>(true).OrderBy(static b => b.gameObject.name, StringComparer.Ordinal));
        }
        ActivityTemplateTableData row = data.tableData;
        Data.CustomPackageItem item = data.customPackageItem;
        titleText?.SetText(row.title);
        activityDesText?.SetText(row.description);
        // A first value only: the product's price replaces it below when the package is sold by
        // recharge and the product row exists.
        if (priceText is not null) priceText.text = item.CrownExp.ToString(CultureInfo.InvariantCulture);
        if (discountText is not null) discountText.text = DiscountOff(row.discount);
        foreach (CustomizeBoxItem box in boxList)
        {
            box.gameObject.SetActive(false);
        }
        // Each default box stands for a count of 1; the repeated id fills two boxes.
        List<(int Id, int Count)> contents = item.ItemList.Count > 0
            ? item.ItemList.Select(static i => ((int)i.Id, (int)i.Count)).ToList()
            : DefaultBoxes.Select(static id => (id, 1)).ToList();
        // Stops at the shorter list, so surplus contents are dropped and surplus boxes stay
        // hidden.
        for (int i = 0; i < contents.Count && i < boxList.Count; i++)
        {
            boxList[i].gameObject.SetActive(true);
            boxList[i].Refresh(contents[i].Id, contents[i].Count);
        }
        Show(buyButton, false);
        buyNumericalValueButton?.gameObject.SetActive(false);
        if (item.RechargeCode != 0)
        {
            Show(buyButton, true);
            if (priceText is not null && TableDataMgr.GetSingleProductIdTableData(row.rechargeCode) is { } product)
            {
                priceText.text = string.Format(CultureInfo.InvariantCulture, "{0}$", product.priceUS);
            }
            // Returns with the currency button still hidden, so the two overlapping buttons are
            // not both active.
            return;
        }
        SetCurrencyButton(buyNumericalValueButton, item.SpendMaterial);
    }
}
