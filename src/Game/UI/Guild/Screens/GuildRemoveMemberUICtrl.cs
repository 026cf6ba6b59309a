namespace UI.Guild.Screens;

/// <summary>
/// The removal confirmation, opened with the member's name; showing it drops the action of the showing before, the
/// opener adds its own right after opening.
/// </summary>
public class GuildRemoveMemberUICtrl : GuildPopUpBase
{
    public const int ContentText = 214000056;

    public Action? callback;

    protected override int TitleText => 214000055;

    protected override int ConfirmText => 214000057;

    protected override int CancelText => 214000050;

    public static GuildRemoveMemberUICtrl? Open(string memberName)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildRemoveMemberUICtrl>(memberName);
    }

    public override void OnShow(object param1)
    {
        callback = null;
        SetContent(ComUtil.GetText(ContentText, RichTextEscape.Plain(param1 as string)));
        Appear();
    }

    protected override void OnConfirm()
    {
        KQFramework.Debug.Log("踢掉选中的玩家!");
        callback?.Invoke();
        HideThisUI();
    }
}
