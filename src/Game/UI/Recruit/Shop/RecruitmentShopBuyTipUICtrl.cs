/*
 * Asks for confirmation before a points shop purchase. Show registers the templates and opens the
 * dialog with the chosen cell as its parameter; OnShow keeps that cell in item, and
 * OnConfirmButtonClick takes the offer from it and passes it to RecruitmentShopUICtrl.Buy.
 * OnCreate does the wiring that is needed once per instance.
 */
using System.Globalization;
using Engine;
using KQ.UIAnimation;

namespace UI.Recruit.Shop;

/// <summary>The points shop's buy confirmation; its toggle (kept for the process) buys without asking from then on.</summary>
public class RecruitmentShopBuyTipUICtrl : UIBase
{
    public const int TitleText = 233000024, DescribeText = 233000025, ToggleText = 233000026, CancelText = 233000031;

    /// <summary>
    /// Changes as soon as the box is clicked, so cancelling the dialog does not undo the choice.
    /// </summary>
    public static bool toggleState;
    public RecruitmentShopBuyTipView? view;
    public RecruitmentShopUI_Item? item;
    private bool created;

    [StaticReset]
    public static void ResetStatics() => toggleState = false;

    public static RecruitmentShopBuyTipUICtrl? Show(RecruitmentShopUI_Item cell)
    {
        RecruitmentUITemplates.Register();
        return UIMgr.ShowUI<RecruitmentShopBuyTipUICtrl>((object)cell);
    }

    public override void OnCreate()
    {
        // A second run would add the listeners again, and one click would then confirm twice.
        if (created) return;
        created = true;
        view ??= GetComponent<RecruitmentShopBuyTipView>();
        if (view is not { } v) return;
        v.title?.SetText(TitleText);
        v.describe?.SetText(DescribeText);
        v.toggleText?.SetText(ToggleText);
        v.cancelButtonText?.SetText(CancelText);
        v.closeButton?.onClick.AddListener(OnCloseButtonClick);
        v.confirmButton?.onClick.AddListener(OnConfirmButtonClick);
        if (v.toggle != null)
        {
            v.toggle.onValueChanged.AddListener(ToggleValuChange);
            // Shows the stored choice without raising onValueChanged.
            v.toggle.SetIsOnWithoutNotify(toggleState);
        }
    }

    public override void OnShow(object param1)
    {
        base.OnShow(param1);
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        // Anything but a shop cell gives null, and confirming then does nothing.
        item = param1 as RecruitmentShopUI_Item;
        if (item?.data?.Goods is not { } goods || view is not { } v) return;
        if (v.icon != null)
        {
            v.icon.sprite = SpriteAtlasUtil.GetObjectIcon(goods.id, false);
            v.icon.rectTransform.sizeDelta = new Vector2(110f, 110f);
        }
        if (v.countText != null) v.countText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", goods.count);
    }

    public void ToggleValuChange(bool flag) => toggleState = flag;

    /// <summary>Buys when the points still cover the price (they may have fallen since the dialog opened); the limit is not tested again.</summary>
    public void OnConfirmButtonClick()
    {
        if (item?.data is not { data: { } row } offer) return;
        // Points equal to the price are enough: 50 points buy an offer at 50.
        if (RecruitmentSystemModel.shopScore < row.price)
        {
            AnimMgr.ShowThirdLevelTip(RecruitmentShopUICtrl.TooFewPointsText);
            return;
        }
        HideThisUI();
        RecruitmentShopUICtrl.Buy(offer);
    }

    public void OnCloseButtonClick() => HideThisUI();

    public void HideThisUI() => UIMgr.HideUI<RecruitmentShopBuyTipUICtrl>();
}
