namespace UI.CustomizeActivityUI;

/// <summary>The level package page (gift type 1).</summary>
public sealed class LevelPackageUI : CustomPackagePage
{
    public override GiftType PageType => GiftType.Level;
    protected override int TitleId => 225000009;
    protected override int DesId => 225000010;
}
