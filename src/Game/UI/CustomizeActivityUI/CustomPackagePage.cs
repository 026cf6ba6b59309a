using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The family of the gift window's custom package pages: one live package (the tab's unique id) with its title,
/// description, price, discount and one cell per content; the buy button buys it by its unique id. A package with a
/// recharge code shows its product's price; one sold for a currency shows that price (what the buy sends). The
/// 1-yuan and creature pages run the cost check before they buy. Main thread.
/// </summary>
public abstract class CustomPackagePage : GiftPage
{
    public UIText? titleText;
    public UIText? desText;
    public Button? buyButton;
    public UIText? buyButtonText;
    public UIText? priceText;
    public Image? costIcon;
    public UIText? discountText;

    public GiftActivityData? data;
    public CustomizeActivityStoreData? package;

    /// <summary>The price the cost check asks for (1-yuan and creature pages).</summary>
    public Article? costArticle;

    public readonly List<PackageContentItem> cells = new();
    private bool wired;

    protected abstract int TitleId { get; }
    protected abstract int DesId { get; }

    /// <summary>The product's price goes on the buy button (else in the price text).</summary>
    protected virtual bool PriceOnButton => true;

    /// <summary>The buy runs the cost check first.</summary>
    protected virtual bool ChecksCost => false;

    /// <summary>The discount as the pages show it: the fraction times 100 with "%" (0.8 -> "80%").</summary>
    public static string DiscountText(float discount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", MathF.Round(discount * 100f, 2));

    public void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        buyButton?.onClick.AddListener(OnBuyButtonClick);
        cells.Clear();
        cells.AddRange(GetComponentsInChildren<PackageContentItem>(true).OrderBy(static c => c.gameObject.name, StringComparer.Ordinal));
    }

    public override void Init(GiftActivityData tab)
    {
        Wire();
        data = tab;
        package = CustomizeActivityModel.dataDic.GetValueOrDefault((uint)tab.onlyId);
        titleText?.SetText(TitleId);
        desText?.SetText(DesId);
        costArticle = null;
        if (package is null)
        {
            return;
        }
        FillPrice(package);
        FillCells(package.customPackageItem.ItemList.Select(static i => new Article((int)i.Id, (int)i.Count)).ToList());
    }

    private void FillPrice(CustomizeActivityStoreData live)
    {
        if (buyButtonText is not null) buyButtonText.text = "";
        if (priceText is not null) priceText.text = "";
        costIcon?.gameObject.SetActive(false);
        if (discountText is not null)
        {
            discountText.text = DiscountText(live.tableData.discount);
            discountText.transform.parent?.gameObject.SetActive(live.tableData.discount > 0f);
        }
        if (live.customPackageItem.RechargeCode != 0)
        {
            if (!ChecksCost && TableDataMgr.GetSingleProductIdTableData((int)live.customPackageItem.RechargeCode) is { } product)
            {
                UIText? target = PriceOnButton ? buyButtonText : priceText;
                if (target is not null) target.text = L10Mgr.GetText(product.priceText);
            }
            return;
        }
        costArticle = CostOf(live);
        if (costArticle is not { } cost)
        {
            return;
        }
        if (priceText is not null)
        {
            priceText.text = cost.count.ToString(CultureInfo.InvariantCulture);
            if (ChecksCost) TextColorMgr.RefreshText(priceText, cost);
        }
        if (costIcon is not null)
        {
            costIcon.gameObject.SetActive(true);
            costIcon.SetSpriteWithSize(SpriteAtlasUtil.GetSuppliedIcon(cost.id), costIcon.rectTransform.sizeDelta);
        }
        FillCostExtras(live);
    }

    /// <summary>What a currency buy costs: the package's price as the buy sends it.</summary>
    protected virtual Article? CostOf(CustomizeActivityStoreData live) =>
        live.customPackageItem.SpendMaterial is { Count: > 0 } spend ? new Article((int)spend.Variable, (int)spend.Count) : null;

    protected virtual void FillCostExtras(CustomizeActivityStoreData live)
    {
    }

    /// <summary>Cell i shows content i; cells beyond the contents keep what they showed.</summary>
    protected virtual void FillCells(List<Article> contents)
    {
        for (int i = 0; i < contents.Count && i < cells.Count; i++)
        {
            cells[i].gameObject.SetActive(true);
            cells[i].Init(contents[i]);
        }
        if (contents.Count > cells.Count)
        {
            CustomizeActivityModel.LogError(string.Format(CultureInfo.InvariantCulture, "礼包内容{0}个，页面只有{1}格", contents.Count, cells.Count));
        }
    }

    public void OnBuyButtonClick()
    {
        if (data is null)
        {
            return;
        }
        uint onlyId = (uint)data.onlyId;
        if (!ChecksCost || costArticle is not { } cost)
        {
            CustomizeActivityModel.BuyOneCustomPackage(onlyId);
            return;
        }
        int templateId = (int)(package?.customPackageItem.TemplateId ?? 0);
        ConsumeSuppliesUtil.Check(cost, (ok, _, _) =>
        {
            if (ok)
            {
                CustomizeActivityModel.BuyOneCustomPackage(onlyId);
            }
            else
            {
                GameAnalysisMgr.GameAnalysisMethod(11905, templateId);
            }
        });
    }
}
