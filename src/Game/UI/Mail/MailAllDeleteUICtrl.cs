/*
 * Asks a yes or no question and passes the answer to a delegate; the deleting itself is done by
 * whoever set that delegate, such as MailInterface. OnCreate fills in the texts and wires the
 * buttons, and the opener calls SetCallback after Show. Either answer runs the delegate first and
 * then hides the dialog.
 */
using KQ.UIAnimation;

namespace UI.Mail;

/// <summary>The confirmation before every read and claimed mail is deleted. Cached by the screen manager and reused. Main thread only.</summary>
public class MailAllDeleteUICtrl : UIBase
{
    public const int TitleText = 209000017;
    public const int ContentText = 209000018;
    public const int CancelText = 209000019;
    public const int DeleteText = 209000015;
    public const int DeleteEvent = 12602;

    public MailAllDeleteView? view;
    /// <summary>
    /// Survives hiding, so each opener must set its own; SetCallback replaces the previous one.
    /// </summary>
    public Action<bool>? callback;

    /// <summary>Opens the dialog (its template registered on first use).</summary>
    public static MailAllDeleteUICtrl? Show()
    {
        MailUITemplates.RegisterDialog();
        return UIMgr.ShowUI<MailAllDeleteUICtrl>();
    }

    public override void OnCreate()
    {
        if (view is null) return;
        view.titleText?.SetText(TitleText);
        view.contentText?.SetText(ContentText);
        view.cancelButtonText?.SetText(CancelText);
        view.deleteButtonText?.SetText(DeleteText);
        // Wired here because OnShow would add the listeners again at each reopening.
        view.deleteButton?.onClick.AddListener(OnDeleteButtonClick);
        view.cancelButton?.onClick.AddListener(OnCancelButtonClick);
        view.closeButton?.onClick.AddListener(OnCancelButtonClick);
    }

    public override void OnShow() => view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);

    public void SetCallback(Action<bool>? answer) => callback = answer;

    public void OnDeleteButtonClick()
    {
        callback?.Invoke(true);
        MailModel.Links.Analytics(DeleteEvent);
        HideThisUI();
    }

    /// <summary>
    /// The close button lands here too, so closing counts as a refusal.
    /// </summary>
    public void OnCancelButtonClick()
    {
        callback?.Invoke(false);
        HideThisUI();
    }

    public void HideThisUI() => UIMgr.HideUI<MailAllDeleteUICtrl>();
}
