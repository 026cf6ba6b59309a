namespace UI.CustomizeActivityUI;

/// <summary>A content of the returning-player package page.</summary>
public sealed class OldPlayersReturnItem : PackageContentItem
{
}
