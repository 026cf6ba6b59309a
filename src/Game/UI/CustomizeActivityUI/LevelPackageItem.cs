namespace UI.CustomizeActivityUI;

/// <summary>A content of the level package page.</summary>
public sealed class LevelPackageItem : PackageContentItem
{
}
