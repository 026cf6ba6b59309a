namespace UI.Guild.Screens;

/// <summary>The leave confirmation: confirm asks to leave; on success the guild window and this dialog close.</summary>
public class ExitGuildUICtrl : GuildPopUpBase
{
    protected override int TitleText => 214000051;

    protected override int ConfirmText => 214000053;

    protected override int CancelText => 214000054;

    public override void OnShow()
    {
        view?.contentText?.SetText(214000052);
        Appear();
    }

    protected override void OnConfirm() => GuildModel.RequestLeaveGuild(() =>
    {
        KQFramework.Debug.Log("点击了确认退出公会按钮!");
        if (UIMgr.IsOpen<GuildUICtrl>()) UIMgr.HideUI<GuildUICtrl>();
        HideThisUI();
    });
}
