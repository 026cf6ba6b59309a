namespace UI.CustomizeActivityUI;

/// <summary>The returning-player package page (gift type 7): only the cells of its contents show.</summary>
public sealed class OldPlayersReturnPackageUI : CustomPackagePage
{
    public override GiftType PageType => GiftType.OldPlayersReturn;
    protected override int TitleId => 225000017;
    protected override int DesId => 225000018;

    protected override void FillCells(List<Article> contents)
    {
        foreach (PackageContentItem cell in cells)
        {
            cell.gameObject.SetActive(false);
        }
        base.FillCells(contents);
    }
}
