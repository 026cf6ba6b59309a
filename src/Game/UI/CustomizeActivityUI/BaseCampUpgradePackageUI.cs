namespace UI.CustomizeActivityUI;

/// <summary>The base-camp upgrade package page (gift type 2): the product's price in the price text.</summary>
public sealed class BaseCampUpgradePackageUI : CustomPackagePage
{
    public override GiftType PageType => GiftType.BaseCamp;
    protected override int TitleId => 225000013;
    protected override int DesId => 225000014;
    protected override bool PriceOnButton => false;
}
