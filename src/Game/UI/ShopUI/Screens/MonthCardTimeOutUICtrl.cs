using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.ShopUI.Screens;

/// <summary>
/// The month card's expiry notice, shown when the card runs out: its title and message, and two buttons that both
/// lead to the month card (OK only while <see cref="hasShowTimeOutUI"/> is false, which nothing sets).
/// </summary>
public sealed class MonthCardTimeOutUICtrl : UIBase
{
    public const int TitleText = 220000047, MessageTitleText = 220000048, OkText = 220000049, PurchaseText = 220000050;

    /// <summary>The message title's place for a short text (preferred height below 40) and for a longer one.</summary>
    public static readonly Vector2 shortString = new(166f, 78.8f), longString = new(166f, 108.2f);

    public const float ShortHeight = 40f;

    public MonthCardTimeOutView? view;

    public bool hasShowTimeOutUI;

    /// <summary>Opens the notice (its template registered on first use).</summary>
    public static MonthCardTimeOutUICtrl? Show()
    {
        MonthCardUITemplates.Register();
        return UIMgr.ShowUI<MonthCardTimeOutUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponentInChildren<MonthCardTimeOutView>(true);
        view?.okButton?.onClick.AddListener(OnOkButtonClick);
        view?.purchaseButton?.onClick.AddListener(OnPurchaseButtonClick);
    }

    public override void OnShow()
    {
        if (view is null) return;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        view.titleText?.SetText(TitleText);
        view.messageTitleText?.SetText(MessageTitleText);
        view.okButtonText?.SetText(OkText);
        view.purchaseButtonText?.SetText(PurchaseText);
        if (view.messageTitleText is { } message)
        {
            message.rectTransform.anchoredPosition = message.preferredHeight < ShortHeight ? shortString : longString;
        }
    }

    public void OnOkButtonClick()
    {
        UIMgr.HideUI<MonthCardTimeOutUICtrl>();
        if (!hasShowTimeOutUI) MonthCardUICtrl.Show();
    }

    public void OnPurchaseButtonClick()
    {
        UIMgr.HideUI<MonthCardTimeOutUICtrl>();
        MonthCardUICtrl.Show();
    }
}

/// <summary>The expiry notice's widgets, bound by name.</summary>
public sealed class MonthCardTimeOutView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public UIText? messageTitleText;
    public Button? okButton;
    public UIText? okButtonText;
    public Button? purchaseButton;
    public UIText? purchaseButtonText;
}
