/*
 * Asks whether to give up a recruitment while counting down to the free refresh. Show opens the
 * dialog, and the opener passes its action through SetCallback. Update polls the refresh timer
 * each frame, and the buttons and an ended timer all leave through CloseSelf.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Recruit.Dialogs;

/// <summary>The give-up confirmation with the countdown to the free refresh; it closes itself when no free refresh timer runs.</summary>
public class GiveUpRecruitConfirmUICtrl : UIBase
{
    public const int TitleText = 233000049, ContentText = 233000050, CountDownFieldText = 233000051, ConfirmText = 233000052, CancelText = 233000053;

    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? contentDesText;
    public Button? confirmButton;
    public Button? cancelButton;
    public UIText? confirmButtonText;
    public UIText? cancelButtonText;
    public UIText? countDownFieldText;
    public UIText? countDownValueText;
    /// <summary>
    /// A single slot: SetCallback replaces the action, and cancelling or closing never calls it.
    /// </summary>
    public Action? onConfirmCb;
    private bool created;
    private bool closing;

    public static GiveUpRecruitConfirmUICtrl? Show()
    {
        RecruitmentUITemplates.Register();
        return UIMgr.ShowUI<GiveUpRecruitConfirmUICtrl>();
    }

    public override void OnCreate()
    {
        // Keeps a repeated call from adding the listeners twice, which would run the confirm
        // action twice per click.
        if (created) return;
        created = true;
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        confirmButton?.onClick.AddListener(OnConfirmButtonClick);
        cancelButton?.onClick.AddListener(OnCancelButtonClick);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Still true from the last close when the dialog is shown again; left so, CloseSelf would
        // do nothing.
        closing = false;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        SetText();
    }

    public void SetText()
    {
        titleText?.SetText(TitleText);
        contentDesText?.SetText(ContentText);
        countDownFieldText?.SetText(CountDownFieldText);
        confirmButtonText?.SetText(ConfirmText);
        cancelButtonText?.SetText(CancelText);
    }

    public void SetCallback(Action action) => onConfirmCb = action;

    protected override void Update()
    {
        base.Update();
        int timer = RecruitmentSystemModel.refreshTimer;
        // Timer id 0 means no timer and counts as closed without asking TimerMgr.
        TimerStatus status = timer == 0 ? TimerStatus.Closed : TimerMgr.GetTimerStatus(timer);
        if (status == TimerStatus.Running && countDownValueText != null)
        {
            countDownValueText.text = ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(timer));
        }
        // Runs again on each frame of the hide animation, which the closing flag in CloseSelf
        // absorbs. In a state neither running nor closed, the dialog stays with its last countdown
        // text.
        if (status == TimerStatus.Closed) CloseSelf();
    }

    public void OnConfirmButtonClick()
    {
        Debug.Log("确认放弃招募");
        // Closing starts before the action runs, so the action may run while the hide animation is
        // still playing.
        CloseSelf();
        onConfirmCb?.Invoke();
    }

    public void OnCancelButtonClick() => CloseSelf();

    public void OnCloseButtonClick() => CloseSelf();

    public void CloseSelf()
    {
        if (closing) return;
        closing = true;
        // With no panel to animate there is no completion to wait for, so the dialog is hidden
        // directly.
        if (panel is null)
        {
            UIMgr.HideUI(this);
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }
}
