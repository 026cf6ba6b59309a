/*
 * Fills and animates the confirmation panel of the report dialog. ReportUICtrl calls Init when a
 * report result arrives; Init makes sure the buttons are wired, then plays the appear animation
 * and sets the texts, and both buttons lead to Hide.
 */
using Data;
using KQ.UIAnimation;

namespace UI.Chat.Report;

/// <summary>The confirmation shown inside the report dialog after a report went through; closing it leaves the dialog open.</summary>
public class ReportTipCtrl : BindableBehaviour
{
    public const int TitleText = 208000014;
    public const int DescriptionText = 208000015;
    public const int OkText = 208000016;

    public ReportTipView? chatReportTipSubView;

    private bool wired;

    protected override void Awake() => Wire();

    public void Wire()
    {
        // The flag stays false while no view is set, so a later Init can still wire; after that,
        // repeated calls add no second Hide listener.
        if (wired || chatReportTipSubView is not { } view)
        {
            return;
        }
        wired = true;
        view.closeButton?.onClick.AddListener(Hide);
        view.okButton?.onClick.AddListener(Hide);
    }

    public void Init(PlayerData player)
    {
        Wire();
        if (chatReportTipSubView is not { } view)
        {
            return;
        }
        view.transform.PlayUIAnimation(UIAnimationEnum.Appear);
        view.titleText?.SetText(TitleText);
        view.reportViewText?.SetText(DescriptionText);
        view.okButtonText?.SetText(OkText);
    }

    public void Hide() => chatReportTipSubView?.transform.PlayUIAnimation(UIAnimationEnum.Hide);

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
