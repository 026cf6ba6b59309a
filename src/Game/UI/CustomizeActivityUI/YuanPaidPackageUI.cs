namespace UI.CustomizeActivityUI;

/// <summary>The 1-yuan package page (gift type 4): priced in the template's currency, bought after the cost check.</summary>
public sealed class YuanPaidPackageUI : CustomPackagePage
{
    public override GiftType PageType => GiftType.YuanPaid;
    protected override int TitleId => 225000011;
    protected override int DesId => 225000012;
    protected override bool ChecksCost => true;

    protected override Article? CostOf(CustomizeActivityStoreData live) =>
        live.tableData.currency is { count: > 0 } price ? new Article(price.id, price.count) : base.CostOf(live);
}
