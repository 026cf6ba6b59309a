using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.PVP.Season;

/// <summary>
/// One band of the season rewards: a range of places as "min~max", or the icon of the one place it holds. The reward
/// cells are the layout's. A row without a range is logged and shows neither.
/// </summary>
public sealed class SeasonRewardItem : APScrollViewItem
{
    public const string RangeFormat = "{0}~{1}";

    public Image? background;
    public CanvasGroup? canvasGroup;
    public Image? rankIcon;
    public UIText? rankText;
    public List<ObjectBox> objectBoxList = new();
    public RankingRewardsTableData? data;

    public void RefreshUI(RankingRewardsTableData row)
    {
        data = row;
        if (row.rankingRange is not { } range)
        {
            LogConsole.LogWarning("赛季奖励：第 " + row.id + " 行没有名次范围");
            rankText?.gameObject.SetActive(false);
            rankIcon?.gameObject.SetActive(false);
            return;
        }
        bool band = range.min != range.max;
        if (band && rankText != null)
        {
            rankText.text = string.Format(CultureInfo.InvariantCulture, RangeFormat, range.min, range.max);
        }
        if (!band && rankIcon != null) rankIcon.sprite = SpriteAtlasUtil.GetRankIconByRanking((int)range.max);
        rankText?.gameObject.SetActive(band);
        rankIcon?.gameObject.SetActive(!band);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        objectBoxList = map.RemapList(objectBoxList) ?? new();
    }
}
