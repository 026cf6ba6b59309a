using Engine;

namespace UI.CustomizeActivityUI;

/// <summary>A content of the creature page: a bubble frame and the level only.</summary>
public sealed class MonsterPackageItem : PackageContentItem
{
    protected override string FrameFormat => "icon_Bubble{0}";
    protected override Vector2 IconSize => new(138f, 122f);
    protected override bool ShowsName => false;
    protected override bool ShowsCount => false;
}
