using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// The confirm dialog: a title, a text, OK, cancel and close. Callers show it (<see cref="Show"/>), then set texts,
/// parameter and callbacks. Each show gives exactly one answer, after the Hide animation: OK raises
/// <see cref="Event_ConfirmUIResponse"/>(true, parameter) and calls <see cref="leftCallback"/>; cancel raises false and
/// calls <see cref="rightCallback"/>; close raises false only. Taps while an answer is under way are ignored. A caller
/// that shows the dialog while it is already on top gets it with fresh callback slots, and an answer still under way
/// for the previous caller goes to that caller without hiding the dialog again. Main thread.
/// </summary>
public class ConfirmUICtrl : UIBase
{
    public const string DefaultTitle = "确认弹窗";
    public const string DefaultOkText = "确认";
    public const string DefaultCancelText = "取消";
    public const string DefaultOkSprite = "button_yellow_1";
    public const string DefaultCancelSprite = "button_green";

    public Action<bool, object?>? Event_ConfirmUIResponse;
    public RectTransform? bgImage;
    public UIText? itemDesText;
    public Button? closeButton;
    public UIText? titleText;
    public SButton? okButton;
    public Image? okButtonImage;
    public UIText? okButtonText;
    public Button? cacnelButton;
    public Image? cacnelButtonImage;
    public UIText? cancelButtonText;
    public object? param1;
    public Action? leftCallback;
    public Action? rightCallback;

    private bool answering;
    private int showCount;
    private Action? pendingAnswer;

    /// <summary>Shows the dialog for a new caller: fresh callback slots even when it is already the top screen.</summary>
    public static ConfirmUICtrl? Show()
    {
        var top = UIMgr.CurrentUI as ConfirmUICtrl;
        ConfirmUICtrl? ui = UIMgr.ShowUI<ConfirmUICtrl>();
        if (ui != null && ui == top)
        {
            ui.BeginShow();
        }
        return ui;
    }

    public override void OnCreate()
    {
        SetText(titleText, DefaultTitle);
        SetText(okButtonText, DefaultOkText);
        SetText(cancelButtonText, DefaultCancelText);
        okButton?.onClick.AddListener(OnOk);
        cacnelButton?.onClick.AddListener(OnCancel);
        closeButton?.onClick.AddListener(OnClose);
    }

    public override void OnShow() => BeginShow();

    public override void OnShow(object param1) => BeginShow();

    public override void OnShow(object[] param) => BeginShow();

    private void BeginShow()
    {
        // An answer still under way belongs to the previous caller: it gets it now.
        Action? previous = pendingAnswer;
        showCount++;
        previous?.Invoke();
        answering = false;
        EmptyAction();
        param1 = null;
        okButton?.ResetClickable();
        CommonDialogAnimation.Appear(bgImage);
    }

    public ConfirmUICtrl SetTitle(string title)
    {
        SetText(titleText, title);
        return this;
    }

    /// <summary>Stores the caller's parameter (as <see cref="SetParams"/>).</summary>
    public ConfirmUICtrl SetTitle(object params1) => SetParams(params1);

    public ConfirmUICtrl SetDes(string des)
    {
        SetText(itemDesText, des);
        return this;
    }

    /// <summary>Button texts and sprites from "Share"; empty sprite names give the yellow OK and the green cancel button.</summary>
    public ConfirmUICtrl SetOkAndCancelButtonText(string okStr, string cancelStr, string okbuttonSprite, string cancelbuttonStr)
    {
        SetText(okButtonText, okStr);
        SetText(cancelButtonText, cancelStr);
        if (okButtonImage != null)
        {
            okButtonImage.sprite = SpriteAtlasUtil.LoadSprite(string.IsNullOrEmpty(okbuttonSprite) ? DefaultOkSprite : okbuttonSprite, AtlasDef.Share);
        }
        if (cacnelButtonImage != null)
        {
            cacnelButtonImage.sprite = SpriteAtlasUtil.LoadSprite(string.IsNullOrEmpty(cancelbuttonStr) ? DefaultCancelSprite : cancelbuttonStr, AtlasDef.Share);
        }
        // The labels read on the faces just set (a red log-out face under ink meant for the yellow one).
        if (okButtonImage?.transform.parent is { } ok) ReadableInk.Apply(ok);
        if (cacnelButtonImage?.transform.parent is { } cancel) ReadableInk.Apply(cancel);
        return this;
    }

    public ConfirmUICtrl SetParams(object? params1)
    {
        param1 = params1;
        return this;
    }

    public void RefreshUI(string title, string describe, Action? leftCallback, Action? rightCallback)
    {
        SetText(titleText, title);
        SetText(itemDesText, describe);
        this.leftCallback = leftCallback;
        this.rightCallback = rightCallback;
    }

    public void EmptyAction()
    {
        Event_ConfirmUIResponse = null;
        leftCallback = null;
        rightCallback = null;
    }

    private void OnOk() => Answer(true, true);

    private void OnCancel() => Answer(false, true);

    private void OnClose() => Answer(false, false);

    // One answer per show: the caller's slots are taken at the tap and answered when the Hide animation ends.
    private void Answer(bool ok, bool callCallback)
    {
        if (answering)
        {
            return;
        }
        answering = true;
        int show = showCount;
        Action<bool, object?>? response = Event_ConfirmUIResponse;
        object? param = param1;
        Action? callback = callCallback ? (ok ? leftCallback : rightCallback) : null;
        void Deliver()
        {
            if (pendingAnswer != Deliver)
            {
                return;
            }
            pendingAnswer = null;
            bool sameShow = show == showCount;
            if (sameShow)
            {
                okButton?.ResetClickable();
                UIMgr.HideUI(this);
            }
            response?.Invoke(ok, param);
            callback?.Invoke();
            if (sameShow)
            {
                EmptyAction();
            }
        }
        pendingAnswer = Deliver;
        CommonDialogAnimation.Hide(bgImage, Deliver);
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
