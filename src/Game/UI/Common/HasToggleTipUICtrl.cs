using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// The confirm dialog with a check box: OK reports the box's state, close reports a cancel, each at the tap and once
/// per show; the dialog then plays Hide and hides. The box keeps the player's state between shows. Main thread.
/// </summary>
public class HasToggleTipUICtrl : UIBase
{
    public Action<bool>? Event_OkButtonClick;
    public Action? Event_CancelButtonClick;
    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? desText;
    public Toggle? toggle;
    public UIText? toggleText;
    public Button? oKButton;
    public UIText? oKButtonText;

    private bool answered;

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(OnClose);
        oKButton?.onClick.AddListener(OnOk);
        toggle?.onValueChanged.AddListener(static _ => { });
        toggle?.SetIsOnWithoutNotify(false);
    }

    public override void OnShow()
    {
        Event_OkButtonClick = null;
        Event_CancelButtonClick = null;
        answered = false;
        CommonDialogAnimation.Appear(panel);
    }

    public override void OnShow(object param1) => OnShow();

    public override void OnShow(object[] param) => OnShow();

    public HasToggleTipUICtrl Init(string titleStr, string desStr, string toggleStr, string oKButtonStr)
    {
        CommonDialogTexts.Set(titleText, titleStr);
        CommonDialogTexts.Set(desText, desStr);
        CommonDialogTexts.Set(toggleText, toggleStr);
        CommonDialogTexts.Set(oKButtonText, oKButtonStr);
        return this;
    }

    private void OnOk()
    {
        if (answered)
        {
            return;
        }
        answered = true;
        Event_OkButtonClick?.Invoke(toggle != null && toggle.isOn);
        CommonDialogAnimation.Hide(panel, () => UIMgr.HideUI(this));
    }

    private void OnClose()
    {
        if (answered)
        {
            return;
        }
        answered = true;
        Event_CancelButtonClick?.Invoke();
        CommonDialogAnimation.Hide(panel, () => UIMgr.HideUI(this));
    }
}
