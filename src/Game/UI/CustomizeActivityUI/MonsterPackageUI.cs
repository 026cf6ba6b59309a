using System.Globalization;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>The creature package page (gift type 5): its price, the contents' original prices as the old price, bought after the cost check.</summary>
public sealed class MonsterPackageUI : CustomPackagePage
{
    public UIText? oldPriceText;

    public override GiftType PageType => GiftType.Monster;
    protected override int TitleId => 225000015;
    protected override int DesId => 225000016;
    protected override bool ChecksCost => true;

    /// <summary>The old price: the sum of the contents' original prices.</summary>
    public static int OldPrice(IEnumerable<Config.Item> contents) =>
        contents.Sum(static i => TableDataMgr.GetSingleMapObjectTableData((int)i.Id)?.originalPrice ?? 0);

    protected override void FillCostExtras(CustomizeActivityStoreData live)
    {
        if (oldPriceText is not null)
        {
            oldPriceText.text = OldPrice(live.customPackageItem.ItemList).ToString(CultureInfo.InvariantCulture);
        }
    }
}
