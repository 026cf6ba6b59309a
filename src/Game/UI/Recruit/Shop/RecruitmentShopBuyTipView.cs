/*
 * Holds nullable references to the widgets of a purchase confirmation dialog and has no logic, so
 * code that uses them must check each for null.
 */
using Engine;
using Engine.UI;

namespace UI.Recruit.Shop;

/// <summary>The points shop's buy confirmation widgets, bound by name.</summary>
public class RecruitmentShopBuyTipView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? title;
    public UIText? describe;
    public Button? confirmButton;
    public UIText? cancelButtonText;
    public Image? icon;
    public UIText? countText;
    public Toggle? toggle;
    public UIText? toggleText;
    public Button? closeButton;
}
