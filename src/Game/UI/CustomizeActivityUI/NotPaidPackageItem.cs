using Engine;

namespace UI.CustomizeActivityUI;

/// <summary>A content of the unpaid-player page: a round frame and the count only.</summary>
public sealed class NotPaidPackageItem : PackageContentItem
{
    protected override string FrameFormat => "icon_circle{0}";
    protected override Vector2 IconSize => new(138f, 122f);
    protected override bool ShowsName => false;
    protected override bool ShowsLevel => false;
}
