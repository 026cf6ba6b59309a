using Engine;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The guild's small pop-ups on the shared view <see cref="PopUpCommonView"/>: the labels are set once at creation,
/// the panel plays the appear animation at every show; close and cancel hide, confirm runs <see cref="OnConfirm"/>.
/// </summary>
public abstract class GuildPopUpBase : UIBase
{
    public PopUpCommonView? view;

    protected abstract int TitleText { get; }

    protected abstract int ConfirmText { get; }

    /// <summary>The cancel label; 0 for none.</summary>
    protected virtual int CancelText => 0;

    public override void OnCreate()
    {
        view ??= GetComponent<PopUpCommonView>();
        if (view is null) return;
        view.titleText?.SetText(TitleText);
        view.confirmButtonText?.SetText(ConfirmText);
        if (CancelText != 0) view.cancelButtonText?.SetText(CancelText);
        view.closeButton?.onClick.AddListener(OnCloseButton);
        view.cancelButton?.onClick.AddListener(OnCancel);
        view.confirmButton?.onClick.AddListener(OnConfirm);
    }

    public override void OnShow() => Appear();

    public override void OnShow(object param1) => Appear();

    public override void OnShow(object[] param) => Appear();

    protected void Appear() => view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);

    protected virtual void OnCloseButton() => HideThisUI();

    protected virtual void OnCancel() => HideThisUI();

    protected abstract void OnConfirm();

    /// <summary>Puts a plain text (no markup from players) into the content.</summary>
    protected void SetContent(string text)
    {
        if (view?.contentText != null) view.contentText.text = text;
    }

    public void HideThisUI()
    {
        if (gameObject.activeSelf) UIMgr.HideUI(this);
    }
}
