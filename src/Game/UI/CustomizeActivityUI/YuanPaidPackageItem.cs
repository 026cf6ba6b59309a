namespace UI.CustomizeActivityUI;

/// <summary>A content of the 1-yuan package page.</summary>
public sealed class YuanPaidPackageItem : PackageContentItem
{
}
