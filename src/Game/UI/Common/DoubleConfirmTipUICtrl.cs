/*
 * Callers show the dialog and fill its texts through Init; each show re-arms both buttons. A tap
 * on either one runs through Close, which starts the Hide animation and lets the animation's end
 * hide the screen.
 */
using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// The double-confirm dialog: OK raises <see cref="Event_OkButtonClick"/> once per show at the tap; OK and close both
/// play Hide and hide the dialog. Main thread.
/// </summary>
public class DoubleConfirmTipUICtrl : UIBase
{
    public Action? Event_OkButtonClick;
    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? desText;
    public Button? oKButton;
    public UIText? oKButtonText;

    /// <summary>
    /// Set by the first tap and cleared by OnShow; in between, further taps on either button do
    /// nothing, so OK cannot be reported twice while Hide plays.
    /// </summary>
    private bool closing;

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(() => Close(false));
        oKButton?.onClick.AddListener(() => Close(true));
    }

    public override void OnShow()
    {
        closing = false;
        CommonDialogAnimation.Appear(panel);
    }

    public override void OnShow(object param1) => OnShow();

    public override void OnShow(object[] param) => OnShow();

    public DoubleConfirmTipUICtrl Init(string titleStr, string desStr, string oKButtonStr)
    {
        CommonDialogTexts.Set(titleText, titleStr);
        CommonDialogTexts.Set(desText, desStr);
        CommonDialogTexts.Set(oKButtonText, oKButtonStr);
        return this;
    }

    private void Close(bool ok)
    {
        if (closing)
        {
            return;
        }
        closing = true;
        CommonDialogAnimation.Hide(panel, () => UIMgr.HideUI(this));
        // The handler runs while the dialog is still on screen, since UIMgr.HideUI waits for the
        // animation's end.
        if (ok)
        {
            Event_OkButtonClick?.Invoke();
        }
    }
}
