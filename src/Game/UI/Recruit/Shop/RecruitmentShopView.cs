using Engine;
using Engine.UI;

namespace UI.Recruit.Shop;

/// <summary>The recruit points shop's widgets, bound by name; the offer cells in order.</summary>
public class RecruitmentShopView : BindableBehaviour
{
    public RectTransform? outLine;
    public Button? closeButton;
    public UIText? ScoreCountText;
    public UIText? refreshTimeTitleText;
    public UIText? refreshTimeText;
    public UIText? titleText;
    public UIText? tipText;
    public List<RecruitmentShopUI_Item> shopList = new();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        shopList = map.RemapList(shopList)!;
    }
}
