using Engine;

namespace UI.CustomizeActivityUI;

/// <summary>A content of the base-camp upgrade page: a smaller icon, name and level in the base-camp colours.</summary>
public sealed class BaseCampUpgradeItem : PackageContentItem
{
    protected override Vector2 IconSize => new(105f, 105f);

    protected override Color NameColor(int rarity) => GiftUIModel.normolTextColor3[Index(rarity)];

    protected override Color LevelColor(int rarity) => GiftUIModel.normolTextColor3[Index(rarity)];
}
